#!/usr/bin/env bash
# Redraws the README's pictures with the game itself, in a window on a private X server (Xvfb):
# docs/screenshot-home.png, docs/screenshot-play.png and docs/screenshot-win.png.
set -euo pipefail
cd "$(dirname "$0")/.."

if ! command -v xvfb-run >/dev/null 2>&1; then
  echo "tools/screenshots.sh needs Xvfb (Debian: apt-get install xvfb)." >&2
  exit 1
fi

dotnet build -c Release src/Thornwick.Desktop -v quiet -nologo >/dev/null
game=src/Thornwick.Desktop/bin/Release/net10.0/thornwick
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Small enough for a README (each well under 300 KB), large enough to read.
shot() {
  local name=$1; shift
  xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --size 360x640 --seed 7 --log-level error \
    --data-dir "$work/$name" --screenshot "docs/screenshot-$name.png" "$@"
  echo "docs/screenshot-$name.png: $(wc -c < "docs/screenshot-$name.png") bytes"
}

printf 'wait 2\n' > "$work/home.txt"
shot home --scene Game --script "$work/home.txt"
# The solver plays: a few seconds into level 4, and level 1 long after it is won.
shot play --autoplay --level 4 --frames 360
shot win --autoplay --level 1 --frames 1200
