#!/bin/sh
# What the game's quiet frames allocate, with the stacks that allocated it: a played level (the bot, seed 1,
# $SECONDS_PLAYED seconds, 40 by default) in a 1920x1080 window under Xvfb, recorded with dotnet-trace (the runtime's
# sampled allocation events, and the game's "Tarvello-Frames" frame ends), then read by bench/Tarvello.AllocTrace,
# which lists every frame that made no object and allocated, and the allocations grouped by stack.
# A frame that makes an object (a coin, a puff of smoke) may allocate for it and is not listed.
# Usage: bench/alloc-trace/run.sh [FROM_SECONDS (2)]
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
seconds=${SECONDS_PLAYED:-40}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT INT TERM
trace_tool="$HOME/.dotnet/tools/dotnet-trace"
if ! command -v dotnet-trace > /dev/null && [ ! -x "$trace_tool" ]; then
  dotnet tool install -g dotnet-trace > /dev/null
fi
command -v dotnet-trace > /dev/null && trace_tool=dotnet-trace
dotnet build -c Release "$root/src/Tarvello.Desktop" -nologo -v quiet > /dev/null
dotnet build -c Release "$root/bench/Tarvello.AllocTrace" -nologo -v quiet > /dev/null
game="$root/src/Tarvello.Desktop/bin/Release/net10.0/Tarvello.Desktop.dll"
reader="$root/bench/Tarvello.AllocTrace/bin/Release/net10.0/Tarvello.AllocTrace.dll"
mkdir -p "$work/data"
# Keywords: GC (0x1), type names (0x80000, 0x1000000) and the sampled allocation events (0x200000).
xvfb-run -a -s "-screen 0 2560x1440x24" "$trace_tool" collect \
  --providers "Microsoft-Windows-DotNETRuntime:0x1280001:5,Tarvello-Frames" -o "$work/game.nettrace" \
  -- dotnet "$game" --bench --autoplay --seed 1 --seconds "$seconds" --window 1920x1080 --data-dir "$work/data" > "$work/trace.log" 2>&1 \
  || { cat "$work/trace.log" >&2; exit 1; }
dotnet "$reader" "$work/game.nettrace" "${1:-2}"
