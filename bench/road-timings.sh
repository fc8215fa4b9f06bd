#!/usr/bin/env bash
# The road's timings in a real window (under Xvfb with Mesa when no display is set), warm cache:
#   - a tap on a cached puzzle to its preview fully shown (slid in, cut pattern drawn);
#   - play pressed to the first frame of the game with pieces in the tray, for 100 and 625 pieces;
#   - the slowest frame of the completion animation and of the coin flight after the claim.
# Each figure is the sum of the frame times the game itself records ("frameTimesMs" of the dump),
# read from a dump written every frame; writing those dumps is inside the figures, except the
# marking dump just before the tap, the last drop or the claim (see elapsed and window below).
#   bench/road-timings.sh [RUNS]   (default 3 runs of each timing; the best and the worst are shown)
# Figures, 3 runs, Xvfb with Mesa llvmpipe, 576 x 1024 window, on a 15-core machine shared with
# other builds (load 13-24); targets in brackets. "Dump" counts from the marking dump, as the
# figures before did (then 429..464, 467..507, 485..496, 44.1 and 20.4 ms after the glyph
# atlas and mipmap fixes, and 439..478, 549..578, 559..584, 44.5..46.0, 71.1..78.7 before them;
# the completion was run once); "tap" counts from the frame that handles the tap, drop or claim.
#                               dump          tap, same code   tap, banded decode
#   tap to preview shown        382..404 ms   343..356 ms      323..345 ms   (300)
#   play to tray, 100 pieces    452..513 ms   413..419 ms      409..420 ms   (300)
#   play to tray, 625 pieces    448..483 ms   414..431 ms      412..427 ms   (600)
#   slowest completion frame    33.4 ms       18.7..27.2 ms    16.8..27.9 ms (20)
#   slowest coin-flight frame   19.6 ms       16.7..21.0 ms    16.8..20.7 ms (20)
# A later run of the last column's code under the same load gave 322..340, 407..435, 410..482,
# 22.5..40.0 and 19.7..27.4 ms: the slowest frames move with the other processes (see below).
# Counted from the marking dump, the tap figures held the frame before the tap and the dump
# itself (some 35 ms of writing the library's whole tree), and the completion's and the
# flight's slowest frame was that dump's own. Counted from the tap, the drop or the claim:
#   - The preview waits for its 2048 x 2048 picture (a JPEG decode: 35-45 ms whole on this
#     machine, about 20 ms in four bands), then slides for 0.3 s; its first frame (menu, cut
#     pattern, about 7 ms) and the picture's upload in strips fall inside the slide. The slide
#     alone is 300 ms, so the target can only be met by a shorter slide.
#   - The game menu slides for 0.3 s, then makes the pieces (about 6 ms for 25 or 64 pieces)
#     and the first piece flies into the tray for 0.1 s: 400 ms plus a frame or two at 60 fps
#     before any piece is in the tray, whatever the work.
#   - In the completion and the flight the game's own work is about 1 ms a frame; the rest is
#     llvmpipe's drawing (about 3 ms a frame on a quiet machine, 10 under this load) and the
#     60 fps pacing, so frames over 20 ms come and go with the other processes' load: with
#     the load at 6-12, single runs gave 16.7..20.3 ms for the completion, 16.8 for the flight.
# On a quiet machine (load average about 1.6), 3 runs: tap to preview shown 321..323 ms, play to
# tray 412..414 ms (100 pieces) and 421..423 ms (625), slowest completion frame 16.7..16.8 ms,
# coin flight 16.7..16.8 ms.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
program=src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
mkdir -p "$work/data"
# Reward breaks allowed: the first completion asks for a rating, then offers the coins.
echo '{"allowed": true}' > "$work/data/consent.json"
game() { "$program" --data-dir "$work/data" --no-splash --window 576x1024 --automation "$1" 2>/dev/null; }
each() { for i in $(seq 1 "$1"); do echo "frames 1"; echo "dump -"; done; }
# Paints the picture into the cache once, and leaves the preview at its default size.
printf 'open 2 0 3\nsettle\nwait 300\nquit\n' > "$work/warm.txt"
game "$work/warm.txt" >/dev/null

analyse() { python3 - "$@" <<'EOF'
import json, sys
mode, path = sys.argv[1], sys.argv[2]
text = open(path).read()
dec, i, dumps = json.JSONDecoder(), 0, []
while (j := text.find('{', i)) >= 0:
    d, i = dec.raw_decode(text, j)
    dumps.append(d)
def walk(n):
    yield n
    for c in n['children']:
        yield from walk(c)
def node(d, name):
    return next((n for u in d['ui'] for n in walk(u) if n['name'] == name), None)
def elapsed(start, end):
    # Frame times from the frame that handles the tap up to `end`, from the dump at `end`. The
    # time before that frame holds the frame before the tap and the marking dump `start` itself
    # (some 35 ms of writing the library's whole tree), neither of which the tap waits for.
    t = end['frameTimesMs']
    return sum(t[len(t) - (end['frame'] - start['frame']) + 1:])
def first(after, test):
    return next(d for d in dumps if d['frame'] > after['frame'] and test(d))
tap = dumps[0]
if mode == 'preview':
    def shown(d):
        n, p = node(d, 'PuzzlePreviewMenu'), d['road']['preview']
        return p is not None and p['edgesHorizontal'] > 0 and n is not None and n['rect']['x'] == 0 and n['rect']['y'] == 0
    print(f"{elapsed(tap, first(tap, shown)):.0f}")
elif mode == 'play':
    def tray(d):
        g = (d['road']['gameMenu'] or {}).get('game')
        return g is not None and any(p['inTray'] and -p['rect']['w'] < p['rect']['x'] < 1080 for p in g['pieces'])
    end = first(tap, tray)
    print(f"{elapsed(tap, end):.0f} {tap['road']['preview']['pieces']} {len(end['road']['gameMenu']['game']['pieces'])}")
else:
    # The completion: from the last drop for 1.5 s; the flight: from the claim for 2.5 s. Each
    # window starts with the frame that handles the drop or the claim: the time before it holds
    # the marking dump itself (some 17 ms of writing the whole tree), which is the script's, not
    # the game's.
    def window(start, ms):
        d = dumps[-1]
        t = d['frameTimesMs'][len(d['frameTimesMs']) - (d['frame'] - start['frame']) + 1:]
        out, s = [], 0.0
        for x in t:
            if s > ms:
                break
            out.append(x)
            s += x
        return max(out)
    print(f"{window(dumps[0], 1500):.1f} {window(dumps[1], 2500):.1f} {dumps[-1]['road']['credits']}")
EOF
}

preview=()
for r in $(seq 1 "$runs"); do
  { echo "frames 90"; echo "dump -"; echo "open 2 0 3"; each 60; echo quit; } > "$work/preview.txt"
  game "$work/preview.txt" > "$work/preview.out"
  preview+=("$(analyse preview "$work/preview.out")")
done

play() { # $1: steps up from 16 pieces (the preview remembers the last count), once it has slid in
  { echo "open 2 0 3"; echo "settle"; echo "wait 1500"
    for i in $(seq 1 9); do echo "click 210 1510"; echo "frames 10"; done
    for i in $(seq 1 "$1"); do echo "click 870 1510"; echo "frames 20"; done
    echo "wait 500"; echo "dump -"; echo "click 540 1820"; each 60; echo quit; } > "$work/play.txt"
  # A saved game would ask whether to continue: start afresh each time.
  rm -rf "$work/data/saves"
  game "$work/play.txt" > "$work/play.out"
  analyse play "$work/play.out"
}
p100=(); p625=()
for r in $(seq 1 "$runs"); do p100+=("$(play 3)"); p625+=("$(play 8)"); done

# The completion: a 16-piece game saved after its first dump, then continued and finished with
# drags to the places that dump gave, the rating put off and the coins claimed. Each run starts
# from the data as they are now, so the rating is asked and the coins come to the same total.
rm -rf "$work/data/saves"
cp -a "$work/data" "$work/before"
completions=()
for r in $(seq 1 "$runs"); do
  rm -rf "$work/data"
  cp -a "$work/before" "$work/data"
  { echo "open 2 0 3"; echo "settle"; echo "wait 1500"
    for i in $(seq 1 9); do echo "click 210 1510"; echo "frames 20"; done
    echo "click 540 1820"; echo "wait 1500"; echo "dump -"; echo quit; } > "$work/start.txt"
  game "$work/start.txt" > "$work/start.out"
  python3 - "$work/start.out" "$work/finish.txt" <<'EOF'
import json, sys
g = json.loads(open(sys.argv[1]).read())['road']['gameMenu']['game']
pieces = sorted((p for p in g['pieces'] if p['inTray']), key=lambda p: p['rect']['x'])
first = pieces[0]['rect']
fx, fy = first['x'] + first['w'] / 2, first['y'] + first['h'] / 2
# The continue question slides in before it takes clicks.
out = ["open 2 0 3", "settle", "wait 1500", "click 717.7 1200", "settle", "wait 1500"]
def moves(x1, y1, x2, y2):
    for i in range(1, 9):
        out.extend([f"move {x1 + (x2 - x1) * i / 8:.1f} {y1 + (y2 - y1) * i / 8:.1f}", "frames 1"])
# The tray closes up after each piece: the next one always comes to the first place.
for n, p in enumerate(pieces):
    sx, sy = p['solved']['x'], p['solved']['y'] + 80
    out.extend([f"press {fx:.1f} {fy:.1f}", "frames 2"])
    moves(fx, fy, fx, fy - 400)
    moves(fx, fy - 400, sx, sy)
    if n == len(pieces) - 1:
        out.append("dump -")
    out.extend([f"release {sx:.1f} {sy:.1f}", "frames 40"])
out += ["wait 2500", "click 323.7 1205", "wait 3000", "dump -", "click 540 1370", "wait 3000", "dump -", "quit"]
open(sys.argv[2], 'w').write("\n".join(out) + "\n")
EOF
  game "$work/finish.txt" > "$work/finish.out"
  # The dumps: just before the last drop, just before the claim, and after the flight.
  python3 - "$work/finish.out" <<'EOF' > "$work/finish2.out"
import json, sys
text = open(sys.argv[1]).read()
dec, i, dumps = json.JSONDecoder(), 0, []
while (j := text.find('{', i)) >= 0:
    d, i = dec.raw_decode(text, j)
    dumps.append(d)
for d in dumps[-3:]:
    print(json.dumps(d))
EOF
  completions+=("$(analyse completion "$work/finish2.out")")
done

range() { printf '%s\n' "$@" | awk '{print $1}' | sort -n | awk 'NR==1{a=$1} {b=$1} END{printf "%s..%s ms", a, b}'; }
echo "tap on a cached puzzle to the preview fully shown: $(range "${preview[@]}") (target 300 ms)"
echo "play to pieces in the tray, $(echo "${p100[0]}" | awk '{print $2 " pieces (" $3}') in the first section): $(range "${p100[@]}") (target 300 ms)"
echo "play to pieces in the tray, $(echo "${p625[0]}" | awk '{print $2 " pieces (" $3}') in the first section): $(range "${p625[@]}") (target 600 ms)"
flights=(); credits=()
for c in "${completions[@]}"; do read -r _ f k <<< "$c"; flights+=("$f"); credits+=("$k"); done
echo "slowest frame of the completion animation: $(range "${completions[@]}"); of the coin flight: $(range "${flights[@]}") (target 20 ms); coins after each claim: ${credits[*]}"
for k in "${credits[@]}"; do
  [ "$k" = 1016 ] || { echo "a puzzle was not finished and claimed (1016 coins expected): the last two figures do not count" >&2; break; }
done
