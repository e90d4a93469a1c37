#!/usr/bin/env bash
# Installs Quenzo for the current user, or removes it again (--uninstall). No root, nothing outside $HOME:
#   the program     $XDG_DATA_HOME/quenzo/app/        (default ~/.local/share; the saves beside it are kept)
#   the launcher    ~/.local/bin/quenzo
#   the menu entry  $XDG_DATA_HOME/applications/quenzo.desktop
#   the icon        $XDG_DATA_HOME/icons/hicolor/256x256/apps/quenzo.png
#
#   scripts/install.sh                 publish a self-contained linux-x64 build from this checkout and install it
#   scripts/install.sh --from DIR      install a build published before (the folder holding Quenzo.Desktop)
#   scripts/install.sh --uninstall     remove all of the above but the saves
# The installed copy of this script (in the program folder) can uninstall without the checkout.
set -euo pipefail

usage() { sed -n '2,11s/^# \{0,1\}//p' "$0"; }
fail() { echo "install: $*" >&2; exit 1; }

from="" uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --from) [ $# -ge 2 ] || fail "--from needs a folder"; from="$2"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) usage; exit 0 ;;
    *) usage >&2; fail "unknown argument: $1" ;;
  esac
done

case "${HOME:-}" in /*) ;; *) fail "HOME is not set to an absolute path" ;; esac
data_home="${XDG_DATA_HOME:-}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac # relative values are ignored, as the XDG rules say

app="$data_home/quenzo/app"
launcher="$HOME/.local/bin/quenzo"
entry="$data_home/applications/quenzo.desktop"
icon="$data_home/icons/hicolor/256x256/apps/quenzo.png"
marker="# Quenzo launcher, written by the Quenzo installer"

refresh_menus() {
  # Desktops pick the entry and icon up on their own; these caches only make it quicker where they are used.
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data_home/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data_home/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
  fi
}

if [ "$uninstall" = 1 ]; then
  removed=0
  if [ -f "$launcher" ]; then
    if grep -qF "$marker" "$launcher"; then rm -f -- "$launcher"; removed=1
    else echo "install: leaving $launcher alone: it was not written by this installer" >&2; fi
  fi
  if [ -f "$entry" ] && grep -q '^X-Quenzo-Installer=true$' "$entry"; then rm -f -- "$entry"; removed=1; fi
  [ -f "$icon" ] && { rm -f -- "$icon"; removed=1; }
  if [ -d "$app" ]; then
    [ -f "$app/Quenzo.Desktop" ] || fail "$app does not look like a Quenzo program folder; not removing it"
    rm -rf -- "$app"; removed=1
  fi
  refresh_menus
  if [ "$removed" = 1 ]; then echo "Quenzo removed."; else echo "Quenzo was not installed."; fi
  saves="$data_home/quenzo"
  [ -d "$saves" ] && echo "Your progress is kept in $saves (delete that folder to forget it too)."
  exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
staging=""
cleanup() { if [ -n "$staging" ]; then rm -rf -- "$staging"; fi; }
trap cleanup EXIT

if [ -z "$from" ]; then
  repo="$(cd "$here/.." && pwd)"
  [ -f "$repo/src/Desktop/Quenzo.Desktop.csproj" ] || fail "no checkout around this script: pass --from DIR with a published build"
  command -v dotnet >/dev/null 2>&1 || fail "the .NET SDK (dotnet) is needed to publish; or pass --from DIR with a published build"
  mkdir -p "$data_home/quenzo"
  staging="$(mktemp -d "$data_home/quenzo/.install.XXXXXX")"
  echo "publishing a self-contained linux-x64 build..."
  dotnet publish "$repo/src/Desktop/Quenzo.Desktop.csproj" -c Release -r linux-x64 --self-contained true \
    -p:DebugType=None -p:GenerateDocumentationFile=false -o "$staging/app" --nologo -v quiet >&2 \
    || fail "dotnet publish failed"
  from="$staging/app"
fi
[ -x "$from/Quenzo.Desktop" ] || fail "$from has no Quenzo.Desktop program: publish with -r linux-x64 --self-contained"
# Never write over a launcher or a menu entry that some other program put there.
if [ -e "$launcher" ] && ! grep -qF "$marker" "$launcher" 2>/dev/null; then fail "$launcher exists and was not written by this installer"; fi
if [ -e "$entry" ] && ! grep -q '^X-Quenzo-Installer=true$' "$entry" 2>/dev/null; then fail "$entry exists and was not written by this installer"; fi

# Copy in beside the old program, then swap, so a failed copy leaves the old install as it was.
mkdir -p "$data_home/quenzo"
new="$(mktemp -d "$data_home/quenzo/.app-new.XXXXXX")"
cp -a "$from/." "$new/"
install -m 755 "$0" "$new/install.sh"
chmod 755 "$new"
if [ -d "$app" ]; then
  [ -f "$app/Quenzo.Desktop" ] || fail "$app exists and is not a Quenzo program folder; not replacing it"
  old="$(mktemp -d "$data_home/quenzo/.app-old.XXXXXX")"
  mv -- "$app" "$old/app"
  mv -- "$new" "$app"
  rm -rf -- "$old"
else
  mv -- "$new" "$app"
fi

# The launcher: the program's path single-quoted for sh.
mkdir -p "$(dirname "$launcher")"
quoted_app="'$(printf '%s' "$app/Quenzo.Desktop" | sed "s/'/'\\\\''/g")'"
cat > "$launcher.tmp" <<EOF
#!/bin/sh
$marker (scripts/install.sh); removed by its --uninstall.
exec $quoted_app "\$@"
EOF
chmod 755 "$launcher.tmp"
mv -f -- "$launcher.tmp" "$launcher"

# The icon, drawn by the game itself.
mkdir -p "$(dirname "$icon")"
"$app/Quenzo.Desktop" --write-icon "$icon" >/dev/null || fail "could not write the icon"

# The menu entry. Exec is quoted by the desktop entry rules (\ " \` \$ escaped inside quotes, % doubled),
# then every backslash doubled again as the file's string values want.
exec_arg="$launcher"
exec_arg="${exec_arg//\\/\\\\}"; exec_arg="${exec_arg//\"/\\\"}"; exec_arg="${exec_arg//\`/\\\`}"; exec_arg="${exec_arg//\$/\\\$}"
exec_arg="\"${exec_arg//%/%%}\""
exec_value="${exec_arg//\\/\\\\}"
try_exec="${launcher//\\/\\\\}"
mkdir -p "$(dirname "$entry")"
cat > "$entry.tmp" <<EOF
[Desktop Entry]
Type=Application
Version=1.4
Name=Quenzo
GenericName=Sports and Arcade Game
Comment=Quick basketball, kicking, flying and bottle-flip games with coins, balls and characters to unlock
Exec=$exec_value
TryExec=$try_exec
Icon=quenzo
Terminal=false
Categories=Game;SportsGame;ArcadeGame;
Keywords=basketball;arcade;sports;casual;
StartupNotify=true
StartupWMClass=Quenzo
X-Quenzo-Installer=true
EOF
mv -f -- "$entry.tmp" "$entry"
refresh_menus

echo "Quenzo installed:"
echo "  program    $app"
echo "  launcher   $launcher"
echo "  menu entry $entry"
echo "  icon       $icon"
case ":${PATH:-}:" in
  *":$HOME/.local/bin:"*) echo "Start it from the desktop's menu or with: quenzo" ;;
  *) echo "Start it from the desktop's menu or with: $launcher (~/.local/bin is not on your PATH)" ;;
esac
echo "Remove it with: $app/install.sh --uninstall"
