#!/usr/bin/env bash
# Runs the engine's test scene in a real window on a virtual screen (Xvfb, Mesa software OpenGL) and checks
# that the game ran its frames and that the screenshot of the last frame is not blank; then plays a shipped level
# and checks what the screen itself shows (the window's own pixels, not the game's canvas), so that a frame drawn
# but never shown is caught too.
set -euo pipefail
cd "$(dirname "$0")/../.."
# Everything the game writes (saved data, settings, the sprite cache) goes under $out; without SMOKE_OUT that is a
# temporary folder, deleted when the test passes (kept to look at when it fails). The XDG folders point there too,
# and must stay empty: with --data-dir nothing goes into the player's own folders.
out="${SMOKE_OUT:-$(mktemp -d)}"
shot="$out/smoke.png"
export XDG_CACHE_HOME="$out/cache" XDG_CONFIG_HOME="$out/config" XDG_DATA_HOME="$out/share"

display=97
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
passed=0
trap 'kill $xvfb 2>/dev/null || true; [ "$passed" = 1 ] && [ -z "${SMOKE_OUT:-}" ] && rm -rf "$out"; true' EXIT
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done

dotnet build src/Strata.Desktop -c Release -v quiet -nologo >/dev/null
DISPLAY=":$display" timeout 120 dotnet run --project src/Strata.Desktop -c Release --no-build -- \
  --content tests/smoke/content --scene Smoke --frames 240 --dt 0.0166667 --screenshot "$shot" --data-dir "$out/data" \
  2> "$out/err.txt" | tee "$out/run.txt"

grep -q "window run: 240 frames" "$out/run.txt" || { echo "window smoke: the game did not run its 240 frames"; cat "$out/err.txt"; exit 1; }
# Without a sound card the game says so in one line; ALSA's own lines stay out of the way.
if grep -q "ALSA" "$out/err.txt" || [ "$(grep -c "audio" "$out/err.txt")" -gt 1 ]; then
  echo "window smoke: more than the game's one line about the audio on stderr:"; cat "$out/err.txt"; exit 1
fi
[ -s "$shot" ] || { echo "window smoke: no screenshot at $shot"; exit 1; }
# A blank frame has (almost) no variation between pixels.
deviation=$(identify -format '%[fx:standard_deviation]' "$shot")
colours=$(identify -format '%k' "$shot")
echo "window smoke: screenshot $shot, $colours colours, deviation $deviation"
awk -v d="$deviation" -v c="$colours" 'BEGIN { exit !(d > 0.02 && c > 16) }' || { echo "window smoke: the screenshot is blank"; exit 1; }

# A shipped level, seen from outside: a capture of the virtual screen while the game runs.
screen="$out/screen.png"
DISPLAY=":$display" timeout 120 dotnet run --project src/Strata.Desktop -c Release --no-build -- \
  --scene Level12 --frames 900 --dt 0.0166667 --ads none --data-dir "$out/data" > "$out/level.txt" 2>&1 &
game=$!
sleep 6
DISPLAY=":$display" import -window root "$screen"
wait $game || { echo "window smoke: the shipped level did not run"; cat "$out/level.txt"; exit 1; }
colours=$(identify -format '%k' "$screen")
echo "window smoke: screen capture $screen, $colours colours"
[ "$colours" -gt 500 ] || { echo "window smoke: the window shows nothing of the level"; exit 1; }

# With --data-dir the game keeps everything it writes in that folder: its sprite cache there, and nothing in the
# player's own data, config or cache folders (here the XDG folders under $out; the graphics driver's own shader
# cache, mesa_shader_cache, is not the game's).
ls "$out/data/cache/"sprites-*.bin >/dev/null 2>&1 || { echo "window smoke: no sprite cache in the --data-dir folder"; exit 1; }
for home in "$out/cache/strata-run" "$out/config/strata-run" "$out/share/strata-run"; do
  if [ -e "$home" ]; then echo "window smoke: a run with --data-dir wrote into $home:"; find "$home"; exit 1; fi
done
passed=1
echo "window smoke: passed"
