"""The application icon for the desktop's menus and app stores: a square candy tile with the logo's
lipstick and sparkles (the logo itself is a wide banner and would shrink to a sliver).

Run from anywhere: python3 tools/art/app_icon.py
It writes assets/icons/glamworks.svg; the packages rasterise it to the hicolor sizes. Paths only,
no text: a desktop draws the icon without the game's font.
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import tiles  # noqa: E402
from svgkit import PLUM, Doc, circle, g, path, rect, sparkle_path  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
S = 256


def make() -> Doc:
    doc = Doc(S, S)
    face = doc.lg("iconFace", [(0, "#FFE3F0"), (0.55, "#FFB8D8"), (1, "#B69CFF")], 0, 0, 0.4, 1)
    doc.add(rect(10, 14, 236, 236, PLUM, rx=54, opacity="0.22"))
    doc.add(rect(8, 6, 240, 238, face, rx=54, stroke=PLUM, stroke_width=8))
    doc.add(path("M 30 70 Q 34 30 80 26 L 176 26", stroke="#FFFFFF", stroke_width=10, stroke_linecap="round", opacity="0.7"))
    # the open compact behind, its mirror catching the light
    doc.add(circle(98, 158, 58, "#FFF4E8", stroke=PLUM, stroke_width=6))
    doc.add(circle(98, 158, 42, doc.lg("iconPowder", [(0, "#FFC2DD"), (1, "#F0559A")]), stroke=PLUM, stroke_width=4))
    doc.add(path("M 76 142 Q 84 128 100 126", stroke="#FFFFFF", stroke_width=7, stroke_linecap="round", opacity="0.8"))
    # the logo's lipstick, large, leaning on it
    doc.add(g(tiles.lipstick(doc, "iconLs", "#FF3F86", "#FF9CC4"), transform="translate(168 132) rotate(18) scale(1.75)"))
    for x, y, r, col in ((206, 48, 22, "#FFE07A"), (52, 226, 12, "#FFFFFF"), (226, 206, 12, "#FFFFFF"), (44, 84, 14, "#FFE07A")):
        doc.add(path(sparkle_path(x, y, r), fill=col, stroke=PLUM, stroke_width=4, stroke_linejoin="round"))
    return doc


if __name__ == "__main__":
    make().save(os.path.join(ROOT, "assets", "icons", "glamworks.svg"))
