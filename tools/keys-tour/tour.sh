#!/usr/bin/env bash
# The keys-only tour in the real window, driven by xdotool key presses alone (no pointer event):
# main menu -> level list -> level 2 played and won -> back to the menu -> the shop -> the town,
# where a house is bought and put down. Screenshots of each step go to OUT (default /tmp/keys-tour).
# Run from the repository root after `dotnet build -c Release`:  bash tools/keys-tour/tour.sh
# It starts its own virtual display, prepares a save that has the town open (levels 1-9 unlocked,
# 60 monkeys), and stops the display and the game at the end.
set -euo pipefail
OUT=${OUT:-/tmp/keys-tour}
DATA=$(mktemp -d)
DISPLAY_NO=${DISPLAY_NO:-:91}
mkdir -p "$OUT"

Xvfb "$DISPLAY_NO" -screen 0 1280x1024x24 >/dev/null 2>&1 &
XVFB=$!
export DISPLAY=$DISPLAY_NO
GAME=
cleanup() { [ -n "$GAME" ] && kill "$GAME" 2>/dev/null; kill "$XVFB" 2>/dev/null; rm -rf "$DATA"; }
trap cleanup EXIT
sleep 1

# A save with the town open and the monkeys to buy a house (store keys as the game writes them).
dotnet run --project src/Velmora -c Release --no-build -- --headless --frames 30 --data-dir "$DATA" >/dev/null 2>&1
sqlite3 "$DATA/settings.db" "insert or replace into settings values('MONKEY LEVEL UNLOCK',9),('MONKEY KEY',60),('FinishTutorial',1),('SIMULATION GAME',1),('Cutscene1',1)"

dotnet run --project src/Velmora -c Release --no-build -- --data-dir "$DATA" >"$OUT/game.log" 2>&1 &
GAME=$!
WIN=$(xdotool search --sync --name Velmora | head -1)
xdotool windowfocus --sync "$WIN" || true
sleep 7

k() { xdotool key --delay "${DELAY:-120}" "$@"; }
shot() { sleep 0.4; import -window "$WIN" "$OUT/$1.png"; echo "shot $1"; }

# The menu: Tab x4 reaches PLAY (coins, skins, free coins, play), Down the row under it (LEVELS).
k Tab Tab Tab Tab Down; shot 01-menu-levels
k Return; sleep 1
# The level list: the ring comes down to the row nearest the old spot; Up x4 is level 2's button.
k Up Up Up Up; shot 02-list-level2
k Return; sleep 3
# Level 2: Space picks the rope end up, the arrows carry it, Space puts it down, Space x9 lets the monkeys go.
k space; DELAY=60 k Left Left Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Down Right Down Right Down Right Down Down Right Down Right Down Down Right Down Right Down Right Down Down Right Down Right Down Down Right Down Right Down Right Down Down Right Down Right Down; sleep 0.6
k space; sleep 0.6; shot 03-level2-connected
for i in 1 2 3 4 5 6 7 8; do k space; sleep 0.5; done
sleep 10
# The win screen: Down shows the ring on NEXT, Down again WATCH AGAIN, Right HOME, Enter.
k Down; shot 04-win-next
k Down Right; shot 05-win-home
k Return; sleep 3
# The menu again (the ring starts on the coins): Tab is the shop, Enter opens it.
k Tab; k Return; sleep 1.5
k Tab; shot 06-shop
# Esc closes the shop; Shift+Tab x3 walks back from the free-coins button round to TOWN.
k Escape; sleep 1.5
k shift+Tab shift+Tab shift+Tab; shot 07-menu-town
k Return; sleep 3
# The town (the ring starts on Home): Shift+Tab x4 is the first buy button; Enter buys a house,
# which hangs under the ring; Shift+Tab x2 carries it to the front cell; Enter puts it down.
k shift+Tab shift+Tab shift+Tab shift+Tab; k Return; sleep 0.5
k shift+Tab shift+Tab; shot 08-town-carried
k Return; sleep 1.5; shot 09-town-placed
echo "done: screenshots in $OUT"
