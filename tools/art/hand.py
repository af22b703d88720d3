"""The hint hand: a white cartoon hand whose index finger points down-left."""

import math

from svgkit import PLUM, Doc, f, g, path, rrect_path


def _rot(x, y, deg):
    t = math.radians(deg)
    return (x * math.cos(t) - y * math.sin(t), x * math.sin(t) + y * math.cos(t))


# The hand is drawn pointing straight up with the fingertip at (0, 0), then
# turned so that the finger points down-left.
ANGLE = -135
INDEX = rrect_path(-13, 0, 26, 84, 13)
PALM = "M -18 66 Q -20 52 -4 50 L 36 50 Q 54 50 54 70 L 54 102 Q 54 132 24 134 L 6 134 Q -20 132 -20 104 Z"
CURLS = [rrect_path(4, 50, 50, 24, 12), rrect_path(6, 71, 48, 23, 11.5), rrect_path(8, 91, 44, 22, 11)]
THUMB = "M -21 78 Q -26 104 -4 112 L 20 118 Q 32 120 34 110 Q 35 100 22 97 L 2 92 Q -4 86 -6 76 Q -12 70 -21 78 Z"
CUFF = rrect_path(-24, 126, 82, 30, 12)
LOCAL_BOX = (-27, -3, 59, 158)


def draw(doc: Doc, tip_x: float, tip_y: float) -> None:
    t = f"translate({f(tip_x)} {f(tip_y)}) rotate({ANGLE})"
    skin = doc.lg("handSkin", [(0, "#FFFFFF"), (0.5, "#FBF8FD"), (1, "#E4DAEE")], 1, 0, 0, 0.35)
    shade = "#E4DAEE"
    parts = [INDEX, PALM, THUMB] + CURLS
    # soft drop shadow, offset down on screen (so apply before the rotation)
    shadow = g([path(p, fill=PLUM, stroke=PLUM, stroke_width=6, stroke_linejoin="round") for p in parts + [CUFF]],
               transform=f"translate(6 8) " + t, opacity="0.18")
    doc.add(shadow)
    out = [path(p, fill=PLUM, stroke=PLUM, stroke_width=6.5, stroke_linejoin="round") for p in parts]
    fill = [path(p, fill=skin) for p in (PALM, INDEX, THUMB)]
    fill += [path(c, fill=skin) for c in CURLS]
    detail = []
    # curled fingers: each has its own outline inside the fist
    for c in CURLS:
        detail.append(path(c, fill="none", stroke=PLUM, stroke_width=2.6, stroke_linejoin="round"))
    # the thumb lies over the curled fingers
    detail.append(path(THUMB, fill=skin, stroke=PLUM, stroke_width=2.6, stroke_linejoin="round"))
    # creases of the index finger and a shine down its length
    detail.append(path("M -6 44 Q 0 46 6 44", stroke=PLUM, stroke_width=2.2, stroke_linecap="round", opacity="0.55"))
    detail.append(path("M -5 26 Q 0 28 5 26", stroke=PLUM, stroke_width=2.2, stroke_linecap="round", opacity="0.45"))
    detail.append(path("M 6 14 L 6 36", stroke="#FFFFFF", stroke_width=3.5, stroke_linecap="round", opacity="0.9"))
    # shading along the far side of the finger
    detail.append(path("M -7 12 Q -8 30 -7 46", stroke=shade, stroke_width=5, stroke_linecap="round", opacity="0.9"))
    cuff_fill = doc.lg("handCuff", [(0, "#FFB3D6"), (1, "#FF7EB6")], 0, 0, 0, 1)
    cuff = [path(CUFF, fill=cuff_fill, stroke=PLUM, stroke_width=3, stroke_linejoin="round"),
            path("M -16 134 L 50 134", stroke="#FFFFFF", stroke_width=4, stroke_linecap="round", opacity="0.55"),
            path("M -16 148 L 50 148", stroke="#E2559A", stroke_width=3, stroke_linecap="round", opacity="0.7")]
    doc.add(g(out + fill + detail + cuff, transform=t))


def layout(margin=10):
    """Canvas size and fingertip position so the turned hand fits snugly."""
    x0, y0, x1, y1 = LOCAL_BOX
    pts = [_rot(x, y, ANGLE) for x in (x0, x1) for y in (y0, y1)]
    # the corners of a box overestimate a rounded shape: trim by the radius
    xs = [p[0] for p in pts]
    ys = [p[1] for p in pts]
    w = max(xs) - min(xs)
    h = max(ys) - min(ys)
    return w, h, -min(xs), -min(ys)


def make() -> tuple[Doc, tuple[float, float]]:
    size = 190
    tip = (44, 158)
    doc = Doc(size, size)
    draw(doc, *tip)
    return doc, (tip[0] - size / 2, tip[1] - size / 2)
