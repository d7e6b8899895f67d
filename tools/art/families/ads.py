"""The house ads."""

import math
import random

from .svg import (
    BLUE, BOARD, BOARD_LIGHT, GREEN, GREY, PAPER, RED, WOOD, WOOD_DARK, WOOD_LIGHT, YELLOW, circle,
    ellipse, f, group, lin_grad, line, path, rect, rounded_star, shade, write)
from .lettering import letters
from .rooms import CHALK, chalk_star
from .ui import button_shape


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


def ad_title_band(W, col, op=0.35):
    """A soft band behind the creative's name and slogan, so the set words read on any art."""
    return [rect(60, 1200, W - 120, 330, 60, col, op=op)]


def ad_star_notebook(W, H):
    rng = random.Random(4)
    defs = lin_grad('ns', [(0, '#1B2450'), (0.6, '#3A2F6B'), (1, '#5A3A7A')])
    b = [rect(0, 0, W, H, 0, 'url(#ns)')]
    for i in range(70):
        x, y = rng.uniform(0, W), rng.uniform(0, H)
        b.append(circle(x, y, rng.uniform(1.5, 4.5), '#FFFFFF', op=rng.uniform(0.35, 0.9)))
    for x, y, r in ((160, 260, 26), (900, 200, 34), (960, 980, 22), (120, 1100, 18), (940, 1580, 26), (130, 1660, 20)):
        b.append(path(rounded_star(x, y, r, r * 0.45), '#FFE08A', op=0.9))
    b.append(circle(860, 420, 80, '#FFF3C4'))
    b.append(circle(895, 395, 70, '#2B2F60'))
    b.append(group([rect(0, 0, 520, 640, 30, '#000000', op=0.25)], 'translate(290 470) rotate(-6 260 320)'))
    nb = [rect(0, 0, 520, 640, 30, '#F2B631', shade('#F2B631', 0.55), 8),
          rect(36, 0, 484, 640, 26, '#F6C343', shade('#F2B631', 0.55), 6),
          path(rounded_star(278, 290, 150, 66), '#FFFFFF', shade('#F2B631', 0.6), 8),
          path(rounded_star(278, 290, 80, 35), '#FFE08A'),
          rect(130, 480, 300, 60, 12, '#FFFFFF', shade('#F2B631', 0.6), 5)]
    for k in range(9):
        nb.append(ellipse(18, 56 + k * 66, 26, 12, None, '#8A8F98', 8))
    b.append(group(nb, 'translate(280 450) rotate(-6 260 320)'))
    b += ad_title_band(W, '#10163A', 0.55)
    return b, defs


def ad_chalk_quest(W, H):
    defs = lin_grad('cq2', [(0, BOARD_LIGHT), (1, '#1E4036')])
    b = [rect(0, 0, W, H, 0, 'url(#cq2)'), rect(0, 0, W, 24, 0, WOOD), rect(0, H - 24, W, 24, 0, WOOD_DARK)]
    for x, y, r in ((170, 240, 30), (880, 300, 24), (930, 1000, 30), (140, 1060, 22)):
        b.append(chalk_star(x, y, r, 6))
    # a chalk castle with a flag, on a hill
    b.append(path('M120 1120 Q540 960 960 1120', None, CHALK, 8, 0.8))
    castle = 'M300 1060 V560 H380 V480 H460 V560 H620 V480 H700 V560 H780 V1060 Z'
    b.append(path(castle, CHALK, None, op=0.08))
    b.append(path(castle, None, CHALK, 10, 0.95))
    b.append(path('M470 1060 V880 Q540 800 610 880 V1060', None, CHALK, 10, 0.95))
    b.append(rect(380, 640, 70, 90, 30, None, CHALK, 8, 0.9))
    b.append(rect(630, 640, 70, 90, 30, None, CHALK, 8, 0.9))
    b.append(path('M540 480 V300 L680 340 L540 380', None, YELLOW, 10))
    b.append(path(rounded_star(820, 420, 60, 26), YELLOW, shade(YELLOW, 0.6), 6))
    b.append(group([rect(-14, -110, 28, 200, 12, CHALK, '#BDB7AC', 5)], 'translate(880 760) rotate(35)'))
    b += ad_title_band(W, '#0E2620', 0.5)
    return b, defs


def ad_word_train(W, H):
    defs = lin_grad('wt', [(0, '#9ED8F5'), (1, '#FDF1D6')])
    b = [rect(0, 0, W, H, 0, 'url(#wt)')]
    b.append(circle(180, 260, 90, '#FFD24A'))
    for cx, cy in ((700, 240), (480, 380)):
        b.append(path('M%s %s q20 -40 60 -20 q30 -30 60 0 q40 0 30 40 Z' % (f(cx - 60), f(cy)), '#FFFFFF', op=0.95))
    b.append(path('M0 900 Q300 780 600 860 T1080 820 V1920 H0 Z', '#9CCB6A'))
    b.append(rect(0, 1040, W, 24, 0, '#8A5A3A'))
    for i in range(12):
        b.append(rect(i * 95, 1060, 50, 16, 4, '#6B442A'))
    # the engine and three wagons, each carrying a letter block
    eng = [rect(0, 0, 260, 170, 24, RED, shade(RED, 0.6), 8), rect(150, -110, 110, 120, 16, RED, shade(RED, 0.6), 8),
           rect(170, -90, 70, 60, 10, '#CFEFFF', shade(RED, 0.6), 5), rect(30, -80, 50, 90, 10, '#3A3340'),
           circle(60, 190, 40, '#3A3340'), circle(200, 190, 40, '#3A3340'), circle(60, 190, 14, GREY), circle(200, 190, 14, GREY)]
    b.append(group(eng, 'translate(700 860)'))
    b += [circle(650 - k * 60, 720 - k * 70, 30 + k * 10, '#FFFFFF', op=0.8 - k * 0.2) for k in range(3)]
    for k, (col, ch) in enumerate(((YELLOW, 'C'), (GREEN, 'B'), (BLUE, 'A'))):
        x = 470 - k * 230
        wag = [rect(0, 40, 200, 130, 18, col, shade(col, 0.6), 8), rect(30, -60, 140, 110, 18, PAPER, shade(col, 0.6), 6),
               letters(ch, 100, -40, 70, shade(col, 0.55), 11, 'middle'),
               circle(45, 190, 32, '#3A3340'), circle(155, 190, 32, '#3A3340')]
        b.append(group(wag, 'translate(%s 860)' % f(x)))
    b += ad_title_band(W, '#FFFFFF', 0.7)
    return b, defs


def ad_number_kitchen(W, H):
    defs = lin_grad('nk', [(0, '#FFE3C8'), (1, '#F6B88F')])
    b = [rect(0, 0, W, H, 0, 'url(#nk)')]
    for y in range(0, 1200, 120):
        for x in range(0, W, 120):
            if (x // 120 + y // 120) % 2 == 0:
                b.append(rect(x, y, 120, 120, 0, '#FFFFFF', op=0.18))
    b.append(rect(0, 1000, W, 920, 0, WOOD_LIGHT))
    b.append(rect(0, 1000, W, 26, 0, shade(WOOD, 0.8)))
    # a layered cake with candles shaped as numbers, and a mixing bowl
    cake = [rect(0, 200, 520, 200, 30, '#F2A5B5', shade('#F2A5B5', 0.6), 8),
            rect(60, 40, 400, 170, 30, PAPER, shade('#F2A5B5', 0.6), 8),
            path('M60 110 Q110 150 160 110 T260 110 T360 110 T460 110', None, '#F2A5B5', 16),
            rect(-30, 390, 580, 30, 14, '#D9D4CC', '#9A9490', 5)]
    for k, d in enumerate('123'):
        x = 150 + k * 110
        cake += [rect(x - 16, -60, 32, 100, 10, (BLUE, YELLOW, GREEN)[k], shade((BLUE, YELLOW, GREEN)[k], 0.6), 5),
                 path('M%s -70 Q%s -110 %s -120 Q%s -100 %s -70 Z' % (f(x - 12), f(x - 14), f(x), f(x + 14), f(x + 12)), '#FFB020', '#E07B00', 3)]
    b.append(group(cake, 'translate(120 560)'))
    bowl = [path('M0 0 H280 Q280 170 140 170 Q0 170 0 0 Z', BLUE, shade(BLUE, 0.6), 8), ellipse(140, 0, 140, 26, '#FFF6E0', shade(BLUE, 0.6), 6),
            group([rect(-10, -170, 20, 180, 8, WOOD, shade(WOOD, 0.6), 5)], 'translate(190 10) rotate(20)')]
    b.append(group(bowl, 'translate(700 830)'))
    b += ad_title_band(W, '#7A3A1A', 0.35)
    return b, defs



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
    # No words in the art: the banner strip sets the name, slogan and button label over it in
    # the game's language (name from x 220, slogan under it, the button at 800..1050).
    b += button_shape_at(800, 38, 250, 96, YELLOW)
    b += ad_tag(730, 6, big=False)
    write('ad_banner.svg', W, H, b, defs, clip=True)

    # interstitials: four house creatives. They carry no words: the ad screen sets each one's
    # name, slogan and button label in the game's language over the art (title band from
    # y 1210, slogan at 1420, the button at 290..790 x 1710..1860).
    W, H = 1080, 1920
    for n, builder in enumerate((ad_star_notebook, ad_chalk_quest, ad_word_train, ad_number_kitchen), start=1):
        b, defs = builder(W, H)
        b += button_shape_at(290, 1710, 500, 150, (GREEN, YELLOW, RED, BLUE)[n - 1])
        b += ad_tag(40, 40)
        write('ad_interstitial_%d.svg' % n, W, H, b, defs, clip=True)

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
        # The name and the button's label are set over the art in the game's language.
        b.append(rect(170, 80, 700, 200, 50, BOARD, op=0.85))
        b += button_shape_at(290, 1700, 500, 150, RED)
        b += ad_tag(40, 40)
        b.append(rect(0, H - 16, W, 16, 0, '#000000', op=0.4))
        b.append(rect(0, H - 16, W * (0.35 if frame == 1 else 0.7), 16, 0, RED))
        write('ad_video_%d.svg' % frame, W, H, b, defs, clip=True)


def button_shape_at(x, y, w, h, col):
    return [group(button_shape(w, h, h * 0.3, col), 'translate(%s %s)' % (f(x), f(y)))]
