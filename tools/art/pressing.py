"""The pressing room's art: the press room of the toy factory, its two presses and the stop wheel.

Run from anywhere: python3 tools/art/pressing.py
Writes assets/sprites/pressing/*.svg. Sizes are pixels at 1280x720 (120 px = 1 world unit).
The room painters come from the filling room, so both rooms read as one factory.
"""

import math
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import filling as room  # noqa: E402
from filling import O2, O3, bolt, heart, lg, steel_h  # noqa: E402
from svgkit import (PLUM, RAMPS, Doc, circle, ellipse, f, path, poly, rect,  # noqa: E402
                    round_button, shape_icon, place_icon, sparkle_path)

ROOT = room.ROOT
OUT = os.path.join(ROOT, "assets", "sprites", "pressing")
W, H = room.W, room.H

# The presses' centres in pixels (world x -2.6 and 1.3) and the stop wheel's post (world 4.3).
PRESSES = (328, 796)
POST_X = 1156


# ---- the room ----------------------------------------------------------------------------

def arched_window(doc, cx, top, w, h):
    x0, x1, r = cx - w / 2, cx + w / 2, w / 2
    d = f"M {x0} {top + h} L {x0} {top + r} A {r} {r} 0 0 1 {x1} {top + r} L {x1} {top + h} Z"
    doc.add(path(d, fill=PLUM, opacity="0.12", transform="translate(6 8)"))
    doc.add(path(d, fill=lg(doc, "winFrame", "#FFFFFF", "#FFE6D4"), **O3))
    p = 12
    di = (f"M {x0 + p} {top + h - p} L {x0 + p} {top + r} A {r - p} {r - p} 0 0 1 {x1 - p} {top + r} "
          f"L {x1 - p} {top + h - p} Z")
    doc.add(path(di, fill=lg(doc, "winSky", "#C6ECFF", "#8FD3FF")))
    doc.add(path(f"M {x0 + p} {top + h - 40} Q {cx - 10} {top + h - 80} {x1 - p} {top + h - 56} L {x1 - p} {top + h - p} "
                 f"L {x0 + p} {top + h - p} Z", fill="#9BEBD3"))
    doc.add(circle(cx + 14, top + r - 6, 14, "#FFE07A", **O2))
    doc.add(path(f"M {cx} {top + p} L {cx} {top + h - p} M {x0 + p} {top + r + 20} L {x1 - p} {top + r + 20}",
                 stroke="#FFFFFF", stroke_width=8))
    doc.add(path(f"M {cx} {top + p} L {cx} {top + h - p} M {x0 + p} {top + r + 20} L {x1 - p} {top + r + 20}",
                 stroke=PLUM, stroke_width=2, opacity="0.5"))
    doc.add(path(di, fill="none", **O2))
    doc.add(rect(x0 - 12, top + h - 6, w + 24, 16, lg(doc, "sill", "#FFFFFF", "#FFD9E9"), rx=6, **O3))


def clock(doc, cx, cy, r):
    doc.add(circle(cx, cy + 4, r + 6, PLUM, opacity="0.12"))
    doc.add(circle(cx, cy, r + 6, lg(doc, "clockRim", "#FFB3D6", "#FF7EB6"), **O3))
    doc.add(circle(cx, cy, r, "#FFF4E8", **O2))
    for k in range(12):
        a = math.radians(k * 30)
        doc.add(circle(cx + (r - 8) * math.sin(a), cy - (r - 8) * math.cos(a), 2.5 if k % 3 else 4, PLUM))
    doc.add(path(f"M {cx} {cy} L {cx} {cy - r + 14} M {cx} {cy} L {cx + r * 0.45} {cy + 6}", stroke=PLUM,
                 stroke_width=4, stroke_linecap="round"))
    doc.add(circle(cx, cy, 4, "#FF6B80", **O2))


def finished_shelf(doc, x0, y, w):
    room.wall_shelf(doc, x0, y, w, [("compact", "#FF7EB6"), ("compact", "#B69CFF"), ("jar", "#7EE0C3")])


def bg_pressing() -> Doc:
    doc = Doc(W, H)
    room.wall(doc, "#F4EEFF", "#E0D5FF", "#FFFFFF", "#B69CFF")
    for x in range(0, W, 60):
        doc.add(path(f"M {x} 56 A 30 18 0 0 0 {x + 60} 56 Z", fill="#FFF3B8" if (x // 60) % 2 else "#FFE07A", **O2))
    room.wainscot(doc, "#FFF0B3", "#FFD98A", top=430)
    room.floor(doc, "#FFE3EE", "#F7C2D8")
    room.ceiling(doc, "#7EE0C3", "#AEB8C8")
    arched_window(doc, 562, 110, 84, 220)
    clock(doc, 66, 170, 34)
    for x in PRESSES:
        room.hanging_lamp(doc, x, 70, "#FFB3D6")
    finished_shelf(doc, 2, 282, 130)
    room.wall_shelf(doc, 2, 404, 130, [("bottle", "#FFC2DD"), ("tube", "#FF7EB6")])
    # a soft rug under each press, and a cable tray from the stop post to the presses
    for x in PRESSES:
        doc.add(ellipse(x, 664, 220, 26, lg(doc, "mat", "#D5C6FF", "#B69CFF"), **O3))
        doc.add(ellipse(x, 664, 180, 17, "none", stroke="#FFFFFF", stroke_width=3, stroke_dasharray="12 9", opacity="0.8"))
    doc.add(path(f"M {POST_X} 440 L {POST_X} 640 Q {POST_X} 660 {POST_X - 20} 660 L 1010 660", stroke=PLUM,
                 stroke_width=16, stroke_linecap="round", fill="none"))
    doc.add(path(f"M {POST_X} 440 L {POST_X} 640 Q {POST_X} 660 {POST_X - 20} 660 L 1010 660", stroke="#FFE07A",
                 stroke_width=10, stroke_linecap="round", fill="none"))
    room.twinkles(doc, ((470, 200, 8), (660, 380, 7), (1040, 240, 9), (80, 120, 8), (1230, 470, 8)))
    return doc


# ---- a press ------------------------------------------------------------------------------

FRAME_W, FRAME_H = 380, 560


def press_frame() -> Doc:
    """Base, columns, crown with the gauge's dial, the steam chimney; the ram is a sprite of its own."""
    doc = Doc(FRAME_W, FRAME_H)
    cx = FRAME_W / 2
    sh = steel_h(doc)
    # chimney for the steam, with a cap
    doc.add(rect(cx - 124, 14, 36, 50, sh, **O3))
    doc.add(rect(cx - 132, 4, 52, 16, lg(doc, "cap", "#E2E7EF", "#8E99AC"), rx=6, **O3))
    # columns
    for x in (46, FRAME_W - 86):
        doc.add(rect(x, 150, 40, 300, sh, **O3))
        for y in (210, 290, 370):
            doc.add(rect(x - 4, y, 48, 10, "#D5DCE6", rx=4, **O2))
    # the crown
    doc.add(rect(26, 60, FRAME_W - 52, 112, PLUM, rx=28, opacity="0.14", transform="translate(6 8)"))
    doc.add(rect(20, 52, FRAME_W - 40, 112, lg(doc, "crown", "#E7ECF3", "#9CA7B8"), rx=28, **O3))
    doc.add(rect(34, 138, FRAME_W - 68, 14, "#FFC2DD", rx=7, **O2))
    for x in (70, 110, FRAME_W - 110, FRAME_W - 70):
        doc.add(heart(x, 145, 4.5, "#FF7EB6"))
    for x, y in ((40, 72), (FRAME_W - 40, 72), (40, 122), (FRAME_W - 40, 122)):
        bolt(doc, x, y, 5)
    # the gauge's dial: mint, butter, pink arcs; the needle is its own sprite
    gx, gy = cx, 104
    doc.add(circle(gx, gy, 48, lg(doc, "bezel", "#FFFFFF", "#AEB8C8"), **O3))
    doc.add(circle(gx, gy, 38, "#FFF4E8", **O2))
    for a0, a1, col in ((200, 250, "#7EE0C3"), (250, 300, "#FFE07A"), (300, 340, "#FF7EB6")):
        doc.add(path(room_arc(gx, gy, 29, a0, a1), stroke=col, stroke_width=8))
    for k in range(7):
        a = math.radians(200 + k * 23.3)
        doc.add(path(f"M {f(gx + 22 * math.cos(a))} {f(gy + 22 * math.sin(a))} L {f(gx + 16 * math.cos(a))} {f(gy + 16 * math.sin(a))}",
                     stroke=PLUM, stroke_width=2, stroke_linecap="round"))
    # the die on the base: a tray with three sockets
    doc.add(rect(cx - 118, 396, 236, 46, lg(doc, "tray", "#FFFFFF", "#D5DCE6"), rx=12, **O3))
    for dx in (-70, 0, 70):
        doc.add(ellipse(cx + dx, 413, 30, 10, "#AEB8C8", **O2))
        doc.add(ellipse(cx + dx, 415, 24, 6, "#8E99AC", opacity="0.5"))
    # the base with its control panel
    doc.add(rect(6, 446, FRAME_W - 12, 110, PLUM, rx=24, opacity="0.16", transform="translate(4 6)"))
    doc.add(rect(0, 440, FRAME_W, 112, sh, rx=24, **O3))
    doc.add(rect(16, 454, FRAME_W - 32, 84, lg(doc, "panel", "#F4F7FB", "#D5DCE6"), rx=18, **O2))
    for x in (cx - 90, cx + 90):
        doc.add(circle(x, 500, 46, lg(doc, "socket", "#C3CBD7", "#8E99AC"), **O2))
    for k, col in enumerate(("#FF6B80", "#FFE07A", "#45CC95")):
        doc.add(circle(cx, 474 + k * 24, 7, col, **O2))
        doc.add(circle(cx - 2, 472 + k * 24, 2.2, "#FFFFFF", opacity="0.9"))
    for x in (24, FRAME_W - 24):
        bolt(doc, x, 500, 5)
    return doc


def room_arc(cx, cy, r, a0, a1):
    x0, y0 = cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0))
    x1, y1 = cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1))
    return f"M {f(x0)} {f(y0)} A {r} {r} 0 0 1 {f(x1)} {f(y1)}"


def press_ram() -> Doc:
    """The piston and the press head, white and grey so a sprite colour tints the head."""
    w, h = 220, 150
    cx = w / 2
    doc = Doc(w, h)
    doc.add(rect(cx - 18, 0, 36, 80, steel_h(doc, "rod"), **O3))
    for y in (20, 46):
        doc.add(rect(cx - 22, y, 44, 8, "#D5DCE6", rx=3, **O2))
    doc.add(rect(cx - 100, 78, 200, 52, doc.lg("head", [(0, "#FFFFFF"), (1, "#CFCFCF")]), rx=16, **O3))
    doc.add(rect(cx - 86, 86, 120, 8, "#FFFFFF", rx=4, opacity="0.8"))
    doc.add(rect(cx - 92, 126, 184, 16, lg(doc, "face", "#E2E7EF", "#8E99AC"), rx=6, **O3))
    for dx in (-70, 0, 70):
        doc.add(ellipse(cx + dx, 142, 22, 4, "#7A869A", **O2))
    for dx in (-78, 78):
        bolt(doc, cx + dx, 104, 4)
    return doc


def press_rod() -> Doc:
    """The piston's upper length, drawn behind the crown, so the ram can stroke down without leaving a gap."""
    w, h = 36, 110
    doc = Doc(w, h)
    doc.add(rect(0, 0, w, h, steel_h(doc, "rod"), **O3))
    for y in (30, 70):
        doc.add(rect(0, y, w, 8, "#D5DCE6", rx=3, **O2))
    return doc


def needle() -> Doc:
    """The gauge's needle, pointing straight up at rotation 0; the pivot is the image centre."""
    s = 72
    c = s / 2
    doc = Doc(s, s)
    doc.add(path(poly([(c - 5, c), (c, c - 30), (c + 5, c)]), fill="#FF6B80", **O2))
    doc.add(circle(c, c, 7, "#FFE07A", **O2))
    doc.add(circle(c, c, 2.5, PLUM))
    return doc


POWER = shape_icon([
    ("line", "M -9 -10 A 14 14 0 1 0 9 -10", 6),
    ("line", "M 0 -17 L 0 -3", 6),
])


def on_button(ramp, glow=False) -> Doc:
    R = 38
    s = 2 * R + 28
    c = s / 2
    doc = Doc(s, s)
    if glow:
        doc.add(circle(c, c, R + 13, doc.rg("glow", [(0, "#B8FFE0", 0.9), (0.7, "#9DF0D6", 0.5), (1, "#9DF0D6", 0)])))
    round_button(doc, c, c, R, ramp, None, gid=ramp)
    place_icon(doc, c, c - 3, POWER, RAMPS[ramp][2], 1.0)
    if glow:
        doc.add(path(sparkle_path(c + R * 0.7, c - R * 0.75, 7), fill="#FFFFFF"))
    return doc


def pressed() -> Doc:
    """A freshly pressed pan of powder, white to be tinted, with a heart stamped in."""
    w, h = 72, 36
    cx, cy = w / 2, h / 2
    doc = Doc(w, h)
    doc.add(ellipse(cx, cy + 4, 32, 12, "#E2E7EF", **O2))
    doc.add(ellipse(cx, cy, 30, 11, doc.lg("powder", [(0, "#FFFFFF"), (1, "#D6D6D6")]), **O2))
    doc.add(path(f"M {cx - 18} {cy - 3} Q {cx - 6} {cy - 9} {cx + 8} {cy - 7}", stroke="#FFFFFF", stroke_width=3,
                 stroke_linecap="round", opacity="0.9"))
    doc.add(heart(cx + 6, cy + 1, 4, "#FFFFFF", opacity="0.6"))
    return doc


def stop_post() -> Doc:
    """The wall panel that holds the stop wheel: a red stop sign on top, the wheel's socket below."""
    w, h = 160, 330
    cx = w / 2
    doc = Doc(w, h)
    doc.add(rect(12, 80, w - 24, h - 92, PLUM, rx=26, opacity="0.14", transform="translate(5 7)"))
    doc.add(rect(12, 80, w - 24, h - 92, steel_h(doc), rx=26, **O3))
    doc.add(rect(26, 94, w - 52, h - 120, lg(doc, "panel", "#F4F7FB", "#D5DCE6"), rx=18, **O2))
    doc.add(circle(cx, 200, 62, lg(doc, "socket", "#C3CBD7", "#8E99AC"), **O2))
    for x, y in ((28, 96), (w - 28, 96), (28, h - 28), (w - 28, h - 28)):
        bolt(doc, x, y, 4.5)
    # the stop sign: a red octagon with a white hand-up bar
    pts = [(cx + 46 * math.cos(math.radians(22.5 + k * 45)), 50 + 46 * math.sin(math.radians(22.5 + k * 45))) for k in range(8)]
    doc.add(path(poly(pts), fill=lg(doc, "stop", "#FF8FA0", "#E8456E"), **O3))
    pts2 = [(cx + 37 * math.cos(math.radians(22.5 + k * 45)), 50 + 37 * math.sin(math.radians(22.5 + k * 45))) for k in range(8)]
    doc.add(path(poly(pts2), fill="none", stroke="#FFFFFF", stroke_width=3))
    doc.add(rect(cx - 22, 43, 44, 14, "#FFFFFF", rx=7, **O2))
    # little lights under the wheel
    for k, col in enumerate(("#FF6B80", "#FFE07A")):
        doc.add(circle(cx - 14 + k * 28, 292, 7, col, **O2))
    return doc


def main():
    for name, doc in (("bg-pressing", bg_pressing()), ("press-frame", press_frame()), ("press-ram", press_ram()),
                      ("press-rod", press_rod()),
                      ("needle", needle()), ("on-btn", on_button("red")), ("green-btn", on_button("green", True)),
                      ("pressed", pressed()), ("stop-post", stop_post())):
        doc.save(os.path.join(OUT, name + ".svg"))


if __name__ == "__main__":
    main()
