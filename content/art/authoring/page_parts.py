"""Pieces shared by the game's pages: big pearly boards, pill buttons with room for a label,
round icon buttons in the interface kit's style, and their glyphs."""
import math
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
import build_ui as ui
import shapes as sh

OFF = "#B8B4C8"


def board(title, w, h, color=sh.SHELL, inner=sh.PEARL, crest=True):
    """A large rounded board: a shell-pink rim, a pearl face, pearls in the corners and a shell on top."""
    d = Doc((0, 0, w, h), title)
    out = outline_of(color, 0.55)
    top = 60 if crest else 14
    r = 70
    outer = sh.rounded_rect_d(14, top, w - 28, h - top - 22, r)
    d.path(outer, fill=darken(color, 0.18), extra='transform="translate(0,10)"')
    d.blob(outer, d.vertical(lighten(color, 0.35), color, top, h), out, 7)
    face = sh.rounded_rect_d(44, top + 30, w - 88, h - top - 82, r - 24)
    d.path(face, fill=d.vertical("#FFFFFF", inner, top + 30, h - 52), stroke=mix(out, color, 0.45), width=4)
    for (x, y) in [(44, top + 30), (w - 44, top + 30), (44, h - 52), (w - 44, h - 52)]:
        sh.pearl(d, x, y, 12)
    if crest:
        sh.shell(d, w / 2, top + 28, 64, "#FFB3CF", 6)
    return d


def pill(title, w, h, color, icon=None):
    """A wide button with a darker lip; the label is written by the game into its text area."""
    d = Doc((0, 0, w, h + 8), title)
    out = outline_of(color)
    body = sh.pill_d(8, 8, w - 16, h - 16)
    d.path(body, fill=out, stroke=out, width=14, extra='transform="translate(0,8)"')
    d.blob(body, d.vertical(lighten(color, 0.35), color, 8, h - 8), out, 7)
    d.path(sh.pill_d(28, 16, w - 56, (h - 16) * 0.3), fill="#FFFFFF", opacity=0.35)
    if icon:
        icon(d, h / 2 + 4, h / 2, out)
    return d


def pill_text_area(w, h, with_icon):
    left = h if with_icon else 36
    return {"x": left, "y": 14, "width": w - left - 36, "height": h - 36}


def icon_button(title, color, shapes, extra=None, off=False):
    d = Doc((0, 0, ui.S, ui.S + 8), title)
    out = ui.button_base(d, OFF if off else color)
    ui.glyph(d, shapes, out)
    if extra:
        extra(d, out)
    if off:
        ui.slash(d, outline_of(OFF))
    return d


# ---------------------------------------------------------------- glyphs (160 x 168 button, face centre 80, 76)
def g_globe():
    return [("fill", ellipse_path(80, 76, 42, 42))]


def x_globe(d, out):
    d.path(ellipse_path(80, 76, 18, 42), stroke=out, width=5)
    d.path("M40,76 L120,76 M46,56 Q80,64 114,56 M46,96 Q80,88 114,96", stroke=out, width=5)


def g_share():
    return [(10, "M58,76 L102,52 M58,76 L102,100"), ("fill", ellipse_path(56, 76, 15, 15)),
            ("fill", ellipse_path(104, 50, 15, 15)), ("fill", ellipse_path(104, 102, 15, 15))]


def g_shield():
    return [("fill", "M80,34 L118,48 Q118,98 80,120 Q42,98 42,48 Z")]


def x_shield(d, out):
    d.path("M62,76 L76,90 L100,62", stroke=out, width=8)


def g_document():
    return [("fill", "M52,36 L96,36 L112,52 L112,116 L52,116 Z")]


def x_document(d, out):
    d.path("M64,62 L100,62 M64,78 L100,78 M64,94 L90,94", stroke=out, width=6)
    d.path("M96,36 L96,52 L112,52", stroke=out, width=4)


def g_eye():
    return [("fill", "M34,76 C52,48 108,48 126,76 C108,104 52,104 34,76 Z")]


def x_eye(d, out):
    d.path(ellipse_path(80, 76, 16, 16), fill="#3DBE8B", stroke=out, width=5)
    d.path(ellipse_path(75, 71, 5, 5), fill="#FFFFFF")


def g_clock():
    return [("fill", ellipse_path(80, 78, 42, 42))]


def x_clock(d, out):
    d.path("M80,50 L80,78 L100,90", stroke=out, width=7)
    for i in range(12):
        a = math.radians(i * 30)
        d.path(ellipse_path(80 + math.cos(a) * 32, 78 + math.sin(a) * 32, 2.6, 2.6), fill=out)


def g_heart():
    return [("fill", sh.heart_d(80, 78, 40))]


def g_medal():
    # a trophy cup with handles
    return [(9, "M50,48 Q32,50 38,70 Q44,84 58,84 M110,48 Q128,50 122,70 Q116,84 102,84"),
            ("fill", "M48,38 L112,38 Q112,86 80,96 Q48,86 48,38 Z"),
            ("fill", "M72,94 L88,94 L90,108 L70,108 Z"), ("fill", sh.rounded_rect_d(56, 106, 48, 14, 6))]


def x_medal(d, out):
    d.path(sh.star_d(80, 62, 15, 7), fill="#FFC94A", stroke=out, width=3)


def g_bird():
    return [("fill", "M40,92 C56,98 72,96 84,86 C100,74 104,60 118,54 L124,44 L110,48 C104,40 88,40 82,52 "
                     "C80,60 82,66 84,70 C70,70 56,62 46,50 C42,62 46,72 54,78 C48,78 44,76 42,74 C44,84 50,90 58,92 "
                     "C54,94 48,94 40,92 Z")]


def g_camera_round():
    return [(10, "M50,48 L110,48 Q116,48 116,54 L116,104 Q116,110 110,110 L50,110 Q44,110 44,104 L44,54 Q44,48 50,48 Z"),
            (9, ellipse_path(80, 79, 16, 16))]


def x_camera_round(d, out):
    d.path(ellipse_path(104, 60, 4.5, 4.5), fill="#FFFFFF", stroke=out, width=3)


def g_f():
    return [("fill", "M86,118 L86,84 L100,84 L102,70 L86,70 L86,60 Q86,52 94,52 L104,52 L104,38 L92,38 "
                     "Q70,38 70,60 L70,70 L58,70 L58,84 L70,84 L70,118 Z")]


def g_play_box():
    return [("fill", sh.rounded_rect_d(36, 48, 88, 58, 18))]


def x_play(d, out):
    d.path("M70,62 L96,77 L70,92 Z", fill="#FF5C5C", stroke=out, width=3)


def g_play_circle():
    return [("fill", ellipse_path(80, 76, 40, 40))]


def x_play_circle(d, out):
    d.path("M70,58 L100,76 L70,94 Z", fill="#2EC4D6", stroke=out, width=3)


def g_waves():
    return [("fill", rotated_ellipse(74, 86, 36, 26, -10))]


def x_waves(d, out):
    d.path(ellipse_path(70, 88, 10, 8), fill=out)
    d.path("M98,50 Q114,54 116,70 M98,36 Q128,40 130,70", stroke=out, width=6)


def g_bubbles():
    return [("fill", rotated_ellipse(68, 70, 32, 26, 0)), ("fill", rotated_ellipse(100, 92, 26, 21, 0))]


def x_bubbles(d, out):
    d.path(rotated_ellipse(100, 92, 26, 21, 0), stroke=out, width=5)
    for x in (56, 78):
        d.path(ellipse_path(x, 66, 4, 4), fill=out)
    for x in (92, 108):
        d.path(ellipse_path(x, 90, 3.2, 3.2), fill=out)


def g_grid():
    return [("fill", sh.rounded_rect_d(40 + (i % 2) * 44, 36 + (i // 2) * 44, 36, 36, 10)) for i in range(4)]
