#!/usr/bin/env bash
# Runs the headless playing bot of two builds of the bench turn by turn, so that the noise of the machine falls on
# both alike, and prints for each the medians of drops per second and games per second over the whole run, of the
# first 200 games (the code still being compiled) and of the last 100, and the median of the per-pair ratios.
#
#   bench/scripts/bot-pair.sh BASE_DIR NEW_DIR [PAIRS] [GAMES]
#
# BASE_DIR and NEW_DIR hold a Release build of bench/Gridstone.Bench each (copy bin/Release/net10.0 aside before a
# change). PAIRS defaults to 5, GAMES to 1000 (at least 300). Builds nothing.
set -euo pipefail
base="$1"; new="$2"; pairs="${3:-5}"; games="${4:-1000}"
for dir in "$base" "$new"; do [ -f "$dir/Gridstone.Bench.dll" ] || { echo "no bench build in $dir" >&2; exit 2; }; done
rows="$(mktemp)"
trap 'rm -f "$rows"' EXIT

# One run: "drops/s games/s first-200-games-drops/s last-100-games-drops/s", read off its lines of progress.
run() {
  dotnet "$1/Gridstone.Bench.dll" bot "$games" | awk '
    /^games / { g = $2; d = $4; r = $6; if (g == 200) first = r; pd = ld; pr = lr; ld = d; lr = r }
    /^done:/ { all = substr($9, 2); gps = $11 }  # done: G games, D drops in S s (R drops/s, P games/s); ...
    END { printf "%s %s %s %.0f\n", all, gps, first, (ld - pd) / (ld / lr - pd / pr) }'
}

for _ in $(seq "$pairs"); do
  echo "base $(run "$base")" | tee -a "$rows"
  echo "new $(run "$new")" | tee -a "$rows"
done

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
for which in base new; do
  printf '%-4s drops/s %s, games/s %s, first 200 games %s drops/s, last 100 games %s drops/s (medians)\n' "$which" \
    "$(awk -v w=$which '$1 == w { print $2 }' "$rows" | median)" "$(awk -v w=$which '$1 == w { print $3 }' "$rows" | median)" \
    "$(awk -v w=$which '$1 == w { print $4 }' "$rows" | median)" "$(awk -v w=$which '$1 == w { print $5 }' "$rows" | median)"
done
printf 'new / base drops/s: %s (median of the pair ratios)\n' \
  "$(awk '$1 == "base" { b[++i] = $2 } $1 == "new" { n[++j] = $2 } END { for (k = 1; k <= i; k++) printf "%.3f\n", n[k] / b[k] }' "$rows" | median)"
