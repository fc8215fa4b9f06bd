#!/usr/bin/env bash
# What the font atlases cost the main screen: launch to the first frame presented (the startup
# trace, --no-splash, warm data directory) and, once the screen sits still, the managed heap and
# the atlas textures the automation dump lists.
#   bench/font-atlases.sh [RUNS] [GAME] [-- GAME OPTIONS]   RUNS starts (default 5); GAME the
#                                                           executable (default: a Release build of this tree)
# e.g. bench/font-atlases.sh 5 '' -- --language ru. Prints each run and the medians.
# Last measured (5 runs each, Xvfb, Mesa llvmpipe, load about 6 from other builds), before and
# after atlases carried only the scripts in use: English 571 -> 524 ms, managed heap 43.6 -> 31.0
# MB, atlas textures 2.9 -> 0.9 MB; Russian 596 -> 568 ms, 43.6 -> 37.5 MB, 2.9 -> 2.0 MB. The
# first frame's own work (PIECEWISE_FRAME_COST=1) fell from about 135 to 86 ms.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
game=${2:-}
shift $(( $# < 2 ? $# : 2 ))
[ "${1:-}" = "--" ] && shift
if [ -z "$game" ]; then
  # The usual output folder: its native compile is incremental (a separate -o folder compiles again).
  dotnet build src/Jigsaw.Desktop -c Release -v q >/dev/null
  game=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop
fi
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  for n in $(seq 60 99); do [ -e "/tmp/.X$n-lock" ] || break; done
  Xvfb ":$n" -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=":$n"
  sleep 1
fi
mkdir -p "$work/data"
echo '{"allowed": false}' > "$work/data/consent.json"
# The first start paints the catalogue and seeds the database: the runs measure later starts.
"$game" --data-dir "$work/data" --no-splash --frames 30 "$@" >/dev/null 2>&1 || true
cat > "$work/script.txt" <<EOF
wait 3000
idle 3000
dump $work/main.json
quit
EOF
first=()
heap=()
atlases=()
for run in $(seq 1 "$runs"); do
  rm -f "$work/main.json"
  ms=$(PIECEWISE_STARTUP_TRACE=1 "$game" --data-dir "$work/data" --no-splash --automation "$work/script.txt" "$@" 2>&1 >/dev/null \
    | awk '/first frame presented/ {print $2; exit}')
  read -r h a < <(python3 - "$work/main.json" <<'PY'
import json, sys
m = json.load(open(sys.argv[1]))["memoryMb"]
fonts = sum(t["mb"] for t in m.get("largestTextures", []) if t["name"].startswith("DejaVu"))
print(m["managedHeap"], round(fonts, 1))
PY
)
  echo "run $run: first frame ${ms} ms, managed heap $h MB, atlas textures (among the largest) $a MB"
  first+=("$ms")
  heap+=("$h")
  atlases+=("$a")
done
median() { printf '%s\n' "$@" | sort -g | awk '{a[NR] = $1} END {print a[int((NR + 1) / 2)]}'; }
echo "median: first frame $(median "${first[@]}") ms, managed heap $(median "${heap[@]}") MB, atlas textures $(median "${atlases[@]}") MB"
