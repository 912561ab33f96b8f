#!/usr/bin/env python3
"""Scores for the three background-music loops, written as note lists.

Prints a render plan that make-sounds.sh turns into audio with sox, one note
at a time. Standard library only.

Usage: music.py TRACK CYCLES     (TRACK: menu | kitchen | party)

Plan format, one item per line:
    track NAME CYCLE_SAMPLES CYCLES
    voice ID INSTRUMENT GAIN      start of a voice (a monophonic line)
    n SAMPLES FREQ VEL            a note lasting SAMPLES (its ring included)
    r SAMPLES                     silence
The score is repeated CYCLES times back to back so notes and echoes that ring
past the end of one cycle carry into the next; the renderer keeps one middle
cycle, which therefore loops without a seam.

Melodies are written bar by bar as "NOTE:BEATS" tokens ("r" is a rest);
every bar must add up to the time signature, which is checked.
"""

import sys

SR = 22050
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


class Part:
    """A named instrument line: notes as (beat, freq, ring seconds, velocity)."""

    def __init__(self, name, instrument, gain, voices, ring):
        self.name, self.instrument, self.gain = name, instrument, gain
        self.voices, self.ring = voices, ring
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
    mel = Part("melody", "marimba", 0.55, 3, 0.9)
    box = Part("musicbox", "musicbox", 0.16, 3, 1.4)
    bass = Part("bass", "bass", 0.42, 2, 0.45)
    comp = Part("chords", "pluck", 0.13, 6, 0.28)
    kick = Part("kick", "kick", 0.30, 1, 0.2)
    shaker = Part("shaker", "shaker", 0.10, 1, 0.08)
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
# Light and busy, G major, 120 bpm: a music-box arpeggio running in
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
    mel = Part("melody", "marimba", 0.50, 3, 0.8)
    arp = Part("arpeggio", "musicbox", 0.14, 4, 0.5)
    bass = Part("bass", "bass", 0.42, 2, 0.4)
    kick = Part("kick", "kick", 0.26, 1, 0.2)
    snap = Part("snap", "snap", 0.16, 1, 0.12)
    shaker = Part("shaker", "shaker", 0.07, 1, 0.06)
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
    return "kitchen", 120, 64, [mel, arp, bass, kick, snap, shaker]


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
    mel = Part("melody", "marimba", 0.48, 3, 0.7)
    glock = Part("glock", "glock", 0.13, 3, 1.0)
    bass = Part("bass", "bass", 0.40, 2, 0.22)
    stabs = Part("stabs", "pluck", 0.12, 6, 0.2)
    kick = Part("kick", "kick", 0.30, 1, 0.2)
    clap = Part("clap", "clap", 0.17, 1, 0.15)
    tamb = Part("tambourine", "tambourine", 0.08, 1, 0.1)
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


TRACKS = {"menu": menu, "kitchen": kitchen, "party": party}


def plan(track, cycles):
    name, bpm, beats, parts = TRACKS[track]()
    def at(beat):
        return round(beat * 60.0 / bpm * SR)
    cycle = at(beats)
    total = cycle * cycles
    lines = ["track %s %d %d" % (name, cycle, cycles)]
    for part in parts:
        notes = sorted(part.notes)
        # Round-robin the part's notes over its voices so a note can ring on
        # while the next one starts; each voice is a monophonic sequence.
        voices = [[] for _ in range(part.voices)]
        i = 0
        for c in range(cycles):
            for beat, f, ring, vel in notes:
                voices[i % part.voices].append(
                    (at(beat) + c * cycle, f, round(ring * SR), vel))
                i += 1
        for v, seq in enumerate(voices):
            if not seq:
                continue
            lines.append("voice %s%d %s %.3f" % (part.name, v, part.instrument,
                                                   part.gain))
            pos = 0
            for k, (start, f, ring, vel) in enumerate(seq):
                end = seq[k + 1][0] if k + 1 < len(seq) else total
                if start > pos:
                    lines.append("r %d" % (start - pos))
                length = min(ring, end - start)
                lines.append("n %d %.2f %.2f" % (length, f, vel))
                pos = start + length
            if total > pos:
                lines.append("r %d" % (total - pos))
    return "\n".join(lines)


if __name__ == "__main__":
    if len(sys.argv) != 3 or sys.argv[1] not in TRACKS:
        sys.exit("usage: music.py {%s} CYCLES" % "|".join(TRACKS))
    print(plan(sys.argv[1], int(sys.argv[2])))
