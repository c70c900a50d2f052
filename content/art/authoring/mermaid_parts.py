"""Layer drawings shared by the three mermaids. Each function draws one layer into a Doc cut
to that layer's box of the shared frame; a style dict gives the mermaid's own colours and
choices (hair style, eye shape, dress, tail fin, jewellery)."""
import math
from svgkit import (Doc, smooth, mirror, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of,
                    OUTLINE_W, DETAIL_W, fmt)
from frame import BOX, HEAD_C, EYE_L, EYE_R, MOUTH, CHEEK_L, CHEEK_R, EAR_L, EAR_R

CX = 360

HEAD = [(360, 122), (425, 131), (468, 172), (484, 238), (478, 298), (450, 343), (404, 367),
        (360, 373), (316, 367), (270, 343), (242, 298), (236, 238), (252, 172), (295, 131)]
NECK = "M341,352 C340,380 338,400 336,418 L384,418 C382,400 380,380 379,352 Z"
TORSO = [(360, 400), (404, 404), (436, 418), (450, 442), (440, 478), (426, 516), (432, 560),
         (414, 592), (360, 600), (306, 592), (288, 560), (294, 516), (280, 478), (270, 442),
         (284, 418), (316, 404)]
ARM_REST_R = [(430, 420), (452, 432), (466, 468), (474, 510), (480, 548), (484, 566),
              (470, 572), (462, 552), (452, 512), (440, 476), (428, 452)]
HAND_REST_R = (476, 578)
ARM_REACH_R = [(428, 418), (470, 396), (520, 372), (566, 350), (590, 342), (598, 364),
               (574, 376), (530, 400), (484, 428), (446, 452)]
HAND_REACH_R = (606, 346)


def skin_paints(doc, s):
    skin = s["skin"]
    top, bottom = lighten(skin, 0.25), darken(skin, 0.04)
    return doc.vertical(top, bottom, 120, 600), outline_of(skin)


def head_d():
    return smooth(HEAD)


def torso_d():
    return smooth(TORSO)


# ---------------------------------------------------------------- body
def body(s):
    d = Doc(BOX["body"], "body")
    fill, out = skin_paints(d, s)
    ear_l = ellipse_path(EAR_L[0], EAR_L[1], 17, 23)
    ear_r = ellipse_path(EAR_R[0], EAR_R[1], 17, 23)
    arm_l = smooth(mirror(ARM_REST_R, CX))
    hl = (2 * CX - HAND_REST_R[0], HAND_REST_R[1])
    hand_l = ellipse_path(hl[0], hl[1], 15, 17)
    thumb_l = ellipse_path(hl[0] + 12, hl[1] - 8, 7, 9)
    shapes = [(arm_l, fill, out), (hand_l, fill, out), (thumb_l, fill, out),
              (NECK, fill, out), (torso_d(), fill, out),
              (ear_l, fill, out), (ear_r, fill, out), (head_d(), fill, out)]
    for dd, f, o in shapes:
        d.path(dd, stroke=o, width=OUTLINE_W * 2)
    for dd, f, o in shapes[:5]:
        d.path(dd, fill=f)
    # the chin's soft shadow on the neck, drawn before the head so the head's edge stays clean
    d.path(ellipse_path(360, 366, 26, 20), fill=darken(s["skin"], 0.1), opacity=0.6, clip=d.clip(NECK))
    for dd, f, o in shapes[5:]:
        d.path(dd, fill=f)
    # inner ears
    d.line("M%s,%s C%s,%s %s,%s %s,%s" % (EAR_L[0] + 6, EAR_L[1] - 10, EAR_L[0] - 8, EAR_L[1] - 6,
                                          EAR_L[0] - 6, EAR_L[1] + 8, EAR_L[0] + 5, EAR_L[1] + 10), out, 4)
    d.line("M%s,%s C%s,%s %s,%s %s,%s" % (EAR_R[0] - 6, EAR_R[1] - 10, EAR_R[0] + 8, EAR_R[1] - 6,
                                          EAR_R[0] + 6, EAR_R[1] + 8, EAR_R[0] - 5, EAR_R[1] + 10), out, 4)
    # collarbones, barely there
    d.line("M330,428 C340,433 350,433 356,430", out, 3, 0.45)
    d.line("M364,430 C370,433 380,433 390,428", out, 3, 0.45)
    # one highlight on the face, upper left
    d.shine(smooth([(282, 190), (300, 165), (322, 158), (312, 178), (294, 200)]), 0.35)
    # arm highlight
    d.shine(smooth([(266, 440), (258, 470), (252, 500), (258, 482), (266, 455)]), 0.35)
    return d


def arm_part(s, name, arm_pts, hand_c, reach):
    d = Doc(BOX[name], name)
    fill, out = skin_paints(d, s)
    arm = smooth(arm_pts)
    if reach:
        # an open hand reaching out along the arm: palm, four short fingers, thumb turned up
        a = math.radians(-24)
        def loc(x, y):
            return (hand_c[0] + x * math.cos(a) - y * math.sin(a), hand_c[1] + x * math.sin(a) + y * math.cos(a))
        deg = math.degrees(a)
        hand = rotated_ellipse(*loc(0, 0), 17, 16, deg)
        thumb = rotated_ellipse(*loc(-1, -17), 11, 6, deg - 65)
        fingers = [rotated_ellipse(*loc(19 - abs(y) * 0.25, y), 12, 5.2, deg + y * 2.2) for y in (-10, -3.4, 3.4, 10)]
        shapes = [(arm, fill, out), (thumb, fill, out)] + [(f, fill, out) for f in fingers] + [(hand, fill, out)]
    else:
        hand = ellipse_path(hand_c[0], hand_c[1], 15, 17)
        thumb = ellipse_path(hand_c[0] - 12, hand_c[1] - 8, 7, 9)
        shapes = [(arm, fill, out), (thumb, fill, out), (hand, fill, out)]
    d.blobs(shapes)
    # cover the arm's own outline where it lies over the torso, so arm and body read as one
    grow = d.uid("k")
    d.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (grow, torso_d()))
    d.path(arm, fill=fill, stroke=fill, width=OUTLINE_W * 2, clip="url(#%s)" % grow)
    if reach:
        d.shine(smooth([(470, 404), (520, 380), (560, 360), (524, 386), (476, 412)]), 0.35)
    else:
        d.shine(smooth([(454, 440), (462, 470), (468, 500), (462, 482), (454, 455)]), 0.35)
    return d


# ---------------------------------------------------------------- face
def face(s):
    d = Doc(BOX["face"], "face")
    brow = s["brow"]
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        inner, outer = ex - sign * 16, ex + sign * 20
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(inner), ey - 46, fmt(ex + sign * 4), ey - 56 - s.get("brow_arch", 0),
                                        fmt(outer), ey - 47), brow, 6)
    nose = darken(s["skin"], 0.22)
    d.line("M356,312 Q360,316 364,312", nose, 4)
    mouth = outline_of(s["lips"])
    d.line("M%s,%s Q%s,%s %s,%s" % (MOUTH[0] - 14, MOUTH[1] - 2, MOUTH[0], MOUTH[1] + 8, MOUTH[0] + 14, MOUTH[1] - 2), mouth, 4)
    return d


def _eye_open(d, ex, ey, s, sign, lid=None):
    """One open eye; with lid (a y), only what lies below the lid shows and the lash line sits on it."""
    iris = s["eye"]
    out = outline_of(iris, 0.6)
    rx, ry = s.get("eye_rx", 25), s.get("eye_ry", 31)
    sclera = ellipse_path(ex, ey, rx, ry)
    g_iris = d.linear([(0, darken(iris, 0.45)), (0.55, iris), (1, lighten(iris, 0.45))], 0, ey - ry, 0, ey + ry)
    body = []
    body.append('<path d="%s" fill="#FFFFFF" stroke="%s" stroke-width="3.5"/>' % (sclera, out))
    body.append('<path d="%s" fill="%s"/>' % (ellipse_path(ex + sign * 1, ey + 3, rx - 5, ry - 5), g_iris))
    body.append('<path d="%s" fill="%s"/>' % (ellipse_path(ex + sign * 1, ey + 4, (rx - 5) * 0.5, (ry - 5) * 0.55), darken(iris, 0.6)))
    glint = s.get("glint", "round")
    if glint == "star":
        pts = []
        for i in range(8):
            a = math.radians(-90 + i * 45)
            r = 11 if i % 2 == 0 else 3.6
            pts.append((ex - 8 + math.cos(a) * r, ey - 9 + math.sin(a) * r))
        body.append('<path d="%s" fill="#FFFFFF"/>' % smooth(pts, tension=0.3))
    elif glint == "double":
        body.append('<path d="%s" fill="#FFFFFF"/>' % ellipse_path(ex - 9, ey - 8, 7.5, 8.5))
        body.append('<path d="%s" fill="#FFFFFF"/>' % ellipse_path(ex + 4, ey - 13, 4, 4))
    else:
        body.append('<path d="%s" fill="#FFFFFF"/>' % ellipse_path(ex - 8, ey - 9, 8.5, 9.5))
    body.append('<path d="%s" fill="#FFFFFF" opacity="0.85"/>' % ellipse_path(ex + 9, ey + 12, 4.5, 4.5))
    body.append('<path d="%s" fill="#FFFFFF" opacity="0.6"/>' % ellipse_path(ex + 1, ey + 17, 7, 3))
    lash = s["lash"]
    if lid is None:
        top = "M%s,%s C%s,%s %s,%s %s,%s" % (fmt(ex - rx - 4), fmt(ey - 4), fmt(ex - rx + 2), fmt(ey - ry - 14),
                                            fmt(ex + rx - 2), fmt(ey - ry - 14), fmt(ex + rx + 4), fmt(ey - 4))
        clip = None
    else:
        top = "M%s,%s Q%s,%s %s,%s" % (fmt(ex - rx - 5), fmt(lid + 2), fmt(ex), fmt(lid - 8), fmt(ex + rx + 5), fmt(lid + 2))
        cid = d.uid("c")
        d.defs.append('<clipPath id="%s"><rect x="%s" y="%s" width="%s" height="%s"/></clipPath>'
                      % (cid, fmt(ex - rx - 10), fmt(lid), fmt(2 * rx + 20), fmt(ry * 2 + 20)))
        clip = "url(#%s)" % cid
    d.group(body, clip=clip)
    d.path(top, stroke=lash, width=7)
    # lashes: small tapered flicks at the outer end of the lash line
    ox = ex + sign * (rx + 1)
    oy = (ey - 10) if lid is None else lid - 1
    for i in range(s.get("lashes", 2)):
        a = math.radians(-8 - 30 * i)
        bx, by = ox - sign * 6 * i, oy - 6 * i
        tx, ty = bx + sign * math.cos(a) * 15, by + math.sin(a) * 15
        d.path("M%s,%s Q%s,%s %s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (
            bx - 4, by + 3, bx + sign * 4, by - 1, tx, ty, bx + sign * 7, by + 6, bx + 1, by + 6)), fill=lash,
            stroke=lash, width=2)


def _eye_closed(d, ex, ey, s, sign):
    lash = s["lash"]
    rx = s.get("eye_rx", 25)
    d.line("M%s,%s Q%s,%s %s,%s" % (fmt(ex - rx - 2), fmt(ey + 2), fmt(ex), fmt(ey + 18), fmt(ex + rx + 2), fmt(ey + 2)), lash, 6.5)
    ox, oy = ex + sign * (rx + 1), ey + 3
    for i in range(s.get("lashes", 2)):
        d.line("M%s,%s l%s,%s" % (fmt(ox - sign * 6 * i), fmt(oy + 4 * i), fmt(sign * 11), fmt(6 + 3 * i)), lash, 4.5)


def eyes(s, name, state):
    d = Doc(BOX[name], name)
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        if state == "open":
            _eye_open(d, ex, ey, s, sign)
        elif state == "half":
            _eye_open(d, ex, ey, s, sign, lid=ey - 6)
        else:
            _eye_closed(d, ex, ey, s, sign)
    return d


def eyeshadow(s):
    d = Doc(BOX["eyeshadow"], "eyeshadow")
    c = s["shadow"]
    for (ex, ey), sign in ((EYE_L, -1), (EYE_R, 1)):
        g = d.linear([(0, c, 0.0), (0.55, c, 0.55), (1, c, 0.8)], 0, ey - 52, 0, ey + 4)
        shape = smooth([(ex - 34, ey + 2), (ex - 30, ey - 26), (ex, ey - 48), (ex + 30, ey - 26), (ex + 34, ey + 2), (ex, ey - 8)])
        d.path(shape, fill=g)
    return d


def blush(s):
    d = Doc(BOX["blush"], "blush")
    c = s["blush"]
    for (cx, cy) in (CHEEK_L, CHEEK_R):
        g = d.radial([(0, c, 0.75), (0.6, c, 0.45), (1, c, 0.0)], cx, cy, 30)
        d.path(ellipse_path(cx, cy, 30, 18), fill=g)
        d.path(ellipse_path(cx + 8, cy - 5, 3.2, 3.2), fill="#FFFFFF", opacity=0.7)
    return d


def lipstick(s):
    d = Doc(BOX["lipstick"], "lipstick")
    c = s["lips"]
    out = outline_of(c)
    mx, my = MOUTH
    # a small closed smile: corners turned up, fuller lower lip
    lips = ("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % tuple(fmt(v) for v in (
        mx - 18, my - 5,
        mx - 10, my - 4, mx - 6, my - 7, mx, my - 4,
        mx + 6, my - 7, mx + 10, my - 4, mx + 18, my - 5,
        mx + 12, my + 12, mx - 12, my + 12, mx - 18, my - 5)))
    g = d.vertical(lighten(c, 0.1), darken(c, 0.05), my - 8, my + 11)
    d.blob(lips, g, out, 3)
    d.line("M%s,%s Q%s,%s %s,%s" % (mx - 16, my - 4, mx, my + 5, mx + 16, my - 4), out, 2.8)
    d.shine(ellipse_path(mx + 4, my + 6, 4.5, 2), 0.6)
    return d
