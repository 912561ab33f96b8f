#!/usr/bin/env bash
# Rebuilds every clip in content/audio from scratch:
#   bash tools/sounds/make-sounds.sh
# Needs sox, espeak-ng and python3 (standard library only). The output is
# the same on every run: the Python synthesis is seeded and sox runs in
# repeatable mode (-R), which fixes the dither noise.
set -euo pipefail
export PYTHONDONTWRITEBYTECODE=1   # keep tools/sounds free of __pycache__

HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
OUT="$ROOT/content/audio"
TMP="$(mktemp -d)"
trap 'rm -rf "$TMP"' EXIT

for tool in sox soxi espeak-ng python3; do
    command -v "$tool" >/dev/null || {
        echo "make-sounds: $tool is missing (apt-get install -y sox espeak-ng)" >&2
        exit 1
    }
done
mkdir -p "$OUT"

SOX=(sox -R -V2)
# Final format for the game: 22050 Hz, mono, 16-bit signed PCM.
FINAL=(-r 22050 -c 1 -b 16 -e signed-integer)
# Intermediate files: mono 32-bit float, so nothing clips between passes.
MID=(-c 1 -e floating-point -b 32)
SFX_PEAK=-3      # dBFS peak for effects and voices
MUSIC_PEAK=-6    # dBFS peak for the music loops

# Last step for every one-shot clip: short fades at both ends so nothing
# clicks, peak normalised, written in the final format. Kept as its own sox
# pass because the fade needs a known length, which reverb and silence
# trimming do not report reliably.   finish IN OUT FADE_IN FADE_OUT
finish() {
    "${SOX[@]}" "$1" "${FINAL[@]}" "$2" fade h "$3" -0 "$4" norm "$SFX_PEAK"
}

# One-shot effect: dry source from sfx.py, extra sox effects, then finish.
#   oneshot NAME [sox effects...]
oneshot() {
    local name="$1"; shift
    python3 "$HERE/sfx.py" "$name" "$TMP/$name.dry.wav"
    "${SOX[@]}" "$TMP/$name.dry.wav" "${MID[@]}" "$TMP/$name.fx.wav" "$@"
    finish "$TMP/$name.fx.wav" "$OUT/$name.wav" 0.002 0.03
    echo "  $name"
}

# Loop post-processing. The source holds exactly one cycle that already
# loops; it is played three times in a row through the effects and the
# middle copy is kept, so reverb and filter tails from the end of the cycle
# are present at its start and the seam stays invisible.
#   loop_master SOURCE NAME PEAK [sox effects...]
loop_master() {
    local src="$1" name="$2" level="$3"; shift 3
    local n
    n="$(soxi -s "$src")"
    "${SOX[@]}" "$src" "$src" "$src" "${MID[@]}" "$TMP/$name.x3.wav" "$@"
    "${SOX[@]}" "$TMP/$name.x3.wav" "${FINAL[@]}" "$OUT/$name.wav" \
        trim "${n}s" "${n}s" norm "$level"
    echo "  $name (loop, $n samples)"
}

# Steady effect loops have no bar line to keep, so the finished cycle is
# also rotated to begin at a gentle zero crossing: the ring is unchanged, but
# the first play then starts without a tick.
loop_sfx() {
    local name="$1"; shift
    local k
    python3 "$HERE/sfx.py" "$name" "$TMP/$name.dry.wav"
    loop_master "$TMP/$name.dry.wav" "$name" "$SFX_PEAK" "$@"
    k="$(python3 "$HERE/loopstart.py" "$OUT/$name.wav")"
    if [ "$k" -gt 0 ]; then
        mv "$OUT/$name.wav" "$TMP/$name.cycle.wav"
        "${SOX[@]}" "$TMP/$name.cycle.wav" "$TMP/$name.from.wav" trim "${k}s"
        "${SOX[@]}" "$TMP/$name.cycle.wav" "$TMP/$name.upto.wav" trim 0 "${k}s"
        "${SOX[@]}" "$TMP/$name.from.wav" "$TMP/$name.upto.wav" "$OUT/$name.wav"
    fi
}

# Spoken clip: espeak-ng with a bright, friendly female variant, lifted a
# little with sox, silence trimmed, a touch of room, then faded.
#   voice NAME "TEXT" [extra espeak-ng options...]
VOICE=(-v en-us+f3 -s 150 -p 68 -a 120)
voice() {
    local name="$1" text="$2"; shift 2
    espeak-ng "${VOICE[@]}" "$@" -w "$TMP/$name.tts.wav" "$text"
    # Trim the leading and trailing silence first (the length has to be
    # known again before the end fade can be placed).
    "${SOX[@]}" "$TMP/$name.tts.wav" "${MID[@]}" "$TMP/$name.trim.wav" highpass 100 \
        silence 1 0.01 0.2% reverse silence 1 0.01 0.2% reverse
    "${SOX[@]}" "$TMP/$name.trim.wav" "${MID[@]}" "$TMP/$name.fx.wav" \
        pad 0.02 0.2 lowpass 6500 pitch 120 bass 2 200 treble -2 4500 \
        gain -8 reverb 18 60 35 100 0 -10
    finish "$TMP/$name.fx.wav" "$OUT/$name.wav" 0.008 0.08
    echo "  $name: \"$text\""
}

echo "effects:"
oneshot button
oneshot buttonclick
oneshot shutter highpass 150 gain -8 reverb 10 60 20 100 0 -10
oneshot drag
oneshot bakingpowder highpass 120
oneshot flour highpass 90
oneshot salt highpass 1500
oneshot sugar highpass 800 gain -8 reverb 30 50 40 100 0 -8
oneshot rainbow highpass 200 gain -8 reverb 55 50 70 100 10 -5
oneshot milk highpass 90 gain -8 reverb 15 60 25 100 0 -10
oneshot eggbreak highpass 80
oneshot egghit highpass 120 gain -8 reverb 12 60 20 100 0 -10
oneshot eating highpass 80
oneshot ding gain -8 reverb 30 40 50 100 0 -9
oneshot hitpseffect highpass 200 gain -8 reverb 40 50 60 100 5 -7
loop_sfx mixer highpass 80
loop_sfx microwave highpass 45
loop_sfx creampouring highpass 60
loop_sfx mixturepouring highpass 40

echo "voices:"
voice letsplay "Let's play!"
voice letsgetcreative "Let's get creative!"
voice cheer-great "Great!"
voice cheer-yummy "Yummy!"
voice cheer-wow "Wow!"
voice cheer-welldone "Well done!"
voice cheer-super "Super!"
voice cheer-amazing "Amazing!"

echo "music:"
for track in menu kitchen party; do
    python3 "$HERE/music.py" "$track" "$TMP/music-$track.dry.wav"
    loop_master "$TMP/music-$track.dry.wav" "music-$track" "$MUSIC_PEAK" \
        highpass 40 gain -8 reverb 35 60 60 100 8 -9
done

echo "checking:"
python3 "$HERE/check.py" "$OUT" \
    --loops mixer,microwave,creampouring,mixturepouring \
    --music music-menu,music-kitchen,music-party
