#!/usr/bin/env bash
# Plays SeaSweep: installs the window and sound libraries when missing, builds, and opens the game.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/deps.sh runtime
exec dotnet run -c Release --project src/SeaSweep.Desktop -- "$@"
