#!/usr/bin/env bash
# CPU seconds per second and frames drawn while the game sits still in a real window (under
# Xvfb with Mesa when no display is set), read from /proc/PID/stat over 10 seconds.
#   bench/idle-cpu.sh library   the main screen after the first start's consent question
#   bench/idle-cpu.sh menu      the settings menu open over it
#   bench/idle-cpu.sh game      a 25 x 25 puzzle (625 pieces) on one board, a piece dropped on it
#   bench/idle-cpu.sh all       the three in turn
set -euo pipefail
cd "$(dirname "$0")/.."
mode=${1:-all}
seconds=10
if [ "$mode" = all ]; then
  for m in library menu game; do "$0" "$m"; done
  exit 0
fi
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
case "$mode" in
  library)
    args=(--no-splash)
    # The consent question of the first start: "don't allow".
    steps=("frames 120" "click 326 1286" "frames 120")
    ;;
  menu)
    args=(--no-splash)
    steps=("frames 120" "click 326 1286" "frames 60" "click 997 82" "frames 90")
    ;;
  game)
    args=(--play test --grid 25 --no-sections)
    steps=("frames 240" "drag 80 1690 500 900 400" "frames 60")
    ;;
  *)
    echo "usage: bench/idle-cpu.sh [library|menu|game|all]" >&2
    exit 2
    ;;
esac
{
  printf '%s\n' "${steps[@]}"
  echo "dump $work/ready.json"
  echo "idle $(( (seconds + 3) * 1000 ))"
  echo "dump $work/end.json"
} > "$work/script.txt"
src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop --data-dir "$work/data" "${args[@]}" \
  --automation "$work/script.txt" 2>"$work/stderr.txt" &
game=$!
while [ ! -s "$work/ready.json" ] && kill -0 "$game" 2>/dev/null; do sleep 0.1; done
# Let the last animation end before counting.
sleep 1
ticks() { awk '{print $14 + $15}' "/proc/$game/stat"; }
before=$(ticks)
sleep "$seconds"
after=$(ticks)
wait "$game" || { echo "$mode: the game failed:" >&2; tail -n 5 "$work/stderr.txt" >&2; exit 1; }
python3 - "$mode" "$before" "$after" "$(getconf CLK_TCK)" "$seconds" "$work" <<'PY'
import json, sys
mode, before, after, hz, seconds, work = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), int(sys.argv[4]), int(sys.argv[5]), sys.argv[6]
frames = json.load(open(f"{work}/end.json"))["frame"] - json.load(open(f"{work}/ready.json"))["frame"]
print(f"{mode}: {(after - before) / hz / seconds:.4f} CPU s/s idle, {frames} frames drawn in {seconds + 3} s")
PY
