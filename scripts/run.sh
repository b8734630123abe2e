#!/usr/bin/env bash
# Runs the game: starts the development server on loopback when none answers, hands its
# public key to the game, runs the game window, and stops the server it started on exit.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# A link opened from the desktop (scripts/register-scheme.sh) skips the build when the game is built.
if [ "${KELVASTROM_SKIP_BUILD:-}" != 1 ] || [ ! -f src/Game.Desktop/bin/Release/net10.0/Kelvastrom.dll ]; then
  bash scripts/prereqs.sh
  dotnet build Kelvastrom.sln -c Release -v q -nologo
fi

settings=assets/settings.json
dev_url="http://127.0.0.1:8848"
if [ -f "$settings" ]; then
  found=$(grep -o '"devUrl"[[:space:]]*:[[:space:]]*"[^"]*"' "$settings" | head -n1 | sed 's/.*"\([^"]*\)"$/\1/' || true)
  [ -n "$found" ] && dev_url="$found"
fi
dev_url="${KELVASTROM_SERVER_DEVURL:-$dev_url}"
hostport="${dev_url#*://}"; hostport="${hostport%%/*}"
host="${hostport%%:*}"; port="${hostport##*:}"
[ "$port" = "$hostport" ] && port=80

data_dir="${KELVASTROM_DEVSERVER_DATA:-${XDG_DATA_HOME:-$HOME/.local/share}/kelvastrom-devserver}"
key_file="$data_dir/public_key_setting.json"

answers() { (exec 3<>"/dev/tcp/$host/$port") 2>/dev/null; }

server_pid=""
stop_server() {
  if [ -n "$server_pid" ]; then
    kill "$server_pid" 2>/dev/null || true
    wait "$server_pid" 2>/dev/null || true
  fi
}
trap stop_server EXIT

if answers; then
  echo "run: a game server already answers on $host:$port"
else
  echo "run: starting the development server on $host:$port (data in $data_dir)"
  dotnet src/DevServer/bin/Release/net10.0/Kelvastrom.DevServer.dll --host "$host" --port "$port" --data "$data_dir" &
  server_pid=$!
  for _ in $(seq 1 150); do
    answers && [ -f "$key_file" ] && break
    kill -0 "$server_pid" 2>/dev/null || { echo "run: the development server did not start" >&2; exit 1; }
    sleep 0.2
  done
  answers || { echo "run: the development server does not answer on $host:$port" >&2; exit 1; }
fi

args=()
if [ -f "$key_file" ]; then
  args+=("--app.encryptionKey=$(cat "$key_file")")
else
  echo "run: no public key at $key_file; the game's own setting is used" >&2
fi
dotnet src/Game.Desktop/bin/Release/net10.0/Kelvastrom.dll "${args[@]}" "$@"
