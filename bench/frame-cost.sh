#!/usr/bin/env bash
# Frame cost of the game against a plain renderer drawing the same kind of load, side by side in one run.
#
#   bench/frame-cost.sh [--versus | --paint] [--frames N] [--rounds N] [--size WxH] [--game-args "OPTIONS"]
#
# Starts a virtual display of its own (the first free one of :160 to :169), builds both programs in Release, then
# runs the reference (bench/Brawnstack.FrameReference) and the game on a returning player's main screen in turn,
# A B A B ..., each for N frames (default 600) on a fresh data folder. --versus measures the game's battle frames
# (the battle starts itself; taps come every 6 frames), --paint its paint screen with a stroke painted to and fro.
# Each run prints its wall time per frame (p50, p95, p99: the frame's work, as the game's --benchmark reports it)
# and its CPU per frame (all threads, from /proc, the pacer's wait included); the summary averages the rounds and
# ends with the one line the comparison is judged by. --game-args passes options on to the game (for example
# "--depth-of-field off", to see what a part of the frame costs).
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
mode=idle
frames=600
rounds=2
size=540x960
game_args=
while [ $# -gt 0 ]; do
  case "$1" in
    --versus) mode=versus ;;
    --paint) mode=paint ;;
    --frames) frames=$2; shift ;;
    --rounds) rounds=$2; shift ;;
    --size) size=$2; shift ;;
    --game-args) game_args=$2; shift ;;
    -h|--help) sed -n '2,15p' "$0"; exit 0 ;;
    *) echo "frame-cost: unknown option $1" >&2; exit 2 ;;
  esac
  shift
done

[ "$mode" != paint ] || command -v xdotool >/dev/null || { echo "frame-cost: --paint needs xdotool" >&2; exit 1; }
command -v Xvfb >/dev/null || { echo "frame-cost: Xvfb is missing (apt-get install -y xvfb libgl1-mesa-dri)" >&2; exit 1; }

echo "Building (Release)..."
dotnet build "$root/src/Brawnstack.Desktop" -c Release -v quiet -nologo >/dev/null
dotnet build "$root/bench/Brawnstack.FrameReference" -c Release -v quiet -nologo >/dev/null
game_dll="$root/src/Brawnstack.Desktop/bin/Release/net10.0/Brawnstack.Desktop.dll"
reference_dll="$root/bench/Brawnstack.FrameReference/bin/Release/net10.0/Brawnstack.FrameReference.dll"

display=
for n in 160 161 162 163 164 165 166 167 168 169; do
  if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then display=$n; break; fi
done
[ -n "$display" ] || { echo "frame-cost: displays :160 to :169 are all taken" >&2; exit 1; }
work=$(mktemp -d /tmp/frame-cost.XXXXXX)
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb=$!
cleanup() { kill "$xvfb" 2>/dev/null || true; wait "$xvfb" 2>/dev/null || true; rm -rf "$work"; }
trap cleanup EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
# Eight rasteriser threads, the kind of machine the targets are set for (LP_NUM_THREADS from outside wins).
export DISPLAY=":$display" LIBGL_ALWAYS_SOFTWARE=1 LP_NUM_THREADS="${LP_NUM_THREADS:-8}"

# Prints "p50 p95 p99 cpu" of a benchmark line.
figures() {
  sed -E 's/.*p50 ([0-9.]+) ms, p95 ([0-9.]+) ms, p99 ([0-9.]+) ms.*CPU ([0-9.]+) ms a frame.*/\1 \2 \3 \4/'
}

run_reference() {
  local out line
  out=$(dotnet "$reference_dll" --frames "$frames" --size "$size")
  line=$(grep '^Reference Benchmark' <<<"$out" | figures)
  first=$(grep -o 'First frame drawn [0-9.]* s' <<<"$out" | grep -o '[0-9.]* s' | cut -d' ' -f1)
  echo "$line $first"
}

# Paints with the window's own pointer: held down on the chest and dragged to and fro until the game quits.
drive_paint() {
  local game=$1 window
  for _ in $(seq 100); do
    window=$(xdotool search --name '^Brawnstack$' 2>/dev/null | head -1) && [ -n "$window" ] && break
    sleep 0.1
  done
  [ -n "${window:-}" ] || return 0
  sleep 1
  xdotool mousemove --window "$window" 235 240 mousedown 1 2>/dev/null || return 0
  while kill -0 "$game" 2>/dev/null; do
    xdotool mousemove --window "$window" 305 250 2>/dev/null || break
    sleep 0.05
    xdotool mousemove --window "$window" 235 240 2>/dev/null || break
    sleep 0.05
  done
  xdotool mouseup 1 2>/dev/null || true
}

run_game() {
  local data="$work/game-$1" out pattern line extra=()
  dotnet "$reference_dll" --make-player "$data"
  case "$mode" in
    idle) pattern='Benchmark at' ;;
    versus) pattern='During the battle:'; extra=(--versus --auto-tap 6) ;;
    paint) pattern='While painting:'; extra=(--paint) ;;
  esac
  dotnet "$game_dll" --data-dir "$data" --frames "$frames" --size "$size" --benchmark --ads unavailable --seed 1 "${extra[@]}" $game_args >"$data.out" 2>&1 &
  local game=$!
  [ "$mode" = paint ] && drive_paint "$game" &
  wait "$game" || true
  wait
  out=$(cat "$data.out")
  line=$(grep -m1 "$pattern" <<<"$out" | figures)
  [ -n "$line" ] || { echo "frame-cost: the game printed no figures:" >&2; echo "$out" >&2; exit 1; }
  first=$(grep -o 'First frame drawn [0-9.]* s' "$data/debug.log" | grep -o '[0-9.]* s' | cut -d' ' -f1)
  echo "$line $first"
}

results="$work/results"
: >"$results"
for round in $(seq "$rounds"); do
  r=$(run_reference); echo "reference $r" >>"$results"
  printf 'round %s  A reference: p50 %s p95 %s p99 %s ms, CPU %s ms a frame, first frame %s s\n' "$round" $r
  g=$(run_game "$round"); echo "game $g" >>"$results"
  printf 'round %s  B game (%s): p50 %s p95 %s p99 %s ms, CPU %s ms a frame, first frame %s s\n' "$round" "$mode" $g
done

awk -v mode="$mode" '
  { n[$1]++; for (i = 2; i <= 6; i++) s[$1, i] += $i }
  END {
    for (side in n) for (i = 2; i <= 6; i++) m[side, i] = s[side, i] / n[side]
    printf "mean of %d rounds, %s screen:\n", n["game"], mode
    printf "  reference  p50 %.2f  p95 %.2f  p99 %.2f ms   CPU %.2f ms a frame   first frame %.2f s\n", m["reference",2], m["reference",3], m["reference",4], m["reference",5], m["reference",6]
    printf "  game       p50 %.2f  p95 %.2f  p99 %.2f ms   CPU %.2f ms a frame   first frame %.2f s\n", m["game",2], m["game",3], m["game",4], m["game",5], m["game",6]
    printf "frame cost: game %.1f ms CPU a frame, reference %.1f ms, ratio %.2f; p99 game %.1f ms, reference %.1f ms\n", m["game",5], m["reference",5], m["game",5] / m["reference",5], m["game",4], m["reference",4]
  }' "$results"
