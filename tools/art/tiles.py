"""Level tiles for the scene select: rounded squares with a small picture."""

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, rect, rrect_path, sparkle_path

O = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")

# pale face, light edge, rim
TILE_RAMPS = {
    "butter": ("#FFFBEA", "#FFEFAE", "#F2C14E"),
    "sky": ("#F2FAFF", "#C9EBFF", "#62B5EE"),
    "lilac": ("#F8F4FF", "#E1D6FF", "#9C80F0"),
    "pink": ("#FFF3F8", "#FFD1E5", "#F06AA8"),
    "mint": ("#F0FFF9", "#C4F2E2", "#3FC597"),
    "steel": ("#E9EDF3", "#C9D1DC", "#8E99AC"),
}

SIZE = 150
CANVAS = 166


def tile(doc: Doc, ramp: str, gid="tile"):
    top, bottom, rim = TILE_RAMPS[ramp]
    c = CANVAS / 2
    x = c - SIZE / 2
    doc.add(rect(x + 1, x + 7, SIZE, SIZE, PLUM, rx=36, opacity="0.25"))
    doc.add(rect(x, x, SIZE, SIZE, rim, rx=36, **O))
    face = doc.lg(gid + "Face", [(0, top), (1, bottom)])
    doc.add(rect(x + 7, x + 5, SIZE - 14, SIZE - 16, face, rx=30))
    gloss = doc.lg(gid + "Gloss", [(0, "#FFFFFF", 0.9), (1, "#FFFFFF", 0)])
    doc.add(rect(x + 16, x + 11, SIZE - 32, 34, gloss, rx=17))


def steel(doc: Doc, gid: str, light="#DDE3EC", dark="#AEB8C8") -> str:
    return doc.lg(gid, [(0, light), (1, dark)])


def grad(doc: Doc, gid: str, a: str, b: str, horizontal=False) -> str:
    return doc.lg(gid, [(0, a), (1, b)], 0, 0, 1 if horizontal else 0, 0 if horizontal else 1)


def shine(x0, y0, x1, y1, w=3.5, op=0.8):
    return path(f"M {f(x0)} {f(y0)} L {f(x1)} {f(y1)}", stroke="#FFFFFF", stroke_width=w,
                stroke_linecap="round", opacity=f(op))


def ground(w=46, y=40):
    return ellipse(0, y, w, 7, PLUM, opacity="0.14")


# ---- pictures, drawn around (0, 0) in a box of about 96 px -----------------

def pic_mixing(doc):
    out = [ground(40, 41)]
    # whisk behind the rim
    out.append(path("M 26 -46 L 10 -14", stroke=PLUM, stroke_width=10, stroke_linecap="round"))
    out.append(path("M 26 -46 L 10 -14", stroke="#FF7EB6", stroke_width=4.5, stroke_linecap="round"))
    for rx in (5, 11):
        out.append(ellipse(8, -14, rx, 15, "none", stroke=PLUM, stroke_width=2.6, transform="rotate(26 8 -14)"))
    out.append(path("M -30 -4 L 30 -4 L 27 24 Q 25 36 13 36 L -13 36 Q -25 36 -27 24 Z", fill=steel(doc, "pot"), **O))
    out.append(ellipse(0, -6, 33, 8, grad(doc, "cream", "#FFD1E5", "#FF7EB6"), **O))
    out.append(path("M -14 -7 Q -4 -12 6 -7 Q 14 -3 20 -8", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.9"))
    out.append(rect(-40, 2, 10, 6, "#7A869A", rx=3, **O))
    out.append(rect(30, 2, 10, 6, "#7A869A", rx=3, **O))
    out.append(shine(-20, 6, -17, 24))
    out.append(path(sparkle_path(-30, -28, 9), fill="#FFFFFF", **O))
    return out


def _bottle(doc, x, colour, gid):
    body = grad(doc, gid, "#FFFFFF", colour)
    return [
        rect(x - 11, -16, 22, 30, body, rx=7, **O),
        rect(x - 5, -24, 10, 9, "#FFF4E8", rx=2, **O),
        rect(x - 7, -32, 14, 9, "#7A869A", rx=3, **O),
        shine(x - 6, -10, x - 6, 6, 3),
    ]


def pic_filling(doc):
    out = [ground(46, 40)]
    out.append(rect(-44, 14, 88, 18, grad(doc, "belt", "#8B97AB", "#5E6A7E"), rx=9, **O))
    for x in (-30, -10, 10, 30):
        out.append(circle(x, 23, 5, "#C9D1DC", stroke=PLUM, stroke_width=2))
    out.append(path("M -44 16 L 44 16", stroke="#FFFFFF", stroke_width=2, opacity="0.35"))
    out += _bottle(doc, -24, "#FF7EB6", "b1")
    out += _bottle(doc, 0, "#7EE0C3", "b2")
    out += _bottle(doc, 24, "#B69CFF", "b3")
    # nozzle pouring into the middle bottle
    out.append(path("M -8 -48 L 8 -48 L 5 -38 L -5 -38 Z", fill=steel(doc, "noz"), **O))
    out.append(path("M 0 -36 Q 4 -33 0 -30 Q -4 -33 0 -36 Z", fill="#7EE0C3", stroke=PLUM, stroke_width=2))
    return out


def pic_pressing(doc):
    out = [ground(46, 42)]
    frame = steel(doc, "frame")
    out.append(rect(-44, 28, 88, 14, grad(doc, "base", "#AEB8C8", "#7A869A"), rx=6, **O))
    out.append(rect(-38, -32, 13, 62, frame, rx=5, **O))
    out.append(rect(25, -32, 13, 62, frame, rx=5, **O))
    out.append(rect(-44, -46, 88, 20, frame, rx=8, **O))
    out.append(rect(-5, -28, 10, 18, "#C9D1DC", **O))
    out.append(rect(-20, -12, 40, 13, grad(doc, "head", "#FFF0B3", "#F5C24A"), rx=4, **O))
    out.append(ellipse(0, 23, 19, 6, "#F06AA8", **O))
    out.append(path("M -19 20 L -19 23 A 19 6 0 0 0 19 23 L 19 20", fill="none"))
    out.append(ellipse(0, 18, 16, 5, "#FFC2DD", **O))
    # gauge on the beam
    out.append(circle(28, -36, 7, "#FFF4E8", stroke=PLUM, stroke_width=2.5))
    out.append(path("M 28 -36 L 32 -40", stroke="#FF6B80", stroke_width=2.5, stroke_linecap="round"))
    out.append(circle(-30, -36, 3.5, "#FF7EB6", stroke=PLUM, stroke_width=2))
    out.append(path("M -8 -6 L 8 -6", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.7"))
    for x in (-32, 31):
        out.append(shine(x, -24, x, 20, 2.5, 0.7))
    return out


def lipstick(doc, gid="ls", colour="#FF4F8B", light="#FF9CC4"):
    """An upright lipstick centred near (0, 0), about 40 x 84 px."""
    gold = grad(doc, gid + "Gold", "#FFF3B8", "#E9A93A", True)
    bullet = grad(doc, gid + "Bullet", light, colour, True)
    return [
        path("M -10 -4 L -10 -26 Q -10 -32 -4 -35 L 10 -44 L 10 -4 Z", fill=bullet, **O),
        path("M -5 -8 L -5 -24", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.8"),
        rect(-14, -6, 28, 14, "#FFF4E8", rx=3, **O),
        rect(-16, 6, 32, 36, gold, rx=6, **O),
        path("M -16 16 L 16 16", stroke=PLUM, stroke_width=2.5, opacity="0.6"),
        shine(-9, 22, -9, 36, 3.5, 0.85),
    ]


def pic_lipstick(doc):
    out = [ground(34, 42)]
    out.append(g(lipstick(doc), transform="translate(-2 0) rotate(14)"))
    out.append(path(sparkle_path(28, -30, 11), fill="#FFE07A", **O))
    out.append(path(sparkle_path(-30, -20, 7), fill="#FFFFFF", **O))
    return out


def pic_kitmaking(doc):
    out = [ground(46, 41)]
    body = steel(doc, "mbody")
    # chimney and puff
    out.append(rect(18, -46, 12, 26, "#7A869A", rx=3, **O))
    puff = ((26, -52, 8), (36, -56, 8), (31, -62, 7))
    out += [circle(cx, cy, r, PLUM, stroke=PLUM, stroke_width=6) for cx, cy, r in puff]
    out += [circle(cx, cy, r, "#FFFFFF") for cx, cy, r in puff]
    # funnel
    out.append(path("M -32 -44 L -8 -44 L -14 -28 L -26 -28 Z", fill="#FFC2DD", **O))
    out.append(rect(-42, -26, 76, 62, body, rx=12, **O))
    out.append(rect(-42, 26, 76, 10, "#7A869A", rx=5, **O))
    # gauge
    out.append(circle(-18, -2, 14, "#FFF4E8", **O))
    out.append(path("M -18 -2 L -10 -10", stroke="#FF6B80", stroke_width=3, stroke_linecap="round"))
    out.append(circle(-18, -2, 3, PLUM))
    # knobs
    out.append(circle(14, -10, 6, "#FF6B80", **O))
    out.append(circle(14, 8, 6, "#45CC95", **O))
    # pipe out to the right
    out.append(path("M 34 4 L 42 4 Q 48 4 48 10 L 48 36", stroke=PLUM, stroke_width=11, stroke_linecap="round", stroke_linejoin="round"))
    out.append(path("M 34 4 L 42 4 Q 48 4 48 10 L 48 36", stroke="#B69CFF", stroke_width=5, stroke_linecap="round", stroke_linejoin="round"))
    out.append(shine(-34, -18, -34, 18, 3, 0.8))
    for x, y in ((-36, -20), (28, -20)):
        out.append(circle(x, y, 2.2, PLUM, opacity="0.6"))
    return out


def pic_kitselect(doc):
    out = [ground(44, 42)]
    case = grad(doc, "case", "#FFC2DD", "#F06AA8")
    out.append(rect(-40, -44, 80, 44, case, rx=14, **O))
    out.append(rect(-32, -37, 64, 30, grad(doc, "mirror", "#E6F7FF", "#8FD3FF"), rx=9, **O))
    out.append(path("M -22 -14 L -8 -32 M -12 -12 L 2 -30", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.8"))
    out.append(rect(-44, 0, 88, 40, case, rx=14, **O))
    out.append(rect(-6, -4, 12, 8, "#FFE07A", rx=3, **O))
    for i, col in enumerate(("#B69CFF", "#7EE0C3", "#FFE07A", "#8FD3FF")):
        x = -27 + i * 18
        out.append(circle(x, 21, 7.5, col, **O))
        out.append(circle(x - 2, 19, 2.4, "#FFFFFF", opacity="0.8"))
    return out


def pic_packing(doc):
    out = [ground(44, 42)]
    body = grad(doc, "box", "#E1D6FF", "#9C80F0")
    out.append(rect(-34, -6, 68, 44, body, rx=6, **O))
    out.append(rect(-40, -20, 80, 18, grad(doc, "lid", "#EDE6FF", "#B69CFF"), rx=6, **O))
    out.append(rect(-7, -20, 14, 58, "#FF7EB6", **O))
    # bow
    out.append(path("M 0 -20 C -10 -40 -34 -38 -26 -24 C -22 -18 -10 -19 0 -20 Z", fill="#FF7EB6", **O))
    out.append(path("M 0 -20 C 10 -40 34 -38 26 -24 C 22 -18 10 -19 0 -20 Z", fill="#FF7EB6", **O))
    out.append(circle(0, -21, 6, "#FFC2DD", **O))
    out.append(shine(-27, 4, -27, 28, 3, 0.7))
    out.append(path(sparkle_path(34, -36, 8), fill="#FFE07A", **O))
    return out


def pic_delivery(doc):
    out = [ground(48, 40)]
    for y, x0 in ((-14, -56), (0, -52), (14, -56)):
        out.append(path(f"M {x0} {y} L {x0 + 8} {y}", stroke=PLUM, stroke_width=3, stroke_linecap="round", opacity="0.5"))
    body = grad(doc, "van", "#FFFFFF", "#FFD1E5")
    out.append(path("M -44 -26 Q -44 -32 -38 -32 L 16 -32 Q 22 -32 22 -26 L 22 28 L -44 28 Z", fill=body, **O))
    out.append(path("M 22 -16 L 34 -16 Q 38 -16 40 -12 L 48 2 L 48 28 L 22 28 Z", fill="#FF7EB6", **O))
    out.append(path("M 27 -11 L 34 -11 L 41 1 L 27 1 Z", fill=grad(doc, "win", "#E6F7FF", "#8FD3FF"), **O))
    out.append(rect(-46, 22, 96, 8, "#7A869A", rx=4, **O))
    # heart on the side
    out.append(path("M -12 -2 C -12 -8 -22 -12 -24 -4 C -25 2 -16 8 -12 12 C -8 8 1 2 0 -4 C -2 -12 -12 -8 -12 -2 Z",
                    fill="#FF7EB6", stroke=PLUM, stroke_width=2.5, stroke_linejoin="round"))
    for x in (-26, 30):
        out.append(circle(x, 30, 11, PLUM))
        out.append(circle(x, 30, 5, "#C9D1DC"))
    out.append(path("M -38 -24 L 14 -24", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.9"))
    return out


def pic_shopping(doc):
    out = [ground(38, 43)]
    out.append(path("M -16 -14 L -16 -24 Q -16 -42 0 -42 Q 16 -42 16 -24 L 16 -14", stroke=PLUM, stroke_width=9, stroke_linecap="round"))
    out.append(path("M -16 -14 L -16 -24 Q -16 -42 0 -42 Q 16 -42 16 -24 L 16 -14", stroke="#FFE07A", stroke_width=3.5, stroke_linecap="round"))
    out.append(path("M -34 -18 L 34 -18 L 38 36 Q 38 42 32 42 L -32 42 Q -38 42 -38 36 Z",
                    fill=grad(doc, "bag", "#FFB3D6", "#FF7EB6"), **O))
    out.append(path("M -34 -18 L 34 -18 L 34.6 -10 L -34.6 -10 Z", fill="#FFC2DD", **O))
    out.append(path(sparkle_path(0, 14, 14), fill="#FFFFFF", **O))
    for x in (-16, 16):
        out.append(circle(x, -14, 3, PLUM))
    out.append(shine(-28, -2, -30, 30, 3, 0.7))
    return out


def pic_dressup(doc):
    out = [ground(38, 43)]
    # hanger
    out.append(path("M 0 -36 L 0 -42 Q 0 -48 5 -48 Q 9 -48 9 -44", stroke=PLUM, stroke_width=3, stroke_linecap="round"))
    out.append(path("M -24 -24 L 0 -36 L 24 -24", stroke="#7A869A", stroke_width=6, stroke_linecap="round", stroke_linejoin="round"))
    out.append(path("M -24 -24 L 0 -36 L 24 -24", stroke=PLUM, stroke_width=2, stroke_linecap="round", stroke_linejoin="round", opacity="0.0"))
    dress = grad(doc, "dress", "#E9E0FF", "#B69CFF")
    out.append(path("M -10 -32 L -14 -8 L -10 0 L -36 36 Q -24 44 -12 38 Q 0 46 12 38 Q 24 44 36 36 "
                    "L 10 0 L 14 -8 L 10 -32 Q 0 -24 -10 -32 Z", fill=dress, **O))
    out.append(path("M -11 -2 L 11 -2", stroke="#FF7EB6", stroke_width=6, stroke_linecap="round"))
    out.append(path("M -2 -2 L -10 -10 L -10 6 Z M 2 -2 L 10 -10 L 10 6 Z", fill="#FF7EB6", stroke=PLUM, stroke_width=2.2,
                    stroke_linejoin="round"))
    out.append(circle(0, -2, 3.5, "#FFC2DD", stroke=PLUM, stroke_width=2))
    for x, y in ((-14, 20), (0, 26), (14, 20), (-6, 10), (8, 12)):
        out.append(circle(x, y, 2.4, "#FFFFFF", opacity="0.9"))
    out.append(path("M -24 30 Q -8 14 -6 4", stroke="#FFFFFF", stroke_width=3, stroke_linecap="round", opacity="0.6"))
    return out


def pic_lock(doc):
    out = [ground(34, 42)]
    out.append(path("M -16 -6 L -16 -20 A 16 16 0 0 1 16 -20 L 16 -6", stroke=PLUM, stroke_width=14, stroke_linecap="round"))
    out.append(path("M -16 -6 L -16 -20 A 16 16 0 0 1 16 -20 L 16 -6", stroke="#C9D1DC", stroke_width=8, stroke_linecap="round"))
    out.append(rect(-28, -10, 56, 46, grad(doc, "lockBody", "#FFF0B3", "#E9A93A"), rx=10, **O))
    out.append(path("M 0 4 m -6 0 a 6 6 0 1 0 12 0 a 6 6 0 1 0 -12 0 M -3 8 L 3 8 L 4 20 L -4 20 Z", fill=PLUM))
    out.append(shine(-20, -2, -20, 26, 3.5, 0.8))
    return out


LEVELS = [
    ("level-mixing", "butter", pic_mixing, "a pot of pink cream and a whisk (makeup mixing)"),
    ("level-filling", "sky", pic_filling, "three bottles on a conveyor under a nozzle (filling station)"),
    ("level-pressing", "lilac", pic_pressing, "a press machine over a compact (pressing machines)"),
    ("level-lipstick", "pink", pic_lipstick, "a lipstick with sparkles (lipstick machine)"),
    ("level-kitmaking", "mint", pic_kitmaking, "a factory machine with gauge, knobs and chimney (kit making)"),
    ("level-kitselect", "butter", pic_kitselect, "an open compact case with mirror and four shadows (kit selection)"),
    ("level-packing", "sky", pic_packing, "a gift box with a bow (kit packing)"),
    ("level-delivery", "lilac", pic_delivery, "a delivery van with a heart (delivery)"),
    ("level-shopping", "pink", pic_shopping, "a shopping bag (shopping)"),
    ("level-dressup", "mint", pic_dressup, "a dress on a hanger (dress-up)"),
]


def make(pic, ramp) -> Doc:
    doc = Doc(CANVAS, CANVAS)
    tile(doc, ramp)
    c = CANVAS / 2
    doc.add(g(pic(doc), transform=f"translate({f(c)} {f(c - 1)}) scale(1.1)"))
    return doc


def locked() -> Doc:
    return make(pic_lock, "steel")
