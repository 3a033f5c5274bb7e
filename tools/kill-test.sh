#!/usr/bin/env bash
# The kill -9 test of the progress file. A headless run of the saves demo writes prefs.json every frame; it
# is killed at a random instant (seeded), then the game starts again on the same folder. Every start must
# read the file (or its backup, where the backup is made by renaming and the kill fell between the renames)
# without moving anything aside, and the saved count must never go back.
#
#   tools/kill-test.sh [SEED] [KILLS]      defaults: seed 19, 240 kills (about 6 minutes)
set -euo pipefail

seed=${1:-19}
kills=${2:-240}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d "${TMPDIR:-/tmp}/zeruzi-kill-XXXXXX")
trap 'rm -rf "$work"' EXIT
# A copy of the build of its own, so a rebuild meanwhile cannot change what is being killed.
dotnet build "$root/src/Zeruzi.App" -c Release -nologo -v quiet >/dev/null
cp -r "$root/src/Zeruzi.App/bin/Release/net10.0" "$work/app"
app="$work/app/Zeruzi.dll"
data="$work/data"
mkdir "$data"

count() { grep -o '"soak.count": [0-9]*' "$data/prefs.json" 2>/dev/null | grep -o '[0-9]*$' || echo 0; }

RANDOM=$seed
last=0
for ((i = 1; i <= kills; i++)); do
  dotnet "$app" --headless --demo saves --data-dir "$data" >/dev/null 2>&1 &
  pid=$!
  # Start the clock once this run is writing, so the kill falls among saves rather than in start-up.
  for ((w = 0; w < 3000; w++)); do
    [ "$(count)" -gt "$last" ] && break
    sleep 0.01
  done
  sleep "0.$(printf "%03d" $((RANDOM % 1000)))"
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true

  out=$(dotnet "$app" --headless --demo saves --frames 1 --data-dir "$data" 2>&1)
  if grep -q -e 'could not be read' -e 'starting from default progress' <<<"$out"; then
    echo "kill $i (seed $seed): the progress file was not readable after the kill:" >&2
    echo "$out" >&2
    exit 1
  fi
  start=$(grep -o 'soak.count starts at [0-9]*' <<<"$out" | grep -o '[0-9]*$')
  if [ "$start" -lt "$last" ]; then
    echo "kill $i (seed $seed): the saved count went back from $last to $start" >&2
    exit 1
  fi
  restored=$(grep -c 'restored from prefs.json.bak' <<<"$out" || true)
  [ "$restored" -gt 0 ] && echo "kill $i: killed between the renames; restored from the backup at $start"
  last=$((start + 1))
done
echo "$kills kills (seed $seed): every progress file was readable, the count only went up (to $last)"
