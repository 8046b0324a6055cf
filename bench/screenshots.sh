#!/usr/bin/env bash
# A screenshot of every arena and the menu at each quality level, at the same moment of the same
# seeded round: the clock steps evenly (Window:FixedStep), so two builds draw the same frames and
# their pictures compare pixel for pixel (ImageMagick: compare -metric AE -fuzz 2% a.png b.png null:).
# Soccer's ball play is not yet repeatable to the frame, so its pictures drift apart late in a round.
#
#   bench/screenshots.sh OUT_DIR [QUALITY ...]      (default: High Medium Low)
#   env: GAME (the game's Kickabout.dll; default this tree's Release build, built first)
#        FRAME (420)  SEED (7)  WIDTH (1280)  HEIGHT (720)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
out=${1:?usage: bench/screenshots.sh OUT_DIR [QUALITY ...]}; shift
qualities=("$@"); [ ${#qualities[@]} -eq 0 ] && qualities=(High Medium Low)
frame=${FRAME:-420}; seed=${SEED:-7}; width=${WIDTH:-1280}; height=${HEIGHT:-720}
if [ -z "${GAME:-}" ]; then
  dotnet build "$root/src/Kickabout" -c Release -v q -nologo >/dev/null
  GAME="$root/src/Kickabout/bin/Release/net10.0/Kickabout.dll"
fi
mkdir -p "$out"
for quality in "${qualities[@]}"; do
  for scene in Wipeout Fruits Soccer Spinner MainMenu; do
    xvfb-run -a -s "-screen 0 ${width}x${height}x24" dotnet "$GAME" --data-dir "$out/data-$scene-$quality" \
      --scene "$scene" --frames "$frame" --Game:Seed="$seed" --Window:FixedStep=0.0166667 \
      --Window:Vsync=false --Window:TargetFps=0 --Window:Width="$width" --Window:Height="$height" \
      --Render:Quality="$quality" --screenshot "$out/$scene.$quality.png" >"$out/$scene.$quality.log" 2>&1 &
  done
  wait
done
ls "$out"/*.png
