"""The dress-up girl, drawn in screen pixels of the 1280x720 view (her centre line at GX).

Every piece is a fragment function returning SVG text in those coordinates, so a piece can be
saved as its own cropped sprite or scaled into an option button's icon.
Pieces drawn white or grey are tinted in the scene (irises, eye shades, lipsticks).
"""

import math

from svgkit import PLUM, circle, ellipse, f, g, path

GX = 630
HEAD = (GX, 250)
EYES = (GX - 44, GX + 44)
EYE_Y = 262
LIPS_Y = 325

SKIN = ("#FFE3D3", "#F9C7AE")
SKIN_LINE = "#D9967C"

O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O25 = dict(stroke=PLUM, stroke_width=2.5, stroke_linejoin="round", stroke_linecap="round")


# ---- skin ---------------------------------------------------------------------

def body(doc):
    skin = doc.lg("bodySkin", [(0, SKIN[0]), (1, SKIN[1])])
    d = (f"M {GX - 30} 330 L {GX - 30} 392 Q {GX - 34} 410 {GX - 80} 420 Q {GX - 150} 432 {GX - 168} 480 "
         f"L {GX - 184} 724 L {GX + 184} 724 L {GX + 168} 480 Q {GX + 150} 432 {GX + 80} 420 "
         f"Q {GX + 34} 410 {GX + 30} 392 L {GX + 30} 330 Z")
    return "\n".join([
        path(d, fill=skin, **O3),
        # the chin's shadow on the neck
        ellipse(GX, 350, 31, 12, SKIN_LINE, opacity="0.35"),
    ])


def lips_path():
    x, y = GX, LIPS_Y
    upper = (f"M {x - 27} {y} Q {x - 15} {y - 14} {x - 5} {y - 10} Q {x} {y - 8} {x + 5} {y - 10} "
             f"Q {x + 15} {y - 14} {x + 27} {y} Q {x} {y + 5} {x - 27} {y} Z")
    lower = f"M {x - 27} {y} Q {x} {y + 5} {x + 27} {y} Q {x + 16} {y + 21} {x} {y + 21} Q {x - 16} {y + 21} {x - 27} {y} Z"
    return upper, lower


def head(doc):
    cx, cy = HEAD
    skin = doc.rg("faceSkin", [(0, SKIN[0]), (0.75, "#FFD8C3"), (1, SKIN[1])], 0.45, 0.35, 0.7)
    out = []
    for s in (-1, 1):
        out.append(ellipse(cx + s * 98, 266, 17, 23, skin, **O3))
        out.append(path(f"M {f(cx + s * 94)} 256 Q {f(cx + s * 104)} 266 {f(cx + s * 95)} 278", stroke=SKIN_LINE, stroke_width=2.5,
                        stroke_linecap="round"))
    out.append(ellipse(cx, cy, 100, 112, skin, **O3))
    for s in (-1, 1):
        out.append(ellipse(cx + s * 60, 303, 19, 12, "#FF9CB0", opacity="0.45"))
    for ex in EYES:
        out.append(ellipse(ex, EYE_Y, 27, 23, "#FFFFFF", **O3))
        out.append(path(f"M {ex - 26} 222 Q {ex} 198 {ex + 26} 220", stroke="#6B3A50", stroke_width=5, stroke_linecap="round"))
    out.append(path(f"M {GX - 6} 294 Q {GX} 301 {GX + 6} 294", stroke=SKIN_LINE, stroke_width=3, stroke_linecap="round"))
    upper, lower = lips_path()
    out.append(path(upper, fill="#F0A0A4", **O25))
    out.append(path(lower, fill="#F4B0B2", **O25))
    return "\n".join(out)


# ---- eyes ----------------------------------------------------------------------

def iris(doc):
    """White and greys, tinted in the scene: the pupil stays dark under any tint."""
    fill = doc.rg("iris", [(0, "#FFFFFF"), (0.6, "#F1F1F1"), (1, "#BDBDBD")])
    out = []
    for ex in EYES:
        out.append(circle(ex, EYE_Y + 3, 17, fill, stroke="#8A8A8A", stroke_width=2.5))
        out.append(circle(ex, EYE_Y + 3, 11, "none", stroke="#FFFFFF", stroke_width=2, opacity="0.6"))
        out.append(circle(ex, EYE_Y + 3, 8, "#33192F"))
    return "\n".join(out)


def eyes_top(doc):
    """Catchlights and the lash line, over the iris and the eye shade."""
    out = []
    for i, ex in enumerate(EYES):
        s = -1 if i == 0 else 1   # the outer corner's side
        out.append(circle(ex + 6, EYE_Y - 3, 5.5, "#FFFFFF"))
        out.append(circle(ex - 6, EYE_Y + 9, 2.6, "#FFFFFF"))
        out.append(path(f"M {ex - 29} {EYE_Y} Q {ex} {EYE_Y - 45} {ex + 29} {EYE_Y - 2}", stroke=PLUM, stroke_width=6,
                        stroke_linecap="round"))
        ox = ex + s * 27
        out.append(path(f"M {ox} {EYE_Y - 4} q {s * 9} -3 {s * 13} -11", stroke=PLUM, stroke_width=4, stroke_linecap="round"))
        out.append(path(f"M {ox - s * 6} {EYE_Y - 13} q {s * 6} -5 {s * 8} -13", stroke=PLUM, stroke_width=4, stroke_linecap="round"))
    return "\n".join(out)


def shade(doc):
    """The eyelid colour, white and tinted in the scene."""
    fill = doc.lg("shade", [(0, "#FFFFFF", 0.55), (1, "#FFFFFF", 0.95)])
    out = []
    for ex in EYES:
        out.append(path(f"M {ex - 31} {EYE_Y} Q {ex} {EYE_Y - 76} {ex + 31} {EYE_Y - 2} Q {ex} {EYE_Y - 45} {ex - 31} {EYE_Y} Z",
                        fill=fill))
    return "\n".join(out)


def lids(doc):
    """Closed eyes, shown for a blink."""
    skin = doc.lg("lidSkin", [(0, "#FFDCC8"), (1, "#F6C0A5")])
    out = []
    for i, ex in enumerate(EYES):
        s = -1 if i == 0 else 1
        out.append(ellipse(ex, EYE_Y, 30, 26, skin))
        out.append(path(f"M {ex - 28} {EYE_Y + 2} Q {ex} {EYE_Y + 18} {ex + 28} {EYE_Y + 2}", stroke=PLUM, stroke_width=5,
                        stroke_linecap="round"))
        out.append(path(f"M {ex + s * 26} {EYE_Y + 4} q {s * 8} 2 {s * 12} -4", stroke=PLUM, stroke_width=4, stroke_linecap="round"))
    return "\n".join(out)


def lipstick(doc):
    upper, lower = lips_path()
    fill = doc.lg("lipstick", [(0, "#FFFFFF"), (1, "#CFCFCF")])
    return "\n".join([
        path(upper, fill=fill, **O25),
        path(lower, fill=fill, **O25),
        path(f"M {GX - 10} {LIPS_Y + 12} Q {GX} {LIPS_Y + 15} {GX + 9} {LIPS_Y + 11}", stroke="#FFFFFF", stroke_width=3.5,
             stroke_linecap="round", opacity="0.9"),
    ])


# ---- hair ------------------------------------------------------------------------

HAIRS = [
    # name, light, main, dark
    ("bob", "#C98A5E", "#A0643C", "#6E3F22"),
    ("long", "#FFE29A", "#F4C25A", "#C98E2A"),
    ("waves", "#FFB3D6", "#FF7EB6", "#D94E93"),
    ("buns", "#6E5780", "#463454", "#2A1D33"),
    ("curls", "#DCCFFF", "#B69CFF", "#8060D8"),
]


def _hair_fill(doc, i):
    _n, light, main, _dark = HAIRS[i]
    return doc.lg(f"hair{i}", [(0, light), (0.55, main), (1, main)])


def _strands(i, lines):
    dark = HAIRS[i][3]
    return "\n".join(path(d, stroke=dark, stroke_width=3, stroke_linecap="round", opacity="0.45") for d in lines)


def _gloss(cx, cy, r, a0=200, a1=250):
    x0, y0 = cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0))
    x1, y1 = cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1))
    return path(f"M {f(x0)} {f(y0)} A {r} {r} 0 0 1 {f(x1)} {f(y1)}", stroke="#FFFFFF", stroke_width=9,
                stroke_linecap="round", opacity="0.35")


def _cap(top=116, side=114, low=292):
    """The outer line over the head, from the left temple over the top to the right temple."""
    return (f"M {GX - side} {low} C {GX - side - 12} 168 {GX - 62} {top} {GX} {top} "
            f"C {GX + 62} {top} {GX + side + 12} 168 {GX + side} {low}")


def _lock(side, bottom, width, wave=0):
    """A lock of hair falling from under the cap past the face and over the shoulder (side -1 left, 1 right).
    Its inner edge follows the cheek; a wave makes its outer edge ripple."""
    def x(dx):
        return f(GX + side * dx)
    d = (f"M {x(90)} 214 Q {x(96)} 330 {x(110)} {f(bottom - 34)} "
         f"Q {x(116)} {f(bottom + 10)} {x(126 + width * 0.5)} {f(bottom + 8)} ")
    # the outer edge, from the tip back up to the temple
    steps = 3
    top, low = 196, bottom - 16
    prev_y = low
    for k in range(1, steps + 1):
        y = low + (top - low) * k / steps
        ctrl_y = (prev_y + y) / 2
        bulge = width + 14 + (wave if k % 2 else -wave)
        d += f"Q {x(110 + bulge)} {f(ctrl_y)} {x(112 + width * (1 - k / steps) * 0.8)} {f(y)} "
        prev_y = y
    return d + "Z"


def hair_back(doc, i):
    fill = _hair_fill(doc, i)
    o = dict(fill=fill, **O3)
    name = HAIRS[i][0]
    if name == "bob":
        d = (f"M {GX - 132} 388 Q {GX - 156} 250 {GX - 112} 168 Q {GX} 80 {GX + 112} 168 Q {GX + 156} 250 {GX + 132} 388 "
             f"Q {GX + 108} 404 {GX + 84} 384 L {GX - 84} 384 Q {GX - 108} 404 {GX - 132} 388 Z")
        return path(d, **o)
    if name == "long":
        d = (f"M {GX - 138} 470 Q {GX - 162} 260 {GX - 116} 166 Q {GX} 78 {GX + 116} 166 Q {GX + 162} 260 {GX + 138} 470 "
             f"L {GX - 138} 470 Z")
        return path(d, **o)
    if name == "waves":
        d = f"M {GX - 140} 470 Q {GX - 168} 260 {GX - 118} 164 Q {GX} 74 {GX + 118} 164 Q {GX + 168} 260 {GX + 140} 470 Z"
        return path(d, **o)
    if name == "buns":
        out = []
        for s in (-1, 1):
            out.append(circle(GX + s * 84, 128, 50, fill, **O3))
            out.append(path(f"M {GX + s * 60} 108 Q {GX + s * 84} 92 {GX + s * 108} 112", stroke=HAIRS[i][3], stroke_width=3,
                            opacity="0.45", stroke_linecap="round"))
            out.append(path(f"M {GX + s * 56} 134 Q {GX + s * 86} 118 {GX + s * 116} 138", stroke=HAIRS[i][3], stroke_width=3,
                            opacity="0.45", stroke_linecap="round"))
        out.append(path(f"M {GX - 112} 330 Q {GX - 130} 200 {GX} 122 Q {GX + 130} 200 {GX + 112} 330 Z", **o))
        return "\n".join(out)
    # curls: a cloud of round curls all about the head
    out = []
    pts = []
    for k in range(15):
        a = math.radians(150 + k * (240 / 14))
        pts.append((GX + 158 * math.cos(a), 250 + 150 * math.sin(a), 46 if k % 2 else 52))
    for x, y, r in pts:
        out.append(circle(x, y, r, fill, **O3))
    out.append(ellipse(GX, 245, 150, 140, fill))
    for x, y, r in pts[::2]:
        out.append(path(f"M {f(x - r * 0.45)} {f(y)} A {r * 0.45} {r * 0.45} 0 0 1 {f(x + r * 0.45)} {f(y)}", stroke=HAIRS[i][3],
                        stroke_width=3, opacity="0.4", stroke_linecap="round"))
    return "\n".join(out)


def hair_front(doc, i):
    fill = _hair_fill(doc, i)
    o = dict(fill=fill, **O3)
    name = HAIRS[i][0]
    if name == "bob":
        d = (_cap() + f" L {GX + 96} 292 Q {GX + 94} 222 {GX + 74} 194 "
             f"Q {GX + 56} 210 {GX + 37} 188 Q {GX + 19} 208 {GX} 186 Q {GX - 19} 208 {GX - 37} 188 "
             f"Q {GX - 56} 210 {GX - 74} 194 Q {GX - 94} 222 {GX - 96} 292 Z")
        return "\n".join([path(d, **o), _gloss(GX, 230, 100), _strands(i, [
            f"M {GX - 20} 130 Q {GX - 30} 160 {GX - 37} 186", f"M {GX + 20} 130 Q {GX + 30} 160 {GX + 37} 186"])])
    if name == "long":
        sweep = (_cap() + f" L {GX + 98} 300 Q {GX + 98} 220 {GX + 60} 178 "
                 f"Q {GX + 10} 196 {GX - 40} 210 Q {GX - 80} 224 {GX - 98} 300 Z")
        return "\n".join([path(_lock(-1, 560, 34), **o), path(_lock(1, 560, 34), **o), path(sweep, **o),
                          _gloss(GX, 232, 100),
                          _strands(i, [f"M {GX + 30} 128 Q {GX + 10} 170 {GX - 40} 206", f"M {GX + 70} 140 Q {GX + 60} 170 {GX + 40} 186"])])
    if name == "waves":
        part = (_cap() + f" L {GX + 100} 300 Q {GX + 96} 190 {GX + 6} 140 L {GX - 6} 140 "
                f"Q {GX - 96} 190 {GX - 100} 300 Z")
        return "\n".join([path(_lock(-1, 600, 40, 12), **o), path(_lock(1, 600, 40, 12), **o), path(part, **o),
                          _gloss(GX, 232, 100),
                          _strands(i, [f"M {GX - 20} 146 Q {GX - 70} 170 {GX - 86} 240", f"M {GX + 20} 146 Q {GX + 70} 170 {GX + 86} 240"])])
    if name == "buns":
        part = (_cap(top=118, side=110, low=270) + f" L {GX + 96} 268 Q {GX + 90} 180 {GX + 4} 150 L {GX - 4} 150 "
                f"Q {GX - 90} 180 {GX - 96} 268 Z")
        return "\n".join([path(part, **o), _gloss(GX, 232, 98),
                          _strands(i, [f"M {GX - 16} 154 Q {GX - 60} 170 {GX - 80} 220", f"M {GX + 16} 154 Q {GX + 60} 170 {GX + 80} 220"])])
    # curls: a fringe of curls along the forehead
    out = [path(_cap(top=112, side=116, low=280) + f" L {GX + 96} 262 Q {GX + 92} 206 {GX + 70} 188 "
                f"L {GX - 70} 188 Q {GX - 92} 206 {GX - 96} 262 Z", **o)]
    for k in range(7):
        x = GX - 96 + k * 32
        y = 192 - 14 * math.sin(math.pi * k / 6)
        out.append(circle(x, y, 22, fill, **O3))
    out.append(ellipse(GX, 160, 108, 40, fill))
    # the side curls stand clear of the outer lashes (which reach out to ex +- 42 at y 247)
    for s in (-1, 1):
        out.append(circle(GX + s * 116, 236, 22, fill, **O3))
        out.append(circle(GX + s * 108, 270, 20, fill, **O3))
    out.append(_gloss(GX, 220, 96))
    return "\n".join(out)


# ---- blouses -------------------------------------------------------------------

BLOUSES = [
    # name, light, main, dark
    ("tee", "#BDF5E2", "#7EE0C3", "#3FB593"),
    ("puff", "#FFC2DD", "#FF9CC8", "#E2559A"),
    ("collar", "#DCCFFF", "#B69CFF", "#8C6FE6"),
    ("stripes", "#FFF3B8", "#FFE07A", "#EDAE2E"),
    ("bow", "#CDEEFF", "#8FD3FF", "#4DA5E6"),
]


def _blouse_outline(neck):
    d = (f"M {GX - 44} 408 Q {GX - 120} 416 {GX - 160} 446 L {GX - 194} 540 L {GX - 136} 558 L {GX - 144} 724 "
         f"L {GX + 144} 724 L {GX + 136} 558 L {GX + 194} 540 L {GX + 160} 446 Q {GX + 120} 416 {GX + 44} 408 ")
    if neck == "v":
        d += f"L {GX} 492 Z"
    elif neck == "square":
        d += f"L {GX + 50} 460 Q {GX} 466 {GX - 50} 460 Z"
    else:
        d += f"Q {GX} 476 {GX - 44} 408 Z"
    return d


def blouse(doc, i):
    name, light, main, dark = BLOUSES[i]
    fill = doc.lg(f"blouse{i}", [(0, light), (0.5, main), (1, main)])
    neck = {"stripes": "v", "bow": "square"}.get(name, "round")
    shape = _blouse_outline(neck)
    out = [path(shape, fill=fill, **O3)]
    # sleeve seams and the fold under the arms
    for s in (-1, 1):
        out.append(path(f"M {GX + s * 140} 456 Q {GX + s * 150} 510 {GX + s * 136} 556", stroke=dark, stroke_width=3,
                        opacity="0.5", stroke_linecap="round"))
    if name == "tee":
        out.append(path(f"M {GX - 44} 408 Q {GX} 476 {GX + 44} 408", stroke="#FFFFFF", stroke_width=6, opacity="0.8"))
        hx, hy, s = GX, 590, 30
        out.append(path(f"M {hx} {hy + s} C {hx - s * 1.6} {hy - s * 0.2} {hx - s * 0.8} {hy - s * 1.3} {hx} {hy - s * 0.5} "
                        f"C {hx + s * 0.8} {hy - s * 1.3} {hx + s * 1.6} {hy - s * 0.2} {hx} {hy + s} Z", fill="#FF7EB6", **O25))
        out.append(ellipse(hx - 14, hy - 14, 7, 5, "#FFFFFF", opacity="0.7"))
    elif name == "puff":
        for x, y in [(GX - 70, 520), (GX + 10, 500), (GX + 80, 540), (GX - 30, 600), (GX + 50, 620), (GX - 90, 660),
                     (GX + 100, 680), (GX - 10, 690)]:
            out.append(circle(x, y, 9, "#FFFFFF", opacity="0.85"))
        for s in (-1, 1):
            out.append(ellipse(GX + s * 168, 478, 44, 52, fill, **O3))
            out.append(path(f"M {GX + s * 150} 444 Q {GX + s * 168} 480 {GX + s * 160} 524", stroke=dark, stroke_width=3,
                            opacity="0.5"))
            out.append(path(f"M {GX + s * 180} 440 Q {GX + s * 196} 480 {GX + s * 186} 520", stroke=dark, stroke_width=3,
                            opacity="0.5"))
        out.append(path(f"M {GX - 44} 408 Q {GX} 476 {GX + 44} 408", stroke="#FFFFFF", stroke_width=7, stroke_dasharray="2 7",
                        stroke_linecap="round"))
    elif name == "collar":
        for s in (-1, 1):
            out.append(path(f"M {GX} 446 Q {GX + s * 20} 404 {GX + s * 48} 406 Q {GX + s * 70} 440 {GX + s * 30} 470 "
                            f"Q {GX + s * 8} 470 {GX} 446 Z", fill="#FFFFFF", **O3))
        out.append(path(f"M {GX} 470 L {GX} 724", stroke=dark, stroke_width=3, opacity="0.55"))
        for y in (510, 570, 630, 690):
            out.append(circle(GX, y, 7, "#FFFFFF", **O25))
    elif name == "stripes":
        clip = "clipBlouse3"
        doc.defs.append(f'<clipPath id="{clip}"><path d="{shape}"/></clipPath>')
        stripes = [f'<rect x="{GX - 200}" y="{y}" width="400" height="18" fill="#8FD3FF" opacity="0.85"/>'
                   for y in range(436, 724, 44)]
        out.append(g(stripes, clip_path=f"url(#{clip})"))
        out.append(path(shape, fill="none", **O3))
        out.append(path(f"M {GX - 44} 408 L {GX} 492 L {GX + 44} 408", stroke="#FFFFFF", stroke_width=6, opacity="0.85",
                        stroke_linejoin="round"))
    else:
        # bow: a square neck edged with lace and a pink bow
        out.append(path(f"M {GX - 50} 460 Q {GX} 466 {GX + 50} 460", stroke="#FFFFFF", stroke_width=8, stroke_dasharray="3 6",
                        stroke_linecap="round"))
        bx, by = GX, 478
        for s in (-1, 1):
            out.append(path(f"M {bx} {by} Q {bx + s * 30} {by - 30} {bx + s * 44} {by - 8} Q {bx + s * 40} {by + 18} {bx} {by} Z",
                            fill="#FF7EB6", **O25))
            out.append(path(f"M {bx} {by} Q {bx + s * 16} {by + 30} {bx + s * 22} {by + 48} L {bx + s * 8} {by + 44} Z",
                            fill="#FF7EB6", **O25))
        out.append(circle(bx, by, 9, "#FFB3D6", **O25))
        out.append(path(f"M {GX - 144} 690 Q {GX} 700 {GX + 144} 690", stroke="#FFFFFF", stroke_width=5, opacity="0.7"))
    return "\n".join(out)
