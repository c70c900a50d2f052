"""Writes the shared pages under content/art/pages/: the settings page with its icons, switches
and time chips, the parental gate, the rest page, the rating prompt, the photo page, the
more-games panel, the gold counter and small particle pictures. Where each picture sits on its page
is the content build's business (src/Content/Scenes/Pages and friends), not this script's.
Run: python3 build_pages.py"""
import math, os, sys
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
import build_ui as ui
import page_parts as pp
import shapes as sh

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "pages")


def write(rel, doc):
    path = os.path.join(OUT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", newline="\n") as f:
        f.write(doc.svg())
    return rel


# ---------------------------------------------------------------- settings
def settings():
    icons = {
        "btn_keepeye": pp.icon_button("keepeye tab", "#3DBE8B", pp.g_eye(), pp.x_eye),
        "btn_social": pp.icon_button("social tab", "#FF7A8A", pp.g_heart()),
        "btn_score": pp.icon_button("score tab", "#FFC94A", pp.g_medal(), pp.x_medal),
        "icon_language": pp.icon_button("language", "#2EC4D6", pp.g_globe(), pp.x_globe),
        "icon_share": pp.icon_button("share", "#B69CFF", pp.g_share()),
        "icon_privacy": pp.icon_button("privacy policy", "#3DBE8B", pp.g_shield(), pp.x_shield),
        "icon_terms": pp.icon_button("service terms", "#1B8FB8", pp.g_document(), pp.x_document),
        "icon_clock": pp.icon_button("playing time", "#FF9E5C", pp.g_clock(), pp.x_clock),
        "btn_twtter": pp.icon_button("bird channel", "#4FB8F0", pp.g_bird()),
        "btn_insta": pp.icon_button("photo channel", "#FF7A9A", pp.g_camera_round(), pp.x_camera_round),
        "btn_facebook": pp.icon_button("friends page", "#3D6FD6", pp.g_f()),
        "btn_youtube": pp.icon_button("video channel", "#FF5C5C", pp.g_play_box(), pp.x_play),
        "btn_youku": pp.icon_button("video site", "#2EC4D6", pp.g_play_circle(), pp.x_play_circle),
        "btn_microblog": pp.icon_button("micro blog", "#FF8A5C", pp.g_waves(), pp.x_waves),
        "btn_wechat": pp.icon_button("chat", "#3DBE8B", pp.g_bubbles(), pp.x_bubbles),
    }
    for name, icon in icons.items():
        write("settings/%s.svg" % name, icon)
    write("settings/settings_board.svg", settings_board())
    write("settings/row_button.svg", pp.pill("settings row", 560, 120, "#FFC2D9"))
    write("settings/language_row.svg", pp.pill("language row", 440, 96, "#BDEFF5"))
    write("settings/language_list.svg", language_list())
    write("settings/keepeye_track.svg", switch_track())
    write("settings/ball_open.svg", knob(True))
    write("settings/ball_close.svg", knob(False))
    write("settings/time_chip_on.svg", time_chip(True))
    write("settings/time_chip_off.svg", time_chip(False))
    write("settings/number_panel.svg", gate_board("settings number pad"))



def settings_board():
    d = pp.board("settings board", 1560, 960)
    # a soft rail behind the tab buttons
    rail = sh.rounded_rect_d(70, 64, 180, 832, 60)
    d.path(rail, fill="#FFE3EF", stroke=mix(outline_of(sh.SHELL, 0.55), sh.SHELL, 0.5), width=4)
    sh.star(d, 1450, 860, 34, sh.CORAL, 5)
    return d


def language_list():
    d = Doc((0, 0, 520, 700), "language list")
    out = outline_of("#BDEFF5", 0.5)
    box = sh.rounded_rect_d(12, 12, 496, 676, 48)
    d.path(box, fill=darken("#BDEFF5", 0.2), extra='transform="translate(0,8)"')
    d.blob(box, d.vertical("#FFFFFF", "#E4F7FA", 12, 688), out, 6)
    return d


def switch_track():
    d = Doc((0, 0, 240, 110), "keepeye switch")
    out = outline_of("#3DBE8B")
    track = sh.pill_d(14, 18, 212, 74)
    d.blob(track, d.vertical(darken("#3DBE8B", 0.1), lighten("#3DBE8B", 0.25), 18, 92), out, 6)
    d.path("M56,56 L68,68 L90,42", stroke="#FFFFFF", width=8, opacity=0.6)
    d.path("M156,42 L180,68 M180,42 L156,68", stroke="#FFFFFF", width=8, opacity=0.6)
    return d


def knob(on):
    d = Doc((0, 0, 96, 96), "ball open" if on else "ball close")
    c = "#FFFFFF" if on else "#E4E1EC"
    out = outline_of(sh.PEARL, 0.55) if on else outline_of(pp.OFF)
    d.blob(ellipse_path(48, 48, 38, 38), d.vertical(c, sh.SHELL if on else pp.OFF, 10, 86), out, 6)
    d.shine(ellipse_path(38, 34, 14, 8), 0.7)
    if on:
        d.path(sh.star_d(48, 50, 16, 7.5), fill=sh.GOLD, stroke=outline_of(sh.GOLD), width=3)
    else:
        d.path("M36,50 Q48,60 60,50", stroke=outline_of(pp.OFF), width=5)
    return d


def time_chip(on):
    color = "#FF9E5C" if on else "#FFF3E8"
    d = Doc((0, 0, 220, 100), "time chip " + ("on" if on else "off"))
    out = outline_of("#FF9E5C")
    chip = sh.pill_d(10, 10, 200, 76)
    d.path(chip, fill=out if on else mix("#FFF3E8", out, 0.4), extra='transform="translate(0,6)"')
    d.blob(chip, d.vertical(lighten(color, 0.3), color, 10, 86), out, 5)
    d.path(sh.pill_d(26, 16, 168, 20), fill="#FFFFFF", opacity=0.35)
    return d


# ---------------------------------------------------------------- parental gate
GATE_W, GATE_H = 980, 1010


def gate_board(title):
    d = pp.board(title, GATE_W, GATE_H)
    # the well where the typed year shows
    well = sh.rounded_rect_d(290, 250, 400, 100, 40)
    d.path(well, fill=d.vertical("#F3E6F0", "#FFFFFF", 250, 350), stroke=mix(outline_of(sh.SHELL, 0.55), sh.SHELL, 0.3), width=5)
    # a wise turtle in spectacles keeps the door for grown-ups
    t = Doc((0, 0, 200, 160), "turtle")
    shell_c, skin = "#3DBE8B", "#A8E6A0"
    to = outline_of(shell_c)
    t.blobs([(ellipse_path(40, 120, 16, 11), skin, to), (ellipse_path(130, 124, 16, 11), skin, to),
             (ellipse_path(150, 60, 32, 28), skin, to),
             (smooth([(20, 110), (30, 60), (80, 36), (130, 52), (146, 100), (120, 122), (50, 124)]),
              t.vertical(lighten(shell_c, 0.35), shell_c, 36, 124), to)], 5)
    for (x, y) in [(62, 74), (98, 66), (84, 102), (120, 96), (46, 100)]:
        t.path(rotated_ellipse(x, y, 13, 10, 0), fill=lighten(shell_c, 0.25), stroke=mix(to, shell_c, 0.4), width=3)
    for x in (142, 166):
        t.path(ellipse_path(x, 54, 10, 10), fill="#FFFFFF", stroke="#5A2A6E", width=3)
        t.path(ellipse_path(x + 1, 55, 4, 4.5), fill="#3A2450")
    t.path("M152,54 L156,54", stroke="#5A2A6E", width=3)
    t.path("M144,74 Q154,82 166,74", stroke=to, width=3.5)
    t.path(ellipse_path(172, 68, 6, 3.5), fill="#FF9AB0", opacity=0.7)
    sh.place(d, t, "t", "translate(60 790)")
    return d






def parental_gate():
    write("gate/gate_panel.svg", gate_board("parental gate"))
    write("gate/backdrop.svg", backdrop())


def backdrop():
    d = Doc((0, 0, 1920, 1080), "dim backdrop")
    d.path("M0,0 H1920 V1080 H0 Z", fill=sh.DEEP, opacity=0.55)
    return d


# ---------------------------------------------------------------- rest page
def rest():
    write("rest/rest_bg.svg", rest_background())
    write("rest/moon.svg", sleepy_moon())
    for i in (1, 2, 3):
        write("rest/z_%d.svg" % i, zed(i))
    write("rest/bg_time.svg", time_plaque())
    write("rest/btn_setting.svg", pp.pill("close now", 460, 120, sh.CORAL, gear_icon))


def rest_background():
    d = Doc((0, 0, 1920, 1080), "rest page night sea")
    d.path("M0,0 H1920 V1080 H0 Z", fill=d.linear([(0, "#3B3F9A"), (0.5, "#2C5FA8"), (1, "#1B7FA8")], 0, 0, 0, 1080))
    for (x, y) in sh.scatter(5, 40, (20, 20, 1900, 560), 60):
        d.path(sh.sparkle_d(x, y, 6 + int(x) % 5), fill="#FFF6C8", opacity=0.85)
    # the sea's surface with soft waves, and the quiet sea floor
    d.path(smooth([(-40, 640), (240, 610), (480, 640), (720, 610), (960, 640), (1200, 610), (1440, 640), (1680, 610),
                   (1960, 640), (1960, 1120), (-40, 1120)]), fill=d.vertical("#2E8FC0", "#1B6F9A", 600, 1080), opacity=0.9)
    d.path(smooth([(-40, 960), (400, 930), (960, 950), (1500, 925), (1960, 945), (1960, 1120), (-40, 1120)]),
           fill=d.vertical("#C8B89A", "#9F8A78", 920, 1080), stroke="#7F6E62", width=6)
    import build_start as bs
    for (x, name, hgt) in [(140, "a", 380), (1780, "b", 320)]:
        sh.place(d, bs.seaweed("weed", "#2F8F7A", hgt, 6), name, "translate(%d %d)" % (x - 100, 960 - hgt))
    # a sleeping fish and a clam tucked in for the night
    sh.shell(d, 1400, 980, 50, "#C9A8D8", 6)
    sh.place(d, bs.fish("sleepy fish", "#E8B84A", "#D77A8A"), "f", "translate(1080 760) scale(0.9)")
    # asleep: the eye is shut
    d.path(ellipse_path(1136, 817, 15, 16), fill="#F0CB6A")
    d.path("M1124,818 Q1136,828 1148,818", stroke="#3A2450", width=5)
    return d


def sleepy_moon():
    d = Doc((0, 0, 420, 420), "sleepy moon")
    c = "#FFE48A"
    out = outline_of(c)
    d.path(ellipse_path(210, 210, 200, 200), fill=d.radial([(0, "#FFF6C8", 0.55), (1, "#FFF6C8", 0.0)], 210, 210, 200))
    moon = "M268,70 A150,150 0 1,0 330,300 A120,120 0 1,1 268,70 Z"
    d.blob(moon, d.vertical(lighten(c, 0.4), c, 60, 360), out, 7)
    # the face sits on the thick of the crescent: a closed eye, a rosy cheek, a small smile
    d.line("M98,196 Q114,210 130,196", "#8A5A3A", 6)
    d.path(ellipse_path(112, 236, 16, 9), fill="#FF9AB0", opacity=0.6)
    d.line("M110,262 Q124,272 140,262", "#8A5A3A", 5)
    # a nightcap with a pompom
    cap = "M190,98 Q226,40 300,30 Q282,70 268,96 Q230,90 190,98 Z"
    d.blob(cap, d.vertical("#B69CFF", "#8E6CF0", 30, 100), outline_of("#8E6CF0"), 5)
    d.blob(ellipse_path(306, 30, 18, 18), "#FFFFFF", outline_of(sh.PEARL, 0.55), 4)
    d.shine(smooth([(130, 160), (146, 120), (172, 100), (158, 130), (142, 170)]), 0.5)
    return d


def zed(i):
    s = 40 + i * 12
    d = Doc((0, 0, s + 16, s + 16), "z %d" % i)
    z = "M8,8 L%d,8 L8,%d L%d,%d" % (s + 8, s + 8, s + 8, s + 8)
    d.path(z, stroke=outline_of("#BDEFFF", 0.5), width=14)
    d.path(z, stroke="#FFFFFF", width=7)
    return d


def time_plaque():
    d = Doc((0, 0, 560, 200), "rest countdown")
    c = "#BDEFFF"
    out = outline_of(c, 0.5)
    body = sh.rounded_rect_d(14, 14, 532, 160, 70)
    d.path(body, fill=darken(c, 0.25), extra='transform="translate(0,10)"')
    d.blob(body, d.vertical("#FFFFFF", c, 14, 174), out, 7)
    # a little shell clock face on the left
    cx, cy = 92, 94
    d.blob(ellipse_path(cx, cy, 52, 52), d.vertical("#FFF3E8", "#FFC94A", cy - 52, cy + 52), outline_of(sh.GOLD), 5)
    d.path("M%d,%d L%d,%d L%d,%d" % (cx, cy - 32, cx, cy, cx + 22, cy + 12), stroke=outline_of(sh.GOLD), width=6)
    return d


def gear_icon(d, cx, cy, out):
    pts = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 30 if i % 2 == 0 else 23
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    d.path(smooth(pts, tension=0.35), fill="#FFFFFF", stroke=out, width=5)
    d.path(ellipse_path(cx, cy, 9, 9), fill=sh.CORAL, stroke=out, width=4)


# ---------------------------------------------------------------- rating prompt
def rating():
    write("rate/rate_panel.svg", rate_panel())
    write("rate/bg_yes.svg", pp.pill("yes", 340, 130, sh.WEED, heart_icon))
    write("rate/bg_no.svg", pp.pill("no", 340, 130, "#B8B4C8"))
    write("rate/backdrop.svg", backdrop())


def rate_panel():
    d = pp.board("rate prompt", 1040, 760, crest=False)
    for i in range(5):
        x = 520 + (i - 2) * 130
        y = 170 - (8 if i == 2 else 0) + abs(i - 2) * 14
        sh.star(d, x, y, 54 if i == 2 else 46, sh.GOLD, 6)
    sh.face_dots(d, 520, 160, 6)
    for (x, y, r) in [(150, 130, 16), (900, 120, 14), (880, 600, 12), (140, 560, 12)]:
        d.path(sh.sparkle_d(x, y, r), fill="#FFFFFF", stroke=sh.GOLD, width=2)
    return d


def heart_icon(d, cx, cy, out):
    d.blob(sh.heart_d(cx, cy + 2, 24), "#FFFFFF", out, 4)


# ---------------------------------------------------------------- photo page
def photo():
    write("photo/photo_board.svg", pp.board("photo page", 900, 820))
    write("photo/btn_share.svg", pp.icon_button("share photo", "#B69CFF", pp.g_share()))


# ---------------------------------------------------------------- more games
def more_games():
    write("more/more_panel.svg", more_panel())
    write("more/cell.svg", more_cell())
    write("more/bg_download.svg", pp.pill("download", 180, 72, sh.WEED))
    write("more/btn_more.svg", more_button())
    write("more/space.svg", placeholder_logo())
    write("more/backdrop.svg", backdrop())


def more_panel():
    d = pp.board("more games", 1840, 1000)
    return d


def more_cell():
    d = Doc((0, 0, 470, 400), "more games cell")
    out = outline_of("#BDEFF5", 0.5)
    card = sh.rounded_rect_d(10, 10, 450, 372, 40)
    d.path(card, fill=darken("#BDEFF5", 0.2), extra='transform="translate(0,8)"')
    d.blob(card, d.vertical("#FFFFFF", "#E4F7FA", 10, 382), out, 6)
    # the window where the game's picture goes, and the round icon frame
    d.path(sh.rounded_rect_d(18, 20, 434, 240, 30), fill="#DDF5F9", stroke=mix(out, "#BDEFF5", 0.4), width=4)
    d.blob(sh.rounded_rect_d(27, 247, 126, 126, 30), "#FFFFFF", out, 5)
    return d


def more_button():
    d = Doc((0, 0, 200, 208), "more games button")
    c = sh.GOLD
    out = outline_of(c)
    d.path(ellipse_path(100, 108, 90, 90), fill=out, stroke=out, width=12)
    d.blob(ellipse_path(100, 100, 90, 90), d.vertical("#FFF0B8", c, 10, 190), out, 6)
    d.path(sh.rounded_rect_d(42, 42, 116, 116, 30), fill="#FFFFFF", stroke=mix(out, c, 0.4), width=4)
    for a in range(0, 360, 45):
        x, y = 100 + math.cos(math.radians(a)) * 80, 100 + math.sin(math.radians(a)) * 80
        sh.pearl(d, x, y, 6)
    return d


def placeholder_logo():
    d = Doc((0, 0, 108, 108), "logo placeholder")
    d.blob(sh.rounded_rect_d(6, 6, 96, 96, 26), d.vertical("#FFFFFF", "#FFE3EF", 6, 102), outline_of(sh.SHELL, 0.55), 4)
    sh.shell(d, 54, 74, 34, "#FFB3CF", 4)
    return d


# ---------------------------------------------------------------- gold counter and particles
def gold():
    d = Doc((0, 0, 380, 130), "gold counter")
    out = outline_of(sh.DEEP, 0.3)
    pill = sh.pill_d(50, 18, 316, 94)
    d.blob(pill, d.vertical(lighten(sh.DEEP, 0.2), sh.DEEP, 18, 112), out, 7)
    d.path(sh.pill_d(90, 28, 250, 22), fill="#FFFFFF", opacity=0.25)
    coin = ui.coin()
    sh.place(d, coin, "c", "translate(4 6)")
    write("gold/gold_counter.svg", d)


def particles():
    d = Doc((0, 0, 64, 64), "particle star")
    sh.star(d, 32, 34, 26, sh.GOLD, 3)
    write("particles/star.svg", d)
    d = Doc((0, 0, 64, 64), "particle heart")
    sh.heart(d, 32, 32, 24, "#FF7FA8", 3)
    write("particles/heart.svg", d)
    d = Doc((0, 0, 40, 40), "particle glow")
    d.path(ellipse_path(20, 20, 18, 18), fill=d.radial([(0, "#FFFFFF", 1.0), (0.4, "#FFF6C8", 0.8), (1, "#FFC94A", 0.0)], 20, 20, 18))
    write("particles/glow.svg", d)


if __name__ == "__main__":
    settings()
    parental_gate()
    rest()
    rating()
    photo()
    more_games()
    gold()
    particles()
    print("wrote pages")
