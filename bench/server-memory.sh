#!/usr/bin/env bash
# Resident memory of the picture server while it paints new pictures: RSS after start, then
# every 50 new full pictures (each one painted, since the cache starts empty).
#   bench/server-memory.sh [PICTURES] [PORT]
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-200}
port=${2:-5181}
out=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$out"' EXIT
dotnet build -c Release src/Jigsaw.PictureServer -o "$out/bin" -v q >/dev/null
"$out/bin/Jigsaw.PictureServer" serve --urls "http://127.0.0.1:$port" --cache "$out/cache" >/dev/null &
server=$!
until curl -sf "http://127.0.0.1:$port/?servermaxttime=1" >/dev/null; do sleep 0.2; done
rss() { awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$server/status"; }
hwm() { awk '/VmHWM/ {print int($2 / 1024)}' "/proc/$server/status"; }
echo "pictures 0: RSS $(rss) MB"
for i in $(seq 1 "$count"); do
  ch=$(( 2 + (i - 1) % 18 )); lvl=$(( 1 + (i - 1) / 18 ))
  curl -sf -o /dev/null "http://127.0.0.1:$port/images/img_${ch}_${lvl}.jpg"
  if (( i % 50 == 0 )); then echo "pictures $i: RSS $(rss) MB (peak $(hwm) MB)"; fi
done
