#!/usr/bin/env bash
# Measures the game's window against a plain raylib window of the same weight (bench/Jamlot.PlainWindow), side
# by side on one virtual screen: time to the first frame, the median whole frame and the peak resident memory,
# and the game's three as multiples of the plain window's.
#
#   bash tools/bench-window.sh [--dotnet-build] [ROUNDS]
#
# By default both programs are published the way a release is (self-contained, one file, linux-x64);
# --dotnet-build measures the framework-dependent builds that 'dotnet run' starts instead. ROUNDS (default 3)
# runs alternate plain, game, plain, game... so both see the same machine load.
set -euo pipefail
cd "$(dirname "$0")/.."

mode=publish
rounds=3
for a in "$@"; do
  case "$a" in
    --dotnet-build) mode=build ;;
    ''|*[!0-9]*) echo "bench-window: unknown option '$a'" >&2; exit 2 ;;
    *) rounds=$a ;;
  esac
done
frames=${JAMLOT_BENCH_FRAMES:-1320}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
if [ "$mode" = publish ]; then
  dotnet publish src/Jamlot.Desktop -c Release -r linux-x64 -p:JamlotRelease=true -o "$work/game" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  dotnet publish bench/Jamlot.PlainWindow -c Release -r linux-x64 -p:SelfContained=true -p:PublishSingleFile=true \
    -p:IncludeNativeLibrariesForSelfExtract=true -o "$work/plain" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  game=("$work/game/Jamlot.Desktop")
  plain=("$work/plain/Jamlot.PlainWindow")
else
  dotnet build src/Jamlot.Desktop -c Release -o "$work/game" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  dotnet build bench/Jamlot.PlainWindow -c Release -o "$work/plain" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
  game=(dotnet "$work/game/Jamlot.Desktop.dll")
  plain=(dotnet "$work/plain/Jamlot.PlainWindow.dll")
fi

# One screen for every run, so both programs draw through the same server.
run_rounds() {
  for r in $(seq 1 "$rounds"); do
    "${plain[@]}" "$frames" >"$work/plain-$r.txt"
    data=$(mktemp -d "$work/data.XXXXXX")
    "${game[@]}" --bench --frames "$frames" --data-dir "$data" --bench-against "$work/plain-$r.txt" >"$work/game-$r.txt" 2>/dev/null
    echo "round $r ($mode):"
    sed 's/^/  plain: /' "$work/plain-$r.txt"
    grep -E '^(whole frame|peak resident|time to first frame|ratio)' "$work/game-$r.txt" | sed 's/^/  game:  /'
  done
}
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "$(declare -p plain game); $(declare -f run_rounds); run_rounds"
