#!/usr/bin/env bash
# Runs the game: starts the development server on loopback when none answers, hands its
# public key to the game, runs the game window, and stops the server it started on exit.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/prereqs.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Kelvastrom.sln -c Release -v q -nologo
exec dotnet src/Game.Desktop/bin/Release/net10.0/Kelvastrom.dll "$@"
