"""The white icons on the buttons and the HUD."""

import math

from .svg import (
    BLUE, GREEN, GREY, PAPER, RED, YELLOW, circle, ellipse, f, group, line, path, rect,
    rounded_star, shade, write)
from .lettering import letters
from .pupils import LOOKS, pupil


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
