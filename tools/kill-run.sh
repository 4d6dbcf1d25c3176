#!/usr/bin/env bash
# SIGKILLs the headless host at random moments of its autoplay, run after run from a fresh
# install on, and checks every save it leaves (tools/KillRun). KILLS=N picks the count (50).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release -v q -nologo -clp:ErrorsOnly src/SaucerZoo.Desktop
dotnet build -c Release -v q -nologo -clp:ErrorsOnly tools/KillRun
exec dotnet tools/KillRun/bin/Release/net10.0/KillRun.dll --kills "${KILLS:-50}" "$@"
