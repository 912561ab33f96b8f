#!/usr/bin/env python3
"""Checks the finished clips in content/audio.

Usage: check.py DIR [--loops NAME,...] [--music NAME,...] [--shape NAME]

For every WAV in DIR prints length, peak and RMS (dBFS), and fails (exit 1)
when a file is not 22050 Hz mono 16-bit PCM, is silent, or clips. For the
named loops it also checks the seam: the jump from the last sample to the
first must look like any other sample-to-sample step. Steady loops (--loops)
must also have matching levels in their first and last 50 ms; for music
(--music) the first and last second are only reported, since a bar that
starts on a downbeat is naturally louder than the end of the bar before.
--shape NAME prints a coarse loudness curve of one clip (20 ms steps), handy
for eyeballing envelopes. Standard library only.
"""

import math
import os
import struct
import sys
import wave


def read(path):
    with wave.open(path, "rb") as w:
        fmt = (w.getframerate(), w.getnchannels(), w.getsampwidth())
        raw = w.readframes(w.getnframes())
    count = len(raw) // 2
    return fmt, [v / 32768.0 for v in struct.unpack("<%dh" % count, raw)]


def db(x):
    return 20 * math.log10(x) if x > 0 else -999.0


def rms(xs):
    return math.sqrt(sum(v * v for v in xs) / len(xs)) if xs else 0.0


def main():
    args = sys.argv[1:]
    if not args:
        sys.exit(__doc__)
    folder, loops, music, shape = args[0], set(), set(), None
    if "--loops" in args:
        loops = set(args[args.index("--loops") + 1].split(","))
    if "--music" in args:
        music = set(args[args.index("--music") + 1].split(","))
    if "--shape" in args:
        shape = args[args.index("--shape") + 1]
    bad = []
    total = 0
    for name in sorted(os.listdir(folder)):
        if not name.endswith(".wav"):
            continue
        path = os.path.join(folder, name)
        total += os.path.getsize(path)
        clip = name[:-4]
        fmt, xs = read(path)
        sr = fmt[0]
        pk = max(abs(v) for v in xs) if xs else 0.0
        line = "%-16s %6.2f s  peak %6.1f dB  rms %6.1f dB" % (
            clip, len(xs) / sr, db(pk), db(rms(xs)))
        if fmt != (22050, 1, 2):
            bad.append("%s: format %s" % (clip, fmt))
        if pk < 0.05:
            bad.append("%s: nearly silent" % clip)
        if sum(1 for v in xs if abs(v) > 0.999) > 2:
            bad.append("%s: clips" % clip)
        if clip in loops or clip in music:
            w = sr // 20 if clip in loops else sr
            head, tail = rms(xs[:w]), rms(xs[-w:])
            steps = sorted(abs(xs[i + 1] - xs[i]) for i in range(len(xs) - 1))
            typical = steps[int(len(steps) * 0.999)]
            seam = abs(xs[0] - xs[-1])
            line += "  | loop: first %s %5.1f dB, last %5.1f dB, seam step %.4f" \
                " (99.9%% of steps below %.4f)" % (
                    "50 ms" if clip in loops else "1 s", db(head), db(tail),
                    seam, typical)
            if seam > typical:
                bad.append("%s: loop seam jumps" % clip)
            if clip in loops and abs(db(head) - db(tail)) > 3.0:
                bad.append("%s: loop ends at a different level" % clip)
        else:
            edge = max(abs(xs[0]), abs(xs[-1]))
            if edge > 0.01:
                bad.append("%s: starts or ends abruptly (%.3f)" % (clip, edge))
        print(line)
        if clip == shape:
            step = sr // 50
            for i in range(0, len(xs), step):
                level = db(rms(xs[i:i + step]))
                bar = "#" * max(0, int((level + 60) / 1.5))
                print("   %5.2f %6.1f %s" % (i / sr, level, bar))
    print("total %.2f MB" % (total / 1e6))
    for b in bad:
        print("PROBLEM:", b)
    sys.exit(1 if bad else 0)


if __name__ == "__main__":
    main()
