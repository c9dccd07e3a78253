#!/bin/sh
# Installs the game for this user, under ~/.local: the program in ~/.local/lib/mivo-makeup-party,
# a launcher ~/.local/bin/mivo-makeup-party, the menu entry and its icon. Run it from the unpacked
# archive; run it again to update. `install.sh --uninstall` removes all of it (not the saved data
# and photos).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
share=${XDG_DATA_HOME:-$HOME/.local/share}
lib=$HOME/.local/lib/mivo-makeup-party
bin=$HOME/.local/bin/mivo-makeup-party
entry=$share/applications/mivo-makeup-party.desktop
icon=$share/icons/hicolor/256x256/apps/mivo-makeup-party.png

refresh() {
  # Desktops that cache the menu and the icons learn of the change; both tools are optional.
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$share/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin" "$entry" "$icon"
  refresh
  echo "Mivo Makeup Party is uninstalled."
  exit 0
fi

if [ "$here" != "$lib" ]; then
  rm -rf "$lib"
  mkdir -p "$lib"
  cp -R "$here/." "$lib/"
fi
chmod +x "$lib/MivoMakeup"
mkdir -p "$(dirname "$bin")" "$(dirname "$entry")" "$(dirname "$icon")"
ln -sf "$lib/MivoMakeup" "$bin"
cp "$lib/assets/Icon/mivo-makeup-party.png" "$icon"
# The entry names the program by its full path, quoted as desktop entries quote arguments.
exec_path=$(printf '%s' "$lib/MivoMakeup" | sed 's/[\\"`$]/\\\\&/g')
sed '/^Exec=/d' "$lib/mivo-makeup-party.desktop" > "$entry"
printf 'Exec="%s"\n' "$exec_path" >> "$entry"
chmod +x "$entry"
refresh
echo "Mivo Makeup Party is installed: start it from the applications menu, or run $bin"
