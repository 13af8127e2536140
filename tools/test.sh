#!/usr/bin/env bash
# Runs every test of SeaSweep on this machine, installing what a fresh Debian machine lacks first.
set -euo pipefail
cd "$(dirname "$0")/.."
tools/deps.sh test
exec dotnet test SeaSweep.sln -c Release "$@"
