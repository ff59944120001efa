#!/usr/bin/env bash
# Frame time of a scene under Xvfb at 1280x720, uncapped, along a scripted fly-through: the game's renderer
# (engine frame, 3D, UI), the same without the UI passes ("world", so the UI's cost is the difference) and a bare
# Raylib loop drawing the same uploaded meshes with the same shader.
# Runs alternate between the three so that a busy machine slows them alike; the figures are medians over the rounds.
#   bench/frame-time.sh [SCENE|LEVEL|all] [MAX_SECONDS] [ROUNDS]   (default: career1, the heaviest level, 60, 3 rounds)
# Each run is 30 warm-up frames and one 600-frame loop of the camera path (MAX_SECONDS only caps a slow run).
#   SCENE is a scene number or name (0, 1, 2, MainMenu ...); LEVEL a level name (career1 ... free2); "all" runs every
#   level, the menu, a crowded city ("crowd": challenge 1 with thirty more cars, ten walkers and fires, the camera
#   circling them) and every scene after the level scene in the build, and prints one table (1 round by default).
# cpu_ms and bcpu_ms are the CPU time all the process's threads (the rasteriser's too) spent per recorded frame in the
# game and the bare run, and cpur their ratio: load stretches wall time far more than it changes these.
set -euo pipefail
cd "$(dirname "$0")/.."
target="${1:-career1}"
seconds="${2:-60}"
if [ "$target" = all ]; then rounds="${3:-1}"; else rounds="${3:-3}"; fi
# SKYHAUL_DLL=path/to/Skyhaul.dll measures another build (an older commit's, say) instead of building this tree.
if [ -n "${SKYHAUL_DLL:-}" ]; then
  dll="$SKYHAUL_DLL"
else
  dotnet build -c Release src/Skyhaul.Desktop >/dev/null
  dll=src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

field() { sed -n "s/.*[ ]$1=\([0-9.]*\).*/\1/p"; }
median() { sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print 0; else print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }
worst() { sort -n | tail -1; }

# One scene: ROUNDS alternated runs of each mode, then one table row.
bench_one() {
  local label="$1"; shift
  local where=("$@") mode
  local dir="$data/$label"
  mkdir -p "$dir"
  for mode in engine world bare; do : > "$dir/$mode.txt"; done
  for _ in $(seq "$rounds"); do
    for mode in engine world bare; do
      xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$dir/store" "${where[@]}" --seconds "$seconds" --bench "$mode" 2>/dev/null \
        | grep '^bench: ' | tr '\n' ' ' >> "$dir/$mode.txt" || true
      echo >> "$dir/$mode.txt"
    done
  done
  local em ep wm bm bp fps draws tris bytes worstms copies mats ec bc
  em=$(field median_ms < "$dir/engine.txt" | median)
  ep=$(field p99_ms < "$dir/engine.txt" | median)
  wm=$(field median_ms < "$dir/world.txt" | median)
  bm=$(field median_ms < "$dir/bare.txt" | median)
  bp=$(field p99_ms < "$dir/bare.txt" | median)
  ec=$(field cpu_ms_per_frame < "$dir/engine.txt" | median)
  bc=$(field cpu_ms_per_frame < "$dir/bare.txt" | median)
  draws=$(field draws < "$dir/engine.txt" | median)
  tris=$(field triangles < "$dir/engine.txt" | median)
  copies=$(field copies < "$dir/engine.txt" | median)
  mats=$(field matrix_uploads < "$dir/engine.txt" | median)
  bytes=$(field allocated_bytes_per_frame < "$dir/engine.txt" | worst)
  worstms=$(field worst_ms < "$dir/engine.txt" | worst)
  awk -v s="$label" -v em="$em" -v ep="$ep" -v wm="$wm" -v bm="$bm" -v bp="$bp" -v d="$draws" -v t="$tris" -v b="$bytes" -v w="$worstms" -v c="$copies" -v m="$mats" -v ec="$ec" -v bc="$bc" 'BEGIN {
    ui = em - wm; if (ui < 0) ui = 0
    printf "%-14s %7.2f %7.2f %7.2f %7.2f %6.2f %6.2f %6.1f %6d %6d %5d %8d %6.2f %8.1f %7.1f %7.2f %7.2f %6.2f\n", s, em, ep, bm, bp, (bm > 0 ? em / bm : 0), (bp > 0 ? ep / bp : 0), (em > 0 ? 1000 / em : 0), d, c, m, t, ui, b, w, ec, bc, (bc > 0 ? ec / bc : 0)
  }'
}

header() {
  printf "%-14s %7s %7s %7s %7s %6s %6s %6s %6s %6s %5s %8s %6s %8s %7s %7s %7s %6s\n" scene game_ms p99 bare_ms p99 ratio p99r fps draws copies mats tris ui_ms bytes/f worst cpu_ms bcpu_ms cpur
}

if [ "$target" = all ]; then
  echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) threads; $rounds round(s) per scene"
  header
  for level in career1 career2 career3 career4 career5 career6 career7 career8 career9 career10 challenge1 challenge2 challenge3 challenge4 free1 free2; do
    bench_one "$level" --level "$level"
  done
  bench_one MainMenu --scene MainMenu
  bench_one crowd --level challenge1 --crowd
  # Every scene after the level scene (combat flight, the flight school ...), as the build lists them.
  list=$(dotnet "$dll" --headless --data-dir "$data/list" --scene "?" --seconds 0.1 2>&1 | sed -n 's/.*Scenes: //p' | tr -d '.' | tr ',' '\n' | sed 's/^ *//' || true)
  while read -r number name; do
    if [ -n "${number:-}" ] && [ "$number" -gt 2 ] 2>/dev/null; then
      bench_one "$(echo "$name" | tr ' ' '_')" --scene "$number"
    fi
  done <<< "$list"
  echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
  exit 0
fi

case "$target" in
  career*|challenge*|free*) where=(--level "$target") ;;
  crowd) where=(--level challenge1 --crowd) ;;
  *) where=(--scene "$target") ;;
esac
header
bench_one "$target" "${where[@]}"
