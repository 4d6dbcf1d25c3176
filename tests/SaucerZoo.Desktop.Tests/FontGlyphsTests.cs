/*
 * Holds the advance table in the assets to the text FontGlyphs makes from the bundled font, and
 * checks that the codepoints it loads include the accented and Cyrillic letters listed here.
 * RepoRoot finds the assets for this class and for other tests.
 */
namespace SaucerZoo.Desktop.Tests;

public sealed class FontGlyphsTests
{
    /// <summary>
    /// The game's label tests measure with this table instead of a renderer, so it must be the
    /// font's own. With SAUCERZOO_WRITE_FONT_TABLE=1 the test writes it (tools/font-advances.sh).
    /// </summary>
    [Fact]
    public void The_advance_table_in_the_assets_is_the_bundled_fonts()
    {
        string assets = Path.Combine(RepoRoot(), "assets");
        string expected = FontGlyphs.AdvanceTableText(Path.Combine(assets, FontGlyphs.Bundled));
        string table = Path.Combine(assets, FontGlyphs.AdvanceTable);
        // Writing comes before the check, so a run that writes compares the fresh file.
        if (Environment.GetEnvironmentVariable("SAUCERZOO_WRITE_FONT_TABLE") == "1")
        {
            File.WriteAllText(table, expected);
        }
        Assert.True(File.Exists(table) && File.ReadAllText(table) == expected, table + " is not the bundled font's: run tools/font-advances.sh");
    }

    [Fact]
    public void The_letters_of_the_shipped_languages_are_loaded()
    {
        var loaded = FontGlyphs.Codepoints();
        foreach (char c in "äöüßéèêàçñãõíóúìòąćęłńśźżğıİşÇÖÜабвгдеёжзийклмнопрстуфхцчшщъыьэюяЁЯ")
        {
            Assert.Contains(c, loaded);
        }
    }

    /// <summary>
    /// Climbs from the test binaries' folder, itself included, to the first one holding the
    /// solution; past the drive's root Parent is null and the method throws.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "SaucerZoo.sln")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("no SaucerZoo.sln above " + AppContext.BaseDirectory);
    }
}
