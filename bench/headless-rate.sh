#!/usr/bin/env bash
# How much faster than real time each level plays headless with the scripted pilot. A headless run prints
#   rate: game=Gs loop=Ls rate=Rx total=Ts total-rate=Ux
# before its exit line: R is game-loop seconds over the wall seconds of the frame loop alone (after the first scene is
# built, before the last store write); U divides the same game seconds by the whole process's wall time.
#   bench/headless-rate.sh [ROUNDS] [LEVEL...]   (default: 3 rounds of every level)
# Each level runs ROUNDS times in turn with the others, so that a busy machine slows them alike; the table gives the
# medians, the best loop time, and the result of the first run. Say the load (printed at the start and the end) with
# any figure taken from it.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds="${1:-3}"
shift || true
levels=("$@")
if [ ${#levels[@]} -eq 0 ]; then
  levels=(career1 career2 career3 career4 career5 career6 career7 career8 career9 career10
    challenge1 challenge2 challenge3 challenge4 free1 free2)
fi
# SKYHAUL_DLL=path/to/Skyhaul.dll measures another build (an older commit's, say) instead of building this tree.
if [ -n "${SKYHAUL_DLL:-}" ]; then
  dll="$SKYHAUL_DLL"
else
  dotnet build -c Release src/Skyhaul.Desktop >/dev/null
  dll=src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll
fi
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

echo "load: $(uptime | sed 's/.*load average: //')"
for _ in $(seq "$rounds"); do
  for level in "${levels[@]}"; do
    data="$(mktemp -d -p "$work")"
    out="$(dotnet "$dll" --level "$level" --autopilot --headless --seconds 400 --data-dir "$data" 2>/dev/null || true)"
    rate="$(grep '^rate: ' <<<"$out" | tail -1)"
    result="$(grep '^exit: ' <<<"$out" | tail -1 | sed -n 's/.* result=\([a-z]*\).*/\1/p')"
    echo "$level ${result:-none} $rate" >> "$work/runs.txt"
  done
done

printf '%-11s %-8s %9s %10s %10s %9s %10s %11s\n' level result game_s loop_s best_s rate_x total_s total_x
for level in "${levels[@]}"; do
  grep "^$level " "$work/runs.txt" | awk -v level="$level" '
    function median(a, n,   i, j, t) {
      for (i = 2; i <= n; i++) { t = a[i]; for (j = i - 1; j >= 1 && a[j] > t; j--) a[j + 1] = a[j]; a[j + 1] = t }
      return (n % 2) ? a[(n + 1) / 2] : (a[n / 2] + a[n / 2 + 1]) / 2
    }
    {
      n++
      if (n == 1) result = $2
      for (i = 3; i <= NF; i++) {
        split($i, kv, "=")
        v = kv[2]; sub(/[sx]$/, "", v)
        if (kv[1] == "game") game = v
        else if (kv[1] == "loop") { loop[n] = v; if (best == "" || v + 0 < best + 0) best = v }
        else if (kv[1] == "total") total[n] = v
      }
    }
    END {
      l = median(loop, n); t = median(total, n)
      printf "%-11s %-8s %9.2f %10.3f %10.3f %9.0f %10.3f %11.0f\n", level, result, game, l, best, (l > 0 ? game / l : 0), t, (t > 0 ? game / t : 0)
    }'
done
echo "load: $(uptime | sed 's/.*load average: //')"
