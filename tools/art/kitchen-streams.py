#!/usr/bin/env python3
"""Draws the falling streams of the kitchen: what pours out of each ingredient in the Ingredients
scene, and the ribbon of batter (one per cake) that runs from the bowl into a pan in the Pouring scene.

Every stream hangs straight down from its top-centre pivot (the spout), so the scene turns it back
against the tilt of the item that holds it. Liquids are one smooth ribbon, powders a puffy ribbon,
salt and sprinkles a column of loose bits.

    python3 tools/art/kitchen-streams.py            # writes into content/art/kitchen and content/art/pouring
    python3 tools/art/kitchen-streams.py OUT_DIR    # writes OUT_DIR/kitchen/... and OUT_DIR/pouring/...
"""
import math
import os
import random

from svghelp import OUTLINE, RAINBOW, art_folder, f, grad, write


# the cakes, with the two colours of their batter (light on top, deeper below)
BATTERS = {
    "chocolate": ("#8a5232", "#6b3e26"),
    "coffee": ("#c8976b", "#a9744f"),
    "lemon": ("#fff3a8", "#ffe066"),
    "strawberry": ("#ffc2d1", "#ff8fab"),
    "vanilla": ("#fff3d6", "#f7e2b5"),
    "rainbow": None,
}


def smooth(points, closed=False):
    """A Catmull-Rom curve through the points, written as cubic Bezier path data."""
    pts = points[:]
    n = len(pts)
    d = [f"M{f(pts[0][0])},{f(pts[0][1])}"]
    for i in range(n - 1 if not closed else n):
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[i]
        p1 = pts[i % n]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else p2
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d.append(f"C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}")
    if closed:
        d.append("Z")
    return " ".join(d)


def ribbon(cx, top, bottom, width, wobble, waves=1.5, puff=0.0, puffs=0, taper=0.82):
    """Outline of a falling ribbon: round top, gently wobbling sides, round bottom end.
    `puff` adds bumps along the edges (for powders)."""
    steps = 16
    left, right = [], []
    for i in range(steps + 1):
        t = i / steps
        y = top + (bottom - top) * t
        w = width * (1 - (1 - taper) * math.sin(math.pi * t * 0.9))
        x = cx + wobble * math.sin(t * math.pi * 2 * waves)
        bump = puff * abs(math.sin(t * math.pi * puffs)) if puffs else 0
        left.append((x - w / 2 - bump, y))
        right.append((x + w / 2 + bump, y))
    r_top = width / 2
    r_bot = width * taper / 2
    lt = left[0]
    rb = right[-1]
    d = smooth(left)  # top-left down to bottom-left
    d += f" A{f(r_bot)},{f(r_bot)} 0 0 0 {f(rb[0])},{f(rb[1])}"  # round bottom end
    d += " L" + smooth(right[::-1])[1:]  # right side, bottom to top
    d += f" A{f(r_top)},{f(r_top * 0.5)} 0 0 0 {f(lt[0])},{f(lt[1])} Z"  # soft dome on top
    return d


def svg(name, w, h, comment, defs, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'  <!-- pivot: top-centre -->\n'
            f'  <!-- {comment} -->\n'
            f'  <defs>\n{defs}  </defs>\n'
            f'{body}'
            f'</svg>\n')


def liquid(name, w, h, width, top, bottom, comment, wobble=5, shine=True):
    cx = w / 2
    end = h - width * 0.95
    d = ribbon(cx, 6 + width / 4, end, width, wobble)
    body = (f'  <path d="{d}" fill="url(#s)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>\n')
    if shine:
        body += (f'  <path d="M{f(cx - width * 0.18)},{f(24)} C{f(cx - width * 0.2)},{f(h * 0.3)} '
                 f'{f(cx - width * 0.12)},{f(h * 0.45)} {f(cx - width * 0.16)},{f(h * 0.55)}" fill="none" '
                 f'stroke="#ffffff" stroke-width="{f(max(4, width * 0.14))}" stroke-linecap="round" opacity="0.85"/>\n')
    # a drop falling off the end
    r = max(5, width * 0.14)
    body += (f'  <circle cx="{f(cx + width * 0.12)}" cy="{f(h - r - 5)}" r="{f(r)}" fill="url(#s)" '
             f'stroke="{OUTLINE}" stroke-width="4"/>\n')
    return svg(name, w, h, comment, grad("s", top, bottom), body)


def powder(name, w, h, width, top, bottom, dots, comment, seed):
    rnd = random.Random(seed)
    cx = w / 2
    d = ribbon(cx, 6 + width / 4, h - width * 0.5, width, 4, puff=width * 0.12, puffs=7, taper=0.95)
    body = f'  <path d="{d}" fill="url(#s)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>\n'
    # loose puffs beside the stream
    for i in range(5):
        side = -1 if i % 2 else 1
        x = cx + side * rnd.uniform(width * 0.62, width * 0.8)
        y = rnd.uniform(h * 0.25, h * 0.9)
        r = rnd.uniform(5, 8)
        body += (f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="url(#s)" stroke="{OUTLINE}" stroke-width="4"/>\n')
    for i in range(6):
        x = cx + rnd.uniform(-width * 0.25, width * 0.25)
        y = 30 + (h - 80) * (i + rnd.uniform(0.2, 0.8)) / 6
        body += f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(rnd.uniform(3.5, 5.5))}" fill="{dots}"/>\n'
    return svg(name, w, h, comment, grad("s", top, bottom), body)


def bits(name, w, h, spread, colours, comment, seed, size=(7, 7), stripes=False):
    """A column of loose bits (salt grains, sprinkles) fanning out a little as it falls."""
    rnd = random.Random(seed)
    cx = w / 2
    body = '  <g stroke-linecap="round" stroke-linejoin="round">\n'
    n = 34
    for i in range(n):
        t = (i + rnd.uniform(0, 1)) / n
        y = 12 + (h - 30) * t
        half = spread * (0.35 + 0.65 * t) / 2
        x = cx + rnd.uniform(-half, half)
        c = colours[i % len(colours)]
        a = rnd.uniform(0, 180)
        if stripes:
            L = size[0]
            dx, dy = L / 2 * math.cos(math.radians(a)), L / 2 * math.sin(math.radians(a))
            seg = f'M{f(x - dx)},{f(y - dy)} L{f(x + dx)},{f(y + dy)}'
            body += f'    <path d="{seg}" stroke="{OUTLINE}" stroke-width="{size[1] + 6}"/>\n'
            body += f'    <path d="{seg}" stroke="{c}" stroke-width="{size[1]}"/>\n'
        else:
            s = size[0] * rnd.uniform(0.8, 1.2)
            body += (f'    <rect x="{f(x - s / 2)}" y="{f(y - s / 2)}" width="{f(s)}" height="{f(s)}" rx="2" '
                     f'transform="rotate({f(a)} {f(x)} {f(y)})" fill="{c}" stroke="{OUTLINE}" stroke-width="3"/>\n')
    body += '  </g>\n'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'  <!-- pivot: top-centre -->\n'
            f'  <!-- {comment} -->\n'
            f'{body}'
            f'</svg>\n')


def rainbow_batter(w, h, width):
    """Batter ribbon in six lengthwise stripes of the rainbow."""
    cx = w / 2
    top = 6 + width / 4
    bottom = h - width * 0.95
    wobble, waves, taper = 5, 1.5, 0.82
    d = ribbon(cx, top, bottom, width, wobble, waves=waves, taper=taper)
    band = width / 6
    stripes = ""
    for i, c in enumerate(RAINBOW):
        off = -width / 2 + band * (i + 0.5)
        # each stripe runs as far into the round ends as it can without leaving the ribbon
        head = (width / 4) * math.sqrt(max(0.0, 1 - (off / (width / 2)) ** 2))
        tail = (width * taper / 2) * math.sqrt(max(0.0, 1 - (off * taper / (width * taper / 2)) ** 2))
        y0, y1 = top - head + band / 2, bottom + tail - band / 2
        pts = []
        for k in range(25):
            y = y0 + (y1 - y0) * k / 24
            t = min(1.0, max(0.0, (y - top) / (bottom - top)))
            wscale = 1 - (1 - taper) * math.sin(math.pi * t * 0.9)
            pts.append((cx + wobble * math.sin(t * math.pi * 2 * waves) + off * wscale, y))
        stripes += f'  <path d="{smooth(pts)}" fill="none" stroke="{c}" stroke-width="{f(band + 1.5)}" stroke-linecap="round"/>\n'
    r = 8
    return (f'  <path d="{d}" fill="#fffaf2"/>\n' + stripes +
            f'  <path d="{d}" fill="none" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>\n'
            f'  <path d="M{f(cx - width * 0.2)},26 C{f(cx - width * 0.22)},{f(h * 0.3)} {f(cx - width * 0.14)},{f(h * 0.45)} '
            f'{f(cx - width * 0.18)},{f(h * 0.55)}" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.7"/>\n'
            f'  <circle cx="{f(cx + width * 0.12)}" cy="{f(h - r - 5)}" r="{r}" fill="{RAINBOW[4]}" stroke="{OUTLINE}" stroke-width="4"/>\n')


def main():
    kitchen = art_folder("kitchen")
    pouring = art_folder("pouring")
    files = {}

    files[os.path.join(kitchen, "flour-stream.svg")] = powder(
        "flour", 90, 220, 52, "#ffffff", "#f3e6d8", "#efe2d0",
        "Flour pouring from the bag: a puffy white ribbon with a few loose puffs.", seed=1)
    files[os.path.join(kitchen, "bakingsoda-stream.svg")] = powder(
        "bakingsoda", 84, 220, 46, "#ffffff", "#e3eef7", "#bfe4ff",
        "Baking soda pouring from the tin: a puffy white ribbon with pale blue fizz dots.", seed=2)
    files[os.path.join(kitchen, "milk-stream.svg")] = liquid(
        "milk", 70, 230, 38, "#ffffff", "#e2edf8",
        "Milk running from the bottle: a smooth white ribbon ending in a drop.")
    files[os.path.join(kitchen, "coffee-stream.svg")] = liquid(
        "coffee", 60, 220, 30, "#c8976b", "#a9744f",
        "Coffee running from the spout of the coffee pot.", wobble=4)
    sugar = liquid("sugar", 76, 220, 40, "#ffffff", "#f1ebf4",
                   "Sugar pouring from the jar: a white ribbon that sparkles.", wobble=4, shine=False)
    rnd = random.Random(5)
    sparkles = ""
    for i in range(7):
        x = 38 + rnd.uniform(-10, 10)
        y = 30 + i * 24 + rnd.uniform(-6, 6)
        s = rnd.uniform(4, 6)
        sparkles += (f'  <path d="M{f(x)},{f(y - s)} L{f(x + s * 0.3)},{f(y - s * 0.3)} L{f(x + s)},{f(y)} '
                     f'L{f(x + s * 0.3)},{f(y + s * 0.3)} L{f(x)},{f(y + s)} L{f(x - s * 0.3)},{f(y + s * 0.3)} '
                     f'L{f(x - s)},{f(y)} L{f(x - s * 0.3)},{f(y - s * 0.3)} Z" fill="#c9b8f0"/>\n')
    files[os.path.join(kitchen, "sugar-stream.svg")] = sugar.replace("</svg>\n", sparkles + "</svg>\n")
    files[os.path.join(kitchen, "salt-stream.svg")] = bits(
        "salt", 70, 200, 46, ["#ffffff", "#eef3f9"],
        "Salt grains shaken from the shaker, spreading a little as they fall.", seed=3)
    files[os.path.join(kitchen, "rainbow-stream.svg")] = bits(
        "rainbow", 80, 220, 54, RAINBOW,
        "Rainbow sprinkles pouring from the jar: a column of colourful little sticks.", seed=4,
        size=(14, 6), stripes=True)

    for cake, colours in BATTERS.items():
        w, h, width = 100, 230, 56
        comment = (f"Ribbon of {cake} batter running from the tipped bowl into a pan. It hangs down from the "
                   f"bowl's rim; stretch it in y to reach the pan.")
        if colours is None:
            body = rainbow_batter(w, h, width)
            text = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
                    f'  <!-- pivot: top-centre -->\n  <!-- {comment} -->\n{body}</svg>\n')
        else:
            text = liquid(cake, w, h, width, colours[0], colours[1], comment, wobble=5)
        files[os.path.join(pouring, f"stream-{cake}.svg")] = text

    write(files)


if __name__ == "__main__":
    main()
