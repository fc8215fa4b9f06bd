#!/bin/sh
# Adds the published linux-x64 build to the desktop's application menu, for this user:
# the desktop entry under ~/.local/share/applications and the icon (drawn at publish time)
# in the hicolor theme. Run it from the publish folder, or give that folder as the argument.
set -eu
dir=$(cd "${1:-$(dirname "$0")}" && pwd)
[ -x "$dir/Jigsaw.Desktop" ] || { echo "no Jigsaw.Desktop in $dir" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$dir/piecewise.png" "$data/icons/hicolor/256x256/apps/piecewise.png"
# Quoted for the desktop entry's Exec key: a path with spaces stays one argument.
sed "s|@EXEC@|\"$dir/Jigsaw.Desktop\"|" "$dir/piecewise.desktop" >"$data/applications/piecewise.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$data/applications" || true
echo "Piecewise is in the application menu ($data/applications/piecewise.desktop)."
