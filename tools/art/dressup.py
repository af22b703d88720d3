"""Writes the dress-up's sprites under assets/sprites/dressup/.

Run from anywhere: python3 tools/art/dressup.py
The girl is drawn in the view's own pixels (dressup_girl.py), so each piece is saved cropped to
its box and the scene places it at that box's centre; the script prints those world positions.
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import dressup_girl as girl  # noqa: E402
import dressup_room as room  # noqa: E402
from svgkit import (PLUM, RAMPS, Doc, circle, circle_path, ellipse, g, path, place_icon, rect, round_button,  # noqa: E402
                    rounded_poly, rrect_path, shape_icon)

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
OUT = os.path.join(ROOT, "assets", "sprites", "dressup")
GX = girl.GX
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")

placed = []


def save(doc, name):
    doc.save(os.path.join(OUT, name + ".svg"))


def world(px, py):
    return round((px - 640) / 120, 3), round((360 - py) / 120, 3)


def piece(name, box, draw):
    """A piece of the girl (or the room) drawn in view pixels, saved cropped to box = (x0, y0, x1, y1)."""
    x0, y0, x1, y1 = box
    doc = Doc(x1 - x0, y1 - y0)
    doc.add(g(draw(doc), transform=f"translate({-x0} {-y0})"))
    save(doc, name)
    placed.append((name, world((x0 + x1) / 2, (y0 + y1) / 2)))


# ---- the girl's boxes, in view pixels ------------------------------------------------

BOX = {
    "body": (GX - 196, 324, GX + 196, 722),
    "head": (GX - 122, 130, GX + 122, 366),
    "iris": (GX - 66, 242, GX + 66, 286),
    "eyes-top": (GX - 92, 206, GX + 92, 280),
    "shade": (GX - 80, 218, GX + 80, 266),
    "lids": (GX - 80, 232, GX + 80, 292),
    "lips": (GX - 32, 308, GX + 32, 352),
    "hair-back": (GX - 232, 40, GX + 232, 480),
    "hair-front": (GX - 200, 92, GX + 200, 640),
    "blouse": (GX - 226, 398, GX + 226, 722),
}


def girl_pieces():
    piece("girl-body", BOX["body"], girl.body)
    piece("girl-head", BOX["head"], girl.head)
    piece("girl-iris", BOX["iris"], girl.iris)
    piece("girl-eyes-top", BOX["eyes-top"], girl.eyes_top)
    piece("girl-shade", BOX["shade"], girl.shade)
    piece("girl-lids", BOX["lids"], girl.lids)
    piece("girl-lips", BOX["lips"], girl.lipstick)
    for i in range(5):
        piece(f"hair-{i + 1}-back", BOX["hair-back"], lambda d, i=i: girl.hair_back(d, i))
        piece(f"hair-{i + 1}-front", BOX["hair-front"], lambda d, i=i: girl.hair_front(d, i))
        piece(f"blouse-{i + 1}", BOX["blouse"], lambda d, i=i: girl.blouse(d, i))


# ---- buttons -----------------------------------------------------------------------------

EYE = shape_icon([("fill", "M -27 0 Q 0 -27 27 0 Q 0 27 -27 0 Z", 4), ("hole", circle_path(0, 0, 9), 1)])
PALETTE = shape_icon([("fill", rrect_path(-25, -25, 50, 50, 10), 4)] +
                     [("hole", circle_path(x, y, 8), 1) for x in (-11, 11) for y in (-11, 11)])
LIPSTICK = shape_icon([
    ("fill", rrect_path(-10, 2, 20, 24, 3), 3),
    ("fill", rrect_path(-12, -4, 24, 8, 2), 2),
    ("fill", "M -7 -6 L -7 -18 Q -7 -25 7 -29 L 7 -6 Z", 3),
])
COMB = shape_icon([("fill", rrect_path(-26, -20, 52, 14, 6), 4)] +
                  [("line", f"M {x} -6 L {x} 18", 5) for x in (-18, -9, 0, 9, 18)])
SHIRT = shape_icon([
    ("fill", rounded_poly([(-10, -21), (-27, -13), (-32, 3), (-19, 6), (-19, 23), (19, 23), (19, 6), (32, 3), (27, -13),
                           (10, -21)], 4), 3),
    ("hole", "M -9 -21 Q 0 -9 9 -21 Z", 1),
])
CAMERA = shape_icon([
    ("fill", rrect_path(-11, -23, 22, 10, 3), 3),
    ("fill", rrect_path(-27, -15, 54, 36, 8), 3),
    ("hole", circle_path(0, 3, 11), 1),
    ("hole", circle_path(19, -8, 3), 1),
])


def button(name, R, ramp, icon=None, scale=1.0):
    size = 2 * R + 16
    doc = Doc(size, size)
    c = size / 2
    round_button(doc, c, c, R, ramp, None)
    if icon is not None:
        place_icon(doc, c, c - 3, icon, RAMPS[ramp][2], scale)
    save(doc, name)


CATEGORIES = [("cat-eyes", "sky", EYE), ("cat-shades", "lilac", PALETTE), ("cat-lips", "pink", LIPSTICK),
              ("cat-hair", "butter", COMB), ("cat-blouse", "green", SHIRT)]


def buttons():
    for name, ramp, icon in CATEGORIES:
        button(name, 44, ramp, icon, 1.1)
    button("camera-btn", 46, "plum", CAMERA, 1.1)
    button("opt-base", 38, "white")


# ---- option pictures (children of the white option buttons) --------------------------------

def opt_eye():
    doc = Doc(64, 44)
    doc.add(path("M 5 22 Q 32 -4 59 22 Q 32 46 5 22 Z", fill="#FFFFFF", **O3))
    doc.add(path("M 4 22 Q 32 -6 60 20", stroke=PLUM, stroke_width=5, stroke_linecap="round"))
    doc.add(path("M 4 22 q -5 -3 -3 -10", stroke=PLUM, stroke_width=3.5, stroke_linecap="round"))
    save(doc, "opt-eye")
    doc = Doc(34, 34)
    doc.add(circle(17, 17, 14, doc.rg("oiris", [(0, "#FFFFFF"), (0.6, "#F1F1F1"), (1, "#BDBDBD")]), stroke="#8A8A8A",
                   stroke_width=2.5))
    doc.add(circle(17, 17, 6.5, "#33192F"))
    doc.add(circle(21, 13, 3.5, "#FFFFFF"))
    save(doc, "opt-iris")


def opt_powder():
    doc = Doc(66, 66)
    doc.add(circle(33, 35, 28, doc.lg("pan", [(0, "#D5DCE6"), (1, "#AEB8C8")]), **O3))
    doc.add(circle(33, 33, 20, "#7A869A", opacity="0.4"))
    save(doc, "opt-pan")
    doc = Doc(44, 44)
    doc.add(circle(22, 22, 19, doc.rg("powder", [(0, "#FFFFFF"), (1, "#D0D0D0")], 0.4, 0.35, 0.7), stroke=PLUM,
                   stroke_width=2.5))
    doc.add(path("M 11 17 Q 16 9 25 9", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.8"))
    save(doc, "opt-powder")


def opt_lipstick():
    doc = Doc(40, 44)
    doc.add(rect(7, 14, 26, 27, doc.lg("tube", [(0, "#FFE9A6"), (1, "#F2B84B")], 0, 0, 1, 0), rx=4, **O3))
    doc.add(rect(5, 8, 30, 9, "#8A4F80", rx=3, **O3))
    save(doc, "opt-tube")
    doc = Doc(28, 36)
    doc.add(path("M 5 33 L 5 14 Q 5 5 23 2 L 23 33 Z", fill=doc.lg("bullet", [(0, "#FFFFFF"), (1, "#CFCFCF")], 0, 0, 1, 0),
                 stroke=PLUM, stroke_width=2.5, stroke_linejoin="round"))
    doc.add(path("M 10 30 L 10 16", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.8"))
    save(doc, "opt-bullet")


def opt_hair(i):
    # the girl's head with that hair, small
    doc = Doc(70, 70)
    s = 0.22
    irises = [circle(ex, girl.EYE_Y + 3, 17, "#8A5A3C") for ex in girl.EYES] + [circle(ex, girl.EYE_Y + 3, 8, "#33192F") for ex in girl.EYES]
    content = [girl.hair_back(doc, i), girl.head(doc), *irises, girl.eyes_top(doc), girl.hair_front(doc, i)]
    doc.add(g(content, transform=f"translate(35 37) scale({s}) translate({-GX} -250)"))
    save(doc, f"opt-hair-{i + 1}")


def opt_blouse(i):
    doc = Doc(76, 62)
    s = 0.17
    doc.add(g(girl.blouse(doc, i), transform=f"translate(38 31) scale({s}) translate({-GX} -560)"))
    save(doc, f"opt-blouse-{i + 1}")


# ---- panel, note, flash ---------------------------------------------------------------------

def panel():
    w, h = 128, 594
    doc = Doc(w + 12, h + 14)
    doc.add(rect(10, 12, w - 6, h - 6, PLUM, rx=30, opacity="0.18"))
    doc.add(rect(4, 4, w - 6, h - 6, doc.lg("panel", [(0, "#FFFFFF"), (1, "#FFF0F7")]), rx=30, **O3))
    doc.add(rect(14, 14, w - 26, h - 26, "none", rx=22, stroke="#FFC2DD", stroke_width=5, stroke_dasharray="10 9",
                 stroke_linecap="round"))
    save(doc, "panel")


def note_card():
    w, h = 600, 70
    doc = Doc(w + 8, h + 10)
    doc.add(rect(6, 9, w - 4, h - 4, PLUM, rx=32, opacity="0.2"))
    doc.add(rect(3, 3, w - 4, h - 4, doc.lg("note", [(0, "#FFFFFF"), (1, "#FFF4E8")]), rx=32, **O3))
    doc.add(circle(38, h / 2 + 1, 24, RAMPS["plum"][1], **O3))
    place_icon(doc, 38, h / 2, CAMERA, RAMPS["plum"][2], 0.55)
    save(doc, "note-card")


def flash():
    doc = Doc(320, 180)
    doc.add(rect(0, 0, 320, 180, doc.rg("flash", [(0, "#FFFFFF"), (0.7, "#FFFFFF", 0.95), (1, "#FFF4E8", 0.85)])))
    save(doc, "flash")


def main():
    girl_pieces()
    buttons()
    opt_eye()
    opt_powder()
    opt_lipstick()
    for i in range(5):
        opt_hair(i)
        opt_blouse(i)
    panel()
    note_card()
    flash()
    save(room.make(), "bg-dressing")
    doc, centre = room.bulbs()
    save(doc, "bulbs")
    placed.append(("bulbs", world(*centre)))
    for name, (x, y) in placed:
        print(f"{name}: [{x}, {y}]")


if __name__ == "__main__":
    main()
