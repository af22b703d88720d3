"""The kit factory hall (scene 09KitMaking): the three-stretch background and every machine piece.

    python3 tools/art/kit.py

writes assets/sprites/kit/*.svg. Each sprite is drawn centred on (0, 0) in px (y down, 120 px = 1
world unit); the hall is one drawing cut into three panels, so the camera's pans cross no seam.
Where a piece only changes colour (bottles, jars' liquid, wheels, switches, cogs) it is drawn in
whites and greys and tinted in the scene.
"""

from __future__ import annotations

import math
import os

from svgkit import (BUTTER, CREAM, LILAC, MINT, PINK, PINK_LIGHT, PLUM, SKY, STEEL, STEEL_DARK, Doc, circle, ellipse,
                    f, g, outline_kw, path, poly, rect, rrect_path, soft_shadow, sparkle_path)

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "kit")
U = 120.0  # px per world unit

O = outline_kw()
THIN = outline_kw(sw=2.2)
WHITE = "#FFFFFF"


class Sprite(Doc):
    """A Doc whose drawing is centred: (0, 0) is the middle of the canvas."""

    def text(self) -> str:
        body = self.body
        self.body = [f'<g transform="translate({f(self.w / 2)} {f(self.h / 2)})">'] + body + ["</g>"]
        try:
            return super().text()
        finally:
            self.body = body


def save(doc: Doc, name: str) -> None:
    doc.save(os.path.join(OUT, name + ".svg"))


def gear_path(r_out, r_in, teeth, hole=0.0, cx=0.0, cy=0.0) -> str:
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        r = r_out if i % 4 in (1, 2) else r_in
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d = poly(pts)
    if hole:
        d += (f" M {f(cx + hole)} {f(cy)} A {f(hole)} {f(hole)} 0 1 0 {f(cx - hole)} {f(cy)}"
              f" A {f(hole)} {f(hole)} 0 1 0 {f(cx + hole)} {f(cy)} Z")
    return d


def bolt(x, y, r=4.5):
    return "\n".join([circle(x, y, r, "#E7ECF3", **THIN), circle(x - 1.2, y - 1.2, r * 0.35, WHITE, opacity="0.9")])


# ---- the hall ------------------------------------------------------------------------------
# World x of the hall's left edge, its width in px (to world x 24.43, the right edge of the third
# stretch), and the panels it is cut into (px ranges; each overlaps the next by 2 px).
HALL_LEFT = -5.3333
# World x of the six jar columns of the switch wall.
COLUMNS = [8.45 + 1.02 * i for i in range(6)]
HALL_W = 3572
PANELS = [(0, 1217), (1215, 2365), (2363, 3572)]


def hx(wx):
    return (wx - HALL_LEFT) * U


def hy(wy):
    return (3 - wy) * U


def hall(doc: Doc) -> None:
    W = HALL_W
    wall = doc.lg("hWall", [(0, "#F6EEFF"), (1, "#EBDDFB")])
    doc.add(rect(0, 0, W, 470, wall))
    # tall wall panels with soft seams and a pink stripe pattern in every other one
    for i, x in enumerate(range(0, W, 150)):
        doc.add(rect(x, 40, 3, 430, "#D9C8F2", opacity="0.8"))
        if i % 2 == 0:
            doc.add(rect(x + 20, 60, 110, 330, "#FFFFFF", rx=14, opacity="0.35"))
    # ceiling truss
    doc.add(rect(0, 0, W, 44, doc.lg("hBeam", [(0, "#9AA5B8"), (1, "#7A869A")]), **O))
    for x in range(0, W, 80):
        doc.add(path(f"M {x} 6 L {x + 40} 38 L {x + 80} 6", stroke="#C9D1DE", stroke_width=4, stroke_linecap="round"))
    for x in range(40, W, 160):
        doc.add(bolt(x, 22, 3.5))
    # hanging lamps with warm pools of light
    glow = doc.rg("hLamp", [(0, "#FFF6C8", 0.7), (1, "#FFF6C8", 0)])
    for wx in (1.0, 6.0):
        x = hx(wx)
        doc.add(ellipse(x, 190, 170, 120, glow))
        doc.add(path(f"M {f(x)} 44 L {f(x)} 84", stroke=PLUM, stroke_width=3))
        doc.add(path(f"M {f(x - 36)} 110 Q {f(x)} 70 {f(x + 36)} 110 Z", fill=doc.lg("hShade", [(0, "#FF9CC8"), (1, PINK)]), **O))
        doc.add(ellipse(x, 112, 14, 7, "#FFF6C8", **THIN))
    # arched windows with a sky and clouds
    sky = doc.lg("hSky", [(0, "#CFEFFF"), (1, SKY)])
    for wx in (-1.45,):
        x = hx(wx)
        w_, top, bot = 250, 70, 300
        arch = f"M {f(x - w_ / 2)} {bot} L {f(x - w_ / 2)} {top + w_ / 2} A {w_ / 2} {w_ / 2} 0 0 1 {f(x + w_ / 2)} {top + w_ / 2} L {f(x + w_ / 2)} {bot} Z"
        doc.add(path(arch, fill="#FFFFFF", stroke=PLUM, stroke_width=14, stroke_linejoin="round"))
        doc.add(path(arch, fill=sky, stroke="#FFFFFF", stroke_width=8, stroke_linejoin="round"))
        for cx, cy, s in ((x - 50, 200, 1), (x + 60, 150, 0.8)):
            doc.add(g([ellipse(0, 0, 40, 18, WHITE), ellipse(-22, 4, 24, 14, WHITE), ellipse(24, 6, 26, 13, WHITE)],
                      transform=f"translate({f(cx)} {f(cy)}) scale({f(s)})", opacity="0.95"))
        doc.add(path(f"M {f(x)} {top + 4} L {f(x)} {bot}", stroke="#FFFFFF", stroke_width=8))
        doc.add(path(f"M {f(x - w_ / 2)} 215 L {f(x + w_ / 2)} 215", stroke="#FFFFFF", stroke_width=8))
        doc.add(path(arch, fill="none", **O))
        doc.add(rect(x - w_ / 2 - 18, bot, w_ + 36, 16, doc.lg("hSill", [(0, "#FFFFFF"), (1, "#E9DDF7")]), rx=6, **O))
    # bunting along the top of the wall
    cols = [PINK, BUTTER, MINT, LILAC, SKY]
    for a, b in ((-5.2, -1.8), (4.4, 8.4), (13.4, 16.0), (19.0, 24.4)):
        x0, x1 = hx(a), hx(b)
        doc.add(path(f"M {f(x0)} 58 Q {f((x0 + x1) / 2)} 100 {f(x1)} 58", stroke=PLUM, stroke_width=2.5))
        n = int((x1 - x0) / 46)
        for i in range(n):
            t = (i + 0.5) / n
            x = x0 + (x1 - x0) * t
            y = 58 + 4 * 42 * t * (1 - t)
            doc.add(path(poly([(x - 15, y), (x + 15, y), (x, y + 34)]), fill=cols[i % 5], **THIN))
    # the wainscot: a tiled band, a lilac rail on top and a skirting board below
    tiles = ["#FFFFFF", "#E6FBF4", "#FFF7DC", "#FFEAF4"]
    for r_, y in enumerate(range(400, 560, 40)):
        for c, x in enumerate(range(-(r_ % 2) * 24, W, 48)):
            doc.add(rect(x + 2, y + 2, 44, 36, tiles[(c + r_) % 4], rx=8, stroke="#DCCFF0", stroke_width=1.5))
    doc.add(rect(0, 384, W, 22, doc.lg("hRail", [(0, "#D7C9FF"), (1, "#A58BF5")]), **O))
    doc.add(rect(0, 552, W, 22, doc.lg("hSkirt", [(0, "#C3ADFF"), (1, "#9479E6")]), **O))
    # the floor: warm planks with a soft shine and a painted walkway stripe
    doc.add(rect(0, 574, W, 146, doc.lg("hFloor", [(0, "#F1C28E"), (1, "#F8D9B0")])))
    for y in (610, 652, 694):
        doc.add(path(f"M 0 {y} L {W} {y}", stroke="#E2A872", stroke_width=2.5, opacity="0.7"))
    for i, x in enumerate(range(0, W, 130)):
        y0 = 574 + (i % 3) * 42
        doc.add(path(f"M {x + (i * 37) % 90} {y0 + 2} L {x + (i * 37) % 90} {y0 + 36}", stroke="#E2A872", stroke_width=2.5, opacity="0.7"))
    doc.add(rect(0, 668, W, 10, BUTTER, opacity="0.55"))
    for x in range(0, W, 60):
        doc.add(rect(x, 668, 30, 10, "#FFFFFF", opacity="0.35"))

    s1(doc)
    s2(doc)
    s3(doc)
    doc.add(rect(0, 0, W, 720, doc.rg("hVign", [(0, WHITE, 0), (0.75, WHITE, 0), (1, "#B68AA8", 0.18)], cy=0.45, r=0.8)))


def pipe_run(doc: Doc, pts, width=26, colour="steel") -> None:
    d = "M " + " L ".join(f"{f(hx(x))} {f(hy(y))}" for x, y in pts)
    doc.add(path(d, stroke=PLUM, stroke_width=width + 6, stroke_linejoin="round", stroke_linecap="round"))
    doc.add(path(d, stroke="#C4CCD8" if colour == "steel" else colour, stroke_width=width, stroke_linejoin="round", stroke_linecap="round"))
    doc.add(path(d, stroke="#FFFFFF", stroke_width=width * 0.22, stroke_linejoin="round", stroke_linecap="round",
                 opacity="0.6", transform=f"translate(0 {f(-width * 0.22)})"))
    for x, y in pts[1:-1]:
        doc.add(circle(hx(x), hy(y), width * 0.62, "#AEB8C8", **O))
        doc.add(bolt(hx(x), hy(y), 4))


def shelf(doc: Doc, x0, x1, wy) -> None:
    y = hy(wy)
    wood = doc.lg("hWood", [(0, "#F9DDB6"), (1, "#E9B982")])
    for x in (x0 + 40, x1 - 40):
        doc.add(path(f"M {f(x)} {f(y + 14)} L {f(x)} {f(y + 54)} L {f(x + 30)} {f(y + 14)} Z", fill="#E9B982", **O))
    doc.add(rect(x0, y, x1 - x0, 16, wood, rx=5, **O))


def valve_body(doc: Doc, wx, wy, horizontal=True) -> None:
    x, y = hx(wx), hy(wy)
    doc.add(rect(x - 44, y - 30, 88, 60, doc.lg("hValve", [(0, "#D5DCE6"), (1, "#8C97AB")]), rx=16, **O))
    doc.add(circle(x, y, 20, "#7A869A", **O))
    for dx in (-32, 32):
        doc.add(bolt(x + dx, y - 18, 3.5))
        doc.add(bolt(x + dx, y + 18, 3.5))


def s1(doc: Doc) -> None:
    """The tap-and-stove stretch: bottle shelf, the outlet pipe and its valve, a cabinet of jars."""
    shelf(doc, hx(-5.05), hx(-1.95), -0.41)
    # a wall chart of the four colours over the bottles
    x, y = hx(-3.5), hy(1.05)
    doc.add(rect(x - 130, y - 40, 260, 80, "#FFFFFF", rx=16, **O))
    for i, c in enumerate(("#8FD3FF", "#7EE0C3", "#FFE07A", "#FF7EB6")):
        cx = x - 90 + i * 60
        doc.add(path(f"M {f(cx)} {f(y - 24)} Q {f(cx + 22)} {f(y + 4)} {f(cx)} {f(y + 24)} Q {f(cx - 22)} {f(y + 4)} {f(cx)} {f(y - 24)} Z", fill=c, **THIN))
    # a pipe from the tank's outlet to the switch wall, with the first handle's valve on it
    pipe_run(doc, [(2.0, -0.8), (4.6, -0.8), (5.6, -0.8), (5.6, 2.3), (6.9, 2.3), (6.9, 2.05)])
    valve_body(doc, 3.3, -0.8)
    valve_body(doc, 5.6, 0.6)
    # a little cabinet with a gauge on the right
    x, y = hx(4.35), hy(-1.9)
    doc.add(rect(x - 80, y - 70, 160, 140, doc.lg("hCab", [(0, "#FFFFFF"), (1, "#EADFF8")]), rx=18, **O))
    doc.add(rect(x - 62, y - 50, 124, 40, "#F6F0FF", rx=10, **THIN))
    doc.add(rect(x - 62, y + 2, 124, 48, "#F6F0FF", rx=10, **THIN))
    for dx, c in ((-36, PINK), (0, MINT), (36, BUTTER)):
        doc.add(rect(x + dx - 12, y - 44, 24, 30, c, rx=6, **THIN))
    doc.add(circle(x, y + 26, 6, LILAC, **THIN))
    # a potted plant in the corner
    plant(doc, hx(-4.75), hy(-2.1))


def plant(doc: Doc, x, y) -> None:
    leaf = doc.lg("hLeaf", [(0, "#9BEBD3"), (1, "#46BF98")])
    for a in (-40, -18, 0, 18, 40):
        doc.add(path(f"M 0 0 Q -22 -80 0 -130 Q 22 -80 0 0 Z", fill=leaf, **O, transform=f"translate({f(x)} {f(y)}) rotate({a})"))
    doc.add(path(f"M {f(x - 44)} {f(y)} L {f(x + 44)} {f(y)} L {f(x + 34)} {f(y + 70)} L {f(x - 34)} {f(y + 70)} Z",
                 fill=doc.lg("hPot", [(0, "#FFB3D4"), (1, PINK)], 0, 0, 1, 0), **O))
    doc.add(rect(x - 50, y - 8, 100, 18, "#FF9CC8", rx=6, **O))


def s2(doc: Doc) -> None:
    """The switch wall: a panel with the jars' manifold, up and down arrows, a clock."""
    x0, x1 = hx(7.95), hx(14.35)
    top, bot = hy(2.05), hy(-2.45)
    doc.add(rect(x0, top, x1 - x0, bot - top, doc.lg("hPanel", [(0, "#DDE3EC"), (1, "#B9C3D2")]), rx=26, **O))
    doc.add(rect(x0 + 14, top + 14, x1 - x0 - 28, bot - top - 28, "none", rx=18, stroke="#FFFFFF", stroke_width=3, opacity="0.7"))
    for x in (x0 + 24, x1 - 24):
        for y in (top + 24, bot - 24):
            doc.add(bolt(x, y))
    # the manifold: from the tower tank over the top of the jars, a nozzle into each
    pipe_run(doc, [(7.6, 0.9), (7.95, 0.9), (7.95, 2.45), (COLUMNS[-1], 2.45)], width=22)
    for wx in COLUMNS:
        x = hx(wx)
        doc.add(rect(x - 14, hy(2.45) + 8, 28, 34, "#AEB8C8", rx=6, **O))
        doc.add(rect(x - 22, hy(2.45) + 36, 44, 12, "#7A869A", rx=5, **O))
    # the two rows of switches sit in sockets
    for wy in (-0.75, -1.85):
        y = hy(wy)
        doc.add(rect(x0 + 40, y - 50, x1 - x0 - 80, 100, "#A7B2C3", rx=22, opacity="0.55"))


def s3(doc: Doc) -> None:
    """The machine bay: a striped floor patch under the machine and a poster of the finished kit."""
    x0, x1 = hx(15.3), hx(22.6)
    doc.add(path(f"M {f(x0)} 640 L {f(x1)} 640 L {f(x1 + 40)} 712 L {f(x0 - 40)} 712 Z", fill="#E8D2FF", **O))
    for x in range(int(x0) - 20, int(x1) + 20, 40):
        doc.add(path(f"M {x} 640 L {x + 20} 640 L {x + 8} 712 L {x - 12} 712 Z", fill=BUTTER, opacity="0.75"))
    # the kit poster on the far right
    x, y = hx(23.55), hy(1.9)
    doc.add(rect(x - 62, y - 80, 124, 160, "#FFFFFF", rx=12, **O))
    doc.add(rect(x - 48, y - 48, 96, 70, PINK_LIGHT, rx=10, **THIN))
    for i, c in enumerate((PINK, LILAC, MINT, BUTTER)):
        doc.add(circle(x - 30 + (i % 2) * 60, y - 30 + (i // 2) * 34, 12, c, **THIN))
    doc.add(path(sparkle_path(x, y + 50, 16), fill=BUTTER, **THIN))


def backgrounds() -> None:
    full = Doc(HALL_W, 720)
    hall(full)
    for i, (a, b) in enumerate(PANELS, start=1):
        d = Doc(b - a, 720)
        d.defs = full.defs
        d.body = [f'<g transform="translate({-a} 0)">'] + full.body + ["</g>"]
        save(d, f"bg-hall-{i}")


# ---- the first stretch: red tap, tank, stove, bottles ------------------------------------------

def bottle() -> None:
    """A round glass bottle with a stopper and a heart label, in whites to be tinted."""
    d = Sprite(72, 116)
    body = "M -12 -40 L -12 -22 Q -30 -12 -30 14 L -30 40 Q -30 54 -16 54 L 16 54 Q 30 54 30 40 L 30 14 Q 30 -12 12 -22 L 12 -40 Z"
    d.add(path(body, fill=d.lg("btGlass", [(0, "#FFFFFF"), (1, "#E6E1EC")], 0, 0, 1, 0), **O))
    liquid = "M -27 0 Q 0 -8 27 0 L 27 40 Q 27 51 16 51 L -16 51 Q -27 51 -27 40 Z"
    d.add(path(liquid, fill=d.lg("btLiquid", [(0, "#F4F1F7"), (1, "#CFC8D9")])))
    d.add(path("M -27 0 Q 0 -8 27 0", stroke="#FFFFFF", stroke_width=3, opacity="0.9"))
    d.add(rect(-16, 14, 32, 24, "#FFFFFF", rx=8, **THIN))
    d.add(path("M 0 33 Q -9 26 -8 21 Q -6 16 0 20 Q 6 16 8 21 Q 9 26 0 33 Z", fill="#D9D2E2", **outline_kw(sw=1.6)))
    d.add(path("M -22 -2 Q -24 20 -20 40", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.85"))
    d.add(rect(-16, -54, 32, 16, d.lg("btCap", [(0, "#FFFFFF"), (1, "#D5CFDE")]), rx=6, **O))
    d.add(rect(-10, -57, 20, 6, "#FFFFFF", rx=3, **THIN))
    save(d, "bottle")


def tap() -> None:
    # the pipe from the ceiling, the valve and a spout, one picture: centre at the valve (-0.1, 2.0)
    d = Sprite(190, 210)
    steel = d.lg("tpSteel", [(0, "#D5DCE6"), (1, "#8C97AB")], 0, 0, 1, 0)
    d.add(rect(-18, -105, 36, 90, steel, **O))
    d.add(path("M -18 -6 L -18 22 Q -18 40 0 40 L 40 40 L 40 6 L 0 6 L 0 -6 Z", fill=steel, **O))
    d.add(rect(-30, -28, 60, 40, d.lg("tpValve", [(0, "#E7ECF3"), (1, "#9AA5B8")]), rx=12, **O))
    d.add(path("M 40 12 L 62 12 Q 70 12 70 22 L 70 58 L 50 58 L 50 34 L 40 34 Z", fill=d.lg("tpBrass", [(0, "#FFE9A6"), (1, "#F2B84B")], 0, 0, 1, 0), **O))
    d.add(rect(46, 56, 28, 12, "#F2B84B", rx=4, **O))
    d.add(bolt(-18, -8, 3.5))
    d.add(bolt(18, -8, 3.5))
    save(d, "tap-pipe")
    # the red lever: hub at the centre, arm to the left (a half turn about y sends it right)
    h = Sprite(170, 60)
    red = h.lg("tpRed", [(0, "#FFB0B8"), (1, "#D63C5E")])
    h.add(path("M -74 -12 L -6 -9 L -6 9 L -74 12 Q -84 0 -74 -12 Z", fill=red, **O))
    h.add(circle(-72, 0, 16, h.lg("tpKnob", [(0, "#FF9AA8"), (1, "#D63C5E")]), **O))
    h.add(circle(-76, -5, 5, WHITE, opacity="0.8"))
    h.add(circle(0, 0, 18, red, **O))
    h.add(circle(0, 0, 7, "#FFE07A", **THIN))
    save(h, "tap-handle")


TANK_W, TANK_H = 276, 190  # inside, px


def tank() -> None:
    # a glass tank; its object sits at the inside bottom's centre plus half the height (0.9, -0.3)
    back = Sprite(300, 210)
    back.add(path(rrect_path(-138, -95, 276, 190, 30), fill=back.lg("tkBack", [(0, "#E9F7FF", 0.7), (1, "#BFE6FF", 0.8)])))
    back.add(path("M -138 -80 L 138 -80", stroke="#AEDCF5", stroke_width=3, opacity="0.8"))
    save(back, "tank-back")
    front = Sprite(312, 310)
    for x in (-118, 118):
        front.add(rect(x - 12, 108, 24, 40, "#7A869A", rx=6, **O))
    front.add(path(rrect_path(-138, -95, 276, 190, 30), fill="none", **O))
    front.add(path("M -118 -70 Q -124 0 -116 66", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", opacity="0.7"))
    front.add(path("M -100 -74 Q -104 -40 -100 -20", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.6"))
    for y in (-50, -10, 30, 70):
        front.add(path(f"M 112 {y} L 130 {y}", stroke="#7A869A", stroke_width=3, stroke_linecap="round"))
    front.add(rect(-150, -108, 300, 22, front.lg("tkRim", [(0, "#E7ECF3"), (1, "#9AA5B8")]), rx=10, **O))
    front.add(rect(-150, 86, 300, 26, front.lg("tkBase", [(0, "#D5DCE6"), (1, "#8C97AB")]), rx=10, **O))
    for x in (-130, -65, 0, 65, 130):
        front.add(bolt(x, -97, 3.5))
        front.add(bolt(x, 99, 3.5))
    # the outlet on the right, towards the first handle
    front.add(rect(136, 40, 22, 36, "#AEB8C8", rx=6, **O))
    save(front, "tank-front")
    # water: the object sits on the inside bottom; the upper half of the picture is the water
    wl = Sprite(272, 320)
    water = "M -134 -150 L 134 -150 L 134 -24 Q 134 0 110 0 L -110 0 Q -134 0 -134 -24 Z"
    # near white, so the scene's colour (the tap's blue, then each pour's) tints it
    wl.add(path(water, fill=wl.lg("tkWater", [(0, "#F4FBFF", 0.9), (1, "#B4C4D6", 0.9)])))
    wl.add(path("M -134 -150 Q -100 -160 -67 -150 Q -33 -140 0 -150 Q 33 -160 67 -150 Q 100 -140 134 -150",
                stroke="#FFFFFF", stroke_width=4, opacity="0.85"))
    for x, y, r in ((-60, -60, 6), (30, -90, 4), (80, -40, 5)):
        wl.add(circle(x, y, r, "none", stroke="#FFFFFF", stroke_width=2, opacity="0.7"))
    save(wl, "tank-water")


def stove() -> None:
    # Squat, so that its feet stand clear of the house banner's strip along the bottom of the view.
    def body(d: Sprite, lit: bool) -> None:
        d.add(soft_shadow(0, 40, 170, 10))
        d.add(rect(-168, -64, 336, 100, d.lg("stBody", [(0, "#FFFFFF"), (1, "#E3D7F5")]), rx=24, **O))
        d.add(rect(-176, -82, 352, 26, d.lg("stTop", [(0, "#AEB8C8"), (1, "#7A869A")]), rx=10, **O))
        d.add(rect(-140, -46, 280, 70, "#F6F0FF", rx=16, **THIN))
        # the oven window
        d.add(rect(-60, -38, 150, 52, d.lg("stWin", [(0, "#6B3A63"), (1, "#4A2545")]), rx=12, **THIN))
        if lit:
            d.add(rect(-50, -29, 130, 34, d.lg("stWinGlow", [(0, "#FFB36B"), (1, "#FF6B80")]), rx=8, opacity="0.8"))
        d.add(path("M -48 -30 L -30 -30", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.5"))
        # the knob (the place to tap) and a lamp
        d.add(circle(-100, -10, 25, d.lg("stKnob", [(0, "#FFB3D6"), (1, "#E2559A")]), **O))
        ang = 60 if lit else -30
        d.add(path(f"M -100 -10 L {f(-100 + 17 * math.sin(math.radians(ang)))} {f(-10 - 17 * math.cos(math.radians(ang)))}",
                   stroke="#FFFFFF", stroke_width=6, stroke_linecap="round"))
        d.add(circle(120, -24, 10, "#FF6B80" if lit else "#C8C1D0", **THIN))
        if lit:
            d.add(circle(120, -24, 18, "#FF6B80", opacity="0.3"))
        d.add(rect(100, 0, 40, 10, "#DCCFF0", rx=5))
        for x in (-150, 150):
            d.add(rect(x - 14, 30, 28, 10, "#7A869A", rx=4, **O))
        # the burner ring under the tank
        d.add(ellipse(0, -86, 110, 10, "#4A2545"))
        if lit:
            flame = d.lg("stFlame", [(0, "#FFE07A"), (0.6, "#FF9A5A"), (1, "#FF6B80")])
            for x in range(-90, 100, 30):
                h = 30 if (x // 30) % 2 else 22
                d.add(path(f"M {x - 10} -86 Q {x - 12} {-86 - h * 0.6} {x} {-86 - h} Q {x + 12} {-86 - h * 0.6} {x + 10} -86 Z",
                           fill=flame, **THIN))
                d.add(path(f"M {x - 4} -86 Q {x} {-86 - h * 0.5} {x + 4} -86 Z", fill="#8FD3FF"))
    on = Sprite(368, 240)
    body(on, False)
    save(on, "stove-on")
    off = Sprite(368, 240)
    body(off, True)
    save(off, "stove-off")
    # the heat that blinks while the water boils: a glow over the burner and the lamp
    glow = Sprite(300, 90)
    glow.add(ellipse(0, 0, 140, 34, glow.rg("stHeat", [(0, "#FFB36B", 0.95), (0.6, "#FF6B80", 0.6), (1, "#FF6B80", 0)])))
    glow.add(ellipse(0, 4, 110, 9, "#FF8A5A", **THIN))
    save(glow, "stove-glow")


def wheel() -> None:
    """A valve wheel with four spokes and a knob on its rim so a half turn reads; whites, to be tinted."""
    d = Sprite(124, 124)
    d.add(circle(0, 4, 54, PLUM, opacity="0.2"))
    rim = d.lg("whRim", [(0, "#FFFFFF"), (1, "#D4CDDD")])
    d.add(circle(0, 0, 50, "none", stroke=PLUM, stroke_width=20))
    d.add(circle(0, 0, 50, "none", stroke=rim, stroke_width=14))
    d.add(circle(0, 0, 50, "none", stroke="#FFFFFF", stroke_width=3, opacity="0.8", transform="translate(-1 -2)"))
    for a in (0, 90):
        d.add(g([rect(-48, -6, 96, 12, rim, rx=6, **THIN)], transform=f"rotate({a + 45})"))
    d.add(circle(0, 0, 16, d.lg("whHub", [(0, "#FFFFFF"), (1, "#BDB5C8")]), **O))
    d.add(circle(0, 0, 5, "#FFE07A", **THIN))
    d.add(circle(0, -50, 11, "#FFE07A", **O))
    d.add(circle(-3, -53, 3.5, WHITE))
    save(d, "wheel")


def cog() -> None:
    d = Sprite(130, 130)
    d.add(path(gear_path(60, 48, 10, 16), fill=d.lg("cgFace", [(0, "#FFFFFF"), (1, "#CFC8D9")]), fill_rule="evenodd", **O))
    d.add(circle(0, 0, 32, "none", stroke="#BDB5C8", stroke_width=3))
    for a in range(0, 360, 60):
        x, y = 24 * math.cos(math.radians(a)), 24 * math.sin(math.radians(a))
        d.add(circle(x, y, 4, "#E7E2EE", **outline_kw(sw=1.6)))
    save(d, "cog")


def gauge() -> None:
    d = Sprite(100, 100)
    d.add(circle(0, 0, 44, d.lg("gaRim", [(0, "#E7ECF3"), (1, "#8C97AB")]), **O))
    d.add(circle(0, 0, 34, CREAM, **THIN))
    for a0, a1, c in ((-220, -150, MINT), (-150, -90, BUTTER), (-90, -40, PINK)):
        x0, y0 = 27 * math.cos(math.radians(a0)), 27 * math.sin(math.radians(a0))
        x1, y1 = 27 * math.cos(math.radians(a1)), 27 * math.sin(math.radians(a1))
        d.add(path(f"M {f(x0)} {f(y0)} A 27 27 0 0 1 {f(x1)} {f(y1)}", stroke=c, stroke_width=7))
    save(d, "gauge")
    n = Sprite(80, 80)
    n.add(path("M -4 0 L 0 -30 L 4 0 Z", fill="#FF6B80", **outline_kw(sw=1.8)))
    n.add(circle(0, 0, 6, PLUM))
    save(n, "needle")


# ---- the second stretch: tower tank, jars, switches -------------------------------------------

def tower() -> None:
    # the tall tank under the inlet: inside 180 x 396 px, the object at its centre (6.9, -0.35)
    back = Sprite(196, 410)
    back.add(path(rrect_path(-90, -198, 180, 396, 40), fill=back.lg("twBack", [(0, "#E9F7FF", 0.75), (1, "#BFE6FF", 0.85)])))
    save(back, "tower-back")
    front = Sprite(236, 470)
    front.add(path(rrect_path(-90, -198, 180, 396, 40), fill="none", **O))
    front.add(path("M -70 -170 Q -76 0 -68 170", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", opacity="0.7"))
    for y in range(-150, 170, 50):
        front.add(path(f"M 64 {y} L 82 {y}", stroke="#7A869A", stroke_width=3, stroke_linecap="round"))
    for y in (-206, 190):
        front.add(rect(-104, y, 208, 24, front.lg("twBand", [(0, "#E7ECF3"), (1, "#9AA5B8")]), rx=10, **O))
        for x in (-84, -28, 28, 84):
            front.add(bolt(x, y + 12, 3.5))
    for x in (-70, 70):
        front.add(rect(x - 10, 212, 20, 22, "#7A869A", rx=4, **O))
    save(front, "tower-front")
    wl = Sprite(176, 720)
    water = "M -88 -342 L 88 -342 L 88 -36 Q 88 0 52 0 L -52 0 Q -88 0 -88 -36 Z"
    wl.add(path(water, fill=wl.lg("twWater", [(0, "#BDEBFF", 0.9), (1, "#4DA5E6", 0.9)])))
    wl.add(path("M -88 -342 Q -44 -352 0 -342 Q 44 -332 88 -342", stroke="#FFFFFF", stroke_width=4, opacity="0.85"))
    for x, y, r in ((-30, -80, 6), (20, -180, 4), (40, -260, 5), (-40, -300, 3)):
        wl.add(circle(x, y, r, "none", stroke="#FFFFFF", stroke_width=2, opacity="0.7"))
    save(wl, "tower-water")


def jar() -> None:
    # a jar of the switch wall: inside 88 x 200 px; the object at the inside bottom's centre + 100 px
    back = Sprite(100, 212)
    back.add(path(rrect_path(-44, -100, 88, 200, 22), fill=back.lg("jrBack", [(0, "#F3FAFF", 0.7), (1, "#D3EEFF", 0.8)])))
    save(back, "jar-back")
    front = Sprite(124, 250)
    front.add(path(rrect_path(-44, -100, 88, 200, 22), fill="none", **O))
    front.add(path("M -30 -80 Q -34 0 -28 80", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity="0.75"))
    front.add(rect(-52, -112, 104, 20, front.lg("jrLid", [(0, "#E7ECF3"), (1, "#9AA5B8")]), rx=8, **O))
    front.add(rect(-54, 96, 108, 22, front.lg("jrFoot", [(0, "#D5DCE6"), (1, "#8C97AB")]), rx=8, **O))
    for x in (-34, 0, 34):
        front.add(bolt(x, 107, 3))
    save(front, "jar-front")
    liq = Sprite(86, 340)
    d = "M -42 -168 L 42 -168 L 42 -20 Q 42 0 22 0 L -22 0 Q -42 0 -42 -20 Z"
    liq.add(path(d, fill=liq.lg("jrLiq", [(0, "#FFFFFF", 0.95), (1, "#D8D0E2", 0.95)])))
    liq.add(path("M -42 -168 Q -21 -176 0 -168 Q 21 -160 42 -168", stroke="#FFFFFF", stroke_width=4))
    for x, y, r in ((-14, -40, 5), (12, -90, 4), (-6, -130, 3)):
        liq.add(circle(x, y, r, "#FFFFFF", opacity="0.7"))
    save(liq, "jar-liquid")


def toggle() -> None:
    """A chunky toggle switch, lever pointing down; whites, tinted per row. A flip about x points it up."""
    d = Sprite(92, 118)
    d.add(rect(-40, -52, 80, 104, PLUM, rx=22, opacity="0.2", transform="translate(0 5)"))
    d.add(rect(-40, -52, 80, 104, d.lg("tgPlate", [(0, "#FFFFFF"), (1, "#D6CFE0")]), rx=22, **O))
    d.add(rect(-30, -42, 60, 84, "none", rx=16, stroke="#FFFFFF", stroke_width=3, opacity="0.8"))
    d.add(ellipse(0, -6, 16, 12, "#6B5A75", **THIN))
    d.add(path("M -7 -6 L -10 36 L 10 36 L 7 -6 Z", fill=d.lg("tgLever", [(0, "#FFFFFF"), (1, "#BDB5C8")], 0, 0, 1, 0), **O))
    d.add(circle(0, 40, 14, d.lg("tgKnob", [(0, "#FFFFFF"), (1, "#CFC8D9")]), **O))
    d.add(circle(-4, 36, 4, WHITE))
    d.add(circle(-26, -36, 3.5, "#BDB5C8"))
    d.add(circle(26, -36, 3.5, "#BDB5C8"))
    save(d, "toggle")


# ---- the third stretch: the big machine ------------------------------------------------------

MACHINE_W, MACHINE_H = 900, 610


def machine() -> None:
    d = Sprite(940, 660)
    w, h = MACHINE_W, MACHINE_H
    # The body's foot stays above the house banner's strip along the bottom of the view; the legs stand
    # outside the strip, either side of it.
    d.add(soft_shadow(0, h / 2 - 14, w / 2, 18))
    # legs, body, roof
    for x in (-360, 360):
        d.add(rect(x - 30, h / 2 - 60, 60, 50, "#7A869A", rx=10, **O))
    d.add(rect(-w / 2, -h / 2 + 60, w, h - 110, d.lg("mcBody", [(0, "#E3E8F0"), (1, "#AEB8C8")]), rx=40, **O))
    d.add(rect(-w / 2 + 18, -h / 2 + 78, w - 36, h - 146, "none", rx=28, stroke="#FFFFFF", stroke_width=4, opacity="0.7"))
    d.add(rect(-w / 2 + 40, -h / 2 + 20, w - 80, 60, d.lg("mcRoof", [(0, "#FFB3D6"), (1, "#E2559A")]), rx=24, **O))
    # six chimney nozzles on the roof (the jets come out of them)
    for i in range(6):
        x = -330 + i * 132
        d.add(rect(x - 22, -h / 2 - 18, 44, 46, d.lg("mcNoz", [(0, "#E7ECF3"), (1, "#8C97AB")], 0, 0, 1, 0), rx=8, **O))
        d.add(rect(x - 28, -h / 2 - 28, 56, 16, "#7A869A", rx=6, **O))
    # the window with its conveyor, where the six products grow
    win_top, win_bot = -110, 90
    d.add(rect(-370, win_top, 740, win_bot - win_top, d.lg("mcWin", [(0, "#E9F7FF"), (1, "#CDEBFF")]), rx=26, **O))
    d.add(path(f"M -340 {win_top + 20} L -300 {win_top + 20}", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round"))
    d.add(rect(-360, 60, 720, 26, d.lg("mcBelt", [(0, "#8A4F80"), (1, "#4A2545")]), rx=13, **THIN))
    for x in range(-340, 360, 40):
        d.add(circle(x, 73, 7, "#B69CFF"))
    # rivets around the body and two gauge sockets, a bolt ring for the gear
    for x in range(-410, 420, 82):
        d.add(bolt(x, -h / 2 + 100, 4))
        d.add(bolt(x, h / 2 - 70, 4))
    for x in (-300, 300):
        d.add(circle(x, -170, 50, "#9AA5B8", **O))
    d.add(circle(0, -170, 62, "#9AA5B8", **O))
    save(d, "machine-body")

    def panel(lit: bool) -> Sprite:
        p = Sprite(380, 170)
        p.add(rect(-180, -70, 360, 140, p.lg("mpFace", [(0, "#FFFFFF"), (1, "#E3D7F5")]), rx=26, **O))
        p.add(rect(-170, -60, 340, 120, "none", rx=20, stroke="#DCCFF0", stroke_width=3))
        # the big start button
        r = 44
        if lit:
            # Running: the button sits pressed flat in its socket, a pale dial with a heart, nothing to tap.
            p.add(circle(0, 0, r, "#CFC3E6", **O))
            p.add(circle(0, 3, r - 10, "#EEE8F8", stroke="#DCCFF0", stroke_width=3))
            p.add(path("M 0 14 C -22 0 -14 -16 0 -6 C 14 -16 22 0 0 14 Z", fill="#FF9CC8", opacity="0.8"))
        else:
            col = ("#FFB0B8", "#FF6B80", "#D63C5E")
            p.add(circle(0, 4, r + 4, PLUM, opacity="0.25"))
            p.add(circle(0, 0, r, col[2], **O))
            p.add(circle(0, -4, r - 8, p.lg("mpBtnD", [(0, col[0]), (1, col[1])])))
            p.add(path(f"M -22 -22 A 30 30 0 0 1 22 -22", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity="0.7"))
            p.add(path("M 0 -20 L 0 0 M -14 -12 A 20 20 0 1 0 14 -12", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round"))
        # lamps either side
        cols = [MINT, BUTTER, PINK, SKY, LILAC, MINT]
        for i in range(3):
            for side in (-1, 1):
                x = side * (90 + i * 28)
                c = cols[i + (3 if side > 0 else 0)] if lit else "#C8C1D0"
                p.add(circle(x, -20, 10, c, **THIN))
                if lit:
                    p.add(circle(x, -20, 16, c, opacity="0.35"))
                p.add(rect(x - 10, 14, 20, 30, "#F6F0FF", rx=6, **THIN))
        return p
    save(panel(False), "machine-on")
    save(panel(True), "machine-off")

    gr = Sprite(200, 200)
    gr.add(path(gear_path(92, 74, 14, 22), fill=gr.lg("mgFace", [(0, "#FFE9A6"), (1, "#F2B84B")]), fill_rule="evenodd", **O))
    gr.add(circle(0, 0, 50, "none", stroke="#E0A43A", stroke_width=4))
    for a in range(0, 360, 45):
        gr.add(circle(36 * math.cos(math.radians(a)), 36 * math.sin(math.radians(a)), 6, "#FFF3B8", **outline_kw(sw=1.8)))
    save(gr, "gear")


def insides() -> None:
    """The six products that grow on the machine's belt; each object sits on the belt (the picture's centre),
    the product standing in the upper half of its picture."""
    def doc():
        return Sprite(90, 240)

    lip = doc()
    lip.add(rect(-22, -60, 44, 60, lip.lg("inGold", [(0, "#FFE9A6"), (1, "#F2B84B")], 0, 0, 1, 0), rx=6, **O))
    lip.add(rect(-16, -96, 32, 38, lip.lg("inLip", [(0, "#FF9AB8"), (1, "#E2559A")], 0, 0, 1, 0), rx=4, **O))
    lip.add(path("M -16 -96 L -16 -112 Q 0 -124 16 -104 L 16 -96 Z", fill="#FF7EB6", **O))
    save(lip, "inside-1")
    comp = doc()
    comp.add(ellipse(0, -22, 38, 20, comp.lg("inComp", [(0, "#DCCFFF"), (1, "#8C6FE6")]), **O))
    comp.add(ellipse(0, -36, 38, 18, "#B69CFF", **O))
    comp.add(ellipse(0, -38, 26, 10, "#FFC2DD", **THIN))
    save(comp, "inside-2")
    pol = doc()
    pol.add(path(rrect_path(-26, -70, 52, 70, 16), fill=pol.lg("inPol", [(0, "#9DF0D6"), (1, "#23A06F")], 0, 0, 1, 0), **O))
    pol.add(rect(-12, -108, 24, 40, PLUM, rx=6, **O))
    pol.add(path("M -14 -56 Q -16 -34 -12 -14", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.8"))
    save(pol, "inside-3")
    pal = doc()
    pal.add(rect(-38, -50, 76, 50, pal.lg("inPal", [(0, "#FFF3B8"), (1, "#EDAE2E")]), rx=10, **O))
    for i, c in enumerate((PINK, LILAC, SKY, MINT)):
        pal.add(circle(-22 + (i % 2) * 44 - (0 if i < 2 else 0), -36 + (i // 2) * 22, 8, c, **THIN))
    save(pal, "inside-4")
    brush = doc()
    brush.add(rect(-6, -70, 12, 70, brush.lg("inWood", [(0, "#F9DDB6"), (1, "#C98A4E")], 0, 0, 1, 0), rx=5, **O))
    brush.add(rect(-10, -86, 20, 20, "#AEB8C8", rx=3, **O))
    brush.add(path("M -10 -86 Q -18 -112 0 -124 Q 18 -112 10 -86 Z", fill="#FFC2DD", **O))
    save(brush, "inside-5")
    perf = doc()
    perf.add(path(rrect_path(-28, -64, 56, 64, 20), fill=perf.lg("inPerf", [(0, "#CDEEFF", 0.95), (1, "#4DA5E6", 0.95)]), **O))
    perf.add(rect(-10, -82, 20, 20, "#F2B84B", rx=4, **O))
    perf.add(circle(0, -94, 12, "#FF7EB6", **O))
    perf.add(path("M 0 -48 Q -9 -55 -8 -60 Q -6 -65 0 -61 Q 6 -65 8 -60 Q 9 -55 0 -48 Z", fill="#FFFFFF", **outline_kw(sw=1.6)))
    save(perf, "inside-6")


def lamp() -> None:
    d = Sprite(44, 44)
    d.add(circle(0, 0, 19, d.rg("lpGlow", [(0, "#FFFFFF"), (0.5, "#FFF3B8"), (1, "#FFE07A", 0)])))
    d.add(circle(0, 0, 9, "#FFF8D8", **THIN))
    save(d, "lamp-glow")


def drop() -> None:
    """A drop of the bottles' streams, white so that each bottle's colour tints it."""
    d = Sprite(24, 24)
    d.add(path("M 0 -10 Q 8 0 8 4 Q 8 10 0 10 Q -8 10 -8 4 Q -8 0 0 -10 Z", fill=d.lg("drWhite", [(0, "#FFFFFF"), (1, "#E4DEEC")]),
               **outline_kw(stroke="#9C8AA8", sw=1.6)))
    d.add(circle(-3, 4, 2, WHITE))
    save(d, "drop")


def main() -> None:
    backgrounds()
    bottle()
    tap()
    tank()
    stove()
    wheel()
    cog()
    gauge()
    tower()
    jar()
    toggle()
    machine()
    insides()
    lamp()
    drop()


if __name__ == "__main__":
    main()
