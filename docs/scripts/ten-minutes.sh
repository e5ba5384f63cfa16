#!/usr/bin/env bash
# Plays docs/scripts/ten-minutes.script through the Release app under a virtual display from a fresh data folder,
# then checks that the app exited with 0 and that its log holds no warning or error besides the expected ones:
# no sound device (a virtual display has none) and the medium rectangle's own "Showing MRec" line. Frames follow
# the wall clock (--real-time): software GL under Xvfb draws far below 60 frames a second, and ten minutes of play
# at a fixed 1/60 s a frame would take an hour of wall time there.
set -euo pipefail
cd "$(dirname "$0")/../.."
app=src/Arena.Desktop/bin/Release/net10.0/BrainrotArena.dll
[ -f "$app" ] || dotnet build src/Arena.Desktop -c Release -v quiet
work=${1:-$(mktemp -d)}
mkdir -p "$work"
# The rate prompt asks every five minutes rather than every minute (a remote setting the game reads from its data
# folder), so it comes twice without standing in front of most of the run.
[ -f "$work/remote_config.json" ] || printf '{"Rate_us_popup": 300}' >"$work/remote_config.json"
status=0
xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$app" --windowed --data-dir "$work" --seed 7 --smoke 30 --real-time \
  --script-file docs/scripts/ten-minutes.script >"$work/terminal.txt" 2>&1 || status=$?
echo "exit code: $status (data folder: $work)"
grep "Smoke run done" "$work/arena.log" || true
unexpected=$(grep -E " (WARN|ERROR) " "$work/arena.log" | grep -v -e "No sound device" -e "Showing MRec" || true)
if [ -n "$unexpected" ]; then
  echo "unexpected log lines:"; echo "$unexpected"; exit 1
fi
[ "$status" -eq 0 ] || exit "$status"
echo "ten minutes played, no unexpected warning or error"
