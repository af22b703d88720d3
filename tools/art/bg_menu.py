"""The main-menu background: a candy cosmetics boutique at the end of the factory.

Left: a mixing tank with pipes. Middle: a calm striped wall, an arched window
and a round rug where the Play button stands. Right: a tall shelf of
lipsticks, bottles, jars, polishes and compacts. Floor: a checker that recedes towards the wall.
"""

import math

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, poly, rect, rrect_path, sparkle_path

W, H = 1280, 720
WALL_BOTTOM = 560
VP = (640, 230)   # vanishing point of the floor

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")


def lg(doc, gid, a, b, horizontal=False, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops, 0, 0, 1 if horizontal else 0, 0 if horizontal else 1)


# ---- the room ---------------------------------------------------------------

def wall(doc):
    doc.add(rect(0, 0, W, WALL_BOTTOM, doc.lg("wall", [(0, "#FFE2EF"), (0.7, "#FFC9E0"), (1, "#FFB8D6")])))
    # wide soft stripes
    for x in range(-20, W, 88):
        doc.add(rect(x, 0, 40, 470, "#FFFFFF", opacity="0.22"))
    # tiny hearts in the stripes
    for i, x in enumerate(range(0, W, 88)):
        for y in range(110 + (i % 2) * 60, 460, 120):
            doc.add(heart(x, y, 7, "#FFFFFF", opacity="0.45"))
    # a soft light in the middle of the wall
    doc.add(ellipse(640, 300, 460, 260, doc.rg("wallGlow", [(0, "#FFFFFF", 0.45), (1, "#FFFFFF", 0)])))


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


def awning(doc):
    """A striped shop awning with a scalloped edge along the top."""
    h = 46
    pink = lg(doc, "awnPink", "#FF9CC8", "#FF7EB6")
    cream = lg(doc, "awnCream", "#FFFFFF", "#FFEBDD")
    sw = 64
    doc.add(rect(0, 0, W, h + 22, PLUM, opacity="0.12"))   # shadow on the wall
    for i, x in enumerate(range(0, W, sw)):
        col = pink if i % 2 == 0 else cream
        d = f"M {x} 0 L {x + sw} 0 L {x + sw} {h} A {sw / 2} {sw / 2 * 0.6} 0 0 1 {x} {h} Z"
        doc.add(path(d, fill=col))
    # outline of the scallops
    d = "M 0 0 L 0 %d " % h
    for x in range(0, W, sw):
        d += f"A {sw / 2} {sw / 2 * 0.6} 0 0 0 {x + sw} {h} "
    d += f"L {W} 0"
    doc.add(path(d, fill="none", **O3))
    doc.add(rect(0, 0, W, 12, "#E2559A"))
    doc.add(path(f"M 0 12 L {W} 12", **O3))


def wainscot(doc):
    top = 462
    doc.add(rect(0, top, W, WALL_BOTTOM - top, lg(doc, "wain", "#DCCFFF", "#BBA4FF")))
    for x in range(30, W, 170):
        doc.add(rect(x, top + 26, 130, 60, "none", rx=14, stroke="#FFFFFF", stroke_width=4, opacity="0.5"))
        doc.add(rect(x + 2, top + 29, 130, 60, "none", rx=14, stroke="#8C6FE6", stroke_width=2, opacity="0.5"))
    doc.add(rect(-4, top - 8, W + 8, 18, lg(doc, "rail", "#FFFFFF", "#FFE6D4"), rx=6, **O3))
    doc.add(rect(0, top + 10, W, 6, PLUM, opacity="0.1"))


def floor(doc):
    y0, y1 = WALL_BOTTOM, H
    doc.add(rect(0, y0, W, y1 - y0, "#FFF1E6"))
    # rows evenly spaced in depth
    zs = [1 / (y1 - VP[1]) + (1 / (y0 - VP[1]) - 1 / (y1 - VP[1])) * k / 4 for k in range(5)]
    ys = sorted(VP[1] + 1 / z for z in zs)
    xs_bottom = [VP[0] + (i - 0.5) * 150 for i in range(-9, 11)]

    def x_at(xb, y):
        return VP[0] + (xb - VP[0]) * (y - VP[1]) / (y1 - VP[1])

    tiles = []
    for r in range(len(ys) - 1):
        ya, yb = ys[r], ys[r + 1]
        for c in range(len(xs_bottom) - 1):
            if (r + c) % 2:
                continue
            xa0, xa1 = x_at(xs_bottom[c], ya), x_at(xs_bottom[c + 1], ya)
            xb0, xb1 = x_at(xs_bottom[c], yb), x_at(xs_bottom[c + 1], yb)
            tiles.append(poly([(xa0, ya), (xa1, ya), (xb1, yb), (xb0, yb)]))
    doc.add(path(" ".join(tiles), fill="#FFCFE3"))
    # a gentle darkening towards the wall
    doc.add(rect(0, y0, W, y1 - y0, doc.lg("floorShade", [(0, "#B35A8C", 0.22), (0.5, "#B35A8C", 0.05),
                                                           (1, "#B35A8C", 0)])))
    doc.add(rect(0, y0 - 4, W, 10, "#FFFFFF", opacity="0.0"))
    doc.add(rect(-4, y0 - 6, W + 8, 14, lg(doc, "skirting", "#FFFFFF", "#F3D5E4"), **O3))


def rug(doc, cx, cy, rx, ry):
    doc.add(ellipse(cx, cy + 6, rx + 8, ry + 6, PLUM, opacity="0.12"))
    n = 28
    pts = []
    for i in range(n * 2):
        a = 2 * math.pi * i / (n * 2)
        k = 1.0 if i % 2 == 0 else 0.94
        pts.append((cx + rx * k * math.cos(a), cy + ry * k * math.sin(a)))
    d = f"M {f(pts[0][0])} {f(pts[0][1])} "
    for i in range(1, len(pts), 2):
        p1, p2 = pts[i], pts[(i + 1) % len(pts)]
        d += f"Q {f(p1[0] + (p1[0] - cx) * 0.1)} {f(p1[1] + (p1[1] - cy) * 0.1)} {f(p2[0])} {f(p2[1])} "
    doc.add(path(d + "Z", fill=lg(doc, "rug", "#D5C6FF", "#B69CFF"), **O3))
    doc.add(ellipse(cx, cy, rx * 0.8, ry * 0.72, "none", stroke="#FFFFFF", stroke_width=4,
                    stroke_dasharray="14 10", stroke_linecap="round", opacity="0.8"))
    doc.add(ellipse(cx, cy - ry * 0.1, rx * 0.55, ry * 0.42, "#FFFFFF", opacity="0.2"))


# ---- the window -----------------------------------------------------------

def window(doc, x0, y0, w, h):
    x1, y1 = x0 + w, y0 + h
    r = w / 2
    arch = f"M {x0} {y1} L {x0} {y0 + r} A {r} {r} 0 0 1 {x1} {y0 + r} L {x1} {y1} Z"
    inner_pad = 14
    ix0, ix1, iy0, iy1 = x0 + inner_pad, x1 - inner_pad, y0 + inner_pad, y1 - inner_pad
    ir = r - inner_pad
    inner = f"M {ix0} {iy1} L {ix0} {y0 + r} A {ir} {ir} 0 0 1 {ix1} {y0 + r} L {ix1} {iy1} Z"
    doc.add(path(arch, fill=PLUM, opacity="0.12", transform="translate(6 8)"))
    doc.add(path(arch, fill=lg(doc, "frame", "#FFFFFF", "#FFE6D4"), **O3))
    doc.add(path(inner, fill=lg(doc, "sky", "#BFE6FF", "#EAF7FF", mid="#D7F0FF"), **O3))
    # sun, a cloud and the factory roofs far away, smoke drifting from a chimney
    cx = (x0 + x1) / 2
    doc.add(circle(cx - 36, y0 + 96, 26, "#FFF6C9"))
    doc.add(circle(cx - 36, y0 + 96, 19, "#FFE07A"))
    cloud(doc, cx + 26, y0 + 122, 0.8)
    cloud(doc, cx - 40, y0 + 215, 0.55)
    rooftops = poly([(ix0, iy1), (ix0, iy1 - 40), (ix0 + 30, iy1 - 60), (ix0 + 30, iy1 - 40), (ix0 + 60, iy1 - 60),
                     (ix0 + 60, iy1 - 40), (ix0 + 92, iy1 - 60), (ix0 + 92, iy1 - 30), (ix1 - 40, iy1 - 30),
                     (ix1 - 40, iy1 - 95), (ix1 - 22, iy1 - 95), (ix1 - 22, iy1 - 30), (ix1, iy1 - 30), (ix1, iy1)])
    doc.add(path(rooftops, fill="#D9CCFF"))
    doc.add(path(f"M {ix0} {iy1 - 40} L {ix0 + 30} {iy1 - 60} L {ix0 + 30} {iy1 - 40} L {ix0 + 60} {iy1 - 60} "
                 f"L {ix0 + 60} {iy1 - 40} L {ix0 + 92} {iy1 - 60}", stroke="#FFFFFF", stroke_width=3,
                 stroke_linejoin="round", opacity="0.7"))
    for k, (px, py, pr) in enumerate(((ix1 - 31, iy1 - 108, 9), (ix1 - 40, iy1 - 124, 11), (ix1 - 54, iy1 - 136, 13))):
        doc.add(circle(px, py, pr, "#FFFFFF", opacity="0.9"))
    # panes
    doc.add(path(f"M {cx} {iy0} L {cx} {iy1} M {ix0} {y0 + r + 30} L {ix1} {y0 + r + 30}",
                 stroke=lg(doc, "mull", "#FFFFFF", "#FFE6D4"), stroke_width=10))
    doc.add(path(f"M {cx - 5} {iy0} L {cx - 5} {iy1} M {cx + 5} {iy0} L {cx + 5} {iy1}", **O2, opacity="0.7"))
    doc.add(path(f"M {ix0} {y0 + r + 25} L {cx - 5} {y0 + r + 25} M {cx + 5} {y0 + r + 25} L {ix1} {y0 + r + 25} "
                 f"M {ix0} {y0 + r + 35} L {cx - 5} {y0 + r + 35} M {cx + 5} {y0 + r + 35} L {ix1} {y0 + r + 35}",
                 **O2, opacity="0.7"))
    # glass shine
    doc.add(path(poly([(ix0 + 16, y0 + r + 90), (ix0 + 56, y0 + r - 20), (ix0 + 72, y0 + r - 20),
                       (ix0 + 32, y0 + r + 90)]), fill="#FFFFFF", opacity="0.45"))
    doc.add(path(poly([(cx + 16, iy1 - 20), (cx + 50, iy1 - 120), (cx + 58, iy1 - 120), (cx + 24, iy1 - 20)]),
                 fill="#FFFFFF", opacity="0.35"))
    # sill
    doc.add(rect(x0 - 18, y1 - 6, w + 36, 20, lg(doc, "sill", "#FFFFFF", "#FFDCC8"), rx=8, **O3))
    # curtains
    curtain(doc, x0 - 26, y0 + 16, h - 10, 1)
    curtain(doc, x1 + 26, y0 + 16, h - 10, -1)
    doc.add(rect(x0 - 46, y0 + 4, w + 92, 14, lg(doc, "rod", "#FFF3B8", "#E9A93A"), rx=7, **O3))
    for x in (x0 - 50, x1 + 50):
        doc.add(circle(x, y0 + 11, 11, lg(doc, "rodEnd", "#FFF3B8", "#E9A93A"), **O3))


def cloud(doc, cx, cy, s):
    parts = [(cx - 30 * s, cy, 18 * s), (cx, cy - 12 * s, 24 * s), (cx + 30 * s, cy - 2 * s, 18 * s)]
    base = rrect_path(cx - 48 * s, cy - 4 * s, 96 * s, 22 * s, 11 * s)
    doc.add(path(base, fill="#FFFFFF"))
    for x, y, r in parts:
        doc.add(circle(x, y, r, "#FFFFFF"))


def curtain(doc, x_edge, y_top, h, side):
    """A lilac curtain hanging from the rod, tied back halfway down. side 1 = left."""
    w = 52
    xo = x_edge - side * 8       # outer edge near the wall
    xi = x_edge + side * w       # inner edge over the glass
    tie = y_top + h * 0.6
    d = (f"M {f(xo)} {f(y_top)} L {f(xi)} {f(y_top)} "
         f"Q {f(xi - side * 6)} {f(tie - 90)} {f(x_edge + side * 16)} {f(tie)} "
         f"Q {f(x_edge + side * 30)} {f(tie + 60)} {f(xi + side * 4)} {f(y_top + h)} "
         f"L {f(xo)} {f(y_top + h)} Z")
    doc.add(path(d, fill=doc.lg(f"curt{side}", [(0, "#E5DBFF"), (0.5, "#C6B2FF"), (1, "#A98CF5")],
                                0 if side == 1 else 1, 0, 1 if side == 1 else 0, 0), **O3))
    for k in (0.3, 0.62):
        x = xo + side * w * k
        doc.add(path(f"M {f(x)} {f(y_top + 6)} Q {f(x + side * 6)} {f(tie - 20)} {f(x + side * 2)} {f(tie - 6)}",
                     stroke="#8C6FE6", stroke_width=2.5, stroke_linecap="round", opacity="0.6"))
        doc.add(path(f"M {f(x + side * 2)} {f(tie + 12)} Q {f(x + side * 10)} {f(tie + 70)} {f(x + side * 6)} {f(y_top + h - 6)}",
                     stroke="#8C6FE6", stroke_width=2.5, stroke_linecap="round", opacity="0.6"))
    doc.add(rect(x_edge + side * 4 - 14 if side == 1 else x_edge - side * 4 - 14 + 0, tie - 7, 28, 14,
                 "#FF7EB6", rx=7, **O3, transform=f"rotate({-side * 12} {f(x_edge + side * 4)} {f(tie)})"))


# ---- the shelf of products -----------------------------------------------

def shelf_unit(doc, x0, y0, w, h, shelf_ys):
    x1, y1 = x0 + w, y0 + h
    doc.add(ellipse(x0 + w / 2, y1 + 6, w / 2 + 30, 16, PLUM, opacity="0.16"))
    doc.add(rect(x0 + 10, y0 + 10, w, h, PLUM, rx=18, opacity="0.12"))
    doc.add(rect(x0, y0, w, h, lg(doc, "cabinet", "#FFFFFF", "#FFE2D2", True), rx=18, **O3))
    doc.add(rect(x0 + 16, y0 + 58, w - 32, h - 76, lg(doc, "cabinetBack", "#FFD9E9", "#FFC2DD"), rx=10, **O3))
    # crown with a heart sign
    doc.add(path(f"M {x0 - 12} {y0 + 8} Q {x0 + w / 2} {y0 - 40} {x1 + 12} {y0 + 8} L {x1 + 12} {y0 + 26} "
                 f"L {x0 - 12} {y0 + 26} Z", fill=lg(doc, "crown", "#FF9CC8", "#F0559A"), **O3))
    doc.add(circle(x0 + w / 2, y0 - 8, 30, lg(doc, "sign", "#FFFFFF", "#FFE6D4"), **O3))
    doc.add(heart(x0 + w / 2, y0 - 8, 14, "#FF7EB6", **O3))
    for y in shelf_ys:
        doc.add(rect(x0 + 16, y + 6, w - 32, 10, PLUM, opacity="0.14"))
        doc.add(rect(x0 + 8, y - 6, w - 16, 16, lg(doc, "plank", "#FFFFFF", "#F5D2C2"), rx=5, **O3))
    # drawers under the bottom shelf
    dy0 = shelf_ys[-1] + 16
    dh = y1 - 16 - dy0
    for k in range(2):
        dx = x0 + 22 + k * (w - 44) / 2
        dw = (w - 44) / 2 - 6
        doc.add(rect(dx, dy0 + 6, dw, dh - 6, lg(doc, "drawer", "#FFFFFF", "#FFE6D4"), rx=10, **O3))
        doc.add(rect(dx + dw / 2 - 18, dy0 + 6 + (dh - 6) / 2 - 6, 36, 12, "#FF7EB6", rx=6, **O2))
    # little feet
    for x in (x0 + 24, x1 - 44):
        doc.add(rect(x, y1 - 2, 20, 12, "#E9A93A", rx=4, **O3))


def lipstick_item(doc, x, base, colour, gid, h=64):
    gold = doc.lg("lsGold", [(0, "#FFF3B8"), (1, "#E9A93A")], 0, 0, 1, 0)
    out = [
        path(f"M {x - 8} {base - h + 28} L {x - 8} {base - h + 8} Q {x - 8} {base - h + 4} {x - 4} {base - h + 2} "
             f"L {x + 8} {base - h - 6} L {x + 8} {base - h + 28} Z", fill=colour, **O2),
        path(f"M {x - 4} {base - h + 24} L {x - 4} {base - h + 8}", stroke="#FFFFFF", stroke_width=2.5,
             stroke_linecap="round", opacity="0.7"),
        rect(x - 11, base - h + 26, 22, 10, "#FFF4E8", rx=2, **O2),
        rect(x - 13, base - h + 35, 26, h - 35, gold, rx=4, **O2),
        path(f"M {x - 7} {base - h + 42} L {x - 7} {base - 6}", stroke="#FFFFFF", stroke_width=2.5,
             stroke_linecap="round", opacity="0.7"),
    ]
    doc.add(*out)


def perfume(doc, x, base, colour, gid, w=40, h=46):
    body = doc.lg(gid, [(0, "#FFFFFF"), (1, colour)])
    doc.add(rect(x - w / 2, base - h, w, h, body, rx=12, **O2))
    doc.add(rect(x - 7, base - h - 10, 14, 11, "#E9A93A", rx=2, **O2))
    doc.add(circle(x, base - h - 18, 8, "#FFC2DD", **O2))
    doc.add(path(f"M {x - w / 2 + 8} {base - h + 10} L {x - w / 2 + 8} {base - 12}", stroke="#FFFFFF",
                 stroke_width=3, stroke_linecap="round", opacity="0.85"))
    doc.add(heart(x + 2, base - h / 2, 6, "#FFFFFF", opacity="0.85"))


def jar(doc, x, base, colour, gid, w=52, h=34):
    body = doc.lg(gid, [(0, "#FFFFFF"), (1, "#FFE6D4")])
    doc.add(rect(x - w / 2, base - h, w, h, body, rx=10, **O2))
    doc.add(rect(x - w / 2 - 3, base - h - 14, w + 6, 16, colour, rx=6, **O2))
    doc.add(rect(x - w / 2 + 8, base - h + 9, w - 16, 11, colour, rx=5, opacity="0.55"))
    doc.add(path(f"M {x - w / 2 + 4} {base - h - 9} L {x + w / 2 - 4} {base - h - 9}", stroke="#FFFFFF",
                 stroke_width=3, stroke_linecap="round", opacity="0.6"))


def polish(doc, x, base, colour, gid):
    doc.add(rect(x - 13, base - 30, 26, 30, colour, rx=8, **O2))
    doc.add(rect(x - 6, base - 52, 12, 24, "#4A2545", rx=4))
    doc.add(path(f"M {x - 7} {base - 24} L {x - 7} {base - 8}", stroke="#FFFFFF", stroke_width=3,
                 stroke_linecap="round", opacity="0.75"))


def compact(doc, x, base, colour, gid):
    doc.add(ellipse(x, base - 8, 26, 9, colour, **O2))
    doc.add(path(f"M {x - 26} {base - 8} L {x - 26} {base - 14} A 26 9 0 0 1 {x + 26} {base - 14} L {x + 26} {base - 8}",
                 fill=colour, **O2))
    doc.add(ellipse(x, base - 14, 26, 9, "#FFC2DD", **O2))
    doc.add(ellipse(x, base - 14, 14, 4.5, "#FFFFFF", opacity="0.6"))


def products(doc, x0, shelves):
    # top shelf: lipsticks in a row
    y = shelves[0]
    for i, col in enumerate(("#FF4F8B", "#FF7EB6", "#D63C5E", "#B69CFF", "#FF9CC4", "#F0559A", "#FF6B80")):
        lipstick_item(doc, x0 + 50 + i * 40, y - 6, col, f"ls{i}")
    # middle shelf: perfumes and jars
    y = shelves[1]
    perfume(doc, x0 + 56, y - 6, "#B69CFF", "pf1")
    jar(doc, x0 + 120, y - 6, "#7EE0C3", "jr1")
    perfume(doc, x0 + 186, y - 6, "#FF9CC4", "pf2", 34, 56)
    jar(doc, x0 + 252, y - 6, "#FFE07A", "jr2", 46, 30)
    perfume(doc, x0 + 306, y - 6, "#8FD3FF", "pf3", 32, 40)
    # bottom shelf: polishes and compacts
    y = shelves[2]
    for i, col in enumerate(("#FF7EB6", "#7EE0C3", "#B69CFF")):
        polish(doc, x0 + 44 + i * 34, y - 6, col, f"np{i}")
    compact(doc, x0 + 178, y - 6, "#F06AA8", "cp1")
    compact(doc, x0 + 238, y - 6, "#9C80F0", "cp2")
    polish(doc, x0 + 296, y - 6, "#FFE07A", "np3")


# ---- the mixing tank on the left -----------------------------------------

def tank(doc, cx, top, w, h):
    x0, x1 = cx - w / 2, cx + w / 2
    bottom = top + h
    steel_h = doc.lg("tankSteel", [(0, "#8E99AC"), (0.25, "#DDE3EC"), (0.55, "#C9D1DC"), (1, "#7A869A")], 0, 0, 1, 0)
    # pipes to the ceiling
    for px, col in ((cx - 40, "#FF7EB6"), (cx + 34, "#7EE0C3")):
        doc.add(path(f"M {px} {top + 10} L {px} 40", stroke=PLUM, stroke_width=24, stroke_linecap="butt"))
        doc.add(path(f"M {px} {top + 10} L {px} 40", stroke=col, stroke_width=18, stroke_linecap="butt"))
        doc.add(path(f"M {px - 4} {top} L {px - 4} 44", stroke="#FFFFFF", stroke_width=4, opacity="0.5"))
        for y in (top - 60, 110):
            doc.add(rect(px - 15, y - 7, 30, 14, "#AEB8C8", rx=4, **O3))
    # valve wheel on the pink pipe
    vx, vy = cx - 40, top - 34
    doc.add(circle(vx, vy, 18, "none", stroke=PLUM, stroke_width=9))
    doc.add(circle(vx, vy, 18, "none", stroke="#FF6B80", stroke_width=4))
    doc.add(path(f"M {vx - 18} {vy} L {vx + 18} {vy} M {vx} {vy - 18} L {vx} {vy + 18}", stroke=PLUM, stroke_width=4))
    doc.add(circle(vx, vy, 5, "#FFE07A", **O2))
    # legs
    for lx in (x0 + 20, x1 - 36):
        doc.add(rect(lx, bottom - 10, 16, WALL_BOTTOM - bottom + 16, "#7A869A", **O3))
    doc.add(ellipse(cx, WALL_BOTTOM + 8, w / 2 + 26, 14, PLUM, opacity="0.16"))
    # body
    doc.add(path(f"M {x0} {top + 30} Q {x0} {top - 8} {cx} {top - 12} Q {x1} {top - 8} {x1} {top + 30} "
                 f"L {x1} {bottom - 24} Q {x1} {bottom + 6} {cx} {bottom + 8} Q {x0} {bottom + 6} {x0} {bottom - 24} Z",
                 fill=steel_h, **O3))
    for y in (top + 34, bottom - 26):
        doc.add(path(f"M {x0} {y} Q {cx} {y + 12} {x1} {y}", stroke=PLUM, stroke_width=2.5, opacity="0.6"))
    # porthole with pink cream inside
    py = top + h * 0.5
    doc.add(circle(cx, py, 42, "#AEB8C8", **O3))
    doc.add(circle(cx, py, 32, "#FFF4E8", **O2))
    doc.add(path(f"M {cx - 32} {py + 4} Q {cx - 14} {py - 6} {cx} {py + 4} Q {cx + 16} {py + 14} {cx + 32} {py + 2} "
                 f"A 32 32 0 0 1 {cx - 32} {py + 4} Z", fill="#FF9CC8"))
    doc.add(circle(cx, py, 32, "none", **O2))
    doc.add(path(f"M {cx - 18} {py - 18} Q {cx - 6} {py - 26} {cx + 6} {py - 24}", stroke="#FFFFFF",
                 stroke_width=4, stroke_linecap="round", opacity="0.8"))
    for a in range(0, 360, 45):
        bx, by = cx + 37 * math.cos(math.radians(a)), py + 37 * math.sin(math.radians(a))
        doc.add(circle(bx, by, 2.5, PLUM, opacity="0.7"))
    # gauge
    gx, gy = x1 - 22, top + 36
    doc.add(circle(gx, gy, 20, "#FFF4E8", **O3))
    doc.add(path(arc_d(gx, gy, 13, 200, 340), stroke="#7EE0C3", stroke_width=4))
    doc.add(path(f"M {gx} {gy} L {gx + 10} {gy - 9}", stroke="#FF6B80", stroke_width=3.5, stroke_linecap="round"))
    doc.add(circle(gx, gy, 3.5, PLUM))
    # knobs
    for k, col in enumerate(("#FF6B80", "#FFE07A", "#45CC95")):
        doc.add(circle(x0 + 26 + k * 26, bottom - 44, 9, col, **O3))
        doc.add(circle(x0 + 23 + k * 26, bottom - 47, 3, "#FFFFFF", opacity="0.8"))


def arc_d(cx, cy, r, a0, a1):
    x0, y0 = cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0))
    x1, y1 = cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1))
    return f"M {f(x0)} {f(y0)} A {r} {r} 0 0 1 {f(x1)} {f(y1)}"


def crates(doc, x, base):
    """A stack of pink product boxes beside the tank."""
    for bx, by, bw, bh, col in ((x, base, 84, 58, "#FFB3D6"), (x + 90, base, 64, 46, "#D5C6FF"),
                                 (x + 12, base - 58, 64, 44, "#C4F2E2")):
        doc.add(rect(bx, by - bh, bw, bh, col, rx=8, **O3))
        doc.add(path(f"M {bx + 8} {by - bh + 12} L {bx + bw - 8} {by - bh + 12}", stroke="#FFFFFF",
                     stroke_width=3, stroke_linecap="round", opacity="0.7"))
        doc.add(heart(bx + bw / 2, by - bh / 2 + 4, 8, "#FFFFFF", opacity="0.9"))


def lamp(doc, x, length):
    doc.add(path(f"M {x} 12 L {x} {length}", stroke=PLUM, stroke_width=3))
    doc.add(ellipse(x, length + 40, 60, 30, doc.rg("lampGlow", [(0, "#FFF6C9", 0.7), (1, "#FFF6C9", 0)])))
    doc.add(path(f"M {x - 34} {length + 30} Q {x - 30} {length} {x} {length} Q {x + 30} {length} {x + 34} {length + 30} Z",
                 fill=lg(doc, "shade", "#FFF3B8", "#FFD75E"), **O3))
    doc.add(circle(x, length + 32, 8, "#FFFFFF", **O2))


def light_rays(doc, x0, x1, y):
    d = poly([(x0 + 10, y), (x1 - 10, y), (x1 + 180, WALL_BOTTOM + 120), (x0 + 90, WALL_BOTTOM + 120)])
    doc.add(path(d, fill=doc.lg("rays", [(0, "#FFFFFF", 0.35), (1, "#FFFFFF", 0)]), opacity="0.6"))


def sparkles(doc):
    for x, y, r in ((560, 90, 10), (872, 200, 8), (420, 420, 8), (1250, 90, 9), (700, 440, 7), (36, 300, 8)):
        doc.add(path(sparkle_path(x, y, r), fill="#FFFFFF", opacity="0.85"))


def make() -> Doc:
    doc = Doc(W, H)
    wall(doc)
    wainscot(doc)
    floor(doc)
    window(doc, 680, 96, 180, 300)
    tank(doc, 150, 330, 190, 170)
    crates(doc, 262, WALL_BOTTOM + 4)
    shelf_x, shelf_y, shelf_w = 920, 120, 340
    shelves = [236, 346, 456]
    shelf_unit(doc, shelf_x, shelf_y, shelf_w, WALL_BOTTOM + 4 - shelf_y, shelves)
    products(doc, shelf_x + 4, shelves)
    rug(doc, 640, 628, 250, 56)
    awning(doc)
    sparkles(doc)
    return doc
