"""Writes the mermaid museum's art under content/art/museum/: the start menu's museum button (a golden
frame holding a little mermaid's tail), the grown-up's "save to pictures" button and the card each kept
mermaid is shown on. Run: python3 build_museum.py"""
import math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, lighten, darken, outline_of, mix
from build_ui import button_base, glyph, star_pts, S, SEA, SEA2, CORAL, SHELL, LILAC, PEARL, GOLD, WEED

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "museum")

CARD_W, CARD_H = 300, 400


def frame_icon(d, out):
    """A little golden picture frame with a mermaid's tail curling up inside it."""
    frame = "M46,40 L114,40 Q122,40 122,48 L122,108 Q122,116 114,116 L46,116 Q38,116 38,108 L38,48 Q38,40 46,40 Z"
    window = "M54,54 L106,54 Q108,54 108,56 L108,100 Q108,102 106,102 L54,102 Q52,102 52,100 L52,56 Q52,54 54,54 Z"
    d.path(frame, stroke=out, width=12)
    d.path(frame + " " + window, fill=d.vertical("#FFF2C2", GOLD, 40, 116), extra='fill-rule="evenodd"')
    d.path(window, fill=d.vertical("#BDF3FA", SEA, 54, 102))
    # the tail: wide at the foot of the window, curling up to the right, with a big two-lobed fin
    tail = smooth([(56, 103), (60, 88), (70, 76), (82, 68), (88, 72), (82, 80), (78, 90), (80, 103)], tension=0.6)
    d.path(tail, fill=d.vertical(lighten(LILAC, 0.35), LILAC, 66, 103), stroke=outline_of(LILAC), width=4)
    for y in (84, 94):
        d.path(f"M{62 + (94 - y) * 0.3:.1f},{y} Q{69 + (94 - y) * 0.4:.1f},{y + 5} {77 - (94 - y) * 0.1:.1f},{y}", stroke=outline_of(LILAC, 0.3), width=2.5)
    fin = smooth([(84, 70), (76, 56), (84, 54), (90, 62), (98, 52), (106, 58), (94, 72)], tension=0.5)
    d.path(fin, fill=d.vertical(lighten(SHELL, 0.2), CORAL, 52, 72), stroke=outline_of(CORAL), width=4)
    # a pearl on each top corner of the frame
    for x in (44, 116):
        d.path(ellipse_path(x, 44, 7, 7), fill=d.vertical("#FFFFFF", SHELL, 37, 51), stroke=out, width=3)


def btn_museum():
    d = Doc((0, 0, S, S + 8), "btn_museum")
    out = button_base(d, SEA2)
    frame_icon(d, out)
    return d


def btn_export():
    """A picture with an arrow going down into it: into the Pictures folder."""
    d = Doc((0, 0, S, S + 8), "btn_export")
    out = button_base(d, SEA2)
    picture = "M44,70 L116,70 Q122,70 122,76 L122,110 Q122,116 116,116 L44,116 Q38,116 38,110 L38,76 Q38,70 44,70 Z"
    glyph(d, [("fill", picture)], out)
    d.path("M46,110 L66,88 L80,100 L94,84 L114,110 Z", fill=mix(SEA, "#FFFFFF", 0.3))
    d.path(ellipse_path(58, 82, 6, 6), fill=GOLD)
    glyph(d, [(12, "M80,34 L80,62"), (12, "M66,50 L80,64 L94,50")], out)
    return d


def card():
    """The pearl card a kept mermaid stands on: a shell-pink rim, a soft sea window and a starfish on top."""
    d = Doc((0, 0, CARD_W, CARD_H), "card")
    out = outline_of(SHELL, 0.55)
    outer = f"M40,8 L{CARD_W-40},8 Q{CARD_W-8},8 {CARD_W-8},40 L{CARD_W-8},{CARD_H-40} Q{CARD_W-8},{CARD_H-8} {CARD_W-40},{CARD_H-8} L40,{CARD_H-8} Q8,{CARD_H-8} 8,{CARD_H-40} L8,40 Q8,8 40,8 Z"
    window = f"M44,30 L{CARD_W-44},30 Q{CARD_W-28},30 {CARD_W-28},46 L{CARD_W-28},{CARD_H-46} Q{CARD_W-28},{CARD_H-30} {CARD_W-44},{CARD_H-30} L44,{CARD_H-30} Q28,{CARD_H-30} 28,{CARD_H-46} L28,46 Q28,30 44,30 Z"
    d.path(outer, fill=d.vertical(PEARL, SHELL, 8, CARD_H - 8), stroke=out, width=7)
    d.path(window, fill=d.vertical("#E6FBFD", "#A9E6F0", 30, CARD_H - 30), stroke=mix(out, SHELL, 0.4), width=5)
    # sand at the foot of the window, where she stands
    sand = f"M28,{CARD_H-80} Q{CARD_W/2},{CARD_H-110} {CARD_W-28},{CARD_H-84} L{CARD_W-28},{CARD_H-46} Q{CARD_W-28},{CARD_H-30} {CARD_W-44},{CARD_H-30} L44,{CARD_H-30} Q28,{CARD_H-30} 28,{CARD_H-46} Z"
    d.path(sand, fill=d.vertical("#FFF1CC", "#FFE3A8", CARD_H - 110, CARD_H - 30))
    for x, y, r in ((60, 80, 9), (236, 130, 6), (74, 170, 5)):
        d.path(ellipse_path(x, y, r, r), fill="#FFFFFF", opacity=0.7, stroke="#FFFFFF", width=2)
    d.path(smooth(star_pts(CARD_W / 2, 20, 24, 11), tension=0.35), fill=d.vertical("#FFE7A0", GOLD, 0, 44), stroke=outline_of(GOLD), width=5)
    return d


def write(name, doc):
    with open(os.path.join(OUT, name + ".svg"), "w", newline="\n") as f:
        f.write(doc.svg())


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for fn in (btn_museum, btn_export, card):
        write(fn.__name__, fn())
