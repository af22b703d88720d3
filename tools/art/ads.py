"""The game's own house adverts: a banner strip and an interstitial card."""

import math

import icons
import logo
import tiles
from svgkit import (PLUM, RAMPS, Doc, circle, f, g, path, place_icon, poly, rect, round_button,
                    sparkle_path, star_points)

FONT = 'font-family="Comfortaa" font-weight="bold"'


def rounded_rect_points(x, y, w, h, r, steps=6):
    pts = []
    for (ccx, ccy, a0) in ((x + w - r, y + r, -90), (x + w - r, y + h - r, 0), (x + r, y + h - r, 90), (x + r, y + r, 180)):
        for k in range(steps + 1):
            a = math.radians(a0 + 90 * k / steps)
            pts.append((ccx + r * math.cos(a), ccy + r * math.sin(a)))
    return pts


def clip_convex(subject, clip):
    """Sutherland-Hodgman: the part of polygon subject inside the convex, clockwise polygon clip."""
    out = subject
    for i in range(len(clip)):
        a, b = clip[i - 1], clip[i]
        inp, out = out, []
        if not inp:
            break

        def inside(p):
            return (b[0] - a[0]) * (p[1] - a[1]) - (b[1] - a[1]) * (p[0] - a[0]) >= 0

        def cross(p, q):
            dx1, dy1 = q[0] - p[0], q[1] - p[1]
            dx2, dy2 = b[0] - a[0], b[1] - a[1]
            den = dx1 * dy2 - dy1 * dx2
            t = ((a[0] - p[0]) * dy2 - (a[1] - p[1]) * dx2) / den
            return (p[0] + t * dx1, p[1] + t * dy1)

        s = inp[-1]
        for e in inp:
            if inside(e):
                if not inside(s):
                    out.append(cross(s, e))
                out.append(e)
            elif inside(s):
                out.append(cross(s, e))
            s = e
    return out


def sunburst(doc, cx, cy, r, n, colour, opacity, clip):
    wedges = []
    for i in range(n):
        a0 = 2 * math.pi * i / n
        a1 = a0 + math.pi / n
        tri = [(cx, cy), (cx + r * math.cos(a0), cy + r * math.sin(a0)), (cx + r * math.cos(a1), cy + r * math.sin(a1))]
        part = clip_convex(tri, clip)
        if len(part) >= 3:
            wedges.append(poly(part))
    doc.add(path(" ".join(wedges), fill=colour, opacity=f(opacity)))


def stars_row(doc, cx, cy, r, n=5, gap=6):
    step = 2 * r + gap
    x0 = cx - step * (n - 1) / 2
    for i in range(n):
        doc.add(path(poly(star_points(x0 + i * step, cy, r, r * 0.46)), fill="#FFE07A", stroke=PLUM,
                     stroke_width=2.5, stroke_linejoin="round"))


def outlined_text(doc, text, x, y, size, fill, anchor="middle", outline=10):
    def t(extra):
        return (f'<text x="{f(x)}" y="{f(y)}" font-size="{f(size)}" {FONT} text-anchor="{anchor}" {extra}>'
                f'{text}</text>')
    doc.add(g(t(f'fill="{PLUM}" stroke="{PLUM}" stroke-width="{f(outline)}" stroke-linejoin="round"'),
              transform="translate(0 4)"))
    doc.add(t(f'fill="{PLUM}" stroke="{PLUM}" stroke-width="{f(outline)}" stroke-linejoin="round"'))
    doc.add(t(f'fill="{fill}"'))


def app_icon(doc, cx, cy, s, gid):
    """A rounded-square app badge with a lipstick, s = side length."""
    x, y = cx - s / 2, cy - s / 2
    doc.add(rect(x, y + 3, s, s, PLUM, rx=s * 0.26, opacity="0.3"))
    doc.add(rect(x, y, s, s, doc.lg(gid, [(0, "#FFFFFF"), (1, "#FFD1E5")]), rx=s * 0.26,
                 stroke=PLUM, stroke_width=3))
    k = s / 100
    doc.add(g(tiles.lipstick(doc, gid + "Ls"), transform=f"translate({f(cx)} {f(cy + 4 * k)}) rotate(16) scale({f(k * 0.95)})"))
    doc.add(path(sparkle_path(cx + 30 * k, cy - 28 * k, 10 * k), fill="#FFE07A", stroke=PLUM, stroke_width=2,
                 stroke_linejoin="round"))


def banner() -> Doc:
    W, H = 728, 90
    doc = Doc(W, H)
    bgc = doc.lg("bnBg", [(0, "#FFB3D6"), (0.5, "#FF9CC8"), (1, "#C6B2FF")], 0, 0, 1, 0)
    doc.add(rect(1.5, 1.5, W - 3, H - 3, bgc, rx=20))
    # light stripes
    stripes = []
    for x in range(-40, W + 40, 56):
        stripes.append(poly([(x, 0), (x + 22, 0), (x - 8, H), (x - 30, H)]))
    doc.add(path(" ".join(stripes), fill="#FFFFFF", opacity="0.14"))
    doc.add(rect(10, 6, W - 20, 26, "#FFFFFF", rx=13, opacity="0.25"))
    app_icon(doc, 52, 45, 66, "bnIcon")
    outlined_text(doc, "GlamWorks", 100, 52, 38, "#FFFFFF", anchor="start", outline=9)
    stars_row(doc, 178, 73, 7, gap=4)
    # little products along the middle
    for i, (x, col) in enumerate(((392, "#FF4F8B"), (430, "#B69CFF"), (468, "#7EE0C3"))):
        doc.add(g(tiles.lipstick(doc, f"bnLs{i}", col, "#FFFFFF"), transform=f"translate({x} 47) scale(0.62) rotate({-10 + 10 * i})"))
    for x, y, r, col in ((300, 18, 9, "#FFE07A"), (508, 24, 8, "#FFFFFF"), (356, 74, 6, "#FFFFFF"),
                         (540, 66, 10, "#FFE07A")):
        doc.add(path(sparkle_path(x, y, r), fill=col, stroke=PLUM, stroke_width=2, stroke_linejoin="round"))
    # a green play pill on the right
    px, py, pw, ph = 584, 18, 124, 54
    doc.add(rect(px, py + 5, pw, ph, PLUM, rx=ph / 2, opacity="0.3"))
    doc.add(rect(px, py, pw, ph, RAMPS["green"][2], rx=ph / 2, stroke=PLUM, stroke_width=3))
    doc.add(rect(px + 5, py + 3, pw - 10, ph - 12, doc.lg("bnPill", [(0, RAMPS["green"][0]), (1, RAMPS["green"][1])]),
                 rx=(ph - 12) / 2))
    doc.add(rect(px + 16, py + 7, pw - 32, 10, "#FFFFFF", rx=5, opacity="0.45"))
    place_icon(doc, px + pw / 2 + 2, py + ph / 2 - 2, icons.PLAY, RAMPS["green"][2], 0.78)
    doc.add(rect(1.5, 1.5, W - 3, H - 3, "none", rx=20, stroke=PLUM, stroke_width=3))
    return doc


# where the close button sits on the interstitial, relative to its centre (px, y down)
CLOSE_AT = (418, -248)


def interstitial() -> Doc:
    W, H = 920, 580
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    x0, y0, cw, ch = cx - 450, cy - 280, 900, 560
    doc.add(rect(x0 + 2, y0 + 10, cw, ch, PLUM, rx=44, opacity="0.25"))
    doc.add(rect(x0, y0, cw, ch, doc.lg("isBg", [(0, "#CDEEFF"), (0.55, "#FFD1E5"), (1, "#FFB3D6")]), rx=44))
    # sunburst behind the products, kept inside the card by its rounded corners
    sunburst(doc, cx - 200, cy + 20, 700, 18, "#FFFFFF", 0.22, rounded_rect_points(x0 + 2, y0 + 2, cw - 4, ch - 4, 42))
    doc.add(circle(cx - 200, cy + 20, 170, doc.rg("isGlow", [(0, "#FFFFFF", 0.8), (1, "#FFFFFF", 0)])))
    # podium
    px, py = cx - 200, cy + 170
    doc.add(path(f"M {px - 170} {py} A 170 40 0 0 0 {px + 170} {py} L {px + 170} {py - 30} A 170 40 0 0 0 {px - 170} {py - 30} Z",
                 fill="#E2559A", stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
    doc.add(f'<ellipse cx="{px}" cy="{py - 30}" rx="170" ry="40" fill="#FF9CC8" stroke="{PLUM}" stroke-width="3"/>')
    doc.add(f'<ellipse cx="{px}" cy="{py - 34}" rx="120" ry="22" fill="#FFFFFF" opacity="0.3"/>')
    # products on the podium
    doc.add(g(tiles.pic_kitselect(doc), transform=f"translate({px - 95} {py - 80}) scale(1.3)"))
    doc.add(g(tiles._bottle(doc, 0, "#B69CFF", "isB1"), transform=f"translate({px + 100} {py - 62}) scale(1.6)"))
    doc.add(g(tiles.lipstick(doc, "isLs", "#FF3F86", "#FF9CC4"), transform=f"translate({px + 10} {py - 120}) scale(2.1)"))
    for x, y, r, col in ((px - 150, py - 230, 18, "#FFE07A"), (px + 140, py - 200, 14, "#FFFFFF"),
                         (px + 40, py - 290, 12, "#FFFFFF"), (px - 60, py - 190, 9, "#FFFFFF")):
        doc.add(path(sparkle_path(x, y, r), fill=col, stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
    # the title, stars and a big play button on the right
    doc.add(g(_logo_words(doc), transform=f"translate({cx + 24} {cy - 236}) scale(0.62)"))
    stars_row(doc, cx + 215, cy + 20, 20, gap=8)
    round_button(doc, cx + 215, cy + 145, 78, "green", gid="isPlay")
    place_icon(doc, cx + 215, cy + 141, icons.PLAY, RAMPS["green"][2], 1.8)
    doc.add(rect(x0, y0, cw, ch, "none", rx=44, stroke=PLUM, stroke_width=3))
    doc.add(rect(x0 + 10, y0 + 10, cw - 20, ch - 20, "none", rx=36, stroke="#FFFFFF", stroke_width=3,
                 opacity="0.7", stroke_dasharray="12 10", stroke_linecap="round"))
    return doc


def _logo_words(doc):
    """The two logo words drawn into doc, returned as a group body."""
    inner = Doc(logo.W, logo.H)
    pink = ("#FFE3F0", "#FFB8D8", "#FF7EB6", "#F0559A")
    lilac = ("#F1EBFF", "#D5C6FF", "#B69CFF", "#8C6FE6")
    logo.word(inner, "Glam", 262, 130, 136, pink, "isGlam", rotate=-4)
    logo.word(inner, "Works", 300, 246, 120, lilac, "isWorks", rotate=-2)
    doc.defs.extend(inner.defs)
    return inner.body
