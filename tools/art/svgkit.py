"""Small helpers for writing the game's flat-cartoon SVG sprites.

Every sprite is plain SVG 1.1 (paths, circles, rects, gradients, groups,
transforms, opacity) so the game's rasteriser draws it the same as any
browser. Sizes are in pixels at the 1280x720 reference.
"""

from __future__ import annotations

import math
import os

PLUM = "#4A2545"
OUTLINE = 3.0

PINK = "#FF7EB6"
PINK_LIGHT = "#FFC2DD"
LILAC = "#B69CFF"
MINT = "#7EE0C3"
BUTTER = "#FFE07A"
SKY = "#8FD3FF"
CREAM = "#FFF4E8"
STEEL = "#AEB8C8"
STEEL_DARK = "#7A869A"

# Button colour ramps: (light top of the face, main bottom of the face, rim).
RAMPS = {
    "pink": ("#FFB3D6", "#FF7EB6", "#E2559A"),
    "green": ("#9DF0D6", "#45CC95", "#23A06F"),
    "lilac": ("#DCCFFF", "#B69CFF", "#8C6FE6"),
    "butter": ("#FFF3B8", "#FFD75E", "#EDAE2E"),
    "sky": ("#CDEEFF", "#8FD3FF", "#4DA5E6"),
    "red": ("#FFB0B8", "#FF6B80", "#D63C5E"),
    "white": ("#FFFFFF", "#F2EFF5", "#C8C1D0"),
    "plum": ("#8A4F80", "#6B3A63", "#4A2545"),
    "steel": ("#D5DCE6", "#AEB8C8", "#7A869A"),
}


def f(v: float) -> str:
    """Short number text: 12, 12.5, never 12.000000001."""
    r = round(v, 2)
    if r == int(r):
        return str(int(r))
    return ("%.2f" % r).rstrip("0")


class Doc:
    """One SVG file: a body of elements and the gradients it uses."""

    def __init__(self, w: float, h: float):
        self.w, self.h = w, h
        self.defs: list[str] = []
        self.body: list[str] = []
        self._ids: set[str] = set()

    def add(self, *parts: str) -> None:
        self.body.extend(parts)

    def lg(self, gid: str, stops, x1=0, y1=0, x2=0, y2=1, units="bbox") -> str:
        """A linear gradient; returns the fill reference. Coordinates are
        fractions of the shape's box unless units is 'user'."""
        if gid not in self._ids:
            self._ids.add(gid)
            gu = ' gradientUnits="userSpaceOnUse"' if units == "user" else ""
            s = "".join(self._stop(st) for st in stops)
            self.defs.append(
                f'<linearGradient id="{gid}" x1="{f(x1)}" y1="{f(y1)}" x2="{f(x2)}" y2="{f(y2)}"{gu}>{s}</linearGradient>')
        return f"url(#{gid})"

    def rg(self, gid: str, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, units="bbox") -> str:
        if gid not in self._ids:
            self._ids.add(gid)
            gu = ' gradientUnits="userSpaceOnUse"' if units == "user" else ""
            fxy = ""
            if fx is not None:
                fxy = f' fx="{f(fx)}" fy="{f(fy)}"'
            s = "".join(self._stop(st) for st in stops)
            self.defs.append(
                f'<radialGradient id="{gid}" cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}"{fxy}{gu}>{s}</radialGradient>')
        return f"url(#{gid})"

    @staticmethod
    def _stop(st) -> str:
        off, col = st[0], st[1]
        op = f' stop-opacity="{f(st[2])}"' if len(st) > 2 else ""
        return f'<stop offset="{f(off)}" stop-color="{col}"{op}/>'

    def text(self) -> str:
        w, h = f(self.w), f(self.h)
        head = (f'<svg xmlns="http://www.w3.org/2000/svg" version="1.1" '
                f'width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n')
        defs = ""
        if self.defs:
            defs = "<defs>\n" + "\n".join(self.defs) + "\n</defs>\n"
        return head + defs + "\n".join(self.body) + "\n</svg>\n"

    def save(self, path: str) -> None:
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(self.text())


# ---- element helpers -------------------------------------------------------

def attrs(**kw) -> str:
    out = []
    for k, v in kw.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        if isinstance(v, float):
            v = f(v)
        out.append(f'{k}="{v}"')
    return " ".join(out)


def outline_kw(stroke=PLUM, sw=OUTLINE):
    return dict(stroke=stroke, stroke_width=sw, stroke_linejoin="round", stroke_linecap="round")


def circle(cx, cy, r, fill, **kw) -> str:
    return f'<circle {attrs(cx=f(cx), cy=f(cy), r=f(r), fill=fill, **kw)}/>'


def ellipse(cx, cy, rx, ry, fill, **kw) -> str:
    return f'<ellipse {attrs(cx=f(cx), cy=f(cy), rx=f(rx), ry=f(ry), fill=fill, **kw)}/>'


def rect(x, y, w, h, fill, rx=0, **kw) -> str:
    return f'<rect {attrs(x=f(x), y=f(y), width=f(w), height=f(h), rx=f(rx) if rx else None, ry=f(rx) if rx else None, fill=fill, **kw)}/>'


def path(d, fill="none", **kw) -> str:
    return f'<path {attrs(d=d, fill=fill, **kw)}/>'


def g(content, **kw) -> str:
    if isinstance(content, (list, tuple)):
        content = "\n".join(content)
    return f"<g {attrs(**kw)}>\n{content}\n</g>" if kw else f"<g>\n{content}\n</g>"


def poly(points) -> str:
    return "M " + " L ".join(f"{f(x)} {f(y)}" for x, y in points) + " Z"


def polyline(points) -> str:
    return "M " + " L ".join(f"{f(x)} {f(y)}" for x, y in points)


def arc_path(cx, cy, r, a0, a1) -> str:
    """Open arc from angle a0 to a1 (degrees, 0 = right, clockwise on screen)."""
    x0, y0 = cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0))
    x1, y1 = cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1))
    large = 1 if abs(a1 - a0) > 180 else 0
    sweep = 1 if a1 > a0 else 0
    return f"M {f(x0)} {f(y0)} A {f(r)} {f(r)} 0 {large} {sweep} {f(x1)} {f(y1)}"


def star_points(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def sparkle_path(cx, cy, r, waist=0.22) -> str:
    """Four-pointed twinkle with curved sides."""
    w = r * waist
    return (f"M {f(cx)} {f(cy - r)} Q {f(cx + w)} {f(cy - w)} {f(cx + r)} {f(cy)} "
            f"Q {f(cx + w)} {f(cy + w)} {f(cx)} {f(cy + r)} "
            f"Q {f(cx - w)} {f(cy + w)} {f(cx - r)} {f(cy)} "
            f"Q {f(cx - w)} {f(cy - w)} {f(cx)} {f(cy - r)} Z")


def rounded_poly(points, radius) -> str:
    """Closed polygon with every corner rounded by a quadratic curve."""
    n = len(points)
    out = []
    for i in range(n):
        p0 = points[i - 1]
        p1 = points[i]
        p2 = points[(i + 1) % n]
        def towards(a, b, d):
            dx, dy = b[0] - a[0], b[1] - a[1]
            L = math.hypot(dx, dy) or 1
            d = min(d, L / 2)
            return (a[0] + dx / L * d, a[1] + dy / L * d)
        a = towards(p1, p0, radius)
        b = towards(p1, p2, radius)
        out.append((a, p1, b))
    d = f"M {f(out[0][0][0])} {f(out[0][0][1])} "
    for i, (a, c, b) in enumerate(out):
        if i > 0:
            d += f"L {f(a[0])} {f(a[1])} "
        d += f"Q {f(c[0])} {f(c[1])} {f(b[0])} {f(b[1])} "
    return d + "Z"


# ---- the shared button look ------------------------------------------------

def soft_shadow(cx, cy, rx, ry, opacity=0.22) -> str:
    """A fake soft shadow: three stacked translucent ellipses."""
    parts = []
    for k, (s, o) in enumerate(((1.12, 0.35), (1.0, 0.6), (0.88, 1.0))):
        parts.append(ellipse(cx, cy, rx * s, ry * s, PLUM, opacity=f(opacity * o)))
    return "\n".join(parts)


def round_button(doc: Doc, cx, cy, R, ramp: str, icon=None, gid="btn", icon_dy=-3) -> None:
    """A chunky round button: shadow, rim, gradient face, gloss and a white icon.

    icon is a function (colour, grow) -> svg text drawn around (0, 0); it is
    drawn three times: a rim-coloured drop, a plum outline and a white face.
    """
    light, main, rim = RAMPS[ramp]
    doc.add(circle(cx, cy + 6, R + 1, PLUM, opacity="0.25"))
    doc.add(circle(cx, cy, R, rim, **outline_kw()))
    face = doc.lg(gid + "Face", [(0, light), (1, main)])
    doc.add(circle(cx, cy - 4, R - 7, face))
    # a thin darker ring where the face meets the rim gives the face a lip
    doc.add(circle(cx, cy - 4, R - 7, "none", stroke=rim, stroke_width="1.5", opacity="0.6"))
    gloss = doc.lg(gid + "Gloss", [(0, "#FFFFFF", 0.75), (1, "#FFFFFF", 0)])
    doc.add(path(arc_gloss(cx, cy - 4, R - 12), fill=gloss))
    if icon is not None:
        place_icon(doc, cx, cy + icon_dy, icon, rim)


def arc_gloss(cx, cy, r) -> str:
    """A crescent of light along the top of a round face."""
    x0, x1 = cx - r * 0.82, cx + r * 0.82
    y = cy - r * 0.57
    return (f"M {f(x0)} {f(y)} A {f(r)} {f(r)} 0 0 1 {f(x1)} {f(y)} "
            f"Q {f(cx)} {f(cy - r * 0.25)} {f(x0)} {f(y)} Z")


def place_icon(doc: Doc, cx, cy, icon, shade, scale=1.0) -> None:
    t = f"translate({f(cx)} {f(cy)})" + (f" scale({f(scale)})" if scale != 1 else "")
    doc.add(g(icon(shade, 6 / scale, shade), transform=t + " translate(0 4)", opacity="0.85"))
    doc.add(g(icon(PLUM, 6 / scale, shade), transform=t))
    doc.add(g(icon("#FFFFFF", 0, shade), transform=t))


def shape_icon(shapes):
    """Make an icon from a list of (kind, geometry, width) pieces.

    kind 'fill' is a closed path filled and stroked with width (for rounded
    corners), 'line' is a stroke only. grow widens every stroke, which is how
    the outline and drop are drawn.
    """
    def icon(colour, grow, shade):
        out = []
        for kind, d, w in shapes:
            if kind == "fill":
                out.append(path(d, fill=colour, stroke=colour, stroke_width=f(w + grow),
                                stroke_linejoin="round", stroke_linecap="round"))
            elif kind == "line":
                out.append(path(d, fill="none", stroke=colour, stroke_width=f(w + grow),
                                stroke_linejoin="round", stroke_linecap="round"))
            elif kind == "holeline":
                if grow == 0:
                    out.append(path(d, fill="none", stroke=shade, stroke_width=f(w),
                                    stroke_linejoin="round", stroke_linecap="round"))
            elif kind == "hole":
                # drawn only on the white pass, in the button's shade
                if grow == 0:
                    out.append(path(d, fill=shade, stroke=shade, stroke_width=f(w),
                                    stroke_linejoin="round", stroke_linecap="round"))
        return "\n".join(out)
    return icon



def circle_path(cx, cy, r) -> str:
    return (f"M {f(cx - r)} {f(cy)} A {f(r)} {f(r)} 0 1 0 {f(cx + r)} {f(cy)} "
            f"A {f(r)} {f(r)} 0 1 0 {f(cx - r)} {f(cy)} Z")


def rrect_path(x, y, w, h, r) -> str:
    return (f"M {f(x + r)} {f(y)} H {f(x + w - r)} Q {f(x + w)} {f(y)} {f(x + w)} {f(y + r)} "
            f"V {f(y + h - r)} Q {f(x + w)} {f(y + h)} {f(x + w - r)} {f(y + h)} "
            f"H {f(x + r)} Q {f(x)} {f(y + h)} {f(x)} {f(y + h - r)} "
            f"V {f(y + r)} Q {f(x)} {f(y)} {f(x + r)} {f(y)} Z")
