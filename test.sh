#!/usr/bin/env bash
# Restores, builds and runs every test project, then prints one line: "N passed, N failed".
# Window tests need a display: without one the run goes under xvfb-run, installed with
# apt-get when missing (as root); so is redis-server, which the scale-out tests run.
set -uo pipefail
cd "$(dirname "$0")"

native_packages=(xvfb xauth libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxinerama1 libxcursor1 libxi6 libxtst6)

ensure_display_tools() {
  local missing=()
  for p in "${native_packages[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${missing[*]} for the window tests"
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  else
    echo "Missing ${missing[*]}: install them (e.g. sudo apt-get install ${missing[*]}) for the window tests" >&2
  fi
}

# The scale-out tests start redis-server processes of their own.
ensure_redis() {
  command -v redis-server >/dev/null 2>&1 && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing redis-server for the scale-out tests"
    apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq redis-server >/dev/null
  else
    echo "Missing redis-server: install it (e.g. sudo apt-get install redis-server) for the scale-out tests" >&2
  fi
}
ensure_redis

runner=()
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  ensure_display_tools
  command -v xvfb-run >/dev/null 2>&1 && runner=(xvfb-run -a)
fi

if ! dotnet build Kickabout.slnx -c Release -nologo -v quiet; then
  echo "Build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

results=TestResults
rm -rf "$results"
"${runner[@]}" dotnet test Kickabout.slnx -c Release --no-build -nologo \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results"
status=$?

passed=0
failed=0
for trx in "$results"/*.trx; do
  [ -f "$trx" ] || continue
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -1)
  p=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$counters")
  f=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$counters")
  passed=$((passed + ${p:-0}))
  failed=$((failed + ${f:-0}))
done
if [ "$status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
