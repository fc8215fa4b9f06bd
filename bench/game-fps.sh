#!/usr/bin/env bash
# Frames per second of the game screen in a real window (under Xvfb with Mesa when no display
# is set): a 25 x 25 puzzle played as one board (625 pieces), pieces pulled from the tray and
# dragged about. Prints the measured figure.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
{
  echo "frames 240"
  for i in $(seq 1 8); do
    echo "drag 80 1690 80 1400 200"
    echo "drag 80 1400 $((200 + i * 60)) $((400 + i * 80)) 500"
  done
  echo "dump $work/dump.json"
} > "$work/script.txt"
dotnet src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop.dll --data-dir "$work/data" --play test --grid 25 --no-sections \
  --automation "$work/script.txt" 2>/dev/null
python3 -c "import json; d=json.load(open('$work/dump.json')); g=d.get('game', {}); print(f\"game screen, 625 pieces, while dragging: {d['fps']} frames per second (frame {d['frame']}, {len(g.get('pieces', []))} pieces in the dump)\")"
