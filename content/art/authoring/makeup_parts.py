"""The makeup game's colour pictures and tools.

A colour picture is what the painter reveals under the child's strokes, so it is cut to the
template's layer box and holds the finished makeup in place: lips over the mouth, shadow over
both lids, blush on both cheeks. Tools are what the child drags over the face."""
import math
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
from frame import BOX, EYE_L, EYE_R, MOUTH, CHEEK_L, CHEEK_R
import shapes as sh

# name, main colour, second colour (for a two-tone), finish
LIPSTICKS = [
    ("1", "#FF8FB1", None, "gloss"),        # bubblegum pink
    ("2", "#FF7A6A", None, "gloss"),        # coral
    ("3", "#E8405A", None, "gloss"),        # cherry red
    ("4", "#B8407A", None, "gloss"),        # berry
    ("5", "#F5A58A", None, "gloss"),        # peach
    ("6", "#B98AE8", None, "gloss"),        # lilac
    ("7", "#FF6FA0", "#FFC94A", "glitter"), # pink with gold sparkle
    ("8", "#FF6FA8", "#9C6CF0", "ombre"),   # pink fading into violet
]

EYESHADOWS = [
    ("1", "#B69CFF", None, "soft"),         # lilac
    ("2", "#FF9EC8", None, "soft"),         # rose
    ("3", "#7CC8FF", None, "soft"),         # sky blue
    ("4", "#6FE0B4", None, "soft"),         # mint
    ("5", "#FFC94A", None, "shimmer"),      # gold shimmer
    ("6", "#FF9E7A", None, "soft"),         # peach coral
    ("7", "#FF8FB8", "#FFC94A", "sunset"),  # pink into gold
    ("8", "#2EC4D6", "#9C7CF0", "ocean"),   # sea blue into violet, with sparkles
]

BLUSHES = [
    ("1", "#FF8FA8", "round"),
    ("2", "#FF7A6A", "round"),
    ("3", "#FFAA80", "round"),
    ("4", "#FF7FA8", "hearts"),
    ("5", "#FF9AB8", "stars"),
    ("6", "#E86F9A", "sparkle"),
]


def lips_d(mx, my):
    return ("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % tuple(fmt(v) for v in (
        mx - 19, my - 5,
        mx - 10, my - 5, mx - 6, my - 8, mx, my - 4.5,
        mx + 6, my - 8, mx + 10, my - 5, mx + 19, my - 5,
        mx + 13, my + 12.5, mx - 13, my + 12.5, mx - 19, my - 5)))


# ---------------------------------------------------------------- colour pictures
def lipstick_tex(shade):
    name, c, c2, finish = shade
    d = Doc(BOX["lipstick"], "zui_%sTex" % name)
    mx, my = MOUTH
    out = outline_of(c, 0.35)
    lips = lips_d(mx, my)
    if finish == "ombre":
        g = d.linear([(0, c), (0.5, mix(c, c2, 0.5)), (1, c2)], mx - 19, 0, mx + 19, 0)
    else:
        g = d.vertical(lighten(c, 0.12), darken(c, 0.06), my - 8, my + 12)
    d.blob(lips, g, out, 2.5)
    d.line("M%s,%s Q%s,%s %s,%s" % (mx - 17, my - 4, mx, my + 5, mx + 17, my - 4), out, 2.4)
    d.shine(ellipse_path(mx + 4, my + 6.5, 5, 2.1), 0.65)
    d.shine(ellipse_path(mx - 6, my - 3.5, 2.6, 1.2), 0.5)
    if finish == "glitter":
        inner = d.clip(lips)
        for (x, y, r) in [(mx - 11, my + 3, 1.6), (mx - 4, my + 8, 1.3), (mx + 9, my + 3, 1.7), (mx + 13, my - 1, 1.2),
                          (mx - 14, my - 2, 1.1), (mx + 2, my - 5, 1.2), (mx - 1, my + 2, 1.0)]:
            d.path(sh.sparkle_d(x, y, r * 2.2, 0.3), fill=c2, clip=inner)
    return d


def _lid_shape(ex, ey):
    return smooth([(ex - 35, ey + 2), (ex - 31, ey - 26), (ex, ey - 49), (ex + 31, ey - 26), (ex + 35, ey + 2), (ex, ey - 8)])


def eyeshadow_tex(shade):
    name, c, c2, finish = shade
    d = Doc(BOX["eyeshadow"], "yanying%sTex" % name)
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        lid = _lid_shape(ex, ey)
        if c2 is None:
            g = d.linear([(0, c, 0.0), (0.5, c, 0.6), (1, c, 0.88)], 0, ey - 52, 0, ey + 4)
            d.path(lid, fill=g)
        else:
            # the lid in the first colour, and the second glowing in from the outer corner
            d.path(lid, fill=d.linear([(0, c, 0.0), (0.5, c, 0.6), (1, c, 0.88)], 0, ey - 52, 0, ey + 4))
            ox = ex + sign * 30
            d.path(lid, fill=d.radial([(0, c2, 0.95), (0.55, c2, 0.6), (1, c2, 0.0)], ox, ey - 4, 46))
        if finish in ("shimmer", "ocean", "sunset"):
            inner = d.clip(lid)
            dots = [(-18, -20, 2.2), (-6, -30, 1.8), (8, -24, 2.4), (20, -14, 1.9), (-24, -6, 1.6), (2, -12, 1.7),
                    (14, -34, 1.5), (-12, -38, 1.4), (26, -4, 1.5)]
            for (x, y, r) in dots:
                x = ex + x * (-sign)
                d.path(sh.sparkle_d(x, ey + y, r * 2.4, 0.28), fill="#FFFFFF", opacity=0.9, clip=inner)
        # a soft shine on the lid
        d.shine(rotated_ellipse(ex - sign * 6, ey - 28, 9, 3.5, sign * 12), 0.35)
    return d


def blush_tex(shade):
    name, c, kind = shade
    d = Doc(BOX["blush"], "sai%sTex" % name)
    for (cx, cy), sign in ((CHEEK_L, -1), (CHEEK_R, 1)):
        if kind in ("round", "sparkle"):
            g = d.radial([(0, c, 0.8), (0.6, c, 0.5), (1, c, 0.0)], cx, cy, 31)
            d.path(ellipse_path(cx, cy, 31, 19), fill=g)
            d.path(ellipse_path(cx + 8, cy - 5, 3.2, 3.2), fill="#FFFFFF", opacity=0.7)
            if kind == "sparkle":
                for (x, y, r) in [(-12, -6, 4.5), (10, 6, 3.5), (-2, 8, 2.8)]:
                    d.path(sh.sparkle_d(cx + x * -sign, cy + y, r), fill="#FFFFFF", opacity=0.9)
        elif kind == "hearts":
            g = d.radial([(0, c, 0.45), (1, c, 0.0)], cx, cy, 30)
            d.path(ellipse_path(cx, cy, 30, 18), fill=g)
            hc = lighten(c, 0.1)
            d.path(sh.heart_d(cx, cy + 1, 12), fill=hc, opacity=0.85)
            d.path(sh.heart_d(cx - sign * 17, cy - 7, 5.5), fill=hc, opacity=0.75)
            d.path(rotated_ellipse(cx - 5, cy - 4, 3.2, 2, -30), fill="#FFFFFF", opacity=0.75)
        elif kind == "stars":
            g = d.radial([(0, c, 0.45), (1, c, 0.0)], cx, cy, 30)
            d.path(ellipse_path(cx, cy, 30, 18), fill=g)
            sc = lighten(c, 0.05)
            d.path(sh.star_d(cx, cy + 1, 13, 6.5), fill=sc, opacity=0.95)
            d.path(sh.star_d(cx - sign * 19, cy - 8, 6, 3), fill=sc, opacity=0.85)
            d.path(sh.star_d(cx + sign * 17, cy + 9, 4.5, 2.2), fill=sc, opacity=0.8)
            d.path(ellipse_path(cx - 3, cy - 3, 2.5, 2), fill="#FFFFFF", opacity=0.75)
    return d


# ---------------------------------------------------------------- tools
GOLD = sh.GOLD
GOLD_CASE = ("#FFE8A0", "#E9A230")


def lipstick_tool(shade):
    """A lipstick tube leaning to the left; its tip is the point that paints."""
    name, c, c2, finish = shade
    d = Doc((0, 0, 150, 260), "zui_%s" % name)
    body = []
    # drawn upright around x = 75, then leaned 20 degrees; tip near the top
    gout = outline_of(GOLD)
    case = sh.rounded_rect_d(45, 140, 60, 104, 14)
    collar = sh.rounded_rect_d(50, 108, 50, 40, 8)
    bullet = ("M56,112 L56,58 C56,40 72,26 94,22 L94,112 Z")
    d.add('<g transform="rotate(-20 75 150)">')
    if finish == "ombre":
        bg = d.linear([(0, c), (1, c2)], 56, 0, 94, 0)
    else:
        bg = d.vertical(lighten(c, 0.3), darken(c, 0.05), 22, 112)
    d.blob(bullet, bg, outline_of(c, 0.45), 5)
    d.shine(smooth([(62, 100), (62, 64), (68, 46), (70, 64), (68, 100)]), 0.5)
    if finish == "glitter":
        for (x, y, r) in [(70, 60, 5), (82, 84, 4), (66, 92, 3.5), (86, 44, 3.5)]:
            d.path(sh.sparkle_d(x, y, r), fill=c2)
    d.blob(collar, d.vertical(*GOLD_CASE, 108, 148), gout, 5)
    d.blob(case, d.vertical(lighten(c, 0.45), c, 140, 244), outline_of(c, 0.45), 6)
    # a gold band and a heart on the case
    d.path("M47,166 L103,166 L103,176 L47,176 Z", fill=d.vertical(*GOLD_CASE, 166, 176))
    d.path(sh.heart_d(75, 206, 13), fill="#FFFFFF", opacity=0.85)
    d.shine(sh.rounded_rect_d(53, 184, 8, 48, 4), 0.45)
    d.add("</g>")
    return d


def eyeshadow_tool(shade):
    """A sponge-tipped wand leaning to the left; its sponge paints."""
    name, c, c2, finish = shade
    d = Doc((0, 0, 150, 260), "yanying%s" % name)
    d.add('<g transform="rotate(-24 75 140)">')
    handle = sh.rounded_rect_d(66, 96, 18, 140, 9)
    d.blob(handle, d.vertical("#F4ECFF", LILAC_DARK, 96, 236), outline_of(LILAC_DARK), 5)
    d.shine(sh.rounded_rect_d(70, 108, 5, 110, 2.5), 0.6)
    d.blob(sh.rounded_rect_d(62, 86, 26, 20, 6), d.vertical(*GOLD_CASE, 86, 106), outline_of(GOLD), 4)
    tip = ellipse_path(75, 52, 26, 40)
    if c2:
        tg = d.vertical(c, c2, 14, 90)
    else:
        tg = d.vertical(lighten(c, 0.25), darken(c, 0.05), 14, 90)
    d.blob(tip, tg, outline_of(c, 0.45), 5)
    # sponge texture and a shine
    for (x, y) in [(66, 40), (82, 48), (72, 64), (86, 68), (62, 58), (78, 30)]:
        d.path(ellipse_path(x, y, 2.2, 2.2), fill=darken(c, 0.12), opacity=0.5)
    d.shine(rotated_ellipse(64, 36, 6, 12, 15), 0.55)
    if finish in ("shimmer", "ocean", "sunset"):
        for (x, y, r) in [(80, 38, 6), (68, 70, 5)]:
            d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", opacity=0.95)
    # a little star at the end of the handle
    sh.star(d, 75, 238, 16, GOLD, 4)
    d.add("</g>")
    return d


LILAC_DARK = "#B69CFF"


def blush_tool(shade):
    """A round fluffy brush leaning to the left; its bristles paint."""
    name, c, kind = shade
    d = Doc((-14, -8, 198, 290), "sai%s" % name)
    d.add('<g transform="rotate(-22 85 150)">')
    handle = smooth([(74, 130), (96, 130), (100, 200), (98, 246), (85, 256), (72, 246), (70, 200)])
    wood = "#F7B8CF"
    d.blob(handle, d.vertical(lighten(wood, 0.35), wood, 130, 256), outline_of(wood), 5)
    d.shine(smooth([(77, 150), (80, 146), (82, 220), (78, 226)]), 0.55)
    ferrule = sh.rounded_rect_d(66, 106, 38, 34, 8)
    # bristles: a fluffy cloud whose tip is dipped in the blush colour
    cusps = []
    for i in range(11):
        a = math.radians(200 + i * 14)
        cusps.append((85 + math.cos(a) * 46, 66 + math.sin(a) * 52))
    bristle = smooth([(64, 112), (48, 92)] + cusps + [(122, 92), (106, 112)])
    pale = "#FFF1E6"
    bg = d.linear([(0, c), (0.45, lighten(c, 0.3)), (0.75, pale), (1, pale)], 0, 14, 0, 112)
    d.blob(bristle, bg, outline_of(c, 0.5), 5)
    for dd in ["M70,104 C62,84 60,60 66,36", "M85,108 C84,80 84,50 86,20", "M100,104 C108,84 110,60 104,36"]:
        d.line(dd, mix(outline_of(c, 0.5), pale, 0.55), 3)
    d.shine(rotated_ellipse(68, 44, 7, 14, 20), 0.5)
    d.blob(ferrule, d.vertical(*GOLD_CASE, 106, 140), outline_of(GOLD), 5)
    d.line("M68,124 L102,124", outline_of(GOLD), 3)
    if kind == "hearts":
        d.path(sh.heart_d(85, 190, 10), fill="#FFFFFF", opacity=0.85)
    elif kind == "stars":
        d.path(sh.star_d(85, 190, 11, 5), fill="#FFFFFF", opacity=0.85)
    elif kind == "sparkle":
        d.path(sh.sparkle_d(85, 190, 12), fill="#FFFFFF", opacity=0.9)
    else:
        d.path(ellipse_path(85, 190, 6, 6), fill="#FFFFFF", opacity=0.8)
    d.add("</g>")
    return d


# where each tool paints, in the tool's own pixels (origin top-left): the scene lines this
# point up with the finger so the colour appears under the tip
def _rot(p, c, deg):
    a = math.radians(deg)
    x, y = p[0] - c[0], p[1] - c[1]
    return (round(c[0] + x * math.cos(a) - y * math.sin(a), 1), round(c[1] + x * math.sin(a) + y * math.cos(a), 1))


LIPSTICK_TIP = _rot((84, 30), (75, 150), -20)
EYESHADOW_TIP = _rot((75, 20), (75, 140), -24)
BLUSH_TIP = _rot((85, 24), (85, 150), -22)


# ---------------------------------------------------------------- swatches
def compact(name, colors, kind, title):
    """A round shell compact holding the colour: the swatch of the makeup panels."""
    d = Doc((0, 0, 150, 150), title)
    case = "#FFD1E3"
    cout = outline_of(case, 0.55)
    lip = mix(case, cout, 0.6)
    d.path(ellipse_path(75, 80, 62, 62), fill=lip, stroke=lip, width=8)
    d.blob(ellipse_path(75, 75, 62, 62), d.vertical("#FFFFFF", case, 13, 137), cout, 4)
    d.path(ellipse_path(75, 75, 50, 50), fill=d.vertical(darken(case, 0.08), "#FFF3F8", 25, 125))
    c = colors[0]
    if kind == "lipstick":
        # the lips themselves, twice their size on the face
        fill = d.linear([(0, c), (1, colors[1])], -19, 0, 19, 0) if colors[1] and name == "8" else c
        out = outline_of(c, 0.4)
        d.add('<g transform="translate(75 72) scale(2)">')
        d.blob(lips_d(0, 0), fill, out, 1.6)
        d.line("M-17,-4 Q0,5 17,-4", out, 2)
        d.shine(ellipse_path(4, 6.5, 5, 2.1), 0.65)
        d.add("</g>")
        if name == "7":
            for (x, y) in [(60, 78), (88, 80), (72, 64)]:
                d.path(sh.sparkle_d(x, y, 5), fill=colors[1])
    else:
        pan = ellipse_path(75, 75, 40, 40)
        if colors[1]:
            g = d.linear([(0, colors[0]), (1, colors[1])], 35, 40, 115, 110)
        else:
            g = d.radial([(0, lighten(c, 0.35)), (1, c)], 65, 62, 46)
        d.blob(pan, g, outline_of(c, 0.45), 3.5)
        if kind == "eyeshadow" and title.endswith(("5", "7", "8")):
            for (x, y, r) in [(60, 60, 6), (90, 72, 5), (70, 95, 4.5)]:
                d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", opacity=0.9)
        if kind == "blush":
            style = colors[2]
            mark = {"hearts": sh.heart_d(75, 76, 16), "stars": sh.star_d(75, 76, 18, 8.5),
                    "sparkle": sh.sparkle_d(75, 75, 20)}.get(style)
            if mark:
                d.path(mark, fill="#FFFFFF", opacity=0.6)
        d.shine(rotated_ellipse(60, 56, 12, 6, -35), 0.55)
    d.shine(smooth([(30, 56), (40, 36), (60, 22), (50, 38), (38, 58)]), 0.6)
    return d
