"""Outfit layers: dress and tail (each with its line art and paintable fill), hair, crown,
necklace and earrings. Dress and tail are one closed silhouette each so children can colour
them cleanly."""
import math
from svgkit import Doc, smooth, mirror, ellipse_path, mix, lighten, darken, outline_of, OUTLINE_W, DETAIL_W, fmt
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
