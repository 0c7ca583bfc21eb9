#!/usr/bin/env bash
# Builds the player's release: a linux-x64 build compiled ahead of time to one native executable (no .NET runtime
# needed) beside raylib's library and the game's content, packed as depthline-VERSION-linux-x64.tar.gz with
# install.sh, the menu entry, the software centres' metainfo, the icons, a README and the licence; a checksum file
# beside it. Needs a C compiler and linker (gcc or clang) for the native link.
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
# The files are dated by the commit they are built from, so the same commit makes the same bytes.
epoch="${SOURCE_DATE_EPOCH:-$(git -C "$root" log -1 --format=%ct)}"
mkdir -p "$pkg/share/metainfo"
sed "s/@VERSION@/$version/; s/@DATE@/$(date -u -d "@$epoch" +%Y-%m-%d)/" "$root/tools/release/depthline.metainfo.xml" \
  > "$pkg/share/metainfo/example.depthline.Depthline.metainfo.xml"
cp "$root/tools/release/install.sh" "$pkg/install.sh"
cp "$root/tools/release/README" "$root/tools/release/LICENSE" "$pkg/"
chmod +x "$pkg/install.sh" "$pkg/lib/depthline/depthline"

# Same bytes for the same build: fixed order, owner, modes (755 for folders and programs, libraries included; 644
# for the rest) and times in the archive.
tar --sort=name --owner=0 --group=0 --numeric-owner --mode='u=rwX,go=rX' --mtime="@$epoch" \
  -C "$stage" -cf - "$name" | gzip -n9 > "$out/$name.tar.gz"
(cd "$out" && sha256sum "$name.tar.gz" > "$name.tar.gz.sha256")
echo "$out/$name.tar.gz"
