"""Checks on the dress-up's camera, with nothing but the standard library.

    dressupcheck.py picture PICTURE SCREENSHOT   the saved picture is the view (1280x720) with the girl as
                                                 the screenshot shows her and none of the buttons
    dressupcheck.py note SHOT BEFORE             a note card stands at the top of SHOT where BEFORE had none
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from pngcheck import load  # noqa: E402

# In view pixels (1280x720): points on the girl, each with the colour it should roughly have.
GIRL = {
    'cheek': ((675, 330), (0xFF, 0xDC, 0xC8)),
    'bob hair': ((630, 140), (0xB0, 0x72, 0x48)),
    'mint blouse': ((560, 680), (0x8A, 0xE4, 0xC8)),
}
# The centres of the controls the picture must leave out.
BUTTONS = {
    'pause': (58, 54), 'eyes': (66, 168), 'hair': (66, 498), 'blouses': (66, 608),
    'home': (980, 58), 'rate': (1080, 58), 'exit': (1180, 58), 'camera': (1180, 330),
}


def distance(a, b):
    return sum(abs(x - y) for x, y in zip(a, b))


def check_picture(picture, screenshot):
    w, h, pic = load(picture)
    sw, sh, shot = load(screenshot)
    assert (w, h) == (sw, sh) == (1280, 720), f'picture {w}x{h}, view {sw}x{sh}'
    for what, ((x, y), colour) in GIRL.items():
        assert distance(pic(x, y), colour) < 90, f'{what} at ({x}, {y}) is {pic(x, y)}, not near {colour}'
        assert distance(pic(x, y), shot(x, y)) < 40, f'{what} at ({x}, {y}) differs from the view: {pic(x, y)} against {shot(x, y)}'
    for what, (x, y) in BUTTONS.items():
        # its white icon may sit on a pale wall: the button shows most in its coloured face, around the icon
        around = [(x + dx, y + dy) for dx, dy in ((0, 0), (-27, 0), (27, 0), (0, -27), (0, 27))]
        d = max(distance(pic(*p), shot(*p)) for p in around)
        assert d > 60, f'the {what} button at ({x}, {y}) is in the picture (at most {d} from the view around it)'
    print(f'window-test: the saved picture is the {w}x{h} view with the girl and without its {len(BUTTONS)} buttons')


def check_note(shot, before):
    _, _, now = load(shot)
    _, _, then = load(before)

    def dark(px, x, y):
        return max(px(x, y)) < 150

    # the card's plum outline along its top edge, where the wall has none, and the plum disc of its camera
    xs = (420, 520, 620, 720, 820)
    edge = [x for x in xs if any(dark(now, x, y) for y in range(5, 17)) and not any(dark(then, x, y) for y in range(5, 17))]
    assert len(edge) == len(xs), f'no note card at the top (its edge found at {len(edge)} of {len(xs)} places)'
    assert dark(now, 344, 45) and not dark(then, 344, 45), f'no camera disc on the note ({now(344, 45)})'
    print('window-test: the note card shows at the top')


if __name__ == '__main__':
    {'picture': check_picture, 'note': check_note}[sys.argv[1]](*sys.argv[2:])
