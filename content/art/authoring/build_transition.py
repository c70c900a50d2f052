"""Writes the two variants of the scene-change animation under content/art/transition/, with
motion.json in the format of the opening animation (see build_opening.py), plus "progress"
bindings: a piece with {"progress": {"source": "loading", ...}} follows the share of the next
scene that has loaded, from 0 to 1: "grow": "width" shows that share of the picture from its
left edge; "x": [a, b] moves the piece from a to b, and its keys then only add their change from
the first key (a bob or a wiggle). "loop" may carry an "offset" in seconds, so copies of one
motion start at different points. Run: python3 build_transition.py

Variant "0": a curtain of bubbles rising past a round fish, with a shell loading bar.
Variant "1": a meadow of swaying seaweed with a turtle who swims across carrying a glowing
pearl; how far she has come shows how far loading has come."""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt
import shapes as sh
import build_start as bs

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "transition")
W, H = 1920, 1080


def write(rel, doc):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


# ---------------------------------------------------------------- variant 0
def sea_bg(title, top, bottom, floor=None):
    d = Doc((0, 0, W, H), title)
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.linear([(0, top), (1, bottom)], 0, 0, 0, H))
    for (x, w, o) in [(300, 160, 0.3), (900, 220, 0.28), (1500, 180, 0.25)]:
        d.path("M%d,0 L%d,0 L%d,%d L%d,%d Z" % (x - w / 2, x + w / 2, x + w * 1.5, H, x - w * 1.2, H),
               fill=d.linear([(0, "#FFFFFF", o), (1, "#FFFFFF", 0.0)], 0, 0, 0, H))
    if floor:
        d.path(smooth([(-40, 930), (400, 900), (900, 925), (1400, 895), (1960, 920), (1960, 1120), (-40, 1120)]),
               fill=d.vertical("#FFF0C8", "#F5C97E", 890, 1080), stroke=outline_of(sh.SAND, 0.35), width=7)
    return d


def round_fish(up):
    d = Doc((0, 0, 260, 200), "round fish " + ("1" if up else "2"))
    body, fin = "#FF9EC4", "#B69CFF"
    out = outline_of(body)
    tail = (smooth([(186, 100), (238, 56), (244, 100), (238, 144)], tension=0.6) if up else
            smooth([(186, 100), (244, 72), (236, 110), (226, 150)], tension=0.6))
    top = smooth([(96, 40), (124, 12), (156, 40)], tension=0.8)
    side_fin = rotated_ellipse(150, 122, 17, 9, 40 if up else 20)
    d.blobs([(tail, d.vertical(lighten(fin, 0.3), fin, 50, 150), out), (top, fin, out),
             (ellipse_path(112, 100, 86, 74), d.vertical(lighten(body, 0.35), body, 26, 174), out)], 6)
    d.blob(side_fin, lighten(fin, 0.2), out, 4)
    for (x, y) in [(140, 70), (160, 96), (140, 122)]:
        d.path("M%d,%d q10,10 0,20" % (x, y - 10), stroke=mix(out, body, 0.4), width=4)
    d.blob(ellipse_path(72, 86, 22, 24), "#FFFFFF", out, 4)
    d.path(ellipse_path(66, 90, 13, 15), fill="#3A2450")
    d.path(ellipse_path(61, 84, 5, 5), fill="#FFFFFF")
    d.path("M50,128 Q60,138 72,128", stroke=out, width=5)
    d.path(ellipse_path(98, 124, 14, 8), fill="#FF7FA0", opacity=0.5)
    d.shine(smooth([(60, 48), (90, 36), (118, 38), (92, 48)]), 0.5)
    return d


def bubble_curtain(side):
    """A tall drift of bubbles; two of them meet in the middle and part when the scene opens."""
    d = Doc((0, 0, 1000, 1200), "bubble curtain " + side)
    pts = sh.scatter(17 if side == "left" else 29, 70, (40, 40, 960, 1160), 70)
    for (x, y) in sorted(pts, key=lambda p: p[1]):
        # bigger bubbles towards the inner edge, where the two halves meet
        inner = x / 1000 if side == "left" else 1 - x / 1000
        r = 34 + inner * 60 + (int(x + y) % 3) * 10
        sh.bubble(d, x, y, r, opacity=0.95)
    return d


def shell_bar():
    """A loading bar framed like a row of scallop shells."""
    d = Doc((0, 0, 900, 150), "shell loading bar")
    c = "#FFC2D9"
    out = outline_of(c, 0.55)
    cusps = [(x, 34) for x in range(40, 861, 82)]
    top = scallops(cusps, 14)
    frame = top + " L860,120 Q450,140 40,120 Z"
    d.path(frame, fill=darken(c, 0.2), extra='transform="translate(0,8)"')
    d.blob(frame, d.vertical("#FFFFFF", c, 20, 130), out, 7)
    d.path(sh.pill_d(70, 58, 760, 48), fill=d.vertical("#E8D6E4", "#F8EEF4", 58, 106), stroke=mix(out, c, 0.4), width=3)
    for x in (40, 860):
        sh.pearl(d, x, 84, 16)
    return d


BAR_FILL = (760, 48)


def bar_fill():
    d = Doc((0, 0, BAR_FILL[0], BAR_FILL[1]), "shell bar fill")
    d.path(sh.pill_d(0, 0, BAR_FILL[0], BAR_FILL[1]), fill=d.linear([(0, "#7CC8FF"), (0.5, "#B69CFF"), (1, "#FF8FB8")], 0, 0, BAR_FILL[0], 0))
    d.path(sh.pill_d(12, 6, BAR_FILL[0] - 24, 12), fill="#FFFFFF", opacity=0.5)
    for x in range(30, BAR_FILL[0], 56):
        d.path(sh.sparkle_d(x, 30, 8), fill="#FFFFFF", opacity=0.6)
    return d


def pearl_knob():
    d = Doc((0, 0, 90, 90), "pearl knob")
    d.path(ellipse_path(45, 45, 44, 44), fill=d.radial([(0, "#FFF6C8", 0.8), (1, "#FFF6C8", 0.0)], 45, 45, 44))
    sh.pearl(d, 45, 45, 26, width=5)
    return d


# ---------------------------------------------------------------- variant 1
def weed_meadow():
    """A band of seaweed blades across the bottom of the screen; it sways as one."""
    d = Doc((0, 0, 2200, 420), "seaweed meadow")
    cols = [sh.WEED, "#2FA886", "#6FD8A8", "#3DBE8B"]
    for i, x in enumerate(range(20, 2200, 70)):
        c = cols[i % len(cols)]
        h = 220 + (i * 53) % 170
        lean = 26 if i % 2 else -22
        blade = smooth([(x - 18, 420), (x - 22 + lean * 0.3, 420 - h * 0.4), (x - 8 + lean, 420 - h * 0.8), (x + lean * 1.2, 420 - h),
                        (x + 10 + lean, 420 - h * 0.78), (x + 20 + lean * 0.3, 420 - h * 0.4), (x + 18, 420)])
        d.blob(blade, d.vertical(lighten(c, 0.35), c, 420 - h, 420), outline_of(c), 5)
        d.path("M%s,%s Q%s,%s %s,%s" % (fmt(x), 414, fmt(x - 4 + lean * 0.4), fmt(420 - h * 0.5), fmt(x + lean), fmt(420 - h * 0.85)),
               stroke=mix(outline_of(c), c, 0.45), width=3)
    d.path("M0,400 L2200,400 L2200,420 L0,420 Z", fill="#F5C97E")
    return d


def turtle(up):
    d = Doc((0, 0, 380, 260), "turtle " + ("1" if up else "2"))
    shell_c, skin = "#3DBE8B", "#A8E6A0"
    so, ko = outline_of(shell_c), outline_of(skin)
    a = -20 if up else 14
    flippers = [rotated_ellipse(110, 190, 46, 18, 20 - a), rotated_ellipse(250, 196, 44, 17, -10 + a),
                rotated_ellipse(100, 118, 40, 15, -30 + a), rotated_ellipse(262, 114, 46, 18, 26 - a)]
    head = ellipse_path(318, 130, 44, 38)
    shell = smooth([(60, 156), (80, 96), (140, 66), (210, 66), (270, 96), (292, 156), (240, 184), (110, 184)])
    d.blobs([(f, skin, ko) for f in flippers] + [(head, d.vertical(lighten(skin, 0.3), skin, 92, 168), ko),
                                                (shell, d.vertical(lighten(shell_c, 0.35), shell_c, 66, 184), so)], 6)
    for (x, y, rx, ry) in [(176, 104, 30, 22), (122, 128, 26, 20), (230, 128, 26, 20), (176, 152, 30, 18)]:
        d.path(ellipse_path(x, y, rx, ry), fill=lighten(shell_c, 0.25), stroke=mix(so, shell_c, 0.4), width=4)
    d.path("M62,160 Q176,200 290,160", stroke=so, width=6)
    d.path(ellipse_path(330, 120, 10, 12), fill="#3A2450")
    d.path(ellipse_path(327, 115, 4, 4), fill="#FFFFFF")
    d.path("M320,146 Q334,154 346,144", stroke=ko, width=4.5)
    d.path(ellipse_path(306, 142, 10, 6), fill="#FF9AB0", opacity=0.6)
    d.shine(smooth([(112, 92), (150, 74), (186, 72), (150, 84), (116, 100)]), 0.5)
    return d


def glow_pearl():
    d = Doc((0, 0, 160, 160), "glowing pearl")
    d.path(ellipse_path(80, 80, 78, 78), fill=d.radial([(0, "#FFF6C8", 0.9), (0.5, "#FFF6C8", 0.4), (1, "#FFF6C8", 0.0)], 80, 80, 78))
    sh.pearl(d, 80, 80, 36, width=5)
    for (x, y, r) in [(30, 40, 10), (130, 50, 8), (120, 130, 9)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=sh.GOLD, width=1.5)
    return d


TRACK_W = 1500


def pearl_track(lit):
    """The way the turtle swims: a gentle wave of small pearls (dim, or lit where she has been)."""
    d = Doc((0, 0, TRACK_W + 40, 80), "pearl track " + ("lit" if lit else "dim"))
    for i in range(31):
        x = 20 + i * TRACK_W / 30
        y = 40 + math.sin(i / 30 * math.pi * 2) * 16
        if lit:
            d.path(ellipse_path(x, y, 16, 16), fill=d.radial([(0, "#FFF6C8", 0.8), (1, "#FFF6C8", 0.0)], x, y, 16))
            sh.pearl(d, x, y, 9, "#FFE9A8")
        else:
            d.blob(ellipse_path(x, y, 8, 8), "#FFFFFF", "#8FC8D8", 2.5)
    return d


def starfish_flag():
    d = Doc((0, 0, 160, 220), "finish starfish")
    d.path("M80,210 L80,70", stroke=outline_of("#C98A5E"), width=14)
    d.path("M80,210 L80,70", stroke="#E8B880", width=7)
    sh.star(d, 80, 70, 58, sh.CORAL, 6, rot=-90)
    sh.face_dots(d, 80, 68, 5)
    return d


# ---------------------------------------------------------------- motion
def bubbles(order):
    """A curtain of bubbles: many copies rising with staggered starts, each on its own loop."""
    out = []
    cols = 12
    for i in range(cols * 2):
        x = -900 + (i % cols) * 160 + (60 if i >= cols else 0)
        s = [0.6, 1.0, 1.4, 0.8, 1.2][i % 5]
        period = 2.6 + (i % 4) * 0.35
        phase = (i * 0.37) % period
        out.append({"name": "bubble_%d" % (i + 1), "order": order, "file": "../ui/bubble.svg", "pivotX": 0.5, "pivotY": 0.5,
                    "loop": {"period": period, "offset": round(phase, 2)},
                    "keys": [{"t": 0, "x": x, "y": -620, "scale": s, "alpha": 0.9},
                             {"t": period * 0.5, "x": x + 30, "y": 0, "scale": s * 1.05, "alpha": 1},
                             {"t": period, "x": x - 10, "y": 640, "scale": s * 1.1, "alpha": 0.6}]})
    return out


def variant0(files):
    pieces = [{"name": "bg", "order": 0, "file": files["bg0"], "keys": [{"t": 0, "x": 0, "y": 0}]}]
    pieces += bubbles(2)
    # the curtain: two drifts of bubbles meet in the middle, then part and drift off the sides
    for side, sx in (("left", -1), ("right", 1)):
        pieces.append({"name": "curtain_" + side, "order": 7, "file": files["curtain_" + side],
                       "keys": [{"t": 0, "x": sx * 500, "y": 0}, {"t": 0.2, "x": sx * 520, "y": 10},
                                {"t": 1.1, "x": sx * 1500, "y": 80}]})
    pieces.append({"name": "fish", "order": 3, "frames": [files["fish1"], files["fish2"]], "frameTime": 0.18,
                   "loop": {"period": 4.0},
                   "keys": [{"t": 0, "x": -1150, "y": 80, "rot": 0}, {"t": 1, "x": -575, "y": 130, "rot": 4},
                            {"t": 2, "x": 0, "y": 80, "rot": -4}, {"t": 3, "x": 575, "y": 130, "rot": 4},
                            {"t": 4, "x": 1150, "y": 80, "rot": 0}]})
    pieces.append({"name": "bar", "order": 4, "file": files["bar"], "keys": [{"t": 0, "x": 0, "y": -360}]})
    left = -BAR_FILL[0] / 2
    pieces.append({"name": "bar_fill", "order": 5, "file": files["bar_fill"], "pivotX": 0.0,
                   "progress": {"source": "loading", "grow": "width"},
                   "keys": [{"t": 0, "x": left, "y": -364}]})
    pieces.append({"name": "pearl", "order": 6, "file": files["knob"],
                   "progress": {"source": "loading", "x": [left, -left]},
                   "loop": {"period": 1.2},
                   "keys": [{"t": 0, "x": left, "y": -364, "scale": 1.0}, {"t": 0.6, "x": left, "y": -364, "scale": 1.12},
                            {"t": 1.2, "x": left, "y": -364, "scale": 1.0}]})
    return {"name": "0", "pieces": pieces}


def variant1(files):
    pieces = [{"name": "bg", "order": 0, "file": files["bg1"], "keys": [{"t": 0, "x": 0, "y": 0}]}]
    for i, (x, y, f, flip) in enumerate([(-600, 260, "../start/fish_1.svg", False), (-480, 300, "../start/fish_1.svg", False),
                                        (500, 200, "../start/fish_2.svg", False)]):
        d = 1 if not flip else -1
        pieces.append({"name": "fish_%d" % (i + 1), "order": 1, "file": f, "loop": {"period": 9.0, "offset": i * 0.6},
                       "keys": [{"t": 0, "x": -1100 if i < 2 else 1100, "y": y, "scale": 0.6},
                                {"t": 9, "x": 1100 if i < 2 else -1100, "y": y + 30, "scale": 0.6}]})
    pieces.append({"name": "meadow_back", "order": 2, "file": files["meadow"], "pivotY": 0.0, "loop": {"period": 4.0},
                   "keys": [{"t": 0, "x": -40, "y": -540, "scale": 0.8, "alpha": 0.6}, {"t": 2, "x": 40, "y": -540, "scale": 0.8, "alpha": 0.6},
                            {"t": 4, "x": -40, "y": -540, "scale": 0.8, "alpha": 0.6}]})
    pieces.append({"name": "track", "order": 3, "file": files["track_dim"], "keys": [{"t": 0, "x": 0, "y": -80}]})
    pieces.append({"name": "track_lit", "order": 4, "file": files["track_lit"], "pivotX": 0.0,
                   "progress": {"source": "loading", "grow": "width"},
                   "keys": [{"t": 0, "x": -(TRACK_W + 40) / 2, "y": -80}]})
    pieces.append({"name": "flag", "order": 4, "file": files["flag"], "pivotY": 0.0, "loop": {"period": 1.6},
                   "keys": [{"t": 0, "x": TRACK_W / 2 + 110, "y": -140, "rot": -6}, {"t": 0.8, "x": TRACK_W / 2 + 110, "y": -140, "rot": 6},
                            {"t": 1.6, "x": TRACK_W / 2 + 110, "y": -140, "rot": -6}]})
    pieces.append({"name": "turtle", "order": 5, "frames": [files["turtle1"], files["turtle2"]], "frameTime": 0.3,
                   "progress": {"source": "loading", "x": [-TRACK_W / 2, TRACK_W / 2]},
                   "loop": {"period": 1.2},
                   "keys": [{"t": 0, "x": -TRACK_W / 2, "y": 10, "rot": 2}, {"t": 0.6, "x": -TRACK_W / 2, "y": 30, "rot": -2},
                            {"t": 1.2, "x": -TRACK_W / 2, "y": 10, "rot": 2}]})
    pieces.append({"name": "pearl", "order": 6, "parent": "turtle", "file": files["pearl"],
                   "loop": {"period": 1.0},
                   "keys": [{"t": 0, "x": -10, "y": 110, "scale": 1.0}, {"t": 0.5, "x": -10, "y": 118, "scale": 1.08},
                            {"t": 1.0, "x": -10, "y": 110, "scale": 1.0}]})
    pieces.append({"name": "meadow_front", "order": 7, "file": files["meadow"], "pivotY": 0.0, "loop": {"period": 3.0},
                   "keys": [{"t": 0, "x": 30, "y": -560}, {"t": 1.5, "x": -30, "y": -560}, {"t": 3, "x": 30, "y": -560}]})
    return {"name": "1", "pieces": pieces}


if __name__ == "__main__":
    files = {
        "bg0": write("0/bg.svg", sea_bg("bubble curtain sea", "#8FE8F0", sh.SEA2)),
        "fish1": write("0/fish_1.svg", round_fish(True)), "fish2": write("0/fish_2.svg", round_fish(False)),
        "bar": write("0/bar.svg", shell_bar()), "bar_fill": write("0/bar_fill.svg", bar_fill()),
        "knob": write("0/pearl.svg", pearl_knob()),
        "curtain_left": write("0/curtain_left.svg", bubble_curtain("left")),
        "curtain_right": write("0/curtain_right.svg", bubble_curtain("right")),
        "bg1": write("1/bg.svg", sea_bg("seaweed meadow sea", "#A8F0F4", "#3FB8D0", floor=True)),
        "meadow": write("1/meadow.svg", weed_meadow()),
        "turtle1": write("1/turtle_1.svg", turtle(True)), "turtle2": write("1/turtle_2.svg", turtle(False)),
        "pearl": write("1/pearl.svg", glow_pearl()),
        "track_dim": write("1/track.svg", pearl_track(False)), "track_lit": write("1/track_lit.svg", pearl_track(True)),
        "flag": write("1/flag.svg", starfish_flag()),
    }
    motion = {"screen": {"width": W, "height": H}, "minimumSeconds": 3,
              "variants": [variant0(files), variant1(files)]}
    with open(os.path.join(OUT, "motion.json"), "w", newline="\n") as f:
        json.dump(motion, f, indent=1)
        f.write("\n")
    print("wrote transition animations")
