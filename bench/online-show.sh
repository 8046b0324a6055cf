#!/usr/bin/env bash
# An online show through quick play: the dedicated server and three headless games pressing PLAY!;
# bots take the free places after Show:FillSeconds, and cid quits once round 1's standings are up.
# Prints each game's standings after every round, which should read the same on every game.
# Usage: bench/online-show.sh  (OUT=dir to keep the logs elsewhere, PORT= for another port)
set -u
cd "$(dirname "$0")/.."
dotnet build src/Kickabout -c Release -v q -nologo >/dev/null && dotnet build src/Server -c Release -v q -nologo >/dev/null || exit 1
G=src/Kickabout/bin/Release/net10.0/Kickabout.dll
S=src/Server/bin/Release/net10.0/Kickabout.Server.dll
R=${OUT:-/tmp/kickabout-online-show}; PORT=${PORT:-5078}
rm -rf "$R"; mkdir -p "$R"
dotnet $S --port $PORT --metrics-port $((PORT + 4100)) --Room:RejoinSeconds=5 > "$R/server.txt" 2>&1 & server=$!
sleep 3
common=(--headless --autopilot --quick-play --server 127.0.0.1:$PORT --exit-after-round --Consent:Answer=yes)
declare -A pid
for n in ann bob cid; do dotnet $G "${common[@]}" --data-dir "$R/$n" --nick $n > "$R/$n.txt" 2>&1 & pid[$n]=$!; sleep 1; done
for i in $(seq 1 1200); do
  if grep -q "\[Show\] Standings" "$R/cid/kickabout.log" 2>/dev/null; then sleep 2; kill ${pid[cid]}; echo "cid left at $(date +%T)"; break; fi
  sleep 0.5
done
wait ${pid[ann]}; echo "ann exit $?"; wait ${pid[bob]}; echo "bob exit $?"
kill $server
for n in ann bob cid; do echo "== $n"; grep -E "\[Show\] (Round [0-9] of|Standings|.* wins the show|finished)" "$R/$n/kickabout.log" | sed 's/^[0-9.]* //'; done
