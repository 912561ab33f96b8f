#!/usr/bin/env python3
"""Draws the cake batter of the kitchen, one set per cake:

- batter/<cake>.svg, -2.svg, -3.svg: the batter standing in the mixing bowl, three frames of a
  slowly turning swirl for while the mixer runs (the first frame doubles as the still picture);
- pouring/bowl-batter-<cake>.svg: the still picture again, for the pouring bowl, with its pivot far below
  (POUR_DROP), so that the bowl's small shrink after each pan sinks it a long way;
- pouring/pan-batter-<cake>.svg: the batter lying in a cake pan (for the rainbow, pan-batter-rainbow-<n>.svg: the
  two colours of the layer that pan n becomes);
- pouring/pan.svg: the empty cake pan itself.

The batter in the bowl is drawn to sit between kitchen/bowl-back.svg and kitchen/bowl.svg: its
bottom-centre pivot goes 0.61 world units below the bowl's pivot, and everything under its top
surface hides behind the bowl's front.

    python3 tools/art/kitchen-batter.py            # writes into content/art/batter and content/art/pouring
    python3 tools/art/kitchen-batter.py OUT_DIR    # writes OUT_DIR/batter/... and OUT_DIR/pouring/...
"""
import math
import os

from svghelp import OUTLINE, RAINBOW, RAINBOW_LAYERS, art_folder, f, grad, mix, write


# light, deep and swirl colour of each batter; the order is the pans' flavour order
CAKES = [
    ("chocolate", "#8a5232", "#6b3e26", "#55301d"),
    ("coffee", "#c8976b", "#a9744f", "#8d5f3e"),
    ("lemon", "#fff3a8", "#ffe066", "#f5c518"),
    ("strawberry", "#ffc2d1", "#ff8fab", "#f06d93"),
    ("vanilla", "#fff3d6", "#f7e2b5", "#e9c98f"),
    ("rainbow", "#fffaf2", "#f7e2b5", None),
]

# batter in the bowl
BW, BH = 290, 120
SCX, SCY, SRX, SRY = 145, 34, 134, 30  # top surface
# the pouring bowl's batter turns about a point this far below the middle of its surface: its child scale
# 1.1 (full) to 0.98 (after the third pan) then lowers the surface from the bowl's opening to behind its front
POUR_DROP = 633
# ... and has a shallow body, so that sunk low it still hides behind the bowl's front
POUR_BH = 80

# cake pan
PW, PH = 300, 140
RIM = (150, 50, 142, 42)  # outer rim ellipse
INNER = (150, 54, 126, 32)  # the opening
FILL = (122, 28)  # batter surface when the pan is full


def spiral(cx, cy, rx, ry, turn, turns=1.6, start=0.18):
    """A spiral lying on a surface seen from a little above (an ellipse rx by ry), as path data."""
    pts = []
    n = 48
    for i in range(n + 1):
        t = i / n
        r = start + (1 - start) * t
        a = turn + t * turns * 2 * math.pi
        pts.append((cx + rx * r * math.cos(a), cy + ry * r * math.sin(a)))
    return "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)


def arc_on(cx, cy, rx, ry, a0, a1, r):
    """A circular arc of relative radius r on the tilted surface, from angle a0 to a1 (degrees)."""
    pts = []
    for i in range(13):
        a = math.radians(a0 + (a1 - a0) * i / 12)
        pts.append((cx + rx * r * math.cos(a), cy + ry * r * math.sin(a)))
    return "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts)


def surface_marks(cake, swirl, cx, cy, rx, ry, turn, width):
    """The swirl (or, for the rainbow, coloured ribbons) on a batter surface."""
    out = []
    if swirl:
        out.append(f'  <path d="{spiral(cx, cy, rx * 0.78, ry * 0.78, turn)}" fill="none" stroke="{swirl}" '
                   f'stroke-width="{f(width)}" stroke-linecap="round" stroke-linejoin="round"/>')
    else:
        # rainbow: six short coloured ribbons swirled into cream batter
        for i, c in enumerate(RAINBOW):
            a0 = math.degrees(turn) + i * 60
            r = 0.26 + 0.14 * (i % 3)
            out.append(f'  <path d="{arc_on(cx, cy, rx, ry, a0, a0 + 95, r + 0.18)}" fill="none" stroke="{c}" '
                       f'stroke-width="{f(width * 1.6)}" stroke-linecap="round" stroke-linejoin="round"/>')
    return out


def bowl_batter(cake, light, deep, swirl, frame, pouring=False):
    turn = frame * 2 * math.pi / 3
    top_light = light
    h = POUR_BH if pouring else BH
    if pouring:
        head = [f'  <!-- pivot: 0.5 {(SCY + POUR_DROP) / h:.3f} -->',
                f'  <!-- {cake.capitalize()} batter in the pouring bowl. Sits between bowl-back.svg and bowl.svg; its pivot',
                f'       lies {f(POUR_DROP / 100)} world units (at scale 1) below the middle of its surface, so that shrinking it',
                '       sinks it into the bowl. -->']
    else:
        head = ['  <!-- pivot: bottom-centre -->',
                f'  <!-- {cake.capitalize()} batter in the mixing bowl, frame {frame + 1} of 3 of its slow swirl. Sits between',
                '       bowl-back.svg and bowl.svg with its pivot 0.61 world units below the bowl\'s pivot; all below',
                '       its top surface hides behind the bowl\'s front. -->']
    lines = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{BW}" height="{h}" viewBox="0 0 {BW} {h}">',
             *head,
             '  <defs>',
             grad("body", deep, deep).rstrip("\n"),
             grad("top", top_light, deep).rstrip("\n"),
             '  </defs>']
    # the body under the surface (hidden by the bowl, there so that nothing shows through while tipping)
    bend = SCY + 50 * (h - SCY) // (BH - SCY)
    lines.append(f'  <path d="M{SCX - SRX},{SCY} C{SCX - SRX},{bend} {SCX - 90},{h - 4} {SCX - 60},{h - 4} '
                 f'H{SCX + 60} C{SCX + 90},{h - 4} {SCX + SRX},{bend} {SCX + SRX},{SCY} Z" fill="url(#body)" '
                 f'stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>')
    lines.append(f'  <ellipse cx="{SCX}" cy="{SCY}" rx="{SRX}" ry="{SRY}" fill="url(#top)" stroke="{OUTLINE}" '
                 f'stroke-width="6"/>')
    lines += surface_marks(cake, swirl, SCX, SCY, SRX, SRY, turn, 7)
    # a peak where the beaters pulled the batter up, and a shine
    lines.append(f'  <path d="M{SCX - 96},{SCY - 4} Q{SCX - 74},{SCY - 16} {SCX - 52},{SCY - 20}" fill="none" '
                 f'stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.8"/>')
    lines.append('</svg>')
    return "\n".join(lines) + "\n"


def pan_batter(cake, light, deep, swirl):
    rx, ry = FILL
    w, h = 2 * rx + 12, 2 * ry + 12
    cx, cy = w / 2, h / 2
    lines = [f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">',
             '  <!-- pivot: centre -->',
             f'  <!-- {cake.capitalize()} batter lying in a cake pan. It grows from nothing to full size while it is poured;',
             f'       put its pivot {f((PH / 2 - INNER[1]) / 100)} world units above the pan\'s pivot, at the middle of the opening. -->',
             '  <defs>',
             grad("top", light, deep).rstrip("\n"),
             '  </defs>',
             f'  <ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{rx}" ry="{ry}" fill="url(#top)" stroke="{OUTLINE}" stroke-width="6"/>',
             f'  <path d="{spiral(cx, cy, rx * 0.6, ry * 0.6, 0.6, turns=1.2, start=0.25)}" fill="none" '
             f'stroke="{swirl}" stroke-width="6" stroke-linecap="round" stroke-linejoin="round"/>',
             f'  <path d="M{f(cx - rx * 0.7)},{f(cy - ry * 0.25)} Q{f(cx - rx * 0.55)},{f(cy - ry * 0.62)} '
             f'{f(cx - rx * 0.3)},{f(cy - ry * 0.72)}" fill="none" stroke="#ffffff" stroke-width="6" '
             f'stroke-linecap="round" opacity="0.85"/>',
             '</svg>']
    return "\n".join(lines) + "\n"


def rainbow_pan_batters():
    """One rainbow batter per pan: the upper stripe's colour swirled with the lower one's, as its layer will be."""
    return {f"rainbow-{n + 1}": pan_batter("rainbow", mix(upper, "#ffffff", 0.35), upper, lower)
            for n, (upper, lower) in enumerate(RAINBOW_LAYERS)}


def pan():
    cx, cy, rx, ry = RIM
    icx, icy, irx, iry = INNER
    bottom = PH - 26
    return f'''<svg xmlns="http://www.w3.org/2000/svg" width="{PW}" height="{PH}" viewBox="0 0 {PW} {PH}">
  <!-- pivot: centre -->
  <!-- Round cake pan, empty, seen a little from above. The batter (pan-batter-<cake>.svg) lies in its
       opening, {f((PH / 2 - icy) / 100)} world units above this pivot. -->
  <defs>
{grad("side", "#eef1f8", "#b9c1d6")}{grad("rim", "#ffffff", "#e3e7f1")}{grad("inside", "#b9c1d6", "#dde2ee")}  </defs>
  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">
    <!-- the side wall, from rim to bottom -->
    <path d="M{cx - rx},{cy} V{bottom} A{rx},{ry * 0.55} 0 0 0 {cx + rx},{bottom} V{cy} Z" fill="url(#side)"/>
    <!-- rim and opening -->
    <ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="url(#rim)"/>
    <ellipse cx="{icx}" cy="{icy}" rx="{irx}" ry="{iry}" fill="url(#inside)" stroke-width="6"/>
  </g>
  <!-- a soft band round the side and one shine -->
  <path d="M{cx - rx + 14},{bottom - 2} A{rx - 14},{ry * 0.5} 0 0 0 {cx + rx - 14},{bottom - 2}" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.6"/>
  <path d="M{cx - rx + 22},{cy + 34} Q{cx - rx + 28},{cy + 50} {cx - rx + 46},{cy + 58}" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round"/>
</svg>
'''


def main():
    batter = art_folder("batter")
    pouring = art_folder("pouring")
    files = {os.path.join(pouring, "pan.svg"): pan()}
    for cake, light, deep, swirl in CAKES:
        for frame in range(3):
            name = f"{cake}.svg" if frame == 0 else f"{cake}-{frame + 1}.svg"
            files[os.path.join(batter, name)] = bowl_batter(cake, light, deep, swirl, frame)
        files[os.path.join(pouring, f"bowl-batter-{cake}.svg")] = bowl_batter(cake, light, deep, swirl, 0, pouring=True)
        if swirl:
            files[os.path.join(pouring, f"pan-batter-{cake}.svg")] = pan_batter(cake, light, deep, swirl)
    for name, text in rainbow_pan_batters().items():
        files[os.path.join(pouring, f"pan-batter-{name}.svg")] = text
    write(files)


if __name__ == "__main__":
    main()
