#!/usr/bin/env bash
# The photo picker on a folder of 200 photos of 12 megapixels, in a real window (under Xvfb
# with Mesa when no display is set), RUNS times (default 3): how long after the tap on the
# create cell the thumbnails of the cells in view have all arrived (target 1.5 s), and the
# slowest main-thread frame from that tap on (target 20 ms). Needs ImageMagick's convert.
#   bench/picker-thumbnails.sh [RUNS]
# The frames in which the script writes its two dumps are left out of the slowest frame (a dump
# of the whole screen costs the script 5 to 27 ms); both are printed apart.
# Figures (15 cores shared with other builds and tests, load average 20 to 38, Mesa llvmpipe,
# 576 x 1024, the release build, 5 runs each):
#   before, every thumbnail in view decoded at once (20 together): thumbnails in view 348-359 ms
#     after the tap; 2 to 6 frames over 20 ms, slowest 27-50 ms, the tap's own frame among them
#     (about 5 ms of update; the rest is the swap, where llvmpipe draws on the cores the
#     decoders held)
#   after, two at a time: thumbnails in view 437-456 ms after the tap (the slide-in itself takes
#     most of it); no frame over 20 ms, slowest 17-19.5 ms
#   and with folders read off the main thread (load average 13 to 16): thumbnails in view
#     441-550 ms after the tap; 0 to 3 frames over 20 ms, slowest 17-21.3 ms, some of them long
#     after the thumbnails were in (the swap on a loaded machine)
#   on a quiet machine (load average about 1.6), the cells in a scroll view of their own: thumbnails
#     in view 520 ms after the tap; no frame over 20 ms, slowest 16.9-17.1 ms
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  # A display no one else here uses.
  n=$(( 300 + RANDOM % 600 ))
  while [ -e "/tmp/.X$n-lock" ]; do n=$(( n + 1 )); done
  Xvfb :$n -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:$n
  sleep 1
fi
mkdir -p "$work/home/Pictures" "$work/home/.config"
echo 'XDG_PICTURES_DIR="$HOME/Pictures"' > "$work/home/.config/user-dirs.dirs"
convert -size 4000x3000 plasma:fractal -quality 90 "$work/photo.jpg"
for i in $(seq -w 1 200); do cp "$work/photo.jpg" "$work/home/Pictures/photo$i.jpg"; done
game() {
  HOME="$work/home" XDG_CONFIG_HOME="$work/home/.config" PIECEWISE_FRAME_COST=1 \
    src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop \
    --data-dir "$work/data" --no-splash --window 576x1024 --automation "$1" 2>"$work/err.txt"
}
{
  # My puzzles, its photos tab; the create cell opens the picker, and settle waits until it has
  # slid in and the cells in view have their thumbnails.
  echo "click 972 1860"
  echo "wait 600"
  echo "click 900 229"
  echo "wait 600"
  echo "dump $work/before.json"
  echo "click 280 550"
  echo "settle"
  echo "dump $work/filled.json"
  echo "wait 1000"
  echo "dump $work/after.json"
} > "$work/script.txt"
echo "frames 1" > "$work/seed.txt"
for run in $(seq 1 "$runs"); do
  rm -rf "$work/data" && mkdir -p "$work/data"
  echo '{"allowed": false}' > "$work/data/consent.json"
  # A first start seeds the catalogue behind an overlay that takes taps; the measured run starts on a seeded one.
  game "$work/seed.txt"
  game "$work/script.txt"
  python3 - "$work" "$run" <<'PY'
import json, os, sys
work, run = sys.argv[1], sys.argv[2]
load = lambda name: json.load(open(os.path.join(work, name)))
before, filled, after = load("before.json"), load("filled.json"), load("after.json")
picker = filled["photos"]["picker"]
times = after["frameTimesMs"]
since = after["frame"] - before["frame"]
window = times[-since:]
# Frames run back to back: the time from the tap to the filled cells is the sum of their lengths.
filled_at = filled["frame"] - before["frame"]
to_filled = sum(window[:filled_at])
# A dump is written between two frames and counts in the first one's length; those two are the script's, not the game's.
game = [(t, i) for i, t in enumerate(window) if i not in (0, filled_at)]
visible = len(picker["cells"])
print(f"run {run}: {len(picker['entries'])} entries; {picker['thumbnails']} of {visible} thumbnails in view "
      f"{to_filled:.0f} ms after the tap; frames since: {len(game)}, median {sorted(game)[len(game) // 2][0]:.1f} ms, "
      f"slowest {max(game)[0]:.1f} ms, over 20 ms: {sum(1 for t, _ in game if t > 20)} "
      f"(with the dumps: {window[0]:.1f} and {window[filled_at]:.1f} ms)")
slow = sorted(game, reverse=True)[:5]
print("  slowest five (ms @ frame after the tap):", ", ".join(f"{t:.1f} @{i}" for t, i in slow))
PY
  grep '^slow frame' "$work/err.txt" | tail -n +2 | sed 's/^/  /' || true
done
