using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Every key the game keeps in the store, with its kind: the store checks a save against it at
/// load, so a damaged name or value is found before any manager reads its keys.
/// </summary>
public sealed class SaveKeys : IPrefsCatalog
{
    public static readonly SaveKeys Instance = new();

    // Gold amounts and the language are texts; the timers and the volume floats; everything else an integer.
    static readonly string[] Amounts = [CurrencyMgr.GOLD, StageMgr.STAGE_UNLOCK_COST, WorldMgr.STORAGE_GOLD];
    static readonly string[] Floats = [CashierMgr.CASHIER_TIME, BoostMgr.BOOST_TIME, GameSettings.VOLUME];

    static readonly HashSet<string> Fixed = new(StringComparer.Ordinal)
    {
        CurrencyMgr.GOLD, StageMgr.STAGE_LEVEL, StageMgr.STAGE_UNLOCK_COST, StageMgr.STAGE_UNLOCK_REWARD_FREE,
        WorldMgr.STORAGE_GOLD, WorldMgr.STORAGE_GOLD_COUNT, CashierMgr.CASHIER_TIME, BoostMgr.BOOST_TIME,
        TeachMgr.TEACH_ID, TeachMgr.FIRST_ENTER, CollectionMgr.TEACH_COLLECTION, SkinMgr.USE_ITEM_ID,
        SpaceShipMgr.SPEED_SPACE_SHIP_LEVEL,
    };

    SaveKeys()
    {
    }

    public PrefsKeyUse UseOf(string key)
    {
        if (Array.IndexOf(GameSettings.Keys, key) >= 0)
        {
            return PrefsKeyUse.Setting;
        }
        return Fixed.Contains(key) || IsNumbered(key) || IsNamed(key) ? PrefsKeyUse.Progress : PrefsKeyUse.Unknown;
    }

    public PrefsKind KindOf(string key) =>
        Array.IndexOf(Amounts, key) >= 0 || key == GameSettings.LANGUAGE ? PrefsKind.Text : Array.IndexOf(Floats, key) >= 0 ? PrefsKind.Float : PrefsKind.Int;

    public string? CheckText(string key, string text)
    {
        if (Array.IndexOf(Amounts, key) < 0)
        {
            return null;
        }
        bool number = double.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.CurrentCulture, out double value);
        return !number ? "it is no number" : !double.IsFinite(value) ? "it is no finite number" : value < 0 ? "it is below 0" : null;
    }

    // Keys with a stage, skin or slot number in them.
    static bool IsNumbered(string key) =>
        HasNumber(key, StageItemView.STAGE_UNLOCK, "") || HasNumber(key, StageItemView.STAGE_STORAGE_COUNT, "") ||
        HasNumber(key, SkinInfo.SKIN_UNLOCK, "") || HasNumber(key, "Collect_Item_", "_" + CollectItemView.COLLECT_ITEM);

    // Keys with the name of an upgrade or a kind of catch in them.
    static bool IsNamed(string key) =>
        Enum.GetValues<UpgradeType>().Any(t => key == UpgradeInfo.GetSaveKey(t)) ||
        Enum.GetNames<CatchType>().Any(n => key == "CollectInfo_" + n + "_" + CollectInfo.COLLECT_COUNT);

    static bool HasNumber(string key, string prefix, string suffix)
    {
        if (key.Length <= prefix.Length + suffix.Length || !key.StartsWith(prefix, StringComparison.Ordinal) || !key.EndsWith(suffix, StringComparison.Ordinal))
        {
            return false;
        }
        var number = key.AsSpan(prefix.Length, key.Length - prefix.Length - suffix.Length);
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }
}
