#!/usr/bin/env bash
# Times the game's start-up: the published linux-x64 build (self-contained, ReadyToRun) beside `dotnet run` from the
# source tree and the framework-dependent build run with `dotnet`. Each run is `--headless --frames 1` (the content
# loaded, the first scene built, one frame), timed from launch to exit; the first run of each is reported apart
# (files not yet in the page cache), then the median of the rest. With DISPLAY set, the published build's window start
# (window, renderer, font and sound opened, one frame drawn) is timed too. Usage: packaging/startup-time.sh [RUNS]
# (default 7).
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
[ -x artifacts/publish/linux-x64/duskblade ] || dotnet publish src/Desktop -p:PublishProfile=linux-x64 -v q -nologo >/dev/null
dotnet build src/Desktop -c Release -v q -nologo >/dev/null
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

time_ms() {
  local start end
  start=$(date +%s%N)
  "$@" >/dev/null 2>&1
  end=$(date +%s%N)
  echo $(((end - start) / 1000000))
}

measure() {
  local label=$1; shift
  local first times=() median
  first=$(time_ms "$@")
  for _ in $(seq "$runs"); do times+=("$(time_ms "$@")"); done
  median=$(printf '%s\n' "${times[@]}" | sort -n | sed -n "$(((runs + 1) / 2))p")
  printf '%-44s first %6s ms   median of %s %6s ms\n' "$label" "$first" "$runs" "$median"
}

args=(--headless --frames 1)
measure "published (self-contained, ReadyToRun)" artifacts/publish/linux-x64/duskblade "${args[@]}"
measure "dotnet duskblade.dll (Release, JIT)" dotnet src/Desktop/bin/Release/net10.0/duskblade.dll "${args[@]}"
measure "dotnet run --project src/Desktop" dotnet run --project src/Desktop -- "${args[@]}"
if [ -n "${DISPLAY:-}" ]; then
  measure "published, window (--frames 1 --mute)" artifacts/publish/linux-x64/duskblade --frames 1 --mute --data-dir "$data"
  measure "dotnet run, window (--frames 1 --mute)" dotnet run --project src/Desktop -- --frames 1 --mute --data-dir "$data"
fi
