"""Writes the studio's other games for the packaged more-games list: one logo (216 x 216) and one
picture (868 x 480, twice the cell's window) per game under content/art/pages/more/games/, drawn
with the shared motifs. Run: python3 build_more_games.py"""
import math, os, random, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, mix, lighten, darken, outline_of
import shapes as sh

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "pages", "more", "games")


def write(name, doc):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name), "w", newline="\n") as f:
        f.write(doc.svg())


# ---------------------------------------------------------------- motifs (centre cx, cy; size s)
def cupcake(d, cx, cy, s):
    wrap = "M%.1f,%.1f L%.1f,%.1f L%.1f,%.1f L%.1f,%.1f Z" % (cx - 0.62 * s, cy, cx + 0.62 * s, cy,
                                                             cx + 0.45 * s, cy + 0.7 * s, cx - 0.45 * s, cy + 0.7 * s)
    d.blob(wrap, d.vertical("#7FD6F0", "#3FB4DB", cy, cy + 0.7 * s), outline_of("#3FB4DB"), 0.05 * s)
    for i in range(-2, 3):
        x = cx + i * 0.22 * s
        d.line("M%.1f,%.1f L%.1f,%.1f" % (x, cy + 0.05 * s, x * 0.95 + cx * 0.05, cy + 0.65 * s), "#FFFFFF", 0.04 * s, 0.55)
    puffs = [(cx - 0.42 * s, cy - 0.08 * s, 0.3), (cx + 0.42 * s, cy - 0.08 * s, 0.3), (cx, cy - 0.2 * s, 0.42),
             (cx - 0.2 * s, cy - 0.45 * s, 0.3), (cx + 0.2 * s, cy - 0.45 * s, 0.3)]
    cream = "#FFB3CF"
    d.blobs([(ellipse_path(x, y, r * s, r * s * 0.85), cream, outline_of(cream)) for x, y, r in puffs], 0.05 * s)
    d.shine(ellipse_path(cx - 0.15 * s, cy - 0.42 * s, 0.14 * s, 0.07 * s), 0.6)
    for i, c in enumerate(["#FFC94A", "#3DBE8B", "#B69CFF", "#FFFFFF", "#FF7A8A"]):
        a = i * 1.3
        d.path(ellipse_path(cx + math.cos(a) * 0.3 * s, cy - 0.25 * s + math.sin(a) * 0.12 * s, 0.05 * s, 0.025 * s), fill=c)
    d.blob(ellipse_path(cx, cy - 0.7 * s, 0.14 * s, 0.14 * s), "#FF4D6D", outline_of("#FF4D6D"), 0.04 * s)
    d.line("M%.1f,%.1f Q%.1f,%.1f %.1f,%.1f" % (cx, cy - 0.82 * s, cx + 0.08 * s, cy - 1.0 * s, cx + 0.2 * s, cy - 1.02 * s), "#3DBE8B", 0.04 * s)
    sh.face_dots(d, cx, cy + 0.32 * s, 0.065 * s)


def flower(d, cx, cy, s, petal="#FF9EC4", heart="#FFC94A"):
    petals = []
    for i in range(6):
        a = math.radians(i * 60 - 90)
        petals.append((ellipse_path(cx + math.cos(a) * 0.5 * s, cy + math.sin(a) * 0.5 * s, 0.34 * s, 0.34 * s), petal, outline_of(petal)))
    d.blobs(petals, 0.05 * s)
    d.blob(ellipse_path(cx, cy, 0.36 * s, 0.36 * s), heart, outline_of(heart), 0.05 * s)
    sh.face_dots(d, cx, cy + 0.02 * s, 0.07 * s)


def fish(d, cx, cy, s, body="#FF9A5C"):
    tail = "M%.1f,%.1f L%.1f,%.1f L%.1f,%.1f Z" % (cx + 0.45 * s, cy, cx + 0.95 * s, cy - 0.4 * s, cx + 0.95 * s, cy + 0.4 * s)
    d.blobs([(tail, darken(body, 0.1), outline_of(body)), (ellipse_path(cx, cy, 0.62 * s, 0.46 * s), body, outline_of(body))], 0.05 * s)
    d.path(ellipse_path(cx - 0.05 * s, cy + 0.2 * s, 0.3 * s, 0.12 * s), fill="#FFFFFF", opacity=0.35)
    d.blob(ellipse_path(cx - 0.3 * s, cy - 0.1 * s, 0.12 * s, 0.12 * s), "#FFFFFF", outline_of(body), 0.03 * s)
    d.path(ellipse_path(cx - 0.32 * s, cy - 0.1 * s, 0.06 * s, 0.07 * s), fill=sh.PLUM)
    d.path(ellipse_path(cx - 0.1 * s, cy + 0.06 * s, 0.09 * s, 0.05 * s), fill="#FF8FA8", opacity=0.7)
    # a little plaster: the doctor game
    d.blob(sh.rounded_rect_d(cx + 0.05 * s, cy - 0.38 * s, 0.36 * s, 0.14 * s, 0.07 * s), "#FFE3C2", outline_of("#FFE3C2"), 0.025 * s)


def smiling_star(d, cx, cy, s, colour="#FFD54A"):
    sh.star(d, cx, cy, s, colour, 0.06 * s)
    sh.face_dots(d, cx, cy + 0.1 * s, 0.08 * s)


GAMES = [
    ("cupcake_bakery", ["#FFF2C8", "#FFD7E6"], cupcake, "#FFC2D9"),
    ("fairy_garden", ["#DFF7E8", "#BFEBD2"], flower, "#3DBE8B"),
    ("fish_doctor", ["#CFF4FA", "#8EDDEA"], fish, "#2EC4D6"),
    ("star_puzzle", ["#6D5BD0", "#2E2A7A"], smiling_star, "#B69CFF"),
]


def logo(name, sky, motif, rim):
    d = Doc((0, 0, 216, 216), name + " logo")
    box = sh.rounded_rect_d(10, 10, 196, 196, 52)
    d.blob(box, d.vertical(sky[0], sky[1], 10, 206), outline_of(rim, 0.4), 6)
    d.shine(sh.rounded_rect_d(34, 22, 148, 30, 15), 0.35)
    motif(d, 108, 118, 62)
    return d


def picture(name, sky, motif, rim, seed):
    w, h = 868, 480
    d = Doc((0, 0, w, h), name + " picture")
    d.path("M0,0 H%d V%d H0 Z" % (w, h), fill=d.vertical(sky[0], sky[1], 0, h))
    rnd = random.Random(seed)
    # soft hills along the bottom
    ground = mix(rim, "#FFFFFF", 0.45)
    hill = smooth([(-40, 400), (180, 350), (420, 390), (640, 340), (900, 380), (900, 520), (-40, 520)])
    d.blob(hill, ground, outline_of(ground, 0.3), 4)
    for _ in range(14):
        x, y, r = rnd.uniform(20, w - 20), rnd.uniform(20, 300), rnd.uniform(6, 14)
        if rnd.random() < 0.5:
            sh.twinkle(d, x, y, r, "#FFFFFF", 0.8)
        else:
            sh.bubble(d, x, y, r, 0.8)
    motif(d, 300, 250, 150)
    motif(d, 640, 300, 80)
    motif(d, 760, 150, 50)
    return d


if __name__ == "__main__":
    for i, (name, sky, motif, rim) in enumerate(GAMES):
        write("logo_%s.svg" % name, logo(name, sky, motif, rim))
        write("bg_%s.svg" % name, picture(name, sky, motif, rim, i + 3))
    print("wrote", len(GAMES) * 2, "pictures to", os.path.normpath(OUT))
