# Sourced by run.sh, test.sh and dev.sh: installs the Debian packages that are missing. Elsewhere it does nothing.

PLAY_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig fonts-quicksand fonts-dejavu-core)
TEST_PACKAGES=(xvfb xauth xdotool libglx-mesa0)

require_dotnet() {
  command -v dotnet >/dev/null && return
  echo "Zib needs the .NET 10 SDK, and 'dotnet' is not on the PATH." >&2
  exit 1
}

# Release builds compile the game's own code ahead with a compiler that comes as a package, fetched here once. Where it cannot be
# fetched, the build still works: the game only starts slower.
fetch_precompiler() {
  local root packages version
  root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
  packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
  version=$(dotnet --list-runtimes | sed -n 's/^Microsoft.NETCore.App \([0-9.]*\) .*/\1/p' | tail -1)
  compgen -G "$packages/microsoft.netcore.app.crossgen2.*/$version/tools" >/dev/null && return
  dotnet restore "$root/src/Zib.Desktop" -p:PublishReadyToRun=true -v quiet >/dev/null 2>&1 \
    || echo "The ahead-of-time compiler could not be fetched, so the game's code will be compiled as it runs." >&2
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
