#!/usr/bin/env bash
# Times the window on every level at quality 4 and 1 and the two yardsticks, one after another,
# REPS times round, so ratios come from one run on a machine whose load may change.
# usage: bench/window-bench.sh [REPS] [FRAMES] [GAME_DLL[:GAME_DLL...]]
# With several builds of the game, each is run in turn on every level, to compare them side by side.
set -u
reps=${1:-3}
frames=${2:-600}
here=$(cd "$(dirname "$0")/.." && pwd)
dlls=${3:-}
if [ -z "$dlls" ]; then
    dotnet build -c Release "$here/src/NightStation.Desktop" -o "$here/bench/bin/window" >/dev/null || exit 1
    dlls="$here/bench/bin/window/NightStation.Desktop.dll"
fi
data=$(mktemp -d)
failed=0
levels="Scene1 Scene2 Scene3 Scene4 Scene5 Scene6 Scene7 Scene8 Scene9-InteriorLokomotif Scene14-InteriorLayananPelanggan"
for rep in $(seq 1 "$reps"); do
    echo "# round $rep, load $(cut -d' ' -f1-3 /proc/loadavg)"
    for what in "baseline clear" "baseline floor" $levels; do
        case $what in
            baseline*) runs=("--$what") ;;
            *) runs=("--scene $what --quality 4" "--scene $what --quality 1") ;;
        esac
        for args in "${runs[@]}"; do
            IFS=: read -ra builds <<< "$dlls"
            for dll in "${builds[@]}"; do
                # shellcheck disable=SC2086
                out=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data "$data" $args --bench-frames "$frames" 2>&1)
                status=$?
                line=$(tail -1 <<< "$out")
                echo "$args | $(basename "$(dirname "$dll")") | $line"
                # A run that failed has no figures: the table must not pass it off as one that has.
                if [ "$status" -ne 0 ] || [[ $line != "frame ms: "* ]]; then
                    failed=$((failed + 1))
                fi
            done
        done
    done
done
rm -rf "$data"
if [ "$failed" -gt 0 ]; then
    echo "$failed runs failed" >&2
    exit 1
fi
