#!/bin/sh
# The night-of-play soak: the bot plays two hours (or the seconds given as the first argument) headless in each
# sample (control, repair-ship, Bonus, tutorial), and the objects, the step rate and the managed memory at the end
# of a ten-minute warm-up and at the end of the run are printed and held flat. Data folders are temporary.
set -e
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
TARVELLO_SOAK_SECONDS=${1:-7200} dotnet test "$root/tests/Tarvello.Desktop.Tests" -c Release \
  --filter "FullyQualifiedName~SoakTests.Two_hours" --logger "console;verbosity=detailed" 2>&1 | grep -E '^soak |^ *(Passed|Failed) |Assert'
