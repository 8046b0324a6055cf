#!/usr/bin/env bash
# Frame time of the game against the limit (bench/Limit: raylib alone drawing the game's own
# captured main pass with its default shader), arena by arena, in one run on the same cores.
# Each scene runs the game (uncapped) and captures its main pass CAPTURE_COUNT times, every
# CAPTURE_EVERY frames from frame CAPTURE_FRAME; the limit then draws those passes in turn for
# as many frames (triangles are the passes' mean). Game and limit alternate, so load that comes
# and goes on a shared machine touches both.
#
#   bench/frame-ratio.sh [SCENE ...]
#   env: CORES (0-7)  THREADS (8)  FRAMES (600)  CAPTURE_FRAME (120)  CAPTURE_EVERY (30)
#        CAPTURE_COUNT (16)  WIDTH (1280)  HEIGHT (720)
#        QUALITY (High)  OUT (a temp folder)  BUILD (1: build Release first)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
scenes=("$@"); [ ${#scenes[@]} -eq 0 ] && scenes=(Wipeout Fruits Soccer Spinner MainMenu)
cores=${CORES:-0-7}; threads=${THREADS:-8}; frames=${FRAMES:-600}; capture=${CAPTURE_FRAME:-120}
every=${CAPTURE_EVERY:-30}; count=${CAPTURE_COUNT:-16}
width=${WIDTH:-1280}; height=${HEIGHT:-720}; quality=${QUALITY:-High}
out=${OUT:-$(mktemp -d /tmp/frame-ratio.XXXXXX)}; mkdir -p "$out"
if [ "${BUILD:-1}" = 1 ]; then
  dotnet build "$root/src/Kickabout" -c Release -v q -nologo >/dev/null
  dotnet build "$root/bench/Limit" -c Release -v q -nologo >/dev/null
fi
game="$root/src/Kickabout/bin/Release/net10.0/Kickabout.dll"
limit="$root/bench/Limit/bin/Release/net10.0/Kickabout.Limit.dll"
pin=(taskset -c "$cores" env LP_NUM_THREADS="$threads" xvfb-run -a -s "-screen 0 ${width}x${height}x24")

echo "load average at start: $(cut -d' ' -f1-3 /proc/loadavg); cores $cores, LP_NUM_THREADS=$threads, ${width}x${height}, quality $quality, $frames frames"
printf '%-10s %8s %9s %9s %9s %9s %8s %8s\n' scene fps p50_ms p99_ms limit_p50 limit_p99 ratio tris
for scene in "${scenes[@]}"; do
  "${pin[@]}" dotnet "$game" --data-dir "$out/data-$scene" --scene "$scene" --frames "$frames" \
    --Window:Vsync=false --Window:TargetFps=0 --Window:Width="$width" --Window:Height="$height" \
    --Render:Quality="$quality" --Render:Capture="$out/$scene.pass" --Render:CaptureFrame="$capture" \
    --Render:CaptureEvery="$every" --Render:CaptureCount="$count" \
    --stats "$out/$scene.game.json" --screenshot "$out/$scene.$quality.png" >"$out/$scene.game.log" 2>&1
  "${pin[@]}" dotnet "$limit" "$out/$scene.pass" --frames "$frames" --stats "$out/$scene.limit.json" \
    --width "$width" --height "$height" >"$out/$scene.limit.log" 2>&1
  python3 - "$out/$scene.game.json" "$out/$scene.limit.json" "$scene" <<'PY'
import json, sys
g = json.load(open(sys.argv[1])); l = json.load(open(sys.argv[2]))
ratio = g["frameMs"]["p50"] / l["frameMs"]["p50"]
print("%-10s %8.1f %9.2f %9.2f %9.2f %9.2f %7.2fx %8d" % (sys.argv[3], g["fps"], g["frameMs"]["p50"], g["frameMs"]["p99"],
      l["frameMs"]["p50"], l["frameMs"]["p99"], ratio, l["triangles"]))
PY
done
echo "load average at end: $(cut -d' ' -f1-3 /proc/loadavg); figures and screenshots in $out"
