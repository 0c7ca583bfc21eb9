#!/usr/bin/env sh
# Installs Depthline for one user (into ~/.local) or into the given prefix; --uninstall removes what it installed.
#   ./install.sh [PREFIX]               install (default PREFIX: ~/.local)
#   ./install.sh --uninstall [PREFIX]   remove it again
# No .NET is needed: the game carries its own runtime.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
uninstall=false
if [ "${1:-}" = "--uninstall" ]; then uninstall=true; shift; fi
prefix="${1:-$HOME/.local}"
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
lib="$prefix/lib/depthline"
manifest="$lib/installed-files"

# The prefix goes into the menu entry's command line: refuse what would need quoting there.
case "$prefix" in
  *[\\\"\`\$%\|\&]*|*"
"*)
    echo "Choose an install folder without quotes, backslashes or any of \$ % | & in its name (got: $prefix)." >&2
    exit 2 ;;
esac

if $uninstall; then
  if [ ! -f "$manifest" ]; then
    echo "Depthline is not installed in $prefix (no $manifest)." >&2
    exit 1
  fi
  # Only what the installer put there, file by file; folders go only when that leaves them empty.
  while IFS= read -r file; do
    case "$file" in "$prefix"/*) rm -f "$file" ;; esac
  done < "$manifest"
  rm -f "$manifest"
  find "$lib" -depth -type d -empty -delete 2>/dev/null || true
  for dir in "$prefix/bin" "$prefix/share/applications" "$prefix/share/icons/hicolor"/*/apps "$prefix/share/icons/hicolor"/* \
             "$prefix/share/icons/hicolor" "$prefix/share/icons" "$prefix/share" "$prefix/lib"; do
    [ -d "$dir" ] && rmdir "$dir" 2>/dev/null || true
  done
  echo "Depthline removed from $prefix. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/depthline."
  exit 0
fi

mkdir -p "$lib" "$prefix/bin" "$prefix/share/applications"
list="$(mktemp)"
trap 'rm -f "$list"' EXIT
(cd "$here/lib/depthline" && find . -type f) | while IFS= read -r file; do
  mkdir -p "$(dirname "$lib/$file")"
  cp "$here/lib/depthline/$file" "$lib/$file"
  echo "$lib/${file#./}" >> "$list"
done
chmod +x "$lib/depthline"
ln -sfn "$lib/depthline" "$prefix/bin/depthline"
echo "$prefix/bin/depthline" >> "$list"
# The menu entry starts the installed binary by its full path: the prefix's bin need not be on PATH.
sed "s|^Exec=depthline\$|Exec=\"$prefix/bin/depthline\"|" "$here/share/applications/depthline.desktop" > "$prefix/share/applications/depthline.desktop"
echo "$prefix/share/applications/depthline.desktop" >> "$list"
for icon in "$here"/share/icons/hicolor/*/apps/depthline.png; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/depthline.png"
  echo "$prefix/share/icons/hicolor/$size/apps/depthline.png" >> "$list"
done
cp "$list" "$manifest"
echo "Depthline $(basename "$here" | sed 's/^depthline-//; s/-linux-x64$//') installed in $prefix: start it from the menu or with $prefix/bin/depthline"
