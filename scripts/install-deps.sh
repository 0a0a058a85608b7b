#!/usr/bin/env bash
# Installs the Debian packages the app and its tests use. As root it installs what is missing;
# otherwise it names the command to run.
set -euo pipefail
packages=(xvfb xauth libgl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2
          ffmpeg espeak-ng sox python3-pyftpdlib fonts-dejavu-core)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
[ ${#missing[@]} -eq 0 ] && exit 0
if [ "$(id -u)" -eq 0 ]; then
  echo "Installing: ${missing[*]}"
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
else
  echo "Missing Debian packages. Install them with:" >&2
  echo "  sudo apt-get install -y ${missing[*]}" >&2
  exit 1
fi
