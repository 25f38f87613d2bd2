#!/bin/sh
# Measures the death moment in the window under Xvfb (software rendering), with all four cannons unlocked at level 3,
# in a temporary data folder. Extra arguments go to the game (for example --window 540x1000).
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
cp "$here/prefs.json" "$data/prefs.json"
dotnet build -c Release "$root/src/Tarvello.Desktop" > /dev/null
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$root/src/Tarvello.Desktop/bin/Release/net10.0/Tarvello.Desktop.dll" \
  --bench --seed 1 --script "$here/script.txt" --data-dir "$data" "$@" 2>&1 | grep -E '^(bench|error)|: not reached'
