#!/usr/bin/env bash
# Builds the player's release: a linux-x64 build compiled ahead of time to one native executable (no .NET runtime
# needed) beside raylib's library and the game's content, packed as depthline-VERSION-linux-x64.tar.gz with
# install.sh, the menu entry and the icons. Needs a C compiler and linker (gcc or clang) for the native link.
# Usage: tools/release/release.sh [OUTPUT-FOLDER]   (default: release/ in the repository)
# Set NATIVE=false to build the self-contained ReadyToRun single file instead (for comparing start-up times).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$(mkdir -p "${1:-$root/release}" && cd "${1:-$root/release}" && pwd)"
version="$(dotnet msbuild "$root/desktop/Depthline.Desktop.csproj" -getProperty:Version)"
name="depthline-$version-linux-x64"
stage="$(mktemp -d)"
trap 'rm -rf "$stage"' EXIT
pkg="$stage/$name"

if [ "${NATIVE:-true}" = true ]; then build=(-p:PublishAot=true); else build=(-p:PublishSingleFile=true -p:PublishReadyToRun=true); fi
# A build folder of its own: a developer's build restores the projects without the release's runtime and native
# compiler, so in their obj/ folders each build undid the other's restore and the release was compiled anew every
# time; apart, an unchanged game is not compiled again, and the two builds never write the same files at once.
dotnet publish "$root/desktop/Depthline.Desktop.csproj" -c Release -r linux-x64 --self-contained --artifacts-path "$root/obj/release" \
  "${build[@]}" -p:DebugType=none -o "$pkg/lib/depthline" >&2
mv "$pkg/lib/depthline/Depthline" "$pkg/lib/depthline/depthline"

mkdir -p "$pkg/share/applications"
cp "$root/tools/release/depthline.desktop" "$pkg/share/applications/depthline.desktop"
for icon in "$root"/game/content/sprites/app/icon_*.png; do
  size="$(basename "$icon" .png)"; size="${size#icon_}"
  mkdir -p "$pkg/share/icons/hicolor/${size}x${size}/apps"
  cp "$icon" "$pkg/share/icons/hicolor/${size}x${size}/apps/depthline.png"
done
cp "$root/tools/release/install.sh" "$pkg/install.sh"
chmod +x "$pkg/install.sh" "$pkg/lib/depthline/depthline"

# Same bytes for the same build: fixed order, owner and times in the archive.
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@0" -C "$stage" -czf "$out/$name.tar.gz" "$name"
echo "$out/$name.tar.gz"
