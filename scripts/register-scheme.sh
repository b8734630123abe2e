#!/usr/bin/env bash
# Registers the game as the desktop's handler of "kelvastrom://" links, only when asked:
#   bash scripts/register-scheme.sh            write the entry and make it the scheme's handler
#   bash scripts/register-scheme.sh --print    show the entry, write nothing
#   bash scripts/register-scheme.sh --remove   take the entry away again
# A clicked link starts the game with the address (scripts/run.sh, without rebuilding); when
# the game is already running, that start hands the address over to it and ends.
set -euo pipefail
cd "$(dirname "$0")/.."
repo="$(pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
name="kelvastrom-url-handler.desktop"
mime="x-scheme-handler/kelvastrom"

# Desktop entry Exec quoting: the path goes in double quotes with \, ", ` and $ escaped.
quoted_run=$(printf '%s' "$repo/scripts/run.sh" | sed -e 's/[\\"`$]/\\\\&/g')

entry() {
  cat <<ENTRY
[Desktop Entry]
Type=Application
Name=Kelvastrom
Comment=Opens kelvastrom:// links in the game
Exec=env KELVASTROM_SKIP_BUILD=1 bash "$quoted_run" %u
Terminal=false
NoDisplay=true
MimeType=$mime;
ENTRY
}

case "${1:-}" in
  --print)
    entry
    ;;
  --remove)
    rm -f "$apps/$name"
    command -v update-desktop-database >/dev/null && update-desktop-database "$apps" || true
    echo "register-scheme: removed $apps/$name"
    ;;
  "")
    mkdir -p "$apps"
    entry > "$apps/$name.tmp"
    mv "$apps/$name.tmp" "$apps/$name"
    command -v update-desktop-database >/dev/null && update-desktop-database "$apps" || true
    if command -v xdg-mime >/dev/null; then
      xdg-mime default "$name" "$mime"
      echo "register-scheme: $mime now opens with $apps/$name"
    else
      echo "register-scheme: wrote $apps/$name; xdg-mime is missing, so the scheme's default handler was not set" >&2
    fi
    ;;
  *)
    echo "usage: $0 [--print | --remove]" >&2
    exit 64
    ;;
esac
