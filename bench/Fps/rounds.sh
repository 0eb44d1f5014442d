#!/usr/bin/env bash
# Frames per second of built games in the window, compared in interleaved rounds (A B A B ...) so a comparison
# holds while a shared machine's speed drifts. Each run: a fresh data folder at level 10, --fps 0 at 540x960,
# either level 10 waiting at the sling ("level") or a duel found from its screen ("duel"), 15 s.
#   bench/Fps/rounds.sh ROUNDS GAME.dll [GAME.dll ...]
# prints one line a run (game, preset, scene, frames per second, processor ms per frame, load average) and,
# at the end, the medians. Under Xvfb when there is no display. An older build without --skip-loading or
# with --open duel starting the race at once is run the way it understands.
set -uo pipefail
rounds=${1:?rounds}; shift
seconds=${SECONDS_PER_RUN:-15}
work="$(mktemp -d)"
trap 'rm -rf "$work"; [[ -n "${xvfb:-}" ]] && kill "$xvfb"' EXIT
if [[ -z "${DISPLAY:-}" ]]; then
  Xvfb :94 -screen 0 1280x1024x24 >/dev/null 2>&1 & xvfb=$!
  export DISPLAY=:94
  sleep 1
fi

run() {
  local game=$1 quality=$2 scene=$3 data extra=() open
  data="$(mktemp -d "$work/run-XXXX")"
  printf '{"version":1,"ints":{"displayLevel":10,"campaign_last":9}}' > "$data/prefs.json"
  local help; help="$(dotnet "$game" --help 2>&1)"
  [[ $help == *--skip-loading* ]] && extra=(--skip-loading --ads off)
  if [[ $scene == level ]]; then
    open=campaign; printf '0.50 down 270 595\n0.55 up 270 595\n' > "$data/script.txt"
  else
    open=duel
    # Builds before match making (with a "duels" screen) start the race at once; later ones open the duel
    # screen, where Enter finds a rival.
    if [[ $help == *duels,* ]]; then : > "$data/script.txt"; else printf '0.50 key Enter\n' > "$data/script.txt"; fi
  fi
  local load; load=$(cut -d' ' -f1 /proc/loadavg)
  /usr/bin/time -f "%U %S" -o "$data/time" dotnet "$game" --data-dir "$data" --window 540x960 --seed 7 --fps 0 \
    --quality "$quality" --open "$open" --quit-after "$seconds" --input-script "$data/script.txt" "${extra[@]}" > "$data/log" 2>&1
  local fps frames cpu
  read -r fps frames < <(grep -o "Average FPS: [0-9.]* over [0-9]*" "$data/log" | tail -1 | awk '{print $3, $5}')
  cpu=$(awk -v n="${frames:-0}" 'n > 0 {printf "%.0f", ($1 + $2) * 1000 / n}' "$data/time")
  echo "$game $quality $scene ${fps:-none} ${cpu:-none} $load"
  rm -rf "$data"
}

results="$work/results"
for ((r = 1; r <= rounds; r++)); do
  for scene in level duel; do
    for quality in low medium high; do
      for game in "$@"; do run "$game" "$quality" "$scene" | tee -a "$results"; done
    done
  done
done

echo "medians (frames per second, processor ms per frame, load):"
awk '{k = $1 " " $2 " " $3; f[k] = f[k] " " $4; c[k] = c[k] " " $5; l[k] = l[k] " " $6}
  END {for (k in f) print k, f[k], "|", c[k], "|", l[k]}' "$results" | sort | while read -r game quality scene rest; do
  med() { tr ' ' '\n' | grep -v '^$' | sort -g | awk '{a[NR] = $1} END {print (NR % 2 ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2)}'; }
  IFS='|' read -r fs cs ls <<< "$rest"
  echo "$game $quality $scene $(echo "$fs" | med) $(echo "$cs" | med) $(echo "$ls" | med)"
done
