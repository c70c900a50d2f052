"""Small helpers for writing the game's SVG art: smooth blobs, gradients, outlines.

The SVG files under content/art are what the content build reads; these scripts only
regenerate them, so an artist may also edit an SVG by hand.
"""
import math

PLUM = "#5A2A6E"
OUTLINE_W = 7          # visible outline width in reference pixels
DETAIL_W = 4.5         # inner detail lines


def _hex(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def _str(rgb):
    return "#%02X%02X%02X" % tuple(max(0, min(255, round(v))) for v in rgb)


def mix(a, b, t):
    """t=0 gives a, t=1 gives b."""
    ra, rb = _hex(a), _hex(b)
    return _str(tuple(x + (y - x) * t for x, y in zip(ra, rb)))


def lighten(c, t):
    return mix(c, "#FFFFFF", t)


def darken(c, t):
    return mix(c, "#000000", t)


def outline_of(fill, t=0.5):
    """A darker shade of the fill, leaning to the plum of the palette so every outline is one family."""
    return mix(darken(fill, 0.25), PLUM, t)


def fmt(v):
    s = "%.1f" % v
    return s[:-2] if s.endswith(".0") else s


def smooth(points, closed=True, tension=1.0):
    """Catmull-Rom spline through the points, as SVG path data with cubic Beziers."""
    pts = list(points)
    n = len(pts)
    if n < 2:
        raise ValueError("need two points")
    d = ["M%s,%s" % (fmt(pts[0][0]), fmt(pts[0][1]))]
    segs = n if closed else n - 1
    for i in range(segs):
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[0]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else pts[-1]
        k = tension / 6.0
        c1 = (p1[0] + (p2[0] - p0[0]) * k, p1[1] + (p2[1] - p0[1]) * k)
        c2 = (p2[0] - (p3[0] - p1[0]) * k, p2[1] - (p3[1] - p1[1]) * k)
        d.append("C%s,%s %s,%s %s,%s" % tuple(fmt(v) for v in (*c1, *c2, *p2)))
    if closed:
        d.append("Z")
    return " ".join(d)


def mirror(points, cx):
    return [(2 * cx - x, y) for x, y in points]


def rotated_ellipse(cx, cy, rx, ry, deg):
    a = math.radians(deg)
    pts = []
    for i in range(16):
        t = 2 * math.pi * i / 16
        x, y = math.cos(t) * rx, math.sin(t) * ry
        pts.append((cx + x * math.cos(a) - y * math.sin(a), cy + x * math.sin(a) + y * math.cos(a)))
    return smooth(pts)


def ellipse_path(cx, cy, rx, ry):
    return ("M%s,%s A%s,%s 0 1,0 %s,%s A%s,%s 0 1,0 %s,%s Z"
            % tuple(fmt(v) for v in (cx - rx, cy, rx, ry, cx + rx, cy, rx, ry, cx - rx, cy)))


class Doc:
    """One SVG file: a box of the shared mermaid frame (or any canvas), its gradients and shapes."""

    def __init__(self, box, title=""):
        self.x, self.y, self.w, self.h = box
        self.defs = []
        self.body = []
        self.title = title
        self._ids = 0

    def uid(self, stem):
        self._ids += 1
        return "%s%d" % (stem, self._ids)

    # ---- paint servers -------------------------------------------------
    def linear(self, stops, x1, y1, x2, y2):
        gid = self.uid("g")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
            fmt(o), c, (' stop-opacity="%s"' % fmt(a)) if a < 1 else "") for o, c, a in _stops(stops))
        self.defs.append('<linearGradient id="%s" gradientUnits="userSpaceOnUse" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>'
                         % (gid, fmt(x1), fmt(y1), fmt(x2), fmt(y2), s))
        return "url(#%s)" % gid

    def vertical(self, top, bottom, y1, y2, mid=None):
        stops = [(0, top), (1, bottom)] if mid is None else [(0, top), (0.5, mid), (1, bottom)]
        return self.linear(stops, 0, y1, 0, y2)

    def radial(self, stops, cx, cy, r, fx=None, fy=None):
        gid = self.uid("r")
        s = "".join('<stop offset="%s" stop-color="%s"%s/>' % (
            fmt(o), c, (' stop-opacity="%s"' % fmt(a)) if a < 1 else "") for o, c, a in _stops(stops))
        f = "" if fx is None else ' fx="%s" fy="%s"' % (fmt(fx), fmt(fy))
        self.defs.append('<radialGradient id="%s" gradientUnits="userSpaceOnUse" cx="%s" cy="%s" r="%s"%s>%s</radialGradient>'
                         % (gid, fmt(cx), fmt(cy), fmt(r), f, s))
        return "url(#%s)" % gid

    def clip(self, d, evenodd=False):
        cid = self.uid("c")
        rule = ' clip-rule="evenodd"' if evenodd else ""
        self.defs.append('<clipPath id="%s"><path d="%s"%s/></clipPath>' % (cid, d, rule))
        return "url(#%s)" % cid

    def outside(self, d):
        """Clip that keeps only what lies outside the shape d."""
        m = 4000
        return self.clip("M%d,%d H%d V%d H%d Z " % (-m, -m, m, m, -m) + d, evenodd=True)

    # ---- shapes ----------------------------------------------------------
    def add(self, s):
        self.body.append(s)

    def path(self, d, fill="none", stroke=None, width=None, opacity=None, cap="round", clip=None, extra=""):
        a = ['d="%s"' % d, 'fill="%s"' % fill]
        if stroke:
            a += ['stroke="%s"' % stroke, 'stroke-width="%s"' % fmt(width or DETAIL_W),
                  'stroke-linejoin="round"', 'stroke-linecap="%s"' % cap]
        if opacity is not None and opacity < 1:
            a.append('opacity="%s"' % fmt(opacity))
        if clip:
            a.append('clip-path="%s"' % clip)
        if extra:
            a.append(extra)
        self.add("<path %s/>" % " ".join(a))

    def group(self, items, clip=None, opacity=None):
        a = []
        if clip:
            a.append('clip-path="%s"' % clip)
        if opacity is not None and opacity < 1:
            a.append('opacity="%s"' % fmt(opacity))
        self.add("<g %s>%s</g>" % (" ".join(a), "".join(items)))

    def blob(self, d, fill, outline, width=OUTLINE_W):
        """A filled shape whose outline lies wholly outside it (stroke drawn first, twice as wide)."""
        self.path(d, stroke=outline, width=width * 2)
        self.path(d, fill=fill)

    def blobs(self, shapes, width=OUTLINE_W):
        """Several shapes that read as one silhouette: all outlines first, then all fills."""
        for d, fill, outline in shapes:
            self.path(d, stroke=outline, width=width * 2)
        for d, fill, outline in shapes:
            self.path(d, fill=fill)

    def line(self, d, color, width=DETAIL_W, opacity=None):
        self.path(d, stroke=color, width=width, opacity=opacity)

    def shine(self, d, opacity=0.55, color="#FFFFFF"):
        self.path(d, fill=color, opacity=opacity)

    def svg(self):
        head = ('<svg xmlns="http://www.w3.org/2000/svg" version="1.1" width="%s" height="%s" viewBox="%s %s %s %s">'
                % (fmt(self.w), fmt(self.h), fmt(self.x), fmt(self.y), fmt(self.w), fmt(self.h)))
        t = "<title>%s</title>" % self.title if self.title else ""
        return (head + "\n" + t + "<defs>" + "".join(self.defs) + "</defs>\n" + "\n".join(self.body) + "\n</svg>\n")


def _stops(stops):
    for s in stops:
        if len(s) == 2:
            yield s[0], s[1], 1
        else:
            yield s


def scallops(cusps, bulge, closed=False):
    """Path data through the cusps, each span bowed out into a round bump. For a shape traced
    clockwise on screen a positive bulge bows outwards."""
    d = ["M%s,%s" % (fmt(cusps[0][0]), fmt(cusps[0][1]))]
    pts = cusps + ([cusps[0]] if closed else [])
    for (x0, y0), (x1, y1) in zip(pts, pts[1:]):
        dx, dy = x1 - x0, y1 - y0
        L = math.hypot(dx, dy) or 1
        nx, ny = dy / L, -dx / L
        b = bulge * 1.33 * (L / 40.0 if abs(bulge) > 0 and L < 40 else 1)
        c1 = (x0 + dx * 0.05 + nx * b, y0 + dy * 0.05 + ny * b)
        c2 = (x0 + dx * 0.95 + nx * b, y0 + dy * 0.95 + ny * b)
        d.append("C%s,%s %s,%s %s,%s" % tuple(fmt(v) for v in (*c1, *c2, x1, y1)))
    if closed:
        d.append("Z")
    return " ".join(d)
