#!/usr/bin/env bash
# Starts the game in a real window under Xvfb N times (default 100) and counts the starts that crashed.
#   tests/smoke/window-starts.sh [N]
set -u
n=${1:-100}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$root/src/Strata.Desktop" -c Release -v q -nologo >/dev/null || exit 1
dll="$root/src/Strata.Desktop/bin/Release/net10.0/strata.dll"
data=$(mktemp -d)
# The sprite cache goes with the saved data into the temporary folder, not into the user's cache.
export XDG_CACHE_HOME="$data/cache"
Xvfb :93 -nolisten tcp -screen 0 1024x1024x24 >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null; rm -rf "$data"' EXIT
sleep 1
crashes=0
for i in $(seq 1 "$n"); do
  DISPLAY=:93 timeout 60 dotnet "$dll" --frames 3 --data-dir "$data" >/dev/null 2>"$data/err.txt"
  code=$?
  if [ "$code" -ne 0 ]; then
    crashes=$((crashes + 1))
    echo "start $i: exit $code: $(grep -v ALSA "$data/err.txt" | head -1)"
  fi
done
echo "window starts: $n, crashes: $crashes"
[ "$crashes" -eq 0 ]
