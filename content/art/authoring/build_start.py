"""Writes the start menu's underwater world under content/art/start/: the still background,
the pieces that move (light rays, seaweed, fish, bubbles) and the logo plaque.
Run: python3 build_start.py"""
import json, math, os, random, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "start")
W, H = 1920, 1080
SEA, SEA2, DEEP = "#2EC4D6", "#1B8FB8", "#0E5A8A"
SAND, CORAL, SHELL, LILAC, PEARL, GOLD, WEED = "#FFE3A8", "#FF7A8A", "#FFC2D9", "#B69CFF", "#FFF8F0", "#FFC94A", "#3DBE8B"


def star(cx, cy, ro, ri, n=5, rot=-90):
    return smooth([(cx + math.cos(math.radians(rot + i * 180 / n)) * (ro if i % 2 == 0 else ri),
                    cy + math.sin(math.radians(rot + i * 180 / n)) * (ro if i % 2 == 0 else ri)) for i in range(2 * n)], tension=0.4)


def coral_branch(d, base, color, scale=1.0, flip=1):
    """A rounded, bubbly coral: a trunk with a few soft branches ending in knobs."""
    x, y = base
    out = outline_of(color)
    g = d.vertical(lighten(color, 0.35), color, y - 260 * scale, y)
    limbs = [((0, 0), (0, -150), 34), ((0, -70), (-70 * flip, -180), 24), ((0, -100), (60 * flip, -220), 24),
             ((-40 * flip, -130), (-100 * flip, -140), 18), ((30 * flip, -160), (90 * flip, -150), 16)]
    shapes = []
    for (ax, ay), (bx, by), w in limbs:
        ax, ay, bx, by, w = x + ax * scale, y + ay * scale, x + bx * scale, y + by * scale, w * scale
        shapes.append(("M%s,%s L%s,%s" % (fmt(ax), fmt(ay), fmt(bx), fmt(by)), w))
        shapes.append((ellipse_path(bx, by, w * 0.75, w * 0.75), None))
    for dd, w in shapes:
        d.path(dd, stroke=out, width=(w + 14) if w else 14, fill="none" if w else out)
    for dd, w in shapes:
        if w:
            d.path(dd, stroke=g, width=w)
        else:
            d.path(dd, fill=g)
    d.path(ellipse_path(x - 8 * scale, y - 110 * scale, 6 * scale, 30 * scale), fill="#FFFFFF", opacity=0.35)


def background():
    d = Doc((0, 0, W, H), "start background")
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.linear([(0, "#7FE3EE"), (0.35, SEA), (0.75, SEA2), (1, DEEP)], 0, 0, 0, H))
    # hazy far reef
    far = mix(SEA2, "#9FE8F0", 0.35)
    d.path(smooth([(0, 760), (140, 700), (300, 720), (420, 650), (560, 700), (700, 680), (860, 720),
                   (1000, 690), (1150, 640), (1300, 700), (1460, 670), (1600, 710), (1760, 650), (1920, 700),
                   (1920, 1080), (0, 1080)], closed=True), fill=far, opacity=0.55)
    near = mix(SEA2, DEEP, 0.3)
    d.path(smooth([(0, 850), (200, 800), (380, 830), (560, 790), (760, 840), (960, 810), (1160, 840),
                   (1360, 800), (1560, 840), (1760, 800), (1920, 830), (1920, 1080), (0, 1080)], closed=True),
           fill=near, opacity=0.5)
    # sand
    sand_out = outline_of(SAND, 0.35)
    dune = smooth([(-40, 930), (240, 890), (520, 915), (820, 880), (1100, 905), (1380, 875), (1660, 900),
                   (1960, 880), (1960, 1120), (-40, 1120)], closed=True)
    d.path(dune, fill=d.vertical("#FFF0C8", "#F5C97E", 870, 1080), stroke=sand_out, width=7)
    d.path(smooth([(120, 960), (300, 945), (480, 962), (300, 972)]), fill="#FFFFFF", opacity=0.35)
    random.seed(7)
    for i in range(60):
        x, y = random.uniform(20, 1900), random.uniform(950, 1070)
        d.path(ellipse_path(x, y, 3, 2), fill=darken(SAND, 0.12), opacity=0.6)
    # coral at the sides, shells and a starfish on the sand
    coral_branch(d, (150, 960), CORAL, 1.3, 1)
    coral_branch(d, (300, 980), LILAC, 0.9, -1)
    coral_branch(d, (1760, 960), "#FF9E6E", 1.25, -1)
    coral_branch(d, (1600, 990), SHELL, 0.8, 1)
    d.path(star(1420, 985, 34, 15, rot=-80), fill=d.vertical(lighten(CORAL, 0.4), CORAL, 950, 1020), stroke=outline_of(CORAL), width=6)
    for cx, cy, c in ((560, 1000, SHELL), (1180, 1020, PEARL)):
        fan = [(cx + math.cos(math.radians(a)) * 30, cy + math.sin(math.radians(a)) * 30) for a in range(200, 341, 28)]
        d.path(smooth([(cx - 9, cy + 10)] + fan + [(cx + 9, cy + 10), (cx, cy + 15)]),
               fill=d.vertical("#FFFFFF", c, cy - 30, cy + 15), stroke=outline_of(c, 0.55), width=6)
    d.path(rotated_ellipse(860, 1030, 26, 14, -10), fill=d.radial([(0, "#FFFFFF"), (1, "#EEDDE8")], 852, 1024, 26),
           stroke="#B890A8", width=5)
    return d


def light_ray():
    d = Doc((0, 0, 360, 1000), "light ray")
    d.path("M140,0 L220,0 L360,1000 L0,1000 Z", fill=d.linear([(0, "#FFFFFF", 0.55), (0.6, "#FFFFFF", 0.18), (1, "#FFFFFF", 0.0)], 0, 0, 0, 1000))
    return d


def seaweed(name, color, height, waves):
    w = 200
    d = Doc((0, 0, w, height), name)
    out = outline_of(color)
    left, right = [], []
    for i in range(waves + 1):
        t = i / waves
        y = height - 10 - t * (height - 30)
        sway = math.sin(t * math.pi * 1.6) * 36
        half = 30 * (1 - t) + 8
        left.append((w / 2 + sway - half, y))
        right.append((w / 2 + sway + half, y))
    tip = (w / 2 + math.sin(math.pi * 1.6) * 36, 14)
    sil = smooth(left + [tip] + right[::-1], closed=True)
    d.path(sil, stroke=out, width=14)
    d.path(sil, fill=d.vertical(lighten(color, 0.35), color, 0, height))
    mid = [(w / 2 + math.sin(t * math.pi * 1.6) * 36, height - 10 - t * (height - 30)) for t in [i / waves for i in range(waves)]]
    d.path(smooth(mid, closed=False), stroke=mix(out, color, 0.4), width=4)
    d.path(smooth([(w / 2 - 14, height - 60), (w / 2 - 20, height - 140), (w / 2 - 10, height - 100)]), fill="#FFFFFF", opacity=0.35)
    return d


def fish(name, body, fin, flip=False):
    d = Doc((0, 0, 200, 140), name)
    out = outline_of(body)
    tail = smooth([(148, 70), (182, 38), (186, 70), (182, 102)], tension=0.6)
    fin_top = smooth([(80, 38), (104, 16), (126, 40)], tension=0.8)
    b = ellipse_path(92, 72, 62, 44)
    d.blobs([(tail, d.vertical(lighten(fin, 0.3), fin, 36, 104), out),
             (fin_top, fin, out), (b, d.vertical(lighten(body, 0.35), body, 28, 116), out)])
    d.path("M120,46 Q132,72 120,98", stroke=mix(out, body, 0.4), width=4)
    d.path(ellipse_path(62, 62, 14, 15), fill="#FFFFFF", stroke=out, width=4)
    d.path(ellipse_path(58, 64, 8, 9), fill="#3A2450")
    d.path(ellipse_path(55, 59, 3.5, 3.5), fill="#FFFFFF")
    d.path("M40,86 Q48,92 56,86", stroke=out, width=4)
    d.path(ellipse_path(96, 90, 12, 7), fill="#FF8FA8", opacity=0.5)
    d.path(smooth([(70, 40), (92, 32), (112, 36), (92, 42)]), fill="#FFFFFF", opacity=0.5)
    if flip:
        d.body = ['<g transform="translate(200,0) scale(-1,1)">' + "".join(d.body) + "</g>"]
    return d


def logo_plaque():
    """A pearly shell plaque; the build writes the title in the current language into textArea."""
    d = Doc((0, 0, 1100, 440), "logo plaque")
    out = outline_of(SHELL, 0.55)
    # scalloped shell crest behind the plaque
    fan = [(550 + math.cos(math.radians(a)) * 150, 150 + math.sin(math.radians(a)) * 130) for a in range(195, 346, 15)]
    crest = smooth([(470, 160)] + fan + [(630, 160)], tension=0.9)
    d.path(crest, fill=d.vertical("#FFFFFF", "#FFB3CF", 20, 160), stroke=out, width=7)
    for a in range(210, 340, 22):
        d.path("M550,160 L%s,%s" % (fmt(550 + math.cos(math.radians(a)) * 128), fmt(150 + math.sin(math.radians(a)) * 110)),
               stroke=mix(out, SHELL, 0.45), width=4)
    board = "M120,110 L980,110 Q1060,110 1060,190 L1060,330 Q1060,410 980,410 L120,410 Q40,410 40,330 L40,190 Q40,110 120,110 Z"
    d.path(board, fill=darken(LILAC, 0.25), stroke=darken(LILAC, 0.25), width=14, extra='transform="translate(0,10)"')
    d.path(board, stroke=outline_of(LILAC), width=14)
    d.path(board, fill=d.vertical("#E7DDFF", LILAC, 110, 410))
    inner = "M130,140 L970,140 Q1030,140 1030,200 L1030,320 Q1030,380 970,380 L130,380 Q70,380 70,320 L70,200 Q70,140 130,140 Z"
    d.path(inner, fill=d.vertical(PEARL, "#FFE6F0", 140, 380), stroke=mix(outline_of(LILAC), LILAC, 0.4), width=4)
    d.path("M150,152 L950,152 Q990,152 1000,170 Q980,178 940,178 L160,178 Q110,178 100,170 Q112,152 150,152 Z", fill="#FFFFFF", opacity=0.6)
    # pearls and starfish on the frame
    for x in range(110, 1000, 80):
        d.path(ellipse_path(x + 20, 396, 9, 9), fill=d.radial([(0, "#FFFFFF"), (1, "#EEDDE8")], x + 17, 393, 10), stroke="#B890A8", width=3)
    d.path(star(70, 130, 52, 24, rot=-70), fill=d.vertical("#FFE7A0", GOLD, 80, 180), stroke=outline_of(GOLD), width=6)
    d.path(star(1035, 390, 40, 18, rot=-100), fill=d.vertical(lighten(CORAL, 0.4), CORAL, 350, 430), stroke=outline_of(CORAL), width=6)
    return d


def write(name, doc):
    with open(os.path.join(OUT, name + ".svg"), "w", newline="\n") as f:
        f.write(doc.svg())


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    write("bg_sea", background())
    write("light_ray", light_ray())
    write("seaweed_1", seaweed("seaweed 1", WEED, 520, 8))
    write("seaweed_2", seaweed("seaweed 2", "#2FA886", 380, 6))
    write("fish_1", fish("fish 1", GOLD, CORAL))
    write("fish_2", fish("fish 2", SHELL, LILAC, flip=True))
    write("logo_plaque", logo_plaque())
    # where the moving pieces go on the 1920 x 1080 screen: pixels from the screen centre, y up;
    # seaweed sways about its bottom centre, rays fade in and out, fish swim across
    layout = {
        "screen": {"width": W, "height": H},
        "pieces": [
            {"file": "bg_sea.svg", "x": 0, "y": 0, "pivotX": 0.5, "pivotY": 0.5, "order": 0},
            {"file": "light_ray.svg", "x": -560, "y": 40, "pivotX": 0.5, "pivotY": 0.5, "order": 1, "motion": "fade"},
            {"file": "light_ray.svg", "x": 120, "y": 40, "pivotX": 0.5, "pivotY": 0.5, "order": 1, "motion": "fade"},
            {"file": "light_ray.svg", "x": 700, "y": 40, "pivotX": 0.5, "pivotY": 0.5, "order": 1, "motion": "fade"},
            {"file": "seaweed_1.svg", "x": -880, "y": -540, "pivotX": 0.5, "pivotY": 0.0, "order": 2, "motion": "sway"},
            {"file": "seaweed_2.svg", "x": -700, "y": -540, "pivotX": 0.5, "pivotY": 0.0, "order": 2, "motion": "sway"},
            {"file": "seaweed_1.svg", "x": 640, "y": -540, "pivotX": 0.5, "pivotY": 0.0, "order": 2, "motion": "sway"},
            {"file": "seaweed_2.svg", "x": 880, "y": -540, "pivotX": 0.5, "pivotY": 0.0, "order": 2, "motion": "sway"},
            {"file": "fish_1.svg", "x": -1100, "y": 180, "pivotX": 0.5, "pivotY": 0.5, "order": 3, "motion": "swim"},
            {"file": "fish_2.svg", "x": 1100, "y": -120, "pivotX": 0.5, "pivotY": 0.5, "order": 3, "motion": "swim"},
            {"file": "../ui/bubble.svg", "x": 0, "y": -540, "pivotX": 0.5, "pivotY": 0.5, "order": 4, "motion": "rise"},
            {"file": "logo_plaque.svg", "x": 0, "y": 330, "pivotX": 0.5, "pivotY": 0.5, "order": 5},
        ],
        # title text box on the plaque, in the plaque's own pixels (origin top-left)
        "logoTextArea": {"x": 110, "y": 180, "width": 880, "height": 180},
    }
    with open(os.path.join(OUT, "layout.json"), "w", newline="\n") as f:
        json.dump(layout, f, indent=2)
        f.write("\n")
    print("wrote start menu")
