#!/usr/bin/env bash
# Checks the generated assets: every .glb under content/ against the glTF validator and every
# .wav with sox. Installs the validator into a temporary folder when it is not there yet.
set -euo pipefail
here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
content="${1:-$here/../../content}"
gv_dir="${GLTF_VALIDATOR_HOME:-${TMPDIR:-/tmp}/pairvale-gltf-validator}"

if [ ! -d "$gv_dir/node_modules/gltf-validator" ]; then
  echo "installing gltf-validator into $gv_dir"
  mkdir -p "$gv_dir"
  npm install --no-save --no-audit --no-fund --prefix "$gv_dir" gltf-validator@2.0.0-dev.3.10 >/dev/null
fi
GLTF_VALIDATOR_DIR="$gv_dir/node_modules" node "$here/validate-gltf.mjs" "$content"

if ! command -v sox >/dev/null; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null; then
    apt-get install -y -qq sox >/dev/null || { apt-get update -qq >/dev/null && apt-get install -y -qq sox >/dev/null; }
  else
    echo "sox not found (apt package sox)" >&2; exit 1
  fi
fi
bad=0; count=0
while IFS= read -r -d '' wav; do
  count=$((count + 1))
  info="$(sox --i "$wav" 2>&1)" || { echo "$wav: not a readable WAV: $info"; bad=$((bad + 1)); continue; }
  rate="$(sox --i -r "$wav")"; ch="$(sox --i -c "$wav")"; bits="$(sox --i -b "$wav")"; enc="$(sox --i -e "$wav")"
  if [ "$rate" != 44100 ] || [ "$ch" != 1 ] || [ "$bits" != 16 ] || [ "$enc" != "Signed Integer PCM" ]; then
    echo "$wav: expected 44100 Hz mono 16-bit PCM, got $rate Hz, $ch channel(s), $bits bit, $enc"; bad=$((bad + 1))
  fi
done < <(find "$content" -name '*.wav' -print0 | sort -z)
echo "sox: $count wav files, $bad bad"
[ "$count" -gt 0 ] && [ "$bad" = 0 ]
