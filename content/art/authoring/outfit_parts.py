"""Outfit layers: dress and tail (each with its line art and paintable fill), hair, crown,
necklace and earrings. Dress and tail are one closed silhouette each so children can colour
them cleanly."""
import math
from svgkit import Doc, smooth, mirror, ellipse_path, scallops, mix, lighten, darken, outline_of, OUTLINE_W, DETAIL_W, fmt
from frame import BOX, EAR_L, EAR_R

CX = 360


# ---------------------------------------------------------------- paintable pieces
class Paintable:
    """A silhouette with inner detail lines. Renders three ways that line up pixel for pixel:
    coloured (as worn), line art (outline and details only) and fill (the paintable area)."""

    def __init__(self, name, silhouette, details, fill_top, fill_bottom, y1, y2, shine=None, extras=None):
        self.name, self.sil, self.details = name, silhouette, details
        self.top, self.bottom, self.y1, self.y2 = fill_top, fill_bottom, y1, y2
        self.shine_d = shine
        self.extras = extras or []      # (d, fill) decorations drawn on the coloured version only
        self.detail_mix = 0.3

    def outline_color(self):
        return outline_of(mix(self.top, self.bottom, 0.5))

    def _outline(self, d, color):
        d.path(self.sil, stroke=color, width=OUTLINE_W * 2, clip=d.outside(self.sil))

    def coloured(self):
        d = Doc(BOX[self.name], self.name)
        out = self.outline_color()
        g = d.vertical(self.top, self.bottom, self.y1, self.y2)
        d.path(self.sil, fill=g)
        inner = d.clip(self.sil)
        for dd, fill in self.extras:
            d.path(dd, fill=fill, clip=inner)
        for dd, w in self.details:
            d.path(dd, stroke=mix(out, self.bottom, self.detail_mix), width=w, clip=inner)
        if self.shine_d:
            d.shine(self.shine_d, 0.45)
        self._outline(d, out)
        return d

    def line_art(self, color):
        d = Doc(BOX[self.name], "line_" + self.name)
        inner = d.clip(self.sil)
        for dd, w in self.details:
            d.path(dd, stroke=color, width=w, clip=inner)
        self._outline(d, color)
        return d

    def fill(self):
        d = Doc(BOX[self.name], self.name + " paintable area")
        g = d.vertical("#FFFFFF", "#F3EEF6", self.y1, self.y2)
        d.path(self.sil, fill=g)
        return d


# ---------------------------------------------------------------- dresses
def dress_peplum(s):
    """Bandeau top with a sweetheart neckline and a scalloped peplum over the hips."""
    hem = []
    xs = [258, 290, 324, 360, 396, 430, 462]
    for i, x in enumerate(xs):
        hem.append((x, 620 if i % 2 == 0 else 620))
    sil_pts = [(284, 440), (300, 428), (330, 425), (360, 441), (390, 425), (420, 428), (436, 440),
               (432, 474), (424, 506), (438, 540), (454, 574), (466, 606),
               (450, 624), (430, 614), (412, 628), (392, 616), (372, 630), (360, 622), (348, 630),
               (328, 616), (308, 628), (290, 614), (270, 624),
               (254, 606), (266, 574), (282, 540), (296, 506), (288, 474)]
    sil = smooth(sil_pts)
    details = [
        ("M292,506 C330,520 390,520 428,506", DETAIL_W),              # waistband
        ("M296,520 C330,534 390,534 424,520", DETAIL_W),
        ("M318,532 C314,560 300,588 290,612", 3.5),                   # soft folds
        ("M360,536 C360,566 360,592 360,620", 3.5),
        ("M402,532 C406,560 420,588 430,612", 3.5),
    ]
    pearl = s["accent"]
    extras = [(ellipse_path(360, 450, 9, 9), pearl),
              (smooth([(290, 508), (360, 522), (430, 508), (428, 520), (360, 534), (292, 520)]), s["dress_band"])]
    shine = smooth([(300, 440), (322, 434), (338, 440), (322, 446), (304, 452)])
    return Paintable("cloth", sil, details, s["dress_top"], s["dress_bottom"], 425, 630, shine, extras)


# ---------------------------------------------------------------- tails
def _bend(amount, y0=560, y1=950):
    """Maps a straight tail drawing onto one that sweeps sideways towards the fin."""
    def P(x, y):
        t = min(1.0, max(0.0, (y - y0) / (y1 - y0)))
        return (x + amount * t * t * (3 - 2 * t), y)
    return P


def _q(P, a, c, b):
    (ax, ay), (cx, cy), (bx, by) = P(*a), P(*c), P(*b)
    return "M%s,%s Q%s,%s %s,%s" % tuple(fmt(v) for v in (ax, ay, cx, cy, bx, by))


def tail_path(P, fin):
    left = [(292, 520), (284, 585), (292, 655), (310, 725), (330, 790), (344, 842)]
    right = [(396, 840), (410, 790), (430, 725), (442, 655), (440, 585), (430, 520)]
    top = [(396, 504), (360, 500), (324, 504)]
    return smooth([P(*p) for p in left + fin + right + top])


def tail_scales(P, color, rows=((560, 288, 434), (604, 287, 438), (648, 292, 440), (692, 300, 436),
                                (736, 312, 428), (780, 326, 416))):
    out = []
    for r, (y, x0, x1) in enumerate(rows):
        n = max(2, round((x1 - x0) / 34))
        step = (x1 - x0) / n
        x = x0 + (step / 2 if r % 2 else 0) - step
        while x < x1 + step:
            out.append((_q(P, (x, y), (x + step / 2, y + 18), (x + step, y)), 3.5))
            x += step
    return out


FIN_FAN = [(326, 866), (284, 892), (246, 930), (256, 952), (302, 954), (342, 936), (370, 914),
           (398, 936), (440, 956), (486, 952), (494, 928), (458, 892), (412, 866)]


def tail_classic(s):
    P = _bend(s.get("tail_bend", 26))
    sil = tail_path(P, FIN_FAN)
    details = tail_scales(P, None)
    details.append((_q(P, (336, 848), (350, 866), (366, 852)), DETAIL_W))
    details.append((_q(P, (364, 852), (380, 866), (402, 846)), DETAIL_W))
    for (x1, y1, x2, y2) in [(352, 874, 300, 932), (362, 880, 338, 930), (380, 880, 406, 932), (392, 874, 448, 936)]:
        details.append((_q(P, (x1, y1), ((x1 + x2) / 2 + (6 if x2 > x1 else -6), (y1 + y2) / 2), (x2, y2)), 3.5))
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, s["tail_top"], s["tail_bottom"], 500, 955, shine)
    p.detail_mix = 0.5
    return p


# ---------------------------------------------------------------- hair
def lock(root, tip, w, bend=0.0):
    """A rounded, tapering lock of hair from root to tip; bend curves it sideways (pixels)."""
    (rx, ry), (tx, ty) = root, tip
    dx, dy = tx - rx, ty - ry
    L = math.hypot(dx, dy)
    ux, uy = dx / L, dy / L
    nx, ny = -uy, ux                       # left normal of the direction
    def at(t, side, width):
        b = bend * math.sin(math.pi * t)
        cx, cy = rx + dx * t + nx * b, ry + dy * t + ny * b
        return (cx + nx * side * width / 2, cy + ny * side * width / 2)
    pts = [at(0, 1, w), at(0.4, 1, w * 0.95), at(0.75, 1, w * 0.6), at(0.93, 1, w * 0.22),
           (tx + ux * 2, ty + uy * 2),
           at(0.93, -1, w * 0.22), at(0.75, -1, w * 0.6), at(0.4, -1, w * 0.95), at(0, -1, w)]
    return smooth(pts, closed=True, tension=1.0)


def _hair_paint(d, s, name):
    c = s["hair"]
    out = outline_of(c)
    g = d.vertical(lighten(c, 0.3), darken(c, 0.12), BOX[name][1], BOX[name][1] + BOX[name][3])
    return g, out, mix(out, c, 0.35)


def _hair_doc(name, s, shape_pts, strands, shine, tension=1.0):
    d = Doc(BOX[name], name)
    g, out, strand = _hair_paint(d, s, name)
    sil = smooth(shape_pts, tension=tension)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in strands:
        d.path(dd, stroke=strand, width=4, clip=inner)
    if shine:
        d.shine(shine, 0.4)
    return d


def _locks_doc(name, s, dome_pts, locks, strands, shine):
    """Hair made of a dome and rounded locks that read as one silhouette."""
    d = Doc(BOX[name], name)
    g, out, strand = _hair_paint(d, s, name)
    shapes = [(smooth(dome_pts), g, out)] + [(lock(*l), g, out) for l in locks]
    d.blobs(shapes)
    # a soft line down the middle of each lock, so the locks read separately
    for l in locks:
        (rx, ry), (tx, ty) = l[0], l[1]
        bend = l[3] if len(l) > 3 else 0
        L = math.hypot(tx - rx, ty - ry)
        nx, ny = -(ty - ry) / L, (tx - rx) / L
        mx, my = rx + (tx - rx) * 0.5 + nx * bend, ry + (ty - ry) * 0.5 + ny * bend
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(rx + (tx - rx) * 0.2), fmt(ry + (ty - ry) * 0.2), fmt(mx), fmt(my),
                                         fmt(rx + (tx - rx) * 0.8 + nx * bend * 0.5), fmt(ry + (ty - ry) * 0.8 + ny * bend * 0.5)),
               strand, 3.5, 0.8)
    for dd in strands:
        d.line(dd, strand, 4)
    if shine:
        d.shine(shine, 0.4)
    return d


def hair_long_waves_back(s):
    right = [(438, 98), (496, 132), (528, 192), (536, 262), (530, 326), (548, 384), (536, 444),
             (560, 504), (550, 566), (578, 620), (574, 666), (548, 694), (530, 668), (514, 694),
             (490, 672), (470, 640)]
    left = mirror(right, 360)[::-1]
    pts = [(360, 90)] + right + [(360, 630)] + left
    strands = ["M506,330 C520,380 512,420 524,470 C536,520 530,570 546,624",
               "M214,330 C200,380 208,420 196,470 C184,520 190,570 174,624"]
    return _hair_doc("hair2", s, pts, strands, None)


def bangs_path(notches, depths, sweep, dome_pts):
    """Front hair: a dome over the head whose lower edge is a row of rounded locks that meet in
    small upward points. notches run left to right; depths[i] is how far lock i hangs below the
    line between its two notches; sweep leans the locks sideways."""
    d = ["M%s,%s" % (fmt(notches[0][0]), fmt(notches[0][1]))]
    for i in range(len(notches) - 1):
        (x0, y0), (x1, y1) = notches[i], notches[i + 1]
        dep = depths[i]
        c1 = (x0 + (x1 - x0) * 0.1 + sweep * 0.3, max(y0, y1) + dep)
        c2 = (x0 + (x1 - x0) * 0.75 + sweep, max(y0, y1) + dep * 1.05)
        d.append("C%s,%s %s,%s %s,%s" % tuple(fmt(v) for v in (*c1, *c2, x1, y1)))
    # back over the top of the head, right temple to left temple
    top = smooth([notches[-1]] + dome_pts + [notches[0]], closed=False)
    d.append(top[top.index("C"):])
    d.append("Z")
    return " ".join(d)


def _front_hair(s, notches, depths, sweep, dome, strands, shine):
    d = Doc(BOX["hair1"], "hair1")
    g, out, strand = _hair_paint(d, s, "hair1")
    sil = bangs_path(notches, depths, sweep, dome)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in strands:
        d.path(dd, stroke=strand, width=4, clip=inner)
    if shine:
        d.shine(shine, 0.4)
    return d


def hair_side_bangs_front(s):
    notches = [(236, 262), (262, 206), (300, 178), (348, 174), (398, 172), (444, 190), (488, 262)]
    depths = [12, 34, 40, 42, 38, 14]
    dome = [(494, 206), (474, 146), (426, 104), (360, 90), (298, 106), (250, 148), (230, 208)]
    strands = ["M318,112 C300,140 292,160 300,178", "M350,104 C346,130 344,152 348,174",
               "M386,104 C392,130 396,152 398,172", "M420,114 C436,140 442,164 444,190",
               "M276,136 C262,160 258,190 262,214"]
    shine = smooth([(300, 124), (340, 108), (384, 106), (344, 118), (306, 136)])
    return _front_hair(s, notches, depths, 10, dome, strands, shine)


# ---------------------------------------------------------------- jewellery
def crown_shell(s):
    d = Doc(BOX["crown"], "crown")
    gold = "#FFC94A"
    gout = outline_of(gold)
    band = smooth([(292, 118), (326, 100), (360, 96), (394, 100), (428, 118), (424, 128),
                   (394, 112), (360, 108), (326, 112), (296, 128)])
    d.blob(band, d.vertical("#FFE08A", "#F0A830", 96, 128), gout, 4)
    shell_c = s["crown_shell"]
    sout = outline_of(shell_c)
    fan = []
    for i in range(7):
        a = math.radians(200 + i * (140 / 6))
        fan.append((360 + math.cos(a) * 40, 100 + math.sin(a) * 44))
    shell = smooth([(346, 104)] + fan + [(374, 104), (360, 110)])
    d.blob(shell, d.vertical(lighten(shell_c, 0.5), shell_c, 56, 108), sout, 5)
    for i in range(1, 6):
        a = math.radians(200 + i * (140 / 6))
        d.line("M360,104 L%s,%s" % (fmt(360 + math.cos(a) * 34), fmt(100 + math.sin(a) * 37)), mix(sout, shell_c, 0.4), 3)
    d.shine(smooth([(338, 80), (350, 66), (362, 64), (350, 74)]), 0.6)
    for x, y, r in [(312, 112, 8), (408, 112, 8), (288, 124, 6), (432, 124, 6)]:
        d.blob(ellipse_path(x, y, r, r), d.radial([(0, "#FFFFFF"), (1, "#F4E2EE")], x - 2, y - 2, r), outline_of("#F4E2EE"), 3)
    return d


def necklace_pearls_star(s):
    d = Doc(BOX["necklace"], "necklace")
    pts = []
    for i in range(11):
        t = i / 10
        a = math.pi * (1 - t)
        pts.append((360 + math.cos(a) * 34, 412 + math.sin(a) * 26))
    for (x, y) in pts:
        d.blob(ellipse_path(x, y, 5.5, 5.5), d.radial([(0, "#FFFFFF"), (1, "#EEDDE8")], x - 1.5, y - 1.5, 6), "#B890A8", 2.5)
    star = s["accent"]
    sp = []
    for i in range(10):
        a = math.radians(-90 + i * 36)
        r = 15 if i % 2 == 0 else 7.5
        sp.append((360 + math.cos(a) * r, 454 + math.sin(a) * r))
    d.blob(smooth(sp, tension=0.35), d.vertical(lighten(star, 0.4), star, 440, 468), outline_of(star), 3.5)
    d.shine(ellipse_path(356, 449, 3, 2), 0.7)
    return d


def earrings_starfish(s):
    d = Doc(BOX["earrings"], "earrings")
    c = s["accent"]
    for (ex, ey) in (EAR_L, EAR_R):
        x, y = ex, ey + 24
        d.line("M%s,%s L%s,%s" % (x, y - 4, x, y + 10), "#D9A030", 3)
        sp = []
        for i in range(10):
            a = math.radians(-90 + i * 36)
            r = 12 if i % 2 == 0 else 6
            sp.append((x + math.cos(a) * r, y + 22 + math.sin(a) * r))
        d.blob(smooth(sp, tension=0.35), d.vertical(lighten(c, 0.4), c, y + 10, y + 34), outline_of(c), 3)
        d.shine(ellipse_path(x - 3, y + 18, 2.5, 2), 0.7)
    return d


# ---------------------------------------------------------------- mermaid1: ponytail and side bow
def hair_ponytail_back(s):
    d = Doc(BOX["hair2"], "hair2")
    g, out, strand = _hair_paint(d, s, "hair2")
    around = smooth([(232, 300), (222, 230), (238, 160), (290, 108), (360, 88), (430, 104),
                     (480, 150), (500, 220), (494, 300), (470, 330), (360, 340), (250, 330)])
    tail = smooth([(462, 112), (526, 122), (574, 170), (594, 244), (586, 326), (596, 400),
                   (606, 470), (594, 540), (566, 596), (530, 624), (500, 616), (494, 590),
                   (516, 588), (532, 570), (536, 530), (520, 480), (506, 420), (492, 360),
                   (480, 300), (470, 230), (450, 170)])
    d.blobs([(around, g, out), (tail, g, out)])
    for dd in ["M526,170 C562,230 570,300 558,380 C552,440 574,500 560,560",
               "M504,200 C530,260 536,320 528,380 C522,430 540,480 540,530"]:
        d.line(dd, strand, 4)
    return d


def hair_side_part_front(s):
    d = Doc(BOX["hair1"], "hair1")
    g, out, strand = _hair_paint(d, s, "hair1")
    notches = [(236, 262), (266, 190), (330, 164), (404, 156), (452, 178), (488, 262)]
    depths = [14, 50, 40, 28, 14]
    dome = [(494, 206), (474, 146), (426, 104), (360, 90), (298, 106), (250, 148), (230, 208)]
    sil = bangs_path(notches, depths, -16, dome)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in ["M420,104 C390,120 350,140 330,164", "M440,120 C420,134 408,146 404,156",
               "M380,100 C330,120 290,150 266,190"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    d.shine(smooth([(300, 124), (340, 108), (384, 106), (344, 118), (306, 136)]), 0.4)
    # a bow where the ponytail is tied
    bow = s["bow"]
    bout = outline_of(bow)
    bg = d.vertical(lighten(bow, 0.35), bow, 92, 150)
    loop_l = smooth([(470, 122), (446, 98), (428, 104), (430, 132), (452, 142)])
    loop_r = smooth([(470, 122), (500, 96), (518, 106), (512, 136), (488, 142)])
    tail_l = smooth([(464, 128), (448, 156), (458, 162), (470, 134)])
    tail_r = smooth([(474, 128), (490, 158), (500, 152), (480, 130)])
    knot = ellipse_path(470, 124, 11, 10)
    d.blobs([(tail_l, bg, bout), (tail_r, bg, bout), (loop_l, bg, bout), (loop_r, bg, bout), (knot, bg, bout)], 5)
    d.line("M436,114 Q446,120 456,124", bout, 3)
    d.line("M506,112 Q494,120 484,124", bout, 3)
    d.shine(ellipse_path(466, 120, 4, 3), 0.6)
    return d


def dress_ruffles(s):
    """Straight-necked top with a bow and two tiers of ruffles."""
    sil_pts = [(286, 434), (320, 430), (360, 432), (400, 430), (434, 434),
               (434, 474), (424, 504), (440, 530), (448, 556), (460, 584), (468, 610),
               (452, 624), (434, 614), (416, 626), (398, 614), (380, 626), (360, 616), (340, 626),
               (322, 614), (304, 626), (286, 614), (268, 624),
               (252, 610), (260, 584), (272, 556), (280, 530), (296, 504), (286, 474)]
    sil = smooth(sil_pts)
    details = [
        ("M292,504 C330,514 390,514 428,504", DETAIL_W),
        ("M276,556 C300,566 320,560 340,568 C360,574 380,560 400,568 C420,574 436,560 446,556", DETAIL_W),
        ("M300,520 Q306,540 300,552", 3.2), ("M330,522 Q334,542 330,560", 3.2),
        ("M390,522 Q386,542 390,560", 3.2), ("M420,520 Q414,540 420,552", 3.2),
        ("M290,580 Q294,600 286,614", 3.2), ("M330,580 Q334,600 322,614", 3.2),
        ("M390,580 Q386,600 398,614", 3.2), ("M430,580 Q426,600 434,614", 3.2),
    ]
    bow = s["accent"]
    extras = [(smooth([(360, 508), (340, 494), (328, 502), (332, 520), (350, 518)]), bow),
              (smooth([(360, 508), (380, 494), (392, 502), (388, 520), (370, 518)]), bow),
              (ellipse_path(360, 509, 8, 7), lighten(bow, 0.2))]
    shine = smooth([(300, 444), (322, 440), (338, 446), (322, 452), (304, 458)])
    return Paintable("cloth", sil, details, s["dress_top"], s["dress_bottom"], 430, 630, shine, extras)


FIN_TRIPLE = [(326, 866), (290, 884), (252, 912), (246, 946), (280, 950), (312, 930), (330, 948),
              (356, 962), (384, 962), (410, 948), (428, 930), (460, 950), (494, 946), (488, 912),
              (450, 884), (412, 866)]


def tail_flowy(s):
    P = _bend(s.get("tail_bend", -22))
    sil = tail_path(P, FIN_TRIPLE)
    details = tail_scales(P, None)
    details.append((_q(P, (334, 850), (368, 866), (404, 848)), DETAIL_W))
    for (x1, y1, x2, y2) in [(344, 874, 276, 930), (356, 880, 340, 944), (370, 882, 370, 950),
                             (384, 880, 400, 944), (396, 874, 464, 930)]:
        details.append((_q(P, (x1, y1), ((x1 + x2) / 2, (y1 + y2) / 2 - 4), (x2, y2)), 3.5))
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, s["tail_top"], s["tail_bottom"], 500, 960, shine)
    p.detail_mix = 0.5
    return p


def crown_heart_tiara(s):
    d = Doc(BOX["crown"], "crown")
    gold = "#FFC94A"
    gout = outline_of(gold)
    gg = d.vertical("#FFE8A0", "#F2A932", 50, 124)
    shape = smooth([(294, 124), (300, 100), (322, 108), (334, 80), (350, 96), (360, 56), (370, 96),
                    (386, 80), (398, 108), (420, 100), (426, 124), (390, 114), (360, 112), (330, 114)], tension=0.7)
    d.blob(shape, gg, gout, 5)
    gem = s["accent"]
    heart = "M360,112 C338,96 342,78 354,80 C358,80 360,84 360,86 C360,84 362,80 366,80 C378,78 382,96 360,112 Z"
    d.blob(heart, d.vertical(lighten(gem, 0.45), gem, 78, 112), outline_of(gem), 3.5)
    d.shine(ellipse_path(352, 88, 3.5, 2.5), 0.7)
    for x, y in [(334, 80), (386, 80), (360, 56)]:
        d.blob(ellipse_path(x, y, 5, 5), "#FFFFFF", outline_of("#F4E2EE"), 2.5)
    return d


def necklace_pearls_shell(s):
    d = Doc(BOX["necklace"], "necklace")
    for i in range(13):
        a = math.pi * (1 - i / 12)
        x, y = 360 + math.cos(a) * 36, 410 + math.sin(a) * 28
        d.blob(ellipse_path(x, y, 5, 5), d.radial([(0, "#FFFFFF"), (1, "#EEDDE8")], x - 1.5, y - 1.5, 5.5), "#B890A8", 2.5)
    c = s["accent"]
    fan = [(360 + math.cos(math.radians(a)) * 15, 446 + math.sin(math.radians(a)) * 17) for a in range(200, 341, 28)]
    shell = smooth([(354, 452)] + fan + [(366, 452), (360, 456)])
    d.blob(shell, d.vertical(lighten(c, 0.5), c, 430, 456), outline_of(c), 3)
    for a in (235, 270, 305):
        d.line("M360,452 L%s,%s" % (fmt(360 + math.cos(math.radians(a)) * 12), fmt(446 + math.sin(math.radians(a)) * 14)), outline_of(c), 2)
    return d


def earrings_pearl_drops(s):
    d = Doc(BOX["earrings"], "earrings")
    for (ex, ey) in (EAR_L, EAR_R):
        x, y = ex, ey + 22
        d.blob(ellipse_path(x, y, 4.5, 4.5), "#FFD36E", "#C98A20", 2.5)
        d.line("M%s,%s L%s,%s" % (x, y + 4, x, y + 14), "#D9A030", 3)
        d.blob(ellipse_path(x, y + 24, 9, 11), d.radial([(0, "#FFFFFF"), (1, "#F0DDEA")], x - 3, y + 20, 11), "#B890A8", 3)
        d.shine(ellipse_path(x - 3, y + 20, 2.5, 3), 0.8)
    return d


# ---------------------------------------------------------------- mermaid2: buns and curls
def hair_curly_puff_back(s):
    d = Doc(BOX["hair2"], "hair2")
    g, out, strand = _hair_paint(d, s, "hair2")
    cusps = [(360, 86), (410, 90), (456, 108), (492, 142), (516, 186), (528, 236), (534, 290),
             (538, 344), (530, 398), (508, 440), (476, 456), (440, 450), (400, 440), (360, 436),
             (320, 440), (280, 450), (244, 456), (212, 440), (190, 398), (182, 344), (186, 290),
             (192, 236), (204, 186), (228, 142), (264, 108), (310, 90)]
    sil = scallops(cusps, 12, closed=True)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for cx, cy, r in [(512, 250, 14), (520, 330, 14), (500, 410, 13), (208, 250, 14), (200, 330, 14), (220, 410, 13)]:
        d.path("M%s,%s a%s,%s 0 1,1 %s,%s" % (fmt(cx - r), fmt(cy), r, r, fmt(r * 1.6), fmt(-r * 0.8)),
               stroke=strand, width=4, clip=inner)
    return d


def hair_buns_front(s):
    d = Doc(BOX["hair1"], "hair1")
    g, out, strand = _hair_paint(d, s, "hair1")
    buns = []
    for bx in (276, 444):
        cusps = []
        for i in range(9):
            a = 2 * math.pi * i / 9 - math.pi / 2
            cusps.append((bx + math.cos(a) * 38, 104 + math.sin(a) * 36))
        buns.append(scallops(cusps, 6, closed=True))
    notches = [(236, 262), (254, 212), (290, 186), (326, 178), (360, 182), (394, 178), (430, 186),
               (466, 212), (488, 262)]
    depths = [12, 22, 26, 26, 26, 26, 22, 12]
    dome = [(494, 206), (474, 150), (426, 112), (360, 100), (294, 112), (246, 150), (230, 208)]
    sil = bangs_path(notches, depths, 0, dome)
    d.blobs([(buns[0], g, out), (buns[1], g, out), (sil, g, out)])
    for bx in (276, 444):
        d.line("M%s,%s a16,16 0 1,1 22,-10" % (bx - 14, 108), strand, 4)
    inner = d.clip(sil)
    for dd in ["M290,186 C296,160 310,140 330,126", "M360,182 C360,160 362,140 366,118",
               "M430,186 C424,160 410,140 390,126"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    d.shine(smooth([(262, 84), (276, 76), (292, 80), (278, 86)]), 0.45)
    return d


def dress_one_shoulder(s):
    """A one-shoulder top with a wavy, shell-like hem."""
    sil_pts = [(282, 446), (296, 420), (318, 402), (334, 406), (330, 424), (360, 428), (400, 424),
               (436, 438),
               (432, 474), (424, 506), (436, 536), (448, 566), (462, 600),
               (444, 618), (420, 604), (396, 620), (372, 606), (348, 620), (324, 606), (300, 620),
               (276, 604), (258, 600),
               (272, 566), (284, 536), (296, 506), (288, 474)]
    sil = smooth(sil_pts)
    details = [("M292,506 C330,518 390,518 428,506", DETAIL_W),
               ("M300,432 C330,470 380,490 430,470", 3.2),
               ("M324,522 L314,604", 3.2), ("M372,524 L372,604", 3.2), ("M420,522 L432,600", 3.2)]
    extras = [(ellipse_path(316, 414, 8, 8), s["accent"]),
              (smooth([(292, 506), (360, 520), (428, 506), (426, 518), (360, 532), (294, 518)]), s["dress_band"])]
    shine = smooth([(392, 440), (412, 440), (426, 448), (410, 452), (394, 450)])
    return Paintable("cloth", sil, details, s["dress_top"], s["dress_bottom"], 400, 625, shine, extras)


FIN_LEAF = [(326, 862), (296, 880), (262, 900), (232, 940), (270, 946), (304, 934), (340, 920),
            (372, 912),
            (404, 920), (440, 934), (474, 946), (512, 940), (482, 900), (448, 880), (414, 862)]


def tail_leaf(s):
    P = _bend(s.get("tail_bend", 30))
    sil = tail_path(P, FIN_LEAF)
    details = tail_scales(P, None)
    details.append((_q(P, (336, 850), (352, 862), (368, 852)), DETAIL_W))
    details.append((_q(P, (368, 852), (386, 862), (402, 848)), DETAIL_W))
    for (x1, y1, x2, y2) in [(350, 874, 262, 930), (360, 880, 310, 924), (384, 880, 430, 924), (394, 874, 484, 930)]:
        details.append((_q(P, (x1, y1), ((x1 + x2) / 2, (y1 + y2) / 2 - 8), (x2, y2)), 3.5))
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, s["tail_top"], s["tail_bottom"], 500, 950, shine)
    p.detail_mix = 0.5
    return p


def _star(cx, cy, r_out, r_in, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = r_out if i % 2 == 0 else r_in
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return smooth(pts, tension=0.45)


def crown_starfish(s):
    d = Doc(BOX["crown"], "crown")
    gold = "#FFC94A"
    band = smooth([(296, 126), (326, 108), (360, 104), (394, 108), (424, 126), (420, 134),
                   (394, 118), (360, 114), (326, 118), (300, 134)])
    d.blob(band, d.vertical("#FFE08A", "#F0A830", 104, 134), outline_of(gold), 4)
    c = s["crown_star"]
    d.blob(_star(360, 84, 36, 17), d.vertical(lighten(c, 0.45), c, 48, 118), outline_of(c), 5)
    for a in range(5):
        ang = math.radians(-90 + a * 72)
        for k in (9, 19):
            d.blob(ellipse_path(360 + math.cos(ang) * k, 84 + math.sin(ang) * k, 2.6, 2.6), lighten(c, 0.7), outline_of(c), 1)
    d.shine(ellipse_path(350, 72, 4, 3), 0.6)
    for x, y, r in [(316, 116, 7), (404, 116, 7)]:
        d.blob(ellipse_path(x, y, r, r), d.radial([(0, "#FFFFFF"), (1, "#F4E2EE")], x - 2, y - 2, r), outline_of("#F4E2EE"), 3)
    return d


def necklace_cowrie(s):
    d = Doc(BOX["necklace"], "necklace")
    chain = "M322,404 Q340,438 360,440 Q380,438 398,404"
    d.line(chain, "#C98A20", 5)
    d.line(chain, "#FFD36E", 2.5)
    c = s["accent"]
    shell = ellipse_path(360, 452, 11, 15)
    d.blob(shell, d.vertical(lighten(c, 0.55), c, 437, 467), outline_of(c), 3)
    d.line("M360,442 L360,462", outline_of(c), 2.5)
    for y in (446, 452, 458):
        d.line("M356,%d l-3,0 M364,%d l3,0" % (y, y), outline_of(c), 1.8)
    d.shine(ellipse_path(355, 446, 2.5, 3.5), 0.7)
    return d


def earrings_hoops(s):
    d = Doc(BOX["earrings"], "earrings")
    for (ex, ey) in (EAR_L, EAR_R):
        x, y = ex, ey + 36
        d.path(ellipse_path(x, y, 14, 16), stroke="#B07818", width=8)
        d.path(ellipse_path(x, y, 14, 16), stroke="#FFD36E", width=4.5)
        d.path("M%s,%s A14,16 0 0,1 %s,%s" % (x - 12, y - 8, x - 4, y - 15), stroke="#FFFFFF", width=2, opacity=0.8)
    return d
