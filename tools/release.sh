#!/usr/bin/env bash
# Builds the downloads a player installs without the .NET SDK, into artifacts/:
#   bramblefold-VERSION-linux-x64.tar.gz   the program, its desktop entry, icons, AppStream metainfo, install.sh
#   bramblefold-VERSION-win-x64.zip        bramblefold.exe (with the icon, no console window) and its files
#   bramblefold-VERSION-osx-arm64.zip      Bramblefold.app
#   bramblefold-VERSION-osx-x64.zip        Bramblefold.app
#   SHA256SUMS
# Each is self-contained and compiled ahead of time (ReadyToRun) into one program file, with the native Raylib
# library and the content folder beside it. VERSION defaults to the <Version> of src/Bramblefold.csproj.
# Usage: tools/release.sh [VERSION]     (RIDS="linux-x64" tools/release.sh builds only those systems)
set -euo pipefail
cd "$(dirname "$0")/.."

version="${1:-$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' src/Bramblefold.csproj | head -n 1)}"
if ! [[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]]; then
  echo "release: '$version' is not a version such as 1.2.3 or 1.2.3-beta.1" >&2
  exit 2
fi
short="${version%%-*}"
read -r -a rids <<< "${RIDS:-linux-x64 win-x64 osx-arm64 osx-x64}"
for tool in tar zip; do
  command -v "$tool" >/dev/null || { echo "release: needs $tool" >&2; exit 2; }
done

out=artifacts
work="$out/work"
rm -rf "$work"
mkdir -p "$work/pkg"
rm -f "$out"/bramblefold-*.tar.gz "$out"/bramblefold-*.zip "$out/SHA256SUMS"
date=$(date -u +%Y-%m-%d)
app_id=io.github.bramblefold.Bramblefold

echo "== icons"
dotnet run -c Release --project tools/art-sheet -- icons "$work/icons"

for rid in "${rids[@]}"; do
  echo "== $rid"
  # The profile (src/Properties/PublishProfiles/Release.pubxml) says how: self-contained, ReadyToRun, one file.
  dotnet publish src/Bramblefold.csproj -c Release -r "$rid" -p:PublishProfile=Release -p:Version="$version" \
    -p:ReleaseIcon="$PWD/$work/icons/bramblefold.ico" -o "$work/$rid" -v quiet -nologo
  # The libraries' debugging symbols and API documentation are for developers, not players.
  rm -f "$work/$rid"/*.xml "$work/$rid"/*.pdb

  case "$rid" in
    linux-*)
      name="bramblefold-$version-$rid"
      stage="$work/pkg/$name"
      mkdir -p "$stage"
      cp -R "$work/$rid/." "$stage/"
      cp tools/release/bramblefold.desktop tools/release/install.sh "$stage/"
      sed -e "s/@VERSION@/$version/" -e "s/@DATE@/$date/" "tools/release/$app_id.metainfo.xml" > "$stage/$app_id.metainfo.xml"
      for size in 16 22 24 32 48 64 128 256 512; do
        mkdir -p "$stage/icons/hicolor/${size}x${size}/apps"
        cp "$work/icons/bramblefold-$size.png" "$stage/icons/hicolor/${size}x${size}/apps/bramblefold.png"
      done
      cp "$work/icons/bramblefold-256.png" "$stage/bramblefold.png"
      chmod 755 "$stage/bramblefold" "$stage/install.sh"
      tar -C "$work/pkg" --owner=0 --group=0 --numeric-owner --sort=name -czf "$out/$name.tar.gz" "$name"
      ;;
    win-*)
      name="bramblefold-$version-$rid"
      mkdir -p "$work/pkg/$name"
      cp -R "$work/$rid/." "$work/pkg/$name/"
      (cd "$work/pkg" && zip -q -r -X "../../$name.zip" "$name")
      ;;
    osx-*)
      name="bramblefold-$version-$rid"
      app="$work/pkg/$rid/Bramblefold.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -R "$work/$rid/." "$app/Contents/MacOS/"
      cp "$work/icons/bramblefold.icns" "$app/Contents/Resources/"
      sed -e "s/@SHORT_VERSION@/$short/g" tools/release/Info.plist > "$app/Contents/Info.plist"
      printf 'APPL????' > "$app/Contents/PkgInfo"
      chmod 755 "$app/Contents/MacOS/bramblefold"
      (cd "$work/pkg/$rid" && zip -q -r -y -X "../../../$name.zip" Bramblefold.app)
      ;;
  esac
done

(cd "$out" && sha256sum bramblefold-"$version"-* > SHA256SUMS)
echo "== $out"
ls -l "$out"/bramblefold-"$version"-*
