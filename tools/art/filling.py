"""The filling station's art: a bright filling room of the toy factory and its three filling lines.

Run from anywhere: python3 tools/art/filling.py
Writes assets/sprites/filling/*.svg. Sizes are pixels at 1280x720 (120 px = 1 world unit).
The room painters (wall, floor, ceiling pipe, window) are shared with the pressing room.
"""

import math
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from svgkit import (PLUM, Doc, circle, ellipse, f, g, path, poly, rect, rrect_path,  # noqa: E402
                    sparkle_path)

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "assets", "sprites", "filling")

W, H = 1280, 720
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

# The three lines' centres in pixels (world x -3.5, -0.4, 2.7).
LINES = (220, 592, 964)
BELT_TOP = 616          # the conveyor's running surface (world y -2.133)
WALL_BOTTOM = 520


def lg(doc, gid, a, b, horizontal=False, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops, 0, 0, 1 if horizontal else 0, 0 if horizontal else 1)


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


def steel_h(doc, gid="steelH"):
    """Blue-grey steel lit from the left: a rounded, toy-like cylinder look."""
    return doc.lg(gid, [(0, "#8E99AC"), (0.22, "#E2E7EF"), (0.5, "#C3CBD7"), (1, "#7A869A")], 0, 0, 1, 0)


def bolt(doc, x, y, r=4):
    doc.add(circle(x, y, r, "#D5DCE6", **O2))
    doc.add(circle(x - r * 0.3, y - r * 0.3, r * 0.35, "#FFFFFF", opacity="0.9"))


# ---- the room, shared with the pressing room ---------------------------------------------

def wall(doc, top, bottom, stripe, dots, glow="#FFFFFF"):
    doc.add(rect(0, 0, W, WALL_BOTTOM, doc.lg("wall", [(0, top), (1, bottom)])))
    for x in range(-10, W, 80):
        doc.add(rect(x, 0, 36, WALL_BOTTOM, stripe, opacity="0.28"))
    for i, x in enumerate(range(8, W, 80)):
        for y in range(90 + (i % 2) * 50, 420, 100):
            doc.add(circle(x, y, 4, dots, opacity="0.55"))
    doc.add(ellipse(640, 260, 520, 260, doc.rg("wallGlow", [(0, glow, 0.5), (1, glow, 0)])))


def ceiling(doc, pipe_colour, rim):
    """A band of ceiling beam along the top with one long pipe and its brackets."""
    doc.add(rect(0, 0, W, 26, lg(doc, "beam", "#E7ECF3", "#AEB8C8"), **O3))
    for x in range(40, W, 160):
        bolt(doc, x, 13, 4)
    doc.add(path(f"M -10 44 L {W + 10} 44", stroke=PLUM, stroke_width=26, stroke_linecap="butt"))
    doc.add(path(f"M -10 44 L {W + 10} 44", stroke=pipe_colour, stroke_width=20, stroke_linecap="butt"))
    doc.add(path(f"M -10 39 L {W + 10} 39", stroke="#FFFFFF", stroke_width=4, opacity="0.55"))
    for x in range(100, W, 220):
        doc.add(rect(x - 9, 28, 18, 32, rim, rx=4, **O3))


def wainscot(doc, face, rim, top=400):
    """Soft tiles between the wall and the floor, with a rail on top."""
    doc.add(rect(0, top, W, WALL_BOTTOM - top, lg(doc, "wain", face, rim)))
    size = 40
    for r, y in enumerate(range(top + 8, WALL_BOTTOM, size)):
        for c, x in enumerate(range(-20 + (r % 2) * 20, W, size)):
            doc.add(rect(x + 3, y + 3, size - 6, size - 6, "#FFFFFF", rx=9, opacity="0.34" if (r + c) % 3 else "0.5"))
    doc.add(rect(-4, top - 9, W + 8, 18, lg(doc, "rail", "#FFFFFF", "#E6E0F5"), rx=6, **O3))


def floor(doc, a, b):
    doc.add(rect(0, WALL_BOTTOM, W, H - WALL_BOTTOM, lg(doc, "floor", a, b)))
    # boards running back to a vanishing point high in the room
    vp = (640, 200)
    for xb in range(-1200, 2600, 110):
        x0 = vp[0] + (xb - vp[0]) * (WALL_BOTTOM - vp[1]) / (H - vp[1])
        doc.add(path(f"M {f(x0)} {WALL_BOTTOM} L {f(xb)} {H}", stroke=PLUM, stroke_width=2, opacity="0.12"))
    for y in (560, 612, 676):
        doc.add(path(f"M 0 {y} L {W} {y}", stroke=PLUM, stroke_width=2, opacity="0.08"))
    doc.add(rect(0, WALL_BOTTOM, W, 60, doc.lg("floorShade", [(0, PLUM, 0.16), (1, PLUM, 0)])))
    doc.add(rect(-4, WALL_BOTTOM - 6, W + 8, 12, lg(doc, "skirting", "#FFFFFF", "#E3DAF2"), **O3))


def porthole(doc, cx, cy, r, frame="#FFB3D6"):
    doc.add(circle(cx, cy + 5, r + 12, PLUM, opacity="0.12"))
    doc.add(circle(cx, cy, r + 10, lg(doc, "portFrame", "#FFFFFF", frame), **O3))
    doc.add(circle(cx, cy, r, lg(doc, "portSky", "#C6ECFF", "#8FD3FF"), **O3))
    # a cloud and a soft hill outside
    doc.add(path(f"M {f(cx - r)} {f(cy + r * 0.45)} Q {f(cx - r * 0.3)} {f(cy + r * 0.05)} {f(cx + r * 0.25)} {f(cy + r * 0.35)} "
                 f"Q {f(cx + r * 0.7)} {f(cy + r * 0.15)} {f(cx + r)} {f(cy + r * 0.3)} L {f(cx + r)} {f(cy + r)} L {f(cx - r)} {f(cy + r)} Z",
                 fill="#9BEBD3", opacity="0.9"))
    for x, y, s in ((cx - r * 0.35, cy - r * 0.25, 0.45), (cx + r * 0.35, cy - r * 0.05, 0.32)):
        doc.add(circle(x - 12 * s, y, 11 * s, "#FFFFFF"))
        doc.add(circle(x + 4 * s, y - 7 * s, 15 * s, "#FFFFFF"))
        doc.add(circle(x + 20 * s, y, 11 * s, "#FFFFFF"))
        doc.add(rect(x - 20 * s, y, 48 * s, 10 * s, "#FFFFFF", rx=5 * s))
    doc.add(path(f"M {f(cx - r * 0.55)} {f(cy - r * 0.55)} A {f(r * 0.78)} {f(r * 0.78)} 0 0 1 {f(cx + r * 0.2)} {f(cy - r * 0.75)}",
                 stroke="#FFFFFF", stroke_width=6, stroke_linecap="round", opacity="0.75"))
    doc.add(circle(cx, cy, r, "none", **O3))
    for a in range(0, 360, 45):
        bolt(doc, cx + (r + 5) * math.cos(math.radians(a)), cy + (r + 5) * math.sin(math.radians(a)), 3)


def wall_shelf(doc, x0, y, w, items):
    """A little plank on two brackets with products on it; items are (kind, colour)."""
    doc.add(rect(x0 + 6, y + 10, w, 8, PLUM, opacity="0.12"))
    for bx in (x0 + 16, x0 + w - 22):
        doc.add(path(f"M {bx} {y + 10} L {bx} {y + 36} L {bx + 6} {y + 36} Q {bx + 8} {y + 18} {bx + 22} {y + 12}",
                     fill="#E9B982", **O2))
    doc.add(rect(x0, y, w, 12, lg(doc, "plank", "#FFE2C4", "#E9B982"), rx=4, **O3))
    step = w / (len(items) + 1)
    for k, (kind, col) in enumerate(items):
        x = x0 + step * (k + 1)
        if kind == "bottle":
            doc.add(rect(x - 13, y - 38, 26, 38, col, rx=8, **O2))
            doc.add(rect(x - 5, y - 50, 10, 13, "#FFF4E8", rx=2, **O2))
            doc.add(rect(x - 8, y - 30, 5, 18, "#FFFFFF", rx=2.5, opacity="0.6"))
        elif kind == "jar":
            doc.add(rect(x - 18, y - 26, 36, 26, col, rx=7, **O2))
            doc.add(rect(x - 20, y - 34, 40, 10, "#FFF4E8", rx=4, **O2))
            doc.add(heart(x, y - 13, 5, "#FFFFFF", opacity="0.8"))
        elif kind == "compact":
            doc.add(ellipse(x, y - 6, 20, 7, col, **O2))
            doc.add(ellipse(x, y - 10, 20, 7, "#FFF4E8", **O2))
        elif kind == "tube":
            doc.add(rect(x - 7, y - 44, 14, 44, col, rx=3, **O2))
            doc.add(rect(x - 9, y - 14, 18, 14, "#FFE07A", rx=2, **O2))


def hanging_lamp(doc, x, length, shade="#FFD75E"):
    doc.add(path(f"M {x} 56 L {x} {length}", stroke=PLUM, stroke_width=3))
    doc.add(ellipse(x, length + 60, 80, 50, doc.rg("lampGlow", [(0, "#FFF6C9", 0.6), (1, "#FFF6C9", 0)])))
    doc.add(path(f"M {x - 30} {length + 28} Q {x - 26} {length} {x} {length} Q {x + 26} {length} {x + 30} {length + 28} Z",
                 fill=lg(doc, "shade" + shade[1:], "#FFF3B8", shade), **O3))
    doc.add(circle(x, length + 30, 7, "#FFFFFF", **O2))


def twinkles(doc, spots):
    for x, y, r in spots:
        doc.add(path(sparkle_path(x, y, r), fill="#FFFFFF", opacity="0.85"))


# ---- the filling room ---------------------------------------------------------------------

def conveyor(doc):
    """The belt that runs under all three nozzles, on legs, with rollers at the ends."""
    top, bottom = BELT_TOP, BELT_TOP + 40
    doc.add(ellipse(640, H - 26, 640, 20, PLUM, opacity="0.10"))
    for x in range(70, W, 190):
        doc.add(rect(x - 9, bottom, 18, H - bottom - 22, lg(doc, "leg", "#AEB8C8", "#7A869A", True), **O3))
        doc.add(rect(x - 20, H - 28, 40, 12, "#7A869A", rx=5, **O3))
    doc.add(rect(-20, top - 4, W + 40, 50, lg(doc, "frame", "#D5DCE6", "#7A869A"), rx=14, **O3))
    doc.add(rect(-20, top, W + 40, 14, lg(doc, "belt", "#6B5A7A", "#4A3D57"), **O2))
    for x in range(-10, W + 20, 34):
        doc.add(path(f"M {x} {top + 1} L {x + 10} {top + 13}", stroke="#FFFFFF", stroke_width=2, opacity="0.25"))
    for x in range(40, W, 88):
        doc.add(circle(x, top + 29, 9, lg(doc, "roller", "#FFFFFF", "#AEB8C8"), **O2))
        doc.add(circle(x, top + 29, 3, "#7A869A"))
    # a mint stripe with hearts along the frame
    doc.add(rect(-20, bottom + 2, W + 40, 8, "#7EE0C3", **O2))
    for x in range(80, W, 200):
        doc.add(heart(x, bottom + 6, 4, "#FFFFFF"))


def bg_filling() -> Doc:
    doc = Doc(W, H)
    wall(doc, "#E3F5FF", "#C6E9FF", "#FFFFFF", "#8FD3FF")
    # pink scallop frieze under the ceiling
    for x in range(0, W, 60):
        doc.add(path(f"M {x} 56 A 30 18 0 0 0 {x + 60} 56 Z", fill="#FFC2DD" if (x // 60) % 2 else "#FFDCEC", **O2))
    wainscot(doc, "#D9CCFF", "#BFA9FF")
    floor(doc, "#FFE9D2", "#F6CFA6")
    ceiling(doc, "#FF9CC8", "#AEB8C8")
    # feed pipes from the ceiling pipe down to each tank lid
    for cx, col in zip(LINES, ("#FF7EB6", "#B69CFF", "#7EE0C3")):
        doc.add(path(f"M {cx} 50 L {cx} 74", stroke=PLUM, stroke_width=24, stroke_linecap="butt"))
        doc.add(path(f"M {cx} 50 L {cx} 74", stroke=col, stroke_width=18, stroke_linecap="butt"))
        doc.add(rect(cx - 16, 54, 32, 12, "#AEB8C8", rx=4, **O3))
    # windows in the gaps between the lines, lamps over them
    for cx in (406, 778):
        porthole(doc, cx, 200, 52)
        hanging_lamp(doc, cx, 86)
    # a heart sign and shelves at the edges
    wall_shelf(doc, 2, 300, 118, [("bottle", "#FFC2DD"), ("jar", "#B69CFF")])
    wall_shelf(doc, 1160, 300, 118, [("compact", "#FF7EB6"), ("tube", "#7EE0C3")])
    wall_shelf(doc, 1160, 170, 118, [("jar", "#FFE07A"), ("bottle", "#8FD3FF")])
    conveyor(doc)
    twinkles(doc, ((380, 330, 8), (900, 330, 8), (60, 120, 9), (640, 470, 7), (1220, 440, 8)))
    return doc


# ---- a filling line's pieces --------------------------------------------------------------

TANK_W, TANK_H = 200, 190   # image size; the glass is 172 x 150 with lid and foot


def tank_back() -> Doc:
    doc = Doc(TANK_W, TANK_H)
    cx = TANK_W / 2
    doc.add(rect(cx - 86, 28, 172, 142, doc.lg("glassBack", [(0, "#EAF7FF", 0.9), (1, "#CBEBFF", 0.9)]), rx=30))
    return doc


def tank_liquid() -> Doc:
    """White so that a sprite colour tints it: the cream inside the tank, a wavy top."""
    doc = Doc(TANK_W, TANK_H)
    cx = TANK_W / 2
    top = 74
    d = (f"M {cx - 84} {top} Q {cx - 56} {top - 12} {cx - 28} {top} Q {cx} {top + 12} {cx + 28} {top} "
         f"Q {cx + 56} {top - 12} {cx + 84} {top} L {cx + 84} 140 Q {cx + 84} 168 {cx + 56} 168 "
         f"L {cx - 56} 168 Q {cx - 84} 168 {cx - 84} 140 Z")
    doc.add(path(d, fill=doc.lg("cream", [(0, "#FFFFFF"), (1, "#D9D9D9")])))
    doc.add(path(f"M {cx - 60} {top + 14} Q {cx - 30} {top + 4} {cx} {top + 14}", stroke="#FFFFFF", stroke_width=5,
                 stroke_linecap="round", opacity="0.8"))
    return doc


def tank_front() -> Doc:
    doc = Doc(TANK_W, TANK_H)
    cx = TANK_W / 2
    # glass edge, highlights and measuring ticks
    doc.add(rect(cx - 86, 28, 172, 142, "none", rx=30, **O3))
    doc.add(rect(cx - 70, 44, 14, 106, "#FFFFFF", rx=7, opacity="0.55"))
    doc.add(rect(cx - 48, 48, 6, 50, "#FFFFFF", rx=3, opacity="0.45"))
    for k in range(4):
        y = 60 + k * 24
        doc.add(path(f"M {cx + 62} {y} L {cx + 78} {y}", stroke=PLUM, stroke_width=2.5, stroke_linecap="round", opacity="0.6"))
    # the steel lid with the feed collar, and a band at the foot
    doc.add(rect(cx - 96, 14, 192, 26, lg(doc, "lid", "#E2E7EF", "#8E99AC"), rx=12, **O3))
    doc.add(rect(cx - 18, 0, 36, 18, steel_h(doc), rx=5, **O3))
    doc.add(rect(cx - 96, 158, 192, 24, lg(doc, "foot", "#E2E7EF", "#8E99AC"), rx=10, **O3))
    for x in (cx - 78, cx - 26, cx + 26, cx + 78):
        bolt(doc, x, 27, 4)
        bolt(doc, x, 170, 4)
    return doc


BODY_W, BODY_H = 260, 240   # housing 0..186, nozzle below to 236


def filler_body() -> Doc:
    doc = Doc(BODY_W, BODY_H)
    cx = BODY_W / 2
    x0, x1 = cx - 118, cx + 118
    # the nozzle: a funnel and a brass tip
    doc.add(path(f"M {cx - 40} 180 L {cx + 40} 180 L {cx + 16} 212 L {cx - 16} 212 Z", fill=steel_h(doc, "noz"), **O3))
    doc.add(rect(cx - 15, 208, 30, 20, lg(doc, "brass", "#FFF3B8", "#E9A93A", True), rx=5, **O3))
    doc.add(rect(cx - 9, 224, 18, 10, "#E9A93A", rx=3, **O3))
    # the housing
    doc.add(rect(x0 + 6, 10, 236, 178, PLUM, rx=26, opacity="0.16"))
    doc.add(rect(x0, 2, 236, 178, steel_h(doc), rx=26, **O3))
    doc.add(rect(x0 + 14, 16, 208, 150, lg(doc, "panel", "#F4F7FB", "#D5DCE6"), rx=18, **O2))
    # a pink band with hearts across the top of the panel
    doc.add(rect(x0 + 14, 16, 208, 22, "#FFC2DD", rx=11, **O2))
    for x in (cx - 60, cx, cx + 60):
        doc.add(heart(x, 27, 5, "#FF7EB6"))
    # sockets where the lever and the wheel sit, and the gauge's bezel
    doc.add(rect(cx - 92, 74, 72, 92, lg(doc, "socket", "#AEB8C8", "#7A869A"), rx=16, **O2))
    doc.add(circle(cx + 56, 114, 50, lg(doc, "wheelSocket", "#C3CBD7", "#8E99AC"), **O2))
    doc.add(circle(cx + 56, 114, 40, "#7A869A", opacity="0.35"))
    doc.add(circle(cx, 48, 2, PLUM, opacity="0.0"))
    for x, y in ((x0 + 12, 172), (x1 - 12, 172), (x0 + 12, 52), (x1 - 12, 52)):
        bolt(doc, x, y, 4)
    # little coloured status lights under the lever
    for k, col in enumerate(("#FF6B80", "#FFE07A", "#45CC95")):
        doc.add(circle(cx - 28 + k * 22, 150, 6, col, **O2))
        doc.add(circle(cx - 30 + k * 22, 148, 2, "#FFFFFF", opacity="0.9"))
    return doc


def crank() -> Doc:
    """A turning wheel seen face on; white and grey so a sprite colour tints the rim. Hub at the centre."""
    s = 100
    c = s / 2
    doc = Doc(s, s)
    doc.add(circle(c, c + 3, 40, PLUM, opacity="0.18"))
    doc.add(circle(c, c, 36, "none", stroke=PLUM, stroke_width=15))
    for a in (45, 135, 225, 315):
        x, y = c + 36 * math.cos(math.radians(a)), c + 36 * math.sin(math.radians(a))
        doc.add(path(f"M {c} {c} L {f(x)} {f(y)}", stroke=PLUM, stroke_width=11, stroke_linecap="round"))
        doc.add(path(f"M {c} {c} L {f(x)} {f(y)}", stroke="#E8E8E8", stroke_width=5, stroke_linecap="round"))
    doc.add(circle(c, c, 36, "none", stroke=doc.lg("rim", [(0, "#FFFFFF"), (1, "#C8C8C8")]), stroke_width=9))
    doc.add(path(f"M {c - 31} {c - 12} A 33 33 0 0 1 {c - 12} {c - 31}", stroke="#FFFFFF", stroke_width=3.5,
                 stroke_linecap="round", opacity="0.9"))
    doc.add(circle(c, c, 12, "#FFE07A", **O2))
    doc.add(circle(c, c, 4.5, "#7A869A", **O2))
    # the knob on the rim, so the turn can be seen
    doc.add(circle(c, c - 38, 9, "#FFE07A", **O2))
    doc.add(circle(c - 3, c - 41, 3, "#FFFFFF", opacity="0.9"))
    return doc


def lever() -> Doc:
    """The line's button: a toggle lever on a round plate, knob up. The half turn about x shows it down."""
    w, h = 70, 96
    cx, cy = w / 2, h / 2
    doc = Doc(w, h)
    doc.add(rect(cx - 26, cy - 22, 52, 44, lg(doc, "plate", "#FFFFFF", "#D5DCE6"), rx=14, **O3))
    doc.add(ellipse(cx, cy, 14, 10, "#7A869A", **O2))
    doc.add(path(f"M {cx} {cy} L {cx} {cy - 32}", stroke=PLUM, stroke_width=12, stroke_linecap="round"))
    doc.add(path(f"M {cx} {cy} L {cx} {cy - 32}", stroke="#E2E7EF", stroke_width=6, stroke_linecap="round"))
    doc.add(circle(cx, cy - 34, 13, lg(doc, "knob", "#FFB0B8", "#FF6B80"), **O3))
    doc.add(circle(cx - 4, cy - 38, 4, "#FFFFFF", opacity="0.9"))
    for x in (cx - 18, cx + 18):
        bolt(doc, x, cy + 12, 3)
    return doc


PLATE_W, PLATE_H = 200, 96


def plate() -> Doc:
    """The compact that is filled: a pan in a cream case, seen a little from above."""
    doc = Doc(PLATE_W, PLATE_H)
    cx, cy = PLATE_W / 2, 46
    doc.add(ellipse(cx, cy + 28, 92, 16, PLUM, opacity="0.2"))
    doc.add(path(f"M {cx - 92} {cy} L {cx - 92} {cy + 16} A 92 30 0 0 0 {cx + 92} {cy + 16} L {cx + 92} {cy} Z",
                 fill=lg(doc, "caseSide", "#FFC2DD", "#FF7EB6"), **O3))
    doc.add(ellipse(cx, cy, 92, 30, lg(doc, "caseTop", "#FFFFFF", "#FFE6F1"), **O3))
    doc.add(ellipse(cx, cy + 2, 76, 22, lg(doc, "pan", "#AEB8C8", "#E2E7EF"), **O2))
    doc.add(ellipse(cx, cy + 4, 68, 17, "#8E99AC", opacity="0.35"))
    for a in (200, 250, 290, 340):
        x, y = cx + 84 * math.cos(math.radians(a)), cy + 26 * math.sin(math.radians(a))
        doc.add(circle(x, y, 2.5, "#FF7EB6"))
    return doc


def plate_fill() -> Doc:
    """The makeup in the pan, white to be tinted; scale pivots on the pan's middle."""
    doc = Doc(PLATE_W, PLATE_H)
    cx, cy = PLATE_W / 2, PLATE_H / 2
    doc.add(ellipse(cx, cy, 72, 20, doc.lg("fill", [(0, "#FFFFFF"), (1, "#DADADA")]), **O2))
    doc.add(path(f"M {cx - 50} {cy - 4} Q {cx - 20} {cy - 16} {cx + 20} {cy - 12}", stroke="#FFFFFF", stroke_width=5,
                 stroke_linecap="round", opacity="0.75"))
    return doc


def plate_shine() -> Doc:
    """A heart pressed into the finished powder, and a glint."""
    doc = Doc(PLATE_W, PLATE_H)
    cx, cy = PLATE_W / 2, PLATE_H / 2
    doc.add(g(heart(0, 0, 9, "#FFFFFF", opacity="0.55", stroke=PLUM, stroke_width=1.5, stroke_opacity="0.25"),
              transform=f"translate({cx} {cy}) scale(1.6 0.75)"))
    doc.add(path(sparkle_path(cx + 44, cy - 8, 8), fill="#FFFFFF", opacity="0.95"))
    doc.add(path(sparkle_path(cx - 46, cy + 4, 5), fill="#FFFFFF", opacity="0.8"))
    return doc


def drop() -> Doc:
    """A drop of cream, white to be tinted by the particles' colour."""
    doc = Doc(24, 24)
    doc.add(path("M12,1 C15,7 20,11 20,16 C20,20.5 16.5,23 12,23 C7.5,23 4,20.5 4,16 C4,11 9,7 12,1 Z",
                 fill=doc.lg("w", [(0, "#FFFFFF"), (1, "#EAEAEA")]), stroke=PLUM, stroke_width=2, stroke_linejoin="round"))
    doc.add(ellipse(9, 15, 2, 3, "#FFFFFF", opacity="0.9"))
    return doc


def gear() -> Doc:
    """A small toy gear; its centre is the image centre, so it can spin in place."""
    s = 84
    c = s / 2
    doc = Doc(s, s)
    teeth = 10
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        r = 38 if (i % 4) in (1, 2) else 30
        pts.append((c + r * math.cos(a), c + r * math.sin(a)))
    doc.add(path(poly(pts), fill=lg(doc, "gear", "#FFF3B8", "#EDAE2E"), **O3))
    doc.add(circle(c, c, 18, "#FFD75E", **O2))
    doc.add(circle(c, c, 7, "#7A869A", **O2))
    for a in range(0, 360, 90):
        doc.add(circle(c + 12 * math.cos(math.radians(a + 45)), c + 12 * math.sin(math.radians(a + 45)), 2.5, PLUM, opacity="0.6"))
    return doc


def main():
    for name, doc in (("bg-filling", bg_filling()), ("tank-back", tank_back()), ("tank-liquid", tank_liquid()),
                      ("tank-front", tank_front()), ("filler-body", filler_body()), ("crank", crank()),
                      ("lever", lever()), ("plate", plate()), ("plate-fill", plate_fill()),
                      ("plate-shine", plate_shine()), ("drop", drop()), ("gear", gear())):
        doc.save(os.path.join(OUT, name + ".svg"))


if __name__ == "__main__":
    main()
