"""Earrings, necklaces and crowns the mermaid finds in the swim game, cut to the template's
"earrings", "necklace" and "crown" boxes so each replaces that layer exactly, plus the gems
that decorate a crown. Crowns carry empty sockets where gems snap in."""
import math
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
from frame import BOX, EAR_L, EAR_R, ROOT
import shapes as sh

GOLD = sh.GOLD
GOLD_G = ("#FFE8A0", "#F0A830")
CHAIN = ("#C98A20", "#FFD36E")


def _gold(d, y1, y2):
    return d.vertical(GOLD_G[0], GOLD_G[1], y1, y2)


def _gem(d, x, y, r, c, shape="round", width=2.5):
    out = outline_of(c, 0.35)
    if shape == "drop":
        dd = smooth([(x, y - r * 1.3), (x + r * 0.8, y + r * 0.1), (x + r * 0.7, y + r * 0.8), (x, y + r * 1.1),
                     (x - r * 0.7, y + r * 0.8), (x - r * 0.8, y + r * 0.1)])
    elif shape == "heart":
        dd = sh.heart_d(x, y, r)
    else:
        dd = ellipse_path(x, y, r, r)
    d.blob(dd, d.radial([(0, lighten(c, 0.6)), (0.6, c), (1, darken(c, 0.15))], x - r * 0.3, y - r * 0.4, r * 1.4), out, width)
    d.shine(rotated_ellipse(x - r * 0.32, y - r * 0.38, r * 0.3, r * 0.18, -30), 0.9)


# ---------------------------------------------------------------- earrings
def _pair(title, draw_one):
    d = Doc(BOX["earrings"], title)
    for (ex, ey), sign in ((EAR_L, -1), (EAR_R, 1)):
        draw_one(d, ex, ey + 22, sign)
    return d


def _stud(d, x, y):
    d.blob(ellipse_path(x, y, 4.5, 4.5), "#FFD36E", "#C98A20", 2.5)


def earrings_hearts():
    def one(d, x, y, sign):
        _stud(d, x, y)
        d.line("M%s,%s L%s,%s" % (x, y + 4, x, y + 12), "#D9A030", 3)
        sh.heart(d, x, y + 24, 11, "#FF6F9C", 3)
    return _pair("earning1", one)


def earrings_shells():
    def one(d, x, y, sign):
        _stud(d, x, y)
        d.line("M%s,%s L%s,%s" % (x, y + 4, x, y + 10), "#D9A030", 3)
        sh.shell(d, x, y + 34, 15, "#FFB3CF", 3)
        sh.pearl(d, x, y + 40, 4.5)
    return _pair("earning2", one)


def earrings_drops():
    def one(d, x, y, sign):
        _stud(d, x, y)
        d.path("M%s,%s Q%s,%s %s,%s" % (x, y + 4, x + sign * 3, y + 10, x, y + 14), stroke="#D9A030", width=3)
        _gem(d, x, y + 30, 10, "#4FB8F0", "drop", 3)
    return _pair("earning3", one)


def earrings_flowers():
    def one(d, x, y, sign):
        c = "#B69CFF"
        petals = [rotated_ellipse(x + math.cos(math.radians(a)) * 6.5, y + 2 + math.sin(math.radians(a)) * 6.5, 6.5, 4.6, a)
                  for a in range(-90, 270, 72)]
        d.blobs([(p, d.vertical(lighten(c, 0.5), c, y - 8, y + 12), outline_of(c)) for p in petals], 2.5)
        d.blob(ellipse_path(x, y + 2, 3.6, 3.6), "#FFE07A", outline_of(GOLD), 1.5)
        d.line("M%s,%s L%s,%s" % (x, y + 10, x, y + 20), "#D9A030", 2.5)
        sh.pearl(d, x, y + 28, 7, width=2.5)
    return _pair("earning4", one)


EARRINGS = [("1", earrings_hearts), ("2", earrings_shells), ("3", earrings_drops), ("4", earrings_flowers)]


# ---------------------------------------------------------------- necklaces
def _necklace_doc(title):
    return Doc(BOX["necklace"], title)


def _arc(i, n, rx=35, ry=27, cy=411):
    a = math.pi * (1 - i / (n - 1))
    return 360 + math.cos(a) * rx, cy + math.sin(a) * ry


def necklace_heart_locket():
    d = _necklace_doc("necklace1")
    chain = "M323,404 Q338,436 360,440 Q382,436 397,404"
    d.line(chain, CHAIN[0], 5)
    d.line(chain, CHAIN[1], 2.5)
    d.blob(sh.heart_d(360, 454, 14), _gold(d, 440, 468), outline_of(GOLD), 3)
    d.path(sh.heart_d(360, 454, 8.5), fill="#FF6F9C")
    d.shine(rotated_ellipse(355, 449, 3, 2, -30), 0.8)
    return d


def necklace_shell_choker():
    d = _necklace_doc("necklace2")
    for i in range(11):
        x, y = _arc(i, 11, 33, 22, 410)
        sh.pearl(d, x, y, 5, width=2.3)
    sh.shell(d, 360, 452, 16, "#FF9EC4", 3)
    return d


def necklace_gem_pendant():
    d = _necklace_doc("necklace3")
    for i in range(15):
        x, y = _arc(i, 15, 36, 30, 408)
        c = ["#FFFFFF", "#BDEFFF"][i % 2]
        d.blob(ellipse_path(x, y, 3.8, 3.8), c, "#8AA8C8", 1.8)
    d.blob(ellipse_path(360, 441, 5, 4), _gold(d, 437, 445), outline_of(GOLD), 2)
    _gem(d, 360, 456, 11, "#2EC4D6", "drop", 3)
    return d


def necklace_star_beads():
    d = _necklace_doc("necklace4")
    cols = ["#FF7A8A", "#FFC94A", "#6FE0B4", "#7CC8FF", "#B69CFF"]
    for i in range(13):
        x, y = _arc(i, 13, 35, 27, 410)
        c = cols[i % len(cols)]
        d.blob(ellipse_path(x, y, 4.6, 4.6), d.vertical(lighten(c, 0.4), c, y - 5, y + 5), outline_of(c), 1.8)
    sh.star(d, 360, 452, 15, GOLD, 3)
    sh.face_dots(d, 360, 451, 1.5)
    return d


NECKLACES = [("1", necklace_heart_locket), ("2", necklace_shell_choker), ("3", necklace_gem_pendant), ("4", necklace_star_beads)]


# ---------------------------------------------------------------- crowns with sockets
def socket(d, x, y, r=10):
    """An empty cup where a gem snaps in."""
    d.blob(ellipse_path(x, y, r, r), d.vertical("#F0B040", "#FFE8A0", y - r, y + r), outline_of(GOLD), 2.6)
    d.path(ellipse_path(x, y + 1, r * 0.62, r * 0.62), fill=d.radial([(0, "#C98A20"), (1, "#E0A838")], x, y, r * 0.7))


def _band(d, y_top, y_bot, x0=292, x1=428, arch=18):
    band = smooth([(x0, y_bot), (x0 + 4, y_top + 6), (360, y_top - arch * 0.2), (x1 - 4, y_top + 6), (x1, y_bot),
                   (360, y_bot - arch * 0.6)], tension=0.8)
    return band


def crown_tiara():
    d = Doc(BOX["crown"], "crown1")
    shape = smooth([(292, 128), (296, 104), (314, 110), (328, 80), (346, 98), (360, 52), (374, 98), (392, 80),
                    (406, 110), (424, 104), (428, 128), (392, 118), (360, 116), (328, 118)], tension=0.7)
    d.blob(shape, _gold(d, 50, 128), outline_of(GOLD), 5)
    d.shine(smooth([(312, 114), (336, 106), (350, 108), (334, 112)]), 0.6)
    sockets = [(360, 90), (328, 104), (392, 104), (306, 118), (414, 118)]
    for (x, y), r in zip(sockets, (11, 9, 9, 7, 7)):
        socket(d, x, y, r)
    for (x, y) in [(328, 80), (392, 80), (360, 52)]:
        sh.pearl(d, x, y, 5)
    return d, sockets


def crown_shell():
    d = Doc(BOX["crown"], "crown2")
    band = smooth([(290, 130), (322, 108), (360, 102), (398, 108), (430, 130), (426, 138), (398, 122), (360, 116),
                   (322, 122), (294, 138)])
    d.blob(band, _gold(d, 100, 138), outline_of(GOLD), 4)
    sh.shell(d, 360, 108, 46, "#FFB3CF", 5)
    sockets = [(360, 80), (316, 120), (404, 120), (340, 110), (380, 110)]
    socket(d, 360, 80, 11)
    for (x, y) in sockets[1:3]:
        socket(d, x, y, 8)
    for (x, y) in sockets[3:]:
        socket(d, x, y, 6.5)
    for (x, y) in [(296, 132), (424, 132)]:
        sh.pearl(d, x, y, 5)
    return d, sockets


def crown_stars():
    d = Doc(BOX["crown"], "crown3")
    base = smooth([(292, 130), (360, 112), (428, 130), (424, 140), (360, 124), (296, 140)], tension=0.8)
    d.blob(base, _gold(d, 110, 140), outline_of(GOLD), 4)
    sockets = []
    for (x, y, r, rot) in [(314, 104, 17, -100), (360, 78, 24, -90), (406, 104, 17, -80)]:
        sh.star(d, x, y, r, GOLD, 4, rot=rot)
        sockets.append((x, y + 1))
    for (x, y) in sockets:
        socket(d, x, y, 7.5 if y > 90 else 9.5)
    for (x, y) in [(338, 122), (382, 122)]:
        socket(d, x, y, 6)
        sockets.append((x, y))
    return d, sockets


def crown_hearts():
    d = Doc(BOX["crown"], "crown4")
    band = smooth([(292, 132), (300, 112), (330, 118), (360, 112), (390, 118), (420, 112), (428, 132), (360, 124)], tension=0.8)
    d.blob(band, _gold(d, 100, 134), outline_of(GOLD), 4)
    for (x, y, s) in [(322, 100, 15), (398, 100, 15), (360, 80, 24)]:
        d.blob(sh.heart_d(x, y, s), _gold(d, y - s, y + s), outline_of(GOLD), 4)
        d.shine(rotated_ellipse(x - s * 0.5, y - s * 0.45, s * 0.2, s * 0.12, -35), 0.7)
    sockets = [(360, 82), (322, 102), (398, 102), (300, 124), (420, 124)]
    for (x, y), r in zip(sockets, (11, 8, 8, 6, 6)):
        socket(d, x, y, r)
    return d, sockets


CROWNS = [("1", crown_tiara), ("2", crown_shell), ("3", crown_stars), ("4", crown_hearts)]


def socket_layout(sockets):
    """Socket centres relative to the crown picture's centre (its pivot), pixels, y up."""
    x, y, w, h = BOX["crown"]
    cx, cy = x + w / 2, y + h / 2
    return [{"name": str(i + 1), "x": round(sx - cx, 1), "y": round(cy - sy, 1)} for i, (sx, sy) in enumerate(sockets)]


# ---------------------------------------------------------------- gems
GEM = 26
GEMS = [
    ("1", "#FF4F6E", "round"), ("2", "#3D8CF0", "round"), ("3", "#3DBE8B", "round"), ("4", "#9C5CE0", "round"),
    ("5", "#FF6FAE", "heart"), ("6", "#2EC4D6", "drop"), ("7", "#FFC94A", "star"), ("8", "#FFF8F0", "pearl"),
    ("9", "#FF9E5C", "cushion"), ("10", "#B69CFF", "heart"), ("11", "#6FE0B4", "drop"), ("12", "#FF7A8A", "flower"),
]


def gem(n, c, shape):
    d = Doc((0, 0, GEM, GEM), "gem " + n)
    x = y = GEM / 2
    r = GEM / 2 - 4.5
    if shape == "pearl":
        sh.pearl(d, x, y, r, width=2.2)
    elif shape == "star":
        d.blob(sh.star_d(x, y + 0.5, r + 1, (r + 1) * 0.5), d.radial([(0, lighten(c, 0.6)), (1, c)], x - 2, y - 3, r * 1.4),
               outline_of(c, 0.35), 2)
        d.shine(ellipse_path(x - 2, y - 2, 2, 1.4), 0.9)
    elif shape == "cushion":
        box = sh.rounded_rect_d(x - r, y - r, 2 * r, 2 * r, r * 0.45)
        d.blob(box, d.radial([(0, lighten(c, 0.6)), (0.6, c), (1, darken(c, 0.15))], x - 3, y - 3, r * 1.5), outline_of(c, 0.35), 2)
        d.path(sh.rounded_rect_d(x - r * 0.5, y - r * 0.5, r, r, r * 0.25), fill="none", stroke="#FFFFFF", width=1.4, opacity=0.7)
        d.shine(rotated_ellipse(x - r * 0.4, y - r * 0.45, 2.4, 1.4, -30), 0.9)
    elif shape == "flower":
        petals = [ellipse_path(x + math.cos(math.radians(a)) * 5.2, y + math.sin(math.radians(a)) * 5.2, 4.6, 4.6) for a in range(-90, 270, 72)]
        d.blobs([(p, d.vertical(lighten(c, 0.5), c, 2, GEM - 2), outline_of(c)) for p in petals], 1.8)
        d.blob(ellipse_path(x, y, 3.2, 3.2), "#FFE07A", outline_of(GOLD), 1.2)
    elif shape == "drop":
        _gem(d, x, y + 1, r * 0.85, c, "drop", 2)
    elif shape == "heart":
        _gem(d, x, y + 0.5, r * 0.95, c, "heart", 2)
    else:
        _gem(d, x, y, r, c, "round", 2)
        d.path(ellipse_path(x, y, r * 0.55, r * 0.55), fill="none", stroke="#FFFFFF", width=1.2, opacity=0.55)
    return d


# ---------------------------------------------------------------- choice icons
def icon(title, piece, box, zoom_box=None):
    """A piece of jewellery on a round pearly card, for the choice panels."""
    d = Doc((0, 0, 200, 200), title)
    out = outline_of(sh.SHELL, 0.55)
    d.path(ellipse_path(100, 106, 90, 90), fill=mix(sh.SHELL, out, 0.6))
    d.blob(ellipse_path(100, 100, 90, 90), d.vertical("#FFFFFF", "#FFE3EF", 10, 190), out, 5)
    x, y, w, h = zoom_box or box
    k = min(150.0 / w, 150.0 / h)
    t = "translate(%s %s) scale(%s) translate(%s %s)" % (fmt(100 - w * k / 2), fmt(100 - h * k / 2), fmt(k), fmt(-x), fmt(-y))
    clip = d.clip(ellipse_path(100, 100, 86, 86))
    inner = Doc((0, 0, 200, 200), "")
    sh.place(inner, piece, "p", t)
    d.defs.extend(inner.defs)
    d.add('<g clip-path="%s">%s</g>' % (clip, "".join(inner.body)))
    d.shine(smooth([(34, 74), (48, 46), (72, 28), (60, 50), (44, 78)]), 0.6)
    return d
