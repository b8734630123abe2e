#!/usr/bin/env bash
# Runs the benchmarks (not part of the tests) and prints their figures.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/prereqs.sh
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  # Let Xvfb pick a free display: a fixed number collides with other runs on the same machine.
  dfile=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dfile" >/dev/null 2>&1 &
  xvfb_pid=$!
  trap 'kill "$xvfb_pid" 2>/dev/null; rm -f "$dfile"' EXIT
  for _ in $(seq 100); do [ -s "$dfile" ] && break; sleep 0.1; done
  [ -s "$dfile" ] && export DISPLAY=":$(head -n1 "$dfile")"
fi
dotnet build Kelvastrom.sln -c Release -v q -nologo
# With no arguments (or "window") the window figures of the game against a bare program are printed;
# "real-home" prints only those of the player's real home (a development server on a free port, throw-away folders).
[ $# -eq 0 ] && set -- window
dotnet benchmarks/Benchmarks/bin/Release/net10.0/Benchmarks.dll "$@"
