#!/usr/bin/env python3
"""Draws the art of the baking and cooling scenes:

- baking/oven-*.svg and window-glow.svg: the oven (its body, the inside with three shelves, the door closed and dropped open),
  its switch and the stand it sits on; all oven parts share one canvas and one pivot, the door's hinge
  line 1.38 world units below the pivot, so every part goes at (0, 0) of the oven object;
- baking/baked-<cake>.svg: a baked, domed sponge in a cake pan (drawn over pouring/pan.svg at the same spot); for the
  rainbow one per pan, baked-rainbow-<n>.svg, in the two colours of the layer that pan becomes;
- baking/bar-*.svg and cooling/bar-*.svg: the baking and cooling bars (a frame with an icon, and a fill
  drawn sliced from its left end);
- cooling/rack.svg, cooling/place.svg, cooling/steam.svg: the wire cooling rack, one round place on it,
  and a wisp of steam.

    python3 tools/art/oven-and-rack.py            # writes into content/art/baking and content/art/cooling
    python3 tools/art/oven-and-rack.py OUT_DIR    # writes OUT_DIR/baking/... and OUT_DIR/cooling/...
"""
import math
import os
import sys

from svghelp import OUTLINE, RAINBOW_LAYERS, f, grad, mix

# top and edge colour of the sponge, and its golden crust, in the pans' flavour order
BAKED = [
    ("chocolate", "#9a6040", "#6b3e26", "#55301d"),
    ("coffee", "#d6a77a", "#b07b52", "#8d5f3e"),
    ("lemon", "#fff0a0", "#f8d25a", "#d99a2b"),
    ("strawberry", "#ffc6d4", "#ff9bb5", "#d9954a"),
    ("vanilla", "#fff2c8", "#f4d58e", "#d9a04a"),
]
# the rainbow's sponges: the upper stripe's colour on the dome, the lower one's round its foot
BAKED += [(f"rainbow-{n + 1}", mix(upper, "#ffffff", 0.3), upper, lower) for n, (upper, lower) in enumerate(RAINBOW_LAYERS)]
GOLDEN = "#d9a04a"

# The oven canvas: 565 x 450 units, its pivot (the oven object's origin) at (215, 195).
OW, OH = 565, 450
PX, PY = 215, 195
# the door, as the oven's box collider has it when closed (x from -1.92 to 2.03, y from -1.38 to 1.76)
DOOR = (23, 19, 418, 333)
HINGE = 333
OPEN_BOTTOM = 418  # the dropped door reaches 2.23 below the pivot
# the three shelves, world units above the pivot (the shelf objects sit 0.2 above each wire)
SHELVES = [0.95, -0.05, -1.05]


def svg(w, h, pivot, comment, defs, body):
    d = f"  <defs>\n{defs}  </defs>\n" if defs else ""
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
            f'  <!-- pivot: {pivot} -->\n  <!-- {comment} -->\n{d}{body}</svg>\n')


def oven_svg(comment, defs, body):
    return svg(OW, OH, f"{PX / OW:.4f} {PY / OH:.4f}", comment, defs, body)


def oven_body():
    defs = (grad("body", "#8fdcd0", "#5fbcae") + grad("panel", "#fffaf2", "#f3e6d8")
            + grad("foot", "#7a5a4a", "#5a3b2e") + grad("lamp", "#fff3a8", "#ffb347"))
    x0, y0, x1, y1 = DOOR
    body = f'''  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">
    <!-- feet -->
    <rect x="40" y="418" width="70" height="26" rx="10" fill="url(#foot)"/>
    <rect x="455" y="418" width="70" height="26" rx="10" fill="url(#foot)"/>
    <!-- the cabinet -->
    <rect x="6" y="6" width="553" height="420" rx="44" fill="url(#body)"/>
    <!-- the control column right of the door -->
    <rect x="436" y="24" width="108" height="386" rx="26" fill="url(#panel)"/>
    <!-- the opening the door closes -->
    <rect x="{x0 + 10}" y="{y0 + 10}" width="{x1 - x0 - 20}" height="{y1 - y0 - 14}" rx="22" fill="#4a2f25"/>
  </g>
  <!-- a plinth line under the door and a shine on the cabinet -->
  <path d="M30,{HINGE + 30} H420" fill="none" stroke="#4fa397" stroke-width="6" stroke-linecap="round"/>
  <path d="M26,70 Q24,40 52,28" fill="none" stroke="#ffffff" stroke-width="9" stroke-linecap="round" opacity="0.8"/>
  <!-- under the switch: a flame, and two little dials -->
  <path d="M490,150 C470,128 478,112 490,98 C492,112 504,116 504,132 C504,144 498,150 490,150 Z" fill="#ff9f43" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
  <path d="M490,146 C482,138 484,128 490,120 C494,130 498,134 496,140 Z" fill="#ffe066"/>
  <g stroke="{OUTLINE}" stroke-width="6">
    <circle cx="490" cy="222" r="28" fill="#ffd166"/>
    <circle cx="490" cy="300" r="28" fill="#7ac7ff"/>
  </g>
  <g stroke="{OUTLINE}" stroke-width="6" stroke-linecap="round">
    <path d="M490,222 L502,206" fill="none"/>
    <path d="M490,300 L474,288" fill="none"/>
  </g>
  <circle cx="490" cy="370" r="12" fill="url(#lamp)" stroke="{OUTLINE}" stroke-width="5"/>
'''
    return oven_svg("Oven cabinet, the object \"Oven\"'s own sprite: a round-cornered mint oven with a cream control "
                    "column (the switch sits over its top, at 2.75, 1.33 from the pivot) and a dark opening behind the door.",
                    defs, body)


def rack(y, x0, x1, depth):
    """A wire shelf seen from a little above: back and front wire, cross wires between them."""
    out = [f'    <path d="M{x0 + 18},{f(y - depth)} H{x1 - 18}" stroke="#9aa3b8" stroke-width="5"/>']
    n = 11
    for k in range(n + 1):
        xb = x0 + 18 + (x1 - x0 - 36) * k / n
        xf = x0 + (x1 - x0) * k / n
        out.append(f'    <path d="M{f(xb)},{f(y - depth)} L{f(xf)},{f(y)}" stroke="#b9c1d6" stroke-width="4"/>')
    out.append(f'    <path d="M{x0},{f(y)} H{x1}" stroke="{OUTLINE}" stroke-width="11"/>')
    out.append(f'    <path d="M{x0},{f(y)} H{x1}" stroke="#e3e7f1" stroke-width="5"/>')
    return "\n".join(out)


def oven_inside():
    x0, y0, x1, y1 = DOOR
    defs = (grad("back", "#ffb878", "#e07b3c") + grad("side", "#c9652e", "#9c4a22", x2=1, y2=0)
            + grad("sideR", "#9c4a22", "#c9652e", x2=1, y2=0) + grad("floor", "#b55a2a", "#8e4420"))
    ix0, iy0, ix1, iy1 = x0 + 10, y0 + 10, x1 - 10, y1 - 4
    bx0, by0, bx1, by1 = ix0 + 46, iy0 + 34, ix1 - 46, iy1 - 44
    racks = "\n".join(rack(PY - 100 * s + 20, ix0 + 6, ix1 - 6, 26) for s in SHELVES)
    body = f'''  <g stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round">
    <!-- the inside of the oven, lit: back wall, side walls, ceiling and floor in perspective -->
    <rect x="{ix0}" y="{iy0}" width="{ix1 - ix0}" height="{iy1 - iy0}" rx="22" fill="#8e4420"/>
    <path d="M{ix0 + 6},{iy0 + 6} L{bx0},{by0} V{by1} L{ix0 + 6},{iy1 - 6} Z" fill="url(#side)"/>
    <path d="M{ix1 - 6},{iy0 + 6} L{bx1},{by0} V{by1} L{ix1 - 6},{iy1 - 6} Z" fill="url(#sideR)"/>
    <path d="M{ix0 + 6},{iy1 - 6} L{bx0},{by1} H{bx1} L{ix1 - 6},{iy1 - 6} Z" fill="url(#floor)"/>
    <rect x="{bx0}" y="{by0}" width="{bx1 - bx0}" height="{by1 - by0}" rx="6" fill="url(#back)"/>
  </g>
  <!-- the oven light and its glow -->
  <ellipse cx="{(bx0 + bx1) / 2}" cy="{by0 + 40}" rx="120" ry="60" fill="#fff3a8" opacity="0.35"/>
  <circle cx="{(bx0 + bx1) / 2}" cy="{by0 + 14}" r="12" fill="#fff3a8" stroke="{OUTLINE}" stroke-width="5"/>
  <!-- three wire shelves -->
  <g fill="none" stroke-linecap="round">
{racks}
  </g>
'''
    return oven_svg("The oven's inside, shown while the door is open (child 1 of \"Oven\"): warm light and three wire shelves "
                    "whose front wires lie 0.2 below the shelf objects at " + ", ".join(f"{s:g}" for s in SHELVES)
                    + " above the pivot.", defs, body)


# The door's window, a wide rounded pane below the handle through which the three shelves show: x and y of its
# glass (the window glow of the baking scene lights the same rectangle from behind the pans).
WIN = (DOOR[0] + 42, DOOR[1] + 54, DOOR[2] - 42, DOOR[3] - 16)


def rounded_rect(x0, y0, x1, y1, r):
    """A rounded rectangle as path data, to cut one shape out of another (fill-rule evenodd)."""
    return (f"M{x0 + r},{y0} H{x1 - r} Q{x1},{y0} {x1},{y0 + r} V{y1 - r} Q{x1},{y1} {x1 - r},{y1} "
            f"H{x0 + r} Q{x0},{y1} {x0},{y1 - r} V{y0 + r} Q{x0},{y0} {x0 + r},{y0} Z")


def window():
    x0, y0, x1, y1 = WIN
    glass = rounded_rect(x0, y0, x1, y1, 24)
    return f'''  <path d="{rounded_rect(x0 - 10, y0 - 10, x1 + 10, y1 + 10, 32)} {glass}" fill="url(#frame)" fill-rule="evenodd" stroke="{OUTLINE}" stroke-width="7"/>
  <path d="{glass}" fill="url(#glass)" stroke="{OUTLINE}" stroke-width="6"/>
  <path d="M{x0 + 22},{y0 + 60} V{y0 + 34} Q{x0 + 22},{y0 + 20} {x0 + 40},{y0 + 20} H{x0 + 110}" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" opacity="0.8"/>
  <path d="M{x1 - 30},{y1 - 70} L{x1 - 70},{y1 - 24}" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round" opacity="0.5"/>
'''


def door_closed():
    x0, y0, x1, y1 = DOOR
    # the glass lets the pans show: only a warm tint, darker towards the bottom
    defs = (grad("door", "#fffaf2", "#f0dccb") + grad("frame", "#b9c1d6", "#8e98b0")
            + '    <linearGradient id="glass" x1="0" y1="0" x2="0" y2="1">\n'
              '      <stop offset="0" stop-color="#ffd08a" stop-opacity="0.22"/>\n'
              '      <stop offset="1" stop-color="#b8602e" stop-opacity="0.42"/>\n    </linearGradient>\n'
            + grad("handle", "#ffb3c6", "#ff7aa2"))
    cx = (x0 + x1) / 2
    wx0, wy0, wx1, wy1 = WIN
    # the door has a hole where its window is, so that what stands inside shows through the glass
    body = f'''  <path d="{rounded_rect(x0, y0, x1, y1, 30)} {rounded_rect(wx0 - 10, wy0 - 10, wx1 + 10, wy1 + 10, 32)}" fill="url(#door)" fill-rule="evenodd" stroke="{OUTLINE}" stroke-width="7"/>
  <!-- the handle along the top -->
  <g stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round">
    <rect x="{cx - 100}" y="{y0 + 10}" width="16" height="18" rx="5" fill="#e3e7f1"/>
    <rect x="{cx + 84}" y="{y0 + 10}" width="16" height="18" rx="5" fill="#e3e7f1"/>
    <rect x="{cx - 118}" y="{y0 + 20}" width="236" height="22" rx="11" fill="url(#handle)"/>
  </g>
  <path d="M{cx - 100},{y0 + 27} H{cx + 60}" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.8"/>
{window()}'''
    return oven_svg("The closed oven door (child 2 of \"Oven\"): cream, a pink handle along the top and a wide window "
                    "of warm glass through which the pans on the shelves show.", defs, body)


def door_open():
    x0, _, x1, _ = DOOR
    defs = (grad("inner", "#e6cdb8", "#fffaf2") + grad("edge", "#f0dccb", "#d9bca3") + grad("handle", "#ffb3c6", "#ff7aa2")
            + grad("pane", "#a8582c", "#d98a4e") + grad("hinge", "#b9c1d6", "#8e98b0"))
    top, face, bottom = HINGE - 4, OPEN_BOTTOM - 30, OPEN_BOTTOM - 4
    cx = (x0 + x1) / 2
    # the inside face widens towards the viewer, as a door let down on its hinge does
    l0, r0, l1, r1 = x0 + 18, x1 - 18, x0 - 8, x1 + 8
    body = f'''  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round">
    <!-- the door let down on its hinge: its thick front edge with the handle, and its inside face seen from above -->
    <path d="M{l1},{face} H{r1} V{bottom - 8} Q{r1},{bottom} {r1 - 10},{bottom} H{l1 + 10} Q{l1},{bottom} {l1},{bottom - 8} Z" fill="url(#edge)"/>
    <path d="M{l0},{top} H{r0} L{r1},{face} H{l1} Z" fill="url(#inner)"/>
    <!-- the window's glass, foreshortened -->
    <path d="M{l0 + 58},{top + 12} H{r0 - 58} L{r1 - 60},{face - 12} H{l1 + 60} Z" fill="url(#pane)" opacity="0.85"/>
    <!-- hinges -->
    <rect x="{l0 + 6}" y="{top - 10}" width="34" height="16" rx="5" fill="url(#hinge)"/>
    <rect x="{r0 - 40}" y="{top - 10}" width="34" height="16" rx="5" fill="url(#hinge)"/>
    <!-- the handle on the front edge, with its two posts -->
    <rect x="{cx - 104}" y="{bottom - 4}" width="14" height="14" rx="4" fill="#e3e7f1"/>
    <rect x="{cx + 90}" y="{bottom - 4}" width="14" height="14" rx="4" fill="#e3e7f1"/>
    <rect x="{cx - 122}" y="{bottom + 4}" width="244" height="20" rx="10" fill="url(#handle)"/>
  </g>
  <path d="M{l0 + 62},{top + 20} L{l0 + 40},{face - 16}" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.6"/>
  <path d="M{l1 + 30},{face + 10} H{r1 - 30}" stroke="#ffffff" stroke-width="4" stroke-linecap="round" opacity="0.6"/>
'''
    return oven_svg("The oven door let down (child 0 of \"Oven\"): its inside face with the window's glass, widening "
                    "towards the viewer below the opening, and its thick front edge with the handle.", defs, body)


def oven_switch():
    defs = (grad("knob", "#ff9fbd", "#ff5f8f") + grad("cap", "#ffffff", "#ffe3ec")
            + '    <radialGradient id="glow" cx="0.5" cy="0.5" r="0.5">\n'
              '      <stop offset="0.55" stop-color="#ffe066" stop-opacity="0.9"/>\n'
              '      <stop offset="1" stop-color="#ffe066" stop-opacity="0"/>\n    </radialGradient>\n')
    body = f'''  <circle cx="60" cy="60" r="58" fill="url(#glow)"/>
  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">
    <circle cx="60" cy="60" r="38" fill="url(#knob)"/>
    <rect x="52" y="26" width="16" height="44" rx="8" fill="url(#cap)"/>
  </g>
  <path d="M36,48 Q40,34 52,30" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round" opacity="0.8"/>
'''
    return svg(120, 120, "centre", "The oven switch: a round pink knob with a white grip, glowing yellow round its edge.", defs, body)


def window_glow():
    x0, y0, x1, y1 = WIN
    w, h = x1 - x0, y1 - y0
    defs = ('    <radialGradient id="glow" cx="0.5" cy="0.4" r="0.7">\n'
            '      <stop offset="0" stop-color="#fff3a8"/>\n'
            '      <stop offset="0.55" stop-color="#ffc46b"/>\n'
            '      <stop offset="1" stop-color="#ff9f43"/>\n    </radialGradient>\n')
    # a little larger than the glass, so that it fills the window while it breathes (scaled down to 0.95)
    body = f'  <rect x="0" y="0" width="{w + 40}" height="{h + 40}" rx="34" fill="url(#glow)"/>\n'
    return svg(w + 40, h + 40, "centre", "The oven lit inside while it bakes, the size of the door's window: drawn behind the "
               "pans and the glass, over the dark opening, so the pans show in its light.", defs, body)


def oven_stand():
    defs = grad("wood", "#f2c6a0", "#e2aa7d") + grad("knob", "#ffd166", "#f0b43c")
    body = f'''  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round">
    <rect x="4" y="4" width="572" height="112" rx="14" fill="url(#wood)"/>
    <path d="M290,12 V108" fill="none"/>
    <circle cx="262" cy="58" r="10" fill="url(#knob)"/>
    <circle cx="318" cy="58" r="10" fill="url(#knob)"/>
  </g>
'''
    return svg(580, 120, "centre", "A wooden cupboard the oven stands on, with two doors.", defs, body)


# baked cake in a pan: pouring/pan.svg's coordinates moved 30 down, so the dome can rise above the rim
BW, BH, BY = 300, 170, 30
OPEN_CX, OPEN_CY, OPEN_RX, OPEN_RY = 150, 54 + BY, 126, 32


def ellipse_arc(cx, cy, rx, ry, a0, a1, n=24):
    pts = []
    for i in range(n + 1):
        a = math.radians(a0 + (a1 - a0) * i / n)
        pts.append((cx + rx * math.cos(a), cy + ry * math.sin(a)))
    return pts


def baked(cake, top, edge, crust):
    lx, rx_ = OPEN_CX - OPEN_RX, OPEN_CX + OPEN_RX
    dome_top = 8
    # the sponge: up from the rim's left end, over the dome, and back along the front of the opening
    front = ellipse_arc(OPEN_CX, OPEN_CY, OPEN_RX, OPEN_RY, 0, 180)
    d = (f"M{lx},{OPEN_CY} C{lx},{OPEN_CY - 50} {OPEN_CX - 90},{dome_top} {OPEN_CX},{dome_top} "
         f"C{OPEN_CX + 90},{dome_top} {rx_},{OPEN_CY - 50} {rx_},{OPEN_CY} "
         + " ".join(f"L{f(x)},{f(y)}" for x, y in front) + " Z")
    crust_band = ellipse_arc(OPEN_CX, OPEN_CY - 2, OPEN_RX - 4, OPEN_RY - 4, 8, 172)
    crust_d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in crust_band)
    defs = ('    <radialGradient id="sponge" cx="0.48" cy="0.22" r="0.75">\n'
            f'      <stop offset="0" stop-color="{top}"/>\n      <stop offset="0.7" stop-color="{edge}"/>\n'
            f'      <stop offset="1" stop-color="{crust}"/>\n    </radialGradient>\n'
            f'    <clipPath id="inside"><path d="{d}"/></clipPath>\n')
    extras = ""
    # the rainbow's dome cracks golden over its lower stripe's colour
    crack = GOLDEN if cake.startswith("rainbow") else crust
    if cake == "chocolate":
        extras = "".join(f'  <circle cx="{x}" cy="{y}" r="6" fill="#4a2a18"/>\n'
                         for x, y in [(104, 50), (190, 40), (150, 70), (214, 74), (86, 80)])
    elif cake == "strawberry":
        extras = "".join(f'  <circle cx="{x}" cy="{y}" r="5" fill="#f06d93"/>\n'
                         for x, y in [(110, 44), (186, 38), (150, 66), (210, 72), (90, 78)])
    elif cake == "lemon":
        extras = "".join(f'  <path d="M{x - 7},{y} Q{x},{y - 6} {x + 7},{y}" fill="none" stroke="#f5c518" stroke-width="4" stroke-linecap="round"/>\n'
                         for x, y in [(108, 50), (188, 42), (152, 70), (212, 76)])
    body = f'''  <path d="{d}" fill="url(#sponge)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>
  <g clip-path="url(#inside)">
    <!-- the golden crust where the sponge meets the tin -->
    <path d="{crust_d}" fill="none" stroke="{crust}" stroke-width="14" stroke-linecap="round" opacity="0.8"/>
    <!-- the crack along the top of the dome -->
    <path d="M104,{dome_top + 40} Q130,{dome_top + 26} 152,{dome_top + 36} T200,{dome_top + 30}" fill="none" stroke="{crack}" stroke-width="6" stroke-linecap="round"/>
{extras}  </g>
  <path d="M62,{dome_top + 52} Q80,{dome_top + 22} 120,{dome_top + 10}" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round" opacity="0.7"/>
'''
    return svg(BW, BH, f"0.5 {(70 + BY) / BH:.4f}",
               f"{cake.capitalize()} sponge baked in a cake pan, domed over the rim with a golden crust. Drawn over "
               "pouring/pan.svg with both pivots at the same spot; the pan's front rim stays in front of it.",
               defs, body)


# the bars: frame 650 x 100, centred; the track runs from x 85 to 645; the fill starts 7 inside it
def bar_frame(icon, comment):
    defs = grad("frame", "#ffffff", "#f3e6d8") + grad("track", "#e9dccf", "#f7efe7")
    body = f'''  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round">
    <rect x="80" y="16" width="566" height="68" rx="34" fill="url(#frame)"/>
    <rect x="92" y="26" width="542" height="48" rx="24" fill="url(#track)" stroke-width="4"/>
    <circle cx="46" cy="50" r="42" fill="url(#frame)"/>
  </g>
{icon}'''
    return svg(650, 100, "centre", comment, defs, body)


FLAME = f'''  <path d="M46,84 C20,70 22,44 40,22 C42,38 56,40 58,28 C74,44 74,70 46,84 Z" fill="#ff9f43" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>
  <path d="M46,78 C34,70 36,58 44,48 C48,58 56,60 56,66 C56,74 52,78 46,78 Z" fill="#ffe066"/>
'''


def snowflake():
    arms = []
    for k in range(6):
        a = math.radians(60 * k - 90)
        x, y = 46 + 30 * math.cos(a), 50 + 30 * math.sin(a)
        bx, by = 46 + 18 * math.cos(a), 50 + 18 * math.sin(a)
        l = math.radians(60 * k - 90 - 40)
        r = math.radians(60 * k - 90 + 40)
        arms.append(f"M46,50 L{f(x)},{f(y)} M{f(bx)},{f(by)} L{f(bx + 9 * math.cos(l))},{f(by + 9 * math.sin(l))} "
                    f"M{f(bx)},{f(by)} L{f(bx + 9 * math.cos(r))},{f(by + 9 * math.sin(r))}")
    d = " ".join(arms)
    return (f'  <path d="{d}" fill="none" stroke="{OUTLINE}" stroke-width="11" stroke-linecap="round"/>\n'
            f'  <path d="{d}" fill="none" stroke="#7ac7ff" stroke-width="5" stroke-linecap="round"/>\n')


def bar_fill(top, bottom, comment):
    defs = grad("fill", top, bottom)
    body = f'''  <rect x="3" y="3" width="94" height="40" rx="20" fill="url(#fill)" stroke="{OUTLINE}" stroke-width="4"/>
  <path d="M18,14 H82" stroke="#ffffff" stroke-width="5" stroke-linecap="round" opacity="0.7"/>
'''
    return svg(100, 46, "left-centre", comment, defs, body)


# the cooling rack: 620 x 110, centred; its top wire at y 30 (0.25 above the pivot)
def cooling_rack():
    defs = grad("wire", "#e3e7f1", "#9aa3b8")
    wires = []
    for k in range(21):
        x = 30 + 560 * k / 20
        wires.append(f'    <path d="M{f(x + 12)},20 L{f(x)},56"/>')
    body = f'''  <g fill="none" stroke-linecap="round" stroke-linejoin="round">
    <!-- legs -->
    <path d="M50,56 L40,104 M570,56 L580,104 M120,56 L114,96 M500,56 L506,96" stroke="{OUTLINE}" stroke-width="14"/>
    <path d="M50,56 L40,104 M570,56 L580,104 M120,56 L114,96 M500,56 L506,96" stroke="#b9c1d6" stroke-width="6"/>
    <!-- the grid seen from a little above -->
    <g stroke="#b9c1d6" stroke-width="5">
{chr(10).join(wires)}
    </g>
    <path d="M40,20 H590" stroke="#9aa3b8" stroke-width="6"/>
    <path d="M20,56 H600" stroke="{OUTLINE}" stroke-width="14"/>
    <path d="M20,56 H600" stroke="url(#wire)" stroke-width="7"/>
    <path d="M40,20 Q20,20 20,40 V56 M580,20 Q600,20 600,40 V56" stroke="{OUTLINE}" stroke-width="6"/>
  </g>
'''
    return svg(620, 110, "centre", "A long wire cooling rack on little legs, seen from a little above.", defs, body)


def cooling_place():
    defs = grad("mat", "#ffffff", "#dfe6f2")
    body = f'''  <ellipse cx="100" cy="30" rx="94" ry="24" fill="url(#mat)" stroke="{OUTLINE}" stroke-width="6"/>
  <ellipse cx="100" cy="30" rx="66" ry="15" fill="none" stroke="#9aa3b8" stroke-width="5"/>
  <ellipse cx="100" cy="30" rx="36" ry="8" fill="none" stroke="#9aa3b8" stroke-width="5"/>
'''
    return svg(200, 60, "centre", "One place on the cooling rack: a round wire mat where a pan goes.", defs, body)


def steam():
    wisp = "M40,116 C20,96 58,82 40,60 C24,40 56,26 44,6"
    body = f'''  <path d="{wisp}" fill="none" stroke="#b9cde0" stroke-width="20" stroke-linecap="round" opacity="0.8"/>
  <path d="{wisp}" fill="none" stroke="#ffffff" stroke-width="11" stroke-linecap="round"/>
'''
    return svg(80, 120, "bottom-centre", "A soft white wisp of steam with a misty edge, rising from its bottom end.", "", body)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "art")
    files = {
        "baking/oven-body.svg": oven_body(),
        "baking/oven-inside.svg": oven_inside(),
        "baking/oven-door-closed.svg": door_closed(),
        "baking/oven-door-open.svg": door_open(),
        "baking/oven-switch.svg": oven_switch(),
        "baking/oven-stand.svg": oven_stand(),
        "baking/window-glow.svg": window_glow(),
        "baking/bar-frame.svg": bar_frame(FLAME, "The baking bar's frame, a flame at its left end. The fill starts 2.33 left of its pivot."),
        "baking/bar-fill.svg": bar_fill("#ffd166", "#ff9f43", "The baking bar's fill, drawn sliced from its left end."),
        "cooling/bar-frame.svg": bar_frame(snowflake(), "The cooling bar's frame, a snowflake at its left end. The fill starts 2.33 left of its pivot."),
        "cooling/bar-fill.svg": bar_fill("#bfe6ff", "#4dabf7", "The cooling bar's fill, drawn sliced from its left end."),
        "cooling/rack.svg": cooling_rack(),
        "cooling/place.svg": cooling_place(),
        "cooling/steam.svg": steam(),
    }
    for cake, top, edge, crust in BAKED:
        files[f"baking/baked-{cake}.svg"] = baked(cake, top, edge, crust)
    for name, text in files.items():
        path = os.path.join(out, name)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8") as fh:
            fh.write(text)


if __name__ == "__main__":
    main()
