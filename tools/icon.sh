#!/usr/bin/env bash
# Redraw the game's icon with its own art code and put the Windows icon file where the build embeds it
# (src/App/inkbean.ico). Run it after changing the hero's look; commit the result.
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet run --project src/App -c Release -v q -- art --out "$out" >/dev/null
cp "$out/inkbean.ico" src/App/inkbean.ico
echo "wrote src/App/inkbean.ico ($(wc -c <src/App/inkbean.ico) bytes) from icon-16.png to icon-256.png"
