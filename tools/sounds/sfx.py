#!/usr/bin/env python3
"""Dry sources for the game's sound effects.

Usage: sfx.py NAME OUT.wav      (sfx.py --list prints the names)

Writes the raw, unmastered sound NAME as a 24-bit mono WAV at 22050 Hz.
make-sounds.sh then filters, fades and normalises it with sox. Every sound
uses its own fixed seed, so reruns give identical samples.

Loops (mixer, microwave, creampouring, mixturepouring) are written as one
exact cycle built circularly: events that run past the end wrap round to the
start, noise is filtered around the ring, and every periodic component completes a
whole number of cycles in the loop, so the end flows straight into the start.
Standard library only.
"""

import math
import sys

from dsp import (SR, TAU, secs, silence, mix_into, scale, white, pink, brown,
                 partials, env_ar, env_points, apply, lowpass, highpass,
                 biquad, sweep_bandpass, sine_sweep, fade_edges, make_rng,
                 write_wav)
import grains

SOUNDS = {}
LOOPS = {}


def sound(func):
    SOUNDS[func.__name__] = func
    return func


def loop(seconds):
    def wrap(func):
        SOUNDS[func.__name__] = func
        LOOPS[func.__name__] = seconds
        return func
    return wrap


def bell(freq, length, bright=0.3, tau=0.5):
    """A soft, mostly harmonic bell/chime note."""
    return partials(freq, secs(length), [
        (1.0, 1.0, tau), (2.0, bright, tau * 0.45),
        (3.01, bright * 0.3, tau * 0.2), (4.17, bright * 0.12, tau * 0.1)],
        attack=0.0015)


def pentatonic(root, count):
    steps = [0, 2, 4, 7, 9]
    return [root * 2 ** ((12 * (k // 5) + steps[k % 5]) / 12)
            for k in range(count)]


# ---------------------------------------------------------- ui sounds ----

@sound
def button():
    """Bright soft pop: a quick upward blip with a little round body."""
    n = secs(0.16)
    rise = secs(0.028)
    tone, ph = [0.0] * n, 0.0
    for i in range(n):
        f = 560.0 * (1250.0 / 560.0) ** min(1.0, i / rise)
        ph += TAU * f / SR
        tone[i] = math.sin(ph)
    tone = apply(tone, env_ar(n, 0.002, 0.038))
    buf = silence(n)
    mix_into(buf, tone)
    mix_into(buf, partials(2500.0, n, [(1.0, 1.0, 0.012)]), 0, 0.08)
    mix_into(buf, partials(320.0, n, [(1.0, 1.0, 0.016)], 0.001), 0, 0.35)
    return fade_edges(buf, 0.002, 0.03)


@sound
def buttonclick():
    """A small wooden tick."""
    rng = make_rng(11)
    n = secs(0.1)
    buf = silence(n)
    mix_into(buf, partials(1650.0, n, [(1.0, 1.0, 0.007), (2.3, 0.3, 0.003)],
                           0.0005))
    mix_into(buf, partials(820.0, n, [(1.0, 1.0, 0.011)], 0.0008), 0, 0.55)
    mix_into(buf, grains.tick(rng, 3200.0, 0.004), 0, 0.5)
    return fade_edges(lowpass(buf, 7000.0), 0.0005, 0.02)


@sound
def shutter():
    """A soft camera shutter: a light click open, a tiny whirr, a click shut."""
    rng = make_rng(23)
    n = secs(0.22)
    buf = silence(n)
    for at, gain in ((0.0, 1.0), (0.085, 0.8)):
        start = secs(at)
        mix_into(buf, grains.tick(rng, 2600.0, 0.008), start, 0.7 * gain)
        mix_into(buf, partials(1150.0, secs(0.06), [(1.0, 1.0, 0.01), (2.4, 0.35, 0.004)],
                               0.0005), start, 0.45 * gain)
    whirr = biquad(white(secs(0.07), rng), "bp", 3800.0, 1.2)
    mix_into(buf, apply(whirr, env_ar(len(whirr), 0.01, 0.03)), secs(0.012), 0.12)
    return fade_edges(lowpass(buf, 8000.0), 0.0005, 0.04)


@sound
def drag():
    """A light airy whoosh with a faint rising lift."""
    rng = make_rng(12)
    n = secs(0.26)
    air = sweep_bandpass(white(n, rng), 450.0, 2300.0, 1.1)
    env = env_points(n, [(0, 0), (0.09, 1.0), (0.16, 0.7), (0.26, 0)])
    buf = apply(air, env)
    lift = apply(sine_sweep(380.0, 760.0, n),
                 env_points(n, [(0, 0), (0.05, 1), (0.26, 0)]))
    mix_into(buf, lift, 0, 0.05)
    return fade_edges(buf, 0.004, 0.03)


# ------------------------------------------------------- ingredients ----

@sound
def bakingpowder():
    """A soft puff followed by a short fizz of tiny bubbles."""
    rng = make_rng(21)
    n = secs(0.66)
    buf = silence(n)
    puff = lowpass(lowpass(pink(secs(0.3), rng), 1400.0), 1400.0)
    mix_into(buf, apply(puff, env_ar(len(puff), 0.012, 0.07)), 0, 1.0)

    def fizz(r, _):
        f0 = 1400.0 + 2200.0 * r.random()
        return grains.bubble(f0, f0 * 1.7, 0.008 + 0.012 * r.random())
    fz = grains.sprinkle(silence(n), rng, 85, 0.03, 0.62, fizz, bias=1.7,
                         fade=0.8)
    mix_into(buf, fz, 0, 0.22)
    hiss = highpass(white(n, rng), 4500.0)
    mix_into(buf, apply(hiss, env_ar(n, 0.03, 0.16)), 0, 0.06)
    return fade_edges(grains.soften(buf, 7500.0), 0.003, 0.08)


@sound
def flour():
    """A soft powdery puff with a dusting of fine grains."""
    rng = make_rng(22)
    n = secs(0.82)
    buf = silence(n)
    puff = lowpass(lowpass(pink(n, rng), 1100.0), 1500.0)
    mix_into(buf, apply(puff, env_ar(n, 0.045, 0.17)), 0, 1.0)

    def mote(r, _):
        return grains.dust(r, 0.015 + 0.03 * r.random(),
                           1200.0 + 2300.0 * r.random(), 1.2)
    dusting = grains.sprinkle(silence(n), rng, 70, 0.04, 0.78, mote,
                              bias=1.4, fade=0.7)
    mix_into(buf, dusting, 0, 0.35)
    return fade_edges(grains.soften(buf, 4500.0), 0.005, 0.12)


@sound
def salt():
    """Tiny crystalline ticks, thinning out."""
    rng = make_rng(23)
    n = secs(0.62)
    buf = silence(n)

    def crystal(r, _):
        return grains.ping(3600.0 + 2600.0 * r.random(),
                           0.003 + 0.005 * r.random())
    grains.sprinkle(buf, rng, 48, 0.0, 0.56, crystal, bias=1.3, fade=0.6)

    def grit(r, _):
        return grains.tick(r, 2500.0 + 2000.0 * r.random(), 0.004)
    grains.sprinkle(buf, rng, 30, 0.0, 0.5, grit, bias=1.3, fade=0.6)
    return fade_edges(grains.soften(buf, 8000.0), 0.002, 0.06)


@sound
def sugar():
    """A sparkly sprinkle: sugar crystals plus a few glittering chimes."""
    rng = make_rng(24)
    n = secs(0.85)
    buf = silence(n)

    def crystal(r, _):
        return grains.ping(2400.0 + 3400.0 * r.random(),
                           0.005 + 0.01 * r.random())
    grains.sprinkle(buf, rng, 60, 0.0, 0.7, crystal, bias=1.2, fade=0.5)
    notes = pentatonic(2093.0, 6)          # C7 upwards
    for k in range(8):
        t = 0.02 + 0.09 * k + 0.03 * rng.random()
        f = notes[rng.randrange(len(notes))]
        mix_into(buf, bell(f, 0.3, 0.15, 0.09), secs(t), 0.45 - 0.03 * k)

    def sand(r, _):
        return scale(grains.dust(r, 0.01 + 0.01 * r.random(), 4000.0, 1.6),
                     0.5)
    grains.sprinkle(buf, rng, 40, 0.0, 0.6, sand, bias=1.3, fade=0.7)
    return fade_edges(grains.soften(buf, 8500.0), 0.002, 0.1)


@sound
def rainbow():
    """A magical rising run of chimes over a soft glide, with sparkles."""
    rng = make_rng(25)
    n = secs(1.25)
    buf = silence(n)
    notes = pentatonic(523.25, 11)         # C5 .. C7
    for k, f in enumerate(notes):
        t = 0.065 * k
        mix_into(buf, bell(f, 0.75, 0.25, 0.38), secs(t),
                 0.55 + 0.3 * k / len(notes))
    glide = sine_sweep(392.0, 1568.0, secs(0.75))
    glide = apply(glide, env_points(len(glide),
                                    [(0, 0), (0.2, 1), (0.6, 0.7), (0.75, 0)]))
    mix_into(buf, glide, 0, 0.1)

    def glint(r, _):
        return grains.ping(3000.0 + 3000.0 * r.random(),
                           0.01 + 0.02 * r.random())
    grains.sprinkle(buf, rng, 36, 0.15, 1.1, glint, bias=1.0, fade=0.6)
    return fade_edges(grains.soften(buf, 8500.0), 0.003, 0.2)


@sound
def milk():
    """Glug-glug: rising bubble chirps over a quiet pouring trickle."""
    rng = make_rng(26)
    n = secs(1.22)
    buf = silence(n)
    t = 0.04
    for k in range(6):
        f0 = 210.0 + 80.0 * rng.random()
        mix_into(buf, grains.bubble(f0, f0 * 2.3, 0.075 + 0.02 * rng.random()),
                 secs(t), 1.0 - 0.06 * k)
        f1 = 420.0 + 200.0 * rng.random()
        mix_into(buf, grains.bubble(f1, f1 * 1.8, 0.035),
                 secs(t + 0.05 + 0.03 * rng.random()), 0.35)
        t += 0.17 + 0.03 * rng.random()
    bed = biquad(pink(n, rng), "bp", 900.0, 0.7)
    bed = apply(bed, env_points(n, [(0, 0), (0.1, 0.6), (0.9, 1.0), (1.22, 0)]))
    mix_into(buf, bed, 0, 0.3)
    return fade_edges(lowpass(buf, 4500.0), 0.004, 0.1)


# -------------------------------------------------------------- eggs ----

@sound
def eggbreak():
    """A little shell crack, then a small soft plop into the bowl."""
    rng = make_rng(31)
    n = secs(0.52)
    buf = silence(n)
    mix_into(buf, partials(950.0, secs(0.08), [(1.0, 1.0, 0.01),
                                               (2.6, 0.3, 0.005)], 0.0008),
             0, 0.5)

    def crackle(r, _):
        return grains.tick(r, 1800.0 + 1800.0 * r.random(), 0.005)
    grains.sprinkle(buf, rng, 14, 0.0, 0.06, crackle, bias=1.5, fade=0.5)
    mix_into(buf, grains.bubble(170.0, 520.0, 0.085), secs(0.22), 0.9)
    mix_into(buf, grains.bubble(260.0, 640.0, 0.05), secs(0.32), 0.3)
    return fade_edges(lowpass(buf, 6000.0), 0.001, 0.05)


@sound
def egghit():
    """A light knock of an egg on the bowl rim."""
    rng = make_rng(32)
    n = secs(0.2)
    buf = silence(n)
    mix_into(buf, partials(640.0, n, [(1.0, 1.0, 0.045), (2.36, 0.45, 0.025),
                                      (4.5, 0.18, 0.012)], 0.0008))
    mix_into(buf, partials(210.0, n, [(1.0, 1.0, 0.02)], 0.001), 0, 0.4)
    mix_into(buf, grains.tick(rng, 2600.0, 0.005), 0, 0.4)
    return fade_edges(lowpass(buf, 6500.0), 0.0008, 0.04)


# ---------------------------------------------------------- treats ----

@sound
def eating():
    """A happy cartoon munch: two crunchy bites and a rising, pleased 'mm-mm!'."""
    rng = make_rng(41)
    n = secs(0.72)
    buf = silence(n)

    def crunch(r, _):
        return grains.tick(r, 1000.0 + 2600.0 * r.random(),
                           0.004 + 0.006 * r.random())
    for start, count, g in ((0.0, 42, 1.0), (0.19, 30, 0.75)):
        cr = grains.sprinkle(silence(n), rng, count, start, start + 0.11,
                             crunch, bias=1.6, fade=0.6)
        mix_into(buf, cr, 0, g)
        mix_into(buf, partials(130.0, secs(0.1), [(1.0, 1.0, 0.03)], 0.002),
                 secs(start), 0.35 * g)
    # 'mm-mm!': two hums, the second higher and rising, as a child says it
    # when something tastes good
    for start, f0, f1, length, g in ((0.35, 240.0, 290.0, 0.12, 0.3),
                                     (0.5, 300.0, 400.0, 0.2, 0.36)):
        hum_n = secs(length)
        hum = sine_sweep(f0, f1, hum_n)
        hum2 = sine_sweep(2 * f0, 2 * f1, hum_n)
        hum = [a + 0.3 * b for a, b in zip(hum, hum2)]
        hum = apply(hum, env_points(hum_n, [(0, 0), (0.025, 1),
                                            (length * 0.6, 0.85),
                                            (length, 0)]))
        mix_into(buf, lowpass(hum, 1100.0), secs(start), g)
    return fade_edges(lowpass(buf, 6500.0), 0.001, 0.05)


# ---------------------------------------------------------- kitchen ----

@sound
def ding():
    """The oven timer: one warm bell strike ringing out."""
    n = secs(1.25)
    f = 1046.5
    buf = partials(f, n, [
        (1.0, 1.0, 0.36), (1.0035, 0.35, 0.3), (2.0, 0.3, 0.2),
        (2.76, 0.12, 0.1), (3.0, 0.1, 0.08), (5.4, 0.03, 0.03)],
        attack=0.001)
    mix_into(buf, partials(f / 2, n, [(1.0, 1.0, 0.25)], 0.002), 0, 0.12)
    return fade_edges(buf, 0.001, 0.25)


@sound
def hitpseffect():
    """Ta-da: a pick-up note, a bright major chord and a shower of sparkles."""
    rng = make_rng(51)
    n = secs(0.85)
    buf = silence(n)
    mix_into(buf, bell(783.99, 0.25, 0.3, 0.12), 0, 0.7)            # G5
    for k, f in enumerate((1046.5, 1318.5, 1568.0)):                 # C E G
        mix_into(buf, bell(f, 0.7, 0.3, 0.3), secs(0.12 + 0.012 * k), 0.6)
    mix_into(buf, bell(2093.0, 0.6, 0.2, 0.25), secs(0.17), 0.35)    # C7

    def glint(r, _):
        return grains.ping(3200.0 + 2800.0 * r.random(),
                           0.012 + 0.02 * r.random())
    grains.sprinkle(buf, rng, 26, 0.14, 0.75, glint, bias=1.2, fade=0.7)
    return fade_edges(grains.soften(buf, 8500.0), 0.002, 0.15)


# ------------------------------------------------------------- loops ----

def periodic_tone(n, freq, harmonics, fm=(), am=()):
    """A harmonic tone repeating exactly every n samples.

    freq and every modulation rate must be whole multiples of SR / n.
    fm: [(rate, depth in radians)], am: [(rate, depth)]."""
    out = [0.0] * n
    base = TAU * freq / SR
    for i in range(n):
        ph = base * i
        for rate, depth in fm:
            ph += depth * math.sin(TAU * rate * i / SR)
        v = 0.0
        for k, amp in harmonics:
            v += amp * math.sin(k * ph)
        g = 1.0
        for rate, depth in am:
            g += depth * math.sin(TAU * rate * i / SR)
        out[i] = v * g
    return out


def modulate(sig, mods):
    """Multiply by 1 + sum(depth * sin(rate)), rates periodic in the loop."""
    n = len(sig)
    return [v * (1.0 + sum(d * math.sin(TAU * r * i / SR + p)
                           for r, d, p in mods))
            for i, v in enumerate(sig)]


@loop(2.0)
def mixer():
    """An electric hand mixer: motor whirr, beater flutter, soft whine."""
    rng = make_rng(61)
    n = secs(2.0)
    motor = periodic_tone(n, 210.0,
                          [(k, 1.0 / k ** 1.25) for k in range(1, 13)],
                          fm=[(1.5, 2.0), (0.5, 3.0)],
                          am=[(16.0, 0.22), (32.0, 0.08)])
    buf = lowpass(motor, 2600.0, circular=True)
    whine = periodic_tone(n, 1260.0, [(1, 1.0)], fm=[(1.5, 6.0)])
    mix_into(buf, whine, 0, 0.05)
    air = biquad(white(n, rng), "bp", 1800.0, 0.6, circular=True)
    mix_into(buf, modulate(air, [(16.0, 0.4, 0.0)]), 0, 0.35)
    return lowpass(buf, 4500.0, circular=True)


@loop(4.0)
def microwave():
    """Oven hum: the soft whoosh of the fan over a low, round motor hum, both
    swaying slowly, with the fan blades fluttering faintly. Every rate is a
    whole multiple of 0.25 Hz, so the four seconds loop exactly."""
    rng = make_rng(62)
    n = secs(4.0)
    hum = periodic_tone(n, 100.0, [(1, 1.0), (2, 0.22), (3, 0.06)],
                        am=[(0.5, 0.08), (0.25, 0.05)])
    buf = scale(hum, 0.22)
    sub = periodic_tone(n, 50.0, [(1, 1.0)], am=[(0.25, 0.1)])
    mix_into(buf, sub, 0, 0.12)
    air = [a + 2.5 * b for a, b in zip(pink(n, rng, circular=True),
                                       brown(n, rng, circular=True))]
    air = biquad(air, "bp", 220.0, 0.7, circular=True)
    air = lowpass(lowpass(air, 900.0, circular=True), 900.0, circular=True)
    air = modulate(air, [(0.5, 0.14, 0.0), (0.75, 0.06, 1.3),
                         (24.0, 0.04, 0.0)])
    mix_into(buf, air, 0, 1.0)
    # the lighter rush of air that small speakers carry
    rush = biquad(pink(n, rng, circular=True), "bp", 650.0, 0.8, circular=True)
    rush = modulate(rush, [(0.5, 0.14, 0.0), (0.75, 0.06, 1.3)])
    mix_into(buf, rush, 0, 0.9)
    return lowpass(buf, 2400.0, circular=True)


def pour_loop(seed, n, noise_fc, bloops, f_range, len_range, sweep, gain,
              deep):
    rng = make_rng(seed)
    bed = pink(n, rng, circular=True)
    if deep:
        bed = [a + 3.0 * b for a, b in zip(bed, brown(n, rng, circular=True))]
    bed = lowpass(lowpass(bed, noise_fc, True), noise_fc, True)
    bed = modulate(bed, [(0.5, 0.18, 0.3), (1.5, 0.12, 2.0), (2.5, 0.06, 4.0)])
    buf = scale(bed, 1.0)

    def bloop(r, _):
        f0 = f_range[0] + (f_range[1] - f_range[0]) * r.random()
        return grains.bubble(f0, f0 * sweep, len_range[0]
                             + (len_range[1] - len_range[0]) * r.random())
    step = (n / SR) / bloops
    for k in range(bloops):
        t = (k + 0.15 + 0.7 * rng.random()) * step
        mix_into(buf, bloop(rng, k), secs(t),
                 gain * (0.6 + 0.4 * rng.random()), circular=True)
    return lowpass(buf, 2000.0, circular=True)


@loop(2.0)
def creampouring():
    """A smooth soft pour with gentle squishy bubbles."""
    return pour_loop(71, secs(2.0), 650.0, 10, (130.0, 230.0), (0.06, 0.11),
                     1.8, 0.3, False)


@loop(2.0)
def mixturepouring():
    """Thick batter pouring: a deep, slow, gloopy flow."""
    return pour_loop(72, secs(2.0), 380.0, 6, (80.0, 140.0), (0.12, 0.2),
                     1.5, 0.4, True)


if __name__ == "__main__":
    if len(sys.argv) == 2 and sys.argv[1] == "--list":
        print("\n".join(sorted(SOUNDS)))
        sys.exit(0)
    if len(sys.argv) != 3 or sys.argv[1] not in SOUNDS:
        sys.exit("usage: sfx.py NAME OUT.wav | --list")
    name = sys.argv[1]
    samples = SOUNDS[name]()
    if name in LOOPS and len(samples) != secs(LOOPS[name]):
        sys.exit("%s: loop is %d samples, expected %d"
                 % (name, len(samples), secs(LOOPS[name])))
    write_wav(sys.argv[2], samples)
