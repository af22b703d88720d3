"""White button icons, drawn around (0, 0) in a box of about 64 px."""

import math

from svgkit import (arc_path, circle_path, poly, polyline, rounded_poly, rrect_path,
                    shape_icon, star_points)

ARROW = shape_icon([
    ("line", "M -22 0 L 18 0", 14),
    ("line", polyline([(2, -18), (22, 0), (2, 18)]), 14),
])

PLAY = shape_icon([("fill", poly([(-13, -22), (24, 0), (-13, 22)]), 10)])

PAUSE = shape_icon([
    ("line", "M -11 -17 L -11 17", 14),
    ("line", "M 11 -17 L 11 17", 14),
])

HOME = shape_icon([
    ("fill", poly([(10, -19), (16, -19), (16, -6), (10, -6)]), 4),
    ("fill", poly([(-16, -5), (16, -5), (16, 21), (-16, 21)]), 6),
    ("line", polyline([(-24, -2), (0, -23), (24, -2)]), 10),
    ("hole", "M -5.5 22 L -5.5 9 Q -5.5 6 -2.5 6 L 2.5 6 Q 5.5 6 5.5 9 L 5.5 22 Z", 1),
])


def _gear():
    pts = []
    for i in range(8):
        a = i * 45
        for da, r in ((-17, 17.5), (-9, 25), (9, 25), (17, 17.5)):
            t = math.radians(a + da)
            pts.append((r * math.cos(t), r * math.sin(t)))
    return rounded_poly(pts, 3)


GEAR = shape_icon([
    ("fill", _gear(), 3),
    ("hole", circle_path(0, 0, 7.5), 1),
])

_SPEAKER = [(-24, -8), (-13, -8), (1, -20), (1, 20), (-13, 8), (-24, 8)]

SOUND_ON = shape_icon([
    ("fill", poly([(x - 3, y) for x, y in _SPEAKER]), 6),
    ("line", arc_path(2, 0, 11, -45, 45), 6),
    ("line", arc_path(2, 0, 21, -45, 45), 6),
])

SOUND_OFF = shape_icon([
    ("fill", poly([(x - 5, y) for x, y in _SPEAKER]), 6),
    ("line", "M 10 -9 L 26 9", 7),
    ("line", "M 26 -9 L 10 9", 7),
])

# A pair of beamed quavers: the music. Struck through when the music is off.
_NOTES = [
    ("fill", circle_path(-12, 14, 8), 5),
    ("fill", circle_path(14, 9, 8), 5),
    ("line", "M -5 13 L -5 -17", 6),
    ("line", "M 21 8 L 21 -22", 6),
    ("line", "M -5 -17 L 21 -22", 9),
]

MUSIC_ON = shape_icon(_NOTES)

MUSIC_OFF = shape_icon(_NOTES + [("line", "M -24 -24 L 26 26", 7)])

STAR = shape_icon([("fill", poly(star_points(0, 2, 26, 11.5)), 6)])

SHIELD = shape_icon([
    ("fill", "M 0 -25 Q 11 -17 22 -17 L 22 -1 Q 22 16 0 26 Q -22 16 -22 -1 L -22 -17 Q -11 -17 0 -25 Z", 4),
    ("holeline", "M -5 -1 L -5 -6 A 5 5 0 0 1 5 -6 L 5 -1", 3.5),
    ("hole", rrect_path(-9, -2, 18, 14, 3), 1),
])

FULLSCREEN = shape_icon([
    ("line", polyline([(-22, -9), (-22, -22), (-9, -22)]), 8),
    ("line", polyline([(9, -22), (22, -22), (22, -9)]), 8),
    ("line", polyline([(22, 9), (22, 22), (9, 22)]), 8),
    ("line", polyline([(-9, 22), (-22, 22), (-22, 9)]), 8),
])

# The calm switch: sparkles while flashes and sparkle are at full, a sleepy moon once they are calmed.
SPARKLES = shape_icon([
    ("fill", poly(star_points(-6, 4, 22, 6, 4)), 5),
    ("fill", poly(star_points(15, -15, 11, 3, 4)), 4),
])
MOON = shape_icon([("fill", "M 8 -24 A 24 24 0 1 0 24 10 A 19 19 0 0 1 8 -24 Z", 6)])

LEVELS = shape_icon([
    ("fill", rrect_path(-20, -20, 16, 16, 3), 4),
    ("fill", rrect_path(4, -20, 16, 16, 3), 4),
    ("fill", rrect_path(-20, 4, 16, 16, 3), 4),
    ("fill", rrect_path(4, 4, 16, 16, 3), 4),
])

POWER = shape_icon([
    ("line", arc_path(0, 3, 19, -55, 235), 8),
    ("line", "M 0 -23 L 0 -3", 8),
])

CHECK = shape_icon([("line", polyline([(-19, 1), (-6, 14), (20, -13)]), 12)])

CROSS = shape_icon([
    ("line", "M -14 -14 L 14 14", 12),
    ("line", "M 14 -14 L -14 14", 12),
])
