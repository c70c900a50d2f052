"""Small motifs the game's pictures share: stars, hearts, shells, pearls, sparkles, bubbles,
fish and rounded boxes. Each takes a Doc and draws into it with the outline rules of svgkit
(outline outside the fill, a darker shade of the fill, one highlight)."""
import math
import random
from svgkit import smooth, ellipse_path, rotated_ellipse, scallops, mix, lighten, darken, outline_of, fmt

SEA, SEA2, DEEP = "#2EC4D6", "#1B8FB8", "#0E5A8A"
SAND, CORAL, SHELL, LILAC, PEARL, GOLD, WEED = ("#FFE3A8", "#FF7A8A", "#FFC2D9", "#B69CFF", "#FFF8F0",
                                               "#FFC94A", "#3DBE8B")
PLUM = "#5A2A6E"
SKINS = ["#FFE0CC", "#F2C29B", "#C98B5E", "#8D5A3B"]


def star_points(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    return pts


def star_d(cx, cy, ro, ri=None, n=5, rot=-90, tension=0.4):
    return smooth(star_points(cx, cy, ro, ri if ri is not None else ro * 0.48, n, rot), tension=tension)


def heart_d(cx, cy, s):
    """A plump heart, s is about its half width; cy is its middle."""
    return ("M%s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s C%s,%s %s,%s %s,%s Z" % tuple(fmt(v) for v in (
        cx, cy + s * 0.95,
        cx - s * 0.35, cy + s * 0.65, cx - s * 1.05, cy + s * 0.2, cx - s * 1.0, cy - s * 0.35,
        cx - s * 0.95, cy - s * 0.95, cx - s * 0.2, cy - s * 1.0, cx, cy - s * 0.45,
        cx + s * 0.2, cy - s * 1.0, cx + s * 0.95, cy - s * 0.95, cx + s * 1.0, cy - s * 0.35,
        cx + s * 1.05, cy + s * 0.2, cx + s * 0.35, cy + s * 0.65, cx, cy + s * 0.95)))


def sparkle_d(cx, cy, r, thin=0.22):
    """A four-pointed twinkle."""
    return smooth(star_points(cx, cy, r, r * thin, n=4, rot=-90), tension=0.25)


def rounded_rect_d(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return ("M%s,%s L%s,%s Q%s,%s %s,%s L%s,%s Q%s,%s %s,%s L%s,%s Q%s,%s %s,%s L%s,%s Q%s,%s %s,%s Z" % tuple(fmt(v) for v in (
        x + r, y, x + w - r, y, x + w, y, x + w, y + r, x + w, y + h - r, x + w, y + h, x + w - r, y + h,
        x + r, y + h, x, y + h, x, y + h - r, x, y + r, x, y, x + r, y)))


def pill_d(x, y, w, h):
    return rounded_rect_d(x, y, w, h, h / 2)


def fan_shell_d(cx, cy, r, spread=140, ry=None):
    """A scallop shell with its hinge at (cx, cy) opening upwards."""
    ry = ry or r
    a0 = 270 - spread / 2
    fan = [(cx + math.cos(math.radians(a0 + i * spread / 6)) * r,
            cy + math.sin(math.radians(a0 + i * spread / 6)) * ry) for i in range(7)]
    return smooth([(cx - r * 0.28, cy + r * 0.06)] + fan + [(cx + r * 0.28, cy + r * 0.06), (cx, cy + r * 0.18)])


def shell(d, cx, cy, r, color, width=5, ribs=True, spread=140):
    out = outline_of(color, 0.55)
    sh = fan_shell_d(cx, cy, r, spread)
    d.blob(sh, d.vertical(lighten(color, 0.6), color, cy - r, cy + r * 0.2), out, width)
    if ribs:
        a0 = 270 - spread / 2
        for i in range(1, 6):
            a = math.radians(a0 + i * spread / 6)
            d.line("M%s,%s L%s,%s" % (fmt(cx), fmt(cy), fmt(cx + math.cos(a) * r * 0.82), fmt(cy + math.sin(a) * r * 0.82)),
                   mix(out, color, 0.4), max(1.5, width * 0.5))
    d.shine(smooth([(cx - r * 0.5, cy - r * 0.55), (cx - r * 0.3, cy - r * 0.78), (cx - r * 0.12, cy - r * 0.8),
                    (cx - r * 0.3, cy - r * 0.62)]), 0.55)


def pearl(d, cx, cy, r, tint="#EEDDE8", width=None):
    w = width if width is not None else max(1.8, r * 0.4)
    d.blob(ellipse_path(cx, cy, r, r), d.radial([(0, "#FFFFFF"), (1, tint)], cx - r * 0.3, cy - r * 0.3, r * 1.1),
           mix(darken(tint, 0.3), PLUM, 0.35), w / 2 if width is None else width)
    d.shine(ellipse_path(cx - r * 0.32, cy - r * 0.35, r * 0.3, r * 0.22), 0.9)


def star(d, cx, cy, r, color, width=4, rot=-90, ri=None):
    d.blob(star_d(cx, cy, r, ri, rot=rot), d.vertical(lighten(color, 0.45), color, cy - r, cy + r), outline_of(color), width)
    d.shine(ellipse_path(cx - r * 0.22, cy - r * 0.2, r * 0.16, r * 0.11), 0.7)


def heart(d, cx, cy, s, color, width=4):
    d.blob(heart_d(cx, cy, s), d.vertical(lighten(color, 0.45), color, cy - s, cy + s), outline_of(color), width)
    d.shine(rotated_ellipse(cx - s * 0.5, cy - s * 0.45, s * 0.22, s * 0.13, -35), 0.7)


def twinkle(d, cx, cy, r, color="#FFFFFF", opacity=1.0):
    d.path(sparkle_d(cx, cy, r), fill=color, opacity=opacity)


def bubble(d, cx, cy, r, opacity=1.0):
    d.group(['<path d="%s" fill="%s" stroke="#FFFFFF" stroke-width="%s"/>' % (
        ellipse_path(cx, cy, r, r), d.radial([(0, "#FFFFFF", 0.05), (0.75, "#BDF3FA", 0.28), (1, "#FFFFFF", 0.7)], cx, cy, r),
        fmt(max(1.5, r * 0.09))),
        '<path d="%s" fill="#FFFFFF" opacity="0.85"/>' % smooth([(cx - r * 0.55, cy - r * 0.2), (cx - r * 0.35, cy - r * 0.6),
                                                                 (cx + r * 0.05, cy - r * 0.75), (cx - r * 0.15, cy - r * 0.5),
                                                                 (cx - r * 0.4, cy - r * 0.1)])],
        opacity=opacity)


def face_dots(d, cx, cy, s, eye="#3A2450", blush="#FF8FA8", smile=True, closed=False, spacing=1.0):
    """A tiny friendly face (two eyes, cheeks, smile) for creatures and things; s is the eye size."""
    dx = s * 2.6 * spacing
    for sx in (-1, 1):
        ex = cx + sx * dx
        if closed:
            d.line("M%s,%s Q%s,%s %s,%s" % (fmt(ex - s), fmt(cy), fmt(ex), fmt(cy + s * 0.9), fmt(ex + s), fmt(cy)), eye, max(2, s * 0.55))
        else:
            d.path(ellipse_path(ex, cy, s * 0.8, s), fill=eye)
            d.path(ellipse_path(ex - s * 0.25, cy - s * 0.35, s * 0.32, s * 0.32), fill="#FFFFFF")
        d.path(ellipse_path(ex + sx * s * 0.9, cy + s * 1.5, s * 0.95, s * 0.55), fill=blush, opacity=0.6)
    if smile:
        d.line("M%s,%s Q%s,%s %s,%s" % (fmt(cx - s * 0.9), fmt(cy + s * 1.1), fmt(cx), fmt(cy + s * 2.0),
                                        fmt(cx + s * 0.9), fmt(cy + s * 1.1)), eye, max(1.8, s * 0.45))


def scatter(seed, n, box, min_gap=0.0):
    """n points in box (x0, y0, x1, y1), optionally kept min_gap apart; the same every run."""
    rnd = random.Random(seed)
    x0, y0, x1, y1 = box
    pts = []
    tries = 0
    while len(pts) < n and tries < n * 200:
        tries += 1
        p = (rnd.uniform(x0, x1), rnd.uniform(y0, y1))
        if all(math.hypot(p[0] - q[0], p[1] - q[1]) >= min_gap for q in pts):
            pts.append(p)
    return pts


def wrapped(points, size, margin):
    """Copies of points shifted by the tile size wherever a shape of radius margin would cross an
    edge, so a tile of that size repeats without seams."""
    w, h = size
    out = []
    for (x, y, *rest) in points:
        for dx in (-w, 0, w):
            for dy in (-h, 0, h):
                nx, ny = x + dx, y + dy
                if -margin <= nx <= w + margin and -margin <= ny <= h + margin:
                    out.append((nx, ny, *rest))
    return out


def embed(doc, prefix):
    """Another Doc's defs and shapes with its ids renamed, so several drawings can share one file."""
    import re
    defs = "".join(doc.defs)
    body = "\n".join(doc.body)
    ids = re.findall(r'id="([^"]+)"', defs)
    for i in sorted(ids, key=len, reverse=True):
        defs = defs.replace('id="%s"' % i, 'id="%s%s"' % (prefix, i))
        defs = defs.replace("url(#%s)" % i, "url(#%s%s)" % (prefix, i))
        body = body.replace("url(#%s)" % i, "url(#%s%s)" % (prefix, i))
    return defs, body


def place(dst, src, prefix, transform=""):
    """Draws the Doc src into dst, optionally moved by an SVG transform."""
    defs, body = embed(src, prefix)
    dst.defs.append(defs)
    dst.add('<g transform="%s">%s</g>' % (transform, body) if transform else "<g>%s</g>" % body)
