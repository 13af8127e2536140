#!/usr/bin/env bash
# Installs the Debian packages SeaSweep needs at run time and for its window tests, when they are missing.
# Usage: tools/deps.sh [runtime|test]
set -euo pipefail
kind="${1:-runtime}"
pkgs=(libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libgl1 libgl1-mesa-dri libasound2 libnotify-bin)
if [ "$kind" = "test" ]; then
  pkgs+=(xvfb xauth xdotool sqlite3)
fi
missing=()
for p in "${pkgs[@]}"; do
  dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
echo "Installing: ${missing[*]}" >&2
sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then sudo_cmd=(sudo); else
    echo "Missing packages (${missing[*]}) and no root rights: please install them." >&2; exit 1; fi
fi
export DEBIAN_FRONTEND=noninteractive
"${sudo_cmd[@]}" apt-get update -qq >/dev/null || true
"${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
