"""Buttons, panels and the other pieces of the interface."""

from .svg import (
    BLUE, BOARD_LIGHT, GREEN, GREY, PAPER, RED, YELLOW, circle, ellipse, path, rect, shade, write)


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
