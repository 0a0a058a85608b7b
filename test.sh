#!/usr/bin/env bash
# Builds everything, checks the code style and runs every test project; window tests start virtual X servers of
# their own, so nothing here needs a display. Prints the time of the whole run and of the Desktop tests.
set -uo pipefail
cd "$(dirname "$0")"
started=$SECONDS
scripts/install-deps.sh || exit 1
dotnet build Quorvi.sln -c Release -v q -nologo || exit 1
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Quorvi.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
desktop=$(grep -E 'Quorvi\.Desktop\.Tests\.dll' "$log" | grep -oE 'Duration: [^-]+' | sed 's/Duration: //; s/ *$//')
echo "Tests: $passed passed, $failed failed, $skipped skipped"
echo "Time: $((SECONDS - started)) s in all; the Desktop tests took ${desktop:-?}"
exit $status
