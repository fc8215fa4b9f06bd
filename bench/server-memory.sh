#!/usr/bin/env bash
# Resident memory of the picture server while it paints new pictures: RSS after start, then
# every 50 new full pictures (each one painted, since the cache starts empty), asked for
# PARALLEL at a time (default 1).
#   bench/server-memory.sh [PICTURES] [PORT] [PARALLEL]
set -euo pipefail
cd "$(dirname "$0")/.."
count=${1:-200}
port=${2:-5181}
parallel=${3:-1}
out=$(mktemp -d)
trap 'kill "$server" 2>/dev/null || true; rm -rf "$out"' EXIT
dotnet build -c Release src/Jigsaw.PictureServer -o "$out/bin" -v q >/dev/null
"$out/bin/Jigsaw.PictureServer" serve --urls "http://127.0.0.1:$port" --cache "$out/cache" >/dev/null &
server=$!
until curl -sf "http://127.0.0.1:$port/?servermaxttime=1" >/dev/null; do sleep 0.2; done
rss() { awk '/VmRSS/ {print int($2 / 1024)}' "/proc/$server/status"; }
hwm() { awk '/VmHWM/ {print int($2 / 1024)}' "/proc/$server/status"; }
echo "pictures 0: RSS $(rss) MB"
for first in $(seq 1 50 "$count"); do
  last=$(( first + 49 < count ? first + 49 : count ))
  for i in $(seq "$first" "$last"); do
    echo "http://127.0.0.1:$port/images/img_$(( 2 + (i - 1) % 18 ))_$(( 1 + (i - 1) / 18 )).jpg"
  done | xargs -P "$parallel" -n 1 curl -sf -o /dev/null
  echo "pictures $last: RSS $(rss) MB (peak $(hwm) MB)"
done
