#!/usr/bin/env bash
# Makes one release archive per platform, named with the game's version:
#   out/release/MemoryGame-VERSION-linux-x64.tar.gz, ...-win-x64.zip, ...-osx-arm64.tar.gz, ...-osx-x64.tar.gz
# each holding one folder MemoryGame-VERSION-RID with the program, raylib's library and the licences; the
# debug symbols go into a MemoryGame-VERSION-RID-symbols archive beside it.
# Usage: tools/package.sh [RID...]   (default: all four)
set -euo pipefail
cd "$(dirname "$0")/.."
version=$(dotnet msbuild src/Desktop/Desktop.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "no version in the build" >&2; exit 2; }
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)
out=out/release
mkdir -p "$out"
for rid in "${rids[@]}"; do
  name="MemoryGame-$version-$rid"
  rm -rf "$out/$name" "$out/$name-symbols"
  dotnet publish src/Desktop -c Release -r "$rid" -o "$out/$name" -v q --nologo
  # Timestamps and owners are left out of the archive's differences as far as the tools allow.
  if [[ "$rid" == win-* ]]; then
    (cd "$out" && rm -f "$name.zip" && zip -qr -X "$name.zip" "$name")
    [ -d "$out/$name-symbols" ] && (cd "$out" && rm -f "$name-symbols.zip" && zip -qr -X "$name-symbols.zip" "$name-symbols")
  else
    tar -C "$out" --owner=0 --group=0 -czf "$out/$name.tar.gz" "$name"
    [ -d "$out/$name-symbols" ] && tar -C "$out" --owner=0 --group=0 -czf "$out/$name-symbols.tar.gz" "$name-symbols"
  fi
  if find "$out/$name" \( -name '*.pdb' -o -name '*.dbg' -o -name '*.dSYM' \) | grep -q .; then
    echo "error: symbols left in $out/$name" >&2
    exit 1
  fi
  echo "$rid: $(ls "$out" | grep -E "^$name\.(zip|tar\.gz)$") ($(du -sh "$out/$name" | cut -f1) unpacked)"
done
