"""Small signal toolbox shared by sfx.py, grains.py and music.py.

Everything works on plain Python lists of floats at 22050 Hz. Sounds are
built from seeded random.Random instances only, so every run gives the same
samples. Standard library only.

Buffers marked "circular" are one cycle of a loop: anything written past the
end wraps around to the start, and the filters can run "circularly" (the
filter state is warmed up on the end of the buffer first), so the last sample
flows into the first one without a seam.
"""

import math
import random
import struct
import wave

SR = 22050
TAU = 2.0 * math.pi


def secs(seconds):
    return int(round(seconds * SR))


def silence(seconds_or_samples):
    n = seconds_or_samples if isinstance(seconds_or_samples, int) \
        else secs(seconds_or_samples)
    return [0.0] * n


def mix_into(buf, sig, start=0, gain=1.0, circular=False):
    """Add sig into buf starting at sample `start` (wraps when circular)."""
    n = len(buf)
    if circular:
        for i, v in enumerate(sig):
            buf[(start + i) % n] += v * gain
    else:
        end = min(n, start + len(sig))
        for i in range(max(0, start), end):
            buf[i] += sig[i - start] * gain
    return buf


def scale(sig, gain):
    return [v * gain for v in sig]


def peak(sig):
    return max((abs(v) for v in sig), default=0.0)


def write_wav(path, sig, level=0.7):
    """Write a mono 24-bit WAV scaled so its peak sits at `level`.

    The final loudness is set later by sox; this only keeps headroom and
    resolution for the post-processing.
    """
    p = peak(sig)
    g = level / p if p > 0 else 0.0
    frames = bytearray()
    for v in sig:
        q = int(round(v * g * 8388607.0))
        q = max(-8388608, min(8388607, q))
        frames += struct.pack("<i", q)[:3]
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(3)
        w.setframerate(SR)
        w.writeframes(bytes(frames))


# ------------------------------------------------------------- sources ----

def white(n, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(n)]


def pink(n, rng, circular=False):
    """Pinkish noise: white noise through a bank of gentle one-pole lowpasses
    (Paul Kellet's economy recipe)."""
    src = white(n, rng)
    out = [0.0] * n
    b0 = b1 = b2 = 0.0
    passes = 2 if circular else 1
    for p in range(passes):
        for i, w in enumerate(src):
            b0 = 0.99765 * b0 + w * 0.0990460
            b1 = 0.96300 * b1 + w * 0.2965164
            b2 = 0.57000 * b2 + w * 1.0526913
            if p == passes - 1:
                out[i] = (b0 + b1 + b2 + w * 0.1848) * 0.2
    return out


def brown(n, rng, circular=False):
    """Deep rumbly noise: leaky-integrated white noise."""
    src = white(n, rng)
    out = [0.0] * n
    y = 0.0
    passes = 2 if circular else 1
    for p in range(passes):
        for i, w in enumerate(src):
            y = 0.985 * y + 0.08 * w
            if p == passes - 1:
                out[i] = y
    return out


def sine_sweep(f0, f1, n, curve="exp", phase=0.0):
    """A sine whose frequency glides from f0 to f1 over n samples."""
    out = [0.0] * n
    ph = phase
    for i in range(n):
        t = i / max(1, n - 1)
        f = f0 * (f1 / f0) ** t if curve == "exp" else f0 + (f1 - f0) * t
        ph += TAU * f / SR
        out[i] = math.sin(ph)
    return out


def partials(freq, n, overtones, attack=0.002, ceiling=SR / 2):
    """Additive tone: a sum of decaying sines under a short linear attack.
    overtones = [(ratio, amplitude, decay_seconds), ...]; each partial starts
    at its amplitude and falls by 1/e every decay_seconds. Partials at or
    above `ceiling` Hz are left out (the music keeps them further from the
    Nyquist frequency)."""
    out = [0.0] * n
    a = max(1, secs(attack))
    for ratio, amp, tau in overtones:
        f = freq * ratio
        if f >= ceiling:
            continue
        w = TAU * f / SR
        k = math.exp(-1.0 / (tau * SR))
        e = amp
        for i in range(n):
            out[i] += e * math.sin(w * i)
            e *= k
    for i in range(min(a, n)):
        out[i] *= i / a
    return out


# ----------------------------------------------------------- envelopes ----

def fade_edges(sig, fade_in=0.003, fade_out=0.01):
    n = len(sig)
    a, r = max(1, secs(fade_in)), max(1, secs(fade_out))
    for i in range(min(a, n)):
        sig[i] *= i / a
    for i in range(min(r, n)):
        sig[n - 1 - i] *= i / r
    return sig


def env_ar(n, attack, decay_tau, hold=0.0):
    """Linear attack, optional hold, then exponential decay."""
    a, h = max(1, secs(attack)), secs(hold)
    k = math.exp(-1.0 / (decay_tau * SR))
    out, e = [0.0] * n, 1.0
    for i in range(n):
        if i < a:
            out[i] = i / a
        elif i < a + h:
            out[i] = 1.0
        else:
            out[i] = e
            e *= k
    return out


def env_points(n, points):
    """Piecewise-linear envelope through (seconds, level) points."""
    pts = [(secs(t), v) for t, v in points]
    out = [pts[0][1]] * n
    for (t0, v0), (t1, v1) in zip(pts, pts[1:]):
        for i in range(max(0, t0), min(n, t1)):
            out[i] = v0 + (v1 - v0) * (i - t0) / max(1, t1 - t0)
    for i in range(max(0, pts[-1][0]), n):
        out[i] = pts[-1][1]
    return out


def apply(sig, env):
    return [s * e for s, e in zip(sig, env)]


# ------------------------------------------------------------- filters ----

def _run(sig, step, circular):
    """Run a stateful per-sample step function, warming it up on the tail of
    the buffer first when the buffer is one cycle of a loop."""
    if circular:
        for v in sig[-min(len(sig), SR):]:
            step(v)
    return [step(v) for v in sig]


def lowpass(sig, fc, circular=False):
    a = 1.0 - math.exp(-TAU * fc / SR)
    y = [0.0]

    def step(x):
        y[0] += a * (x - y[0])
        return y[0]
    return _run(sig, step, circular)


def highpass(sig, fc, circular=False):
    low = lowpass(sig, fc, circular)
    return [x - l for x, l in zip(sig, low)]


def biquad(sig, kind, fc, q=0.707, circular=False):
    """RBJ cookbook biquad: kind is 'lp', 'hp' or 'bp' (constant peak)."""
    w0 = TAU * fc / SR
    alpha = math.sin(w0) / (2.0 * q)
    c = math.cos(w0)
    if kind == "lp":
        b = [(1 - c) / 2, 1 - c, (1 - c) / 2]
    elif kind == "hp":
        b = [(1 + c) / 2, -(1 + c), (1 + c) / 2]
    else:
        b = [alpha, 0.0, -alpha]
    a0, a1, a2 = 1 + alpha, -2 * c, 1 - alpha
    b0, b1, b2 = b[0] / a0, b[1] / a0, b[2] / a0
    a1, a2 = a1 / a0, a2 / a0
    s = [0.0, 0.0, 0.0, 0.0]     # x1 x2 y1 y2

    def step(x):
        y = b0 * x + b1 * s[0] + b2 * s[1] - a1 * s[2] - a2 * s[3]
        s[1], s[0], s[3], s[2] = s[0], x, s[2], y
        return y
    return _run(sig, step, circular)


def sweep_bandpass(sig, f0, f1, q=1.5):
    """Band-pass whose centre glides exponentially from f0 to f1."""
    n = len(sig)
    out = [0.0] * n
    x1 = x2 = y1 = y2 = 0.0
    for i, x in enumerate(sig):
        f = f0 * (f1 / f0) ** (i / max(1, n - 1))
        w0 = TAU * f / SR
        alpha = math.sin(w0) / (2.0 * q)
        a0 = 1 + alpha
        y = (alpha * x - alpha * x2 + 2 * math.cos(w0) * y1
             - (1 - alpha) * y2) / a0
        x2, x1, y2, y1 = x1, x, y1, y
        out[i] = y
    return out


def soft_clip(sig, drive=1.0):
    return [math.tanh(v * drive) for v in sig]


def make_rng(seed):
    return random.Random(seed)
