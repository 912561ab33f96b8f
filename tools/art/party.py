#!/usr/bin/env python3
"""Draws the party scene: the room, the party table, the cake stand, the six finished cakes, their bite marks,
the birthday candles (unlit and three flickering frames), and the scene's buttons and panels.

The finished cakes are the cakes as the child cut them in the cream scene (content/art/cream/cut-*.svg, read
from there), so the cake looks the same as it left the kitchen; where that picture is missing, the cake selection's
cake (tools/art/cake-panels.py) without its plate stands in.

    python3 tools/art/party.py            # writes into content/art/party
    python3 tools/art/party.py ART_DIR    # writes into ART_DIR/party
"""
import importlib.util
import math
import os
import random
import re
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
_spec = importlib.util.spec_from_file_location("cake_panels", os.path.join(HERE, "cake-panels.py"))
panels = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(panels)

OUTLINE = panels.OUTLINE
f = panels.f
grad = panels.grad

PASTELS = ["#ffb3c6", "#ffd166", "#9be7b0", "#a5d8ff", "#d0bfff", "#ffc9a3"]


def svg(w, h, note, defs, body, pivot=None):
    """pivot: (x, y) as fractions of the picture from its top left, for a picture not turning about its centre."""
    where = "pivot at the centre" if pivot is None else "pivot as given above"
    head = "" if pivot is None else f'  <!-- pivot: {pivot[0]:.4f} {pivot[1]:.4f} -->\n'
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{f(w)}" height="{f(h)}" viewBox="0 0 {f(w)} {f(h)}">\n'
            + head +
            f'  <!-- {note}; {where}.\n'
            f'       Drawn by tools/art/party.py: change the script, not this file. -->\n'
            f'  <defs>\n{defs}  </defs>\n' + "\n".join(body) + "\n</svg>\n")


# ---------------------------------------------------------------- the room

def balloon(x, y, r, colour, shade, string_to, tilt=0):
    """A round balloon, centre (x, y), with its knot and a curly string down to string_to."""
    sx, sy = string_to
    ky = y + r * 1.12
    out = [f'  <path d="M{f(x)},{f(ky + 6)} C{f(x - 18)},{f(ky + 40)} {f(x + 20)},{f((ky + sy) / 2)} {f(sx)},{f(sy)}" '
           f'fill="none" stroke="{OUTLINE}" stroke-width="3" stroke-linecap="round" stroke-opacity="0.7"/>',
           f'  <g transform="rotate({tilt} {f(x)} {f(y)})">',
           f'    <path d="M{f(x)},{f(y - r)} C{f(x + r * 1.35)},{f(y - r)} {f(x + r * 1.05)},{f(y + r * 0.95)} {f(x)},{f(ky)} '
           f'C{f(x - r * 1.05)},{f(y + r * 0.95)} {f(x - r * 1.35)},{f(y - r)} {f(x)},{f(y - r)} Z" fill="{colour}" '
           f'stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>',
           f'    <path d="M{f(x + r * 0.2)},{f(y + r * 0.85)} C{f(x + r * 0.75)},{f(y + r * 0.5)} {f(x + r * 0.85)},{f(y - r * 0.1)} '
           f'{f(x + r * 0.78)},{f(y - r * 0.4)}" fill="none" stroke="{shade}" stroke-width="{f(r * 0.16)}" stroke-linecap="round" stroke-opacity="0.6"/>',
           f'    <ellipse cx="{f(x - r * 0.38)}" cy="{f(y - r * 0.42)}" rx="{f(r * 0.16)}" ry="{f(r * 0.27)}" '
           f'transform="rotate(28 {f(x - r * 0.38)} {f(y - r * 0.42)})" fill="#ffffff" fill-opacity="0.85"/>',
           f'    <path d="M{f(x - 8)},{f(ky + 9)} L{f(x)},{f(ky - 2)} L{f(x + 8)},{f(ky + 9)} Z" fill="{colour}" stroke="{OUTLINE}" '
           f'stroke-width="4" stroke-linejoin="round"/>',
           '  </g>']
    return out


def bunting(x0, y0, x1, y1, sag, count, seed):
    """A string of little flags hanging between two pins."""
    out = []
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2 + sag
    out.append(f'  <path d="M{f(x0)},{f(y0)} Q{f(mx)},{f(my)} {f(x1)},{f(y1)}" fill="none" stroke="{OUTLINE}" '
               f'stroke-width="4" stroke-linecap="round"/>')
    rnd = random.Random(seed)
    for k in range(count):
        t = (k + 0.5) / count
        # the point on the curve and its slope
        px = (1 - t) ** 2 * x0 + 2 * (1 - t) * t * mx + t * t * x1
        py = (1 - t) ** 2 * y0 + 2 * (1 - t) * t * my + t * t * y1
        dx = 2 * (1 - t) * (mx - x0) + 2 * t * (x1 - mx)
        dy = 2 * (1 - t) * (my - y0) + 2 * t * (y1 - my)
        ang = math.degrees(math.atan2(dy, dx))
        col = PASTELS[(k + seed) % len(PASTELS)]
        w, h = 44, 54
        out.append(f'  <g transform="translate({f(px)},{f(py)}) rotate({f(ang)})">')
        out.append(f'    <path d="M{-w / 2},0 L{w / 2},0 L0,{h} Z" fill="{col}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>')
        if rnd.random() < 0.5:
            out.append(f'    <circle cx="0" cy="{f(h * 0.33)}" r="5" fill="#ffffff" fill-opacity="0.85"/>')
        else:
            out.append(f'    <path d="M{f(-w * 0.28)},{f(h * 0.18)} L{f(w * 0.28)},{f(h * 0.18)}" stroke="#ffffff" stroke-width="4" stroke-opacity="0.8" stroke-linecap="round"/>')
        out.append('  </g>')
    return out


def room():
    W, H = 680, 1000
    defs = (grad("wall", "#f4faff", "#e8f4ff") + grad("stripe", "#dcedff", "#d3e8ff") + grad("floor", "#f7d9bd", "#f2c6a0")
            + grad("b1", "#ffb3c6", "#ff8fab") + grad("b2", "#a5d8ff", "#74c0fc") + grad("b3", "#ffe38a", "#ffd166")
            + grad("b4", "#c3b2ff", "#b197fc") + grad("b5", "#a8ecbc", "#69db7c")
           )
    body = [f'  <rect x="0" y="0" width="{W}" height="{H}" fill="url(#wall)"/>']
    # soft wallpaper stripes with little dots between them
    for x in range(-20, W + 40, 80):
        body.append(f'  <rect x="{x}" y="0" width="34" height="{H}" fill="url(#stripe)" fill-opacity="0.7"/>')
    rnd = random.Random(4)
    for x in range(23, W, 80):
        for y in range(60, 640, 74):
            yy = y + (37 if (x // 80) % 2 else 0)
            body.append(f'  <circle cx="{x}" cy="{yy}" r="4" fill="#ffffff" fill-opacity="0.9"/>')
    # skirting and floor behind the table, where the doll stands
    body.append(f'  <rect x="-10" y="470" width="{W + 20}" height="{H - 470}" fill="url(#floor)" stroke="{OUTLINE}" stroke-width="6"/>')
    body.append(f'  <rect x="-10" y="456" width="{W + 20}" height="18" fill="#ffffff" stroke="{OUTLINE}" stroke-width="6"/>')
    # two strings of bunting, clear of the prompt banner's middle
    body += bunting(-10, 150, 350, 120, 70, 7, 0)
    body += bunting(330, 120, 690, 150, 70, 7, 3)
    for x, y in ((-10, 150), (340, 120), (690, 150)):
        body.append(f'  <circle cx="{x}" cy="{y}" r="9" fill="#ffd166" stroke="{OUTLINE}" stroke-width="4"/>')
    # balloon bunches in both top corners, their strings tied low on the wall
    body += balloon(70, 300, 46, "url(#b1)", "#e8577c", (120, 440), -10)
    body += balloon(150, 250, 42, "url(#b3)", "#e6a93a", (122, 440), 6)
    body += balloon(110, 390, 40, "url(#b2)", "#3f95db", (124, 440), -4)
    body += balloon(610, 300, 46, "url(#b4)", "#8a6ee6", (560, 440), 10)
    body += balloon(530, 250, 42, "url(#b5)", "#3fb25a", (558, 440), -6)
    body += balloon(570, 392, 40, "url(#b1)", "#e8577c", (556, 440), 4)
    # little sparkles in the air
    for x, y, s in ((250, 360, 0.7), (440, 350, 0.8), (210, 110, 0.5), (480, 90, 0.55), (640, 420, 0.5), (30, 420, 0.5)):
        body.append(panels.twinkle(x, y, s))
    return svg(W, H, "party room behind the doll scene: pale blue striped wallpaper, two strings of pastel bunting, "
               "balloon bunches in the top corners, and the floor the doll stands on behind the table", defs, body)



def gift(x, y, w, h, box, ribbon):
    """A wrapped present standing with its foot at (x, y)."""
    top = y - h
    return [f'  <rect x="{f(x - w / 2)}" y="{f(top + 14)}" width="{w}" height="{h - 14}" rx="6" fill="{box}" stroke="{OUTLINE}" stroke-width="6"/>',
            f'  <rect x="{f(x - w / 2 - 6)}" y="{f(top)}" width="{w + 12}" height="20" rx="6" fill="{box}" stroke="{OUTLINE}" stroke-width="6"/>',
            f'  <path d="M{x},{f(top)} V{y}" stroke="{OUTLINE}" stroke-width="18"/>',
            f'  <path d="M{x},{f(top + 3)} V{y - 3}" stroke="{ribbon}" stroke-width="9"/>',
            f'  <path d="M{x},{f(top)} C{x - 30},{f(top - 30)} {x - 40},{f(top - 4)} {x},{f(top)} C{x + 40},{f(top - 4)} {x + 30},{f(top - 30)} {x},{f(top)} Z" '
            f'fill="{ribbon}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>',
            f'  <path d="M{f(x - w / 2 + 8)},{f(top + 28)} V{f(top + 50)}" stroke="#ffffff" stroke-width="6" stroke-linecap="round" stroke-opacity="0.7"/>']


def cupcake(x, y, s, frosting, wrapper, sprinkles):
    """A cupcake with its foot at (x, y)."""
    out = [f'  <path d="M{f(x - 24 * s)},{f(y - 34 * s)} L{f(x + 24 * s)},{f(y - 34 * s)} L{f(x + 17 * s)},{f(y)} L{f(x - 17 * s)},{f(y)} Z" '
           f'fill="{wrapper}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>',
           f'  <path d="M{f(x - 8 * s)},{f(y - 32 * s)} L{f(x - 6 * s)},{f(y - 2 * s)} M{f(x + 8 * s)},{f(y - 32 * s)} L{f(x + 6 * s)},{f(y - 2 * s)}" '
           f'stroke="#ffffff" stroke-width="3" stroke-opacity="0.6"/>',
           f'  <path d="M{f(x - 28 * s)},{f(y - 32 * s)} C{f(x - 36 * s)},{f(y - 54 * s)} {f(x - 14 * s)},{f(y - 58 * s)} {f(x - 10 * s)},{f(y - 60 * s)} '
           f'C{f(x - 8 * s)},{f(y - 78 * s)} {f(x + 12 * s)},{f(y - 80 * s)} {f(x + 12 * s)},{f(y - 62 * s)} '
           f'C{f(x + 30 * s)},{f(y - 60 * s)} {f(x + 36 * s)},{f(y - 46 * s)} {f(x + 28 * s)},{f(y - 32 * s)} Z" '
           f'fill="{frosting}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>',
           f'  <circle cx="{f(x + 2 * s)}" cy="{f(y - 82 * s)}" r="{f(8 * s)}" fill="#ff6b6b" stroke="{OUTLINE}" stroke-width="4"/>']
    for k, (dx, dy) in enumerate(((-16, -44), (0, -52), (14, -42), (-4, -38))):
        out += panels.sprinkle(x + dx * s, y + dy * s, 30 + k * 50, sprinkles[k % len(sprinkles)], 9 * s)
    return out


def party_hat(x, y, s, cone, stripe):
    """A party hat standing with its brim's middle at (x, y)."""
    tip = (x, y - 92 * s)
    d = f"M{f(x - 34 * s)},{f(y)} L{f(tip[0])},{f(tip[1])} L{f(x + 34 * s)},{f(y)} Q{x},{f(y + 12 * s)} {f(x - 34 * s)},{f(y)} Z"
    out = [f'  <path d="{d}" fill="{cone}" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>']
    for k in range(1, 4):
        yy = y - k * 24 * s
        half = 34 * s * (1 - k * 24 / 92)
        out.append(f'  <path d="M{f(x - half)},{f(yy)} Q{x},{f(yy + 8 * s)} {f(x + half)},{f(yy)}" fill="none" stroke="{stripe}" stroke-width="{f(7 * s)}" stroke-linecap="round"/>')
    out.append(f'  <circle cx="{f(tip[0])}" cy="{f(tip[1] - 6 * s)}" r="{f(11 * s)}" fill="#ffd166" stroke="{OUTLINE}" stroke-width="5"/>')
    return out


def table():
    """The party table across the bottom of the screen; the doll stands behind it, the cakes sit on it."""
    W, H = 700, 480
    defs = grad("cloth", "#fff6fa", "#ffe3ec") + grad("drop", "#ffc2d1", "#ffa9bf")
    top, front = 14, 350
    body = [f'  <path d="M20,{top} H680 L700,{front} H0 Z" fill="url(#cloth)" stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round"/>']
    # gingham on the table top: lines converging a little towards the back
    lines = []
    for k in range(1, 14):
        xb, xf = 20 + k * 660 / 14, k * 700 / 14
        lines.append(f"M{f(xb)},{top} L{f(xf)},{front}")
    for k in range(1, 6):
        y = top + k * (front - top) / 6
        lines.append(f"M{f(20 - 20 * (y - top) / (front - top))},{f(y)} L{f(680 + 20 * (y - top) / (front - top))},{f(y)}")
    body.append(f'  <path d="{" ".join(lines)}" stroke="#ffc2d1" stroke-width="10" stroke-opacity="0.45"/>')
    # the front drop with a scalloped hem and a little heart every so often
    scallops = " ".join(f"A25,22 0 0 1 {f(700 - (k + 1) * 50)},{H - 28}" for k in range(14))
    body.append(f'  <path d="M0,{front} H700 V{H - 28} {scallops} Z" fill="url(#drop)" stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round"/>')
    body.append(f'  <path d="M0,{front + 16} H700" stroke="#ffffff" stroke-width="6" stroke-dasharray="0.1 18" stroke-linecap="round"/>')
    for k in range(7):
        x = 50 + k * 100
        y = front + 70
        body.append(f'  <path d="M{x},{y + 18} C{x - 24},{y + 2} {x - 20},{y - 16} {x - 9},{y - 16} C{x - 4},{y - 16} {x},{y - 12} {x},{y - 8} '
                    f'C{x},{y - 12} {x + 4},{y - 16} {x + 9},{y - 16} C{x + 20},{y - 16} {x + 24},{y + 2} {x},{y + 18} Z" fill="#ffffff" '
                    f'fill-opacity="0.85"/>')
    body.append(f'  <path d="M40,{top + 20} Q60,{top + 8} 120,{top + 8}" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>')
    # confetti on the cloth, then the party things round the edges (the middle stays free for the stand and the cake)
    rnd = random.Random(12)
    for _ in range(46):
        x, y = rnd.uniform(30, 670), rnd.uniform(top + 30, front - 16)
        if 180 < x < 520 and y < 200:
            continue
        body.append(f'  <rect x="{f(x)}" y="{f(y)}" width="12" height="6" rx="3" transform="rotate({rnd.randint(0, 180)} {f(x + 6)} {f(y + 3)})" '
                    f'fill="{PASTELS[rnd.randrange(len(PASTELS))]}"/>')
    body.append(f'  <ellipse cx="550" cy="{front - 60}" rx="86" ry="20" fill="#ffffff" stroke="{OUTLINE}" stroke-width="6"/>')
    body += cupcake(518, front - 64, 0.95, "#ffc2d1", "#a5d8ff", ["#ffd166", "#69db7c", "#4dabf7"])
    body += cupcake(584, front - 60, 0.95, "#fffaf2", "#ffd166", ["#ff8fab", "#b197fc", "#69db7c"])
    body += gift(600, 128, 90, 76, "#b197fc", "#ffd166")
    body += gift(520, 112, 62, 54, "#69db7c", "#ff8fab")
    body += party_hat(106, 110, 0.95, "#4dabf7", "#ffffff")
    body += party_hat(176, 92, 0.7, "#ff8fab", "#ffe066")
    return svg(W, H, "party table seen a little from above: pink gingham cloth with confetti, party hats, presents and cupcakes, "
               "a scalloped front drop and white hearts; "
               f"the top surface runs from y {top} to {front}", defs, body)


def stand():
    """A pedestal cake stand: the cake sits on the plate, whose top is at the picture's y 30."""
    W, H = 300, 150
    defs = grad("plate", "#ffffff", "#ffe3ec") + grad("stem", "#ffd0dc", "#ffa9c0")
    cx = W / 2
    body = [f'  <ellipse cx="{cx}" cy="140" rx="84" ry="9" fill="{OUTLINE}" fill-opacity="0.18"/>',
            f'  <path d="M{cx - 70},132 Q{cx},100 {cx + 70},132 A70,12 0 0 1 {cx - 70},132 Z" fill="url(#stem)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>',
            f'  <path d="M{cx - 20},54 C{cx - 22},80 {cx - 34},96 {cx - 30},112 H{cx + 30} C{cx + 34},96 {cx + 22},80 {cx + 20},54 Z" '
            f'fill="url(#stem)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>',
            f'  <ellipse cx="{cx}" cy="86" rx="26" ry="8" fill="#ffffff" fill-opacity="0.6"/>']
    # the plate: a lace frill under a shallow dish
    frill = []
    n = 22
    for k in range(n + 1):
        a = math.pi * k / n
        frill.append((cx - math.cos(a) * 140, 44 + math.sin(a) * 20))
    d = f"M{f(frill[0][0])},{f(frill[0][1])} " + " ".join(
        f"Q{f((frill[k][0] + frill[k + 1][0]) / 2)},{f((frill[k][1] + frill[k + 1][1]) / 2 + 10)} {f(frill[k + 1][0])},{f(frill[k + 1][1])}"
        for k in range(n)) + f" L{cx + 140},40 A140,22 0 0 0 {cx - 140},40 Z"
    body.append(f'  <path d="{d}" fill="#ffffff" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>')
    for k in range(1, n, 2):
        x, y = frill[k]
        body.append(f'  <circle cx="{f(x)}" cy="{f(y + 2)}" r="3.5" fill="#ffc2d1"/>')
    body.append(f'  <ellipse cx="{cx}" cy="34" rx="132" ry="22" fill="url(#plate)" stroke="{OUTLINE}" stroke-width="6"/>')
    body.append(f'  <ellipse cx="{cx}" cy="31" rx="108" ry="14" fill="none" stroke="#ffc2d1" stroke-width="4"/>')
    body.append(f'  <path d="M{cx - 104},28 Q{cx - 90},18 {cx - 54},16" fill="none" stroke="#ffffff" stroke-width="6" stroke-linecap="round"/>')
    return svg(W, H, "pedestal cake stand: a white dish with a lace frill on a pink stem; the dish's middle is at y 34", defs, body)


# ---------------------------------------------------------------- the finished cakes

CREAM_ART = os.path.join(HERE, "..", "..", "content", "art", "cream")
_spec = importlib.util.spec_from_file_location("cream_scene", os.path.join(HERE, "cream-scene.py"))
cream = importlib.util.module_from_spec(_spec)
_spec.loader.exec_module(cream)

# The party cake is the cream scene's cut cake with its slice moved out beside it, drawn at CUT_SCALE in the crop
# CUT_CROP of their frame. The scene settles it on the stand with its pivot at (0.083, -0.53), and its top there has
# to stay low enough for the doll above it: so the pivot is high in the picture, PIVOT_Y of its height from the top.
CUT_SCALE = 0.875
CUT_CROP = (20, 10, 372, 446)
PIVOT_Y = 0.21


def cream_picture(name):
    """The shapes of one of the cream scene's pictures, without its svg element and comments; None if missing."""
    path = os.path.join(CREAM_ART, f"{name}.svg")
    if not os.path.exists(path):
        return None
    text = open(path).read()
    head = re.search(r'<svg[^>]*>', text)
    inner = text[head.end():text.rindex("</svg>")]
    return re.sub(r"<!--.*?-->", "", inner, flags=re.S).strip("\n")


def cut_frame(note, defs, inner):
    """A picture in the party cake's crop of the cut frame, scaled for the party."""
    x0, y0, x1, y1 = CUT_CROP
    w, h = (x1 - x0) * CUT_SCALE, (y1 - y0) * CUT_SCALE
    return svg(w, h, note, defs, [f'  <g transform="scale({CUT_SCALE}) translate({-x0},{-y0})">', inner, '  </g>'],
               pivot=(0.5, PIVOT_Y))


def cut_cake(name):
    """The cake as the child cut it in the cream scene (content/art/cream/cut-NAME.svg, a quarter out, and
    slice-NAME.svg moved out beside it); None while those pictures do not exist."""
    cut, piece = cream_picture(f"cut-{name}"), cream_picture(f"slice-{name}")
    if cut is None or piece is None:
        return None
    # the two pictures' gradients and clips share ids; the slice's get its own
    piece = re.sub(r'id="([^"]+)"', r'id="s\1"', piece)
    piece = re.sub(r'url\(#([^)]+)\)', r'url(#s\1)', piece)
    inner = cut + f'\n<g transform="translate({cream.SLICE_OUT},0)">\n' + piece + '\n</g>'
    return cut_frame(f"the {name} cake as it was cut in the cream scene (drawn from content/art/cream/cut-{name}.svg "
                     f"and slice-{name}.svg): a quarter out and the slice beside it", "", inner)


def inside(name):
    """What a bite shows where it takes the cake away: the cake's inside, its sponges and cream in bands, a little in
    shadow, filling the cake's body (and the slice's) a little inside its outline, so a bite at the edge takes a
    notch out of the cake."""
    light, deep = next((c[1], c[2]) for c in cream.CAKES if c[0] == name)
    _, _, top_mid, bottom_mid = cream.cut_frame()
    inset = 10
    left, right = cream.CUT_CX - cream.RX + inset, cream.CUT_CX + cream.RX - inset
    top, bottom = top_mid + cream.RY * 0.4, bottom_mid + cream.RY - inset
    slice_left = cream.CUT_CX + cream.SLICE_OUT + inset
    body_path = (f"M{f(left)},{f(top)} H{f(right)} V{f(bottom_mid)} A{cream.RX - inset},{cream.RY - inset} 0 0 1 {f(left)},{f(bottom_mid)} Z "
                 f"M{f(slice_left)},{f(top)} H{f(right + cream.SLICE_OUT)} V{f(bottom_mid)} "
                 f"A{cream.RX - inset},{cream.RY - inset} 0 0 1 {f(slice_left)},{f(bottom)} Z")
    defs = f'    <clipPath id="body"><path d="{body_path}"/></clipPath>\n'
    bands = cream.stripes(name, light, deep)
    scale = (bottom - top) / sum(h for _, h in bands)
    inner = ['<g clip-path="url(#body)">']
    y = top
    for colour, h in bands:
        inner.append(f'  <rect x="0" y="{f(y)}" width="{cream.CUT_W + 20}" height="{f(h * scale + 0.6)}" fill="{colour}"/>')
        y += h * scale
    inner.append(f'  <rect x="0" y="0" width="{cream.CUT_W + 20}" height="{cream.CUT_H}" fill="{OUTLINE}" fill-opacity="0.26"/>')
    rnd = random.Random(name + "inside")
    for _ in range(60):
        inner.append(f'  <circle cx="{f(rnd.uniform(left, right + cream.SLICE_OUT))}" cy="{f(rnd.uniform(top, bottom))}" '
                     f'r="{f(rnd.uniform(1.5, 3.5))}" fill="#000000" fill-opacity="0.14"/>')
    inner.append('</g>')
    return cut_frame(f"the inside of the {name} cake, shown where a bite takes the cake away; in the party cake's frame",
                     defs, "\n".join(inner))


CAKE_SCALE = 0.42
# the part of a cake selection panel that holds the cake without its plate
CROP = (74, 52, 446, 484)


def cake(name):
    c = panels.FLAVOURS[name]
    defs = ""
    for gid, (a, b) in c["grads"].items():
        defs += grad(gid, a, b)
    body = panels.cake_body(c["layers"], c["crumbs"]) + panels.frosting(c["drips"]) + c["deco"]()
    x0, y0, x1, y1 = CROP
    w, h = (x1 - x0) * CAKE_SCALE, (y1 - y0) * CAKE_SCALE
    inner = "\n".join("  " + line for line in body)
    return svg(w, h, f"finished {c['note']}, as on its cake selection panel without the plate. The cake's foot "
               f"(the middle of its bottom) is at y {f((panels.BOTTOM - y0) * CAKE_SCALE)}", defs,
               [f'  <g transform="scale({CAKE_SCALE}) translate({-x0},{-y0})">', inner, '  </g>'])


# ---------------------------------------------------------------- candles

CANDLE_X = (-52, 0, 52)
CANDLE_COLOURS = (("#a5d8ff", "#74c0fc"), ("#ffb3c6", "#ff8fab"), ("#c3b2ff", "#b197fc"))


def candles(frame):
    """Three candles standing up out of the cake's top in front of a white-chocolate heart, which stands at the back
    of the top behind them; frame 0 unlit, frames 1 to 3 flickering with sparkles."""
    W, H = 240, 215
    cx, base = W / 2, 200
    defs = grad("flame", "#fff3a8", "#ffa94d") + grad("heart", "#ffffff", "#ffe3ec")
    for k, (a, b) in enumerate(CANDLE_COLOURS):
        defs += grad(f"c{k}", a, b)
    # the heart: two lobes at the top (y 80), its point down in the cream behind the candles' feet
    heart = (f"M{cx},{base + 8} C{cx - 60},{base - 30} {cx - 104},{base - 60} {cx - 96},{base - 96} "
             f"C{cx - 88},{base - 128} {cx - 30},{base - 128} {cx},{base - 90} "
             f"C{cx + 30},{base - 128} {cx + 88},{base - 128} {cx + 96},{base - 96} "
             f"C{cx + 104},{base - 60} {cx + 60},{base - 30} {cx},{base + 8} Z")
    body = [f'  <path d="{heart}" fill="url(#heart)" stroke="{OUTLINE}" stroke-width="6" stroke-linejoin="round"/>',
            f'  <path d="{heart}" fill="none" stroke="#ff9ab6" stroke-width="5" stroke-dasharray="0.1 14" stroke-linecap="round" '
            f'transform="translate({cx} {base - 50}) scale(0.82) translate({-cx} {-(base - 50)})"/>',
            f'  <path d="M{cx - 80},{base - 98} Q{cx - 72},{base - 116} {cx - 50},{base - 114}" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>']
    for k, dx in enumerate(CANDLE_X):
        x = cx + dx
        h = 84 if k == 1 else 72
        top = base - h
        body.append(f'  <rect x="{x - 11}" y="{top}" width="22" height="{h}" rx="6" fill="url(#c{k})" stroke="{OUTLINE}" stroke-width="5"/>')
        body.append(f'  <path d="M{x - 11},{top + 16} L{x + 11},{top + 8} M{x - 11},{top + 34} L{x + 11},{top + 26} M{x - 11},{top + 52} L{x + 11},{top + 44}" '
                    f'stroke="#ffffff" stroke-width="4.5" stroke-opacity="0.85"/>')
        body.append(f'  <path d="M{x},{top} V{top - 10}" stroke="{OUTLINE}" stroke-width="4" stroke-linecap="round"/>')
        if frame == 0:
            continue
        sway = (-4, 3, -1)[(k + frame) % 3]
        tall = (30, 36, 26)[(k + frame) % 3]
        fy = top - 12
        d = (f"M{x},{fy + 4} C{x - 13},{fy - 4} {x - 9},{fy - tall * 0.55} {x + sway},{fy - tall} "
             f"C{x + 10},{fy - tall * 0.55} {x + 13},{fy - 4} {x},{fy + 4} Z")
        body.append(f'  <circle cx="{x}" cy="{fy - tall * 0.45}" r="{f(tall * 0.75)}" fill="#ffe066" fill-opacity="0.28"/>')
        body.append(f'  <path d="{d}" fill="url(#flame)" stroke="{OUTLINE}" stroke-width="3.5" stroke-linejoin="round"/>')
        body.append(f'  <ellipse cx="{x}" cy="{fy - 6}" rx="4" ry="7" fill="#ffffff" fill-opacity="0.9"/>')
    if frame:
        rnd = random.Random(frame)
        for _ in range(4):
            x, y = rnd.uniform(12, W - 12), rnd.uniform(6, 50)
            body.append(panels.twinkle(x, y, rnd.uniform(0.35, 0.6)))
    note = ("three birthday candles before a white-chocolate heart, unlit" if frame == 0 else
            f"three birthday candles before a white-chocolate heart, lit (flicker frame {frame}) with sparkles")
    return svg(W, H, note + f"; their feet (y {base}) stand in the middle of the cake's top", defs, body)


# ---------------------------------------------------------------- buttons and panels

def round_button(note, top, bottom, rim, icon):
    W = 180
    defs = grad("face", top, bottom)
    body = [f'  <circle cx="90" cy="90" r="82" fill="url(#face)" stroke="{OUTLINE}" stroke-width="8"/>',
            f'  <path d="M22,112 A70,70 0 0 0 158,112 A80,64 0 0 1 22,112 Z" fill="{rim}" fill-opacity="0.3"/>',
            '  <path d="M40,64 A54,54 0 0 1 78,32" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" stroke-opacity="0.75"/>']
    for width, colour in ((30, OUTLINE), (16, "#ffffff")):
        body.append(f'  <path d="{icon}" fill="none" stroke="{colour}" stroke-width="{width}" stroke-linecap="round" stroke-linejoin="round"/>')
    return svg(W, W, note, defs, body)


def home_button():
    return round_button("round blue home button: a white house", "#a5d8ff", "#4dabf7", "#1c7ed6",
                        "M52,92 L90,56 L128,92 M64,84 V124 H116 V84 M82,124 V102 H98 V124")


def replay_button():
    return round_button("round pink play-again button: a white round arrow", "#ffa3bf", "#ff5c8d", "#d9346a",
                        "M128,96 A40,40 0 1 1 112,58 M112,36 L114,60 L90,64")


def finish_button():
    return round_button("round pink finish button: a big white tick", "#ffa3bf", "#ff5c8d", "#d9346a",
                        "M52,94 L80,122 L130,62")


def style_button(note, top, bottom):
    W = 130
    defs = grad("face", top, bottom)
    body = [f'  <rect x="6" y="6" width="118" height="118" rx="34" fill="url(#face)" stroke="{OUTLINE}" stroke-width="7"/>',
            '  <rect x="16" y="16" width="98" height="98" rx="26" fill="#ffffff" fill-opacity="0.75"/>',
            '  <path d="M24,48 Q28,26 52,22" fill="none" stroke="#ffffff" stroke-width="7" stroke-linecap="round"/>']
    return svg(W, W, note, defs, body)


def panel_strip(note, w, h, top, bottom):
    defs = grad("strip", top, bottom)
    body = [f'  <rect x="6" y="6" width="{w - 12}" height="{h - 12}" rx="40" fill="url(#strip)" stroke="{OUTLINE}" stroke-width="7"/>',
            f'  <rect x="20" y="20" width="{w - 40}" height="{h - 40}" rx="28" fill="none" stroke="#ffffff" stroke-width="5" '
            'stroke-dasharray="0.1 16" stroke-linecap="round" stroke-opacity="0.9"/>']
    return svg(w, h, note, defs, body)


def hint_arrow():
    """A curved dashed arrow from the cake's place on the table up to the stand."""
    W, H = 200, 220
    d = "M40,200 C30,120 80,60 150,40"
    body = [f'  <path d="{d}" fill="none" stroke="{OUTLINE}" stroke-width="22" stroke-linecap="round" stroke-dasharray="26 22"/>',
            f'  <path d="{d}" fill="none" stroke="#ffffff" stroke-width="10" stroke-linecap="round" stroke-dasharray="26 22"/>',
            f'  <path d="M118,14 L170,34 L134,78 Z" fill="#ffffff" stroke="{OUTLINE}" stroke-width="8" stroke-linejoin="round"/>']
    return svg(W, H, "hint: a dashed white arrow curving up and to the right, from the cake to the stand", "", body)


def main():
    art = sys.argv[1] if len(sys.argv) > 1 else os.path.join(HERE, "..", "..", "content", "art")
    out = os.path.join(art, "party")
    os.makedirs(out, exist_ok=True)
    files = {"room": room(), "table": table(), "stand": stand(),
             "button-home": home_button(), "button-replay": replay_button(), "button-finish": finish_button(),
             "button-style": style_button("style button: a rounded white-and-pink tile for one style's picture", "#ffd0dc", "#ffa9c0"),
             "button-category": style_button("category button: a rounded yellow tile for one category's picture", "#ffe38a", "#ffd166"),
             "panel-styles": panel_strip("the strip behind a category's six style buttons", 170, 860, "#fff6fa", "#ffe3ec"),
             "panel-categories": panel_strip("the strip behind the nine category buttons", 140, 940, "#fffbe6", "#fff0c2"),
             "hint-arrow": hint_arrow()}
    for name in panels.FLAVOURS:
        files[f"cake-{name}"] = cut_cake(name) or cake(name)
        files[f"inside-{name}"] = inside(name)
    for k in range(4):
        files[f"candles-{k}"] = candles(k)
    for name, text in files.items():
        with open(os.path.join(out, f"{name}.svg"), "w") as fh:
            fh.write(text)


if __name__ == "__main__":
    main()
