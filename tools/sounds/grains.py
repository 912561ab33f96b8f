#!/usr/bin/env python3
"""Seeded random numbers for the granular textures (sugar, salt, glitter...).

Usage: grains.py SEED COUNT [COLUMNS]
Prints COUNT lines of COLUMNS (default 4) numbers in [0, 1), the same for the
same seed on every run and machine, so the generated clips are reproducible.
Standard library only.
"""

import random
import sys

if len(sys.argv) not in (3, 4):
    sys.exit("usage: grains.py SEED COUNT [COLUMNS]")
rng = random.Random(int(sys.argv[1]))
columns = int(sys.argv[3]) if len(sys.argv) == 4 else 4
for _ in range(int(sys.argv[2])):
    print(" ".join("%.6f" % rng.random() for _ in range(columns)))
