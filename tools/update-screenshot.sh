#!/usr/bin/env bash
# Regenerates docs/screenshot.png, the picture in the README, from a real window (under Xvfb when there is no
# display): a level of the candy-garden stretch. Run it after a change to what the level screen looks like.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src -c Release -v q >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"; [ -n "${xvfb:-}" ] && kill "$xvfb" 2>/dev/null || true' EXIT
if [ -z "${DISPLAY:-}" ]; then
  Xvfb :96 -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb=$!
  export DISPLAY=:96
  sleep 1
fi
cat >"$work/shot.txt" <<SCRIPT
pref int levelIndex 33
wait 1.5
screenshot $PWD/docs/screenshot.png
quit
SCRIPT
dotnet src/bin/Release/net10.0/bramblefold.dll --data-dir "$work/data" --scene 2 --ads-fill 0 --script "$work/shot.txt"
echo "wrote docs/screenshot.png"
