#!/usr/bin/env bash
# Times the game as a player starts it, from process launch to the first frame on which the main menu takes a tap:
# the published build (compiled ahead of time), headless and, when DISPLAY is set, in a window. One warm-up run,
# then RUNS counted runs (5 unless given); prints each run and the median, in seconds of wall time.
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# Published where the game finds the repository's resources folder above it.
dotnet publish "$root/app" -c Release -v q -nologo >/dev/null
game=$(ls -d "$root"/app/bin/Release/net*/*/publish | head -1)
printf 'wait-scene MainMenu\nquit\n' > "$work/startup.txt"
mkdir "$work/data"

measure() {
  local label=$1; shift
  local times=()
  for ((i = 0; i <= runs; i++)); do
    local start end
    start=$(date +%s%N)
    "$game/Wobbin" "$@" --script "$work/startup.txt" --data-dir "$work/data" >/dev/null 2>&1 \
      || { echo "$label: the run failed (exit $?)"; return 1; }
    end=$(date +%s%N)
    ((i == 0)) || times+=("$(( (end - start) / 1000000 ))")
  done
  local sorted
  sorted=$(printf '%s\n' "${times[@]}" | sort -n)
  local median
  median=$(printf '%s\n' "$sorted" | sed -n "$(( (runs + 1) / 2 ))p")
  printf '%s: median %d.%03d s (runs in ms: %s)\n' "$label" $((median / 1000)) $((median % 1000)) "${times[*]}"
}

measure headless --headless
if [ -n "${DISPLAY:-}" ]; then measure window; else echo "window: skipped (no DISPLAY)"; fi
