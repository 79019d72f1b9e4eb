#!/usr/bin/env bash
# Whole-process figures: --stats of a headless run and of a window run (under Xvfb when there is no display),
# then the BenchmarkDotNet suites. Usage: bench/Bramblefold.Bench/run-figures.sh [--quick]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src -c Release -v q >/dev/null
dotnet build bench/Bramblefold.Bench -c Release -v q >/dev/null
game=src/bin/Release/net10.0/bramblefold.dll
bench=bench/Bramblefold.Bench/bin/Release/net10.0/Bramblefold.Bench.dll
data=$(mktemp -d)
echo "headless, 600 frames:"
dotnet "$game" --headless --frames 600 --stats --data-dir "$data" 2>/dev/null | tail -n 1
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null; then
  Xvfb :97 -screen 0 1200x2000x24 >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:97
  sleep 1
fi
echo "window, 300 frames:"
dotnet "$game" --frames 300 --stats --data-dir "$data" 2>/dev/null | tail -n 1 || echo "(no window available)"
# The largest shipped level (index 133: 42 slots) in a 1080x1920 window, frames counted after it is on screen.
echo "window 1080x1920, level scene on the largest level, 300 frames:"
script=$(mktemp)
printf 'pref int levelIndex 133\nframes 300\nquit\n' > "$script"
dotnet "$game" --window 1080x1920 --scene 2 --ads-fill 0 --script "$script" --stats --data-dir "$(mktemp -d)" 2>/dev/null | tail -n 1 || echo "(no window available)"
rm -f "$script"
# The 3-D pass on a stand-in town of about sixty models. Under software GL the draw figure leaves out the
# rasterising the driver defers to the buffer swap; the wall time of the run shows whether frames keep 60 fps.
echo "window 540x960, demo town (about sixty models), 600 frames, then seconds for the whole run:"
start=$(date +%s.%N)
dotnet "$bench" town-scene --frames 600 --stats --data-dir "$data" 2>/dev/null | tail -n 1 || echo "(no window available)"
awk -v s="$start" -v e="$(date +%s.%N)" 'BEGIN { printf "%.1f s\n", e - s }'
[ -n "${xvfb:-}" ] && kill "$xvfb"
rm -rf "$data"
job=$([ "${1:-}" = "--quick" ] && echo short || echo default)
dotnet run -c Release --project bench/Bramblefold.Bench -- --filter '*' --job "$job"
