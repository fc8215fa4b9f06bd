#!/usr/bin/env bash
# Moves lost to a kill: a script takes pieces from the tray onto the board of a real game
# (under Xvfb with Mesa when no display is set), the game is killed with SIGKILL at a random
# moment while it plays, started again on the same data, and the pieces it restores off the tray are
# compared with the moves it had made (each move is followed by a dump, so the last dump on
# disk says how many moves the game had taken in before it died).
#   bench/kill-autosave.sh [TRIALS]   default 50
set -euo pipefail
cd "$(dirname "$0")/.."
trials=${1:-50}
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
# A build of its own, so a rebuild of the tree during the minutes of the run changes nothing.
dotnet build -c Release src/Jigsaw.Desktop -o "$work/game" >/dev/null
game=$work/game/Jigsaw.Desktop
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
args=(--play test --grid 8 --no-splash)
# Up to 40 moves: the first tray piece is lifted out of the tray, then laid at the next spot.
{
  echo "frames 60"
  k=0
  for y in 420 640 860 1080 1300; do
    for x in 160 320 480 640 800 960 240 720; do
      k=$((k + 1))
      [ $k -le 40 ] || break
      echo "drag 96 1690 96 1450 120"
      echo "drag 96 1450 $x $y 150"
      echo "frames 2"
      echo "dump $work/move-$k.json"
    done
  done
  echo "frames 600"
} > "$work/moves.txt"
printf 'frames 40\ndump %s\nquit\n' "$work/restored.json" > "$work/restore.txt"

results=$work/results.txt
: > "$results"
for t in $(seq 1 "$trials"); do
  # Under Xvfb the window backend now and then dies while it opens, before it has read or
  # written anything; such a start is tried again (up to three times).
  for attempt in 1 2 3; do
    rm -rf "$work/data" "$work"/move-*.json "$work/restored.json"
    "$game" --data-dir "$work/data" "${args[@]}" --automation "$work/moves.txt" >/dev/null 2>&1 &
    pid=$!
    # The kill comes at a random moment from 0 to 8 s after the first move.
    for wait in $(seq 1 600); do
      [ -f "$work/move-1.json" ] || ! kill -0 "$pid" 2>/dev/null && break
      sleep 0.05
    done
    [ -f "$work/move-1.json" ] && break
    wait "$pid" 2>/dev/null || true
  done
  sleep "$(awk -v r=$RANDOM 'BEGIN{printf "%.3f", 8 * r / 32768}')"
  killed=$(date +%s.%N)
  kill -9 "$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  # The restart too is tried up to three times.
  for attempt in 1 2 3; do
    "$game" --data-dir "$work/data" "${args[@]}" --automation "$work/restore.txt" >/dev/null 2>&1 || true
    [ -f "$work/restored.json" ] && break
  done
  python3 - "$work" "$killed" >> "$results" <<'PY'
import glob, json, os, sys
work, killed = sys.argv[1], float(sys.argv[2])
def off_tray(path):
    with open(path) as f:
        return sum(1 for p in json.load(f)["game"]["pieces"] if not p["inTray"])
done, recent = 0, 0
for path in glob.glob(os.path.join(work, "move-*.json")):
    try:
        n = off_tray(path)
    except (ValueError, KeyError):
        continue  # the dump being written when the kill came
    done = max(done, n)
    if os.path.getmtime(path) >= killed - 1.0:
        recent += 1
try:
    restored = off_tray(os.path.join(work, "restored.json"))
except (OSError, ValueError, KeyError):
    restored = -1
print(done, restored, recent)
PY
  echo "trial $t: $(tail -n1 "$results")  (moves made, pieces restored off the tray, moves in the last second)" >&2
done
python3 - "$results" <<'PY'
import sys
rows = [tuple(map(int, line.split())) for line in open(sys.argv[1]) if line.strip()]
failed = [r for r in rows if r[1] < 0]
lost = [max(0, d - r) for d, r, _ in rows if r >= 0]
print(f"{len(rows)} trials, {len(failed)} restarts without a game")
print(f"moves lost to the kill: most {max(lost)}, mean {sum(lost) / len(lost):.2f}")
print(f"moves made in the last second before the kill: most {max(r[2] for r in rows)}")
print("trials that lost more moves than the last second held:", sum(1 for (d, r, s) in rows if r >= 0 and d - r > s))
PY
