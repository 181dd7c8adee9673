#!/usr/bin/env bash
# Frame work in the window on the largest belt level during its strapping: the level loaded and strapped down by
# the pointer samples of bench/scripts/level-14-load-and-strap.jsonl (recorded from the gesture-driven test that
# replays them), under Xvfb, the game built Release ahead-of-time; prints p50, p99 and the worst frame's work from the
# start of the belt phase to the departure, then the whole frames over the same span.
# usage: bench/strapping-frames.sh [ROUNDS]
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
out="$(mktemp -d)"
dotnet publish src/Stackhaul.Desktop -c Release -r linux-x64 -o "$out/game" -v quiet -nologo >/dev/null
for round in $(seq "$rounds"); do
    rm -rf "$out/data" && mkdir -p "$out/data"
    echo '{"initSeconds":3600}' >"$out/data/ads-simulation.json"
    xvfb-run -a -s "-screen 0 720x1280x24" "$out/game/stackhaul" --data-dir "$out/data" --seed 1 --level level-14 --size 540x960 \
        --frames 1300 --input bench/scripts/level-14-load-and-strap.jsonl --frame-log "$out/frames.log" --dump-state "$out/state.json" 2>/dev/null
    began=$(jq '[.events[] | select(.event == "StartBeltPhase") | .frame][0] // 0' "$out/state.json")
    departed=$(jq '[.events[] | select(.event == "StartMovement") | .frame][0] // 0' "$out/state.json")
    echo "round $round: strapping frames $began to $departed"
    echo "  work   $(bench/frame-stats.sh "$out/frames.log" 2 "$began" "$departed")"
    echo "  whole  $(bench/frame-stats.sh "$out/frames.log" 3 "$began" "$departed")"
done
rm -rf "$out"
