#!/usr/bin/env bash
# The first frames of every scene, in a window under Xvfb and headless: the longest frame once a scene is on.
#   bench/first-frames.sh [all|SCENE|LEVEL ...]     (default: all: every level, the menu, the extra scenes)
#   DLLS="old/Skyhaul.dll new/Skyhaul.dll" bench/first-frames.sh all   (alternates builds: one row per build)
# Window: the frame-time benchmark's engine run (--bench engine, uncapped) with --frame-log; "worst" is its worst
# frame from the second on (as bench/frame-time.sh reports it) and "at" which frame that was, "first" the scene's
# first frame, "w300" the longest of the first 300 frames, first included. Headless: the first 300 frames of a run (--autopilot where a pilot flies),
# "h300" the longest of them and "hfirst" the first. Times in ms; the load is printed before and after.
set -euo pipefail
cd "$(dirname "$0")/.."
if [ -z "${DLLS:-}" ]; then
  dotnet build -c Release src/Skyhaul.Desktop >/dev/null
  DLLS=src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll
fi
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
targets=("$@")
if [ ${#targets[@]} -eq 0 ] || [ "${targets[0]}" = all ]; then
  targets=(career1 career2 career3 career4 career5 career6 career7 career8 career9 career10 challenge1 challenge2 challenge3 challenge4 free1 free2 MainMenu 3 4)
fi

longest() { awk -v c="$1" 'NR > 1 && $c + 0 > m { m = $c + 0 } END { printf "%.1f", m }' "$2"; }
first() { awk 'NR == 2 { printf "%.1f", $2 }' "$1"; }

echo "load before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) threads"
printf "%-12s %-28s %7s %5s %7s %7s %7s %7s\n" scene build worst at first w300 hfirst h300
for target in "${targets[@]}"; do
  case "$target" in
    career*|challenge*|free*) where=(--level "$target"); pilot=(--autopilot) ;;
    3|4|Dogfight|"Flight school") where=(--scene "$target"); pilot=(--autopilot) ;;
    *) where=(--scene "$target"); pilot=() ;;
  esac
  for dll in $DLLS; do
    run="$data/run"
    rm -rf "$run" && mkdir -p "$run"
    line=$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" --data-dir "$run/w" "${where[@]}" --seconds 60 --bench engine --frame-log "$run/window.txt" 2>/dev/null \
      | grep '^bench: mode=' || true)
    worst=$(echo "$line" | sed -n 's/.* worst_ms=\([0-9.]*\).*/\1/p')
    at=$(echo "$line" | sed -n 's/.* worst_frame=\([0-9-]*\).*/\1/p')
    dotnet "$dll" --headless --data-dir "$run/h" "${where[@]}" "${pilot[@]}" --seconds 6 --frame-log "$run/headless.txt" >/dev/null 2>&1 || true
    printf "%-12s %-28s %7s %5s %7s %7s %7s %7s\n" "$target" "$(cd "$(dirname "$dll")/../../../../.." && basename "$PWD")" \
      "${worst:--}" "${at:--}" "$(first "$run/window.txt" 2>/dev/null || echo -)" "$(longest 2 "$run/window.txt" 2>/dev/null || echo -)" \
      "$(first "$run/headless.txt" 2>/dev/null || echo -)" "$(longest 2 "$run/headless.txt" 2>/dev/null || echo -)"
  done
done
echo "load after: $(cut -d' ' -f1-3 /proc/loadavg)"
