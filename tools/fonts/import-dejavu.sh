#!/usr/bin/env bash
# Brings the game's own text face into the tree: DejaVu Sans (regular for symbols, bold for words) and its
# licence, from the npm package dejavu-fonts-ttf. Run again only to move to another release.
set -euo pipefail
cd "$(dirname "$0")/../.."
version="${1:-2.37.3}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
(cd "$work" && npm pack --silent "dejavu-fonts-ttf@$version" >/dev/null && tar xzf dejavu-fonts-ttf-*.tgz)
dest=src/Desktop/Fonts
mkdir -p "$dest"
cp "$work/package/ttf/DejaVuSans.ttf" "$work/package/ttf/DejaVuSans-Bold.ttf" "$dest/"
cp "$work/package/LICENSE" "$dest/LICENSE-DejaVu.txt"
echo "DejaVu Sans $version from npm dejavu-fonts-ttf" > "$dest/SOURCE.txt"
ls -l "$dest"
