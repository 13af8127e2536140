#!/usr/bin/env bash
# Key-to-motion in the real window: starts the run under Xvfb with an input trace, sends 10 ms key taps with
# xdotool, and reports for each tap the time from the key going down to the first shown frame in which the
# player has moved.  Needs xvfb and xdotool.  Usage: tools/key-latency.sh [taps] [level]
set -euo pipefail
cd "$(dirname "$0")/.."
TAPS=${1:-12}
LEVEL=${2:-3}
DLL=src/SeaSweep.Desktop/bin/Release/net10.0/SeaSweep.Desktop.dll
[ -f "$DLL" ] || dotnet build -c Release >/dev/null
WORK=$(mktemp -d)
DISPLAY_NO=:$((90 + RANDOM % 9))
Xvfb "$DISPLAY_NO" -screen 0 1280x720x24 >/dev/null 2>&1 &
XPID=$!
trap 'kill $GPID 2>/dev/null || true; kill $XPID 2>/dev/null || true; rm -rf "$WORK"' EXIT
sleep 1
export DISPLAY=$DISPLAY_NO
dotnet "$DLL" --scene GameScene_Stable --level "$LEVEL" --no-sound --data-dir "$WORK/data" \
  --set setupcomplete=1 --input-trace "$WORK/trace.txt" >"$WORK/log.txt" 2>&1 &
GPID=$!
for _ in $(seq 50); do WIN=$(xdotool search --name SeaSweep 2>/dev/null | head -1 || true); [ -n "$WIN" ] && break; sleep 0.2; done
[ -n "${WIN:-}" ] || { echo "no window"; cat "$WORK/log.txt"; exit 1; }
xdotool windowfocus --sync "$WIN" 2>/dev/null || true
sleep 4
xdotool key --delay 10 Return   # the loading screen's start
sleep 2.5
: >"$WORK/taps.txt"
for i in $(seq "$TAPS"); do
  if (( i % 2 )); then K=Right; else K=Left; fi
  echo "$(date +%s%3N) $K" >>"$WORK/taps.txt"
  xdotool keydown "$K" sleep 0.01 keyup "$K"
  sleep 0.9
done
sleep 0.5
kill $GPID; wait $GPID 2>/dev/null || true
python3 - "$WORK/trace.txt" "$WORK/taps.txt" <<'PY'
import sys
frames = []
for line in open(sys.argv[1]):
    if line.startswith('#'): continue
    parts = line.split()
    if len(parts) != 5: continue
    ms, fr, keys, x, y = parts
    frames.append((int(ms), int(fr), keys, float(x), float(y)))
taps = [(int(t), k) for t, k in (l.split() for l in open(sys.argv[2]))]
gaps = [b[0] - a[0] for a, b in zip(frames, frames[1:])]
gaps.sort()
print(f"frames traced: {len(frames)}, median frame interval {gaps[len(gaps)//2]} ms")
lat = []
for t, k in taps:
    prev = None; seen = None; moved = None
    for f in frames:
        if f[0] < t: prev = f; continue
        if seen is None and (k in f[2].split(',')): seen = f
        if prev is not None and abs(f[3] - prev[3]) > 1e-3:
            moved = f; break
        prev = f
    if moved is None:
        print(f"tap {k}: key seen in frame {seen[1] if seen else '-'}, no motion (player stopped: failed or finished)"); continue
    lat.append(moved[0] - t)
    print(f"tap {k}: key seen in frame {seen[1] if seen else '-'}, motion shown in frame {moved[1]}, {moved[0]-t} ms after key down")
if lat:
    lat.sort()
    print(f"key-to-motion over {len(lat)} of {len(taps)} taps: median {lat[len(lat)//2]} ms, max {lat[-1]} ms")
PY
