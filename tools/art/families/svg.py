"""The palette, the SVG shapes and the writer every art family draws with."""

import math


# The application icon, written apart from the sprites (see make_art.py).
ICON_FILES = {}

# ---------------------------------------------------------------- palette
BOARD = '#2F5D50'
BOARD_LIGHT = '#3B6E5E'
WOOD = '#C98B4B'
WOOD_DARK = '#A8713A'
WOOD_LIGHT = '#E0A866'
PAPER = '#FBF8F1'
RED = '#D63B2F'
GREEN = '#3FA66B'
WALL = '#F3E6CF'
FLOOR = '#D9B98C'
INK = '#2B2222'
BLUE = '#3A7BD5'
YELLOW = '#F2B631'
GREY = '#9AA0A6'


def f(n):
    """Short number text for coordinates."""
    if isinstance(n, int):
        return str(n)
    s = '%.1f' % n
    if s.endswith('.0'):
        s = s[:-2]
    if s == '-0':
        s = '0'
    return s


def rgb(c):
    c = c.lstrip('#')
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def hexc(r, g, b):
    return '#%02X%02X%02X' % tuple(max(0, min(255, int(round(v)))) for v in (r, g, b))


def shade(c, k):
    """k < 1 darkens toward a warm brown-black, k > 1 lightens toward white."""
    r, g, b = rgb(c)
    if k <= 1:
        dr, dg, db = 40, 24, 20
        return hexc(dr + (r - dr) * k, dg + (g - dg) * k, db + (b - db) * k)
    t = k - 1
    return hexc(r + (255 - r) * t, g + (255 - g) * t, b + (255 - b) * t)


def mix(a, b, t):
    ra, ga, ba = rgb(a)
    rb, gb, bb = rgb(b)
    return hexc(ra + (rb - ra) * t, ga + (gb - ga) * t, ba + (bb - ba) * t)


def attrs(fill=None, stroke=None, sw=None, op=None, extra=''):
    s = ''
    s += ' fill="%s"' % (fill if fill else 'none')
    if stroke:
        s += ' stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw if sw is not None else 2))
    if op is not None and op < 1:
        s += ' opacity="%s"' % ('%.2f' % op).rstrip('0')
    if extra:
        s += ' ' + extra
    return s


def rect(x, y, w, h, r=0, fill=None, stroke=None, sw=None, op=None, extra=''):
    rr = ' rx="%s"' % f(r) if r else ''
    return '<rect x="%s" y="%s" width="%s" height="%s"%s%s/>' % (f(x), f(y), f(w), f(h), rr, attrs(fill, stroke, sw, op, extra))


def circle(cx, cy, r, fill=None, stroke=None, sw=None, op=None, extra=''):
    return '<circle cx="%s" cy="%s" r="%s"%s/>' % (f(cx), f(cy), f(r), attrs(fill, stroke, sw, op, extra))


def ellipse(cx, cy, rx, ry, fill=None, stroke=None, sw=None, op=None, extra=''):
    return '<ellipse cx="%s" cy="%s" rx="%s" ry="%s"%s/>' % (f(cx), f(cy), f(rx), f(ry), attrs(fill, stroke, sw, op, extra))


def path(d, fill=None, stroke=None, sw=None, op=None, extra=''):
    return '<path d="%s"%s/>' % (d, attrs(fill, stroke, sw, op, extra))


def poly(pts, close=True):
    d = 'M' + ' L'.join('%s %s' % (f(x), f(y)) for x, y in pts)
    return d + (' Z' if close else '')


def line(x1, y1, x2, y2, stroke, sw, op=None):
    return path('M%s %s L%s %s' % (f(x1), f(y1), f(x2), f(y2)), None, stroke, sw, op)


def group(body, transform=None, op=None):
    a = ''
    if transform:
        a += ' transform="%s"' % transform
    if op is not None:
        a += ' opacity="%s"' % ('%.2f' % op).rstrip('0')
    return '<g%s>%s</g>' % (a, ''.join(body) if isinstance(body, (list, tuple)) else body)


def limb(pts, fill, width, outline, sw):
    """A rounded limb: an outline stroke with the fill stroke laid over it."""
    d = poly(pts, close=False)
    return (path(d, None, outline, width + 2 * sw) + path(d, None, fill, width))


def lin_grad(gid, stops, x1=0, y1=0, x2=0, y2=1):
    s = ''.join('<stop offset="%s" stop-color="%s"%s/>' % (
        f(o), c, (' stop-opacity="%s"' % f(a)) if a is not None else '') for o, c, a in
        [(st + (None,))[:3] for st in stops])
    return '<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s">%s</linearGradient>' % (
        gid, f(x1), f(y1), f(x2), f(y2), s)


def rad_grad(gid, stops, cx=0.5, cy=0.5, r=0.5):
    s = ''.join('<stop offset="%s" stop-color="%s"%s/>' % (
        f(o), c, (' stop-opacity="%s"' % f(a)) if a is not None else '') for o, c, a in
        [(st + (None,))[:3] for st in stops])
    return '<radialGradient id="%s" cx="%s" cy="%s" r="%s">%s</radialGradient>' % (gid, f(cx), f(cy), f(r), s)


def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180.0 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def rounded_star(cx, cy, ro, ri, n=5, rot=-90):
    """Star with softly rounded tips (quadratic corners)."""
    pts = star_pts(cx, cy, ro, ri, n, rot)
    m = len(pts)
    d = ''
    for i in range(m):
        p0 = pts[i - 1]
        p1 = pts[i]
        p2 = pts[(i + 1) % m]
        k = 0.18 if i % 2 == 0 else 0.1
        a = (p1[0] + (p0[0] - p1[0]) * k, p1[1] + (p0[1] - p1[1]) * k)
        b = (p1[0] + (p2[0] - p1[0]) * k, p1[1] + (p2[1] - p1[1]) * k)
        d += ('M' if i == 0 else ' L') + '%s %s Q%s %s %s %s' % (f(a[0]), f(a[1]), f(p1[0]), f(p1[1]), f(b[0]), f(b[1]))
    return d + ' Z'


FILES = {}


def write(name, w, h, body, defs='', vb=None, clip=False):
    vb = vb or (0, 0, w, h)
    if clip:
        defs += '<clipPath id="vb"><rect x="%s" y="%s" width="%s" height="%s"/></clipPath>' % tuple(f(v) for v in vb)
        body = ['<g clip-path="url(#vb)">'] + list(body) + ['</g>']
    s = ('<svg xmlns="http://www.w3.org/2000/svg" width="%s" height="%s" viewBox="%s">' %
         (f(w), f(h), ' '.join(f(v) for v in vb)))
    if defs:
        s += '<defs>' + defs + '</defs>'
    s += ''.join(body) if isinstance(body, (list, tuple)) else body
    s += '</svg>\n'
    FILES[name] = s
