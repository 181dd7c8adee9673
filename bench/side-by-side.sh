#!/usr/bin/env bash
# The game against the bare raylib frame (bench/Stackhaul.BareFrame) in one sitting, under Xvfb with llvmpipe: frame
# times idle on a level and on the menu (as a first start shows it, consent prompt and all), while loading the level
# by drags and during the drive-off, then paired cold starts to the first drawn frame. Frame times are whole frames,
# presenting included; p99 and the worst frame count from the first frame. Every game run starts on a fresh data
# folder. The game keeps 60 frames a second and waits out the rest of each frame; a waiting process meets a busier
# scheduler and colder rasteriser threads, which lengthens its slow frames, so the bare program runs both as fast as
# it can ("bare") and at the game's pace ("bare 60 fps"). The script accepts the first start's consent prompt, lifts
# 17 pieces, returns those left too high and finishes early. Each line ends with the same figures for the frames' own
# work (drawing calls included, presenting not), which follows the program where the whole frame follows the machine's
# rasteriser threads. Each round and the cold starts name the machine's load average, which the whole frames follow.
# usage: bench/side-by-side.sh [ROUNDS] [COLD_STARTS]     (level-10 and the menu, 540x960; the game published as
# native code, the bare program ReadyToRun)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-2} colds=${2:-10}
level=level-10 size=540x960 idle_frames=900
script=bench/scripts/level-10-load-and-drive-off.jsonl script_frames=2450
out="$(mktemp -d)"
stats=bench/frame-stats.sh
work() { "$stats" "$1" 2 "${@:2}" | awk '{ printf "work p50 %s p99 %s max %s", $4, $7, $10 }'; }

dotnet publish src/Stackhaul.Desktop -c Release -r linux-x64 -o "$out/game" -v quiet -nologo >/dev/null
dotnet publish bench/Stackhaul.BareFrame -c Release -r linux-x64 -o "$out/bare" -v quiet -nologo >/dev/null
game="$out/game/stackhaul" bare="$out/bare/Stackhaul.BareFrame"
"$bare" export "$level" "$out/scene" "$size"
"$bare" export menu "$out/menu-scene" "$size"

in_window() { xvfb-run -a -s "-screen 0 720x1280x24" "$@"; }
run_game() { rm -rf "$out/data"; in_window "$game" --data-dir "$out/data" --seed 1 --size "$size" "$@" 2>/dev/null; }

for round in $(seq "$rounds"); do
    echo "round $round   (load average $(cut -d" " -f1-3 /proc/loadavg))"
    run_game --level "$level" --frames "$idle_frames" --frame-log "$out/idle.log"
    echo "  game idle      $("$stats" "$out/idle.log" 3)   $(work "$out/idle.log")"
    in_window "$bare" run "$out/scene" "$idle_frames" "$size" --log "$out/bare.log" >/dev/null
    echo "  bare           $("$stats" "$out/bare.log" 3)   $(work "$out/bare.log")"
    in_window "$bare" run "$out/scene" "$idle_frames" "$size" --log "$out/bare.log" --fps 60 >/dev/null
    echo "  bare 60 fps    $("$stats" "$out/bare.log" 3)   $(work "$out/bare.log")"
    run_game --frames "$idle_frames" --frame-log "$out/menu.log"
    echo "  game menu      $("$stats" "$out/menu.log" 3)   $(work "$out/menu.log")"
    in_window "$bare" run "$out/menu-scene" "$idle_frames" "$size" --log "$out/bare-menu.log" >/dev/null
    echo "  bare menu      $("$stats" "$out/bare-menu.log" 3)   $(work "$out/bare-menu.log")"
    in_window "$bare" run "$out/menu-scene" "$idle_frames" "$size" --log "$out/bare-menu.log" --fps 60 >/dev/null
    echo "  bare menu 60   $("$stats" "$out/bare-menu.log" 3)   $(work "$out/bare-menu.log")"
    run_game --level "$level" --frames "$script_frames" --input "$script" --frame-log "$out/play.log" --dump-state "$out/play.json"
    completed=$(jq '[.events[] | select(.event == "LevelCompleted") | .frame][0] // 0' "$out/play.json")
    started=$(jq '[.events[] | select(.event == "StartMovement") | .frame][0] // 0' "$out/play.json")
    won=$(jq '[.events[] | select(.event == "Victory") | .frame][0] // 0' "$out/play.json")
    echo "  game dragging  $("$stats" "$out/play.log" 3 1 "$completed")   $(work "$out/play.log" 1 "$completed")"
    echo "  game drive-off $("$stats" "$out/play.log" 3 "$started" "$won")   $(work "$out/play.log" "$started" "$won")   (outcome $(jq -r .outcome "$out/play.json"))"
done

# Cold start: the whole process, started fresh, drawing one frame and closing; game and bare alternate.
cold() { local started ended; started=$(date +%s%N); "$@" >/dev/null 2>&1; ended=$(date +%s%N); echo $(((ended - started) / 1000000)); }
median() { sort -n | awk '{ v[NR] = $1 } END { print v[int((NR + 1) / 2)] }'; }
in_window bash -c "
    $(declare -f cold)
    for i in \$(seq $colds); do
        rm -rf '$out/data'
        echo game \$(cold '$game' --data-dir '$out/data' --seed 1 --level '$level' --size '$size' --frames 1)
        echo bare \$(cold '$bare' run '$out/scene' 1 '$size')
    done" >"$out/cold.txt"
# Each game start is divided by the bare start that followed it, so a drift of the machine's speed cancels out.
ratio=$(awk '$1 == "game" { game = $2 } $1 == "bare" { printf "%.2f\n", game / $2 }' "$out/cold.txt" | median)
echo "cold start to the first frame, median of $colds (ms): game $(awk '$1 == "game" { print $2 }' "$out/cold.txt" | median), bare $(awk '$1 == "bare" { print $2 }' "$out/cold.txt" | median), game/bare $ratio (median of the pairs); load average $(cut -d" " -f1-3 /proc/loadavg)"
rm -rf "$out"
