#!/usr/bin/env bash
# Makes the README pictures with the game itself under a virtual display (needs xvfb and xdotool).
# Usage: tools/screenshots.sh [output folder]   (default docs/screenshots)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-docs/screenshots}")
mkdir -p "$out"
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
game=(dotnet run --project src/SaucerZoo.Desktop --no-build --)
shoot() { xvfb-run -a -s "-screen 0 1280x1024x24" "$@" >/dev/null; }

fresh=$(mktemp -d)
shoot "${game[@]}" --data-dir "$fresh" --seed 3 --screenshot "$out/base.png" --at 2
shoot "${game[@]}" --data-dir "$fresh" --seed 3 --screenshot "$out/town.png" --at 3 --view town

# A returning player (the guided run is over) with three stages open, so the beam may take people,
# cats and birds. The run is driven like a player: walk right into the saucer, then steer.
played=$(mktemp -d)
"${game[@]}" --headless --seconds 0.5 --data-dir "$played" >/dev/null
python3 - "$played/prefs.json" <<'PY'
import json, sys
saves = json.load(open(sys.argv[1]))
saves["STAGE_LEVEL"] = {"int": 3}
json.dump(saves, open(sys.argv[1], "w"), indent=2)
PY
cat > "$played/drive.sh" <<'SH'
#!/usr/bin/env bash
"$@" &
for _ in $(seq 1 50); do w=$(xdotool search --name SaucerZoo 2>/dev/null | head -1) && [ -n "$w" ] && break; sleep 0.2; done
drag() { xdotool mousemove --window "$w" "$1" "$2" mousedown 1; sleep 0.1
         xdotool mousemove --window "$w" $(( ($1 + $3) / 2 )) $(( ($2 + $4) / 2 )); sleep 0.1
         xdotool mousemove --window "$w" "$3" "$4"; sleep "$5"; xdotool mouseup 1; }
sleep 1.5
drag 270 700 360 700 5.5
sleep 5
drag 270 800 350 800 3.0
wait
SH
chmod +x "$played/drive.sh"
shoot "$played/drive.sh" "${game[@]}" --data-dir "$played" --seed 3 --screenshot "$out/beam.png" --at 23
# A busy base: three stocked stages, coins on the mat, buyers queueing at the counter with their creatures.
busy=$(mktemp -d)
"${game[@]}" --headless --seconds 0.5 --data-dir "$busy" >/dev/null
python3 - "$busy/prefs.json" <<'PY'
import json, sys
saves = json.load(open(sys.argv[1]))
saves["STAGE_LEVEL"] = {"int": 3}
for stage, stock in ((1, 12), (2, 8), (3, 6)):
    saves["STAGE_UNLOCK%d" % stage] = {"int": 2}
    saves["STAGE_STORAGE_COUNT%d" % stage] = {"int": stock}
saves["STORAGE_GOLD_COUNT"] = {"int": 20}
saves["STORAGE_GOLD"] = {"text": "240"}
saves["CollectInfo_Elephant_COLLECT_COUNT"] = {"int": 1}
saves["Collect_Item_0_COLLECT_ITEM"] = {"int": 1}
json.dump(saves, open(sys.argv[1], "w"), indent=2)
PY
shoot "${game[@]}" --data-dir "$busy" --seed 3 --screenshot "$out/customers.png" --at 23 --view market
rm -rf "$fresh" "$played" "$busy"
echo "pictures in $out"
