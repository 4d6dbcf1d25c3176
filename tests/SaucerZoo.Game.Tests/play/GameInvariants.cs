using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.play;

/// <summary>What must hold in every frame of any game: checked after each step of a long run.</summary>
public sealed class GameInvariants
{
    readonly GameFixture _game;
    int _logsSeen;

    public GameInvariants(GameFixture game) => _game = game;

    /// <summary>The first broken rule, or null when the frame is sound.</summary>
    public string? Check()
    {
        return Gold() ?? Hold() ?? Stages() ?? Customers() ?? NewErrors();
    }

    static string? Gold()
    {
        double gold = CurrencyMgr.Instance.Gold;
        return double.IsFinite(gold) && gold >= 0 ? null : $"gold is {gold}";
    }

    static string? Hold()
    {
        var ship = SpaceShipMgr.Instance;
        int sum = 0;
        foreach (var (id, count) in ship.GetCatchDic())
        {
            if (count < 0)
            {
                return $"the hold counts {count} of kind {id}";
            }
            sum += count;
        }
        if (sum != ship.CurrentSpaceStored)
        {
            return $"the hold's kinds add up to {sum} but it stores {ship.CurrentSpaceStored}";
        }
        return ship.CurrentSpaceStored <= ship.TotalSpaceStorgeCount ? null : $"the hold stores {ship.CurrentSpaceStored} of {ship.TotalSpaceStorgeCount}";
    }

    /// <summary>Stages up to the level are open, the next one is for sale (hidden in the tutorial's first part), the rest locked.</summary>
    static string? Stages()
    {
        var mgr = StageMgr.Instance;
        int level = mgr.StageLevel;
        bool nextHidden = TeachMgr.Instance.TeachID < TeachID.UnlockStage2 && level >= 1;
        foreach (var (key, stage) in mgr.stageDic)
        {
            int id = stage.RefStage.StageID;
            var expected = id <= level ? StageState.Unlock : id == level + 1 && !nextHidden ? StageState.Wait : StageState.Lock;
            if (stage.State != expected)
            {
                return $"stage {id} is {stage.State} at stage level {level} (step {TeachMgr.Instance.TeachID}), not {expected}";
            }
            if (stage.StorageCount < 0)
            {
                return $"stage {id} stores {stage.StorageCount}";
            }
        }
        if (mgr.UnlockStageList.Count != level)
        {
            return $"{mgr.UnlockStageList.Count} stages are listed open at stage level {level}";
        }
        return mgr.curStageView == mgr.stageDic.GetValueOrDefault(level) ? null : "the purchasable stage is not the one after the level";
    }

    /// <summary>A customer is either out on the base or spare, never both nor twice; only those out may queue to pay.</summary>
    static string? Customers()
    {
        var mgr = CustomerMgr.Instance;
        var seen = new HashSet<CustomerView>();
        foreach (var c in mgr.UseCustomerViewList)
        {
            if (!seen.Add(c))
            {
                return "a customer is listed twice among those out";
            }
        }
        foreach (var c in mgr.WaitCustomerViewList)
        {
            if (!seen.Add(c))
            {
                return "a spare customer is also out, or listed twice";
            }
        }
        var queue = new HashSet<CustomerView>();
        foreach (var c in mgr.WaitSellCustomerViewList)
        {
            if (!queue.Add(c) || !mgr.UseCustomerViewList.Contains(c))
            {
                return "the sell queue holds a customer twice or one who is not out";
            }
        }
        return null;
    }

    string? NewErrors()
    {
        var logs = _game.Logs;
        for (; _logsSeen < logs.Count; _logsSeen++)
        {
            if (logs[_logsSeen].Level == LogLevel.Error)
            {
                return "error logged: " + logs[_logsSeen].Text;
            }
        }
        return null;
    }
}
