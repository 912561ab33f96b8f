#!/usr/bin/env python3
"""Packs square PNG icons into a Windows .ico and a macOS .icns; both formats are a short index followed by the PNGs.

    icon-containers.py PNG_DIR OUT.ico OUT.icns     # PNG_DIR holds icon-SIZE.png for every size below
"""
import struct
import sys
from pathlib import Path

ICO_SIZES = [16, 24, 32, 48, 64, 256]
# The PNG-bearing icns types and the pixel size each holds (the @2x ones hold twice their point size).
ICNS_TYPES = [(b"ic11", 32), (b"ic12", 64), (b"ic07", 128), (b"ic13", 256), (b"ic08", 256), (b"ic14", 512),
              (b"ic09", 512), (b"ic10", 1024)]


def ico(pngs: dict[int, bytes]) -> bytes:
    header = struct.pack("<HHH", 0, 1, len(ICO_SIZES))
    offset = len(header) + 16 * len(ICO_SIZES)
    entries, images = b"", b""
    for size in ICO_SIZES:
        data = pngs[size]
        # Width and height are a byte each; 0 stands for 256.
        entries += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        images += data
        offset += len(data)
    return header + entries + images


def icns(pngs: dict[int, bytes]) -> bytes:
    body = b"".join(kind + struct.pack(">I", 8 + len(pngs[size])) + pngs[size] for kind, size in ICNS_TYPES)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    folder, ico_path, icns_path = sys.argv[1:4]
    sizes = set(ICO_SIZES) | {size for _, size in ICNS_TYPES}
    pngs = {size: (Path(folder) / f"icon-{size}.png").read_bytes() for size in sizes}
    Path(ico_path).write_bytes(ico(pngs))
    Path(icns_path).write_bytes(icns(pngs))


if __name__ == "__main__":
    main()
