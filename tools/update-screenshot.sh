#!/usr/bin/env bash
# Regenerates the README's pictures from a real window (under Xvfb when there is no display): docs/screenshot.png,
# a level of the candy-garden stretch with a piece held over the plate it would land on, and docs/town.png, the
# town a few purchases in. Run it after a change to what either screen looks like.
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
press @Level.instance.plates[2].items[2]
frames 2
move 262 190
frames 12
screenshot $PWD/docs/screenshot.png
release @Level.instance.plates[1].items[2]
quit
SCRIPT
dotnet src/bin/Release/net10.0/bramblefold.dll --data-dir "$work/data" --scene 2 --ads-fill 0 --script "$work/shot.txt"
echo "wrote docs/screenshot.png"
cat >"$work/town.txt" <<SCRIPT
pref int building_level 3
pref int environment_level 3
pref int nature_level 4
pref int beach_level 3
pref int Fruit_Cart_Shop 1
pref int Ice_Cream_Stand 1
pref int levelIndex 12
wait 2.5
screenshot $PWD/docs/town.png
quit
SCRIPT
dotnet src/bin/Release/net10.0/bramblefold.dll --data-dir "$work/town-data" --scene 1 --ads-fill 0 --script "$work/town.txt"
echo "wrote docs/town.png"
