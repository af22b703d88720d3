"""Cards, panels and dialogs: cream candy cards with a plum outline."""

import math

import icons
from svgkit import (PLUM, RAMPS, Doc, circle, ellipse, f, g, path, place_icon, rect,
                    rrect_path, sparkle_path)


def card(doc: Doc, cx, cy, w, h, r, gid="card", face=("#FFFBF5", "#FFEBDA"), rim="#F3C9B8",
         stitch="#FFB3D6"):
    """A cream card centred on (cx, cy): shadow, rim, face, gloss and stitching."""
    x, y = cx - w / 2, cy - h / 2
    doc.add(rect(x + 2, y + 10, w, h, PLUM, rx=r, opacity="0.22"))
    doc.add(rect(x, y, w, h, rim, rx=r, stroke=PLUM, stroke_width=3))
    fill = doc.lg(gid + "Face", [(0, face[0]), (1, face[1])])
    doc.add(rect(x + 7, y + 6, w - 14, h - 16, fill, rx=r - 7))
    gloss = doc.lg(gid + "Gloss", [(0, "#FFFFFF", 0.8), (1, "#FFFFFF", 0)])
    doc.add(rect(x + 20, y + 14, w - 40, min(60, h * 0.18), gloss, rx=min(30, h * 0.09)))
    doc.add(rect(x + 18, y + 16, w - 36, h - 38, "none", rx=r - 16, stroke=stitch,
                 stroke_width=3, stroke_dasharray="10 9", stroke_linecap="round", opacity="0.9"))


def ribbon(doc: Doc, cx, cy, w, h, ramp="pink", gid="rib"):
    """A banner ribbon with folded tails, centred on (cx, cy)."""
    light, main, rim = RAMPS[ramp]
    tail_w = h * 0.75
    # tails behind
    for s in (-1, 1):
        x_in = cx + s * (w / 2 - 10)
        x_out = cx + s * (w / 2 + tail_w)
        y0, y1 = cy - h / 2 + 14, cy + h / 2 + 14
        d = (f"M {f(x_in)} {f(y0)} L {f(x_out)} {f(y0)} L {f(x_out - s * tail_w * 0.45)} {f((y0 + y1) / 2)} "
             f"L {f(x_out)} {f(y1)} L {f(x_in)} {f(y1)} Z")
        doc.add(path(d, fill=rim, stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
        # the fold
        xf = cx + s * (w / 2 - 10)
        doc.add(path(f"M {f(xf)} {f(cy + h / 2)} L {f(xf)} {f(y1)} L {f(xf + s * 14)} {f(y1)} Z",
                     fill=PLUM, opacity="0.55"))
    fill = doc.lg(gid + "Face", [(0, light), (1, main)])
    doc.add(rect(cx - w / 2, cy - h / 2, w, h, fill, rx=16, stroke=PLUM, stroke_width=3))
    doc.add(rect(cx - w / 2 + 12, cy - h / 2 + 7, w - 24, h * 0.28, "#FFFFFF", rx=h * 0.14, opacity="0.35"))
    doc.add(path(f"M {f(cx - w / 2 + 14)} {f(cy + h / 2 - 9)} L {f(cx + w / 2 - 14)} {f(cy + h / 2 - 9)}",
                 stroke=rim, stroke_width=3, stroke_linecap="round", opacity="0.7"))


def socket(doc: Doc, cx, cy, r, colour="#F4DCEB"):
    """A shallow round dip where a button sits."""
    doc.add(circle(cx, cy, r, colour))
    doc.add(path(f"M {f(cx - r * 0.8)} {f(cy - r * 0.6)} A {f(r)} {f(r)} 0 0 1 {f(cx + r * 0.8)} {f(cy - r * 0.6)}",
                 stroke=PLUM, stroke_width=3, stroke_linecap="round", opacity="0.12"))


def pause_card():
    W, H = 680, 540
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 640, 420, 48, "pc")
    for dx in (-130, 130):
        socket(doc, cx + dx, cy + 40, 84)
    ribbon(doc, cx, cy - 212, 280, 90, "lilac", "pr")
    place_icon(doc, cx, cy - 214, icons.PAUSE, RAMPS["lilac"][2], 1.0)
    return doc


def gate_card():
    """The grown-up gate: a question above three answers, under a ribbon with the shield."""
    W, H = 680, 540
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 640, 420, 48, "gc")
    for dx in (-170, 0, 170):
        socket(doc, cx + dx, cy + 80, 68)
    ribbon(doc, cx, cy - 212, 280, 90, "green", "gr")
    place_icon(doc, cx, cy - 214, icons.SHIELD, RAMPS["green"][2], 1.0)
    return doc


def link_card():
    """Where a link would have gone, when no browser opened it: the address, and a tick to close."""
    W, H = 760, 400
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy + 10, 720, 300, 44, "lc")
    socket(doc, cx, cy + 90, 58)
    ribbon(doc, cx, cy - 148, 280, 90, "sky", "lr")
    place_icon(doc, cx, cy - 150, icons.SHIELD, RAMPS["sky"][2], 1.0)
    return doc


def exit_dialog():
    W, H = 640, 440
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 620, 400, 48, "ed")
    for dx in (-140, 140):
        socket(doc, cx + dx, cy + 95, 74)
    # Smaller and lower than the sockets would allow, so the question fits above it.
    worried_face(doc, cx, cy - 52, 60)
    return doc


def worried_face(doc: Doc, cx, cy, r):
    """A round butter face with raised, worried brows and a sweat drop."""
    doc.add(circle(cx + 3, cy + 7, r, PLUM, opacity="0.18"))
    face = doc.rg("faceFill", [(0, "#FFF6C9"), (0.6, "#FFE07A"), (1, "#F5C24A")], 0.42, 0.36, 0.7)
    doc.add(circle(cx, cy, r, face, stroke=PLUM, stroke_width=3))
    doc.add(ellipse(cx - r * 0.28, cy - r * 0.58, r * 0.38, r * 0.16, "#FFFFFF", opacity="0.55",
                    transform=f"rotate(-18 {f(cx - r * 0.28)} {f(cy - r * 0.58)})"))
    # cheeks
    for s in (-1, 1):
        doc.add(ellipse(cx + s * r * 0.55, cy + r * 0.25, r * 0.17, r * 0.11, "#FF7EB6", opacity="0.45"))
    # eyes looking up to the side
    for s in (-1, 1):
        ex, ey = cx + s * r * 0.34, cy - r * 0.08
        doc.add(ellipse(ex, ey, r * 0.17, r * 0.22, "#FFFFFF", stroke=PLUM, stroke_width=3))
        doc.add(circle(ex + r * 0.05, ey - r * 0.06, r * 0.11, PLUM))
        doc.add(circle(ex + r * 0.09, ey - r * 0.11, r * 0.04, "#FFFFFF"))
        # brows: inner ends raised
        bx0, bx1 = ex - s * r * 0.2, ex + s * r * 0.18
        doc.add(path(f"M {f(bx0)} {f(ey - r * 0.42)} Q {f(ex)} {f(ey - r * 0.36)} {f(bx1)} {f(ey - r * 0.28)}",
                     stroke=PLUM, stroke_width=4, stroke_linecap="round"))
    # small wobbly mouth
    my = cy + r * 0.45
    doc.add(path(f"M {f(cx - r * 0.24)} {f(my + 4)} Q {f(cx - r * 0.12)} {f(my - 6)} {f(cx)} {f(my)} "
                 f"Q {f(cx + r * 0.12)} {f(my + 6)} {f(cx + r * 0.24)} {f(my - 3)}",
                 stroke=PLUM, stroke_width=4, stroke_linecap="round", stroke_linejoin="round"))
    # sweat drop
    dx, dy = cx + r * 0.86, cy - r * 0.55
    drop = doc.lg("dropFill", [(0, "#E6F7FF"), (1, "#8FD3FF")])
    doc.add(path(f"M {f(dx)} {f(dy - 22)} Q {f(dx + 15)} {f(dy + 2)} {f(dx + 12)} {f(dy + 8)} "
                 f"A 12 12 0 0 1 {f(dx - 12)} {f(dy + 8)} Q {f(dx - 15)} {f(dy + 2)} {f(dx)} {f(dy - 22)} Z",
                 fill=drop, stroke=PLUM, stroke_width=3, stroke_linejoin="round"))
    doc.add(ellipse(dx - 4, dy + 5, 3, 5, "#FFFFFF", opacity="0.9"))


# tile centres of the level panel, relative to its centre (px, y down)
LEVEL_SLOTS = [(-350 + 175 * (i % 5), -50 + 180 * (i // 5)) for i in range(10)]


def _ribbon_panel(prefix, inset_stops, ramp, icon, wells=()):
    """The big menu card: an inset, optional wells in it, a ribbon with an icon, four sparkles."""
    W, H = 1100, 680
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 1000, 560, 56, prefix)
    inset = doc.lg(prefix + "Inset", inset_stops)
    doc.add(rect(cx - 455, cy - 155, 910, 395, inset, rx=36))
    doc.add(rect(cx - 455, cy - 155, 910, 395, "none", rx=36, stroke=PLUM, stroke_width=3, opacity="0.15"))
    for sx, sy in wells:
        doc.add(rect(cx + sx - 80, cy + sy - 74, 160, 160, "#F6CFE0", rx=36, opacity="0.7"))
    ribbon(doc, cx, cy - 282, 320, 96, ramp, prefix[0] + "r")
    place_icon(doc, cx, cy - 285, icon, RAMPS[ramp][2], 1.2)
    for sx, sy, r in ((-300, -282, 18), (300, -282, 14), (-420, 200, 12), (430, -180, 12)):
        doc.add(path(sparkle_path(cx + sx, cy + sy, r), fill="#FFE07A", stroke=PLUM, stroke_width=2.5,
                     stroke_linejoin="round"))
    return doc


def levels_panel():
    return _ribbon_panel("lp", [(0, "#FDE3EE"), (1, "#FBEFF4")], "pink", icons.LEVELS, LEVEL_SLOTS)


def privacy_panel():
    """The levels panel's card without its wells, under a green ribbon with the privacy button's shield."""
    return _ribbon_panel("pp", [(0, "#FDF0F5"), (1, "#FBF3F7")], "green", icons.SHIELD)


# slot centres of the menu bar, relative to its centre (px, y down)
# Seven dips: music, sound effects, rate, privacy, fullscreen, levels, exit.
BAR_SLOTS = [(0, -282 + 94 * i) for i in range(7)]


def menu_bar():
    W, H = 170, 714
    doc = Doc(W, H)
    cx, cy = W / 2, H / 2
    card(doc, cx, cy, 150, 694, 60, "mb", face=("#FFFBF5", "#FBEAF6"), rim="#CDB8FF", stitch="#B69CFF")
    for sx, sy in BAR_SLOTS:
        socket(doc, cx + sx, cy + sy + 2, 45, "#EFE3FA")
    return doc


def press_glow():
    S = 280
    doc = Doc(S, S)
    c = S / 2
    ring = doc.rg("glowRing", [(0, "#FFFFFF", 0), (0.56, "#FFFFFF", 0), (0.72, "#FFFFFF", 0.85),
                               (0.8, "#FFF6D0", 0.6), (1, "#FFF6D0", 0)])
    doc.add(circle(c, c, c - 2, ring))
    for i in range(8):
        a = math.radians(-90 + i * 45 + 12)
        rr = 104 + (i % 2) * 18
        size = 20 if i % 2 == 0 else 12
        x, y = c + rr * math.cos(a), c + rr * math.sin(a)
        doc.add(path(sparkle_path(x, y, size * 1.4), fill="#FFFFFF", opacity="0.35"))
        doc.add(path(sparkle_path(x, y, size), fill="#FFFFFF"))
    return doc


def sparkle():
    S = 64
    doc = Doc(S, S)
    c = S / 2
    halo = doc.rg("halo", [(0, "#FFFFFF", 0.9), (0.4, "#FFFFFF", 0.35), (1, "#FFFFFF", 0)])
    doc.add(circle(c, c, 30, halo))
    doc.add(path(sparkle_path(c, c, 30, 0.16), fill="#FFFFFF"))
    doc.add(path(sparkle_path(c, c, 16, 0.2), fill="#FFFFFF", transform=f"rotate(45 {f(c)} {f(c)})", opacity="0.8"))
    return doc

