#!/usr/bin/env bash
# Checks the Windows build here: publishes win-x64 (ReadyToRun, as a Linux machine builds it), starts it under
# Wine on a virtual display with a script that presses Play, takes a screenshot and a dump and quits, and
# checks that the board is up: the dump shows the level's cards and the screenshot is not blank.
# Needs wine (apt-get install -y wine64), xvfb-run and imagemagick.
# Usage: tools/wine-check.sh [RUNS] [--no-publish]    (default 10 runs; prints one line per run and a total)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=10
publish=1
for a in "$@"; do
  case "$a" in
    --no-publish) publish=0 ;;
    *) runs=$a ;;
  esac
done
command -v wine >/dev/null || { echo "wine is not installed (apt-get install -y wine64)" >&2; exit 2; }
root=$(pwd)/out/wine
app=$root/win-x64
if [ "$publish" = 1 ] || [ ! -f "$app/MemoryGame.Desktop.exe" ]; then
  rm -rf "$app"
  dotnet publish src/Desktop -c Release -r win-x64 -o "$app" -v q --nologo || exit 2
fi

export WINEPREFIX=$root/prefix WINEDEBUG=-all WINEDLLOVERRIDES="mscoree,mshtml="
if [ ! -d "$WINEPREFIX" ]; then
  xvfb-run -a wineboot -i >/dev/null 2>&1
  wineserver -w
fi

ok=0
for i in $(seq 1 "$runs"); do
  run=$root/run$i
  rm -rf "$run"
  mkdir -p "$run"
  cp docs/returning-player.json "$run/state.json"
  # Windows paths through Wine's Z: drive, which is the Linux root.
  win() { echo "Z:${1//\//\\}"; }
  printf 'wait 2\ntap PlayButton\nwait 3\nscreenshot %s\ndump %s\napp quit\n' "$(win "$run/board.png")" "$(win "$run/dump.jsonl")" > "$run/script.txt"
  start=$(date +%s)
  timeout 240 xvfb-run -a -s "-screen 0 1280x1024x24" wine "$app/MemoryGame.Desktop.exe" --window 540x960 --seed 1 \
    --data-dir "$(win "$run/data")" --state-in "$(win "$run/state.json")" --script "$(win "$run/script.txt")" > "$run/out.txt" 2>&1
  code=$?
  took=$(( $(date +%s) - start ))
  why=""
  if [ "$code" -ne 0 ]; then why="exit code $code"
  elif [ ! -s "$run/dump.jsonl" ]; then why="no dump"
  elif ! grep -q '"path":"Canvas/LevelDisplay/Level/Card1","shown":true' "$run/dump.jsonl"; then why="the board is not shown in the dump"
  elif [ ! -s "$run/board.png" ]; then why="no screenshot"
  else
    colours=$(convert "$run/board.png" -format '%k' info: 2>/dev/null || echo 0)
    [ "${colours:-0}" -ge 200 ] || why="the screenshot is blank ($colours colours)"
  fi
  if [ -z "$why" ]; then ok=$((ok + 1)); echo "run $i: ok (${took}s)"
  else
    echo "run $i: FAILED, $why (${took}s)"
    grep -m3 -iE 'error|exception|fatal' "$run/out.txt" "$run/data/log.txt" 2>/dev/null | sed 's/^/    /'
  fi
done
echo "$ok of $runs runs clean"
[ "$ok" -eq "$runs" ]
