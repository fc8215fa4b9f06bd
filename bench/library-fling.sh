#!/usr/bin/env bash
# The library list flung from top to bottom and back in a real window (under Xvfb with Mesa when
# no display is set), with quick drags released at speed (real X events from xdotool), twice on one data directory: the
# first run starts on a cold picture cache, the second on the warm one the first left behind.
#   bench/library-fling.sh
# Prints per run: the time from the library showing to every visible icon shown (targets: cold at
# most 2 s, warm at most 300 ms), the slowest frames while the list moves (target: none over
# 20 ms) and the resident memory before and after the fling (target: at most 100 MB more).
# Needs Xvfb and xdotool.
# Figures (Mesa llvmpipe, 576 x 1024; 15 cores, quiet machine, load average about 1.6, unless said):
#   frames while flinging, warm: 7612 frames, median 16.7 ms, none over 20 ms, slowest 18.8 ms
#     (target met). Before icons were decoded into pooled arrays, each decoded icon's pixels
#     counted toward the forced full collection that frees dropped pictures: 71 blocking full
#     collections a fling, 4 frames over 20 ms, slowest 29 ms; now 1-2 full collections and 30 ms
#     of pauses in all. Before icons were decoded at their drawn size and small uploads kept to
#     the frame budget: 960 over 20 ms, slowest 81 ms (loaded machine). On a machine loaded by other
#     builds (load 10-15) the swap, where llvmpipe draws, still makes 150-300 frames over 20 ms.
#   frames while flinging, cold: 204 over 20 ms, slowest 31 ms (before loads of cells that scrolled
#     away were dropped and the built-in pictures painted newest first on painters of their own:
#     1274 to 2935 over 20 ms, slowest 111-157 ms on a loaded machine); painting competes for the
#     cores, and its allocations cost about 90 full collections
#   icons in view shown: cold 477 ms, warm 24 ms (targets 2 s and 300 ms)
#   resident memory: warm +24 MB, cold +35 MB (target at most +100 MB)
#   pictures held after the fling: equal to those shown (6); before the dropped loads, now and
#     then a run ended with the top cells and the pager blank for over 10 s
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :59 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:59
  sleep 1
fi
mkdir -p "$work/data"
# The consent question of a first start would cover the list.
echo '{"allowed": false}' > "$work/data/consent.json"

rss() { awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$1/status" 2>/dev/null || echo 0; }
wait_for() { while [ ! -s "$1" ] && kill -0 "$2" 2>/dev/null; do sleep 0.05; done; }

# A quick drag released at speed: the pointer crosses three quarters of the window in 80 ms.
fling() {
  local x=$((X + WIDTH / 2)) steps=()
  for k in 1 2 3 4 5 6 7 8; do steps+=(mousemove "$x" $((Y + $1 + ($2 - $1) * k / 8)) sleep 0.01); done
  xdotool mousemove "$x" $((Y + $1)) mousedown 1 "${steps[@]}" mouseup 1
}

# Flings (from y $3 to y $4) until the latest dump's scroll position reaches $2 (0 the end, 1 the top).
fling_until() {
  local out=$1 target=$2 n=0
  while kill -0 "$5" 2>/dev/null && [ $n -lt 2000 ]; do
    if [ $((n % 8)) = 0 ]; then
      local latest
      latest=$(ls -t "$out"/d*.json 2>/dev/null | head -n1 || true)
      if [ -n "$latest" ] && python3 -c "import json,sys; s=json.load(open('$latest'))['library']['scroll']; sys.exit(0 if abs(s-$target)<0.0005 else 1)" 2>/dev/null; then
        return
      fi
    fi
    fling "$3" "$4"
    sleep 0.1
    n=$((n + 1))
  done
}

run() {
  local name=$1 out=$work/$1
  mkdir -p "$out"
  # Dumps every three seconds keep every frame's time (a dump holds the latest 600 frames); the
  # frames that wrote a dump are left out of the figures.
  {
    echo "wait 4000"
    echo "dump $out/before.json"
    for i in $(seq 1 200); do echo "wait 3000"; echo "dump $out/d$i.json"; done
  } > "$out/script.txt"
  PIECEWISE_LIBRARY_TRACE=1 src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop --data-dir "$work/data" --no-splash \
    --automation "$out/script.txt" 2>"$out/stderr.txt" >/dev/null &
  local game=$!
  wait_for "$out/before.json" "$game"
  sleep 0.3
  local before after
  before=$(rss "$game")
  local w
  w=$(xdotool search --onlyvisible --name Piecewise | head -n1)
  eval "$(xdotool getwindowgeometry --shell "$w")"
  xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT * 3 / 4))
  local first=$(ls "$out" | grep -c '^d' || true)
  # Fling down until a dump shows the list at its end, then up until it is back at the top.
  fling_until "$out" 0 "$((HEIGHT * 7 / 8))" "$((HEIGHT / 8))" "$game"
  fling_until "$out" 1 "$((HEIGHT / 8))" "$((HEIGHT * 7 / 8))" "$game"
  sleep 2
  after=$(rss "$game")
  local last=$(( $(ls "$out" | grep -c '^d' || true) + 1 ))
  wait_for "$out/d$last.json" "$game"
  kill "$game" 2>/dev/null || true
  wait "$game" 2>/dev/null || true
  python3 - "$out" "$first" "$last" "$name" "$before" "$after" <<'EOF'
import json, re, sys
out, first, last, name, before, after = sys.argv[1], int(sys.argv[2]), int(sys.argv[3]), sys.argv[4], int(sys.argv[5]), int(sys.argv[6])
start = json.load(open(f"{out}/d{first}.json" if first >= 1 else f"{out}/before.json"))["frame"]
frames = {}
dumped = set()
scrolls = []
for i in range(first + 1, last + 1):
    d = json.load(open(f"{out}/d{i}.json"))
    t = d["frameTimesMs"]
    for k, v in enumerate(t):
        frames[d["frame"] - len(t) + 1 + k] = v
    dumped.update((d["frame"] - 1, d["frame"], d["frame"] + 1))
    lib = d.get("library") or {}
    scrolls.append(lib.get("scroll"))
times = [frames[k] for k in sorted(frames) if k > start + 1 and k not in dumped]
slow = sorted(times, reverse=True)
shown = [l for l in open(f"{out}/stderr.txt") if l.startswith("[library]")]
print(f"{name}: {''.join(shown).strip()}")
print(f"{name}: {len(times)} frames while flinging, slowest {', '.join(f'{s:.1f}' for s in slow[:5])} ms; "
      f"{sum(1 for s in times if s > 20)} over 20 ms; median {sorted(times)[len(times) // 2]:.1f} ms")
print(f"{name}: scroll positions at the dumps {scrolls}")
print(f"{name}: resident memory {before} MB before the fling, {after} MB after ({after - before:+d} MB)")
gc0 = json.load(open(f"{out}/d{first}.json" if first >= 1 else f"{out}/before.json"))["memoryMb"]["collections"]
gc1 = json.load(open(f"{out}/d{last}.json"))["memoryMb"]["collections"]
print(f"{name}: collections while flinging " + ", ".join(f"{k} {gc1[k] - gc0[k]:g}" for k in gc1))
lib = json.load(open(f"{out}/d{last}.json"))["library"]
shown = sum(1 for c in lib["cells"] if c["icon"]) + (lib["pager"] or {}).get("pictures", 0)
print(f"{name}: pictures held after the fling {lib['picturesHeld']}, shown {shown}")
EOF
}

run cold
run warm
