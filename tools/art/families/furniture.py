"""Desks, chairs, the teacher's tables and desk tops, the calculators."""

import random

from .svg import (
    BLUE, BOARD, BOARD_LIGHT, GREEN, PAPER, RED, WOOD, WOOD_DARK, WOOD_LIGHT, YELLOW, circle,
    ellipse, f, lin_grad, line, mix, path, rect, rounded_star, shade, write)
from .lettering import letters
from .pupils import BURGUNDY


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
