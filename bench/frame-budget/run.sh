#!/bin/sh
# The frame budget, measured in the window under Xvfb (software rendering), pinned to the cores in $CPUS (0-7):
# a played level (the bot, seed 1, $SECONDS seconds, 40 by default) at 540x1000, 1920x1080 and 2560x1440, the death
# moment (../death-moment) at 1920x1080, and the headless update at --stress 1500. Each window figure is beside the
# bare replay (Tarvello.BareReplay) of the same frames: each scenario's draw calls are recorded once
# (TARVELLO_DRAW_RECORD), then the game and the replay run by turns, $RUNS times (5 by default), and every figure is
# the median of the runs. The ratio game / bare is the figure that holds on a busy machine. The update scenario runs
# the published Linux package (scripts/publish.sh linux-x64, compiled ahead of time: what a player runs) and the
# build from this tree side by side in the window at 540x1000, and gives each one's update median and p99 per step.
# Usage: bench/frame-budget/run.sh [scenario...]   (scenarios: small big huge death update stress; all by default)
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
runs=${RUNS:-5}
seconds=${SECONDS_PLAYED:-40}
cpus=${CPUS:-0-7}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT INT TERM
dotnet build -c Release "$root/src/Tarvello.Desktop" -nologo -v quiet > /dev/null
dotnet build -c Release "$root/bench/Tarvello.BareReplay" -nologo -v quiet > /dev/null
game="$root/src/Tarvello.Desktop/bin/Release/net10.0/Tarvello.Desktop.dll"
bare="$root/bench/Tarvello.BareReplay/bin/Release/net10.0/Tarvello.BareReplay.dll"
pin() { if command -v taskset > /dev/null; then taskset -c "$cpus" "$@"; else "$@"; fi; }
screen() { pin xvfb-run -a -s "-screen 0 2560x1440x24" "$@"; }

# The median of the numbers on standard input.
median() { sort -g | awk '{ v[NR] = $1 } END { if (NR == 0) print "nan"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

# Field of a bench line: "render median 5.1 ms, p99 7.9 ms" -> median 5.1, p99 7.9.
field() { grep -E "^(bench|bare): $1 median" | sed -E "s/.* median ([0-9.]+) ms, p99 ([0-9.]+) ms.*/\\$2/"; }

# One run of the game for a scenario; its bench lines on standard output.
play() {
  name=$1; size=$2; data="$work/data-$name"
  rm -rf "$data"; mkdir -p "$data"
  if [ "$name" = death ]; then
    cp "$root/bench/death-moment/prefs.json" "$data/prefs.json"
    screen dotnet "$game" --bench --seed 1 --script "$root/bench/death-moment/script.txt" --window "$size" --data-dir "$data" 2>&1
  else
    screen dotnet "$game" --bench --autoplay --seed 1 --seconds "$seconds" --window "$size" --data-dir "$data" 2>&1
  fi
}

window_scenario() {
  name=$1; size=$2; label=$3
  TARVELLO_DRAW_RECORD="$work/$name.rec" play "$name" "$size" > /dev/null
  : > "$work/$name.game"; : > "$work/$name.bare"
  i=0
  while [ $i -lt "$runs" ]; do
    play "$name" "$size" >> "$work/$name.game"
    screen dotnet "$bare" "$work/$name.rec" 2>&1 >> "$work/$name.bare"
    i=$((i + 1))
  done
  gm=$(field render 1 < "$work/$name.game" | median); gp=$(field render 2 < "$work/$name.game" | median)
  bm=$(field render 1 < "$work/$name.bare" | median); bp=$(field render 2 < "$work/$name.bare" | median)
  up=$(field update 2 < "$work/$name.game" | median)
  awk -v l="$label" -v gm="$gm" -v gp="$gp" -v bm="$bm" -v bp="$bp" -v up="$up" 'BEGIN {
    printf "%-34s render median %6.2f ms (bare %6.2f, ratio %.2f)  p99 %6.2f ms (bare %6.2f, ratio %.2f)  update p99 %.3f ms\n",
      l, gm, bm, gm / bm, gp, bp, gp / bp, up }'
}

stress_scenario() {
  : > "$work/stress"
  i=0
  while [ $i -lt "$runs" ]; do
    data="$work/data-stress"; rm -rf "$data"; mkdir -p "$data"
    pin dotnet "$game" --headless --bench --stress 1500 --seed 1 --seconds 20 --data-dir "$data" 2>&1 >> "$work/stress"
    i=$((i + 1))
  done
  awk -v m="$(field update 1 < "$work/stress" | median)" -v p="$(field update 2 < "$work/stress" | median)" \
    'BEGIN { printf "%-34s update median %.3f ms, p99 %.3f ms per step\n", "headless --stress 1500", m, p }'
}

update_scenario() {
  "$root/scripts/publish.sh" linux-x64 > /dev/null
  package="$root/dist/cannon-deck-$(tr -d '[:space:]' < "$root/VERSION")-linux-x64/cannon-deck"
  : > "$work/update.package"; : > "$work/update.build"
  i=0
  while [ $i -lt "$runs" ]; do
    for kind in package build; do
      data="$work/data-update"; rm -rf "$data"; mkdir -p "$data"
      if [ $kind = package ]; then set -- "$package"; else set -- dotnet "$game"; fi
      screen "$@" --bench --autoplay --seed 1 --seconds "$seconds" --window 540x1000 --data-dir "$data" 2>&1 >> "$work/update.$kind"
    done
    i=$((i + 1))
  done
  for kind in package build; do
    awk -v l="update, window 540x1000, $kind" -v m="$(field update 1 < "$work/update.$kind" | median)" -v p="$(field update 2 < "$work/update.$kind" | median)" \
      'BEGIN { printf "%-34s update median %.3f ms, p99 %.3f ms per step\n", l, m, p }'
  done
}

echo "frame budget: median of $runs runs each, played level $seconds s, cores $cpus"
for s in ${*:-small big huge death update stress}; do
  case $s in
    small) window_scenario small 540x1000 "played level 540x1000" ;;
    big) window_scenario big 1920x1080 "played level 1920x1080" ;;
    huge) window_scenario huge 2560x1440 "played level 2560x1440" ;;
    death) window_scenario death 1920x1080 "death moment 1920x1080" ;;
    update) update_scenario ;;
    stress) stress_scenario ;;
    *) echo "unknown scenario $s (small big huge death update stress)" >&2; exit 2 ;;
  esac
done
