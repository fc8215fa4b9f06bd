#!/usr/bin/env bash
# Launch to the first frame as the game marks it itself (PIECEWISE_STARTUP_TRACE=1), without
# the splash, on a warm data directory: one start to warm it, then RUNS starts (default 5).
# Prints each run's marks and the median of the first frame; under Xvfb when no display is set.
#   bench/startup-marks.sh [RUNS] [GAME]   GAME the executable (default: a Release build of this tree)
# Last measured (Xvfb, Mesa llvmpipe, quiet machine, medians of 5 runs): 164-170 ms for the
# natively compiled program the Release build makes, against 348-357 ms for the precompiled
# assemblies under the runtime (the build before it) and 598 ms for the tree before this round's
# start-up work (tutorial art, Skia, masks, fonts, texts and culture data off the main thread's
# path, atlases of the scripts in use).
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s '-screen 0 1280x1100x24' "$0" "$@"
fi
runs=${1:-5}
game=${2:-}
if [ -z "$game" ]; then
  # The usual output folder: its native compile is incremental (a separate -o folder compiles again).
  dotnet build src/Jigsaw.Desktop -c Release -v q >/dev/null
  game=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/data"
echo '{"allowed": false}' > "$work/data/consent.json"
printf 'wait 1500\nquit\n' > "$work/script.txt"
firsts=()
for run in $(seq 0 "$runs"); do
  PIECEWISE_STARTUP_TRACE=1 "$game" --data-dir "$work/data" --no-splash --automation "$work/script.txt" \
    >/dev/null 2>"$work/err.txt" || true
  [ "$run" -eq 0 ] && continue
  marks=$(grep '^\[startup\]' "$work/err.txt" | sed -E 's/^\[startup\] +//' | awk '{printf "%s%s %s", (NR > 1 ? ", " : ""), $1, substr($0, index($0, $3))}')
  first=$(grep 'first frame presented' "$work/err.txt" | awk '{print $2}')
  echo "run $run: $marks"
  firsts+=("$first")
done
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}'; }
echo "median first frame: $(median "${firsts[@]}") ms"
