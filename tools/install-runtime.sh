#!/usr/bin/env bash
# Installs the X11, GL and sound libraries Raylib opens at run time, plus Xvfb for headless runs.
# Checks first, so a machine that has them is not touched.
set -euo pipefail
pkgs=(xvfb xauth libx11-6 libx11-xcb1 libxcursor1 libxrandr2 libxi6 libxinerama1 libxext6 libxrender1
      libxxf86vm1 libxfixes3 libxcb1 libglx0 libglx-mesa0 libglvnd0 libgl1-mesa-dri libglapi-mesa libasound2)
need=()
for p in "${pkgs[@]}"; do dpkg -s "$p" >/dev/null 2>&1 || need+=("$p"); done
[ ${#need[@]} -eq 0 ] && exit 0
sudo=""
[ "$(id -u)" -ne 0 ] && sudo="sudo"
echo "Installing: ${need[*]}"
$sudo apt-get update -qq
DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
