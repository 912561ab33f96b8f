#!/usr/bin/env python3
"""Fails unless every PNG in the folder shows a picture: many colours, not a blank or single-colour window.

Usage: check-screenshots.py DIR [MIN_COLOURS]
Standard library only, so CI needs nothing beyond python3.
"""
import struct
import sys
import zlib
from pathlib import Path

CHANNELS = {0: 1, 2: 3, 4: 2, 6: 4}  # greyscale, RGB, grey + alpha, RGBA


def pixels(path):
    """Decodes an 8-bit, non-interlaced PNG into rows of bytes (the kind the game writes)."""
    data = path.read_bytes()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        pos += 12 + length
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in CHANNELS or interlace:
        raise ValueError(f"unsupported PNG (depth {depth}, colour type {colour}, interlace {interlace})")
    bpp = CHANNELS[colour]
    stride = width * bpp
    raw = zlib.decompress(idat)
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = previous[i]
            c = previous[i - bpp] if i >= bpp else 0
            if kind == 1:
                line[i] = (line[i] + a) & 255
            elif kind == 2:
                line[i] = (line[i] + b) & 255
            elif kind == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, bpp, rows


def colours(path):
    width, height, bpp, rows = pixels(path)
    seen = set()
    for row in rows[::3]:
        for x in range(0, width * bpp, bpp * 3):
            seen.add(row[x:x + min(bpp, 3)])
    return width, height, len(seen)


def main():
    folder = Path(sys.argv[1])
    least = int(sys.argv[2]) if len(sys.argv) > 2 else 32
    shots = sorted(folder.glob("*.png"))
    if not shots:
        print(f"no screenshots in {folder}")
        return 1
    failed = 0
    for shot in shots:
        try:
            width, height, count = colours(shot)
        except (ValueError, zlib.error, struct.error, TypeError) as e:
            print(f"{shot.name}: unreadable ({e})")
            failed += 1
            continue
        verdict = "ok" if count >= least else "BLANK"
        print(f"{shot.name}: {width}x{height}, {count} colours: {verdict}")
        failed += verdict != "ok"
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
