using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One text of the game in every language: a column per language code, the English text ("en")
/// first, which is also the key the game shows it by. "\n" in a cell is a line break; an empty
/// cell is a translation still to be written.
/// </summary>
public sealed class RefLanguage : RefBase
{
    public const string English = "en";

    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<string, RefLanguage> cacheMap => Scene.Current.Owned.Get<Dictionary<string, RefLanguage>>();

    /// <summary>The text by language code.</summary>
    public readonly Dictionary<string, string> Texts = new();

    /// <summary>The English text with its line breaks.</summary>
    public string Key = string.Empty;

    public override string GetFirstKeyName() => English;

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        foreach (var (code, text) in value)
        {
            Texts[code] = Unescape(text);
        }
        Key = Texts.GetValueOrDefault(English, string.Empty);
    }

    /// <summary>The table's language codes in column order, English first.</summary>
    public static List<string> Columns()
    {
        foreach (var row in cacheMap.Values)
        {
            return new List<string>(row.Texts.Keys);
        }
        return new List<string>();
    }

    public static string Unescape(string cell) => cell.Replace("\\n", "\n", StringComparison.Ordinal);

    public static string Escape(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);
}
