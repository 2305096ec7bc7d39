#!/usr/bin/env bash
# The editor driven in the real window by xdotool, as a player would: a shelf dragged from the
# drawer into the level, turned with R and with its handle, undone, redone, played, and back in the
# editor, then saved. A screenshot of the screen after each step goes into OUT, and the saved level
# file is checked for the turned shelf at the end.
# Run from the repository (after `dotnet build -c Release`):
#   xvfb-run -a -s "-screen 0 1280x1024x24" tools/EditorMustShow/run.sh [OUT]
set -euo pipefail
OUT=${1:-/tmp/editor-must-show}
mkdir -p "$OUT"
. "$(dirname "$0")/drive.sh"

xdotool windowactivate --sync "$WID" 2>/dev/null || true
shot 0-editor
# The long shelf is the drawer's first slot (view 64, 1500); the level's middle is view (540, 760).
drag 64 1500 540 760;                 shot 1-shelf-placed
key r;                                shot 2-rotated-by-key
# The handle stands above the shelf: dragged to the right it turns the shelf down that way.
drag 540 685 700 700;                 shot 3-rotated-by-handle
key ctrl+z;                           shot 4-undone
key ctrl+y;                           shot 5-redone
click 1010 170;  sleep 2;             shot 6-playing
click 203 68;    sleep 3;             shot 7-back-in-editor
click 750 58;    sleep 1;             shot 8-saved

FILE="$DATA/levels/My level.velmora-level"
[ -f "$FILE" ] || { echo "not saved: no $FILE"; exit 1; }
grep -q '"rotation"' "$FILE" || { echo "the saved shelf is not turned"; exit 1; }
echo "must-show: placed, turned, undone, redone, played, back and saved; shots in $OUT"
