#!/usr/bin/env bash
# Measures the game's processor time at rest against a plain raylib window drawing 60 frames a second, side by side
# on one virtual screen: for each screen (the start panel, the play panel of a returning player, the level chooser)
# both programs run together, and the share of one core each took over SECONDS (default 20) is printed, after a
# few seconds to reach the screen and settle.
#
#   bash tools/bench-rest.sh [ROUNDS] [SECONDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
seconds=${2:-20}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
quiet() { "$@" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }; }
quiet dotnet publish bench/Jamlot.PlainWindow -c Release -r linux-x64 -p:PublishAot=true -o "$work/plain"
quiet dotnet publish src/Jamlot.Desktop -c Release -r linux-x64 -p:JamlotRelease=true -o "$work/game"

cat >"$work/rounds.sh" <<'SH'
set -eu
cpu() { awk '{print $14 + $15}' "/proc/$1/stat"; }
frames=$(( (SECONDS_AT_REST + 10) * 60 ))
for r in $(seq 1 "$ROUNDS"); do
  echo "round $r"
  for screen in start play chooser; do
    data=$(mktemp -d "$WORK/data.XXXXXX")
    # A returning player: no first level in hint mode, whose frame glows.
    echo '{ "IsFirst": 1 }' >"$data/preferences.json"
    case $screen in
      start) press=() ;;
      play) press=(--bench-press Btn_Play@5) ;;
      chooser) press=(--bench-press Btn_Level@5) ;;
    esac
    "$WORK/plain/Jamlot.PlainWindow" "$frames" - 60fps >/dev/null &
    plain=$!
    "$WORK/game/Jamlot.Desktop" --size 540x960 --frames "$frames" --data-dir "$data" "${press[@]}" >/dev/null 2>&1 &
    game=$!
    sleep 5
    g0=$(cpu $game); p0=$(cpu $plain)
    sleep "$SECONDS_AT_REST"
    g1=$(cpu $game); p1=$(cpu $plain)
    # Clock ticks are hundredths of a second, so ticks a second are per cent of one core.
    printf '  %-8s game %5.2f %% of a core, plain window at 60 frames a second %6.2f %%\n' "$screen" \
      "$(echo "($g1 - $g0) / $SECONDS_AT_REST" | bc -l)" "$(echo "($p1 - $p0) / $SECONDS_AT_REST" | bc -l)"
    kill $plain $game 2>/dev/null || true
    wait $plain $game 2>/dev/null || true
  done
done
SH
ROUNDS=$rounds SECONDS_AT_REST=$seconds WORK=$work xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/rounds.sh"
