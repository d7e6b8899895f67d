#!/usr/bin/env python3
"""Writes every SVG of the game's art into assets/art/.

Flat vector art, one warm palette, soft outlines (a darker shade of the fill,
round joins). Run from anywhere: python3 tools/art/make_art.py
The generated files are committed; rerun after changing this script.
"""
import os
import sys

from families.svg import FILES, ICON_FILES
from families.pupils import make_pupils
from families.furniture import make_desk, make_chair, make_teacher_tables, make_desk_tops, make_calculators
from families.rooms import make_rooms
from families.sheets import make_sheets, make_strike, make_stamp
from families.ui import make_ui
from families.icons import make_icons
from families.schools import make_school_icons
from families.menu import make_logo, make_app_icon, make_menu_bg
from families.ads import make_ads

HERE = os.path.dirname(os.path.abspath(__file__))
OUT = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'art'))
# The application icon lives apart from the sprites: it is not a sprite of the game, and
# tools/art/make_icons.sh turns it into the PNG, ICO, BMP and ICNS files the systems ask for.
ICON_OUT = os.path.normpath(os.path.join(HERE, '..', '..', 'assets', 'icon'))


def main():
    only = sys.argv[1:]
    for fn in BUILDERS:
        fn()
    os.makedirs(OUT, exist_ok=True)
    import xml.etree.ElementTree as ET
    for name, s in sorted(FILES.items()):
        ET.fromstring(s)
        if only and not any(o in name for o in only):
            continue
        with open(os.path.join(OUT, name), 'w') as fh:
            fh.write(s)
    print('%d files in %s' % (len(FILES), OUT))
    os.makedirs(ICON_OUT, exist_ok=True)
    for name, s in sorted(ICON_FILES.items()):
        ET.fromstring(s)
        with open(os.path.join(ICON_OUT, name), 'w') as fh:
            fh.write(s)


BUILDERS = [make_pupils, make_desk, make_chair, make_teacher_tables, make_desk_tops, make_calculators, make_rooms, make_sheets, make_strike, make_stamp, make_ui, make_icons, make_school_icons, make_logo, make_menu_bg, make_ads, make_app_icon]

if __name__ == '__main__':
    main()
