#!/usr/bin/env bash
# Builds the solution and runs every test project; ends with "N passed, N failed".
set -uo pipefail
cd "$(dirname "$0")/.."
bash scripts/prereqs.sh || exit 1
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Under CI (CI set, as .ci/run does) a run that cannot open the window fails; by hand the window
# tests report themselves skipped.
ci="${CI:-}"
no_display() {
  if [ -n "$ci" ]; then echo "$1; CI needs a display for the window tests" >&2; echo "0 passed, 1 failed"; exit 1; fi
  echo "$1; the window tests will be reported as skipped" >&2
}
# The run gets a temporary folder of its own, removed at the end: the SDK's tools leave empty
# folders in it on every build and test run. Build servers would outlive the run and its folder,
# so none is kept. A file a test left behind is named before the folder goes.
run_tmp=$(mktemp -d "${TMPDIR:-/tmp}/kelvastrom-test-run-XXXXXX")
export TMPDIR="$run_tmp" MSBUILDDISABLENODEREUSE=1 DOTNET_CLI_USE_MSBUILD_SERVER=0
xvfb_pid=""; dfile=""
finish() {
  [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null && wait "$xvfb_pid" 2>/dev/null
  [ -n "$dfile" ] && rm -f "$dfile"
  left=$(find "$run_tmp" -mindepth 1 -not -type d -not -path "$run_tmp/NuGetScratch*" 2>/dev/null | head -n 20)
  [ -n "$left" ] && printf 'tests left files in the temporary folder:\n%s\n' "$left" >&2
  rm -rf "$run_tmp"
}
trap finish EXIT
if [ -z "${DISPLAY:-}" ]; then
  if command -v Xvfb >/dev/null 2>&1; then
    # Let Xvfb pick a free display: a fixed number collides with other runs on the same machine.
    dfile=$(mktemp)
    Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$dfile" >/dev/null 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [ -s "$dfile" ] && break; sleep 0.1; done
    if [ -s "$dfile" ]; then export DISPLAY=":$(head -n1 "$dfile")"; else no_display "Xvfb did not start"; fi
  else
    no_display "no DISPLAY and no Xvfb"
  fi
fi
dotnet build Kelvastrom.sln -c Debug -v q -nologo --disable-build-servers || { echo "0 passed, 1 failed"; exit 1; }
passed=0; failed=0; skipped=0; status=0
for proj in tests/*/*.csproj; do
  log=$(mktemp)
  # A test that hangs is stopped and named after 10 minutes (the longest test takes seconds), so a hang
  # fails the run instead of using up its time.
  dotnet test "$proj" --no-build -v q -nologo --blame-hang-timeout 10m --blame-hang-dump-type none 2>&1 | tee "$log"
  rc=${PIPESTATUS[0]}
  p=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
  f=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
  k=$(grep -Eo 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
  skipped=$((skipped + ${k:-0}))
  passed=$((passed + ${p:-0})); failed=$((failed + ${f:-0}))
  if [ "$rc" -ne 0 ]; then status=1; [ "${f:-0}" -eq 0 ] && failed=$((failed + 1)); fi
  rm -f "$log"
done
[ "$skipped" -gt 0 ] && echo "$skipped skipped"
echo "$passed passed, $failed failed"
exit $status
