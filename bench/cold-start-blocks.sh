#!/usr/bin/env bash
# Cold start to the first drawn frame: the game (--frames 1) against the bare Raylib-cs program that
# opens the same window, each a new process timed from launch to exit, in alternating blocks so load
# from elsewhere falls on both sides alike. Both sides are measured as `dotnet run` builds them and as
# published ahead of time (the README's publish command). Needs a display:
#   xvfb-run -a bench/cold-start-blocks.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-20}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
export WHIRLAXE_DATA_DIR="$work/data"

# What `dotnet run` runs is the program its build leaves in the target folder.
dotnet build desktop -v q -nologo >/dev/null
dotnet build bench/Whirlaxe.Bench.BareWindow -v q -nologo >/dev/null
game_run=$(dotnet build desktop --getProperty:TargetDir)whirlaxe
bare_run=$(dotnet build bench/Whirlaxe.Bench.BareWindow --getProperty:TargetDir)Whirlaxe.Bench.BareWindow
for side in desktop:game bench/Whirlaxe.Bench.BareWindow:bare; do
  dotnet publish "${side%%:*}" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true \
    -o "$work/${side##*:}" -v q -nologo >/dev/null
done
game_pub=$work/game/whirlaxe
bare_pub=$work/bare/Whirlaxe.Bench.BareWindow

# Milliseconds from launch to exit; a failed start stops the measurement.
time_ms() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>"$work/stderr" || { cat "$work/stderr" >&2; echo "failed: $*" >&2; exit 1; }
  end=$(date +%s%N)
  echo $(( (end - start) / 1000000 ))
}

# One start of each first, unmeasured: the files are then in the page cache for every measured start.
for program in "$bare_run" "$game_run" "$bare_pub" "$game_pub"; do
  [[ $program == *whirlaxe ]] && time_ms "$program" --frames 1 >/dev/null || time_ms "$program" >/dev/null
done
: >"$work/times"
for ((round = 1; round <= rounds; round++)); do
  echo "bare-run $(time_ms "$bare_run")" >>"$work/times"
  echo "game-run $(time_ms "$game_run" --frames 1)" >>"$work/times"
  echo "bare-published $(time_ms "$bare_pub")" >>"$work/times"
  echo "game-published $(time_ms "$game_pub" --frames 1)" >>"$work/times"
done

median() { grep "^$1 " "$work/times" | cut -d' ' -f2 | sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
for build in run published; do
  bare=$(median "bare-$build")
  game=$(median "game-$build")
  awk -v b="$build" -v bare="$bare" -v game="$game" -v n="$rounds" \
    'BEGIN { printf "%-10s bare %4d ms  game %4d ms  game/bare %.2f  (medians of %d alternating starts)\n", b, bare, game, game / bare, n }'
done
