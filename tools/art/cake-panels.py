#!/usr/bin/env python3
"""Draws the six cake panels of the cake selection screen and the soft cake shadow.

Every panel shares one shape: a rounded card, a plate, a whole three-layer cake seen a little
from above, a dripping top frosting and the flavour's own decorations on top. Only colours,
layers and decorations change from flavour to flavour.

The two house-ad pictures (shell/ad-banner.svg, shell/ad-fullscreen.svg) reuse the same cakes.

    python3 tools/art/cake-panels.py            # writes into content/art/cakes and content/art/shell
    python3 tools/art/cake-panels.py ART_DIR    # writes into ART_DIR/cakes and ART_DIR/shell
"""
import math
import os
import random
import re

from svghelp import OUTLINE, RAINBOW, art_folder, f, grad, write

W, H = 520, 560
CX = 260
# the cake body: a cylinder seen from a little above
RX, RY = 176, 58
TOP, BOTTOM = 232, 420
# the frosting overhangs the sponge a little
FRX, FRY, LIP = RX + 5, RY + 2, 7


# ---------------------------------------------------------------- shared pieces

def card(c):
    """Rounded card, a few paler dots for cheer, a soft glow behind the cake, twinkles."""
    out = [f'  <rect x="8" y="8" width="504" height="544" rx="48" fill="url(#card)"/>']
    rnd = random.Random(7)
    dots = []
    for _ in range(40):
        x, y = rnd.uniform(30, 490), rnd.uniform(30, 530)
        if all((x - a) ** 2 + (y - b) ** 2 > 46 ** 2 for a, b in dots):
            dots.append((x, y))
    for x, y in dots:
        out.append(f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(rnd.uniform(6, 11))}" fill="{c["dots"]}"/>')
    out.append(f'  <ellipse cx="{CX}" cy="300" rx="236" ry="226" fill="#ffffff" fill-opacity="0.55"/>')
    out.append('  <rect x="30" y="30" width="460" height="500" rx="32" fill="none" stroke="#ffffff" '
               'stroke-width="5" stroke-dasharray="0.1 16" stroke-linecap="round" stroke-opacity="0.9"/>')
    for x, y, s in ((58, 62, 1.0), (462, 66, 0.8), (46, 316, 0.55), (474, 292, 0.5)):
        out.append(twinkle(x, y, s))
    return out


def twinkle(x, y, s):
    r, q = 22 * s, 6 * s
    d = (f"M{f(x)},{f(y - r)} Q{f(x + q)},{f(y - q)} {f(x + r)},{f(y)} Q{f(x + q)},{f(y + q)} {f(x)},{f(y + r)} "
         f"Q{f(x - q)},{f(y + q)} {f(x - r)},{f(y)} Q{f(x - q)},{f(y - q)} {f(x)},{f(y - r)} Z")
    return f'  <path d="{d}" fill="#ffd166" stroke="{OUTLINE}" stroke-width="4.5" stroke-linejoin="round"/>'


def plate():
    return [
        f'  <ellipse cx="{CX}" cy="506" rx="222" ry="26" fill="{OUTLINE}" fill-opacity="0.16"/>',
        f'  <ellipse cx="{CX}" cy="482" rx="228" ry="50" fill="#c9d8e6" stroke="{OUTLINE}" stroke-width="7"/>',
        f'  <ellipse cx="{CX}" cy="470" rx="228" ry="50" fill="url(#plate)" stroke="{OUTLINE}" stroke-width="7"/>',
        f'  <ellipse cx="{CX}" cy="468" rx="184" ry="36" fill="none" stroke="#c9d8e6" stroke-width="4"/>',
        f'  <path d="M62,458 Q78,440 116,432" fill="none" stroke="#ffffff" stroke-width="8" stroke-linecap="round"/>',
    ]


def band(y1, y2, fill):
    """The front of one slice of the cylinder between the heights y1 and y2."""
    x0, x1 = CX - RX, CX + RX
    return (f'M{x0},{f(y1)} A{RX},{RY} 0 0 0 {x1},{f(y1)} L{x1},{f(y2)} '
            f'A{RX},{RY} 0 0 1 {x0},{f(y2)} Z', fill)


def cake_body(layers, crumbs):
    """layers: list of (height, gradient id, is_filling), from the top down."""
    out = []
    x0, x1 = CX - RX, CX + RX
    silhouette = (f'M{x0},{TOP} L{x0},{BOTTOM} A{RX},{RY} 0 0 0 {x1},{BOTTOM} L{x1},{TOP} '
                  f'A{RX},{RY} 0 0 0 {x0},{TOP} Z')
    out.append(f'  <path d="{silhouette}" fill="{OUTLINE}"/>')
    y1 = TOP
    edges = []
    rnd = random.Random(3)
    for k, (h, gid, filling) in enumerate(layers):
        y2 = y1 + h
        if k == 0:  # the top layer also fills the top of the cylinder, under the frosting
            out.append(f'  <ellipse cx="{CX}" cy="{TOP}" rx="{RX}" ry="{RY}" fill="url(#{gid})"/>')
        d, fill = band(y1, y2, f"url(#{gid})")
        out.append(f'  <path d="{d}" fill="{fill}"/>')
        if filling:
            edges += [y1, y2]
        elif crumbs:
            for _ in range(7):
                a = rnd.uniform(-0.85, 0.85)
                cx = CX + a * RX
                base = RY * math.sqrt(1 - a * a)
                cy = y1 + base + rnd.uniform(0.3, 0.75) * (y2 - y1)
                out.append(f'  <ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rnd.uniform(2.5, 4.5))}" '
                           f'ry="{f(rnd.uniform(2, 3))}" fill="{crumbs}" fill-opacity="0.45"/>')
        y1 = y2
    for e in edges:
        out.append(f'  <path d="M{x0},{f(e)} A{RX},{RY} 0 0 0 {x1},{f(e)}" fill="none" stroke="{OUTLINE}" '
                   f'stroke-width="3" stroke-opacity="0.35"/>')
    out.append(f'  <path d="{silhouette}" fill="none" stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round"/>')
    return out


def frosting_edge(x):
    u = (x - CX) / FRX
    return TOP + (FRY + LIP) * math.sqrt(max(0.0, 1 - u * u))


def frosting(drips, fill="url(#frost)"):
    """Top frosting: the whole top ellipse, its front lip hanging over the side in drips."""
    drips = sorted(drips)
    left, right = CX - FRX, CX + FRX
    pts = [f"M{f(left)},{TOP}"]
    x = left
    step = 6
    for xi, w, ln in drips:
        xl, xr = xi - w / 2, xi + w / 2
        while x + step < xl - 7:
            x += step
            pts.append(f"L{f(x)},{f(frosting_edge(x))}")
        pts.append(f"L{f(xl - 7)},{f(frosting_edge(xl - 7))}")
        yl, yr = frosting_edge(xl), frosting_edge(xr)
        bottom = max(yl, yr) + ln
        pts.append(f"Q{f(xl)},{f(yl)} {f(xl)},{f(yl + 7)}")
        pts.append(f"L{f(xl)},{f(bottom - w / 2)}")
        pts.append(f"A{f(w / 2)},{f(w / 2)} 0 0 0 {f(xr)},{f(bottom - w / 2)}")
        pts.append(f"L{f(xr)},{f(yr + 7)}")
        pts.append(f"Q{f(xr)},{f(yr)} {f(xr + 7)},{f(frosting_edge(xr + 7))}")
        x = xr + 7
    while x + step < right:
        x += step
        pts.append(f"L{f(x)},{f(frosting_edge(x))}")
    pts.append(f"L{f(right)},{TOP}")
    pts.append(f"A{FRX},{FRY} 0 0 0 {f(left)},{TOP} Z")
    return [f'  <path d="{" ".join(pts)}" fill="{fill}" stroke="{OUTLINE}" stroke-width="6.5" '
            f'stroke-linejoin="round" stroke-linecap="round"/>',
            f'  <path d="M{CX - 128},{TOP - 14} Q{CX - 104},{TOP - 34} {CX - 58},{TOP - 40}" fill="none" '
            f'stroke="#ffffff" stroke-width="8" stroke-linecap="round" stroke-opacity="0.8"/>']


def drip_set(seed, count=9, longest=42):
    rnd = random.Random(seed)
    span = FRX * 0.86
    xs = [CX - span + i * (2 * span / (count - 1)) + rnd.uniform(-8, 8) for i in range(count)]
    return [(x, rnd.uniform(22, 30), rnd.uniform(12, longest)) for x in xs]


def on_top(a, b):
    """A point on the top of the cake, a and b in -1..1 across and back-to-front."""
    return CX + a * (RX - 30), TOP + b * (RY - 10)


# ---------------------------------------------------------------- decorations

def rosette(x, y, s, fill, swirl):
    d = (f"M{f(x - 24 * s)},{f(y)} Q{f(x - 30 * s)},{f(y - 16 * s)} {f(x - 14 * s)},{f(y - 22 * s)} "
         f"Q{f(x - 12 * s)},{f(y - 38 * s)} {f(x + 2 * s)},{f(y - 40 * s)} Q{f(x + 20 * s)},{f(y - 34 * s)} "
         f"{f(x + 15 * s)},{f(y - 21 * s)} Q{f(x + 30 * s)},{f(y - 15 * s)} {f(x + 24 * s)},{f(y)} "
         f"Q{f(x)},{f(y + 9 * s)} {f(x - 24 * s)},{f(y)} Z")
    return [f'  <path d="{d}" fill="{fill}" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>',
            f'  <path d="M{f(x - 16 * s)},{f(y - 9 * s)} Q{f(x)},{f(y - 2 * s)} {f(x + 16 * s)},{f(y - 11 * s)} '
            f'M{f(x - 8 * s)},{f(y - 24 * s)} Q{f(x + 2 * s)},{f(y - 19 * s)} {f(x + 9 * s)},{f(y - 26 * s)}" '
            f'fill="none" stroke="{swirl}" stroke-width="3.5" stroke-linecap="round"/>']


def choc_roll(x, y, angle, fill, stripe, length=96):
    """A rolled chocolate curl standing in the frosting, its foot at (x, y)."""
    w = 20
    g = [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
         f'    <rect x="{f(x - w / 2)}" y="{f(y - length)}" width="{w}" height="{length}" rx="10" fill="{fill}" '
         f'stroke="{OUTLINE}" stroke-width="5"/>']
    stripes = " ".join(f"M{f(x - w / 2 + 2)},{f(y - length + 18 + k * 18)} L{f(x + w / 2 - 2)},{f(y - length + 8 + k * 18)}"
                       for k in range(int((length - 20) / 18)))
    g.append(f'    <path d="{stripes}" fill="none" stroke="{stripe}" stroke-width="3.5" stroke-linecap="round"/>')
    g.append(f'    <ellipse cx="{f(x)}" cy="{f(y - length + 5)}" rx="6" ry="3.5" fill="{OUTLINE}" fill-opacity="0.55"/>')
    g.append('  </g>')
    return g


def shaving(x, y, s, fill, angle):
    d = (f"M{f(x - 14 * s)},{f(y)} C{f(x - 14 * s)},{f(y - 14 * s)} {f(x + 4 * s)},{f(y - 16 * s)} "
         f"{f(x + 6 * s)},{f(y - 6 * s)} C{f(x + 7 * s)},{f(y)} {f(x - 2 * s)},{f(y + 2 * s)} {f(x - 3 * s)},{f(y - 4 * s)} "
         f"M{f(x + 6 * s)},{f(y - 6 * s)} C{f(x + 10 * s)},{f(y - 14 * s)} {f(x + 20 * s)},{f(y - 8 * s)} {f(x + 16 * s)},{f(y + 2 * s)}")
    return [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
            f'    <path d="{d}" fill="none" stroke="{OUTLINE}" stroke-width="10" stroke-linecap="round" stroke-linejoin="round"/>',
            f'    <path d="{d}" fill="none" stroke="{fill}" stroke-width="4.5" stroke-linecap="round" stroke-linejoin="round"/>',
            '  </g>']


def bean(x, y, angle, s=1.0):
    return [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
            f'    <ellipse cx="{f(x)}" cy="{f(y)}" rx="{f(15 * s)}" ry="{f(11 * s)}" fill="url(#bean)" stroke="{OUTLINE}" stroke-width="4.5"/>',
            f'    <path d="M{f(x - 11 * s)},{f(y + 1 * s)} Q{f(x - 4 * s)},{f(y - 6 * s)} {f(x)},{f(y)} Q{f(x + 4 * s)},{f(y + 6 * s)} {f(x + 11 * s)},{f(y - 1 * s)}" '
            f'fill="none" stroke="{OUTLINE}" stroke-width="3.5" stroke-linecap="round"/>',
            f'    <path d="M{f(x - 8 * s)},{f(y - 6 * s)} Q{f(x - 4 * s)},{f(y - 8.5 * s)} {f(x + 1 * s)},{f(y - 8.5 * s)}" fill="none" '
            f'stroke="#ffffff" stroke-width="2.5" stroke-linecap="round" stroke-opacity="0.7"/>',
            '  </g>']


def sprinkle(x, y, angle, colour, ln=16):
    dx, dy = math.cos(math.radians(angle)) * ln / 2, math.sin(math.radians(angle)) * ln / 2
    d = f"M{f(x - dx)},{f(y - dy)} L{f(x + dx)},{f(y + dy)}"
    return [f'  <path d="{d}" stroke="{OUTLINE}" stroke-width="10" stroke-linecap="round"/>',
            f'  <path d="{d}" stroke="{colour}" stroke-width="5" stroke-linecap="round"/>']


def candy(x, y, r, colour):
    return [f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="{colour}" stroke="{OUTLINE}" stroke-width="4"/>',
            f'  <circle cx="{f(x - r * 0.35)}" cy="{f(y - r * 0.35)}" r="{f(r * 0.3)}" fill="#ffffff" fill-opacity="0.85"/>']


def rainbow_arch(x, y):
    """A little rainbow topper with two cloud feet, standing up from the middle of the cake."""
    cols = ["#ff6b6b", "#ffa94d", "#ffe066", "#69db7c", "#4dabf7", "#b197fc"]
    out = []
    r0, bw = 92, 10
    outer = r0 + bw * 3
    inner = r0 - bw * 3
    out.append(f'  <path d="M{f(x - outer)},{f(y)} A{outer},{outer} 0 0 1 {f(x + outer)},{f(y)} L{f(x + inner)},{f(y)} '
               f'A{inner},{inner} 0 0 0 {f(x - inner)},{f(y)} Z" fill="{OUTLINE}" stroke="{OUTLINE}" stroke-width="12" stroke-linejoin="round"/>')
    for k, col in enumerate(cols):
        r = outer - bw / 2 - k * bw
        out.append(f'  <path d="M{f(x - r)},{f(y)} A{f(r)},{f(r)} 0 0 1 {f(x + r)},{f(y)}" fill="none" stroke="{col}" stroke-width="{bw + 0.6}"/>')
    out.append(f'  <path d="M{f(x - outer + 16)},{f(y - 52)} Q{f(x - outer + 32)},{f(y - 92)} {f(x - 50)},{f(y - 106)}" fill="none" '
               f'stroke="#ffffff" stroke-width="4" stroke-linecap="round" stroke-opacity="0.7"/>')
    for sx in (-1, 1):
        cx = x + sx * r0
        d = (f"M{f(cx - 34)},{f(y + 6)} Q{f(cx - 46)},{f(y - 12)} {f(cx - 26)},{f(y - 16)} Q{f(cx - 20)},{f(y - 36)} {f(cx)},{f(y - 30)} "
             f"Q{f(cx + 18)},{f(y - 40)} {f(cx + 26)},{f(y - 18)} Q{f(cx + 46)},{f(y - 14)} {f(cx + 36)},{f(y + 6)} Z")
        out.append(f'  <path d="{d}" fill="url(#cloud)" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>')
    return out


def lemon_slice(x, y, r, angle=0):
    """A round lemon slice standing on its edge, its lowest point at (x, y)."""
    cy = y - r
    out = [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
           f'    <circle cx="{f(x)}" cy="{f(cy)}" r="{f(r)}" fill="url(#rind)" stroke="{OUTLINE}" stroke-width="5"/>',
           f'    <circle cx="{f(x)}" cy="{f(cy)}" r="{f(r - 7)}" fill="#fffbe0" stroke="none"/>']
    segs = []
    for k in range(8):
        a = math.radians(k * 45 + 22.5)
        segs.append(f"M{f(x)},{f(cy)} L{f(x + math.cos(a) * (r - 8))},{f(cy + math.sin(a) * (r - 8))}")
    for k in range(8):
        a = math.radians(k * 45)
        px, py = x + math.cos(a) * (r - 16) * 0.62, cy + math.sin(a) * (r - 16) * 0.62
        out.append(f'    <ellipse cx="{f(px)}" cy="{f(py)}" rx="{f(r * 0.22)}" ry="{f(r * 0.13)}" '
                   f'transform="rotate({k * 45 + 90} {f(px)} {f(py)})" fill="#ffe066"/>')
    out.append(f'    <path d="{" ".join(segs)}" fill="none" stroke="#fffbe0" stroke-width="3" stroke-linecap="round"/>')
    out.append(f'    <circle cx="{f(x)}" cy="{f(cy)}" r="{f(r - 7)}" fill="none" stroke="#f5c518" stroke-width="2.5"/>')
    out.append('  </g>')
    return out


def leaf(x, y, angle, s=1.0):
    d = (f"M{f(x)},{f(y)} Q{f(x + 10 * s)},{f(y - 22 * s)} {f(x)},{f(y - 40 * s)} "
         f"Q{f(x - 10 * s)},{f(y - 22 * s)} {f(x)},{f(y)} Z")
    return [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
            f'    <path d="{d}" fill="url(#leaf)" stroke="{OUTLINE}" stroke-width="4.5" stroke-linejoin="round"/>',
            f'    <path d="M{f(x)},{f(y - 4 * s)} L{f(x)},{f(y - 32 * s)}" stroke="#3fb25a" stroke-width="2.5" stroke-linecap="round"/>',
            '  </g>']


def strawberry(x, y, s, angle=0):
    """A strawberry sitting on its green hull at (x, y), its tip pointing up."""
    t = y - 64 * s  # the tip
    d = (f"M{f(x)},{f(t)} C{f(x - 12 * s)},{f(t + 6 * s)} {f(x - 30 * s)},{f(t + 26 * s)} {f(x - 28 * s)},{f(t + 44 * s)} "
         f"C{f(x - 26 * s)},{f(t + 58 * s)} {f(x - 10 * s)},{f(t + 62 * s)} {f(x)},{f(t + 58 * s)} "
         f"C{f(x + 10 * s)},{f(t + 62 * s)} {f(x + 26 * s)},{f(t + 58 * s)} {f(x + 28 * s)},{f(t + 44 * s)} "
         f"C{f(x + 30 * s)},{f(t + 26 * s)} {f(x + 12 * s)},{f(t + 6 * s)} {f(x)},{f(t)} Z")
    out = [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
           f'    <path d="{d}" fill="url(#berry)" stroke="{OUTLINE}" stroke-width="5" stroke-linejoin="round"/>']
    for sx, sy in ((-2, 10), (-10, 20), (4, 22), (14, 20), (-18, 32), (-6, 34), (6, 34), (18, 32), (-12, 45), (12, 45)):
        out.append(f'    <ellipse cx="{f(x + sx * s)}" cy="{f(t + sy * s)}" rx="{f(1.8 * s)}" ry="{f(2.8 * s)}" fill="#ffe066"/>')
    # the hull: five pointed leaves round the bottom
    h = t + 54 * s
    hull = (f"M{f(x - 30 * s)},{f(h + 2 * s)} Q{f(x - 20 * s)},{f(h - 4 * s)} {f(x - 16 * s)},{f(h - 10 * s)} "
            f"Q{f(x - 10 * s)},{f(h - 2 * s)} {f(x - 6 * s)},{f(h - 12 * s)} Q{f(x)},{f(h - 2 * s)} {f(x + 6 * s)},{f(h - 12 * s)} "
            f"Q{f(x + 10 * s)},{f(h - 2 * s)} {f(x + 16 * s)},{f(h - 10 * s)} Q{f(x + 20 * s)},{f(h - 4 * s)} {f(x + 30 * s)},{f(h + 2 * s)} "
            f"Q{f(x)},{f(h + 16 * s)} {f(x - 30 * s)},{f(h + 2 * s)} Z")
    out.append(f'    <path d="{hull}" fill="url(#leaf)" stroke="{OUTLINE}" stroke-width="4.5" stroke-linejoin="round"/>')
    out.append(f'    <path d="M{f(x - 16 * s)},{f(t + 36 * s)} Q{f(x - 16 * s)},{f(t + 22 * s)} {f(x - 8 * s)},{f(t + 14 * s)}" '
               f'fill="none" stroke="#ffffff" stroke-width="{f(4.5 * s)}" stroke-linecap="round" stroke-opacity="0.85"/>')
    out.append('  </g>')
    return out


def flower(x, y, s):
    """A vanilla flower seen from the front, centre at (x, y)."""
    out = []
    for k in range(5):
        a = math.radians(k * 72 - 90)
        px, py = x + math.cos(a) * 14 * s, y + math.sin(a) * 14 * s
        out.append(f'  <ellipse cx="{f(px)}" cy="{f(py)}" rx="{f(11 * s)}" ry="{f(15 * s)}" '
                   f'transform="rotate({k * 72} {f(px)} {f(py)})" fill="url(#petal)" stroke="{OUTLINE}" stroke-width="4.5"/>')
    out.append(f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(8 * s)}" fill="#ffd166" stroke="{OUTLINE}" stroke-width="4"/>')
    out.append(f'  <circle cx="{f(x - 2.5 * s)}" cy="{f(y - 2.5 * s)}" r="{f(2.4 * s)}" fill="#ffffff"/>')
    return out


def pod(x1, y1, x2, y2, bend):
    mx, my = (x1 + x2) / 2, (y1 + y2) / 2 + bend
    d = f"M{f(x1)},{f(y1)} Q{f(mx)},{f(my)} {f(x2)},{f(y2)}"
    return [f'  <path d="{d}" fill="none" stroke="{OUTLINE}" stroke-width="17" stroke-linecap="round"/>',
            f'  <path d="{d}" fill="none" stroke="#6b3e26" stroke-width="9" stroke-linecap="round"/>',
            f'  <path d="{d}" fill="none" stroke="#8a5232" stroke-width="2.5" stroke-linecap="round" stroke-dasharray="5 7"/>']


def pearl(x, y, r=6):
    return [f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(r)}" fill="#fffaf2" stroke="{OUTLINE}" stroke-width="3.5"/>',
            f'  <circle cx="{f(x - r * 0.3)}" cy="{f(y - r * 0.3)}" r="{f(r * 0.32)}" fill="#ffffff"/>']


# ---------------------------------------------------------------- the six cakes

def layers3(sponge, filling="fill"):
    return [(64, sponge, False), (16, filling, True), (46, sponge, False), (16, filling, True), (46, sponge, False)]


def ring(n, start=0.0, a=0.92, b=0.8):
    """n points round the top of the cake."""
    pts = []
    for k in range(n):
        t = math.radians(start + k * 360 / n)
        pts.append((math.cos(t) * a, math.sin(t) * b))
    return pts


def draw_back_to_front(items):
    out = []
    for _, parts in sorted(items, key=lambda t: t[0]):
        out += parts
    return out


def scatter(seed, n, spacing, keep=lambda a, b: True, spread=1.08):
    """Points spread evenly over the top of the cake (for sprinkles, zest, dust)."""
    rnd = random.Random(seed)
    placed = []
    for _ in range(n * 20):
        if len(placed) >= n:
            break
        a, b = rnd.uniform(-1, 1), rnd.uniform(-1, 1)
        if a * a + b * b > 0.92 or not keep(a, b):
            continue
        x, y = on_top(a * spread, b * spread)
        if all((x - p) ** 2 + ((y - q) * 1.6) ** 2 > spacing ** 2 for p, q, _, _ in placed):
            placed.append((x, y, a, b))
    return placed, rnd


def choc_square(x, y, angle, s=1.0):
    """A square of a chocolate bar stuck upright in the cream, its foot at (x, y)."""
    w, h = 34 * s, 30 * s
    return [f'  <g transform="rotate({angle} {f(x)} {f(y)})">',
            f'    <rect x="{f(x - w / 2)}" y="{f(y - h)}" width="{f(w)}" height="{f(h)}" rx="{f(5 * s)}" fill="url(#roll)" '
            f'stroke="{OUTLINE}" stroke-width="4.5" stroke-linejoin="round"/>',
            f'    <rect x="{f(x - w / 2 + 6 * s)}" y="{f(y - h + 6 * s)}" width="{f(w - 12 * s)}" height="{f(h - 12 * s)}" '
            f'rx="{f(3 * s)}" fill="#a0603a" stroke="{OUTLINE}" stroke-width="2.5" stroke-opacity="0.5"/>',
            f'    <path d="M{f(x - w / 2 + 9 * s)},{f(y - h + 11 * s)} L{f(x - w / 2 + 16 * s)},{f(y - h + 9 * s)}" '
            f'stroke="#ffffff" stroke-width="3" stroke-linecap="round" stroke-opacity="0.7"/>',
            '  </g>']


def deco_chocolate():
    items = []
    for a, b in ring(7, 90 + 180 / 7):
        x, y = on_top(a, b)
        items.append((y, rosette(x, y, 1.05, "url(#cream)", "#e9d6c2")
                      + choc_square(x, y - 30, -14 * a, 0.82)))
    x, y = on_top(0, -0.05)
    items.append((y, choc_roll(x - 22, y + 6, -20, "url(#roll)", "#a0603a", 104)
                  + choc_roll(x + 22, y + 6, 18, "url(#roll)", "#a0603a", 100)
                  + choc_roll(x, y + 12, -2, "url(#whiteroll)", "#eddcc8", 122)))
    return draw_back_to_front(items)


def deco_coffee():
    out = []
    dust, rnd = scatter(11, 30, 20)
    for x, y, _, _ in dust:
        out.append(f'  <circle cx="{f(x)}" cy="{f(y)}" r="{f(rnd.uniform(2.2, 3.4))}" fill="#a9744f" fill-opacity="0.75"/>')
    items = []
    for a, b in ring(7, 90 + 180 / 7):
        x, y = on_top(a, b)
        items.append((y, rosette(x, y, 1.0, "url(#cream)", "#e9d6c2") + bean(x + 1, y - 36, -28 if a < 0 else 28, 1.05)))
    x, y = on_top(0, -0.02)
    items.append((y, rosette(x, y + 8, 1.6, "url(#latte)", "#fff1e0")
                  + bean(x - 18, y - 44, -32, 1.35) + bean(x + 20, y - 42, 30, 1.35) + bean(x + 1, y - 62, 0, 1.3)))
    return out + draw_back_to_front(items)


def deco_rainbow():
    out = []
    pts, rnd = scatter(5, 46, 26, keep=lambda a, b: not (abs(a) < 0.7 and -0.05 < b < 0.45))
    back = [p for p in pts if p[3] < 0.15]
    front = [p for p in pts if p[3] >= 0.15]
    for k, (x, y, _, _) in enumerate(back):
        out += sprinkle(x, y, rnd.uniform(0, 180), RAINBOW[k % 6], 18)
    x, y = on_top(0, 0.2)
    out += rainbow_arch(x, y + 6)
    for k, (x, y, _, _) in enumerate(front):
        out += sprinkle(x, y, rnd.uniform(0, 180), RAINBOW[(k + 3) % 6], 18)
    for (a, b), col in zip(((-0.92, 0.5), (0.9, 0.5), (-0.4, 0.95), (0.42, 0.95), (0.02, 1.02)),
                           (RAINBOW[0], RAINBOW[4], RAINBOW[2], RAINBOW[5], RAINBOW[3])):
        cx, cy = on_top(a, b)
        out += candy(cx, cy - 4, 11, col)
    return out


def deco_lemon():
    out = []
    zest, rnd = scatter(9, 28, 22)
    for x, y, _, _ in zest:
        out.append(f'  <path d="M{f(x - 5)},{f(y + 1)} L{f(x + 5)},{f(y - 2)}" stroke="#f5c518" stroke-width="4.5" stroke-linecap="round"/>')
    items = []
    # a crown of slices round the back, a cream swirl with mint leaves and a slice in front
    for t in (172, 218, 270, 322, 368):
        a, b = math.cos(math.radians(t)) * 0.95, math.sin(math.radians(t)) * 0.8
        x, y = on_top(a, b)
        items.append((y, lemon_slice(x, y + 8, 34, -18 * a)))
    x, y = on_top(0, 0.45)
    items.append((y, leaf(x - 14, y - 16, -58, 1.45) + leaf(x + 14, y - 16, 58, 1.45)
                  + rosette(x, y + 6, 1.3, "url(#cream)", "#e9d6c2") + lemon_slice(x, y - 30, 24)))
    for a in (-0.66, 0.66):
        x2, y2 = on_top(a, 0.7)
        items.append((y2, rosette(x2, y2 + 4, 0.85, "url(#cream)", "#e9d6c2") + lemon_slice(x2, y2 - 18, 22, -12 if a < 0 else 12)))
    return out + draw_back_to_front(items)


def deco_strawberry():
    items = []
    for a, b in ring(6, 0, 0.92, 0.8):
        x, y = on_top(a, b)
        items.append((y, rosette(x, y + 4, 1.0, "url(#cream)", "#e9d6c2") + strawberry(x, y - 18, 0.8, 12 * a)))
    x, y = on_top(0, 0.02)
    items.append((y, rosette(x, y + 14, 1.55, "url(#cream)", "#e9d6c2") + strawberry(x, y - 26, 1.15)))
    return draw_back_to_front(items)


def deco_vanilla():
    out = []
    seeds, rnd = scatter(13, 36, 18)
    for x, y, _, _ in seeds:
        out.append(f'  <circle cx="{f(x)}" cy="{f(y)}" r="2" fill="{OUTLINE}" fill-opacity="0.55"/>')
    items = []
    for a, b in ring(8, 90):
        px, py = on_top(a, b)
        if b > 0.5:
            continue  # leave the front free so the pods and flowers show
        items.append((py, rosette(px, py, 0.95, "url(#cream)", "#eadbc8") + pearl(px + 1, py - 40, 7)))
    out += draw_back_to_front(items)
    x, y = on_top(0, 0.25)
    out += pod(x - 132, y + 22, x + 70, y - 28, -16)
    out += pod(x - 74, y - 30, x + 132, y + 18, -14)
    out += flower(x - 46, y - 4, 1.45)
    out += flower(x + 44, y + 6, 1.25)
    out += flower(x - 2, y - 34, 1.05)
    for a, b in ((-0.85, 0.75), (0.85, 0.75), (-0.35, 1.0), (0.38, 1.0)):
        px, py = on_top(a, b)
        out += pearl(px, py, 7)
    return out


FLAVOURS = {
    "chocolate": dict(
        card=("#ffeadf", "#ffd5c2"), dots="#ffe0d0",
        grads={"sponge": ("#9a5c37", "#8a5232"), "fill": ("#fffaf2", "#f3e6d8"),
               "frost": ("#7a4529", "#6b3e26"), "cream": ("#fffaf2", "#f3e6d8"),
               "roll": ("#8a5232", "#6b3e26"), "whiteroll": ("#fffaf2", "#f3e6d8")},
        layers=layers3("sponge"), crumbs="#5a3320", drips=drip_set(1), deco=deco_chocolate,
        note="chocolate cake: chocolate sponge, cream fillings, glossy ganache, cream swirls, chocolate curls"),
    "coffee": dict(
        card=("#fff8e6", "#fbe9c4"), dots="#fff0d2",
        grads={"sponge": ("#c8976b", "#a9744f"), "fill": ("#fffaf2", "#f3e6d8"),
               "frost": ("#f3e0cb", "#e3c6a6"), "cream": ("#fffaf2", "#f3e6d8"),
               "latte": ("#dcb792", "#c8976b"), "bean": ("#8a5232", "#6b3e26")},
        layers=layers3("sponge"), crumbs="#7d5232", drips=drip_set(2), deco=deco_coffee,
        note="coffee cake: coffee sponge, latte frosting, cream swirls topped with coffee beans"),
    "rainbow": dict(
        card=("#f4efff", "#e4d9ff"), dots="#ece4ff",
        grads=dict({f"r{k}": (c, c) for k, c in enumerate(RAINBOW)},
                   fill=("#fffaf2", "#f3e6d8"), frost=("#ffffff", "#f3e6d8"), cloud=("#ffffff", "#eaf2fb")),
        layers=[(38, "r0", False)] + [x for k in range(1, 6) for x in ((5, "fill", True), (25, f"r{k}", False))],
        crumbs=None, drips=drip_set(3, 8, 22), deco=deco_rainbow,
        note="rainbow cake: six coloured sponge stripes, white frosting, rainbow sprinkles and a rainbow topper"),
    "lemon": dict(
        card=("#e9f6ff", "#cfe9ff"), dots="#dff0ff",
        grads={"sponge": ("#fff3a8", "#ffe580"), "fill": ("#fffaf2", "#f3e6d8"),
               "frost": ("#fffbe0", "#fff3a8"), "cream": ("#fffaf2", "#f3e6d8"),
               "rind": ("#ffe066", "#ffcf33"), "leaf": ("#8ee89d", "#51c866")},
        layers=layers3("sponge"), crumbs="#e0b93c", drips=drip_set(4), deco=deco_lemon,
        note="lemon cake: lemon sponge, lemon glaze, lemon slices and mint leaves"),
    "strawberry": dict(
        card=("#ecfbef", "#d2f2da"), dots="#e0f7e5",
        grads={"sponge": ("#ffc2d1", "#ffa9bf"), "fill": ("#fffaf2", "#f3e6d8"),
               "frost": ("#ffa9bf", "#ff8fab"), "cream": ("#fffaf2", "#f3e6d8"),
               "berry": ("#ff7283", "#e8384f"), "leaf": ("#8ee89d", "#51c866")},
        layers=layers3("sponge"), crumbs="#e0708c", drips=drip_set(5), deco=deco_strawberry,
        note="strawberry cake: pink sponge, strawberry frosting, cream swirls and strawberries"),
    "vanilla": dict(
        card=("#fff0f4", "#ffd9e4"), dots="#ffe6ed",
        grads={"sponge": ("#f9e5bd", "#f0d39b"), "fill": ("#fffaf2", "#f3e6d8"),
               "frost": ("#fffaf2", "#f7ead6"), "cream": ("#fffaf2", "#f3e6d8"),
               "petal": ("#fff6dc", "#f7e2b5")},
        layers=layers3("sponge"), crumbs="#6b3e26", drips=drip_set(6), deco=deco_vanilla,
        note="vanilla cake: golden vanilla sponge, white cream, vanilla pods, flowers and sugar pearls"),
}


def panel(name, c):
    defs = grad("card", *c["card"]) + grad("plate", "#ffffff", "#e3edf6")
    for gid, (a, b) in c["grads"].items():
        defs += grad(gid, a, b)
    body = []
    body += card(c)
    body += plate()
    body += cake_body(c["layers"], c["crumbs"])
    body += frosting(c["drips"])
    body += c["deco"]()
    body.append(f'  <rect x="8" y="8" width="504" height="544" rx="48" fill="none" stroke="{OUTLINE}" stroke-width="8"/>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">\n'
            f'  <!-- cake selection panel, {c["note"]}; pivot at the centre.\n'
            f'       Drawn by tools/art/cake-panels.py: change the script, not this file. -->\n'
            f'  <defs>\n{defs}  </defs>\n' + "\n".join(body) + "\n</svg>\n")


def shadow():
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="460" height="80" viewBox="0 0 460 80">\n'
            '  <!-- soft round shadow to put under a cake or a plate; pivot at the centre.\n'
            '       Drawn by tools/art/cake-panels.py. -->\n'
            '  <defs>\n'
            '    <radialGradient id="shade" cx="0.5" cy="0.5" r="0.5">\n'
            f'      <stop offset="0" stop-color="{OUTLINE}" stop-opacity="0.32"/>\n'
            f'      <stop offset="0.7" stop-color="{OUTLINE}" stop-opacity="0.2"/>\n'
            f'      <stop offset="1" stop-color="{OUTLINE}" stop-opacity="0"/>\n'
            '    </radialGradient>\n'
            '  </defs>\n'
            '  <ellipse cx="230" cy="40" rx="226" ry="36" fill="url(#shade)"/>\n'
            '</svg>\n')


def cake_parts(name, prefix="", stroke_boost=1.0):
    """The plate, cake and decorations of one flavour (no card), with gradient ids prefixed so several
    cakes can share a picture, and strokes thickened for cakes drawn small."""
    c = FLAVOURS[name]
    defs = grad("plate", "#ffffff", "#e3edf6")
    for gid, (a, b) in c["grads"].items():
        defs += grad(gid, a, b)
    body = plate() + cake_body(c["layers"], c["crumbs"]) + frosting(c["drips"]) + c["deco"]()
    text = "\n".join(body)
    if prefix:
        defs = defs.replace('id="', f'id="{prefix}')
        text = text.replace("url(#", f"url(#{prefix}")
    if stroke_boost != 1.0:
        text = re.sub(r'stroke-width="([0-9.]+)"', lambda m: f'stroke-width="{f(float(m.group(1)) * stroke_boost)}"', text)
    return defs, text


# the cake's own box inside a panel, for placing it elsewhere
CAKE_BOX = (32, 96, 488, 532)


def place(text, cx, cy, scale):
    x0, y0, x1, y1 = CAKE_BOX
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2
    return (f'  <g transform="translate({f(cx - mx * scale)},{f(cy - my * scale)}) scale({scale})">\n'
            + text + "\n  </g>")


def gold_star(cx, cy, r):
    pts = []
    for k in range(10):
        a = math.radians(-90 + k * 36)
        rr = r if k % 2 == 0 else r * 0.47
        pts.append(f"{f(cx + math.cos(a) * rr)},{f(cy + math.sin(a) * rr)}")
    p = " ".join(pts)
    return [f'  <polygon points="{p}" fill="{OUTLINE}" stroke="{OUTLINE}" stroke-width="{f(r * 0.42)}" stroke-linejoin="round"/>',
            f'  <polygon points="{p}" fill="url(#gold)" stroke="url(#gold)" stroke-width="{f(r * 0.17)}" stroke-linejoin="round"/>',
            f'  <path d="M{f(cx - r * 0.27)},{f(cy - r * 0.17)} Q{f(cx - r * 0.2)},{f(cy - r * 0.3)} {f(cx - r * 0.08)},{f(cy - r * 0.33)}" '
            f'fill="none" stroke="#ffffff" stroke-width="{f(max(2.5, r * 0.12))}" stroke-linecap="round" stroke-opacity="0.85"/>']


AD_GRADS = (grad("gold", "#ffe680", "#ffb42e") + grad("pink", "#ffa3bf", "#ff5c8d") + grad("cream", "#fffdf8", "#fff4e6")
            + grad("tail", "#ff9bb6", "#ff7aa2") + grad("rim", "#ffd0dc", "#ffa9c0"))


def ad_banner():
    Wb, Hb = 720, 120
    defs = AD_GRADS + grad("strip", "#fff7dc", "#ffe9b8")
    body = [f'  <rect x="0" y="0" width="{Wb}" height="{Hb}" fill="url(#strip)"/>',
            '  <path d="' + " ".join(f"M{x},0 L{x - 60},{Hb}" for x in range(40, Wb + 120, 80))
            + '" stroke="#ffffff" stroke-width="26" stroke-opacity="0.45"/>',
            f'  <path d="M0,{Hb - 3} H{Wb}" stroke="{OUTLINE}" stroke-width="6"/>',
            # the tag the game writes "Ad" on
            f'  <rect x="14" y="34" width="76" height="50" rx="16" fill="#ffffff" stroke="{OUTLINE}" stroke-width="5"/>']
    d2, cake = cake_parts("strawberry", "s", 2.0)
    defs += d2
    body.append(place(cake, 160, 60, 0.23))
    # a cream band for the game's name, five stars under it
    body.append(f'  <rect x="236" y="12" width="324" height="54" rx="27" fill="url(#cream)" stroke="{OUTLINE}" stroke-width="5"/>')
    for k in range(5):
        body += gold_star(300 + k * 50, 90, 15)
    d3, cake2 = cake_parts("rainbow", "r", 2.0)
    defs += d3
    body.append(place(cake2, 594, 62, 0.2))
    return (f'<svg xmlns="http://www.w3.org/2000/svg" {screen_size(Wb, Hb)} viewBox="0 0 {Wb} {Hb}">\n'
            '  <!-- house ad strip for the top of the screen: a white tag at the left (x 14..90) for the word "Ad", a strawberry\n'
            '       cake, a cream band (x 236..560, y 12..66) for the game\'s name over five stars, and a rainbow cake; nothing\n'
            '       in it looks like a button of the game. Pivot at the centre. Drawn by tools/art/cake-panels.py. -->\n'
            f'  <defs>\n{defs}  </defs>\n' + "\n".join(body) + "\n</svg>\n")


def screen_size(w, h):
    """The width and height attributes of art drawn in screen pixels: a file's size is in world units (100 a unit), and
    the 1080-pixel-tall screen is 10 units, so the art is made at the size it is shown."""
    def units(px):
        return f"{px * 1000 / 1080:.3f}".rstrip("0").rstrip(".")
    return f'width="{units(w)}" height="{units(h)}"'


def ad_fullscreen():
    Wf, Hf = 720, 1080
    defs = AD_GRADS + grad("page", "#ffe3ec", "#e6dcff") + grad("shelf", "#fffaf2", "#f3e6d8")
    body = [f'  <rect x="0" y="0" width="{Wf}" height="{Hf}" fill="url(#page)"/>']
    # soft rays from behind the big cake
    cx, cy = 360, 536
    rays = []
    for k in range(16):
        a0, a1 = math.radians(k * 22.5), math.radians(k * 22.5 + 11)
        rays.append(f"M{cx},{cy} L{f(cx + math.cos(a0) * 900)},{f(cy + math.sin(a0) * 900)} "
                    f"L{f(cx + math.cos(a1) * 900)},{f(cy + math.sin(a1) * 900)} Z")
    body.append(f'  <path d="{" ".join(rays)}" fill="#ffffff" fill-opacity="0.28"/>')
    body.append(f'  <circle cx="{cx}" cy="{cy}" r="280" fill="#ffffff" fill-opacity="0.45"/>')
    # title ribbon (the game writes the name on the cream band, x 120..600, y 84..176)
    body += [f'  <g stroke="{OUTLINE}" stroke-width="7" stroke-linejoin="round" stroke-linecap="round">',
             '    <path d="M130,140 L30,140 L64,181 L30,222 L130,222 Z" fill="url(#tail)"/>',
             '    <path d="M590,140 L690,140 L656,181 L690,222 L590,222 Z" fill="url(#tail)"/>',
             '    <rect x="100" y="100" width="520" height="120" rx="60" fill="url(#rim)"/>',
             '    <rect x="116" y="114" width="488" height="92" rx="46" fill="url(#cream)" stroke="none"/>',
             '    <path d="M140,132 Q150,122 172,120" fill="none" stroke="#ffffff" stroke-width="7"/>',
             '  </g>']
    for k in range(5):
        body += gold_star(240 + k * 60, 266, 24)
    d, hero = cake_parts("rainbow", "h")
    defs += d
    body.append(place(hero, cx, cy, 1.08))
    # the other five cakes on a long cream shelf
    body.append(f'  <rect x="22" y="884" width="676" height="34" rx="17" fill="url(#shelf)" stroke="{OUTLINE}" stroke-width="7"/>')
    for k, name in enumerate(("chocolate", "coffee", "lemon", "strawberry", "vanilla")):
        d, small = cake_parts(name, f"c{k}", 1.7)
        defs += d
        body.append(place(small, 96 + k * 132, 834, 0.27))
    for x, y, r in ((64, 340, 20), (656, 380, 24), (70, 660, 16), (650, 680, 18), (40, 270, 12)):
        q = r * 0.28
        body.append(f'  <path d="M{x},{y - r} Q{f(x + q)},{f(y - q)} {x + r},{y} Q{f(x + q)},{f(y + q)} {x},{y + r} '
                    f'Q{f(x - q)},{f(y + q)} {x - r},{y} Q{f(x - q)},{f(y - q)} {x},{y - r} Z" fill="#ffd166" '
                    f'stroke="{OUTLINE}" stroke-width="4.5" stroke-linejoin="round"/>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" {screen_size(Wf, Hf)} viewBox="0 0 {Wf} {Hf}">\n'
            '  <!-- full-screen house ad: a title ribbon (cream band x 116..604, y 114..206, for the game\'s name) over five stars,\n'
            '       the rainbow cake large in the middle, the five other cakes on a shelf; nothing in it looks like a button of the game.\n'
            '       The top-right corner stays calm for the close button; pivot at the centre. Drawn by tools/art/cake-panels.py. -->\n'
            f'  <defs>\n{defs}  </defs>\n' + "\n".join(body) + "\n</svg>\n")


def main():
    cakes, shell = art_folder("cakes"), art_folder("shell")
    files = {os.path.join(cakes, f"panel-{name}.svg"): panel(name, c) for name, c in FLAVOURS.items()}
    files[os.path.join(cakes, "cake-shadow.svg")] = shadow()
    files[os.path.join(shell, "ad-banner.svg")] = ad_banner()
    files[os.path.join(shell, "ad-fullscreen.svg")] = ad_fullscreen()
    write(files, quiet=True)


if __name__ == "__main__":
    main()
