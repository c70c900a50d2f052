"""The prince the mermaid rescues at the end of the swim game: a merman boy drawn in a frame of
the mermaids' size from the same head and body, so the two stand together at one scale.

Parts: "body1" (just freed, amazed), "body2" (rescued: holding her hand, beaming), "eye_close"
(blinks over either body) and "love" (hearts between the two). He faces the mermaid, who stands
to his left: his drawing is mirrored so his reaching hand meets hers."""
import math
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt, OUTLINE_W
import mermaid_parts as mp
from outfit_parts import Paintable, _bend, _q, tail_path, tail_scales, FIN_FAN, bangs_path, _hair_paint
from frame import BOX, EYE_L, EYE_R, MOUTH, CHEEK_L, CHEEK_R
import shapes as sh

FRAME_W, FRAME_H = 720, 980

STYLE = {
    "skin": "#C98B5E",
    "hair": "#5A3A2E",
    "brow": "#3E2420",
    "eye": "#3A7BD5",
    "lash": "#3A2430",
    "lashes": 0,
    "eye_rx": 23, "eye_ry": 28,
    "glint": "round",
}

# his box in his own frame, and each part's box (x, y, w, h, frame pixels)
BOXES = {
    "body1": (60, 20, 600, 960),
    "body2": (60, 20, 600, 960),
    "eye_close": (262, 226, 196, 92),
    "love": (20, 150, 230, 190),
}

# where his root sits relative to the mermaid's root when they hold hands, pixels, y up
BESIDE_MERMAID = (492, 0)


def _mirror_doc(d):
    d.body = ['<g transform="translate(%d,0) scale(-1,1)">' % FRAME_W + "".join(d.body) + "</g>"]
    return d


def _tail():
    P = _bend(14)
    sil = tail_path(P, FIN_FAN)
    details = tail_scales(P, None)
    details.append((_q(P, (336, 848), (350, 866), (366, 852)), 4.5))
    details.append((_q(P, (364, 852), (380, 866), (402, 846)), 4.5))
    for (x1, y1, x2, y2) in [(352, 874, 300, 932), (362, 880, 338, 930), (380, 880, 406, 932), (392, 874, 448, 936)]:
        details.append((_q(P, (x1, y1), ((x1 + x2) / 2 + (6 if x2 > x1 else -6), (y1 + y2) / 2), (x2, y2)), 3.5))
    shine = smooth([P(*p) for p in [(302, 560), (298, 620), (306, 690), (314, 660), (310, 600)]])
    p = Paintable("tail", sil, details, "#7FE0E6", "#1B8FB8", 500, 955, shine)
    p.detail_mix = 0.5
    return p.coloured()


def _tunic():
    """A sleeveless royal tunic with a gold belt and a gold trimmed V neck."""
    sil = smooth([(282, 440), (300, 424), (330, 418), (360, 456), (390, 418), (420, 424), (438, 440),
                  (436, 478), (428, 510), (440, 546), (452, 590), (430, 606), (360, 612), (290, 606), (268, 590),
                  (280, 546), (292, 510), (284, 478)])
    blue = "#3D6FD6"
    p = Paintable("cloth", sil, [("M300,560 C330,572 390,572 420,560", 3.5)], "#6F9CF0", blue, 418, 612,
                  smooth([(398, 436), (416, 436), (426, 444), (412, 448), (398, 446)]),
                  [(smooth([(292, 510), (360, 524), (428, 510), (430, 526), (360, 540), (290, 526)]), "#FFC94A"),
                   ("M328,420 L360,462 L392,420 L384,418 L360,448 L336,418 Z", "#FFC94A")])
    d = p.coloured()
    sh.star(d, 360, 524, 10, "#FFF3B0", 2.5)
    return d


def _hair(d):
    s = STYLE
    g, out, strand = _hair_paint(d, s, "hair1")
    # the hair behind the bangs only frames the head, so the face shows between the locks
    back = smooth([(236, 252), (230, 190), (250, 140), (300, 104), (360, 94), (420, 104), (470, 140), (490, 190),
                   (484, 252), (472, 206), (436, 146), (360, 124), (284, 146), (250, 206)])
    notches = [(238, 250), (252, 192), (280, 166), (318, 156), (362, 160), (404, 152), (440, 168), (470, 196), (484, 250)]
    depths = [18, 40, 44, 30, 40, 30, 22, 12]
    dome = [(492, 200), (474, 144), (426, 102), (360, 86), (296, 102), (250, 144), (230, 204)]
    front = bangs_path(notches, depths, 16, dome)
    # a tuft that sticks up at the crown of his head
    tuft = smooth([(346, 96), (338, 66), (352, 54), (362, 76), (378, 60), (384, 82), (374, 98)])
    d.blobs([(back, g, out), (tuft, g, out), (front, g, out)])
    inner = d.clip(front)
    for dd in ["M300,118 C296,140 292,160 290,176", "M346,104 C340,130 336,150 332,170",
               "M396,104 C404,130 410,150 412,170", "M436,124 C444,144 446,164 446,184"]:
        d.path(dd, stroke=strand, width=4, clip=inner)
    d.shine(smooth([(300, 122), (340, 106), (384, 104), (344, 116), (306, 134)]), 0.35)


def _crown(d):
    gold = "#FFC94A"
    shape = smooth([(318, 112), (314, 78), (334, 94), (348, 64), (360, 84), (372, 64), (386, 94), (406, 78),
                    (402, 112), (360, 106)], tension=0.6)
    d.blob(shape, d.vertical("#FFE8A0", "#F0A830", 60, 112), outline_of(gold), 5)
    d.blob(ellipse_path(360, 98, 7, 7), d.radial([(0, "#BDEFFF"), (1, "#2EC4D6")], 358, 96, 8), outline_of("#2EC4D6"), 2.5)
    for (x, y) in [(314, 76), (348, 62), (372, 62), (406, 76)]:
        sh.pearl(d, x, y, 4.5)


def _face(d, mood):
    s = STYLE
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        inner, outer = ex - sign * 16, ex + sign * 20
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(inner), ey - 44, fmt(ex + sign * 4), ey - 52, fmt(outer), ey - 44), s["brow"], 7.5)
        mp._eye_open(d, ex, ey, s, sign)
    nose = darken(s["skin"], 0.22)
    d.line("M356,312 Q360,316 364,312", nose, 4)
    mx, my = MOUTH
    mouth = darken(s["skin"], 0.45)
    if mood == "amazed":
        d.blob(ellipse_path(mx, my + 2, 7, 8), "#8A3A4A", mouth, 2.5)
        d.path(ellipse_path(mx, my + 6, 4, 3), fill="#FF8FA3")
    else:
        grin = "M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (mx - 16, my - 4, mx, my - 1, mx + 16, my - 4,
                                                                          mx, my + 20, mx - 16, my - 4))
        d.blob(grin, "#8A3A4A", mouth, 2.5)
        d.path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (mx - 9, my + 9, mx, my + 5, mx + 9, my + 9,
                                                                           mx, my + 16, mx - 9, my + 9)), fill="#FF8FA3")
        d.path("M%s,%s L%s,%s L%s,%s Z" % tuple(fmt(v) for v in (mx - 12, my - 3, mx + 12, my - 3, mx, my + 2)), fill="#FFFFFF")
    for (cx, cy) in (CHEEK_L, CHEEK_R):
        d.path(ellipse_path(cx, cy + 2, 22, 12), fill=d.radial([(0, "#FF7F8F", 0.55), (1, "#FF7F8F", 0.0)], cx, cy + 2, 24))


def body(name, pose):
    """The whole prince: tail, body, arms, tunic, face, hair and crown."""
    box = BOXES[name]
    d = Doc(box, "prince " + name)
    s = STYLE
    parts = []
    for key, doc in (("t", _tail()), ("b", mp.body(s)),
                     ("a", mp.arm_part(s, "cshou2_2", mp.ARM_REACH_R, mp.HAND_REACH_R, True) if pose == "reach"
                      else mp.arm_part(s, "cshou2_1", mp.ARM_REST_R, mp.HAND_REST_R, False)),
                     ("c", _tunic())):
        sh.place(d, doc, name + key)
    _face(d, "amazed" if pose == "rest" else "beaming")
    _hair(d)
    _crown(d)
    return _mirror_doc(d)


def eye_close():
    d = Doc(BOXES["eye_close"], "prince eye_close")
    s = STYLE
    skin_g, _ = mp.skin_paints(d, s)
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        # skin over the open eye, then the closed lid
        d.path(ellipse_path(ex, ey - 3, s["eye_rx"] + 7, s["eye_ry"] + 12), fill=skin_g)
        mp._eye_closed(d, ex, ey, s, sign)
    return _mirror_doc(d)


def love():
    d = Doc(BOXES["love"], "prince love")
    for (x, y, s, c) in [(120, 250, 34, "#FF5C7A"), (60, 200, 20, "#FF8FB8"), (196, 190, 16, "#FF8FB8"), (70, 300, 12, "#FFB3CF")]:
        sh.heart(d, x, y, s, c, 4)
    for (x, y, r) in [(170, 250, 9), (40, 250, 7), (140, 180, 6)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke="#FFC94A", width=1.5)
    return d


def layout():
    parts = []
    for i, name in enumerate(["body1", "body2", "eye_close", "love"]):
        x, y, w, h = BOXES[name]
        parts.append({"name": name, "file": name + ".svg", "width": w, "height": h,
                      "x": (x + w / 2) - FRAME_W / 2, "y": FRAME_H / 2 - (y + h / 2),
                      "pivotX": 0.5, "pivotY": 0.5, "order": i,
                      "visible": name == "body1"})
    return {"name": "prince", "pixelsPerUnit": 100, "frame": {"width": FRAME_W, "height": FRAME_H},
            "besideMermaid": {"x": BESIDE_MERMAID[0], "y": BESIDE_MERMAID[1]},
            "parts": parts}
