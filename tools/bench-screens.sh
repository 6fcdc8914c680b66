#!/usr/bin/env bash
# Measures the heavy screens against level 1 in one run on one virtual screen: a returning player's level 1, level
# 100 (thirteen cars), the level chooser with every level open and the garage with every car, each reached with
# --bench-press and run for FRAMES frames back to back (default 720). Prints, per round and screen, the median of
# the game's own work a frame (update and draw, before the swap) and of the whole frame, and each as a multiple of
# level 1's in the same round. Extra builds to set beside it: NAME=BINARY (a Jamlot.Desktop built elsewhere).
#
#   bash tools/bench-screens.sh [ROUNDS] [NAME=BINARY...]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
shift || true
frames=${JAMLOT_BENCH_FRAMES:-720}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build src/Jamlot.Desktop -c Release -o "$work/game" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

cat >"$work/rounds.sh" <<'SH'
set -eu
all_cars='"IdCar1":1,"IdCar2":1,"IdCar3":1,"IdCar4":1,"IdCar5":1,"IdCar6":1,"IdCar7":1,"IdCar8":1,"IdCar9":1,"IdCar10":1'
for r in $(seq 1 "$ROUNDS"); do
  echo "round $r (load average $(cut -d' ' -f1 /proc/loadavg))"
  for build in $BUILDS; do
    name=${build%%=*}; bin=${build#*=}
    base_cpu=; base_whole=
    for screen in level1 level100 chooser garage; do
      data=$(mktemp -d "$WORK/data.XXXXXX")
      case $screen in
        level1) prefs='{ "IsFirst": 1, "CurrentLevel": 1, "LevelOpened": 1 }'; press=Btn_Play@5 ;;
        level100) prefs='{ "IsFirst": 1, "CurrentLevel": 100, "LevelOpened": 100 }'; press=Btn_Play@5 ;;
        chooser) prefs='{ "IsFirst": 1, "CurrentLevel": 100, "LevelOpened": 100 }'; press=Btn_Level@5 ;;
        garage) prefs="{ \"IsFirst\": 1, $all_cars }"; press=Btn_OpenShop@5 ;;
      esac
      echo "$prefs" >"$data/preferences.json"
      out=$("$bin" --bench --size 540x960 --frames "$FRAMES" --data-dir "$data" --bench-press "$press" 2>/dev/null)
      cpu=$(echo "$out" | sed -n 's/^update+draw ms: median \([0-9.]*\).*/\1/p')
      whole=$(echo "$out" | sed -n 's/^whole frame ms (update, draw, swap): median \([0-9.]*\).*/\1/p')
      [ -n "$base_cpu" ] || { base_cpu=$cpu; base_whole=$whole; }
      printf '  %-8s %-9s update+draw %6.3f ms (%.2f of level 1), whole frame %6.2f ms (%.2f of level 1)\n' "$name" "$screen" \
        "$cpu" "$(echo "$cpu / $base_cpu" | bc -l)" "$whole" "$(echo "$whole / $base_whole" | bc -l)"
      rm -rf "$data"
    done
  done
done
SH
ROUNDS=$rounds FRAMES=$frames WORK=$work BUILDS="game=$work/game/Jamlot.Desktop $*" xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/rounds.sh"
