"""Grain clouds for the sprinkle, fizz and pour textures (sugar, salt, flour,
baking powder, milk, cream...).

A texture is many tiny sounds ("grains") scattered in time by a seeded
random generator, so the same seed always gives the same clip. Used by
sfx.py. Standard library only.
"""

import math

from dsp import SR, TAU, secs, mix_into, white, lowpass, biquad, partials


def scatter(rng, count, start, end, bias=1.0):
    """`count` sorted grain times in [start, end) seconds; bias > 1 crowds
    them towards the start (a sprinkle that thins out)."""
    return sorted(start + (end - start) * rng.random() ** bias
                  for _ in range(count))


def ping(freq, tau, length=None):
    """A tiny damped sine: a sugar crystal or a glint of glitter."""
    n = secs(length if length is not None else tau * 6)
    return partials(freq, n, [(1.0, 1.0, tau)], attack=0.0008)


def bubble(f0, f1, length):
    """A rising chirp under a smooth bump envelope: a fizz bubble when short
    and high, a glug when longer and low."""
    n = secs(length)
    out, ph = [0.0] * n, 0.0
    for i in range(n):
        t = i / max(1, n - 1)
        ph += TAU * (f0 * (f1 / f0) ** t) / SR
        env = math.sin(math.pi * t) ** 2 * (1.0 - 0.6 * t)
        out[i] = math.sin(ph) * env
    return out


def dust(rng, length, fc, q=0.9):
    """A little puff of band-limited noise with a soft bump envelope."""
    n = secs(length)
    src = biquad(white(n, rng), "bp", fc, q)
    return [v * math.sin(math.pi * i / max(1, n - 1)) ** 2
            for i, v in enumerate(src)]


def tick(rng, fc, length=0.006):
    """A very short crackle of noise around fc (eggshell, crunch)."""
    n = secs(length)
    src = biquad(white(n, rng), "bp", fc, 2.5)
    return [v * math.exp(-5.0 * i / n) for i, v in enumerate(src)]


def sprinkle(buf, rng, count, start, end, maker, bias=1.0, fade=0.0,
             circular=False):
    """Scatter `count` grains made by maker(rng, index) over [start, end) s.

    With fade > 0 later grains get quieter (down to 1 - fade at the end)."""
    span = max(1e-9, end - start)
    for i, t in enumerate(scatter(rng, count, start, end, bias)):
        g = 1.0 - fade * (t - start) / span
        g *= 0.6 + 0.4 * rng.random()
        mix_into(buf, maker(rng, i), secs(t), g, circular)
    return buf


def soften(sig, fc=7000.0, circular=False):
    """Take the edge off a grain cloud so nothing tinkles sharply."""
    return lowpass(lowpass(sig, fc, circular), fc, circular)
