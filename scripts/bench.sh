#!/usr/bin/env bash
# Runs the benchmarks (not part of the tests) and prints their figures.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/prereqs.sh
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  export DISPLAY=:96
  Xvfb "$DISPLAY" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  trap 'kill $! 2>/dev/null' EXIT
fi
dotnet run -c Release --project benchmarks/Benchmarks -- "$@"
