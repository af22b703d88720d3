"""The delivery drive: a candy town street from the factory gate to the shop, and the pink van.

    python3 tools/art/delivery.py

writes assets/sprites/delivery/*.svg. Layers, back to front: the sky (it stays with the camera), the
far hills and rooftops (they drift slowly with the camera, for depth), the street itself (houses,
trees, lamps, pavement and road, as long as the drive), then the van and its two tyres.
Sizes are px at 1280x720 (120 px = 1 world unit); see assets/sprites/delivery/LAYOUT.md.
"""

import math
import os

from svgkit import (BUTTER, CREAM, MINT, PLUM, SKY, Doc, circle, ellipse, f, g, path, poly, rect,
                    rrect_path, star_points)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "assets", "sprites", "delivery")

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

# The street picture spans world x -5.333 .. 13.333 (the camera's way from 0 to 8) and the whole height.
STREET_W, H = 2240, 720
KERB_TOP = 522      # back edge of the pavement, y -1.35: houses stand here
ROAD_TOP = 570      # the kerb, y -1.75
LANE = 662          # the dashed middle line


def vlg(doc, gid, a, b, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops)


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


def cloud_shape(cx, cy, s):
    base = rrect_path(cx - 60 * s, cy - 6 * s, 120 * s, 30 * s, 15 * s)
    bumps = [(cx - 34 * s, cy, 24 * s), (cx + 2 * s, cy - 16 * s, 32 * s), (cx + 36 * s, cy - 2 * s, 22 * s)]
    return base, bumps


# ---- the sky and the far layer ---------------------------------------------------------------

def sky():
    doc = Doc(1280, 720)
    doc.add(rect(0, 0, 1280, 720, vlg(doc, "sky", "#8FD3FF", "#FFF4E8", mid="#CDEEFF")))
    doc.add(ellipse(980, 150, 330, 210, doc.rg("glow", [(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0)])))
    # the sun with soft rays
    for k in range(12):
        a = math.radians(k * 30)
        x0, y0 = 1010 + 62 * math.cos(a), 118 + 62 * math.sin(a)
        x1, y1 = 1010 + 84 * math.cos(a), 118 + 84 * math.sin(a)
        doc.add(path(f"M {f(x0)} {f(y0)} L {f(x1)} {f(y1)}", stroke="#FFE07A", stroke_width=8,
                     stroke_linecap="round", opacity="0.8"))
    doc.add(circle(1010, 118, 50, vlg(doc, "sun", "#FFF6C9", "#FFD75E"), **O3))
    doc.add(circle(993, 104, 14, "#FFFFFF", opacity="0.6"))
    # faint birds
    for x, y, s in ((320, 120, 1), (360, 100, 0.8), (700, 170, 0.9)):
        doc.add(path(f"M {f(x - 12 * s)} {f(y)} Q {f(x - 6 * s)} {f(y - 8 * s)} {f(x)} {f(y)} "
                     f"Q {f(x + 6 * s)} {f(y - 8 * s)} {f(x + 12 * s)} {f(y)}", stroke=PLUM,
                     stroke_width=2.5, stroke_linecap="round", opacity="0.45"))
    return doc


def cloud():
    doc = Doc(260, 120)
    base, bumps = cloud_shape(130, 70, 1.5)
    parts = [path(base, fill="#FFFFFF")] + [circle(x, y, r, "#FFFFFF") for x, y, r in bumps]
    outline = [path(base, fill=PLUM, stroke=PLUM, stroke_width=6)] + \
              [circle(x, y, r, PLUM, stroke=PLUM, stroke_width=6) for x, y, r in bumps]
    doc.add(g(outline, opacity="0.35"))
    doc.add(*parts)
    doc.add(path(rrect_path(70, 88, 120, 8, 4), fill="#DCEBFA", opacity="0.9"))
    return doc


def far():
    """Hills and far rooftops, 1600 x 330; the bottom edge sits behind the houses."""
    w, h = 1600, 330
    doc = Doc(w, h)
    d = f"M 0 {h} L 0 150 "
    for k in range(9):
        x0 = k * 200
        d += f"Q {f(x0 + 100)} {f(60 + (k % 3) * 30)} {f(x0 + 200)} {f(150 + (k % 2) * 20)} "
    d += f"L {w} {h} Z"
    doc.add(path(d, fill=vlg(doc, "hill1", "#C9F2E4", "#9FE3CC"), **O3, opacity="0.9"))
    # far rooftops in lilac
    x = 20
    k = 0
    roofs = []
    while x < w:
        bw = 70 + (k * 37) % 60
        bh = 90 + (k * 53) % 80
        top = h - bh
        roofs.append(rect(x, top, bw, bh + 4, "#D9CCFF" if k % 2 else "#E6DCFF", **O2))
        if k % 3 == 0:
            roofs.append(path(poly([(x - 6, top), (x + bw / 2, top - 36), (x + bw + 6, top)]), fill="#C6B2FF", **O2))
        for wy in range(int(top) + 18, h - 20, 34):
            for wx in range(int(x) + 14, int(x + bw) - 16, 26):
                roofs.append(rect(wx, wy, 12, 16, "#FFFFFF", rx=3, opacity="0.75"))
        x += bw + 40 + (k * 29) % 50
        k += 1
    doc.add(*roofs)
    return doc


# ---- the street ----------------------------------------------------------------------------------

def window(doc, x, y, w, h, flowers=None):
    doc.add(rect(x - 5, y - 5, w + 10, h + 10, "#FFFFFF", rx=8, **O2))
    doc.add(rect(x, y, w, h, vlg(doc, "glass", "#CDEEFF", "#8FD3FF"), rx=5, **O2))
    doc.add(path(f"M {f(x + w / 2)} {f(y)} V {f(y + h)} M {f(x)} {f(y + h / 2)} H {f(x + w)}",
                 stroke="#FFFFFF", stroke_width=5))
    doc.add(path(poly([(x + 6, y + h - 8), (x + w * 0.45, y + 6), (x + w * 0.45 + 8, y + 6), (x + 14, y + h - 8)]),
                 fill="#FFFFFF", opacity="0.45"))
    if flowers:
        doc.add(rect(x - 6, y + h + 2, w + 12, 14, vlg(doc, "box", "#C49A6C", "#9C7248"), rx=4, **O2))
        for i in range(4):
            fx_ = x + 4 + i * (w - 8) / 3
            doc.add(circle(fx_, y + h - 2, 7, flowers[i % len(flowers)], **O2))
            doc.add(circle(fx_, y + h - 2, 2.5, BUTTER))


def house(doc, x, w, h, wall, roof, trim, gid, door_colour, flowers, style=0):
    top = KERB_TOP - h
    doc.add(rect(x + 8, top + 10, w, h, PLUM, opacity="0.12"))
    doc.add(rect(x, top, w, h, doc.lg(gid, [(0, wall[0]), (1, wall[1])]), **O3))
    # siding lines
    for yy in range(int(top) + 26, KERB_TOP - 10, 26):
        doc.add(path(f"M {x + 3} {yy} H {x + w - 3}", stroke="#FFFFFF", stroke_width=2, opacity="0.35"))
    if style == 0:
        doc.add(path(poly([(x - 18, top + 4), (x + w / 2, top - 86), (x + w + 18, top + 4)]),
                     fill=doc.lg(gid + "r", [(0, roof[0]), (1, roof[1])]), **O3))
        doc.add(circle(x + w / 2, top - 30, 16, "#FFFFFF", **O2))
        doc.add(heart(x + w / 2, top - 30, 6, "#FF7EB6"))
    else:
        # a flat top with a scalloped cornice
        doc.add(rect(x - 10, top - 20, w + 20, 24, doc.lg(gid + "r", [(0, roof[0]), (1, roof[1])]), rx=6, **O3))
        sc = ""
        n = int((w + 20) // 30)
        step = (w + 20) / n
        for i in range(n):
            sc += f"M {f(x - 10 + i * step)} {top + 4} a {f(step / 2)} {f(step / 2 * 0.7)} 0 0 0 {f(step)} 0 "
        doc.add(path(sc, fill=trim, **O2))
    # windows: two rows
    cols = 2 if w < 230 else 3
    ww = 46
    gap = (w - cols * ww) / (cols + 1)
    for row in range(2 if h > 230 else 1):
        for c in range(cols):
            wx = x + gap + c * (ww + gap)
            wy = top + 30 + row * 100
            if row == 1 and c == cols // 2:
                continue
            window(doc, wx, wy, ww, 56, flowers if row == 0 else None)
    # the door
    dw, dh = 56, 92
    dx = x + w / 2 - dw / 2
    if h > 230:
        doc.add(rect(dx - 6, KERB_TOP - dh - 6, dw + 12, dh + 6, "#FFFFFF", rx=26, **O2))
        doc.add(path(f"M {f(dx)} {KERB_TOP} V {f(KERB_TOP - dh + 28)} A 28 28 0 0 1 {f(dx + dw)} {f(KERB_TOP - dh + 28)} "
                     f"V {KERB_TOP} Z", fill=door_colour, **O2))
        doc.add(circle(dx + dw - 12, KERB_TOP - dh / 2 + 6, 4, BUTTER, **O2))
        doc.add(rect(dx - 12, KERB_TOP - 6, dw + 24, 8, "#FFFFFF", rx=3, **O2))


def tree(doc, x, s, colour):
    base = KERB_TOP + 6
    doc.add(ellipse(x, base, 30 * s, 7 * s, PLUM, opacity="0.15"))
    doc.add(path(f"M {f(x - 9 * s)} {f(base)} L {f(x - 6 * s)} {f(base - 90 * s)} L {f(x + 6 * s)} {f(base - 90 * s)} "
                 f"L {f(x + 9 * s)} {f(base)} Z", fill=vlg(doc, "trunk", "#C49A6C", "#9C7248"), **O3))
    cy = base - 130 * s
    blobs = [(x - 34 * s, cy + 14 * s, 34 * s), (x + 32 * s, cy + 12 * s, 34 * s), (x, cy - 18 * s, 44 * s)]
    for bx, by, br in blobs:
        doc.add(circle(bx, by, br, PLUM, stroke=PLUM, stroke_width=6))
    for k, (bx, by, br) in enumerate(blobs):
        doc.add(circle(bx, by, br, doc.rg(f"leaf{colour[1:]}", [(0, "#FFFFFF", 0.0), (0, colour), (1, colour)])))
    doc.add(circle(x - 10 * s, cy - 30 * s, 14 * s, "#FFFFFF", opacity="0.35"))
    for bx, by in ((x - 30 * s, cy + 10 * s), (x + 24 * s, cy - 6 * s), (x + 6 * s, cy + 22 * s)):
        doc.add(circle(bx, by, 6 * s, "#FF7EB6", **O2))


def lamp(doc, x):
    top = KERB_TOP - 190
    doc.add(rect(x - 5, top, 10, KERB_TOP - top + 8, vlg(doc, "pole", "#AEB8C8", "#7A869A"), rx=4, **O2))
    doc.add(path(f"M {x} {top + 6} Q {x} {top - 22} {x + 28} {top - 22}", stroke=PLUM, stroke_width=9,
                 stroke_linecap="round"))
    doc.add(path(f"M {x} {top + 6} Q {x} {top - 22} {x + 28} {top - 22}", stroke="#AEB8C8", stroke_width=4,
                 stroke_linecap="round"))
    doc.add(path(f"M {x + 16} {top - 24} L {x + 40} {top - 24} L {x + 46} {top - 4} L {x + 10} {top - 4} Z",
                 fill="#FFB3D6", **O2))
    doc.add(ellipse(x + 28, top - 1, 13, 6, "#FFF3B8", **O2))
    doc.add(rect(x - 10, KERB_TOP - 4, 20, 12, "#7A869A", rx=4, **O2))


def factory(doc):
    """The kit factory the van leaves from: a blue-grey hall with a saw-tooth roof and a big open gate."""
    x0, x1 = -10, 500
    top = 250
    doc.add(rect(x0, top, x1 - x0, KERB_TOP - top, vlg(doc, "hall", "#D5DCE6", "#AEB8C8"), **O3))
    # saw-tooth roof lights
    for k in range(5):
        a = x0 + k * 102
        doc.add(path(poly([(a, top), (a + 70, top - 60), (a + 102, top - 60), (a + 102, top)]),
                     fill=vlg(doc, "saw", "#AEB8C8", "#7A869A"), **O3))
        doc.add(path(poly([(a + 74, top - 54), (a + 98, top - 54), (a + 98, top - 4), (a + 10, top - 4)]),
                     fill=vlg(doc, "sawGlass", "#CDEEFF", "#8FD3FF"), **O2))
    # a chimney with a pink band
    doc.add(rect(410, 110, 44, 90, vlg(doc, "chim", "#AEB8C8", "#7A869A"), **O3))
    doc.add(rect(406, 126, 52, 16, "#FF7EB6", rx=4, **O2))
    # the sign: a round plaque with a lipstick
    doc.add(circle(250, 300, 40, "#FFFFFF", **O3))
    doc.add(circle(250, 300, 32, vlg(doc, "plaque", "#FFC2DD", "#FF7EB6"), **O2))
    doc.add(rect(240, 296, 20, 22, BUTTER, rx=3, **O2))
    doc.add(path(f"M 242 296 L 242 280 Q 250 270 258 276 L 258 296 Z", fill="#E2559A", **O2))
    doc.add(path("M 196 300 Q 170 300 160 300 M 304 300 L 340 300", stroke=PLUM, stroke_width=3, opacity="0"))
    # a row of portholes and bolts
    for x in range(40, 480, 70):
        if 140 < x < 360:
            continue
        doc.add(circle(x + 10, 300, 18, "#FFFFFF", **O2))
        doc.add(circle(x + 10, 300, 12, vlg(doc, "port", "#CDEEFF", "#8FD3FF"), **O2))
    for x in range(10, 500, 40):
        doc.add(circle(x, top + 14, 3.5, "#7A869A"))
    # the open gate (the van starts in front of it)
    gx0, gx1, gtop = 120, 420, 370
    doc.add(rect(gx0 - 10, gtop - 10, gx1 - gx0 + 20, KERB_TOP - gtop + 10, "#7A869A", rx=10, **O3))
    doc.add(rect(gx0, gtop, gx1 - gx0, KERB_TOP - gtop, vlg(doc, "gateIn", "#6B3A63", "#8A4F80"), **O2))
    for yy in range(gtop + 6, gtop + 40, 10):
        doc.add(path(f"M {gx0 + 4} {yy} H {gx1 - 4}", stroke="#AEB8C8", stroke_width=5))
    doc.add(path(f"M {gx0} {gtop + 40} H {gx1}", **O2))
    # boxes waiting inside
    for bx, by, c in ((150, 478, "#FFC2DD"), (196, 486, "#DCCFFF"), (166, 446, "#FFF3B8")):
        doc.add(rect(bx, by, 40, 36, c, rx=4, **O2))
        doc.add(path(f"M {bx + 20} {by} V {by + 36}", stroke="#FF7EB6", stroke_width=4))
    # pink and white hazard stripes on the gate posts
    for px_ in (gx0 - 10, gx1 - 4):
        for k in range(5):
            doc.add(rect(px_, gtop + k * 30, 14, 15, "#FF7EB6"))
        doc.add(rect(px_, gtop, 14, KERB_TOP - gtop, "none", **O2))


def shop(doc):
    """The shop where the van stops: pink and cream awning, a big window of goods, bunting."""
    x0, x1 = 1880, 2250
    top = 190
    doc.add(rect(x0 + 8, top + 10, x1 - x0, KERB_TOP - top, PLUM, opacity="0.12"))
    doc.add(rect(x0, top, x1 - x0, KERB_TOP - top, vlg(doc, "shopWall", "#FFF4E8", "#FFE2EF"), **O3))
    # brick-ish tiles
    for row, yy in enumerate(range(top + 14, 300, 22)):
        for xx in range(x0 + 8 + (row % 2) * 20, x1 - 30, 40):
            doc.add(rect(xx, yy, 32, 14, "#FFC2DD", rx=4, opacity="0.55"))
    # the sign board with hearts and a lipstick
    doc.add(rect(x0 + 40, top - 56, 290, 70, vlg(doc, "sign", "#DCCFFF", "#B69CFF"), rx=22, **O3))
    for k, hx in enumerate(range(x0 + 90, x0 + 300, 46)):
        doc.add(heart(hx, top - 22, 11, ["#FF7EB6", "#FFFFFF", "#FFE07A", "#FFFFFF", "#7EE0C3"][k % 5], **O2))
    # awning
    aw_top, aw_h = 300, 50
    sw = 37
    for i, xx in enumerate(range(x0 - 10, x1 + 10, sw)):
        col = "#FF7EB6" if i % 2 == 0 else "#FFFFFF"
        doc.add(path(f"M {xx} {aw_top} L {xx + sw} {aw_top} L {xx + sw + 6} {aw_top + aw_h} "
                     f"A {sw / 2 + 3} 12 0 0 1 {xx + 6} {aw_top + aw_h} Z", fill=col))
    d = f"M {x0 - 10} {aw_top} L {x0 - 4} {aw_top + aw_h} "
    for xx in range(x0 - 10, x1 + 10, sw):
        d += f"A {sw / 2 + 3} 12 0 0 0 {xx + sw + 6} {aw_top + aw_h} "
    doc.add(path(d + f"M {x0 - 10} {aw_top} L {x1 + 16} {aw_top}", fill="none", **O3))
    doc.add(rect(x0 - 14, aw_top - 10, x1 - x0 + 30, 14, "#E2559A", rx=5, **O3))
    # the big window with shelves of goods
    wx0, wx1, wy0, wy1 = x0 + 20, x0 + 210, 380, 500
    doc.add(rect(wx0 - 8, wy0 - 8, wx1 - wx0 + 16, wy1 - wy0 + 16, "#FFFFFF", rx=10, **O3))
    doc.add(rect(wx0, wy0, wx1 - wx0, wy1 - wy0, vlg(doc, "shopGlass", "#E6F6FF", "#BFE6FF"), rx=6, **O2))
    for sy in (440, 494):
        doc.add(rect(wx0 + 4, sy, wx1 - wx0 - 8, 6, "#C49A6C", rx=2))
    cols = ["#FF7EB6", "#B69CFF", "#7EE0C3", "#FFE07A", "#8FD3FF", "#FF6B80"]
    for k in range(6):
        bx = wx0 + 18 + k * 30
        doc.add(rect(bx, 410, 14, 30, cols[k], rx=4, **O2))
        doc.add(rect(bx + 2, 402, 10, 10, "#FFFFFF", rx=2, **O2))
        doc.add(circle(bx + 7, 480, 10, cols[(k + 2) % 6], **O2))
    doc.add(path(poly([(wx0 + 10, wy1 - 10), (wx0 + 70, wy0 + 8), (wx0 + 84, wy0 + 8), (wx0 + 24, wy1 - 10)]),
                 fill="#FFFFFF", opacity="0.45"))
    # the door
    dx0, dx1 = x0 + 240, x0 + 320
    doc.add(rect(dx0 - 6, 372, dx1 - dx0 + 12, KERB_TOP - 372, "#FFFFFF", rx=10, **O3))
    doc.add(rect(dx0, 380, dx1 - dx0, KERB_TOP - 380, vlg(doc, "shopDoor", "#C6B2FF", "#8C6FE6"), rx=6, **O2))
    doc.add(rect(dx0 + 12, 394, dx1 - dx0 - 24, 60, vlg(doc, "shopDoorGlass", "#E6F6FF", "#BFE6FF"), rx=6, **O2))
    doc.add(heart(dx0 + 40, 420, 10, "#FF7EB6", **O2))
    doc.add(circle(dx1 - 12, 470, 5, BUTTER, **O2))
    # bunting across the front
    d = f"M {x0} 228 Q {x0 + 185} 270 {x1} 228"
    doc.add(path(d, stroke=PLUM, stroke_width=2.5))
    for k in range(9):
        t = (k + 0.5) / 9
        bx = x0 + (x1 - x0) * t
        by = 228 + 4 * 42 * t * (1 - t) * 0.98
        doc.add(path(poly([(bx - 11, by), (bx + 11, by), (bx, by + 24)]), fill=cols[k % 6], **O2))


def street():
    doc = Doc(STREET_W, H)
    # far pavement behind the houses' feet, a little grass strip
    doc.add(rect(0, KERB_TOP - 12, STREET_W, 16, vlg(doc, "grass", "#9DF0D6", "#45CC95"), **O2))
    factory(doc)
    houses = [
        (560, 220, 250, ("#FFD9EA", "#FFB8D6"), ("#B69CFF", "#8C6FE6"), "#FFFFFF", "#FF7EB6", ["#FF7EB6", "#FFFFFF"], 0),
        (850, 260, 300, ("#E3F9F1", "#B8EEDC"), ("#FF9CC8", "#E2559A"), "#FFC2DD", "#B69CFF", ["#B69CFF", "#FFE07A"], 1),
        (1190, 210, 240, ("#FFF3C4", "#FFE07A"), ("#8FD3FF", "#4DA5E6"), "#FFFFFF", "#7EE0C3", ["#FF7EB6", "#8FD3FF"], 0),
        (1480, 250, 290, ("#E6DCFF", "#CBB8FF"), ("#7EE0C3", "#45CC95"), "#FFF3B8", "#FF7EB6", ["#FFE07A", "#FF7EB6"], 1),
    ]
    for k, (x, w, h, wall, roof, trim, door, flowers, style) in enumerate(houses):
        house(doc, x, w, h, wall, roof, trim, f"house{k}", door, flowers, style)
    shop(doc)
    for x, s, c in ((525, 0.9, "#9DF0D6"), (815, 1.0, "#C9B8FF"), (1160, 0.85, "#9DF0D6"), (1450, 1.05, "#FFB3D6"),
                    (1800, 0.95, "#9DF0D6")):
        tree(doc, x, s, c)
    for x in (680, 1320, 1990):
        lamp(doc, x)
    # the pavement: cream slabs
    doc.add(rect(0, KERB_TOP, STREET_W, ROAD_TOP - KERB_TOP, vlg(doc, "pave", "#FFF4E8", "#F3DCCB"), **O2))
    for x in range(0, STREET_W, 80):
        doc.add(path(f"M {x} {KERB_TOP + 2} L {x - 14} {ROAD_TOP - 2}", stroke="#D9BFAE", stroke_width=2.5))
    # the kerb
    doc.add(rect(-4, ROAD_TOP - 6, STREET_W + 8, 14, vlg(doc, "kerb", "#FFFFFF", "#C8C1D0"), **O3))
    # the road
    doc.add(rect(0, ROAD_TOP + 8, STREET_W, H - ROAD_TOP - 8, vlg(doc, "road", "#8E98AB", "#6B7487")))
    doc.add(rect(0, ROAD_TOP + 8, STREET_W, 14, PLUM, opacity="0.15"))
    for x in range(30, STREET_W, 150):
        doc.add(rect(x, LANE - 6, 80, 12, BUTTER, rx=6, opacity="0.95"))
    # speckles in the asphalt
    for k in range(160):
        x = (k * 137) % STREET_W
        y = ROAD_TOP + 30 + (k * 71) % (H - ROAD_TOP - 40)
        doc.add(circle(x, y, 2 + (k % 3), "#FFFFFF", opacity="0.12"))
    # a pink zebra crossing in front of the shop
    for k in range(6):
        doc.add(path(poly([(2130 + k * 16, ROAD_TOP + 12), (2140 + k * 16, ROAD_TOP + 12),
                            (2116 + k * 26, H), (2102 + k * 26, H)]), fill="#FFFFFF", opacity="0.55"))
    return doc


# ---- the van ---------------------------------------------------------------------------------------

VAN_W, VAN_H = 300, 200
TYRE_BACK = (66, 159)
TYRE_FRONT = (236, 159)
TYRE_R = 36


def van():
    doc = Doc(VAN_W, VAN_H)
    dy = 20
    body = (f"M 30 {22 + dy} H 196 Q 210 {22 + dy} 217 {34 + dy} L 250 {78 + dy} Q 256 {86 + dy} 268 {88 + dy} "
            f"L 280 {90 + dy} Q 294 {92 + dy} 294 {106 + dy} V {132 + dy} Q 294 {146 + dy} 280 {146 + dy} "
            f"H 22 Q 8 {146 + dy} 8 {132 + dy} V {40 + dy} Q 8 {22 + dy} 30 {22 + dy} Z")
    doc.add(ellipse(150, 194, 138, 6, PLUM, opacity="0.2"))
    # the roof box: the delivered kit, a gift box with a ribbon
    doc.add(rect(66, 14, 118, 30, "#7A869A", rx=5, **O2))
    doc.add(rect(74, 2, 102, 30, vlg(doc, "gift", "#FFF3B8", "#FFD75E"), rx=6, **O3))
    doc.add(rect(118, 2, 14, 30, "#FF7EB6", **O2))
    doc.add(path("M 125 2 Q 108 -10 104 0 Q 102 8 125 4 Q 148 8 146 0 Q 142 -10 125 2 Z", fill="#FF7EB6", **O2))
    # body
    doc.add(path(body, fill=doc.lg("vanBody", [(0, "#FFC2DD"), (0.55, "#FF9CC8"), (1, "#FF7EB6")]), **O3))
    # a cream stripe and the lower skirt
    doc.add(path(f"M 9 {104 + dy} H 293 V {116 + dy} H 9 Z", fill=CREAM, opacity="0.95"))
    doc.add(path(f"M 9 {104 + dy} H 293 M 9 {116 + dy} H 293", stroke=PLUM, stroke_width=2, opacity="0.5"))
    # the cab window
    doc.add(path(f"M 206 {36 + dy} L 242 {82 + dy} Q 244 {88 + dy} 236 {88 + dy} L 206 {88 + dy} Q 200 {88 + dy} 200 {82 + dy} "
                 f"L 200 {42 + dy} Q 200 {34 + dy} 206 {36 + dy} Z", fill=vlg(doc, "cabGlass", "#E6F6FF", "#8FD3FF"), **O2))
    doc.add(path(f"M 206 {80 + dy} L 222 {48 + dy} L 228 {56 + dy} L 216 {80 + dy} Z", fill="#FFFFFF", opacity="0.6"))
    # the side panel of the cargo box: heart logo and a lipstick
    doc.add(rect(34, 38 + dy, 150, 60, "#FFFFFF", rx=16, opacity="0.9", **O2))
    doc.add(heart(72, 66 + dy, 16, "#FF7EB6", **O2))
    doc.add(rect(112, 62 + dy, 18, 26, BUTTER, rx=3, **O2))
    doc.add(path(f"M 114 {62 + dy} L 114 {48 + dy} Q 121 {38 + dy} 128 {44 + dy} L 128 {62 + dy} Z", fill="#E2559A", **O2))
    for sx, sy, r in ((150, 52 + dy, 7), (164, 76 + dy, 5), (144, 84 + dy, 4)):
        doc.add(path(poly(star_points(sx, sy, r, r * 0.45)), fill=BUTTER, **O2))
    # the door seam and handle
    doc.add(path(f"M 196 {24 + dy} V {144 + dy}", stroke=PLUM, stroke_width=2.5, opacity="0.6"))
    doc.add(rect(176, 96 + dy, 14, 5, PLUM, rx=2.5, opacity="0.7"))
    # lights, bumpers
    doc.add(path(f"M 284 {94 + dy} Q 294 {96 + dy} 294 {108 + dy} L 282 {108 + dy} Z", fill="#FFF3B8", **O2))
    doc.add(rect(6, 50 + dy, 10, 22, "#FF6B80", rx=4, **O2))
    doc.add(rect(266, 132 + dy, 34, 12, vlg(doc, "bumper", "#D5DCE6", "#7A869A"), rx=6, **O2))
    doc.add(rect(0, 132 + dy, 26, 12, vlg(doc, "bumper", "#D5DCE6", "#7A869A"), rx=6, **O2))
    # the wheel arches
    for cx, cy in (TYRE_BACK, TYRE_FRONT):
        doc.add(path(f"M {cx - 44} {cy} A 44 44 0 0 1 {cx + 44} {cy} Z", fill="#6B3A63", **O3))
    # gloss
    doc.add(path(f"M 24 {30 + dy} H 190 Q 196 {30 + dy} 198 {34 + dy}", stroke="#FFFFFF", stroke_width=5,
                 stroke_linecap="round", opacity="0.6"))
    return doc


def tyre():
    doc = Doc(84, 84)
    c = 42
    doc.add(circle(c, c, TYRE_R, vlg(doc, "rubber", "#6B3A63", "#4A2545"), **O3))
    doc.add(circle(c, c, TYRE_R - 7, "none", stroke="#8A4F80", stroke_width=3, stroke_dasharray="6 7"))
    doc.add(circle(c, c, 21, vlg(doc, "rim", "#FFFFFF", "#AEB8C8"), **O2))
    # five spokes and a pink cap, so the turn reads
    doc.add(path(poly(star_points(c, c, 18, 7, 5)), fill=SKY, **O2))
    doc.add(circle(c, c, 6, "#FF7EB6", **O2))
    doc.add(circle(c - 4, c - 26, 3, "#FFFFFF", opacity="0.6"))
    return doc


def puff():
    """A round exhaust puff (particles)."""
    doc = Doc(48, 48)
    doc.add(circle(24, 24, 20, "#FFFFFF", stroke=PLUM, stroke_width=2.5, opacity="0.95"))
    doc.add(circle(18, 18, 7, "#FFFFFF"))
    doc.add(circle(28, 28, 10, MINT, opacity="0.15"))
    return doc


def main():
    for name, doc in (("sky", sky()), ("cloud", cloud()), ("far", far()), ("street", street()),
                      ("van", van()), ("tyre", tyre()), ("puff", puff())):
        doc.save(os.path.join(OUT, name + ".svg"))


if __name__ == "__main__":
    main()
