#!/bin/sh
# Starts the game from wherever it was unpacked. Before starting it checks what the game needs
# from the system (a display, OpenGL 3.3) and says plainly what is missing, where the game itself
# would only fail inside its window library.
#   ./kickabout.sh                 play
#   ./kickabout.sh --install-desktop   add the game to the desktop's application menu
here=$(cd "$(dirname "$0")" && pwd)
game="$here/Kickabout"

say() {
  printf '%s\n' "$1" >&2
  # Started from a desktop menu there is no terminal to read: show it in a window where possible.
  if [ ! -t 2 ]; then
    if command -v zenity >/dev/null 2>&1; then zenity --error --title=Kickabout --text="$1" 2>/dev/null
    elif command -v kdialog >/dev/null 2>&1; then kdialog --title Kickabout --error "$1" 2>/dev/null
    elif command -v xmessage >/dev/null 2>&1; then xmessage -center "$1" 2>/dev/null
    fi
  fi
}

if [ "$1" = "--install-desktop" ]; then
  data="${XDG_DATA_HOME:-$HOME/.local/share}"
  mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
  cp "$here/kickabout.png" "$data/icons/hicolor/256x256/apps/kickabout.png"
  sed "s|^Exec=.*|Exec=\"$here/kickabout.sh\"|; s|^Path=.*|Path=$here|" "$here/kickabout.desktop" > "$data/applications/kickabout.desktop"
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1
  echo "Kickabout is in the application menu now (from $data/applications/kickabout.desktop)."
  exit 0
fi

headless=no
for a in "$@"; do [ "$a" = "--headless" ] && headless=yes; done
case " $* " in *" --version "*|*" --help "*) headless=yes ;; esac

if [ "$headless" = no ]; then
  if [ -z "$DISPLAY" ] && [ -z "$WAYLAND_DISPLAY" ]; then
    say "Kickabout needs a graphical desktop (no DISPLAY or WAYLAND_DISPLAY is set). Start it from your desktop session."
    exit 3
  fi
  # The window library opens OpenGL through libGL; without it the game cannot draw at all.
  if command -v ldconfig >/dev/null 2>&1 && ! ldconfig -p 2>/dev/null | grep -q 'libGL\.so\.1'; then
    say "Kickabout needs OpenGL, and this system has no OpenGL library (libGL.so.1).
Install your graphics driver's OpenGL support, for example:
  Debian/Ubuntu: sudo apt install libgl1 libgl1-mesa-dri
  Fedora:        sudo dnf install mesa-libGL mesa-dri-drivers
  Arch:          sudo pacman -S mesa"
    exit 4
  fi
  if command -v glxinfo >/dev/null 2>&1; then
    gl=$(glxinfo 2>/dev/null | sed -n 's/^OpenGL core profile version string: \([0-9]*\.[0-9]*\).*/\1/p')
    if [ -n "$gl" ] && [ "$(printf '%s\n3.3\n' "$gl" | sort -V | head -1)" != "3.3" ]; then
      say "Kickabout needs OpenGL 3.3, and this graphics driver offers $gl. Update the graphics driver, or try: LIBGL_ALWAYS_SOFTWARE=1 $0"
      exit 4
    fi
  fi
fi

"$game" "$@"
code=$?
if [ "$code" -eq 70 ]; then
  say "Kickabout has crashed. A crash report was written to the 'crashes' folder of its data folder (${XDG_DATA_HOME:-$HOME/.local/share}/kickabout/crashes); please send it along with what you were doing. Your saved progress is kept."
fi
exit "$code"
