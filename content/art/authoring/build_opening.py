"""Writes the opening animation under content/art/opening/: two children on the beach passing a
beach ball and laughing, then a loading bar while the game gets ready, with motion.json keyed
to the opening's sound times. Run: python3 build_opening.py

motion.json: every piece has a file (or flipbook frames), an order (back to front), a pivot and
keys {t, x, y, rot, scale, alpha} interpolated linearly between keys; x, y are reference pixels
from the screen's centre, y up; rot is degrees counter-clockwise. A piece with "loop" repeats its
keys every period seconds. "show" lists the time spans a piece is visible (always, when absent).
A piece with "parent" moves with that piece: its keys are then relative to the parent's pivot and
turn and scale with it. "progress" pieces grow from 0 to their full width between the given times."""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
import kids
import shapes as sh
import build_start as bs

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "opening")
W, H = 1920, 1080
END = 9.3
SOUNDS = [(0.5, "pass_ball1"), (3.5, "pass_ball2"), (4.1, "pass_ball2"), (4.1, "girl_laugh"),
          (5.1, "pass_ball2"), (5.3, "boy_laugh"), (6.3, "loading")]


def write(rel, doc):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


def mirrored(doc):
    doc.body = ['<g transform="translate(%d,0) scale(-1,1)">' % kids.FRAME_W + "".join(doc.body) + "</g>"]
    doc.x = kids.FRAME_W - doc.x - doc.w
    return doc


# ---------------------------------------------------------------- the beach
def beach():
    d = Doc((0, 0, W, H), "beach")
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.vertical("#8FDDF5", "#D8F6FF", 0, 470))
    # the sea up to the horizon, then wet and dry sand
    d.path("M0,430 H%d V700 H0 Z" % W, fill=d.vertical(sh.SEA, sh.SEA2, 430, 700))
    for (y, o) in [(470, 0.35), (520, 0.25), (580, 0.2)]:
        d.path(smooth([(-40, y), (200, y - 8), (460, y + 6), (720, y - 6), (980, y + 6), (1240, y - 6), (1500, y + 6),
                       (1760, y - 8), (1960, y), (1960, y + 10), (-40, y + 10)]), fill="#FFFFFF", opacity=o)
    sand = smooth([(-40, 690), (300, 660), (700, 680), (1100, 655), (1500, 676), (1960, 660), (1960, 1120), (-40, 1120)])
    d.path(sand, fill=d.vertical("#FFF0C8", "#F5C97E", 650, 1080), stroke=outline_of(sh.SAND, 0.35), width=7)
    d.path(smooth([(-40, 700), (300, 676), (700, 694), (1100, 672), (1500, 690), (1960, 676), (1960, 720), (-40, 730)]),
           fill="#E8C08A", opacity=0.5)
    for (x, y) in sh.scatter(3, 60, (20, 760, 1900, 1070), 30):
        d.path(ellipse_path(x, y, 3, 2), fill=darken(sh.SAND, 0.12), opacity=0.6)
    # a beach umbrella and a sand castle at the sides
    ux, uy = 220, 760
    d.path("M%d,%d L%d,%d" % (ux, uy, ux + 30, uy - 330), stroke=outline_of("#FFFFFF", 0.5), width=18)
    d.path("M%d,%d L%d,%d" % (ux, uy, ux + 30, uy - 330), stroke="#FFFFFF", width=9)
    canopy = []
    for i in range(9):
        a = math.radians(180 + i * 22.5)
        canopy.append((ux + 30 + math.cos(a) * 200, uy - 330 + math.sin(a) * 110))
    cols = ["#FF7A8A", "#FFFFFF"]
    for i in range(8):
        (x0, y0), (x1, y1) = canopy[i], canopy[i + 1]
        d.path("M%d,%d L%s,%s Q%s,%s %s,%s Z" % (ux + 30, uy - 330, fmt(x0), fmt(y0), fmt((x0 + x1) / 2), fmt((y0 + y1) / 2 + 26),
                                               fmt(x1), fmt(y1)), fill=cols[i % 2], stroke=outline_of("#FF7A8A"), width=5)
    d.blob(ellipse_path(ux + 30, uy - 444, 12, 12), "#FFC94A", outline_of("#FFC94A"), 4)
    cx, cy = 1700, 820
    castle = "M%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d L%d,%d Z" % (
        cx - 130, cy + 60, cx - 130, cy - 40, cx - 90, cy - 40, cx - 90, cy - 110, cx - 40, cy - 110, cx - 40, cy - 160,
        cx + 40, cy - 160, cx + 40, cy - 110, cx + 90, cy - 110, cx + 90, cy - 40, cx + 130, cy - 40, cx + 130, cy + 60)
    d.blob(castle, d.vertical("#FFE3A8", "#E8B870", cy - 160, cy + 60), outline_of("#E8B870"), 6)
    for x in range(cx - 30, cx + 31, 30):
        d.path(ellipse_path(x, cy - 150, 8, 8), fill="#E8B870")
    d.path("M%d,%d Q%d,%d %d,%d L%d,%d Z" % (cx - 20, cy + 60, cx, cy + 10, cx + 20, cy + 60, cx - 20, cy + 60), fill="#C9965A")
    d.path("M%d,%d L%d,%d" % (cx, cy - 160, cx, cy - 230), stroke="#8A5A3A", width=5)
    d.path("M%d,%d L%d,%d L%d,%d Z" % (cx, cy - 230, cx + 50, cy - 215, cx, cy - 200), fill="#FF7A8A", stroke=outline_of("#FF7A8A"), width=3)
    sh.shell(d, 620, 1000, 30, sh.SHELL, 5)
    sh.shell(d, 1380, 1030, 24, sh.PEARL, 4)
    sh.star(d, 1060, 1010, 26, sh.CORAL, 4, rot=-75)
    return d


def sun():
    d = Doc((0, 0, 300, 300), "sun")
    c = "#FFD84A"
    out = outline_of(c)
    for i in range(12):
        a = math.radians(i * 30)
        d.path("M%s,%s L%s,%s" % (fmt(150 + math.cos(a) * 92), fmt(150 + math.sin(a) * 92), fmt(150 + math.cos(a) * 132),
                                  fmt(150 + math.sin(a) * 132)), stroke=out, width=20)
        d.path("M%s,%s L%s,%s" % (fmt(150 + math.cos(a) * 92), fmt(150 + math.sin(a) * 92), fmt(150 + math.cos(a) * 132),
                                  fmt(150 + math.sin(a) * 132)), stroke="#FFE88A", width=10)
    d.blob(ellipse_path(150, 150, 80, 80), d.vertical("#FFF3B0", c, 70, 230), out, 7)
    sh.face_dots(d, 150, 140, 8)
    return d


def cloud(n):
    d = Doc((0, 0, 320, 150), "cloud %d" % n)
    out = "#B8DCEB"
    parts = [ellipse_path(90, 96, 64, 44), ellipse_path(160, 72, 70, 58), ellipse_path(236, 98, 60, 42)]
    d.blobs([(p, "#FFFFFF", out) for p in parts], 6)
    d.path("M40,120 L280,120 L280,136 L40,136 Z", fill="#FFFFFF")
    return d


def foam():
    """The lace of foam where the waves run up the sand; it slides to and fro."""
    d = Doc((0, 0, 2200, 70), "foam")
    top = [(x, 26) for x in range(0, 2201, 110)]
    bottom = [(x, 44) for x in range(2200, -1, -110)]
    lace = sh.scallops(top, -12) + " L2200,44 " + sh.scallops(bottom, -8)[1:] + " Z"
    d.path(lace, fill="#FFFFFF", opacity=0.8)
    for x in range(55, 2200, 220):
        d.path(ellipse_path(x, 34, 9, 4), fill=sh.SEA, opacity=0.3)
    return d


def beach_ball():
    d = Doc((0, 0, 120, 120), "beach ball")
    r = 52
    clip = d.clip(ellipse_path(60, 60, r, r))
    cols = ["#FF7A8A", "#FFFFFF", "#FFC94A", "#FFFFFF", "#2EC4D6", "#FFFFFF"]
    d.path(ellipse_path(60, 60, r + 6, r + 6), fill=outline_of("#FF7A8A"))
    for i, c in enumerate(cols):
        a0, a1 = math.radians(i * 60 - 90), math.radians(i * 60 - 30)
        d.path("M60,60 L%s,%s A%d,%d 0 0,1 %s,%s Z" % (fmt(60 + math.cos(a0) * 80), fmt(60 + math.sin(a0) * 80), 80, 80,
                                                    fmt(60 + math.cos(a1) * 80), fmt(60 + math.sin(a1) * 80)), fill=c, clip=clip)
    d.path(ellipse_path(60, 60, 14, 14), fill="#FFFFFF", stroke=outline_of("#FFFFFF", 0.5), width=3)
    d.path(ellipse_path(60, 60, r, r), fill=d.radial([(0, "#FFFFFF", 0.0), (0.7, "#FFFFFF", 0.0), (1, "#5A2A6E", 0.18)], 50, 48, r))
    d.shine(rotated_ellipse(40, 34, 14, 8, -35), 0.7)
    return d


def ball_shadow():
    d = Doc((0, 0, 140, 40), "ball shadow")
    d.path(ellipse_path(70, 20, 64, 16), fill=d.radial([(0, "#8A6A40", 0.45), (1, "#8A6A40", 0.0)], 70, 20, 64))
    return d


def seagull(up):
    d = Doc((0, 0, 140, 90), "seagull " + ("up" if up else "down"))
    out = "#7A8CA8"
    if up:
        wings = "M10,20 Q40,50 70,52 Q100,50 130,20 Q100,40 70,42 Q40,40 10,20 Z"
    else:
        wings = "M10,70 Q40,40 70,50 Q100,40 130,70 Q100,56 70,60 Q40,56 10,70 Z"
    d.blob(wings, "#FFFFFF", out, 4)
    d.blob(ellipse_path(70, 52, 16, 11), "#FFFFFF", out, 3)
    d.path("M84,52 L96,55 L84,58 Z", fill="#FFC94A", stroke=outline_of("#FFC94A"), width=2)
    d.path(ellipse_path(78, 49, 2.5, 2.5), fill="#3A2450")
    return d


def crab_small():
    import swim_parts as sp
    return sp.crab()


def loading_frame():
    d = Doc((0, 0, 820, 120), "loading bar")
    c = "#FFC2D9"
    out = outline_of(c, 0.55)
    body = sh.pill_d(14, 18, 792, 84)
    d.path(body, fill=darken(c, 0.2), extra='transform="translate(0,8)"')
    d.blob(body, d.vertical("#FFFFFF", c, 18, 102), out, 7)
    d.path(sh.pill_d(44, 36, 732, 48), fill=d.vertical("#E8D6E4", "#F8EEF4", 36, 84), stroke=mix(out, c, 0.4), width=3)
    for x in (30, 790):
        sh.pearl(d, x, 60, 14)
    return d


def loading_fill():
    d = Doc((0, 0, 732, 48), "loading fill")
    d.path(sh.pill_d(0, 0, 732, 48), fill=d.linear([(0, "#FF8FB8"), (0.5, "#FFC94A"), (1, "#6FE0B4")], 0, 0, 732, 0))
    d.path(sh.pill_d(12, 6, 708, 12), fill="#FFFFFF", opacity=0.5)
    for x in range(40, 732, 60):
        d.path(ellipse_path(x, 30, 6, 6), fill="#FFFFFF", opacity=0.45)
    return d


def starfish_knob():
    d = Doc((0, 0, 110, 110), "loading starfish")
    sh.star(d, 55, 58, 46, sh.CORAL, 6, rot=-90)
    sh.face_dots(d, 55, 56, 4.5)
    return d


# ---------------------------------------------------------------- motion
K = 0.72                      # the children's scale
GROUND = -430                 # screen y of their feet
ROOT_Y = GROUND + (930 - kids.FRAME_H / 2) * K
GIRL_X, BOY_X = -560, 560


def shoulder(side):
    """Screen position of a child's throwing shoulder; the boy is drawn mirrored."""
    sx, sy = kids.SHOULDER
    dx, dy = (sx - kids.FRAME_W / 2) * K, (kids.FRAME_H / 2 - sy) * K
    return (GIRL_X + dx, ROOT_Y + dy) if side == "girl" else (BOY_X - dx, ROOT_Y + dy)


def hand(side, rot):
    """Where the hand of a throwing arm is at a turn of rot degrees (counter-clockwise)."""
    hx, hy = 476 - kids.SHOULDER[0], kids.SHOULDER[1] - 578    # hand relative to shoulder, y up, at rest
    if side == "boy":
        hx = -hx
    a = math.radians(rot)
    x, y = hx * math.cos(a) - hy * math.sin(a), hx * math.sin(a) + hy * math.cos(a)
    sx, sy = shoulder(side)
    return (sx + x * K, sy + y * K)


def flight(t0, t1, a, b, apex, spin):
    keys = []
    n = max(2, int(round((t1 - t0) / 0.05)))
    for i in range(n + 1):
        u = i / n
        x = a[0] + (b[0] - a[0]) * u
        y = a[1] + (b[1] - a[1]) * u + 4 * apex * u * (1 - u)
        keys.append({"t": round(t0 + (t1 - t0) * u, 3), "x": round(x, 1), "y": round(y, 1), "rot": round(spin * u, 1)})
    return keys


# the arm turns for each pass: girl's arm goes counter-clockwise to rise, the boy's clockwise
GIRL_UP, BOY_UP = 150, -150


def arm_keys(side):
    up = GIRL_UP if side == "girl" else BOY_UP
    s = 1 if side == "girl" else -1
    if side == "girl":
        ks = [(0, up + 20 * s), (0.3, up + 30 * s), (0.5, up - 40 * s), (0.9, 20 * s), (3.3, 20 * s), (3.8, up), (4.0, up + 20 * s),
              (4.1, up - 30 * s), (4.5, 40 * s), (6.3, 40 * s)]
    else:
        ks = [(0, 15 * s), (1.2, 15 * s), (1.5, up), (3.2, up), (3.35, up + 25 * s), (3.5, up - 40 * s), (3.9, 30 * s),
              (4.7, 40 * s), (4.95, up + 20 * s), (5.1, up - 30 * s), (5.5, 40 * s), (6.3, 40 * s)]
    # both wave while the game loads
    wave = [(t, up - (45 if i % 2 == 0 else 15) * s) for i, t in enumerate([6.6, 6.9, 7.2, 7.5, 7.8, 8.1, 8.4, 8.7, 9.0, 9.3])]
    if side == "boy":
        wave = [(t + 0.15, r) for t, r in wave]
    return [{"t": t, "rot": r} for t, r in ks + wave]


def ball_keys():
    g_release = hand("girl", GIRL_UP - 40)
    b_catch = hand("boy", BOY_UP)
    b_release = hand("boy", BOY_UP + 40)
    g_volley = hand("girl", GIRL_UP - 30)
    b_hit = hand("boy", BOY_UP + 30)
    keys = [{"t": 0.0, "x": round(hand("girl", GIRL_UP + 20)[0], 1), "y": round(hand("girl", GIRL_UP + 20)[1] + 40, 1), "rot": 0},
            {"t": 0.3, "x": round(hand("girl", GIRL_UP + 30)[0], 1), "y": round(hand("girl", GIRL_UP + 30)[1] + 40, 1), "rot": 0}]
    keys += flight(0.5, 1.5, (g_release[0], g_release[1] + 40), (b_catch[0], b_catch[1] + 40), 260, 540)
    # he holds it up, bouncing it gently, then throws
    bx, by = b_catch[0], b_catch[1] + 40
    for i, t in enumerate([1.8, 2.1, 2.4, 2.7, 3.0, 3.3]):
        keys.append({"t": t, "x": round(bx, 1), "y": round(by + (30 if i % 2 == 0 else 0), 1), "rot": 540})
    keys += flight(3.5, 4.1, (b_release[0], b_release[1] + 40), (g_volley[0], g_volley[1] + 40), 140, 180 + 540)[1:]
    keys += flight(4.1, 5.1, (g_volley[0], g_volley[1] + 40), (b_hit[0], b_hit[1] + 40), 220, 1260)[1:]
    # the last hit sends it high; it lands between them and bounces to rest
    rest_y = GROUND + 110          # a little up the beach, clear of the loading bar
    keys += flight(5.1, 6.2, (b_hit[0], b_hit[1] + 40), (0, rest_y), 420, 1620)[1:]
    keys += flight(6.2, 6.6, (0, rest_y), (60, rest_y), 90, 1740)[1:]
    keys += flight(6.6, 6.85, (60, rest_y), (90, rest_y), 30, 1800)[1:]
    keys.append({"t": END, "x": 90, "y": rest_y, "rot": 1800})
    return keys


def motion(files):
    pieces = []

    def piece(name, order, **kw):
        p = {"name": name, "order": order, "pivotX": 0.5, "pivotY": 0.5}
        p.update(kw)
        pieces.append(p)
        return p

    piece("beach", 0, file=files["beach"], keys=[{"t": 0, "x": 0, "y": 0}])
    piece("sun", 1, file=files["sun"], keys=[{"t": 0, "x": 700, "y": 380, "rot": 0}, {"t": 12, "x": 700, "y": 380, "rot": -30}],
          loop={"period": 12})
    piece("cloud_1", 1, file=files["cloud_1"], keys=[{"t": 0, "x": -700, "y": 400}, {"t": 20, "x": -300, "y": 400}], loop={"period": 20})
    piece("cloud_2", 1, file=files["cloud_2"], keys=[{"t": 0, "x": 150, "y": 440}, {"t": 20, "x": 500, "y": 440}], loop={"period": 20})
    piece("foam", 2, file=files["foam"], keys=[{"t": 0, "x": -40, "y": -140}, {"t": 1.5, "x": 40, "y": -130},
                                              {"t": 3, "x": -40, "y": -140}], loop={"period": 3})
    piece("seagull", 2, frames=[files["gull_up"], files["gull_down"]], frameTime=0.25,
          keys=[{"t": 0, "x": -1100, "y": 300}, {"t": 9.3, "x": 1100, "y": 340}])
    piece("crab", 3, file=files["crab"], keys=[{"t": 0, "x": 900, "y": -470, "scale": 0.45}, {"t": 2, "x": 700, "y": -470, "scale": 0.45},
                                              {"t": 3, "x": 720, "y": -470, "scale": 0.45}, {"t": 5, "x": 560, "y": -470, "scale": 0.45},
                                              {"t": 9.3, "x": 780, "y": -470, "scale": 0.45}])
    piece("ball_shadow", 4, file=files["ball_shadow"], follow={"piece": "ball", "y": GROUND + 60, "shrinkWithHeight": 600})
    for side, root_x in (("girl", GIRL_X), ("boy", BOY_X)):
        lay = {p["name"]: p for p in files[side + "_parts"]}
        bob = [{"t": t, "x": root_x, "y": round(ROOT_Y + (6 if i % 2 else 0), 1), "scale": K} for i, t in
               enumerate([0, 0.4, 0.8, 1.2, 1.6, 2.0, 2.4, 2.8, 3.2, 3.6, 4.0, 4.4, 4.8, 5.2, 5.6, 6.0, 6.4, 6.8, 7.2, 7.6, 8.0, 8.4, 8.8, 9.2])]
        body = lay["body"]
        piece(side, 5, file=files[side + "_body"], pivotX=body["pivotX"], pivotY=body["pivotY"],
              keys=[dict(k, x=round(k["x"] + body["x"] * K * (1 if side == "girl" else -1), 1), y=round(k["y"] + body["y"] * K, 1)) for k in bob])
        # face and arm ride on the body; their keys are relative to the body's pivot, in frame pixels
        for part in ("face_smile", "face_laugh"):
            e = lay[part]
            laugh = (4.1, 5.4) if side == "girl" else (5.3, 6.8)
            show = [[laugh[0], laugh[1]]] if part == "face_laugh" else [[0, laugh[0]], [laugh[1], END]]
            piece(side + "_" + part, 7, parent=side, file=files[side + "_" + part], pivotX=e["pivotX"], pivotY=e["pivotY"],
                  show=show, keys=[{"t": 0, "x": (e["x"] - body["x"]) * (1 if side == "girl" else -1), "y": e["y"] - body["y"]}])
        e = lay["arm"]
        piece(side + "_arm", 6, parent=side, file=files[side + "_arm"],
              pivotX=e["pivotX"] if side == "girl" else round(1 - e["pivotX"], 4), pivotY=e["pivotY"],
              keys=[dict(k, x=(e["x"] - body["x"]) * (1 if side == "girl" else -1), y=e["y"] - body["y"]) for k in arm_keys(side)])
        laugh_at = 4.1 if side == "girl" else 5.3
        piece(side + "_giggle", 8, file=files["giggle"], show=[[laugh_at, laugh_at + 1.3]],
              keys=[{"t": laugh_at, "x": root_x + (130 if side == "girl" else -130), "y": ROOT_Y + 300, "scale": 0.4, "alpha": 0},
                    {"t": laugh_at + 0.25, "x": root_x + (150 if side == "girl" else -150), "y": ROOT_Y + 330, "scale": 1, "alpha": 1},
                    {"t": laugh_at + 1.0, "x": root_x + (160 if side == "girl" else -160), "y": ROOT_Y + 360, "scale": 1, "alpha": 1},
                    {"t": laugh_at + 1.3, "x": root_x + (170 if side == "girl" else -170), "y": ROOT_Y + 380, "scale": 1.1, "alpha": 0}])
    piece("ball", 9, file=files["ball"], keys=ball_keys())
    piece("loading_frame", 10, file=files["loading_frame"], show=[[6.3, END]],
          keys=[{"t": 6.3, "x": 0, "y": -620, "alpha": 0}, {"t": 6.6, "x": 0, "y": -470, "alpha": 1}, {"t": END, "x": 0, "y": -470, "alpha": 1}])
    piece("loading_fill", 11, file=files["loading_fill"], pivotX=0.0, show=[[6.3, END]], progress={"from": 6.6, "to": 9.1},
          keys=[{"t": 6.3, "x": -366, "y": -620 + 0}, {"t": 6.6, "x": -366, "y": -470}, {"t": END, "x": -366, "y": -470}])
    piece("loading_star", 12, file=files["starfish"], show=[[6.3, END]],
          keys=[{"t": 6.3, "x": -366, "y": -620, "rot": 0}, {"t": 6.6, "x": -366, "y": -462, "rot": 0},
                {"t": 9.1, "x": 366, "y": -462, "rot": -720}, {"t": END, "x": 366, "y": -462, "rot": -720}])
    return {"screen": {"width": W, "height": H}, "duration": END,
            "sounds": [{"t": t, "name": n} for t, n in SOUNDS],
            "pieces": sorted(pieces, key=lambda p: p["order"])}


if __name__ == "__main__":
    files = {
        "beach": write("beach.svg", beach()), "sun": write("sun.svg", sun()),
        "cloud_1": write("cloud_1.svg", cloud(1)), "cloud_2": write("cloud_2.svg", cloud(2)),
        "foam": write("foam.svg", foam()), "ball": write("ball.svg", beach_ball()),
        "ball_shadow": write("ball_shadow.svg", ball_shadow()),
        "gull_up": write("seagull_1.svg", seagull(True)), "gull_down": write("seagull_2.svg", seagull(False)),
        "crab": write("crab.svg", crab_small()), "giggle": write("giggle.svg", kids.giggle()),
        "loading_frame": write("loading_frame.svg", loading_frame()), "loading_fill": write("loading_fill.svg", loading_fill()),
        "starfish": write("loading_star.svg", starfish_knob()),
    }
    for side, s in (("girl", kids.GIRL), ("boy", kids.BOY)):
        docs = {"body": kids.body(side, s, side), "arm": kids.arm(side, s),
                "face_smile": kids.face(side, s, "smile"), "face_laugh": kids.face(side, s, "laugh")}
        for part, doc in docs.items():
            if side == "boy":
                mirrored(doc)
            files["%s_%s" % (side, part)] = write("%s/%s.svg" % (side, part), doc)
        files[side + "_parts"] = kids.parts_layout()
    with open(os.path.join(OUT, "motion.json"), "w", newline="\n") as f:
        json.dump(motion(files), f, indent=1)
        f.write("\n")
    print("wrote opening animation")
