#!/usr/bin/env bash
# Runs every check: format, build, content, and all tests, some of them in a real window.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/system-packages.sh

require_dotnet
fetch_precompiler
install_missing "${PLAY_PACKAGES[@]}" "${TEST_PACKAGES[@]}"

echo "== Format"
dotnet format whitespace --folder --exclude '**/bin' '**/obj' --verify-no-changes

echo "== Build"
dotnet build -c Release -v quiet -clp:NoSummary

echo "== Content"
dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll check

echo "== Tests"
screen=()
[[ "$(uname)" == Linux ]] && screen=(xvfb-run -a -s "-screen 0 1600x1400x24")
"${screen[@]}" dotnet test -c Release --no-build --blame-hang-timeout 5m --blame-hang-dump-type none

echo "== Soak"
"${screen[@]}" dotnet tools/Zib.Tools/bin/Release/net10.0/Zib.Tools.dll soak --short --quiet
