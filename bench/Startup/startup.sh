#!/usr/bin/env bash
# Start-up figures of the window game: runs it RUNS times (default 9) with a fresh data folder and RUNS times
# with one reused folder, reads the "Start-up:" marks the game logs (seconds since the process started), and
# prints the median, minimum and maximum of each. Needs a display (DISPLAY, or Xvfb on :99 is started).
#   bench/Startup/startup.sh [RUNS] [-- COMMAND...]
# COMMAND defaults to the Release build of src/Desktop; a published build is measured with
#   bench/Startup/startup.sh 9 -- ./publish/SlingStack.Desktop
set -uo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-9}
shift || true
[ "${1:-}" = "--" ] && shift
if [ "$#" -eq 0 ]; then
    dotnet build src/Desktop -c Release -v q -nologo >/dev/null || exit 1
    set -- dotnet src/Desktop/bin/Release/net10.0/SlingStack.Desktop.dll
fi

xvfb=
if [ -z "${DISPLAY:-}" ]; then
    Xvfb :99 -screen 0 1280x1024x24 >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=:99
    sleep 1
fi

work=$(mktemp -d)
trap '[ -n "$xvfb" ] && kill "$xvfb"; rm -rf "$work"' EXIT

measure() {
    # measure NAME FOLDER_MODE: one line of marks per run into $work/NAME
    local name=$1 mode=$2
    for i in $(seq "$runs"); do
        local data="$work/reused"
        [ "$mode" = fresh ] && data="$work/fresh-$i"
        "${cmd[@]}" --data-dir "$data" --ads off --quit-after 4 2>&1 </dev/null \
            | sed -n 's/.*Start-up: \(.*\) at \([0-9.]*\) s.*/\1\t\2/p' >>"$work/marks-$name"
    done
}

cmd=("$@")
# One run first, so the reused folder holds a database, a store and a music cache.
"${cmd[@]}" --data-dir "$work/reused" --ads off --quit-after 4 >/dev/null 2>&1 </dev/null
measure fresh fresh
measure reused reused

for name in fresh reused; do
    echo "== $name data folder, $runs runs"
    awk -F'\t' '{ v[$1] = v[$1] " " $2 } END { for (k in v) print k "\t" v[k] }' "$work/marks-$name" | while IFS=$'\t' read -r what values; do
        sorted=$(tr ' ' '\n' <<<"$values" | grep . | sort -g)
        n=$(wc -l <<<"$sorted")
        median=$(sed -n "$(( (n + 1) / 2 ))p" <<<"$sorted")
        printf '%-28s median %s s  (min %s, max %s, %d runs)\n' "$what" "$median" "$(head -1 <<<"$sorted")" "$(tail -1 <<<"$sorted")" "$n"
    done
done
