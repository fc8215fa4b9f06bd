#!/usr/bin/env bash
# Frames per second of the demo screen in a real window (under Xvfb with Mesa when no display
# is set), while the 10,000-cell grid is scrolled by dragging. Prints the measured figure.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :57 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:57
  sleep 1
fi
{
  echo "frames 90"
  for i in $(seq 1 6); do
    echo "drag 540 1800 540 900 700"
    echo "drag 540 900 540 1800 700"
  done
  echo "dump $work/dump.json"
} > "$work/script.txt"
dotnet src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop.dll --data-dir "$work/data" --automation "$work/script.txt" 2>/dev/null
python3 -c "import json,sys; d=json.load(open('$work/dump.json')); print(f\"demo screen while scrolling: {d['fps']} frames per second (frame {d['frame']})\")"
