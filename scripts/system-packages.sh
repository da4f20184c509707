# Sourced by run.sh, test.sh and dev.sh: installs the Debian packages that are missing. Elsewhere it does nothing.

PLAY_PACKAGES=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig fonts-quicksand fonts-dejavu-core)
TEST_PACKAGES=(xvfb xauth xdotool libglx-mesa0 procps)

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

# Another program, such as the system's own updates, may hold the package manager's lock for a while: wait for it this long.
LOCK_PATIENCE=${ZIB_LOCK_PATIENCE:-300}
LOCK_POLL=${ZIB_LOCK_POLL:-5}

install_missing() {
  command -v apt-get >/dev/null || return 0
  local package missing=() as_root=()
  for package in "$@"; do
    [[ "$(dpkg-query -W -f='${Status}' "$package" 2>/dev/null)" == *"ok installed"* ]] || missing+=("$package")
  done
  ((${#missing[@]})) || return 0
  echo "Installing missing packages: ${missing[*]}"
  ((EUID == 0)) || as_root=(sudo)
  apt_when_free "${missing[*]}" "${as_root[@]}" apt-get update -qq
  apt_when_free "${missing[*]}" "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive \
    apt-get install -y -qq --no-install-recommends "${missing[@]}"
}

# Runs an apt-get command; while another program holds the package manager's lock, tries again until LOCK_PATIENCE runs out.
apt_when_free() {
  local packages=$1 waited=0 output status
  shift
  while :; do
    output=$("$@" 2>&1) && return 0 || status=$?
    if ! grep -qiE "could not get lock|unable to (acquire|lock)" <<<"$output"; then
      printf '%s\n' "$output" >&2
      return "$status"
    fi
    if ((waited >= LOCK_PATIENCE)); then
      echo "Another program still holds the package manager's lock after ${waited} s, so these packages were not installed: $packages" >&2
      grep -iE -m1 "lock" <<<"$output" >&2
      echo "Let it finish, or install them yourself, and start again. ZIB_LOCK_PATIENCE sets how many seconds to wait." >&2
      return "$status"
    fi
    ((waited > 0)) || echo "Another program holds the package manager's lock; waiting up to ${LOCK_PATIENCE} s for it to let go..." >&2
    sleep "$LOCK_POLL"
    waited=$((waited + LOCK_POLL))
  done
}
