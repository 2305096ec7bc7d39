#!/usr/bin/env bash
# The kill -9 soak of the settings store (tools/Fuzz/SoakRunner.cs): ROUNDS kills of a writer
# during play and as many of the next launch while it opens and recovers the store, then the
# figures: corrupt stores, lost acknowledged writes, torn batches, leftover temporary files.
#   tools/soak.sh [ROUNDS] [SEED]        (defaults 500 and 1)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release tools/Fuzz >/dev/null
exec dotnet tools/Fuzz/bin/Release/net10.0/Fuzz.dll --seed "${2:-1}" --soak "${1:-500}"
