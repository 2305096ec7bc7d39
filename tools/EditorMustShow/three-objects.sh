#!/usr/bin/env bash
# A new user's first level, timed: from the main menu, CREATE, three blocks dragged in (a shelf, a
# peg and a saw) beside the stand, car and rope end the blank level has, PROVE, and SAVE once the
# bot answers. Prints the seconds from the first click to the verdict saved, and the verdict.
#   xvfb-run -a -s "-screen 0 1280x1024x24" tools/EditorMustShow/three-objects.sh [OUT]
set -euo pipefail
OUT=${1:-/tmp/editor-three-objects}
mkdir -p "$OUT"
SCENE=Main_Menu
. "$(dirname "$0")/drive.sh"

xdotool windowactivate --sync "$WID" 2>/dev/null || true
START=$(date +%s.%N)
click 540 1390; sleep 2;              shot 0-create
drag 64 1500 200 900                  # the long shelf, left of the middle
drag 659 1500 700 1100                # a peg (the drawer's sixth slot)
drag 897 1500 880 600                 # a saw, up on the right
shot 1-three-blocks
click 920 58                          # PROVE
# SAVE keeps the verdict only once the bot has answered: save every second until the file holds one.
FILE="$DATA/levels/My level.velmora-level"
for _ in $(seq 180); do
  sleep 1
  click 750 58
  grep -q '"proof": "\(Winnable\|The bot\)' "$FILE" 2>/dev/null && break
done
shot 2-proved
END=$(date +%s.%N)
[ -f "$FILE" ] || { echo "not saved"; exit 1; }
echo "three objects: $(awk -v a="$START" -v b="$END" 'BEGIN { printf "%.1f", b - a }') s from CREATE to saved; proof: $(grep -o '"proof": "[^"]*"' "$FILE")"
