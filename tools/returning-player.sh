#!/usr/bin/env bash
# Makes a save folder of a returning player: the guided run is over and three stages are open, so
# the saucer is there and its beam may take people, cats and birds. Extra KEY=NUMBER arguments set
# more saved integers (a setting, say).
# Usage: tools/returning-player.sh DIR [KEY=NUMBER ...]
set -euo pipefail
dir=$1; shift
cd "$(dirname "$0")/.."
dotnet run --project src/SaucerZoo.Desktop --no-build -- --headless --seconds 0.5 --data-dir "$dir" >/dev/null
python3 - "$dir/prefs.json" STAGE_LEVEL=3 "$@" <<'PY'
import json, sys
saves = json.load(open(sys.argv[1]))
for pair in sys.argv[2:]:
    key, value = pair.split("=", 1)
    saves[key] = {"int": int(value)}
json.dump(saves, open(sys.argv[1], "w"), indent=2)
PY
