#!/usr/bin/env bash
# Resident memory of the game in a real window (under Xvfb with Mesa when no display is set):
# at the main screen, then with a 625-piece catalogue puzzle opened from it, as a player gets there.
#   bench/window-memory.sh [RUNS] [GAME]   RUNS starts, each with a fresh data directory (default 5);
#                                          GAME the executable (default: a Release build of this tree)
# Prints each run and the medians. Runtime settings can be tried through the environment
# (DOTNET_gcServer=1, DOTNET_GCgen0size=...): they reach the game.
# Before each reading the script lets the game idle for 3 s, as a player's screen sits still:
# the game then sleeps and hands its spent heap back, as in real use (the script's other waits
# run frames back to back and would never let it). Last measured (3 runs, Xvfb, Mesa llvmpipe,
# quiet machine): the natively compiled program, main screen 188 MB, 625-piece game 195 MB (+7);
# the precompiled assemblies under the runtime before it, 251 and 266 MB; the tree before the
# shape masks, the theme tiles and the tutorial's pictures let go of their pixels on the GPU and
# atlases carried only the scripts in use, 272 and 297 MB. Runtime settings tried on the native
# program (GCgen0size 4 MB, GCConserveMemory 9, no background collections): within 1 MB.
# The picture server run in a child process instead (tried, not kept): the game 18 MB less, the
# child 102 MB more (about 60 MB proportional).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
game=${2:-}
if [ -z "$game" ]; then
  # The usual output folder: its native compile is incremental (a separate -o folder compiles again).
  dotnet build src/Jigsaw.Desktop -c Release -v q >/dev/null
  game=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
# Waits for a dump file while the game lives, then reads the game's resident memory.
rss_after() {
  while [ ! -s "$1" ] && kill -0 "$2" 2>/dev/null; do sleep 0.1; done
  sleep 0.5
  awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$2/status" 2>/dev/null || echo 0
}
main=()
play=()
for run in $(seq 1 "$runs"); do
  rm -rf "$work/data" "$work"/*.json
  {
    echo "frames 150"
    echo "click 326 1286" # the consent question of a first start: "don't allow"
    echo "wait 4000"
    # A player's screen sits still between moves: the game gets its quiet waits, as there.
    echo "idle 3000"
    echo "dump $work/main.json"
    echo "wait 1500"
    echo "open 2 0 3"
    echo "settle"
    echo "wait 1000"
    for _ in 1 2 3 4 5 6; do echo "click 870 1510"; echo "wait 150"; done # 64 -> 625 pieces
    echo "click 540 1820"
    echo "settle"
    echo "wait 2000"
    echo "idle 3000"
    echo "dump $work/game.json"
    echo "wait 1500"
    echo "quit"
  } > "$work/script.txt"
  "$game" --data-dir "$work/data" --no-splash --automation "$work/script.txt" >/dev/null 2>&1 &
  pid=$!
  m=$(rss_after "$work/main.json" "$pid")
  g=$(rss_after "$work/game.json" "$pid")
  wait "$pid" || true
  echo "run $run: main screen $m MB, 625-piece game $g MB (+$((g - m)))"
  main+=("$m")
  play+=("$g")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}'; }
echo "median: main screen $(median "${main[@]}") MB, 625-piece game $(median "${play[@]}") MB"
