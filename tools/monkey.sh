#!/usr/bin/env bash
# The long monkey run: 30 minutes of game time per seed of random pointer input, every frame
# checked (the test suite runs the same test for 3 minutes). MINUTES=N picks another length.
set -euo pipefail
cd "$(dirname "$0")/.."
export SAUCERZOO_MONKEY_MINUTES="${MINUTES:-30}"
exec dotnet test tests/SaucerZoo.Game.Tests --filter "Category=Monkey" --logger "console;verbosity=detailed"
