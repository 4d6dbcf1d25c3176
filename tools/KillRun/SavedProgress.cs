using System.Globalization;
using System.Text;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.KillRun;

/// <summary>
/// The progress a save holds that a kill must neither lose nor count twice: the gold, the amount
/// paid towards the next stage, the stage level, each stage's state and stock, the tutorial step.
/// Read from a save file through the keys the game writes, or from the running game's managers.
/// </summary>
public sealed record SavedProgress(string Gold, string Paid, int Level, int Teach, string Stages)
{
    /// <summary>Reads the keys from <paramref name="save"/>; the stage rows come from the running game's tables.</summary>
    public static SavedProgress Of(PrefsStore save)
    {
        var stages = new StringBuilder();
        foreach (var stage in StageMgr.Instance.stageDic.Values.OrderBy(s => s.RefStage.StageID))
        {
            stages.Append(CultureInfo.InvariantCulture, $"{stage.RefStage.StageID}:{save.GetInt(stage.GetSaveKey(StageItemView.STAGE_UNLOCK))}/{save.GetInt(stage.GetSaveKey(StageItemView.STAGE_STORAGE_COUNT))} ");
        }
        return new SavedProgress(
            save.GetString(CurrencyMgr.GOLD, "100"),
            save.GetString(StageMgr.STAGE_UNLOCK_COST, "0"),
            save.GetInt(StageMgr.STAGE_LEVEL),
            save.GetInt(TeachMgr.TEACH_ID),
            stages.ToString().TrimEnd());
    }

    /// <summary>The same figures from the running game's managers, in the forms the game saves them.</summary>
    public static SavedProgress OfGame()
    {
        var mgr = StageMgr.Instance;
        var stages = new StringBuilder();
        foreach (var stage in mgr.stageDic.Values.OrderBy(s => s.RefStage.StageID))
        {
            stages.Append(CultureInfo.InvariantCulture, $"{stage.RefStage.StageID}:{(int)stage.State}/{stage.StorageCount} ");
        }
        return new SavedProgress(
            CurrencyMgr.Instance.Gold.ToString("0", CultureInfo.CurrentCulture),
            mgr.StageUnlockCost.ToString(CultureInfo.CurrentCulture),
            mgr.StageLevel,
            (int)TeachMgr.Instance.TeachID,
            stages.ToString().TrimEnd());
    }

    /// <summary>What no save may ever hold; null when the figures in <paramref name="save"/> fit together.</summary>
    public static string? Fault(PrefsStore save)
    {
        var p = Of(save);
        if (!Util.TryDoubleParse(p.Gold, out double gold) || !double.IsFinite(gold) || gold < 0)
        {
            return $"gold {p.Gold}";
        }
        if (!Util.TryDoubleParse(p.Paid, out double paid) || !double.IsFinite(paid) || paid < 0)
        {
            return $"paid amount {p.Paid}";
        }
        var rows = StageMgr.Instance.stageDic.Values;
        if (p.Level < 0 || p.Level > rows.Count)
        {
            return $"stage level {p.Level} of {rows.Count}";
        }
        var next = rows.FirstOrDefault(s => s.RefStage.StageID == p.Level + 1);
        // Paying the full price unlocks the stage and starts the next payment at 0.
        if (next is null ? paid != 0 : paid >= next.RefStage.Cost)
        {
            return $"paid {p.Paid} towards stage {p.Level + 1}, which costs {next?.RefStage.Cost.ToString(CultureInfo.InvariantCulture) ?? "nothing"}";
        }
        bool nextHidden = (TeachID)p.Teach < TeachID.UnlockStage2 && p.Level >= 1;
        foreach (var stage in rows)
        {
            int id = stage.RefStage.StageID;
            var expected = id <= p.Level ? StageState.Unlock : id == p.Level + 1 && !nextHidden ? StageState.Wait : StageState.Lock;
            var state = (StageState)save.GetInt(stage.GetSaveKey(StageItemView.STAGE_UNLOCK));
            if (state != expected)
            {
                return $"stage {id} saved as {state} at stage level {p.Level} (step {(TeachID)p.Teach}), not {expected}";
            }
            int stock = save.GetInt(stage.GetSaveKey(StageItemView.STAGE_STORAGE_COUNT));
            if (stock < 0)
            {
                return $"stage {id} stores {stock}";
            }
        }
        return null;
    }
}
