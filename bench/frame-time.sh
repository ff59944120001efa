#!/usr/bin/env bash
# Frame time of a scene under Xvfb at 1280x720, uncapped, along a scripted fly-through: the game's renderer
# (engine frame, 3D, UI) next to a bare Raylib loop drawing the same uploaded meshes with the same shader.
#   bench/frame-time.sh [SCENE] [SECONDS]      (default: the level scene, 20 s each)
set -euo pipefail
cd "$(dirname "$0")/.."
scene="${1:-2}"
seconds="${2:-20}"
dotnet build -c Release src/Skyhaul.Desktop >/dev/null
dll=src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll
data="$(mktemp -d)"
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" --scene "$scene" --seconds "$seconds" --bench "$1" 2>/dev/null | grep '^bench:'; }
engine="$(run engine)"
bare="$(run bare)"
echo "$engine"
echo "$bare"
e=$(echo "$engine" | head -1 | sed -n 's/.*median_ms=\([0-9.]*\).*/\1/p')
b=$(echo "$bare" | sed -n 's/.*median_ms=\([0-9.]*\).*/\1/p')
awk -v e="$e" -v b="$b" 'BEGIN { printf "ratio engine/bare (median) = %.2f\n", e / b }'
