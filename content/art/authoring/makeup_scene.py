"""The makeup room: tab icons and the vanity background."""
import math
from svgkit import Doc, smooth, ellipse_path, rotated_ellipse, mix, lighten, darken, outline_of, fmt
import build_ui as ui
import shapes as sh

W, H = 1920, 1080


def tab_icon(name, color, shapes, extra=None):
    d = Doc((0, 0, ui.S, ui.S + 8), "tab " + name)
    out = ui.button_base(d, color)
    ui.glyph(d, shapes, out)
    if extra:
        extra(d, out)
    return d


def tabs():
    comb = [("fill", "M40,60 Q40,50 50,50 L110,50 Q120,50 120,60 L120,72 L40,72 Z")]
    comb += [(7, "M%d,74 L%d,104" % (x, x)) for x in range(48, 118, 12)]
    lips = [("fill", "M42,76 C54,60 68,58 80,68 C92,58 106,60 118,76 C108,100 92,108 80,108 C68,108 52,100 42,76 Z")]

    def lips_line(d, out):
        d.path("M48,77 Q80,88 112,77", stroke=out, width=5)

    eye = [("fill", "M36,80 C52,56 108,56 124,80 C108,100 52,100 36,80 Z")]

    def eye_detail(d, out):
        d.path(ellipse_path(80, 80, 15, 15), fill="#B69CFF", stroke=out, width=5)
        d.path(ellipse_path(75, 75, 5, 5), fill="#FFFFFF")
        for (x1, y1, x2, y2) in [(52, 62, 44, 50), (68, 56, 64, 42), (92, 56, 96, 42), (108, 62, 116, 50)]:
            d.path("M%d,%d L%d,%d" % (x1, y1, x2, y2), stroke=out, width=6)

    face = [("fill", ellipse_path(80, 78, 44, 40))]

    def brush_detail(d, out):
        # a round smiling face with rosy cheeks
        for x in (62, 98):
            d.path(ellipse_path(x, 72, 5, 6.5), fill=out)
            d.path(ellipse_path(x + (-10 if x < 80 else 10), 88, 10, 6.5), fill="#FF7FA0", opacity=0.85)
        d.path("M68,92 Q80,102 92,92", stroke=out, width=5)

    return [("hair", tab_icon("hair", "#FF9EC4", comb)),
            ("eyeshadow", tab_icon("eyeshadow", "#B69CFF", eye, eye_detail)),
            ("blush", tab_icon("blush", "#FF8FA8", face, brush_detail)),
            ("lipstick", tab_icon("lipstick", "#FF7A8A", lips, lips_line))]


def bottle(d, x, y, w, h, color, cap, kind=0):
    out = outline_of(color, 0.5)
    body = sh.rounded_rect_d(x - w / 2, y - h, w, h, w * 0.3) if kind == 0 else ellipse_path(x, y - h / 2, w / 2, h / 2)
    neck = sh.rounded_rect_d(x - w * 0.16, y - h - 18, w * 0.32, 22, 5)
    capd = (sh.rounded_rect_d(x - w * 0.26, y - h - 44, w * 0.52, 30, 8) if kind == 0 else
            ellipse_path(x, y - h - 30, w * 0.24, w * 0.24))
    d.blobs([(neck, d.vertical("#FFFFFF", lighten(color, 0.5), y - h - 18, y - h), out),
             (body, d.vertical(lighten(color, 0.5), color, y - h, y), out),
             (capd, d.vertical(lighten(cap, 0.4), cap, y - h - 44, y - h - 14), outline_of(cap))], 6)
    d.shine(sh.rounded_rect_d(x - w * 0.32, y - h * 0.85, w * 0.12, h * 0.6, w * 0.06), 0.5)
    d.path(sh.heart_d(x, y - h * 0.45, w * 0.16), fill="#FFFFFF", opacity=0.7)


def background():
    d = Doc((0, 0, W, H), "makeup room")
    wall = d.vertical("#FFEAF3", "#F6C6DE", 0, 820)
    d.path("M0,0 H%d V%d H0 Z" % (W, H), fill=wall)
    # soft stripes on the wall
    for i in range(0, W + 120, 120):
        d.path("M%d,0 L%d,0 L%d,820 L%d,820 Z" % (i, i + 56, i + 56, i), fill="#FFFFFF", opacity=0.18)
    # a frieze of little scallops under the ceiling
    cusps = [(x, 70) for x in range(-40, W + 80, 80)]
    d.path(sh.scallops(cusps, -18) + " L%d,0 L-40,0 Z" % (W + 40), fill=d.vertical("#FFD1E3", "#FFB8D4", 0, 90),
           stroke=outline_of("#FFB8D4", 0.55), width=6)
    # a string of pearl lights
    for i, x in enumerate(range(60, W, 90)):
        y = 140 + 36 * math.sin(math.pi * ((x - 60) % 540) / 540)
        if i:
            px, py = x - 90, 140 + 36 * math.sin(math.pi * ((x - 150) % 540) / 540)
        d.path(ellipse_path(x, y, 30, 30), fill=d.radial([(0, "#FFF6C8", 0.7), (1, "#FFF6C8", 0.0)], x, y, 30))
    lights = [(x, 140 + 36 * math.sin(math.pi * ((x - 60) % 540) / 540)) for x in range(60, W, 90)]
    d.path(smooth(lights, closed=False), stroke="#D69AB8", width=4)
    for x, y in lights:
        sh.pearl(d, x, y + 10, 11, "#FFE9A8")

    # the big shell mirror behind the mermaid
    mx, my = 960, 560
    frame_c = "#FFC2D9"
    fout = outline_of(frame_c, 0.55)
    cusps = []
    for i in range(15):
        a = math.radians(180 + i * 180 / 14)
        cusps.append((mx + math.cos(a) * 520, my + math.sin(a) * 420))
    top = sh.scallops(cusps, 26)
    mirror_frame = top + " L%d,%d L%d,%d Z" % (mx + 520, 1000, mx - 520, 1000)
    d.path(mirror_frame, fill=d.vertical("#FFFFFF", frame_c, 140, 1000), stroke=fout, width=8)
    glass = []
    for i in range(13):
        a = math.radians(180 + i * 180 / 12)
        glass.append((mx + math.cos(a) * 452, my + math.sin(a) * 356))
    glass_d = smooth(glass + [(mx + 452, 1000), (mx - 452, 1000)], closed=True, tension=0.6)
    d.path(glass_d, fill=d.vertical("#E6FAFF", "#BFEAF5", 200, 1000), stroke=mix(fout, frame_c, 0.4), width=6)
    gclip = d.clip(glass_d)
    d.path("M%d,1000 L%d,200 L%d,200 L%d,1000 Z" % (mx - 420, mx - 250, mx - 170, mx - 340), fill="#FFFFFF", opacity=0.35, clip=gclip)
    d.path("M%d,1000 L%d,200 L%d,200 L%d,1000 Z" % (mx - 300, mx - 130, mx - 100, mx - 270), fill="#FFFFFF", opacity=0.25, clip=gclip)
    for i in range(1, 14, 2):
        a = math.radians(180 + i * 180 / 14)
        sh.pearl(d, mx + math.cos(a) * 488, my + math.sin(a) * 390, 12)
    sh.shell(d, mx, 186, 80, "#FFB3CF", 7)
    sh.star(d, mx - 470, 300, 40, "#FFC94A", 6, rot=-70)
    sh.star(d, mx + 470, 300, 34, "#FF8A6E", 6, rot=-100)

    # shelves with bottles and shells
    for sx, flip in ((40, 1), (1500, -1)):
        shelf = sh.rounded_rect_d(sx, 520, 380, 30, 14)
        d.blob(shelf, d.vertical("#FFD7A8", "#E8A86A", 520, 550), outline_of("#E8A86A"), 6)
        cx = sx + 190
        bottle(d, cx - 110 * flip, 518, 70, 110, "#B69CFF", "#FFC94A", 0)
        bottle(d, cx, 518, 90, 80, "#FF9EC4", "#FFF8F0", 1)
        bottle(d, cx + 110 * flip, 518, 56, 116, "#7FD8E6", "#FF8FB8", 0)
        shelf2 = sh.rounded_rect_d(sx, 300, 380, 30, 14)
        d.blob(shelf2, d.vertical("#FFD7A8", "#E8A86A", 300, 330), outline_of("#E8A86A"), 6)
        sh.shell(d, cx - 90, 296, 48, "#FFC2D9", 5)
        sh.shell(d, cx + 60, 296, 40, "#FFE3A8", 5)
        sh.pearl(d, cx + 130, 282, 14)
        sh.pearl(d, cx - 150, 286, 10)

    # the vanity table
    top_d = sh.rounded_rect_d(-40, 880, W + 80, 70, 30)
    d.blob(top_d, d.vertical("#FFB3CF", "#F78FB4", 880, 950), outline_of("#F78FB4"), 7)
    d.path(sh.rounded_rect_d(40, 892, W - 80, 14, 7), fill="#FFFFFF", opacity=0.4)
    front = "M-40,944 L%d,944 L%d,1120 L-40,1120 Z" % (W + 40, W + 40)
    d.path(front, fill=d.vertical("#FFD1E3", "#FFB8D4", 944, 1080), stroke=outline_of("#FFB8D4", 0.55), width=7)
    for x in range(50, W - 200, 280):
        d.path(sh.rounded_rect_d(x, 980, 200, 70, 24), fill="#FFFFFF", opacity=0.35, stroke="#F49CC0", width=4)
        sh.pearl(d, x + 100, 1015, 11)
    # things on the table at the sides, out of the way of the face
    bottle(d, 200, 890, 80, 96, "#FFC94A", "#FF8FB8", 1)
    bottle(d, 330, 890, 60, 120, "#FF8FA8", "#B69CFF", 0)
    bottle(d, 1600, 890, 70, 110, "#6FE0B4", "#FFF8F0", 0)
    bottle(d, 1730, 890, 92, 84, "#B69CFF", "#FFC94A", 1)
    # sea plants in shell pots at the ends of the table
    import build_start as bs
    for (x, c, flip) in ((70, "#FF7A8A", 1), (1850, "#B69CFF", -1)):
        bs.coral_branch(d, (x, 860), c, 0.55, flip)
        pot = sh.fan_shell_d(x, 906, 56, 150)
        d.blob("M%d,880 L%d,880 L%d,920 Q%d,936 %d,936 L%d,936 Q%d,936 %d,920 Z" % (x - 50, x + 50, x + 44, x + 40, x + 30, x - 30, x - 40, x - 44),
               d.vertical("#FFFFFF", "#FFC2D9", 880, 936), outline_of("#FFC2D9", 0.55), 6)
    # bubbles drifting
    for (x, y, r) in [(560, 300, 22), (610, 230, 12), (1380, 420, 18), (1340, 360, 10), (780, 120, 14), (1150, 110, 10)]:
        sh.bubble(d, x, y, r)
    return d
