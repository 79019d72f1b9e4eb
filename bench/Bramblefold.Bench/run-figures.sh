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
# The town beside the level scene's busiest frame (the largest level, a piece held up in the middle of the
# window), each from a fresh save, at the default size and at the phone's 1080x1920: the town's draw p50 should
# stay within 1.5 times the level's.
script=$(mktemp)
draw_p50() { sed -n 's/.*"draw_ms":{[^}]*"p50":\([0-9.]*\).*/\1/p'; }
for size in 540x960 1080x1920; do
  w=${size%x*}
  h=${size#*x}
  printf 'pref int levelIndex 133\nframes 30\npress @Level.instance.plates[0].items[3]\nframes 2\nmove %d %d\nframes 300\nrelease %d %d\nquit\n' \
    $((w / 2)) $((h / 2)) $((w / 2)) $((h / 2)) > "$script"
  echo "window $size, level scene on the largest level with a piece held, 330 frames:"
  level=$(dotnet "$game" --window "$size" --scene 2 --ads-fill 0 --script "$script" --stats --data-dir "$(mktemp -d -p "$data")" 2>/dev/null | tail -n 1) || level=""
  echo "${level:-(no window available)}"
  echo "window $size, town scene, camera idle, 300 frames:"
  town=$(dotnet "$game" --window "$size" --scene 1 --ads-fill 0 --frames 300 --stats --data-dir "$(mktemp -d -p "$data")" 2>/dev/null | tail -n 1) || town=""
  echo "${town:-(no window available)}"
  # Three slow drags across the middle of the window, back and forth.
  printf 'frames 30\ndrag %d %d %d %d 100\ndrag %d %d %d %d 100\ndrag %d %d %d %d 100\nquit\n' \
    $((w / 2)) $((h / 2)) $((w / 4)) $((h / 3)) $((w / 4)) $((h / 3)) $((w * 3 / 4)) $((h * 2 / 3)) \
    $((w * 3 / 4)) $((h * 2 / 3)) $((w / 2)) $((h / 2)) > "$script"
  echo "window $size, town scene, camera panning, 330 frames:"
  panning=$(dotnet "$game" --window "$size" --scene 1 --ads-fill 0 --script "$script" --stats --data-dir "$(mktemp -d -p "$data")" 2>/dev/null | tail -n 1) || panning=""
  echo "${panning:-(no window available)}"
  if [ -n "$level" ] && [ -n "$town" ] && [ -n "$panning" ]; then
    awk -v l="$(echo "$level" | draw_p50)" -v t="$(echo "$town" | draw_p50)" -v p="$(echo "$panning" | draw_p50)" \
      'BEGIN { printf "draw p50 at this size: town idle %.2fx, panning %.2fx the level'"'"'s busiest frame\n", t / l, p / l }'
  fi
done
# The same pan, its last size's, without a window: the update figure alone.
echo "headless 1080x1920, town scene, camera panning, 330 frames:"
dotnet "$game" --headless --window 1080x1920 --scene 1 --script "$script" --stats --data-dir "$(mktemp -d -p "$data")" 2>/dev/null | tail -n 1
rm -f "$script"
# The largest shipped level (index 133: 42 slots) in a 1080x1920 window, frames counted after it is on screen.
echo "window 1080x1920, level scene on the largest level, 300 frames:"
script=$(mktemp)
printf 'pref int levelIndex 133\nframes 300\nquit\n' > "$script"
dotnet "$game" --window 1080x1920 --scene 2 --ads-fill 0 --script "$script" --stats --data-dir "$(mktemp -d)" 2>/dev/null | tail -n 1 || echo "(no window available)"
rm -f "$script"
# The 3-D pass on the town with every purchase shown. Under software GL the draw figure leaves out the
# rasterising the driver defers to the buffer swap; the wall time of the run shows whether frames keep 60 fps.
echo "window 540x960, the town with everything bought, 600 frames, then seconds for the whole run:"
start=$(date +%s.%N)
dotnet "$bench" town-scene --frames 600 --stats --data-dir "$data" 2>/dev/null | tail -n 1 || echo "(no window available)"
awk -v s="$start" -v e="$(date +%s.%N)" 'BEGIN { printf "%.1f s\n", e - s }'
# The same town while the camera pans: six slow drags back and forth across the window.
echo "window 540x960, the town with everything bought, camera panning, 600 frames:"
script=$(mktemp)
printf 'frames 30\n' > "$script"
for i in 1 2 3; do printf 'drag 270 480 135 320 95\ndrag 135 320 405 640 95\n' >> "$script"; done
printf 'quit\n' >> "$script"
dotnet "$bench" town-scene --script "$script" --stats --data-dir "$data" 2>/dev/null | tail -n 1 || echo "(no window available)"
rm -f "$script"
# The worst frame around each scene change beside the settled worst frame of the scene entered (goal: at most 2x).
echo "window 540x960, scene changes, median of 3 runs:"
dotnet "$bench" scene-changes 3 2>/dev/null || echo "(no window available)"
[ -n "${xvfb:-}" ] && kill "$xvfb"
rm -rf "$data"
job=$([ "${1:-}" = "--quick" ] && echo short || echo default)
dotnet run -c Release --project bench/Bramblefold.Bench -- --filter '*' --job "$job"
