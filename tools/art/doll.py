#!/usr/bin/env python3
"""Draws the party doll: her body, her starting hair, the 54 styles she can wear, the style-button icons
and the nine category icons, and writes the prefab that puts the pieces together.

Every piece is drawn in one shared frame, the doll's own: SVG units (100 to a world unit), x to the
right, y down, origin at the centre of the body picture. Each piece's file is cropped to what it draws
and its pivot is the centre of its picture, so the prefab places it at that centre (y flipped).

Layering (sorting orders, layer "Default"): hair behind the head, the body, make-up on the skin, eyes
and lips over it, the frock, a top over the frock, lace at the hem, the necklace, hair that falls in
front, and the hairband on top. Any one style of each group therefore sits right with any other.

The frock hems all share one curve (hem_y) and width so every lace fits every frock, and the slip.
Skirts stay within about 100 units of the middle down to the hands (y 55), so the hands are never hidden.

    python3 tools/art/doll.py              # writes content/art/doll, content/prefabs/doll.json and
                                           # tests/fixtures/scenes/DollSample.json (four outfits side by side)
    python3 tools/art/doll.py --preview OUT.svg 1,2,3,4,5,6,1,2,3
                                           # one doll wearing frock 1, hairband 2, ... eye make-up 3
                                           # (0 leaves a group off), as a single SVG to look at
"""
import json
import math
import os
import re
import sys

from svghelp import OUTLINE
SW = 7  # outline width
INK = "#3b2a25"  # eyes, lashes, mouth lines

SKIN = ("#ffe6d5", "#ffd2b8")
BLUSH = "#ff9bb3"

# the head, an ellipse
HX, HY, HRX, HRY = 0, -165, 96, 90
# where hair's outer edge lies over the crown, and the hairbands with it
CROWN_RX, CROWN_RY = 110, 106
# facial features
EYE_X, EYE_Y = 34, -152
MOUTH_Y = -108
CHEEK_X, CHEEK_Y = 58, -120
# the torso, the arms (shoulder and hand centres) and the legs
SHOULDER = (54, -46)
HAND = (128, 30)
HAND_R = 18
ARM_W = 30
WAIST_Y, WAIST_HW = 10, 48
HIP = 34  # leg centre x
# every skirt ends on this curve, HEM_HW each side of the middle
HEM_Y, HEM_HW, HEM_DIP = 112, 150, 10


def hem_y(x):
    u = max(-1.0, min(1.0, x / HEM_HW))
    return HEM_Y + HEM_DIP * (1 - u * u)


def f(v):
    s = f"{v:.1f}".rstrip("0").rstrip(".")
    return "0" if s == "-0" else s


def pts_str(pts):
    return " ".join(f"{f(x)},{f(y)}" for x, y in pts)


def lerp(a, b, t):
    return (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)


def on_ellipse(cx, cy, rx, ry, deg):
    a = math.radians(deg)
    return (cx + rx * math.cos(a), cy + ry * math.sin(a))


# ---------------------------------------------------------------- path builders: (d, points for the bounds)

def poly(pts, closed=True):
    d = "M" + " L".join(f"{f(x)},{f(y)}" for x, y in pts) + (" Z" if closed else "")
    return d, list(pts)


def smooth(pts, closed=True, tension=1.0):
    """A Catmull-Rom curve through the points, written as cubic Béziers."""
    n = len(pts)
    k = tension / 6
    d = [f"M{f(pts[0][0])},{f(pts[0][1])}"]
    ctrl = list(pts)
    last = n if closed else n - 1
    for i in range(last):
        p0 = pts[(i - 1) % n] if closed or i > 0 else pts[0]
        p1, p2 = pts[i], pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if closed or i + 2 < n else p2
        c1 = (p1[0] + (p2[0] - p0[0]) * k, p1[1] + (p2[1] - p0[1]) * k)
        c2 = (p2[0] - (p3[0] - p1[0]) * k, p2[1] - (p3[1] - p1[1]) * k)
        ctrl += [c1, c2]
        d.append(f"C{f(c1[0])},{f(c1[1])} {f(c2[0])},{f(c2[1])} {f(p2[0])},{f(p2[1])}")
    return " ".join(d) + (" Z" if closed else ""), ctrl


def heart(cx, cy, s):
    """A heart about 2s wide, its middle at (cx, cy)."""
    x = lambda u: cx + u * s
    y = lambda v: cy + v * s
    d = (f"M{f(x(0))},{f(y(0.95))} C{f(x(-0.45))},{f(y(0.55))} {f(x(-1.05))},{f(y(0.2))} {f(x(-1))},{f(y(-0.25))} "
         f"C{f(x(-0.95))},{f(y(-0.8))} {f(x(-0.2))},{f(y(-0.95))} {f(x(0))},{f(y(-0.45))} "
         f"C{f(x(0.2))},{f(y(-0.95))} {f(x(0.95))},{f(y(-0.8))} {f(x(1))},{f(y(-0.25))} "
         f"C{f(x(1.05))},{f(y(0.2))} {f(x(0.45))},{f(y(0.55))} {f(x(0))},{f(y(0.95))} Z")
    return d, [(x(-1.05), y(-0.95)), (x(1.05), y(0.95))]


def star_pts(cx, cy, r_out, r_in, n=5, rot=-90):
    out = []
    for i in range(2 * n):
        r = r_out if i % 2 == 0 else r_in
        a = math.radians(rot + i * 180 / n)
        out.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return out


def scallops(a, b, count, depth, out=1):
    """Points of a scalloped edge from a to b: count bumps bulging `depth` to one side (out = 1 or -1)."""
    ax, ay = a
    bx, by = b
    dx, dy = bx - ax, by - ay
    ln = math.hypot(dx, dy)
    nx, ny = -dy / ln * out, dx / ln * out
    res = []
    for i in range(count):
        for t in (0.0, 0.5):
            u = (i + t) / count
            bump = depth if t == 0.5 else 0
            res.append((ax + dx * u + nx * bump, ay + dy * u + ny * bump))
    res.append(b)
    return res


# ---------------------------------------------------------------- one piece = one SVG file

class Piece:
    def __init__(self, file, order, note):
        self.file = file  # without .svg
        self.order = order
        self.note = note
        self.defs = []
        self.els = []
        self.box = [math.inf, math.inf, -math.inf, -math.inf]
        self.ngrad = 0

    def grow(self, pts, pad):
        for x, y in pts:
            b = self.box
            b[0], b[1] = min(b[0], x - pad), min(b[1], y - pad)
            b[2], b[3] = max(b[2], x + pad), max(b[3], y + pad)

    def grad(self, top, bottom, y1=None, y2=None, opacity=None):
        """A vertical gradient; with y1/y2 it is fixed in the doll's frame (so two pieces can share one shade)."""
        self.ngrad += 1
        gid = f"{self.file}-g{self.ngrad}"
        units = (f'gradientUnits="userSpaceOnUse" x1="0" y1="{f(y1)}" x2="0" y2="{f(y2)}"' if y1 is not None
                 else 'x1="0" y1="0" x2="0" y2="1"')
        op = f' stop-opacity="{opacity}"' if opacity is not None else ""
        self.defs.append(f'<linearGradient id="{gid}" {units}><stop offset="0" stop-color="{top}"{op}/>'
                         f'<stop offset="1" stop-color="{bottom}"{op}/></linearGradient>')
        return f"url(#{gid})"

    def add(self, el, pts, pad):
        self.els.append(el)
        self.grow(pts, pad)

    # -- the shapes every piece is made of

    def path(self, dp, fill, stroke=OUTLINE, sw=SW, extra=""):
        d, pts = dp
        st = f' stroke="{stroke}" stroke-width="{f(sw)}"' if stroke else ""
        self.add(f'<path d="{d}" fill="{fill}"{st}{extra}/>', pts, sw / 2 + 1 if stroke else 1)

    def circle(self, cx, cy, r, fill, stroke=OUTLINE, sw=SW, extra=""):
        st = f' stroke="{stroke}" stroke-width="{f(sw)}"' if stroke else ""
        self.add(f'<circle cx="{f(cx)}" cy="{f(cy)}" r="{f(r)}" fill="{fill}"{st}{extra}/>',
                 [(cx - r, cy - r), (cx + r, cy + r)], sw / 2 + 1 if stroke else 1)

    def ellipse(self, cx, cy, rx, ry, fill, stroke=OUTLINE, sw=SW, rot=0, extra=""):
        st = f' stroke="{stroke}" stroke-width="{f(sw)}"' if stroke else ""
        tr = f' transform="rotate({f(rot)} {f(cx)} {f(cy)})"' if rot else ""
        r = max(rx, ry) if rot else None
        box = [(cx - r, cy - r), (cx + r, cy + r)] if rot else [(cx - rx, cy - ry), (cx + rx, cy + ry)]
        self.add(f'<ellipse cx="{f(cx)}" cy="{f(cy)}" rx="{f(rx)}" ry="{f(ry)}" fill="{fill}"{st}{tr}{extra}/>',
                 box, sw / 2 + 1 if stroke else 1)

    def line(self, dp, color, width, extra=""):
        """An open stroke with round ends."""
        d, pts = dp
        self.add(f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{f(width)}"{extra}/>', pts, width / 2 + 1)

    def tube(self, dp, width, fill, sw=SW):
        """A stroke with an outline of its own: arms, legs, sleeves, braids of beads."""
        self.line(dp, OUTLINE, width + sw)
        self.line(dp, fill, width - sw)

    def star(self, cx, cy, r, fill, sw=5, points=5, inner=0.5, rot=-90):
        """A fat star with round tips: a dark rim under a coloured one."""
        p = star_pts(cx, cy, r * 0.78, r * 0.78 * inner, points, rot)
        s = pts_str(p)
        self.add(f'<polygon points="{s}" fill="{OUTLINE}" stroke="{OUTLINE}" stroke-width="{f(r * 0.44 + sw)}"/>',
                 p, r * 0.22 + sw / 2 + 1)
        self.els.append(f'<polygon points="{s}" fill="{fill}" stroke="{fill}" stroke-width="{f(r * 0.44 - sw)}"/>')

    def heart(self, cx, cy, s, fill, sw=5, stroke=OUTLINE):
        self.path(heart(cx, cy, s), fill, stroke=stroke, sw=sw)

    def shine(self, dp, width=6, opacity=0.85):
        self.line(dp, "#ffffff", width, f' stroke-opacity="{opacity}"')

    def sparkle(self, cx, cy, r, fill="#ffffff", stroke=None):
        q = r * 0.25
        d = (f"M{f(cx)},{f(cy - r)} Q{f(cx + q)},{f(cy - q)} {f(cx + r)},{f(cy)} Q{f(cx + q)},{f(cy + q)} {f(cx)},{f(cy + r)} "
             f"Q{f(cx - q)},{f(cy + q)} {f(cx - r)},{f(cy)} Q{f(cx - q)},{f(cy - q)} {f(cx)},{f(cy - r)} Z")
        self.path((d, [(cx - r, cy - r), (cx + r, cy + r)]), fill, stroke=stroke, sw=3)

    def flower(self, cx, cy, r, petal, heart_colour="#ffd166", n=5, rot=0, sw=4):
        for i in range(n):
            px, py = on_ellipse(cx, cy, r * 0.55, r * 0.55, rot + i * 360 / n)
            self.circle(px, py, r * 0.48, petal, sw=sw)
        self.circle(cx, cy, r * 0.36, heart_colour, sw=sw)

    def bow(self, cx, cy, w, fill, tails=True, sw=SW):
        """A ribbon bow w wide, its knot at (cx, cy)."""
        h = w * 0.32
        if tails:
            for s in (-1, 1):
                self.path(poly([(cx + s * 4, cy + 2), (cx + s * w * 0.28, cy + h * 1.9), (cx + s * w * 0.1, cy + h * 1.7),
                                (cx + s * w * 0.02, cy + h * 2.1)]), fill, sw=sw)
        for s in (-1, 1):
            self.path(smooth([(cx, cy), (cx + s * w * 0.25, cy - h * 1.1), (cx + s * w * 0.5, cy - h * 0.7),
                              (cx + s * w * 0.5, cy + h * 0.7), (cx + s * w * 0.25, cy + h * 1.05)]), fill, sw=sw)
            self.line(smooth([(cx + s * w * 0.12, cy - h * 0.35), (cx + s * w * 0.3, cy - h * 0.45),
                              (cx + s * w * 0.38, cy - h * 0.1)], closed=False), OUTLINE, 3,
                      ' stroke-opacity="0.35"')
        self.ellipse(cx, cy, w * 0.11, h * 0.55, fill, sw=sw)

    def crop(self):
        """The piece's picture in whole units: left, top, width, height in the doll's frame."""
        x0, y0 = math.floor(self.box[0]), math.floor(self.box[1])
        return x0, y0, math.ceil(self.box[2]) - x0, math.ceil(self.box[3]) - y0

    def svg(self):
        """The file: the picture cropped to the piece, pivot at its centre."""
        x0, y0, w, h = self.crop()
        note = self.note.replace("--", "-")
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">\n'
                f'  <!-- pivot: centre -->\n'
                f'  <!-- {note}. Drawn by tools/art/doll.py. -->\n'
                + (f'  <defs>\n    ' + "\n    ".join(self.defs) + '\n  </defs>\n' if self.defs else "")
                + f'  <g transform="translate({-x0},{-y0})" stroke-linejoin="round" stroke-linecap="round">\n    '
                + "\n    ".join(self.els) + "\n  </g>\n</svg>\n")

    def centre(self):
        x0, y0, w, h = self.crop()
        return x0 + w / 2, y0 + h / 2


# ---------------------------------------------------------------- the doll herself

SKIN_FLAT = "#ffdcc8"
SLIP = ("#ffffff", "#ffe0ea")


def face_fill(p):
    """The face's shade, fixed in the doll's frame: a closed eyelid painted with it matches the face."""
    return p.grad(SKIN[0], SKIN[1], HY - HRY, HY + HRY)


def side(s, pt):
    return (s * pt[0], pt[1])


def arm_line(s, t0=0.0, t1=1.0):
    a, b = side(s, SHOULDER), side(s, HAND)
    return poly([lerp(a, b, t0), lerp(a, b, t1)], closed=False)


def skirt(hw_at, top_y=WAIST_Y, bottom=None, steps=14):
    """A skirt outline: hw_at(t) is the half-width at t from the waist (0) to the hem (1); bottom(x) the hem."""
    bottom = bottom or hem_y
    right = [(hw_at(i / steps), top_y + (HEM_Y - top_y) * i / steps) for i in range(steps + 1)]
    hem = [(HEM_HW - 2 * HEM_HW * i / 20, bottom(HEM_HW - 2 * HEM_HW * i / 20)) for i in range(1, 20)]
    left = [(-x, y) for x, y in reversed(right)]
    return right + hem + left


def straight_skirt(top_hw=WAIST_HW, top_y=WAIST_Y):
    # straight from the waist to the hem corner, which keeps it clear of the hands
    return skirt(lambda t: top_hw + (HEM_HW - top_hw) * t, top_y)


def body():
    p = Piece("body", 24, "The doll in her slip, with a plain face (dot eyes, a small smile) that the eye and lip "
                          "styles cover; the pivot is the doll's origin")
    # legs and shoes
    for s in (-1, 1):
        p.tube(poly([(s * (HIP - 2), 80), (s * HIP, 236)], closed=False), 30, SKIN_FLAT)
        p.tube(poly([(s * HIP, 216), (s * HIP, 242)], closed=False), 34, "#ffffff")
        p.line(smooth(scallops((s * HIP - 19, 214), (s * HIP + 19, 214), 3, 5, -1), closed=False), "#ffc2d1", 4)
        cx, cy = s * (HIP + 6), 262
        shoe = [(-22, -12), (4, -17), (26, -10), (33, 4), (22, 16), (-16, 17), (-27, 5)]
        p.path(smooth([(cx + s * x, cy + y) for x, y in shoe]), p.grad("#ff7aa2", "#e0557f"))
        p.line(poly([(cx - 17, cy - 9), (cx + 17, cy - 9)], closed=False), "#c9436b", 6)
        p.circle(cx + s * 12, cy - 9, 4, "#ffd166", sw=3)
        p.shine(smooth([(cx + s * 8, cy + 2), (cx + s * 20, cy - 2)], closed=False), 5, 0.7)
    # arms and chest as one silhouette: the arms' outlines under the chest, their fill over its outline
    for s in (-1, 1):
        p.line(arm_line(s), OUTLINE, ARM_W + SW)
        p.circle(*side(s, HAND), HAND_R, SKIN_FLAT)
    p.path(smooth([(-20, -76), (20, -76), (48, -62), (58, -46), (52, -28), (-52, -28), (-58, -46), (-48, -62)]),
           SKIN_FLAT)
    for s in (-1, 1):
        p.line(arm_line(s), SKIN_FLAT, ARM_W - SW)
        hx, hy = side(s, HAND)
        p.line(smooth([(hx - s * 12, hy - 6), (hx - s * 6, hy + 2), (hx - s * 7, hy + 10)], closed=False), OUTLINE, 3.5,
               ' stroke-opacity="0.6"')
    slip = p.grad(*SLIP)
    top = [(-46, -40), (-24, -44), (0, -42), (24, -44), (46, -40), (50, -14)]
    p.path(poly(top + straight_skirt()[:-1] + [(-50, -14)]), slip)
    hem_trim = [(x, hem_y(x) - 10 + (4 if i % 2 else 0)) for i, x in enumerate(range(140, -141, -10))]
    p.line(smooth(hem_trim, closed=False), "#ffb3c8", 4)
    for s in (-1, 1):
        p.tube(poly([(s * 32, -64), (s * 36, -42)], closed=False), 9, "#ffe0ea", sw=4)
    p.bow(0, -36, 30, "#ff9bb3", tails=False, sw=4)
    # neck and head
    p.add(f'<rect x="-16" y="-92" width="32" height="24" fill="{SKIN_FLAT}"/>', [(-16, -92), (16, -68)], 1)
    for s in (-1, 1):
        p.line(poly([(s * 16, -92), (s * 16, -72)], closed=False), OUTLINE, SW)
    p.ellipse(HX, HY, HRX, HRY, face_fill(p))
    for s in (-1, 1):
        p.ellipse(s * CHEEK_X, CHEEK_Y, 17, 11, BLUSH, stroke=None, extra=' fill-opacity="0.45"')
        p.ellipse(s * EYE_X, EYE_Y, 10, 13, INK, stroke=None)
        p.circle(s * EYE_X + 3, EYE_Y - 5, 3.5, "#ffffff", stroke=None)
    p.line(smooth([(-5, MOUTH_Y - 22), (0, MOUTH_Y - 19), (5, MOUTH_Y - 22)], closed=False), OUTLINE, 4,
           ' stroke-opacity="0.45"')
    p.line(smooth([(-12, MOUTH_Y - 3), (0, MOUTH_Y + 4), (12, MOUTH_Y - 3)], closed=False), INK, 5)
    return p


# ---------------------------------------------------------------- hair: a back part behind the body, a front part over it

HAIR_BACK, HAIR_FRONT = 21, 44


def crown(a0, a1, n=10, grow=0.0):
    """Points along the hair's outer edge over the head, from angle a0 to a1 (180 left, 270 top, 360 right)."""
    return [on_ellipse(HX, HY, CROWN_RX + grow, CROWN_RY + grow, a0 + (a1 - a0) * i / (n - 1)) for i in range(n)]


def bangs(left, right, count, depth, y_mid=-200):
    """A fringe edge from right to left, bumps hanging down."""
    return scallops((right, y_mid), (left, y_mid), count, depth, out=1)[1:-1]


def hair_lines(p, dark, strands):
    for st in strands:
        p.line(smooth(st, closed=False), dark, 4, ' stroke-opacity="0.5"')


def hair_shine(p, pts=((-64, -236), (-34, -256), (0, -262))):
    p.shine(smooth(list(pts), closed=False), 9, 0.55)


def hair_pair(file, note):
    back = Piece(f"{file}-back", HAIR_BACK, f"{note}: the part behind the head and body")
    front = Piece(f"{file}-front", HAIR_FRONT, f"{note}: the part over the head")
    return back, front


def hair_start():
    c = ("#b0744a", "#87502e")
    back, front = hair_pair("hair-start", "The doll's own shoulder-length hair, before a style is chosen")
    back.path(smooth(crown(180, 360, 9, 2) + [(116, -112), (104, -78), (60, -84), (-60, -84), (-104, -78), (-116, -112)]),
              back.grad(*c))
    front.path(smooth([(-100, -104)] + crown(168, 372, 12) + [(100, -104), (88, -112), (84, -150), (84, -182)]
                      + bangs(-80, 80, 4, 12) + [(-84, -182), (-84, -150), (-88, -112)]), front.grad(*c))
    hair_lines(front, c[1], [[(-40, -250), (-58, -222), (-66, -200)], [(30, -252), (44, -226), (50, -204)]])
    hair_shine(front)
    front.heart(62, -222, 11, "#ff8fab", sw=4)
    return [back, front]


def hair_bob():
    c = ("#4a3b5c", "#2c2238")
    back, front = hair_pair("hair-1", "Bob: a round, chin-length cut with a straight fringe")
    back.path(smooth(crown(175, 365, 9, 6) + [(118, -118), (112, -88), (60, -92), (-60, -92), (-112, -88), (-118, -118)]),
              back.grad(*c))
    edge = [(x, -192 + 4 * math.sin(i)) for i, x in enumerate(range(80, -81, -20))]
    front.path(smooth([(-112, -96), (-118, -140)] + crown(185, 355, 10, 4) + [(118, -140), (112, -96), (90, -92),
                                                                              (86, -140), (84, -180)]
                      + edge + [(-84, -180), (-86, -140), (-90, -92)]), front.grad(*c))
    hair_lines(front, "#1c1424", [[(-20, -256), (-26, -225), (-24, -196)], [(20, -256), (26, -225), (26, -196)],
                                  [(-98, -190), (-104, -150), (-102, -110)], [(98, -190), (104, -150), (102, -110)]])
    hair_shine(front)
    return [back, front]


def hair_ponytail():
    c = ("#ffe08a", "#f0b84a")
    back, front = hair_pair("hair-2", "Ponytail: the hair swept up into a high tail to one side with a scrunchie")
    tail = [(96, -236), (150, -250), (178, -214), (176, -160), (160, -100), (168, -54), (140, -76), (128, -130),
            (126, -186), (100, -200)]
    back.path(smooth(tail), back.grad(*c))
    back.path(smooth(crown(180, 360, 8, 0) + [(104, -140), (-104, -140)]), back.grad(*c))
    front.path(smooth([(-99, -162)] + crown(176, 362, 11) + [(104, -160), (90, -176), (40, -204), (-20, -196),
                                                              (-60, -200), (-84, -182), (-92, -166)]), front.grad(*c))
    hair_lines(front, "#c98a2a", [[(-70, -236), (-10, -248), (70, -238)], [(-84, -210), (-30, -218), (60, -226)]])
    hair_lines(back, "#c98a2a", [[(140, -210), (152, -160), (146, -100)]])
    front.ellipse(112, -222, 18, 24, "#ff7aa2", rot=-30)
    front.circle(112, -222, 7, "#ffc2d1", sw=3)
    hair_shine(front)
    return [back, front]


def hair_pigtails():
    c = ("#ffa96b", "#e8743a")
    back, front = hair_pair("hair-3", "Pigtails: two bunches at the sides tied with green bobbles")
    back.path(smooth(crown(180, 360, 8, 0) + [(104, -140), (-104, -140)]), back.grad(*c))
    for s in (-1, 1):
        bunch = [(104, -214), (146, -230), (178, -196), (180, -140), (166, -92), (150, -112), (144, -152), (124, -186)]
        back.path(smooth([side(s, q) for q in bunch]), back.grad(*c))
        hair_lines(back, "#c95a24", [[side(s, (140, -210)), side(s, (160, -170)), side(s, (160, -124))]])
    front.path(smooth([(-104, -150)] + crown(172, 368, 11) + [(104, -150), (92, -160), (84, -190), (40, -206),
                                                              (8, -216), (0, -210), (-8, -216), (-40, -206),
                                                              (-84, -190), (-92, -160)]), front.grad(*c))
    hair_lines(front, "#c95a24", [[(-10, -260), (-48, -236), (-76, -206)], [(10, -260), (48, -236), (76, -206)]])
    for s in (-1, 1):
        front.circle(*side(s, (114, -206)), 13, "#69db7c")
        front.circle(*side(s, (112, -224)), 11, "#8ce99a")
    hair_shine(front)
    return [back, front]


def hair_waves():
    c = ("#ffb8d6", "#f27eb0")
    back, front = hair_pair("hair-4", "Long waves: pink hair to the waist, two wavy locks over the shoulders")
    right = [(122, -150), (136, -104), (124, -60), (142, -16), (128, 26), (96, 40)]
    back.path(smooth(crown(180, 360, 9, 6) + right + [(-x, y) for x, y in reversed(right)]), back.grad(*c))
    hair_lines(back, "#e0609a", [[(112, -40), (124, -6), (112, 24)], [(-112, -40), (-124, -6), (-112, 24)]])
    front.path(smooth([(-100, -140)] + crown(168, 372, 12) + [(100, -140), (86, -160), (84, -186), (30, -204),
                                                              (-20, -214), (-60, -204), (-84, -186), (-88, -160)]),
               front.grad(*c))
    for s in (-1, 1):
        lock = [(88, -160), (110, -150), (114, -110), (100, -74), (116, -40), (104, -4), (84, 6), (92, -30),
                (80, -66), (92, -104), (84, -134)]
        front.path(smooth([side(s, q) for q in lock]), front.grad(*c))
        hair_lines(front, "#e0609a", [[side(s, (100, -140)), side(s, (100, -100)), side(s, (96, -60))]])
    hair_lines(front, "#e0609a", [[(-60, -240), (-20, -220), (20, -206)]])
    hair_shine(front)
    return [back, front]


def cloud(cx, cy, r, bumps, depth=0.12, rot=0):
    pts = []
    for i in range(bumps * 2):
        a = math.radians(rot + i * 180 / bumps)
        rr = r if i % 2 == 0 else r * (1 - depth)
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return smooth(pts)


def hair_puffs():
    c = ("#a06a48", "#6b4028")
    back, front = hair_pair("hair-5", "Afro puffs: a curly crown and two round puffs on top tied with yellow bands")
    for s in (-1, 1):
        back.path(cloud(s * 94, -262, 52, 9), back.grad(*c))
        for dx, dy in ((-14, -12), (12, 4), (-6, 18)):
            back.line(smooth([(s * 94 + dx - 7, -262 + dy), (s * 94 + dx, -262 + dy - 6), (s * 94 + dx + 7, -262 + dy)],
                             closed=False), "#5a3424", 4, ' stroke-opacity="0.5"')
    back.path(cloud(HX, HY - 22, 112, 14, 0.07), back.grad(*c))
    edge = scallops((86, -186), (-86, -186), 7, 9)
    front.path(smooth([(-100, -166)] + [on_ellipse(HX, HY - 8, 112, 102, a) for a in range(174, 369, 13)]
                      + [(100, -166), (90, -172)] + edge + [(-90, -172)]), front.grad(*c))
    for s in (-1, 1):
        front.ellipse(s * 80, -246, 22, 8, "#ffd43b", rot=s * 40, sw=5)
    for x, y in ((-40, -238), (0, -250), (40, -238), (-64, -210), (64, -210), (-20, -218), (22, -222)):
        front.line(smooth([(x - 7, y), (x, y - 6), (x + 7, y)], closed=False), "#5a3424", 4, ' stroke-opacity="0.5"')
    hair_shine(front, ((-60, -232), (-36, -250), (-10, -256)))
    return [back, front]


def hair_braid():
    c = ("#d6c4ff", "#a48ae8")
    back, front = hair_pair("hair-6", "Braid: lavender hair in one long braid over the left shoulder")
    back.path(smooth(crown(180, 360, 9, 2) + [(114, -120), (100, -86), (-100, -86), (-114, -120)]), back.grad(*c))
    # a side-swept fringe, deepest over the left eye's brow
    front.path(smooth([(-104, -130)] + crown(168, 372, 12) + [(104, -130), (90, -140), (86, -178), (60, -204),
                                                              (20, -210), (-20, -202), (-56, -186), (-80, -168),
                                                              (-84, -178), (-90, -150)]), front.grad(*c))
    # the braid: plaits from behind the ear down the front, drawn from the end up so each lies over the next
    front.path(smooth([(-106, 28), (-88, 26), (-78, 60), (-92, 78), (-112, 76), (-122, 56)]), front.grad(*c))
    hair_lines(front, "#8468d0", [[(-100, 40), (-98, 68)], [(-112, 42), (-114, 64)], [(-88, 42), (-86, 62)]])
    for i in reversed(range(9)):
        y = -140 + i * 20
        k = 1 if i % 2 else -1
        x = -99 + i * 0.5 + k * 5
        front.ellipse(x, y, 21, 13, front.grad(*c), sw=5.5, rot=-k * 28)
        front.line(smooth([(x - k * 10, y - 2), (x + k * 8, y + 5)], closed=False), "#8468d0", 3, ' stroke-opacity="0.6"')
    front.bow(-100, 24, 42, "#69db7c", tails=False, sw=5)
    hair_lines(front, "#8468d0", [[(40, -252), (0, -230), (-50, -196)], [(80, -220), (40, -212), (0, -206)]])
    hair_shine(front)
    return [back, front]


HAIRS = [hair_bob, hair_ponytail, hair_pigtails, hair_waves, hair_puffs, hair_braid]


# ---------------------------------------------------------------- frocks: bodice, skirt to the shared hem, sleeves

FROCK = 34


def bodice(neck=(-24, -70, -48)):
    """The bodice from the left shoulder round to the left waist; neck = (half-width, top y, lowest y)."""
    hw, top, low = neck
    return [(-hw, top), (-hw * 0.5, low + 4), (0, low), (hw * 0.5, low + 4), (hw, top), (52, -64), (58, -48),
            (52, -22), (WAIST_HW + 2, WAIST_Y + 2), (-WAIST_HW - 2, WAIST_Y + 2), (-52, -22), (-58, -48), (-52, -64)]


def puff_sleeves(p, fill, size=1.0):
    for s in (-1, 1):
        cx, cy = lerp(side(s, SHOULDER), side(s, HAND), 0.12)
        p.path(cloud(cx, cy, 26 * size, 4, 0.1, rot=45), fill)


def inside(pt, poly_pts):
    x, y = pt
    res = False
    for i in range(len(poly_pts)):
        (x1, y1), (x2, y2) = poly_pts[i], poly_pts[i - 1]
        if (y1 > y) != (y2 > y) and x < x1 + (y - y1) * (x2 - x1) / (y2 - y1):
            res = not res
    return res


def frock_aline():
    p = Piece("frock-1", FROCK, "A-line frock: sky blue, straight skirt, white round collar and a yellow sash")
    blue = p.grad("#a5dcff", "#4dabf7")
    puff_sleeves(p, blue, 0.9)
    p.path(poly(straight_skirt()), blue)
    p.path(smooth(bodice()), blue)
    for s in (-1, 1):
        p.path(smooth([(0, -48), (s * 10, -66), (s * 26, -72), (s * 34, -60), (s * 24, -46)]), "#ffffff", sw=5)
    p.path(poly([(-WAIST_HW - 3, WAIST_Y - 8), (WAIST_HW + 3, WAIST_Y - 8), (WAIST_HW + 4, WAIST_Y + 8),
                 (-WAIST_HW - 4, WAIST_Y + 8)]), "#ffd43b")
    p.bow(30, WAIST_Y, 34, "#ffd43b", sw=5)
    for y in (-30, -12):
        p.circle(0, y, 4.5, "#ffffff", sw=3)
    for s in (-1, 1):
        p.line(poly([(s * 34, 30), (s * 70, 104)], closed=False), "#3a8fd6", 4, ' stroke-opacity="0.5"')
    p.shine(poly([(-76, 40), (-100, 86)], closed=False), 7, 0.6)
    return p


def line_hw(y):
    """Half-width of a straight skirt at height y."""
    return WAIST_HW + (HEM_HW - WAIST_HW) * (y - WAIST_Y) / (HEM_Y - WAIST_Y)


def tier(p, y_top, reach, bumps, depth, fill, flare=4, extra="", spiky=False, stroke=OUTLINE, sw=SW):
    """One layer of a skirt from y_top down to a scalloped (or spiky) edge; reach 1 ends on the hem."""
    low = lambda x: WAIST_Y + (hem_y(x) - WAIST_Y) * reach
    w = min(line_hw(low(0)) + flare, HEM_HW + 2)
    top = line_hw(y_top)
    edge = []
    for i in range(2 * bumps + 1):
        x = w - 2 * w * i / (2 * bumps)
        jag = depth * (1 + 0.4 * math.sin(i * 2.3)) if spiky else depth
        edge.append((x, low(x * HEM_HW / w) + (jag if i % 2 else 0)))
    outline = [(-top, y_top), (top, y_top)] + edge
    p.path(poly(outline) if spiky else smooth(outline, tension=0.7), fill, stroke=stroke, sw=sw, extra=extra)
    return edge


def frock_tutu():
    p = Piece("frock-2", FROCK, "Tutu: a pink leotard with thin straps and three puffy layers of sparkly net")
    pink = p.grad("#ffc2d6", "#ff8fb3")
    for k, (reach, colour, n) in enumerate(((1.0, "#ff8fb8", 16), (0.78, "#ffaac8", 14), (0.56, "#ffc4d9", 12),
                                            (0.36, "#ffdde9", 10))):
        # only the outermost net gets the dark outline; the layers inside are edged in a deeper pink
        edge = tier(p, WAIST_Y, reach, n, 13, colour, flare=8 + 4 * k, extra=' fill-opacity="0.9"', spiky=True,
                    stroke=OUTLINE if k == 0 else "#e64980", sw=SW if k == 0 else 3)
        for i in range(2, len(edge) - 2, 4):
            x, y = edge[i]
            p.circle(x * 0.94, y - 8, 2.5, "#ffffff", stroke=None, extra=' fill-opacity="0.85"')
    p.path(smooth(bodice((22, -58, -44))), pink)
    for s in (-1, 1):
        p.tube(poly([(s * 22, -58), (s * 30, -72)], closed=False), 8, "#ff8fb3", sw=4)
    p.path(smooth(scallops((-WAIST_HW - 4, WAIST_Y + 2), (WAIST_HW + 4, WAIST_Y + 2), 6, 6, -1)
                  + scallops((WAIST_HW + 4, WAIST_Y + 6), (-WAIST_HW - 4, WAIST_Y + 6), 6, 6, -1)[1:-1],
                  tension=0.5), "#ff7aa2", sw=5)
    for x, y, r in ((-64, 44, 8), (46, 62, 9), (-24, 84, 7), (96, 92, 7), (-106, 96, 6), (12, 34, 6)):
        p.sparkle(x, y, r)
    p.sparkle(-20, -24, 9)
    return p


def frock_ruffled():
    p = Piece("frock-3", FROCK, "Ruffled frock: peach, three deep frilled tiers, a lace collar and puff sleeves")
    peach = p.grad("#ffd8b0", "#ffa96b")
    puff_sleeves(p, peach)
    for y_top, reach, colour, n in ((74, 1.0, "#ffb27a", 10), (40, 0.68, "#ffd2a6", 8), (WAIST_Y, 0.36, "#ffe6cc", 6)):
        edge = tier(p, y_top, reach, n, 12, colour, flare=8)
        for i in range(0, len(edge), 2):
            x, y = edge[i]
            if abs(x) < edge[0][0] - 4:
                p.line(poly([(x * 0.97, y - 14), (x, y - 2)], closed=False), "#e8894a", 3, ' stroke-opacity="0.55"')
    p.path(smooth(bodice((26, -70, -54))), peach)
    p.path(smooth(scallops((-26, -68), (26, -68), 5, 6, -1) + [(0, -50)], tension=0.5), "#ffffff", sw=4)
    p.flower(0, -28, 18, "#ff8fab", sw=3)
    return p


def frock_polka():
    p = Piece("frock-4", FROCK, "Polka-dot frock: cherry red with white dots, a white collar and puff sleeves")
    red = p.grad("#ff8a8a", "#e8484f")
    puff_sleeves(p, red, 0.95)
    sk = straight_skirt()
    p.path(poly(sk), red)
    bd = bodice()
    p.path(smooth(bd), red)
    for row, y in enumerate(range(-40, 120, 24)):
        for col in range(-8, 9):
            x = col * 26 + (13 if row % 2 else 0)
            if inside((x, y), sk) and all(inside((x + dx, y + dy), sk) for dx, dy in ((9, 0), (-9, 0), (0, 10), (0, -9))) \
                    or (y < 0 and inside((x, y), bd) and abs(x) < 40 and y > -38):
                p.circle(x, y, 6.5, "#ffffff", stroke=None)
    for s in (-1, 1):
        p.path(smooth([(0, -48), (s * 12, -68), (s * 28, -74), (s * 36, -60), (s * 24, -46)]), "#ffffff", sw=5)
    p.line(poly([(-WAIST_HW, WAIST_Y + 2), (WAIST_HW, WAIST_Y + 2)], closed=False), "#b8323a", 6)
    p.shine(poly([(-72, 40), (-96, 86)], closed=False), 7, 0.6)
    return p


def frock_star():
    p = Piece("frock-5", FROCK, "Star frock: midnight blue covered in golden stars, a star on the chest")
    navy = p.grad("#7b93ff", "#3d4fc7")
    puff_sleeves(p, navy, 0.85)
    sk = skirt(lambda t: WAIST_HW + (HEM_HW - WAIST_HW) * (t ** 1.4))
    p.path(smooth(sk, tension=0.4), navy)
    p.path(smooth(bodice((20, -70, -56))), navy)
    for x, y, r in ((-70, 80, 13), (-20, 50, 11), (30, 86, 14), (80, 62, 11), (-110, 102, 9), (110, 100, 10),
                    (0, 20, 8), (-40, 98, 8), (60, 30, 8)):
        p.star(x, y, r, "#ffe066", sw=3)
    p.star(0, -26, 20, "#ffd43b", sw=4)
    for x, y in ((-30, 30), (48, 52), (-90, 60), (96, 84), (10, 104)):
        p.circle(x, y, 3, "#ffffff", stroke=None)
    p.line(poly([(-WAIST_HW, WAIST_Y + 2), (WAIST_HW, WAIST_Y + 2)], closed=False), "#ffd43b", 6)
    return p


def frock_princess():
    p = Piece("frock-6", FROCK, "Princess gown: lilac with big puff sleeves, gold trim, draped overskirt and gems")
    lilac = p.grad("#e5d4ff", "#b197fc")
    deep = p.grad("#c5a8ff", "#8d6bf0")
    puff_sleeves(p, lilac, 1.2)
    sk = skirt(lambda t: WAIST_HW + (HEM_HW - WAIST_HW) * math.sin(t * math.pi / 2) ** 1.6)
    p.path(smooth(sk, tension=0.5), deep)
    # the overskirt hangs in three swags
    swag = [(WAIST_HW + 4, WAIST_Y), (118, 76), (84, 66), (40, 88), (0, 80), (-40, 88), (-84, 66), (-118, 76),
            (-WAIST_HW - 4, WAIST_Y)]
    p.path(smooth(swag, tension=0.6), lilac)
    for x, y in ((84, 66), (0, 80), (-84, 66)):
        p.circle(x, y, 7, "#ffd43b", sw=4)
    p.path(smooth([(-24, -56), (-12, -62), (0, -54), (12, -62), (24, -56), (52, -50), (54, -22),
                   (WAIST_HW + 2, WAIST_Y + 2), (0, WAIST_Y + 18), (-WAIST_HW - 2, WAIST_Y + 2), (-54, -22), (-52, -50)],
                  tension=0.6), lilac)
    p.line(smooth([(-24, -56), (-12, -62), (0, -54), (12, -62), (24, -56)], closed=False), "#ffd43b", 5)
    p.heart(0, -24, 11, "#ff7aa2", sw=4)
    p.shine(poly([(-96, 80), (-112, 100)], closed=False), 7, 0.6)
    return p


FROCKS = [frock_aline, frock_tutu, frock_ruffled, frock_polka, frock_star, frock_princess]


# ---------------------------------------------------------------- tops, worn over the frock

TOP = 36


def sleeves(p, fill, t1, width, cuff=None):
    for s in (-1, 1):
        dp = arm_line(s, -0.06, t1)
        p.tube(dp, width, fill)
        if cuff:
            a = lerp(side(s, SHOULDER), side(s, HAND), t1 - 0.07)
            b = lerp(side(s, SHOULDER), side(s, HAND), t1)
            p.tube(poly([a, b], closed=False), width + 4, cuff)


def top_cardigan():
    p = Piece("top-1", TOP, "Cardigan: buttercup yellow, long sleeves, open at the front with three buttons")
    yellow = p.grad("#fff0a0", "#ffd43b")
    sleeves(p, yellow, 0.72, 40, "#ffe066")
    for s in (-1, 1):
        panel = [(20, -72), (54, -66), (64, -44), (60, -10), (56, 26), (22, 26), (16, -20), (8, -50)]
        p.path(smooth([side(s, q) for q in panel], tension=0.6), yellow)
        p.line(poly([side(s, (22, 18)), side(s, (52, 18))], closed=False), "#e0a800", 4, ' stroke-opacity="0.6"')
    for y in (-26, -6, 14):
        p.circle(-20, y, 5, "#ff8fab", sw=3)
    p.heart(40, -18, 8, "#ff8fab", sw=3)
    return p


def top_bolero():
    p = Piece("top-2", TOP, "Bolero: a short raspberry jacket with puffed short sleeves and a scalloped edge")
    rasp = p.grad("#ff9ec0", "#f0588a")
    sleeves(p, rasp, 0.42, 50)
    for s in (-1, 1):
        panel = [(22, -74), (56, -66), (66, -44), (58, -18), (36, -20), (24, -44)]
        p.path(smooth([side(s, q) for q in panel], tension=0.6), rasp)
        p.line(smooth([side(s, q) for q in [(24, -44), (36, -22), (58, -18)]], closed=False), "#ffffff", 4,
               ' stroke-dasharray="0.1 8"')
    return p


def top_vest():
    p = Piece("top-3", TOP, "Vest: a denim waistcoat with a pointed hem, pockets and shiny buttons")
    denim = p.grad("#9cc8f5", "#4a84c9")
    for s in (-1, 1):
        panel = [(6, -44), (26, -72), (48, -66), (54, -46), (52, -20), (WAIST_HW + 4, 22), (6, 34)]
        p.path(poly([side(s, q) for q in panel]), denim)
        p.path(poly([side(s, q) for q in [(22, -6), (42, -6), (40, 8), (24, 8)]]), "#7fb0e6", sw=4)
        p.line(poly([side(s, (26, -64)), side(s, (48, -60))], closed=False), "#ffffff", 3,
               ' stroke-dasharray="4 6" stroke-opacity="0.8"')
    for y in (-20, 0, 20):
        p.circle(-10, y, 4.5, "#ffd43b", sw=3)
    return p


def top_sailor():
    p = Piece("top-4", TOP, "Sailor collar: a navy square collar with white stripes, short white sleeves and a red bow")
    navy = p.grad("#5a76d6", "#2f4596")
    sleeves(p, "#ffffff", 0.34, 46)
    for s in (-1, 1):
        a = lerp(side(s, SHOULDER), side(s, HAND), 0.28)
        b = lerp(side(s, SHOULDER), side(s, HAND), 0.33)
        p.line(poly([a, b], closed=False), "#3b5bdb", 7)
    collar = [(-28, -76), (-72, -66), (-74, -36), (-10, -14), (0, -6), (10, -14), (74, -36), (72, -66), (28, -76),
              (0, -40)]
    p.path(poly(collar), navy)
    for s in (-1, 1):
        p.line(poly([side(s, (66, -62)), side(s, (66, -42)), side(s, (10, -22))], closed=False), "#ffffff", 4)
    p.bow(0, -16, 44, "#ff5a5f", sw=5)
    return p


def top_capelet():
    p = Piece("top-5", TOP, "Capelet: a little red cape over the shoulders with a fluffy white trim and pom-pom ties")
    red = p.grad("#ffa8a8", "#e03131")
    for s in (-1, 1):
        panel = [(4, -66), (24, -76), (60, -64), (86, -34), (98, -4), (60, 6), (24, 4), (4, 0)]
        p.path(smooth([side(s, q) for q in panel], tension=0.6), red)
        trim = scallops(side(s, (100, -2)), side(s, (6, 2)), 6, 7, out=s)
        p.line(smooth(trim, closed=False), OUTLINE, 20)
        p.line(smooth(trim, closed=False), "#ffffff", 12)
        p.line(smooth([side(s, (10, -66)), side(s, (8, -8))], closed=False), "#ffffff", 10)
    for s in (-1, 1):
        p.line(poly([(0, -58), (s * 10, -40)], closed=False), OUTLINE, 3)
        p.circle(s * 10, -36, 7, "#ffffff", sw=3.5)
    p.circle(0, -60, 6, "#ffd43b", sw=3.5)
    return p


def top_jumper():
    p = Piece("top-6", TOP, "Rainbow jumper: a short jumper knitted in rainbow stripes with blue sleeves")
    blue = p.grad("#9fd4ff", "#4dabf7")
    sleeves(p, blue, 0.72, 40, "#ff6b6b")
    shape = [(-24, -72), (0, -62), (24, -72), (54, -66), (62, -46), (58, -10), (WAIST_HW + 6, 24),
             (-WAIST_HW - 6, 24), (-58, -10), (-62, -46), (-54, -66)]
    d, pts = smooth(shape, tension=0.5)
    cid = f"{p.file}-clip"
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    p.path((d, pts), "#ff6b6b")
    for i, colour in enumerate(("#ffa94d", "#ffe066", "#69db7c", "#4dabf7", "#b197fc")):
        y = -48 + i * 15
        p.els.append(f'<rect x="-80" y="{y}" width="160" height="15" fill="{colour}" clip-path="url(#{cid})"/>')
    p.path((d, pts), "none")
    p.line(smooth([(-24, -72), (0, -60), (24, -72)], closed=False), "#ffffff", 6)
    p.line(poly([(-WAIST_HW - 4, 20), (WAIST_HW + 4, 20)], closed=False), "#ffffff", 6)
    return p


TOPS = [top_cardigan, top_bolero, top_vest, top_sailor, top_capelet, top_jumper]


# ---------------------------------------------------------------- lace along the hem

LACE = 38
LACE_HW = HEM_HW + 6


def lace_band(p, fill, bottom_edge, sw=5, dense=False):
    """A band from just over the hem down to bottom_edge (points from right to left)."""
    top = [(-LACE_HW + 2 * LACE_HW * i / 16, hem_y(-LACE_HW + 2 * LACE_HW * i / 16) - 7) for i in range(17)]
    p.path(poly(top + bottom_edge) if dense else smooth(top + bottom_edge, tension=0.5), fill, sw=sw)


def along_hem(n, dy=0, span=LACE_HW):
    return [(span - 2 * span * (i + 0.5) / n, hem_y(span - 2 * span * (i + 0.5) / n) + dy) for i in range(n)]


def hem_edge(steps, dy, span=LACE_HW):
    """steps + 1 points along the hem from right to left, the i-th dy(i) below it."""
    xs = [span - 2 * span * i / steps for i in range(steps + 1)]
    return [(x, hem_y(x) + dy(i)) for i, x in enumerate(xs)]


def round_scallops(n, dy, depth, span=LACE_HW):
    """A hem-following edge of n round bumps, right to left, dy below the hem and bulging depth further."""
    pts = []
    for i in range(n):
        xa = span - 2 * span * i / n
        xb = span - 2 * span * (i + 1) / n
        for k in range(9 if i == n - 1 else 8):
            u = k / 8
            x = xa + (xb - xa) * u
            pts.append((x, hem_y(x) + dy + depth * math.sin(math.pi * u)))
    return pts


def lace_scallop():
    p = Piece("lace-1", LACE, "Lace 1: white scalloped lace with little eyelet holes")
    lace_band(p, "#ffffff", round_scallops(10, 12, 16), dense=True)
    for x, y in along_hem(10, 16):
        p.circle(x, y, 5, "#ffc2d1", sw=3)
    for x, y in along_hem(20, 1):
        p.circle(x, y, 2.5, "#f3c4d2", stroke=None)
    return p


def lace_zigzag():
    p = Piece("lace-2", LACE, "Lace 2: pink zigzag points with white dots")
    n = 12
    lace_band(p, p.grad("#ffc2d6", "#ff7aa2"), hem_edge(2 * n, lambda i: 32 if i % 2 else 8), dense=True)
    for x, y in along_hem(n, 8):
        p.circle(x, y, 4, "#ffffff", stroke=None)
    return p


def lace_hearts():
    p = Piece("lace-3", LACE, "Lace 3: a golden ribbon with a row of red hearts hanging from it")
    for x, y in along_hem(8, 26):
        p.line(poly([(x, y - 18), (x, y - 8)], closed=False), OUTLINE, 3)
        p.heart(x, y, 14, p.grad("#ff8787", "#f03e3e"), sw=4)
    lace_band(p, p.grad("#ffe680", "#ffc43b"), hem_edge(16, lambda i: 12))
    for x, y in along_hem(16, 3):
        p.circle(x, y, 2.5, "#fff9db", stroke=None)
    return p


def lace_ruffle():
    p = Piece("lace-4", LACE, "Lace 4: a sky-blue frill, gathered in soft waves")
    n = 12
    edge = hem_edge(4 * n, lambda i: 28 + 6 * math.sin(i * math.pi / 2), LACE_HW + 6)
    lace_band(p, p.grad("#d3ecff", "#74c0fc"), edge)
    for x, y in along_hem(n, 10):
        p.line(poly([(x, y - 8), (x, y + 18)], closed=False), "#4a9ee0", 3, ' stroke-opacity="0.6"')
    return p


def lace_flowers():
    p = Piece("lace-5", LACE, "Lace 5: white lace with a chain of lilac flowers and green leaves")
    lace_band(p, "#fffaf2", round_scallops(16, 10, 8), dense=True)
    for i, (x, y) in enumerate(along_hem(7, 8)):
        p.ellipse(x + 17, y + 10, 10, 5.5, "#69db7c", sw=3, rot=30)
        p.flower(x, y, 22, "#d0bfff" if i % 2 else "#b197fc", sw=3.5)
    return p


def lace_pompoms():
    p = Piece("lace-6", LACE, "Lace 6: a mint tape with round pom-poms hanging in a row")
    for i, (x, y) in enumerate(along_hem(11, 24)):
        p.line(poly([(x, y - 16), (x, y - 8)], closed=False), OUTLINE, 3)
        p.circle(x, y, 10, ("#ff8fab", "#ffd43b", "#74c0fc")[i % 3], sw=4)
        p.circle(x - 3, y - 3, 2.5, "#ffffff", stroke=None, extra=' fill-opacity="0.8"')
    lace_band(p, p.grad("#c3fae8", "#63e6be"), hem_edge(16, lambda i: 9))
    return p


LACES = [lace_scallop, lace_zigzag, lace_hearts, lace_ruffle, lace_flowers, lace_pompoms]


# ---------------------------------------------------------------- necklaces, round the neck and over any top

NECKLACE = 40
NECK_A, NECK_C, NECK_B = (-30, -68), (0, -16), (30, -68)


def neck_curve(t, sag=1.0):
    c = (NECK_C[0], NECK_A[1] + (NECK_C[1] - NECK_A[1]) * sag)
    u = 1 - t
    return (u * u * NECK_A[0] + 2 * u * t * c[0] + t * t * NECK_B[0], u * u * NECK_A[1] + 2 * u * t * c[1] + t * t * NECK_B[1])


def chain(p, colour, sag=1.0, t0=0.0, t1=1.0):
    p.line(smooth([neck_curve(t0 + (t1 - t0) * i / 10, sag) for i in range(11)], closed=False), OUTLINE, 6)
    p.line(smooth([neck_curve(t0 + (t1 - t0) * i / 10, sag) for i in range(11)], closed=False), colour, 3)


def necklace_pearls():
    p = Piece("necklace-1", NECKLACE, "Pearls: a string of round white pearls")
    for i in range(13):
        x, y = neck_curve(i / 12, 0.9)
        p.circle(x, y, 6.5, "#ffffff", sw=3.5)
        p.circle(x - 2, y - 2, 1.8, "#e9ecef", stroke=None)
    return p


def necklace_locket():
    p = Piece("necklace-2", NECKLACE, "Heart locket: a gold chain with a golden heart and a pink gem")
    chain(p, "#ffd43b", 0.9)
    x, y = neck_curve(0.5, 0.9)
    p.heart(x, y + 14, 15, p.grad("#ffe680", "#f5b82e"), sw=4)
    p.heart(x, y + 14, 7, "#ff7aa2", sw=2.5)
    p.circle(x, y - 1, 4, "#ffd43b", sw=3)
    return p


def necklace_daisies():
    p = Piece("necklace-3", NECKLACE, "Daisy chain: little white daisies linked by green stems")
    p.line(smooth([neck_curve(i / 10, 0.9) for i in range(11)], closed=False), "#51cf66", 4)
    for i in range(7):
        x, y = neck_curve(i / 6, 0.9)
        p.flower(x, y, 13, "#ffffff", rot=i * 20, sw=2.5)
    return p


def necklace_star():
    p = Piece("necklace-4", NECKLACE, "Star: a silver chain with a big golden star")
    chain(p, "#dee2e6", 1.0)
    x, y = neck_curve(0.5, 1.0)
    p.star(x, y + 15, 22, "#ffd43b", sw=4)
    p.sparkle(x + 18, y + 2, 6)
    return p


def necklace_beads():
    p = Piece("necklace-5", NECKLACE, "Beads: chunky beads in all the colours of the rainbow")
    colours = ["#ff6b6b", "#ffa94d", "#ffe066", "#69db7c", "#4dabf7", "#b197fc"]
    for i in range(11):
        x, y = neck_curve(i / 10, 1.05)
        p.circle(x, y, 8.5, colours[i % 6], sw=3.5)
        p.circle(x - 2.5, y - 3, 2, "#ffffff", stroke=None, extra=' fill-opacity="0.8"')
    return p


def necklace_bow():
    p = Piece("necklace-6", NECKLACE, "Bow choker: a velvet ribbon round the neck with a bow at the front")
    p.path(poly([(-18, -74), (18, -74), (18, -62), (-18, -62)]), "#e64980", sw=4)
    p.bow(0, -62, 40, "#ff7aa2", sw=4)
    p.circle(0, -42, 5, "#ffffff", sw=3)
    return p


NECKLACES = [necklace_pearls, necklace_locket, necklace_daisies, necklace_star, necklace_beads, necklace_bow]


# ---------------------------------------------------------------- hairbands, over any hair

HAIRBAND = 48


def band(p, colour, a0=196, a1=344, width=16, grow=0):
    p.tube(smooth(crown(a0, a1, 9, grow), closed=False), width, colour)


def hairband_bow():
    p = Piece("hairband-1", HAIRBAND, "Bow: a red band with a big polka-dot bow on one side")
    band(p, "#ff5a5f")
    p.bow(64, -266, 96, "#ff5a5f", tails=False)
    for x, y in ((40, -272), (88, -268), (50, -254), (80, -284)):
        p.circle(x, y, 4, "#ffffff", stroke=None)
    return p


def hairband_flowers():
    p = Piece("hairband-2", HAIRBAND, "Flower crown: a ring of pink, yellow and blue flowers with leaves")
    band(p, "#69db7c", width=10)
    colours = ["#ff8fab", "#ffd43b", "#74c0fc", "#ffffff", "#ff8fab", "#b197fc", "#ffd43b"]
    for i in range(7):
        a = 198 + i * 24
        lx, ly = on_ellipse(HX, HY, CROWN_RX + 6, CROWN_RY + 6, a + 12)
        if i < 6:
            p.ellipse(lx, ly, 10, 5, "#51cf66", sw=3, rot=a + 12 + 90)
        x, y = on_ellipse(HX, HY, CROWN_RX, CROWN_RY, a)
        p.flower(x, y, 24 if i % 2 == 0 else 19, colours[i], heart_colour="#ffa94d" if colours[i] == "#ffd43b"
                 else "#ffd43b", rot=i * 17, sw=3.5)
    return p


def hairband_tiara():
    p = Piece("hairband-3", HAIRBAND, "Tiara: a golden tiara with three points and sparkling gems")
    gold = p.grad("#fff0a0", "#f5b82e")
    band(p, "#f5b82e", 210, 330, 12, -2)
    top = HY - CROWN_RY - 4
    shape = [(-60, top + 16), (-50, top - 14), (-30, top + 2), (0, top - 40), (30, top + 2), (50, top - 14),
             (60, top + 16), (0, top + 8)]
    p.path(poly(shape), gold)
    p.circle(0, top - 10, 9, "#ff7aa2", sw=4)
    for s in (-1, 1):
        p.circle(s * 40, top + 2, 6, "#74c0fc", sw=3)
    p.circle(0, top - 44, 5, "#ffd43b", sw=3)
    p.sparkle(-24, top - 28, 8)
    return p


def hairband_cat():
    p = Piece("hairband-4", HAIRBAND, "Cat ears: a pink band with two pointy kitten ears")
    for s, a in ((-1, 232), (1, 308)):
        x, y = on_ellipse(HX, HY, CROWN_RX, CROWN_RY, a)
        tip = (x + s * 18, y - 52)
        p.path(poly([(x - 30, y + 6), tip, (x + 30, y + 6)]), "#f783ac")
        p.path(poly([(x - 15, y), (x + s * 12, y - 34), (x + 15, y)]), "#ffdeeb", stroke=None)
    band(p, "#f783ac")
    p.circle(0, HY - CROWN_RY, 6, "#ffffff", sw=3)
    return p


def hairband_star():
    p = Piece("hairband-5", HAIRBAND, "Star band: a sky-blue band with a big yellow star and two little ones")
    band(p, "#4dabf7")
    x, y = on_ellipse(HX, HY, CROWN_RX, CROWN_RY, 300)
    p.star(x, y - 4, 44, p.grad("#fff3a8", "#ffc43b"), sw=5)
    for a, r in ((240, 18), (262, 13)):
        sx, sy = on_ellipse(HX, HY, CROWN_RX, CROWN_RY, a)
        p.star(sx, sy, r, "#ffe066", sw=3)
    return p


def hairband_ribbon():
    p = Piece("hairband-6", HAIRBAND, "Ribbon: a wide mint satin ribbon tied at the side with long tails")
    band(p, p.grad("#c3fae8", "#38d9a9"), 190, 350, 24, -2)
    x, y = on_ellipse(HX, HY, CROWN_RX - 2, CROWN_RY - 2, 196)
    for dx, ln in ((-6, 80), (8, 96)):
        p.path(smooth([(x + dx - 8, y), (x + dx + 8, y), (x + dx + 14, y + ln * 0.6), (x + dx + 4, y + ln),
                       (x + dx - 2, y + ln - 8), (x + dx - 8, y + ln * 0.5)], tension=0.5), "#38d9a9", sw=5)
    p.bow(x, y, 56, "#63e6be", tails=False, sw=5)
    return p


HAIRBANDS = [hairband_bow, hairband_flowers, hairband_tiara, hairband_cat, hairband_star, hairband_ribbon]


# ---------------------------------------------------------------- the face: make-up under the eyes, eyes, lips

MAKEUP, EYES, LIPS = 28, 30, 31


def cover(p, cx, cy, rx, ry):
    """Paints over the plain face's own feature with the face's shade."""
    p.ellipse(cx, cy, rx, ry, face_fill(p), stroke=None)


def open_eye(p, s, iris, rx=19, ry=23, lashes=2, pupil=True, highlight="dots", white="#ffffff"):
    cx, cy = s * EYE_X, EYE_Y
    p.ellipse(cx, cy, rx, ry, white, stroke=INK, sw=4)
    ir = min(rx, ry) * 0.8
    p.circle(cx, cy + 2, ir, p.grad(*iris), stroke=INK, sw=2.5)
    if pupil:
        p.circle(cx, cy + 3, ir * 0.5, INK, stroke=None)
    if highlight == "dots":
        p.circle(cx + 4, cy - 6, ir * 0.35, "#ffffff", stroke=None)
        p.circle(cx - 5, cy + 8, ir * 0.16, "#ffffff", stroke=None)
    elif highlight == "stars":
        p.star(cx + 4, cy - 5, ir * 0.7, "#ffffff", sw=0.1, inner=0.42)
        p.circle(cx - 5, cy + 8, ir * 0.16, "#ffffff", stroke=None)
    elif highlight == "heart":
        p.heart(cx + 4, cy - 5, ir * 0.34, "#ffffff", stroke=None)
        p.circle(cx - 5, cy + 8, ir * 0.16, "#ffffff", stroke=None)
    # the upper lid line and lashes at the outer corner
    p.line(smooth([on_ellipse(cx, cy, rx + 1, ry + 1, a) for a in range(190, 351, 20)], closed=False), INK, 6)
    for k in range(lashes):
        a = 330 - k * 22 if s > 0 else 210 + k * 22
        x, y = on_ellipse(cx, cy, rx, ry, a)
        p.line(smooth([(x, y), (x + s * 9, y - 6), (x + s * 12, y - 14)], closed=False), INK, 4)


def eye_round():
    p = Piece("eye-1", EYES, "Eyes 1: big round sky-blue eyes with two sparkles and little lashes")
    for s in (-1, 1):
        cover(p, s * EYE_X, EYE_Y, 13, 16)
        open_eye(p, s, ("#8fd3ff", "#1c7ed6"))
    return p


def eye_almond():
    p = Piece("eye-2", EYES, "Eyes 2: green almond eyes with long sweeping lashes")
    for s in (-1, 1):
        cx, cy = s * EYE_X, EYE_Y
        cover(p, cx, cy, 13, 16)
        shape = [(cx - 24, cy + 2), (cx - 10, cy - 17), (cx + 10, cy - 18), (cx + 24, cy - 2), (cx + 10, cy + 16),
                 (cx - 10, cy + 16)]
        p.path(smooth(shape, tension=0.9), "#ffffff", stroke=INK, sw=3.5)
        p.circle(cx, cy, 14, p.grad("#b2f2bb", "#2f9e44"), stroke=INK, sw=2.5)
        p.circle(cx, cy + 1, 7, INK, stroke=None)
        p.circle(cx + 4, cy - 5, 4.5, "#ffffff", stroke=None)
        p.line(smooth(shape[:4], closed=False), INK, 6)
        for bx, by in ((cx + s * 14, cy - 16), (cx + s * 23, cy - 6)):
            p.line(smooth([(bx, by), (bx + s * 7, by - 6), (bx + s * 14, by - 8)], closed=False), INK, 4)
    return p


def eye_stars():
    p = Piece("eye-3", EYES, "Eyes 3: warm brown eyes with star-shaped twinkles")
    for s in (-1, 1):
        cover(p, s * EYE_X, EYE_Y, 13, 16)
        open_eye(p, s, ("#e0a070", "#8a4f24"), highlight="stars", lashes=3)
    return p


def eye_violet():
    p = Piece("eye-4", EYES, "Eyes 4: huge shiny violet eyes with heart twinkles")
    for s in (-1, 1):
        cover(p, s * EYE_X, EYE_Y, 13, 16)
        open_eye(p, s, ("#e5dbff", "#7048e8"), rx=22, ry=26, highlight="heart", lashes=3)
    return p


def eye_wink():
    p = Piece("eye-5", EYES, "Eyes 5: a wink, one amber eye open and the other closed in a happy curve")
    cover(p, -EYE_X, EYE_Y, 13, 16)
    open_eye(p, -1, ("#ffe08a", "#e8890c"), lashes=3)
    cx, cy = EYE_X, EYE_Y
    cover(p, cx, cy, 16, 18)
    p.line(smooth([(cx - 18, cy + 2), (cx, cy - 10), (cx + 18, cy + 2)], closed=False), INK, 6)
    for dx in (-10, 2, 14):
        p.line(poly([(cx + dx, cy - 4 - (4 if dx == 2 else 0)), (cx + dx + 4, cy - 16 - (4 if dx == 2 else 0))],
                    closed=False), INK, 4)
    return p


def eye_hearts():
    p = Piece("eye-6", EYES, "Eyes 6: sweet eyes with pink hearts for irises")
    for s in (-1, 1):
        cx, cy = s * EYE_X, EYE_Y
        cover(p, cx, cy, 13, 16)
        p.ellipse(cx, cy, 19, 22, "#ffffff", stroke=INK, sw=4)
        p.heart(cx, cy + 2, 15, p.grad("#ffa8c5", "#f03e7a"), sw=3)
        p.circle(cx + 5, cy - 4, 3.5, "#ffffff", stroke=None)
        p.line(smooth([on_ellipse(cx, cy, 20, 23, a) for a in range(190, 351, 20)], closed=False), INK, 6)
        for k in range(2):
            a = 330 - k * 22 if s > 0 else 210 + k * 22
            x, y = on_ellipse(cx, cy, 19, 22, a)
            p.line(smooth([(x, y), (x + s * 9, y - 6), (x + s * 12, y - 14)], closed=False), INK, 4)
    return p


EYES_ALL = [eye_round, eye_almond, eye_stars, eye_violet, eye_wink, eye_hearts]


def lips_piece(n, note):
    p = Piece(f"lips-{n}", LIPS, note)
    cover(p, 0, MOUTH_Y, 17, 9)
    return p


def lips_smile():
    p = lips_piece(1, "Lips 1: a wide pink smile showing teeth")
    y = MOUTH_Y
    shape = smooth([(-22, y - 6), (0, y - 4), (22, y - 6), (14, y + 10), (0, y + 14), (-14, y + 10)], tension=0.7)
    p.path(shape, "#c2255c", stroke=INK, sw=4)
    p.path(smooth([(-18, y - 5), (0, y - 3), (18, y - 5), (10, y + 1), (-10, y + 1)], tension=0.6), "#ffffff",
           stroke=None)
    p.ellipse(0, y + 9, 9, 4, "#ff8fab", stroke=None)
    p.path(shape, "none", stroke=INK, sw=4)
    return p


def lips_heart():
    p = lips_piece(2, "Lips 2: cherry-red lips in the shape of a heart")
    p.heart(0, MOUTH_Y, 17, p.grad("#ff6b6b", "#d6336c"), sw=4)
    p.line(smooth([(-11, MOUTH_Y - 2), (0, MOUTH_Y + 2), (11, MOUTH_Y - 2)], closed=False), "#a61e4d", 3)
    p.shine(smooth([(-9, MOUTH_Y - 9), (-4, MOUTH_Y - 11)], closed=False), 3.5)
    return p


def lips_pout():
    p = lips_piece(3, "Lips 3: a small round coral pout, as if blowing a kiss")
    p.ellipse(0, MOUTH_Y, 13, 11, p.grad("#ffa8a8", "#f76707"), stroke=INK, sw=4)
    p.ellipse(0, MOUTH_Y, 4.5, 3.5, "#c2410c", stroke=None)
    p.shine(smooth([(-7, MOUTH_Y - 5), (-3, MOUTH_Y - 7)], closed=False), 3)
    p.heart(30, MOUTH_Y - 16, 6, "#ff8fab", sw=2.5)
    return p


def lips_glossy():
    p = lips_piece(4, "Lips 4: full, glossy plum lips")
    y = MOUTH_Y
    upper = [(-24, y), (-12, y - 9), (0, y - 5), (12, y - 9), (24, y), (0, y + 1)]
    lower = [(-24, y), (0, y + 1), (24, y), (12, y + 11), (0, y + 13), (-12, y + 11)]
    p.path(smooth(lower, tension=0.6), p.grad("#da77f2", "#9c36b5"), stroke=INK, sw=4)
    p.path(smooth(upper, tension=0.6), p.grad("#e599f7", "#ae3ec9"), stroke=INK, sw=4)
    p.shine(smooth([(-6, y + 7), (4, y + 8)], closed=False), 3.5)
    return p


def lips_sparkle():
    p = lips_piece(5, "Lips 5: a closed smile in bright bubble-gum pink with sparkles")
    y = MOUTH_Y
    p.path(smooth([(-24, y - 8), (-12, y - 1), (0, y + 1), (12, y - 1), (24, y - 8), (14, y + 8), (0, y + 12),
                   (-14, y + 8)], tension=0.7), p.grad("#ff8cc6", "#e8308a"), stroke=INK, sw=4)
    p.line(smooth([(-22, y - 7), (-10, y + 2), (0, y + 3), (10, y + 2), (22, y - 7)], closed=False), "#a61e6a", 3)
    p.shine(smooth([(-8, y + 7), (2, y + 8)], closed=False), 3)
    for x, yy, r in ((-34, y - 12, 6), (33, y - 2, 5)):
        p.sparkle(x, yy, r, "#ffd43b", stroke="#e8590c")
    return p


def lips_tongue():
    p = lips_piece(6, "Lips 6: a cheeky rose smile with the tongue peeping out")
    y = MOUTH_Y
    p.path(smooth([(-8, y + 2), (8, y + 2), (9, y + 12), (0, y + 17), (-9, y + 12)], tension=0.7), "#ff6b8b",
           stroke=INK, sw=3.5)
    p.line(poly([(0, y + 5), (0, y + 11)], closed=False), "#c2255c", 2.5)
    p.line(smooth([(-20, y - 6), (-10, y + 2), (0, y + 3), (10, y + 2), (20, y - 6)], closed=False), "#e64980", 6)
    p.line(smooth([(-20, y - 6), (-10, y + 2), (0, y + 3), (10, y + 2), (20, y - 6)], closed=False), INK, 3)
    return p


LIPS_ALL = [lips_smile, lips_heart, lips_pout, lips_glossy, lips_sparkle, lips_tongue]


def lid(p, s, colour, opacity=0.8, depth=20, spread=1.0):
    """Eyeshadow: a crescent hugging the top of the eye, tucked under the eye styles, clear of the dot eyes."""
    cx, cy = s * EYE_X, EYE_Y
    outer = [on_ellipse(cx, cy - 2, 26 * spread, 16 + depth, a) for a in range(182, 359, 16)]
    inner_pts = [on_ellipse(cx, cy, 21, 17, a) for a in range(355, 184, -15)]
    p.path(smooth(outer + inner_pts, tension=0.6), colour, stroke=None, extra=f' fill-opacity="{opacity}"')


def makeup_blue():
    p = Piece("eyemakeup-1", MAKEUP, "Eye make-up 1: soft sky-blue eyeshadow")
    for s in (-1, 1):
        lid(p, s, p.grad("#a5d8ff", "#4dabf7"), 0.85)
    return p


def makeup_glitter():
    p = Piece("eyemakeup-2", MAKEUP, "Eye make-up 2: pink eyeshadow with glitter sparkles")
    for s in (-1, 1):
        lid(p, s, p.grad("#ffc2d6", "#f06595"), 0.85)
        for dx, dy, r in ((-12, -30, 2.5), (4, -34, 2), (16, -28, 2.5), (-4, -26, 1.8), (22, -22, 1.8)):
            p.circle(s * (EYE_X + dx), EYE_Y + dy, r, "#ffffff", stroke=None)
        p.sparkle(s * (EYE_X + 30), EYE_Y - 30, 7, "#ffffff", stroke="#f06595")
    return p


def makeup_stars():
    p = Piece("eyemakeup-3", MAKEUP, "Eye make-up 3: golden shimmer and little star stickers by the eyes")
    for s in (-1, 1):
        lid(p, s, p.grad("#fff3bf", "#fcc419"), 0.75, depth=12)
        p.star(s * (EYE_X + 34), EYE_Y - 10, 13, "#ffd43b", sw=3)
        p.star(s * (EYE_X + 30), EYE_Y + 14, 8, "#ffa94d", sw=2.5)
    return p


def makeup_hearts():
    p = Piece("eyemakeup-4", MAKEUP, "Eye make-up 4: pink hearts on the cheeks")
    for s in (-1, 1):
        p.heart(s * CHEEK_X, CHEEK_Y, 13, p.grad("#ffa8c5", "#f06595"), sw=3.5)
        p.shine(smooth([(s * CHEEK_X - 7, CHEEK_Y - 6), (s * CHEEK_X - 3, CHEEK_Y - 8)], closed=False), 3)
    return p


def makeup_wings():
    p = Piece("eyemakeup-5", MAKEUP, "Eye make-up 5: purple eyeshadow with a little winged flick")
    for s in (-1, 1):
        lid(p, s, p.grad("#e5dbff", "#9775fa"), 0.85)
        cx = s * EYE_X
        p.path(poly([(cx + s * 14, EYE_Y - 14), (cx + s * 34, EYE_Y - 20), (cx + s * 20, EYE_Y - 2)]), INK, stroke=INK,
               sw=3)
    return p


def makeup_rainbow():
    p = Piece("eyemakeup-6", MAKEUP, "Eye make-up 6: rainbow eyeshadow in three stripes")
    for s in (-1, 1):
        for colour, depth, spread in (("#74c0fc", 26, 1.12), ("#ffe066", 18, 1.06), ("#ff8fab", 10, 1.0)):
            lid(p, s, colour, 0.95, depth=depth, spread=spread)
    return p


MAKEUPS = [makeup_blue, makeup_glitter, makeup_stars, makeup_hearts, makeup_wings, makeup_rainbow]


# ---------------------------------------------------------------- the groups, in the order of the doll's children 1..9

GROUPS = [  # (group object, style object name, file prefix, the six styles)
    ("frock", "frock", "frock", FROCKS),
    ("hairband", "hairband", "hairband", HAIRBANDS),
    ("hair styles", "hair", "hair", HAIRS),
    ("lips", "lips", "lips", LIPS_ALL),
    ("necklace", "necklace", "necklace", NECKLACES),
    ("top", "top", "top", TOPS),
    ("lace", "lace", "lace", LACES),
    ("eye", "eye", "eye", EYES_ALL),
    ("eye make-up", "eye make-up", "eyemakeup", MAKEUPS),
]


def pieces(made):
    return made if isinstance(made, list) else [made]


def build():
    """Draws everything once: the body, the starting hair and, per group, a list of six piece lists."""
    return body(), hair_start(), [[pieces(make()) for make in styles] for _, _, _, styles in GROUPS]


def place(piece, origin):
    cx, cy = piece.centre()
    return [round((cx - origin[0]) / 100, 3), round(-(cy - origin[1]) / 100, 3)]


def sprite_object(name, piece, origin):
    return {"name": name, "position": place(piece, origin),
            "components": [{"type": "SpriteRenderer", "sprite": f"art:doll/{piece.file}", "sortingOrder": piece.order}]}


def style_object(name, parts, origin, active):
    """One style: its piece as the object's own sprite, or, for pieces in several layers, one child each."""
    if len(parts) == 1:
        o = sprite_object(name, parts[0], origin)
    else:
        o = {"name": name, "children": [sprite_object(part.file.rsplit("-", 1)[1], part, origin) for part in parts]}
    if not active:
        # Hidden until chosen, and most are never chosen: each style's art is made when it is first shown.
        o = {"name": o["name"], "active": False, "artWhenShown": True, **{k: v for k, v in o.items() if k != "name"}}
    return o


def doll_object(b, start, groups, origin, chosen=None):
    """The doll; chosen (one style number or 0 per group) makes a dressed copy for the sample scene instead."""
    root = {"name": "Doll", "components": [{"type": "SpriteRenderer", "sprite": "art:doll/body", "sortingOrder": b.order}],
            "children": []}
    if chosen is None or not chosen[2]:
        root["children"].append(style_object("hair", start, origin, True))
    for g, ((group, style, _, _), made) in enumerate(zip(GROUPS, groups)):
        if chosen is None:
            kids = [style_object(f"{style} {n + 1}", parts, origin, False) for n, parts in enumerate(made)]
        else:
            kids = [style_object(f"{style} {chosen[g]}", made[chosen[g] - 1], origin, True)] if chosen[g] else []
        root["children"].append({"name": group, "children": kids})
    return root


def to_json(value, indent=0):
    """Scene-file JSON: objects broken over lines, components and short lists on one line each."""
    pad = "  " * indent
    if isinstance(value, dict) and ("children" in value or "objects" in value or "set" in value):
        items = []
        for k, v in value.items():
            if k in ("children", "objects", "components") and v:
                inner = ",\n".join(pad + "    " + to_json(x, indent + 2) for x in v)
                items.append(f'{pad}  "{k}": [\n{inner}\n{pad}  ]')
            else:
                items.append(f'{pad}  "{k}": {json.dumps(v)}')
        return "{\n" + ",\n".join(items) + "\n" + pad + "}"
    if isinstance(value, dict) and "components" in value:
        head = ", ".join(f'"{k}": {json.dumps(v)}' for k, v in value.items() if k != "components")
        comps = ", ".join(json.dumps(c) for c in value["components"])
        return "{ " + head + ', "components": [' + comps + "] }"
    return json.dumps(value)


PREFAB_NOTE = """// The party doll, drawn by tools/art/doll.py (change the script, not this file).
// Her own sprite is the body in a slip; child 0 ("hair") is the hair she starts with; children 1-9 hold the six
// styles of each category, all hidden until chosen. Pieces are layered by sorting order: hair behind 21,
// body 24, make-up 28, eyes 30, lips 31, frock 34, top 36, lace 38, necklace 40, hair in front 44, hairband 48.
"""

# four outfits for the sample scene: frock, hairband, hair, lips, necklace, top, lace, eye, eye make-up
SAMPLE_OUTFITS = [
    [6, 3, 4, 2, 2, 0, 5, 4, 2],
    [2, 4, 5, 5, 5, 6, 6, 3, 4],
    [4, 1, 3, 3, 1, 3, 1, 1, 3],
    [5, 5, 6, 4, 4, 1, 3, 6, 6],
]


def sample_scene(b, start, groups, origin):
    objects = [{"prefab": "prefab:camera", "set": {"Camera.background": "#e8f4ff"}}]
    for k, outfit in enumerate(SAMPLE_OUTFITS):
        doll = doll_object(b, start, groups, origin, outfit)
        doll = {"name": f"Outfit {k + 1}", "position": [-1.7 + 3.4 * (k % 2), 2.45 - 4.9 * (k // 2)], "scale": 0.78,
                **{key: v for key, v in doll.items() if key != "name"}}
        objects.append(doll)
    return ("// Four outfits on the party doll, to look at her styles together (written by tools/art/doll.py).\n"
            + to_json({"objects": objects}) + "\n")


def preview(b, start, groups, chosen):
    """One dressed doll as a single SVG in the doll's frame, layered as the game layers her."""
    parts = [b] + ([] if chosen[2] else start)
    for g, n in enumerate(chosen):
        if n:
            parts += groups[g][n - 1]
    parts.sort(key=lambda q: q.order)
    defs = [d for q in parts for d in q.defs]
    els = [e for q in parts for e in q.els]
    x0, y0, x1, y1 = -220, -340, 220, 320
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{x1 - x0}" height="{y1 - y0}" '
            f'viewBox="{x0} {y0} {x1 - x0} {y1 - y0}">\n<defs>{"".join(defs)}</defs>\n'
            f'<rect x="{x0}" y="{y0}" width="{x1 - x0}" height="{y1 - y0}" fill="#e8f4ff"/>\n'
            f'<g stroke-linejoin="round" stroke-linecap="round">\n' + "\n".join(els) + "\n</g>\n</svg>\n")


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    content = os.path.join(here, "..", "..", "content")
    b, start, groups = build()
    origin = b.centre()
    if len(sys.argv) == 4 and sys.argv[1] == "--preview":
        chosen = [int(v) for v in sys.argv[3].split(",")]
        with open(sys.argv[2], "w") as fh:
            fh.write(preview(b, start, groups, chosen))
        return
    art = os.path.join(content, "art", "doll")
    os.makedirs(art, exist_ok=True)
    everything = [b] + start + [q for made in groups for parts in made for q in parts]
    files = {q.file: q.svg() for q in everything}
    files.update(icons(b, groups))
    # pictures this script wrote before and no longer draws go; the folder's other files stay
    ours = re.compile(r"(body|hair-.*|(%s)-\d.*|icon-.*|category-.*)\.svg$" % "|".join(g[2] for g in GROUPS))
    for name in os.listdir(art):
        if ours.match(name) and name[:-4] not in files:
            os.remove(os.path.join(art, name))
    for name, svg in files.items():
        with open(os.path.join(art, name + ".svg"), "w") as fh:
            fh.write(svg)
    with open(os.path.join(content, "prefabs", "doll.json"), "w") as fh:
        fh.write(PREFAB_NOTE + to_json(doll_object(b, start, groups, origin)) + "\n")
    with open(os.path.join(content, "..", "tests", "fixtures", "scenes", "DollSample.json"), "w") as fh:
        fh.write(sample_scene(b, start, groups, origin))




# ---------------------------------------------------------------- button pictures

ICON = 200
FACE = (-80, -205, 80, -95)  # eyes and cheeks, for styles worn on the face
ICON_VIEW = {  # group prefix: (what of the doll shows under the style, the region of the doll's frame shown)
    "frock": (False, None), "hairband": (False, None), "top": (False, None),
    "hair": (True, (-160, -310, 160, -10)), "lips": (True, (-36, MOUTH_Y - 40, 36, MOUTH_Y + 28)),
    "necklace": (True, (-55, -100, 55, 10)), "lace": (True, (-75, HEM_Y - 60, 75, HEM_Y + 90)),
    "eye": (True, FACE), "eyemakeup": (True, FACE),
}
ICON_BG = {"frock": "#dbeeff", "hairband": "#ffe3ec", "hair": "#fff3bf", "lips": "#ffe3ec", "necklace": "#e5dbff",
           "top": "#d3f9d8", "lace": "#dbeeff", "eye": "#e3fafc", "eyemakeup": "#fff0f6"}


def icon_svg(parts, region, bg, note):
    """The pieces, layered, fitted into a square on a soft round backdrop and clipped to it."""
    parts = sorted(parts, key=lambda q: q.order)
    if region is None:
        box = [min(q.box[0] for q in parts), min(q.box[1] for q in parts), max(q.box[2] for q in parts),
               max(q.box[3] for q in parts)]
    else:
        box = region
    w, h = box[2] - box[0], box[3] - box[1]
    scale = (ICON - 24) / max(w, h)
    cx, cy = (box[0] + box[2]) / 2, (box[1] + box[3]) / 2
    cid = "clip-" + parts[-1].file
    defs = [d for q in parts for d in q.defs] + [f'<clipPath id="{cid}"><circle cx="100" cy="100" r="96"/></clipPath>']
    els = [e for q in parts for e in q.els]
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{ICON}" height="{ICON}" viewBox="0 0 {ICON} {ICON}">\n'
            f'  <!-- pivot: centre -->\n  <!-- {note}. Drawn by tools/art/doll.py. -->\n'
            f'  <defs>\n    ' + "\n    ".join(defs) + '\n  </defs>\n'
            f'  <circle cx="100" cy="100" r="96" fill="{bg}"/>\n'
            f'  <g clip-path="url(#{cid})">\n'
            f'  <g transform="translate(100,100) scale({scale:.3f}) translate({f(-cx)},{f(-cy)})" '
            f'stroke-linejoin="round" stroke-linecap="round">\n    ' + "\n    ".join(els) + '\n  </g>\n  </g>\n'
            f'  <circle cx="100" cy="100" r="94" fill="none" stroke="#ffffff" stroke-width="5"/>\n</svg>\n')


def icons(b, groups):
    out = []
    for (_, style, prefix, _), made in zip(GROUPS, groups):
        with_body, region = ICON_VIEW[prefix]
        for n, parts in enumerate(made):
            shown = ([b] if with_body else []) + parts
            out.append((f"icon-{prefix}-{n + 1}", icon_svg(shown, region, ICON_BG[prefix],
                                                          f"Button picture of {style} {n + 1}")))
    for prefix, (parts, region) in category_pictures(groups).items():
        out.append((f"category-{prefix}", icon_svg(parts, region, "#ffffff", f"Button picture of the {prefix} styles")))
    return out


def category_pictures(groups):
    g = {prefix: made for (_, _, prefix, _), made in zip(GROUPS, groups)}
    lock = Piece("category-lock", 0, "")
    c = ("#ffd56b", "#f0a830")
    lock.path(smooth([(-10, -80), (30, -70), (44, -30), (20, 10), (36, 50), (10, 84), (-24, 70), (-4, 40), (-20, 0),
                      (0, -40), (-30, -60)]), lock.grad(*c))
    lock.line(smooth([(6, -60), (18, -30), (0, 10), (14, 50)], closed=False), "#d08a1a", 4, ' stroke-opacity="0.6"')
    lock.bow(-4, -74, 70, "#ff7aa2", tails=False)
    palette = Piece("category-palette", 0, "")
    palette.path(smooth([(-80, -20), (-40, -70), (40, -66), (84, -20), (70, 40), (20, 56), (0, 30), (-30, 50),
                         (-76, 30)]), palette.grad("#fff3d6", "#f2d3a8"))
    for (x, y), colour in zip(((-44, -30), (-6, -44), (34, -36), (54, 2), (-52, 14)),
                              ("#ff8fab", "#74c0fc", "#b197fc", "#ffd43b", "#69db7c")):
        palette.circle(x, y, 13, colour, sw=4)
    palette.tube(poly([(20, 16), (70, 80)], closed=False), 12, "#c8976b")
    palette.path(smooth([(10, 2), (24, 4), (26, 20), (12, 24)]), "#ff7aa2", sw=5)
    return {
        "frock": ([g["frock"][0][0]], None), "hairband": ([g["hairband"][0][0]], None), "hair": ([lock], None),
        "lips": (g["lips"][1], (-30, MOUTH_Y - 30, 30, MOUTH_Y + 30)), "necklace": (g["necklace"][1], None),
        "top": (g["top"][0], None), "lace": (g["lace"][0], (-36, HEM_Y - 18, 36, HEM_Y + 42)),
        "eye": (g["eye"][0], (EYE_X - 30, EYE_Y - 34, EYE_X + 30, EYE_Y + 26)), "eyemakeup": ([palette], None),
    }


if __name__ == "__main__":
    main()
