#!/usr/bin/env bash
# The slowest frames while the real window (under Xvfb with Mesa when no display is set) is made
# full screen with F11 and back, and resized to portrait, wide and small sizes, on the main screen
# and then in a 100-piece game. The game draws frames back to back meanwhile, so every frame
# around a toggle or a resize is one of them. Each phase does one of the two, ROUNDS times
# (a toggle there and back; four sizes). Two figures a phase:
#   - the longest frame interval, start to start (window system and all), from the dump's
#     frame times;
#   - the frame cost log (PIECEWISE_FRAME_COST=1): frames whose update, drawing calls and swap
#     took 50 ms or more, and the worst of each part.
#   bench/window-resize.sh [ROUNDS]   (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
for t in xdotool python3; do command -v $t >/dev/null || { echo "needs $t" >&2; exit 2; }; done
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap '[ -n "${game:-}" ] && kill "$game" 2>/dev/null || true; rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :59 -screen 0 1600x1200x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:59
  sleep 1
fi

# One phase: the game on a fresh data directory, frames back to back with a dump every 400
# frames (the dump keeps the latest 600), while the window is toggled and resized.
phase() {
  local name=$1 action=$2; shift 2
  local data=$work/${name//[^a-z0-9]/_}
  mkdir -p "$data"
  echo '{"allowed": false}' > "$data/consent.json"
  {
    echo "frames 120"
    echo "dump $data/ready.json"
    for i in $(seq 1 200); do echo "frames 400"; echo "dump $data/d$i.json"; done
  } > "$data.txt"
  PIECEWISE_FRAME_COST=1 src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop --data-dir "$data" \
    --window 576x1024 --no-splash "$@" --automation "$data.txt" 2>"$data.log" &
  game=$!
  while [ ! -s "$data/ready.json" ] && kill -0 "$game" 2>/dev/null; do sleep 0.1; done
  local w
  w=$(xdotool search --sync --onlyvisible --pid "$game" | head -n1)
  sleep 2
  for i in $(seq 1 "$rounds"); do
    if [ "$action" = f11 ]; then
      xdotool key --window "$w" F11; sleep 1.5
      xdotool key --window "$w" F11; sleep 1.5
    else
      for size in "700 900" "1400 800" "400 700" "576 1024"; do
        # shellcheck disable=SC2086
        xdotool windowsize "$w" $size; sleep 1
      done
    fi
  done
  sleep 1
  kill -TERM "$game"; wait "$game" || true
  game=
  python3 - "$name" "$data" "$data.log" <<'EOF'
import glob, json, re, sys
name, data, log = sys.argv[1:]
frames = {}
for f in glob.glob(f"{data}/d*.json"):
    try:
        d = json.load(open(f))
    except ValueError:
        continue
    times = d["frameTimesMs"]
    last = d["frame"]
    for k, t in enumerate(times):
        frames[last - len(times) + 1 + k] = t
# Leave out the start-up frames before the first toggle: those are the start's, not a resize's.
ready = json.load(open(f"{data}/ready.json"))["frame"]
times = [t for f, t in frames.items() if f > ready + 5]
long = sorted((f, t) for f, t in frames.items() if f > ready + 5 and t > 50)
text = open(log).read()
slow = [m for m in re.findall(r"slow frame (\d+): update ([\d.]+) ms, draw calls ([\d.]+) ms, swap ([\d.]+) ms", text) if int(m[0]) > ready + 5]
print(f"{name}: {len(times)} frames; longest frame interval {max(times):.1f} ms, frames over 50 ms {sum(t > 50 for t in times)}; "
      f"frame cost: {len(slow)} frames of 50 ms or more")
for f, t in long:
    print(f"  frame {f}: {t:.1f} ms from its start to the next")
for s in slow:
    print(f"  frame {s[0]} cost: update {s[1]} ms, draw calls {s[2]} ms, swap {s[3]} ms")
EOF
}

phase "main screen, F11 and back" f11
phase "main screen, resized" resize
phase "100-piece game, F11 and back" f11 --play test --grid 10
phase "100-piece game, resized" resize --play test --grid 10
