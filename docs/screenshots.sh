#!/usr/bin/env bash
# Remakes the README's screenshots in docs/ from the game itself: seeded, played by the autopilot on a fixed step,
# so the same frames come out every time. Run it after any visual change. Without a display it uses xvfb-run.
# The start of level 1 is a new player's first view, before any steering: the yard framed whole, the steering hint
# and its hand. The upgrade pop-up is the autopilot's second visit to the garage (the first is the tutorial's, with
# its pointing hand), as its first purchases land; the level map is its third visit to the map point, fully slid in,
# on level 3 with levels 1 to 4 open (about 390 s of play, several minutes of wall time). A change to the game's
# course moves these frames: look at the pictures after running it.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build desktop -c Release -nologo -v quiet
program=desktop/bin/Release/net10.0/swathe.dll

# shot NAME FRAMES [OPTION]: the last of FRAMES frames of a new player's game, saved as docs/NAME.png.
shot() {
    local data
    data=$(mktemp -d)
    local run=(dotnet "$program" --size 540x960 --fixed-step --seed 7 ${3:-} --frames "$2" --screenshot "docs/$1.png" --data-dir "$data")
    if [ -n "${DISPLAY:-}${WAYLAND_DISPLAY:-}" ]; then "${run[@]}"; else xvfb-run -a -s "-screen 0 1280x1400x24" "${run[@]}"; fi
    rm -rf "$data"
    echo "docs/$1.png"
}

shot level-1-start 150
shot upgrade-pop-up 2024 --autopilot
shot level-map 23449 --autopilot
