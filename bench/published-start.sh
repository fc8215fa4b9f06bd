#!/usr/bin/env bash
# Start to the first frame of the main screen: the published self-contained ReadyToRun build
# against the build `dotnet run` makes (framework-dependent, JIT), both on a warm data directory.
#   bench/published-start.sh [N]   N timed starts of each (default 10), after one warming start
# The time is the game's own start-up trace (PIECEWISE_STARTUP_TRACE=1): from the process's start
# to the first frame presented. Needs Xvfb (Debian: xvfb).
# Last measured (Xvfb, Mesa llvmpipe, a shared machine under load, 8 interleaved starts each): the
# published build 583 ms median against 977 ms before the start path was trimmed (ratio 0.59);
# the `dotnet run` build 689 ms under the same load.
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-10}
built=$(pwd)/bin/published-start/build
dotnet build src/Jigsaw.Desktop -c Release -o "$built" -v q >/dev/null
dotnet publish src/Jigsaw.Desktop -p:PublishProfile=linux-x64 -v q >/dev/null
published=$(pwd)/artifacts/publish/linux-x64
work=$(mktemp -d)
Xvfb -displayfd 3 -screen 0 1280x1100x24 -nolisten tcp -noreset 3>"$work/display" 2>/dev/null &
xvfb=$!
trap 'kill "$xvfb" 2>/dev/null; rm -rf "$work"' EXIT
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=:$(head -n1 "$work/display")
export PIECEWISE_STARTUP_TRACE=1

# Milliseconds from the process's start to its first frame, one line per start.
starts() {
  local exe=$1 data=$work/data-$2
  "$exe" --data-dir "$data" --no-splash --frames 3 >/dev/null 2>&1 # warms the data directory
  for _ in $(seq 1 "$count"); do
    "$exe" --data-dir "$data" --no-splash --frames 3 2>&1 >/dev/null \
      | awk '/first frame presented/ { print $2 }'
  done
}
report() {
  sort -n | awk -v name="$1" '{ v[NR] = $1 } END {
    if (NR == 0) { print name ": no first frame"; exit 1 }
    printf "%-32s median %5d ms  min %5d ms  max %5d ms  (%d starts)\n", name, v[int((NR + 1) / 2)], v[1], v[NR], NR }'
}
starts "$built/Jigsaw.Desktop" build | report "dotnet run build (JIT)"
starts "$published/Jigsaw.Desktop" published | report "published (self-contained, R2R)"
