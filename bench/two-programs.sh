#!/bin/bash
# Every game over two programs on this computer: a host (--host) and a guest (--join) play one
# match of 1,500 ticks from scripts of random keys of both players, and each prints its state
# hash, which must agree. Usage: bench/two-programs.sh [scene ...] (default every game); needs a
# display or xvfb-run, and a built src/desktop (dotnet build).
set -u
dll="$(cd "$(dirname "$0")/.." && pwd)/src/desktop/bin/Debug/net10.0/DuoArcade.Desktop.dll"
ticks=1500
run=(dotnet "$dll")
if [ -z "${DISPLAY:-}" ]; then run=(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll"); fi
scenes=("$@")
if [ ${#scenes[@]} -eq 0 ]; then scenes=(2 3 4 5 6 7 8 9 10 12 13 14 15 16 17); fi

# One side's script: its tap on Play, then its keys held and let go at random, from a seed.
script() {
    local seed=$1 tap=$2; shift 2
    local keys=("$@") t=60 k hold
    RANDOM=$seed
    echo "20 down $tap"; echo "21 up $tap"
    while [ $t -lt $((ticks - 30)) ]; do
        k=${keys[$((RANDOM % ${#keys[@]}))]}
        hold=$((1 + RANDOM % 20))
        echo "$t down $k"; echo "$((t + hold)) up $k"
        t=$((t + hold + 1 + RANDOM % 15))
    done
}

for scene in "${scenes[@]}"; do
    dir=$(mktemp -d)
    port=$((33000 + scene))
    script $((scene * 7 + 1)) Space W A S D Space LeftShift Digit1 Digit2 Digit3 Digit4 Digit5 Digit6 Digit7 Digit8 Digit9 > "$dir/red.txt"
    script $((scene * 7 + 2)) Enter Up Down Left Right Enter RightShift L Digit1 Digit2 Digit3 Digit4 Digit5 Digit6 Digit7 Digit8 Digit9 > "$dir/blue.txt"
    started=$(date +%s)
    "${run[@]}" --host $port --scene "$scene" --seed $((scene * 101)) --replay "$dir/red.txt" --ticks $ticks --state-hash --mute \
        --fps 60 --prefs "$dir/host.txt" --name Ann > "$dir/host.out" 2>&1 &
    host=$!
    sleep 1
    "${run[@]}" --join 127.0.0.1:$port --replay "$dir/blue.txt" --ticks $ticks --state-hash --mute --fps 60 --prefs "$dir/guest.txt" \
        --name Bo > "$dir/guest.out" 2>&1
    wait $host
    red=$(grep -o "state-hash: [0-9a-f]*" "$dir/host.out"); blue=$(grep -o "state-hash: [0-9a-f]*" "$dir/guest.out")
    verdict=$([ -n "$red" ] && [ "$red" == "$blue" ] && echo same || echo DIFFERENT)
    echo "scene $scene: $verdict (host ${red#state-hash: }, guest ${blue#state-hash: }) in $(( $(date +%s) - started )) s"
    rm -rf "$dir"
done
