#!/usr/bin/env python3
"""Draws the art of the cream scene (content/art/cream/): the party kitchen, the dish, the three sponge
layers of every cake, the whipped cream that the player rubs on, the finished and the cut cake of every
cake, the cream brush, the knife, the progress bar and the done button.

The layers stack: a layer is 2.8 x 1.5 world units with its pivot at its middle; the scene puts the
second layer 1.07 and the third 2.2 above the first, so a band of cream shows between them. The
finished cake, the cut cake and the cream are drawn in the same layer frame so that they line up.

    python3 tools/art/cream-scene.py            # writes content/art/cream/
    python3 tools/art/cream-scene.py OUT_DIR    # writes OUT_DIR/
"""
import importlib.util
import math
import os
import random
import sys

from svghelp import OUTLINE as INK, RAINBOW, RAINBOW_LAYERS

_spec = importlib.util.spec_from_file_location("cake_panels", os.path.join(os.path.dirname(os.path.abspath(__file__)), "cake-panels.py"))
panels = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(panels)
CREAM, CREAM_SHADE = "#fffaf2", "#f3e6d8"

# (name, crumb light, crumb deep, crust) per cake, in the pans' child order; the crusts are those of the baked
# sponges in baking/baked-<cake>.svg, so the layers read as the same cakes out of the oven
CAKES = [
    ("chocolate", "#8a5232", "#6b3e26", "#55301d"),
    ("coffee", "#c8976b", "#a9744f", "#8d5f3e"),
    ("lemon", "#fff3a8", "#ffe066", "#d99a2b"),
    ("strawberry", "#ffc2d1", "#ff8fab", "#d9954a"),
    ("vanilla", "#fff3d6", "#f7e2b5", "#d9a04a"),
    ("rainbow", None, None, "#d9a04a"),
]

# one layer's frame
LW, LH = 280, 150
CX = 140
RX, RY = 130, 26
TOP, BOTTOM = 32, 118          # centres of the top ellipse and of the bottom rim
STACK = [0, 107, 220]           # how far each layer sits above the first, in SVG units


def n(v):
    return f"{v:.1f}".rstrip("0").rstrip(".")


def pts(points):
    return " L".join(f"{n(x)},{n(y)}" for x, y in points)


def gradient(gid, top, bottom, horizontal=False):
    x2, y2 = ("1", "0") if horizontal else ("0", "1")
    return (f'<linearGradient id="{gid}" x1="0" y1="0" x2="{x2}" y2="{y2}">'
            f'<stop offset="0" stop-color="{top}"/><stop offset="1" stop-color="{bottom}"/></linearGradient>')


def svg(w, h, pivot, about, defs, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{n(w)}" height="{n(h)}" viewBox="0 0 {n(w)} {n(h)}">\n'
            f'  <!-- pivot: {pivot} -->\n'
            f'  <!-- {about} -->\n'
            f'  <defs>{"".join(defs)}</defs>\n'
            + "".join(f"  {line}\n" for line in body) + '</svg>\n')


def pivot_of(x, y, w, h):
    return f"{x / w:.4f} {y / h:.4f}"


# ---- sponge layers -------------------------------------------------------------------------------

def layer_shapes(cake, light, deep, crust, k, dx=0.0, dy=0.0, uid=""):
    """One sponge layer drawn in a frame moved by (dx, dy); k is 0 for the bottom layer."""
    cx, top, bottom = CX + dx, TOP + dy, BOTTOM + dy
    defs, body = [], []
    side = f"M{n(cx - RX)},{n(top)} V{n(bottom)} A{RX},{RY} 0 0 0 {n(cx + RX)},{n(bottom)} V{n(top)} Z"
    if cake == "rainbow":
        upper, lower = RAINBOW_LAYERS[k]
        mid = (top + bottom) / 2
        defs.append(gradient(f"up{uid}", upper, upper))
        body.append(f'<path d="{side}" fill="{lower}"/>')
        body.append(f'<path d="M{n(cx - RX)},{n(top)} V{n(mid)} A{RX},{RY} 0 0 0 {n(cx + RX)},{n(mid)} V{n(top)} Z" fill="{upper}"/>')
        body.append(f'<path d="M{n(cx - RX)},{n(mid)} A{RX},{RY} 0 0 0 {n(cx + RX)},{n(mid)}" fill="none" '
                    f'stroke="#ffffff" stroke-opacity="0.45" stroke-width="5"/>')
        body.append(f'<path d="{side}" fill="none" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
        top_fill = upper
    else:
        defs.append(gradient(f"side{uid}", light, deep))
        body.append(f'<path d="{side}" fill="url(#side{uid})" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
        # a baked crust where the side meets the pan
        body.append(f'<path d="M{n(cx - RX + 6)},{n(bottom - 4)} A{RX - 6},{RY - 3} 0 0 0 {n(cx + RX - 6)},{n(bottom - 4)}" '
                    f'fill="none" stroke="{crust}" stroke-opacity="0.55" stroke-width="8" stroke-linecap="round"/>')
        top_fill = light
    # crumb holes on the side, the same for the same layer so the three layers differ a little
    rnd = random.Random(f"{cake}{k}")
    for _ in range(9):
        x = cx - RX + 18 + rnd.random() * (2 * RX - 36)
        y = top + RY + 8 + rnd.random() * (bottom - top - RY - 4)
        body.append(f'<ellipse cx="{n(x)}" cy="{n(y)}" rx="{n(3 + rnd.random() * 3)}" ry="{n(2 + rnd.random() * 1.5)}" '
                    f'fill="{crust}" fill-opacity="0.35"/>')
    defs.append(gradient(f"top{uid}", "#ffffff", top_fill))
    body.append(f'<ellipse cx="{n(cx)}" cy="{n(top)}" rx="{RX}" ry="{RY}" fill="{top_fill}" stroke="{INK}" stroke-width="7"/>')
    body.append(f'<ellipse cx="{n(cx)}" cy="{n(top + 2)}" rx="{RX - 16}" ry="{RY - 7}" fill="url(#top{uid})" fill-opacity="0.35"/>')
    body.append(f'<path d="M{n(cx - RX + 14)},{n(top + 40)} Q{n(cx - RX + 16)},{n(top + 62)} {n(cx - RX + 34)},{n(top + 70)}" '
                f'fill="none" stroke="#ffffff" stroke-opacity="0.6" stroke-width="8" stroke-linecap="round"/>')
    return defs, body


def layer_file(cake, light, deep, crust, k):
    defs, body = layer_shapes(cake, light, deep, crust, k)
    place = ["bottom", "middle", "top"][k]
    return svg(LW, LH, "centre", f"{cake.capitalize()} sponge, the {place} layer of three, seen a little from above. "
               "Its cream (cream.svg) lies on it in the same frame; the next layer goes 1.07 (then 1.13) above.",
               defs, body)


# ---- whipped cream -------------------------------------------------------------------------------

def cream_outline(dx=0.0, dy=0.0, seed="cream"):
    """The cream's edge: a puffy rim round the top and soft drips down the front of the side."""
    rnd = random.Random(seed)
    cx, cy = CX + dx, TOP - 2 + dy
    rx, ry = RX + 5, RY + 4
    back = []
    for i in range(0, 181, 4):
        a = math.radians(180 + i)
        wob = 2.5 * math.sin(i * 0.45)
        back.append((cx + (rx + wob) * math.cos(a), cy + (ry + wob) * math.sin(a)))
    front = []
    drips = [(-100, 14), (-62, 26), (-18, 18), (30, 30), (74, 16), (108, 22)]
    for i in range(0, 2 * rx + 1, 2):
        x = cx + rx - i
        t = (x - cx) / rx
        y = cy + ry * math.sqrt(max(0.0, 1 - t * t)) + 10 * math.sqrt(max(0.0, 1 - t * t))
        for at, depth in drips:
            # a drip is a rounded tongue: its end is a half circle, its sides run up into the rim
            d = abs(x - cx - at) / 12
            if d < 1:
                y += depth * math.sqrt(1 - d * d)
        front.append((x, y + rnd.random() * 0.6))
    return "M" + pts(back + front) + " Z"


def cream_shapes(dx=0.0, dy=0.0, uid=""):
    cx, cy = CX + dx, TOP - 2 + dy
    defs = [gradient(f"cream{uid}", CREAM, CREAM_SHADE)]
    body = [f'<path d="{cream_outline(dx, dy)}" fill="url(#cream{uid})" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>']
    # swirls of the spatula on the top, shading under the rim, and a soft shine
    for r, a0, a1 in [(0.75, 200, 320), (0.5, 20, 150), (0.3, 210, 340)]:
        arc = [(cx + RX * r * math.cos(math.radians(a)), cy + RY * r * math.sin(math.radians(a))) for a in range(a0, a1 + 1, 10)]
        body.append(f'<path d="M{pts(arc)}" fill="none" stroke="{CREAM_SHADE}" stroke-width="6" stroke-linecap="round"/>')
    rim = [(cx + (RX - 4) * math.cos(math.radians(a)), cy + 8 + (RY - 2) * math.sin(math.radians(a))) for a in range(25, 156, 5)]
    body.append(f'<path d="M{pts(rim)}" fill="none" stroke="#e9d6c2" stroke-width="5" stroke-linecap="round" stroke-opacity="0.8"/>')
    body.append(f'<path d="M{n(cx - 92)},{n(cy - 10)} Q{n(cx - 60)},{n(cy - 24)} {n(cx - 18)},{n(cy - 26)}" fill="none" '
                f'stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
    return defs, body


def cream_file():
    defs, body = cream_shapes()
    return svg(LW, LH, "centre", "Whipped cream on one sponge layer, in the layer's own frame: the cream that rubbing reveals.",
               defs, body)


def rosette(x, y, r, colour=CREAM):
    """A piped swirl of cream."""
    out = [f'<circle cx="{n(x)}" cy="{n(y)}" r="{n(r)}" fill="{colour}" stroke="{INK}" stroke-width="5"/>']
    spiral = [(x + r * 0.7 * (1 - t / 40) * math.cos(t * 0.42), y + r * 0.6 * (1 - t / 40) * math.sin(t * 0.42)) for t in range(0, 36)]
    out.append(f'<path d="M{pts(spiral)}" fill="none" stroke="{CREAM_SHADE}" stroke-width="4" stroke-linecap="round"/>')
    out.append(f'<circle cx="{n(x - r * 0.35)}" cy="{n(y - r * 0.4)}" r="{n(r * 0.18)}" fill="#ffffff"/>')
    return out


def topping(cake, x, y):
    """What sits on a rosette of the finished cake."""
    if cake == "chocolate":
        return [f'<circle cx="{n(x)}" cy="{n(y - 12)}" r="11" fill="#e0314b" stroke="{INK}" stroke-width="5"/>',
                f'<path d="M{n(x + 2)},{n(y - 22)} Q{n(x + 8)},{n(y - 38)} {n(x + 18)},{n(y - 42)}" fill="none" stroke="{INK}" stroke-width="4" stroke-linecap="round"/>',
                f'<circle cx="{n(x - 4)}" cy="{n(y - 16)}" r="3" fill="#ffffff"/>']
    if cake == "coffee":
        return [f'<ellipse cx="{n(x)}" cy="{n(y - 10)}" rx="11" ry="8" fill="#6b3e26" stroke="{INK}" stroke-width="4"/>',
                f'<path d="M{n(x - 8)},{n(y - 10)} Q{n(x)},{n(y - 4)} {n(x + 8)},{n(y - 11)}" fill="none" stroke="#c8976b" stroke-width="3" stroke-linecap="round"/>']
    if cake == "lemon":
        return [f'<path d="M{n(x - 16)},{n(y - 4)} A16,16 0 0 1 {n(x + 16)},{n(y - 4)} Z" fill="#ffe066" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>',
                f'<path d="M{n(x - 10)},{n(y - 6)} A10,10 0 0 1 {n(x + 10)},{n(y - 6)} Z" fill="#fff3a8"/>',
                f'<path d="M{n(x)},{n(y - 6)} V{n(y - 15)} M{n(x)},{n(y - 6)} L{n(x - 7)},{n(y - 12)} M{n(x)},{n(y - 6)} L{n(x + 7)},{n(y - 12)}" stroke="#ffe066" stroke-width="2.5"/>']
    if cake == "strawberry":
        return [f'<path d="M{n(x - 12)},{n(y - 18)} Q{n(x)},{n(y - 24)} {n(x + 12)},{n(y - 18)} Q{n(x + 10)},{n(y)} {n(x)},{n(y + 2)} Q{n(x - 10)},{n(y)} {n(x - 12)},{n(y - 18)} Z" fill="#ff4d6d" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>',
                f'<path d="M{n(x - 9)},{n(y - 20)} L{n(x - 3)},{n(y - 26)} L{n(x)},{n(y - 20)} L{n(x + 4)},{n(y - 26)} L{n(x + 9)},{n(y - 20)}" fill="#69db7c" stroke="{INK}" stroke-width="3" stroke-linejoin="round"/>',
                f'<circle cx="{n(x - 4)}" cy="{n(y - 10)}" r="1.8" fill="#fff3a8"/><circle cx="{n(x + 4)}" cy="{n(y - 6)}" r="1.8" fill="#fff3a8"/>']
    if cake == "vanilla":
        return [f'<path d="M{n(x - 14)},{n(y - 8)} C{n(x - 6)},{n(y - 30)} {n(x + 6)},{n(y - 30)} {n(x + 14)},{n(y - 8)}" fill="none" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>',
                f'<path d="M{n(x - 14)},{n(y - 8)} C{n(x - 6)},{n(y - 30)} {n(x + 6)},{n(y - 30)} {n(x + 14)},{n(y - 8)}" fill="none" stroke="#fff3d6" stroke-width="4" stroke-linecap="round"/>']
    # rainbow: a little star of colour
    return [f'<circle cx="{n(x)}" cy="{n(y - 12)}" r="9" fill="{RAINBOW[(int(x) // 7) % 6]}" stroke="{INK}" stroke-width="4"/>']


def sprinkles(cx, cy, seed, colours, count=26):
    rnd = random.Random(seed)
    out = []
    for _ in range(count):
        a = rnd.random() * 2 * math.pi
        r = math.sqrt(rnd.random()) * 0.78
        x, y = cx + RX * r * math.cos(a), cy + RY * r * math.sin(a)
        t = rnd.random() * math.pi
        out.append(f'<path d="M{n(x - 5 * math.cos(t))},{n(y - 2 * math.sin(t))} L{n(x + 5 * math.cos(t))},{n(y + 2 * math.sin(t))}" '
                   f'stroke="{rnd.choice(colours)}" stroke-width="4.5" stroke-linecap="round"/>')
    return out


# where the rosettes sit round the rim of the top, in degrees (0 right, 90 at the front)
ROSETTE_RING = [200, 240, 270, 300, 340, 160, 125, 90, 55, 20]


def top_sprinkles(cake, dx=0.0, dy=0.0):
    cx, cy = CX + dx, TOP - 2 + dy
    colours = {"chocolate": ["#6b3e26", "#8a5232", "#3d2214"], "coffee": ["#a9744f", "#6b3e26"],
               "lemon": ["#ffe066", "#ffd166"], "strawberry": ["#ff8fab", "#ff4d6d"],
               "vanilla": ["#ff8fab", "#7ac7ff", "#ffe066", "#69db7c"], "rainbow": RAINBOW}[cake]
    return sprinkles(cx, cy + 2, cake, colours)


# ---- cut cake ------------------------------------------------------------------------------------

# The cut is drawn in three pictures that share one frame (pivot: the bottom layer's middle, where the finished
# cake stands): the cake with its front-right quarter taken away, showing the sponges and cream inside; that
# quarter, the slice, which fills the gap exactly while it is still in place; and the line the knife leaves down
# the middle of the cake's front.
CUT_W, CUT_H = 360, 450
CUT_CX, CUT_BASE = 160, 370   # where the bottom layer's middle sits in the cut picture
SLICE_OUT = 70                # how far right the slice stands once it has been moved out of the cake


def cut_frame():
    """The frame's offsets for the layer shapes, and the cut's top and bottom: (dx, base, top_mid, bottom_mid)."""
    dx, base = CUT_CX - CX, CUT_BASE - LH / 2
    return dx, base, TOP - 2 + base - STACK[2], BOTTOM + base


def whole_cake(cake, light, deep, crust):
    """The finished cake's layers and cream in the cut frame (its top decoration is drawn by the caller)."""
    dx, base, _, _ = cut_frame()
    defs, body = [], []
    for k in range(3):
        d, b = layer_shapes(cake, light, deep, crust, k, dx, base - STACK[k], uid=f"c{k}")
        defs += d
        body += b
        d, b = cream_shapes(dx, base - STACK[k], uid=f"c{k}")
        defs += d
        body += b
    return defs, body


def cut_file(cake, light, deep, crust):
    dx, base, top_mid, bottom_mid = cut_frame()
    defs, whole = whole_cake(cake, light, deep, crust)
    cut_x, edge = CUT_CX, CUT_CX + RX
    defs.append(f'<clipPath id="rest"><path d="M0,0 H{CUT_W} V{n(top_mid)} H{cut_x} V{CUT_H} H0 Z"/></clipPath>')
    back, front = kept_rosettes(cake, dx, base - STACK[2])
    body = ['<g clip-path="url(#rest)">']
    body += ["  " + line for line in whole + top_sprinkles(cake, dx, base - STACK[2])]
    body.append('</g>')
    if cake == "rainbow":
        defs += arch_defs()
        body += rainbow_arch(CUT_CX, top_mid - 8)
    # the rosettes behind the cut go under its face's top edge; those on the front-left quarter stay in front
    body += back
    # the cut face: the cake's inside, its three sponges with cream between, from the middle to the right edge
    body += face_stripes(cake, light, deep, cut_x, edge, top_mid, bottom_mid)
    body += front
    return svg(CUT_W, CUT_H, pivot_of(CUT_CX, CUT_BASE, CUT_W, CUT_H),
               f"The {cake} cake cut: a quarter taken out shows the sponges and cream inside (slice-{cake}.svg is that "
               "quarter). The pivot is the middle of the bottom layer, as in the finished cake.",
               defs, body)


def slice_file(cake, light, deep, crust):
    """The front-right quarter of the finished cake, in the cut frame: drawn over the cut cake where it stands it
    makes the whole cake again; moved right by SLICE_OUT it is the slice standing on the dish beside the cake."""
    dx, base, top_mid, _ = cut_frame()
    defs, whole = whole_cake(cake, light, deep, crust)
    # a little over the middle and the top, so it covers the cut face's outline while it is in place
    defs.append(f'<clipPath id="quarter"><rect x="{CUT_CX - 4}" y="{n(top_mid - 4)}" width="{CUT_W}" height="{CUT_H}"/></clipPath>')
    body = ['<g clip-path="url(#quarter)">']
    body += ["  " + line for line in whole + top_sprinkles(cake, dx, base - STACK[2])]
    body.append('</g>')
    cx, cy = CX + dx, TOP - 2 + base - STACK[2]
    for a in ROSETTE_RING:
        if 0 <= a <= 90:
            x = cx + (RX - 16) * math.cos(math.radians(a))
            y = cy + (RY - 4) * math.sin(math.radians(a))
            body += rosette(x, y, 17) + topping(cake, x, y)
    return svg(CUT_W, CUT_H, pivot_of(CUT_CX, CUT_BASE, CUT_W, CUT_H),
               f"The slice of the {cake} cake: the front-right quarter of the finished cake, in cut-{cake}.svg's frame.",
               defs, body)


def cut_line_file():
    """The knife's line down the middle of the cake's front, from the top's middle to the bottom rim; the scene
    stretches it downwards from its top as the cut goes on."""
    _, _, top_mid, bottom_mid = cut_frame()
    h = bottom_mid + RY - top_mid
    w = 16
    body = [f'<path d="M{w / 2},4 V{n(h - 4)}" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>',
            f'<path d="M{w / 2},8 V{n(h - 8)}" stroke="#ffffff" stroke-opacity="0.55" stroke-width="2.5" stroke-linecap="round"/>']
    return svg(w, h, "0.5 0", "The knife's cut down the front of the cake; the pivot is the top of the line.", [], body)


def arch_defs():
    return [gradient("cloud", "#ffffff", "#eaf2fb")]


def rainbow_arch(x, y, scale=0.6):
    """The rainbow cake's topper, the cake selection's rainbow arch with a cloud at each foot, smaller, standing up
    from the back of its top with its feet at (x, y)."""
    return ([f'<g transform="translate({n(x)},{n(y)}) scale({scale})">']
            + ["  " + line.strip() for line in panels.rainbow_arch(0, 0)] + ['</g>'])


def stripes(cake, light, deep):
    """The inside from the top down: (colour, height) of the top cream, each sponge and the cream between."""
    out = [(CREAM, 14)]
    for k in (2, 1, 0):
        if cake == "rainbow":
            upper, lower = RAINBOW_LAYERS[k]
            out += [(upper, 43), (lower, 43)]
        else:
            out += [(light, 43), (deep, 43)]
        if k > 0:
            out.append((CREAM, STACK[k] - STACK[k - 1] - 86))
    return out


def face_stripes(cake, light, deep, x0, x1, y0, y1):
    bands = stripes(cake, light, deep)
    scale = (y1 - y0) / sum(h for _, h in bands)
    out, y = [], y0
    for colour, h in bands:
        hh = h * scale
        out.append(f'<rect x="{n(x0)}" y="{n(y)}" width="{n(x1 - x0)}" height="{n(hh + 0.6)}" fill="{colour}"/>')
        y += hh
    # crumbs in the sponge and the outline round the face
    rnd = random.Random(cake + "face")
    for _ in range(22):
        out.append(f'<circle cx="{n(x0 + 8 + rnd.random() * (x1 - x0 - 16))}" cy="{n(y0 + 18 + rnd.random() * (y1 - y0 - 24))}" '
                   f'r="{n(1.5 + rnd.random() * 2)}" fill="#000000" fill-opacity="0.12"/>')
    out.append(f'<path d="M{n(x0)},{n(y0)} H{n(x1)} V{n(y1)} H{n(x0)} Z" fill="none" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>')
    return out


def kept_rosettes(cake, dx, dy):
    """The finished cake's rosettes that the cut leaves (all but those on the front-right quarter), as
    (behind the middle, in front of it)."""
    cx, cy = CX + dx, TOP - 2 + dy
    back, front = [], []
    for a in ROSETTE_RING:
        if 0 <= a <= 90:
            continue
        x = cx + (RX - 16) * math.cos(math.radians(a))
        y = cy + (RY - 4) * math.sin(math.radians(a))
        (back if a >= 180 else front).extend(rosette(x, y, 17) + topping(cake, x, y))
    return back, front


# ---- tools, dish, bar, button, background -------------------------------------------------------

def brush_file():
    w, h = 140, 300
    tx, ty = 70, 235          # the middle of the creamy bristles: the pivot, under the finger
    defs = [gradient("handle", "#ffb3c6", "#ff7aa2", True), gradient("ferrule", "#ffffff", "#b9c1d6", True),
            gradient("blob", CREAM, CREAM_SHADE)]
    body = [
        f'<rect x="{tx - 18}" y="14" width="36" height="150" rx="18" fill="url(#handle)" stroke="{INK}" stroke-width="7"/>',
        f'<circle cx="{tx}" cy="40" r="7" fill="#ffffff" stroke="{INK}" stroke-width="4"/>',
        f'<path d="M{tx - 10},60 V140" stroke="#ffffff" stroke-opacity="0.6" stroke-width="7" stroke-linecap="round"/>',
        f'<path d="M{tx - 30},160 H{tx + 30} L{tx + 36},196 H{tx - 36} Z" fill="url(#ferrule)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="M{tx - 36},194 C{tx - 44},230 {tx - 50},262 {tx - 34},280 C{tx - 16},294 {tx + 16},294 {tx + 34},280 '
        f'C{tx + 50},262 {tx + 44},230 {tx + 36},194 Z" fill="#f2c6a0" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="M{tx - 44},236 C{tx - 56},262 {tx - 40},290 {tx - 10},288 C{tx + 4},298 {tx + 30},294 {tx + 40},278 '
        f'C{tx + 58},266 {tx + 50},236 {tx + 38},228 C{tx + 20},214 {tx - 30},216 {tx - 44},236 Z" fill="url(#blob)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>',
        f'<path d="M{tx - 26},246 Q{tx - 10},236 {tx + 10},240" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>',
        f'<path d="M{tx - 12},268 Q{tx + 6},276 {tx + 26},264" fill="none" stroke="{CREAM_SHADE}" stroke-width="5" stroke-linecap="round"/>',
    ]
    return svg(w, h, pivot_of(tx, ty, w, h), "The cream brush: a pastry brush loaded with whipped cream. "
               "Its pivot is the middle of the creamy bristles, where the finger holds it.", defs, body)


def knife_file():
    w, h = 270, 90
    defs = [gradient("blade", "#ffffff", "#c3cadb"), gradient("grip", "#d9a679", "#a9744f")]
    body = [
        f'<path d="M12,46 C20,22 60,16 150,18 H176 V66 H60 C30,66 14,60 12,46 Z" fill="url(#blade)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="M40,34 H150" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>',
        f'<path d="M30,58 H160" stroke="#9aa3b8" stroke-width="4" stroke-linecap="round" stroke-dasharray="2 10"/>',
        # a wooden handle, long and slim, with the grain along it and three small rivets in a row
        f'<path d="M172,28 H238 Q262,28 262,45 Q262,62 238,62 H172 Z" fill="url(#grip)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<path d="M184,37 Q214,33 244,38 M188,53 Q220,57 248,51" fill="none" stroke="#8d5f3e" stroke-width="3" stroke-linecap="round" stroke-opacity="0.6"/>',
        f'<rect x="166" y="20" width="14" height="50" rx="5" fill="#c3cadb" stroke="{INK}" stroke-width="5"/>',
    ] + [f'<circle cx="{x}" cy="45" r="3.5" fill="#ffd166" stroke="{INK}" stroke-width="2"/>' for x in (198, 220, 242)]
    return svg(w, h, "centre", "The cake knife, blade to the left, with a wooden handle.", defs, body)


def knife_cream_file(w=270, h=90):
    body = []
    rnd = random.Random("crumbs")
    body.append(f'<path d="M26,50 C40,34 70,40 86,30 C100,24 118,36 136,30 C146,28 152,40 140,48 C120,60 70,62 40,62 C28,62 20,58 26,50 Z" '
                f'fill="{CREAM}" stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    for _ in range(8):
        x, y = 30 + rnd.random() * 120, 70 + rnd.random() * 14
        body.append(f'<circle cx="{n(x)}" cy="{n(y)}" r="{n(3 + rnd.random() * 3)}" fill="#e2b97a" stroke="{INK}" stroke-width="2.5"/>')
    return svg(w, h, "centre", "Cream and crumbs on the knife's blade while it cuts; same frame as knife.svg.", [], body)


def dish_file():
    w, h = 440, 120
    defs = [gradient("plate", "#ffffff", "#e8f4ff"), gradient("foot", "#ffd1dc", "#ff9ab6")]
    body = [
        f'<path d="M180,70 L166,110 H274 L260,70 Z" fill="url(#foot)" stroke="{INK}" stroke-width="7" stroke-linejoin="round"/>',
        f'<ellipse cx="220" cy="52" rx="212" ry="44" fill="url(#plate)" stroke="{INK}" stroke-width="7"/>',
        f'<ellipse cx="220" cy="46" rx="178" ry="30" fill="none" stroke="#ff9ab6" stroke-width="6" stroke-dasharray="14 12" stroke-linecap="round"/>',
        f'<path d="M46,40 Q66,24 110,18" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>',
    ]
    return svg(w, h, "centre", "The cake dish on its little foot, wide enough for the cut slice beside the cake; the first layer sits 0.55 above its pivot.", defs, body)


def bar_frame_file():
    """The creaming bar, shaped as the baking and cooling bars are: a round badge at the left with the bar's
    picture, a swirl of whipped cream, and the track the fill grows along."""
    w, h = 650, 100
    defs = [gradient("frame", "#ffffff", "#f3e6d8"), gradient("track", "#e9dccf", "#f7efe7"),
            gradient("swirl", CREAM, CREAM_SHADE)]
    body = [f'<rect x="80" y="16" width="566" height="68" rx="34" fill="url(#frame)" stroke="{INK}" stroke-width="7"/>',
            f'<rect x="92" y="26" width="542" height="48" rx="24" fill="url(#track)" stroke="{INK}" stroke-width="4"/>',
            f'<circle cx="46" cy="50" r="42" fill="#ffd1dc" stroke="{INK}" stroke-width="7"/>',
            # the badge's picture: the cream brush, leaning, its bristles loaded with cream
            '<g transform="rotate(35 46 50) translate(46 50) scale(0.8) translate(-46 -50)">',
            f'  <rect x="39" y="6" width="14" height="42" rx="7" fill="#ff7aa2" stroke="{INK}" stroke-width="4"/>',
            f'  <path d="M34,46 H58 L60,58 H32 Z" fill="#c3cadb" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>',
            f'  <path d="M31,57 C24,70 30,86 46,86 C62,86 68,70 61,57 Z" fill="url(#swirl)" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>',
            '  <path d="M38,66 Q44,62 52,64" fill="none" stroke="#ffffff" stroke-width="4" stroke-linecap="round"/>',
            '</g>']
    return svg(w, h, "centre", "The creaming bar's frame with its cream badge; the fill starts 2.33 left of its pivot "
               "and is 5.42 long when full.", defs, body)


def bar_fill_file():
    w, h = 100, 46
    defs = [gradient("fill", "#ffffff", "#f3e6d8"), gradient("pink", "#ffb3c6", "#ff7aa2")]
    body = [f'<rect x="0" y="0" width="{w}" height="{h}" rx="23" fill="url(#pink)"/>',
            f'<rect x="8" y="6" width="{w - 16}" height="10" rx="5" fill="#ffffff" fill-opacity="0.55"/>']
    return svg(w, h, "left-centre", "The creaming bar's fill, drawn sliced at the width the rubbing has reached.", defs, body)


def done_button_file():
    defs = [gradient("pink", "#ffa3bf", "#ff5c8d")]
    tick = "M64,114 L98,148 L158,80"
    body = [f'<circle cx="110" cy="110" r="102" fill="url(#pink)" stroke="{INK}" stroke-width="8"/>',
            f'<circle cx="110" cy="110" r="84" fill="none" stroke="#ffffff" stroke-width="5" stroke-opacity="0.35"/>',
            f'<path d="M50,78 A68,68 0 0 1 98,40" fill="none" stroke="#ffffff" stroke-width="12" stroke-opacity="0.75" stroke-linecap="round"/>',
            f'<path d="{tick}" fill="none" stroke="{INK}" stroke-width="34" stroke-linecap="round" stroke-linejoin="round"/>',
            f'<path d="{tick}" fill="none" stroke="#ffffff" stroke-width="20" stroke-linecap="round" stroke-linejoin="round"/>']
    return svg(220, 220, "centre", "Round pink done button with a white tick: the layer is creamed.", defs, body)


JAR_LID = 464     # the top of the jars' lids on the background's low shelf


def background_file():
    w, h = 680, 1000
    defs = [gradient("wall", "#e8f4ff", "#fff1e6"), gradient("table", "#f7d3b2", "#f2c6a0"),
            gradient("front", "#e8b489", "#d99f72"), gradient("cloth", "#ffffff", "#ffe3ec")]
    body = [f'<rect width="{w}" height="{h}" fill="url(#wall)"/>']
    # tiles low on the wall
    body.append(f'<rect x="0" y="560" width="{w}" height="200" fill="#ffd9c7" fill-opacity="0.55"/>')
    body.append('<path d="' + " ".join(f"M0,{y} H{w}" for y in range(560, 761, 50)) + " "
                + " ".join(f"M{x},560 V760" for x in range(40, w, 85)) + '" stroke="#fff1e6" stroke-width="7"/>')
    # bunting across the top, below the prompt, in two swags
    flags = ["#ff8fab", "#ffd166", "#7ac7ff", "#69db7c", "#b197fc"]
    for sx0, sx1 in ((-10, 345), (335, 690)):
        body.append(f'<path d="M{sx0},150 Q{(sx0 + sx1) / 2},205 {sx1},150" fill="none" stroke="{INK}" stroke-width="5"/>')
        for i in range(1, 7):
            t = i / 7
            x = (1 - t) ** 2 * sx0 + 2 * t * (1 - t) * (sx0 + sx1) / 2 + t * t * sx1
            y = (1 - t) ** 2 * 150 + 2 * t * (1 - t) * 205 + t * t * 150
            c = flags[(i + (sx0 > 0)) % len(flags)]
            body.append(f'<path d="M{n(x - 20)},{n(y - 2)} L{n(x + 20)},{n(y - 2)} L{n(x)},{n(y + 40)} Z" fill="{c}" '
                        f'stroke="{INK}" stroke-width="5" stroke-linejoin="round"/>')
    # balloons on the wall at both sides; the left two are tied to the jars on the low shelf
    jars = ((42, "#ffc2d1"), (100, "#fff3a8"), (158, "#c8976b"))
    for x, y, c, tied in ((62, 300, "#ff8fab", 42), (118, 360, "#7ac7ff", 100), (606, 320, "#ffd166", None), (560, 250, "#b197fc", None)):
        if tied is None:
            body.append(f'<path d="M{x},{y + 52} Q{x - 14},{y + 110} {x + 6},{y + 170}" fill="none" stroke="{INK}" stroke-width="3"/>')
        else:
            body.append(f'<path d="M{x},{y + 52} Q{x - 14},{(y + 52 + JAR_LID) / 2} {tied},{JAR_LID}" fill="none" stroke="{INK}" stroke-width="3"/>')
        body.append(f'<ellipse cx="{x}" cy="{y}" rx="40" ry="50" fill="{c}" stroke="{INK}" stroke-width="6"/>')
        body.append(f'<path d="M{x - 6},{y + 48} L{x + 6},{y + 48} L{x},{y + 58} Z" fill="{c}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>')
        body.append(f'<path d="M{x - 22},{y - 20} Q{x - 18},{y - 36} {x - 4},{y - 40}" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>')
    # a low shelf with jars left of the cake, where the tall finished cake and the knife never reach
    shelf = JAR_LID + 10 + 68
    body.append(f'<rect x="8" y="{shelf}" width="186" height="16" rx="8" fill="#f2c6a0" stroke="{INK}" stroke-width="6"/>')
    for x, c in jars:
        body.append(f'<rect x="{x - 22}" y="{shelf - 68}" width="44" height="68" rx="13" fill="{c}" stroke="{INK}" stroke-width="6"/>')
        body.append(f'<rect x="{x - 26}" y="{JAR_LID}" width="52" height="16" rx="6" fill="#ff7aa2" stroke="{INK}" stroke-width="5"/>')
        body.append(f'<path d="M{x - 12},{shelf - 52} V{shelf - 24}" stroke="#ffffff" stroke-opacity="0.7" stroke-width="6" stroke-linecap="round"/>')
    # the table the pans and the dish stand on, with a party cloth on its edge
    body.append(f'<rect x="-10" y="748" width="{w + 20}" height="270" fill="url(#table)" stroke="{INK}" stroke-width="7"/>')
    body.append(f'<rect x="-10" y="800" width="{w + 20}" height="220" fill="url(#front)"/>')
    body.append(f'<path d="M-10,748 H{w + 10} V790 ' + " ".join(f"Q{x + 20},818 {x + 40},790" for x in range(w + 10, -50, -40))
                + f' Z" fill="url(#cloth)" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>')
    body.append('<path d="' + " ".join(f"M{x},772 h12" for x in range(10, w, 44)) + '" stroke="#ff8fab" stroke-width="8" stroke-linecap="round"/>')
    return svg(w, h, "centre", "The party kitchen behind the cream scene: bunting and balloons, a shelf, and the table "
               "the pans and the dish stand on. The top 140 units stay calm for the prompt banner.", defs, body)


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(__file__), "..", "..", "content", "art", "cream")
    os.makedirs(out, exist_ok=True)
    files = {
        "background.svg": background_file(), "dish.svg": dish_file(), "cream.svg": cream_file(),
        "brush.svg": brush_file(), "knife.svg": knife_file(), "knife-cream.svg": knife_cream_file(), "cut-line.svg": cut_line_file(),
        "bar-frame.svg": bar_frame_file(), "bar-fill.svg": bar_fill_file(), "button-done.svg": done_button_file(),
    }
    for cake, light, deep, crust in CAKES:
        for k in range(3):
            files[f"layer-{cake}-{k + 1}.svg"] = layer_file(cake, light, deep, crust, k)
        files[f"cut-{cake}.svg"] = cut_file(cake, light, deep, crust)
        files[f"slice-{cake}.svg"] = slice_file(cake, light, deep, crust)
    for name, text in files.items():
        with open(os.path.join(out, name), "w") as fh:
            fh.write(text)
    print(f"wrote {len(files)} files to {os.path.relpath(out)}")


if __name__ == "__main__":
    main()
