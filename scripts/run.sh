#!/usr/bin/env bash
# Sets up what is missing, builds and starts the game. Extra arguments go to the game.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build src/Stonehunt.Desktop -c Release -nologo -v quiet
exec dotnet src/Stonehunt.Desktop/bin/Release/net10.0/Stonehunt.Desktop.dll "$@"
