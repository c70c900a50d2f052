#!/usr/bin/env bash
# Regenerates the game's fonts from Debian's font packages, cut down to the characters of
# content/text/UI_Language.json. Run it again after changing any text; commit the results.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
table="$here/../text/UI_Language.json"

packages=(python3-fonttools fonts-comfortaa fonts-nanum fonts-noto-cjk)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if ((${#missing[@]})); then
  echo "installing ${missing[*]}"
  if [[ $(id -u) -ne 0 ]]; then
    echo "need root to install ${missing[*]} (or install them yourself and re-run)" >&2
    exit 1
  fi
  apt-get update -qq
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
fi

# Debian's own interpreter: that is where python3-fonttools is installed, whatever python3
# comes first on PATH.
exec /usr/bin/python3 "$here/subset_fonts.py" --table "$table" --out "$here"
