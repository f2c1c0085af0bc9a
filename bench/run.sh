#!/usr/bin/env bash
# One table of the game's figures beside their targets: every scene in a 1280x720 and a 1920x1080 window under
# Xvfb (frame times, the worst frame, level changes, bytes allocated per steady frame, peak memory), start-up,
# headless speed on the autopilot, level builds, the path planner.
#
#   bench/run.sh [--runs N] [--frames N] [--sizes WxH,WxH] [--no-window]   (defaults: 1 run of 600 frames per scene, both sizes)
#   bench/run.sh --planner                                   (the planner's table only)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Kerbside.Desktop -v q -nologo >/dev/null
dotnet build -c Release bench/Kerbside.Bench -v q -nologo >/dev/null
exec dotnet bench/Kerbside.Bench/bin/Release/net10.0/Kerbside.Bench.dll table "$@"
