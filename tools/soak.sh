#!/usr/bin/env bash
# The kill -9 soak of the settings store: a writer saves as play does (single sets and batches of
# five keys, as a won level is saved) and is killed with SIGKILL at a random moment; every few
# rounds the next launch's opening of the store is killed too, mid-recovery. After each round a
# checker opens the store as the game does and reports a corrupt store, a lost acknowledged write
# or a torn batch. At the end: the figures, and the temporary files left behind.
#   tools/soak.sh [ROUNDS]        (default 500)
set -uo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-500}

dotnet build -c Release tools/Fuzz >/dev/null || exit 1
fuzz="dotnet tools/Fuzz/bin/Release/net10.0/Fuzz.dll"
data=$(mktemp -d)
log=$(mktemp)
tmp=$(mktemp -d)   # the processes' own temporary folder, to count what they leave there
export TMPDIR=$tmp
# The runtime's own diagnostic pipes would be left in TMPDIR by every kill -9; they are not the game's.
export DOTNET_EnableDiagnostics=0

kills=0; recovery_kills=0; corrupt=0; lost=0; torn=0; checked=0
for ((round = 1; round <= rounds; round++)); do
    $fuzz --soak-writer "$data" > "$log" 2>/dev/null &
    writer=$!
    # From 0.05 s (still starting, opening the store) to 0.8 s (writing hundreds of times a second).
    sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.3f", 0.05 + (r % 750) / 1000 }')"
    kill -9 "$writer" 2>/dev/null && kills=$((kills + 1))
    wait "$writer" 2>/dev/null
    acked=$(grep -o 'ack [0-9]*' "$log" | tail -1 | cut -d' ' -f2)
    acked=${acked:-0}

    if ((round % 4 == 0)); then
        # The next launch dies while it opens (and, where needed, recovers) the store.
        $fuzz --soak-check "$data" "$acked" >/dev/null 2>&1 &
        checker=$!
        sleep "$(awk -v r=$RANDOM 'BEGIN { printf "%.3f", 0.02 + (r % 180) / 1000 }')"
        kill -9 "$checker" 2>/dev/null && recovery_kills=$((recovery_kills + 1))
        wait "$checker" 2>/dev/null
    fi

    result=$($fuzz --soak-check "$data" "$acked" 2>/dev/null)
    checked=$((checked + 1))
    case "$result" in
        ok*) ;;
        corrupt*) corrupt=$((corrupt + 1)); echo "round $round: $result" ;;
        lost*) lost=$((lost + 1)); echo "round $round: $result" ;;
        *) torn=$((torn + 1)); echo "round $round: $result" ;;
    esac
    if ((round % 50 == 0)); then echo "round $round: $result"; fi
done

leftover_data=$(find "$data" -name 'settings.db.new-*' -o -name '*.tmp' | wc -l)
leftover_tmp=$(find "$tmp" -mindepth 1 -maxdepth 1 | wc -l)
echo "soak: $rounds rounds, $kills kills during writes, $recovery_kills kills during recovery, $checked checks:" \
     "$corrupt corrupt stores, $lost lost acknowledged writes, $torn torn batches," \
     "$leftover_data leftover temporary files in the data folder, $leftover_tmp in the temporary folder"
rm -rf "$data" "$tmp" "$log"
[ $((corrupt + lost + torn + leftover_data)) -eq 0 ]
