#!/usr/bin/env bash
# The window soak: the game in a window on a virtual screen, played with random input among the documented controls
# (W A S D with Shift, the mouse look, fire with short and held clicks, the scope, G held, Q and the wheel, E, Esc,
# Tab, and clicks anywhere on the screens) for MINUTES. Every REPORT minutes it prints the game's resident memory;
# at the end it counts the errors in the game's log. A game that ends by itself (the player found Leave) is started
# again; a game that ends with any other exit code is a crash. Exit code 0 when nothing crashed and no error was logged.
#
# usage: tools/soak-window.sh [MINUTES=30] [REPORT_MINUTES=5] [DISPLAY_NUMBER=99]
set -uo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-30}; report=${2:-5}; display=${3:-99}
report_s=$(awk -v m="$report" 'BEGIN { printf "%d", m * 60 }'); minutes_s=$(awk -v m="$minutes" 'BEGIN { printf "%d", m * 60 }')
game="src/Desktop/bin/Release/net10.0/Qorvin.dll"
dotnet build -c Release -v q src/Desktop/Desktop.csproj >/dev/null || exit 1
data="$(mktemp -d)"
Xvfb ":$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
export DISPLAY=":$display"
sleep 2
game_pid=""; restarts=0; crashes=0
start_game() {
    # Every other start drops straight into a random level, so play gets as much of the input as the menus do.
    local where=()
    if [ $(( (restarts + crashes) % 2 )) -eq 0 ]; then where=(--scene SelkaGame --level $((RANDOM % 15)) --layout $((RANDOM % 15))); fi
    dotnet "$game" --data-dir "$data" --no-sound "${where[@]}" >>"$data/console.txt" 2>&1 &
    game_pid=$!
    sleep 4
}
cleanup() { [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null; kill "$xvfb" 2>/dev/null; }
trap cleanup EXIT
rss() { awk '/VmRSS/ { printf "%d MB", $2 / 1024 }' "/proc/$game_pid/status" 2>/dev/null; }

keys=(w a s d q e g Escape Tab)
random_act() {
    local x=$((RANDOM % 1280)) y=$((RANDOM % 720)) hold
    hold=$(awk -v r=$RANDOM 'BEGIN { printf "%.2f", 0.1 + r % 180 / 100 }')
    case $((RANDOM % 12)) in
        0|1) xdotool mousemove "$x" "$y" click 1 ;;                                   # a click on whatever is there
        2) xdotool mousemove "$x" "$y" mousedown 1; sleep "$hold"; xdotool mouseup 1 ;;  # a held click (automatic fire, drags)
        3) xdotool mousemove_relative -- $((RANDOM % 201 - 100)) $((RANDOM % 81 - 40)) ;; # look
        4) xdotool click 3 ;;                                                          # scope
        5) xdotool click $((4 + RANDOM % 2)) ;;                                        # wheel: next weapon
        6|7) local k=${keys[$((RANDOM % 4))]}; xdotool keydown "$k"; sleep "$hold"; xdotool keyup "$k" ;;  # walk
        8) xdotool keydown shift keydown w; sleep "$hold"; xdotool keyup w keyup shift ;;                 # sprint
        9) xdotool keydown g; sleep "$hold"; xdotool keyup g ;;                         # grenade, held
        *) xdotool key "${keys[$((RANDOM % ${#keys[@]}))]}" ;;
    esac
}

start_game
began=$(date +%s); next_report=$began
end=$((began + minutes_s))
while [ "$(date +%s)" -lt "$end" ]; do
    now=$(date +%s)
    if [ "$now" -ge "$next_report" ]; then
        echo "$(awk -v s=$((now - began)) 'BEGIN { printf "%.1f", s / 60 }') min: resident $(rss), restarts $restarts, crashes $crashes"
        next_report=$((next_report + report_s))
    fi
    if ! kill -0 "$game_pid" 2>/dev/null; then
        wait "$game_pid"; code=$?
        if [ "$code" -eq 0 ]; then restarts=$((restarts + 1)); else crashes=$((crashes + 1)); echo "the game ended with exit code $code"; fi
        start_game
        continue
    fi
    random_act
    [ -n "${SOAK_SHOT:-}" ] && [ "$now" -ge $((began + minutes_s / 2)) ] && { import -window root "$SOAK_SHOT"; SOAK_SHOT=""; }
    sleep 0.0$((RANDOM % 10))
done
echo "$minutes min: resident $(rss), restarts $restarts, crashes $crashes"
errors=$(grep -c " error: " "$data/game.log" 2>/dev/null)
echo "soak: $minutes min in the window, $crashes crashes, $restarts restarts after Leave, ${errors:-0} errors in the log"
grep " error: " "$data/game.log" 2>/dev/null | head -5
[ "$crashes" -eq 0 ] && [ "${errors:-0}" -eq 0 ]
