#!/usr/bin/env bash
# Frames per second in a real window (under Xvfb with Mesa when no display is set).
#   bench/window-fps.sh demo   the toolkit demo while its 10,000-cell grid is dragged up and down
#   bench/window-fps.sh game   a 25 x 25 puzzle on one board (625 pieces): 48 pieces dragged out of
#                              the tray onto it, then pieces dragged across it and the board panned
#   bench/window-fps.sh menu   the app's main screen: the slowest frame while the settings slide in,
#                              and the resident memory at the main screen
# With PIECEWISE_FRAME_COST=1 the game also writes the main thread's cost per frame; last measured
# for `game`: update 0.4-0.6 ms and draw calls 0.3-0.6 ms a frame (means over 120 frames) while the
# populated board is dragged and panned.
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-demo}
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :57 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:57
  sleep 1
fi
case "$mode" in
  demo)
    args=()
    {
      echo "frames 90"
      for i in $(seq 1 6); do
        echo "drag 540 1800 540 900 700"
        echo "drag 540 900 540 1800 700"
      done
    } > "$work/script.txt"
    ;;
  game)
    args=(--play test --grid 25 --no-sections)
    {
      echo "frames 240"
      # Populate the board first: 48 pieces out of the tray into the upper board, six rows of eight.
      for i in $(seq 0 47); do
        echo "drag 80 1690 $((140 + (i % 8) * 110)) $((330 + (i / 8) * 110)) 150"
      done
      echo "frames 30"
      # Then drag pieces across the populated board, and pan it by its empty lower part.
      for i in $(seq 0 7); do
        echo "drag $((140 + i * 110)) 330 $((200 + i * 60)) $((500 + i * 60)) 500"
        echo "drag 540 1150 $((440 + (i % 2) * 200)) 1000 500"
      done
    } > "$work/script.txt"
    ;;
  menu)
    args=(--no-splash)
    {
      echo "frames 120"
      # The consent question of the first start: "don't allow".
      echo "click 326 1286"
      echo "frames 60"
      echo "click 997 82"
      echo "frames 45"
    } > "$work/script.txt"
    ;;
  *)
    echo "usage: bench/window-fps.sh [demo|game|menu]" >&2
    exit 2
    ;;
esac
echo "dump $work/dump.json" >> "$work/script.txt"
[ "$mode" = menu ] && echo "wait 1500" >> "$work/script.txt"
src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop --data-dir "$work/data" "${args[@]}" \
  --automation "$work/script.txt" 2>"${COST_LOG:-/dev/null}" &
game=$!
rss=
if [ "$mode" = menu ]; then
  while [ ! -s "$work/dump.json" ] && kill -0 "$game" 2>/dev/null; do sleep 0.1; done
  sleep 0.5
  rss=$(awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$game/status" 2>/dev/null || true)
fi
wait "$game"
if [ "$mode" = menu ]; then
  python3 -c "import json; d=json.load(open('$work/dump.json')); t=d['frameTimesMs'][-45:]; print(f\"menu: slowest of the {len(t)} frames after the tap {max(t):.1f} ms, mean {sum(t)/len(t):.1f} ms; resident memory at the main screen ${rss:-?} MB\")"
else
  python3 -c "import json; d=json.load(open('$work/dump.json')); print(f\"$mode: {d['fps']} frames per second (frame {d['frame']})\")"
fi
