#!/usr/bin/env python3
"""Fails unless a run's --stats show scenes whose frames mostly allocate nothing; prints its garbage collections.

Usage: check-stats.py OUTPUT_FILE
A scene of at least MIN_FRAMES frames may allocate in at most SHARE of them: its events (a chain starting, a tween
completing). A build that allocates on every frame, as a native build does when a call the JIT optimises away is
left in, fails here even where the JIT build's tests pass.
"""
import re
import sys

MIN_FRAMES = 300
SHARE = 0.10
ROW = re.compile(r"^(.{24}) +(\d+) +([0-9.]+) +([0-9.]+) +([0-9.]+) +(\d+) +(\d+)$")
GC = re.compile(r"^gc: gen0 (\d+), gen1 (\d+), gen2 (\d+) collections")


def main(path):
    problems, rows, gc = [], 0, None
    for line in open(path, encoding="utf-8"):
        line = line.rstrip("\n")
        if m := GC.match(line):
            gc = tuple(int(g) for g in m.groups())
        elif m := ROW.match(line):
            rows += 1
            name, frames, allocating = m.group(1).strip(), int(m.group(2)), int(m.group(7))
            if frames >= MIN_FRAMES and allocating > SHARE * frames:
                problems.append(f"{name}: {allocating} of {frames} frames allocated")
    if rows == 0:
        problems.append("no stats table")
    if gc is None:
        problems.append("no gc line")
    else:
        print("check-stats: garbage collections gen0/1/2 = %d/%d/%d" % gc)
    for p in problems:
        print(f"check-stats: {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1]))
