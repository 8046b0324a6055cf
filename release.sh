#!/usr/bin/env bash
# Builds what players and operators download: ./release.sh [VERSION]
#
# For each target system it publishes the game and the room server as one self-contained file each
# (build/Release.props says how), and packs them with a README, the licence, the third-party notices
# and, for Linux, the desktop files into dist/kickabout-VERSION-RID.tar.gz (.zip for Windows) and
# dist/kickabout-server-VERSION-RID.tar.gz. VERSION defaults to Directory.Build.props'.
#
# RIDS and APPS narrow a run down, e.g. RIDS=linux-x64 APPS=game ./release.sh (what CI checks);
# RELEASE_DIR moves the output (default dist/). The Linux icon is drawn by the published game
# itself, so a Linux game build needs a display: without one it runs under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")"
root=$(pwd)

props_version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -1)
version=${1:-$props_version}
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "release.sh: '$version' is not a version like 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
read -r -a rids <<<"${RIDS:-linux-x64 win-x64 osx-x64 osx-arm64}"
read -r -a apps <<<"${APPS:-game server}"
out=${RELEASE_DIR:-$root/dist}
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage_root="$out/.stage"
rm -rf "$stage_root"

project_of() { case $1 in game) echo src/Kickabout ;; server) echo src/Server ;; *) echo "release.sh: unknown app '$1' (game or server)" >&2; exit 2 ;; esac; }
archive_base() { case $1 in game) echo "kickabout-$version-$2" ;; server) echo "kickabout-server-$version-$2" ;; esac; }
binary_of() {
  local name; case $1 in game) name=Kickabout ;; server) name=Kickabout.Server ;; esac
  case $2 in win-*) echo "$name.exe" ;; *) echo "$name" ;; esac
}

# Where the game keeps its data on each system, for the README.
data_dir_of() {
  case $1 in
    win-*) echo '%APPDATA%\Kickabout' ;;
    osx-*) echo '~/Library/Application Support/Kickabout' ;;
    *) echo '$XDG_DATA_HOME/kickabout (usually ~/.local/share/kickabout)' ;;
  esac
}
start_of() {
  case $1 in
    win-*) echo 'Double-click Kickabout.exe. (Windows may ask whether to run a program from the internet: choose "More info", then "Run anyway".)' ;;
    osx-*) echo 'Open a terminal in this folder and run ./Kickabout. The first time, macOS may refuse a program from an unknown developer: right-click Kickabout in Finder, choose Open, then Open again.' ;;
    *) printf '%s\n%s' 'Run ./kickabout.sh (it checks for OpenGL first and says what is missing).' 'To put Kickabout in your desktop'"'"'s application menu, run ./kickabout.sh --install-desktop once.' ;;
  esac
}

fill() { # fill TEMPLATE RID > FILE
  local start data
  start=$(start_of "$2"); data=$(data_dir_of "$2")
  VERSION="$version" RID="$2" START="$start" DATADIR="$data" SERVER="./$(binary_of server "$2")" \
    perl -pe 's/\@(VERSION|RID|START|DATADIR|SERVER)\@/$ENV{$1}/g' "$1"
}

render_icon() { # render_icon GAME_BINARY PNG
  local runner=()
  if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    command -v xvfb-run >/dev/null || { echo "release.sh: the icon is drawn in a window: install xvfb (apt-get install xvfb) or run on a desktop" >&2; exit 1; }
    runner=(xvfb-run -a -s '-screen 0 640x480x24')
  fi
  local data; data=$(mktemp -d)
  "${runner[@]}" "$1" --render-icon "$2" --data-dir "$data" >"$data/render.log" 2>&1 || { cat "$data/render.log" >&2; exit 1; }
  rm -rf "$data"
  [ -s "$2" ] || { echo "release.sh: the icon was not drawn" >&2; exit 1; }
}

for f in LICENSE THIRD-PARTY-NOTICES; do
  [ -f "$f" ] || { echo "release.sh: $f is missing; every archive carries it" >&2; exit 1; }
done
packages=$(dotnet nuget locals global-packages -l | sed 's/^global-packages: *//')

# The notices for the libraries in the program, then those the .NET runtime it carries ships with
# (taken from the very runtime pack the publish used).
notices() { # notices PROJECT RID > FILE
  local pack version runtime_notices
  pack="Microsoft.NETCore.App.Runtime.$2"
  version=$(grep -A1 "\"name\": \"$pack\"" "$1/obj/project.assets.json" | sed -n 's/.*"version": "\[\([^,]*\),.*/\1/p' | head -1)
  runtime_notices="$packages/$(tr '[:upper:]' '[:lower:]' <<<"$pack")/$version/THIRD-PARTY-NOTICES.TXT"
  [ -n "$version" ] && [ -f "$runtime_notices" ] || { echo "release.sh: no third-party notices found for $pack ${version:-(no version)}" >&2; exit 1; }
  cat THIRD-PARTY-NOTICES
  printf '\n\n.NET runtime %s: its third-party notices\n%s\n\n' "$version" "================================================"
  cat "$runtime_notices"
}

for rid in "${rids[@]}"; do
  for app in "${apps[@]}"; do
    project=$(project_of "$app")
    base=$(archive_base "$app" "$rid")
    stage="$stage_root/$base"
    echo "== $base"
    started=$SECONDS
    dotnet publish "$project" -c Release -r "$rid" -p:KickaboutRelease=true -p:Version="$version" \
      -o "$stage" -nologo -v quiet -clp:ErrorsOnly
    cp LICENSE "$stage/LICENSE.txt"
    notices "$project" "$rid" >"$stage/THIRD-PARTY-NOTICES.txt"
    case $app in
      game)
        fill build/package/README-game.txt "$rid" >"$stage/README.txt"
        if [[ $rid == linux-* ]]; then
          cp build/package/kickabout.sh build/package/kickabout.desktop "$stage/"
          chmod +x "$stage/kickabout.sh"
          if [[ $rid == "$(dotnet --info 2>/dev/null | sed -n 's/^ *RID: *//p' | head -1)" ]]; then
            render_icon "$stage/Kickabout" "$stage/kickabout.png"
          else
            echo "release.sh: cannot run the $rid game here to draw its icon" >&2; exit 1
          fi
        fi
        ;;
      server)
        fill build/package/README-server.txt "$rid" >"$stage/README.txt"
        if [[ $rid == linux-* ]]; then
          sed 's|^ExecStart=.*|ExecStart=/opt/kickabout-server/Kickabout.Server|; /^# Install the published/,/^#   dotnet publish/d' \
            deploy/kickabout-server.service >"$stage/kickabout-server.service"
        fi
        ;;
    esac
    rm -f "$out/$base.tar.gz" "$out/$base.zip"
    if [[ $rid == win-* ]]; then
      (cd "$stage_root" && zip -qr -X "$out/$base.zip" "$base")
      file="$out/$base.zip"
    else
      tar -C "$stage_root" --owner=0 --group=0 -czf "$out/$base.tar.gz" "$base"
      file="$out/$base.tar.gz"
    fi
    printf '   %s  %s MB  (%ss)\n' "$(basename "$file")" "$(du -m "$file" | cut -f1)" "$((SECONDS - started))"
  done
done
rm -rf "$stage_root"
