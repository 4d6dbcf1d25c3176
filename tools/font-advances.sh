#!/usr/bin/env bash
# Writes the glyph advance table of the bundled font (assets/ui/Font/*.advances.txt), which the
# label-fitting tests measure with. Run it after changing the font or the characters it loads
# (src/SaucerZoo.Desktop/rendering/FontGlyphs.cs).
set -euo pipefail
cd "$(dirname "$0")/.."
SAUCERZOO_WRITE_FONT_TABLE=1 dotnet test tests/SaucerZoo.Desktop.Tests --filter "FullyQualifiedName~FontGlyphsTests" -v quiet
