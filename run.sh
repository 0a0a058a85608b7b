#!/usr/bin/env bash
# Runs the app in a window. Any options are passed on (see --help).
set -euo pipefail
cd "$(dirname "$0")"
scripts/install-deps.sh
dotnet build src/Quorvi.Desktop -c Release -v q -nologo
exec dotnet src/Quorvi.Desktop/bin/Release/net10.0/quorvi.dll "$@"
