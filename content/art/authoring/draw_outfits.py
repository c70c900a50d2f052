"""Dresses and tails for the drawing game. Each is drawn in the template's "cloth" or "tail" box
of the shared frame, so the coloured result replaces the template's part exactly, and renders
three ways that line up pixel for pixel (coloured, line art, paintable area)."""
import math
from svgkit import smooth, mirror, ellipse_path, rotated_ellipse, scallops, mix, lighten, fmt, DETAIL_W
from outfit_parts import Paintable, _bend, _q, tail_path, tail_scales
import shapes as sh

CX = 360


def sym(right, cx=CX):
    """A closed outline from its right half (top to bottom), mirrored for the left."""
    return right + mirror(right, cx)[::-1]


# ---------------------------------------------------------------- dresses
def dress_shell_flare():
    """A scallop-shell bodice over a flared skirt with a wavy hem."""
    hem = []
    for i in range(9):
        x = 468 - i * (216 / 8)
        hem.append((x, 626 if i % 2 else 618))
    pts = [(360, 446), (382, 428), (404, 422), (426, 428), (438, 442), (434, 476), (424, 504), (440, 534),
           (456, 566), (470, 600)] + hem[1:-1] + [(250, 600), (264, 566), (280, 534), (296, 504), (286, 476),
                                                  (282, 442), (294, 428), (316, 422), (338, 428)]
    sil = smooth(pts)
    details = [("M296,504 C330,516 390,516 424,504", DETAIL_W)]
    # the bodice is a pair of shells: ribs fanning up from the waist
    for x2, y2 in [(300, 440), (318, 428), (340, 434), (380, 434), (402, 428), (420, 440)]:
        bx = 330 if x2 < 360 else 390
        details.append(("M%d,500 Q%s,%s %d,%d" % (bx, fmt((x2 + bx) / 2), fmt((y2 + 500) / 2 + 4), x2, y2 + 6), 3.2))
    details += [("M300,530 C296,560 284,590 276,612", 3.4), ("M334,534 C332,566 326,594 322,616", 3.4),
                ("M386,534 C388,566 394,594 398,616", 3.4), ("M420,530 C424,560 436,590 444,612", 3.4)]
    extras = [(ellipse_path(360, 508, 10, 9), "#FFF8F0")]
    shine = smooth([(302, 444), (318, 436), (332, 442), (318, 450), (304, 456)])
    return Paintable("cloth", sil, details, "#CFF4FF", "#7CC8FF", 420, 630, shine, extras)


def dress_cupcake():
    """Thin straps, a straight top and three tiers of ruffles like a cupcake."""
    tiers_y = [560, 596, 628]
    pts = [(292, 430), (300, 414), (308, 412), (312, 428), (360, 432), (408, 428), (412, 412), (420, 414),
           (428, 430), (434, 470), (426, 506), (442, 534), (452, 558), (460, 590), (470, 622)]
    hem = [(470, 622), (452, 630), (434, 622), (416, 630), (398, 622), (380, 630), (360, 622), (340, 630),
           (322, 622), (304, 630), (286, 622), (268, 630), (250, 622)]
    pts = pts[:-1] + hem + [(260, 590), (268, 558), (278, 534), (294, 506), (286, 470)]
    sil = smooth(pts)
    details = [("M294,506 C330,516 390,516 426,506", DETAIL_W),
               ("M272,556 C290,566 306,556 324,566 C342,574 360,562 378,570 C396,576 412,562 430,568 C440,570 446,562 452,556", DETAIL_W),
               ("M262,590 C280,600 296,590 314,600 C332,608 352,596 370,604 C388,610 406,598 424,606 C440,610 452,600 460,592", DETAIL_W),
               ("M300,440 Q330,448 360,446 Q390,448 420,440", 3.2),
               ("M320,522 Q322,540 316,554", 3.2), ("M360,524 L360,560", 3.2), ("M400,522 Q398,540 404,554", 3.2)]
    extras = [(sh.heart_d(360, 478, 14), "#FF8FB8")]
    shine = smooth([(300, 446), (322, 440), (338, 446), (322, 452), (304, 458)])
    return Paintable("cloth", sil, details, "#FFE9A8", "#FFB3CF", 410, 632, shine, extras)


def dress_sailor():
    """A sailor collar with a big bow over a pleated skirt."""
    pts = [(282, 436), (306, 420), (336, 418), (360, 446), (384, 418), (414, 420), (438, 436),
           (434, 474), (424, 506), (438, 536), (452, 570), (466, 608), (440, 620), (414, 612), (388, 622),
           (360, 614), (332, 622), (306, 612), (280, 620), (254, 608), (268, 570), (282, 536), (296, 506), (286, 474)]
    sil = smooth(pts)
    details = [("M296,506 C330,516 390,516 424,506", DETAIL_W),
               # the collar's edge and the bow
               ("M290,440 C300,466 330,478 352,470", DETAIL_W), ("M430,440 C420,466 390,478 368,470", DETAIL_W),
               ("M360,470 C342,452 326,456 326,472 C326,488 344,488 360,474 C376,488 394,488 394,472 C394,456 378,452 360,470 Z", 3.6),
               ("M352,478 L340,500", 3.4), ("M368,478 L380,500", 3.4),
               # pleats
               ("M306,524 L292,606", 3.2), ("M332,526 L326,614", 3.2), ("M360,526 L360,612", 3.2),
               ("M388,526 L394,614", 3.2), ("M414,524 L428,606", 3.2)]
    extras = [(smooth([(296, 506), (360, 520), (424, 506), (424, 518), (360, 532), (296, 518)]), "#FFFFFF")]
    shine = smooth([(400, 430), (418, 430), (428, 438), (414, 442), (400, 440)])
    return Paintable("cloth", sil, details, "#FFFFFF", "#9CD8FF", 418, 622, shine, extras)


def dress_petals():
    """A bandeau top and a skirt of rounded petals, with a flower at the hip."""
    top = [(284, 440), (320, 432), (360, 436), (400, 432), (436, 440), (434, 476), (424, 504)]
    # petals: rounded points around the hem
    pts = top + [(440, 530), (456, 566), (472, 604), (448, 612), (420, 630), (396, 612), (374, 634),
                 (346, 634), (324, 612), (300, 630), (272, 612), (248, 604), (264, 566), (280, 530), (296, 504), (286, 476)]
    sil = smooth(pts)
    details = [("M296,504 C330,516 390,516 424,504", DETAIL_W),
               ("M424,506 C420,540 404,580 396,612", 3.4), ("M296,506 C300,540 316,580 324,612", 3.4),
               ("M360,516 C358,556 352,596 346,632", 3.4), ("M360,516 C362,556 368,596 374,632", 3.4),
               ("M300,448 Q360,460 420,448", 3.2)]
    # a flower at the hip
    fx, fy = 412, 520
    flower = [rotated_ellipse(fx + math.cos(math.radians(a)) * 10, fy + math.sin(math.radians(a)) * 10, 9, 6.5, a)
              for a in range(-90, 270, 72)]
    extras = [(f, "#FFF3B0") for f in flower] + [(ellipse_path(fx, fy, 6, 6), "#FF9E7A")]
    details += [(f, 2.8) for f in flower]
    shine = smooth([(300, 446), (322, 440), (338, 446), (322, 452), (304, 458)])
    return Paintable("cloth", sil, details, "#D9FFE8", "#6FE0B4", 430, 634, shine, extras)


# ---------------------------------------------------------------- tails
FIN_BUTTERFLY = [(326, 864), (296, 866), (258, 880), (236, 910), (242, 942), (272, 956), (308, 944),
                 (338, 926), (360, 914), (382, 926), (412, 944), (448, 956), (478, 942), (484, 910),
                 (462, 880), (424, 866), (412, 864)]

FIN_HEART = [(330, 864), (304, 874), (270, 886), (246, 910), (244, 940), (266, 960), (302, 962), (336, 944), (360, 926),
             (384, 944), (418, 962), (454, 960), (476, 940), (474, 910), (450, 886), (416, 874), (410, 864)]


def _fin_lines(P, rays):
    return [(_q(P, (x1, y1), ((x1 + x2) / 2 + (5 if x2 > x1 else -5), (y1 + y2) / 2), (x2, y2)), 3.5) for (x1, y1, x2, y2) in rays]


def tail_butterfly():
    """A butterfly-wing fin with round lobes, and scales like little hearts."""
    P = _bend(-18)
    sil = tail_path(P, FIN_BUTTERFLY)
    details = tail_scales(P, None)
    details.append((_q(P, (334, 850), (368, 866), (404, 848)), DETAIL_W))
    details += _fin_lines(P, [(348, 872, 262, 906), (352, 880, 290, 936), (388, 880, 450, 936), (392, 872, 478, 906)])
    # a round spot on each wing
    details += [(ellipse_path(*P(278, 918), 13, 11), 3.2), (ellipse_path(*P(442, 918), 13, 11), 3.2)]
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, "#FFD1E3", "#FF8FB8", 500, 958, shine)
    p.detail_mix = 0.5
    return p


def tail_frills():
    """A long tail with frilly side fins and a ruffled fan."""
    P = _bend(24)
    cusps = [(326, 864), (292, 878), (258, 902), (236, 936), (262, 950), (292, 944), (318, 958), (346, 948),
             (374, 962), (400, 948), (428, 958), (456, 944), (484, 950), (506, 934), (486, 902), (452, 878), (414, 864)]
    fin = cusps
    left = [(292, 520), (284, 585), (292, 655), (310, 725), (330, 790), (344, 842)]
    right = [(396, 840), (410, 790), (430, 725), (442, 655), (440, 585), (430, 520)]
    top = [(396, 504), (360, 500), (324, 504)]
    # frilly side fins halfway down
    left_frill = [(300, 690), (270, 702), (256, 730), (276, 740), (264, 762), (300, 756), (316, 740)]
    right_frill = [(436, 690), (466, 702), (480, 730), (460, 740), (472, 762), (436, 756), (420, 740)]
    outline = left[:3] + left_frill + left[3:] + fin + right[:3] + right_frill[::-1] + right[3:] + top
    sil = smooth([P(*p) for p in outline])
    details = tail_scales(P, None, rows=((560, 288, 434), (604, 287, 438), (648, 292, 440)))
    details += [(_q(P, (310, 696), (298, 720), (312, 744)), 3.2), (_q(P, (426, 696), (440, 720), (424, 744)), 3.2),
                (_q(P, (300, 700), (284, 728), (292, 748)), 3.2), (_q(P, (436, 700), (452, 728), (444, 748)), 3.2)]
    # a wavy band of scales lower down
    for y in (700, 744, 788):
        details.append((_q(P, (318 if y < 760 else 330, y), (370, y + 14), (420 if y < 760 else 410, y)), 3.4))
    details.append((_q(P, (334, 850), (368, 866), (404, 848)), DETAIL_W))
    details += _fin_lines(P, [(346, 874, 262, 938), (356, 880, 318, 948), (370, 882, 374, 954), (384, 880, 428, 948),
                              (394, 874, 484, 938)])
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, "#C9F3FF", "#5AA8F0", 500, 962, shine)
    p.detail_mix = 0.5
    return p


def tail_heart():
    """A heart-shaped fan and diamond scales."""
    P = _bend(20)
    sil = tail_path(P, FIN_HEART)
    details = []
    # a diamond lattice instead of round scales: two sets of slanting lines, cut by the outline
    for k in range(-6, 9):
        x = 250 + k * 40
        details.append(("M%s,%s L%s,%s" % (*map(fmt, P(x, 530)), *map(fmt, P(x + 300, 830))), 3.0))
        details.append(("M%s,%s L%s,%s" % (*map(fmt, P(x + 300, 530)), *map(fmt, P(x, 830))), 3.0))
    details.append((_q(P, (334, 850), (368, 866), (404, 848)), DETAIL_W))
    details += _fin_lines(P, [(350, 874, 280, 924), (360, 880, 330, 930), (380, 880, 410, 930), (390, 874, 458, 924)])
    details.append((sh.heart_d(*P(370, 908), 14), 3.2))
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, "#E6DBFF", "#B69CFF", 500, 958, shine)
    p.detail_mix = 0.5
    return p


def tail_starfin():
    """A fan of five rounded points like a starfish, with pearls along the hips."""
    P = _bend(-26)
    fin = [(328, 864), (300, 874), (262, 872), (250, 896), (270, 916), (252, 944), (282, 956), (314, 936),
           (332, 962), (360, 970), (388, 962), (406, 936), (438, 956), (468, 944), (450, 916), (470, 896),
           (458, 872), (420, 874), (412, 864)]
    sil = tail_path(P, fin)
    details = tail_scales(P, None, rows=((604, 287, 438), (648, 292, 440), (692, 300, 436), (736, 312, 428), (780, 326, 416)))
    # a hip band
    details.append((_q(P, (288, 556), (362, 582), (438, 556)), DETAIL_W))
    details.append((_q(P, (288, 572), (362, 598), (438, 572)), DETAIL_W))
    details.append((_q(P, (334, 850), (368, 866), (404, 848)), DETAIL_W))
    details += _fin_lines(P, [(350, 874, 270, 894), (354, 882, 296, 940), (370, 884, 360, 956), (386, 882, 426, 940),
                              (390, 874, 450, 894)])
    extras = [(ellipse_path(*P(x, 576 + 9 * math.sin((x - 288) / 150 * math.pi)), 5.5, 5.5), "#FFF8F0")
              for x in range(300, 431, 20)]
    shine = smooth([P(*p) for p in [(302, 610), (298, 650), (306, 700), (314, 680), (310, 640)]])
    p = Paintable("tail", sil, details, "#FFE3A8", "#FF9E7A", 500, 970, shine, extras)
    p.detail_mix = 0.5
    return p


DRESSES = [("yifu_1", dress_shell_flare), ("yifu_2", dress_cupcake), ("yifu_3", dress_sailor), ("yifu_4", dress_petals)]
TAILS = [("yuwei_1", tail_butterfly), ("yuwei_2", tail_frills), ("yuwei_3", tail_heart), ("yuwei_4", tail_starfin)]
