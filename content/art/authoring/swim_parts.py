"""The swim game's world: the level background and its seamless side walls, obstacles to swim
around, the rewards at the bottom, balloons for the celebration and the hint hand."""
import math
import random
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt
import shapes as sh

LEVEL_W, LEVEL_H = 1920, 1528
WALL_W, WALL_H = 320, 764


# ---------------------------------------------------------------- level
def level_background():
    d = Doc((0, 0, LEVEL_W, LEVEL_H), "swim level")
    d.path("M0,0 H%d V%d H0 Z" % (LEVEL_W, LEVEL_H),
           fill=d.linear([(0, "#9BECF2"), (0.3, "#4FD0DE"), (0.7, sh.SEA2), (1, "#1A7FAE")], 0, 0, 0, LEVEL_H))
    # light from the surface
    for (x, w, o) in [(420, 170, 0.35), (980, 220, 0.3), (1500, 150, 0.3)]:
        d.path("M%d,0 L%d,0 L%d,900 L%d,900 Z" % (x - w / 2, x + w / 2, x + w * 1.6, x - w * 1.2),
               fill=d.linear([(0, "#FFFFFF", o), (1, "#FFFFFF", 0.0)], 0, 0, 0, 900))
    # hazy reef far away on both sides
    far = mix(sh.SEA2, "#9FE8F0", 0.4)
    for side in (0, 1):
        pts = [(0, 200), (150, 260), (120, 420), (220, 560), (160, 720), (260, 900), (200, 1060), (300, 1240),
               (240, 1400), (320, 1528), (0, 1528)]
        if side:
            pts = [(LEVEL_W - x, y) for x, y in pts]
        d.path(smooth(pts), fill=far, opacity=0.45)
    # little fish far away
    for (x, y, s, flip) in [(600, 300, 1.0, 1), (660, 340, 0.8, 1), (1300, 620, 1.1, -1), (1360, 590, 0.8, -1), (760, 980, 0.9, 1)]:
        body = "M%s,%s q%s,%s %s,0 q%s,%s %s,0 z" % (fmt(x), fmt(y), fmt(18 * s * flip), fmt(-14 * s), fmt(36 * s * flip),
                                                   fmt(-18 * s * flip), fmt(14 * s), fmt(-36 * s * flip))
        d.path(body, fill="#DFF8FB", opacity=0.5)
        d.path("M%s,%s l%s,%s l0,%s z" % (fmt(x + 36 * s * flip), fmt(y), fmt(14 * s * flip), fmt(-9 * s), fmt(18 * s)),
               fill="#DFF8FB", opacity=0.5)
    # the sea floor with the treasure spot in the middle
    floor = smooth([(-40, 1380), (300, 1340), (640, 1370), (960, 1350), (1280, 1372), (1620, 1336), (1960, 1370),
                    (1960, 1600), (-40, 1600)])
    d.path(floor, fill=d.vertical("#FFF0C8", "#F2C07A", 1330, 1528), stroke=outline_of(sh.SAND, 0.35), width=7)
    d.path(ellipse_path(960, 1410, 260, 40), fill="#FFFFFF", opacity=0.3)
    random.seed(11)
    for i in range(50):
        x, y = random.uniform(20, 1900), random.uniform(1400, 1520)
        d.path(ellipse_path(x, y, 3, 2), fill=darken(sh.SAND, 0.12), opacity=0.6)
    for (x, c) in [(420, sh.SHELL), (1500, sh.PEARL)]:
        sh.shell(d, x, 1446, 28, c, 5)
    sh.star(d, 1180, 1460, 30, sh.CORAL, 5, rot=-75)
    for (x, y, r) in [(300, 1100, 16), (330, 1040, 10), (1620, 800, 14), (1650, 760, 9), (900, 500, 12), (1100, 260, 10)]:
        sh.bubble(d, x, y, r)
    return d


def _wall_edge(y, phase=0.0):
    t = 2 * math.pi * y / WALL_H
    return 170 + 46 * math.sin(t + phase) + 22 * math.sin(2 * t + 1.3 + phase) + 10 * math.sin(3 * t + 0.4)


def wall(side):
    """A rocky wall to stand at the side of the level; its top and bottom edges meet, so copies
    stack without a seam."""
    d = Doc((0, 0, WALL_W, WALL_H), "wall " + side)
    rock = "#8E86C9"
    out = outline_of(rock)
    steps = 48
    edge = [(_wall_edge(WALL_H * i / steps), WALL_H * i / steps) for i in range(steps + 1)]
    # overshoot above and below so the outline runs straight off both ends
    pts = [(-20, -20), (edge[0][0], -20)] + edge + [(edge[-1][0], WALL_H + 20), (-20, WALL_H + 20)]
    body = "M" + " L".join("%s,%s" % (fmt(x), fmt(y)) for x, y in pts) + " Z"
    d.path(body, fill=d.linear([(0, darken(rock, 0.1)), (1, lighten(rock, 0.15))], 0, 0, WALL_W, 0), stroke=out, width=8)
    clip = d.clip(body)
    # rounded stones and little shells on the rock; placed with wrap-around copies
    rnd = random.Random(side)
    stones = []
    for i in range(9):
        y = rnd.uniform(0, WALL_H)
        x = rnd.uniform(20, _wall_edge(y) - 50)
        stones.append((x, y, rnd.uniform(22, 40)))
    for (x, y, r) in sh.wrapped(stones, (10 ** 6, WALL_H), 50):
        d.path(rotated_ellipse(x, y, r, r * 0.7, rnd.uniform(-20, 20)), fill=lighten(rock, 0.18), clip=clip)
        d.path(rotated_ellipse(x - r * 0.3, y - r * 0.25, r * 0.35, r * 0.18, -20), fill="#FFFFFF", opacity=0.35, clip=clip)
    # pink coral knobs and seaweed tufts along the edge
    for k, y in enumerate([90, 300, 520, 690]):
        x = _wall_edge(y)
        c = [sh.CORAL, sh.LILAC, "#FF9E6E", sh.SHELL][k]
        for j in range(3):
            ang = math.radians(-40 + j * 40)
            kx, ky = x + math.cos(ang) * 34, y + math.sin(ang) * 34
            kx, ky = x + math.cos(ang) * 52, y + math.sin(ang) * 52
            d.path("M%s,%s L%s,%s" % (fmt(x - 10), fmt(y), fmt(kx), fmt(ky)), stroke=outline_of(c), width=30)
            d.path("M%s,%s L%s,%s" % (fmt(x - 10), fmt(y), fmt(kx), fmt(ky)), stroke=lighten(c, 0.2), width=16)
            d.blob(ellipse_path(kx, ky, 13, 13), lighten(c, 0.25), outline_of(c), 5)
    if side == "right":
        d.body = ['<g transform="translate(%d,0) scale(-1,1)">' % WALL_W + "".join(d.body) + "</g>"]
    return d


# ---------------------------------------------------------------- obstacles
def jellyfish(title, c):
    d = Doc((0, 0, 170, 230), title)
    out = outline_of(c)
    for i, x in enumerate((46, 70, 96, 122)):
        wave = "M%d,110 C%d,140 %d,160 %d,190 C%d,206 %d,214 %d,222" % (x, x - 14, x + 14, x, x - 10, x + 6, x - 2)
        d.path(wave, stroke=out, width=14)
        d.path(wave, stroke=lighten(c, 0.35), width=6)
    bell = smooth([(18, 112), (22, 60), (52, 24), (85, 16), (118, 24), (148, 60), (152, 112), (130, 104), (108, 118),
                   (85, 106), (62, 118), (40, 104)])
    d.blob(bell, d.vertical(lighten(c, 0.55), c, 16, 118), out, 6)
    d.path(smooth([(30, 100), (58, 96), (85, 100), (112, 96), (140, 100)], closed=False), stroke=mix(out, c, 0.4), width=4)
    for (x, y, r) in [(52, 52, 7), (118, 60, 5), (84, 38, 4)]:
        d.path(ellipse_path(x, y, r, r), fill="#FFFFFF", opacity=0.55)
    sh.face_dots(d, 85, 70, 5, closed=True)
    d.shine(smooth([(40, 60), (54, 36), (72, 28), (60, 42), (48, 66)]), 0.6)
    return d


def crab():
    # drawn on a 230 x 170 grid, with room around it for the claws' outline
    d = Doc((-12, -10, 254, 186), "crab")
    c = "#FF6F6A"
    out = outline_of(c)
    g = d.vertical(lighten(c, 0.35), c, 40, 150)
    legs = []
    for sx in (-1, 1):
        for k in range(3):
            x0 = 115 + sx * (44 + k * 10)
            legs.append("M%d,%d Q%d,%d %d,%d" % (x0, 110 + k * 8, x0 + sx * 30, 112 + k * 10, x0 + sx * 36, 146 + k * 6))
    for l in legs:
        d.path(l, stroke=out, width=16)
    for l in legs:
        d.path(l, stroke=c, width=8)
    claws = []
    for sx in (-1, 1):
        arm = "M%d,96 Q%d,70 %d,52" % (115 + sx * 50, 115 + sx * 80, 115 + sx * 84)
        d.path(arm, stroke=out, width=18)
        d.path(arm, stroke=c, width=9)
        cx = 115 + sx * 86
        claw = smooth([(cx - 24, 40), (cx - 20, 12), (cx, 4), (cx + 20, 12), (cx + 24, 40), (cx + 4, 30), (cx, 22),
                       (cx - 4, 30)], tension=0.9)
        claws.append(claw)
    body = ellipse_path(115, 110, 66, 44)
    stalks = ["M98,76 L94,52", "M132,76 L136,52"]
    for s in stalks:
        d.path(s, stroke=out, width=14)
        d.path(s, stroke=c, width=6)
    d.blobs([(cl, g, out) for cl in claws] + [(body, g, out), (ellipse_path(94, 48, 14, 14), "#FFFFFF", out),
                                             (ellipse_path(136, 48, 14, 14), "#FFFFFF", out)], 5)
    for x in (96, 134):
        d.path(ellipse_path(x, 50, 7, 8), fill="#3A2450")
        d.path(ellipse_path(x - 2, 46, 2.6, 2.6), fill="#FFFFFF")
    d.line("M100,118 Q115,130 130,118", out, 5)
    for x in (84, 146):
        d.path(ellipse_path(x, 116, 10, 6), fill="#FF9AB0", opacity=0.7)
    d.shine(smooth([(70, 92), (90, 78), (110, 74), (92, 86), (74, 100)]), 0.5)
    return d


def pufferfish():
    d = Doc((0, 0, 200, 180), "pufferfish")
    c = "#FFC94A"
    out = outline_of(c)
    spikes = []
    for i in range(14):
        a = math.radians(i * 360 / 14)
        bx, by = 100 + math.cos(a) * 62, 92 + math.sin(a) * 58
        tx, ty = 100 + math.cos(a) * 84, 92 + math.sin(a) * 80
        na = a + math.pi / 2
        spikes.append("M%s,%s L%s,%s L%s,%s Z" % (fmt(bx + math.cos(na) * 8), fmt(by + math.sin(na) * 8), fmt(tx), fmt(ty),
                                                fmt(bx - math.cos(na) * 8), fmt(by - math.sin(na) * 8)))
    tail = smooth([(150, 92), (184, 66), (190, 92), (184, 118)], tension=0.6)
    shapes = [(sp, "#FFF3C4", out) for sp in spikes] + [(tail, "#FF9E5C", out), (ellipse_path(100, 92, 66, 62), d.vertical(lighten(c, 0.4), c, 30, 154), out)]
    d.blobs(shapes, 5)
    d.path(ellipse_path(100, 120, 44, 26), fill="#FFFFFF", opacity=0.45)
    for x in (74, 112):
        d.blob(ellipse_path(x, 80, 15, 16), "#FFFFFF", out, 4)
        d.path(ellipse_path(x + 2, 82, 8, 9), fill="#3A2450")
        d.path(ellipse_path(x, 78, 3, 3), fill="#FFFFFF")
    d.blob(ellipse_path(92, 112, 9, 7), "#FF8FA3", out, 3)
    d.shine(smooth([(60, 52), (78, 38), (98, 34), (82, 46), (64, 60)]), 0.55)
    return d


def urchin():
    d = Doc((0, 0, 170, 170), "sea urchin")
    c = "#9C6CF0"
    out = outline_of(c)
    spikes = []
    for i in range(20):
        a = math.radians(i * 18 + 4)
        L = 70 if i % 2 else 60
        spikes.append("M85,90 L%s,%s" % (fmt(85 + math.cos(a) * L), fmt(90 + math.sin(a) * L)))
    for sp in spikes:
        d.path(sp, stroke=out, width=12)
    for sp in spikes:
        d.path(sp, stroke=lighten(c, 0.3), width=5)
    d.blob(ellipse_path(85, 92, 46, 42), d.vertical(lighten(c, 0.4), c, 50, 134), out, 5)
    sh.face_dots(d, 85, 92, 4.5)
    d.shine(rotated_ellipse(68, 72, 12, 6, -30), 0.55)
    return d


def rock(title, kind):
    if kind == 1:
        d = Doc((0, 0, 340, 210), title)
        rc = "#8E86C9"
        out = outline_of(rc)
        stones = [ellipse_path(110, 140, 96, 62), ellipse_path(226, 148, 88, 52), ellipse_path(168, 96, 72, 58)]
        d.blobs([(s, d.vertical(lighten(rc, 0.35), rc, 40, 200), out) for s in stones], 6)
        for (x, y, rx, ry) in [(90, 110, 26, 10), (160, 70, 22, 9), (220, 126, 24, 9)]:
            d.shine(rotated_ellipse(x, y, rx, ry, -15), 0.35)
        for x in (60, 280):
            weed = smooth([(x - 8, 150), (x - 18, 110), (x - 6, 70), (x - 14, 36), (x, 20), (x + 6, 40), (x + 4, 74),
                           (x + 14, 112), (x + 8, 150)])
            d.blob(weed, d.vertical(lighten(sh.WEED, 0.3), sh.WEED, 20, 150), outline_of(sh.WEED), 5)
        sh.star(d, 172, 74, 16, sh.CORAL, 3.5, rot=-80)
    else:
        d = Doc((0, 0, 260, 320), title)
        c = "#FF8A9A"
        out = outline_of(c)
        g = d.vertical(lighten(c, 0.35), c, 20, 260)
        limbs = [((130, 250), (130, 120), 40), ((130, 196), (66, 110), 28), ((130, 172), (196, 78), 28),
                 ((86, 136), (46, 70), 20), ((184, 96), (214, 44), 18), ((130, 132), (118, 46), 22)]
        for (ax, ay), (bx, by), w in limbs:
            d.path("M%d,%d L%d,%d" % (ax, ay, bx, by), stroke=out, width=w + 14)
            d.path(ellipse_path(bx, by, w * 0.75, w * 0.75), fill=out, stroke=out, width=14)
        for (ax, ay), (bx, by), w in limbs:
            d.path("M%d,%d L%d,%d" % (ax, ay, bx, by), stroke=g, width=w)
            d.path(ellipse_path(bx, by, w * 0.75, w * 0.75), fill=g)
        for (x, y) in [(122, 210), (140, 160), (84, 128), (180, 104), (120, 80)]:
            d.path(ellipse_path(x, y, 5, 5), fill=lighten(c, 0.6))
        d.path(ellipse_path(120, 190, 6, 36), fill="#FFFFFF", opacity=0.35)
        rc = "#8E86C9"
        stones = [ellipse_path(90, 276, 70, 34), ellipse_path(178, 280, 62, 30)]
        d.blobs([(st, d.vertical(lighten(rc, 0.35), rc, 240, 312), outline_of(rc)) for st in stones], 6)
        d.shine(rotated_ellipse(76, 262, 22, 8, -10), 0.35)
    return d


OBSTACLES = [
    ("jellyfish_1", lambda: jellyfish("jellyfish 1", "#FF8FC0"), {"type": "circle", "x": 85, "y": 90, "r": 70}),
    ("jellyfish_2", lambda: jellyfish("jellyfish 2", "#B69CFF"), {"type": "circle", "x": 85, "y": 90, "r": 70}),
    ("crab", crab, {"type": "box", "x": 32, "y": 30, "width": 190, "height": 140}),
    ("pufferfish", pufferfish, {"type": "circle", "x": 100, "y": 92, "r": 76}),
    ("urchin", urchin, {"type": "circle", "x": 85, "y": 90, "r": 66}),
    ("rock_1", lambda: rock("rock 1", 1), {"type": "box", "x": 20, "y": 40, "width": 300, "height": 160}),
    ("rock_2", lambda: rock("coral rock", 2), {"type": "box", "x": 30, "y": 30, "width": 200, "height": 280}),
]


# ---------------------------------------------------------------- rewards
def _glow(d, cx, cy, r, c="#FFF6C8"):
    d.path(ellipse_path(cx, cy, r, r), fill=d.radial([(0, c, 0.9), (0.6, c, 0.35), (1, c, 0.0)], cx, cy, r))
    for i in range(8):
        a = math.radians(i * 45 + 22)
        d.path(sh.sparkle_d(cx + math.cos(a) * r * 0.82, cy + math.sin(a) * r * 0.82, 10 if i % 2 else 14), fill="#FFFFFF", opacity=0.9)


def reward_earrings():
    d = Doc((0, 0, 280, 260), "reward earrings")
    _glow(d, 140, 130, 130)
    c = "#FFB3CF"
    out = outline_of(c, 0.55)
    # an open clam: the lid fans up behind, the pearls rest in the lower half
    lid = sh.fan_shell_d(140, 150, 100, 150)
    d.blob(lid, d.vertical("#FFFFFF", c, 50, 160), out, 6)
    for i in range(1, 8):
        a = math.radians(195 + i * 150 / 8)
        d.line("M140,150 L%s,%s" % (fmt(140 + math.cos(a) * 84), fmt(150 + math.sin(a) * 84)), mix(out, c, 0.4), 4)
    base = "M50,150 Q140,240 230,150 Q140,180 50,150 Z"
    d.blob(base, d.vertical(c, darken(c, 0.05), 150, 200), out, 6)
    d.blob("M60,152 Q140,190 220,152 Q140,168 60,152 Z", "#FFE6F0", out, 3)
    for x in (112, 168):
        sh.pearl(d, x, 150, 16)
        d.line("M%d,128 L%d,136" % (x, x), "#D9A030", 3)
        d.blob(ellipse_path(x, 126, 4.5, 4.5), "#FFD36E", "#C98A20", 2.5)
    return d


def reward_necklace():
    d = Doc((0, 0, 280, 260), "reward necklace")
    _glow(d, 140, 130, 126)
    wood, gold = "#D98A52", sh.GOLD
    wout = outline_of(wood)
    lid = "M60,118 Q60,60 140,56 Q220,60 220,118 Z"
    d.blob(lid, d.vertical(lighten(wood, 0.3), wood, 56, 118), wout, 6)
    d.path("M130,58 L150,58 L150,118 L130,118 Z", fill=d.vertical("#FFE8A0", "#F0A830", 58, 118))
    box = sh.rounded_rect_d(56, 130, 168, 92, 16)
    inside = "M66,136 L214,136 L206,150 L74,150 Z"
    d.blob(box, d.vertical(lighten(wood, 0.2), darken(wood, 0.05), 130, 222), wout, 6)
    d.path(inside, fill="#7A3E2A")
    d.path("M56,168 L224,168", stroke=outline_of(gold), width=14)
    d.path("M56,168 L224,168", stroke=gold, width=8)
    d.blob(sh.rounded_rect_d(126, 156, 28, 26, 6), d.vertical("#FFE8A0", "#F0A830", 156, 182), outline_of(gold), 4)
    # pearls spilling over the front
    for i in range(9):
        t = i / 8
        x = 92 + t * 96
        y = 140 + math.sin(t * math.pi) * 46
        sh.pearl(d, x, y, 8)
    sh.heart(d, 140, 198, 12, "#FF6F9C", 3)
    for (x, y, c) in [(90, 132, "#7CC8FF"), (196, 134, "#6FE0B4")]:
        d.blob(ellipse_path(x, y, 8, 8), c, outline_of(c), 3)
    return d


def reward_crown():
    d = Doc((0, 0, 280, 280), "reward crown")
    _glow(d, 140, 140, 136)
    sh.bubble(d, 140, 140, 118, opacity=0.9)
    cush = "#FF8FB8"
    d.blob(smooth([(70, 190), (80, 166), (140, 158), (200, 166), (210, 190), (200, 210), (140, 218), (80, 210)]),
           d.vertical(lighten(cush, 0.35), cush, 158, 218), outline_of(cush), 5)
    for x in (76, 204):
        d.blob(ellipse_path(x, 206, 8, 10), "#FFC94A", outline_of("#FFC94A"), 3)
    gold = sh.GOLD
    crown = smooth([(88, 166), (82, 100), (112, 128), (140, 76), (168, 128), (198, 100), (192, 166), (140, 158)], tension=0.55)
    d.blob(crown, d.vertical("#FFE8A0", "#F0A830", 76, 166), outline_of(gold), 6)
    for (x, y, c) in [(140, 134, "#FF5C9A"), (108, 144, "#7CC8FF"), (172, 144, "#6FE0B4")]:
        d.blob(ellipse_path(x, y, 9, 9), d.radial([(0, lighten(c, 0.6)), (1, c)], x - 3, y - 3, 10), outline_of(c), 3)
    for (x, y) in [(82, 98), (140, 74), (198, 98)]:
        sh.pearl(d, x, y, 8)
    return d


def reward_prince(prince_doc, prince_box):
    """The prince asleep in a bubble, waiting to be freed."""
    d = Doc((0, 0, 360, 420), "reward prince")
    _glow(d, 180, 210, 180, "#DFFBFF")
    x, y, w, h = prince_box
    k = 300.0 / h
    t = "translate(%s %s) scale(%s) translate(%s %s)" % (fmt(180 - w * k / 2), fmt(210 - h * k / 2), fmt(k), fmt(-x), fmt(-y))
    sh.place(d, prince_doc, "p", t)
    sh.bubble(d, 180, 210, 170, opacity=0.95)
    return d


# ---------------------------------------------------------------- celebration
BALLOON_COLORS = ["#FF7A8A", "#FFC94A", "#3DBE8B", "#2EC4D6", "#B69CFF", "#FFB3D1", "#FF9E5C", "#7CC8FF"]
BALLOON_W, BALLOON_H = 150, 250


def balloon(n, c, shape="round"):
    d = Doc((0, 0, BALLOON_W, BALLOON_H), "balloon %d" % n)
    out = outline_of(c)
    string = "M75,150 C62,176 90,196 74,214 C64,226 78,234 76,238"
    d.path(string, stroke="#FFFFFF", width=6)
    d.path(string, stroke=mix("#FFFFFF", out, 0.5), width=2.5)
    if shape == "heart":
        body = sh.heart_d(75, 78, 64)
    else:
        body = smooth([(75, 146), (38, 118), (14, 74), (22, 30), (75, 6), (128, 30), (136, 74), (112, 118)])
    knot = "M66,158 L75,142 L84,158 Z"
    d.blobs([(knot, c, out), (body, d.vertical(lighten(c, 0.35), c, 6, 146), out)], 5)
    d.shine(smooth([(36, 64), (40, 38), (58, 22), (52, 44), (44, 70)]), 0.6)
    d.path(ellipse_path(100, 108, 6, 6), fill="#FFFFFF", opacity=0.5)
    return d


def balloon_popped(n, c):
    d = Doc((0, 0, BALLOON_W, BALLOON_H), "balloon %d popped" % n)
    out = outline_of(c)
    burst = smooth(sh.star_points(75, 80, 62, 30, n=8, rot=-90), tension=0.5)
    d.blob(burst, d.vertical(lighten(c, 0.45), c, 18, 142), out, 5)
    d.path(smooth(sh.star_points(75, 80, 34, 17, n=8, rot=-67), tension=0.5), fill="#FFFFFF", opacity=0.65)
    rnd = random.Random(n)
    for i in range(8):
        a = math.radians(i * 45 + 10)
        r = 70 + rnd.uniform(-6, 8)
        x, y = 75 + math.cos(a) * r, 80 + math.sin(a) * r
        x, y = min(max(x, 12), BALLOON_W - 12), min(max(y, 12), BALLOON_H - 12)
        piece = rotated_ellipse(x, y, 7, 4, math.degrees(a))
        d.blob(piece, lighten(c, 0.2), out, 2.5)
    for (x, y, r) in [(30, 30, 9), (120, 34, 7), (126, 132, 8), (24, 140, 6)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=sh.GOLD, width=1.5)
    return d


def burst():
    """Soft sun rays that turn slowly behind the celebration."""
    d = Doc((0, 0, 900, 900), "celebration rays")
    for i in range(16):
        a0, a1 = math.radians(i * 22.5 - 5), math.radians(i * 22.5 + 5)
        d.path("M450,450 L%s,%s A440,440 0 0,1 %s,%s Z" % (fmt(450 + math.cos(a0) * 440), fmt(450 + math.sin(a0) * 440),
                                                        fmt(450 + math.cos(a1) * 440), fmt(450 + math.sin(a1) * 440)),
               fill=d.radial([(0, "#FFF6C8", 0.9), (1, "#FFF6C8", 0.0)], 450, 450, 440))
    d.path(ellipse_path(450, 450, 200, 200), fill=d.radial([(0, "#FFFFFF", 0.85), (1, "#FFF6C8", 0.0)], 450, 450, 200))
    return d


def ribbon():
    """A banner for the cheer; the words in the child's language go into its text area."""
    d = Doc((0, 0, 1000, 260), "celebration ribbon")
    c = "#FF7A8A"
    out = outline_of(c)
    for sx in (1, -1):
        tail = "M%d,100 L%d,100 L%d,150 L%d,200 L%d,200 Z" % tuple(500 + sx * v for v in (330, 480, 440, 480, 330))
        d.blob(tail, d.vertical(darken(c, 0.1), darken(c, 0.2), 100, 200), out, 6)
        fold = "M%d,170 L%d,200 L%d,170 Z" % tuple(500 + sx * v for v in (330, 330, 370))
        d.path(fold, fill=darken(c, 0.35))
    band = "M170,60 Q500,10 830,60 L830,170 Q500,120 170,170 Z"
    d.blob(band, d.vertical(lighten(c, 0.3), c, 20, 170), out, 7)
    d.path("M190,76 Q500,30 810,76", stroke="#FFFFFF", width=5, opacity=0.6)
    for x in (200, 800):
        sh.star(d, x, 118, 26, sh.GOLD, 5)
    return d


RIBBON_TEXT = {"x": 250, "y": 50, "width": 500, "height": 100}


def confetti(n):
    d = Doc((0, 0, 40, 40), "confetti %d" % n)
    c = BALLOON_COLORS[n % len(BALLOON_COLORS)]
    out = outline_of(c)
    kind = n % 3
    if kind == 0:
        d.blob(sh.rounded_rect_d(10, 14, 20, 12, 4), c, out, 2)
    elif kind == 1:
        d.blob(sh.star_d(20, 21, 14, 6.5), c, out, 2)
    else:
        d.blob(ellipse_path(20, 20, 10, 10), c, out, 2)
    d.shine(ellipse_path(16, 17, 3, 2), 0.7)
    return d


def cheer_star():
    d = Doc((0, 0, 300, 300), "cheering star")
    sh.star(d, 150, 160, 130, sh.GOLD, 8)
    sh.face_dots(d, 150, 150, 11)
    for (x, y, r) in [(40, 50, 16), (262, 70, 12), (250, 250, 14)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=sh.GOLD, width=2)
    return d


# ---------------------------------------------------------------- hint hand
HAND_W, HAND_H = 180, 210
HAND_TIP = (62, 14)


def hint_hand():
    """A friendly pointing hand; its fingertip is the spot it shows."""
    d = Doc((0, 0, HAND_W, HAND_H), "hint hand")
    skin = "#FFE0CC"
    out = outline_of(skin)
    g = d.vertical(lighten(skin, 0.3), skin, 10, 190)
    finger = sh.rounded_rect_d(46, 10, 34, 104, 17)
    palm = smooth([(48, 92), (84, 84), (122, 92), (142, 116), (146, 148), (132, 176), (100, 186), (68, 180), (48, 156)])
    knuckles = [ellipse_path(100, 98, 17, 15), ellipse_path(124, 112, 15, 14), ellipse_path(138, 134, 12, 13)]
    thumb = rotated_ellipse(54, 138, 13, 24, -24)
    cuff = sh.rounded_rect_d(68, 170, 84, 28, 12)
    d.blobs([(cuff, d.vertical("#FFFFFF", "#D7F3F8", 170, 198), outline_of("#BDEFF5", 0.5)),
             (palm, g, out)] + [(k, g, out) for k in knuckles] + [(finger, g, out), (thumb, g, out)], 6)
    d.path(sh.rounded_rect_d(52, 16, 22, 20, 9), fill="#FFFFFF", opacity=0.55)
    d.line("M54,116 Q63,122 72,116", mix(out, skin, 0.5), 3)
    for x in (84, 100, 116):
        d.path(ellipse_path(x + 20, 184, 4, 4), fill="#7FD8E6")
    d.shine(smooth([(54, 40), (56, 30), (60, 60), (56, 80)]), 0.45)
    d.path(ellipse_path(112, 150, 15, 9), fill="#FF9AB0", opacity=0.35)
    return d
