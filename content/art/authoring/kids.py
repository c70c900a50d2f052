"""The two children of the opening animation, built from the mermaids' head and body so they
belong to the same family, with legs and beachwear instead of a tail. Each child is a body, a
throwing arm that turns about its shoulder, and two faces (smiling, laughing) to swap."""
import math
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt, OUTLINE_W
import mermaid_parts as mp
from outfit_parts import Paintable, bangs_path, _hair_paint, lock
from frame import EYE_L, EYE_R, MOUTH, CHEEK_L, CHEEK_R
import shapes as sh

FRAME_W, FRAME_H = 720, 980
BODY_BOX = (90, 40, 540, 930)
FACE_BOX = (262, 200, 196, 170)
ARM_BOX = (400, 396, 110, 210)
SHOULDER = (436, 424)          # where the throwing arm turns, frame pixels

GIRL = {"skin": "#FFE0CC", "hair": "#FF9E5C", "brow": "#C0603A", "eye": "#3DBE8B", "lash": "#4A2A3E", "lashes": 2,
        "eye_rx": 25, "eye_ry": 31, "glint": "round", "suit": "#FF7A9A", "suit2": "#FFF3B0"}
BOY = {"skin": "#8D5A3B", "hair": "#2E1F2A", "brow": "#1E1418", "eye": "#8A5A2E", "lash": "#2E1A28", "lashes": 0,
       "eye_rx": 23, "eye_ry": 28, "glint": "double", "suit": "#2EC4D6", "suit2": "#FFC94A"}


def _legs(d, s):
    fill, out = mp.skin_paints(d, s)
    legs = []
    for sx in (-1, 1):
        x = 360 + sx * 34
        leg = smooth([(x - 30, 570), (x + 30, 570), (x + 26, 700), (x + 20, 860), (x + 16, 900), (x - 16, 900),
                      (x - 22, 860), (x - 28, 700)])
        foot = rotated_ellipse(x + sx * 14, 912, 34, 18, sx * 6)
        legs += [(leg, fill, out), (foot, fill, out)]
    d.blobs(legs)
    for sx in (-1, 1):
        x = 360 + sx * 34
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(x - 10), 760, fmt(x), 768, fmt(x + 10), 760), out, 3, 0.5)
        for k in range(3):
            d.path(ellipse_path(x + sx * (22 + k * 10), 900 - k * 3, 5, 4.5), fill=lighten(s["skin"], 0.3), stroke=out, width=2.5)


def _girl_suit(d, s):
    c, c2 = s["suit"], s["suit2"]
    sil = smooth([(288, 440), (316, 426), (360, 432), (404, 426), (432, 440), (432, 480), (424, 516), (432, 560),
                  (420, 610), (392, 628), (360, 632), (328, 628), (300, 610), (288, 560), (296, 516), (288, 480)])
    dots = [(ellipse_path(x, y, 7, 7), c2) for (x, y) in [(320, 470), (372, 462), (404, 500), (336, 530), (388, 560),
                                                          (322, 590), (410, 600), (356, 606)]]
    frill = [(smooth([(282, 596), (300, 640), (330, 630), (360, 646), (390, 630), (420, 640), (438, 596), (360, 610)]), lighten(c, 0.25))]
    p = Paintable("cloth", sil, [("M300,520 C330,532 390,532 420,520", 3.5)], lighten(c, 0.25), c, 426, 646,
                  smooth([(300, 448), (320, 442), (334, 448), (320, 454), (304, 460)]), dots)
    sh.place(d, p.coloured(), "suit")
    fo = outline_of(c)
    f = frill[0][0]
    d.blob(f, d.vertical(lighten(c, 0.4), lighten(c, 0.1), 596, 646), fo, 5)
    for x in (330, 360, 390):
        d.line("M%d,616 L%d,640" % (x, x), mix(fo, c, 0.4), 3)


def _boy_suit(d, s):
    c, c2 = s["suit"], s["suit2"]
    top = smooth([(284, 438), (318, 424), (340, 430), (360, 450), (380, 430), (402, 424), (436, 438), (434, 478),
                  (426, 514), (434, 560), (286, 560), (294, 514), (286, 478)])
    stripes = [("M%d,470 L%d,470 L%d,486 L%d,486 Z" % (280, 440, 440, 280), c2), ("M%d,510 L%d,510 L%d,526 L%d,526 Z" % (280, 440, 440, 280), c2)]
    p = Paintable("cloth", top, [], "#FFFFFF", "#EAF6FF", 424, 560, smooth([(300, 446), (320, 440), (334, 446), (320, 452), (304, 458)]),
                  stripes)
    sh.place(d, p.coloured(), "shirt")
    trunks = smooth([(284, 550), (436, 550), (446, 640), (430, 670), (372, 672), (360, 630), (348, 672), (290, 670), (274, 640)])
    d.blob(trunks, d.vertical(lighten(c, 0.3), c, 550, 672), outline_of(c), OUTLINE_W)
    for x in (300, 340, 380, 420):
        d.path(sh.star_d(x, 612, 9, 4), fill=c2, opacity=0.9)
    d.line("M286,566 L434,566", outline_of(c), 4)


def _girl_hair_back(d, s):
    g, out, strand = _hair_paint(d, s, "hair2")
    around = smooth([(232, 300), (222, 230), (238, 160), (290, 108), (360, 88), (430, 104),
                     (480, 150), (500, 220), (494, 300), (470, 330), (360, 340), (250, 330)])
    tails = []
    for sx in (-1, 1):
        x = 360 + sx * 150
        tails.append(smooth([(x - sx * 10, 150), (x + sx * 60, 150), (x + sx * 100, 220), (x + sx * 96, 320), (x + sx * 70, 390),
                             (x + sx * 40, 400), (x + sx * 54, 340), (x + sx * 48, 260), (x + sx * 20, 210)]))
    d.blobs([(around, g, out)] + [(t, g, out) for t in tails])
    for sx in (-1, 1):
        x = 360 + sx * 150
        d.line("M%s,%s C%s,%s %s,%s %s,%s" % (fmt(x + sx * 40), 190, fmt(x + sx * 80), 240, fmt(x + sx * 76), 310, fmt(x + sx * 56), 370), strand, 4)


def _girl_hair_front(d, s):
    g, out, strand = _hair_paint(d, s, "hair1")
    notches = [(236, 262), (256, 210), (290, 184), (326, 176), (360, 182), (394, 176), (430, 184), (464, 210), (488, 262)]
    depths = [12, 24, 28, 30, 30, 28, 24, 12]
    dome = [(494, 206), (474, 150), (426, 112), (360, 100), (294, 112), (246, 150), (230, 208)]
    sil = bangs_path(notches, depths, 0, dome)
    d.blob(sil, g, out)
    inner = d.clip(sil)
    for dd in ["M290,184 C296,160 310,140 330,126", "M360,182 C360,160 362,140 366,118", "M430,184 C424,160 410,140 390,126"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    d.shine(smooth([(300, 124), (340, 108), (384, 106), (344, 118), (306, 136)]), 0.4)
    for sx in (-1, 1):
        sh.pearl(d, 360 + sx * 150, 152, 12, "#FFB3CF")


def _boy_hair(d, s):
    g, out, strand = _hair_paint(d, s, "hair1")
    # short curls all over
    cusps = []
    for i in range(15):
        a = math.radians(180 + i * 180 / 14)
        cusps.append((360 + math.cos(a) * 128, 210 + math.sin(a) * 118))
    top = sh.scallops(cusps + [(488, 236), (470, 200), (360, 168), (250, 200), (232, 236)], 10, closed=True)
    d.blob(top, g, out)
    for (cx, cy) in [(300, 130), (360, 112), (420, 130), (270, 178), (450, 178)]:
        d.line("M%s,%s a10,10 0 1,1 14,-6" % (cx - 7, cy), strand, 3.5)
    d.shine(smooth([(300, 116), (340, 102), (380, 102), (344, 112), (306, 126)]), 0.3)


def body(name, s, kind):
    d = Doc(BODY_BOX, name + " body")
    if kind == "girl":
        _girl_hair_back(d, s)
    _legs(d, s)
    sh.place(d, mp.body(s), name + "b")
    if kind == "girl":
        _girl_suit(d, s)
        _girl_hair_front(d, s)
    else:
        _boy_suit(d, s)
        _boy_hair(d, s)
    # the nose stays with the head; eyes and mouth come with the face that is shown
    d.line("M356,312 Q360,316 364,312", darken(s["skin"], 0.22), 4)
    return d


def arm(name, s):
    """The throwing arm, hanging at rest; it turns about SHOULDER."""
    d = Doc(ARM_BOX, name + " arm")
    fill, out = mp.skin_paints(d, s)
    pts = [(430, 420), (452, 432), (466, 468), (474, 510), (480, 548), (484, 566), (470, 572), (462, 552),
           (452, 512), (440, 476), (428, 452)]
    arm_d = smooth(pts)
    hand = ellipse_path(476, 578, 15, 17)
    thumb = ellipse_path(464, 570, 7, 9)
    d.blobs([(arm_d, fill, out), (thumb, fill, out), (hand, fill, out)])
    d.shine(smooth([(454, 440), (462, 470), (468, 500), (462, 482), (454, 455)]), 0.35)
    if s is GIRL:
        d.path(rotated_ellipse(476, 546, 13, 6, 10), fill=s["suit2"], stroke=outline_of(s["suit2"]), width=3)
    return d


def face(name, s, mood):
    d = Doc(FACE_BOX, "%s face %s" % (name, mood))
    brow = s["brow"]
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        inner, outer = ex - sign * 16, ex + sign * 20
        lift = 6 if mood == "laugh" else 0
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(inner), ey - 46 - lift, fmt(ex + sign * 4), ey - 56 - lift, fmt(outer), ey - 47 - lift),
               brow, 6)
        if mood == "laugh":
            # eyes squeezed into happy arcs
            d.line("M%s,%s Q%s,%s %s,%s" % (fmt(ex - 20), fmt(ey + 6), fmt(ex), fmt(ey - 18), fmt(ex + 20), fmt(ey + 6)), s["lash"], 7)
        else:
            mp._eye_open(d, ex, ey, s, sign)
    mx, my = MOUTH
    mouth = darken(s["skin"], 0.45) if s["skin"] != "#FFE0CC" else "#B0506A"
    if mood == "laugh":
        grin = "M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (mx - 22, my - 8, mx, my - 4, mx + 22, my - 8,
                                                                          mx, my + 28, mx - 22, my - 8))
        d.blob(grin, "#8A2E44", mouth, 3)
        d.path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (mx - 12, my + 12, mx, my + 6, mx + 12, my + 12,
                                                                           mx, my + 23, mx - 12, my + 12)), fill="#FF8FA3")
        d.path("M%s,%s L%s,%s L%s,%s Z" % tuple(fmt(v) for v in (mx - 17, my - 6, mx + 17, my - 6, mx, my)), fill="#FFFFFF")
    else:
        d.line("M%s,%s Q%s,%s %s,%s" % (mx - 14, my - 2, mx, my + 10, mx + 14, my - 2), mouth, 4.5)
    for (cx, cy) in (CHEEK_L, CHEEK_R):
        d.path(ellipse_path(cx, cy, 24, 13), fill=d.radial([(0, "#FF8FA8", 0.6), (1, "#FF8FA8", 0.0)], cx, cy, 26))
    return d


def giggle():
    """Little laugh lines and twinkles that pop up beside a laughing head."""
    d = Doc((0, 0, 160, 160), "giggle")
    for (x, y, r, a) in [(40, 60, 26, -30), (70, 30, 20, 0), (104, 56, 24, 30)]:
        d.path("M%s,%s A%s,%s 0 0,1 %s,%s" % (fmt(x - r * 0.7), fmt(y), r, r, fmt(x + r * 0.7), fmt(y - 2)), stroke="#FFFFFF", width=11)
        d.path("M%s,%s A%s,%s 0 0,1 %s,%s" % (fmt(x - r * 0.7), fmt(y), r, r, fmt(x + r * 0.7), fmt(y - 2)), stroke="#FF8FB8", width=5)
    for (x, y, r) in [(30, 120, 12), (120, 110, 14), (80, 140, 9)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=sh.GOLD, width=2)
    return d


def parts_layout():
    def entry(name, box, pivot=None, order=0, visible=True):
        x, y, w, h = box
        if pivot is None:
            px, py = x + w / 2, y + h / 2
        else:
            px, py = pivot
        return {"name": name, "width": w, "height": h, "order": order, "visible": visible,
                "pivotX": round((px - x) / w, 4), "pivotY": round(1 - (py - y) / h, 4),
                "x": px - FRAME_W / 2, "y": FRAME_H / 2 - py}
    return [entry("body", BODY_BOX, order=0), entry("arm", ARM_BOX, SHOULDER, order=1),
            entry("face_smile", FACE_BOX, order=2), entry("face_laugh", FACE_BOX, order=3, visible=False)]
