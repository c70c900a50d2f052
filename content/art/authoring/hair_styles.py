"""Hair styles of the makeup game. Each style is a front piece cut to the template's "hair1" box
and a back piece cut to its "hair2" box, drawn in the shared frame so it sits on any mermaid.
A style brings its own colour: it replaces the mermaid's hair."""
import math
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt, OUTLINE_W
from frame import BOX
from outfit_parts import lock, bangs_path, _hair_paint
import shapes as sh

DOME = [(494, 206), (474, 146), (426, 104), (360, 90), (298, 106), (250, 148), (230, 208)]


def _front(name, s, notches, depths, sweep, dome=DOME, strands=(), shine=True, behind=(), extra_locks=()):
    d = Doc(BOX["hair1"], name)
    g, out, strand = _hair_paint(d, s, "hair1")
    sil = bangs_path(notches, depths, sweep, dome)
    shapes = [(dd, g, out) for dd in behind] + [(lock(*l), g, out) for l in extra_locks] + [(sil, g, out)]
    d.blobs(shapes)
    inner = d.clip(sil)
    for dd in strands:
        d.path(dd, stroke=strand, width=4, clip=inner)
    if shine:
        d.shine(smooth([(300, 124), (340, 108), (384, 106), (344, 118), (306, 136)]), 0.4)
    return d, out, strand


def _back(name, s):
    d = Doc(BOX["hair2"], name)
    g, out, strand = _hair_paint(d, s, "hair2")
    return d, g, out, strand


# ---------------------------------------------------------------- 1: long rose waves with a flower
def rose_waves(s):
    d, g, out, strand = _back("hair1_2", s)
    right = [(438, 96), (498, 130), (532, 192), (540, 262), (534, 326), (556, 384), (544, 446),
             (570, 506), (560, 566), (590, 618), (588, 668)]
    left = mirror(right, 360)[::-1]
    # the ends curl into round waves
    ends_r = [(588, 668), (566, 700), (540, 680), (522, 708), (496, 688), (474, 650)]
    ends_l = mirror(ends_r, 360)[::-1]
    pts = [(360, 88)] + right + ends_r[1:] + [(430, 630), (360, 636), (290, 630)] + ends_l[:-1] + left
    sil = smooth(pts)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in ["M508,330 C524,380 514,420 528,470 C542,520 534,570 552,624",
               "M212,330 C196,380 206,420 192,470 C178,520 186,570 168,624",
               "M488,420 C500,470 496,520 506,580", "M232,420 C220,470 224,520 214,580"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    back = d

    notches = [(236, 262), (258, 200), (292, 166), (340, 156), (392, 160), (440, 180), (470, 214), (488, 262)]
    depths = [16, 44, 46, 44, 40, 30, 14]
    f, out, strand = _front("hair1_1", s, notches, depths, 18, strands=[
        "M330,104 C310,126 296,146 292,166", "M372,98 C356,122 344,140 340,156",
        "M416,108 C404,130 396,146 392,160", "M452,132 C446,150 442,166 440,180"])
    # a hibiscus flower over the left temple
    fc = "#FF7A9A"
    fout = outline_of(fc)
    petals = [rotated_ellipse(262 + math.cos(math.radians(a)) * 15, 156 + math.sin(math.radians(a)) * 15, 14, 10, a)
              for a in range(-90, 270, 72)]
    f.blobs([(p, f.vertical(lighten(fc, 0.45), fc, 132, 180), fout) for p in petals], 4)
    f.blob(ellipse_path(262, 156, 8, 8), f.radial([(0, "#FFF3B0"), (1, "#FFC94A")], 260, 154, 9), outline_of("#FFC94A"), 3)
    for a in range(-90, 270, 72):
        f.line("M%s,%s L%s,%s" % (fmt(262 + math.cos(math.radians(a)) * 9), fmt(156 + math.sin(math.radians(a)) * 9),
                                  fmt(262 + math.cos(math.radians(a)) * 20), fmt(156 + math.sin(math.radians(a)) * 20)), fout, 2, 0.5)
    sh.pearl(f, 286, 140, 5)
    sh.pearl(f, 244, 178, 4.5)
    return f, back


# ---------------------------------------------------------------- 2: golden braids
def _braid(d, top, bottom, w, g, out, strand, ribbon):
    """A plait: pairs of leaning lobes in a herringbone, a tuft below the tie and a ribbon bow."""
    (x0, y0), (x1, y1) = top, bottom
    rows = 7
    seg = (y1 - y0) / rows
    lobes, seams = [], []
    for k in range(rows * 2):
        t = (k + 0.5) / (rows * 2)
        x, y = x0 + (x1 - x0) * t, y0 + (y1 - y0) * t
        ww = w * (1 - 0.25 * t)
        side = 1 if k % 2 else -1
        cx = x + side * ww * 0.2
        lobes.append(rotated_ellipse(cx, y, ww * 0.34, seg * 0.62, side * -38))
        seams.append((cx, y, ww, side))
    tuft = smooth([(x1 - w * 0.3, y1 - 4), (x1 - w * 0.46, y1 + 34), (x1 - w * 0.12, y1 + 24), (x1, y1 + 44),
                   (x1 + w * 0.12, y1 + 24), (x1 + w * 0.46, y1 + 34), (x1 + w * 0.3, y1 - 4)])
    d.blobs([(tuft, g, out)] + [(l, g, out) for l in lobes], 5)
    for (cx, y, ww, side) in seams:
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(cx - side * ww * 0.18), fmt(y - seg * 0.3), fmt(cx), fmt(y),
                                        fmt(cx + side * ww * 0.06), fmt(y + seg * 0.34)), strand, 3, 0.75)
    # a ribbon bow where the braid is tied
    bx, by = x1, y1 - 2
    bout = outline_of(ribbon)
    bg = d.vertical(lighten(ribbon, 0.4), ribbon, by - 22, by + 22)
    d.blobs([(smooth([(bx, by), (bx - 30, by - 22), (bx - 36, by + 4), (bx - 10, by + 12)]), bg, bout),
             (smooth([(bx, by), (bx + 30, by - 22), (bx + 36, by + 4), (bx + 10, by + 12)]), bg, bout),
             (smooth([(bx - 4, by + 4), (bx - 16, by + 34), (bx - 4, by + 36), (bx + 2, by + 8)]), bg, bout),
             (smooth([(bx + 4, by + 4), (bx + 18, by + 32), (bx + 26, by + 26), (bx + 6, by + 8)]), bg, bout),
             (ellipse_path(bx, by + 1, 10, 9), bg, bout)], 4)
    d.shine(ellipse_path(bx - 22, by - 8, 5, 3), 0.6)
    d.shine(ellipse_path(bx - 3, by - 2, 3.5, 2.5), 0.7)


def golden_braids(s):
    d, g, out, strand = _back("hair2_2", s)
    around = smooth([(232, 300), (222, 230), (238, 160), (290, 108), (360, 88), (430, 108),
                     (482, 160), (498, 230), (488, 300), (470, 330), (360, 340), (250, 330)])
    d.blob(around, g, out)
    for sign in (-1, 1):
        _braid(d, (360 + sign * 126, 262), (360 + sign * 150, 606), 64, g, out, strand, "#FF8A9E")
    back = d

    # centre parting with soft curtain bangs
    notches = [(236, 262), (250, 214), (276, 182), (316, 164), (360, 152), (404, 164), (444, 182), (470, 214), (488, 262)]
    depths = [10, 24, 30, 26, 26, 30, 24, 10]
    f, out, strand = _front("hair2_1", s, notches, depths, 0, strands=[
        "M360,96 C356,120 358,136 360,152", "M340,100 C318,126 304,146 300,170", "M380,100 C402,126 416,146 420,170",
        "M300,112 C278,138 266,160 262,196", "M420,112 C442,138 454,160 458,196"])
    return f, back


# ---------------------------------------------------------------- 3: lilac bob with a big bow
def lilac_bob(s):
    d, g, out, strand = _back("hair3_2", s)
    right = [(430, 100), (486, 136), (520, 196), (530, 262), (528, 320), (520, 366), (500, 394), (470, 400),
             (452, 384)]
    pts = [(360, 88)] + right + [(446, 340), (360, 330), (274, 340)] + mirror(right, 360)[::-1]
    sil = smooth(pts)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in ["M500,250 C512,300 508,340 492,380", "M220,250 C208,300 212,340 228,380"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    back = d

    # a full rounded fringe cut straight across
    xs = [236, 262, 294, 327, 360, 393, 426, 458, 488]
    ys = [262, 206, 186, 182, 182, 182, 186, 206, 262]
    notches = list(zip(xs, ys))
    depths = [12, 22, 26, 26, 26, 26, 22, 12]
    f, out, strand = _front("hair3_1", s, notches, depths, 0, strands=[
        "M294,186 C296,160 306,138 322,120", "M360,182 C360,156 360,132 362,106", "M426,186 C424,160 414,138 398,120"])
    # side pieces that curl in under the ears
    bow = "#FF8FB8"
    bout = outline_of(bow)
    bg = f.vertical(lighten(bow, 0.4), bow, 60, 130)
    bx, by = 446, 110
    f.blobs([(smooth([(bx, by), (bx - 36, by - 30), (bx - 48, by - 6), (bx - 40, by + 22), (bx - 12, by + 10)]), bg, bout),
             (smooth([(bx, by), (bx + 36, by - 32), (bx + 50, by - 8), (bx + 42, by + 20), (bx + 12, by + 10)]), bg, bout),
             (smooth([(bx - 6, by + 6), (bx - 18, by + 40), (bx - 6, by + 44), (bx + 2, by + 14)]), bg, bout),
             (smooth([(bx + 6, by + 6), (bx + 20, by + 38), (bx + 30, by + 32), (bx + 8, by + 10)]), bg, bout),
             (ellipse_path(bx, by + 2, 11, 10), bg, bout)], 5)
    f.line("M%s,%s Q%s,%s %s,%s" % (bx - 38, by - 8, bx - 26, by - 2, bx - 12, by + 2), bout, 3)
    f.line("M%s,%s Q%s,%s %s,%s" % (bx + 40, by - 10, bx + 26, by - 2, bx + 12, by + 2), bout, 3)
    for (x, y) in [(bx - 28, by - 12), (bx + 30, by - 14)]:
        f.path(ellipse_path(x, y, 3.2, 3.2), fill="#FFFFFF", opacity=0.85)
    f.shine(ellipse_path(bx - 3, by - 2, 4, 3), 0.7)
    return f, back


# ---------------------------------------------------------------- 4: high side ponytail with a starfish
def sea_ponytail(s):
    d, g, out, strand = _back("hair4_2", s)
    around = smooth([(232, 300), (222, 230), (238, 160), (290, 108), (360, 88), (430, 104),
                     (480, 150), (500, 220), (494, 300), (470, 330), (360, 340), (250, 330)])
    tail = smooth([(262, 92), (214, 78), (166, 96), (132, 146), (120, 214), (128, 290), (118, 360),
                   (112, 430), (124, 500), (150, 560), (186, 598), (214, 602), (220, 580), (198, 570),
                   (180, 540), (176, 490), (186, 430), (194, 360), (200, 290), (214, 220), (240, 160), (270, 124)])
    d.blobs([(around, g, out), (tail, g, out)])
    for dd in ["M180,118 C146,170 140,240 150,320 C158,400 140,470 164,540",
               "M214,120 C186,170 176,240 180,320 C184,390 168,450 180,510"]:
        d.line(dd, strand, 4)
    back = d

    notches = [(236, 262), (252, 200), (300, 168), (356, 160), (412, 168), (456, 194), (488, 262)]
    depths = [10, 36, 32, 30, 30, 14]
    f, out, strand = _front("hair4_1", s, notches, depths, -14, strands=[
        "M286,120 C300,136 300,150 300,168", "M300,110 C330,128 348,144 356,160",
        "M316,100 C370,118 400,140 412,168", "M330,96 C400,110 440,150 456,194"])
    # a starfish scrunchie where the ponytail is tied
    sh.star(f, 262, 112, 24, "#FF8A6E", 5, rot=-80)
    for a in range(5):
        ang = math.radians(-80 + a * 72)
        f.path(ellipse_path(262 + math.cos(ang) * 12, 112 + math.sin(ang) * 12, 2.4, 2.4), fill=lighten("#FF8A6E", 0.7))
    return f, back


# ---------------------------------------------------------------- 5: cotton-candy pigtails
def candy_pigtails(s):
    d, g, out, strand = _back("hair5_2", s)
    around = smooth([(232, 300), (222, 230), (238, 160), (290, 108), (360, 88), (430, 108),
                     (482, 160), (498, 230), (488, 300), (470, 330), (360, 340), (250, 330)])
    shapes = [(around, g, out)]
    # each pigtail is a cloud of curls, from the tie above the ear down past the shoulder
    right_cusps = [(468, 150), (516, 128), (562, 150), (590, 196), (604, 250), (598, 306), (612, 360),
                   (604, 416), (610, 466), (580, 512), (540, 520), (520, 486), (540, 446), (532, 396),
                   (540, 340), (528, 290), (516, 240), (494, 200)]
    right_cusps = [(360 + (x - 360) * 0.93, y) for x, y in right_cusps]
    right_tail = scallops(right_cusps, 9, closed=True)
    left_tail = scallops(mirror(right_cusps, 360)[::-1], 9, closed=True)
    shapes += [(right_tail, g, out), (left_tail, g, out)]
    d.blobs(shapes)
    for sign in (-1, 1):
        for (cx, cy, r) in [(560, 250, 13), (570, 350, 13), (566, 450, 12)]:
            cx = 360 + sign * (cx - 360)
            d.line("M%s,%s a%s,%s 0 1,%d %s,%s" % (fmt(cx - sign * r), fmt(cy), r, r, 1 if sign > 0 else 0,
                                                   fmt(sign * r * 1.6), fmt(-r * 0.8)), strand, 4)
    back = d

    notches = [(236, 262), (256, 210), (290, 184), (326, 176), (360, 182), (394, 176), (430, 184), (464, 210), (488, 262)]
    depths = [12, 24, 28, 30, 30, 28, 24, 12]
    f, out, strand = _front("hair5_1", s, notches, depths, 0, strands=[
        "M290,184 C296,160 310,140 330,126", "M360,182 C360,160 362,140 366,118", "M430,184 C424,160 410,140 390,126"])
    # pearl bobbles where the pigtails are tied
    for sign in (-1, 1):
        x = 360 + sign * 120
        for k, (dx, dy) in enumerate([(0, 0), (sign * 14, 10), (sign * -2, 16)]):
            sh.pearl(f, x + dx, 142 + dy, 9 - k)
    return f, back


# ---------------------------------------------------------------- 6: long sleek hair with a pearl band
def pearl_sleek(s):
    d, g, out, strand = _back("hair6_2", s)
    right = [(436, 96), (494, 128), (526, 188), (534, 260), (532, 340), (536, 420), (540, 500),
             (546, 580), (552, 652), (524, 672), (496, 660), (474, 672), (458, 640)]
    pts = [(360, 88)] + right + [(446, 600), (360, 606), (274, 600)] + mirror(right, 360)[::-1]
    sil = smooth(pts)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in ["M506,300 C512,400 514,500 522,640", "M214,300 C208,400 206,500 198,640",
               "M484,360 C488,440 490,520 494,620", "M236,360 C232,440 230,520 226,620"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    back = d

    # a centre parting, the hair falling smoothly past the cheeks
    notches = [(236, 262), (254, 208), (298, 172), (350, 146), (370, 146), (422, 172), (466, 208), (488, 262)]
    depths = [16, 26, 18, 2, 18, 26, 16]
    f, out, strand = _front("hair6_1", s, notches, depths, 0, strands=[
        "M352,100 C330,110 300,130 280,170", "M368,100 C390,110 420,130 440,170",
        "M336,110 C300,126 270,160 258,210", "M384,110 C420,126 450,160 462,210"])
    # a band of pearls from ear to ear across the top
    for i in range(13):
        a = math.radians(200 + i * (140 / 12))
        x, y = 360 + math.cos(a) * 118, 196 + math.sin(a) * 96
        sh.pearl(f, x, y, 7.5 if i % 2 == 0 else 6)
    return f, back


STYLES = [
    ("1", {"hair": "#FF9EC4"}, rose_waves),
    ("2", {"hair": "#F5BC4E"}, golden_braids),
    ("3", {"hair": "#B69CFF"}, lilac_bob),
    ("4", {"hair": "#5AA8F0"}, sea_ponytail),
    ("5", {"hair": "#FFB3DA"}, candy_pigtails),
    ("6", {"hair": "#9A5A3C"}, pearl_sleek),
]


def icon(n, front, back, skin="#FFE0CC"):
    """The hairstyle on a small head, for the hairstyle buttons."""
    import mermaid_parts as mp
    d = Doc((0, 0, 200, 200), "hair %s icon" % n)
    ring = ellipse_path(100, 100, 92, 92)
    d.blob(ring, d.vertical("#FFFFFF", "#FFE3EF", 8, 192), outline_of("#FFC2D9", 0.55), 5)
    head = Doc((0, 0, 720, 980), "head")
    head.blob(mp.head_d(), skin, outline_of(skin))
    for x in (314, 406):
        head.path(ellipse_path(x, 278, 13, 17), fill="#3A2450")
        head.path(ellipse_path(x - 4, 272, 5, 5), fill="#FFFFFF")
    for x in (292, 428):
        head.path(ellipse_path(x, 322, 20, 11), fill="#FF9AB0", opacity=0.6)
    head.line("M344,336 Q360,348 376,336", "#C06A7A", 5)
    k = 184 / 440.0
    t = "translate(%s %s) scale(%s)" % (fmt(8 - 140 * k), fmt(8 - 44 * k), fmt(k))
    clip = d.clip(ellipse_path(100, 100, 89, 89))
    inner = Doc((0, 0, 200, 200), "")
    sh.place(inner, back, "b", t)
    sh.place(inner, head, "h", t)
    sh.place(inner, front, "f", t)
    d.defs.extend(inner.defs)
    d.add('<g clip-path="%s">%s</g>' % (clip, "".join(inner.body)))
    return d
