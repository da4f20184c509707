#!/usr/bin/env bash
# Builds and runs the developer tools. `./dev.sh --help` lists them.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"
configuration=${CONFIGURATION:-Release}

require_dotnet
fetch_precompiler
dotnet build "$root/tools/Zib.Tools" -c "$configuration" -v quiet -clp:NoSummary >&2

# Some tools draw, with the game's own fonts and libraries. With no display they get a virtual one.
screen=()
if [[ "$(uname)" == Linux && -z "${DISPLAY:-}" ]]; then
  install_missing "${PLAY_PACKAGES[@]}" "${TEST_PACKAGES[@]}"
  screen=(xvfb-run -a -s "-screen 0 1600x1400x24")
else
  install_missing "${PLAY_PACKAGES[@]}"
fi
exec "${screen[@]}" dotnet "$root/tools/Zib.Tools/bin/$configuration/net10.0/Zib.Tools.dll" "$@"
