"""The drawing game's kit: choice thumbnails, crayons, tool icons, glitter and pattern textures
(seamless 256 x 256 tiles), stickers and the studio background."""
import math
import random
from svgkit import Doc, smooth, mirror, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt
import build_ui as ui
import shapes as sh

TILE = 256


def _hex(rgb):
    return "#%02X%02X%02X" % rgb


# ---------------------------------------------------------------- choice thumbnails
def thumbnail(name, coloured, box):
    """The coloured piece on a round shell card, for the dress and tail choice toggles."""
    d = Doc((0, 0, 260, 260), "choose " + name)
    card = ellipse_path(130, 130, 118, 118)
    d.path(ellipse_path(130, 137, 118, 118), fill=outline_of(sh.SHELL, 0.55))
    d.blob(card, d.vertical("#FFFFFF", "#FFE3EF", 12, 248), outline_of(sh.SHELL, 0.55), 6)
    d.path(ellipse_path(130, 130, 102, 102), fill="none", stroke="#FFFFFF", width=4, opacity=0.8)
    x, y, w, h = box
    k = min(190.0 / w, 200.0 / h)
    t = "translate(%s %s) scale(%s) translate(%s %s)" % (fmt(130 - w * k / 2), fmt(130 - h * k / 2), fmt(k), fmt(-x), fmt(-y))
    sh.place(d, coloured, "p", t)
    d.shine(smooth([(44, 96), (60, 62), (90, 38), (76, 62), (58, 100)]), 0.6)
    return d


# ---------------------------------------------------------------- crayons
def crayon(name, rgb):
    c = _hex(rgb)
    d = Doc((0, 0, 110, 230), name + " crayon")
    out = outline_of(c, 0.45) if name not in ("white", "beige", "yellow", "lime", "cyan") else mix(darken(c, 0.35), sh.PLUM, 0.6)
    tip = "M35,70 L49,22 Q55,8 61,22 L75,70 Z"
    body = sh.rounded_rect_d(30, 66, 50, 150, 12)
    d.blobs([(tip, d.vertical(lighten(c, 0.25), c, 10, 70), out), (body, d.vertical(lighten(c, 0.2), darken(c, 0.08), 66, 216), out)], 5)
    # a paper wrapper with two bands and a star
    wrap = sh.rounded_rect_d(30, 96, 50, 96, 4)
    wrap_c = lighten(c, 0.55) if name != "white" else "#F1EEF6"
    d.path(wrap, fill=wrap_c)
    d.path("M30,106 L80,106 M30,182 L80,182", stroke=mix(out, c, 0.3), width=4)
    d.path(sh.star_d(55, 144, 15, 7), fill=c, stroke=mix(out, c, 0.3), width=2.5)
    d.path(tip + " " + body, fill="none", stroke=out, width=5)
    d.shine(sh.rounded_rect_d(38, 74, 7, 128, 3.5), 0.45)
    d.shine(smooth([(50, 26), (54, 18), (56, 28), (52, 50), (48, 46)]), 0.5)
    return d


# ---------------------------------------------------------------- tools
def _tool(name, color, draw):
    d = Doc((0, 0, ui.S, ui.S + 8), "tool " + name)
    out = ui.button_base(d, color)
    draw(d, out)
    return d


def tools():
    def brush(d, out):
        handle = "M104,40 L116,52 L76,96 L64,84 Z"
        ferrule = "M64,84 L76,96 L68,104 L56,92 Z"
        tipd = "M56,92 L68,104 C60,122 42,126 34,122 C36,110 42,96 56,92 Z"
        d.blobs([(handle, "#FFFFFF", out), (ferrule, "#FFC94A", out), (tipd, "#FF7A8A", out)], 5)
        d.path(ellipse_path(110, 46, 4, 4), fill=out)

    def glitter(d, out):
        d.path("M48,112 L92,68", stroke=out, width=20)
        d.path("M48,112 L92,68", stroke="#FFFFFF", width=9)
        d.blob(sh.star_d(98, 60, 28, 13), "#FFE07A", out, 5)
        for (x, y, r) in [(54, 50, 9), (120, 100, 8), (76, 36, 6)]:
            d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=out, width=2)

    def roller(d, out):
        d.blob(sh.rounded_rect_d(38, 40, 76, 30, 12), "#FFFFFF", out, 5)
        for x in (52, 68, 84, 100):
            d.path(ellipse_path(x, 55, 4, 4), fill="#FF8FB8")
        d.path("M114,55 L122,55 L122,84 L82,84 L82,96", stroke=out, width=12)
        d.path("M114,55 L122,55 L122,84 L82,84 L82,96", stroke="#FFFFFF", width=5)
        d.blob(sh.rounded_rect_d(74, 94, 16, 30, 7), "#FFC94A", out, 5)

    def sticker(d, out):
        body = sh.star_d(80, 78, 42, 20, tension=0.35)
        d.blob(body, "#FFFFFF", out, 5)
        d.path("M96,104 Q104,90 116,92 Q108,104 96,104 Z", fill="#FFD1E3", stroke=out, width=4)
        d.path(ellipse_path(70, 70, 4, 5), fill=out)
        d.path(ellipse_path(88, 70, 4, 5), fill=out)
        d.path("M70,84 Q79,92 88,84", stroke=out, width=4)

    def eraser(d, out):
        d.add('<g transform="rotate(-30 80 76)">')
        d.blob(sh.rounded_rect_d(40, 56, 80, 40, 10), "#FFFFFF", out, 5)
        d.path(sh.rounded_rect_d(40, 56, 32, 40, 10), fill="#FF9EC4")
        d.path(sh.rounded_rect_d(40, 56, 80, 40, 10), stroke=out, width=5)
        d.add("</g>")
        d.path("M44,118 L70,118 M80,118 L90,118", stroke="#FFFFFF", width=5)

    return [("brush", _tool("brush", "#FF7A8A", brush)), ("glitter", _tool("glitter", "#B69CFF", glitter)),
            ("pattern", _tool("pattern", "#2EC4D6", roller)), ("sticker", _tool("sticker", "#FFC94A", sticker)),
            ("eraser", _tool("eraser", "#FF9EC4", eraser))]


# ---------------------------------------------------------------- glitter
GLITTERS = [("red", "#E8344A"), ("pink", "#FF6FAE"), ("gold", "#F2B530"), ("silver", "#B8C2D6"),
            ("blue", "#3D8CF0"), ("purple", "#9C5CE0")]


def glitter(name, c):
    d = Doc((0, 0, TILE, TILE), name + " glitter")
    d.path("M0,0 H256 V256 H0 Z", fill=c)
    rnd = random.Random(name)
    flakes = []
    for i in range(230):
        x, y = rnd.uniform(0, TILE), rnd.uniform(0, TILE)
        r = rnd.choice([2.2, 2.8, 3.4, 4.2])
        t = rnd.random()
        col = darken(c, 0.28) if t < 0.3 else (lighten(c, 0.35) if t < 0.7 else lighten(c, 0.7))
        flakes.append((x, y, r, col, rnd.uniform(0, 90)))
    for (x, y, r, col, rot) in sh.wrapped(flakes, (TILE, TILE), 6):
        pts = [(x + math.cos(math.radians(rot + k * 60)) * r, y + math.sin(math.radians(rot + k * 60)) * r) for k in range(6)]
        d.path("M" + " L".join("%s,%s" % (fmt(px), fmt(py)) for px, py in pts) + " Z", fill=col)
    twinkles = [(rnd.uniform(0, TILE), rnd.uniform(0, TILE), rnd.choice([7, 9, 12])) for _ in range(16)]
    for (x, y, r) in sh.wrapped(twinkles, (TILE, TILE), 14):
        d.path(sh.sparkle_d(x, y, r, 0.18), fill="#FFFFFF", opacity=0.95)
        d.path(ellipse_path(x, y, r * 0.35, r * 0.35), fill="#FFFFFF")
    return d


# ---------------------------------------------------------------- patterns
def _tile(title, base):
    d = Doc((0, 0, TILE, TILE), title)
    d.path("M0,0 H256 V256 H0 Z", fill=base)
    return d


def pattern_dots():
    d = _tile("pattern 1 dots", "#FFB3D1")
    pts = [(x, y) for y in range(0, TILE, 64) for x in range(0, TILE, 64)] + \
          [(x + 32, y + 32) for y in range(0, TILE, 64) for x in range(0, TILE, 64)]
    for (x, y) in sh.wrapped(pts, (TILE, TILE), 16):
        d.path(ellipse_path(x, y, 14, 14), fill="#FFFFFF")
        d.path(ellipse_path(x - 4, y - 4, 4, 3), fill="#FFE6F0")
    return d


def pattern_stripes():
    d = _tile("pattern 2 stripes", "#BDEFFF")
    # diagonal bands whose period divides the tile, so they run on across the seam
    for k in range(-4, 9):
        x = k * 64
        d.path("M%d,0 L%d,0 L%d,256 L%d,256 Z" % (x, x + 26, x + 26 - 256, x - 256), fill="#FFFFFF")
        d.path("M%d,0 L%d,0 L%d,256 L%d,256 Z" % (x + 38, x + 46, x + 46 - 256, x + 38 - 256), fill="#7FD3F5")
    return d


def pattern_hearts():
    d = _tile("pattern 3 hearts", "#E3D6FF")
    pts = [(x + 32, y + 32, "#FF8FB8") for y in range(0, TILE, 128) for x in range(0, TILE, 128)] + \
          [(x + 96, y + 96, "#FFFFFF") for y in range(0, TILE, 128) for x in range(0, TILE, 128)] + \
          [(x + 96, y + 32, "#B69CFF") for y in range(0, TILE, 128) for x in range(0, TILE, 128)] + \
          [(x + 32, y + 96, "#FF8FB8") for y in range(0, TILE, 128) for x in range(0, TILE, 128)]
    for (x, y, c) in sh.wrapped(pts, (TILE, TILE), 24):
        d.path(sh.heart_d(x, y, 16), fill=c)
        d.path(rotated_ellipse(x - 7, y - 6, 4, 2.5, -35), fill="#FFFFFF", opacity=0.7)
    return d


def pattern_stars():
    d = _tile("pattern 4 stars", "#7CC8FF")
    rnd = random.Random(4)
    pts = []
    for gy in range(4):
        for gx in range(4):
            pts.append((gx * 64 + 32 + rnd.uniform(-12, 12), gy * 64 + 32 + rnd.uniform(-12, 12), rnd.choice([14, 18, 11]),
                        rnd.uniform(-20, 20)))
    for (x, y, r, rot) in sh.wrapped(pts, (TILE, TILE), 22):
        d.path(sh.star_d(x, y, r, r * 0.48, rot=-90 + rot), fill="#FFE07A")
    dots = [(gx * 64 + rnd.uniform(0, 64), gy * 64 + rnd.uniform(0, 64)) for gy in range(4) for gx in range(4)]
    for (x, y) in sh.wrapped(dots, (TILE, TILE), 4):
        d.path(ellipse_path(x, y, 3, 3), fill="#FFFFFF", opacity=0.9)
    return d


def pattern_scales():
    d = _tile("pattern 5 scales", "#6FE0C8")
    # rows of round scales, every other row shifted by half a scale
    r = 32
    for row in range(-1, 10):
        y = row * 28
        off = 0 if row % 2 == 0 else r
        for col in range(-1, 5):
            x = col * 2 * r + off
            d.path("M%d,%d A%d,%d 0 0,0 %d,%d" % (x - r, y, r, r, x + r, y), fill=lighten("#6FE0C8", 0.2 + 0.1 * (row % 2)),
                   stroke="#2FA886", width=3)
            d.path("M%d,%d A%d,%d 0 0,0 %d,%d" % (x - r + 10, y + 6, r - 10, r - 10, x - 2, y + 20), stroke="#FFFFFF", width=3, opacity=0.6)
    return d


def pattern_flowers():
    d = _tile("pattern 6 flowers", "#FFD9C2")
    pts = [(x + 32, y + 40, "#FFFFFF", "#FFC94A") for y in range(0, TILE, 128) for x in range(0, TILE, 128)] + \
          [(x + 100, y + 104, "#FF8FA8", "#FFF3B0") for y in range(0, TILE, 128) for x in range(0, TILE, 128)]
    for (x, y, pc, cc) in sh.wrapped(pts, (TILE, TILE), 30):
        for a in range(0, 360, 72):
            d.path(rotated_ellipse(x + math.cos(math.radians(a - 90)) * 12, y + math.sin(math.radians(a - 90)) * 12, 11, 8, a - 90), fill=pc)
        d.path(ellipse_path(x, y, 7, 7), fill=cc)
    leaves = [(x + 90, y + 30) for y in range(0, TILE, 128) for x in range(0, TILE, 128)] + \
             [(x + 30, y + 100) for y in range(0, TILE, 128) for x in range(0, TILE, 128)]
    for (x, y) in sh.wrapped(leaves, (TILE, TILE), 14):
        d.path(rotated_ellipse(x, y, 11, 5, -30), fill="#7FD6A0")
        d.path(rotated_ellipse(x + 14, y + 4, 9, 4, 30), fill="#7FD6A0")
    return d


PATTERNS = [("1", pattern_dots), ("2", pattern_stripes), ("3", pattern_hearts), ("4", pattern_stars),
            ("5", pattern_scales), ("6", pattern_flowers)]


def texture_swatch(name, tile):
    """A round paint pot lid showing the texture, for the glitter and pattern lists."""
    d = Doc((0, 0, 150, 150), "swatch " + name)
    out = outline_of(sh.SHELL, 0.55)
    d.path(ellipse_path(75, 80, 62, 62), fill=mix(sh.SHELL, out, 0.6), stroke=mix(sh.SHELL, out, 0.6), width=8)
    d.blob(ellipse_path(75, 75, 62, 62), d.vertical("#FFFFFF", "#FFD1E3", 13, 137), out, 4)
    window = ellipse_path(75, 75, 48, 48)
    clip = d.clip(window)
    inner = Doc((0, 0, 150, 150), "")
    sh.place(inner, tile, "t", "translate(27 27) scale(%s)" % fmt(96 / TILE))
    d.defs.extend(inner.defs)
    d.add('<g clip-path="%s">%s</g>' % (clip, "".join(inner.body)))
    d.path(window, stroke=out, width=4)
    d.shine(rotated_ellipse(58, 52, 14, 7, -35), 0.5)
    return d


# ---------------------------------------------------------------- stickers
def _sticker(title):
    return Doc((0, 0, 64, 64), title)


def stickers():
    out = []

    d = _sticker("shell")
    sh.shell(d, 32, 50, 28, "#FF9EC4", 3)
    out.append(("1", "pink scallop shell", d))

    d = _sticker("star")
    sh.star(d, 32, 34, 27, "#FFC94A", 3)
    sh.face_dots(d, 32, 33, 2.6)
    out.append(("2", "smiling gold star", d))

    d = _sticker("heart")
    sh.heart(d, 32, 33, 25, "#FF5C7A", 3)
    out.append(("3", "red heart", d))

    d = _sticker("fish")
    body, fin = "#FF9E5C", "#FFC94A"
    fo = outline_of(body)
    d.blobs([(smooth([(42, 32), (58, 16), (60, 32), (58, 48)], tension=0.6), d.vertical(lighten(fin, 0.3), fin, 16, 48), fo),
             (smooth([(24, 16), (34, 8), (40, 18)], tension=0.8), fin, fo),
             (ellipse_path(28, 33, 22, 16), d.vertical(lighten(body, 0.35), body, 17, 49), fo)], 3)
    d.path(ellipse_path(18, 29, 4.5, 5), fill="#3A2450")
    d.path(ellipse_path(17, 27, 1.6, 1.6), fill="#FFFFFF")
    d.line("M10,38 Q14,41 18,38", fo, 2)
    d.line("M34,20 Q40,33 34,46", mix(fo, body, 0.4), 2)
    out.append(("4", "orange fish", d))

    d = _sticker("pearls")
    for (x, y, r) in [(20, 40, 13), (44, 40, 13), (32, 20, 13)]:
        sh.pearl(d, x, y, r, width=3)
    out.append(("5", "three pearls", d))

    d = _sticker("starfish")
    c = "#FF7A6A"
    d.blob(sh.star_d(32, 34, 28, 12, tension=0.55), d.vertical(lighten(c, 0.4), c, 6, 62), outline_of(c), 3)
    for a in range(5):
        ang = math.radians(-90 + a * 72)
        for k in (8, 16):
            d.path(ellipse_path(32 + math.cos(ang) * k, 34 + math.sin(ang) * k, 1.8, 1.8), fill=lighten(c, 0.7))
    out.append(("6", "coral starfish", d))

    d = _sticker("seahorse")
    c = "#FFD05C"
    so = outline_of(c)
    bodyd = smooth([(30, 10), (42, 12), (46, 22), (38, 28), (44, 38), (42, 50), (34, 56), (28, 60), (22, 56), (28, 52),
                    (34, 46), (32, 38), (24, 32), (22, 22)])
    snout = smooth([(40, 16), (54, 18), (54, 24), (42, 24)])
    fin = smooth([(24, 30), (14, 34), (16, 42), (28, 40)])
    d.blobs([(fin, "#FF9EC4", so), (snout, c, so), (bodyd, d.vertical(lighten(c, 0.4), c, 10, 60), so)], 3)
    d.path(ellipse_path(36, 18, 2.6, 3), fill="#3A2450")
    for y in (36, 42, 48):
        d.line("M%d,%d l6,-1" % (33, y), mix(so, c, 0.4), 1.8)
    out.append(("7", "yellow seahorse", d))

    d = _sticker("rainbow")
    cols = ["#FF7A8A", "#FFC94A", "#6FE0B4", "#7CC8FF", "#B69CFF"]
    for i, c in enumerate(cols):
        r = 26 - i * 4.2
        d.path("M%s,44 A%s,%s 0 0,1 %s,44" % (fmt(32 - r), fmt(r), fmt(r), fmt(32 + r)), stroke=c, width=4.6, cap="butt")
    d.path("M%s,44 A26,26 0 0,1 %s,44" % (fmt(6 - 2.3), fmt(58 + 2.3)), stroke=outline_of("#B69CFF"), width=1.6, cap="butt")
    for x in (14, 50):
        d.blobs([(ellipse_path(x - 4, 46, 6, 5), "#FFFFFF", "#9FB8D8"), (ellipse_path(x + 4, 45, 7, 6), "#FFFFFF", "#9FB8D8"),
                 (ellipse_path(x, 41, 6, 5), "#FFFFFF", "#9FB8D8")], 2)
    out.append(("8", "rainbow with clouds", d))

    d = _sticker("crown")
    gold = "#FFC94A"
    crown = smooth([(10, 48), (8, 22), (20, 32), (32, 12), (44, 32), (56, 22), (54, 48)], tension=0.5)
    d.blob(crown, d.vertical("#FFE8A0", "#F2A932", 12, 50), outline_of(gold), 3)
    for (x, y, c) in [(32, 38, "#FF5C9A"), (18, 40, "#7CC8FF"), (46, 40, "#6FE0B4")]:
        d.blob(ellipse_path(x, y, 4.5, 4.5), c, outline_of(c), 1.5)
    for (x, y) in [(8, 20), (32, 10), (56, 20)]:
        sh.pearl(d, x, y, 4)
    out.append(("9", "little gold crown", d))

    d = _sticker("flower")
    pc = "#FF8FB8"
    petals = [rotated_ellipse(32 + math.cos(math.radians(a)) * 13, 32 + math.sin(math.radians(a)) * 13, 13, 9.5, a) for a in range(-90, 270, 72)]
    d.blobs([(p, d.vertical(lighten(pc, 0.45), pc, 6, 58), outline_of(pc)) for p in petals], 3)
    d.blob(ellipse_path(32, 32, 8, 8), d.radial([(0, "#FFF3B0"), (1, "#FFC94A")], 30, 30, 9), outline_of("#FFC94A"), 2)
    out.append(("10", "pink flower", d))

    d = _sticker("octopus")
    c = "#B69CFF"
    oo = outline_of(c)
    legs = [smooth([(x - 5, 38), (x - 2 + dx, 52), (x + dx, 60), (x + 4 + dx, 54), (x + 5, 38)]) for x, dx in
            [(14, -6), (25, -2), (39, 2), (50, 6)]]
    head = smooth([(10, 38), (10, 20), (22, 6), (42, 6), (54, 20), (54, 38), (32, 44)])
    d.blobs([(l, c, oo) for l in legs] + [(head, d.vertical(lighten(c, 0.45), c, 6, 44), oo)], 3)
    sh.face_dots(d, 32, 25, 2.8)
    d.shine(rotated_ellipse(22, 14, 5, 3, -30), 0.6)
    out.append(("11", "smiling octopus", d))

    d = _sticker("turtle")
    shell_c, skin = "#3DBE8B", "#A8E6A0"
    to = outline_of(shell_c)
    d.blobs([(ellipse_path(12, 26, 6, 4.5), skin, to), (ellipse_path(52, 26, 6, 4.5), skin, to),
             (ellipse_path(14, 50, 6, 4.5), skin, to), (ellipse_path(50, 50, 6, 4.5), skin, to),
             (ellipse_path(32, 12, 9, 8), skin, to),
             (ellipse_path(32, 38, 20, 17), d.vertical(lighten(shell_c, 0.35), shell_c, 21, 55), to)], 3)
    d.path("M32,24 L40,32 L36,44 L28,44 L24,32 Z", fill="none", stroke=mix(to, shell_c, 0.4), width=2)
    d.path(ellipse_path(29, 10, 1.8, 2.2), fill="#3A2450")
    d.path(ellipse_path(35, 10, 1.8, 2.2), fill="#3A2450")
    out.append(("12", "green turtle", d))
    # drawn on a 64 grid, placed at 48 px: about a fifth of the dress's width
    small = []
    for n, what, doc in out:
        s48 = Doc((0, 0, STICKER, STICKER), "sticker " + n)
        # a little margin keeps the outline off the canvas edge
        sh.place(s48, doc, "s", "translate(2.5 2.5) scale(%s)" % fmt((STICKER - 5) / 64.0))
        small.append((n, what, s48))
    return small


STICKER = 48


# ---------------------------------------------------------------- the studio
W, H = 1920, 1080


def background():
    d = Doc((0, 0, W, H), "drawing studio")
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.vertical("#DDF7FA", "#A6E6EF", 0, H))
    # big soft waves of colour on the wall
    for (y, c, o) in [(260, "#FFFFFF", 0.35), (520, "#FFFFFF", 0.25)]:
        d.path(smooth([(-40, y), (320, y - 40), (700, y + 10), (1100, y - 30), (1500, y + 20), (1960, y - 20),
                       (1960, y + 60), (1500, y + 100), (1100, y + 50), (700, y + 90), (320, y + 40), (-40, y + 80)]),
               fill=c, opacity=o)
    # floor of sand
    d.path(smooth([(-40, 960), (400, 930), (960, 950), (1500, 925), (1960, 945), (1960, 1120), (-40, 1120)]),
           fill=d.vertical("#FFF0C8", "#F5C97E", 920, 1080), stroke=outline_of(sh.SAND, 0.35), width=7)
    # seaweed swaying up from the sand at both edges
    import build_start as bs
    for (x, name, c, hgt) in [(30, "l1", sh.WEED, 520), (120, "l2", "#2FA886", 380), (1800, "r1", "#2FA886", 420), (1890, "r2", sh.WEED, 560)]:
        weed = bs.seaweed("weed", c, hgt, 7)
        sh.place(d, weed, name, "translate(%d %d)" % (x - 100, 990 - hgt))
    sh.star(d, 1560, 1010, 30, sh.CORAL, 5, rot=-75)
    sh.shell(d, 700, 1060, 26, sh.SHELL, 4)
    # the easel's legs behind the paper
    wood = "#E8A86A"
    wout = outline_of(wood)
    for (x1, x2) in [(640, 560), (1280, 1360)]:
        d.path("M%d,120 L%d,1040" % (x1, x2), stroke=wout, width=40)
        d.path("M%d,120 L%d,1040" % (x1, x2), stroke=d.vertical("#FFD7A8", wood, 120, 1040), width=26)
    # a big sheet of paper on the easel, where the picture sits
    paper = sh.rounded_rect_d(470, 40, 980, 960, 46)
    d.path(paper, fill=mix("#E6FAFF", sh.PLUM, 0.25), extra='transform="translate(0,12)"')
    d.blob(paper, d.vertical("#FFFFFF", "#FFF8F0", 40, 1000), outline_of("#FFE3EF", 0.55), 7)
    d.path(sh.rounded_rect_d(500, 70, 920, 900, 34), stroke="#FFE3EF", width=5)
    for (x, c) in [(560, "#FF8FB8"), (1360, "#7CC8FF")]:
        d.blob(ellipse_path(x, 40, 22, 22), d.radial([(0, lighten(c, 0.5)), (1, c)], x - 6, 34, 24), outline_of(c), 5)
        d.shine(ellipse_path(x - 7, 33, 6, 4), 0.7)
    # the ledge of the easel with paint pots
    ledge = sh.rounded_rect_d(430, 990, 1060, 40, 18)
    d.blob(ledge, d.vertical("#FFD7A8", wood, 990, 1030), wout, 6)
    # paint pots, a brush jar and little drawings at the sides
    for (x, c) in [(90, "#FF7A8A"), (210, "#FFC94A"), (1710, "#6FE0B4"), (1830, "#B69CFF")]:
        pot = sh.rounded_rect_d(x - 46, 880, 92, 80, 22)
        d.blob(pot, d.vertical("#FFFFFF", "#E6F4F8", 880, 960), outline_of("#CFEFF5", 0.55), 6)
        d.blob(ellipse_path(x, 884, 44, 14), d.vertical(lighten(c, 0.3), c, 870, 898), outline_of(c), 5)
        d.path(smooth([(x - 30, 886), (x - 24, 910), (x - 16, 890)]), fill=c)
        d.shine(sh.rounded_rect_d(x - 36, 906, 8, 40, 4), 0.6)
    jar_x = 330
    for (dx, c, rot) in [(-16, "#FF8FB8", -12), (4, "#7CC8FF", 4), (22, "#FFC94A", 16)]:
        d.add('<g transform="rotate(%d %d 900)">' % (rot, jar_x + dx))
        d.path("M%d,900 L%d,760" % (jar_x + dx, jar_x + dx), stroke=outline_of(c), width=16)
        d.path("M%d,900 L%d,760" % (jar_x + dx, jar_x + dx), stroke=lighten(c, 0.3), width=8)
        d.blob(ellipse_path(jar_x + dx, 754, 9, 16), c, outline_of(c), 4)
        d.add("</g>")
    d.blob(sh.rounded_rect_d(jar_x - 44, 860, 88, 100, 20), d.vertical("#DFFBFF", "#A6E6EF", 860, 960), outline_of("#A6E6EF", 0.55), 6)
    # pictures pinned on the wall
    for (x, y, rot, kind) in [(180, 260, -6, "fish"), (1740, 300, 5, "star"), (200, 560, 4, "heart"), (1720, 610, -4, "shell")]:
        d.add('<g transform="rotate(%d %d %d)">' % (rot, x, y))
        d.blob(sh.rounded_rect_d(x - 110, y - 90, 220, 180, 20), "#FFFFFF", outline_of("#FFE3EF", 0.55), 6)
        if kind == "fish":
            d.blobs([(smooth([(x + 30, y), (x + 62, y - 30), (x + 66, y), (x + 62, y + 30)], tension=0.6), "#FFC94A", outline_of("#FF9E5C")),
                     (ellipse_path(x - 10, y, 48, 34), "#FF9E5C", outline_of("#FF9E5C"))], 5)
            d.path(ellipse_path(x - 34, y - 6, 6, 7), fill="#3A2450")
        elif kind == "star":
            sh.star(d, x, y + 4, 60, "#FFC94A", 5)
            sh.face_dots(d, x, y + 2, 5)
        elif kind == "heart":
            sh.heart(d, x, y, 54, "#FF7A8A", 5)
        else:
            sh.shell(d, x, y + 44, 70, "#FF9EC4", 5)
        d.blob(ellipse_path(x, y - 84, 10, 10), "#FF7A8A", outline_of("#FF7A8A"), 3)
        d.add("</g>")
    # bubbles
    for (x, y, r) in [(380, 160, 20), (420, 100, 11), (1520, 180, 16), (1560, 120, 9), (1520, 760, 14), (400, 700, 12)]:
        sh.bubble(d, x, y, r)
    return d


# ---------------------------------------------------------------- brush stamps
def pens():
    """Brush shapes the painters stamp along a stroke: white, so the pen colour or the glitter or
    pattern texture shows through; their alpha is the shape."""
    out = []
    d = Doc((0, 0, 64, 64), "pen round")
    d.path(ellipse_path(32, 32, 28, 28), fill="#FFFFFF")
    out.append(("pen_round", "firm round tip for colouring", d))
    d = Doc((0, 0, 96, 96), "pen soft")
    d.path(ellipse_path(48, 48, 46, 46), fill=d.radial([(0, "#FFFFFF", 1.0), (0.55, "#FFFFFF", 0.85), (1, "#FFFFFF", 0.0)], 48, 48, 46))
    out.append(("pen_soft", "soft round tip for makeup and glitter", d))
    d = Doc((0, 0, 96, 96), "pen sponge")
    rnd = random.Random(9)
    for i in range(70):
        a, r = rnd.uniform(0, 2 * math.pi), 40 * math.sqrt(rnd.random())
        d.path(ellipse_path(48 + math.cos(a) * r, 48 + math.sin(a) * r, rnd.uniform(3, 7), rnd.uniform(3, 7)), fill="#FFFFFF",
               opacity=round(rnd.uniform(0.5, 1.0), 2))
    out.append(("pen_sponge", "dabbing sponge for sparkly strokes", d))
    return out
