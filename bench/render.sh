#!/usr/bin/env bash
# Frame-time benchmark of the renderer: the real game in a 1280x720 window under Xvfb, unthrottled.
#
#   bench/render.sh [runs] [frames]      (defaults: 5 runs of 600 frames per scene)
#
# For each scene it prints the median over the runs of the game's own --stats figures (p50 and p99
# of the whole frame: game step, drawing, present), then one more run with KERBSIDE_PASS_STATS=1,
# where the renderer waits for the GPU after each pass and logs the mean milliseconds of each pass
# (those waits add a little, so the pass figures sum to more than a plain frame).
# Targets for the showroom on the software renderer: p50 <= 12 ms, p99 <= 16.7 ms.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
frames=${2:-600}
dotnet build -c Release src/Kerbside.Desktop -v q -nologo >/dev/null
exe=src/Kerbside.Desktop/bin/Release/net10.0/kerbside.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$exe" --data-dir "$data" --size 1280x720 --fps 0 --stats --frames "$frames" --scene "$@" 2>&1; }
median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
for scene in showroom drive_test; do
  p50s=(); p99s=()
  for _ in $(seq "$runs"); do
    line=$(run "$scene" | grep '^frames=')
    p50s+=("$(sed -E 's/.*frame_ms_p50=([0-9.]+).*/\1/' <<<"$line")")
    p99s+=("$(sed -E 's/.*frame_ms_p99=([0-9.]+).*/\1/' <<<"$line")")
  done
  echo "$scene: frame_ms_p50=$(printf '%s\n' "${p50s[@]}" | median) frame_ms_p99=$(printf '%s\n' "${p99s[@]}" | median)  (runs: ${p50s[*]} / ${p99s[*]})"
  KERBSIDE_PASS_STATS=1 run "$scene" | grep -o 'Render passes:.*' | sed "s/^/$scene /"
done
