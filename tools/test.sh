#!/usr/bin/env bash
# Runs every test of SeaSweep on this machine, installing what a fresh Debian machine lacks first, then checks the
# code's layout against .editorconfig (`dotnet format whitespace --folder .` puts a stray file right).
set -euo pipefail
cd "$(dirname "$0")/.."
tools/deps.sh test
status=0
dotnet test SeaSweep.sln -c Release "$@" || status=$?
if ! dotnet format whitespace --folder . --verify-no-changes --exclude '**/obj/**' '**/bin/**' artifacts; then
  echo "The layout differs from .editorconfig: run 'dotnet format whitespace --folder .' and commit the result." >&2
  status=1
fi
exit "$status"
