#!/usr/bin/env bash
# Plays SeaSweep: installs the window and sound libraries when missing, builds, and opens the game.
# The build is ReadyToRun (compiled ahead of time) as one composite image with the .NET runtime it ships with, so
# the window opens and the first levels build without waiting for the JIT: the runtime's collections over the game's
# own types (a dictionary by obstacle kind) can only be compiled ahead in one image with the game.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/deps.sh runtime
dotnet publish src/SeaSweep.Desktop -c Release -r linux-x64 --self-contained true -p:PublishReadyToRun=true \
  -p:PublishReadyToRunComposite=true -o artifacts/play --nologo -v quiet
exec artifacts/play/SeaSweep.Desktop "$@"
