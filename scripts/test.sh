#!/usr/bin/env bash
# Runs every test of the game in a hidden window under Xvfb, with a silent sound device.
# Installs what the tests need on a fresh Debian machine first (Xvfb, Mesa's software GL, ALSA, vorbis-tools).
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb xauth)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri libglx-mesa0)
ldconfig -p | grep -q 'libasound.so.2' || need+=(libasound2)
# The content build compresses the music with oggenc; the sound tests decode it with oggdec.
command -v oggenc >/dev/null 2>&1 && command -v oggdec >/dev/null 2>&1 || need+=(vorbis-tools)
# The engine's text tests draw every script with these system faces.
for font in fonts-dejavu-core fonts-droid-fallback fonts-nanum; do
  dpkg -s "$font" >/dev/null 2>&1 || need+=("$font")
done
if ((${#need[@]})); then
  echo "Installing test prerequisites: ${need[*]}"
  sudo_cmd=""
  [ "$(id -u)" = 0 ] || sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq "${need[@]}" >/dev/null
fi

# raylib finds no sound card on build machines; a null ALSA device plays silently and on time.
export ALSA_CONFIG_PATH="$PWD/tests/alsa-null.conf"
# Tests never touch the user's own saved settings or photos.
MERMAID_DATA_DIR="$(mktemp -d)"
export MERMAID_DATA_DIR
trap 'rm -rf "$MERMAID_DATA_DIR"' EXIT

log="$(mktemp)"
set +e
# The whole solution is built before any test runs: a few tests read other projects' compiled assemblies, and
# `dotnet test` alone starts a test project as soon as its own references are built.
dotnet build Mermaid.sln --nologo -v q 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
if [ "$status" = 0 ]; then
  xvfb-run -a -s "-screen 0 1920x1200x24" dotnet test Mermaid.sln --no-build --nologo "$@" 2>&1 | tee -a "$log"
  status=${PIPESTATUS[0]}
fi
set -e

passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "tests: $passed passed, $failed failed"
exit "$status"
