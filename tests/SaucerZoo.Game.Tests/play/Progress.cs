/*
 * Turns a player's state into strings laid out identically by two readers, so that record equality
 * compares a running game with its save and a mismatch shows as readable text. OfGame takes the
 * values from the live managers, while OfSave takes them from stored keys but still walks the
 * managers' lists, so the managers must be loaded when either is called. A change to the layout,
 * order or number format in one method must be repeated in the other, or equal states compare as
 * different.
 */
using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// A player's progress in comparable text: read from the running game's managers, or from a save
/// file through the keys the managers write. Gold is kept as the whole number the save holds.
/// </summary>
public sealed record Progress(string Stages, string Gold, string Upgrades, string Collection, string Skins, TeachID Teach)
{
    public static Progress OfGame()
    {
        var stages = StageMgr.Instance;
        // Sorted by id because dictionary order is no contract; the query runs only when joined
        // below.
        var rows = stages.stageDic.Values.OrderBy(s => s.RefStage.StageID)
            .Select(s => $"{s.RefStage.StageID}:{s.State}/{s.StorageCount}");
        return new Progress(
            $"level {stages.StageLevel} paid {Text(stages.StageUnlockCost)} " + string.Join(" ", rows),
            CurrencyMgr.Instance.Gold.ToString("0", CultureInfo.InvariantCulture),
            string.Join(" ", UpgradeMgr.Instance.UpgradeInfoList.Select(u => $"{u.UpgradeType}:{u.Level}")),
            string.Join(" ", CollectionMgr.Instance.collectInfoDic.Values.OrderBy(c => c.CatchType).Select(c => $"{c.CatchType}:{c.CollectCount}")),
            $"use {SkinMgr.Instance.UseItemId} own " + string.Join(",", SkinMgr.Instance.skinInfoList.Where(s => s.IsUnlock).Select(s => s.RefSkin.SkinId)),
            TeachMgr.Instance.TeachID);
    }

    /// <summary>The same, from the keys of a save file (the row tables come from the running game).</summary>
    public static Progress OfSave(PrefsStore save)
    {
        var stages = StageMgr.Instance;
        // The cast makes the stored number print as the enum's name, as the live state does.
        var rows = stages.stageDic.Values.OrderBy(s => s.RefStage.StageID)
            .Select(s => $"{s.RefStage.StageID}:{(StageState)save.GetInt(s.GetSaveKey(StageItemView.STAGE_UNLOCK))}/{save.GetInt(s.GetSaveKey(StageItemView.STAGE_STORAGE_COUNT))}");
        // Parsed and formatted again so that "50.0" and "50" both compare as "50".
        double paid = double.Parse(save.GetString(StageMgr.STAGE_UNLOCK_COST, "0"), CultureInfo.InvariantCulture);
        var collection = CollectionMgr.Instance.collectInfoDic.Values.OrderBy(c => c.CatchType)
            .Select(c => $"{c.CatchType}:{save.GetInt(c.GetSaveKey(CollectInfo.COLLECT_COUNT))}");
        // With no key stored, the first skin defaults to 1 and counts as owned; others default to
        // 0.
        var owned = SkinMgr.Instance.skinInfoList
            .Where(s => save.GetInt(SkinInfo.SKIN_UNLOCK + s.RefSkin.SkinId.ToString(CultureInfo.InvariantCulture), s.RefSkin.SkinId == SkinInfo.FirstSkinId ? 1 : 0) != 0)
            .Select(s => s.RefSkin.SkinId);
        // Gold is compared as the raw saved string, "100" when the key is absent.
        return new Progress(
            $"level {save.GetInt(StageMgr.STAGE_LEVEL)} paid {Text(paid)} " + string.Join(" ", rows),
            save.GetString(CurrencyMgr.GOLD, "100"),
            string.Join(" ", UpgradeMgr.Instance.UpgradeInfoList.Select(u => $"{u.UpgradeType}:{save.GetInt(UpgradeInfo.GetSaveKey(u.UpgradeType))}")),
            string.Join(" ", collection),
            $"use {save.GetInt(SkinMgr.USE_ITEM_ID, SkinInfo.FirstSkinId)} own " + string.Join(",", owned),
            (TeachID)save.GetInt(TeachMgr.TEACH_ID));
    }

    static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);
}
