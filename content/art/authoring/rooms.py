"""Backgrounds of the dress and tail choice page and of the crown design, and the frames of the
item tool bars (scroll lists of tools and stickers)."""
import math
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt
import shapes as sh
import build_start as bs

W, H = 1920, 1080


def boutique():
    """An undersea boutique: a shell arch, a round stage for the mermaid on the left, rails of
    little outfits behind, and calm space on the right for the list of dresses or tails."""
    d = Doc((0, 0, W, H), "choice page boutique")
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.vertical("#E8F9FC", "#BDEFF5", 0, H))
    for i in range(0, W + 160, 160):
        d.path("M%d,0 L%d,0 L%d,860 L%d,860 Z" % (i, i + 70, i + 70, i), fill="#FFFFFF", opacity=0.25)
    # a frieze of shells under the ceiling
    cusps = [(x, 64) for x in range(-40, W + 80, 80)]
    d.path(scallops(cusps, -16) + " L%d,0 L-40,0 Z" % (W + 40), fill=d.vertical("#FFD1E3", "#FFB8D4", 0, 84),
           stroke=outline_of("#FFB8D4", 0.55), width=6)
    # clothes rails with tiny dresses and tails
    for (rx, count) in [(120, 4), (1180, 5)]:
        d.path("M%d,250 L%d,250" % (rx, rx + count * 130), stroke=outline_of("#E8A86A"), width=16)
        d.path("M%d,250 L%d,250" % (rx, rx + count * 130), stroke="#FFD7A8", width=8)
        for k in range(count):
            x = rx + 65 + k * 130
            c = ["#FF9EC4", "#B69CFF", "#7CC8FF", "#6FE0B4", "#FFC94A"][(k + count) % 5]
            d.path("M%d,250 Q%d,236 %d,244 L%d,270" % (x - 10, x, x + 10, x), stroke="#C9A0B8", width=4)
            if k % 2 == 0:
                dress = smooth([(x - 24, 276), (x + 24, 276), (x + 30, 320), (x + 46, 380), (x, 390), (x - 46, 380), (x - 30, 320)])
            else:
                dress = smooth([(x - 22, 276), (x + 22, 276), (x + 18, 340), (x + 40, 384), (x, 372), (x - 40, 384), (x - 18, 340)])
            d.blob(dress, d.vertical(lighten(c, 0.45), c, 276, 390), outline_of(c), 5)
    # the round stage where the mermaid is shown
    sx, sy = 620, 930
    d.path(ellipse_path(sx, sy + 26, 420, 76), fill=darken("#FFC2D9", 0.25))
    d.blob(ellipse_path(sx, sy, 420, 76), d.vertical("#FFFFFF", "#FFC2D9", sy - 76, sy + 76), outline_of("#FFC2D9", 0.55), 7)
    d.path(ellipse_path(sx, sy - 6, 330, 46), fill="#FFFFFF", opacity=0.5)
    for a in range(0, 360, 30):
        sh.pearl(d, sx + math.cos(math.radians(a)) * 400, sy + math.sin(math.radians(a)) * 66, 10)
    # a big shell arch behind the stage
    arch = []
    for i in range(13):
        a = math.radians(180 + i * 15)
        arch.append((sx + math.cos(a) * 440, 920 + math.sin(a) * 720))
    d.path(scallops(arch, 20), stroke=outline_of("#FFB3CF", 0.55), width=30)
    d.path(scallops(arch, 20), stroke="#FFD1E3", width=16)
    sh.shell(d, sx, 218, 70, "#FFB3CF", 6)
    # sea plants and bubbles
    for (x, name, c, hgt) in [(60, "a", sh.WEED, 480), (1860, "b", "#2FA886", 420)]:
        sh.place(d, bs.seaweed("weed", c, hgt, 7), name, "translate(%d %d)" % (x - 100, 1080 - hgt))
    for (x, y, r) in [(300, 520, 18), (330, 460, 10), (1000, 400, 14), (1020, 350, 8), (1700, 640, 16)]:
        sh.bubble(d, x, y, r)
    return d


def jewellers_table():
    """The crown design: a velvet cushion for the crown in the middle and a tray for gems below."""
    d = Doc((0, 0, W, H), "crown design table")
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=d.vertical("#FBE3FF", "#E6D2FF", 0, H))
    for (x, y) in sh.scatter(21, 40, (40, 40, 1880, 700), 110):
        d.path(sh.sparkle_d(x, y, 8 + int(x) % 6), fill="#FFFFFF", opacity=0.7)
    # a curtain swag along the top
    cusps = [(x, 90) for x in range(-60, W + 300, 240)]
    d.path(scallops(cusps, -40) + " L%d,0 L-60,0 Z" % cusps[-1][0], fill=d.vertical("#B69CFF", "#8E6CF0", 0, 140),
           stroke=outline_of("#8E6CF0"), width=7)
    for x in range(-60, W + 120, 240):
        d.blob(ellipse_path(x, 96, 16, 16), "#FFC94A", outline_of("#FFC94A"), 4)
    # the cushion
    cx, cy = 960, 520
    cush = smooth([(cx - 470, cy + 40), (cx - 430, cy - 140), (cx, cy - 190), (cx + 430, cy - 140), (cx + 470, cy + 40),
                   (cx + 420, cy + 190), (cx, cy + 230), (cx - 420, cy + 190)])
    # sea-blue velvet, so gold and shell-pink crowns stand out on it
    velvet = "#2EA8C0"
    d.path(cush, fill=darken(velvet, 0.3), extra='transform="translate(0,16)"')
    d.blob(cush, d.radial([(0, "#8FE3EE"), (0.7, "#3FB8C8"), (1, velvet)], cx - 60, cy - 60, 520), outline_of(velvet), 8)
    for (x, y) in [(cx - 300, cy - 60), (cx + 300, cy - 60), (cx - 260, cy + 110), (cx + 260, cy + 110), (cx, cy + 150)]:
        d.path(ellipse_path(x, y, 10, 7), fill=darken(velvet, 0.2), opacity=0.6)
    for (x, y) in [(cx - 470, cy + 40), (cx + 470, cy + 40)]:
        tassel = smooth([(x - 12, y), (x + 12, y), (x + 20, y + 70), (x, y + 80), (x - 20, y + 70)])
        d.blob(tassel, d.vertical("#FFE08A", "#F0A830", y, y + 80), outline_of("#FFC94A"), 5)
    d.shine(smooth([(cx - 360, cy - 110), (cx - 200, cy - 160), (cx - 60, cy - 170), (cx - 200, cy - 140)]), 0.45)
    return d


def gem_tray():
    """The crown design's gem tray, its own picture so the interface can keep it at the bottom of any screen."""
    d = Doc((150, 850, 1620, 220), "gem tray")
    tray = sh.rounded_rect_d(160, 860, 1600, 190, 60)
    d.path(tray, fill=darken("#E8A86A", 0.3), extra='transform="translate(0,10)"')
    d.blob(tray, d.vertical("#FFD7A8", "#E8A86A", 860, 1050), outline_of("#E8A86A"), 7)
    d.path(sh.rounded_rect_d(190, 886, 1540, 140, 44), fill=d.vertical("#8E6CF0", "#B69CFF", 886, 1026), stroke=outline_of("#8E6CF0"), width=5)
    return d


def toolbar(vertical):
    """The frame of a scroll list of items: a pearly strip with rounded ends (nine-slice)."""
    w, h = (300, 900) if vertical else (1400, 260)
    d = Doc((0, 0, w, h), "tool bar " + ("vertical" if vertical else "horizontal"))
    out = outline_of(sh.SHELL, 0.55)
    body = sh.rounded_rect_d(12, 12, w - 24, h - 30, 70)
    d.path(body, fill=darken(sh.SHELL, 0.2), extra='transform="translate(0,10)"')
    d.blob(body, d.vertical("#FFFFFF", sh.SHELL, 12, h - 18), out, 7)
    d.path(sh.rounded_rect_d(36, 36, w - 72, h - 78, 48), fill="#FFF8F0", opacity=0.85, stroke=mix(out, sh.SHELL, 0.45), width=4)
    return d


def item_base():
    """The round base under an item in a tool bar; it fades while the item is away."""
    d = Doc((0, 0, 180, 180), "item base")
    out = outline_of("#BDEFF5", 0.5)
    d.path(ellipse_path(90, 96, 76, 76), fill=darken("#BDEFF5", 0.18))
    d.blob(ellipse_path(90, 90, 76, 76), d.vertical("#FFFFFF", "#D7F3F8", 14, 166), out, 5)
    d.path(ellipse_path(90, 90, 60, 60), fill="none", stroke="#FFFFFF", width=4, opacity=0.8)
    return d


TOOLBAR_SLICES = {"toolbar_vertical": {"left": 84, "top": 96, "right": 84, "bottom": 104},
                  "toolbar_horizontal": {"left": 96, "top": 84, "right": 96, "bottom": 92}}
