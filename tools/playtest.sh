#!/usr/bin/env bash
# The bot's unassisted playtest: one run (a life) on seeds 1-20 of each of the five modes, each played for depth
# (to level 20), then the rates per mode and the per-level difficulty table as Markdown on standard output.
# Usage: tools/playtest.sh [folder for the runs' logs and reports] [parallel runs]
set -uo pipefail
cd "$(dirname "$0")/.."
dir=${1:-$(mktemp -d)}
jobs=${2:-4}
mkdir -p "$dir"
dotnet build src/App -c Release -v q >/dev/null || { echo "the release build failed" >&2; exit 1; }
# A copy of the build, so a rebuild while the runs go on does not change the bot under them.
rm -rf "$dir/app"; cp -r src/App/bin/Release/net10.0 "$dir/app"
app=$dir/app/Inkbean.dll
modes="Rougelike ColdAge AirCastle FoolsDay ColorfulAdventure"
for m in $modes; do for s in $(seq 1 20); do echo "$m $s"; done; done |
    xargs -P "$jobs" -n 2 sh -c 'timeout 900 dotnet '"$app"' autoplay --mode $0 --seed $1 --levels 20 --runs 1 --minutes 60 \
        --out '"$dir"'/fail --report '"$dir"'/$0-$1.tsv >'"$dir"'/$0-$1.log 2>&1'

echo "| Mode | Runs | Reached level 2 | Reached level 5 | Cleared level 20 | Mean deepest level | Broken invariants |"
echo "|------|-----:|----------------:|----------------:|-----------------:|-------------------:|------------------:|"
for m in $modes; do
    cat "$dir"/$m-*.log | awk -v mode="$m" '
        # A run given up leaves a fresh one just begun at the end of the list: the deepest of them counts.
        /deepest level of each run/ { runs++; d = 0; for (i = 7; i <= NF; i++) if ($i + 0 > d) d = $i + 0
            sum += d; if (d >= 2) two++; if (d >= 5) five++ }
        /steps due/ { if ($0 ~ /end reached/) won++; if ($0 !~ /0 broken invariants/) broken++ }
        END { printf "| %s | %d | %d | %d | %d | %.2f | %d |\n", mode, runs, two, five, won, runs ? sum / runs : 0, broken }'
done
echo
echo "| Level | Visits | Cleared | Seconds a visit | Damage a visit | Deaths | Money earned / spent a visit | Items a visit | Enemies met a visit (most common) |"
echo "|------:|-------:|--------:|----------------:|---------------:|-------:|-----------------------------:|--------------:|:----------------------------------|"
cat "$dir"/*.tsv | awk -F '\t' '
    /^#/ || $1 == "level" { next }
    { l = $1; v[l] += $2; c[l] += $3; t[l] += $4; dmg[l] += $5; dead[l] += $6; e[l] += $7; sp[l] += $8; it[l] += $9
      if (l > max) max = l
      n = split($10, pairs, " ")
      for (i = 1; i <= n; i++) { split(pairs[i], kv, ":"); kind[l, kv[1]] += kv[2]; kinds[kv[1]] = 1; met[l] += kv[2] } }
    END {
      for (l = 1; l <= max; l++) {
        if (!v[l]) continue
        top = ""; used = ""
        for (k = 0; k < 3; k++) {
          best = ""; bn = 0
          for (name in kinds) if (kind[l, name] > bn && index(used, " " name " ") == 0) { best = name; bn = kind[l, name] }
          if (best == "") break
          used = used " " best " "; top = top (top == "" ? "" : ", ") sprintf("%s %.1f", best, bn / v[l])
        }
        printf "| %d | %d | %d | %.0f | %.1f | %d | %.1f / %.1f | %.2f | %.1f (%s) |\n", l, v[l], c[l], t[l] / v[l], dmg[l] / v[l], dead[l],
          e[l] / v[l], sp[l] / v[l], it[l] / v[l], met[l] / v[l], top
      }
    }'
