"""Writes the common interface kit under content/art/ui/: round icon buttons, keys, panel,
coin and counter, toggle, slider, photo frame and particles. Run: python3 build_ui.py"""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, PLUM, fmt

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "ui")

SEA, SEA2, DEEP = "#2EC4D6", "#1B8FB8", "#0E5A8A"
CORAL, SHELL, LILAC, PEARL, GOLD, WEED, SAND = "#FF7A8A", "#FFC2D9", "#B69CFF", "#FFF8F0", "#FFC94A", "#3DBE8B", "#FFE3A8"
OFF = "#B8B4C8"

S = 160          # button canvas
C = (80, 76)     # button face centre
R = 64


def button_base(d, color):
    out = outline_of(color)
    # the darker lip under the face gives the button depth
    d.path(ellipse_path(C[0], C[1] + 8, R, R), fill=out, stroke=out, width=14)
    d.path(ellipse_path(C[0], C[1], R, R), stroke=out, width=14)
    d.path(ellipse_path(C[0], C[1], R, R), fill=d.vertical(lighten(color, 0.35), color, C[1] - R, C[1] + R))
    d.shine(smooth([(44, 50), (60, 30), (84, 22), (108, 28), (98, 36), (72, 40), (52, 56)]), 0.45)
    return out


def glyph(d, shapes, out, width=6):
    """White icon with an outline in the button's own dark shade."""
    for kind, dd in shapes:
        if kind == "fill":
            d.path(dd, stroke=out, width=width * 2)
        else:
            d.path(dd, stroke=out, width=kind + width * 2, cap="round")
    for kind, dd in shapes:
        if kind == "fill":
            d.path(dd, fill="#FFFFFF")
        else:
            d.path(dd, stroke="#FFFFFF", width=kind, cap="round")


def slash(d, out):
    d.path("M40,112 L120,40", stroke=out, width=26, cap="round")
    d.path("M40,112 L120,40", stroke=CORAL, width=12, cap="round")


def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def icon_close():
    return [(16, "M56,52 L104,100"), (16, "M104,52 L56,100")]


def icon_ok():
    return [(16, "M50,78 L72,100 L112,54")]


def icon_back():
    return [("fill", smooth([(44, 76), (78, 44), (86, 50), (84, 64), (116, 64), (120, 76), (116, 88),
                             (84, 88), (86, 102), (78, 108)], tension=0.5))]


def icon_next():
    return [("fill", smooth([(116, 76), (82, 44), (74, 50), (76, 64), (44, 64), (40, 76), (44, 88),
                             (76, 88), (74, 102), (82, 108)], tension=0.5))]


def icon_home():
    return [("fill", "M80,42 L120,76 L108,76 L108,110 L90,110 L90,90 L70,90 L70,110 L52,110 L52,76 L40,76 Z")]


def icon_lock():
    return [(12, "M62,72 L62,60 C62,38 98,38 98,60 L98,72"),
            ("fill", "M50,74 Q50,68 56,68 L104,68 Q110,68 110,74 L110,106 Q110,114 102,114 L58,114 Q50,114 50,106 Z")]


def icon_star():
    return [("fill", smooth(star_pts(80, 80, 40, 19), tension=0.3))]


def icon_gear():
    pts = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 42 if i % 2 == 0 else 32
        pts.append((80 + math.cos(a) * r, 76 + math.sin(a) * r))
    return [("fill", smooth(pts, tension=0.35))]


def icon_music():
    return [("fill", "M64,52 L108,42 L108,96 A12,10 0 1,1 98,86 L98,60 L74,66 L74,104 A12,10 0 1,1 64,94 Z")]


def icon_sound():
    return [("fill", "M44,64 L60,64 L82,46 L82,106 L60,88 L44,88 Z"),
            (9, "M96,62 Q106,76 96,90"), (9, "M106,52 Q124,76 106,100")]


def icon_voice():
    return [("fill", "M52,48 L108,48 Q122,48 122,62 L122,86 Q122,100 108,100 L76,100 L58,116 L60,100 L52,100 Q38,100 38,86 L38,62 Q38,48 52,48 Z")]


def icon_camera():
    return [("fill", "M48,58 L64,58 L72,46 L92,46 L100,58 L114,58 Q122,58 122,66 L122,100 Q122,108 114,108 L46,108 Q38,108 38,100 L38,66 Q38,58 48,58 Z")]


def icon_save():
    return [(12, "M80,42 L80,86"), (12, "M62,70 L80,88 L98,70"), (12, "M48,96 L48,108 L112,108 L112,96")]


def icon_delete():
    return [("fill", "M62,52 L112,52 Q120,52 120,60 L120,96 Q120,104 112,104 L62,104 L36,78 Z")]


BUTTONS = [
    ("btn_close", CORAL, icon_close, None),
    ("btn_ok", WEED, icon_ok, None),
    ("btn_back", SEA, icon_back, None),
    ("btn_next", WEED, icon_next, None),
    ("btn_home", CORAL, icon_home, None),
    ("btn_parent", LILAC, icon_lock, None),
    ("btn_rate", GOLD, icon_star, None),
    ("btn_settings", SEA2, icon_gear, "gear"),
    ("btn_music_on", SEA, icon_music, None),
    ("btn_music_off", OFF, icon_music, "off"),
    ("btn_sound_on", SEA, icon_sound, None),
    ("btn_sound_off", OFF, icon_sound, "off"),
    ("btn_voice_on", SEA, icon_voice, "voice"),
    ("btn_voice_off", OFF, icon_voice, "voice_off"),
    ("btn_camera", LILAC, icon_camera, "camera"),
    ("btn_save", WEED, icon_save, None),
    ("btn_delete", CORAL, icon_delete, "delete"),
]


def button(name, color, icon, extra):
    d = Doc((0, 0, S, S + 8), name)
    out = button_base(d, color)
    glyph(d, icon(), out)
    if extra == "gear":
        d.path(ellipse_path(80, 76, 13, 13), fill=d.vertical(lighten(color, 0.35), color, 60, 90), stroke=out, width=6)
    elif extra == "camera":
        d.path(ellipse_path(80, 82, 17, 17), fill=color, stroke=out, width=6)
        d.path(ellipse_path(75, 77, 5, 5), fill="#FFFFFF", opacity=0.8)
    elif extra in ("voice", "voice_off"):
        for x in (62, 80, 98):
            d.path(ellipse_path(x, 74, 6, 6), fill=out)
    elif extra == "delete":
        d.path("M72,66 L96,90 M96,66 L72,90", stroke=out, width=9, cap="round")
    if extra in ("off", "voice_off"):
        slash(d, outline_of(OFF))
    return d


def key_blank():
    d = Doc((0, 0, 140, 148), "key_blank")
    out = outline_of(SHELL, 0.55)
    body = "M30,10 L110,10 Q130,10 130,30 L130,110 Q130,130 110,130 L30,130 Q10,130 10,110 L10,30 Q10,10 30,10 Z"
    d.path(body, fill=out, stroke=out, width=14, extra='transform="translate(0,8)"')
    d.path(body, stroke=out, width=14)
    d.path(body, fill=d.vertical(PEARL, SHELL, 10, 130))
    d.shine("M30,20 L96,20 Q112,20 112,30 Q104,36 60,36 Q30,36 24,30 Q24,20 30,20 Z", 0.6)
    return d


def panel():
    """Nine-slice friendly: 96 px corners, flat straight edges between them."""
    d = Doc((0, 0, 320, 320), "panel")
    out = outline_of(SHELL, 0.55)
    outer = "M80,10 L240,10 Q310,10 310,80 L310,240 Q310,310 240,310 L80,310 Q10,310 10,240 L10,80 Q10,10 80,10 Z"
    inner = "M84,30 L236,30 Q290,30 290,84 L290,236 Q290,290 236,290 L84,290 Q30,290 30,236 L30,84 Q30,30 84,30 Z"
    d.path(outer, fill=SHELL, stroke=out, width=14)
    d.path(inner, fill=PEARL, stroke=lighten(out, 0.45), width=4)
    # pearls on the rim's corners
    for x, y in ((46, 46), (274, 46), (46, 274), (274, 274)):
        d.path(ellipse_path(x, y, 9, 9), fill=d.radial([(0, "#FFFFFF"), (1, "#EEDDE8")], x - 3, y - 3, 10),
               stroke=mix(out, SHELL, 0.4), width=3)
    return d


def coin():
    d = Doc((0, 0, 120, 120), "coin")
    out = outline_of(GOLD)
    d.path(ellipse_path(60, 60, 50, 50), fill=d.vertical("#FFE7A0", "#F4A92E", 10, 110), stroke=out, width=7)
    d.path(ellipse_path(60, 60, 36, 36), stroke=mix(out, GOLD, 0.5), width=4)
    d.path(smooth(star_pts(60, 61, 22, 10), tension=0.3), fill="#FFF3C4", stroke=mix(out, GOLD, 0.5), width=3)
    d.shine(smooth([(30, 44), (40, 28), (56, 20), (48, 32), (36, 48)]), 0.6)
    return d


def counter_pill():
    """Room for the coin on the left and the number on the right."""
    d = Doc((0, 0, 320, 110), "counter_pill")
    out = outline_of(DEEP, 0.3)
    pill = "M55,12 L265,12 A43,43 0 0,1 265,98 L55,98 A43,43 0 0,1 55,12 Z"
    d.path(pill, fill=d.vertical(lighten(DEEP, 0.15), DEEP, 12, 98), stroke=out, width=7)
    d.path("M60,24 L260,24 Q276,24 280,32 Q270,38 60,38 Q44,36 46,30 Q50,24 60,24 Z", fill="#FFFFFF", opacity=0.25)
    return d


def toggle(on):
    name = "toggle_on" if on else "toggle_off"
    d = Doc((0, 0, 200, 110), name)
    color = WEED if on else OFF
    out = outline_of(color)
    track = "M55,18 L145,18 A37,37 0 0,1 145,92 L55,92 A37,37 0 0,1 55,18 Z"
    d.path(track, fill=d.vertical(darken(color, 0.08), lighten(color, 0.2), 18, 92), stroke=out, width=7)
    kx = 145 if on else 55
    kout = outline_of(PEARL, 0.55)
    d.path(ellipse_path(kx, 55, 34, 34), fill=d.vertical("#FFFFFF", SHELL, 21, 89), stroke=kout, width=7)
    d.shine(ellipse_path(kx - 8, 42, 14, 8), 0.7)
    if on:
        d.path("M40,56 L52,68 L72,44", stroke="#FFFFFF", width=9, cap="round")
    return d


def slider_track():
    d = Doc((0, 0, 600, 60), "slider_track")
    out = outline_of(DEEP, 0.3)
    d.path("M30,12 L570,12 A18,18 0 0,1 570,48 L30,48 A18,18 0 0,1 30,12 Z",
           fill=d.vertical(darken(SEA2, 0.25), SEA2, 12, 48), stroke=out, width=7)
    return d


def slider_fill():
    d = Doc((0, 0, 600, 60), "slider_fill")
    d.path("M30,14 L570,14 A16,16 0 0,1 570,46 L30,46 A16,16 0 0,1 30,14 Z",
           fill=d.vertical(lighten(SEA, 0.45), SEA, 14, 46))
    d.path("M34,20 L566,20 Q572,22 566,26 L34,26 Q28,24 34,20 Z", fill="#FFFFFF", opacity=0.5)
    return d


def slider_knob():
    d = Doc((0, 0, 100, 100), "slider_knob")
    out = outline_of(GOLD)
    d.path(ellipse_path(50, 50, 38, 38), fill=d.vertical("#FFF0B8", GOLD, 12, 88), stroke=out, width=7)
    d.path(smooth(star_pts(50, 52, 18, 8), tension=0.3), fill="#FFFFFF", opacity=0.85)
    d.shine(ellipse_path(38, 32, 12, 7), 0.6)
    return d


def photo_frame():
    """A shell-pink frame with a see-through window of 560 x 380 in the middle."""
    d = Doc((0, 0, 700, 520), "photo_frame")
    out = outline_of(SHELL, 0.55)
    outer = "M60,10 L640,10 Q690,10 690,60 L690,460 Q690,510 640,510 L60,510 Q10,510 10,460 L10,60 Q10,10 60,10 Z"
    window = "M90,70 L610,70 Q630,70 630,90 L630,430 Q630,450 610,450 L90,450 Q70,450 70,430 L70,90 Q70,70 90,70 Z"
    d.path(outer + " " + window, fill=d.vertical(PEARL, SHELL, 10, 510), stroke=out, width=7, extra='fill-rule="evenodd"')
    d.path(window, stroke=mix(out, SHELL, 0.4), width=5)
    # scallop shells on the corners, starfish at the top
    for x, y in ((40, 40), (660, 40), (40, 480), (660, 480)):
        fan = [(x + math.cos(math.radians(a)) * 26, y + math.sin(math.radians(a)) * 26) for a in range(200, 341, 28)]
        sh = smooth([(x - 8, y + 10)] + fan + [(x + 8, y + 10), (x, y + 14)])
        d.path(sh, fill=d.vertical("#FFFFFF", CORAL, y - 26, y + 14), stroke=outline_of(CORAL), width=5)
    d.path(smooth(star_pts(350, 40, 30, 14), tension=0.35), fill=d.vertical("#FFE7A0", GOLD, 10, 70), stroke=outline_of(GOLD), width=5)
    return d


def sparkle():
    d = Doc((0, 0, 96, 96), "sparkle")
    d.path(ellipse_path(48, 48, 30, 30), fill=d.radial([(0, "#FFF6C8", 0.9), (1, GOLD, 0.0)], 48, 48, 30))
    pts = star_pts(48, 48, 42, 9, n=4, rot=-90)
    d.path(smooth(pts, tension=0.25), fill=d.vertical("#FFFFFF", "#FFE48A", 6, 90), stroke="#F2B632", width=3)
    d.path(ellipse_path(48, 48, 7, 7), fill="#FFFFFF")
    return d


def bubble():
    d = Doc((0, 0, 96, 96), "bubble")
    d.path(ellipse_path(48, 48, 40, 40), fill=d.radial([(0, "#FFFFFF", 0.08), (0.75, "#BDF3FA", 0.3), (1, "#FFFFFF", 0.75)], 48, 48, 40),
           stroke="#FFFFFF", width=4)
    d.path(smooth([(26, 40), (34, 24), (50, 18), (42, 28), (32, 44)]), fill="#FFFFFF", opacity=0.85)
    d.path(ellipse_path(64, 68, 5, 5), fill="#FFFFFF", opacity=0.6)
    return d


def write(name, doc):
    with open(os.path.join(OUT, name + ".svg"), "w", newline="\n") as f:
        f.write(doc.svg())


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, color, icon, extra in BUTTONS:
        write(name, button(name, color, icon, extra))
    for fn in (key_blank, panel, coin, counter_pill, slider_track, slider_fill, slider_knob, photo_frame, sparkle, bubble):
        write(fn.__name__, fn())
    write("toggle_on", toggle(True))
    write("toggle_off", toggle(False))
    with open(os.path.join(OUT, "slices.json"), "w", newline="\n") as f:
        json.dump({"panel": {"left": 96, "top": 96, "right": 96, "bottom": 96},
                   "key_blank": {"left": 34, "top": 34, "right": 34, "bottom": 42},
                   "counter_pill": {"left": 56, "top": 0, "right": 56, "bottom": 0},
                   "slider_track": {"left": 32, "top": 0, "right": 32, "bottom": 0},
                   "slider_fill": {"left": 32, "top": 0, "right": 32, "bottom": 0}}, f, indent=2)
        f.write("\n")
    print("wrote ui kit")
