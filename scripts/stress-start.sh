#!/usr/bin/env bash
# Starts the game N times under Xvfb, several at once, and counts the starts that crashed, hung
# or exited non-zero (a benchmark-style check, not a test). Each of J workers has a display of its
# own and starts the game there one at a time, so between two starts the display has no client
# and resets, as an idle display does, while the other workers keep the machine busy. Half the
# starts are smoke runs (a few frames, no server); the others are real runs against a development
# server this script starts in a throw-away folder: each from its own data folder with the privacy
# terms accepted, running until the home scene is loaded and a moment longer, then ending on its
# frame limit.
#
#   bash scripts/stress-start.sh [N] [--jobs J]     (N defaults to 100, J to 8)
#
# KELVASTROM_SKIP_BUILD=1 skips the build; KELVASTROM_STRESS_KEEP=1 keeps the work folder.
set -uo pipefail
cd "$(dirname "$0")/.."
n=100; jobs=8
while [ $# -gt 0 ]; do
  case "$1" in
    --jobs) jobs="$2"; shift 2 ;;
    --jobs=*) jobs="${1#--jobs=}"; shift ;;
    *) n="$1"; shift ;;
  esac
done
case "$n$jobs" in *[!0-9]*) echo "usage: stress-start.sh [N] [--jobs J]" >&2; exit 64 ;; esac
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if [ "${KELVASTROM_SKIP_BUILD:-}" != 1 ]; then
  bash scripts/prereqs.sh || exit 1
  dotnet build Kelvastrom.sln -c Release -v q -nologo >/dev/null || { echo "the build failed" >&2; exit 1; }
fi
# The executable itself (not "dotnet game.dll"), so the kernel names the game in its segfault lines.
game="$PWD/src/Game.Desktop/bin/Release/net10.0/Kelvastrom"
server="$PWD/src/DevServer/bin/Release/net10.0/Kelvastrom.DevServer.dll"
[ -f "$game" ] && [ -f "$server" ] || { echo "not built: $game" >&2; exit 1; }

work=$(mktemp -d "${TMPDIR:-/tmp}/kelvastrom-stress-XXXXXX")
xvfb_pids=(); server_pid=""
finish() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null
  for p in "${xvfb_pids[@]}"; do kill "$p" 2>/dev/null && wait "$p" 2>/dev/null; done
  if [ "${KELVASTROM_STRESS_KEEP:-}" = 1 ]; then echo "work folder kept: $work"; else rm -rf "$work"; fi
}
trap finish EXIT

# A display per worker, reset by the X server whenever its last client leaves, as a fresh one is.
displays=()
for k in $(seq 0 $((jobs - 1))); do
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display-$k" >"$work/xvfb-$k.log" 2>&1 &
  xvfb_pids+=($!)
done
for k in $(seq 0 $((jobs - 1))); do
  for _ in $(seq 100); do [ -s "$work/display-$k" ] && break; sleep 0.1; done
  [ -s "$work/display-$k" ] || { echo "Xvfb did not start" >&2; exit 1; }
  displays+=(":$(head -n1 "$work/display-$k")")
done

# The development server on a loopback port nothing answers on.
answers() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
port=""
for _ in $(seq 50); do
  p=$((20000 + RANDOM % 10000))
  answers "$p" || { port=$p; break; }
done
[ -n "$port" ] || { echo "no free port found" >&2; exit 1; }
mkdir -p "$work/server"
dotnet "$server" --host 127.0.0.1 --port "$port" --data "$work/server" >"$work/server.log" 2>&1 &
server_pid=$!
for _ in $(seq 150); do
  answers "$port" && [ -f "$work/server/public_key_setting.json" ] && break
  kill -0 "$server_pid" 2>/dev/null || { echo "the development server did not start" >&2; exit 1; }
  sleep 0.2
done
answers "$port" || { echo "the development server does not answer on $port" >&2; exit 1; }
key=$(cat "$work/server/public_key_setting.json")

# One start: $1 is its number, $2 its display, $3 "smoke" or "real". Writes "kind exit-code reached-home pid" to res/$1.
one() {
  local i=$1 dir="$work/runs/$1" kind rc reached=-
  export DISPLAY=$2
  mkdir -p "$dir/tmp" "$dir/home" "$dir/data"
  if [ "$3" = smoke ]; then
    kind=smoke
    TMPDIR="$dir/tmp" HOME="$dir/home" XDG_DATA_HOME="$dir/xdg" timeout -k 5 60 \
      sh -c 'echo $$ >"$0"; exec "$@"' "$dir/pid" "$game" --frames 20 --mute >"$dir/out.log" 2>&1
    rc=$?
  else
    kind=real
    echo '{"PressKey": {"t": "i", "v": 1}}' >"$dir/data/prefs.json"
    TMPDIR="$dir/tmp" HOME="$dir/home" XDG_DATA_HOME="$dir/xdg" KELVASTROM_SERVER_DEVURL="http://127.0.0.1:$port" \
      timeout -k 5 120 sh -c 'echo $$ >"$0"; exec "$@"' "$dir/pid" "$game" --frames 600 --mute --data "$dir/data" "--app.encryptionKey=$key" >"$dir/out.log" 2>&1
    rc=$?
    if grep -q "scene 'MainMenu' loaded" "$dir/data/kelvastrom.log" 2>/dev/null; then reached=yes; else reached=no; fi
  fi
  echo "$kind $rc $reached $(cat "$dir/pid" 2>/dev/null)" >"$work/res/$i"
  # Only what went wrong is kept.
  if [ "$rc" -eq 0 ] && [ "$reached" != no ]; then rm -rf "$dir"; fi
}
# Worker $1: starts $1+1, $1+1+J, ... one after another on its own display, smoke and real in turn.
worker() {
  local k=$1 c=0 i
  for ((i = k + 1; i <= n; i += jobs)); do
    if [ $(((c + k) % 2)) -eq 0 ]; then one "$i" "${displays[$k]}" smoke; else one "$i" "${displays[$k]}" real; fi
    c=$((c + 1))
  done
}
mkdir -p "$work/res" "$work/runs"

# The kernel's lines are told apart by their time stamp (seconds since boot): the ring buffer may be full.
since_boot=$(cut -d' ' -f1 /proc/uptime 2>/dev/null || echo 0)
echo "stress-start: $n starts, $jobs at a time (a display each: ${displays[*]}), server on port $port"
workers=()
for k in $(seq 0 $((jobs - 1))); do worker "$k" & workers+=($!); done
wait "${workers[@]}"

crashed=0; hung=0; failed=0; missed=0; smoke=0; real=0
for f in "$work"/res/*; do
  read -r kind rc reached pid <"$f"
  [ -n "$pid" ] && echo "Kelvastrom[$pid]:" >>"$work/pids"
  i=$(basename "$f")
  [ "$kind" = smoke ] && smoke=$((smoke + 1)) || real=$((real + 1))
  if [ "$rc" -eq 124 ] || [ "$rc" -eq 137 ]; then hung=$((hung + 1)); echo "start $i ($kind): hung"
  elif [ "$rc" -ge 128 ]; then crashed=$((crashed + 1)); echo "start $i ($kind): crashed (signal $((rc - 128)))"
  elif [ "$rc" -ne 0 ]; then failed=$((failed + 1)); echo "start $i ($kind): exited $rc"
  elif [ "$reached" = no ]; then missed=$((missed + 1)); echo "start $i ($kind): ended without reaching home"
  fi
  if [ -f "$work/runs/$i/out.log" ]; then grep -m3 -iE "error|fault|glfw|fail" "$work/runs/$i/out.log" | sed 's/^/    /'; fi
done
echo "the kernel's lines on these starts:"
dmesg 2>/dev/null | awk -v t="$since_boot" '{ s = $0; sub(/^\[ */, "", s); if (s + 0 >= t + 0) print }' \
  | grep -F -f "$work/pids" | sed 's/^/    /' || true
echo "$((smoke + real)) starts ($smoke smoke, $real real): $crashed crashed, $hung hung, $failed exited non-zero, $missed real runs did not reach home"
[ $((crashed + hung + failed + missed)) -eq 0 ]
