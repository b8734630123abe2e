#!/usr/bin/env bash
# The development server under load (a benchmark, not a test): 200 clients run the mixed economy
# sequence on loopback against a server started for the run. Prints the one-thread envelope-opening
# rate measured in the same run, the throughput against it, p50, p90, p99 and the longest answer,
# whether every wallet equals its grants minus its spends, and the same after kill -9 at random
# moments under load. Options go to the load tool: --clients N, --rounds N (per client, after two
# warm-up rounds), --seconds N (time limit of a phase), --kills N, --seed N, --port N (default 18852).
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build tools/ServerLoad/ServerLoad.csproj -c Release -v q -nologo >/dev/null
work=$(mktemp -d "${TMPDIR:-/tmp}/kv-bench-server-XXXXXX")
cleanup() {
  # A server the tool left running (the tool stopped early) is ended by its id, once checked.
  if [ -f "$work/server.pid" ]; then
    pid=$(cat "$work/server.pid")
    if ps -p "$pid" -o args= 2>/dev/null | grep -q "Kelvastrom.DevServer.dll"; then kill -9 "$pid" 2>/dev/null || true; fi
  fi
  rm -rf "$work"
}
trap cleanup EXIT
# Bounded: the tool stops each phase at its rounds or its time limit; this stops the whole run.
timeout 600 dotnet tools/ServerLoad/bin/Release/net10.0/ServerLoad.dll \
  --server src/DevServer/bin/Release/net10.0/Kelvastrom.DevServer.dll --work "$work" "$@"
