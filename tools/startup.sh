#!/usr/bin/env bash
# Seconds from process start to the end of the first frame, headless, next to a bare .NET program's start.
# Usage: tools/startup.sh [runs]   (default 5)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build src/SaucerZoo.Desktop -v quiet >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$work/hello"
cat > "$work/hello/hello.csproj" <<'EOF'
<Project Sdk="Microsoft.NET.Sdk"><PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework></PropertyGroup></Project>
EOF
echo 'System.Console.WriteLine("hello");' > "$work/hello/Program.cs"
dotnet build "$work/hello" -v quiet -o "$work/hello/out" >/dev/null
for _ in $(seq 1 "$runs"); do
  data=$(mktemp -d -p "$work")
  game=$( { /usr/bin/time -f "%e" dotnet src/SaucerZoo.Desktop/bin/Debug/net10.0/SaucerZoo.dll --headless --seconds 0.016 --data-dir "$data" >/dev/null; } 2>&1 | tail -1)
  hello=$( { /usr/bin/time -f "%e" dotnet "$work/hello/out/hello.dll" >/dev/null; } 2>&1 | tail -1)
  echo "first frame ${game} s, hello world ${hello} s"
done
