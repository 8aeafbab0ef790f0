#!/usr/bin/env bash
# The players' downloads: builds every archive (tools/package.sh) and prints their sizes; checks that strata.exe is a
# windowed program and that the macOS archives hold a sound Strata Run.app; then unpacks the Linux one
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
  # Every download carries the texts' fonts: Windows and macOS have no DejaVu of their own.
  case "$archive" in
    *.zip) listing=$(python3 -m zipfile -l "$archive") ;;
    *) listing=$(tar -tzf "$archive") ;;
  esac
  for font in DejaVuSans.ttf DejaVuSans-Bold.ttf LICENSE-DejaVu.txt; do
    grep -q "/fonts/$font" <<<"$listing" || fail "$(basename "$archive") lacks fonts/$font"
  done
done

# The Windows program is a windowed (GUI) one, so a double-click opens no console beside the game: the subsystem
# field of its PE optional header (68 bytes into it) is 2, not 3 (a console program).
mkdir -p "$out/win"
python3 -m zipfile -e "$out/packages/strata-run-$version-win-x64.zip" "$out/win"
python3 - "$out/win/strata-run-$version-win-x64/strata.exe" <<'PY' || fail "strata.exe is not a windowed program"
import struct, sys
exe = open(sys.argv[1], 'rb').read()
pe = struct.unpack_from('<I', exe, 0x3c)[0]
assert exe[:2] == b'MZ' and exe[pe:pe + 4] == b'PE\0\0', 'not a PE file'
subsystem = struct.unpack_from('<H', exe, pe + 24 + 68)[0]
print(f'package smoke: strata.exe subsystem {subsystem} (2: windowed)')
sys.exit(subsystem != 2)
PY

# Each macOS archive holds the app: an Info.plist naming the program that is there, signed as the publish left it,
# with the content folder beside it, and the icon it names, a well-formed .icns.
for rid in osx-arm64 osx-x64; do
  mkdir -p "$out/$rid"
  tar -C "$out/$rid" -xzf "$out/packages/strata-run-$version-$rid.tar.gz"
  python3 - "$out/$rid/strata-run-$version-$rid" "$version" <<'PY' || fail "the $rid archive's Strata Run.app is not sound"
import os, plistlib, struct, sys
folder, version = sys.argv[1:]
contents = os.path.join(folder, 'Strata Run.app', 'Contents')
with open(os.path.join(contents, 'Info.plist'), 'rb') as f:
    info = plistlib.load(f)
assert info['CFBundleIdentifier'] == 'io.github.stratarun.StrataRun', info['CFBundleIdentifier']
assert info['CFBundlePackageType'] == 'APPL'
assert info['CFBundleShortVersionString'] == info['CFBundleVersion'] == version, 'version'
assert info['NSHighResolutionCapable'] is True and info['LSMinimumSystemVersion'], 'display or system keys'
program = os.path.join(contents, 'MacOS', info['CFBundleExecutable'])
assert os.access(program, os.X_OK), program + ' is not an executable file'
assert os.path.isfile(os.path.join(contents, 'MacOS', 'content', 'build.json')), 'no content beside the program'
macho = open(program, 'rb').read()
assert macho[:4] == b'\xcf\xfa\xed\xfe', 'the program is not a 64-bit Mach-O file'
commands, offset, signed = struct.unpack_from('<I', macho, 16)[0], 32, False
for _ in range(commands):
    command, size = struct.unpack_from('<II', macho, offset)
    signed |= command == 0x1d  # LC_CODE_SIGNATURE
    offset += size
assert signed, 'the program lost its code signature'
icon = open(os.path.join(contents, 'Resources', info['CFBundleIconFile']), 'rb').read()
assert icon[:4] == b'icns' and struct.unpack_from('>I', icon, 4)[0] == len(icon), 'the .icns header'
print(f"package smoke: {os.path.basename(folder)}: Strata Run.app {info['CFBundleShortVersionString']}, "
      f"macOS {info['LSMinimumSystemVersion']} or newer, icon {len(icon)} bytes")
PY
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
