#!/usr/bin/env bash
# How the arenas play with nobody at the controls: headless rounds of 8 characters (the
# autopilot and 7 bots), one per seed, for each arena and bot skill, summed up in one table.
#   knock-out: median time of the first fall and of the round's end (s, from "GO!")
#   soccer:    rounds in which the autopilot scored
#   fruits:    rounds in which the autopilot collected at least the median bot
#   spinner:   falls per bot per round
#
#   bench/arena-figures.sh [ARENA ...]        (Wipeout Soccer Fruits Spinner)
#   env: SEEDS (20)  SKILLS ("easy normal hard")  JOBS (8)  OUT (a temp folder)  BUILD (1)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
arenas=("$@"); [ ${#arenas[@]} -eq 0 ] && arenas=(Wipeout Soccer Fruits Spinner)
seeds=${SEEDS:-20}; skills=${SKILLS:-easy normal hard}; jobs=${JOBS:-8}
out=${OUT:-$(mktemp -d /tmp/arena-figures.XXXXXX)}; mkdir -p "$out"
[ "${BUILD:-1}" = 1 ] && dotnet build "$root/src/Kickabout" -c Release -v q -nologo >/dev/null
game="$root/src/Kickabout/bin/Release/net10.0/Kickabout.dll"

for arena in "${arenas[@]}"; do
  for skill in $skills; do
    for seed in $(seq 1 "$seeds"); do
      echo "$arena $skill $seed"
    done
  done
done | xargs -P "$jobs" -L 1 sh -c '
  dotnet "$0" --data-dir "$1/data-$2-$3-$4" --headless --scene "$2" --autopilot --exit-after-round \
    --Game:Seed="$4" --Bots:Skill="$3" >"$1/$2-$3-$4.log" 2>&1 || echo "$2 $3 seed $4 failed: see $1/$2-$3-$4.log" >&2
  rm -rf "$1/data-$2-$3-$4"' "$game" "$out"

python3 - "$out" "$seeds" "$skills" "${arenas[@]}" <<'PY'
import re, statistics, sys
out, seeds, skills, arenas = sys.argv[1], int(sys.argv[2]), sys.argv[3].split(), sys.argv[4:]

def rounds(arena, skill):
    for seed in range(1, seeds + 1):
        try:
            text = open(f"{out}/{arena}-{skill}-{seed}.log").read()
        except OSError:
            continue
        line = re.search(r"\[GameManager\] Score: (.*) ->", text)
        if not line:
            continue
        scores = {}
        for name, value in re.findall(r"(\S+): (-?[\d:]+)", line.group(1)):
            m, _, s = value.rpartition(":")
            scores[name] = int(m or 0) * 60 + int(s) if m else int(value)
        outs = [float(t) for t in re.findall(r"\[Wipeout\] \S+ is out after ([\d.]+) s", text)]
        yield scores, outs

def wipeout(skill):
    rs = list(rounds("Wipeout", skill))
    first = [min(o) for _, o in rs if o]
    end = [max(o) for _, o in rs if o]
    return f"first fall {statistics.median(first):.1f} s, round {statistics.median(end):.1f} s (n={len(rs)})" if rs else "no rounds"

def soccer(skill):
    rs = list(rounds("Soccer", skill))
    return f"autopilot scored in {sum(1 for s, _ in rs if s.get('player', 0) > 0)}/{len(rs)}"

def fruits(skill):
    rs = list(rounds("Fruits", skill))
    won = sum(1 for s, _ in rs if s.get("player", 0) >= statistics.median(v for k, v in s.items() if k != "player"))
    mean = statistics.mean(s.get("player", 0) for s, _ in rs) if rs else 0
    bots = statistics.mean(statistics.median(v for k, v in s.items() if k != "player") for s, _ in rs) if rs else 0
    return f"autopilot >= median bot in {won}/{len(rs)} (fruit {mean:.1f} vs {bots:.1f})"

def spinner(skill):
    rs = list(rounds("Spinner", skill))
    falls = [-v for s, _ in rs for k, v in s.items() if k != "player"]
    return f"{statistics.mean(falls):.2f} falls per bot per round (n={len(rs)})" if falls else "no rounds"

figures = {"Wipeout": wipeout, "Soccer": soccer, "Fruits": fruits, "Spinner": spinner}
print(f"{seeds} seeds per arena and skill; logs in {out}")
for arena in arenas:
    for skill in skills:
        print(f"{arena:8} {skill:7} {figures[arena](skill)}")
PY
