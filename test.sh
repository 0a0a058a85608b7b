#!/usr/bin/env bash
# Builds everything, runs every test project and checks the code style (scripts/check-style.sh) beside them; window tests start virtual X servers of
# their own, so nothing here needs a display. Prints the time of the whole run and of the Desktop tests.
set -uo pipefail
cd "$(dirname "$0")"
started=$SECONDS
scripts/install-deps.sh || exit 1
dotnet build Quorvi.sln -c Release -v q -nologo || exit 1
log=$(mktemp)
style=$(mktemp)
trap 'rm -f "$log" "$style"' EXIT
status=0
# The style check reads the sources while the tests run.
scripts/check-style.sh >"$style" 2>&1 &
style_pid=$!
dotnet test Quorvi.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1
if wait $style_pid; then style_result="clean"; else style_result="FAILED"; status=1; cat "$style"; fi
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
desktop=$(grep -E 'Quorvi\.Desktop\.Tests\.dll' "$log" | grep -oE 'Duration: [^-]+' | sed 's/Duration: //; s/ *$//')
echo "Tests: $passed passed, $failed failed, $skipped skipped; style check: $style_result"
echo "Time: $((SECONDS - started)) s in all; the Desktop tests took ${desktop:-?}"
exit $status
