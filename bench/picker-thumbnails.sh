#!/usr/bin/env bash
# The photo picker on a folder of 200 photos of 12 megapixels, in a real window (under Xvfb
# with Mesa when no display is set): how long after the picker opens the thumbnails of the
# cells in view have all arrived (target 1.5 s), and the slowest main-thread frame meanwhile
# (target 20 ms). Needs ImageMagick's convert to make the photo.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Jigsaw.Desktop >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
mkdir -p "$work/home/Pictures" "$work/home/.config" "$work/data"
echo 'XDG_PICTURES_DIR="$HOME/Pictures"' > "$work/home/.config/user-dirs.dirs"
echo '{"allowed": false}' > "$work/data/consent.json"
convert -size 4000x3000 plasma:fractal -quality 90 "$work/photo.jpg"
for i in $(seq -w 1 200); do cp "$work/photo.jpg" "$work/home/Pictures/photo$i.jpg"; done
{
  echo "frames 120"
  # My puzzles, its photos tab, the create cell.
  echo "click 972 1860"
  echo "wait 600"
  echo "click 900 229"
  echo "wait 600"
  echo "click 280 550"
  for i in $(seq 1 60); do
    echo "wait 50"
    echo "dump $work/dump$i.json"
  done
} > "$work/script.txt"
HOME="$work/home" XDG_CONFIG_HOME="$work/home/.config" dotnet src/Jigsaw.Desktop/bin/Release/net10.0/Jigsaw.Desktop.dll \
  --data-dir "$work/data" --no-splash --window 576x1024 --automation "$work/script.txt" 2>/dev/null
python3 - "$work" <<'PY'
import json, sys, glob, os
work = sys.argv[1]
dumps = []
for i in range(1, 61):
    p = os.path.join(work, f"dump{i}.json")
    if os.path.exists(p):
        dumps.append(json.load(open(p)))
opened = next(i for i, d in enumerate(dumps) if d["photos"]["picker"])
picker = dumps[opened]["photos"]["picker"]
print(f"entries listed when the picker opened: {len(picker['entries'])}")
visible = len(picker["cells"])
full = next((i for i, d in enumerate(dumps) if d["photos"]["picker"] and d["photos"]["picker"]["thumbnails"] >= visible), None)
if full is None:
    print(f"the {visible} visible thumbnails did not all arrive within {len(dumps) * 50} ms")
else:
    print(f"all {visible} visible thumbnails arrived {(full - opened) * 50} ms (±50) after the picker opened")
# Frames since the picker opened: the last dump's frame list, from the frame of the opening dump on.
last = dumps[-1]
times = last["frameTimesMs"]
since = last["frame"] - dumps[opened]["frame"]
window = times[-since:] if since > 0 else times
print(f"slowest frame meanwhile: {max(window):.1f} ms over {len(window)} frames")
print(f"median frame meanwhile: {sorted(window)[len(window) // 2]:.1f} ms")
slow = sorted(((t, i) for i, t in enumerate(window)), reverse=True)[:5]
print("slowest five (ms, frame after the opening):", ", ".join(f"{t:.1f} @{i}" for t, i in slow))
PY
