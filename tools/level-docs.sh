#!/usr/bin/env bash
# Rebuilds docs/levels.md and the level pictures in docs/levels/: every level driven by the autopilot with
# every car (headless), and one picture of each from straight above (needs a display; xvfb-run is used when
# there is none). Usage: bash tools/level-docs.sh
set -euo pipefail
cd "$(dirname "$0")/.."

dotnet build src/Kerbside.Desktop -c Release -v q -nologo >/dev/null
game=(dotnet src/Kerbside.Desktop/bin/Release/net10.0/kerbside.dll)
cars=(Bettles Mustank Pontiac Police Lambo)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p docs/levels

levels=()
for f in src/Kerbside.Game/Levels/level*.level; do n=${f##*/level}; levels+=("${n%.level}"); done

# One headless autopilot run per level and car, eight at a time, on the reference route and then on a planned one
# (MODE "plan"): "NN CAR seconds-left stars angle off-centre kerb" or "NN CAR failed".
drive() {
  local n=$1 car=$2 mode=${3:-} out
  out=$($GAME --headless --data-dir "$(mktemp -d -p "$work")" --car "$car" --scene "parking_lot_level$n" --autopilot $mode 2>/dev/null | grep '^Autopilot' || true)
  # The park's figures follow the stars: "angle 1.8°, off-centre 6 cm" and, at a kerb, ", kerb 14 cm".
  if [[ $out =~ passed\ with\ ([0-9])\ stars?,\ ([0-9]+)\ s\ left,\ angle\ ([0-9.]+)°,\ off-centre\ ([0-9]+)\ cm(,\ kerb\ (-?[0-9]+)\ cm)? ]]; then
    echo "$n $car ${BASH_REMATCH[2]} ${BASH_REMATCH[1]} ${BASH_REMATCH[3]} ${BASH_REMATCH[4]} ${BASH_REMATCH[6]:--}"
  else echo "$n $car failed 0 - - -"; fi
}
export -f drive; export work GAME="${game[*]}"
for n in "${levels[@]}"; do for c in 0 1 2 3 4; do echo "$n $c"; done; done \
  | xargs -P 8 -n 2 bash -c 'drive "$0" "$1"' > "$work/runs"
for n in "${levels[@]}"; do for c in 0 1 2 3 4; do echo "$n $c"; done; done \
  | xargs -P 8 -n 2 bash -c 'drive "$0" "$1" plan' > "$work/planned"

shot=("${game[@]}")
if [ -z "${DISPLAY:-}" ]; then shot=(xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}"); fi
for n in "${levels[@]}"; do
  "${shot[@]}" --data-dir "$(mktemp -d -p "$work")" --scene "parking_lot_level$n" --overview --size 960x540 --screenshot "docs/levels/level$n.png" --frames 20 >/dev/null 2>&1
done

{
  cat <<'HEAD'
# The levels

Made by `bash tools/level-docs.sh` from the level files in `src/Kerbside.Game/Levels/`: the autopilot drives each
level's reference route with each car, headless, from a fresh store, and must end each run parked as the zones
judge it. "Used" is the time limit minus the whole seconds left when it parked; then the park at the last zone:
degrees off the bay's axis, centimetres off its centre and, at a kerb, centimetres from the kerb; then the time
used on a route planned from the start (`--autopilot plan`) and its stars. Limits are set
so that the quickest car keeps more than half of the time (three stars are in reach of a good driver) and every
car more than a third, with a human's margin on top (the editor suggests the least such limit, 15 s on top,
rounded up to whole 15 s: `Editor/TimeLimitRule.cs`). The zones column gives each zone in order: a bay or a
kerbside gap (with the side its kerb is on, parked facing the way its lane runs), and for a bay which way the
car must face (nose in, backed in so it faces out, or either).

| # | title | what it asks | zones | limit | Bettles | Mustank | Pontiac | Police | Lambo |
|---|---|---|---|---|---|---|---|---|---|
HEAD
  for n in "${levels[@]}"; do
    f=src/Kerbside.Game/Levels/level$n.level
    header=$(head -1 "$f" | sed -E 's/^# Level [0-9]+: //')
    title=${header%%. *}; skill=${header#*. }
    [ "$title" = "$header" ] && skill=""
    zones=$(grep '^destination' "$f" | sed -E 's/.*facing=(in|out|any).*/\1 &/' | awk '{
        face = $1 == "in" ? "bay, nose in" : $1 == "out" ? "bay, backed in" : "bay, either way"
        # A kerbside gap is parked facing the way its lane runs.
        if (match($0, /kerb=(left|right)/)) face = "kerb gap on the " substr($0, RSTART + 5, RLENGTH - 5)
        printf "%s%s", (NR > 1 ? "; " : ""), face }')
    minutes=$(grep -Eo '^time minutes=[0-9.]+' "$f" | cut -d= -f2)
    limit=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 + 0.5 }')
    row="| $((10#$n)) | $title | $skill | $zones | ${limit} s"
    for c in 0 1 2 3 4; do
      read -r _ _ left stars angle off kerb < <(grep "^$n $c " "$work/runs")
      if [ "$left" = failed ]; then row+=" | failed"
      else
        row+=" | $((limit - left)) s ($stars★), ${angle}° ${off} cm"
        [ "$kerb" != - ] && row+=", kerb $kerb cm"
      fi
      read -r _ _ pleft pstars _ < <(grep "^$n $c " "$work/planned")
      if [ "$pleft" = failed ]; then row+="; planned: failed"; else row+="; planned $((limit - pleft)) s ($pstars★)"; fi
    done
    echo "$row |"
  done
  echo
  echo "## From above"
  echo
  for n in "${levels[@]}"; do
    header=$(head -1 "src/Kerbside.Game/Levels/level$n.level" | sed -E 's/^# //')
    echo "### ${header%%. *}"
    echo
    echo "![Level $((10#$n)) from above](levels/level$n.png)"
    echo
  done
  if [ -f docs/levels-limits.md ]; then cat docs/levels-limits.md; fi
} > docs/levels.md
echo "wrote docs/levels.md and ${#levels[@]} pictures in docs/levels/"
