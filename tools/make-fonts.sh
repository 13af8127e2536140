#!/usr/bin/env bash
# Regenerates the font subsets in src/SeaSweep.Desktop/assets/fonts from Debian's Noto packages,
# covering printable ASCII, the interface symbols and every character of the localization CSVs.
#
#   tools/make-fonts.sh [CSV ...]
#
# Without arguments it reads src/SeaSweep.Game/content/localization*.csv (none is fine).
# Safe to rerun: unchanged texts leave the font files byte for byte as they were.
set -euo pipefail

repo="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="$repo/src/SeaSweep.Desktop/assets/fonts"

# Debian's interpreter: fontTools comes from python3-fonttools, which a pyenv python does not see.
python=/usr/bin/python3

packages=(fonts-noto-core fonts-noto-cjk python3-fonttools)
needed=()
for p in "${packages[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q 'install ok installed' || needed+=("$p")
done
if ((${#needed[@]})); then
    echo "make-fonts: installing ${needed[*]}"
    sudo=()
    [[ $(id -u) -eq 0 ]] || sudo=(sudo)
    "${sudo[@]}" apt-get update -qq
    DEBIAN_FRONTEND=noninteractive "${sudo[@]}" apt-get install -y -qq --no-install-recommends "${needed[@]}" >/dev/null
fi

if (($#)); then
    csvs=("$@")
else
    shopt -s nullglob
    csvs=("$repo"/src/SeaSweep.Game/content/localization*.csv)
    shopt -u nullglob
fi
if ((${#csvs[@]})); then
    echo "make-fonts: texts from ${csvs[*]#"$repo/"}"
else
    echo "make-fonts: no localization CSV yet; subsets hold ASCII and the fixed sets only"
fi

"$python" "$repo/tools/fonts/subset_fonts.py" "$out" "${csvs[@]}"
