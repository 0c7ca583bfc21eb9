#!/usr/bin/env sh
# Installs Depthline for one user (into ~/.local) or into the given prefix; --uninstall removes what it installed.
#   ./install.sh [PREFIX]               install (default PREFIX: ~/.local)
#   ./install.sh --uninstall [PREFIX]   remove it again
# No .NET is needed: the game carries its own runtime.
#
# Every path the installer writes or removes is one it names itself under the prefix, and no folder or file on the
# way may be a link: a link planted in a shared folder (share/applications, a content folder) must never lead a
# write or a removal somewhere else. The prefix itself may be a link (a home folder on another disk).
set -eu
umask 022
here="$(cd "$(dirname "$0")" && pwd)"
uninstall=false
if [ "${1:-}" = "--uninstall" ]; then uninstall=true; shift; fi
prefix="${1:-$HOME/.local}"
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
manifest_rel="lib/depthline/installed-files"
folders_rel="lib/depthline/installed-folders"
metainfo_rel="share/metainfo/example.depthline.Depthline.metainfo.xml"

fail() { echo "$*" >&2; exit 1; }
checking=false

# The prefix goes into the menu entry's command line: refuse what would need quoting there, and control characters
# (a tab or a line break makes the entry invalid).
case "$prefix" in
  *[\\\"\`\$%\|\&]*|*[[:cntrl:]]*)
    echo "Choose an install folder without quotes, backslashes, tabs, line breaks or any of \$ % | & in its name (got: $prefix)." >&2
    exit 2 ;;
esac

# A relative path is one the installer may touch only if it is one of the names it installs, with no "." or ".."
# part and no empty part.
known_name() {
  case "/$1/" in */../*|*/./*|*//*) return 1 ;; esac
  case "$1" in
    lib/depthline/*|bin/depthline|share/applications/depthline.desktop|"$metainfo_rel") return 0 ;;
    share/icons/hicolor/*/apps/depthline.png) case "${1#share/icons/hicolor/}" in */*/*/*) return 1 ;; esac; return 0 ;;
  esac
  return 1
}

# The folder REL under the prefix, made when missing; refuses a link or a non-folder on the way. Folders it makes are
# remembered so that the uninstall removes them again, and only them.
folder() {
  path="$root"
  rest="$1"
  while [ -n "$rest" ]; do
    part="${rest%%/*}"
    if [ "$part" = "$rest" ]; then rest=""; else rest="${rest#*/}"; fi
    path="$path/$part"
    if [ -L "$path" ]; then fail "Depthline was not installed: $path is a link, and the installer writes only into real folders."; fi
    if [ ! -e "$path" ]; then
      if $checking; then return 0; fi
      mkdir "$path"
      echo "${path#"$root"/}" >> "$folders"
    elif [ ! -d "$path" ]; then
      fail "Depthline was not installed: $path is in the way (it is not a folder)."
    fi
  done
}

# Copies SRC to REL with MODE: written beside it and renamed into place, so a link or a file at REL is replaced,
# never written through. The installed files are listed for the uninstall unless a fourth argument says not to.
put() {
  folder "$(dirname "$2")"
  target="$root/$2"
  if [ -L "$target" ] || { [ -e "$target" ] && [ ! -f "$target" ]; }; then
    fail "Depthline was not installed: $target is a link or not a file, and the installer replaces only its own files."
  fi
  if $checking; then return 0; fi
  cp "$1" "$target.installing"
  chmod "$3" "$target.installing"
  mv -f "$target.installing" "$target"
  [ -n "${4:-}" ] || echo "$2" >> "$list"
}

# Reads a manifest line as a relative path: this installer writes relative lines; an older one wrote full paths that
# began with the prefix as given.
relative_line() {
  case "$1" in
    "$prefix"/*) echo "${1#"$prefix"/}" ;;
    /*) echo "/" ;;
    *) echo "$1" ;;
  esac
}

# The folders the installer may make, and so remove again.
known_folder() {
  case "/$1/" in */../*|*/./*|*//*) return 1 ;; esac
  case "$1" in
    lib|lib/depthline|lib/depthline/*|bin|share|share/applications|share/metainfo|share/icons|share/icons/hicolor) return 0 ;;
    share/icons/hicolor/*) case "${1#share/icons/hicolor/}" in */apps) return 0 ;; */*) return 1 ;; *) return 0 ;; esac ;;
  esac
  return 1
}

# True when no folder between the prefix and REL is a link (the physical path is the one spelled out).
no_link_on_the_way() {
  dir="$(dirname "$root/$1")"
  [ ! -e "$dir" ] && return 0
  [ "$(cd -P "$dir" 2>/dev/null && pwd)" = "$dir" ]
}

if $uninstall; then
  [ -d "$prefix" ] || fail "Depthline is not installed in $prefix (there is no such folder)."
  root="$(cd -P "$prefix" && pwd)"
  manifest="$root/$manifest_rel"
  if [ -L "$root/lib" ] || [ -L "$root/lib/depthline" ] || [ -L "$manifest" ] || [ ! -f "$manifest" ]; then
    fail "Depthline is not installed in $prefix (no $prefix/$manifest_rel)."
  fi
  # Every line is checked before anything goes: a line that names something else, or leads through a link, stops the
  # whole uninstall with nothing removed.
  while IFS= read -r line; do
    rel="$(relative_line "$line")"
    if ! known_name "$rel" || ! no_link_on_the_way "$rel"; then
      fail "Nothing was removed: $prefix/$manifest_rel lists $line, which is not a file of Depthline's under $prefix or is reached through a link."
    fi
    if [ -L "$root/$rel" ] && [ "$rel" != bin/depthline ]; then
      fail "Nothing was removed: $root/$rel is a link, and Depthline installs none there."
    fi
    if [ -e "$root/$rel" ] && [ ! -L "$root/$rel" ] && [ ! -f "$root/$rel" ]; then
      fail "Nothing was removed: $root/$rel is not a file, and Depthline installed a file there."
    fi
  done < "$manifest"
  while IFS= read -r line; do
    rel="$(relative_line "$line")"
    rm -f "$root/$rel"
  done < "$manifest"
  rm -f "$manifest"
  if [ -f "$root/$folders_rel" ] && [ ! -L "$root/$folders_rel" ]; then
    # The folders it made, deepest first, each only when that leaves it empty; "." is the prefix itself.
    folders_list="$(cat "$root/$folders_rel")"
    rm -f "$root/$folders_rel"
    echo "$folders_list" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- | while IFS= read -r rel; do
      if [ "$rel" = . ]; then rmdir "$root" 2>/dev/null || true; continue; fi
      known_folder "$rel" && [ "$(cd -P "$root/$rel" 2>/dev/null && pwd)" = "$root/$rel" ] || continue
      rmdir "$root/$rel" 2>/dev/null || true
    done
  else
    # Installed by an older installer, which kept no list of its folders.
    find "$root/lib/depthline" -depth -type d -empty -delete 2>/dev/null || true
    for dir in "$root/bin" "$root/share/applications" "$root/share/icons/hicolor"/*/apps "$root/share/icons/hicolor"/* \
               "$root/share/icons/hicolor" "$root/share/icons" "$root/share" "$root/lib"; do
      [ -d "$dir" ] && [ ! -L "$dir" ] && rmdir "$dir" 2>/dev/null || true
    done
  fi
  echo "Depthline removed from $prefix. Your progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/depthline."
  exit 0
fi

list="$(mktemp)"
folders="$(mktemp)"
entry=""
trap 'rm -f "$list" "$folders" "$entry"' EXIT
if [ ! -e "$prefix" ]; then mkdir -p "$prefix"; echo . >> "$folders"; fi
root="$(cd -P "$prefix" && pwd)"
# A folder list from an earlier install is kept: those folders are still the installer's to remove.
if [ -f "$root/$folders_rel" ] && [ ! -L "$root/$folders_rel" ] && no_link_on_the_way "$folders_rel"; then
  cat "$root/$folders_rel" >> "$folders"
fi
# Everything is checked before anything is written, so a refusal leaves no half install behind.
install_all() {
  folder lib/depthline
  # The game's files keep the mode the tarball gives them: 755 for programs and libraries, 644 for the rest.
  (cd "$here/lib/depthline" && find . -type f) | sort | while IFS= read -r file; do
    file="${file#./}"
    if [ -x "$here/lib/depthline/$file" ]; then mode=755; else mode=644; fi
    put "$here/lib/depthline/$file" "lib/depthline/$file" "$mode"
  done
  folder bin
  if [ -e "$root/bin/depthline" ] && [ ! -L "$root/bin/depthline" ]; then
    fail "Depthline was not installed: $root/bin/depthline is in the way (it is not the installer's link)."
  fi
  if ! $checking; then
    ln -sfn ../lib/depthline/depthline "$root/bin/depthline"
    echo bin/depthline >> "$list"
  fi
  put "$entry" share/applications/depthline.desktop 644
  put "$here/$metainfo_rel" "$metainfo_rel" 644
  for icon in "$here"/share/icons/hicolor/*/apps/depthline.png; do
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    put "$icon" "share/icons/hicolor/$size/apps/depthline.png" 644
  done
}
# The menu entry starts the installed binary by its full path: the prefix's bin need not be on PATH.
entry="$(mktemp)"
sed "s|^Exec=depthline\$|Exec=\"$prefix/bin/depthline\"|" "$here/share/applications/depthline.desktop" > "$entry"
checking=true
install_all
checking=false
install_all
rm -f "$entry"
sort -u "$folders" > "$folders.sorted"
put "$folders.sorted" "$folders_rel" 644 unlisted
rm -f "$folders.sorted"
put "$list" "$manifest_rel" 644 unlisted
echo "Depthline $(basename "$here" | sed 's/^depthline-//; s/-linux-x64$//') installed in $prefix: start it from the menu or with $prefix/bin/depthline"
