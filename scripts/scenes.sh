#!/usr/bin/env bash
# Builds and starts the screen-only scenes' program: the desktop host with those scenes added
# (e.g. --scene INVEN_DEMO_KO, see README). Extra arguments go to the host; use a scratch --data-dir.
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
dotnet build src/Stonehunt.Scenes -c Release -nologo -v quiet
exec dotnet src/Stonehunt.Scenes/bin/Release/net10.0/Stonehunt.Scenes.dll "$@"
