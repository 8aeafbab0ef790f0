#!/bin/sh
# Installs Strata Run for this user: the program into $XDG_DATA_HOME/strata-run-app (by default
# ~/.local/share/strata-run-app), the command strata-run into ~/.local/bin, and the menu entry, its icons and the
# AppStream record into the user's XDG folders. Run it from the unpacked archive; run it again to update.
# The player's progress (~/.local/share/strata-run) and settings (~/.config/strata-run) are not touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
id=io.github.stratarun.StrataRun
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data/strata-run-app"
bin="${XDG_BIN_HOME:-$HOME/.local/bin}"
marker=.strata-run-app

[ -x "$here/strata" ] || { echo "install.sh: no program next to this script ($here/strata)"; exit 1; }
[ "$here" != "$app" ] || { echo "install.sh: already installed here ($app)"; exit 0; }
# Never where the progress lives, and never over a folder that is not ours.
case "$app/" in "$data/strata-run/"*) echo "install.sh: refusing to install into the progress folder"; exit 1 ;; esac
if [ -e "$app" ] && [ ! -e "$app/$marker" ]; then
  echo "install.sh: $app exists and is not an installed Strata Run; move it away first"; exit 1
fi

rm -rf "$app.new"
mkdir -p "$app.new"
cp -R "$here/." "$app.new/"
touch "$app.new/$marker"
rm -rf "$app"
mv "$app.new" "$app"

mkdir -p "$bin"
ln -sf "$app/strata" "$bin/strata-run"

mkdir -p "$data/applications"
sed "s|@EXEC@|\"$app/strata\"|" "$here/$id.desktop" > "$data/applications/$id.desktop"
for png in "$here"/icons/strata-run-*.png; do
  size=$(basename "$png" .png | sed 's/strata-run-//')
  mkdir -p "$data/icons/hicolor/${size}x${size}/apps"
  cp "$png" "$data/icons/hicolor/${size}x${size}/apps/$id.png"
done
mkdir -p "$data/metainfo"
cp "$here/$id.metainfo.xml" "$data/metainfo/$id.metainfo.xml"
# Desktops watch these folders and show the entry and its icon at once; no cache is written (a user's own icon
# cache would have to be kept up to date by every later install).


echo "Strata Run is installed: the menu entry \"Strata Run\", or the command strata-run ($bin/strata-run)."
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH; the menu entry works regardless.)" ;; esac
echo "To remove it: $app/uninstall.sh (your progress and settings stay)."
