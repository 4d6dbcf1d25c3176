#!/usr/bin/env bash
# The players' build compiled each way side by side: archive size, process start to the end of the
# first frame (headless and in a window; the whole process, its exit included), the window's frame
# times over its first ten seconds, peak memory, and whether a two-minute autoplay ends as the
# plain build's does. A hello world is built and timed the same way, and `dotnet run` of the game.
# Usage: xvfb-run -a -s "-screen 0 1280x1024x24" tools/publish-compare.sh [runs] [kinds...]
#   (default 5 runs; kinds plain readytorun composite trimmed aot)
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
shift || true
kinds=("$@")
[ ${#kinds[@]} -gt 0 ] || kinds=(plain readytorun composite trimmed aot)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Seconds of wall time of one command, quiet.
seconds() { /usr/bin/time -o "$work/time" -f "%e" "$@" >/dev/null 2>&1; tail -1 "$work/time"; }
# Seconds of each of $runs runs, with a fresh data folder each.
series() {
  local out=()
  for _ in $(seq 1 "$runs"); do
    local data; data=$(mktemp -d -p "$work")
    out+=("$(seconds "$@" --data-dir "$data")")
  done
  echo "${out[*]}"
}

mkdir -p "$work/hello"
cat > "$work/hello/hello.csproj" <<'EOF'
<Project Sdk="Microsoft.NET.Sdk"><PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework></PropertyGroup></Project>
EOF
echo 'System.Console.WriteLine("hello");' > "$work/hello/Program.cs"

declare -A hello_properties=(
  [plain]="" [readytorun]="-p:PublishReadyToRun=true"
  [composite]="-p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true"
  [trimmed]="-p:PublishTrimmed=true" [aot]="-p:PublishAot=true")

reference=""
for kind in "${kinds[@]}"; do
  archive=$(tools/publish.sh --kind "$kind" --out "$work/$kind" 2>"$work/$kind.log" | tail -1)
  if [ ! -f "$archive" ]; then
    echo "$kind: the build failed (see its log)"; tail -5 "$work/$kind.log"; continue
  fi
  warnings=$(grep -oE "[A-Za-z]+\.cs\([0-9]+,[0-9]+\): warning IL[0-9]+" "$work/$kind.log" | sort -u | wc -l)
  game=${archive%.tar.gz}/SaucerZoo
  # shellcheck disable=SC2086
  dotnet publish "$work/hello" -c Release -r linux-x64 --self-contained -v quiet ${hello_properties[$kind]} -o "$work/hello-$kind" >/dev/null 2>&1
  data=$(mktemp -d -p "$work")
  play=$( { /usr/bin/time -f "peak %M KB" "$game" --headless --autoplay --seconds 120 --seed 11 --data-dir "$data" 2>&1; echo "exit $?"; } | grep -E "Autoplay: .* of game time|^peak|^exit" | tr '\n' ' ')
  summary=$(grep -o "Autoplay: .* frames" <<<"$play")
  [ -n "$reference" ] || reference=$summary
  same=$([ "$summary" = "$reference" ] && [ -n "$summary" ] && echo "plays the same" || echo "PLAYS DIFFERENTLY")
  echo "== $kind: archive $(du -b "$archive" | cut -f1 | numfmt --to=iec) ($(du -sb "${archive%.tar.gz}" | cut -f1 | numfmt --to=iec) unpacked), $warnings trim/AOT warnings"
  echo "   headless first frame: $(series "$game" --headless --seconds 0.016) s; hello world $(series "$work/hello-$kind/hello") s"
  echo "   autoplay 120 s headless: $play; $same"
  if [ -n "${DISPLAY:-}" ]; then
    echo "   window first frame: $(series "$game" --seconds 0.016) s"
    data=$(mktemp -d -p "$work")
    window=$( { /usr/bin/time -f "peak %M KB" "$game" --seconds 10 --data-dir "$data" 2>&1; } | grep -oE "frames after warm-up.*|^peak.*" | tr '\n' ' ')
    echo "   window, first 10 s: $window"
  fi
done

echo "== dotnet run of the same commit (built before, so restore and build are not counted)"
dotnet build src/SaucerZoo.Desktop -c Release -v quiet >/dev/null
echo "   headless first frame: $(series dotnet run -c Release --no-build --project src/SaucerZoo.Desktop -- --headless --seconds 0.016) s"
[ -z "${DISPLAY:-}" ] || echo "   window first frame: $(series dotnet run -c Release --no-build --project src/SaucerZoo.Desktop -- --seconds 0.016) s"
dotnet build "$work/hello" -c Release -v quiet >/dev/null
echo "   hello world (dotnet run --no-build): $(series dotnet run -c Release --no-build --project "$work/hello") s"
