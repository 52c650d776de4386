#!/usr/bin/env bash
# Installs Pairvale 3D for the current user from the unpacked package this script is in:
#   the game       $XDG_DATA_HOME/pairvale/game   (XDG_DATA_HOME defaults to ~/.local/share)
#   its launcher   $XDG_DATA_HOME/applications/pairvale.desktop
#   its icon       $XDG_DATA_HOME/icons/hicolor/NxN/apps/pairvale.png
# Every file and folder it makes is listed in the game folder's install-manifest.txt, which
# uninstall.sh removes exactly. The player's save ($XDG_DATA_HOME/pairvale, beside the game
# folder) is the game's, not this script's: it is never listed and never removed.
set -euo pipefail

package=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd -P)
data_home=${XDG_DATA_HOME:-}
# A relative XDG_DATA_HOME is invalid by the XDG rules; the game ignores it too.
[[ $data_home == /* ]] || data_home=$HOME/.local/share
game=$data_home/pairvale/game
manifest=$game/install-manifest.txt
entry=$data_home/applications/pairvale.desktop

fail() { echo "install.sh: $*" >&2; exit 1; }

[[ -x $package/Pairvale.Desktop && -f $package/content/manifest.json && -f $package/pairvale.desktop ]] \
  || fail "'$package' is not an unpacked Pairvale 3D package (Pairvale.Desktop, content/ and pairvale.desktop belong beside this script)."
[[ $package != "$game" ]] || fail "this copy is the installed one; to install again, run install.sh from the unpacked package."
# The launcher's Exec line quotes the path; these would need escapes no launcher agrees on.
[[ $game != *[\"\`\$\\]* && $game != *$'\n'* ]] || fail "the install folder '$game' holds a quote, backquote, dollar, backslash or newline; set XDG_DATA_HOME to a plainer folder."

# An earlier install is replaced: removed first by its own manifest.
if [[ -f $manifest ]]; then
  bash "$package/uninstall.sh" >/dev/null || fail "the earlier install could not be removed."
fi
[[ ! -e $game ]] || fail "'$game' exists but was not installed by this script; move it aside first."

icons=()
for png in "$package"/content/icons/pairvale-*.png; do
  [[ -f $png ]] || continue
  size=${png##*/pairvale-}; size=${size%.png}
  icons+=("$size")
  target=$data_home/icons/hicolor/${size}x${size}/apps/pairvale.png
  [[ ! -e $target ]] || fail "'$target' exists and is not this script's; move it aside first."
done
[[ ! -e $entry ]] || fail "'$entry' exists and is not this script's; move it aside first."

made=()   # "dir PATH" / "file PATH", in order; a file is listed just before it is written

# Makes a folder and each missing parent, recording the ones it made.
make_dir() {
  local dir=$1 missing=() i
  while [[ ! -d $dir ]]; do missing+=("$dir"); dir=$(dirname "$dir"); done
  for ((i = ${#missing[@]} - 1; i >= 0; i--)); do
    mkdir -- "${missing[i]}"
    made+=("dir ${missing[i]}")
  done
}

# On any failure, what was made so far is taken away again, newest first.
undo() {
  local i line
  for ((i = ${#made[@]} - 1; i >= 0; i--)); do
    line=${made[i]}
    case $line in
      "file "*) rm -f -- "${line#file }" ;;
      "dir "*) rmdir -- "${line#dir }" 2>/dev/null || true ;;
    esac
  done
  rm -f -- "$manifest"
  rmdir -- "$game" 2>/dev/null || true
}
trap 'status=$?; if [[ $status -ne 0 ]]; then undo; echo "install.sh: nothing was installed" >&2; fi' EXIT

# The save's folder is the game's private one (it would make it so on its first start).
if [[ ! -d $data_home/pairvale ]]; then
  make_dir "$data_home"
  mkdir -m 700 -- "$data_home/pairvale"
  made+=("dir $data_home/pairvale")
fi
make_dir "$game"

while IFS= read -r -d '' file; do
  relative=${file#"$package"/}
  make_dir "$(dirname "$game/$relative")"
  made+=("file $game/$relative")
  cp -p -- "$file" "$game/$relative"
done < <(find "$package" -type f -print0 | LC_ALL=C sort -z)

make_dir "$(dirname "$entry")"
# The launcher's % codes are doubled; the path is quoted, so spaces are fine.
exec_path=${game//%/%%}/Pairvale.Desktop
made+=("file $entry")
while IFS= read -r line || [[ -n $line ]]; do
  [[ $line != Exec=* ]] || line="Exec=\"$exec_path\""
  printf '%s\n' "$line"
done < "$package/pairvale.desktop" > "$entry"

for size in "${icons[@]}"; do
  target=$data_home/icons/hicolor/${size}x${size}/apps/pairvale.png
  make_dir "$(dirname "$target")"
  made+=("file $target")
  cp -- "$package/content/icons/pairvale-$size.png" "$target"
done

printf '%s\n' "${made[@]}" > "$manifest"
trap - EXIT

echo "Pairvale 3D is installed in $game."
echo "Start it from the applications menu, or run: \"$game/Pairvale.Desktop\""
echo "To remove it: \"$game/uninstall.sh\" (the save in $data_home/pairvale stays)."
