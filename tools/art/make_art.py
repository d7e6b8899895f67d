#!/usr/bin/env python3
"""Writes every SVG of the game's art into assets/art/.

Flat vector art, one warm palette, soft outlines (a darker shade of the fill,
round joins). Run from anywhere: python3 tools/art/make_art.py
The generated files are committed; rerun after changing this script.
"""
import math
import os
import random
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'art'))
# The application icon lives apart from the sprites: it is not a sprite of the game, and
# tools/art/make_icons.sh turns it into the PNG, ICO, BMP and ICNS files the systems ask for.
ICON_OUT = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'icon'))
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


# ---------------------------------------------------------------- helpers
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


# ---------------------------------------------------------------- stroke lettering
# Single-stroke glyphs in a 6 x 10 cell (y down); used for chalk doodles, keys and ads.
GLYPHS = {
    '0': 'M3 0 C6.2 0 6.2 10 3 10 C-0.2 10 -0.2 0 3 0 Z',
    '1': 'M1.2 2.2 L3.6 0 V10',
    '2': 'M0.6 2.4 C0.8 -0.2 5.4 -0.4 5.4 2.6 C5.4 5 0.8 7.4 0.4 10 H5.8',
    '3': 'M0.6 1.2 C2 -0.4 5.6 0 5.4 2.5 C5.2 4.6 3 4.8 2.2 4.8 C3.2 4.8 5.8 5 5.8 7.4 C5.8 10.4 1.6 10.6 0.4 8.8',
    '4': 'M4.4 10 V0 L0.2 7 H6',
    '5': 'M5.4 0 H1 L0.6 4.4 C2.8 3.2 5.8 4 5.8 6.8 C5.8 10.4 1.6 10.6 0.4 8.8',
    '6': 'M5 0.8 C3 -0.6 0.4 1 0.4 5.6 C0.4 9 1.6 10 3.1 10 C4.8 10 5.8 8.8 5.8 7 C5.8 5.2 4.6 4.2 3.1 4.2 C1.8 4.2 0.8 5 0.4 6',
    '7': 'M0.4 0 H5.8 L2 10',
    '8': 'M3 4.7 C0.6 4.7 0.8 0 3 0 C5.2 0 5.4 4.7 3 4.7 C0.2 4.7 0.2 10 3 10 C5.8 10 5.8 4.7 3 4.7 Z',
    '9': 'M5.6 4.4 C5.2 5.8 4.2 6 3 6 C1.4 6 0.3 4.8 0.3 3 C0.3 1.2 1.4 0 3 0 C4.8 0 5.6 1.4 5.6 4 C5.6 8 4 10 2 10 C1.4 10 0.9 9.8 0.6 9.4',
    '+': 'M3 2.2 V7.8 M0.2 5 H5.8',
    '-': 'M0.6 5 H5.4',
    '*': 'M0.9 2.9 L5.1 7.1 M5.1 2.9 L0.9 7.1',
    '/': 'M0.6 5 H5.4 M3 2.2 L3 2.25 M3 7.8 L3 7.85',
    '=': 'M0.6 3.7 H5.4 M0.6 6.3 H5.4',
    '.': 'M3 9.6 L3 9.65',
    '?': 'M0.8 2.2 C1 -0.6 5.6 -0.6 5.4 2.4 C5.2 4.6 3 4.6 3 7 M3 9.6 L3 9.65',
    '!': 'M3 0 V6.6 M3 9.6 L3 9.65',
    'x': 'M0.8 4 L5.2 10 M5.2 4 L0.8 10',
    'A': 'M0.2 10 L3 0 L5.8 10 M1.2 6.6 H4.8',
    'B': 'M0.6 10 V0 H3.2 C5.6 0 5.6 4.8 3.2 4.8 H0.6 M3.2 4.8 C6.2 4.8 6.2 10 3.2 10 H0.6',
    'C': 'M5.6 1.6 C4.6 0.2 3.6 0 3 0 C0.6 0 0.2 3 0.2 5 C0.2 7 0.6 10 3 10 C3.6 10 4.6 9.8 5.6 8.4',
    'D': 'M0.6 0 V10 H2.4 C6.2 10 6.2 0 2.4 0 Z',
    'E': 'M5.4 0 H0.6 V10 H5.4 M0.6 5 H4.4',
    'F': 'M5.4 0 H0.6 V10 M0.6 5 H4.4',
    'G': 'M5.6 1.6 C4.6 0.2 3.6 0 3 0 C0.6 0 0.2 3 0.2 5 C0.2 7 0.6 10 3 10 C5 10 5.8 8.5 5.8 6 H3.4',
    'H': 'M0.6 0 V10 M5.4 0 V10 M0.6 5 H5.4',
    'I': 'M3 0 V10 M1.4 0 H4.6 M1.4 10 H4.6',
    'K': 'M0.6 0 V10 M5.4 0 L0.8 6 M2.4 4.2 L5.6 10',
    'L': 'M0.6 0 V10 H5.2',
    'M': 'M0.4 10 V0 L3 6.4 L5.6 0 V10',
    'N': 'M0.6 10 V0 L5.4 10 V0',
    'O': 'M3 0 C6.6 0 6.6 10 3 10 C-0.6 10 -0.6 0 3 0 Z',
    'P': 'M0.6 10 V0 H3.2 C6 0 6 5.4 3.2 5.4 H0.6',
    'Q': 'M3 0 C6.6 0 6.6 10 3 10 C-0.6 10 -0.6 0 3 0 Z M3.8 7.4 L6 10.4',
    'R': 'M0.6 10 V0 H3.2 C6 0 6 5.4 3.2 5.4 H0.6 M3 5.4 L5.6 10',
    'S': 'M5.4 1.4 C4.4 0 3.6 0 3 0 C1 0 0.4 1.2 0.4 2.5 C0.4 5.6 5.6 4.2 5.6 7.4 C5.6 9 4.4 10 3 10 C1.8 10 0.8 9.6 0.2 8.6',
    'T': 'M0.2 0 H5.8 M3 0 V10',
    'U': 'M0.6 0 V6.8 C0.6 10.6 5.4 10.6 5.4 6.8 V0',
    'V': 'M0.2 0 L3 10 L5.8 0',
    'W': 'M-0.2 0 L1.5 10 L3 3.6 L4.5 10 L6.2 0',
    'Y': 'M0.2 0 L3 5 L5.8 0 M3 5 V10',
    'Z': 'M0.6 0 H5.4 L0.6 10 H5.4',
}
ADV = {'M': 7.8, 'W': 8.2, 'I': 6.2, '1': 6.2, ' ': 4.6, '.': 4.6, '!': 4.6}


def text_width(s, h):
    return sum(ADV.get(ch, 7.4) for ch in s) * h / 10.0 - 1.4 * h / 10.0


def letters(s, x, y, h, color, sw, anchor='start', op=None, rot=0):
    """Stroke lettering with its top-left (or top-centre) at x, y and cap height h."""
    k = h / 10.0
    if anchor == 'middle':
        x -= text_width(s, h) / 2
    d = []
    cx = 0.0
    for ch in s:
        g = GLYPHS.get(ch)
        if g:
            d.append(offset_path(g, cx, 0))
        cx += ADV.get(ch, 7.4)
    tr = 'translate(%s %s) scale(%s)' % (f(x), f(y), ('%.3f' % k).rstrip('0'))
    if rot:
        tr = 'rotate(%s %s %s) ' % (f(rot), f(x), f(y)) + tr
    return '<path transform="%s" d="%s"%s/>' % (tr, ' '.join(d), attrs(None, color, sw / k, op))


def offset_path(d, dx, dy):
    toks = d.replace(',', ' ').split()
    out = []
    cmd = None
    idx = 0
    for t in toks:
        if t[0].isalpha():
            cmd = t[0]
            idx = 0
            rest = t[1:]
            out.append(cmd)
            if not rest:
                continue
            t = rest
        v = float(t)
        if cmd == 'H':
            v += dx
        elif cmd == 'V':
            v += dy
        elif cmd in 'MLCQ':
            v += dx if idx % 2 == 0 else dy
        idx += 1
        out.append(f(round(v, 2)) if abs(v - round(v, 1)) > 0.001 else f(round(v, 1)))
    s = ''
    for t in out:
        if t[0].isalpha() and len(t) == 1:
            s += t
        else:
            s += (t if s and s[-1].isalpha() else ' ' + t)
    return s.strip()


# ---------------------------------------------------------------- pupils
SKINS = ['#F9DCC4', '#F1C09A', '#D9A074', '#B87A4B', '#8D5524', '#6B3E1F']
NAVY = '#2E3A5C'
BURGUNDY = '#7A2E3A'
GREYBLUE = '#5B6E88'
DENIM = '#3F5F8F'
H_BLACK, H_DARK, H_BROWN, H_AUBURN, H_BLOND, H_GINGER = '#2B2222', '#4A2E1F', '#7A4A2A', '#9A4A2A', '#E2B85C', '#C8642B'

# Looks 0..6: young pupils in school uniform; 7..14: older pupils in casual clothes.
LOOKS = [
    dict(young=True, skin=0, hair=H_BLOND, style='pigtails', top='blazer', tc=NAVY, bottom='skirt', bc=NAVY, neck='bow', nc=RED),
    dict(young=True, skin=3, hair=H_BLACK, style='short', top='blazer', tc=BURGUNDY, bottom='trousers', bc='#5A5F6A', neck='tie', nc='#2E3A5C'),
    dict(young=True, skin=4, hair=H_BLACK, style='puffs', top='blazer', tc=GREYBLUE, bottom='skirt', bc=NAVY, neck='bow', nc=BURGUNDY),
    dict(young=True, skin=1, hair=H_GINGER, style='messy', top='blazer', tc=NAVY, bottom='shorts', bc='#5A5F6A', neck='tie', nc=RED, freckles=True),
    dict(young=True, skin=2, hair=H_DARK, style='long', top='blazer', tc=BURGUNDY, bottom='skirt', bc='#5A5F6A', neck='bow', nc=NAVY, hairband='#E86A8A'),
    dict(young=True, skin=5, hair=H_BLACK, style='curly', top='blazer', tc=GREYBLUE, bottom='trousers', bc=NAVY, neck='tie', nc=BURGUNDY),
    dict(young=True, skin=0, hair=H_BROWN, style='buns', top='blazer', tc=NAVY, bottom='skirt', bc=BURGUNDY, neck='bow', nc=RED, glasses=True),
    dict(young=False, skin=2, hair=H_DARK, style='cap', cap='#D63B2F', top='tshirt', tc='#2F8F8A', bottom='jeans', bc=DENIM, print='stripe', pc='#F3E6CF'),
    dict(young=False, skin=0, hair=H_BLOND, style='long', top='hoodie', tc='#7B5EA7', bottom='jeans', bc=DENIM),
    dict(young=False, skin=4, hair=H_BLACK, style='buzz', top='hoodie', tc='#E0A83A', bottom='jeans', bc='#2E3A4E'),
    dict(young=False, skin=3, hair=H_BLACK, style='ponytail', top='tshirt', tc='#E86A5A', bottom='jeans', bc=DENIM, print='star', pc='#FBF8F1'),
    dict(young=False, skin=1, hair=H_BROWN, style='messy', top='hoodie', tc='#5C9E4F', bottom='trousers', bc='#6B6F78'),
    dict(young=False, skin=5, hair=H_BLACK, style='afro', top='tshirt', tc='#F2B631', bottom='jeans', bc=DENIM, print='circle', pc='#D63B2F'),
    dict(young=False, skin=0, hair=H_BLOND, style='side', top='jacket', tc='#8A8F98', inner='#FBF8F1', bottom='jeans', bc='#3A4A6A', glasses=True),
    dict(young=False, skin=2, hair=H_AUBURN, style='bob', top='sweater', tc='#B8423A', bottom='jeans', bc=DENIM, hairband='#F2B631'),
]


def hair_dome(cx, cy, R, fringe):
    """Hair cap over the top of the head, with a fringe line across the forehead."""
    Rh = R + 1.6
    a0, a1 = math.radians(165), math.radians(15)
    lx, ly = cx + Rh * math.cos(a0), cy + Rh * math.sin(a0)
    rx, ry = cx + Rh * math.cos(a1), cy + Rh * math.sin(a1)
    d = 'M%s %s A%s %s 0 1 1 %s %s ' % (f(lx), f(ly), f(Rh), f(Rh), f(rx), f(ry))
    if fringe == 'bangs':
        d += 'L%s %s ' % (f(cx + R * 0.86), f(cy - 0.05 * R))
        n = 4
        xs = [cx + R * 0.86 - i * (1.72 * R / n) for i in range(n + 1)]
        for i in range(n):
            xa, xb = xs[i], xs[i + 1]
            d += 'Q%s %s %s %s ' % (f((xa + xb) / 2), f(cy - 0.5 * R), f(xb), f(cy - 0.22 * R if i < n - 1 else cy - 0.05 * R))
    elif fringe == 'side':
        d += 'L%s %s Q%s %s %s %s Q%s %s %s %s ' % (
            f(cx + R * 0.9), f(cy - 0.1 * R), f(cx + R * 0.5), f(cy - 0.75 * R), f(cx - R * 0.1), f(cy - 0.55 * R),
            f(cx - R * 0.6), f(cy - 0.45 * R), f(cx - R * 0.9), f(cy + 0.05 * R))
    elif fringe == 'part':
        d += 'L%s %s Q%s %s %s %s Q%s %s %s %s ' % (
            f(cx + R * 0.92), f(cy + 0.1 * R), f(cx + R * 0.6), f(cy - 0.7 * R), f(cx - R * 0.15), f(cy - 0.8 * R),
            f(cx - R * 0.7), f(cy - 0.55 * R), f(cx - R * 0.92), f(cy + 0.1 * R))
    elif fringe == 'high':
        d += 'L%s %s Q%s %s %s %s ' % (f(cx + R * 0.9), f(cy - 0.2 * R), f(cx), f(cy - 0.95 * R), f(cx - R * 0.9), f(cy - 0.2 * R))
    elif fringe == 'spiky':
        d += 'L%s %s ' % (f(cx + R * 0.9), f(cy - 0.1 * R))
        pts = [(0.7, -0.45), (0.45, -0.3), (0.25, -0.6), (0.0, -0.38), (-0.25, -0.62), (-0.45, -0.32), (-0.7, -0.5), (-0.9, -0.1)]
        for px, py in pts:
            d += 'L%s %s ' % (f(cx + R * px), f(cy + R * py))
    return d + 'Z'


def hair_layers(L, cx, cy, R, sw):
    """Returns (back, front) hair drawing for a look."""
    hc = L['hair']
    ol = shade(hc, 0.65)
    st = L['style']
    back, front = [], []
    hb = L.get('hairband')
    if st == 'short':
        front.append(path(hair_dome(cx, cy, R, 'side'), hc, ol, sw))
    elif st == 'messy':
        front.append(path(hair_dome(cx, cy, R, 'spiky'), hc, ol, sw))
    elif st == 'buzz':
        front.append(path(hair_dome(cx, cy, R - 0.9, 'high'), hc, ol, sw))
    elif st == 'side':
        front.append(path(hair_dome(cx, cy, R, 'side'), hc, ol, sw))
        front.append(path('M%s %s Q%s %s %s %s' % (f(cx - 0.1 * R), f(cy - 0.95 * R), f(cx + 0.3 * R), f(cy - 0.7 * R), f(cx + 0.75 * R), f(cy - 0.55 * R)), None, ol, sw * 0.7))
    elif st == 'long':
        back.append(path('M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Q%s %s %s %s C%s %s %s %s %s %s Z' % (
            f(cx - R - 2), f(cy + 2), f(cx - R - 3), f(cy - R - 4), f(cx + R + 3), f(cy - R - 4), f(cx + R + 2), f(cy + 2),
            f(cx + R + 3), f(cy + R * 0.6), f(cx + R + 5), f(cy + R + 10), f(cx + R + 4), f(cy + R + 17),
            f(cx), f(cy + R + 21), f(cx - R - 4), f(cy + R + 17),
            f(cx - R - 5), f(cy + R + 10), f(cx - R - 3), f(cy + R * 0.6), f(cx - R - 2), f(cy + 2)), hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'part'), hc, ol, sw))
    elif st == 'bob':
        back.append(path('M%s %s C%s %s %s %s %s %s L%s %s L%s %s Z' % (
            f(cx - R - 2.5), f(cy), f(cx - R - 3), f(cy - R - 4), f(cx + R + 3), f(cy - R - 4), f(cx + R + 2.5), f(cy),
            f(cx + R + 3.5), f(cy + R * 0.8), f(cx - R - 3.5), f(cy + R * 0.8)), hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'bangs'), hc, ol, sw))
    elif st == 'pigtails':
        for s in (-1, 1):
            ex, ey = cx + s * (R + 3.5), cy + 0.45 * R
            back.append(ellipse(ex, ey, 0.36 * R, 0.62 * R, hc, ol, sw, extra='transform="rotate(%s %s %s)"' % (f(-s * 18), f(ex), f(ey))))
            back.append(circle(cx + s * (R * 0.95), cy - 0.05 * R, 2.4, hb or RED, shade(hb or RED, 0.7), sw * 0.6))
        front.append(path(hair_dome(cx, cy, R, 'bangs'), hc, ol, sw))
        for s in (-1, 1):
            front.append(circle(cx + s * (R * 0.98), cy + 0.02 * R, 2.6, RED, shade(RED, 0.65), sw * 0.6))
    elif st == 'ponytail':
        ex, ey = cx + R * 0.95, cy + 0.15 * R
        back.append(path('M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z' % (
            f(cx + R * 0.5), f(cy - R * 0.9), f(cx + R * 1.9), f(cy - R * 0.9), f(cx + R * 1.55), f(cy + R * 0.9),
            f(cx + R * 1.3), f(cy + R * 1.5), f(cx + R * 1.1), f(cy + R * 0.7),
            f(cx + R * 1.2), f(cy - R * 0.3), f(cx + R * 0.5), f(cy - R * 0.9)), hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'high'), hc, ol, sw))
        front.append(circle(cx + R * 0.8, cy - R * 0.72, 2.6, '#F2B631', shade('#F2B631', 0.65), sw * 0.6))
    elif st == 'buns':
        for s in (-1, 1):
            back.append(circle(cx + s * R * 0.72, cy - R * 0.82, 0.42 * R, hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'bangs'), hc, ol, sw))
    elif st == 'puffs':
        for s in (-1, 1):
            bx, by = cx + s * R * 0.95, cy - R * 0.7
            for i in range(7):
                a = i * 2 * math.pi / 7
                back.append(circle(bx + 0.32 * R * math.cos(a), by + 0.32 * R * math.sin(a), 0.22 * R, hc, ol, sw))
            back.append(circle(bx, by, 0.38 * R, hc))
        front.append(path(hair_dome(cx, cy, R - 0.5, 'high'), hc, ol, sw))
    elif st in ('curly', 'afro'):
        if st == 'afro':
            big = 1.42 * R
            ax, ay = cx, cy - 0.2 * R
            n = 14
            for i in range(n):
                a = i * 2 * math.pi / n
                back.append(circle(ax + big * 0.85 * math.cos(a), ay + big * 0.85 * math.sin(a), 0.3 * R, hc, ol, sw))
            back.append(circle(ax, ay, big * 0.9, hc))
        front.append(path(hair_dome(cx, cy, R, 'high'), hc, ol if st == 'curly' else hc, sw))
        n = 9
        for i in range(n):
            a = math.radians(190 + i * 160 / (n - 1))
            front.append(circle(cx + (R + 0.5) * math.cos(a), cy + (R + 0.5) * math.sin(a) + 0.1 * R, 0.3 * R, hc, ol, sw))
        for i in range(5):
            a = math.radians(215 + i * 110 / 4)
            front.append(circle(cx + 0.62 * R * math.cos(a), cy + 0.62 * R * math.sin(a), 0.27 * R, hc))
    elif st == 'cap':
        cc = L['cap']
        co = shade(cc, 0.65)
        front.append(path(hair_dome(cx, cy, R, 'high'), hc, ol, sw))
        front.append(path('M%s %s A%s %s 0 0 1 %s %s Q%s %s %s %s Z' % (
            f(cx - R - 1.4), f(cy - 0.15 * R), f(R + 1.4), f(R + 1.6), f(cx + R + 1.4), f(cy - 0.15 * R),
            f(cx), f(cy - 0.45 * R), f(cx - R - 1.4), f(cy - 0.15 * R)), cc, co, sw))
        front.append(path('M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Z' % (
            f(cx - R * 0.95), f(cy - 0.3 * R), f(cx), f(cy - 0.55 * R), f(cx + R * 1.25), f(cy - 0.25 * R),
            f(cx + R * 1.1), f(cy + 0.05 * R), f(cx + R * 0.6), f(cy - 0.02 * R),
            f(cx - R * 0.2), f(cy - 0.12 * R), f(cx - R * 0.95), f(cy - 0.3 * R)), shade(cc, 0.85), co, sw))
        front.append(circle(cx, cy - R - 1.2, 1.8, shade(cc, 0.85), co, sw * 0.6))
        front.append(path('M%s %s Q%s %s %s %s' % (f(cx), f(cy - R - 0.5), f(cx - 0.2 * R), f(cy - 0.6 * R), f(cx - 0.05 * R), f(cy - 0.4 * R)), None, co, sw * 0.6))
    if hb and st in ('long', 'bob'):
        rb = R * 0.9
        a0, a1 = math.radians(200), math.radians(340)
        d = 'M%s %s A%s %s 0 0 1 %s %s' % (f(cx + rb * math.cos(a0)), f(cy + 0.08 * R + rb * math.sin(a0)), f(rb), f(rb),
                                          f(cx + rb * math.cos(a1)), f(cy + 0.08 * R + rb * math.sin(a1)))
        front.append(path(d, None, shade(hb, 0.65), 5.0))
        front.append(path(d, None, hb, 3.0))
    return back, front


def face(L, cx, cy, R, sw, mood='calm'):
    skin = SKINS[L['skin']]
    so = shade(skin, 0.62)
    out = []
    # ears sit behind the head outline; long hair covers them
    if L['style'] not in ('long', 'bob', 'afro'):
        for s in (-1, 1):
            out.append(circle(cx + s * R * 0.97, cy + 0.18 * R, 0.23 * R, skin, so, sw))
    out.append(circle(cx, cy, R, skin, so, sw))
    return out


def face_features(L, cx, cy, R, sw, mood='calm'):
    skin = SKINS[L['skin']]
    so = shade(skin, 0.55)
    out = []
    ey = cy + 0.16 * R
    for s in (-1, 1):
        ex = cx + s * 0.38 * R
        if mood == 'down':
            out.append(path('M%s %s Q%s %s %s %s' % (f(ex - 0.12 * R), f(ey + 0.04 * R), f(ex), f(ey + 0.16 * R), f(ex + 0.12 * R), f(ey + 0.04 * R)), None, INK, sw * 0.75))
        else:
            out.append(ellipse(ex, ey, 0.1 * R, 0.135 * R, INK))
            out.append(circle(ex + 0.035 * R, ey - 0.05 * R, 0.04 * R, '#FFFFFF'))
        out.append(circle(cx + s * 0.62 * R, cy + 0.46 * R, 0.15 * R, '#F07F6E', op=0.35))
    if L.get('freckles'):
        for s in (-1, 1):
            for dx, dy in ((0, 0), (0.1, 0.08), (-0.08, 0.1)):
                out.append(circle(cx + s * (0.6 + dx) * R, cy + (0.33 + dy) * R, 0.035 * R, shade(skin, 0.7)))
    my = cy + 0.52 * R
    if mood == 'happy':
        out.append(path('M%s %s Q%s %s %s %s Z' % (f(cx - 0.18 * R), f(my - 0.02 * R), f(cx), f(my + 0.3 * R), f(cx + 0.18 * R), f(my - 0.02 * R)), '#A8413A', so, sw * 0.6))
    else:
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - 0.16 * R), f(my), f(cx), f(my + 0.14 * R), f(cx + 0.16 * R), f(my)), None, so, sw * 0.7))
    if L.get('glasses'):
        gc = '#3A3340'
        for s in (-1, 1):
            out.append(circle(cx + s * 0.38 * R, ey, 0.24 * R, '#FFFFFF', gc, sw * 0.7, op=None, extra='fill-opacity="0.25"'))
        out.append(line(cx - 0.14 * R, ey - 0.04 * R, cx + 0.14 * R, ey - 0.04 * R, gc, sw * 0.7))
    return out


def torso(L, cx, top, w, h, sw, sit):
    """Body with its clothes; returns (under, body, over) pieces."""
    tc = L['tc']
    to = shade(tc, 0.62)
    skin = SKINS[L['skin']]
    out = []
    # neck
    out.append(rect(cx - 3.6, top - 6, 7.2, 9, 2, skin, shade(skin, 0.62), sw))
    if L['top'] == 'hoodie':
        out.append(ellipse(cx, top + 1.5, 12.5, 6.5, shade(tc, 0.82), to, sw))
    out.append(rect(cx - w / 2, top, w, h, 9, tc, to, sw))
    t = L['top']
    if t == 'blazer':
        # white shirt V with collar points, lapels, button
        out.append(path(poly([(cx - 6, top + 0.5), (cx + 6, top + 0.5), (cx, top + 14)]), '#FFFFFF', '#C9C4BA', sw * 0.7))
        out.append(path(poly([(cx - 6.5, top + 0.6), (cx - 0.4, top + 1.6), (cx - 3.6, top + 6.8)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        out.append(path(poly([(cx + 6.5, top + 0.6), (cx + 0.4, top + 1.6), (cx + 3.6, top + 6.8)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        out.append(path('M%s %s L%s %s M%s %s L%s %s' % (f(cx - 7), f(top + 1), f(cx), f(top + 16), f(cx + 7), f(top + 1), f(cx), f(top + 16)), None, to, sw * 0.8))
        nc = L.get('nc', RED)
        if L.get('neck') == 'tie':
            out.append(path(poly([(cx - 1.8, top + 2.5), (cx + 1.8, top + 2.5), (cx + 2.6, top + 11), (cx, top + 13.5), (cx - 2.6, top + 11)]), nc, shade(nc, 0.65), sw * 0.6))
        else:
            out.append(path(poly([(cx, top + 3), (cx - 4.6, top + 0.8), (cx - 4.6, top + 5.6)]) + ' ' + poly([(cx, top + 3), (cx + 4.6, top + 0.8), (cx + 4.6, top + 5.6)]), nc, shade(nc, 0.65), sw * 0.6))
            out.append(circle(cx, top + 3.1, 1.4, shade(nc, 0.85)))
        out.append(circle(cx, top + 20, 1.3, shade(tc, 1.35)))
        if not sit:
            out.append(circle(cx, top + 26, 1.3, shade(tc, 1.35)))
        # breast pocket badge
        out.append(path('M%s %s h5 v4 q-2.5 2 -5 0 Z' % (f(cx + w / 2 - 10), f(top + 9)), YELLOW, shade(YELLOW, 0.65), sw * 0.5))
    elif t == 'hoodie':
        out.append(path('M%s %s L%s %s M%s %s L%s %s' % (f(cx - 3), f(top + 3), f(cx - 3.6), f(top + 13), f(cx + 3), f(top + 3), f(cx + 3.6), f(top + 13)), None, '#FFFFFF', sw * 0.8))
        out.append(circle(cx - 3.6, top + 13.4, 1.2, '#FFFFFF'))
        out.append(circle(cx + 3.6, top + 13.4, 1.2, '#FFFFFF'))
        if not sit or h > 30:
            py = top + (23 if sit else h - 13)
            out.append(path('M%s %s L%s %s L%s %s L%s %s Z' % (f(cx - 7), f(py), f(cx + 7), f(py), f(cx + 10), f(py + 9), f(cx - 10), f(py + 9)), shade(tc, 0.9), to, sw * 0.7))
    elif t == 'tshirt':
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - 5), f(top + 0.3), f(cx), f(top + 6), f(cx + 5), f(top + 0.3)), skin, shade(skin, 0.62), sw * 0.8))
        pc = L.get('pc', '#FFFFFF')
        pr = L.get('print')
        if pr == 'stripe':
            out.append(rect(cx - w / 2 + sw / 2, top + 12, w - sw, 5, 0, pc))
        elif pr == 'star':
            out.append(path(rounded_star(cx, top + 15, 6, 2.7), pc, shade(pc, 0.75), sw * 0.5))
        elif pr == 'circle':
            out.append(circle(cx, top + 15, 5.5, pc, shade(pc, 0.7), sw * 0.6))
            out.append(circle(cx, top + 15, 2.2, '#FFFFFF'))
    elif t == 'sweater':
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - 5.5), f(top + 0.5), f(cx), f(top + 6.5), f(cx + 5.5), f(top + 0.5)), None, shade(tc, 0.75), 3))
        out.append(rect(cx - w / 2 + sw / 2, top + 14, w - sw, 3.2, 0, '#FBF8F1', op=0.85))
        out.append(rect(cx - w / 2 + sw / 2, top + 19, w - sw, 2, 0, '#FBF8F1', op=0.85))
    elif t == 'jacket':
        inner = L.get('inner', '#FFFFFF')
        out.append(path(poly([(cx - 6, top + 0.5), (cx + 6, top + 0.5), (cx + 5, top + h - 1), (cx - 5, top + h - 1)]), inner, shade(inner, 0.75), sw * 0.7))
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - 4.5), f(top + 0.5), f(cx), f(top + 4.5), f(cx + 4.5), f(top + 0.5)), skin, shade(skin, 0.62), sw * 0.6))
        out.append(path('M%s %s L%s %s L%s %s M%s %s L%s %s L%s %s' % (
            f(cx - 6.5), f(top), f(cx - 9), f(top + 9), f(cx - 5.5), f(top + h), f(cx + 6.5), f(top), f(cx + 9), f(top + 9), f(cx + 5.5), f(top + h)), None, to, sw * 0.8))
        out.append(rect(cx + 7.5, top + 14, 4.5, 5, 1, shade(tc, 0.85), to, sw * 0.5))
    return out


def arm_colors(L):
    skin = SKINS[L['skin']]
    t = L['top']
    if t == 'tshirt':
        return skin, L['tc'], 0.42
    return skin, L['tc'], 1.0


def draw_arm(L, pts, width, sw):
    """Arm along pts (shoulder ... wrist), sleeve over the upper part, hand at the end."""
    skin, sleeve, frac = arm_colors(L)
    so = shade(skin, 0.62)
    out = []
    out.append(limb(pts, skin, width, so, sw))
    if frac < 1:
        # partial sleeve: cut the polyline at a fraction of its length
        segs = list(zip(pts[:-1], pts[1:]))
        total = sum(math.hypot(b[0] - a[0], b[1] - a[1]) for a, b in segs)
        want = total * frac
        sp = [pts[0]]
        for a, b in segs:
            ln = math.hypot(b[0] - a[0], b[1] - a[1])
            if want <= ln:
                t = want / ln
                sp.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t))
                break
            sp.append(b)
            want -= ln
        out.append(limb(sp, sleeve, width + 2.2, shade(sleeve, 0.62), sw))
    else:
        # long sleeve stops a little short of the wrist
        a, b = pts[-2], pts[-1]
        ln = math.hypot(b[0] - a[0], b[1] - a[1])
        t = max(0.0, (ln - 3.5) / ln)
        sp = list(pts[:-1]) + [(a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)]
        out.append(limb(sp, sleeve, width + 1.2, shade(sleeve, 0.62), sw))
    hx, hy = pts[-1]
    out.append(circle(hx, hy, width * 0.62, skin, so, sw))
    return out


def draw_leg(L, hip, foot, width, sw):
    skin = SKINS[L['skin']]
    so = shade(skin, 0.62)
    bc = L['bc']
    bo = shade(bc, 0.62)
    b = L['bottom']
    out = []

    def at(t):
        return (hip[0] + (foot[0] - hip[0]) * t, hip[1] + (foot[1] - hip[1]) * t)
    if b in ('trousers', 'jeans'):
        out.append(limb([hip, at(0.93)], bc, width, bo, sw))
        if b == 'jeans':
            c0, c1 = at(0.8), at(0.88)
            out.append(line(c0[0] - width / 2 + 1, c0[1] + 0.5, c0[0] + width / 2 - 1, c0[1] + 0.5, shade(bc, 1.25), 1.2))
    else:
        out.append(limb([hip, at(0.95)], skin, width - 1, so, sw))
        out.append(limb([at(0.55), at(0.92)], '#FFFFFF', width - 0.4, '#BDB7AC', sw * 0.8))
        if b == 'shorts':
            out.append(limb([hip, at(0.32)], bc, width + 1.6, bo, sw))
    # shoe
    fx, fy = at(1.0)
    if L['young']:
        sc = '#2B2B33' if L['skin'] % 2 == 0 else '#5A3A22'
        out.append(path('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % (
            f(fx - 5.2), f(fy + 2), f(fx - 5), f(fy - 3.6), f(fx), f(fy - 3.6), f(fx + 5.2), f(fy - 3.4), f(fx + 5.4), f(fy + 2)), sc, shade(sc, 0.6), sw))
    else:
        sole = [RED, BLUE, GREEN, YELLOW][L['skin'] % 4]
        out.append(path('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % (
            f(fx - 5.8), f(fy + 2.2), f(fx - 5.6), f(fy - 4), f(fx), f(fy - 4), f(fx + 5.8), f(fy - 3.8), f(fx + 6), f(fy + 2.2)), '#FFFFFF', '#9A9490', sw))
        out.append(line(fx - 5, fy + 1, fx + 5.2, fy + 1, sole, 1.8))
    return out


def pupil(L, mode, frame):
    young = L['young']
    R = 16.0 if young else 14.5
    sw = 2.0
    skin = SKINS[L['skin']]
    body = []
    if mode == 'walk':
        W, H = 60, 120
        cx = 30.0
        cy = 27.0 if young else 23.5
        top = cy + R + 1
        tw = 28.0 if young else 30.0
        th = 34.0 if young else 40.0
        hipy = top + th - 3
        foot_y = 111.0 if young else 112.5
        legw = 8.0 if young else 8.6
        s = 1 if frame == 1 else -1
        # stepping leg lifts and swings out, the planted leg stays straight
        legs = []
        for side in (-1, 1):
            hip = (cx + side * 5.2, hipy)
            if side == s:
                foot = (cx + side * 9.5, foot_y - 6.5)
            else:
                foot = (cx + side * 4.6, foot_y)
            legs.append((hip, foot))
        body.append(ellipse(cx, 114.5 if young else 115.5, 16, 3.6, '#000000', op=0.14))
        back, front = hair_layers(L, cx, cy, R, sw)
        body += back
        for hip, foot in legs:
            body += draw_leg(L, hip, foot, legw, sw)
        if L['bottom'] in ('trousers', 'jeans', 'shorts'):
            body.append(rect(cx - tw / 2 + 2.5, hipy - 8, tw - 5, 12, 5, L['bc'], shade(L['bc'], 0.62), sw))
        if L['bottom'] == 'skirt':
            bc = L['bc']
            sy = hipy - 6
            body.append(path('M%s %s L%s %s L%s %s Q%s %s %s %s Z' % (
                f(cx - tw / 2 + 1), f(sy), f(cx + tw / 2 - 1), f(sy), f(cx + tw / 2 + 4), f(sy + 15),
                f(cx), f(sy + 17), f(cx - tw / 2 - 4), f(sy + 15)), bc, shade(bc, 0.62), sw))
            for k in (-1, 0, 1):
                body.append(line(cx + k * 6, sy + 5, cx + k * 7.6, sy + 15, shade(bc, 0.72), 1.2))
        body += torso(L, cx, top, tw, th, sw, False)
        # arms: the one opposite the stepping leg swings forward over the body
        la = 25.0 if young else 28.0
        for side in (-1, 1):
            sh = (cx + side * (tw / 2 - 3.2), top + 5)
            if side == -s:
                hand = (sh[0] + side * 1.0 - side * 5.5, sh[1] + la * 0.8)
                elbow = (sh[0] + side * 2.4, sh[1] + la * 0.45)
                pts = [sh, elbow, hand]
            else:
                a = math.radians(16)
                hand = (sh[0] + side * la * math.sin(a), sh[1] + la * math.cos(a))
                pts = [sh, hand]
            body += draw_arm(L, pts, 7.0, sw)
        body += face(L, cx, cy, R, sw)
        body += front
        body += face_features(L, cx, cy, R, sw)
    else:
        W, H = 80, 88
        cx = 40.0
        cy = 28.0 if young else 26.0
        top = cy + R + 1
        tw = 34.0 if young else 37.0
        busy = frame == 2
        raise_hand = busy and LOOKS.index(L) % 3 == 1
        write = busy and not raise_hand
        back, front = hair_layers(L, cx, cy, R, sw)
        head = face(L, cx, cy, R, sw) + front + face_features(L, cx, cy, R, sw, 'down' if write else ('happy' if raise_hand else 'calm'))
        hair_back = back
        tilt = 'rotate(7 %s %s)' % (f(cx), f(cy + R)) if write else None
        body.append(group(hair_back, tilt) if tilt else ''.join(hair_back))
        body += torso(L, cx, top, tw, H - top + 12, sw, True)
        aw = 7.4
        for side in (-1, 1):
            sh = (cx + side * (tw / 2 - 3.5), top + 6)
            if raise_hand and side == 1:
                pts = [sh, (sh[0] + 8, sh[1] - 10), (sh[0] + 6.5, sh[1] - 30)]
            elif write and side == 1:
                pts = [sh, (sh[0] + 4.5, sh[1] + 20), (cx + 5, H - 8)]
            else:
                pts = [sh, (sh[0] + side * 4, sh[1] + 20), (cx + side * 8, H - 6.5)]
            body += draw_arm(L, pts, aw, sw)
            if write and side == 1:
                hx, hy = pts[-1]
                body.insert(len(body) - 1, '')
                body.append(path('M%s %s L%s %s' % (f(hx - 3), f(hy + 3), f(hx + 8), f(hy - 10)), None, '#6B4A2A', 4.8))
                body.append(path('M%s %s L%s %s' % (f(hx - 2.4), f(hy + 2.2), f(hx + 7.4), f(hy - 9.2)), None, YELLOW, 3.0))
                body.append(path('M%s %s L%s %s' % (f(hx + 6.8), f(hy - 8.4), f(hx + 8), f(hy - 10)), None, '#E86A8A', 3.0))
                body.append(circle(hx, hy, aw * 0.62, skin, shade(skin, 0.62), sw))
            if raise_hand and side == 1:
                hx, hy = pts[-1]
                for i, dx in enumerate((-3.2, -1.1, 1.1, 3.2)):
                    body.append(ellipse(hx + dx, hy - 3.5 - (1 if i in (1, 2) else 0), 1.5, 3, skin, shade(skin, 0.62), sw * 0.6))
                body.append(circle(hx, hy, aw * 0.66, skin))
        body.append(group(head, tilt) if tilt else ''.join(head))
    return W, H, body


def make_pupils():
    for k, L in enumerate(LOOKS):
        for mode, frames in (('walk', (1, 2)), ('sit', (1, 2))):
            for fr in frames:
                W, H, body = pupil(L, mode, fr)
                write('pupil_%d_%s%d.svg' % (k, mode, fr), W, H, body, clip=(mode == 'sit'))


# ---------------------------------------------------------------- desks and tables
def make_desk():
    sw = 2.2
    o = shade(WOOD, 0.6)
    b = []
    b.append(ellipse(55, 57, 50, 3, '#000000', op=0.12))
    for x in (12, 92):
        b.append(rect(x, 22, 6, 34, 2, shade(WOOD, 0.8), o, sw))
        b.append(rect(x - 2, 53, 10, 4, 2, shade(WOOD, 0.6), o, sw))
    b.append(rect(9, 23, 92, 22, 3, WOOD, o, sw))
    b.append(rect(15, 28, 80, 12, 2, shade(WOOD, 0.9)))
    b.append(line(20, 34, 90, 34, shade(WOOD, 0.8), 1.2, 0.6))
    b.append(path('M6 8 L104 8 L108 17 L2 17 Z', WOOD_LIGHT, o, sw))
    b.append(rect(2, 16, 106, 8, 3, WOOD, o, sw))
    b.append(line(12, 11.5, 60, 11.5, '#FFFFFF', 1.4, 0.35))
    b.append(line(5, 18.5, 105, 18.5, '#FFFFFF', 1.2, 0.25))
    write('desk.svg', 110, 60, b)


def make_chair():
    sw = 2.2
    c = WOOD_DARK
    o = shade(c, 0.6)
    b = []
    b.append(ellipse(35, 86, 28, 3, '#000000', op=0.12))
    for x in (12, 52):
        b.append(rect(x, 6, 6, 78, 3, c, o, sw))
    b.append(rect(8, 4, 54, 26, 8, WOOD, o, sw))
    b.append(line(16, 12, 54, 12, '#FFFFFF', 1.4, 0.3))
    b.append(rect(4, 52, 62, 10, 4, WOOD_LIGHT, o, sw))
    for x in (8, 56):
        b.append(rect(x, 60, 6, 24, 2, c, o, sw))
    write('chair.svg', 70, 90, b)


def book(x, y, w, h, col, sw, spine=True):
    o = shade(col, 0.6)
    out = [rect(x, y, w, h, 2, col, o, sw)]
    out.append(rect(x + 3, y + h * 0.5 - 1, w - 6, 2, 0, PAPER, op=0.8))
    if spine:
        out.append(line(x + 4, y + 2.5, x + 4, y + h - 2.5, shade(col, 1.3), 1.2))
    return out


def apple(cx, cy, r, col=RED, sw=2.0):
    o = shade(col, 0.6)
    d = 'M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Z' % (
        f(cx), f(cy - r * 0.7),
        f(cx + r * 0.6), f(cy - r * 1.15), f(cx + r * 1.2), f(cy - r * 0.6), f(cx + r * 1.0), f(cy + r * 0.25),
        f(cx + r * 0.85), f(cy + r * 0.95), f(cx + r * 0.35), f(cy + r * 1.1), f(cx), f(cy + r * 0.9),
        f(cx - r * 0.35), f(cy + r * 1.1), f(cx - r * 0.85), f(cy + r * 0.95), f(cx - r * 1.0), f(cy + r * 0.25),
        f(cx - r * 1.2), f(cy - r * 0.6), f(cx - r * 0.6), f(cy - r * 1.15), f(cx), f(cy - r * 0.7))
    out = [path(d, col, o, sw)]
    out.append(path('M%s %s Q%s %s %s %s' % (f(cx), f(cy - r * 0.7), f(cx + r * 0.05), f(cy - r * 1.2), f(cx + r * 0.25), f(cy - r * 1.4)), None, '#6B4A2A', sw * 1.3))
    out.append(path('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % (f(cx + r * 0.1), f(cy - r * 1.0), f(cx + r * 0.5), f(cy - r * 1.5), f(cx + r * 0.95), f(cy - r * 1.25),
                                                            f(cx + r * 0.55), f(cy - r * 0.85), f(cx + r * 0.1), f(cy - r * 1.0)), GREEN, shade(GREEN, 0.6), sw * 0.7))
    out.append(ellipse(cx - r * 0.45, cy - r * 0.2, r * 0.18, r * 0.3, '#FFFFFF', op=0.4, extra='transform="rotate(20 %s %s)"' % (f(cx - r * 0.45), f(cy - r * 0.2))))
    return out


def pen_cup(x, y, w, h, col, sw):
    o = shade(col, 0.6)
    out = []
    pens = [(-0.25, -h * 0.75, RED), (0.05, -h * 0.95, BLUE), (0.3, -h * 0.7, YELLOW)]
    for dx, ln, pc in pens:
        px = x + w / 2 + dx * w
        tilt = dx * 14
        out.append(path('M%s %s L%s %s' % (f(px), f(y + h * 0.3), f(px + tilt), f(y + ln)), None, shade(pc, 0.6), 5.0))
        out.append(path('M%s %s L%s %s' % (f(px), f(y + h * 0.3), f(px + tilt), f(y + ln)), None, pc, 3.0))
    out.append(path('M%s %s L%s %s L%s %s L%s %s Z' % (f(x), f(y), f(x + w), f(y), f(x + w - 3), f(y + h), f(x + 3), f(y + h)), col, o, sw))
    out.append(line(x + 2, y + 5, x + w - 2, y + 5, shade(col, 1.3), 1.5))
    return out


def globe(cx, by, r, sw):
    out = []
    out.append(path('M%s %s L%s %s L%s %s Z' % (f(cx - r * 0.6), f(by), f(cx + r * 0.6), f(by), f(cx), f(by - r * 0.5)), WOOD_DARK, shade(WOOD_DARK, 0.6), sw))
    gy = by - r * 1.5
    out.append(circle(cx, gy, r, '#5FA8D3', shade('#5FA8D3', 0.6), sw))
    out.append(path('M%s %s q%s %s %s %s q%s %s %s %s q%s %s %s %s Z' % (
        f(cx - r * 0.5), f(gy - r * 0.5), f(r * 0.4), f(-r * 0.2), f(r * 0.6), f(r * 0.1), f(r * 0.1), f(r * 0.4), f(-r * 0.3), f(r * 0.5),
        f(-r * 0.4), f(r * 0.1), f(-r * 0.3), f(-r * 0.6)), GREEN, shade(GREEN, 0.6), sw * 0.6))
    out.append(path('M%s %s q%s %s %s %s q%s %s %s %s Z' % (f(cx + r * 0.2), f(gy + r * 0.2), f(r * 0.4), f(-r * 0.1), f(r * 0.5), f(r * 0.3), f(-r * 0.2), f(r * 0.4), f(-r * 0.5), f(-r * 0.3)), GREEN, shade(GREEN, 0.6), sw * 0.6))
    out.append(path('M%s %s A%s %s 0 0 1 %s %s' % (f(cx - r * 1.15), f(gy + r * 0.3), f(r * 1.2), f(r * 1.2), f(cx + r * 0.3), f(gy - r * 1.15)), None, '#B08A3A', sw * 1.2))
    return out


def lamp(x, by, sw):
    g = '#2F7D5B'
    out = []
    out.append(rect(x - 16, by - 6, 32, 6, 3, '#C9A227', shade('#C9A227', 0.6), sw))
    out.append(rect(x - 2, by - 34, 4, 28, 1, '#C9A227', shade('#C9A227', 0.6), sw))
    out.append(path('M%s %s Q%s %s %s %s L%s %s Q%s %s %s %s Z' % (f(x - 24), f(by - 32), f(x - 24), f(by - 46), f(x), f(by - 46),
                                                                   f(x), f(by - 46), f(x + 24), f(by - 46), f(x + 24), f(by - 32)), g, shade(g, 0.6), sw))
    out.append(ellipse(x, by - 31, 20, 2.4, '#FFE9A8', op=0.9))
    out.append(path('M%s %s Q%s %s %s %s' % (f(x - 16), f(by - 38), f(x - 8), f(by - 44), f(x + 4), f(by - 44)), None, '#FFFFFF', 1.5, 0.4))
    return out


def bell(x, by, sw):
    c = '#C9A227'
    o = shade(c, 0.6)
    return [rect(x - 13, by - 4, 26, 4, 2, shade(c, 0.8), o, sw),
            path('M%s %s Q%s %s %s %s Q%s %s %s %s Z' % (f(x - 11), f(by - 4), f(x - 11), f(by - 18), f(x), f(by - 18), f(x + 11), f(by - 18), f(x + 11), f(by - 4)), c, o, sw),
            circle(x, by - 20, 2.6, c, o, sw * 0.7),
            path('M%s %s Q%s %s %s %s' % (f(x - 6), f(by - 8), f(x - 6), f(by - 14), f(x - 1), f(by - 15)), None, '#FFFFFF', 1.4, 0.5)]


def make_teacher_tables():
    sw = 2.4
    kinds = {
        'small': dict(top=WOOD_LIGHT, body=mix(WOOD_LIGHT, WOOD, 0.45), leg=WOOD),
        'medium': dict(top=mix(WOOD_LIGHT, WOOD, 0.55), body=WOOD, leg=WOOD_DARK),
        'large': dict(top=WOOD, body=WOOD_DARK, leg=shade(WOOD_DARK, 0.8)),
    }
    for kind, c in kinds.items():
        o = shade(c['body'], 0.55)
        b = [ellipse(150, 116, 140, 4, '#000000', op=0.13)]
        if kind == 'small':
            for x in (18, 270):
                b.append(rect(x, 60, 12, 56, 3, c['leg'], o, sw))
            b.append(rect(22, 64, 256, 16, 3, c['body'], o, sw))
            b.append(rect(130, 68, 40, 7, 3, shade(c['body'], 0.85), o, sw * 0.7))
        elif kind == 'medium':
            for x in (18, 270):
                b.append(rect(x, 60, 12, 56, 3, c['leg'], o, sw))
            b.append(rect(22, 64, 256, 44, 4, c['body'], o, sw))
            b.append(rect(180, 68, 92, 36, 3, shade(c['body'], 0.92), o, sw))
            for yy in (70, 87):
                b.append(rect(186, yy, 80, 14, 2, shade(c['body'], 1.08), o, sw * 0.8))
                b.append(circle(226, yy + 7, 2.6, '#E6C15A', shade('#E6C15A', 0.6), 1.2))
            b.append(rect(34, 72, 134, 28, 3, shade(c['body'], 0.9), op=0.7))
        else:
            for x in (16, 272):
                b.append(rect(x, 60, 12, 57, 3, c['leg'], o, sw))
                b.append(rect(x - 3, 111, 18, 6, 3, '#C9A227', shade('#C9A227', 0.6), sw * 0.7))
            b.append(rect(20, 64, 260, 47, 5, c['body'], o, sw))
            for px in (28, 206):
                b.append(rect(px, 69, 66, 37, 3, shade(c['body'], 0.9), o, sw))
                for yy in (73, 89):
                    b.append(rect(px + 5, yy, 56, 13, 2, shade(c['body'], 1.1), o, sw * 0.8))
                    b.append(circle(px + 33, yy + 6.5, 2.6, '#E6C15A', shade('#E6C15A', 0.6), 1.2))
            b.append(rect(100, 70, 100, 35, 4, shade(c['body'], 0.88), o, sw))
            b.append(rect(108, 76, 84, 23, 3, None, shade(c['body'], 1.25), 1.6))
            b.append(path(rounded_star(150, 87.5, 8, 3.5), '#E6C15A', shade('#E6C15A', 0.6), 1.2))
        # the top: a thick board seen a little from above
        b.append(path('M10 48 L290 48 L298 58 L2 58 Z', shade(c['top'], 1.12), shade(c['top'], 0.55), sw))
        b.append(rect(2, 57, 296, 9, 3, c['top'], shade(c['top'], 0.55), sw))
        b.append(line(16, 52, 120, 52, '#FFFFFF', 1.5, 0.35))
        if kind == 'large':
            b.append(line(6, 61.5, 294, 61.5, '#E6C15A', 1.4, 0.8))
        # things on the table, standing on y=53
        ty = 53
        if kind == 'small':
            b += book(34, ty - 12, 62, 12, BLUE, 2)
            b += book(40, ty - 22, 52, 10, GREEN, 2)
            b += apple(246, ty - 11, 11)
            b.append(path('M130 %s l60 -3 l3 4 l-60 3 Z' % f(ty - 1), PAPER, '#C9C4BA', 1.4))
        elif kind == 'medium':
            b += book(26, ty - 12, 66, 12, RED, 2)
            b += book(32, ty - 23, 56, 11, BLUE, 2)
            b += book(28, ty - 33, 60, 10, YELLOW, 2)
            b += pen_cup(116, ty - 22, 20, 22, BOARD_LIGHT, 2)
            b.append(path('M150 %s l70 -2 l2 4 l-70 2 Z' % f(ty - 1), PAPER, '#C9C4BA', 1.4))
            b += apple(262, ty - 11, 11)
        else:
            b += lamp(46, ty, 2)
            b += book(84, ty - 12, 64, 12, BURGUNDY, 2)
            b += book(88, ty - 23, 56, 11, BOARD, 2)
            b += book(84, ty - 33, 60, 10, BLUE, 2)
            b += pen_cup(160, ty - 22, 20, 22, BURGUNDY, 2)
            b += globe(210, ty, 15, 2)
            b += bell(246, ty, 2)
            b += apple(276, ty - 11, 10.5)
        write('teacher_table_%s.svg' % kind, 300, 120, b)


def wood_grain(rng, x0, y0, w, h, col, n, amp, op):
    """Soft wavy grain lines across a board."""
    out = []
    for i in range(n):
        y = y0 + (i + 0.5) * h / n + rng.uniform(-h / n * 0.3, h / n * 0.3)
        d = 'M%s %s' % (f(x0), f(y))
        xs = x0
        seg = w / 4.0
        for k in range(4):
            c1 = (xs + seg * 0.33, y + rng.uniform(-amp, amp))
            c2 = (xs + seg * 0.66, y + rng.uniform(-amp, amp))
            xs += seg
            y2 = y + rng.uniform(-amp * 0.5, amp * 0.5)
            d += ' C%s %s %s %s %s %s' % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(xs), f(y2))
            y = y2
        out.append(path(d, None, col, rng.uniform(1.5, 3.2), op))
    return out


def knot(cx, cy, rx, ry, col):
    return [ellipse(cx, cy, rx, ry, None, col, 2.2, 0.35), ellipse(cx, cy, rx * 0.45, ry * 0.45, col, op=0.3),
            ellipse(cx, cy, rx * 1.8, ry * 1.6, None, col, 1.6, 0.2)]


def make_desk_tops():
    W, H = 1080, 760
    layouts = {
        'small': dict(base=WOOD_LIGHT, boards=4, seed=3),
        'medium': dict(base=mix(WOOD_LIGHT, WOOD, 0.6), boards=3, seed=5),
        'large': dict(base=mix(WOOD, WOOD_DARK, 0.4), boards=2, seed=9),
    }
    for kind, sp in layouts.items():
        rng = random.Random(sp['seed'])
        base = sp['base']
        dark = shade(base, 0.72)
        defs = lin_grad('dt', [(0, shade(base, 1.06)), (1, shade(base, 0.93))])
        b = [rect(0, 0, W, H, 0, 'url(#dt)')]
        n = sp['boards']
        top = 26
        bh = (H - top) / n
        for i in range(n):
            y0 = top + i * bh
            if i % 2 == 1:
                b.append(rect(0, y0, W, bh, 0, shade(base, 0.97)))
            b += wood_grain(rng, -20, y0, W + 40, bh, dark, 6 if kind != 'large' else 9, 7, 0.16)
            if i > 0:
                b.append(line(0, y0, W, y0, shade(base, 0.62), 3, 0.5))
                b.append(line(0, y0 + 2.5, W, y0 + 2.5, '#FFFFFF', 1.5, 0.18))
        if kind == 'small':
            b += knot(180, 300, 22, 9, dark)
            b += knot(860, 560, 16, 7, dark)
            # a few nail heads on the boards
            for i in range(1, n):
                for x in (40, W - 40):
                    b.append(circle(x, top + i * bh + 12, 4, shade(base, 0.55), op=0.5))
        elif kind == 'medium':
            b += knot(930, 260, 18, 8, dark)
        if kind == 'large':
            b.append(rect(60, 80, W - 120, H - 120, 22, BOARD, shade(BOARD, 0.6), 4, 0.9))
            b.append(rect(74, 94, W - 148, H - 148, 14, None, '#E6C15A', 2.5, 0.7))
            b.append(rect(60, 80, W - 120, 10, 5, '#FFFFFF', op=0.08))
        # the far edge of the table, rounded toward the viewer
        b.append(rect(0, 0, W, top, 0, shade(base, 1.15)))
        b.append(line(0, 6, W, 6, '#FFFFFF', 3, 0.35))
        b.append(line(0, top, W, top, shade(base, 0.6), 4))
        b.append(rect(0, top + 2, W, 18, 0, '#000000', op=0.06))
        write('desk_top_%s.svg' % kind, W, H, b, defs, clip=True)


def make_calculators():
    layouts = {
        'small': dict(body='#D8D2C4', key='#F4F0E6', op=YELLOW, eq='#E8873A', lcd='#C9D6B0', glyph='#4A4038'),
        'medium': dict(body=BLUE, key='#F4F6FA', op='#F7C948', eq=RED, lcd='#CFE0C8', glyph='#2E3A5C'),
        'large': dict(body='#2E3440', key='#4A5262', op=WOOD_LIGHT, eq=GREEN, lcd='#B9D9C2', glyph='#FBF8F1'),
    }
    for kind, c in layouts.items():
        sw = 4
        bo = shade(c['body'], 0.6)
        b = []
        b.append(rect(10, 14, 180, 262, 26, shade(c['body'], 0.7), bo, sw))
        b.append(rect(10, 6, 180, 262, 26, c['body'], bo, sw))
        b.append(path('M30 10 H170', None, '#FFFFFF', 3, 0.3))
        # solar cell
        b.append(rect(112, 20, 62, 14, 3, '#4A3F3A', shade('#4A3F3A', 0.6), 2))
        for i in range(1, 4):
            b.append(line(112 + i * 15.5, 21, 112 + i * 15.5, 33, '#7A6E68', 1.2))
        # display
        b.append(rect(24, 40, 152, 52, 8, shade(c['body'], 0.8), bo, 2.5))
        b.append(rect(30, 46, 140, 40, 5, c['lcd'], shade(c['lcd'], 0.6), 2))
        b.append(rect(33, 49, 134, 8, 3, '#000000', op=0.06))
        # keys: 4 columns, 5 rows; tall + and =, wide 0
        kw, kh, gx, gy = 32, 26, 8.5, 7
        x0, y0 = 23, 104
        layout = [
            [('C', 1, 1, 'eq2'), ('/', 1, 1, 'op'), ('*', 1, 1, 'op'), ('-', 1, 1, 'op')],
            [('7', 1, 1, 'k'), ('8', 1, 1, 'k'), ('9', 1, 1, 'k'), ('+', 1, 2, 'op')],
            [('4', 1, 1, 'k'), ('5', 1, 1, 'k'), ('6', 1, 1, 'k'), None],
            [('1', 1, 1, 'k'), ('2', 1, 1, 'k'), ('3', 1, 1, 'k'), ('=', 1, 2, 'eq')],
            [('0', 2, 1, 'k'), None, ('.', 1, 1, 'k'), None],
        ]
        for r, row in enumerate(layout):
            for col, k in enumerate(row):
                if not k:
                    continue
                g, cw, ch, role = k
                kc = {'k': c['key'], 'op': c['op'], 'eq': c['eq'], 'eq2': shade(c['eq'], 1.2)}[role]
                x = x0 + col * (kw + gx)
                y = y0 + r * (kh + gy)
                w = kw * cw + gx * (cw - 1)
                h = kh * ch + gy * (ch - 1)
                ko = shade(kc, 0.6)
                b.append(rect(x, y + 3, w, h, 7, shade(kc, 0.72), ko, 2))
                b.append(rect(x, y, w, h - 1, 7, kc, ko, 2))
                gc = c['glyph'] if role == 'k' else ('#FFFFFF' if role in ('eq', 'eq2') else shade(kc, 0.35))
                if kind == 'large' and role == 'op':
                    gc = '#3A2A1A'
                gh = 12
                b.append(letters(g, x + w / 2, y + (h - 1) / 2 - gh / 2, gh, gc, 2.4, 'middle'))
        write('calculator_%s.svg' % kind, 200, 280, b)


# ---------------------------------------------------------------- classrooms
CHALK = '#F4F1E8'
VX, VY = 540.0, 330.0  # vanishing point of the side walls


def wall_y(x, y_back, bx):
    """Height on a side wall at screen x of a line that meets the back corner bx at y_back."""
    t = (x - VX) / (bx - VX)
    return VY + (y_back - VY) * t


def side_quad(xa, xb, yt, yb, bx):
    return [(xa, wall_y(xa, yt, bx)), (xb, wall_y(xb, yt, bx)), (xb, wall_y(xb, yb, bx)), (xa, wall_y(xa, yb, bx))]


def qpt(q, u, v):
    """Bilinear point in a quad (tl, tr, br, bl)."""
    tl, tr, br, bl = q
    top = (tl[0] + (tr[0] - tl[0]) * u, tl[1] + (tr[1] - tl[1]) * u)
    bot = (bl[0] + (br[0] - bl[0]) * u, bl[1] + (br[1] - bl[1]) * u)
    return (top[0] + (bot[0] - top[0]) * v, top[1] + (bot[1] - top[1]) * v)


def sub_quad(q, u0, u1, v0, v1):
    return [qpt(q, u0, v0), qpt(q, u1, v0), qpt(q, u1, v1), qpt(q, u0, v1)]


def window_side(q, gid, frame='#FBF8F1', arch=False, curtains=None, plant=False):
    """A window on a side wall, drawn inside the perspective quad q."""
    out = []
    fo = shade(frame, 0.7) if frame != '#FBF8F1' else '#B9A98F'

    def shape(qq, archy):
        if not archy:
            return poly(qq)
        pts = []
        for i in range(13):
            u = i / 12.0
            p = qpt(qq, u, 0)
            pts.append((p[0], p[1] - archy * math.sin(math.pi * u)))
        pts += [qq[2], qq[3]]
        return poly(pts)
    ah = 46 if arch else 0
    outer = sub_quad(q, -0.08, 1.08, -0.04, 1.04)
    out.append(path(shape(outer, ah * 1.1), frame, fo, 5))
    glass = q
    out.append(path(shape(glass, ah), 'url(#%s)' % gid, fo, 3))
    # a tree top and a light streak behind the glass
    for u, v, r in ((0.25, 0.86, 0.22), (0.6, 0.9, 0.28), (0.9, 0.84, 0.2)):
        c = qpt(glass, u, v)
        rx = abs(glass[1][0] - glass[0][0]) * r
        out.append(ellipse(c[0], c[1], rx, rx * 1.4, '#7FBF7A', op=0.9))
    bot = sub_quad(glass, 0, 1, 0.9, 1)
    out.append(path(poly(bot), '#6FAF6A'))
    out.append(path(poly([qpt(glass, 0.15, 0.1), qpt(glass, 0.45, 0.1), qpt(glass, 0.2, 0.6), qpt(glass, 0.05, 0.6)]), '#FFFFFF', op=0.35))
    # mullions
    a, b = qpt(glass, 0.5, 0), qpt(glass, 0.5, 1)
    out.append(line(a[0], a[1] - (ah if arch else 0), b[0], b[1], frame, 7))
    a, b = qpt(glass, 0, 0.42), qpt(glass, 1, 0.42)
    out.append(line(a[0], a[1], b[0], b[1], frame, 7))
    # sill
    sill = [qpt(q, -0.16, 1.04), qpt(q, 1.16, 1.04), qpt(q, 1.16, 1.1), qpt(q, -0.16, 1.1)]
    out.append(path(poly(sill), shade(frame, 0.93), fo, 3))
    if plant:
        c = qpt(q, 0.5, 1.04)
        wq = abs(q[1][0] - q[0][0])
        pw = max(16, wq * 0.35)
        out.append(path('M%s %s L%s %s L%s %s L%s %s Z' % (f(c[0] - pw / 2), f(c[1] - pw * 0.9), f(c[0] + pw / 2), f(c[1] - pw * 0.9), f(c[0] + pw * 0.38), f(c[1]), f(c[0] - pw * 0.38), f(c[1])), '#C8642B', shade('#C8642B', 0.6), 3))
        for dx, dy, rot in ((-0.5, -1.6, -30), (0.5, -1.7, 30), (0, -2.0, 0)):
            lx, ly = c[0] + dx * pw, c[1] - pw * 0.9 + dy * pw * 0.5
            out.append(ellipse(lx, ly, pw * 0.22, pw * 0.5, GREEN, shade(GREEN, 0.6), 2.5, extra='transform="rotate(%s %s %s)"' % (f(rot), f(lx), f(ly))))
    if curtains:
        cc = curtains
        for mirror in (False, True):
            pts = []
            n = 10
            for i in range(n + 1):
                v = -0.1 + 1.12 * i / n
                if v < 0.6:
                    inner = 0.2 - 0.16 * (v + 0.1) / 0.7
                else:
                    inner = 0.04 + 0.1 * ((v - 0.6) / 0.42) ** 1.5
                pts.append((inner, v))
            pts += [(-0.16, 1.02), (-0.16, -0.1)]
            if mirror:
                pts = [(1 - u, v) for u, v in pts]
            out.append(path(poly([qpt(q, u, v) for u, v in pts]), cc, shade(cc, 0.65), 3))
            for k in (0.3, 0.55, 0.8):
                u = -0.16 + (0.04 + 0.16) * k
                if mirror:
                    u = 1 - u
                a0, a1 = qpt(q, u, -0.06), qpt(q, u, 0.55)
                out.append(line(a0[0], a0[1], a1[0], a1[1], shade(cc, 0.8), 2.5, 0.6))
            tu = 0.02 if not mirror else 0.98
            t0, t1 = qpt(q, tu - 0.14, 0.6), qpt(q, tu + 0.06, 0.6)
            out.append(line(t0[0], t0[1], t1[0], t1[1], YELLOW, 6))
        rod = [qpt(q, -0.2, -0.12), qpt(q, 1.2, -0.12)]
        out.append(line(rod[0][0], rod[0][1], rod[1][0], rod[1][1], WOOD_DARK, 7))
        out.append(circle(rod[0][0], rod[0][1], 6, WOOD_DARK))
        out.append(circle(rod[1][0], rod[1][1], 6, WOOD_DARK))
    return out


def chalk_star(cx, cy, r, sw=5, rot=-90, op=0.8):
    return path(poly(star_pts(cx, cy, r, r * 0.45, 5, rot)), None, CHALK, sw, op)


def chalk_smiley(cx, cy, r, op=0.75):
    return [circle(cx, cy, r, None, CHALK, 5, op),
            path('M%s %s L%s %s M%s %s L%s %s' % (f(cx - r * 0.35), f(cy - r * 0.25), f(cx - r * 0.35), f(cy - r * 0.22), f(cx + r * 0.35), f(cy - r * 0.25), f(cx + r * 0.35), f(cy - r * 0.22)), None, CHALK, 7, op),
            path('M%s %s Q%s %s %s %s' % (f(cx - r * 0.5), f(cy + r * 0.2), f(cx), f(cy + r * 0.75), f(cx + r * 0.5), f(cy + r * 0.2)), None, CHALK, 5, op)]


def chalkboard(x, y, w, h, doodles, frame=WOOD, gid='bd'):
    """Board with a wooden frame, a chalk tray and chalk doodles. Returns (defs, body)."""
    defs = lin_grad(gid, [(0, BOARD_LIGHT), (1, BOARD)], 0, 0, 0.3, 1)
    fo = shade(frame, 0.55)
    out = []
    out.append(rect(x - 4, y + 8, w + 8, h + 6, 12, '#000000', op=0.12))
    out.append(rect(x - 18, y - 18, w + 36, h + 36, 14, frame, fo, 5))
    out.append(rect(x - 18, y - 18, w + 36, 8, 4, '#FFFFFF', op=0.18))
    out.append(rect(x, y, w, h, 6, 'url(#%s)' % gid, shade(BOARD, 0.6), 4))
    # soft eraser smears
    rng = random.Random(int(w + h))
    for i in range(5):
        ex = x + rng.uniform(0.15, 0.85) * w
        ey = y + rng.uniform(0.2, 0.8) * h
        out.append(ellipse(ex, ey, rng.uniform(60, 130), rng.uniform(16, 30), CHALK, op=0.05, extra='transform="rotate(%s %s %s)"' % (f(rng.uniform(-12, 12)), f(ex), f(ey))))
    out += doodles
    # chalk tray with chalk and a sponge
    ty = y + h + 18
    out.append(rect(x - 30, ty - 6, w + 60, 18, 6, shade(frame, 0.9), fo, 4))
    out.append(rect(x + w * 0.12, ty - 14, 46, 9, 4.5, CHALK, '#C9C4BA', 2.5))
    out.append(rect(x + w * 0.12 + 56, ty - 13, 30, 8, 4, '#F2B631', shade('#F2B631', 0.6), 2.5))
    out.append(rect(x + w * 0.78, ty - 22, 64, 17, 5, '#7B5EA7', shade('#7B5EA7', 0.6), 3))
    out.append(rect(x + w * 0.78, ty - 11, 64, 6, 3, '#D9CFC0', '#A89E90', 2))
    return defs, out


def sky_grad(gid):
    return lin_grad(gid, [(0, '#A9D8EE'), (1, '#E6F5FB')])


def floor_planks(rng, y0, col, n_first, grow, joint_gap):
    """Boards parallel to the back wall, a little wider toward the viewer."""
    W = 1080
    out = []
    y = y0
    h = n_first
    row = 0
    seam = shade(col, 0.72)
    joints = ''
    while y < 1920:
        y1 = y + h
        if row % 3 == 1:
            out.append(rect(0, y, W, h, 0, shade(col, 1.04)))
        elif row % 3 == 2:
            out.append(rect(0, y, W, h, 0, shade(col, 0.97)))
        out.append(line(0, y1, W, y1, seam, 2.5 + h * 0.02, 0.55))
        out.append(line(0, y1 + 2.5, W, y1 + 2.5, '#FFFFFF', 1.5, 0.15))
        off = rng.uniform(0, joint_gap)
        x = off - joint_gap
        while x < W:
            if x > 0:
                joints += 'M%s %s L%s %s ' % (f(x), f(y + 2), f(x + (x - VX) * 0.02), f(y1 - 2))
            x += joint_gap * rng.uniform(0.8, 1.25)
        y = y1
        h *= grow
        row += 1
    out.append(path(joints.strip(), None, seam, 2.2, 0.4))
    return out


def floor_tiles(y0, a, b, size):
    out = [rect(0, y0, 1080, 1920 - y0, 0, a)]
    d = ''
    rows = int((1920 - y0) / size) + 1
    for r in range(rows):
        for c in range(int(1080 / size) + 2):
            if (r + c) % 2 == 0:
                x = c * size - size * 0.5
                y = y0 + r * size
                d += 'M%s %s h%s v%s h-%s Z' % (f(x), f(y), f(size), f(size), f(size))
    out.append(path(d, b))
    lines = ''
    for r in range(rows + 1):
        lines += 'M0 %s H1080 ' % f(y0 + r * size)
    for c in range(int(1080 / size) + 2):
        lines += 'M%s %s V1920 ' % (f(c * size - size * 0.5), f(y0))
    out.append(path(lines, None, shade(a, 0.8), 2, 0.5))
    return out


def room(kind):
    W, H = 1080, 1920
    rng = random.Random({'small': 11, 'medium': 12, 'large': 13}[kind])
    cfg = {
        'small': dict(bx0=180, bx1=900, by=660, board=(250, 40, 580, 380), floor='#D4AE7C'),
        'medium': dict(bx0=150, bx1=930, by=670, board=(250, 40, 580, 390), floor=FLOOR),
        'large': dict(bx0=120, bx1=960, by=690, board=(225, 120, 630, 340), floor=FLOOR),
    }[kind]
    bx0, bx1, by = cfg['bx0'], cfg['bx1'], cfg['by']
    defs = sky_grad('sky')
    b = []
    # floor first; the walls cover its upper part
    if kind == 'large':
        b += floor_tiles(by - 40, cfg['floor'], shade(cfg['floor'], 1.18), 135)
    elif kind == 'small':
        b.append(rect(0, by - 40, W, H, 0, cfg['floor']))
        b += floor_planks(rng, by, cfg['floor'], 52, 1.06, 330)
    else:
        b.append(rect(0, by - 40, W, H, 0, cfg['floor']))
        b += floor_planks(rng, by, cfg['floor'], 36, 1.045, 240)
    # a soft shadow where the floor meets the walls
    b.append(rect(0, by, W, 40, 0, '#000000', op=0.06))
    side_col = shade(WALL, 0.94)
    back_col = WALL
    if kind == 'large':
        back_col = mix(WALL, '#FFFFFF', 0.25)
        side_col = shade(WALL, 0.92)
    yl = wall_y(0, by, bx0)
    yr = wall_y(W, by, bx1)
    b.append(path(poly([(0, 0), (bx0, 0), (bx0, by), (0, yl)]), side_col))
    b.append(path(poly([(W, 0), (bx1, 0), (bx1, by), (W, yr)]), side_col))
    b.append(rect(bx0, 0, bx1 - bx0, by, 0, back_col))
    # lower wall panel (wainscot)
    wh = 150 if kind != 'large' else 170
    if kind == 'small':
        pc = WOOD_LIGHT
    elif kind == 'medium':
        pc = mix(WALL, BOARD_LIGHT, 0.45)
    else:
        pc = mix(WOOD, WOOD_DARK, 0.3)
    po = shade(pc, 0.7)
    b.append(rect(bx0, by - wh, bx1 - bx0, wh, 0, pc))
    b.append(path(poly([(0, wall_y(0, by - wh, bx0)), (bx0, by - wh), (bx0, by), (0, yl)]), shade(pc, 0.92)))
    b.append(path(poly([(W, wall_y(W, by - wh, bx1)), (bx1, by - wh), (bx1, by), (W, yr)]), shade(pc, 0.92)))
    b.append(line(bx0, by - wh, bx1, by - wh, po, 6))
    b.append(line(0, wall_y(0, by - wh, bx0), bx0, by - wh, po, 6))
    b.append(line(W, wall_y(W, by - wh, bx1), bx1, by - wh, po, 6))
    if kind == 'small':
        x = bx0 + 45
        while x < bx1:
            b.append(line(x, by - wh + 6, x, by - 16, po, 3, 0.5))
            x += 45
    else:
        n = 6 if kind == 'medium' else 7
        pw = (bx1 - bx0) / n
        for i in range(n):
            b.append(rect(bx0 + i * pw + 14, by - wh + 22, pw - 28, wh - 56, 8, None, po, 3, 0.55))
    # skirting board
    sk = shade(WOOD_DARK, 0.85)
    b.append(rect(bx0, by - 18, bx1 - bx0, 18, 0, sk))
    b.append(path(poly([(0, wall_y(0, by - 18, bx0)), (bx0, by - 18), (bx0, by), (0, yl)]), sk))
    b.append(path(poly([(W, wall_y(W, by - 18, bx1)), (bx1, by - 18), (bx1, by), (W, yr)]), sk))
    # corners
    b.append(line(bx0, 0, bx0, by, shade(WALL, 0.78), 4))
    b.append(line(bx1, 0, bx1, by, shade(WALL, 0.78), 4))
    b.append(line(bx0, by, 0, yl, shade(WOOD_DARK, 0.6), 4))
    b.append(line(bx1, by, W, yr, shade(WOOD_DARK, 0.6), 4))
    if kind == 'large':
        # cornice along the top, pilasters either side of the board
        b.append(rect(bx0, 0, bx1 - bx0, 34, 0, shade(WALL, 0.9)))
        b.append(rect(bx0, 30, bx1 - bx0, 10, 0, shade(WALL, 0.8)))
        b.append(path(poly([(0, wall_y(0, 34, bx0)), (bx0, 34), (bx0, 0), (0, 0)]), shade(WALL, 0.86)))
        b.append(path(poly([(W, wall_y(W, 34, bx1)), (bx1, 34), (bx1, 0), (W, 0)]), shade(WALL, 0.86)))
        for px in (bx0 + 24, bx1 - 24 - 56):
            col = mix(WALL, '#FFFFFF', 0.5)
            co = shade(WALL, 0.72)
            b.append(rect(px, 40, 56, by - wh - 40, 0, col, co, 3))
            b.append(rect(px - 8, 40, 72, 22, 4, col, co, 3))
            b.append(rect(px - 8, by - wh - 22, 72, 22, 4, col, co, 3))
            for k in (14, 28, 42):
                b.append(line(px + k, 72, px + k, by - wh - 32, co, 2, 0.45))
    # windows on the side walls
    if kind == 'small':
        b += window_side(side_quad(28, 138, 120, 430, bx0), 'sky', curtains=shade(RED, 1.3), plant=True)
        # a pin board on the right wall
        q = side_quad(952, 1040, 150, 360, bx1)
        b.append(path(poly(q), '#C99A62', shade('#C99A62', 0.6), 5))
        for (u0, u1, v0, v1, c) in ((0.1, 0.45, 0.1, 0.45, PAPER), (0.55, 0.9, 0.15, 0.5, '#F7E27A'), (0.15, 0.55, 0.58, 0.9, '#BFE0F0'), (0.6, 0.9, 0.6, 0.88, PAPER)):
            sq = sub_quad(q, u0, u1, v0, v1)
            b.append(path(poly(sq), c, '#B0A590', 2))
            pin = qpt(sq, 0.5, 0.12)
            b.append(circle(pin[0], pin[1], 5, RED))
    elif kind == 'medium':
        b += window_side(side_quad(22, 124, 110, 440, bx0), 'sky', plant=True)
        b += window_side(side_quad(956, 1058, 110, 440, bx1), 'sky')
        # clock on the back wall
        cx, cy = 200, 150
        b.append(circle(cx, cy + 4, 36, '#000000', op=0.1))
        b.append(circle(cx, cy, 36, WOOD, shade(WOOD, 0.55), 5))
        b.append(circle(cx, cy, 28, PAPER, '#B9A98F', 2))
        for i in range(12):
            a = math.radians(i * 30)
            b.append(line(cx + 22 * math.cos(a), cy + 22 * math.sin(a), cx + 25 * math.cos(a), cy + 25 * math.sin(a), INK, 2.5))
        b.append(line(cx, cy, cx + 10, cy - 12, INK, 4))
        b.append(line(cx, cy, cx - 2, cy + 20, INK, 3))
        b.append(circle(cx, cy, 3.5, RED))
        # a little poster of shapes
        px, py = 855, 90
        b.append(rect(px, py + 4, 60, 82, 4, '#000000', op=0.1))
        b.append(rect(px, py, 60, 82, 4, PAPER, '#B9A98F', 3))
        b.append(circle(px + 18, py + 20, 10, RED))
        b.append(rect(px + 32, py + 10, 18, 18, 2, BLUE))
        b.append(path(poly([(px + 30, py + 70), (px + 52, py + 70), (px + 41, py + 50)]), YELLOW))
        b.append(path(rounded_star(px + 17, py + 58, 11, 5), GREEN))
    else:
        for xa, xb in ((10, 52), (72, 104)):
            b += window_side(side_quad(xa, xb, 120, 470, bx0), 'sky', arch=True)
        for xa, xb in ((976, 1008), (1028, 1070)):
            b += window_side(side_quad(xa, xb, 120, 470, bx1), 'sky', arch=True)
    # the chalkboard
    x, y, w, h = cfg['board']
    dd = []
    if kind == 'small':
        dd.append(letters('2+2=4', x + 50, y + 50, 58, CHALK, 6, op=0.85))
        dd.append(letters('x', x + 430, y + 60, 50, CHALK, 6, op=0.8))
        dd.append(chalk_star(x + 500, y + 80, 30))
        dd.append(chalk_star(x + 90, y + 240, 22, rot=-80))
        dd += chalk_smiley(x + 470, y + 260, 42)
        dd.append(letters('ABC', x + 170, y + 200, 48, CHALK, 5.5, op=0.7))
    elif kind == 'medium':
        dd.append(letters('2+2=4', x + 40, y + 46, 56, CHALK, 6, op=0.85))
        dd.append(letters('3*4=12', x + 60, y + 150, 50, CHALK, 5.5, op=0.75))
        dd.append(letters('x', x + 470, y + 50, 54, CHALK, 6, op=0.8))
        dd.append(chalk_star(x + 420, y + 270, 28))
        dd.append(chalk_star(x + 510, y + 215, 18, rot=-70))
        dd.append(path('M%s %s L%s %s L%s %s Z' % (f(x + 70), f(y + 330), f(x + 200), f(y + 330), f(x + 70), f(y + 250)), None, CHALK, 5, 0.7))
        dd.append(path('M%s %s h16 v-16' % (f(x + 70), f(y + 314)), None, CHALK, 3.5, 0.6))
        dd.append(path('M%s %s Q%s %s %s %s' % (f(x + 260), f(y + 300), f(x + 310), f(y + 240), f(x + 360), f(y + 290)), None, CHALK, 5, 0.6))
        dd.append(path('M%s %s l14 -4 l-4 14' % (f(x + 346), f(y + 280)), None, CHALK, 5, 0.6))
    else:
        dd.append(letters('2+2=4', x + 40, y + 40, 52, CHALK, 6, op=0.85))
        dd.append(letters('7-3=4', x + 40, y + 130, 46, CHALK, 5.5, op=0.75))
        dd.append(letters('x+5=9', x + 330, y + 40, 52, CHALK, 6, op=0.8))
        dd.append(letters('12/4=3', x + 340, y + 130, 44, CHALK, 5.5, op=0.7))
        dd.append(chalk_star(x + 560, y + 250, 28))
        dd.append(chalk_star(x + 500, y + 290, 16, rot=-60))
        dd += chalk_smiley(x + 90, y + 260, 38)
        dd.append(circle(x + 300, y + 260, 48, None, CHALK, 5, 0.65))
        dd.append(path('M%s %s V%s H%s' % (f(x + 300), f(y + 212), f(y + 260), f(x + 348)), None, CHALK, 4, 0.6))
    frame = {'small': WOOD_LIGHT, 'medium': WOOD, 'large': WOOD_DARK}[kind]
    d2, bb = chalkboard(x, y, w, h, dd, frame)
    defs += d2
    b += bb
    if kind == 'large':
        for lx in (360, 720):
            b.append(line(lx, 0, lx, 58, '#5A4A3A', 3))
            b.append(circle(lx, 96, 60, '#FFE9A8', op=0.12))
            b.append(path('M%s 58 Q%s 58 %s 92 L%s 92 Q%s 58 %s 58 Z' % (f(lx - 8), f(lx - 36), f(lx - 40), f(lx + 40), f(lx + 36), f(lx + 8)), BOARD_LIGHT, shade(BOARD_LIGHT, 0.6), 3))
            b.append(ellipse(lx, 93, 30, 5, '#FFE9A8'))
            b.append(path('M%s 66 Q%s 68 %s 84' % (f(lx - 18), f(lx - 28), f(lx - 30)), None, '#FFFFFF', 3, 0.35))
    write('room_%s_bg.svg' % kind, W, H, b, defs, clip=True)


def make_rooms():
    for k in ('small', 'medium', 'large'):
        room(k)


# ---------------------------------------------------------------- worksheet, strike, stamp
def paper_sheet(x, y, w, h, lines=True, shadow=True):
    out = []
    if shadow:
        out.append(rect(x + 6, y + 10, w, h, 14, '#3A2A1A', op=0.16))
    out.append(rect(x, y, w, h, 14, PAPER, '#DDD2BE', 3))
    if lines:
        ly = y + 120
        d = ''
        while ly < y + h - 40:
            d += 'M%s %s H%s ' % (f(x + 24), f(ly), f(x + w - 24))
            ly += 62
        out.append(path(d, None, '#9CC3E0', 2.5, 0.55))
        out.append(line(x + 100, y + 10, x + 100, y + h - 10, RED, 2.5, 0.4))
        for hy in (0.2, 0.5, 0.8):
            out.append(circle(x + 46, y + h * hy, 11, '#E8DFCE', '#D3C8B4', 2))
    return out


def make_sheets():
    W, H = 760, 900
    write('sheet.svg', W, H, paper_sheet(12, 8, 730, 872))
    b = []
    cx, cy = W / 2, H / 2
    sw, sh = 680, 820
    for rot, dx, dy in ((-4.5, -6, 6), (3.2, 8, 2)):
        b.append(group(paper_sheet(cx - sw / 2 + dx, cy - sh / 2 + dy, sw, sh, lines=False), 'rotate(%s %s %s)' % (f(rot), f(cx), f(cy))))
    b += paper_sheet(cx - sw / 2, cy - sh / 2 - 8, sw, sh)
    write('sheet_pile.svg', W, H, b)


def make_strike():
    W, H = 600, 40
    rng = random.Random(7)
    defs = lin_grad('ink', [(0, RED, 0.45), (0.05, RED, 0.9), (0.95, RED, 0.9), (1, RED, 0.5)], 0, 0, 1, 0)
    n = 24
    top, bot = [], []
    for i in range(n + 1):
        x = 10 + (W - 20) * i / n
        top.append((x, 8.5 + rng.uniform(-1.8, 1.8) + 1.5 * math.sin(i * 0.7)))
        bot.append((x, 31.5 + rng.uniform(-1.8, 1.8) + 1.2 * math.sin(i * 0.5 + 1)))
    d = 'M%s %s' % (f(top[0][0]), f(top[0][1]))
    for p in top[1:]:
        d += ' L%s %s' % (f(p[0]), f(p[1]))
    d += ' Q%s %s %s %s' % (f(W + 1), f(20), f(bot[-1][0]), f(bot[-1][1]))
    for p in reversed(bot[:-1]):
        d += ' L%s %s' % (f(p[0]), f(p[1]))
    d += ' Q%s %s %s %s Z' % (f(-2), f(21), f(top[0][0]), f(top[0][1]))
    b = [path(d, 'url(#ink)')]
    # darker overlap where the nib went twice, and dry streaks
    b.append(path('M24 15 C150 12 300 17 440 13 S560 15 584 14', None, shade(RED, 0.8), 5, 0.35))
    b.append(path('M18 26 C180 28 320 24 470 27 S570 25 586 25', None, shade(RED, 0.85), 4, 0.25))
    for y, x0, x1 in ((19, 60, 250), (22, 300, 520), (12, 380, 470), (28, 90, 200)):
        b.append(line(x0, y, x1, y + rng.uniform(-1, 1), '#FFFFFF', 1.6, 0.18))
    write('strike.svg', W, H, b, defs)


def make_stamp():
    W = 160
    c = RED
    b = []
    g = []
    g.append(circle(80, 80, 70, None, c, 7))
    g.append(circle(80, 80, 57, None, c, 3, extra='stroke-dasharray="22 4 9 3"'))
    for i in range(12):
        a = math.radians(i * 30 + 15)
        g.append(path(rounded_star(80 + 64 * math.cos(a), 80 + 64 * math.sin(a), 5.4, 2.4), c))
    for x, y, r in ((30, 40, 3), (132, 118, 2.5), (118, 30, 2), (42, 128, 2.2)):
        g.append(circle(x, y, r, '#FFFFFF', op=0.55))
    b.append(group(g, 'rotate(-10 80 80)', op=0.9))
    write('stamp.svg', W, W, b)


# ---------------------------------------------------------------- UI pieces
BUTTONS = {'green': GREEN, 'red': RED, 'blue': BLUE, 'yellow': YELLOW, 'grey': GREY}


def button_shape(w, h, r, col):
    o = shade(col, 0.6)
    d = 10
    return [rect(4, 4 + d, w - 8, h - 8 - d, r, shade(col, 0.7), o, 4),
            rect(4, 4, w - 8, h - 8 - d, r, col, o, 4),
            rect(22, 13, w - 44, (h - 8 - d) * 0.3, (h - 8 - d) * 0.15, '#FFFFFF', op=0.22)]


def make_ui():
    for name, col in BUTTONS.items():
        write('button_%s.svg' % name, 400, 140, button_shape(400, 140, 40, col))
    # round button
    col = BLUE
    o = shade(col, 0.6)
    write('round_button.svg', 140, 140, [
        circle(70, 76, 62, shade(col, 0.7), o, 4),
        circle(70, 68, 62, col, o, 4),
        ellipse(70, 34, 36, 14, '#FFFFFF', op=0.22)])
    # paper panel
    b = [rect(14, 22, 880, 1172, 52, '#3A2A1A', op=0.18),
         rect(6, 6, 880, 1172, 52, PAPER, '#D9C7A6', 6),
         rect(30, 30, 832, 1124, 36, None, '#E8DCC6', 3),
         rect(60, 16, 772, 6, 3, '#FFFFFF', op=0.7)]
    write('panel.svg', 900, 1200, b)
    write('panel_dark.svg', 900, 1200, [
        rect(6, 6, 888, 1188, 48, '#16231F', op=0.82),
        rect(6, 6, 888, 1188, 48, None, BOARD_LIGHT, 4, 0.8),
        rect(24, 24, 852, 1152, 34, None, '#FFFFFF', 2, 0.08)])
    # folder tab
    write('tab.svg', 220, 120, [
        path('M6 118 L24 26 Q28 6 50 6 L170 6 Q192 6 196 26 L214 118 Z', PAPER, '#D9C7A6', 4),
        path('M40 20 Q44 14 54 14 L166 14 Q176 14 180 20', None, '#FFFFFF', 3, 0.8)])
    # progress bar
    write('bar_back.svg', 700, 60, [
        rect(3, 3, 694, 54, 27, '#2E2622', op=0.28),
        rect(3, 3, 694, 54, 27, None, '#2E2622', 3, 0.35),
        rect(14, 8, 672, 10, 5, '#000000', op=0.12)])
    write('bar_fill.svg', 700, 60, [
        rect(3, 3, 694, 54, 27, shade(GREEN, 0.8), shade(GREEN, 0.6), 3),
        rect(3, 3, 694, 44, 22, GREEN),
        rect(24, 10, 652, 12, 6, '#FFFFFF', op=0.3)])


# ---------------------------------------------------------------- icons
WHITE = '#FFFFFF'
SHADOW = 'opacity="0.2"'


def white_icon(name, parts):
    """White glyph with a soft shadow below it so it reads on any button."""
    sh = ''.join(parts).replace('#FFFFFF', '#2B2222')
    write(name, 100, 100, ['<g transform="translate(0 4)" opacity="0.22">' + sh + '</g>'] + list(parts))


def make_icons():
    W = WHITE
    white_icon('icon_check.svg', [path('M20 52 L41 73 L81 29', None, W, 15)])
    white_icon('icon_menu.svg', [path('M22 28 H78 M22 50 H78 M22 72 H78', None, W, 12)])
    white_icon('icon_close.svg', [path('M26 26 L74 74 M74 26 L26 74', None, W, 14)])
    white_icon('icon_play.svg', [path('M34 22 L78 50 L34 78 Z', W, W, 10)])
    speaker = path('M16 38 H32 L52 20 V80 L32 62 H16 Z', W, W, 6)
    white_icon('icon_sound_on.svg', [speaker, path('M63 37 Q71 50 63 63 M72 27 Q88 50 72 73', None, W, 7)])
    white_icon('icon_sound_off.svg', [speaker, path('M64 38 L86 62 M86 38 L64 62', None, W, 8)])
    white_icon('icon_info.svg', [circle(50, 50, 38, None, W, 8), circle(50, 30, 6, W), path('M50 45 V72', None, W, 10)])
    # settings: a cog of eight teeth round a ring
    teeth = ' '.join('M%s %s L%s %s' % (f(50 + 28 * math.cos(a)), f(50 + 28 * math.sin(a)), f(50 + 42 * math.cos(a)), f(50 + 42 * math.sin(a)))
                     for a in (i * math.pi / 4 for i in range(8)))
    white_icon('icon_gear.svg', [circle(50, 50, 24, None, W, 12), path(teeth, None, W, 14)])
    white_icon('icon_link.svg', [
        rect(10, 38, 48, 24, 12, None, W, 8, extra='transform="rotate(-40 34 50)"'),
        rect(42, 38, 48, 24, 12, None, W, 8, extra='transform="rotate(-40 66 50)"')])
    white_icon('icon_share.svg', [path('M70 26 L30 50 L70 74', None, W, 7), circle(70, 26, 12, W), circle(30, 50, 12, W), circle(70, 74, 12, W)])
    white_icon('icon_plus_sign.svg', [path('M50 18 V82 M18 50 H82', None, W, 18)])
    white_icon('icon_minus_sign.svg', [path('M18 50 H82', None, W, 18)])
    white_icon('icon_times_sign.svg', [path('M26 26 L74 74 M74 26 L26 74', None, W, 17)])
    white_icon('icon_divide_sign.svg', [path('M18 50 H82', None, W, 15), circle(50, 22, 10, W), circle(50, 78, 10, W)])
    # speech bubble with three dots cut out
    dots = ''.join('M%s 44 a6 6 0 1 0 0.1 0 Z' % f(x) for x in (30, 50, 70))
    white_icon('icon_social1.svg', [path('M30 16 H70 Q88 16 88 34 V52 Q88 70 70 70 H44 L26 86 L28 70 Q12 68 12 52 V34 Q12 16 30 16 Z ' + dots, W, W, 2, extra='fill-rule="evenodd"')])
    # camera with a lens cut out
    white_icon('icon_social2.svg', [path('M22 30 H34 L40 20 H60 L66 30 H78 Q90 30 90 42 V72 Q90 84 78 84 H22 Q10 84 10 72 V42 Q10 30 22 30 Z M50 40 a17 17 0 1 0 0.1 0 Z', W, W, 2, extra='fill-rule="evenodd"'),
                                    circle(50, 57, 9, W), circle(77, 41, 3.5, BLUE)])
    white_icon('icon_video.svg', [rect(8, 26, 62, 48, 12, W, W, 4), path('M70 44 L92 30 V70 L70 56 Z', W, W, 6), path('M30 38 L50 50 L30 62 Z', RED, RED, 4)])
    # coloured icons
    Y = '#F6C343'
    yo = shade(Y, 0.6)
    b = []
    for a in (-150, -120, -90, -60, -30):
        r = math.radians(a)
        b.append(line(50 + 36 * math.cos(r), 40 + 36 * math.sin(r), 50 + 45 * math.cos(r), 40 + 45 * math.sin(r), Y, 6))
    b.append(path('M36 64 C22 54 22 40 26 32 C32 18 44 14 50 14 C56 14 68 18 74 32 C78 40 78 54 64 64 Z', Y, yo, 4))
    b.append(path('M36 26 Q42 20 50 20', None, W, 5, 0.7))
    b.append(rect(36, 62, 28, 20, 6, '#B8BEC6', shade('#B8BEC6', 0.6), 4))
    b.append(line(38, 70, 62, 70, shade('#B8BEC6', 0.6), 3))
    b.append(path('M42 82 Q50 92 58 82', '#8A8F98', shade('#8A8F98', 0.6), 3))
    write('icon_hint.svg', 100, 100, b)
    # stopwatch with a plus badge
    b = [rect(41, 6, 14, 12, 3, GREY, shade(GREY, 0.6), 3), rect(64, 17, 10, 8, 2, GREY, shade(GREY, 0.6), 3, extra='transform="rotate(40 69 21)"'),
         circle(47, 55, 36, PAPER, '#3A3340', 6), path('M47 55 V32', None, RED, 6), circle(47, 55, 5, '#3A3340')]
    for i in range(8):
        a = math.radians(i * 45)
        b.append(line(47 + 27 * math.cos(a), 55 + 27 * math.sin(a), 47 + 31 * math.cos(a), 55 + 31 * math.sin(a), '#3A3340', 3))
    b += [circle(76, 76, 20, GREEN, shade(GREEN, 0.6), 4), path('M76 66 V86 M66 76 H86', None, W, 6)]
    write('icon_time.svg', 100, 100, b)
    write('icon_plus.svg', 100, 100, [circle(50, 53, 42, shade(GREEN, 0.7)), circle(50, 49, 42, GREEN, shade(GREEN, 0.6), 4),
                                      path('M50 28 V70 M29 49 H71', None, W, 12), ellipse(50, 22, 22, 7, W, op=0.25)])
    C = '#F2B631'
    co = shade(C, 0.55)
    write('icon_coin.svg', 100, 100, [circle(50, 54, 42, shade(C, 0.72), co, 4), circle(50, 48, 42, C, co, 4), circle(50, 48, 31, None, shade(C, 0.8), 3),
                                      path(rounded_star(50, 49, 20, 9), shade(C, 1.2), shade(C, 0.7), 3),
                                      path('M24 34 Q32 18 50 14', None, W, 4, 0.5)])
    write('icon_star.svg', 100, 100, [path(rounded_star(50, 54, 46, 21), C, co, 5), path('M43 34 L48 23', None, W, 5, 0.55)])
    write('icon_lock.svg', 100, 100, [path('M30 46 V34 A20 20 0 0 1 70 34 V46', None, shade(GREY, 0.6), 14), path('M30 46 V34 A20 20 0 0 1 70 34 V46', None, '#C5CAD0', 8),
                                      rect(18, 44, 64, 48, 12, C, co, 5), circle(50, 62, 7, '#5A4030'), path('M50 64 V78', None, '#5A4030', 6),
                                      path('M26 52 H44', None, W, 4, 0.45)])
    b = [circle(50, 50, 42, PAPER, '#3A3340', 6)]
    for i in range(12):
        a = math.radians(i * 30)
        rr = 30 if i % 3 else 27
        b.append(line(50 + rr * math.cos(a), 50 + rr * math.sin(a), 50 + 35 * math.cos(a), 50 + 35 * math.sin(a), '#3A3340', 4 if i % 3 == 0 else 2.5))
    b += [path('M50 50 L50 26', None, '#3A3340', 6), path('M50 50 L66 60', None, '#3A3340', 5), circle(50, 50, 5, RED)]
    write('icon_clock.svg', 100, 100, b)
    # no-ads: an AD box crossed out
    write('icon_noads.svg', 100, 100, [rect(18, 30, 64, 42, 10, W, '#3A3340', 4), letters('AD', 50, 41, 20, '#3A3340', 4.5, 'middle'),
                                       circle(50, 51, 41, None, RED, 9), path('M21 22 L79 80', None, RED, 9)])
    # pointing hand
    ho = '#3A3340'
    hand = [path('M40 56 V18 Q40 8 49 8 Q58 8 58 18 V50', W, ho, 4),
            path('M58 46 Q58 40 65 40 Q72 40 72 47 V52 Q72 46 78 46 Q86 46 86 54 V70 Q86 92 62 92 H52 Q36 92 28 76 L18 58 Q15 51 21 48 Q27 45 32 51 L40 60 V50', W, ho, 4),
            path('M58 50 V58 M72 52 V60', None, ho, 3),
            path('M44 24 V40', None, '#E6E0D6', 3)]
    write('icon_pointer.svg', 100, 100, ['<g transform="translate(3 4)" opacity="0.2">' + ''.join(hand).replace('#FFFFFF', '#000000') + '</g>'] + hand)
    # shop: quick decisions (brain with a lightning bolt)
    P = '#F2A5B5'
    po = shade(P, 0.55)
    brain = 'M50 20 C42 10 24 14 24 28 C12 30 10 48 18 54 C12 64 22 78 34 74 C38 84 50 84 50 76 C50 84 62 84 66 74 C78 78 88 64 82 54 C90 48 88 30 76 28 C76 14 58 10 50 20 Z'
    write('icon_shop_decision.svg', 100, 100, [path(brain, P, po, 4), path('M50 22 V76 M30 40 Q38 42 38 50 M70 40 Q62 42 62 50 M28 60 Q36 58 40 64 M72 60 Q64 58 60 64', None, po, 3),
                                               path('M58 8 L38 50 H52 L44 92 L70 42 H55 L66 8 Z', YELLOW, shade(YELLOW, 0.55), 4)])
    # shop: faster walking (sneaker)
    S = RED
    write('icon_shop_walk.svg', 100, 100, [path('M6 36 H26 M2 50 H20 M8 64 H22', None, GREY, 5),
                                           path('M28 30 Q30 24 38 26 L52 30 Q58 44 74 48 L88 54 Q96 58 94 68 L92 72 H30 Z', S, shade(S, 0.6), 4),
                                           path('M28 72 H92 Q94 80 86 82 H32 Q26 80 28 72 Z', W, '#9A9490', 4),
                                           path('M40 40 L52 36 M44 48 L56 44 M50 56 L60 52', None, W, 4),
                                           path('M72 50 Q84 54 88 62', None, W, 4, 0.7)])
    # shop: more pupils (two small pupils)
    g1 = pupil(LOOKS[2], 'sit', 1)[2]
    g2 = pupil(LOOKS[7], 'sit', 1)[2]
    write('icon_shop_students.svg', 100, 100, [group(g1, 'translate(-14 12) scale(0.92)'), group(g2, 'translate(30 20) scale(0.92)')], clip=True)
    # shop: more reward (coin stack)
    b = []
    for i in range(5):
        y = 82 - i * 11
        b.append(ellipse(38, y + 4, 28, 10, shade(C, 0.72), co, 3.5))
        b.append(ellipse(38, y, 28, 10, C, co, 3.5))
    b += [circle(70, 60, 24, shade(C, 0.72), co, 4), circle(70, 56, 24, C, co, 4), path(rounded_star(70, 56, 12, 5.5), shade(C, 1.2), shade(C, 0.7), 2.5)]
    write('icon_shop_reward.svg', 100, 100, b)


# ---------------------------------------------------------------- menu, logo
def pencil(x, y, length, angle, col, w=16):
    """A pencil lying at an angle; (x, y) is the tip."""
    o = shade(col, 0.6)
    L = length
    body = [path('M0 0 L22 %s L22 %s Z' % (f(-w / 2), f(w / 2)), '#F2D3A6', '#B08A5A', 3),
            path('M0 0 L8 %s L8 %s Z' % (f(-w / 2 * 0.36), f(w / 2 * 0.36)), '#3A3340'),
            rect(22, -w / 2, L - 56, w, 0, col, o, 3),
            line(24, 0, L - 36, 0, shade(col, 1.25), 2.5),
            rect(L - 34, -w / 2 - 1, 14, w + 2, 2, '#C5CAD0', '#8A8F98', 3),
            rect(L - 20, -w / 2, 20, w, 6, '#E88AA0', shade('#E88AA0', 0.6), 3)]
    return group(body, 'translate(%s %s) rotate(%s)' % (f(x), f(y), f(angle)))


def marker(x, y, length, angle, col=RED, w=46):
    """The red marking pen; (x, y) is the nib."""
    o = shade(col, 0.55)
    L = length
    body = [path('M0 %s Q-6 0 0 %s L14 %s L14 %s Z' % (f(-w * 0.12), f(w * 0.12), f(w * 0.18), f(-w * 0.18)), shade(col, 0.85), o, 4),
            path('M14 %s L44 %s L44 %s L14 %s Z' % (f(-w * 0.2), f(-w * 0.42), f(w * 0.42), f(w * 0.2)), '#E8E2D6', '#A8A094', 4),
            rect(44, -w / 2, L - 44 - 90, w, 10, col, o, 4),
            rect(60, -w / 2 + 6, L - 44 - 120, 8, 4, '#FFFFFF', op=0.3),
            rect(L - 200, -w / 2 + 2, 70, w - 4, 4, PAPER, '#D9C7A6', 3),
            path('M%s %s H%s' % (f(L - 190), f(-4), f(L - 140)), None, RED, 4, 0.8),
            path('M%s %s H%s' % (f(L - 190), f(6), f(L - 155)), None, RED, 4, 0.5),
            rect(L - 96, -w / 2 - 4, 96, w + 8, 16, shade(col, 0.82), o, 4),
            rect(L - 90, -w / 2 - 12, 70, 10, 4, shade(col, 0.7), o, 3),
            rect(L - 88, -w / 2 + 2, 80, 8, 4, '#FFFFFF', op=0.22)]
    return group(body, 'translate(%s %s) rotate(%s)' % (f(x), f(y), f(angle)))


def make_logo():
    W, H = 600, 300
    defs = lin_grad('tk', [(0, RED, 0.75), (0.15, RED, 0.95), (1, RED, 0.95)], 0, 0, 1, 0)
    b = []
    # a bold hand-drawn tick
    tick = 'M34 146 Q54 128 76 144 L134 194 L298 36 Q318 20 334 36 Q346 54 330 70 L162 250 Q142 270 120 254 L36 180 Q20 164 34 146 Z'
    b.append(path(tick, '#000000', op=0.12, extra='transform="translate(6 8)"'))
    b.append(path(tick, 'url(#tk)', shade(RED, 0.7), 3))
    b.append(path('M56 156 L132 222 M150 226 L318 50', None, '#FFFFFF', 6, 0.18))
    b.append(path('M48 160 Q60 150 72 160', None, shade(RED, 0.7), 6, 0.5))
    b.append(group([marker(0, 0, 300, 0)], 'translate(324 58) rotate(38)'))
    b.append(ellipse(460, 276, 100, 11, '#000000', op=0.1))
    write('logo.svg', W, H, b, defs)


def make_app_icon():
    """The application icon: a marked worksheet on a chalkboard tile. Few, bold shapes so it
    still reads at 16 px: the tile, the sheet, the red tick; the pen shows from 48 px up."""
    S = 512
    defs = lin_grad('ibg', [(0, BOARD_LIGHT), (1, BOARD)])
    defs += lin_grad('itk', [(0, RED, 0.85), (1, RED)], 0, 0, 1, 0)
    b = [rect(16, 16, S - 32, S - 32, 104, 'url(#ibg)', shade(BOARD, 0.7), 8)]
    sheet = [rect(8, 14, 268, 332, 22, '#000000', op=0.18),
             rect(0, 0, 268, 332, 22, PAPER, shade(PAPER, 0.8), 6)]
    for i in range(4):
        sheet.append(path('M40 %s H228' % f(72 + 62 * i), None, shade(PAPER, 0.62), 14))
    b.append(group(sheet, 'translate(110 86) rotate(-6 134 166)'))
    tick = 'M34 146 Q54 128 76 144 L134 194 L298 36 Q318 20 334 36 Q346 54 330 70 L162 250 Q142 270 120 254 L36 180 Q20 164 34 146 Z'
    b.append(group([path(tick, '#000000', op=0.16, extra='transform="translate(6 8)"'),
                    path(tick, 'url(#itk)', shade(RED, 0.7), 5)], 'translate(92 168) scale(0.98)'))
    b.append(group([marker(0, 0, 300, 0)], 'translate(300 300) rotate(-140) scale(0.62)'))
    write('red-pen.svg', S, S, b, defs)
    ICON_FILES['red-pen.svg'] = FILES.pop('red-pen.svg')


def make_menu_bg():
    W, H = 1080, 1920
    rng = random.Random(21)
    defs = lin_grad('mw', [(0, shade(WALL, 1.05)), (1, shade(WALL, 0.97))])
    defs += rad_grad('glow', [(0, '#FFFFFF', 0.55), (1, '#FFFFFF', 0)], 0.5, 0.5, 0.5)
    b = [rect(0, 0, W, H, 0, 'url(#mw)')]
    # soft wallpaper stripes
    d = ''
    for x in range(0, W, 90):
        d += 'M%s 0 h34 V%s h-34 Z ' % (f(x + 28), f(H))
    b.append(path(d, shade(WALL, 0.96), op=0.6))
    b.append(ellipse(540, 1000, 520, 460, 'url(#glow)'))
    # chalkboard at the top; doodles stay near its edges so a title can sit in the middle
    bx, by, bw, bh = 90, 70, 900, 430
    dd = [letters('2+2=4', bx + 40, by + 36, 46, CHALK, 5.5, op=0.75),
          letters('x', bx + 800, by + 40, 46, CHALK, 5.5, op=0.7),
          chalk_star(bx + 760, by + 360, 26), chalk_star(bx + 820, by + 300, 16, rot=-70),
          chalk_star(bx + 70, by + 360, 20, rot=-80),
          letters('7*3', bx + 650, by + 40, 40, CHALK, 5, op=0.6),
          path('M%s %s Q%s %s %s %s' % (f(bx + 150), f(by + 380), f(bx + 200), f(by + 330), f(bx + 250), f(by + 372)), None, CHALK, 5, 0.5)]
    d2, bb = chalkboard(bx, by, bw, bh, dd, WOOD)
    defs += d2
    b += bb
    # bunting under the board
    pts = []
    for i in range(9):
        t = i / 8.0
        x = 80 + 920 * t
        y = 610 + 40 * math.sin(math.pi * t)
        pts.append((x, y))
    b.append(path('M80 610 Q540 690 1000 610', None, WOOD_DARK, 4))
    cols = [RED, YELLOW, GREEN, BLUE, RED, YELLOW, GREEN, BLUE]
    for i in range(8):
        t = (i + 0.5) / 8.0
        x = 80 + 920 * t
        y = 610 + 80 * t * (1 - t) * 1.0 * 2 / 2 * 2 * 0.5 * 2
        y = (1 - t) ** 2 * 610 + 2 * (1 - t) * t * 690 + t * t * 610
        b.append(path(poly([(x - 30, y - 2), (x + 30, y - 2), (x, y + 56)]), cols[i], shade(cols[i], 0.6), 3))
    # a desk edge at the bottom with apples, pencils, books and marked sheets
    ty = 1500
    b.append(rect(0, ty, W, H - ty, 0, WOOD))
    b += wood_grain(rng, -20, ty + 40, W + 40, H - ty - 40, shade(WOOD, 0.75), 6, 8, 0.2)
    b.append(rect(0, ty, W, 34, 0, WOOD_LIGHT))
    b.append(line(0, ty + 34, W, ty + 34, shade(WOOD, 0.6), 4))
    b.append(line(0, ty + 6, W, ty + 6, '#FFFFFF', 3, 0.35))
    # sheets with ticks
    for rot, dx in ((-8, 0), (5, 12)):
        g = [rect(380 + dx, 1590, 300, 360, 10, PAPER, '#DDD2BE', 3)]
        for k in range(4):
            yy = 1650 + k * 60
            g.append(line(420 + dx, yy, 600 + dx, yy, '#9CC3E0', 3, 0.8))
        b.append(group(g, 'rotate(%s 530 1770)' % f(rot)))
    g = []
    for k in range(3):
        yy = 1660 + k * 64
        g.append(path('M420 %s h150' % f(yy), None, '#3A3340', 5, 0.45))
        g.append(path('M600 %s l12 12 l22 -28' % f(yy + 2), None, GREEN if k != 1 else RED, 7))
    b.append(group(g, 'rotate(5 530 1770)'))
    # books
    b += book(60, 1660, 230, 54, BLUE, 4)
    b += book(76, 1610, 200, 50, RED, 4)
    b += book(66, 1566, 214, 44, GREEN, 4)
    # apples
    b += apple(860, 1560, 62, RED, 5)
    b += apple(980, 1640, 44, '#8CC152', 4)
    # pencils and a ruler
    b.append(group([rect(0, 0, 360, 40, 6, '#F2D36A', shade('#F2D36A', 0.6), 3)] +
                   [line(20 + i * 20, 0, 20 + i * 20, 14 if i % 5 else 22, shade('#F2D36A', 0.5), 3) for i in range(17)],
                   'translate(640 1790) rotate(-6)'))
    b.append(pencil(720, 1716, 300, -14, YELLOW))
    b.append(pencil(170, 1830, 320, 10, BLUE))
    b.append(marker(300, 1880, 330, -4))
    write('menu_bg.svg', W, H, b, defs, clip=True)


# ---------------------------------------------------------------- house ads
def ad_tag(x, y, big=True):
    if not big:
        return [rect(x, y, 64, 34, 8, '#000000', op=0.35), letters('AD', x + 32, y + 9, 16, '#FFFFFF', 3.2, 'middle')]
    return [rect(x, y, 110, 56, 12, '#000000', op=0.35), letters('AD', x + 55, y + 14, 28, '#FFFFFF', 5, 'middle')]


def flower(cx, cy, r, petal, digit, stem_h, sw=5, bloom=1.0):
    out = []
    out.append(path('M%s %s Q%s %s %s %s' % (f(cx), f(cy + stem_h), f(cx - 14), f(cy + stem_h * 0.5), f(cx), f(cy)), None, '#3E8E4A', 9))
    out.append(ellipse(cx - 22, cy + stem_h * 0.55, 22, 10, GREEN, shade(GREEN, 0.6), 4, extra='transform="rotate(-30 %s %s)"' % (f(cx - 22), f(cy + stem_h * 0.55))))
    if bloom > 0.3:
        n = 7
        for i in range(n):
            a = math.radians(i * 360 / n - 90)
            px, py = cx + r * 0.95 * bloom * math.cos(a), cy + r * 0.95 * bloom * math.sin(a)
            out.append(ellipse(px, py, r * 0.55 * bloom, r * 0.34 * bloom, petal, shade(petal, 0.6), sw,
                               extra='transform="rotate(%s %s %s)"' % (f(i * 360 / n - 90), f(px), f(py))))
        out.append(circle(cx, cy, r * 0.72, '#FFE08A', shade('#FFE08A', 0.6), sw))
        out.append(letters(digit, cx, cy - r * 0.4, r * 0.8, '#6B4A2A', r * 0.13, 'middle'))
    else:
        out.append(ellipse(cx, cy - 6, r * 0.4, r * 0.6, petal, shade(petal, 0.6), sw))
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - r * 0.4), f(cy), f(cx), f(cy - r * 0.2), f(cx + r * 0.4), f(cy)), GREEN, shade(GREEN, 0.6), sw))
    return out


def make_ads():
    # banner: "Chalk Quest"
    W, H = 1080, 170
    defs = lin_grad('cq', [(0, BOARD_LIGHT), (1, BOARD)], 0, 0, 1, 1)
    b = [rect(0, 0, W, H, 0, 'url(#cq)'), rect(0, 0, W, 12, 0, WOOD), rect(0, H - 12, W, 12, 0, WOOD_DARK)]
    b.append(ellipse(300, 90, 140, 30, CHALK, op=0.05))
    # the graphic: a chalk castle with a flag and a star
    b.append(path('M40 140 V70 H58 V58 H74 V70 H92 V58 H108 V70 H126 V140 Z', None, CHALK, 5, 0.9))
    b.append(path('M72 140 V112 Q83 98 94 112 V140', None, CHALK, 5, 0.9))
    b.append(path('M83 58 V26 L108 34 L83 42', None, YELLOW, 5))
    b.append(path(rounded_star(150, 52, 18, 8), YELLOW, shade(YELLOW, 0.6), 3))
    b.append(group([rect(-6, -40, 12, 70, 5, CHALK, '#BDB7AC', 3)], 'translate(176 118) rotate(35)'))
    b.append(letters('CHALK QUEST', 220, 42, 54, CHALK, 8))
    b.append(letters('A MATHS ADVENTURE', 222, 118, 24, YELLOW, 4, op=0.95))
    b += button_shape_at(800, 38, 250, 96, YELLOW)
    b.append(letters('PLAY', 925, 66, 32, '#5A3A10', 6, 'middle'))
    b += ad_tag(730, 6, big=False)
    write('ad_banner.svg', W, H, b, defs, clip=True)

    # interstitial: "Star Notebook"
    W, H = 1080, 1920
    rng = random.Random(4)
    defs = lin_grad('ns', [(0, '#1B2450'), (0.6, '#3A2F6B'), (1, '#5A3A7A')])
    b = [rect(0, 0, W, H, 0, 'url(#ns)')]
    for i in range(70):
        x, y = rng.uniform(0, W), rng.uniform(0, H)
        r = rng.uniform(1.5, 4.5)
        b.append(circle(x, y, r, '#FFFFFF', op=rng.uniform(0.35, 0.9)))
    for x, y, r in ((160, 260, 26), (900, 200, 34), (960, 980, 22), (120, 1100, 18), (940, 1560, 26), (130, 1680, 20)):
        b.append(path(rounded_star(x, y, r, r * 0.45), '#FFE08A', op=0.9))
    b.append(circle(860, 420, 80, '#FFF3C4'))
    b.append(circle(895, 395, 70, '#2B2F60'))
    # the notebook
    b.append(group([rect(0, 0, 520, 680, 30, '#000000', op=0.25)], 'translate(290 590) rotate(-6 260 340)'))
    nb = [rect(0, 0, 520, 680, 30, '#F2B631', shade('#F2B631', 0.55), 8),
          rect(36, 0, 484, 680, 26, '#F6C343', shade('#F2B631', 0.55), 6),
          path(rounded_star(278, 300, 150, 66), '#FFFFFF', shade('#F2B631', 0.6), 8),
          path(rounded_star(278, 300, 80, 35), '#FFE08A'),
          rect(130, 500, 300, 60, 12, '#FFFFFF', shade('#F2B631', 0.6), 5)]
    for k in range(9):
        nb.append(ellipse(18, 60 + k * 70, 26, 12, None, '#8A8F98', 8))
    b.append(group(nb, 'translate(280 570) rotate(-6 260 340)'))
    b.append(letters('STAR', 540, 1330, 120, '#FFFFFF', 16, 'middle'))
    b.append(letters('NOTEBOOK', 540, 1480, 96, '#FFE08A', 14, 'middle'))
    b.append(letters('PLAN YOUR DAY', 540, 1620, 44, '#FFFFFF', 7, 'middle', op=0.85))
    b += button_shape_at(290, 1710, 500, 150, GREEN)
    b.append(letters('INSTALL', 540, 1756, 50, '#FFFFFF', 9, 'middle'))
    b += ad_tag(40, 40)
    write('ad_interstitial.svg', W, H, b, defs, clip=True)

    # video frames: "Number Garden"
    for frame in (1, 2):
        defs = lin_grad('gs', [(0, '#8FD0F0'), (1, '#E6F6FB')])
        b = [rect(0, 0, W, H, 0, 'url(#gs)')]
        sx, sy = (150, 560) if frame == 1 else (220, 500)
        b.append(circle(sx, sy, 90, '#FFE08A', op=0.6))
        b.append(circle(sx, sy, 64, '#FFD24A'))
        for cx, cy in ((720, 260), (520, 420)) if frame == 1 else ((760, 280), (560, 430)):
            b.append(path('M%s %s q20 -40 60 -20 q30 -30 60 0 q40 0 30 40 Z' % (f(cx - 60), f(cy)), '#FFFFFF', op=0.9))
        b.append(path('M0 1150 Q300 1010 560 1120 T1080 1080 V1920 H0 Z', '#8CC152'))
        b.append(path('M0 1260 Q360 1160 700 1250 T1080 1220 V1920 H0 Z', '#6FAF4A'))
        b.append(rect(0, 1500, W, 420, 0, '#8A5A3A'))
        b.append(path('M0 1500 Q270 1470 540 1500 T1080 1500 V1530 H0 Z', '#6FAF4A'))
        for i in range(8):
            b.append(ellipse(80 + i * 130, 1600 + (i % 2) * 60, 40, 10, '#6B442A', op=0.6))
        blooms = (0.2, 1.0, 0.2) if frame == 1 else (1.0, 1.0, 1.0)
        for (cx, dg, col), bl in zip(((250, '2', RED), (540, '5', '#7B5EA7'), (830, '3', BLUE)), blooms):
            b += flower(cx, 1180, 70, col, dg, 320, bloom=bl)
        # a sign with the sum, and a watering can
        b.append(rect(380, 820, 320, 130, 16, WOOD_LIGHT, shade(WOOD, 0.55), 6))
        b.append(rect(530, 950, 20, 120, 4, WOOD, shade(WOOD, 0.55), 5))
        b.append(letters('2+3=5' if frame == 2 else '2+3=?', 540, 850, 64, '#5A3A10', 9, 'middle'))
        can = [path('M0 0 H120 L108 100 H12 Z', BLUE, shade(BLUE, 0.6), 6),
               path('M120 20 L190 -30', None, shade(BLUE, 0.6), 18), path('M120 20 L190 -30', None, BLUE, 10),
               path('M10 14 Q-40 40 14 80', None, shade(BLUE, 0.6), 10)]
        if frame == 2:
            for k in range(5):
                can.append(line(196 + k * 6, -20 + k * 10, 210 + k * 8, 20 + k * 20, '#7FC8F0', 5, 0.9))
        b.append(group(can, 'translate(%s) rotate(%s)' % ('760 640' if frame == 1 else '700 700', '-10' if frame == 1 else '24')))
        # a bee on its way
        bx, by = (200, 760) if frame == 1 else (420, 700)
        b += [ellipse(bx - 8, by - 26, 18, 12, '#FFFFFF', '#8AB4D0', 3, 0.8), ellipse(bx + 12, by - 28, 18, 12, '#FFFFFF', '#8AB4D0', 3, 0.8),
              ellipse(bx, by, 30, 22, YELLOW, shade(YELLOW, 0.55), 5), path('M%s %s v40 M%s %s v40' % (f(bx - 6), f(by - 20), f(bx + 10), f(by - 20)), None, '#3A3340', 7),
              circle(bx + 24, by - 4, 4, '#3A3340')]
        for word, y, col in (('NUMBER', 90, '#FFFFFF'), ('GARDEN', 230, '#FFE08A')):
            b.append(letters(word, 546, y + 8, 110, BOARD, 30, 'middle', op=0.35))
            b.append(letters(word, 540, y, 110, BOARD, 30, 'middle'))
            b.append(letters(word, 540, y, 110, col, 15, 'middle'))
        b += button_shape_at(290, 1700, 500, 150, RED)
        b.append(letters('PLAY NOW', 540, 1746, 50, '#FFFFFF', 9, 'middle'))
        b += ad_tag(40, 40)
        b.append(rect(0, H - 16, W, 16, 0, '#000000', op=0.4))
        b.append(rect(0, H - 16, W * (0.35 if frame == 1 else 0.7), 16, 0, RED))
        write('ad_video_%d.svg' % frame, W, H, b, defs, clip=True)


def button_shape_at(x, y, w, h, col):
    return [group(button_shape(w, h, h * 0.3, col), 'translate(%s %s)' % (f(x), f(y)))]


# ---------------------------------------------------------------- main
def main():
    only = sys.argv[1:]
    for fn in BUILDERS:
        fn()
    os.makedirs(OUT, exist_ok=True)
    import xml.etree.ElementTree as ET
    for name, s in sorted(FILES.items()):
        ET.fromstring(s)
        if only and not any(o in name for o in only):
            continue
        with open(os.path.join(OUT, name), 'w') as fh:
            fh.write(s)
    print('%d files in %s' % (len(FILES), OUT))
    os.makedirs(ICON_OUT, exist_ok=True)
    for name, s in sorted(ICON_FILES.items()):
        ET.fromstring(s)
        with open(os.path.join(ICON_OUT, name), 'w') as fh:
            fh.write(s)


BUILDERS = [make_pupils, make_desk, make_chair, make_teacher_tables, make_desk_tops, make_calculators, make_rooms, make_sheets, make_strike, make_stamp, make_ui, make_icons, make_logo, make_menu_bg, make_ads, make_app_icon]

if __name__ == '__main__':
    main()
