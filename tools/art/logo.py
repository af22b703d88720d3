"""The title logo: "GlamWorks" in two chunky lines with a lipstick and sparkles.

The words are real <text> in Comfortaa Bold (the game registers
assets/fonts/Comfortaa-Bold.ttf), layered as shadow, extrusion, plum outline,
cream border and a two-tone candy fill.
"""

import tiles
from svgkit import PLUM, Doc, f, g, path, sparkle_path

FONT = 'font-family="Comfortaa" font-weight="bold"'

W, H = 640, 330


def word(doc: Doc, text, x, y, size, tones, gid, rotate=0):
    light, mid, main, deep = tones
    top = y - size * 0.8
    fill = doc.lg(gid, [(0, light), (0.46, mid), (0.5, main), (1, deep)], 0, top, 0, y + 4, units="user")

    def t(extra):
        return (f'<text x="{f(x)}" y="{f(y)}" font-size="{f(size)}" {FONT} text-anchor="middle" '
                f'{extra}>{text}</text>')

    layers = [
        g(t(f'fill="{PLUM}" stroke="{PLUM}" stroke-width="26" stroke-linejoin="round"'),
          transform="translate(3 11)", opacity="0.25"),
        g(t(f'fill="{PLUM}" stroke="{PLUM}" stroke-width="24" stroke-linejoin="round"'), transform="translate(0 7)"),
        t(f'fill="{PLUM}" stroke="{PLUM}" stroke-width="24" stroke-linejoin="round"'),
        t('fill="#FFF8F0" stroke="#FFF8F0" stroke-width="13" stroke-linejoin="round"'),
        t(f'fill="{fill}"'),
    ]
    kw = {"transform": f"rotate({rotate} {f(x)} {f(y)})"} if rotate else {}
    doc.add(g(layers, **kw))


def make() -> Doc:
    doc = Doc(W, H)
    doc.add('<g transform="translate(-8 16) scale(1.1)">')
    # a soft candy cloud behind the words keeps them readable on any wall
    doc.add(path("M 70 150 Q 40 96 96 70 Q 120 14 200 30 Q 260 -4 330 26 Q 410 6 450 52 Q 540 50 548 120 "
                 "Q 592 160 560 206 Q 560 262 480 258 Q 420 280 340 264 Q 250 284 170 262 Q 80 270 62 218 "
                 "Q 24 190 70 150 Z", fill="#FFFFFF", opacity="0.8"))
    pink = ("#FFE3F0", "#FFB8D8", "#FF7EB6", "#F0559A")
    lilac = ("#F1EBFF", "#D5C6FF", "#B69CFF", "#8C6FE6")
    # lipstick leaning against the end of the first word
    doc.add(g(tiles.lipstick(doc, "logoLs", "#FF3F86", "#FF9CC4"),
              transform="translate(492 104) rotate(20) scale(1.45)"))
    word(doc, "Glam", 262, 130, 136, pink, "glamFill", rotate=-4)
    word(doc, "Works", 300, 246, 120, lilac, "worksFill", rotate=-2)
    for x, y, r, col in ((58, 52, 20, "#FFE07A"), (540, 190, 16, "#FFE07A"), (552, 30, 11, "#FFFFFF"),
                         (40, 206, 10, "#FFFFFF"), (420, 44, 9, "#FFFFFF")):
        doc.add(path(sparkle_path(x, y, r), fill=col, stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
    doc.add("</g>")
    return doc
