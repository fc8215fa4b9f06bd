#!/usr/bin/env bash
# Peak resident memory of the game given hostile --play files: a pipe, a folder, /dev/zero, a
# 1.9 GB file that is no picture, text, a truncated PNG, an 8000 x 100 PNG, and 8192 x 8192
# PNG and JPEG files (decoded scaled to 4096). A 600 x 600 PNG and the test picture give the
# game's own footprint for comparison. Each runs 20 frames under Xvfb (when no display is set).
#   bench/hostile-inputs.sh     needs ImageMagick (convert) for the picture files
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap '[ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true; rm -rf "$work"' EXIT
dotnet build -c Release src/Jigsaw.Desktop -o "$work/bin" -v q >/dev/null
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :59 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:59
  sleep 1
fi
in=$work/in
mkdir -p "$in/folder"
mkfifo "$in/fifo"
truncate -s 1900M "$in/huge.bin"
echo hello >"$in/text.png"
convert -size 600x600 plasma: "$in/small.png"
head -c 20000 "$in/small.png" >"$in/truncated.png"
convert -size 8000x100 xc:green "$in/thin.png"
convert -size 8192x8192 gradient:red-blue -depth 8 "$in/big.png"
convert -size 8192x8192 gradient:yellow-black -quality 90 "$in/big.jpg"
printf 'frames 20\nquit\n' >"$work/script.txt"
printf '%-16s %6s %10s  %s\n' input exit "peak MB" "first line of stderr"
for name in fifo folder /dev/zero huge.bin text.png truncated.png thin.png big.png big.jpg small.png test; do
  case $name in /*|test) file=$name;; *) file=$in/$name;; esac
  set +e
  /usr/bin/time -f %M -o "$work/rss" "$work/bin/Jigsaw.Desktop" --play "$file" --data-dir "$work/data" \
    --automation "$work/script.txt" >/dev/null 2>"$work/err"
  code=$?
  set -e
  line=$( (grep -v -e '^ALSA' -e 'No audio' "$work/err" || true) | head -n1 | sed "s|$in/||")
  printf '%-16s %6s %10s  %s\n' "${name##*/}" "$code" "$(( $(tail -n1 "$work/rss") / 1024 ))" "$line"
done
