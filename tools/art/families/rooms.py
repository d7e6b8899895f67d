"""The classrooms of each school type: walls, windows, chalkboards, floors."""

import math
import random

from .svg import (
    BLUE, BOARD, BOARD_LIGHT, FLOOR, GREEN, INK, PAPER, RED, WALL, WOOD, WOOD_DARK, WOOD_LIGHT,
    YELLOW, circle, ellipse, f, lin_grad, line, mix, path, poly, rect, rounded_star, shade,
    star_pts, write)
from .lettering import letters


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
