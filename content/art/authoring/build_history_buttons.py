"""Writes the undo, redo and dice ("surprise me") buttons of the colouring and makeup games into
content/art/ui/, in the round button style of build_ui.py. Run: python3 build_history_buttons.py"""
import os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, ellipse_path, lighten, outline_of
from build_ui import button_base, glyph, write, S, GOLD, SEA2

# A curved arrow over the top whose head points back down to the left (undo); redo mirrors it.
def icon_undo():
    return [(14, "M58,96 C52,66 70,50 90,52 C108,54 118,70 114,88"),
            ("fill", "M36,84 L66,66 L70,104 Z")]


def icon_redo():
    """The undo arrow mirrored about the button's middle."""
    return [(14, "M102,96 C108,66 90,50 70,52 C52,54 42,70 46,88"),
            ("fill", "M124,84 L94,66 L90,104 Z")]


def dice(name, color):
    """A friendly die, tipped a little, with pips of pearl and a sparkle: a button that promises a surprise."""
    d = Doc((0, 0, S, S + 8), name)
    out = button_base(d, color)
    die = outline_of("#FFF8F0")
    body = "M52,50 Q50,40 60,38 L100,34 Q110,33 112,43 L116,92 Q117,102 107,104 L63,108 Q53,109 52,99 Z"
    d.path(body, stroke=out, width=14)
    d.path(body, fill=d.vertical("#FFFFFF", "#FFE3F0", 34, 108))
    d.path(body, stroke=die, width=4)
    pips = [(67, 54), (98, 51), (82, 72), (67, 93), (100, 90)]
    for x, y in pips:
        d.path(ellipse_path(x, y, 7, 7), fill="#FF7A8A")
        d.path(ellipse_path(x - 2, y - 2, 2.4, 2.4), fill="#FFFFFF", opacity=0.8)
    # a small four-point sparkle over the die's corner
    d.path("M122,30 Q124,40 132,42 Q124,44 122,54 Q120,44 112,42 Q120,40 122,30 Z", fill="#FFFFFF", stroke=out, width=4)
    return d


def arrow(name, color, icon):
    d = Doc((0, 0, S, S + 8), name)
    out = button_base(d, color)
    glyph(d, icon(), out)
    return d


if __name__ == "__main__":
    write("btn_undo", arrow("btn_undo", SEA2, icon_undo))
    write("btn_redo", arrow("btn_redo", SEA2, icon_redo))
    write("btn_dice", dice("btn_dice", GOLD))
