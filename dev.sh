#!/usr/bin/env bash
# Builds and runs the developer tools. `./dev.sh --help` lists them.
set -euo pipefail
project="$(dirname "$0")/tools/Zib.Tools"

if ! log=$(dotnet build "$project" --nologo -v q -clp:NoSummary 2>&1); then
    echo "$log" >&2
    exit 1
fi
exec dotnet "$project/bin/Debug/net10.0/Zib.Tools.dll" "$@"
