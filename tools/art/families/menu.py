"""The start menu's background, the logo and the application icon."""

import math
import random

from .svg import (
    BLUE, BOARD, BOARD_LIGHT, FILES, GREEN, ICON_FILES, PAPER, RED, WALL, WOOD, WOOD_DARK,
    WOOD_LIGHT, YELLOW, ellipse, f, group, lin_grad, line, path, poly, rad_grad, rect, shade,
    write)
from .lettering import letters
from .furniture import apple, book, wood_grain
from .rooms import CHALK, chalk_star, chalkboard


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
