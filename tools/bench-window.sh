#!/usr/bin/env bash
# Measures the game's window against a plain raylib window of the same weight (bench/Jamlot.PlainWindow), side
# by side on one virtual screen: time to the first frame, the median whole frame and the peak resident memory,
# each also as a multiple of the plain window's (the game's --bench --bench-against prints that line).
#
#   bash tools/bench-window.sh [ROUNDS] [cold] [fullhd] [BUILD...]
#
# 'fullhd' measures on a 1920 × 1080 screen instead: the plain window at 1920 × 1080, and the game both fullscreen
# (as a player left it, in desktop.json) and in a plain 1920 × 1080 window, both laid out wide.
#
# BUILD is how the game is built: release (the published linux-x64 build, the default), aot, trimmed or
# single (one kind of release build by hand), or dotnet (the framework-dependent build that 'dotnet run'
# starts). The plain window is compiled ahead of time, as the Linux release is. ROUNDS (default 3) runs
# plain, then each build, again and again, so all of them see the same machine load. Every game run is a later
# start of a player who has started the game once before: a copy of the data folder of that first start, with
# its progress and its picture atlas in the cache, so the run plays level 1 as a returning player does. 'cold'
# asks for the very first start instead: an empty data folder, every picture painted. A release build runs as
# it is shipped, the binary alone, so it unpacks its own native library into the cache once.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
cold=0
fullhd=0
builds=()
for a in "$@"; do
  case "$a" in
    cold) cold=1 ;;
    fullhd) fullhd=1 ;;
    release|aot|trimmed|single|dotnet) builds+=("$a") ;;
    ''|*[!0-9]*) echo "bench-window: unknown build '$a' (release, aot, trimmed, single, dotnet)" >&2; exit 2 ;;
    *) rounds=$a ;;
  esac
done
[ ${#builds[@]} -gt 0 ] || builds=(release)
frames=${JAMLOT_BENCH_FRAMES:-1320}

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
quiet() { "$@" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }; }

# Ahead-of-time compiled like the Linux release: published as one self-contained file instead, the plain window
# starts the runtime's compiler and holds some 27 MB more, which flattered every ratio to it.
quiet dotnet publish bench/Jamlot.PlainWindow -c Release -r linux-x64 -p:PublishAot=true -o "$work/plain"
for b in "${builds[@]}"; do
  case "$b" in
    dotnet) quiet dotnet build src/Jamlot.Desktop -c Release -o "$work/$b" ;;
    release) quiet dotnet publish src/Jamlot.Desktop -c Release -r linux-x64 -p:JamlotRelease=true -o "$work/$b" ;;
    *) quiet dotnet publish src/Jamlot.Desktop -c Release -r linux-x64 -p:JamlotRelease=true -p:JamlotReleaseKind="$b" -o "$work/$b" ;;
  esac
  # The archive holds the binary alone: an ahead-of-time build carries Raylib inside, as the player gets it.
  [ "$b" = dotnet ] || find "$work/$b" -mindepth 1 -not -name Jamlot.Desktop -delete
done

# Everything runs against one X server, so every program draws through the same one.
cat >"$work/rounds.sh" <<'SH'
set -eu
game_of() { if [ "$1" = dotnet ]; then echo "dotnet $WORK/$1/Jamlot.Desktop.dll"; else echo "$WORK/$1/Jamlot.Desktop"; fi; }
# The per-user cache of this run alone: Raylib unpacked from a release binary, the renderer's shader cache.
export XDG_CACHE_HOME="$WORK/user-cache"
# Both programs run a few times before any is measured, so the shader cache is as warm for the plain window
# as for the game, as on any machine that has run them before (the renderer keeps what it compiled from a
# background thread that an exiting program does not always wait for, so one run is not enough). The game's
# runs make the player's data folder (progress, the atlas in the cache) that every measured start copies.
for start in 1 2 3; do "$WORK/plain/Jamlot.PlainWindow" 240 >/dev/null; done
for b in $BUILDS; do
  for start in 1 2 3; do
    $(game_of "$b") --bench --frames 240 --size 540x960 --data-dir "$WORK/warm-$b" >/dev/null 2>&1
    rm -f "$WORK/warm-$b/jamlot.lock"
  done
done
for r in $(seq 1 "$ROUNDS"); do
  if [ "$FULLHD" = 1 ]; then
    "$WORK/plain/Jamlot.PlainWindow" "$FRAMES" 1920x1080 >"$WORK/plain-$r.txt"
    echo "round $r"
    sed 's/^/  plain window 1920 x 1080: /' "$WORK/plain-$r.txt"
    for b in $BUILDS; do
      for how in fullscreen window; do
        data=$(mktemp -d "$WORK/data.XXXXXX")
        cp -r "$WORK/warm-$b/." "$data/"
        if [ "$how" = fullscreen ]; then
          printf '{ "width": 1728, "height": 972, "x": 96, "y": 54, "fullscreen": true }\n' >"$data/desktop.json"
          $(game_of "$b") --bench --frames "$FRAMES" --data-dir "$data" --bench-against "$WORK/plain-$r.txt" >"$WORK/game-$r-$b-$how.txt" 2>/dev/null
        else
          $(game_of "$b") --bench --size 1920x1080 --frames "$FRAMES" --data-dir "$data" --bench-against "$WORK/plain-$r.txt" >"$WORK/game-$r-$b-$how.txt" 2>/dev/null
        fi
        grep -E '^(whole frame|peak resident|time to first frame|ratio)' "$WORK/game-$r-$b-$how.txt" | sed "s/^/  game ($b, $how): /"
      done
    done
    continue
  fi
  "$WORK/plain/Jamlot.PlainWindow" "$FRAMES" >"$WORK/plain-$r.txt"
  echo "round $r"
  sed 's/^/  plain window: /' "$WORK/plain-$r.txt"
  for b in $BUILDS; do
    data=$(mktemp -d "$WORK/data.XXXXXX")
    [ "$COLD" = 1 ] || cp -r "$WORK/warm-$b/." "$data/"
    # The plain window's own size: left to itself the game opens at 90 % of this screen's height (518 × 921),
    # and a frame of 8 % fewer pixels flattered the game.
    $(game_of "$b") --bench --size 540x960 --frames "$FRAMES" --data-dir "$data" --bench-against "$WORK/plain-$r.txt" >"$WORK/game-$r-$b.txt" 2>/dev/null
    grep -E '^(whole frame|peak resident|time to first frame|ratio)' "$WORK/game-$r-$b.txt" | sed "s/^/  game ($b): /"
  done
done
SH
screen=1280x1024
[ "$fullhd" = 0 ] || screen=1920x1080
COLD=$cold FULLHD=$fullhd ROUNDS=$rounds FRAMES=$frames WORK=$work BUILDS="${builds[*]}" xvfb-run -a -s "-screen 0 ${screen}x24" bash "$work/rounds.sh"
