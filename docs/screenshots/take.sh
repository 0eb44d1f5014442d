#!/usr/bin/env bash
# Makes the README's pictures of the game at 540x960 with the real window (under Xvfb when there is no
# display): the home screen, a level, a hit, a finished level, a duel's search and a duel. Run from the repository's root.
set -euo pipefail
out="$(cd "$(dirname "$0")" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"; [[ -n "${xvfb:-}" ]] && kill "$xvfb"' EXIT
if [[ -z "${DISPLAY:-}" ]]; then
  Xvfb :93 -screen 0 1280x1024x24 >/dev/null 2>&1 & xvfb=$!
  export DISPLAY=:93
  sleep 1
fi

dotnet build src/Desktop -c Release -v quiet -nologo >/dev/null
game=src/Desktop/bin/Release/net10.0/SlingStack.Desktop.dll

# One run: a fresh data folder at displayed level $1, an input script on stdin, then the game's options; straight to
# the home screen and without ads, so no card covers the picture.
run() {
  local level=$1; shift
  local data="$work/data-$RANDOM"
  mkdir -p "$data"
  printf '{"version":1,"ints":{"displayLevel":%d,"campaign_last":%d}}' "$level" "$((level - 1))" > "$data/prefs.json"
  cat > "$data/script.txt"
  dotnet "$game" --data-dir "$data" --window 540x960 --seed 7 --fps 0 --fixed-delta 0.02 --quality high --skip-loading --ads off \
    --input-script "$data/script.txt" "$@" >/dev/null 2>&1
}

# A first start opens the player's panel: its close button shows the home screen itself.
run 1 --quit-after 2.6 --screenshot "$out/home.png@2.5" <<'S'
1.00 down 455 210
1.05 up 455 210
S
run 10 --open campaign --quit-after 3.1 --screenshot "$out/level.png@3" <<'S'
0.50 down 270 595
0.55 up 270 595
S

# The first level's box pulled 85 pixels down lands in its hole (the window tests' pull at the upgrades' level 0).
run 1 --open campaign --quit-after 11.6 --screenshot "$out/hit.png@5.95" --screenshot "$out/level-done.png@7.6" \
  --screenshot "$out/result.png@11.5" <<'S'
0.50 down 270 595
0.55 up 270 595
1.50 down 270 480
2.30 move 270 565
3.10 up 270 565
S

# Enter on the duel screen finds a match: the search, then (with seed 7) the race from 7.5 s.
run 1 --open duel --quit-after 3.6 --screenshot "$out/match.png@3.5" <<'S'
2.00 key Enter
S
run 1 --open duel --quit-after 16.6 --screenshot "$out/duel.png@16.5" <<'S'
0.50 key Enter
S
