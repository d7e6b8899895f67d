"""Prints the native libraries in a game folder, one name a line: .so and .dylib files, and the
.dll files that are no .NET assembly (a PE file without a CLI header). tools/release.sh lists
them in THIRD-PARTY-NOTICES.txt; tools/release/check.sh checks that the notices name each one.

    python3 tools/release/natives.py FOLDER
"""
import os
import struct
import sys


def is_native_dll(path):
    data = open(path, 'rb').read(4096)
    pe = struct.unpack_from('<I', data, 0x3c)[0]
    magic = struct.unpack_from('<H', data, pe + 24)[0]
    dirs = pe + 24 + (96 if magic == 0x10b else 112)
    return struct.unpack_from('<II', data, dirs + 14 * 8)[1] == 0


folder = sys.argv[1]
for name in sorted(os.listdir(folder)):
    path = os.path.join(folder, name)
    if not os.path.isfile(path):
        continue
    if name.endswith('.so') or '.so.' in name or name.endswith('.dylib'):
        print(name)
    elif name.endswith('.dll') and is_native_dll(path):
        print(name)
