#!/usr/bin/env bash
# Removes what install.sh installed for the current user, exactly: the files and folders listed
# in the install manifest, newest first; a folder is only removed when nothing else is left in
# it. The save in $XDG_DATA_HOME/pairvale is never listed, so it stays, and so does its folder.
# Works from the installed copy or from the unpacked package alike.
set -euo pipefail

data_home=${XDG_DATA_HOME:-}
[[ $data_home == /* ]] || data_home=$HOME/.local/share
game=$data_home/pairvale/game
manifest=$game/install-manifest.txt

[[ -f $manifest ]] || { echo "uninstall.sh: Pairvale 3D is not installed for this user (no '$manifest')." >&2; exit 1; }

# Only what install.sh could have made: the game folder, the launcher entry, the icons, and the
# folders leading to them. Anything else in a damaged or edited manifest is refused, not removed.
ours() {
  case $1 in
    "$game" | "$game"/*) return 0 ;;
    "$data_home/applications/pairvale.desktop") return 0 ;;
    "$data_home"/icons/hicolor/*/apps/pairvale.png) return 0 ;;
  esac
  return 1
}

# A folder may be any on the way to those (they were missing when install.sh ran).
ours_folder() {
  case $1 in
    "$game" | "$game"/* | "$data_home/pairvale") return 0 ;;
  esac
  case "$game/" in "$1"/*) return 0 ;; esac
  case "$data_home/applications/" in "$1"/*) return 0 ;; esac
  case "$data_home/icons/hicolor/" in "$1"/*) return 0 ;; esac
  case $1 in "$data_home"/icons/hicolor/*) return 0 ;; esac
  return 1
}

mapfile -t lines < "$manifest"
files=0
for line in "${lines[@]}"; do
  case $line in
    "file "*)
      path=${line#file }
      if ours "$path"; then
        [[ ! -f $path && ! -L $path ]] || { rm -f -- "$path"; files=$((files + 1)); }
      else
        echo "uninstall.sh: '$path' in the manifest is not one of the install's files; left alone." >&2
      fi
      ;;
  esac
done
rm -f -- "$manifest"

kept=()
for ((i = ${#lines[@]} - 1; i >= 0; i--)); do
  line=${lines[i]}
  [[ $line == "dir "* ]] || continue
  dir=${line#dir }
  ours_folder "$dir" || { echo "uninstall.sh: '$dir' in the manifest is not one of the install's folders; left alone." >&2; continue; }
  [[ -d $dir ]] || continue
  rmdir -- "$dir" 2>/dev/null || kept+=("$dir")
done

echo "Pairvale 3D is removed ($files files)."
for dir in "${kept[@]}"; do
  # The save's folder and the ones it is in stay for the save; only others are worth a word.
  [[ "$data_home/pairvale/" == "$dir"/* ]] || echo "Kept '$dir': it holds files that are not the install's."
done
[[ ! -d $data_home/pairvale ]] || echo "Your save stays in $data_home/pairvale."
