#!/usr/bin/env bash
# Builds the self-contained game and installs it for the current user: the program under
# ~/.local/opt/nightfall, its icon and a menu entry under ~/.local/share. Run again to update;
# run with --uninstall to remove all three (saved progress in ~/.local/share/nightfall stays).
set -euo pipefail
cd "$(dirname "$0")/../.."
prefix=${PREFIX:-$HOME/.local}
app="$prefix/opt/nightfall"
icons="$prefix/share/icons/hicolor/256x256/apps"
entries="$prefix/share/applications"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$app" "$icons/nightfall.png" "$entries/nightfall.desktop"
  echo "Nightfall removed from $prefix (saved progress kept)."
  exit 0
fi

dotnet publish src/Nightfall/Nightfall.csproj -p:PublishProfile=linux-x64 -nologo -v q
rm -rf "$app"; mkdir -p "$app" "$icons" "$entries"
cp -r artifacts/nightfall-linux-x64/. "$app/"
"$app/Nightfall" --export-icon "$icons/nightfall.png"
sed "s|@EXEC@|$app/Nightfall|" packaging/linux/nightfall.desktop > "$entries/nightfall.desktop"
command -v update-desktop-database >/dev/null && update-desktop-database "$entries" >/dev/null 2>&1 || true
echo "Nightfall installed: $app/Nightfall (menu entry: $entries/nightfall.desktop)"
