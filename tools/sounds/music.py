#!/usr/bin/env python3
"""The three background-music loops, written as scores and rendered note by
note.

Usage: music.py TRACK OUT.wav     (TRACK: menu | kitchen | party)

Writes exactly one cycle of the loop (a whole number of bars) as a 24-bit
mono WAV at 22050 Hz; make-sounds.sh adds the room and sets the level with
sox. The cycle is rendered on a ring: notes that ring past the last bar wrap
round onto the first one, exactly as they sound when the loop repeats, so the
loop point sits on the bar line with no seam. Random touches (slight velocity
variation, which drum sample plays) come from a fixed seed.

Melodies are written bar by bar as "NOTE:BEATS" tokens ("r" is a rest);
every bar must add up to the time signature, which is checked.
Standard library only.
"""

import math
import sys

from dsp import (SR, TAU, secs, white, lowpass, biquad, partials,
                 make_rng, write_wav)

BEATS_PER_BAR = 4

NOTE_INDEX = {"C": 0, "D": 2, "E": 4, "F": 5, "G": 7, "A": 9, "B": 11}


def freq(name):
    """'C5', 'F#4', 'Bb3' -> frequency in Hz (A4 = 440)."""
    letter, rest = name[0], name[1:]
    semis = NOTE_INDEX[letter]
    while rest and rest[0] in "#b":
        semis += 1 if rest[0] == "#" else -1
        rest = rest[1:]
    midi = 12 * (int(rest) + 1) + semis
    return 440.0 * 2 ** ((midi - 69) / 12)


def transpose(name, octaves):
    i = len(name) - 1
    while name[i - 1].isdigit() or name[i - 1] == "-":
        i -= 1
    return name[:i] + str(int(name[i:]) + octaves)


CHORDS = {
    "C": ["C", "E", "G"], "C7": ["C", "E", "G", "Bb"], "Dm": ["D", "F", "A"],
    "D": ["D", "F#", "A"], "Em": ["E", "G", "B"], "F": ["F", "A", "C"],
    "G": ["G", "B", "D"], "G7": ["G", "B", "D", "F"], "Gm": ["G", "Bb", "D"],
    "Am": ["A", "C", "E"], "Bb": ["Bb", "D", "F"], "Bm": ["B", "D", "F#"],
}


def chord_notes(chord, low):
    """Close-position chord tones, each the first at or above note `low`."""
    base = freq(low)
    out = []
    for pc in CHORDS[chord]:
        octave = 0
        while freq(pc + str(octave)) < base * 0.999:
            octave += 1
        out.append(pc + str(octave))
    return out


def parse_bars(text, where):
    """'C5:.5 E5:.5 G5:1 ... | ...' -> list of (beat, note or None, beats)."""
    events, beat = [], 0.0
    for number, bar in enumerate(text.split("|"), 1):
        total = 0.0
        for token in bar.split():
            note, length = token.split(":")
            length = float(length)
            events.append((beat + total, None if note == "r" else note, length))
            total += length
        if abs(total - BEATS_PER_BAR) > 1e-9:
            sys.exit("%s bar %d has %g beats" % (where, number, total))
        beat += total
    return events


def parse_chords(text):
    """'C | Am | F G' -> list of (beat, chord, beats); a bar's chords share it."""
    out, beat = [], 0.0
    for bar in text.split("|"):
        names = bar.split()
        for name in names:
            out.append((beat, name, BEATS_PER_BAR / len(names)))
            beat += BEATS_PER_BAR / len(names)
    return out


class Line:
    """A named instrument line: notes as (beat, freq, ring seconds, velocity)."""

    def __init__(self, name, instrument, gain, ring):
        self.name, self.instrument, self.gain = name, instrument, gain
        self.ring = ring
        self.notes = []

    def add(self, beat, note, vel=1.0, ring=None):
        f = 0.0 if note is None else freq(note)
        self.notes.append((beat, f, self.ring if ring is None else ring, vel))


def accent(beat):
    """Gentle dynamics: downbeats a little stronger than off-beats."""
    pos = beat % BEATS_PER_BAR
    if pos == 0:
        return 1.0
    if pos == 2:
        return 0.92
    if pos == int(pos):
        return 0.85
    return 0.75


# ---------------------------------------------------------------- menu ----
# Playful and bouncy, C major, 105 bpm: marimba tune, oom-pah bass and
# off-beat plucked chords, a music box joining for the last phrase.
MENU_TUNE = (
    "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1 | A5:1 G5:.5 E5:.5 C5:1 E5:1 |"
    "F5:.5 A5:.5 C6:1 A5:.5 F5:.5 A5:1 | G5:1.5 F5:.5 E5:.5 D5:.5 B4:1 |"
    "C5:.5 E5:.5 G5:1 E5:.5 G5:.5 C6:1 | A5:.5 C6:.5 B5:.5 A5:.5 G5:1 E5:1 |"
    "F5:.5 E5:.5 D5:1 G5:.5 F5:.5 D5:1 | C5:1.5 r:.5 E5:.5 D5:.5 C5:1 |"
    "A5:1 A5:.5 G5:.5 F5:1 A5:1 | G5:1 B5:.5 A5:.5 G5:1 D5:1 |"
    "E5:.5 G5:.5 B5:1 A5:.5 C6:.5 E6:1 | D6:1 C6:.5 A5:.5 G5:.5 F5:.5 D5:.5 B4:.5"
)
MENU_CHORDS = "C | Am | F | G | C | Am | F G | C | F | G | Em Am | Dm G7"


def menu():
    tune = parse_bars(MENU_TUNE, "menu tune")
    chords = parse_chords(MENU_CHORDS)
    mel = Line("melody", "marimba", 0.55, 0.9)
    box = Line("musicbox", "musicbox", 0.16, 1.4)
    bass = Line("bass", "bass", 0.42, 0.45)
    comp = Line("chords", "pluck", 0.13, 0.28)
    kick = Line("kick", "kick", 0.55, 0.2)
    shaker = Line("shaker", "shaker", 0.45, 0.08)
    for beat, note, _ in tune:
        if note:
            mel.add(beat, note, accent(beat))
            if beat >= 32:
                box.add(beat, transpose(note, 1), accent(beat))
    for beat, chord, length in chords:
        root = chord_notes(chord, "F2")[0]
        fifth = chord_notes(chord, "C3")[2] if chord != "G7" else "D3"
        for k in range(int(length)):
            bass.add(beat + k, root if k % 2 == 0 else fifth, accent(beat + k))
            for tone in chord_notes(chord, "E4")[:3]:
                comp.add(beat + k + 0.5, tone, 0.8)
    for b in range(48):
        if b % 2 == 0:
            kick.add(b, None, 0.9 if b % 4 == 0 else 0.7)
        shaker.add(b + 0.5, None, 0.9)
        shaker.add(b, None, 0.5)
    return "menu", 105, 48, [mel, box, bass, comp, kick, shaker]


# ------------------------------------------------------------- kitchen ----
# Light and busy, G major, 128 bpm: a music-box arpeggio running in
# sixteenths under a marimba tune, walking pluck bass, soft finger snaps.
KITCHEN_TUNE = (
    "B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 A5:1 | G5:1.5 E5:.5 B4:2 |"
    "C5:.5 E5:.5 G5:1 A5:.5 G5:.5 E5:1 | F#5:1.5 E5:.5 D5:1 r:1 |"
    "B4:.5 D5:.5 G5:1 F#5:.5 G5:.5 B5:1 | A5:.5 G5:.5 E5:1 D5:1 E5:1 |"
    "C5:.5 D5:.5 E5:.5 G5:.5 A5:1 C6:1 | B5:1 A5:1 F#5:1 D5:1 |"
    "E5:.5 E5:.5 G5:1 E5:.5 C5:.5 E5:1 | F#5:.5 F#5:.5 A5:1 F#5:.5 D5:.5 F#5:1 |"
    "D5:.5 F#5:.5 B5:1 A5:.5 F#5:.5 D5:1 | E5:.5 G5:.5 B5:1 A5:.5 G5:.5 E5:1 |"
    "G5:1 E5:.5 G5:.5 C6:1 B5:.5 A5:.5 | A5:1 F#5:.5 A5:.5 D6:1 C6:.5 A5:.5 |"
    "B5:1 G5:1 E5:.5 F#5:.5 G5:1 | A5:1 C6:.5 A5:.5 F#5:1 D5:1"
)
KITCHEN_CHORDS = ("G | Em | C | D | G | Em | C | D | C | D | Bm | Em |"
                  " C | D | G Em | Am D")
ARPEGGIO = [0, 1, 2, 3, 2, 1, 0, 1]     # chord-tone steps, 3 = octave


def kitchen():
    tune = parse_bars(KITCHEN_TUNE, "kitchen tune")
    chords = parse_chords(KITCHEN_CHORDS)
    mel = Line("melody", "marimba", 0.50, 0.8)
    arp = Line("arpeggio", "musicbox", 0.14, 0.5)
    bass = Line("bass", "bass", 0.42, 0.4)
    kick = Line("kick", "kick", 0.5, 0.2)
    snap = Line("snap", "snap", 1.2, 0.12)
    shaker = Line("shaker", "shaker", 0.3, 0.06)
    for beat, note, _ in tune:
        if note:
            mel.add(beat, note, accent(beat))
    for beat, chord, length in chords:
        tones = chord_notes(chord, "G4")[:3]
        tones.append(transpose(tones[0], 1))
        steps = int(length * 4)
        for s in range(steps):
            note = tones[ARPEGGIO[s % len(ARPEGGIO)]]
            arp.add(beat + s / 4, note, 1.0 if s % 4 == 0 else 0.7)
        low = chord_notes(chord, "F2")
        line = [low[0], low[2], low[1], low[2]]     # root, fifth, third, fifth
        for k in range(int(length)):
            bass.add(beat + k, line[k % 4], accent(beat + k))
    for b in range(64):
        if b % 2 == 0:
            kick.add(b, None, 0.9 if b % 4 == 0 else 0.75)
        else:
            snap.add(b, None, 0.9)
        for s in range(4):
            shaker.add(b + s / 4, None, 0.9 if s == 2 else 0.45)
    return "kitchen", 128, 64, [mel, arp, bass, kick, snap, shaker]


# --------------------------------------------------------------- party ----
# Festive and a little faster, F major, 132 bpm: marimba tune doubled by a
# glockenspiel, octave-bouncing bass, off-beat chord stabs, claps and a
# tambourine over a soft four-on-the-floor kick.
PARTY_TUNE = (
    "C5:.5 F5:.5 F5:.5 G5:.5 A5:1 F5:1 | D5:.5 F5:.5 Bb5:1 A5:.5 G5:.5 F5:1 |"
    "E5:.5 G5:.5 C6:1 Bb5:.5 A5:.5 G5:1 | A5:1 F5:.5 F5:.5 F5:1 r:1 |"
    "C5:.5 F5:.5 F5:.5 G5:.5 A5:1 C6:1 | D6:1 C6:.5 Bb5:.5 A5:1 F5:1 |"
    "G5:.5 A5:.5 Bb5:.5 A5:.5 G5:1 E5:1 | C5:.5 D5:.5 E5:.5 F5:.5 G5:1 Bb5:1 |"
    "A5:1 F5:.5 A5:.5 D6:1 A5:1 | Bb5:1 F5:.5 Bb5:.5 D6:1 Bb5:1 |"
    "C6:.5 A5:.5 F5:.5 A5:.5 C6:1 A5:1 | G5:.5 E5:.5 C5:.5 E5:.5 G5:2 |"
    "F5:.5 E5:.5 D5:.5 E5:.5 F5:1 A5:1 | Bb5:.5 A5:.5 G5:.5 A5:.5 Bb5:1 D6:1 |"
    "D6:1 Bb5:1 C6:.5 Bb5:.5 G5:1 | A5:1 F5:1 G5:.5 A5:.5 G5:.5 E5:.5"
)
PARTY_CHORDS = ("F | Bb | C | F | F | Bb | C | C7 | Dm | Bb | F | C |"
                " Dm | Bb | Gm C | F C")


def party():
    tune = parse_bars(PARTY_TUNE, "party tune")
    chords = parse_chords(PARTY_CHORDS)
    mel = Line("melody", "marimba", 0.48, 0.7)
    glock = Line("glock", "glock", 0.13, 1.0)
    bass = Line("bass", "bass", 0.40, 0.22)
    stabs = Line("stabs", "pluck", 0.12, 0.2)
    kick = Line("kick", "kick", 0.55, 0.2)
    clap = Line("clap", "clap", 0.8, 0.15)
    tamb = Line("tambourine", "tambourine", 0.26, 0.1)
    for beat, note, _ in tune:
        if note:
            mel.add(beat, note, accent(beat))
            glock.add(beat, transpose(note, 1), accent(beat))
    for beat, chord, length in chords:
        root = chord_notes(chord, "F2")[0]
        for e in range(int(length * 2)):
            b = beat + e / 2
            bass.add(b, root if e % 2 == 0 else transpose(root, 1),
                     accent(b))
            if e % 2 == 1:
                for tone in chord_notes(chord, "F4")[:3]:
                    stabs.add(b, tone, 0.85)
    for b in range(64):
        kick.add(b, None, 0.85 if b % 2 == 0 else 0.65)
        if b % 2 == 1:
            clap.add(b, None, 0.9)
        tamb.add(b + 0.5, None, 0.9)
        tamb.add(b, None, 0.4)
    return "party", 132, 64, [mel, glock, bass, stabs, kick, clap, tamb]



# --------------------------------------------------------- instruments ----
# Each instrument turns (frequency, length in samples, variant) into a list
# of samples; drums ignore the frequency and have a few seeded variants so
# repeated hits are not machine-identical. The tuned ones are additive tones
# whose partials stop short of the Nyquist frequency, so high notes in the
# chords do not alias.

CEILING = SR * 0.45


def marimba(f, n, _):
    tau = min(0.7, 0.45 * (523.0 / f) ** 0.5)
    return partials(f, n, [(1.0, 1.0, tau), (4.0, 0.16, tau / 5),
                           (9.9, 0.03, tau / 14)], 0.002, CEILING)


def glock(f, n, _):
    return partials(f, n, [(1.0, 1.0, 0.6), (2.76, 0.22, 0.2),
                           (5.4, 0.06, 0.07)], 0.001, CEILING)


def musicbox(f, n, _):
    return partials(f, n, [(1.0, 1.0, 0.45), (2.0, 0.22, 0.18),
                           (3.0, 0.1, 0.09), (5.95, 0.03, 0.03)],
                    0.0015, CEILING)


def pluck(f, n, _):
    return partials(f, n, [(k, 1.0 / k ** 1.4, 0.3 / k ** 0.7)
                           for k in range(1, 8)], 0.003, CEILING)


def bass(f, n, _):
    return partials(f, n, [(1.0, 1.0, 0.6), (2.0, 0.45, 0.3),
                           (3.0, 0.16, 0.15), (4.0, 0.05, 0.08)],
                    0.006, CEILING)


def kick(_, n, variant):
    out, ph = [0.0] * n, 0.0
    k = math.exp(-1.0 / (0.065 * SR))
    e = 1.0
    for i in range(n):
        f = 48.0 + 72.0 * math.exp(-i / (0.03 * SR))
        ph += TAU * f / SR
        out[i] = math.sin(ph) * e * min(1.0, i / 30.0)
        e *= k
    return out


def _noise_hit(variant, n, shape, band):
    rng = make_rng(1000 + variant)
    src = band(white(n, rng))
    return [v * shape(i / SR) for i, v in enumerate(src)]


def shaker(_, n, variant):
    return _noise_hit(variant, n,
                      lambda t: min(1.0, t / 0.004) * math.exp(-t / 0.018),
                      lambda x: lowpass(biquad(x, "hp", 5000.0), 9000.0))


def snap(_, n, variant):
    return _noise_hit(variant + 10, n,
                      lambda t: min(1.0, t / 0.0006) * math.exp(-t / 0.012),
                      lambda x: biquad(x, "bp", 2200.0, 2.5))


def clap(_, n, variant):
    def shape(t):
        for start in (0.0, 0.009, 0.018):
            if start <= t < start + 0.009:
                return math.exp(-(t - start) / 0.004)
        return math.exp(-(t - 0.027) / 0.035) if t >= 0.027 else 0.0
    return _noise_hit(variant + 20, n, shape,
                      lambda x: biquad(x, "bp", 1300.0, 1.2))


def tambourine(_, n, variant):
    hit = _noise_hit(variant + 30, n,
                     lambda t: min(1.0, t / 0.002) * math.exp(-t / 0.045),
                     lambda x: lowpass(biquad(x, "hp", 6000.0), 9500.0))
    jingle = partials(5200.0, n, [(1.0, 0.15, 0.05), (1.33, 0.1, 0.04)],
                          0.002)
    return [a + b for a, b in zip(hit, jingle)]


INSTRUMENTS = {
    "marimba": marimba, "glock": glock, "musicbox": musicbox, "pluck": pluck,
    "bass": bass, "kick": kick, "shaker": shaker, "snap": snap, "clap": clap,
    "tambourine": tambourine,
}
DRUMS = {"kick", "shaker", "snap", "clap", "tambourine"}

TRACKS = {"menu": menu, "kitchen": kitchen, "party": party}


def render(track):
    """One cycle of the track on a ring buffer, as a list of floats."""
    name, bpm, beats, lines = TRACKS[track]()
    rng = make_rng({"menu": 1, "kitchen": 2, "party": 3}[track])

    def at(beat):
        return int(round(beat * 60.0 * SR / bpm))
    if beats % BEATS_PER_BAR:
        sys.exit("%s: loop is not a whole number of bars" % name)
    cycle = at(beats)
    buf = [0.0] * cycle
    cache = {}
    release = secs(0.02)
    for line in lines:
        play = INSTRUMENTS[line.instrument]
        for beat, f, ring, vel in sorted(line.notes):
            variant = rng.randrange(4) if line.instrument in DRUMS else 0
            n = secs(ring)
            key = (line.instrument, round(f, 2), n, variant)
            if key not in cache:
                sig = play(f, n, variant)
                r = min(release, n)
                for i in range(r):
                    sig[n - 1 - i] *= i / r
                cache[key] = sig
            g = line.gain * vel * (0.96 + 0.08 * rng.random())
            start = at(beat) % cycle
            sig = cache[key]
            for i in range(n):
                buf[(start + i) % cycle] += sig[i] * g
    return buf


if __name__ == "__main__":
    if len(sys.argv) != 3 or sys.argv[1] not in TRACKS:
        sys.exit("usage: music.py {%s} OUT.wav" % "|".join(TRACKS))
    write_wav(sys.argv[2], render(sys.argv[1]))
