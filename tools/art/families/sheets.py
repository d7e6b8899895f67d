"""The worksheet, the strike and the grade stamp."""

import math
import random

from .svg import (
    PAPER, RED, circle, f, group, lin_grad, line, path, rect, rounded_star, shade, write)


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
