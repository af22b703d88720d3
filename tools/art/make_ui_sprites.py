"""Writes the menu, shared UI and house-advert sprites under assets/sprites/.

Run from anywhere: python3 tools/art/make_ui_sprites.py
The SVGs are the artwork; this script is how they were laid out, so a colour
or size change is made here and the files written again.
"""

import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import icons  # noqa: E402
from svgkit import Doc, round_button  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
SPRITES = os.path.join(ROOT, "assets", "sprites")


def save(doc: Doc, name: str) -> None:
    doc.save(os.path.join(SPRITES, name + ".svg"))


def button(name, R, ramp, icon=None, scale=1.0):
    size = 2 * R + 16
    doc = Doc(size, size)
    ic = None
    if icon is not None:
        from svgkit import place_icon  # noqa: F401
        ic = icon
    c = size / 2
    round_button(doc, c, c, R, ramp, None)
    if ic is not None:
        from svgkit import RAMPS, place_icon
        place_icon(doc, c, c - 3, ic, RAMPS[ramp][2], scale)
    save(doc, name)


def buttons():
    button("common/next-btn", 85, "green", icons.ARROW, 2.0)
    button("common/pause-btn", 44, "lilac", icons.PAUSE, 1.1)
    button("common/home-btn", 70, "sky", icons.HOME, 1.55)
    button("common/resume-btn", 70, "pink", icons.PLAY, 1.55)
    button("common/answer-btn", 56, "butter")
    button("menu/play-btn", 120, "pink", icons.PLAY, 2.7)
    button("menu/menu-btn", 52, "lilac", icons.GEAR, 1.35)
    button("menu/sound-on", 44, "sky", icons.SOUND_ON, 1.1)
    button("menu/sound-off", 44, "steel", icons.SOUND_OFF, 1.1)
    button("menu/music-on", 44, "lilac", icons.MUSIC_ON, 1.1)
    button("menu/music-off", 44, "steel", icons.MUSIC_OFF, 1.1)
    button("menu/rate", 44, "butter", icons.STAR, 1.1)
    button("menu/privacy", 44, "green", icons.SHIELD, 1.1)
    button("menu/fullscreen", 44, "lilac", icons.FULLSCREEN, 1.1)
    button("menu/calm-off", 44, "butter", icons.SPARKLES, 1.1)
    button("menu/calm-on", 44, "sky", icons.MOON, 1.1)
    button("menu/levels", 44, "pink", icons.LEVELS, 1.1)
    button("menu/exit-btn", 44, "red", icons.POWER, 1.1)
    button("menu/tick-btn", 62, "green", icons.CHECK, 1.45)
    button("menu/cross-btn", 62, "red", icons.CROSS, 1.45)
    button("ads/close-btn", 30, "plum", icons.CROSS, 0.72)


def main():
    buttons()
    import hand
    import panels
    doc, _tip = hand.make()
    save(doc, "common/hint-hand")
    save(panels.pause_card(), "common/pause-card")
    save(panels.press_glow(), "common/press-glow")
    save(panels.sparkle(), "common/sparkle")
    save(panels.exit_dialog(), "menu/exit-dialog")
    save(panels.gate_card(), "common/gate-card")
    save(panels.link_card(), "common/link-card")
    save(panels.levels_panel(), "menu/levels-panel")
    save(panels.privacy_panel(), "menu/privacy-panel")
    save(panels.menu_bar(), "menu/menu-bar")
    import tiles
    for name, ramp, pic, _what in tiles.LEVELS:
        save(tiles.make(pic, ramp), "menu/" + name)
    save(tiles.locked(), "menu/level-locked")
    import ads
    import bg_menu
    import logo
    save(logo.make(), "menu/logo")
    save(bg_menu.make(), "menu/bg-menu")
    save(ads.banner(), "ads/banner")
    save(ads.interstitial(), "ads/interstitial")


if __name__ == "__main__":
    main()
