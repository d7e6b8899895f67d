"""Single-stroke lettering for chalk doodles, keys and ads."""

from .svg import attrs, f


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
