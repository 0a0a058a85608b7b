#!/usr/bin/env bash
# Builds everything and runs every test project; window tests run under a virtual X server.
set -uo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh || exit 1
dotnet build Quorvi.sln -c Release -v q -nologo || exit 1
log=$(mktemp)
status=0
# A virtual X server of its own: -displayfd picks a free display number without racing other runs.
exec 3< <(Xvfb -displayfd 1 -screen 0 1920x1080x24 -nolisten tcp 2>/dev/null)
xvfb_pid=$!
read -r -t 20 display_number <&3 || { echo "Xvfb did not start" >&2; exit 1; }
trap 'kill $xvfb_pid 2>/dev/null' EXIT
DISPLAY=":$display_number" dotnet test Quorvi.sln -c Release --no-build -nologo "$@" 2>&1 | tee "$log"
[ "${PIPESTATUS[0]}" -eq 0 ] || status=1
passed=$(grep -oE 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -oE 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
skipped=$(grep -oE 'Skipped: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
rm -f "$log"
echo "Tests: $passed passed, $failed failed, $skipped skipped"
exit $status
