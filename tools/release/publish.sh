#!/usr/bin/env bash
# Builds the release archives: per system a self-contained program (no .NET needed on the player's
# machine) with the game's assets beside the executable (on macOS: an application bundle), packed as
# one archive, then checked.
#
#   tools/release/publish.sh [--out DIR] [RID...]
#
# RIDs: linux-x64 (a .tar.gz with install.sh), win-x64 (a .zip), osx-arm64 and osx-x64 (a .tar.gz
# holding the .app); all four by default. Archives land in DIR (default: artifacts/release), named
# MivoMakeup-<rid>.<ext>.
set -euo pipefail
cd "$(dirname "$0")/../.."

out=artifacts/release
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$2; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "Unknown option: $1" >&2; exit 64 ;;
    *) rids+=("$1"); shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
mkdir -p "$out"
out=$(cd "$out" && pwd)
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

for rid in "${rids[@]}"; do
  name=MivoMakeup-$rid
  dir=$stage/$rid/$name
  echo "== $rid"
  dotnet publish src/app/Mivo.App.csproj -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishReadyToRun=true -o "$dir"
  rm -f "$dir"/*.pdb
  mkdir -p "$dir/assets"
  # Everything the program reads at run time; assets/README.md is for developers.
  cp -R assets/Resources assets/Settings assets/Server assets/Icon "$dir/assets/"
  # The Mac icon file belongs to the macOS bundle alone.
  [[ $rid == osx-* ]] || rm "$dir/assets/Icon/"*.icns

  case "$rid" in
    linux-*)
      cp tools/release/linux/install.sh "$dir/install.sh"
      cp tools/release/linux/mivo-makeup-party.desktop "$dir/mivo-makeup-party.desktop"
      chmod +x "$dir/install.sh" "$dir/MivoMakeup"
      archive=$out/$name.tar.gz
      tar -C "$stage/$rid" -czf "$archive" "$name" ;;
    osx-*)
      # The archive holds the bundle alone; tar keeps its executable bit (not every zip tool does).
      chmod +x "$dir/MivoMakeup"
      app=$(python3 tools/release/macos/make_app.py "$dir" MivoMakeup "$stage/$rid")
      archive=$out/$name.tar.gz
      tar -C "$stage/$rid" -czf "$archive" "$app" ;;
    win-*)
      archive=$out/$name.zip
      rm -f "$archive"
      (cd "$stage/$rid" && python3 -m zipfile -c "$archive" "$name") ;;
    *) echo "No archive layout for $rid" >&2; exit 64 ;;
  esac
  python3 tools/release/check_archive.py "$archive" "$rid"
done
