"""The lipstick room: the background, the machine and its moving parts.

    python3 tools/art/lipstick.py

writes assets/sprites/lipstick/*.svg. The geometry constants below are the
ones the scene file uses (world units, 120 px each, y up); keep the two in step
(assets/sprites/lipstick/LAYOUT.md lists where each piece goes).
"""

from __future__ import annotations

import math
import os

from svgkit import (BUTTER, CREAM, LILAC, MINT, PINK, PINK_LIGHT, PLUM, SKY, STEEL, STEEL_DARK, Doc, arc_gloss,
                    circle, ellipse, f, g, path, poly, rect, rrect_path, sparkle_path)

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "lipstick")
U = 120  # px per world unit
W, H = 1280, 720

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

# ---- the machine's geometry (world units) -----------------------------------
PRESS_X = [-3.25 + 1.3 * k for k in range(6)]   # the centre of each press's cell
PIVOT_DX, PIVOT_Y = -0.75, 1.5                 # the arm's pivot, from the cell centre
ARM_LEN = 1.1                                  # pivot to the tip's hinge
BEAM_BOTTOM, BEAM_TOP = 2.32, 2.8
BELT_TOP, BELT_BOTTOM = -0.52, -0.86
# The cabinet's foot stays above y -2.475, where the house banner's strip begins.
CAB_TOP, CAB_BOTTOM, CAB_LEFT, CAB_RIGHT = -0.98, -2.38, -4.62, 3.36
# The controls are drawn at this size (the tank, the gear's porthole, the gauges, the start button)
# so that they fit the cabinet's height.
PANEL = 0.85
TANK = (-3.98, -1.70)
GEAR = (-2.5, -1.70)
GAUGES = [(-1.2, -1.66), (1.2, -1.66)]
START = (0.0, -1.72)
LAMP = (2.42, -1.30)
COLUMNS = (-4.84, 4.84)


def X(x):
    return W / 2 + x * U


def Y(y):
    return H / 2 - y * U


def at_size(cx, cy, s, parts):
    """Parts drawn about (cx, cy), shown s times their size there."""
    return g(parts, transform=f"translate({f(cx)} {f(cy)}) scale({f(s)}) translate({f(-cx)} {f(-cy)})")


def shrunk(doc, s):
    """A whole picture at s times its size, on a canvas to match."""
    out = Doc(doc.w * s, doc.h * s)
    out.defs, out._ids = doc.defs, doc._ids
    out.add(g(doc.body, transform=f"scale({f(s)})"))
    return out


def drawn_at_size(doc, cx, cy, s, draw):
    """What draw() adds to doc, shown s times its size about (cx, cy)."""
    n = len(doc.body)
    draw()
    parts = doc.body[n:]
    del doc.body[n:]
    doc.add(at_size(cx, cy, s, parts))


def lg(doc, gid, a, b, horizontal=False, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops, 0, 0, 1 if horizontal else 0, 0 if horizontal else 1)


def bolt(doc, cx, cy, r=5):
    doc.add(circle(cx, cy, r, lg(doc, "bolt", "#FFFFFF", STEEL), stroke=PLUM, stroke_width=2))


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


def cloud(doc, cx, cy, s):
    doc.add(path(rrect_path(cx - 48 * s, cy - 4 * s, 96 * s, 22 * s, 11 * s), fill="#FFFFFF"))
    for x, y, r in ((cx - 30 * s, cy, 18 * s), (cx, cy - 12 * s, 24 * s), (cx + 30 * s, cy - 2 * s, 18 * s)):
        doc.add(circle(x, y, r, "#FFFFFF"))


# ---- the room ---------------------------------------------------------------

def room(doc):
    wall_bottom = 600
    doc.add(rect(0, 0, W, wall_bottom, doc.lg("wall", [(0, "#F6E6FF"), (0.55, "#FFDDEE"), (1, "#FFCBE2")])))
    for x in range(-10, W, 96):
        doc.add(rect(x, 0, 44, wall_bottom, "#FFFFFF", opacity="0.22"))
    for i, x in enumerate(range(12, W, 96)):
        for y in range(120 + (i % 2) * 70, 560, 140):
            doc.add(heart(x, y, 6, "#FFFFFF", opacity="0.5"))
    # three tall factory windows behind the presses
    for cx in (250, 640, 1030):
        factory_window(doc, cx, 104, 250, 300)
    # lilac pillars between them
    for cx in (445, 835):
        doc.add(rect(cx - 22, 0, 44, wall_bottom, lg(doc, "pillar", "#E4D9FF", "#B69CFF", horizontal=True), **O3))
        doc.add(rect(cx - 30, 96, 60, 16, lg(doc, "cap", "#FFFFFF", "#DCCFFF"), rx=6, **O3))
        doc.add(rect(cx - 8, 140, 6, 420, "#FFFFFF", opacity="0.35"))
    # the wainscot and the skirting
    top = 470
    doc.add(rect(0, top, W, wall_bottom - top, lg(doc, "wain", "#DCCFFF", "#BBA4FF")))
    for x in range(24, W, 150):
        doc.add(rect(x, top + 40, 112, 70, "none", rx=14, stroke="#FFFFFF", stroke_width=4, opacity="0.5"))
    doc.add(rect(-4, top - 8, W + 8, 18, lg(doc, "rail", "#FFFFFF", "#FFE6D4"), rx=6, **O3))
    floor(doc, wall_bottom)
    # the ceiling's trim above the press beam
    doc.add(rect(0, 0, W, 22, lg(doc, "ceil", "#C7B3FF", "#A68BF2")))
    doc.add(path(f"M 0 22 L {W} 22", **O3))
    # soft corners
    doc.add(rect(0, 0, W, H, doc.rg("vign", [(0, "#FFFFFF", 0), (0.72, "#FFFFFF", 0), (1, "#B68AA8", 0.25)],
                                      0.5, 0.45, 0.75, 0.5, 0.45)))


def factory_window(doc, cx, y0, w, h):
    x0, x1, y1 = cx - w / 2, cx + w / 2, y0 + h
    r = w / 2
    arch = f"M {f(x0)} {f(y1)} L {f(x0)} {f(y0 + r)} A {f(r)} {f(r)} 0 0 1 {f(x1)} {f(y0 + r)} L {f(x1)} {f(y1)} Z"
    doc.add(path(arch, fill=PLUM, opacity="0.12", transform="translate(6 8)"))
    doc.add(path(arch, fill=lg(doc, "frame", "#FFFFFF", "#FFE6D4"), **O3))
    p = 13
    ir = r - p
    inner = (f"M {f(x0 + p)} {f(y1 - p)} L {f(x0 + p)} {f(y0 + r)} A {f(ir)} {f(ir)} 0 0 1 {f(x1 - p)} {f(y0 + r)} "
             f"L {f(x1 - p)} {f(y1 - p)} Z")
    doc.add(path(inner, fill=lg(doc, "sky", "#BFE6FF", "#EAF7FF", mid="#D7F0FF"), **O3))
    cloud(doc, cx - 40, y0 + 110, 0.7)
    cloud(doc, cx + 50, y0 + 190, 0.5)
    # far-off factory roofs with a heart on the chimney
    base = y1 - p
    roofs = poly([(x0 + p, base), (x0 + p, base - 40), (x0 + p + 50, base - 70), (x0 + p + 50, base - 40),
                  (x0 + p + 100, base - 70), (x0 + p + 100, base - 40), (x1 - p - 56, base - 40),
                  (x1 - p - 56, base - 110), (x1 - p - 34, base - 110), (x1 - p - 34, base - 40),
                  (x1 - p, base - 40), (x1 - p, base)])
    doc.add(path(roofs, fill="#D9CCFF"))
    doc.add(heart(x1 - p - 45, base - 88, 7, "#FFC2DD"))
    # panes
    mull = lg(doc, "mull", "#FFFFFF", "#FFE6D4")
    doc.add(path(f"M {f(cx)} {f(y0 + p)} L {f(cx)} {f(y1 - p)} M {f(x0 + p)} {f(y0 + r + 40)} L {f(x1 - p)} {f(y0 + r + 40)}",
                 stroke=mull, stroke_width=10))
    doc.add(path(f"M {f(cx - 5)} {f(y0 + p)} L {f(cx - 5)} {f(y1 - p)} M {f(cx + 5)} {f(y0 + p)} L {f(cx + 5)} {f(y1 - p)}",
                 **O2, opacity="0.7"))
    doc.add(path(poly([(x0 + 28, y0 + r + 100), (x0 + 70, y0 + r - 20), (x0 + 86, y0 + r - 20),
                       (x0 + 44, y0 + r + 100)]), fill="#FFFFFF", opacity="0.45"))
    doc.add(rect(x0 - 14, y1 - 6, w + 28, 18, lg(doc, "sill", "#FFFFFF", "#FFDCC8"), rx=8, **O3))


def floor(doc, y0):
    doc.add(rect(0, y0, W, H - y0, "#FFF1E6"))
    vp = (640, 300)
    xs = [vp[0] + (i - 0.5) * 150 for i in range(-9, 11)]
    ys = [y0, y0 + 26, y0 + 60, y0 + 110]
    tiles = []
    for r in range(len(ys) - 1):
        ya, yb = ys[r], ys[r + 1]
        for c in range(len(xs) - 1):
            if (r + c) % 2:
                continue

            def at(xb, y):
                return vp[0] + (xb - vp[0]) * (y - vp[1]) / (H - vp[1])
            tiles.append(poly([(at(xs[c], ya), ya), (at(xs[c + 1], ya), ya), (at(xs[c + 1], yb), yb),
                               (at(xs[c], yb), yb)]))
    doc.add(path(" ".join(tiles), fill="#FFCFE3"))
    doc.add(rect(0, y0, W, H - y0, doc.lg("floorShade", [(0, "#B35A8C", 0.2), (1, "#B35A8C", 0)])))
    doc.add(rect(-4, y0 - 6, W + 8, 14, lg(doc, "skirt", "#FFFFFF", "#F3D5E4"), **O3))
    # a crate of finished lipsticks waiting in the corner
    cx, cy = 1096, 684
    doc.add(ellipse(cx, cy + 40, 80, 10, PLUM, opacity="0.15"))
    for i, col in enumerate((PINK, "#E2559A", LILAC, "#FF6B80")):
        lx = cx - 45 + i * 30
        doc.add(rect(lx - 9, cy - 52, 18, 26, lg(doc, f"crateStick{i}", PINK_LIGHT, col), rx=6, **O2))
        doc.add(rect(lx - 11, cy - 30, 22, 20, lg(doc, "gold", "#FFF3B8", "#E9A93A"), rx=3, **O2))
    doc.add(rect(cx - 74, cy - 18, 148, 58, lg(doc, "crate", "#F9DDB6", "#E9B982"), rx=8, **O3))
    doc.add(heart(cx, cy + 10, 10, "#FF7EB6", **O2))


# ---- the machine's frame: columns, beam, belt, cabinet ----------------------

def machine(doc):
    steel = lg(doc, "steel", "#D5DCE6", STEEL)
    steel_h = lg(doc, "steelH", "#E3E8EF", STEEL_DARK, horizontal=True)
    # the two columns that carry the beam, from the floor up
    for x in COLUMNS:
        cx = X(x)
        doc.add(rect(cx - 22, Y(BEAM_TOP) + 10, 44, 690 - Y(BEAM_TOP), steel_h, rx=10, **O3))
        doc.add(rect(cx - 34, 676, 68, 22, steel, rx=8, **O3))
        for y in range(140, 650, 110):
            bolt(doc, cx, y, 5)
    # the molten-lipstick pipe from the tank up the left column to the beam
    px = X(-4.52)
    doc.add(path(f"M {f(X(TANK[0]) - 30 * PANEL)} {f(Y(TANK[1]) - 88 * PANEL)} L {f(X(TANK[0]) - 30 * PANEL)} {f(Y(CAB_TOP) - 30)} "
                 f"Q {f(X(TANK[0]) - 30 * PANEL)} {f(Y(CAB_TOP) - 60)} {f(px)} {f(Y(CAB_TOP) - 70)} L {f(px)} {f(Y(BEAM_BOTTOM) + 20)}",
                 stroke=PLUM, stroke_width=22, stroke_linecap="round", stroke_linejoin="round"))
    doc.add(path(f"M {f(X(TANK[0]) - 30 * PANEL)} {f(Y(TANK[1]) - 88 * PANEL)} L {f(X(TANK[0]) - 30 * PANEL)} {f(Y(CAB_TOP) - 30)} "
                 f"Q {f(X(TANK[0]) - 30 * PANEL)} {f(Y(CAB_TOP) - 60)} {f(px)} {f(Y(CAB_TOP) - 70)} L {f(px)} {f(Y(BEAM_BOTTOM) + 20)}",
                 stroke="#FF8FC0", stroke_width=16, stroke_linecap="round", stroke_linejoin="round"))
    doc.add(path(f"M {f(px - 3)} {f(Y(CAB_TOP) - 80)} L {f(px - 3)} {f(Y(BEAM_BOTTOM) + 24)}",
                 stroke="#FFFFFF", stroke_width=4, opacity="0.6", stroke_linecap="round"))
    for y in (Y(CAB_TOP) - 150, Y(BEAM_BOTTOM) + 60):
        doc.add(rect(px - 15, y - 7, 30, 14, steel, rx=4, **O2))
    beam(doc)
    belt(doc)
    cabinet(doc)


def beam(doc):
    x0, x1 = X(-4.7), X(4.7)
    y0, y1 = Y(BEAM_TOP), Y(BEAM_BOTTOM)
    doc.add(rect(x0 + 6, y0 + 10, x1 - x0, y1 - y0, PLUM, opacity="0.14", rx=14))
    doc.add(rect(x0, y0, x1 - x0, y1 - y0, lg(doc, "beam", "#E3E8EF", STEEL_DARK, mid=STEEL), rx=14, **O3))
    doc.add(rect(x0 + 10, y0 + 20, x1 - x0 - 20, 12, lg(doc, "stripe", "#FFB3D6", PINK), rx=6, **O2))
    doc.add(rect(x0 + 14, y0 + 6, x1 - x0 - 28, 6, "#FFFFFF", rx=3, opacity="0.55"))
    # a feed valve over each press, fed by the pink line
    for x in PRESS_X:
        vx = X(x + PIVOT_DX)
        bolt(doc, vx - 26, y1 - 12, 4)
        bolt(doc, vx + 26, y1 - 12, 4)
        doc.add(circle(X(x + 0.05), y0 + 26, 9, lg(doc, "valve", "#FFF3B8", "#EDAE2E"), **O2))
        doc.add(rect(X(x + 0.05) - 2, y0 + 16, 4, 20, PLUM, opacity="0.6"))
    # the vent at the right end, where the steam puffs out
    vx = X(4.45)
    doc.add(rect(vx - 16, y0 - 10, 32, 22, lg(doc, "vent", "#E3E8EF", STEEL_DARK), rx=6, **O3))
    doc.add(rect(vx - 22, y0 - 16, 44, 10, steel_top(doc), rx=4, **O2))


def steel_top(doc):
    return lg(doc, "steelTop", "#FFFFFF", STEEL)


def belt(doc):
    y0, y1 = Y(BELT_TOP), Y(BELT_BOTTOM)
    doc.add(rect(-10, y1 - 4, W + 20, 14, PLUM, opacity="0.14"))
    doc.add(rect(-10, y0, W + 20, y1 - y0, lg(doc, "belt", "#8E7A99", "#5E4A6B"), **O3))
    # the rubber top, with ribs
    doc.add(rect(-10, y0, W + 20, 10, lg(doc, "beltTop", "#B9A6C4", "#8E7A99"), **O2))
    for x in range(0, W, 28):
        doc.add(rect(x, y0 + 2, 10, 6, "#FFFFFF", opacity="0.22", rx=2))
    # rollers along the front
    for x in range(20, W, 64):
        doc.add(circle(x, (y0 + y1) / 2 + 6, 13, lg(doc, "roller", "#E3E8EF", STEEL_DARK), **O2))
        doc.add(circle(x, (y0 + y1) / 2 + 6, 4, PLUM))
    doc.add(rect(-10, y1 - 6, W + 20, 8, lg(doc, "rim", "#FFB3D6", "#E2559A"), **O2))


def cabinet(doc):
    x0, x1, y0, y1 = X(CAB_LEFT), X(CAB_RIGHT), Y(CAB_TOP), Y(CAB_BOTTOM)
    # legs
    for x in (x0 + 60, x1 - 60):
        doc.add(rect(x - 18, y1 - 10, 36, 44, lg(doc, "leg", "#E3E8EF", STEEL_DARK, horizontal=True), rx=8, **O3))
        doc.add(rect(x - 28, y1 + 28, 56, 14, lg(doc, "foot", "#DCCFFF", LILAC), rx=7, **O3))
    doc.add(rect(x0 + 8, y0 + 12, x1 - x0, y1 - y0, PLUM, opacity="0.16", rx=22))
    doc.add(rect(x0, y0, x1 - x0, y1 - y0, lg(doc, "cab", "#E8ECF2", "#9AA5B7", mid=STEEL), rx=22, **O3))
    doc.add(rect(x0 + 14, y0 + 12, x1 - x0 - 28, 8, "#FFFFFF", rx=4, opacity="0.6"))
    # a lilac front panel with the controls
    doc.add(rect(x0 + 18, y0 + 28, x1 - x0 - 36, y1 - y0 - 48, lg(doc, "panel", "#EDE6FF", "#CDBFFF"), rx=16, **O2))
    for x in (x0 + 30, x1 - 30):
        for y in (y0 + 40, y1 - 32):
            bolt(doc, x, y, 5)
    drawn_at_size(doc, X(TANK[0]), Y(TANK[1]), PANEL, lambda: tank(doc))
    drawn_at_size(doc, X(GEAR[0]), Y(GEAR[1]), PANEL, lambda: recess(doc, X(GEAR[0]), Y(GEAR[1]), 74))
    for gx, gy in GAUGES:
        drawn_at_size(doc, X(gx), Y(gy), PANEL, lambda: gauge_face(doc, X(gx), Y(gy), 52))
    # the start button's socket: a butter ring on a plum well
    sx, sy = X(START[0]), Y(START[1])

    def socket():
        doc.add(circle(sx, sy + 6, 70, PLUM, opacity="0.18"))
        doc.add(circle(sx, sy, 68, lg(doc, "socket", "#FFF3B8", "#EDAE2E"), **O3))
        doc.add(circle(sx, sy, 56, "#5E3A58", **O2))
    drawn_at_size(doc, sx, sy, PANEL, socket)
    # the lamp's socket and a speaker grill below it
    lx, ly = X(LAMP[0]), Y(LAMP[1])
    doc.add(circle(lx, ly, 26, lg(doc, "lampSock", "#E3E8EF", STEEL_DARK), **O3))
    gx, gy = lx, ly + 70
    doc.add(rect(gx - 60, gy - 22, 120, 44, lg(doc, "grill", "#F4F0FF", "#D8CCFF"), rx=12, **O2))
    for i in range(4):
        doc.add(rect(gx - 48, gy - 14 + i * 8.5, 96, 4.5, PLUM, rx=2, opacity="0.45"))
    # two little knobs beside the lamp
    for k, col in enumerate((MINT, SKY)):
        kx = lx + 62 + k * 0
        ky = ly - 18 + k * 46
        doc.add(circle(kx, ky, 14, lg(doc, f"knob{k}", "#FFFFFF", col), **O2))
        doc.add(rect(kx - 2, ky - 12, 4, 10, PLUM, rx=2))


def tank(doc):
    cx, cy = X(TANK[0]), Y(TANK[1])
    w, h = 118, 150
    doc.add(rect(cx - w / 2 - 10, cy - h / 2 - 18, w + 20, 20, lg(doc, "tankLid", "#FFF3B8", "#EDAE2E"), rx=8, **O3))
    doc.add(rect(cx - w / 2, cy - h / 2, w, h, "#F5EEFF", rx=24, **O3))
    # molten lipstick, a wavy top
    ly = cy - h / 2 + 46
    d = (f"M {f(cx - w / 2 + 3)} {f(ly)} Q {f(cx - 30)} {f(ly - 12)} {f(cx)} {f(ly)} Q {f(cx + 30)} {f(ly + 12)} "
         f"{f(cx + w / 2 - 3)} {f(ly)} L {f(cx + w / 2 - 3)} {f(cy + h / 2 - 24)} Q {f(cx + w / 2 - 3)} {f(cy + h / 2 - 3)} "
         f"{f(cx + w / 2 - 24)} {f(cy + h / 2 - 3)} L {f(cx - w / 2 + 24)} {f(cy + h / 2 - 3)} "
         f"Q {f(cx - w / 2 + 3)} {f(cy + h / 2 - 3)} {f(cx - w / 2 + 3)} {f(cy + h / 2 - 24)} Z")
    doc.add(path(d, fill=lg(doc, "molten", "#FF9CC8", "#E2559A")))
    doc.add(path(f"M {f(cx - w / 2 + 6)} {f(ly)} Q {f(cx - 30)} {f(ly - 12)} {f(cx)} {f(ly)} Q {f(cx + 30)} {f(ly + 12)} {f(cx + w / 2 - 6)} {f(ly)}",
                 stroke="#FFFFFF", stroke_width=3, opacity="0.7"))
    doc.add(rect(cx - w / 2 + 12, cy - h / 2 + 14, 14, h - 40, "#FFFFFF", rx=7, opacity="0.5"))
    doc.add(rect(cx - w / 2, cy - h / 2, w, h, "none", rx=24, **O3))
    doc.add(heart(cx + 8, cy + 26, 14, "#FFFFFF", opacity="0.7"))


def recess(doc, cx, cy, r):
    doc.add(circle(cx, cy, r + 12, lg(doc, "recRim", "#E3E8EF", STEEL_DARK), **O3))
    doc.add(circle(cx, cy, r, lg(doc, "recess", "#5E3A58", "#3A1F36"), **O2))


def gauge_face(doc, cx, cy, r):
    doc.add(circle(cx, cy + 5, r + 8, PLUM, opacity="0.16"))
    doc.add(circle(cx, cy, r + 8, lg(doc, "gRim", "#FFF3B8", "#EDAE2E"), **O3))
    doc.add(circle(cx, cy, r - 2, "#FFFDF8", **O2))
    # green, butter and pink bands along the scale (-60..+60 degrees from up)
    for a0, a1, col in ((-60, -20, MINT), (-20, 20, BUTTER), (20, 60, PINK)):
        d = arc(cx, cy, r - 12, a0, a1)
        doc.add(path(d, stroke=col, stroke_width=8, stroke_linecap="butt"))
    for a in range(-60, 61, 20):
        t = math.radians(a)
        doc.add(path(f"M {f(cx + (r - 20) * math.sin(t))} {f(cy - (r - 20) * math.cos(t))} "
                     f"L {f(cx + (r - 28) * math.sin(t))} {f(cy - (r - 28) * math.cos(t))}", stroke=PLUM, stroke_width=2.5,
                     stroke_linecap="round"))
    doc.add(path(arc_gloss(cx, cy, r - 6), fill="#FFFFFF", opacity="0.5"))


def arc(cx, cy, r, a0, a1):
    """An arc measured from straight up, clockwise in degrees."""
    x0, y0 = cx + r * math.sin(math.radians(a0)), cy - r * math.cos(math.radians(a0))
    x1, y1 = cx + r * math.sin(math.radians(a1)), cy - r * math.cos(math.radians(a1))
    return f"M {f(x0)} {f(y0)} A {f(r)} {f(r)} 0 0 1 {f(x1)} {f(y1)}"


# ---- the presses --------------------------------------------------------------

def press_post():
    """The bracket from the beam down to the arm's pivot, with a small butter cylinder."""
    h = (BEAM_BOTTOM - PIVOT_Y) * U + 24
    d = Doc(70, 2 * (h / 2 + 8))
    cx, cy = 35, d.h / 2
    top, bottom = cy - h / 2, cy + h / 2
    d.add(rect(cx - 13, top, 26, h - 8, lg(d, "post", "#E3E8EF", STEEL_DARK, horizontal=True), rx=8, **O3))
    d.add(rect(cx - 24, top + 20, 48, 38, lg(d, "cyl", "#FFF3B8", "#EDAE2E", horizontal=True), rx=10, **O3))
    d.add(rect(cx - 20, top + 26, 8, 26, "#FFFFFF", opacity="0.5", rx=4))
    d.add(circle(cx, bottom - 14, 17, lg(d, "hub", "#E3E8EF", STEEL_DARK), **O3))
    return d


def pivot():
    d = Doc(40, 40)
    d.add(circle(20, 20, 12, lg(d, "pv", "#FFB3D6", "#E2559A"), **O3))
    d.add(circle(20, 20, 4, PLUM))
    return d


def arm_bar():
    """The lever, centred half-way between pivot and hinge: it reaches from one to the other."""
    ln = ARM_LEN * U + 28
    d = Doc(ln + 8, 40)
    x0 = 4
    d.add(rect(x0, 20 - 10 + 3, ln, 20, PLUM, rx=10, opacity="0.15"))
    d.add(rect(x0, 10, ln, 20, lg(d, "bar", "#DCCFFF", "#8C6FE6"), rx=10, **O3))
    d.add(rect(x0 + 14, 13, ln - 28, 5, "#FFFFFF", rx=2.5, opacity="0.55"))
    for x in (x0 + ln * 0.35, x0 + ln * 0.65):
        d.add(circle(x, 20, 3.5, PLUM, opacity="0.5"))
    return d


def hinge():
    d = Doc(32, 32)
    d.add(circle(16, 16, 10, lg(d, "hg", "#FFF3B8", "#EDAE2E"), **O3))
    d.add(circle(16, 16, 3.5, PLUM))
    return d


# The die hangs from its hinge: the die's box centre is this far from the hinge (world units, upright).
# Its stem is long enough that the flat die's lip comes down onto the collar of the case under it:
# the hinge stands at PIVOT_Y - ARM_LEN sin 31 when the arm is down, the case's top at -0.07.
DIE_FROM_HINGE = (-0.30, -0.76)
DIE_W, DIE_H = 86, 60


def die():
    """The mould head: a steel block with a pink lipstick mould on its face, hung from a bracket at its top right."""
    d = Doc(110, 2 * round(-DIE_FROM_HINGE[1] * U + 10))
    cx, cy = d.w / 2, d.h / 2
    hx, hy = cx - DIE_FROM_HINGE[0] * U, cy + DIE_FROM_HINGE[1] * U   # the hinge, in px
    # the bracket up to the hinge
    d.add(rect(hx - 13, hy - 6, 26, cy - DIE_H / 2 - hy + 14, lg(d, "brk", "#E3E8EF", STEEL_DARK, horizontal=True), rx=8, **O3))
    x0, y0 = cx - DIE_W / 2, cy - DIE_H / 2
    d.add(rect(x0 + 3, y0 + 6, DIE_W, DIE_H, PLUM, rx=14, opacity="0.18"))
    d.add(rect(x0, y0, DIE_W, DIE_H, lg(d, "dieBody", "#E8ECF2", "#8F9BAE"), rx=14, **O3))
    d.add(rect(x0 + 8, y0 + 5, DIE_W - 16, 6, "#FFFFFF", rx=3, opacity="0.6"))
    # the mould's pink lip along the bottom and a lipstick-shaped window on the face
    d.add(rect(x0 + 4, y0 + DIE_H - 16, DIE_W - 8, 12, lg(d, "lip", "#FFB3D6", "#E2559A"), rx=6, **O2))
    # a heart window on the face: the mark every lipstick of this machine carries
    d.add(circle(cx, cy - 6, 15, "#FFFFFF", **O2))
    d.add(heart(cx, cy - 5, 8, PINK, **O2))
    for x in (x0 + 12, x0 + DIE_W - 12):
        d.add(circle(x, cy - 4, 4, lg(d, "dbolt", "#FFFFFF", STEEL), stroke=PLUM, stroke_width=2))
    return d


# ---- lipsticks ------------------------------------------------------------------

CASE_W, CASE_H = 50, 54
BULLET_W, BULLET_H = 36, 44


def lipstick_case():
    d = Doc(CASE_W + 10, CASE_H + 12)
    cx, cy = d.w / 2, d.h / 2
    x0, y0 = cx - CASE_W / 2, cy - CASE_H / 2
    d.add(ellipse(cx, y0 + CASE_H + 2, CASE_W / 2 + 2, 4, PLUM, opacity="0.2"))
    d.add(rect(x0, y0 + 14, CASE_W, CASE_H - 14, lg(d, "case", "#FFF3B8", "#E9A93A", horizontal=True,
                                                   mid="#FFD75E"), rx=8, **O3))
    d.add(rect(x0 + 5, y0, CASE_W - 10, 18, lg(d, "collar", "#FFF8D6", "#EDAE2E", horizontal=True), rx=5, **O3))
    d.add(rect(x0 + 8, y0 + 20, 7, CASE_H - 28, "#FFFFFF", rx=3.5, opacity="0.6"))
    d.add(heart(cx + 4, y0 + 36, 6, "#FFFFFF", opacity="0.8"))
    return d


def lipstick_bullet():
    """Drawn in light greys so that a tint gives it its colour."""
    d = Doc(BULLET_W + 10, BULLET_H + 8)
    cx, cy = d.w / 2, d.h / 2
    x0, y0 = cx - BULLET_W / 2, cy - BULLET_H / 2
    body = (f"M {f(x0)} {f(y0 + BULLET_H)} L {f(x0)} {f(y0 + 18)} Q {f(x0)} {f(y0 + 8)} {f(x0 + 10)} {f(y0 + 5)} "
            f"L {f(x0 + BULLET_W - 6)} {f(y0)} Q {f(x0 + BULLET_W)} {f(y0)} {f(x0 + BULLET_W)} {f(y0 + 6)} "
            f"L {f(x0 + BULLET_W)} {f(y0 + BULLET_H)} Z")
    d.add(path(body, fill=lg(d, "bullet", "#FFFFFF", "#D9D2DE", horizontal=True), **O3))
    d.add(path(f"M {f(x0 + 8)} {f(y0 + BULLET_H - 4)} L {f(x0 + 8)} {f(y0 + 18)} Q {f(x0 + 8)} {f(y0 + 12)} {f(x0 + 14)} {f(y0 + 10)}",
               stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity="0.9"))
    return d


# ---- the control panel's moving parts --------------------------------------------

def gear():
    r_out, r_in, n = 66, 54, 12
    d = Doc(2 * r_out + 8, 2 * r_out + 8)
    cx = cy = d.w / 2
    pts = []
    for i in range(n * 4):
        a = 2 * math.pi * i / (n * 4)
        r = r_out if i % 4 in (1, 2) else r_in
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    d.add(path(poly(pts), fill=lg(d, "gear", "#FFF3B8", "#EDAE2E"), **O3))
    d.add(circle(cx, cy, 40, lg(d, "gearIn", "#FFE9A6", "#F2B84B"), **O2))
    for k in range(5):
        a = 2 * math.pi * k / 5 - math.pi / 2
        d.add(circle(cx + 26 * math.cos(a), cy + 26 * math.sin(a), 8, "#C98A1F", **O2))
    d.add(circle(cx, cy, 12, lg(d, "gearHub", "#FFB3D6", "#E2559A"), **O3))
    d.add(heart(cx, cy - 1, 4.5, "#FFFFFF"))
    return d


def gear_rim():
    """The porthole's glass and rim, laid over the gear."""
    r = 74
    d = Doc(2 * r + 30, 2 * r + 30)
    cx = cy = d.w / 2
    d.add(circle(cx, cy, r + 6, "none", stroke=lg(d, "rim", "#FFFFFF", STEEL_DARK), stroke_width=14))
    d.add(circle(cx, cy, r + 13, "none", **O3))
    d.add(circle(cx, cy, r - 1, "none", **O2))
    d.add(path(arc_gloss(cx, cy, r - 8), fill="#FFFFFF", opacity="0.28"))
    for k in range(8):
        a = 2 * math.pi * k / 8
        d.add(circle(cx + (r + 6) * math.cos(a), cy + (r + 6) * math.sin(a), 3.5, PLUM, opacity="0.6"))
    return d


def needle():
    """Centred on its pivot; points straight up."""
    d = Doc(40, 100)
    cx, cy = 20, 50
    d.add(path(poly([(cx - 5, cy), (cx, cy - 40), (cx + 5, cy)]), fill="#FF6B80", **O2))
    d.add(circle(cx, cy, 9, lg(d, "nHub", "#FFB3D6", "#E2559A"), **O2))
    d.add(circle(cx, cy, 3, PLUM))
    return d


def start_button(name, ramp, lit):
    R = 54
    d = Doc(2 * R + 16, 2 * R + 22)
    cx, cy = d.w / 2, d.h / 2 - 2
    light, main, rim = ramp
    depth = 3 if lit else 8   # a pressed button sits lower in its socket
    d.add(circle(cx, cy + depth, R, rim, **O3))
    d.add(circle(cx, cy, R, rim, **O3))
    d.add(circle(cx, cy - 3, R - 7, d.lg(name + "Face", [(0, light), (1, main)])))
    if lit:
        d.add(circle(cx, cy - 3, R - 14, d.rg(name + "Glow", [(0, "#FFFFFF", 0.7), (1, "#FFFFFF", 0)])))
    d.add(path(arc_gloss(cx, cy - 3, R - 12), fill=d.lg(name + "Gloss", [(0, "#FFFFFF", 0.75), (1, "#FFFFFF", 0)])))
    # a lipstick icon: the machine's one job
    ix, iy = cx, cy + 2
    icon = [
        rect(ix - 13, iy - 2, 26, 26, "#FFFFFF", rx=5, stroke=PLUM, stroke_width=3),
        path(f"M {f(ix - 9)} {f(iy - 2)} L {f(ix - 9)} {f(iy - 20)} L {f(ix + 9)} {f(iy - 30)} L {f(ix + 9)} {f(iy - 2)} Z",
             fill="#FFFFFF", stroke=PLUM, stroke_width=3, stroke_linejoin="round"),
        rect(ix - 15, iy + 6, 30, 5, rim, rx=2.5),
    ]
    d.add(g(icon))
    if lit:
        for sx, sy, sr in ((cx - 34, cy - 30, 8), (cx + 36, cy - 22, 6), (cx + 28, cy + 34, 5)):
            d.add(path(sparkle_path(sx, sy, sr), fill="#FFFFFF"))
    return d


def lamp():
    d = Doc(44, 44)
    d.add(circle(22, 22, 17, d.rg("lamp", [(0, "#FFFFFF"), (0.45, "#C9FFE9"), (1, "#45CC95")]), **O3))
    d.add(circle(16, 16, 5, "#FFFFFF", opacity="0.9"))
    return d


def main():
    bg = Doc(W, H)
    room(bg)
    bg.save(os.path.join(OUT, "bg-room.svg"))
    frame = Doc(W, H)
    machine(frame)
    frame.save(os.path.join(OUT, "machine.svg"))
    pieces = {
        "press-post": press_post(), "pivot": pivot(), "arm-bar": arm_bar(), "hinge": hinge(), "die": die(),
        "lipstick-case": lipstick_case(), "lipstick-bullet": lipstick_bullet(), "lamp": lamp(),
        # the control panel's pieces, at the panel's size
        "gear": shrunk(gear(), PANEL), "gear-rim": shrunk(gear_rim(), PANEL), "needle": shrunk(needle(), PANEL),
        "start-on": shrunk(start_button("on", ("#FFB3D6", "#FF7EB6", "#E2559A"), False), PANEL),
        "start-off": shrunk(start_button("off", ("#9DF0D6", "#45CC95", "#23A06F"), True), PANEL),
    }
    for name, doc in pieces.items():
        doc.save(os.path.join(OUT, name + ".svg"))
    print_layout()


def print_layout():
    """The numbers the scene file needs, worked out from the geometry above."""
    a0 = 12.0
    for k, x in enumerate(PRESS_X, 1):
        print(f"M{k}: ({f(x)}, {f(PIVOT_Y)})")
    t = math.radians(-a0)
    dx, dy = DIE_FROM_HINGE
    print("die local:", f(dx * math.cos(t) - dy * math.sin(t)), f(dx * math.sin(t) + dy * math.cos(t)), "rot", -a0)


if __name__ == "__main__":
    main()
