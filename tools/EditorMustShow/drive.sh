# The window driver the editor's xdotool scripts share: starts the game on a fresh data folder in
# the editor, finds its window, and moves, drags, clicks, presses keys and takes screenshots in the
# view's own pixels (1080 x 1920), whatever the window's size. Sourced, with OUT set.
DATA=$(mktemp -d)
trap 'kill "$GAME" 2>/dev/null || true; rm -rf "$DATA"' EXIT

dotnet run --project src/Velmora -c Release --no-build -- --data-dir "$DATA" --scene "${SCENE:-Level_Editor}" >"$OUT/game.log" 2>&1 &
GAME=$!
WID=""
for _ in $(seq 90); do
  WID=$(xdotool search --name '^Velmora' 2>/dev/null | head -1 || true)
  [ -n "$WID" ] && break
  sleep 1
done
[ -n "$WID" ] || { echo "no game window"; exit 1; }
sleep 4

# The view is 1080 x 1920, letterboxed into the window: view pixels to screen pixels.
eval "$(xdotool getwindowgeometry --shell "$WID")"
read -r SCALE OX OY < <(awk -v w="$WIDTH" -v h="$HEIGHT" -v x="$X" -v y="$Y" 'BEGIN {
  s = w / 1080; if (h / 1920 < s) s = h / 1920;
  printf "%f %f %f\n", s, x + (w - 1080 * s) / 2, y + (h - 1920 * s) / 2 }')
at() { awk -v s="$SCALE" -v ox="$OX" -v oy="$OY" -v vx="$1" -v vy="$2" 'BEGIN { printf "%d %d", ox + vx * s, oy + vy * s }'; }
move() { xdotool mousemove $(at "$1" "$2"); sleep 0.05; }
drag() { # from view (x1, y1) to (x2, y2) in steps
  move "$1" "$2"; xdotool mousedown 1; sleep 0.15
  for i in 1 2 3 4 5 6 7 8 9 10; do
    move "$(awk -v a="$1" -v b="$3" -v i="$i" 'BEGIN { print a + (b - a) * i / 10 }')" "$(awk -v a="$2" -v b="$4" -v i="$i" 'BEGIN { print a + (b - a) * i / 10 }')"
  done
  sleep 0.1; xdotool mouseup 1; sleep 0.4
}
click() { move "$1" "$2"; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1; sleep 0.5; }
key() { xdotool windowactivate --sync "$WID" 2>/dev/null || true; xdotool key "$1"; sleep 0.4; }
shot() { import -window root "$OUT/$1.png"; echo "shot $1"; }

