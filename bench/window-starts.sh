#!/usr/bin/env bash
# Starts the game in a real window many times in a row and counts the starts that failed.
#   bench/window-starts.sh [xvfb-run|shared] [N]
#     xvfb-run  every start gets its own `xvfb-run -a` display (default)
#     shared    one long-lived Xvfb for all starts, which resets whenever its last client leaves
#   N           how many starts (default 200)
# Each start opens the window, draws a few frames and quits; anything but exit code 0 counts as a
# failure and its exit code and last lines of output are printed. Needs Xvfb (Debian: xvfb).
set -uo pipefail
cd "$(dirname "$0")/.."
mode=${1:-xvfb-run}
count=${2:-200}
out=$(pwd)/bin/window-starts
dotnet build src/Jigsaw.Desktop -c Release -o "$out" -v q >/dev/null || exit 1
work=$(mktemp -d)
xvfb=
trap 'rm -rf "$work"; [ -n "$xvfb" ] && kill "$xvfb" 2>/dev/null; true' EXIT
game=("$out/Jigsaw.Desktop" --data-dir "$work/data" --no-splash --frames 3)
case "$mode" in
  xvfb-run) run() { xvfb-run -a -s "-screen 0 1280x1100x24 -nolisten tcp" "${game[@]}"; } ;;
  shared)
    # Without -noreset, as Xvfb runs by default: the server resets when its last client leaves.
    Xvfb -displayfd 3 -screen 0 1280x1100x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
    xvfb=$!
    for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
    [ -s "$work/display" ] || { echo "Xvfb did not start" >&2; exit 1; }
    export DISPLAY=:$(head -n1 "$work/display")
    run() { "${game[@]}"; } ;;
  *) sed -n '2,9p' "$0"; exit 2 ;;
esac
failed=0
for i in $(seq 1 "$count"); do
  run >"$work/log" 2>&1
  code=$?
  if [ "$code" -ne 0 ]; then
    failed=$((failed + 1))
    echo "start $i: exit $code"
    grep -v '^ALSA lib' "$work/log" | tail -n 3 | sed 's/^/    /'
  fi
done
echo "$mode: $failed of $count starts failed"
[ "$failed" -eq 0 ]
