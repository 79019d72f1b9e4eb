#!/usr/bin/env bash
# Whole-process figures: --stats of a headless run and of a window run (under Xvfb when there is no display),
# then the BenchmarkDotNet suites. Usage: bench/Bramblefold.Bench/run-figures.sh [--quick]
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src -c Release -v q >/dev/null
game=src/bin/Release/net10.0/bramblefold.dll
data=$(mktemp -d)
echo "headless, 600 frames:"
dotnet "$game" --headless --frames 600 --stats --data-dir "$data" 2>/dev/null | tail -n 1
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null; then
  Xvfb :97 -screen 0 1280x1024x24 >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:97
  sleep 1
fi
echo "window, 300 frames:"
dotnet "$game" --frames 300 --stats --data-dir "$data" 2>/dev/null | tail -n 1 || echo "(no window available)"
[ -n "${xvfb:-}" ] && kill "$xvfb"
rm -rf "$data"
job=$([ "${1:-}" = "--quick" ] && echo short || echo default)
dotnet run -c Release --project bench/Bramblefold.Bench -- --filter '*' --job "$job"
