"""The school tabs of the level choice and their highlights."""

from .svg import BLUE, GREEN, PAPER, RED, WOOD, YELLOW, circle, f, group, path, rect, shade, write
from .furniture import bell


def school_house(body_w, floors, roof, extra):
    """A small school building centred in a 100 x 100 box: walls, roof, door and windows."""
    o = '#3A3340'
    x0 = 50 - body_w / 2
    top = 88 - floors * 22
    b = [rect(x0, top, body_w, 88 - top, 4, PAPER, o, 4)]
    if roof == 'gable':
        b.append(path('M%s %s L50 %s L%s %s Z' % (f(x0 - 6), f(top + 2), f(top - 26), f(x0 + body_w + 6), f(top + 2)), RED, shade(RED, 0.6), 4))
    else:
        b.append(rect(x0 - 4, top - 10, body_w + 8, 12, 3, BLUE, shade(BLUE, 0.6), 4))
    b.append(rect(44, 70, 12, 18, 2, WOOD, shade(WOOD, 0.6), 3))
    for fl in range(floors):
        y = top + 6 + fl * 22
        for k in range(int(body_w // 18)):
            x = x0 + 6 + k * 18
            if fl == floors - 1 and 38 < x + 5 < 62:
                continue
            b.append(rect(x, y, 10, 10, 2, '#8FC8EA', o, 2))
    return b + extra


def make_school_icons():
    bell = [path('M44 40 Q44 30 50 30 Q56 30 56 40 L58 46 H42 Z', YELLOW, shade(YELLOW, 0.55), 3)]
    write('icon_school_elementary.svg', 100, 100, school_house(52, 2, 'gable', []))
    write('icon_school_middle.svg', 100, 100, school_house(70, 3, 'gable', [circle(50, 26, 7, PAPER, '#3A3340', 3)]))
    write('icon_school_high.svg', 100, 100, school_house(84, 3, 'flat', [rect(46, 4, 3, 18, 1, '#3A3340'), path('M49 5 L64 9 L49 13 Z', GREEN)]))
    # the four corners of a tutorial highlight: a quarter of a round outline, white to be tinted
    arc = 'M6 64 V40 Q6 6 40 6 H64'
    for name, t in (('tl', ''), ('tr', 'translate(64 0) scale(-1 1)'), ('bl', 'translate(0 64) scale(1 -1)'), ('br', 'translate(64 64) scale(-1 -1)')):
        write('highlight_%s.svg' % name, 64, 64, [group([path(arc, None, '#FFFFFF', 12)], t or None)])
