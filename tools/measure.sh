#!/usr/bin/env bash
# Frame figures of the window under a virtual display (needs xvfb, xdotool, python3 and GNU time).
# Usage: tools/measure.sh [runs] [population]   (default 3 runs of each scene, 1 × the creatures)
# Each line is the host's exit summary of one run (the average over the frames after the first
# second) and its peak resident memory. Frame rates on a shared machine are noisy: compare runs
# side by side.
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
population=${2:-1}
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
game=(dotnet src/SaucerZoo.Desktop/bin/Debug/net10.0/SaucerZoo.dll)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A copy of the resources with every creature row's count multiplied.
assets="$work/assets"
cp -r assets "$assets"
python3 - "$assets/refdata/catch.txt" "$population" <<'PY'
import sys
path, factor = sys.argv[1], int(sys.argv[2])
lines = open(path, encoding="utf-8").read().split("\n")
column = lines[1].split("\t").index("Count")
for i in range(2, len(lines)):
    fields = lines[i].split("\t")
    if len(fields) > column and fields[column].strip():
        fields[column] = str(int(fields[column]) * factor)
        lines[i] = "\t".join(fields)
open(path, "w", encoding="utf-8").write("\n".join(lines))
PY

# A returning player (three stages open) who walks into the saucer and flies over the town.
cat > "$work/fly.sh" <<'EOF'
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
EOF
chmod +x "$work/fly.sh"

run() {
  local label=$1; shift
  local data; data=$(mktemp -d -p "$work")
  if [ "$label" = flight ]; then
    "${game[@]}" --headless --seconds 0.5 --data-dir "$data" --assets "$assets" >/dev/null
    python3 -c 'import json,sys; p=sys.argv[1]; s=json.load(open(p)); s["STAGE_LEVEL"]={"int":3}; json.dump(s,open(p,"w"))' "$data/prefs.json"
    set -- "$work/fly.sh" "${game[@]}" "$@"
  else
    set -- "${game[@]}" "$@"
  fi
  local out
  out=$( { /usr/bin/time -f "peak %M KB" xvfb-run -a -s "-screen 0 1280x1024x24" "$@" --data-dir "$data" --assets "$assets" --seed 3 --screenshot "$data/shot.png"; } 2>&1 )
  echo "$label: $(grep -o '[0-9]* frames after.*' <<<"$out"); $(grep -o 'peak [0-9]* KB' <<<"$out")"
}

for _ in $(seq 1 "$runs"); do
  run base --at 20
  run flight --at 40
  run town --at 20 --view town
  run overview-base --at 20 --view base
done
