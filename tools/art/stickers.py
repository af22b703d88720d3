"""The stickers the child earns, one per production scene (named after its scene), each with the outline
the sticker sheet shows until it is earned; the menu's sticker sheet and its button.

    python3 tools/art/stickers.py
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

from panels import card, ribbon  # noqa: E402
from svgkit import (BUTTER, LILAC, MINT, PINK, PLUM, RAMPS, SKY, Doc, circle, ellipse, path, place_icon,  # noqa: E402
                    rect, round_button, shape_icon, sparkle_path, star_points, poly)

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "assets", "sprites")
S = 150  # a sticker's canvas, px
C = S / 2


def bowl(fill):
    return [ellipse(C, 70, 40, 22, fill(PINK)), path("M 33 74 Q 36 112 75 114 Q 114 112 117 74 Z", fill(MINT)),
            ellipse(C, 60, 20, 10, fill("#FFE1EE"))]


def compact(fill):
    return [circle(C, 80, 38, fill(BUTTER)), circle(C, 80, 27, fill(PINK)), ellipse(62, 70, 8, 4, fill("#FFFFFF"))]


def press(fill):
    return [rect(45, 36, 60, 26, fill("#AEB8C8"), rx=6), rect(67, 62, 16, 22, fill("#7A869A")),
            rect(40, 88, 70, 24, fill(LILAC), rx=8), path("M 75 108 C 62 98 64 90 75 95 C 86 90 88 98 75 108 Z", fill("#FFFFFF"))]


def lipstick(fill):
    return [rect(55, 78, 40, 40, fill(BUTTER), rx=5), rect(60, 58, 30, 22, fill("#FFB3D6"), rx=3),
            path("M 62 58 L 62 36 Q 80 26 88 40 L 88 58 Z", fill("#FF4F9A"))]


def bottle(fill):
    return [rect(66, 30, 18, 18, fill(PLUM), rx=4), path("M 52 60 Q 52 46 66 46 L 84 46 Q 98 46 98 60 L 98 110 Q 98 118 90 118 L 60 118 Q 52 118 52 110 Z", fill(SKY)),
            rect(60, 74, 30, 22, fill("#FFFFFF"), rx=5)]


def brush(fill):
    return [path("M 44 112 L 84 64 L 94 74 L 54 120 Q 44 122 44 112 Z", fill(LILAC)), rect(82, 52, 20, 18, fill(BUTTER), rx=3),
            path("M 90 54 Q 108 24 122 30 Q 118 50 100 66 Z", fill("#FFB3D6"))]


def gift(fill):
    return [rect(40, 64, 70, 52, fill("#F6D7A8"), rx=6), rect(36, 52, 78, 16, fill("#E8B878"), rx=4),
            rect(68, 52, 14, 64, fill(PINK)), path("M 75 52 Q 56 30 50 46 Q 56 56 75 52 Q 94 30 100 46 Q 94 56 75 52 Z", fill(PINK))]


def van(fill):
    return [rect(30, 56, 62, 44, fill(PINK), rx=8), path("M 92 68 L 110 68 L 122 84 L 122 100 L 92 100 Z", fill("#FFB3D6")),
            rect(98, 72, 12, 12, fill(SKY), rx=2), circle(52, 104, 11, fill(PLUM)), circle(104, 104, 11, fill(PLUM))]


def bag(fill):
    return [path("M 58 60 Q 58 36 75 36 Q 92 36 92 60"), path("M 40 60 L 110 60 L 104 118 L 46 118 Z", fill(MINT)),
            path("M 75 104 C 62 94 64 84 75 90 C 86 84 88 94 75 104 Z", fill("#FFFFFF"))]


def mirror(fill):
    return [rect(68, 92, 14, 34, fill(LILAC), rx=6), circle(C, 64, 34, fill(BUTTER)), circle(C, 64, 25, fill("#DFF3FF")),
            path(sparkle_path(66, 56, 9), fill("#FFFFFF"))]


STICKERS = [("05MakingMakeUp", bowl, "pink"), ("06FillingStation", compact, "butter"), ("07PressingMachines", press, "lilac"),
            ("08LipstickMachine", lipstick, "pink"), ("09KitMaking", bottle, "sky"), ("10KitSelection", brush, "lilac"),
            ("11KitPacking", gift, "butter"), ("12Delivery", van, "sky"), ("13Shopping", bag, "green"), ("14DressUp", mirror, "pink")]


def sticker(draw, ramp, earned):
    doc = Doc(S, S)
    if earned:
        light, main, rim = RAMPS[ramp]
        doc.add(circle(C, C + 4, 70, PLUM, opacity="0.2"))
        doc.add(circle(C, C, 70, "#FFFFFF", stroke=PLUM, stroke_width=3))
        doc.add(circle(C, C, 60, doc.lg("bg", [(0, light), (1, main)])))
        for part in draw(lambda c: c):
            doc.add(part.replace("/>", f' stroke="{PLUM}" stroke-width="3" stroke-linejoin="round"/>', 1)
                    if "stroke=" not in part else part)
        doc.add(path(sparkle_path(118, 30, 11), fill=BUTTER, stroke=PLUM, stroke_width=2))
    else:
        doc.add(circle(C, C, 68, "#FFFFFF", opacity="0.45", stroke=PLUM, stroke_width=3, stroke_dasharray="9 8"))
        for part in draw(lambda c: "none"):
            doc.add(part.replace("/>", f' stroke="{PLUM}" stroke-width="3" stroke-linejoin="round" opacity="0.35"/>', 1)
                    if "stroke=" not in part else part)
    return doc


def sticker_sheet():
    W, H = 1100, 680
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 1000, 560, 56, "ss")
    doc.add(rect(cx - 455, cy - 155, 910, 395, doc.lg("ssInset", [(0, "#FDE3EE"), (1, "#FBEFF4")]), rx=36))
    ribbon(doc, cx, cy - 282, 320, 96, "butter", "sr")
    place_icon(doc, cx, cy - 285, STAR, RAMPS["butter"][2], 1.2)
    return doc


STAR = shape_icon([("fill", poly(star_points(0, 2, 26, 11.5)), 6)])


def stickers_button():
    doc = Doc(120, 120)
    round_button(doc, 60, 60, 52, "butter")
    place_icon(doc, 60, 57, STAR, RAMPS["butter"][2], 1.35)
    return doc


def main():
    for name, draw, ramp in STICKERS:
        sticker(draw, ramp, True).save(os.path.join(ROOT, "stickers", name + ".svg"))
        sticker(draw, ramp, False).save(os.path.join(ROOT, "stickers", name + "-outline.svg"))
    sticker_sheet().save(os.path.join(ROOT, "menu", "sticker-sheet.svg"))
    stickers_button().save(os.path.join(ROOT, "menu", "stickers-btn.svg"))


if __name__ == "__main__":
    main()
