using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>An upgrade row: its kind, the cost of its first level and its highest level.</summary>
public sealed class RefUpgrade : RefBase
{
    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<int, RefUpgrade> cacheMap => Scene.Current.Owned.Get<Dictionary<int, RefUpgrade>>();

    public int ItemId;
    public UpgradeType UpgradeType;
    public int BaseCost;
    public float AddValue;
    public int MaxLevel;

    public static RefUpgrade? GetRef(int id) => FindRef(cacheMap, id);

    public override string GetFirstKeyName() => "UpgradeID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        // The key column is named UpgradeID, though the field that keeps it is ItemId;
        // GetFirstKeyName names the same column.
        ItemId = GetInt("UpgradeID");
        UpgradeType = GetEnum<UpgradeType>("UpgradeType");
        BaseCost = GetInt("BaseCost");
        AddValue = GetFloat("AddValue");
        MaxLevel = GetInt("MaxLevel");
    }
}
