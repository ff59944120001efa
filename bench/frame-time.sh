#!/usr/bin/env bash
# Frame time of a scene under Xvfb at 1280x720, uncapped, along a scripted fly-through: the game's renderer
# (engine frame, 3D, UI) next to a bare Raylib loop drawing the same uploaded meshes with the same shader.
# Runs alternate between the two so that a busy machine slows both alike; the figures are medians over the rounds.
#   bench/frame-time.sh [SCENE|LEVEL] [MAX_SECONDS] [ROUNDS]   (default: career1, the heaviest level, 60, 3 rounds)
# Each run is 30 warm-up frames and one 600-frame loop of the camera path (MAX_SECONDS only caps a slow run).
#   SCENE is a scene number or name (0, 1, 2, MainMenu ...); LEVEL a level name (career1 ... free2).
set -euo pipefail
cd "$(dirname "$0")/.."
target="${1:-career1}"
case "$target" in
  career*|challenge*|free*) where=(--level "$target") ;;
  *) where=(--scene "$target") ;;
esac
seconds="${2:-60}"
rounds="${3:-3}"
dotnet build -c Release src/Skyhaul.Desktop >/dev/null
dll=src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll
data="$(mktemp -d)"
run() { xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$data" "${where[@]}" --seconds "$seconds" --bench "$1" 2>/dev/null | grep '^bench: mode='; }
field() { sed -n "s/.*$1=\([0-9.]*\).*/\1/p"; }
median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
: > "$data/engine.txt"
: > "$data/bare.txt"
for _ in $(seq "$rounds"); do
  run engine | tee -a "$data/engine.txt"
  run bare | tee -a "$data/bare.txt"
done
em=$(field median_ms < "$data/engine.txt" | median)
ep=$(field p99_ms < "$data/engine.txt" | median)
bm=$(field median_ms < "$data/bare.txt" | median)
bp=$(field p99_ms < "$data/bare.txt" | median)
awk -v em="$em" -v ep="$ep" -v bm="$bm" -v bp="$bp" 'BEGIN {
  printf "engine: median %.2f ms (%.1f fps), p99 %.2f ms\n", em, 1000 / em, ep
  printf "bare:   median %.2f ms (%.1f fps), p99 %.2f ms\n", bm, 1000 / bm, bp
  printf "ratio engine/bare: median %.2f, p99 %.2f\n", em / bm, ep / bp
}'
