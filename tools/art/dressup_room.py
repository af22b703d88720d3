"""The dressing room behind the girl: striped wallpaper, a vanity mirror ringed with bulbs (the girl
stands before it), a shelf of hat boxes on the left, an open wardrobe on the right, a plank floor
with a round rug."""

import math

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, rect, rrect_path, sparkle_path

from dressup_girl import GX

W, H = 1280, 720
FLOOR = 612
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O25 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

MIRROR = (GX - 222, 34, 444, 500)   # x, y, w, h of the frame


def heart(cx, cy, s, fill, **kw):
    return path(f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
                f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
                f"{f(cx)} {f(cy + s)} Z", fill=fill, **kw)


def wall(doc):
    doc.add(rect(0, 0, W, FLOOR, doc.lg("dwall", [(0, "#F4E9FF"), (0.6, "#FBDDF0"), (1, "#FFD0E6")])))
    for x in range(-10, W, 76):
        doc.add(rect(x, 0, 30, FLOOR, "#FFFFFF", opacity="0.28"))
    for i, x in enumerate(range(43, W, 76)):
        for y in range(70 + (i % 2) * 70, FLOOR - 120, 140):
            doc.add(path(sparkle_path(x, y, 9), fill="#FFFFFF", opacity="0.6"))
    # the dado rail and the panelled lower wall
    top = 470
    doc.add(rect(0, top, W, FLOOR - top, doc.lg("dwain", [(0, "#E3D6FF"), (1, "#C9B6FF")])))
    for x in range(16, W, 150):
        doc.add(rect(x, top + 28, 118, 92, "none", rx=14, stroke="#FFFFFF", stroke_width=4, opacity="0.55"))
    doc.add(rect(-4, top - 9, W + 8, 18, doc.lg("drail", [(0, "#FFFFFF"), (1, "#FFE2EE")]), rx=6, **O3))


def floor(doc):
    doc.add(rect(0, FLOOR, W, H - FLOOR, doc.lg("dfloor", [(0, "#F3C9A6"), (1, "#FADBC0")])))
    for k, y in enumerate(range(FLOOR + 22, H, 30)):
        doc.add(path(f"M 0 {y} L {W} {y}", stroke="#D9A27E", stroke_width=2, opacity="0.6"))
        for x in range(60 + (k % 2) * 110, W, 220):
            doc.add(path(f"M {x} {y - 28} L {x} {y}", stroke="#D9A27E", stroke_width=2, opacity="0.6"))
    doc.add(rect(0, FLOOR, W, 18, PLUM, opacity="0.10"))
    doc.add(rect(-4, FLOOR - 8, W + 8, 14, doc.lg("dskirt", [(0, "#FFFFFF"), (1, "#F3D5E4")]), **O3))
    # the rug under the girl
    cx, cy, rx, ry = GX, 676, 300, 44
    doc.add(ellipse(cx, cy + 6, rx + 8, ry + 6, PLUM, opacity="0.12"))
    doc.add(ellipse(cx, cy, rx, ry, doc.lg("drug", [(0, "#FFC2DD"), (1, "#FF9CC8")]), **O3))
    doc.add(ellipse(cx, cy, rx * 0.82, ry * 0.66, "none", stroke="#FFFFFF", stroke_width=4, stroke_dasharray="14 10",
                    opacity="0.8", stroke_linecap="round"))


def mirror(doc):
    x, y, w, h = MIRROR
    r = w / 2
    arch = f"M {x} {y + h} L {x} {y + r} A {r} {r} 0 0 1 {x + w} {y + r} L {x + w} {y + h} Z"
    doc.add(path(arch, fill=PLUM, opacity="0.12", transform="translate(8 10)"))
    doc.add(path(arch, fill=doc.lg("dframe", [(0, "#FFE9A6"), (0.5, "#FFD36E"), (1, "#F2B84B")], 0, 0, 1, 1), **O3))
    p = 30
    xi, yi, wi, hi = x + p, y + p, w - 2 * p, h - 2 * p
    ri = wi / 2
    glass = f"M {xi} {yi + hi} L {xi} {yi + ri} A {ri} {ri} 0 0 1 {xi + wi} {yi + ri} L {xi + wi} {yi + hi} Z"
    doc.add(path(glass, fill=doc.lg("dglass", [(0, "#E4F5FF"), (0.55, "#D6E4FF"), (1, "#E9DAFF")]), **O3))
    # a soft reflection of the room and two bands of shine
    doc.add(ellipse(GX, yi + hi - 40, wi * 0.42, 60, "#FFFFFF", opacity="0.35"))
    clip = "dglassClip"
    doc.defs.append(f'<clipPath id="{clip}"><path d="{glass}"/></clipPath>')
    bands = [path(f"M {xi - 40 + k} {yi + hi} L {xi + 120 + k} {yi - 20} L {xi + 160 + k} {yi - 20} L {xi + k} {yi + hi} Z",
                  fill="#FFFFFF", opacity="0.35") for k in (40, 140)]
    doc.add(g(bands, clip_path=f"url(#{clip})"))
    # the bulbs' sockets (the glowing bulbs are their own sprite, so they can twinkle)
    for bx, by in bulb_points():
        doc.add(circle(bx, by, 15, "#FFF4E8", **O25))
    # the vanity table in front of the mirror
    doc.add(rect(x - 40, y + h - 6, w + 80, 26, doc.lg("dtable", [(0, "#FFFFFF"), (1, "#F3D5E4")]), rx=10, **O3))
    doc.add(rect(x - 24, y + h + 20, w + 48, 70, doc.lg("dtableb", [(0, "#FFC2DD"), (1, "#FF9CC8")]), rx=8, **O3))
    for k in range(3):
        dx = x - 10 + k * (w + 20) / 3
        doc.add(rect(dx + 10, y + h + 32, (w + 20) / 3 - 20, 46, "none", rx=8, stroke="#FFFFFF", stroke_width=3, opacity="0.7"))
    # a perfume and a brush pot on the table, either side of the girl
    px, py = x + 6, y + h - 6
    doc.add(rect(px - 20, py - 56, 40, 56, doc.lg("dperf", [(0, "#DCCFFF"), (1, "#B69CFF")]), rx=10, **O3))
    doc.add(rect(px - 8, py - 74, 16, 18, "#FFD36E", rx=4, **O25))
    doc.add(ellipse(px - 6, py - 36, 5, 12, "#FFFFFF", opacity="0.6"))
    bx = x + w - 8
    doc.add(path(f"M {bx - 22} {py - 50} L {bx + 22} {py - 50} L {bx + 18} {py} L {bx - 18} {py} Z",
                 fill=doc.lg("dpot", [(0, "#BDF5E2"), (1, "#7EE0C3")]), **O3))
    for k, c in enumerate(("#FF7EB6", "#FFD36E", "#B69CFF")):
        tx = bx - 12 + k * 12
        doc.add(path(f"M {tx} {py - 50} L {tx - 6 + k * 6} {py - 92}", stroke=PLUM, stroke_width=6, stroke_linecap="round"))
        doc.add(ellipse(tx - 6 + k * 6, py - 98, 8, 12, c, **O25))


def bulb_points():
    x, y, w, h = MIRROR
    r = w / 2
    cx, cy = x + w / 2, y + r
    pts = []
    for k in range(7):
        a = math.radians(180 + k * 30)
        pts.append((cx + (r - 15) * math.cos(a), cy + (r - 15) * math.sin(a)))
    for k in range(1, 4):
        yy = cy + k * (h - r - 40) / 3
        pts.append((x + 15, yy))
        pts.append((x + w - 15, yy))
    return pts


def bulbs():
    """The mirror's bulbs, lit; they twinkle over their sockets."""
    x, y, w, h = MIRROR
    doc = Doc(w + 40, h + 40)
    glow = doc.rg("bulbGlow", [(0, "#FFFFFF", 0.9), (0.45, "#FFF3B8", 0.7), (1, "#FFE07A", 0)])
    for bx, by in bulb_points():
        lx, ly = bx - x + 20, by - y + 20
        doc.add(circle(lx, ly, 20, glow))
        doc.add(circle(lx, ly, 10, doc.rg("bulb", [(0, "#FFFFFF"), (1, "#FFE07A")]), **O25))
    return doc, (x + w / 2, y + h / 2)


def shelf(doc):
    x0, y0 = 280, 250
    doc.add(rect(x0, y0, 128, 14, doc.lg("dshelf", [(0, "#F9DDB6"), (1, "#E9B982")]), rx=4, **O3))
    for bx in (x0 + 18, x0 + 100):
        doc.add(path(f"M {bx} {y0 + 14} L {bx} {y0 + 40} L {bx - 14} {y0 + 14}", fill="#E9B982", **O25))
    # two hat boxes and a perfume
    doc.add(rect(x0 + 8, y0 - 56, 70, 56, doc.lg("dbox1", [(0, "#FFC2DD"), (1, "#FF9CC8")]), rx=8, **O3))
    doc.add(rect(x0 + 4, y0 - 66, 78, 16, "#FF7EB6", rx=6, **O25))
    doc.add(heart(x0 + 43, y0 - 28, 9, "#FFFFFF", opacity="0.9"))
    doc.add(rect(x0 + 16, y0 - 104, 54, 38, doc.lg("dbox2", [(0, "#BDF5E2"), (1, "#7EE0C3")]), rx=7, **O3))
    doc.add(rect(x0 + 12, y0 - 112, 62, 12, "#45CC95", rx=5, **O25))
    doc.add(rect(x0 + 90, y0 - 50, 28, 50, doc.lg("dperf2", [(0, "#CDEEFF"), (1, "#8FD3FF")]), rx=9, **O3))
    doc.add(circle(x0 + 104, y0 - 58, 8, "#FF7EB6", **O25))
    # a pouffe on the floor
    px, py = 340, 590
    doc.add(ellipse(px, py + 66, 70, 12, PLUM, opacity="0.15"))
    doc.add(rect(px - 66, py, 132, 64, doc.lg("dpouf", [(0, "#DCCFFF"), (1, "#B69CFF")]), rx=22, **O3))
    doc.add(ellipse(px, py + 4, 66, 18, doc.lg("dpoufTop", [(0, "#FFFFFF"), (1, "#E9DAFF")]), **O3))
    for k in range(-2, 3):
        doc.add(circle(px + k * 24, py + 34, 4, "#FFFFFF", opacity="0.8"))


def wardrobe(doc):
    x0, y0, w, h = 896, 150, 250, 470
    doc.add(rect(x0 + 8, y0 + 10, w, h, PLUM, opacity="0.12", rx=14))
    doc.add(rect(x0, y0, w, h, doc.lg("dward", [(0, "#FFFFFF"), (1, "#F3D5E4")]), rx=14, **O3))
    # the crown with a heart
    doc.add(path(f"M {x0 - 10} {y0 + 4} Q {x0 + w / 2} {y0 - 70} {x0 + w + 10} {y0 + 4} Z",
                 fill=doc.lg("dcrown", [(0, "#FFC2DD"), (1, "#FF9CC8")]), **O3))
    doc.add(heart(x0 + w / 2, y0 - 22, 13, "#FFFFFF", **O25))
    # the open inside: a rail with clothes on hangers
    ix, iy, iw, ih = x0 + 18, y0 + 20, w - 36, 300
    doc.add(rect(ix, iy, iw, ih, doc.lg("dwardIn", [(0, "#C9B6FF"), (1, "#E3D6FF")]), rx=8, **O3))
    doc.add(path(f"M {ix + 6} {iy + 30} L {ix + iw - 6} {iy + 30}", stroke="#AEB8C8", stroke_width=7, stroke_linecap="round"))
    colours = [("#FF9CC8", "#FF7EB6"), ("#FFE9A6", "#FFD36E"), ("#BDF5E2", "#7EE0C3"), ("#CDEEFF", "#8FD3FF")]
    for k, (a, b) in enumerate(colours):
        cx = ix + 32 + k * 46
        doc.add(path(f"M {cx} {iy + 30} q 0 -12 8 -12", stroke=PLUM, stroke_width=3, stroke_linecap="round"))
        d = (f"M {cx - 16} {iy + 46} L {cx} {iy + 34} L {cx + 16} {iy + 46} L {cx + 14} {iy + 80} "
             f"L {cx + 24} {iy + 170 + (k % 2) * 60} L {cx - 24} {iy + 170 + (k % 2) * 60} L {cx - 14} {iy + 80} Z")
        doc.add(path(d, fill=doc.lg(f"ddress{k}", [(0, a), (1, b)]), **O3))
        doc.add(path(f"M {cx - 14} {iy + 80} L {cx + 14} {iy + 80}", stroke="#FFFFFF", stroke_width=4, opacity="0.8"))
    # shoes on the floor of the wardrobe
    for k, c in enumerate(("#FF7EB6", "#B69CFF")):
        sx = ix + 50 + k * 90
        doc.add(path(f"M {sx - 26} {iy + ih - 8} Q {sx - 26} {iy + ih - 30} {sx} {iy + ih - 24} L {sx + 26} {iy + ih - 8} Z",
                     fill=c, **O25))
    # drawers
    for k in range(2):
        dy = y0 + 340 + k * 64
        doc.add(rect(x0 + 18, dy, w - 36, 52, doc.lg("ddrawer", [(0, "#FFC2DD"), (1, "#FF9CC8")]), rx=8, **O3))
        doc.add(circle(x0 + w / 2, dy + 26, 8, "#FFD36E", **O25))
    for fx_ in (x0 + 30, x0 + w - 30):
        doc.add(rect(fx_ - 12, y0 + h, 24, 20, "#B69CFF", rx=5, **O25))


def make():
    doc = Doc(W, H)
    wall(doc)
    floor(doc)
    shelf(doc)
    wardrobe(doc)
    mirror(doc)
    return doc
