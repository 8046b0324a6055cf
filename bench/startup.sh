#!/usr/bin/env bash
# Start-up of the game to its first drawn menu frame (--frames 1, process start to exit) against
# a bare raylib window doing the same (bench/Limit --bare), on the same pinned cores. Builds the
# published game (ReadyToRun) and the plain Release build, and reports the first run of each
# (cold: nothing of it in the page cache or the JIT's disk caches yet, as far as a shared machine
# allows) and the median of RUNS more (warm).
#   bench/startup.sh        env: CORES (0-7)  THREADS (8)  RUNS (7)
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cores=${CORES:-0-7}; threads=${THREADS:-8}; runs=${RUNS:-7}
dotnet publish "$root/src/Kickabout" -p:PublishProfile=Release -v q -nologo >/dev/null
dotnet build "$root/src/Kickabout" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/Limit" -c Release -v q -nologo >/dev/null
data=$(mktemp -d /tmp/startup.XXXXXX)
published="$root/src/Kickabout/bin/publish/linux-x64/Kickabout"
jit="$root/src/Kickabout/bin/Release/net10.0/Kickabout.dll"
bare="$root/bench/Limit/bin/Release/net10.0/Kickabout.Limit.dll"
xvfb-run -a -s '-screen 0 1280x720x24' bash -s "$cores" "$threads" "$runs" "$data" "$published" "$jit" "$bare" <<'INNER'
cores=$1; threads=$2; runs=$3; data=$4; published=$5; jit=$6; bare=$7
ms() { local t0 t1; t0=$(date +%s%N); taskset -c "$cores" env LP_NUM_THREADS="$threads" "$@" >/dev/null 2>&1; t1=$(date +%s%N); echo $(( (t1 - t0) / 1000000 )); }
median() { tr ' ' '\n' | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
declare -A cold warm
for name in bare published jit; do
  case $name in
    bare) cmd=(dotnet "$bare" --bare --frames 1) ;;
    published) cmd=("$published" --data-dir "$data/p" --frames 1) ;;
    jit) cmd=(dotnet "$jit" --data-dir "$data/j" --frames 1) ;;
  esac
  cold[$name]=$(ms "${cmd[@]}")
  all=""; for i in $(seq "$runs"); do all="$all $(ms "${cmd[@]}")"; done
  warm[$name]=$(echo $all | median)
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg); cores $cores"
printf '%-22s %8s %8s %10s %10s\n' build cold_ms warm_ms cold/bare warm/bare
for name in bare published jit; do
  printf '%-22s %8s %8s %10s %10s\n' "$name" "${cold[$name]}" "${warm[$name]}" \
    "$(awk -v a="${cold[$name]}" -v b="${cold[bare]}" 'BEGIN{printf "%.2fx", a/b}')" \
    "$(awk -v a="${warm[$name]}" -v b="${warm[bare]}" 'BEGIN{printf "%.2fx", a/b}')"
done
INNER
