"""The makeup items of the kit room, shared by the selection shelves and the packing kit.

Each standing item is drawn in a 120x120 canvas with its foot on the canvas's
bottom line (y 114), so that every item centred on a shelf row stands on the
plank. Palettes are (light, main, dark) ramps; one drawing serves several
colourways.
"""

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, rect, rrect_path, sparkle_path

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.2, stroke_linejoin="round", stroke_linecap="round")

RAMP = {
    "pink": ("#FFC2DD", "#FF7EB6", "#E2559A"),
    "lilac": ("#DCCFFF", "#B69CFF", "#8C6FE6"),
    "mint": ("#C6F5E6", "#7EE0C3", "#3FBF98"),
    "butter": ("#FFF3B8", "#FFE07A", "#EDAE2E"),
    "sky": ("#CDEEFF", "#8FD3FF", "#4DA5E6"),
    "coral": ("#FFC9BE", "#FF8F7A", "#E0604F"),
    "berry": ("#F5A8D0", "#D94C97", "#A82C6E"),
}
GOLD = ("#FFF0B8", "#F2C25B", "#C9902E")
BASE = 114


def grad(doc, gid, ramp, horizontal=False):
    x2, y2 = (1, 0) if horizontal else (0, 1)
    return doc.lg(gid, [(0, ramp[0]), (0.55, ramp[1]), (1, ramp[2])], 0, 0, x2, y2)


def shine(x, y, w, h, rx=None):
    return rect(x, y, w, h, "#FFFFFF", rx=rx if rx is not None else min(w, h) / 2, opacity="0.6")


def foot_shadow(cx, w):
    return ellipse(cx, BASE + 1, w / 2, 4, PLUM, opacity="0.18")


# ---- standing items (120x120) --------------------------------------------------------

def blush(doc, key, c):
    """An open round compact: mirror lid behind, blush pan in front."""
    out = [foot_shadow(60, 96)]
    out.append(ellipse(60, 50, 40, 38, grad(doc, key + "lid", GOLD), **O3))
    out.append(ellipse(60, 50, 31, 29, doc.lg(key + "mir", [(0, "#FFFFFF"), (1, "#BFE6FF")], 0, 0, 1, 1), **O2))
    out.append(path("M 44 40 L 56 30 M 48 50 L 66 34", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.9"))
    out.append(rect(22, 78, 76, 34, grad(doc, key + "case", GOLD), rx=17, **O3))
    out.append(ellipse(60, 92, 30, 11, grad(doc, key + "pan", RAMP[c]), **O2))
    out.append(ellipse(52, 89, 9, 3.5, "#FFFFFF", opacity="0.6"))
    return out


def shadow_palette(doc, key, c):
    """An eyeshadow palette standing up, six pans in two rows."""
    out = [foot_shadow(60, 100)]
    out.append(rect(12, 34, 96, 78, grad(doc, key + "body", RAMP[c]), rx=16, **O3))
    out.append(rect(20, 42, 80, 62, "#FFF4E8", rx=10, **O2))
    pans = [RAMP["pink"][1], RAMP["lilac"][1], RAMP["butter"][1], RAMP["mint"][1], RAMP["sky"][1], RAMP["coral"][1]]
    if c in ("lilac", "sky"):
        pans = pans[3:] + pans[:3]
    for i, col in enumerate(pans):
        x = 33 + (i % 3) * 27
        y = 58 + (i // 3) * 30
        out.append(circle(x, y, 10.5, col, **O2))
        out.append(ellipse(x - 3, y - 4, 3.5, 2, "#FFFFFF", opacity="0.7"))
    out.append(shine(20, 37, 30, 4))
    return out


def lipstick(doc, key, c):
    out = [foot_shadow(60, 46)]
    light, main, dark = RAMP[c]
    out.append(path("M 47 50 L 47 30 Q 47 14 66 8 Q 73 6 73 14 L 73 50 Z", fill=grad(doc, key + "bul", RAMP[c], True), **O3))
    out.append(path("M 52 44 L 52 30 Q 53 20 61 15", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.6"))
    out.append(rect(42, 48, 36, 16, grad(doc, key + "col", GOLD, True), rx=4, **O3))
    out.append(rect(38, 62, 44, 52, grad(doc, key + "case", ("#8A4F80", dark, "#4A2545"), True), rx=8, **O3))
    out.append(rect(38, 84, 44, 8, GOLD[1], **O2))
    out.append(shine(44, 68, 6, 14))
    return out


def brush(doc, key, c):
    """A big powder brush standing on its handle end."""
    out = [foot_shadow(60, 34)]
    out.append(path("M 52 114 L 54 70 L 66 70 L 68 114 Q 60 118 52 114 Z", fill=grad(doc, key + "hnd", RAMP[c], True), **O3))
    out.append(rect(49, 56, 22, 18, grad(doc, key + "fer", GOLD, True), rx=4, **O3))
    out.append(path("M 50 58 Q 30 44 34 24 Q 40 4 60 4 Q 80 4 86 24 Q 90 44 70 58 Z",
                    fill=doc.lg(key + "hair", [(0, "#FFE7D6"), (0.6, "#F2BFA0"), (1, "#5E3A52")], 0, 0, 0, 1), **O3))
    out.append(path("M 44 28 Q 48 16 58 12", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.7"))
    out.append(path("M 60 20 L 60 52 M 50 30 L 54 52 M 70 30 L 66 52", stroke="#C98E77", stroke_width=1.6, opacity="0.6"))
    return out


def hand_mirror(doc, key, c):
    out = [foot_shadow(60, 40)]
    out.append(path("M 53 76 L 53 110 Q 60 117 67 110 L 67 76 Z", fill=grad(doc, key + "hnd", RAMP[c], True), **O3))
    out.append(ellipse(60, 44, 36, 40, grad(doc, key + "rim", RAMP[c]), **O3))
    out.append(ellipse(60, 44, 27, 31, doc.lg(key + "gl", [(0, "#FFFFFF"), (1, "#BFE6FF")], 0, 0, 1, 1), **O2))
    out.append(path("M 46 36 L 60 22 M 50 48 L 70 28", stroke="#FFFFFF", stroke_width=4.5, stroke_linecap="round"))
    out.append(path(sparkle_path(75, 58, 6), fill="#FFFFFF"))
    out.append(circle(60, 6, 5, GOLD[1], **O2))
    return out


def polish(doc, key, c):
    out = [foot_shadow(60, 60)]
    out.append(rect(50, 8, 20, 40, grad(doc, key + "cap", ("#8A4F80", "#6B3A63", "#4A2545"), True), rx=5, **O3))
    out.append(path("M 34 60 Q 34 46 48 46 L 72 46 Q 86 46 86 60 L 86 104 Q 86 114 76 114 L 44 114 Q 34 114 34 104 Z",
                    fill=grad(doc, key + "bot", RAMP[c], True), **O3))
    out.append(rect(40, 54, 8, 40, "#FFFFFF", rx=4, opacity="0.55"))
    out.append(path("M 50 86 q 10 -12 20 0", stroke="#FFFFFF", stroke_width=3, opacity="0.75"))
    return out


def perfume(doc, key, c):
    out = [foot_shadow(60, 74)]
    out.append(rect(52, 30, 16, 14, grad(doc, key + "neck", GOLD, True), rx=3, **O3))
    out.append(circle(60, 20, 12, grad(doc, key + "cap", RAMP[c]), **O3))
    out.append(path("M 28 72 Q 28 44 60 44 Q 92 44 92 72 L 92 100 Q 92 114 78 114 L 42 114 Q 28 114 28 100 Z",
                    fill=doc.lg(key + "gl", [(0, RAMP[c][0]), (1, RAMP[c][1])], 0, 0, 0, 1), **O3))
    out.append(path("M 40 84 Q 60 74 80 84 L 80 100 Q 80 106 74 106 L 46 106 Q 40 106 40 100 Z", fill=RAMP[c][2], opacity="0.45"))
    out.append(rect(36, 54, 8, 26, "#FFFFFF", rx=4, opacity="0.6"))
    out.append(path(sparkle_path(72, 62, 7), fill="#FFFFFF"))
    return out


def cream_jar(doc, key, c):
    out = [foot_shadow(60, 92)]
    out.append(rect(18, 64, 84, 50, doc.lg(key + "jar", [(0, "#FFFFFF"), (1, "#F2E6F2")], 0, 0, 1, 0), rx=14, **O3))
    out.append(rect(14, 42, 92, 26, grad(doc, key + "lid", RAMP[c]), rx=9, **O3))
    out.append(shine(22, 46, 36, 5))
    heart = "M 60 104 C 46 95 48 80 60 86 C 72 80 74 95 60 104 Z"
    out.append(path(heart, fill=RAMP[c][1], **O2))
    return out


STANDING = {
    "blush": blush,
    "palette": shadow_palette,
    "lipstick": lipstick,
    "brush": brush,
    "mirror": hand_mirror,
    "polish": polish,
    "perfume": perfume,
    "jar": cream_jar,
}


def standing_item(kind: str, colour: str) -> Doc:
    doc = Doc(120, 120)
    doc.add(*STANDING[kind](doc, kind + colour, colour))
    return doc
