using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A number-unit row: row 0 is the suffix for thousands, row 1 for millions, and so on.</summary>
public sealed class RefUnits : RefBase
{
    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<int, RefUnits> cacheMap => Scene.Current.Owned.Get<Dictionary<int, RefUnits>>();

    public int UnitsID;
    public string Part = string.Empty;

    public static RefUnits? GetRef(int id) => FindRef(cacheMap, id);

    public override string GetFirstKeyName() => "UnitsID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        UnitsID = GetInt("UnitsID");
        Part = GetString("Part");
    }
}
