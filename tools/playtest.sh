#!/usr/bin/env bash
# Plays a range of levels headlessly with the autoplayer over several seeds and prints, per level,
# how often it was won and the mean score: a quick check of a level set's difficulty ramp.
#   tools/playtest.sh 1-10 8           # levels 1 to 10, seeds 1..8, the good autoplayer
#   tools/playtest.sh 1-10 8 casual    # the same with the casual one
# (tools/level-report does this in parallel, with a table and a picture of the curve.)
set -euo pipefail
cd "$(dirname "$0")/.."
levels="${1:-1-10}"
seeds="${2:-5}"
skill="${3:-good}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
# Compiled ahead of time: a headless level lasts a fraction of a second, much of it spent compiling otherwise.
out="src/Desktop/bin/ReadyToRun"
rid="$(dotnet --info | awk '/RID:/ {print $2; exit}')"
dotnet publish src/Desktop -c Release -r "$rid" --self-contained false -p:PublishReadyToRun=true -o "$out" -v quiet -nologo >/dev/null
dll="$out/LanternBubbles.dll"
for seed in $(seq 1 "$seeds"); do
  XDG_DATA_HOME="$data/$seed" dotnet "$dll" --headless --autoplay --skill "$skill" --level "$levels" --seed "$seed" 2>/dev/null
done | awk '
  /^level [0-9]+:/ {
    n = $2; sub(":", "", n); played[n]++
    if ($3 == "won,") won[n]++
    for (i = 1; i <= NF; i++) if ($i == "score") { s = $(i + 1); gsub(",", "", s); score[n] += s }
  }
  END {
    for (n in played) printf "level %3d: won %d of %d, mean score %d\n", n, won[n], played[n], score[n] / played[n]
  }' | sort -k2,2n
