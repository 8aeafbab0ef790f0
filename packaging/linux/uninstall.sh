#!/bin/sh
# Removes what install.sh put in place: the program folder, the strata-run command, the menu entry, its icons and
# the AppStream record. The player's progress (~/.local/share/strata-run) and settings (~/.config/strata-run)
# stay; delete those folders by hand to forget them too.
set -eu
id=io.github.stratarun.StrataRun
data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$data/strata-run-app"
bin="${XDG_BIN_HOME:-$HOME/.local/bin}"

# The command, only when it is our link.
if [ -L "$bin/strata-run" ] && [ "$(readlink "$bin/strata-run")" = "$app/strata" ]; then rm -f "$bin/strata-run"; fi
rm -f "$data/applications/$id.desktop" "$data/metainfo/$id.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/$id.png; do
  [ -e "$icon" ] && rm -f "$icon"
done
# The program folder, only when install.sh marked it as ours.
if [ -e "$app/.strata-run-app" ]; then rm -rf "$app"; fi


echo "Strata Run is removed. Your progress and settings are kept in $data/strata-run and ${XDG_CONFIG_HOME:-$HOME/.config}/strata-run."
