#!/usr/bin/env bash
# Renders the spoken voice lines (drawing tools and brush colours) in every voice folder of lines.tsv
# (English, Mandarin and the other languages of the game), with espeak-ng for the speech and sox to
# tidy it up. The WAV files it writes are kept
# in the repository as sources; the content build only copies them. Run it after changing
# lines.tsv or the voice settings below:   bash content/sound/voice/render.sh
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

# A bright, friendly voice: espeak-ng's female variant, raised pitch, unhurried; sox then speeds the
# recording up a little, which lifts pitch and formants together towards a child's voice.
# Each voice folder (a column of lines.tsv) and its espeak-ng voice, pitch and speed.
declare -A voice=(
    [English]="en-us+f3 62 130" [Chinese]="cmn-latn-pinyin+f3 58 120"
    [German]="de+f3 62 130" [French]="fr-fr+f3 62 130" [Dutch]="nl+f3 62 130" [Spanish]="es+f3 62 130"
    [Portuguese]="pt-br+f3 62 130" [Italian]="it+f3 62 130" [Russian]="ru+f3 62 125"
    [Korean]="ko+f3 60 120" [Japanese]="ja+f3 60 120"
)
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

# The header line ("# name<TAB>English<TAB>Chinese...") names the folders of the columns.
IFS=$'\t' read -r -a folders < <(grep -m1 '^# name' "$here/lines.tsv" | sed 's/^# //')
unset 'folders[0]'
for folder in "${folders[@]}"; do
    if [ -z "${voice[$folder]:-}" ]; then
        echo "render.sh: lines.tsv has a column '$folder' with no voice set up here" >&2
        exit 1
    fi
done

count=0
while IFS=$'\t' read -r -a cells || [ "${#cells[@]}" -gt 0 ]; do
    name="${cells[0]:-}"
    case "$name" in ''|'#'*) continue ;; esac
    # Names become file names: keep them to plain lower-case words.
    if ! [[ "$name" =~ ^[a-z_]+$ ]]; then
        echo "render.sh: bad line name '$name' in lines.tsv" >&2
        exit 1
    fi
    i=1
    for folder in "${folders[@]}"; do
        text="${cells[$i]:-}"
        if [ -z "$text" ]; then
            echo "render.sh: line '$name' has no $folder text" >&2
            exit 1
        fi
        read -r v pitch speed <<< "${voice[$folder]}"
        render "$folder" "$name" "$text" "$v" "$pitch" "$speed"
        i=$((i + 1))
    done
    count=$((count + 1))
done < "$here/lines.tsv"

echo "render.sh: $count lines rendered in ${#folders[@]} voice folders"
