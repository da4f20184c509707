#!/usr/bin/env bash
# Builds the game and starts it. Options go to the game: try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/system-packages.sh"

require_dotnet
install_missing "${PLAY_PACKAGES[@]}"

output="$root/src/Zib.Desktop/bin/Release/net10.0"
built="$output/.built"

# Asking the build whether anything changed takes seconds; a look at the files' times takes a few milliseconds. A file removed
# changes its folder's time, so that counts as a change too.
changed_since_build() {
  [[ -f "$built" ]] || return 0
  [[ -n "$(find "$root/src" "$root/content" "$root"/Directory.* "$root/global.json" \
    \( -name bin -o -name obj \) -prune -o -newer "$built" -print -quit)" ]]
}

if changed_since_build; then
  fetch_precompiler
  # Stamped as of the build's start, so that a file saved while it runs still counts as changed next time.
  mkdir -p "$output"
  stamp=$(mktemp "$output/.building.XXXXXX")
  trap 'rm -f "$stamp"' EXIT
  dotnet build "$root/src/Zib.Desktop" -c Release -v quiet -clp:NoSummary >&2
  mv "$stamp" "$built"
fi
exec dotnet "$output/Zib.Desktop.dll" "$@"
