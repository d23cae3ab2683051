#!/usr/bin/env bash
# Fetches the pinned icon packs and regenerates data/icons, data/sprites and CREDITS.md.
# Developer tool: needs npm, python3 and rsvg-convert (Debian: apt-get install librsvg2-bin).
# Edit tools/icons.manifest.tsv or tools/sprites.manifest.tsv, run this, commit the results.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(dirname "$here")"

# pack@version and the tarball's sha512 (base64), so a changed upload is refused.
packs=(
  "fluent-emoji-flat@1.2.6 RY47RgPb47fYUiyrA64sIOL0+UU02s29sXpNBbIQRBUlPlfNFTKUmZDERGuxDs/7yNGWqQYvuaSYM1M4fRXlUw=="
  "game-icons@1.2.4 /HDDZxowXgDJcOEwPspUCq5RuDdl25OyZKdtxqqiPJQNTrWIym7r4StLzIVs77DyNzOWWhH5wDqwYR3WHeDfkg=="
  "twemoji@1.2.5 uKpuIEV0v6K5BW3Mjdyl+XKFVAbbcPxAgifKvEMtZoUZB5+YiY5zaMm2uNNCxyXzAWU9yNLlj41WU6/mvgALsw=="
)

for tool in npm python3 rsvg-convert; do
  command -v "$tool" >/dev/null || { echo "fetch-art: $tool is required" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

for entry in "${packs[@]}"; do
  pinned="${entry%% *}"
  want="${entry##* }"
  name="${pinned%@*}"
  tarball="$(cd "$work" && npm pack --silent --ignore-scripts "@iconify-json/$pinned")"
  got="$(python3 -c 'import base64,hashlib,sys; print(base64.b64encode(hashlib.sha512(open(sys.argv[1],"rb").read()).digest()).decode())' "$work/$tarball")"
  if [[ "$got" != "$want" ]]; then
    echo "fetch-art: $pinned does not match its pinned checksum" >&2
    exit 1
  fi
  mkdir -p "$work/$name"
  tar -xzf "$work/$tarball" -C "$work/$name" --strip-components=1
done

python3 "$here/art/build_art.py" "$work" "$repo"
