"""Drawings for the child's own colour: near-white versions of the mixing workshop's powder (the bowl's
cream, the scoop's load, the pouring powder) for the game to tint, the palette of swatches the colour is
picked from, the overlays that carry the colour on the kit's products, and the dress-up's "yours" badge.

The workshop's powder drawings are the pink ones turned to greys that follow their lightness (the
lightest white), so the tinted cream keeps every highlight and shadow the pink one has.

    python3 tools/art/your_colour.py
"""

import os
import re

from svgkit import PLUM, Doc, circle, ellipse, f, path, rect

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites")
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.2, stroke_linejoin="round", stroke_linecap="round")
HEX = re.compile(r"#([0-9A-Fa-f]{6})\b")


def lightness(hex6):
    r, g, b = (int(hex6[i:i + 2], 16) / 255 for i in (0, 2, 4))
    return 0.2126 * r + 0.7152 * g + 0.0722 * b


def to_white(src, dst):
    """Every colour but the outline becomes a grey of its lightness, the lightest white and the darkest at
    most half-way to black, so the tint (which multiplies) keeps the colour bright."""
    with open(os.path.join(ROOT, src + ".svg"), encoding="utf-8") as fh:
        text = fh.read()
    colours = {m.upper() for m in HEX.findall(text)} - {PLUM[1:].upper()}
    top = max(lightness(c) for c in colours)

    def grey(m):
        c = m.group(1).upper()
        if c == PLUM[1:].upper():
            return m.group(0)
        v = round((1 - (1 - min(1.0, lightness(c) / top)) * 0.5) * 255)
        return "#%02X%02X%02X" % (v, v, v)

    with open(os.path.join(ROOT, dst + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(HEX.sub(grey, text))


def swatch():
    """A round dab of colour, white to be tinted."""
    doc = Doc(64, 64)
    doc.add(ellipse(32, 35, 26, 25, PLUM, opacity="0.2"))
    doc.add(circle(32, 31, 25, doc.rg("dab", [(0, "#FFFFFF"), (1, "#DCDCDC")], 0.4, 0.35, 0.7), **O3))
    doc.add(ellipse(24, 22, 8, 5, "#FFFFFF", opacity="0.9"))
    return doc


def swatch_ring():
    """The ring round the chosen swatch, with a sparkle."""
    doc = Doc(84, 84)
    doc.add(circle(42, 41, 35, "none", stroke=PLUM, stroke_width=7))
    doc.add(circle(42, 41, 35, "none", stroke="#FFFFFF", stroke_width=3.5))
    doc.add(path("M 70 8 L 73 16 L 81 19 L 73 22 L 70 30 L 67 22 L 59 19 L 67 16 Z", fill="#FFE07A", **O2))
    return doc


def palette_board():
    """The card the six swatches stand on, down the workshop's left edge."""
    doc = Doc(104, 470)
    doc.add(rect(6, 10, 92, 456, PLUM, rx=40, opacity="0.2"))
    doc.add(rect(6, 4, 92, 456, doc.lg("card", [(0, "#FFF9F2"), (1, "#FFE9D6")]), rx=40, **O3))
    doc.add(rect(16, 16, 72, 432, "none", rx=32, stroke="#F2C9DD", stroke_width=3, stroke_dasharray="7 7"))
    return doc


def kit_overlay(draw):
    doc = Doc(156, 70)
    draw(doc)
    return doc


def palette_pans(doc):
    """The eight pans of the kit's eyeshadow palette (their places in the palette part)."""
    for i in range(8):
        x, y = 25 + (i % 4) * 35, 22 + (i // 4) * 26
        doc.add(rect(x - 14, y - 10, 28, 20, doc.lg("pan", [(0, "#FFFFFF"), (1, "#E2E2E2")]), rx=6, **O2))
        doc.add(rect(x - 9, y - 7, 9, 4, "#FFFFFF", rx=2, opacity="0.7"))


def blush_pans(doc):
    for cx in (42, 114):
        doc.add(circle(cx, 35, 21, doc.lg("blush", [(0, "#FFFFFF"), (1, "#DADADA")]), **O2))
        doc.add(ellipse(cx - 10, 22, 7, 3, "#FFFFFF", opacity="0.7"))


def lipstick_bullets(doc):
    for i in range(3):
        y = 14 + i * 21
        doc.add(path(f"M 100 {y - 7} L 128 {y - 7} Q 146 {y - 6} 146 {y + 7} L 100 {y + 7} Z", fill="#F4F4F4", **O2))
        doc.add(rect(104, y - 4, 22, 3, "#FFFFFF", rx=1.5, opacity="0.6"))


def box_label():
    """The kit on the box's label (over the label's pink case, at the box picture's 190, 220)."""
    doc = Doc(380, 400)
    lx, ly = 190, 220
    doc.add(rect(lx - 44, ly - 14, 58, 36, doc.lg("case", [(0, "#FFFFFF"), (1, "#E4E4E4")]), rx=8, **O2))
    return doc


def yours_badge():
    """A little heart on a white disc: this option is in the colour you made."""
    doc = Doc(40, 40)
    doc.add(circle(20, 21, 16, "#FFFFFF", **O2))
    s, cx, cy = 7, 20, 20
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    doc.add(path(d, fill="#FF5C93", stroke=PLUM, stroke_width=1.8, stroke_linejoin="round"))
    return doc


def main():
    for name in ("mixing/bowl-content", "mixing/scoop-load", "fx/powder"):
        to_white(name, name + "-white")
    for name, doc in (("mixing/swatch", swatch()), ("mixing/swatch-ring", swatch_ring()),
                      ("mixing/palette-board", palette_board()),
                      ("packing/palette-yours", kit_overlay(palette_pans)),
                      ("packing/blush-yours", kit_overlay(blush_pans)),
                      ("packing/lipsticks-yours", kit_overlay(lipstick_bullets)),
                      ("packing/box-label-yours", box_label()),
                      ("dressup/yours-badge", yours_badge())):
        doc.save(os.path.join(ROOT, name + ".svg"))


if __name__ == "__main__":
    main()
