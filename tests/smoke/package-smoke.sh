#!/usr/bin/env bash
# The players' downloads: builds every archive (tools/package.sh) and prints their sizes; then unpacks the Linux one
# into an empty folder and starts it from there with no .NET on PATH and nothing of this machine's environment: its
# version, a whole game played headless (the trace must be the one `dotnet run` gives), the intro in a real window
# on a virtual screen (a screenshot that must not be blank), and install.sh / uninstall.sh into a home folder of
# its own, starting the installed menu entry's command.
set -euo pipefail
cd "$(dirname "$0")/../.."
root=$(pwd)
out="${SMOKE_OUT:-$(mktemp -d)}"
out=$(cd "$out" && pwd)
passed=0
xvfb=
trap '[ -n "$xvfb" ] && kill $xvfb 2>/dev/null; [ "$passed" = 1 ] && [ -z "${SMOKE_OUT:-}" ] && rm -rf "$out"; true' EXIT
fail() { echo "package smoke: $*"; exit 1; }

tools/package.sh --out "$out/packages"
version=$(dotnet msbuild src/Strata.Desktop/Strata.Desktop.csproj -nologo -getProperty:Version)
for archive in "$out"/packages/strata-run-"$version"-*.{tar.gz,zip}; do
  echo "package smoke: $(basename "$archive"): $(du -k "$archive" | cut -f1) KiB"
done

# An empty folder, the archive unpacked into it, and a PATH with nothing on it.
mkdir -p "$out/unpacked" "$out/empty-path" "$out/home"
tar -C "$out/unpacked" -xzf "$out/packages/strata-run-$version-linux-x64.tar.gz"
game="$out/unpacked/strata-run-$version-linux-x64"
bare() { env -i PATH="$out/empty-path" HOME="$out/home" ${DISPLAY:+DISPLAY="$DISPLAY"} "$@"; }
bare /bin/sh -c 'command -v dotnet' >/dev/null && fail "dotnet is on the bare PATH"
# The scripts run in a player's shell: the system's tools on PATH, nothing else of this machine's environment.
shell() { env -i PATH=/usr/bin:/bin HOME="$out/home" "$@"; }

[ "$(bare "$game/strata" --version)" = "Strata Run $version" ] || fail "strata --version does not print $version"

# The whole game from Entry, headless, from the package and from the sources: the same trace.
frames=104000
bare "$game/strata" --headless --autoplay --frames $frames --trace "$out/package.jsonl" --data-dir "$out/data-package" | tail -1
dotnet run --project src/Strata.Desktop -c Release -- --headless --autoplay --frames $frames --trace "$out/run.jsonl" --data-dir "$out/data-run" | tail -1
cmp -s "$out/package.jsonl" "$out/run.jsonl" || fail "the package's trace differs from dotnet run's ($out/package.jsonl, $out/run.jsonl)"
echo "package smoke: the whole game ($frames frames, $(wc -l < "$out/run.jsonl") trace lines) plays the same from the package"

# The intro in a real window, started from the unpacked folder.
display=97
while [ -e "/tmp/.X11-unix/X$display" ] || [ -e "/tmp/.X$display-lock" ]; do display=$((display + 1)); done
Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
for _ in $(seq 50); do [ -e "/tmp/.X11-unix/X$display" ] && break; sleep 0.1; done
export DISPLAY=":$display"
shot="$out/package.png"
(cd "$out/unpacked" && timeout 120 env -i PATH="$out/empty-path" HOME="$out/home" DISPLAY="$DISPLAY" "$game/strata" \
  --frames 240 --dt 0.0166667 --screenshot "$shot" --data-dir "$out/data-window") > "$out/window.txt" 2>&1 \
  || { cat "$out/window.txt"; fail "the packaged game did not run in a window"; }
grep -q "window run: 240 frames" "$out/window.txt" || { cat "$out/window.txt"; fail "the packaged game did not run its 240 frames"; }
[ -s "$shot" ] || fail "no screenshot at $shot"
deviation=$(identify -format '%[fx:standard_deviation]' "$shot")
colours=$(identify -format '%k' "$shot")
echo "package smoke: screenshot $shot, $colours colours, deviation $deviation"
awk -v d="$deviation" -v c="$colours" 'BEGIN { exit !(d > 0.02 && c > 500) }' || fail "the screenshot of the packaged game is blank"

# Installed into a home folder of its own, started through the menu entry's command (with the bare PATH again),
# and removed again.
shell "$game/install.sh"
entry="$out/home/.local/share/applications/io.github.stratarun.StrataRun.desktop"
command -v desktop-file-validate >/dev/null && desktop-file-validate "$entry"
exec_line=$(sed -n 's/^Exec=//p' "$entry" | tr -d '"')
bare "$exec_line" --headless --frames 60 --data-dir "$out/data-installed" | grep -q "headless run: 60 frames" || fail "the installed program did not start"
bare "$out/home/.local/bin/strata-run" --version | grep -q "$version" || fail "the strata-run command does not start the game"
shell "$out/home/.local/share/strata-run-app/uninstall.sh"
[ ! -e "$out/home/.local/share/strata-run-app" ] && [ ! -e "$entry" ] || fail "uninstall.sh left the program or its entry"
passed=1
echo "package smoke: passed"
