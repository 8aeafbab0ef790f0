#!/usr/bin/env python3
"""Prints the newest "minimum macOS" (LC_BUILD_VERSION / LC_VERSION_MIN_MACOSX) among the Mach-O files named:
the oldest macOS all of them load on. tools/package.sh writes it into the app's Info.plist."""
import struct
import sys

LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION = 0x24, 0x32
newest = (0, 0)
for path in sys.argv[1:]:
    data = open(path, 'rb').read()
    if data[:4] != b'\xcf\xfa\xed\xfe':
        sys.exit(f'macho-minos: {path} is not a 64-bit Mach-O file')
    commands, offset = struct.unpack_from('<I', data, 16)[0], 32
    for _ in range(commands):
        command, size = struct.unpack_from('<II', data, offset)
        if command in (LC_VERSION_MIN_MACOSX, LC_BUILD_VERSION):
            version = struct.unpack_from('<I', data, offset + (12 if command == LC_BUILD_VERSION else 8))[0]
            newest = max(newest, (version >> 16, (version >> 8) & 0xff))
        offset += size
if newest == (0, 0):
    sys.exit('macho-minos: no minimum macOS version in ' + ' '.join(sys.argv[1:]))
print(f'{newest[0]}.{newest[1]}')
