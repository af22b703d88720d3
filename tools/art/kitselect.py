"""The kit-selection room: two display shelves of makeup over a conveyor belt
that carries them off to the right, towards the packing room.

World layout (see assets/sprites/kitselect/LAYOUT.md): items stand on planks
whose tops are at world y 1.08 and -0.22; a dropped item lands on the belt,
whose top is at world y -2.36, and rides off to the right.
"""

import os

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, rect, rrect_path, sparkle_path
from kitselect_items import RAMP, standing_item

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "kitselect")
W, H = 1280, 720
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")

# The sixteen items, left to right, top row then bottom row.
ITEMS = [
    ("blush", "pink"), ("palette", "lilac"), ("lipstick", "pink"), ("brush", "mint"),
    ("mirror", "sky"), ("polish", "coral"), ("perfume", "lilac"), ("jar", "butter"),
    ("lipstick", "berry"), ("mirror", "pink"), ("jar", "mint"), ("blush", "coral"),
    ("perfume", "sky"), ("brush", "lilac"), ("polish", "berry"), ("palette", "pink"),
]


def px(x):
    return (x + 5.333) * 120


def py(y):
    return (3 - y) * 120


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


def background():
    doc = Doc(W, H)
    floor_top = py(-2.05)
    doc.add(rect(0, 0, W, floor_top, doc.lg("wall", [(0, "#EFE6FF"), (1, "#DCCFFF")])))
    # diamond wallpaper
    for row, y in enumerate(range(20, int(floor_top), 60)):
        for x in range(-30 + (row % 2) * 45, W + 60, 90):
            doc.add(path(f"M {x} {y - 12} L {x + 10} {y} L {x} {y + 12} L {x - 10} {y} Z", fill="#FFFFFF", opacity="0.45"))
    doc.add(ellipse(640, 250, 520, 260, doc.rg("glow", [(0, "#FFFFFF", 0.5), (1, "#FFFFFF", 0)])))
    # bunting along the top
    doc.add(path(f"M 0 20 Q 320 70 640 24 Q 960 70 1280 20", stroke=PLUM, stroke_width=2.5, fill="none"))
    cols = [RAMP[k][1] for k in ("pink", "butter", "mint", "sky", "lilac")]
    for i in range(17):
        t = (i + 0.5) / 17
        x = t * W
        seg = t * 2 % 1
        y = 22 + 40 * 4 * seg * (1 - seg) * 0.55
        doc.add(path(f"M {f(x - 16)} {f(y)} L {f(x + 16)} {f(y)} L {f(x)} {f(y + 34)} Z", fill=cols[i % 5], **O2))
    # the upper display shelf; the lower one is a sprite of its own (shelf_front), drawn in front of
    # the items that fall past it from the upper shelf
    plank(doc, 0, py(1.08))
    # arrows along the wall under the shelves: this way to the packing room
    ay = py(-1.25)
    doc.add(rect(0, ay - 26, W, 52, "#FFFFFF", opacity="0.35"))
    for i, x in enumerate(range(60, W, 160)):
        col = RAMP[("mint", "sky", "pink", "butter")[i % 4]][1]
        doc.add(path(f"M {x} {f(ay - 10)} L {x + 40} {f(ay - 10)} L {x + 40} {f(ay - 22)} L {x + 66} {f(ay)} "
                     f"L {x + 40} {f(ay + 22)} L {x + 40} {f(ay + 10)} L {x} {f(ay + 10)} Z", fill=col, **O2))
    # floor
    doc.add(rect(0, floor_top, W, H - floor_top, doc.lg("floor", [(0, "#F4C9A6"), (1, "#FBE3CC")])))
    for x in range(-40, W + 80, 110):
        doc.add(path(f"M {x} {floor_top} L {x - 40} {H}", stroke="#E3AE86", stroke_width=2, opacity="0.6"))
    doc.add(rect(0, floor_top - 3, W, 6, "#D9A985"))
    # the conveyor belt: frame, legs and the belt band
    belt_top = py(-2.36)
    doc.add(rect(-10, belt_top + 46, W + 20, 16, PLUM, opacity="0.15"))
    for lx in (90, 400, 710, 1020):
        doc.add(rect(lx, belt_top + 40, 26, H - belt_top - 40, doc.lg("leg", [(0, "#AEB8C8"), (1, "#7A869A")], 0, 0, 1, 0), rx=5, **O3))
    doc.add(rect(-10, belt_top, W + 20, 46, doc.lg("band", [(0, "#8A7F99"), (1, "#5E546C")]), rx=14, **O3))
    for x in range(10, W, 36):
        doc.add(rect(x, belt_top + 3, 18, 6, "#FFFFFF", rx=3, opacity="0.25"))
    doc.add(rect(-10, belt_top + 14, W + 20, 32, doc.lg("rail", [(0, "#D5DCE6"), (1, "#AEB8C8")]), rx=12, **O3))
    # plants and a small rug of light
    for cx in (210, 870):
        doc.add(ellipse(cx, H - 20, 160, 12, PLUM, opacity="0.08"))
    doc.add(rect(0, 0, W, H, doc.rg("vign", [(0, "#FFFFFF", 0), (0.75, "#FFFFFF", 0), (1, "#8C6FA8", 0.18)], 0.5, 0.45, 0.75)))
    doc.save(os.path.join(OUT, "bg-kitselect.svg"))


def plank(doc, x0, top):
    """A display plank with its shadow and three brackets; its left end x0 - 24 px, its top at top."""
    doc.add(rect(x0 + 30, top + 20, 1220, 10, PLUM, opacity="0.12"))
    doc.add(rect(x0 + 24, top, 1232, 20, doc.lg("plank", [(0, "#FFF4E8"), (1, "#F4C9A6")]), rx=6, **O3))
    for bx in (110, 640, 1170):
        doc.add(path(f"M {x0 + bx - 14} {top + 20} L {x0 + bx + 14} {top + 20} L {x0 + bx} {top + 52} Z", fill="#D9A985", **O2))


# The lower plank's sprite: 1240 x 60 px, centred on world x 0; the plank's top 4 px below its top
# edge, at world -0.22, so its centre is at world y -0.22 + (4 - 30) / 120.
SHELF_FRONT = (1240, 60)
SHELF_FRONT_Y = -0.22 + (4 - SHELF_FRONT[1] / 2) / 120


def shelf_front():
    doc = Doc(*SHELF_FRONT)
    plank(doc, -20, 4)
    doc.save(os.path.join(OUT, "shelf-front.svg"))


def roller():
    doc = Doc(36, 36)
    doc.add(circle(18, 18, 15, doc.lg("rol", [(0, "#D5DCE6"), (1, "#7A869A")], 0, 0, 1, 1), **O3))
    doc.add(circle(18, 18, 5, RAMP["pink"][1], **O2))
    doc.add(path("M 18 5 L 18 11 M 18 25 L 18 31 M 5 18 L 11 18 M 25 18 L 31 18", stroke=PLUM, stroke_width=2.5, stroke_linecap="round"))
    doc.save(os.path.join(OUT, "roller.svg"))


def main():
    background()
    shelf_front()
    print(f"shelf-front: (0, {SHELF_FRONT_Y:.4f})")
    roller()
    for kind, colour in sorted(set(ITEMS)):
        standing_item(kind, colour).save(os.path.join(OUT, f"{kind}-{colour}.svg"))


if __name__ == "__main__":
    main()
