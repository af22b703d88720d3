"""The kit-packing room: a long workbench before a wall of shelves stacked with
parcels, the open makeup case with its four parts, two sliding side covers and
the mirror lid, the finished case, and the cardboard box it is packed into.

The room is two screens wide: the camera starts at x 0 and moves to x 4.76
once the case is shut, to where the box stands (x 8.61). World layout in
assets/sprites/packing/LAYOUT.md.
"""

import os

from svgkit import PLUM, Doc, circle, ellipse, f, g, path, poly, rect, rrect_path, sparkle_path
from kitselect_items import GOLD, RAMP

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "assets", "sprites", "packing")
O3 = dict(stroke=PLUM, stroke_width=3, stroke_linejoin="round", stroke_linecap="round")
O2 = dict(stroke=PLUM, stroke_width=2.2, stroke_linejoin="round", stroke_linecap="round")

BG_W, BG_H = 1920, 720
CARD = ("#F6D7A8", "#E8B878", "#C98E4F")   # cardboard ramp


def bx(x):
    """World x to background pixels (the picture spans x -5.33..10.67)."""
    return (x + 5.333) * 120


def by(y):
    return (3 - y) * 120


def vgrad(doc, gid, ramp):
    return doc.lg(gid, [(0, ramp[0]), (0.55, ramp[1]), (1, ramp[2])])


def heart(cx, cy, s, fill, **kw):
    d = (f"M {f(cx)} {f(cy + s)} C {f(cx - s * 1.6)} {f(cy - s * 0.2)} {f(cx - s * 0.8)} {f(cy - s * 1.3)} "
         f"{f(cx)} {f(cy - s * 0.5)} C {f(cx + s * 0.8)} {f(cy - s * 1.3)} {f(cx + s * 1.6)} {f(cy - s * 0.2)} "
         f"{f(cx)} {f(cy + s)} Z")
    return path(d, fill=fill, **kw)


# ---- the room ------------------------------------------------------------------------------

def parcel(doc, x, y, w, h, key, ribbon=None):
    """A cardboard parcel standing on a shelf, its bottom-left corner at (x, y)."""
    top = y - h
    doc.add(rect(x, top, w, h, vgrad(doc, "card", CARD), rx=6, **O3))
    doc.add(path(f"M {f(x + 3)} {f(top + 12)} L {f(x + w - 3)} {f(top + 12)}", stroke="#C98E4F", stroke_width=2, opacity="0.7"))
    doc.add(rect(x + w / 2 - 7, top, 14, h, "#FFF4E8", opacity="0.7"))
    if ribbon:
        doc.add(rect(x, top + h / 2 - 6, w, 12, ribbon, opacity="0.85", **O2))
        doc.add(heart(x + w / 2, top + h / 2, 8, "#FFFFFF", **O2))
    else:
        doc.add(rect(x + 8, top + h - 26, 26, 16, "#FFFFFF", rx=3, **O2))


def background():
    doc = Doc(BG_W, BG_H)
    W = BG_W
    bench_back = by(-0.3)
    doc.add(rect(0, 0, W, bench_back, doc.lg("wall", [(0, "#FFF1DE"), (1, "#FFE0C2")])))
    # soft vertical stripes and dots
    for x in range(0, W, 96):
        doc.add(rect(x, 0, 44, bench_back, "#FFFFFF", opacity="0.35"))
    for i, x in enumerate(range(70, W, 96)):
        for y in range(60 + (i % 2) * 50, int(bench_back) - 20, 100):
            doc.add(circle(x, y, 4, "#FFB3D6", opacity="0.5"))
    # a high shelf of parcels right across the room
    top = by(2.1)
    doc.add(rect(0, top + 22, W, 10, PLUM, opacity="0.12"))
    ribbons = [RAMP[k][1] for k in ("pink", "mint", "lilac", "sky", "butter")]
    x, i = 20, 0
    widths = [110, 84, 130, 96, 74, 120, 100, 88]
    heights = [80, 62, 96, 70, 54, 86, 74, 64]
    while x < W - 60:
        w, h = widths[i % 8], heights[(i * 3) % 8]
        if not (720 < x < 1000 and h > 60):   # keep the middle low, behind the lid
            parcel(doc, x, top, w, h, f"p{i}", ribbons[i % 5] if i % 3 != 1 else None)
        x += w + 18
        i += 1
    doc.add(rect(0, top, W, 22, doc.lg("plank", [(0, "#FFF4E8"), (1, "#E9B982")]), **O3))
    for sx in range(100, W, 360):
        doc.add(path(f"M {sx - 16} {top + 22} L {sx + 16} {top + 22} L {sx} {top + 56} Z", fill="#D9A985", **O2))
    # a round window on the left, a clock, a tape roll hook and a "heart" poster
    wx, wy = bx(-3.3), by(0.95)
    doc.add(circle(wx, wy, 78, doc.lg("frame", [(0, "#DCCFFF"), (1, "#8C6FE6")]), **O3))
    doc.add(circle(wx, wy, 62, doc.lg("sky", [(0, "#CDEEFF"), (1, "#8FD3FF")]), **O2))
    doc.add(ellipse(wx - 18, wy + 20, 34, 14, "#FFFFFF", opacity="0.9"))
    doc.add(ellipse(wx + 22, wy + 12, 22, 10, "#FFFFFF", opacity="0.9"))
    doc.add(circle(wx + 24, wy - 26, 12, RAMP["butter"][1]))
    doc.add(path(f"M {wx - 62} {wy} L {wx + 62} {wy} M {wx} {wy - 62} L {wx} {wy + 62}", stroke="#8C6FE6", stroke_width=6))
    cx, cy = bx(3.4), by(1.05)
    doc.add(circle(cx, cy, 46, "#FFFFFF", **O3))
    doc.add(circle(cx, cy, 38, "none", stroke="#FFC2DD", stroke_width=5))
    doc.add(path(f"M {cx} {cy} L {cx} {cy - 26} M {cx} {cy} L {cx + 18} {cy + 6}", stroke=PLUM, stroke_width=4, stroke_linecap="round"))
    doc.add(circle(cx, cy, 4, PLUM))
    # the poster by the box corner: a parcel with a heart
    px0, py0 = bx(6.1), by(1.5)
    doc.add(rect(px0, py0, 150, 110, "#FFFFFF", rx=10, **O3))
    doc.add(rect(px0 + 12, py0 + 12, 126, 86, "#FFE2EF", rx=6))
    doc.add(rect(px0 + 40, py0 + 36, 70, 50, vgrad(doc, "card", CARD), rx=5, **O2))
    doc.add(heart(px0 + 75, py0 + 58, 12, RAMP["pink"][1], **O2))
    doc.add(path(sparkle_path(px0 + 122, py0 + 30, 10), fill=RAMP["butter"][1], **O2))
    # the bench: its back edge, top and front face
    front = by(-2.62)
    doc.add(rect(0, bench_back - 6, W, 8, PLUM, opacity="0.12"))
    doc.add(rect(-4, bench_back, W + 8, front - bench_back, doc.lg("top", [(0, "#FFE7F1"), (1, "#FFC9E0")]), **O3))
    for x in range(-200, W + 200, 140):
        doc.add(path(f"M {x} {bench_back} L {x - 70} {front}", stroke="#FFFFFF", stroke_width=3, opacity="0.45"))
    doc.add(rect(-4, front, W + 8, BG_H - front + 4, doc.lg("face", [(0, "#FF9CC8"), (1, "#E2559A")]), **O3))
    doc.add(rect(-4, front + 6, W + 8, 6, "#FFFFFF", opacity="0.35"))
    for x in range(60, W, 240):
        doc.add(rect(x, front + 20, 90, 16, "#FFFFFF", rx=8, opacity="0.5", **O2))
    # soft light on the bench under the kit and under the box
    doc.add(ellipse(bx(0), by(-1.3), 300, 110, doc.rg("pool", [(0, "#FFFFFF", 0.5), (1, "#FFFFFF", 0)])))
    doc.add(ellipse(bx(8.6), by(-1.8), 240, 90, doc.rg("pool", [(0, "#FFFFFF", 0.5), (1, "#FFFFFF", 0)])))
    bench_props(doc)
    doc.save(os.path.join(OUT, "bg-packing.svg"))


def bench_props(doc):
    """A ribbon spool, a tape roll and scissors lying about where no piece of the game goes, and above the
    house banner's strip along the bottom of the view (y -2.475) wherever the camera stands."""
    # the ribbon spool, standing
    rx, ry = bx(-2.6), by(-2.08)
    doc.add(ellipse(rx, ry + 20, 46, 10, PLUM, opacity="0.15"))
    doc.add(rect(rx - 40, ry - 22, 80, 40, doc.lg("spool", [(0, "#FFB3D6"), (1, "#E2559A")]), rx=10, **O3))
    for k in range(4):
        doc.add(path(f"M {f(rx - 34 + k * 20)} {f(ry - 20)} L {f(rx - 30 + k * 20)} {f(ry + 16)}", stroke="#FFFFFF", stroke_width=2, opacity="0.5"))
    doc.add(path(f"M {f(rx + 40)} {f(ry)} Q {f(rx + 80)} {f(ry + 4)} {f(rx + 70)} {f(ry + 24)} Q {f(rx + 60)} {f(ry + 36)} {f(rx + 96)} {f(ry + 30)}",
                 stroke=PLUM, stroke_width=9, fill="none", stroke_linecap="round"))
    doc.add(path(f"M {f(rx + 40)} {f(ry)} Q {f(rx + 80)} {f(ry + 4)} {f(rx + 70)} {f(ry + 24)} Q {f(rx + 60)} {f(ry + 36)} {f(rx + 96)} {f(ry + 30)}",
                 stroke=RAMP["pink"][1], stroke_width=4.5, fill="none", stroke_linecap="round"))
    # the tape roll, lying
    tx, ty = bx(2.5), by(-2.12)
    doc.add(ellipse(tx, ty + 16, 50, 10, PLUM, opacity="0.15"))
    doc.add(ellipse(tx, ty, 46, 24, doc.lg("tape", [(0, "#FFF3B8"), (1, "#EDAE2E")]), **O3))
    doc.add(ellipse(tx, ty - 2, 22, 11, "#FFE7F1", **O2))
    doc.add(path(f"M {f(tx + 40)} {f(ty + 12)} L {f(tx + 86)} {f(ty + 22)} L {f(tx + 82)} {f(ty + 30)} L {f(tx + 30)} {f(ty + 20)}", fill="#FFE07A", opacity="0.8", **O2))
    # the scissors, between the kit's stop and the box
    sx, sy = bx(5.9), by(-2.0)
    doc.add(path(f"M {f(sx - 10)} {f(sy)} L {f(sx + 80)} {f(sy - 18)} L {f(sx + 84)} {f(sy - 12)} Z", fill="#D5DCE6", **O2))
    doc.add(path(f"M {f(sx - 10)} {f(sy)} L {f(sx + 78)} {f(sy + 14)} L {f(sx + 76)} {f(sy + 20)} Z", fill="#AEB8C8", **O2))
    for cx, cy in ((sx - 28, sy - 12), (sx - 28, sy + 14)):
        doc.add(ellipse(cx, cy, 18, 12, "none", stroke=PLUM, stroke_width=10))
        doc.add(ellipse(cx, cy, 18, 12, "none", stroke=RAMP["mint"][1], stroke_width=5))
    doc.add(circle(sx - 8, sy, 4, PLUM))
    # a stack of tissue paper behind the scissors
    qx, qy = bx(6.4), by(-0.75)
    for k, c in enumerate(("sky", "mint", "pink")):
        doc.add(rect(qx - 60 + k * 6, qy - k * 12, 120, 14, RAMP[c][0], rx=5, **O2))


# ---- the case ---------------------------------------------------------------------------------

SLOTS = [(108, 57.6), (108, 146.4), (300, 57.6), (300, 146.4)]   # slot centres in the base picture


def kit_base():
    doc = Doc(408, 204)
    doc.add(rect(2, 6, 404, 196, PLUM, rx=28, opacity="0.2"))
    doc.add(rect(3, 3, 402, 194, vgrad(doc, "case", RAMP["pink"]), rx=26, **O3))
    doc.add(rect(14, 12, 380, 176, doc.lg("inner", [(0, "#FFE2EF"), (1, "#FFC2DD")]), rx=18, **O2))
    # the divider between the two trays and the rails the covers slide on
    doc.add(rect(199, 12, 10, 176, RAMP["pink"][2], **O2))
    for sx, sy in SLOTS:
        doc.add(rect(sx - 85, sy - 40, 170, 80, "#F5A8CB", rx=14, **O2))
        doc.add(rect(sx - 79, sy - 34, 158, 8, PLUM, rx=4, opacity="0.12"))
    # gold hinge strip along the top edge
    for hx in (80, 328):
        doc.add(rect(hx - 24, -2 + 2, 48, 12, doc.lg("hinge", [(0, GOLD[0]), (1, GOLD[2])]), rx=4, **O2))
    doc.save(os.path.join(OUT, "kit-base.svg"))


def part(name, draw):
    doc = Doc(156, 70)
    draw(doc)
    doc.save(os.path.join(OUT, f"{name}.svg"))


def draw_palette(doc):
    doc.add(rect(4, 6, 148, 58, vgrad(doc, "pal", RAMP["lilac"]), rx=12, **O3))
    cols = ["pink", "butter", "mint", "sky", "coral", "lilac", "berry", "pink"]
    for i, c in enumerate(cols):
        x, y = 25 + (i % 4) * 35, 22 + (i // 4) * 26
        doc.add(rect(x - 14, y - 10, 28, 20, RAMP[c][1], rx=6, **O2))
        doc.add(rect(x - 9, y - 7, 9, 4, "#FFFFFF", rx=2, opacity="0.7"))


def draw_blush(doc):
    for cx, c in ((42, "coral"), (114, "pink")):
        doc.add(circle(cx, 35, 30, vgrad(doc, "gold", GOLD), **O3))
        doc.add(circle(cx, 35, 21, vgrad(doc, "b" + c, RAMP[c]), **O2))
        doc.add(heart(cx, 35, 7, "#FFFFFF", opacity="0.6"))
        doc.add(ellipse(cx - 10, 22, 7, 3, "#FFFFFF", opacity="0.7"))


def draw_lipsticks(doc):
    for i, c in enumerate(("pink", "berry", "coral")):
        y = 14 + i * 21
        doc.add(rect(10, y - 8, 74, 16, doc.lg("case", [(0, "#8A4F80"), (1, "#4A2545")]), rx=5, **O2))
        doc.add(rect(84, y - 9, 16, 18, vgrad(doc, "gold", GOLD), rx=3, **O2))
        doc.add(path(f"M 100 {y - 7} L 128 {y - 7} Q 146 {y - 6} 146 {y + 7} L 100 {y + 7} Z", fill=RAMP[c][1], **O2))
        doc.add(rect(104, y - 4, 22, 3, "#FFFFFF", rx=1.5, opacity="0.6"))


def draw_brushes(doc):
    for i, c in enumerate(("mint", "sky", "lilac")):
        y = 14 + i * 21
        doc.add(path(f"M 8 {y - 4} L 76 {y - 6} L 76 {y + 6} L 8 {y + 4} Q 2 {y} 8 {y - 4} Z", fill=RAMP[c][1], **O2))
        doc.add(rect(76, y - 8, 18, 16, vgrad(doc, "gold", GOLD), rx=3, **O2))
        doc.add(path(f"M 94 {y - 8} Q 130 {y - 14} 148 {y} Q 130 {y + 14} 94 {y + 8} Z",
                     fill=doc.lg("hair", [(0, "#FFE7D6"), (1, "#E2A888")], 0, 0, 1, 0), **O2))


def side_panel():
    """A sliding cover, drawn in pale tones so the scene can tint it."""
    doc = Doc(192, 174)
    doc.add(rect(4, 8, 184, 162, PLUM, rx=22, opacity="0.2"))
    doc.add(rect(4, 4, 184, 162, doc.lg("panel", [(0, "#FFFFFF"), (1, "#E9E2EE")]), rx=22, **O3))
    doc.add(rect(16, 16, 160, 138, "none", rx=14, stroke="#C8C1D0", stroke_width=3, stroke_dasharray="8 7"))
    doc.add(heart(96, 84, 30, "#FFFFFF", **O3))
    doc.add(heart(96, 84, 18, "#F2EFF5"))
    doc.add(rect(24, 22, 60, 8, "#FFFFFF", rx=4, opacity="0.9"))
    # the finger grip on the outer edge
    doc.add(rect(160, 62, 16, 46, "#C8C1D0", rx=8, **O2))
    doc.save(os.path.join(OUT, "side-panel.svg"))


def lid():
    """The open lid standing up behind the case: its inside, with a big mirror. The hinge is the bottom edge."""
    doc = Doc(408, 235)
    doc.add(rect(3, 3, 402, 229, vgrad(doc, "lid", RAMP["pink"]), rx=28, **O3))
    doc.add(rect(18, 16, 372, 200, "#FFC2DD", rx=20, **O2))
    doc.add(rect(40, 30, 328, 170, doc.lg("mir", [(0, "#FFFFFF"), (0.5, "#DFF3FF"), (1, "#A9DCFF")], 0, 0, 1, 1), rx=60, **O3))
    doc.add(path("M 110 60 L 160 40 M 100 110 L 210 50 M 250 170 L 320 130", stroke="#FFFFFF", stroke_width=10, stroke_linecap="round", opacity="0.85"))
    for sx, sy, r in ((300, 70, 12), (90, 160, 9), (200, 178, 7)):
        doc.add(path(sparkle_path(sx, sy, r), fill="#FFFFFF", **O2))
    # little bulbs round the mirror, like a dressing table
    for i in range(9):
        doc.add(circle(60 + i * 36, 22 if i % 2 else 24, 6, GOLD[1], **O2))
    doc.add(rect(24, 221, 360, 10, RAMP["pink"][2], rx=5, **O2))
    doc.save(os.path.join(OUT, "lid.svg"))


def ready_kit():
    """The shut case, with its handle; the body is the base's size, in the bottom 204 px."""
    doc = Doc(408, 246)
    body = 42
    doc.add(path(f"M 150 {body + 4} L 150 22 Q 150 6 166 6 L 242 6 Q 258 6 258 22 L 258 {body + 4}", stroke=PLUM, stroke_width=14, fill="none", stroke_linecap="round"))
    doc.add(path(f"M 150 {body + 4} L 150 22 Q 150 6 166 6 L 242 6 Q 258 6 258 22 L 258 {body + 4}", stroke=RAMP["lilac"][1], stroke_width=8, fill="none", stroke_linecap="round"))
    doc.add(rect(3, body + 3, 402, 198, vgrad(doc, "case", RAMP["pink"]), rx=26, **O3))
    # the lid's edge across the body, the clasp and the heart badge
    doc.add(path(f"M 6 {body + 70} L 402 {body + 70}", stroke=PLUM, stroke_width=3))
    doc.add(rect(3, body + 70, 402, 10, RAMP["pink"][2], opacity="0.5"))
    doc.add(rect(22, body + 16, 170, 10, "#FFFFFF", rx=5, opacity="0.55"))
    doc.add(rect(184, body + 58, 40, 34, doc.lg("clasp", [(0, GOLD[0]), (1, GOLD[2])]), rx=8, **O3))
    doc.add(circle(204, body + 75, 5, PLUM))
    doc.add(heart(204, body + 140, 34, "#FFFFFF", **O3))
    doc.add(heart(204, body + 140, 22, RAMP["pink"][0]))
    for sx, sy in ((80, body + 140), (328, body + 140)):
        doc.add(path(sparkle_path(sx, sy, 16), fill=RAMP["butter"][1], **O2))
    doc.add(rect(30, body + 190, 348, 8, PLUM, rx=4, opacity="0.15"))
    doc.save(os.path.join(OUT, "ready-kit.svg"))


# ---- the box (all three pictures share one 380x400 canvas, centred on the box) -------------------

BOX_L, BOX_R, FRONT_TOP, BOX_BOTTOM, BACK_TOP = 28, 352, 74, 338, 44


def box_back():
    doc = Doc(380, 400)
    # back flaps standing up, leaning out a little
    doc.add(path(poly([(BOX_L + 16, BACK_TOP), (BOX_L - 6, 4), (186, 10), (186, BACK_TOP)]), fill=vgrad(doc, "card", CARD), **O3))
    doc.add(path(poly([(194, BACK_TOP), (194, 10), (BOX_R + 6, 4), (BOX_R - 16, BACK_TOP)]), fill=vgrad(doc, "card", CARD), **O3))
    # the inside: back wall and floor in shade
    doc.add(path(poly([(BOX_L + 16, BACK_TOP), (BOX_R - 16, BACK_TOP), (BOX_R, FRONT_TOP + 40), (BOX_L, FRONT_TOP + 40)]),
                 fill=doc.lg("inside", [(0, "#B7834C"), (1, "#8E5F34")]), **O3))
    doc.save(os.path.join(OUT, "box-back.svg"))


def box_body(doc):
    doc.add(ellipse(190, BOX_BOTTOM + 4, 190, 16, PLUM, opacity="0.18"))
    doc.add(rect(BOX_L, FRONT_TOP, BOX_R - BOX_L, BOX_BOTTOM - FRONT_TOP, vgrad(doc, "card", CARD), rx=8, **O3))
    doc.add(rect(BOX_L + 10, FRONT_TOP + 10, 10, BOX_BOTTOM - FRONT_TOP - 24, "#FFFFFF", rx=5, opacity="0.35"))
    # the label: a heart and a kit icon
    lx, ly = 190, 220
    doc.add(rect(lx - 78, ly - 48, 156, 96, "#FFFFFF", rx=12, **O3))
    doc.add(rect(lx - 66, ly - 36, 132, 72, "#FFE2EF", rx=8))
    doc.add(rect(lx - 44, ly - 14, 58, 36, RAMP["pink"][1], rx=8, **O2))
    doc.add(path(f"M {lx - 30} {ly - 14} L {lx - 30} {ly - 22} L {lx} {ly - 22} L {lx} {ly - 14}", stroke=PLUM, stroke_width=3, fill="none"))
    doc.add(heart(lx + 38, ly + 2, 14, RAMP["pink"][2], **O2))


def box_front():
    doc = Doc(380, 400)
    box_body(doc)
    # side flaps opened out over the edges
    doc.add(path(poly([(BOX_L, FRONT_TOP), (BOX_L - 24, FRONT_TOP + 52), (BOX_L + 4, FRONT_TOP + 60), (BOX_L + 26, FRONT_TOP)]), fill=vgrad(doc, "card2", CARD), **O3))
    doc.add(path(poly([(BOX_R, FRONT_TOP), (BOX_R + 12, FRONT_TOP + 52), (BOX_R - 8, FRONT_TOP + 58), (BOX_R - 26, FRONT_TOP)]), fill=vgrad(doc, "card2", CARD), **O3))
    doc.save(os.path.join(OUT, "box-front.svg"))


def box_closed():
    doc = Doc(380, 400)
    box_body(doc)
    # the shut top seen from a little above, taped, with a bow
    doc.add(path(poly([(BOX_L, FRONT_TOP), (BOX_L + 16, BACK_TOP), (BOX_R - 16, BACK_TOP), (BOX_R, FRONT_TOP)]), fill=doc.lg("topf", [(0, "#FBE3C0"), (1, "#F1C891")]), **O3))
    doc.add(path(f"M 190 {BACK_TOP} L 190 {FRONT_TOP}", stroke="#C98E4F", stroke_width=2.5))
    doc.add(path(poly([(172, BACK_TOP), (208, BACK_TOP), (208, FRONT_TOP + 40), (172, FRONT_TOP + 40)]), fill=RAMP["lilac"][1], opacity="0.9", **O2))
    bow_y = BACK_TOP + 10
    doc.add(path(f"M 190 {bow_y} Q 150 {bow_y - 40} 140 {bow_y - 4} Q 150 {bow_y + 24} 190 {bow_y} Z", fill=RAMP["pink"][1], **O3))
    doc.add(path(f"M 190 {bow_y} Q 230 {bow_y - 40} 240 {bow_y - 4} Q 230 {bow_y + 24} 190 {bow_y} Z", fill=RAMP["pink"][1], **O3))
    doc.add(circle(190, bow_y, 11, RAMP["pink"][2], **O3))
    doc.add(path(sparkle_path(300, 40, 14), fill=RAMP["butter"][1], **O2))
    doc.save(os.path.join(OUT, "box-closed.svg"))


def main():
    background()
    kit_base()
    part("palette", draw_palette)
    part("blush", draw_blush)
    part("lipsticks", draw_lipsticks)
    part("brushes", draw_brushes)
    side_panel()
    lid()
    ready_kit()
    box_back()
    box_front()
    box_closed()


if __name__ == "__main__":
    main()
