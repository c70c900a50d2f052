#!/usr/bin/env bash
# Renders the spoken voice lines (drawing tools and brush colours) in English and Mandarin from
# lines.tsv, with espeak-ng for the speech and sox to tidy it up. The WAV files it writes are kept
# in the repository as sources; the content build only copies them. Run it after changing
# lines.tsv or the voice settings below:   bash content/sound/voice/render.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# A bright, friendly voice: espeak-ng's female variant, raised pitch, unhurried; sox then speeds the
# recording up a little, which lifts pitch and formants together towards a child's voice.
english_voice="en-us+f3"; english_pitch=62; english_speed=130
chinese_voice="cmn-latn-pinyin+f3"; chinese_pitch=58; chinese_speed=120
lift=1.1          # sox "speed" factor
peak_db=-3        # loudest sample after normalising
rate=22050

if ! command -v espeak-ng >/dev/null 2>&1 || ! command -v sox >/dev/null 2>&1; then
    sudo_cmd=()
    if [ "$(id -u)" -ne 0 ]; then sudo_cmd=(sudo); fi
    "${sudo_cmd[@]}" apt-get update
    "${sudo_cmd[@]}" apt-get install -y espeak-ng sox
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# render FOLDER NAME TEXT VOICE PITCH SPEED
render() {
    local folder="$1" name="$2" text="$3" voice="$4" pitch="$5" speed="$6"
    local raw="$work/raw.wav" trimmed="$work/trimmed.wav" out="$here/$folder/$name.wav"
    mkdir -p "$here/$folder"
    # The text goes in on standard input so that nothing in it can be taken for an option.
    printf '%s\n' "$text" | espeak-ng --stdin -v "$voice" -p "$pitch" -s "$speed" -w "$raw"
    # -D: no dither, so the same input gives the same bytes. Trim leading and trailing silence,
    # remove rumble, lift, normalise, and fade both ends so the line starts and stops softly.
    # (Two steps: the fade needs to know the trimmed length.)
    sox -D "$raw" "$trimmed" highpass 80 speed "$lift" rate "$rate" \
        silence 1 0.01 -45d reverse silence 1 0.01 -45d reverse
    sox -D "$trimmed" -r "$rate" -b 16 -c 1 "$out" gain -n "$peak_db" fade q 0.008 -0 0.05
    printf '%-9s %-10s %s s\n' "$folder" "$name" "$(soxi -D "$out")"
}

count=0
while IFS=$'\t' read -r name english chinese || [ -n "$name" ]; do
    case "$name" in ''|'#'*) continue ;; esac
    # Names become file names: keep them to plain lower-case words.
    if ! [[ "$name" =~ ^[a-z_]+$ ]]; then
        echo "render.sh: bad line name '$name' in lines.tsv" >&2
        exit 1
    fi
    if [ -z "${english:-}" ] || [ -z "${chinese:-}" ]; then
        echo "render.sh: line '$name' needs both an English and a Chinese text" >&2
        exit 1
    fi
    render English "$name" "$english" "$english_voice" "$english_pitch" "$english_speed"
    render Chinese "$name" "$chinese" "$chinese_voice" "$chinese_pitch" "$chinese_speed"
    count=$((count + 1))
done < "$here/lines.tsv"

echo "render.sh: $count lines rendered in English and Chinese"
