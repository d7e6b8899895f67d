"""The pupils: 28 looks, walking, sitting and handing in a sheet."""

import math

from .svg import (
    BLUE, GREEN, INK, PAPER, RED, YELLOW, circle, ellipse, f, group, limb, line, path, poly, rect,
    rounded_star, shade, write)


SKINS = ['#F9DCC4', '#F1C09A', '#D9A074', '#B87A4B', '#8D5524', '#6B3E1F']
NAVY = '#2E3A5C'
BURGUNDY = '#7A2E3A'
GREYBLUE = '#5B6E88'
DENIM = '#3F5F8F'
H_BLACK, H_DARK, H_BROWN, H_AUBURN, H_BLOND, H_GINGER = '#2B2222', '#4A2E1F', '#7A4A2A', '#9A4A2A', '#E2B85C', '#C8642B'

BOTTLE = '#2F5A45'
SKY = '#8DB8E0'

# Looks 0..9: young pupils in school uniform (blazer, pinafore, polo, sweater vest);
# 10..27: older pupils in casual clothes. Each look differs from every other in at least its
# hair, clothes or face, and the six skin tones are spread over both groups. Face keys:
# eyes ('round', 'lashes', 'happy'), mouth ('smile', 'grin', 'open'), brows, freckles, glasses.
LOOKS = [
    dict(young=True, skin=0, hair=H_BLOND, style='pigtails', top='blazer', tc=NAVY, bottom='skirt', bc=NAVY, neck='bow', nc=RED),
    dict(young=True, skin=3, hair=H_BLACK, style='short', top='blazer', tc=BURGUNDY, bottom='trousers', bc='#5A5F6A', neck='tie', nc='#2E3A5C', brows=True),
    dict(young=True, skin=4, hair=H_BLACK, style='puffs', top='blazer', tc=GREYBLUE, bottom='skirt', bc=NAVY, neck='bow', nc=BURGUNDY, eyes='lashes'),
    dict(young=True, skin=1, hair=H_GINGER, style='messy', top='blazer', tc=NAVY, bottom='shorts', bc='#5A5F6A', neck='tie', nc=RED, freckles=True, mouth='grin'),
    dict(young=True, skin=2, hair=H_DARK, style='long', top='blazer', tc=BURGUNDY, bottom='skirt', bc='#5A5F6A', neck='bow', nc=NAVY, hairband='#E86A8A'),
    dict(young=True, skin=5, hair=H_BLACK, style='curly', top='blazer', tc=GREYBLUE, bottom='trousers', bc=NAVY, neck='tie', nc=BURGUNDY, eyes='happy'),
    dict(young=True, skin=0, hair=H_BROWN, style='buns', top='blazer', tc=NAVY, bottom='skirt', bc=BURGUNDY, neck='bow', nc=RED, glasses=True),
    dict(young=True, skin=2, hair=H_BLACK, style='hijab', scarf='#8E7CC3', top='pinafore', tc=BOTTLE, bottom='skirt', bc=BOTTLE, eyes='lashes'),
    dict(young=True, skin=4, hair=H_BLACK, style='braids', bead=YELLOW, top='polo', tc=SKY, bottom='skirt', bc=NAVY, mouth='grin'),
    dict(young=True, skin=1, hair=H_BROWN, style='bowl', top='vest', tc=BOTTLE, bottom='shorts', bc='#5A5F6A', neck='tie', nc=YELLOW, brows=True, mouth='open'),
    dict(young=False, skin=2, hair=H_DARK, style='cap', cap='#D63B2F', top='tshirt', tc='#2F8F8A', bottom='jeans', bc=DENIM, print='stripe', pc='#F3E6CF'),
    dict(young=False, skin=0, hair=H_BLOND, style='long', top='hoodie', tc='#7B5EA7', bottom='jeans', bc=DENIM, eyes='lashes'),
    dict(young=False, skin=4, hair=H_BLACK, style='buzz', top='hoodie', tc='#E0A83A', bottom='jeans', bc='#2E3A4E', brows=True),
    dict(young=False, skin=3, hair=H_BLACK, style='ponytail', top='tshirt', tc='#E86A5A', bottom='jeans', bc=DENIM, print='star', pc='#FBF8F1'),
    dict(young=False, skin=1, hair=H_BROWN, style='messy', top='hoodie', tc='#5C9E4F', bottom='trousers', bc='#6B6F78', mouth='grin'),
    dict(young=False, skin=5, hair=H_BLACK, style='afro', top='tshirt', tc='#F2B631', bottom='jeans', bc=DENIM, print='circle', pc='#D63B2F'),
    dict(young=False, skin=0, hair=H_BLOND, style='side', top='jacket', tc='#8A8F98', inner='#FBF8F1', bottom='jeans', bc='#3A4A6A', glasses=True),
    dict(young=False, skin=2, hair=H_AUBURN, style='bob', top='sweater', tc='#B8423A', bottom='jeans', bc=DENIM, hairband='#F2B631'),
    dict(young=False, skin=5, hair=H_BLACK, style='beanie', beanie=GREEN, top='flannel', tc='#B8423A', bottom='jeans', bc=DENIM, brows=True),
    dict(young=False, skin=1, hair=H_GINGER, style='wavy', top='overalls', tc='#F2B631', bottom='jeans', bc=DENIM, freckles=True, eyes='happy'),
    dict(young=False, skin=3, hair=H_DARK, style='messy', phones=BLUE, top='tshirt', tc='#5B6E88', bottom='jeans', bc='#2E3A4E', print='circle', pc=YELLOW, mouth='grin'),
    dict(young=False, skin=2, hair=H_BLACK, style='hijab', scarf=BURGUNDY, top='sweater', tc='#5C9E4F', bottom='jeans', bc=DENIM, eyes='lashes'),
    dict(young=False, skin=0, hair=H_GINGER, style='topknot', top='hoodie', tc='#E86A8A', bottom='jeans', bc='#2E3A4E', freckles=True),
    dict(young=False, skin=4, hair=H_DARK, style='curly', top='jacket', tc=DENIM, inner='#F2B631', bottom='trousers', bc='#6B6F78', glasses=True),
    dict(young=False, skin=1, hair=H_BLACK, style='side', phones='#D63B2F', top='flannel', tc=BLUE, bottom='jeans', bc='#2E3A4E', eyes='happy'),
    dict(young=False, skin=5, hair=H_BLACK, style='braids', bead='#E86A8A', top='tshirt', tc='#7B5EA7', bottom='jeans', bc=DENIM, print='star', pc=YELLOW, eyes='lashes'),
    dict(young=False, skin=3, hair=H_BROWN, style='wavy', top='sweater', tc='#2F8F8A', bottom='jeans', bc='#3A4A6A', mouth='open'),
    dict(young=False, skin=2, hair=H_BLACK, style='beanie', beanie=YELLOW, top='overalls', tc='#E86A5A', bottom='jeans', bc='#6B6F78', brows=True, mouth='grin'),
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
    elif fringe == 'straight':
        d += 'L%s %s L%s %s L%s %s L%s %s ' % (f(cx + R * 0.94), f(cy - 0.02 * R), f(cx + R * 0.8), f(cy - 0.36 * R),
                                              f(cx - R * 0.8), f(cy - 0.36 * R), f(cx - R * 0.94), f(cy - 0.02 * R))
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
    elif st == 'bowl':
        for s in (-1, 1):
            back.append(rect(cx + s * (R + 0.4) - 2.6, cy - 0.3 * R, 5.2, 0.55 * R, 2.6, hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'straight'), hc, ol, sw))
        front.append(path('M%s %s Q%s %s %s %s' % (f(cx - 0.35 * R), f(cy - 0.75 * R), f(cx), f(cy - 0.9 * R), f(cx + 0.35 * R), f(cy - 0.75 * R)), None, '#FFFFFF', sw * 0.7, 0.3))
    elif st == 'braids':
        bead = L.get('bead', RED)
        for s in (-1, 1):
            x0, y0 = cx + s * (R - 0.5), cy + 0.1 * R
            for i in range(5):
                bx, by = x0 + s * 0.6 * i, y0 + 4.6 * i
                back.append(ellipse(bx, by, 3.2, 3.0, hc, ol, sw * 0.8))
            bx, by = x0 + s * 3.2, y0 + 4.6 * 5 - 0.6
            back.append(circle(bx, by, 2.2, bead, shade(bead, 0.65), sw * 0.6))
        front.append(path(hair_dome(cx, cy, R, 'part'), hc, ol, sw))
    elif st == 'hijab':
        # a scarf that drapes to the shoulders and frames the face closely, chin included
        sc = L['scarf']
        so = shade(sc, 0.7)
        back.append(path('M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s L%s %s Q%s %s %s %s Z' % (
            f(cx - R - 3), f(cy + 0.2 * R), f(cx - R - 3), f(cy - R - 5), f(cx + R + 3), f(cy - R - 5), f(cx + R + 3), f(cy + 0.2 * R),
            f(cx + R + 3.5), f(cy + R * 0.9), f(cx + R + 5), f(cy + R + 6), f(cx + R + 6), f(cy + R + 12),
            f(cx - R - 6), f(cy + R + 12), f(cx - R - 5), f(cy + R + 6), f(cx - R - 3), f(cy + 0.2 * R)), sc, so, sw))
        ox, oy = R + 2.6, R + 3.4
        ix, iy = 0.8 * R, 0.86 * R
        ring = ('M%s %s A%s %s 0 1 0 %s %s A%s %s 0 1 0 %s %s Z ' % (f(cx - ox), f(cy + 0.12 * R), f(ox), f(oy), f(cx + ox), f(cy + 0.12 * R), f(ox), f(oy), f(cx - ox), f(cy + 0.12 * R)) +
                'M%s %s A%s %s 0 1 1 %s %s A%s %s 0 1 1 %s %s Z' % (f(cx - ix), f(cy + 0.16 * R), f(ix), f(iy), f(cx + ix), f(cy + 0.16 * R), f(ix), f(iy), f(cx - ix), f(cy + 0.16 * R)))
        front.append(path(ring, sc, so, sw, extra='fill-rule="evenodd"'))
        front.append(path('M%s %s Q%s %s %s %s' % (f(cx - R * 0.7), f(cy - 0.86 * R), f(cx), f(cy - 1.16 * R), f(cx + R * 0.7), f(cy - 0.86 * R)), None, shade(sc, 1.3), sw * 0.8, 0.8))
    elif st == 'beanie':
        bc = L['beanie']
        bo = shade(bc, 0.65)
        front.append(path(hair_dome(cx, cy, R, 'side'), hc, ol, sw))
        front.append(circle(cx, cy - R - 3.4, 3.4, shade(bc, 1.2), bo, sw))
        front.append(path('M%s %s C%s %s %s %s %s %s Z' % (
            f(cx - R - 0.8), f(cy - 0.3 * R), f(cx - R - 0.5), f(cy - R - 4.5), f(cx + R + 0.5), f(cy - R - 4.5), f(cx + R + 0.8), f(cy - 0.3 * R)), bc, bo, sw))
        for k in (-0.5, 0, 0.5):
            front.append(line(cx + k * R, cy - 0.45 * R, cx + k * R * 0.8, cy - 0.95 * R, shade(bc, 0.8), 1.2))
        front.append(rect(cx - R - 1.6, cy - 0.48 * R, 2 * R + 3.2, 0.36 * R, 0.18 * R, shade(bc, 0.88), bo, sw))
    elif st == 'topknot':
        back.append(circle(cx, cy - R - 1.5, 0.45 * R, hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'part'), hc, ol, sw))
        front.append(rect(cx - 3.2, cy - R - 0.4 - 1.6, 6.4, 3.2, 1.6, '#3FA66B', shade('#3FA66B', 0.65), sw * 0.6))
    elif st == 'wavy':
        back.append(path('M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s C%s %s %s %s %s %s Z' % (
            f(cx - R - 2), f(cy + 2), f(cx - R - 3), f(cy - R - 4), f(cx + R + 3), f(cy - R - 4), f(cx + R + 2), f(cy + 2),
            f(cx + R + 6), f(cy + R * 0.5), f(cx + R + 2), f(cy + R + 4), f(cx + R + 6), f(cy + R + 13),
            f(cx + R * 0.8), f(cy + R + 20), f(cx + R * 0.35), f(cy + R + 14),
            f(cx), f(cy + R + 20), f(cx - R * 0.35), f(cy + R + 14),
            f(cx - R * 0.8), f(cy + R + 20), f(cx - R - 6), f(cy + R + 13),
            f(cx - R - 6), f(cy + R + 13), f(cx - R - 6), f(cy + R + 13),
            f(cx - R - 2), f(cy + R + 4), f(cx - R - 6), f(cy + R * 0.5), f(cx - R - 2), f(cy + 2)), hc, ol, sw))
        front.append(path(hair_dome(cx, cy, R, 'side'), hc, ol, sw))
    if L.get('phones'):
        pc = L['phones']
        po = shade(pc, 0.6)
        front.append(path('M%s %s A%s %s 0 0 1 %s %s' % (f(cx - R - 1.5), f(cy + 0.05 * R), f(R + 2), f(R + 2.5), f(cx + R + 1.5), f(cy + 0.05 * R)), None, po, 4.6))
        front.append(path('M%s %s A%s %s 0 0 1 %s %s' % (f(cx - R - 1.5), f(cy + 0.05 * R), f(R + 2), f(R + 2.5), f(cx + R + 1.5), f(cy + 0.05 * R)), None, pc, 2.4))
        for s in (-1, 1):
            front.append(rect(cx + s * (R + 0.8) - 3.4, cy - 0.05 * R, 6.8, 0.62 * R, 3, pc, po, sw))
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
    if L['style'] not in ('long', 'bob', 'afro', 'hijab', 'wavy'):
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
        eyes = L.get('eyes', 'round')
        if mood == 'down':
            out.append(path('M%s %s Q%s %s %s %s' % (f(ex - 0.12 * R), f(ey + 0.04 * R), f(ex), f(ey + 0.16 * R), f(ex + 0.12 * R), f(ey + 0.04 * R)), None, INK, sw * 0.75))
        elif eyes == 'happy':
            out.append(path('M%s %s Q%s %s %s %s' % (f(ex - 0.13 * R), f(ey + 0.06 * R), f(ex), f(ey - 0.14 * R), f(ex + 0.13 * R), f(ey + 0.06 * R)), None, INK, sw * 0.8))
        else:
            out.append(ellipse(ex, ey, 0.1 * R, 0.135 * R, INK))
            out.append(circle(ex + 0.035 * R, ey - 0.05 * R, 0.04 * R, '#FFFFFF'))
            if eyes == 'lashes':
                out.append(path('M%s %s l%s %s' % (f(ex + s * 0.08 * R), f(ey - 0.1 * R), f(s * 0.1 * R), f(-0.1 * R)), None, INK, sw * 0.55))
        if L.get('brows'):
            out.append(path('M%s %s Q%s %s %s %s' % (f(ex - 0.13 * R), f(ey - 0.22 * R), f(ex), f(ey - 0.32 * R), f(ex + 0.13 * R), f(ey - 0.24 * R)), None, shade(L['hair'], 0.8), sw * 0.65))
        out.append(circle(cx + s * 0.62 * R, cy + 0.46 * R, 0.15 * R, '#F07F6E', op=0.35))
    if L.get('freckles'):
        for s in (-1, 1):
            for dx, dy in ((0, 0), (0.1, 0.08), (-0.08, 0.1)):
                out.append(circle(cx + s * (0.6 + dx) * R, cy + (0.33 + dy) * R, 0.035 * R, shade(skin, 0.7)))
    my = cy + 0.52 * R
    if mood == 'happy':
        out.append(path('M%s %s Q%s %s %s %s Z' % (f(cx - 0.18 * R), f(my - 0.02 * R), f(cx), f(my + 0.3 * R), f(cx + 0.18 * R), f(my - 0.02 * R)), '#A8413A', so, sw * 0.6))
    elif L.get('mouth') == 'grin' and mood != 'down':
        out.append(path('M%s %s Q%s %s %s %s Z' % (f(cx - 0.24 * R), f(my - 0.04 * R), f(cx), f(my + 0.26 * R), f(cx + 0.24 * R), f(my - 0.04 * R)), '#FFFFFF', so, sw * 0.6))
    elif L.get('mouth') == 'open' and mood != 'down':
        out.append(ellipse(cx, my + 0.06 * R, 0.09 * R, 0.11 * R, '#A8413A', so, sw * 0.5))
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
    t = L['top']
    shirt = t in ('pinafore', 'vest')
    if shirt:
        out.append(rect(cx - w / 2, top, w, h, 9, '#FFFFFF', '#C9C4BA', sw))
    else:
        out.append(rect(cx - w / 2, top, w, h, 9, tc, to, sw))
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
    elif t == 'pinafore':
        out.append(path(poly([(cx - 6, top + 0.4), (cx - 0.5, top + 2.2), (cx - 4.6, top + 5.6)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        out.append(path(poly([(cx + 6, top + 0.4), (cx + 0.5, top + 2.2), (cx + 4.6, top + 5.6)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        out.append(path('M%s %s L%s %s Q%s %s %s %s L%s %s L%s %s Q%s %s %s %s L%s %s Z' % (
            f(cx - w / 2 + 3), f(top + h), f(cx - w / 2 + 3.5), f(top + 10), f(cx - w / 2 + 4), f(top + 8), f(cx - 6), f(top + 8),
            f(cx + 6), f(top + 8), f(cx + w / 2 - 4), f(top + 8), f(cx + w / 2 - 3.5), f(top + 10), f(cx + w / 2 - 3.5), f(top + 10),
            f(cx + w / 2 - 3), f(top + h)), tc, to, sw))
        for s in (-1, 1):
            out.append(line(cx + s * (w / 2 - 5), top + 9, cx + s * (w / 2 - 7), top + 0.8, tc, 3.2))
            out.append(circle(cx + s * 5.5, top + 11.5, 1.2, shade(tc, 1.4)))
        out.append(path('M%s %s h6 v5 q-3 2.2 -6 0 Z' % (f(cx - 3), f(top + 15)), YELLOW, shade(YELLOW, 0.65), sw * 0.5))
    elif t == 'polo':
        out.append(path(poly([(cx - 6.5, top + 0.2), (cx - 0.4, top + 1.6), (cx - 3.8, top + 6.6)]), shade(tc, 1.35), to, sw * 0.7))
        out.append(path(poly([(cx + 6.5, top + 0.2), (cx + 0.4, top + 1.6), (cx + 3.8, top + 6.6)]), shade(tc, 1.35), to, sw * 0.7))
        out.append(line(cx, top + 2, cx, top + 11, to, sw * 0.6))
        out.append(circle(cx + 1.6, top + 5, 0.9, '#FFFFFF'))
        out.append(circle(cx + 1.6, top + 9, 0.9, '#FFFFFF'))
        out.append(path('M%s %s h5 v4 q-2.5 2 -5 0 Z' % (f(cx + w / 2 - 10), f(top + 9)), NAVY, shade(NAVY, 0.65), sw * 0.5))
    elif t == 'vest':
        out.append(path(poly([(cx - 6.5, top + 0.6), (cx - 0.4, top + 1.6), (cx - 3.6, top + 6.8)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        out.append(path(poly([(cx + 6.5, top + 0.6), (cx + 0.4, top + 1.6), (cx + 3.6, top + 6.8)]), '#FFFFFF', '#BDB7AC', sw * 0.7))
        nc = L.get('nc', RED)
        out.append(path(poly([(cx - 1.8, top + 2.5), (cx + 1.8, top + 2.5), (cx + 2.6, top + 11), (cx, top + 13.5), (cx - 2.6, top + 11)]), nc, shade(nc, 0.65), sw * 0.6))
        out.append(path('M%s %s L%s %s L%s %s L%s %s L%s %s Q%s %s %s %s Z' % (
            f(cx - w / 2 + 2.5), f(top + 3), f(cx - 6.5), f(top + 1.5), f(cx), f(top + 15), f(cx + 6.5), f(top + 1.5), f(cx + w / 2 - 2.5), f(top + 3),
            f(cx + w / 2 - 1), f(top + h), f(cx - w / 2 + 2.5), f(top + 3)), tc, to, sw))
        out.append(path('M%s %s L%s %s L%s %s' % (f(cx - 5.5), f(top + 2.5), f(cx), f(top + 13), f(cx + 5.5), f(top + 2.5)), None, shade(tc, 1.3), 1.4))
        out.append(rect(cx - w / 2 + 3, top + h - 7 if not sit else top + 30, w - 6, 2, 1, shade(tc, 1.3), op=0.7))
    elif t == 'flannel':
        d = ''
        for k in range(-2, 3):
            d += 'M%s %s V%s ' % (f(cx + k * 6.5), f(top + 1.5), f(top + h - 1))
        for k in range(1, 7):
            d += 'M%s %s H%s ' % (f(cx - w / 2 + 1.5), f(top + k * 6.5), f(cx + w / 2 - 1.5))
        out.append(path(d, None, shade(tc, 0.7), 2.2, 0.55))
        out.append(path(d, None, shade(tc, 1.4), 0.7, 0.45, extra='transform="translate(2.6 2.6)"'))
        out.append(path(poly([(cx - 6.5, top + 0.4), (cx - 0.4, top + 1.8), (cx - 4, top + 6.6)]), shade(tc, 0.82), to, sw * 0.7))
        out.append(path(poly([(cx + 6.5, top + 0.4), (cx + 0.4, top + 1.8), (cx + 4, top + 6.6)]), shade(tc, 0.82), to, sw * 0.7))
        out.append(line(cx, top + 2, cx, top + h - 1, to, sw * 0.6))
        for k in range(3):
            out.append(circle(cx + 1.5, top + 7 + k * 7, 0.9, '#FBF8F1'))
    elif t == 'overalls':
        out.append(path('M%s %s Q%s %s %s %s' % (f(cx - 5), f(top + 0.3), f(cx), f(top + 6), f(cx + 5), f(top + 0.3)), skin, shade(skin, 0.62), sw * 0.8))
        bc = L['bc']
        bo = shade(bc, 0.62)
        out.append(path('M%s %s L%s %s Q%s %s %s %s L%s %s Z' % (
            f(cx - 8.5), f(top + h), f(cx - 8), f(top + 10), f(cx), f(top + 9), f(cx + 8), f(top + 10), f(cx + 8.5), f(top + h)), bc, bo, sw))
        for s in (-1, 1):
            out.append(line(cx + s * 6.5, top + 10.5, cx + s * (w / 2 - 4.5), top + 0.6, bo, 4.4))
            out.append(line(cx + s * 6.5, top + 10.5, cx + s * (w / 2 - 4.5), top + 0.6, bc, 2.6))
            out.append(circle(cx + s * 6.3, top + 11.5, 1.3, YELLOW, shade(YELLOW, 0.6), 0.6))
        out.append(rect(cx - 4, top + 14, 8, 6, 1.5, shade(bc, 0.88), bo, sw * 0.5))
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
    if t in ('tshirt', 'overalls', 'polo'):
        return skin, L['tc'], 0.42
    if t in ('pinafore', 'vest'):
        return skin, '#FFFFFF', 1.0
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


def carried_sheet(L):
    """The worksheet a pupil carries to the teacher's table, in the walking frames' box: drawn
    over either walking frame, it covers the chest and the arm swinging in front, and the look's
    own hands and cuffs hold it at the sides, where the hanging arm meets it."""
    young = L['young']
    R = 16.0 if young else 14.5
    sw = 2.0
    cx = 30.0
    cy = 27.0 if young else 23.5
    top = cy + R + 1
    tw = 28.0 if young else 30.0
    la = 25.0 if young else 28.0
    # where the hanging arm's hand is in either walking frame (see pupil()): the sheet is held
    # low, by its lower corners, there
    hx_off = tw / 2 - 3.2 + la * math.sin(math.radians(16))
    hy = top + 5 + la * math.cos(math.radians(16))
    w, h = 2 * hx_off - 3.0, 24.0
    sx, sy = cx - w / 2, hy + 2.5 - h
    sheet = [rect(sx + 1.2, sy + 1.6, w, h, 2.2, '#000000', op=0.16),
             rect(sx, sy, w, h, 2.2, PAPER, shade(PAPER, 0.62), sw * 0.8)]
    for k in range(4):
        yy = sy + 6.5 + k * 4.4
        sheet.append(line(sx + 4.5, yy, sx + w - (10 if k % 2 else 7), yy, '#7A8AA6', 1.5, 0.75))
    # a name scrawled in pencil at the top; the sheet is not marked yet
    sheet.append(path('M%s %s q1.5 -2 3 0 t3 0 t3 0' % (f(sx + w - 12), f(sy + 3.2)), None, '#6B6F78', 1.1, 0.8))
    body = [group(sheet, 'rotate(-3 %s %s)' % (f(cx), f(sy + h / 2)))]
    skin, sleeve, frac = arm_colors(L)
    for s in (-1, 1):
        hx = cx + s * hx_off
        body.append(circle(hx, hy, 4.4, skin, shade(skin, 0.62), sw))
        body.append(path('M%s %s q%s 1.4 0 3' % (f(hx - s * 2.6), f(hy - 1.6), f(-s * 2.4)), None, shade(skin, 0.62), sw * 0.6))
    return 60, 120, body


def make_pupils():
    for k, L in enumerate(LOOKS):
        for mode, frames in (('walk', (1, 2)), ('sit', (1, 2))):
            for fr in frames:
                W, H, body = pupil(L, mode, fr)
                write('pupil_%d_%s%d.svg' % (k, mode, fr), W, H, body, clip=(mode == 'sit'))
        W, H, body = carried_sheet(L)
        write('pupil_%d_carry.svg' % k, W, H, body)
