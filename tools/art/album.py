"""The menu's album of the camera's pictures: its button, its panel, the tiles that stand in for a picture
(one while its thumbnail is made, one for a picture that cannot be read), the frames, and the page, back
and delete buttons.

    python3 tools/art/album.py
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from icons import ARROW  # noqa: E402
from panels import card, ribbon  # noqa: E402
from svgkit import (PLUM, RAMPS, Doc, circle, circle_path, g, place_icon, poly, rect, round_button,  # noqa: E402
                    rrect_path, shape_icon)

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "sprites")
# A tile is a picture of the view, 16:9: its thumbnail is drawn at this size too.
TW, TH = 240, 135

# A little framed picture: a hill and a sun.
PICTURE = shape_icon([
    ("fill", rrect_path(-27, -21, 54, 42, 7), 6),
    ("hole", "M -20 15 L -6 -1 L 3 8 L 10 1 L 20 15 Z", 2),
    ("hole", circle_path(11, -9, 5), 1),
])

# A bin: lid, handle and a body with two grooves.
BIN = shape_icon([
    ("line", "M -20 -14 L 20 -14", 8),
    ("line", "M -6 -20 L 6 -20", 7),
    ("fill", poly([(-15, -8), (15, -8), (12, 22), (-12, 22)]), 6),
    ("holeline", "M -5 -1 L -4 14", 3),
    ("holeline", "M 5 -1 L 4 14", 3),
])

BACK = shape_icon([
    ("line", "M 22 0 L -18 0", 14),
    ("line", "M -2 -18 L -22 0 L -2 18", 14),
])


def album_button():
    doc = Doc(120, 120)
    round_button(doc, 60, 60, 52, "sky")
    place_icon(doc, 60, 57, PICTURE, RAMPS["sky"][2], 1.2)
    return doc


def album_panel():
    W, H = 1140, 700
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 1120, 680, 56, "ap")
    doc.add(rect(cx - 500, cy - 215, 1000, 410, doc.lg("apInset", [(0, "#E4F4FF"), (1, "#F3F9FF")]), rx=36))
    ribbon(doc, cx, cy - 292, 320, 96, "sky", "ar")
    place_icon(doc, cx, cy - 295, PICTURE, RAMPS["sky"][2], 1.1)
    return doc


def tile(kind):
    """The place of a picture: 'wait' while its thumbnail is made, 'blank' for one that cannot be read."""
    doc = Doc(TW, TH)
    if kind == "wait":
        doc.add(rect(3, 3, TW - 6, TH - 6, doc.lg("twFace", [(0, "#FFFFFF"), (1, "#FDEFF6")]), rx=14, stroke=PLUM, stroke_width=3))
        for i, c in enumerate(("#FFC2DD", "#FF7EB6", "#FFC2DD")):
            doc.add(circle(TW / 2 + (i - 1) * 30, TH / 2, 9, c))
    else:
        doc.add(rect(3, 3, TW - 6, TH - 6, "#FFF4E8", rx=14, stroke=PLUM, stroke_width=3, stroke_dasharray="10 8",
                     opacity="0.9"))
        doc.add(g(PICTURE("#E6D3E0", 0, "#FFF4E8"), transform=f"translate({TW / 2} {TH / 2}) scale(1.3)"))
    return doc


def frame(w, h, gid):
    """A white photo frame around a picture of w x h, with its soft shadow."""
    m = 12
    doc = Doc(w + 2 * m, h + 2 * m + 6)
    doc.add(rect(2, 8, w + 2 * m - 4, h + 2 * m - 4, PLUM, rx=18, opacity="0.22"))
    doc.add(rect(1.5, 1.5, w + 2 * m - 3, h + 2 * m - 3, doc.lg(gid, [(0, "#FFFFFF"), (1, "#F4EEF8")]), rx=18, stroke=PLUM,
                 stroke_width=3))
    doc.add(rect(m - 1.5, m - 1.5, w + 3, h + 3, "none", rx=6, stroke=PLUM, stroke_width=2, opacity="0.45"))
    return doc


def button(ramp, icon, scale, R=52):
    size = 2 * R + 16
    doc = Doc(size, size)
    round_button(doc, size / 2, size / 2, R, ramp)
    place_icon(doc, size / 2, size / 2 - 3, icon, RAMPS[ramp][2], scale)
    return doc


def main():
    album_button().save(os.path.join(ROOT, "menu", "album-btn.svg"))
    album_panel().save(os.path.join(ROOT, "album", "album-panel.svg"))
    tile("wait").save(os.path.join(ROOT, "album", "tile-wait.svg"))
    tile("blank").save(os.path.join(ROOT, "album", "blank-tile.svg"))
    frame(TW, TH, "tf").save(os.path.join(ROOT, "album", "tile-frame.svg"))
    frame(TW * 3, TH * 3, "lf").save(os.path.join(ROOT, "album", "large-frame.svg"))
    button("butter", ARROW, 1.0, R=40).save(os.path.join(ROOT, "album", "page-next.svg"))
    button("butter", BACK, 1.0, R=40).save(os.path.join(ROOT, "album", "page-previous.svg"))
    button("sky", BACK, 1.2).save(os.path.join(ROOT, "album", "back-btn.svg"))
    button("red", BIN, 1.3).save(os.path.join(ROOT, "album", "delete-btn.svg"))


if __name__ == "__main__":
    main()
