#!/usr/bin/env bash
# The release packages as a player gets them. Linux: built from this clone, unpacked into an empty
# folder and run with no .NET on the PATH from a fresh HOME for a few hundred frames (exit 0, a save
# written, a screenshot that is not blank); --version; the start-up error when its content is gone;
# install.sh, a run of the installed game, uninstall.sh, and that HOME holds only the save after.
# Windows: built, and its file list checked (the program, raylib, every content file). Needs a
# display (run it under xvfb-run), tar, unzip and ImageMagick.
set -euo pipefail
export LC_ALL=C
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/pairvale-package-check.XXXXXX")
trap 'rm -rf "$work"' EXIT
fail() { echo "package check: $*" >&2; exit 1; }

version=$(sed -nE 's|.*<Version>([^<]+)</Version>.*|\1|p' "$repo/Directory.Build.props")
[[ -n $version ]] || fail "no <Version> in Directory.Build.props"
cd "$repo"

# As on a player's machine: no SDK on the PATH, nothing else from this shell but the screen.
player() {
  local home=$1; shift
  env -i PATH=/usr/bin:/bin HOME="$home" DISPLAY="${DISPLAY:-}" XAUTHORITY="${XAUTHORITY:-}" GLIBC_TUNABLES="${GLIBC_TUNABLES:-}" "$@"
}

# The tree under a folder, files with their checksums, to compare before and after.
tree() { (cd "$1" && find . -mindepth 1 \( -type d -printf '%p/\n' \) -o \( -type f -exec sha1sum {} + \) | sort); }

echo "== linux-x64"
dotnet run --project tools/Pairvale.Tools -- package --rid linux-x64 --out "$work/dist"
archive=$work/dist/pairvale-$version-linux-x64.tar.gz
[[ -f $archive ]] || fail "no archive $archive"
mkdir "$work/unpacked" "$work/home" "$work/elsewhere"
tar -xzf "$archive" -C "$work/unpacked"
game=$work/unpacked/pairvale-$version-linux-x64

printed=$(cd "$work/elsewhere" && player "$work/home" "$game/Pairvale.Desktop" --version)
[[ $printed == "Pairvale 3D $version" ]] || fail "--version printed '$printed', not 'Pairvale 3D $version'"

status=0
(cd "$work/elsewhere" && player "$work/home" "$game/Pairvale.Desktop" --frames 300 --screenshot "$work/shot.png") > "$work/run.log" 2>&1 || status=$?
[[ $status -eq 0 ]] || { cat "$work/run.log"; fail "the unpacked game exited with $status"; }
[[ -f $work/home/.local/share/pairvale/pairvale.db ]] || fail "no save in $work/home/.local/share/pairvale"
colours=$(identify -format '%k' "$work/shot.png")
size=$(identify -format '%wx%h' "$work/shot.png")
[[ $size == 540x960 && $colours -ge 100 ]] || fail "the screenshot is $size with $colours colours: blank or cut"
echo "the unpacked game ran 300 frames: exit 0, a save, a $size screenshot with $colours colours"

cp -a "$game" "$work/broken"
rm "$work/broken/content/manifest.json"
status=0
(cd "$work/elsewhere" && player "$work/home" "$work/broken/Pairvale.Desktop" --frames 30) > "$work/broken.log" 2>&1 || status=$?
[[ $status -eq 3 ]] && grep -q "^Pairvale 3D cannot start: .*manifest.json" "$work/broken.log" \
  || { cat "$work/broken.log"; fail "without its content manifest the game exited with $status, not the start-up error"; }
echo "without its content it stops with: $(grep '^Pairvale 3D cannot start' "$work/broken.log")"

mkdir "$work/installer-home"
before=$(tree "$work/installer-home")
player "$work/installer-home" bash "$game/install.sh"
installed=$work/installer-home/.local/share/pairvale/game
status=0
(cd "$work/elsewhere" && player "$work/installer-home" "$installed/Pairvale.Desktop" --frames 60) > "$work/installed.log" 2>&1 || status=$?
[[ $status -eq 0 ]] || { cat "$work/installed.log"; fail "the installed game exited with $status"; }
player "$work/installer-home" bash "$installed/uninstall.sh"
# What is new since before install: only the save's folder and the game's files in it may be.
left=$(comm -13 <(echo "$before") <(tree "$work/installer-home") | sed -E 's|^[0-9a-f]{40}  ||')
stray=$(grep -vxE '\./\.local/|\./\.local/share/|\./\.local/share/pairvale/|\./\.local/share/pairvale/[^/]+' <<< "$left" || true)
[[ -z $stray ]] || fail "uninstall left more than the save: $stray"
grep -q 'pairvale/pairvale.db$' <<< "$left" || fail "the save did not stay after uninstall"
echo "install, play, uninstall: only the save is left ($(grep -c . <<< "$left") entries under .local/share/pairvale)"

echo "== win-x64"
dotnet run --project tools/Pairvale.Tools -- package --rid win-x64 --out "$work/dist"
zip=$work/dist/pairvale-$version-win-x64.zip
top=pairvale-$version-win-x64
listed=$(unzip -Z1 "$zip")
for need in Pairvale.Desktop.exe Pairvale.Desktop.dll raylib.dll e_sqlite3.dll coreclr.dll content/manifest.json content/icons/pairvale-256.png; do
  grep -qx "$top/$need" <<< "$listed" || fail "$zip lacks $need"
done
for never in libraylib.so Pairvale.Tools.dll createdump.exe; do
  ! grep -q "/$never$" <<< "$listed" || fail "$zip holds $never"
done
! grep -q '\.pdb$' <<< "$listed" || fail "$zip holds debug symbols"
missing=$(comm -23 <(git ls-files content | sort) <(sed -n "s|^$top/||p" <<< "$listed" | grep '^content/' | sort))
[[ -z $missing ]] || fail "$zip lacks content files: $missing"
echo "the windows archive holds the program, raylib.dll and all $(git ls-files content | wc -l) content files"
