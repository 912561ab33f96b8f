#!/usr/bin/env python3
"""Fails unless the native build's frames allocate no more often than the JIT build's, in the same headless play.

Usage: check-stats.py NATIVE_OUTPUT JIT_OUTPUT
Both files hold the --stats of one headless play of the built-in player (deterministic: the same frames in the same
scenes). A native build allocates where the JIT does not when a call the JIT optimises away is left in (a boxed
enumerator, a sort that makes a comparer); the JIT build's own tests cannot see that. The garbage collections of
both are printed.
"""
import re
import sys

# Frames a scene's native play may allocate in beyond the JIT's: timing-dependent work (a load finishing a frame
# later) moves a few.
SLACK_FRAMES = 5
SLACK_SHARE = 0.02
ROW = re.compile(r"^(.{24}) +(\d+) +([0-9.]+) +([0-9.]+) +([0-9.]+) +(\d+) +(\d+)$")
GC = re.compile(r"^gc: .*$")


def read(path):
    scenes, gc = {}, None
    for line in open(path, encoding="utf-8"):
        line = line.rstrip("\n")
        if GC.match(line):
            gc = line
        elif m := ROW.match(line):
            scenes[m.group(1).strip()] = (int(m.group(2)), int(m.group(7)))
    if not scenes:
        sys.exit(f"check-stats: no stats table in {path}")
    return scenes, gc


def main(native_path, jit_path):
    native, native_gc = read(native_path)
    jit, jit_gc = read(jit_path)
    print(f"check-stats: native {native_gc}\ncheck-stats: JIT    {jit_gc}")
    problems = []
    for name, (frames, allocating) in native.items():
        _, jit_allocating = jit.get(name, (0, 0))
        if allocating > jit_allocating + max(SLACK_FRAMES, SLACK_SHARE * frames):
            problems.append(f"{name}: {allocating} of {frames} frames allocated in the native build, {jit_allocating} in the JIT build")
    for p in problems:
        print(f"check-stats: {p}", file=sys.stderr)
    return 1 if problems else 0


if __name__ == "__main__":
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1], sys.argv[2]))
