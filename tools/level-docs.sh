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

# One headless autopilot run per level and car, eight at a time: "NN CAR seconds-left" or "NN CAR failed".
drive() {
  local n=$1 car=$2 out
  out=$($GAME --headless --data-dir "$(mktemp -d -p "$work")" --car "$car" --scene "parking_lot_level$n" --autopilot 2>/dev/null | grep '^Autopilot' || true)
  if [[ $out =~ passed\ with\ ([0-9])\ stars?,\ ([0-9]+)\ s\ left ]]; then echo "$n $car ${BASH_REMATCH[2]} ${BASH_REMATCH[1]}"
  else echo "$n $car failed 0"; fi
}
export -f drive; export work GAME="${game[*]}"
for n in "${levels[@]}"; do for c in 0 1 2 3 4; do echo "$n $c"; done; done \
  | xargs -P 8 -n 2 bash -c 'drive "$0" "$1"' > "$work/runs"

shot=("${game[@]}")
if [ -z "${DISPLAY:-}" ]; then shot=(xvfb-run -a -s "-screen 0 1920x1080x24" "${game[@]}"); fi
for n in "${levels[@]}"; do
  "${shot[@]}" --data-dir "$(mktemp -d -p "$work")" --scene "parking_lot_level$n" --overview --size 960x540 --screenshot "docs/levels/level$n.png" --frames 20 >/dev/null 2>&1
done

{
  cat <<'HEAD'
# The levels

Made by `bash tools/level-docs.sh` from the level files in `src/Kerbside.Game/Levels/`: the autopilot drives each
level's reference route with each car, headless, from a fresh store; "used" is the time limit minus the whole
seconds left when it parked. Limits are set so that the quickest car keeps more than half of the time (three
stars are in reach of a good driver) and every car more than a third, with a human's margin on top.

| # | title | what it asks | zones | limit | Bettles | Mustank | Pontiac | Police | Lambo |
|---|---|---|---|---|---|---|---|---|---|
HEAD
  for n in "${levels[@]}"; do
    f=src/Kerbside.Game/Levels/level$n.level
    header=$(head -1 "$f" | sed -E 's/^# Level [0-9]+: //')
    title=${header%%. *}; skill=${header#*. }
    [ "$title" = "$header" ] && skill=""
    zones=$(grep -c '^destination' "$f")
    minutes=$(grep -Eo '^time minutes=[0-9.]+' "$f" | cut -d= -f2)
    limit=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 + 0.5 }')
    row="| $((10#$n)) | $title | $skill | $zones | ${limit} s"
    for c in 0 1 2 3 4; do
      read -r _ _ left stars < <(grep "^$n $c " "$work/runs")
      if [ "$left" = failed ]; then row+=" | failed"; else row+=" | $((limit - left)) s ($stars★)"; fi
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
