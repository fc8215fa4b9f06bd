#!/usr/bin/env bash
# Ten minutes with a 625-piece puzzle open in a real window (under Xvfb with Mesa when no display
# is set), as a player leaves it or plays on: CPU seconds per second and resident memory at the
# start and at the end, and for the drag loop the frame times over the whole run.
#   bench/long-run.sh idle [SECONDS] [GAME]   the puzzle left alone (default 600 s)
#   bench/long-run.sh drag [SECONDS] [GAME]   pieces dragged across the board and the board panned,
#                                             without a pause, for SECONDS (default 600)
# GAME is the program (default: the Release build of this tree, the natively compiled one where
# clang is installed).
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-idle}
seconds=${2:-600}
game=${3:-}
if [ -z "$game" ]; then
  dotnet build -c Release src/Jigsaw.Desktop -v q >/dev/null
  game=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  n=$(( 400 + RANDOM % 300 ))
  Xvfb :$n -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:$n
  sleep 1
fi
{
  echo "frames 240"
  # The board populated first: 48 pieces out of the tray into the upper board, six rows of eight.
  for i in $(seq 0 47); do
    echo "drag 80 1690 $((140 + (i % 8) * 110)) $((330 + (i / 8) * 110)) 150"
  done
  echo "idle 3000"
  echo "dump $work/start.json"
  if [ "$mode" = idle ]; then
    echo "idle $(( (seconds + 5) * 1000 ))"
  else
    # Each round is about 8 s of drags; enough rounds to outlast SECONDS.
    for _ in $(seq 1 $(( seconds / 8 + 2 ))); do
      for i in $(seq 0 7); do
        echo "drag $((140 + i * 110)) 330 $((200 + i * 60)) $((500 + i * 60)) 500"
        echo "drag $((200 + i * 60)) $((500 + i * 60)) $((140 + i * 110)) 330 500"
      done
    done
  fi
  echo "dump $work/end.json"
  echo "quit"
} > "$work/script.txt"
PIECEWISE_FRAME_COST=1 "$game" --data-dir "$work/data" --play test --grid 25 --no-sections --automation "$work/script.txt" 2>"$work/stderr.txt" &
pid=$!
while [ ! -s "$work/start.json" ] && kill -0 "$pid" 2>/dev/null; do sleep 0.1; done
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
rss() { awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$pid/status"; }
t0=$(ticks); r0=$(rss)
sleep 10
t1=$(ticks)
# Resident memory once a minute, to tell growth from settling.
samples="$r0"
left=$(( seconds - 20 ))
while [ "$left" -gt 0 ]; do
  step=$(( left < 60 ? left : 60 ))
  sleep "$step"
  left=$(( left - step ))
  samples="$samples $(rss)"
done
t2=$(ticks)
sleep 10
t3=$(ticks); r3=$(rss)
hz=$(getconf CLK_TCK)
kill "$pid" 2>/dev/null || true
wait "$pid" 2>/dev/null || true
python3 - "$mode" "$seconds" "$hz" "$t0" "$t1" "$t2" "$t3" "$r0" "$r3" "$work/start.json" "$samples" <<'PY'
import json, sys
mode, seconds, hz = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
t0, t1, t2, t3, r0, r3 = map(int, sys.argv[4:10])
start = json.load(open(sys.argv[10]))
print(f"{mode}, {seconds} s: CPU {(t1 - t0) / hz / 10:.3f} s/s over the first 10 s, {(t3 - t2) / hz / 10:.3f} over the last 10,"
      f" {(t3 - t0) / hz / seconds:.3f} in all; resident memory {r0} MB at the start, {r3} MB at the end")
print(f"resident memory about once a minute (MB): {sys.argv[11]}")
PY
if [ "$mode" = drag ]; then
  # The game's frame-cost lines (one per 120 frames): the main thread's update and draw calls, and
  # the swap, where the software driver draws and the frame waits for the display's pace.
  python3 - "$work/stderr.txt" <<'PY'
import re, sys
rows = [tuple(map(float, m.groups())) for m in re.finditer(
    r"update ([\d.]+) / ([\d.]+), draw calls ([\d.]+) / ([\d.]+), swap ([\d.]+) / ([\d.]+)", open(sys.argv[1]).read())]
if rows:
    mean = lambda i: sum(r[i] for r in rows) / len(rows)
    print(f"{len(rows) * 120} frames: main thread a frame {mean(0) + mean(2):.2f} ms on average (update {mean(0):.2f}, draw calls {mean(2):.2f}),"
          f" worst update {max(r[1] for r in rows):.2f} ms; frame (update + draw calls + swap) {mean(0) + mean(2) + mean(4):.1f} ms on average;"
          f" the worst window's slowest swap {max(r[5] for r in rows):.1f} ms")
PY
fi
