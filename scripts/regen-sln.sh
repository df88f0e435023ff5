#!/usr/bin/env bash
# Rebuilds Stonehunt.sln from every project in the tree (also the way to settle a merge of it).
set -euo pipefail
cd "$(dirname "$0")/.."
rm -f Stonehunt.sln
dotnet new sln -n Stonehunt --format sln >/dev/null
find src tests tools bench -name '*.csproj' -not -path '*/bin/*' -not -path '*/obj/*' 2>/dev/null | sort | xargs dotnet sln Stonehunt.sln add >/dev/null
