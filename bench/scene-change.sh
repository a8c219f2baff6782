#!/usr/bin/env bash
# The heaviest frame of each scene change from the start-up through the story to the map, each run in a fresh process,
# with the benchmarks compiled ahead of time the way the game is published. RUNS runs (5 unless given).
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish "$root/bench" -c Release -r "$(dotnet --info | sed -n 's/^ *RID: *//p' | head -1)" --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out" -v q -nologo >/dev/null
for ((i = 0; i < runs; i++)); do "$out/Bench" scene-change-frames; done
