#!/usr/bin/env bash
# Main-thread frame times in a real window (under Xvfb with Mesa when no display is set) while
# full catalogue pictures arrive one after another: download, decode, texture, GPU upload.
#   bench/picture-arrival.sh [--pictures N] [--chapter C] [--trilinear] [--settle F] [--cold]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release bench/Jigsaw.ArrivalBench >/dev/null
trap '[ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :58 -screen 0 1280x1100x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:58
  sleep 1
fi
dotnet bench/Jigsaw.ArrivalBench/bin/Release/net10.0/Jigsaw.ArrivalBench.dll "$@"
