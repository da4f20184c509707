#!/usr/bin/env bash
# Builds the game and starts it. Options go to the game: try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"

require_dotnet
fetch_precompiler
install_missing "${PLAY_PACKAGES[@]}"
dotnet build "$root/src/Zib.Desktop" -c Release -v quiet -clp:NoSummary >&2
exec dotnet "$root/src/Zib.Desktop/bin/Release/net10.0/Zib.Desktop.dll" "$@"
