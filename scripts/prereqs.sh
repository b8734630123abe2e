#!/usr/bin/env bash
# Installs what the game and its tests need on a fresh Debian machine, only when missing.
set -euo pipefail
need=()
command -v dotnet >/dev/null 2>&1 || { echo "the .NET 10 SDK is required (dotnet on PATH)" >&2; exit 1; }
if [ "${KELVASTROM_NO_DISPLAY_DEPS:-0}" != "1" ]; then
  command -v Xvfb >/dev/null 2>&1 || need+=(xvfb xauth)
  dpkg -s libgl1-mesa-dri >/dev/null 2>&1 || need+=(libgl1-mesa-dri)
  dpkg -s libglx-mesa0 >/dev/null 2>&1 || need+=(libglx-mesa0)
  dpkg -s fonts-dejavu-core >/dev/null 2>&1 || need+=(fonts-dejavu-core)
  dpkg -s fonts-droid-fallback >/dev/null 2>&1 || need+=(fonts-droid-fallback) # characters DejaVu lacks (【 】)
  command -v fc-match >/dev/null 2>&1 || need+=(fontconfig)
  command -v xdotool >/dev/null 2>&1 || need+=(xdotool) # instant synthetic clicks in the window tests
fi
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = "0" ]; then
    echo "installing: ${need[*]}"
    apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  elif command -v sudo >/dev/null 2>&1; then
    sudo apt-get update -qq >/dev/null 2>&1 || true
    sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing packages (install them): ${need[*]}" >&2
  fi
fi
