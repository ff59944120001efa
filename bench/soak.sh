#!/usr/bin/env bash
# Random-input soak: every scene and level played headless by the monkey (--monkey SEED) for a long game time.
#   bench/soak.sh [SECONDS] [SEED ...]      (default: 600 game-loop seconds a run, seed 1)
# Environment: SOAK_JOBS runs at once (default 4), SOAK_TIMEOUT wall seconds before a run counts as hung
# (default 1200), SOAK_TARGETS to pick runs (default: scenes 0 1 Dogfight "Flight school" and the 16 levels;
# a level is named as for --level, anything else is a scene), SOAK_OUT the folder for the logs (default: a new
# temporary one). Each run starts on a fresh data folder.
# Per run it prints: exit status, the monkey's actions, the scenes it entered (the first one included), exceptions and error lines, the managed heap and resident
# memory once the first scene has settled (5 s) and at the end, and the process's peak resident memory
# (/usr/bin/time). Then every distinct exception line with the runs that logged it, and how to replay one.
# Exits with 1 when a run logged an exception, hung or crashed.
set -uo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-600}"
shift || true
seeds=("$@")
[ ${#seeds[@]} -eq 0 ] && seeds=(1)
jobs="${SOAK_JOBS:-4}"
timeout_s="${SOAK_TIMEOUT:-1200}"
out="${SOAK_OUT:-$(mktemp -d /tmp/skyhaul-soak.XXXXXX)}"
mkdir -p "$out"
if [ -n "${SOAK_TARGETS:-}" ]; then
  IFS=',' read -r -a targets <<< "$SOAK_TARGETS"
else
  targets=(0 1 Dogfight "Flight school")
  for i in $(seq 1 10); do targets+=("career$i"); done
  for i in $(seq 1 4); do targets+=("challenge$i"); done
  targets+=(free1 free2)
fi

dotnet build -c Release src/Skyhaul.Desktop >/dev/null || { echo "build failed" >&2; exit 1; }
dll="$PWD/src/Skyhaul.Desktop/bin/Release/net10.0/Skyhaul.dll"

one() {
  local target="$1" seed="$2"
  local name="${target// /_}-seed$seed"
  local where=(--scene "$target")
  case "$target" in career*|challenge*|free*) where=(--level "$target") ;; esac
  local data
  data="$(mktemp -d "$out/data-$name.XXXX")"
  timeout --kill-after=10 "$timeout_s" /usr/bin/time -v -o "$out/$name.time" \
    dotnet "$dll" --headless --data-dir "$data" "${where[@]}" --seconds "$seconds" --monkey "$seed" > "$out/$name.log" 2>&1
  echo $? > "$out/$name.status"
  rm -rf "$data"
}
export -f one
export out dll seconds timeout_s

for seed in "${seeds[@]}"; do
  for target in "${targets[@]}"; do
    printf '%s\0%s\0' "$target" "$seed"
  done
done | xargs -0 -n 2 -P "$jobs" bash -c 'one "$0" "$1"'

field() { sed -n "s/.*[ :]$1=\([0-9.]*\).*/\1/p" | tail -n 1; }
failed=0
printf '%-14s %5s %9s %5s %6s %6s %6s %-15s %-15s %7s\n' run seed status acts scenes except errors "heap MB start>end" "rss MB start>end" "peak MB"
for seed in "${seeds[@]}"; do
  for target in "${targets[@]}"; do
    name="${target// /_}-seed$seed"
    log="$out/$name.log"
    status="$(cat "$out/$name.status" 2>/dev/null || echo '?')"
    exit_line="$(grep '^exit: ' "$log" | tail -n 1)"
    start="$(grep '^monkey: memory start' "$log" | tail -n 1)"
    end="$(grep '^monkey: memory end' "$log" | tail -n 1)"
    peak_kb="$(sed -n 's/.*Maximum resident set size (kbytes): \([0-9]*\).*/\1/p' "$out/$name.time" 2>/dev/null)"
    case "$status" in
      0) state=ok ;;
      3) state=exception ;;
      124|137) state=hung ;;
      *) state="status$status" ;;
    esac
    [ "$status" = 0 ] || failed=1
    printf '%-14s %5s %9s %5s %6s %6s %6s %-15s %-15s %7s\n' "${target:0:14}" "$seed" "$state" \
      "$(echo "$exit_line" | field monkey)" "$(grep -c '^monkey [0-9.]*: in scene' "$log")" "$(echo "$exit_line" | field exceptions)" "$(echo "$exit_line" | field errors)" \
      "$(echo "$start" | field heap)>$(echo "$end" | field heap)" "$(echo "$start" | field rss)>$(echo "$end" | field rss)" \
      "$([ -n "$peak_kb" ] && awk -v k="$peak_kb" 'BEGIN { printf "%.0f", k / 1024 }')"
  done
done

# An exception line names the exception's type before its message ("... failed in OnFrame: NullReferenceException: ...").
grep -H -E '\b[A-Z][A-Za-z0-9_]*Exception: ' "$out"/*.log 2>/dev/null | grep -v '^[^:]*:monkey: ' \
  | sed "s|^$out/\(.*\)\.log:|\1\t|" | sort -t$'\t' -k2 | awk -F'\t' '
  { runs[$2] = (runs[$2] ? runs[$2] ", " : "") $1; n[$2]++ }
  END { for (l in runs) { printf "\n%d x %s\n   in: %s\n", n[l], l, runs[l]; found = 1 }
        if (found) print "\nStacks: grep -A30 \"monkey: stack of\" in the run logs." }'
echo
echo "logs: $out"
echo "replay a run: dotnet $dll --headless --data-dir \$(mktemp -d) --level LEVEL|--scene SCENE --seconds $seconds --monkey SEED"
exit $failed
