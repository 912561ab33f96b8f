#!/usr/bin/env bash
# Says every prompt of texts.txt into content/audio/voice/<slug>.wav with the best voice this machine has:
# festival's HTS voice "cmu_us_slt_arctic_hts" (Debian: festival festvox-us-slt-hts), else flite's "slt".
# Each clip is trimmed, slowed a little for small listeners (same pitch), normalised to the effects.
# loudness (peaks at -3 dBFS) and written as 22.05 kHz mono 16-bit. Needs sox. The slug is the game's own rule:
# the words without rich-text tags, in lower case, runs of anything but letters and digits made one hyphen.
set -euo pipefail
cd "$(dirname "$0")"
out=../../content/audio/voice
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

slug() { sed -E 's/<[^>]*>//g' <<<"$1" | tr 'A-Z' 'a-z' | sed -E 's/[^a-z0-9]+/-/g; s/^-+//; s/-+$//'; }
words() { sed -E 's/<[^>]*>//g' <<<"$1"; }

say() { # text, raw wav out
  if command -v text2wave >/dev/null && [ -d /usr/share/festival/voices/us/cmu_us_slt_arctic_hts ]; then
    words "$1" | text2wave -eval "(voice_cmu_us_slt_arctic_hts)" -o "$2"
  elif command -v flite >/dev/null; then
    flite -voice slt -t "$(words "$1")" -o "$2"
  else
    echo "make-voice: install festival and festvox-us-slt-hts (or flite)" >&2; exit 1
  fi
}

while IFS= read -r text; do
  [[ -z "$text" || "$text" == \#* ]] && continue
  name=$(slug "$text")
  say "$text" "$work/raw.wav"
  sox "$work/raw.wav" -r 22050 -c 1 -b 16 "$out/$name.wav" \
    silence 1 0.02 0.5% reverse silence 1 0.05 0.5% reverse \
    highpass 80 tempo -s 0.92 pad 0.03 0.08 gain -n -3
  echo "$name.wav  $text"
done < texts.txt
