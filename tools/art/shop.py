"""The shop and its bank corner: the painted shop, the goods on its shelves, the bag, the till and the purse.

    python3 tools/art/shop.py

writes assets/sprites/shop/*.svg. Goods whose colour differs between copies (lipsticks, polishes,
perfumes, jars) come in two layers: the fixed parts with a hole where the colour shows, and a white
"-colour" layer under it that the scene tints. Sizes are px at 1280x720 (120 px = 1 world unit); see
assets/sprites/shop/LAYOUT.md for where everything sits.
"""

import math
import os

from svgkit import (BUTTER, CREAM, MINT, PLUM, SKY, Doc, circle, ellipse, f, g, path, poly, rect,
                    rrect_path, sparkle_path, star_points)

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.join(HERE, "..", "..", "assets", "sprites", "shop")

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

# The shop picture spans world x -5.333 .. 10.033 (the camera at 0, then at 4.7).
W, H = 1844, 720
FLOOR_TOP = 500


def px(x):
    return (x + 5.333) * 120


def py(y):
    return (3 - y) * 120


def vlg(doc, gid, a, b, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops)


def hlg(doc, gid, a, b, mid=None):
    stops = [(0, a), (1, b)] if mid is None else [(0, a), (0.5, mid), (1, b)]
    return doc.lg(gid, stops, 0, 0, 1, 0)


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


# ---- the shop ------------------------------------------------------------------------------------

def wall(doc):
    doc.add(rect(0, 0, W, FLOOR_TOP, vlg(doc, "wall", "#F3EDFF", "#E2D6FF")))
    for x in range(0, W, 72):
        doc.add(rect(x, 0, 34, FLOOR_TOP, "#FFFFFF", opacity="0.3"))
    for i, x in enumerate(range(17, W, 72)):
        for y in range(120 + (i % 2) * 55, FLOOR_TOP - 40, 110):
            doc.add(heart(x, y, 6, "#FFFFFF", opacity="0.7"))
    # the wainscot and rail
    doc.add(rect(0, 420, W, FLOOR_TOP - 420, vlg(doc, "wain", "#FFD9EA", "#FFB8D6")))
    for x in range(20, W, 120):
        doc.add(rect(x, 436, 90, 46, "none", rx=12, stroke="#FFFFFF", stroke_width=3, opacity="0.7"))
    doc.add(rect(-4, 412, W + 8, 14, vlg(doc, "rail", "#FFFFFF", "#FFE6D4"), rx=5, **O3))


def valance(doc):
    h, sw = 40, 58
    doc.add(rect(0, 0, W, h + 18, PLUM, opacity="0.1"))
    for i, x in enumerate(range(0, W, sw)):
        col = "#FF9CC8" if i % 2 == 0 else "#FFFFFF"
        doc.add(path(f"M {x} 0 L {x + sw} 0 L {x + sw} {h} A {sw / 2} {sw * 0.3} 0 0 1 {x} {h} Z", fill=col))
    d = f"M 0 0 L 0 {h} "
    for x in range(0, W, sw):
        d += f"A {sw / 2} {sw * 0.3} 0 0 0 {x + sw} {h} "
    doc.add(path(d, fill="none", **O3))
    doc.add(rect(0, 0, W, 10, "#E2559A"))


def floor(doc):
    doc.add(rect(0, FLOOR_TOP, W, H - FLOOR_TOP, vlg(doc, "floor", "#FFF4E8", "#FFE2EF")))
    tiles = []
    rows = [FLOOR_TOP, 540, 590, 650, 720]
    for r in range(len(rows) - 1):
        y0, y1 = rows[r], rows[r + 1]
        w = 70 + r * 18
        for c, x in enumerate(range(-w, W + w, w)):
            if (r + c) % 2:
                continue
            tiles.append(poly([(x, y0), (x + w, y0), (x + w + (r + 1) * 4, y1), (x + (r + 1) * 4, y1)]))
    doc.add(path(" ".join(tiles), fill="#FFC2DD", opacity="0.6"))
    doc.add(rect(0, FLOOR_TOP, W, 40, vlg(doc, "floorShade", "#B35A8C", "#B35A8C"), opacity="0.08"))
    doc.add(rect(-4, FLOOR_TOP - 6, W + 8, 12, vlg(doc, "skirt", "#FFFFFF", "#F3D5E4"), **O3))


def shelving(doc, x0, x1, boards, top, bottom, gid, crown=True):
    """A wooden-pink wall unit: back panel, posts, boards (y of each board's top) and a crown."""
    doc.add(rect(x0 + 10, top + 12, x1 - x0, bottom - top, PLUM, opacity="0.12"))
    doc.add(rect(x0, top, x1 - x0, bottom - top, vlg(doc, gid + "back", "#FFF4E8", "#FFE6F1"), rx=12, **O3))
    # pale stripes on the back panel
    for x in range(int(x0) + 30, int(x1) - 20, 60):
        doc.add(rect(x, top + 8, 22, bottom - top - 16, "#FFC2DD", opacity="0.25"))
    for by in boards:
        doc.add(rect(x0 + 6, by + 14, x1 - x0 - 12, 10, PLUM, opacity="0.12"))
        doc.add(rect(x0 - 8, by, x1 - x0 + 16, 16, vlg(doc, gid + "board", "#FFB3D6", "#E2559A"), rx=6, **O3))
        doc.add(path(f"M {x0 - 2} {by + 4} H {x1 + 2}", stroke="#FFFFFF", stroke_width=3, opacity="0.6"))
    for x in (x0 - 2, x1 - 14):
        doc.add(rect(x, top - 4, 16, bottom - top + 8, vlg(doc, gid + "post", "#FFC2DD", "#FF9CC8"), rx=6, **O3))
    if crown:
        cx = (x0 + x1) / 2
        doc.add(path(f"M {cx - 120} {top + 2} Q {cx} {top - 70} {cx + 120} {top + 2} Z",
                     fill=vlg(doc, gid + "crown", "#DCCFFF", "#B69CFF"), **O3))
        doc.add(heart(cx, top - 22, 14, "#FF7EB6", **O2))
        for k in (-1, 1):
            doc.add(path(poly(star_points(cx + k * 60, top - 14, 9, 4)), fill=BUTTER, **O2))


def shop_window(doc, cx, cy, w, h):
    x0, y0 = cx - w / 2, cy - h / 2
    r = w / 2
    arch = f"M {x0} {y0 + h} L {x0} {y0 + r} A {r} {r} 0 0 1 {x0 + w} {y0 + r} L {x0 + w} {y0 + h} Z"
    doc.add(path(arch, fill=PLUM, opacity="0.12", transform="translate(6 8)"))
    doc.add(path(arch, fill=vlg(doc, "winFrame", "#FFFFFF", "#FFE6D4"), **O3))
    p = 14
    ir = r - p
    inner = f"M {x0 + p} {y0 + h - p} L {x0 + p} {y0 + r} A {ir} {ir} 0 0 1 {x0 + w - p} {y0 + r} L {x0 + w - p} {y0 + h - p} Z"
    doc.add(path(inner, fill=vlg(doc, "winSky", "#8FD3FF", "#E6F6FF"), **O3))
    # the street outside: a pink house across the road, a tree and a cloud
    doc.add(rect(x0 + p + 10, y0 + h - 120, 70, 106, "#FFC2DD", **O2))
    doc.add(path(poly([(x0 + p + 2, y0 + h - 118), (x0 + p + 45, y0 + h - 160), (x0 + p + 88, y0 + h - 118)]),
                 fill="#B69CFF", **O2))
    doc.add(rect(x0 + p + 30, y0 + h - 96, 24, 28, "#FFFFFF", rx=4, **O2))
    doc.add(circle(x0 + w - p - 40, y0 + h - 80, 30, "#9DF0D6", **O2))
    doc.add(rect(x0 + w - p - 44, y0 + h - 52, 8, 40, "#C49A6C", **O2))
    doc.add(circle(cx + 10, y0 + 70, 16, "#FFFFFF"))
    doc.add(circle(cx + 30, y0 + 76, 12, "#FFFFFF"))
    doc.add(rect(cx - 4, y0 + 76, 50, 12, "#FFFFFF", rx=6))
    doc.add(rect(x0 + p, y0 + h - p - 8, w - 2 * p, 8, "#C8C1D0"))
    doc.add(path(f"M {cx} {y0 + p} V {y0 + h - p} M {x0 + p} {y0 + r + 20} H {x0 + w - p}",
                 stroke=vlg(doc, "mull", "#FFFFFF", "#FFE6D4"), stroke_width=9))
    doc.add(path(poly([(x0 + p + 12, y0 + h - 40), (x0 + p + 56, y0 + r - 20), (x0 + p + 70, y0 + r - 20),
                       (x0 + p + 26, y0 + h - 40)]), fill="#FFFFFF", opacity="0.4"))
    doc.add(rect(x0 - 14, y0 + h - 4, w + 28, 18, vlg(doc, "sill", "#FFFFFF", "#FFDCC8"), rx=7, **O3))
    # a little cactus in a pot on the sill
    doc.add(rect(cx - 16, y0 + h - 30, 32, 26, "#FF9CC8", rx=5, **O2))
    doc.add(rect(cx - 8, y0 + h - 62, 16, 34, "#7EE0C3", rx=8, **O2))
    doc.add(circle(cx, y0 + h - 64, 5, "#FF7EB6", **O2))


def clock(doc, cx, cy):
    doc.add(circle(cx + 4, cy + 6, 46, PLUM, opacity="0.12"))
    doc.add(circle(cx, cy, 46, vlg(doc, "clockRim", "#FFB3D6", "#E2559A"), **O3))
    doc.add(circle(cx, cy, 36, "#FFFFFF", **O2))
    for k in range(12):
        a = math.radians(k * 30)
        doc.add(circle(cx + 28 * math.cos(a), cy + 28 * math.sin(a), 2.5 if k % 3 else 4, PLUM))
    doc.add(path(f"M {cx} {cy} L {cx} {cy - 22} M {cx} {cy} L {cx + 15} {cy + 6}", stroke=PLUM, stroke_width=4,
                 stroke_linecap="round"))
    doc.add(circle(cx, cy, 4, "#FF7EB6", **O2))


def counter(doc, x0, x1, top, bottom):
    doc.add(rect(x0 + 8, top + 10, x1 - x0, bottom - top, PLUM, opacity="0.14"))
    doc.add(rect(x0, top + 14, x1 - x0, bottom - top - 14, vlg(doc, "cFront", "#C6B2FF", "#A98CF5"), **O3))
    for x in range(int(x0) + 24, int(x1) - 60, 150):
        doc.add(rect(x, top + 34, 120, bottom - top - 54, vlg(doc, "cPanel", "#DCCFFF", "#C6B2FF"), rx=14, **O2))
        doc.add(heart(x + 60, top + 34 + (bottom - top - 54) / 2, 12, "#FFFFFF", opacity="0.8"))
    doc.add(rect(x0 - 12, top, x1 - x0 + 24, 22, vlg(doc, "cTop", "#FFFFFF", "#FFD9EA"), rx=8, **O3))
    doc.add(path(f"M {x0 - 4} {top + 6} H {x1 + 4}", stroke="#FFFFFF", stroke_width=3))


def plant(doc, cx, base):
    doc.add(ellipse(cx, base, 46, 8, PLUM, opacity="0.15"))
    for a, l in ((-40, 90), (-15, 120), (10, 110), (35, 90), (-60, 60), (55, 65)):
        t = math.radians(a - 90)
        tx, ty = cx + l * math.cos(t), base - 60 + l * math.sin(t)
        doc.add(path(f"M {cx} {base - 56} Q {f((cx + tx) / 2 - 14)} {f((base - 56 + ty) / 2)} {f(tx)} {f(ty)} "
                     f"Q {f((cx + tx) / 2 + 14)} {f((base - 56 + ty) / 2)} {cx} {base - 56} Z",
                     fill=vlg(doc, "leaf", "#9DF0D6", "#45CC95"), **O2))
    doc.add(path(f"M {cx - 36} {base - 64} L {cx + 36} {base - 64} L {cx + 28} {base} L {cx - 28} {base} Z",
                 fill=vlg(doc, "pot", "#FFE07A", "#EDAE2E"), **O3))
    doc.add(rect(cx - 40, base - 72, 80, 14, "#FFF3B8", rx=5, **O3))


def shop_bg():
    doc = Doc(W, H)
    wall(doc)
    valance(doc)
    floor(doc)
    # the big wall unit for the first thirteen goods: boards under y 1.15, -0.05 and -1.25
    shelving(doc, px(-5.05), px(1.5), [py(1.15), py(-0.05), py(-1.25)], py(2.35), py(-1.45), "unitA")
    shop_window(doc, px(3.25), py(0.95), 230, 300)
    plant(doc, px(2.05), py(-2.45))
    # the counter (top at y -1.15) and, above it, the second shelf (board under y 1.05)
    counter(doc, px(4.3), W + 20, py(-1.15), py(-2.5))
    shelving(doc, px(5.95), px(9.85), [py(1.05)], py(2.25), py(0.85), "unitB")
    clock(doc, px(4.8), py(1.15))
    # bunting from the wall unit to the last shelf, over the window
    cols = ["#FF7EB6", "#FFE07A", "#7EE0C3", "#B69CFF", "#8FD3FF"]
    x0, x1, y = px(1.75), px(5.75), 84
    doc.add(path(f"M {x0} {y} Q {(x0 + x1) / 2} {y + 50} {x1} {y}", stroke=PLUM, stroke_width=2.5))
    for k in range(10):
        t = (k + 0.5) / 10
        bx = x0 + (x1 - x0) * t
        by = y + 4 * 25 * t * (1 - t)
        doc.add(path(poly([(bx - 12, by), (bx + 12, by), (bx, by + 26)]), fill=cols[k % 5], **O2))
    return doc


# ---- the goods ----------------------------------------------------------------------------------

def two_layer(name, w, h, fixed, colour):
    """Writes NAME.svg (fixed parts) and NAME-colour.svg (the white part that is tinted)."""
    a = Doc(w, h)
    fixed(a)
    b = Doc(w, h)
    colour(b)
    a.save(os.path.join(OUT, name + ".svg"))
    b.save(os.path.join(OUT, name + "-colour.svg"))


def tintable(doc, gid):
    return vlg(doc, gid, "#FFFFFF", "#D9D4DE")


def lipstick():
    bullet = "M 20 44 L 20 20 Q 22 8 40 4 L 40 44 Z"

    def fixed(d):
        d.add(ellipse(30, 104, 22, 4, PLUM, opacity="0.18"))
        d.add(rect(14, 40, 32, 14, vlg(d, "collar", "#FFFFFF", "#C8C1D0"), rx=3, **O2))
        d.add(rect(10, 52, 40, 50, vlg(d, "case", "#FFF3B8", "#EDAE2E"), rx=6, **O3))
        d.add(rect(16, 58, 6, 38, "#FFFFFF", rx=3, opacity="0.6"))
        d.add(path(bullet, fill="none", **O2))
        d.add(path("M 25 38 L 25 22 Q 27 14 33 11", stroke="#FFFFFF", stroke_width=3.5, stroke_linecap="round",
                   opacity="0.75"))

    def colour(d):
        d.add(path(bullet, fill=tintable(d, "bullet")))
    two_layer("lipstick", 60, 110, fixed, colour)


def polish():
    lacquer = rrect_path(12, 46, 40, 46, 10)

    def fixed(d):
        d.add(ellipse(32, 98, 24, 4, PLUM, opacity="0.18"))
        d.add(rect(22, 6, 20, 38, vlg(d, "pcap", "#8A4F80", "#4A2545"), rx=5, **O3))
        d.add(rect(26, 10, 4, 28, "#FFFFFF", rx=2, opacity="0.35"))
        d.add(rect(16, 38, 32, 10, "#FFFFFF", rx=3, **O2))
        d.add(path(lacquer, fill="none", **O3))
        d.add(rect(18, 52, 6, 30, "#FFFFFF", rx=3, opacity="0.7"))

    def colour(d):
        d.add(path(lacquer, fill=tintable(d, "lacq")))
    two_layer("polish", 64, 104, fixed, colour)


def perfume():
    body = "M 14 48 Q 14 40 22 40 L 70 40 Q 78 40 78 48 L 78 94 Q 78 104 68 104 L 24 104 Q 14 104 14 94 Z"

    def fixed(d):
        d.add(ellipse(46, 108, 32, 4, PLUM, opacity="0.18"))
        d.add(circle(46, 16, 13, vlg(d, "stopper", "#FFF3B8", "#EDAE2E"), **O3))
        d.add(rect(36, 26, 20, 16, vlg(d, "neck", "#FFFFFF", "#C8C1D0"), rx=3, **O2))
        d.add(path(body, fill="none", **O3))
        d.add(path("M 22 52 L 22 90", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity="0.7"))
        d.add(rect(32, 62, 28, 22, "#FFFFFF", rx=5, **O2))
        d.add(heart(46, 73, 6, "#FF7EB6"))
        d.add(path("M 56 32 Q 70 28 72 40 Q 62 40 56 32 Z", fill="#FF7EB6", **O2))

    def colour(d):
        d.add(path(body, fill=tintable(d, "juice"), opacity="0.92"))
    two_layer("perfume", 92, 114, fixed, colour)


def jar():
    lid = rrect_path(10, 10, 80, 26, 9)

    def fixed(d):
        d.add(ellipse(50, 84, 40, 5, PLUM, opacity="0.18"))
        d.add(rect(14, 32, 72, 48, vlg(d, "jarBody", "#FFFFFF", "#E6E1EA"), rx=12, **O3))
        d.add(rect(28, 44, 44, 24, "#FFFFFF", rx=6, **O2))
        d.add(heart(50, 56, 7, "#FF7EB6"))
        d.add(rect(20, 38, 6, 34, "#FFFFFF", rx=3, opacity="0.7"))
        d.add(path(lid, fill="none", **O3))
        d.add(path("M 20 18 H 60", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.7"))

    def colour(d):
        d.add(path(lid, fill=tintable(d, "lid")))
    two_layer("jar", 100, 90, fixed, colour)


def compact():
    d = Doc(100, 96)
    d.add(ellipse(50, 90, 40, 5, PLUM, opacity="0.18"))
    d.add(path("M 12 48 A 38 38 0 0 1 88 48 Z", fill=vlg(d, "lidIn", "#DCCFFF", "#B69CFF"), **O3))
    d.add(path("M 22 46 A 28 28 0 0 1 78 46 Z", fill=vlg(d, "mirror", "#E6F6FF", "#8FD3FF"), **O2))
    d.add(path("M 32 40 L 44 24 L 50 26 L 38 42 Z", fill="#FFFFFF", opacity="0.7"))
    d.add(ellipse(50, 64, 40, 20, vlg(d, "base", "#DCCFFF", "#8C6FE6"), **O3))
    d.add(ellipse(50, 62, 30, 13, vlg(d, "powder", "#FFE6F1", "#FFB3D6"), **O2))
    d.add(path(sparkle_path(58, 58, 6), fill="#FFFFFF"))
    d.add(rect(44, 44, 12, 8, BUTTER, rx=3, **O2))
    return d


def mascara():
    d = Doc(48, 112)
    d.add(ellipse(24, 106, 16, 3, PLUM, opacity="0.18"))
    d.add(rect(12, 4, 24, 44, vlg(d, "mcap", "#FFB3D6", "#E2559A"), rx=8, **O3))
    d.add(rect(14, 46, 20, 8, BUTTER, **O2))
    d.add(rect(10, 52, 28, 52, hlg(d, "mbody", "#DCCFFF", "#8C6FE6"), rx=10, **O3))
    d.add(rect(15, 58, 5, 38, "#FFFFFF", rx=2.5, opacity="0.6"))
    for y in (66, 78, 90):
        d.add(path(f"M 26 {y} L 32 {y - 4}", stroke="#FFFFFF", stroke_width=2.5, stroke_linecap="round"))
    return d


def kit():
    d = Doc(140, 112)
    d.add(ellipse(70, 106, 60, 5, PLUM, opacity="0.18"))
    d.add(rect(10, 40, 120, 62, vlg(d, "kitBody", "#FFC2DD", "#FF7EB6"), rx=12, **O3))
    d.add(path("M 14 40 L 28 8 L 112 8 L 126 40 Z", fill=vlg(d, "kitLid", "#DCCFFF", "#B69CFF"), **O3))
    d.add(path("M 30 36 L 40 14 L 100 14 L 110 36 Z", fill=vlg(d, "kitMirror", "#E6F6FF", "#8FD3FF"), **O2))
    d.add(path("M 48 32 L 58 16 L 64 16 L 54 32 Z", fill="#FFFFFF", opacity="0.7"))
    cols = ["#FF6B80", "#FFE07A", "#7EE0C3", "#8FD3FF", "#B69CFF"]
    for k in range(5):
        d.add(circle(30 + k * 20, 62, 8, cols[k], **O2))
    d.add(rect(26, 76, 88, 16, "#FFFFFF", rx=8, **O2))
    d.add(heart(70, 84, 5, "#FF7EB6"))
    d.add(rect(64, 98, 12, 6, BUTTER, rx=2, **O2))
    return d


def shampoo():
    d = Doc(76, 120)
    d.add(ellipse(38, 114, 26, 4, PLUM, opacity="0.18"))
    d.add(path("M 34 10 L 34 4 L 58 4 Q 64 4 64 10", stroke=PLUM, stroke_width=7, stroke_linecap="round"))
    d.add(path("M 34 10 L 34 4 L 58 4 Q 64 4 64 10", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round"))
    d.add(rect(26, 10, 20, 22, vlg(d, "pump", "#FFFFFF", "#C8C1D0"), rx=4, **O2))
    d.add(path("M 14 44 Q 14 30 30 30 L 46 30 Q 62 30 62 44 L 62 100 Q 62 112 50 112 L 26 112 Q 14 112 14 100 Z",
               fill=vlg(d, "shBody", "#C9F7E8", "#7EE0C3"), **O3))
    d.add(rect(22, 56, 32, 36, "#FFFFFF", rx=8, **O2))
    for k, (bx, by, r) in enumerate(((32, 70, 6), (44, 78, 4), (36, 84, 3))):
        d.add(circle(bx, by, r, "none", stroke="#8FD3FF", stroke_width=2))
    d.add(rect(19, 40, 5, 56, "#FFFFFF", rx=2.5, opacity="0.6"))
    return d


def brush():
    d = Doc(50, 116)
    d.add(ellipse(25, 110, 14, 3, PLUM, opacity="0.18"))
    d.add(path("M 8 38 Q 4 12 25 4 Q 46 12 42 38 Z", fill=vlg(d, "bristle", "#FFE6F1", "#FF9CC8"), **O3))
    d.add(path("M 16 30 Q 16 16 25 10", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.7"))
    d.add(rect(12, 36, 26, 16, vlg(d, "ferrule", "#FFFFFF", "#AEB8C8"), rx=3, **O2))
    d.add(path("M 14 52 L 36 52 L 30 106 Q 25 110 20 106 Z", fill=hlg(d, "handle", "#DCCFFF", "#8C6FE6"), **O3))
    return d


def hand_mirror():
    d = Doc(84, 120)
    d.add(ellipse(42, 114, 22, 4, PLUM, opacity="0.18"))
    d.add(rect(34, 68, 16, 44, vlg(d, "mh", "#FFB3D6", "#E2559A"), rx=8, **O3))
    d.add(ellipse(42, 42, 36, 38, vlg(d, "mframe", "#FFF3B8", "#EDAE2E"), **O3))
    d.add(ellipse(42, 42, 26, 28, vlg(d, "mglass", "#E6F6FF", "#8FD3FF"), **O2))
    d.add(path("M 28 46 L 40 24 L 46 26 L 34 48 Z", fill="#FFFFFF", opacity="0.75"))
    for a in range(0, 360, 45):
        t = math.radians(a)
        d.add(circle(42 + 31 * math.cos(t), 42 + 33 * math.sin(t), 2.5, "#FFFFFF"))
    return d


def bow():
    d = Doc(110, 80)
    d.add(ellipse(55, 74, 36, 4, PLUM, opacity="0.18"))
    for s in (-1, 1):
        d.add(path(f"M 55 40 Q {55 + s * 30} {4} {55 + s * 48} {18} Q {55 + s * 54} {40} {55 + s * 48} {62} "
                   f"Q {55 + s * 30} {76} 55 40 Z", fill=vlg(d, "bowWing", "#FFC2DD", "#FF7EB6"), **O3))
        d.add(path(f"M {55 + s * 14} 36 Q {55 + s * 30} 26 {55 + s * 40} 30", stroke="#FFFFFF", stroke_width=3,
                   stroke_linecap="round", opacity="0.7"))
        for k in range(3):
            d.add(circle(55 + s * (26 + k * 7), 46 + (k % 2) * 6, 2.5, "#FFFFFF"))
    d.add(rect(45, 28, 20, 24, vlg(d, "knot", "#FF9CC8", "#E2559A"), rx=8, **O3))
    return d


# ---- the bag ---------------------------------------------------------------------------------

BAG_W, BAG_H = 190, 200


def bag_back():
    """The inside of the bag and its handles; the goods drop in between this and the front."""
    d = Doc(BAG_W, BAG_H)
    for x0, x1 in ((52, 100), (90, 138)):
        d.add(path(f"M {x0} 66 Q {x0} 10 {(x0 + x1) / 2} 10 Q {x1} 10 {x1} 66", stroke=PLUM, stroke_width=11,
                   stroke_linecap="round"))
        d.add(path(f"M {x0} 66 Q {x0} 10 {(x0 + x1) / 2} 10 Q {x1} 10 {x1} 66", stroke="#FF7EB6", stroke_width=5,
                   stroke_linecap="round"))
    d.add(path("M 24 58 L 166 58 L 156 70 L 34 70 Z", fill="#C98BAE", **O3))
    # tissue paper poking out
    d.add(path("M 40 62 L 56 30 L 72 56 L 92 24 L 108 56 L 128 32 L 146 62 Z", fill="#FFFFFF", **O2))
    d.add(path("M 58 58 L 70 40 L 80 58", fill="#DCCFFF", opacity="0.8"))
    return d


def bag_front():
    d = Doc(BAG_W, BAG_H)
    d.add(ellipse(95, 194, 76, 5, PLUM, opacity="0.2"))
    body = "M 24 66 L 166 66 L 176 182 Q 177 192 166 192 L 24 192 Q 13 192 14 182 Z"
    d.add(path(body, fill=d.lg("bagBody", [(0, "#FFC2DD"), (0.6, "#FF9CC8"), (1, "#FF7EB6")]), **O3))
    d.add(path("M 24 66 L 166 66 L 168 84 L 22 84 Z", fill="#FFFFFF", opacity="0.55"))
    d.add(path("M 22 84 H 168", stroke=PLUM, stroke_width=2, opacity="0.5"))
    d.add(circle(95, 134, 32, "#FFFFFF", **O2))
    d.add(heart(95, 136, 14, "#FF7EB6", **O2))
    for sx, sy, r in ((48, 110, 7), (142, 156, 6), (140, 104, 4)):
        d.add(path(poly(star_points(sx, sy, r, r * 0.45)), fill=BUTTER, **O2))
    d.add(path("M 34 92 L 30 176", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round", opacity="0.5"))
    return d


# ---- the bank corner ----------------------------------------------------------------------------

def till():
    """The cash register: a screen with a coin, keys, and the open drawer the payments go into."""
    d = Doc(240, 210)
    d.add(ellipse(120, 202, 104, 6, PLUM, opacity="0.2"))
    # the screen on its neck
    d.add(rect(110, 30, 20, 30, "#7A869A", **O2))
    d.add(rect(64, 4, 112, 44, vlg(d, "scr", "#8A4F80", "#6B3A63"), rx=10, **O3))
    d.add(rect(72, 11, 96, 30, vlg(d, "scrGlass", "#C9F7E8", "#7EE0C3"), rx=6, **O2))
    d.add(circle(120, 26, 10, BUTTER, **O2))
    d.add(heart(120, 27, 4, "#FF7EB6"))
    for k in (-1, 1):
        d.add(path(sparkle_path(120 + k * 28, 26, 6), fill="#FFFFFF"))
    # the body with keys
    d.add(path("M 30 80 Q 34 58 56 58 L 184 58 Q 206 58 210 80 L 222 150 L 18 150 Z",
               fill=vlg(d, "tillBody", "#DCCFFF", "#A98CF5"), **O3))
    keys = ["#FFB3D6", "#FFF3B8", "#C9F7E8", "#CDEEFF"]
    for r in range(3):
        for c in range(6):
            x = 54 + c * 24 - r * 4
            y = 74 + r * 22
            d.add(rect(x, y, 18, 14, keys[(r + c) % 4], rx=4, **O2))
    d.add(rect(198 - 20, 76, 22, 56, "#FF7EB6", rx=8, **O2))
    # the open drawer
    d.add(path("M 10 150 L 230 150 L 236 196 Q 236 204 228 204 L 12 204 Q 4 204 4 196 Z",
               fill=vlg(d, "drawer", "#FFFFFF", "#E6E1EA"), **O3))
    for k in range(4):
        x = 22 + k * 52
        d.add(rect(x, 160, 44, 34, vlg(d, "slot", "#8A4F80", "#6B3A63"), rx=8, **O2))
    d.add(circle(44, 184, 9, BUTTER, **O2))
    d.add(rect(132, 178, 34, 14, "#9DF0D6", rx=3, **O2))
    return d


def purse():
    """The open purse the payments lie on (in front of the counter): low and wide, so that it stands clear of the
    house banner's strip along the bottom of the view."""
    d = Doc(320, 126)
    d.add(ellipse(160, 117, 130, 6, PLUM, opacity="0.2"))
    d.add(path("M 40 30 Q 160 -10 280 30 L 280 50 L 40 50 Z", fill="#C98BAE", **O3))
    body = "M 22 50 L 298 50 Q 312 50 308 66 L 294 98 Q 290 112 272 112 L 48 112 Q 30 112 26 98 L 12 66 Q 8 50 22 50 Z"
    d.add(path(body, fill=d.lg("purseBody", [(0, "#FFB3D6"), (0.55, "#FF7EB6"), (1, "#E2559A")]), **O3))
    d.add(path("M 14 62 Q 160 84 306 62", stroke="#FFFFFF", stroke_width=4, opacity="0.6"))
    for x in (150, 170):
        d.add(circle(x, 50, 10, vlg(d, "clasp", "#FFF3B8", "#EDAE2E"), **O2))
    d.add(rect(124, 74, 72, 26, "#FFFFFF", rx=13, opacity="0.9", **O2))
    d.add(heart(160, 88, 7, "#FF7EB6"))
    for x in range(48, 280, 24):
        d.add(circle(x, 104, 2.5, "#FFFFFF", opacity="0.7"))
    return d


def coin():
    d = Doc(72, 72)
    d.add(circle(36, 40, 30, "#EDAE2E", **O3))
    d.add(circle(36, 35, 30, vlg(d, "coinFace", "#FFF3B8", "#FFD75E"), **O3))
    d.add(circle(36, 35, 21, "none", stroke="#EDAE2E", stroke_width=3))
    d.add(heart(36, 37, 9, "#FF9CC8", **O2))
    d.add(path("M 18 24 Q 24 14 34 12", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.8"))
    return d


def note():
    d = Doc(124, 76)
    d.add(rect(8, 12, 112, 58, "#45CC95", rx=8, **O3))
    d.add(rect(4, 6, 112, 58, vlg(d, "noteFace", "#C9F7E8", "#9DF0D6"), rx=8, **O3))
    d.add(rect(12, 14, 96, 42, "none", rx=5, stroke="#45CC95", stroke_width=2.5))
    d.add(circle(60, 35, 15, "#FFFFFF", **O2))
    d.add(heart(60, 37, 7, "#FF7EB6"))
    for x in (24, 96):
        d.add(circle(x, 35, 6, "#45CC95"))
    return d


def main():
    shop_bg().save(os.path.join(OUT, "bg-shop.svg"))
    lipstick()
    polish()
    perfume()
    jar()
    for name, doc in (("compact", compact()), ("mascara", mascara()), ("kit", kit()), ("shampoo", shampoo()),
                      ("brush", brush()), ("mirror", hand_mirror()), ("bow", bow()), ("bag-back", bag_back()),
                      ("bag-front", bag_front()), ("till", till()), ("purse", purse()), ("coin", coin()),
                      ("note", note())):
        doc.save(os.path.join(OUT, name + ".svg"))


if __name__ == "__main__":
    main()
