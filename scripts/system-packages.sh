# Sourced by run.sh, test.sh and dev.sh: installs the Debian packages that are missing. Elsewhere it does nothing.

PLAY_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig fonts-quicksand fonts-dejavu-core)
TEST_PACKAGES=(xvfb xauth xdotool libglx-mesa0)

require_dotnet() {
  command -v dotnet >/dev/null && return
  echo "Zib needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
}

install_missing() {
  command -v apt-get >/dev/null || return 0
  local package missing=() as_root=()
  for package in "$@"; do
    [[ "$(dpkg-query -W -f='${Status}' "$package" 2>/dev/null)" == *"ok installed"* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  echo "Installing missing packages: ${missing[*]}"
  ((EUID == 0)) || as_root=(sudo)
  "${as_root[@]}" apt-get update -qq
  "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}
