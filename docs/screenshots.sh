#!/bin/sh
# Remakes docs/home.png and docs/board.png (540x960), docs/home-wide.png and docs/board-wide.png (1280x720), and the
# collection pictures docs/collections.png (English) and docs/collections-ru.png (Russian) with the game's script runner
# (needs Xvfb: xvfb-run, and ImageMagick's montage).
set -e
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -v q --nologo
tmp=$(mktemp -d)
sed 's/"CurrentLevel":11/"CurrentLevel":66/' docs/returning-player.json > "$tmp/level67.json"
run() { xvfb-run -a -s "-screen 0 1280x1024x24" dotnet src/Desktop/bin/Release/net10.0/MemoryGame.Desktop.dll \
  --data-dir "$tmp/$1" --seed 3 --state-in "$2" --script "$3" ${4:---window 540x960} > "$tmp/$1.log" 2>&1; }
run home docs/returning-player.json docs/home-shot.txt
run board "$tmp/level67.json" docs/board-shot.txt
run home-wide docs/returning-player.json docs/home-wide-shot.txt "--window 1280x720"
run board-wide "$tmp/level67.json" docs/board-wide-shot.txt "--window 1280x720"
# A player at level 61 who opened seven chests (cards in five collections), in each language.
for lang in en ru; do
  n=0; [ "$lang" = ru ] && n=1
  sed "s/\"Language\":0/\"Language\":$n/" docs/collector-player.json > "$tmp/collector-$lang.json"
  sed "s|OUT|$tmp/$lang|" docs/collections-shot.txt > "$tmp/collections-$lang.txt"
  run "collections-$lang" "$tmp/collector-$lang.json" "$tmp/collections-$lang.txt"
  suffix=""; [ "$lang" = ru ] && suffix="-ru"
  montage "$tmp/$lang-collections.png" "$tmp/$lang-list.png" "$tmp/$lang-card.png" -tile 3x1 -geometry 360x640+6+0 \
    -background '#141852' "docs/collections$suffix.png"
done
rm -rf "$tmp"
