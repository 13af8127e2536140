#!/usr/bin/env bash
# Plays SeaSweep: installs the window and sound libraries when missing, builds, and opens the game.
# The build is ReadyToRun (compiled ahead of time), so the window opens without waiting for the JIT.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/deps.sh runtime
dotnet publish src/SeaSweep.Desktop -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
  -o artifacts/play --nologo -v quiet
exec artifacts/play/SeaSweep.Desktop "$@"
