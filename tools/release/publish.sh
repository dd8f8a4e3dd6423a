#!/usr/bin/env bash
# Builds the game for players: self-contained (no .NET needed on their machine), compiled ahead of time (ReadyToRun,
# composite), with the content beside the executable, into artifacts/release/<rid>/ (git-ignored).
#   tools/release/publish.sh                 both linux-x64 and win-x64
#   tools/release/publish.sh linux-x64       one of them
#   TUNDRA_RELEASE_OUT=DIR tools/release/publish.sh linux-x64   into DIR/<rid>/ instead
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
out_root="${TUNDRA_RELEASE_OUT:-$root/artifacts/release}"
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)

for rid in "${rids[@]}"; do
  out="$out_root/$rid"
  rm -rf "$out"
  echo "publish: $rid -> $out"
  # Its own bin/ and obj/ (TUNDRA_ARTIFACTS) so a publish never races a build of the checkout.
  TUNDRA_ARTIFACTS="$out_root/build/$rid" dotnet publish src/Desktop/Tundra.Desktop.csproj -c Release -r "$rid" \
    --self-contained true -p:DebugType=none -p:SatelliteResourceLanguages=en -o "$out" -nologo -clp:ErrorsOnly
  case "$rid" in
    linux-*)
      native="libraylib.so"
      install -m 0644 tools/release/tundra.desktop "$out/tundra.desktop"
      install -m 0755 tools/release/install-desktop-entry.sh "$out/install-desktop-entry.sh"
      install -m 0644 assets/Shell/icon.png "$out/tundra.png"
      ;;
    win-*) native="raylib.dll" ;;
    *) native="" ;;
  esac
  for need in assets/Scenes assets/Resources ${native:+$native}; do
    if [ ! -e "$out/$need" ]; then
      echo "publish: $rid has no $need" >&2
      exit 1
    fi
  done
  echo "publish: $rid ok ($(du -sh "$out" | cut -f1))"
done
