#!/usr/bin/env bash
# Measures the managed bytes a frame allocates on every screen, each reached as a returning player reaches it:
# buttons pressed where they are drawn (--bench-press) and level 1 solved by keys at given frames (--bench-keys
# KEY@FRAME: Play, the ring to the second car, two cells up, the ring to the third car, one cell up; the way out
# is then clear and the win lands). A star total one win short of the bar's first car makes that win end on the
# car reveal. Each screen runs FRAMES frames back to back (default 720; the exit EXIT_FRAMES, default 1500, and the
# win screen, the reveal and the hint's whole card, which come seconds later, WIN_FRAMES, default 4000: enough at
# 3 ms a frame, to be raised where frames are quicker) at 540 x 960 under Xvfb, and the report's line of
# managed bytes is printed: the average over the frames after the first 120, the frames that allocated at all,
# and the first twenty of them with their bytes. The build is the published linux-x64 one (tools/publish.sh's).
#
#   bash tools/bench-alloc.sh [SCREEN...]   (play hint card pause chooser garage editor daily exit win reveal packs pack packlevel)
set -euo pipefail
cd "$(dirname "$0")/.."
frames=${JAMLOT_BENCH_FRAMES:-720}
win_frames=${JAMLOT_WIN_FRAMES:-4000}
exit_frames=${JAMLOT_EXIT_FRAMES:-1500}
screens=${*:-play hint card pause chooser garage editor daily exit win reveal packs pack packlevel}
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The published build, as players run it: compiled ahead of time, so the JIT's own allocations (tiered PGO's, one
# 40 B frame some 0.5 s in) do not show among the game's.
dotnet publish src/Jamlot.Desktop -c Release -r linux-x64 -p:JamlotRelease=true -o "$work/game" >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

cat >"$work/screens.sh" <<'SH'
set -eu
# Each slide takes 0.2 s: 250 frames apart leave it time on a machine that draws a frame in 1 ms.
solve=Enter@5,Tab@150,Tab@160,Up@170,Up@420,Tab@670,Up@680
for screen in $SCREENS; do
  data=$(mktemp -d "$WORK/data.XXXXXX")
  prefs='{ "IsFirst": 1 }'
  n=$FRAMES
  case $screen in
    play) script=(--bench-press Btn_Play@5) ;;
    hint) script=(--bench-press Btn_Play@5,Btn_Hint@200) ;;
    # The same, on to the end of the rewarded card's countdown and the hint it pays for.
    card) script=(--bench-press Btn_Play@5,Btn_Hint@200); n=$WIN_FRAMES ;;
    pause) script=(--bench-press Btn_Play@5,Btn_Pause@200) ;;
    chooser) script=(--bench-press Btn_Level@5) ;;
    garage) script=(--bench-press Btn_OpenShop@5) ;;
    editor) script=(--bench-press Btn_Create@5) ;;
    daily) script=(--bench-press Btn_Daily@5) ;;
    exit) script=(--bench-keys "$solve"); n=$EXIT_FRAMES ;;
    win) script=(--bench-keys "$solve"); n=$WIN_FRAMES ;;
    # The bar's first car takes 9 stars; level 1 won in 2 moves gives 3.
    reveal) script=(--bench-keys "$solve"); n=$WIN_FRAMES; prefs='{ "IsFirst": 1, "TotalStar": 8 }' ;;
    packs) script=(--bench-press Btn_Packs@5) ;;
    pack) script=(--bench-press Btn_Packs@5,Pack_beginner@200) ;;
    packlevel) script=(--bench-press Btn_Packs@5,Pack_beginner@200,PackLevel_1@400) ;;
    *) echo "unknown screen $screen"; exit 2 ;;
  esac
  echo "$prefs" >"$data/preferences.json"
  out=$("$GAME" --bench --size 540x960 --frames "$n" --data-dir "$data" "${script[@]}" 2>&1)
  printf '%-9s %s frames, %s\n' "$screen" "$n" "$(echo "$out" | sed -n 's/^managed bytes allocated per frame: //p')"
  echo "$out" | grep -- '--bench' || true
  rm -rf "$data"
done
SH
SCREENS=$screens FRAMES=$frames WIN_FRAMES=$win_frames EXIT_FRAMES=$exit_frames WORK=$work GAME="$work/game/Jamlot.Desktop" xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/screens.sh"
