#!/usr/bin/env bash
# Start-up against a bare window: the published Linux package (scripts/publish.sh linux-x64) and BareWindow (the least
# a Raylib-cs program does to show the same window, compiled the same way) are started in turn, RUNS times each
# (default 10), on one virtual screen, and each prints its time from process start to the first frame on screen.
# Prints every run, the medians and their ratio, and the game's start-up steps (medians of the time each took).
# bench/startup/run.sh [RUNS]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs="${1:-10}"
size=540x960

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
scripts/publish.sh linux-x64
game="dist/cannon-deck-$(tr -d '[:space:]' < VERSION)-linux-x64/cannon-deck"
dotnet publish bench/startup/BareWindow -c Release -r linux-x64 --self-contained -p:PublishAot=true -o "$work/bare" -v quiet -nologo
bare="$work/bare/BareWindow"

cat > "$work/runs.sh" <<RUNS
set -euo pipefail
for i in \$(seq 1 $runs); do
  "$bare" --window $size | sed -n -e 's/^bench: \([0-9]*\) ms from process start.*/bare \1/p' -e 's/^bench: start-up: /baresteps /p'
  rm -rf "$work/data"
  "$game" --window $size --frames 5 --bench --network off --data-dir "$work/data" \
    | sed -n -e 's/^bench: \([0-9]*\) ms from process start.*/game \1/p' -e 's/^bench: start-up: /steps /p'
done
RUNS
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/runs.sh" > "$work/results"

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
echo "run  bare ms  game ms"
paste <(awk '$1 == "bare" { print $2 }' "$work/results") <(awk '$1 == "game" { print $2 }' "$work/results") | awk '{ printf "%3d  %7d  %7d\n", NR, $1, $2 }'
bare_ms="$(awk '$1 == "bare" { print $2 }' "$work/results" | median)"
game_ms="$(awk '$1 == "game" { print $2 }' "$work/results" | median)"
echo "median: bare $bare_ms ms, game $game_ms ms, ratio $(awk -v g="$game_ms" -v b="$bare_ms" 'BEGIN { printf "%.2f", g / b }')"

# Each program's steps: the first ends at its time from process start, each other one took the (+N) it shows.
steps() {
  grep "^$1 " "$work/results" | sed "s/^$1 //" | tr ',' '\n' | sed -E 's/^ +//' | awk '
  { step = $0; sub(/ at .*/, "", step); took = $0
    if (took ~ /\(\+/) { sub(/.*\(\+/, "", took); sub(/\).*/, "", took) } else { sub(/.* at /, "", took); sub(/ ms.*/, "", took) }
    if (!(step in seen)) { order[++n] = step; seen[step] = 1 }
    values[step] = values[step] " " took }
  END { for (i = 1; i <= n; i++) print order[i] "\t" values[order[i]] }' | while IFS=$'\t' read -r step values; do
    printf '  %-38s %s\n' "$step" "$(tr ' ' '\n' <<< "$values" | grep . | median)"
  done
}
echo "bare window's start-up steps (medians, ms):"
steps baresteps
echo "game's start-up steps (medians, ms):"
steps steps
