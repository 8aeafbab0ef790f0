#!/usr/bin/env bash
# Builds the players' downloads: one self-contained archive per system, which needs no .NET to be installed.
#
#   tools/package.sh [--out DIR] [RID ...]      (default: every RID below, into artifacts/packages)
#
#   strata-run-<version>-linux-x64.tar.gz   native code (native AOT), the menu entry, icons, AppStream record,
#                                           install.sh and uninstall.sh
#   strata-run-<version>-win-x64.zip        trimmed, compiled ahead of time (ReadyToRun); strata.exe, windowed, with its icon
#   strata-run-<version>-osx-arm64.tar.gz   trimmed ReadyToRun (native AOT cannot be cross-compiled for
#   strata-run-<version>-osx-x64.tar.gz     Windows or macOS from Linux: it needs those systems' linkers), as the
#                                           app "Strata Run.app" with its icon
#
# Each holds the program, the content folder next to it, raylib's library for that system, the DejaVu fonts of the
# texts (fonts/, from fonts-dejavu-core) and README.txt (on macOS
# all but README.txt are in Strata Run.app/Contents/MacOS). The version is the one <Version> of Directory.Build.props.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
out="$root/artifacts/packages"
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --out) out=$(mkdir -p "$2" && cd "$2" && pwd); shift 2 ;;
    -h|--help) awk 'NR > 1 { if (!/^#/) exit; print }' "$0"; exit 0 ;;
    linux-x64|win-x64|osx-arm64|osx-x64) rids+=("$1"); shift ;;
    *) echo "package: unknown argument '$1' (RIDs: linux-x64 win-x64 osx-arm64 osx-x64)"; exit 2 ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64 osx-x64)

version=$(dotnet msbuild src/Strata.Desktop/Strata.Desktop.csproj -nologo -getProperty:Version)
date=$(git log -1 --format=%cs 2>/dev/null || date -u +%F)
stage_root="$out/stage"
font_dir="${STRATA_FONT_DIR:-/usr/share/fonts/truetype/dejavu}"
font_licence="${STRATA_FONT_LICENCE:-/usr/share/doc/fonts-dejavu-core/copyright}"
[ -f "$font_licence" ] || { echo "package: no DejaVu licence at $font_licence (install fonts-dejavu-core, or set STRATA_FONT_LICENCE)"; exit 1; }
mkdir -p "$out"

for rid in "${rids[@]}"; do
  name="strata-run-$version-$rid"
  stage="$stage_root/$name"
  rm -rf "$stage"
  case "$rid" in
    linux-x64) mode=(-p:PublishAot=true) ;;
    *) mode=(--self-contained -p:PublishTrimmed=true -p:PublishReadyToRun=true) ;;
  esac
  # On macOS the program lives in an app bundle, which Finder starts with a double-click and the Dock shows with
  # its icon. The game finds its content folder next to the program, in Contents/MacOS too.
  case "$rid" in
    osx-*) app="$stage/Strata Run.app"; program_dir="$app/Contents/MacOS" ;;
    *) app=; program_dir="$stage" ;;
  esac
  echo "package: $name (${mode[*]})"
  dotnet publish src/Strata.Desktop -c Release -r "$rid" "${mode[@]}" -o "$program_dir" -nologo -v quiet >"$out/$rid.log" 2>&1 \
    || { cat "$out/$rid.log"; echo "package: publishing $rid failed"; exit 1; }
  # Symbols and API docs are for developers.
  find "$program_dir" -maxdepth 1 \( -name '*.pdb' -o -name '*.dbg' -o -name '*.xml' \) -delete
  sed -e "s|@VERSION@|$version|" -e "s|@RID@|$rid|" packaging/README.txt > "$stage/README.txt"
  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/install.sh packaging/linux/uninstall.sh "$stage/"
    cp packaging/linux/io.github.stratarun.StrataRun.desktop "$stage/"
    sed -e "s|@VERSION@|$version|" -e "s|@DATE@|$date|" packaging/linux/io.github.stratarun.StrataRun.metainfo.xml \
      > "$stage/io.github.stratarun.StrataRun.metainfo.xml"
    mkdir -p "$stage/icons"
    cp packaging/icons/strata-run-*.png "$stage/icons/"
    chmod +x "$stage/strata" "$stage/install.sh" "$stage/uninstall.sh"
  fi
  if [ -n "$app" ]; then
    mkdir -p "$app/Contents/Resources"
    cp packaging/icons/strata-run.icns "$app/Contents/Resources/"
    # The oldest macOS the app starts on is the newest its libraries ask for (raylib's asks more than .NET's).
    minos=$(python3 tools/macho-minos.py "$program_dir"/strata "$program_dir"/*.dylib)
    sed -e "s|@VERSION@|$version|g" -e "s|@MINOS@|$minos|" packaging/macos/Info.plist > "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
    chmod +x "$program_dir/strata"
  fi
  # The texts' fonts: DejaVu Sans (free to share, its licence beside it), which Windows and macOS do not have.
  mkdir -p "$program_dir/fonts"
  for font in DejaVuSans.ttf DejaVuSans-Bold.ttf; do
    [ -f "$font_dir/$font" ] || { echo "package: no $font in $font_dir (install fonts-dejavu-core, or set STRATA_FONT_DIR)"; exit 1; }
    cp "$font_dir/$font" "$program_dir/fonts/"
  done
  cp "$font_licence" "$program_dir/fonts/LICENSE-DejaVu.txt"
  for need in content/build.json content/texts/en.json strata-run.png fonts/DejaVuSans.ttf fonts/DejaVuSans-Bold.ttf; do
    [ -e "$program_dir/$need" ] || { echo "package: $name lacks $need"; exit 1; }
  done
  case "$rid" in
    win-*)
      archive="$out/$name.zip"; rm -f "$archive"
      (cd "$stage_root" && if command -v zip >/dev/null; then zip -qr9 "$archive" "$name"; else python3 -m zipfile -c "$archive" "$name"; fi) ;;
    *)
      archive="$out/$name.tar.gz"; rm -f "$archive"
      tar -C "$stage_root" --owner=0 --group=0 -czf "$archive" "$name" ;;
  esac
  echo "package: $archive $(du -k "$archive" | cut -f1) KiB (unpacked $(du -sk "$stage" | cut -f1) KiB)"
done
