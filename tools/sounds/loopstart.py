#!/usr/bin/env python3
"""Picks where a steady loop should begin.

Usage: loopstart.py CYCLE.wav      (16-bit mono WAV holding one loop cycle)

Prints a sample offset. Rotating the cycle to start there keeps it seamless,
because the cycle is a ring. It also makes the file begin on a gentle zero
crossing, so the first play starts from silence without a tick, and at a
point where the sound is equally loud just before and just after. Standard library only.
"""

import math
import struct
import sys
import wave


def best_offset(xs, window=1102):
    """Offset of an upward zero crossing with the smallest step across it,
    among those where the 50 ms before and after are equally loud."""
    n = len(xs)
    sq = [v * v for v in xs]
    before = [0] * n
    acc = sum(sq[-window:])
    for i in range(n):                  # energy of the window before i
        before[i] = acc
        acc += sq[i] - sq[i - window]
    crossings = [i for i in range(n) if xs[i - 1] < 0 <= xs[i]]
    if not crossings:
        return 0
    crossings.sort(key=lambda i: xs[i] - xs[i - 1])
    calm = crossings[:max(1, len(crossings) // 10)]

    def imbalance(i):
        after = before[(i + window) % n]
        return abs(math.log((before[i] + 1.0) / (after + 1.0)))
    return min(calm, key=imbalance)


def main():
    if len(sys.argv) != 2:
        sys.exit(__doc__)
    with wave.open(sys.argv[1], "rb") as w:
        if w.getsampwidth() != 2 or w.getnchannels() != 1:
            sys.exit("loopstart.py: needs 16-bit mono")
        raw = w.readframes(w.getnframes())
    xs = struct.unpack("<%dh" % (len(raw) // 2), raw)
    print(best_offset(xs))


if __name__ == "__main__":
    main()
