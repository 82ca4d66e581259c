#!/usr/bin/env bash
# Remakes the README's screenshots in docs/ from the game itself: seeded, played by the autopilot on a fixed step,
# so the same frames come out every time. Run it after any visual change. Without a display it uses xvfb-run.
# The upgrade pop-up is the autopilot's second visit to the garage (the first is the tutorial's, with its pointing
# hand); the level map is its first visit to the map point, fully slid in, after it has played levels 1 to 3
# (about 300 s of play, five minutes of wall time). A change to the game's course moves these frames: look at the
# pictures after running it.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build desktop -c Release -nologo -v quiet
program=desktop/bin/Release/net10.0/swathe.dll

# shot NAME FRAMES: the last of FRAMES frames of a new player's game, saved as docs/NAME.png.
shot() {
    local data
    data=$(mktemp -d)
    local run=(dotnet "$program" --size 540x960 --fixed-step --seed 7 --autopilot --frames "$2" --screenshot "docs/$1.png" --data-dir "$data")
    if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x1400x24" "${run[@]}"; fi
    rm -rf "$data"
    echo "docs/$1.png"
}

shot level-1-start 90
shot upgrade-pop-up 1899
shot level-map 18066
