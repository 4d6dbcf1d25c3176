using System.Collections;
using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Stage progression: creates every stage at its anchor, keeps how many are unlocked and how much
/// has been paid towards the next one, drains the wallet into the purchasable stage while the
/// alien stands on its payment area, and runs the unlock follow-ups, the reward drops and the
/// free-creature offer. The purchasable stage is the one numbered <see cref="StageLevel"/> + 1.
/// </summary>
public sealed class StageMgr : Manager<StageMgr>, IFrameManager
{
    public const string STAGE_LEVEL = "STAGE_LEVEL";

    int m_stageLevel;

    public const string STAGE_UNLOCK_COST = "STAGE_UNLOCK_COST";

    double m_stageUnlockCost;

    public const string STAGE_UNLOCK_REWARD_FREE = "STAGE_UNLOCK_REWARD_FREE";

    bool m_unlockReward;

    /// <summary>Every stage, keyed by its number − 1.</summary>
    public readonly Dictionary<int, StageItemView> stageDic = new();

    // The dictionary makes its view of the values at the first asking: asked here, not in play.
    readonly Dictionary<int, StageItemView>.ValueCollection m_stages;

    /// <summary>The stage anchors, keyed 1, 2, 3 … in child order.</summary>
    public readonly Dictionary<int, Transform> stagetPosDic = new();

    /// <summary>The purchasable stage; null once every stage is unlocked.</summary>
    public StageItemView? curStageView { get; private set; }

    /// <summary>Seconds spent paying in this run; the payment tick grows with it and it is never reset.</summary>
    public float playerEnterTime { get; private set; }

    public float cutDownTime { get; private set; }

    public readonly float boostTime = 60f;

    /// <summary>Time towards the next free-creature offer; tests may move it on to the next mark.</summary>
    public float curBoostTime;

    public bool isShowBoost { get; private set; }

    readonly List<StageItemView> m_unlockStageList = new();

    /// <summary>The unlocked stages: saved ones in creation order, then in unlock order.</summary>
    public IReadOnlyList<StageItemView> UnlockStageList => m_unlockStageList;

    // Reused by the offer and the customer choice so that neither allocates.
    readonly List<StageItemView> m_pick = new();

    readonly Action<StageItemView> m_onStageUnlocked;
    readonly Action<StageItemView> m_onBackPackEntered;

    public StageMgr()
    {
        m_onStageUnlocked = AddUnlockStage;
        m_onBackPackEntered = OnBackPackEntered;
        m_stages = stageDic.Values;
    }

    /// <summary>Unlocked stages; saved and announced on every change.</summary>
    public int StageLevel
    {
        get => m_stageLevel;
        set
        {
            m_stageLevel = value;
            LocalSave.SetInt(STAGE_LEVEL, m_stageLevel);
            Send.SendMsg(SendType.StageLevelChange, m_stageLevel);
        }
    }

    /// <summary>Gold paid so far towards the purchasable stage.</summary>
    public double StageUnlockCost
    {
        get => m_stageUnlockCost;
        set
        {
            m_stageUnlockCost = value;
            LocalSave.SetString(STAGE_UNLOCK_COST, m_stageUnlockCost.ToString(CultureInfo.CurrentCulture));
        }
    }

    /// <summary>The next reward wheel needs no advertisement.</summary>
    public bool UnlockReward
    {
        get => m_unlockReward;
        set
        {
            m_unlockReward = value;
            LocalSave.SetBool(STAGE_UNLOCK_REWARD_FREE, m_unlockReward);
        }
    }

    public override void Init()
    {
        m_stageLevel = LocalSave.GetLevel(STAGE_LEVEL, 0, 0, RefStage.cacheMap.Count);
        m_unlockReward = LocalSave.GetBool(STAGE_UNLOCK_REWARD_FREE, 1);
        m_stageUnlockCost = LocalSave.GetAmount(STAGE_UNLOCK_COST, "0");
        var anchors = WorldMgr.Instance.StageGO?.Transform;
        if (anchors is not null)
        {
            for (int i = 0; i < anchors.ChildCount; i++)
            {
                stagetPosDic[i + 1] = anchors.GetChild(i);
            }
        }
        // Listening before the stages exist: a stage whose saved payment already covers its cost
        // (its price lowered by a new table) unlocks while it is built, and the level must follow.
        InitMsg();
        CreateStage();
    }

    void CreateStage()
    {
        foreach (var row in RefStage.cacheMap.Values)
        {
            if (!stagetPosDic.TryGetValue(row.StageID, out var anchor))
            {
                Log.Warning("Stage anchor missing " + row.StageID);
                continue;
            }
            var obj = ObjectPool.Instance.Get("Env", "stage", false);
            if (obj is null)
            {
                continue;
            }
            var stage = new StageItemView(row, obj, anchor);
            if (stage.State == StageState.Unlock)
            {
                AddUnlockStage(stage);
            }
            stage.Unlocked += m_onStageUnlocked;
            stage.BackPackEntered += m_onBackPackEntered;
            stage.RefrshCost();
            stage.RefreshState();
            stageDic[row.StageID - 1] = stage;
        }
        // The boost offer's draw picks among the stages; its list is sized now, not at the first offer.
        m_pick.Capacity = stageDic.Count;
        ResetCurStageView();
    }

    public void StartBattle()
    {
        CheckTeachStage2();
        var teach = TeachMgr.Instance;
        int k;
        if (teach.IsActive(TeachID.UnlockStage1))
        {
            k = 0;
        }
        else if (teach.IsActive(TeachID.UnlockStage2))
        {
            k = 1;
        }
        else if (teach.IsActive(TeachID.PutDownCatch) && SpaceShipMgr.Instance.CurrentSpaceStored > 0)
        {
            k = 0;
        }
        else
        {
            return;
        }
        if (stageDic.TryGetValue(k, out var stage))
        {
            Send.SendMsg(SendType.TryShowArrow, stage.Trans);
        }
    }

    /// <summary>During the second-stage step, points at stage 2 once the wallet can pay what remains.</summary>
    public void CheckTeachStage2()
    {
        if (!TeachMgr.Instance.IsActive(TeachID.UnlockStage2) || !stageDic.TryGetValue(1, out var stage))
        {
            return;
        }
        if (CurrencyMgr.Instance.Gold >= stage.GetCost())
        {
            Send.SendMsg(SendType.TryShowArrow, stage.Trans);
        }
    }

    public void Update()
    {
        float dt = Clock.Play.DeltaTime;
        UpdateCost(dt);
        UpgradeBoost(dt);
        for (int i = 0; i < m_unlockStageList.Count; i++)
        {
            UpdateCheckBackPack(m_unlockStageList[i], dt);
        }
    }

    /// <summary>One creature every 0.2 s while the backpack stays in the stage; the first failure stops it until it comes back.</summary>
    void UpdateCheckBackPack(StageItemView stage, float dt)
    {
        if (!stage.IsBackPackEnter || stage.checkAddCatchTime <= 0)
        {
            return;
        }
        float left = stage.checkAddCatchTime - dt;
        if (left > 0)
        {
            stage.ScheduleUnloading(left);
            return;
        }
        stage.ScheduleUnloading(TryAddCatchToStage(stage) ? 0.2f : 0f);
    }

    /// <summary>The backpack came into a stage: one creature at once, then the countdown; a creature put down may bring the free-gold offer.</summary>
    void OnBackPackEntered(StageItemView stage)
    {
        if (!TryAddCatchToStage(stage))
        {
            stage.ScheduleUnloading(0f);
            return;
        }
        stage.ScheduleUnloading(0.2f);
        if (!WindowMgr.Instance.IsOpen(nameof(ResetWindow)) && MyAdManager.IsInterstitialADReady())
        {
            Send.SendMsg(SendType.TryShowInterWin, Send.Empty);
        }
    }

    void UpdateCost(float dt)
    {
        var stage = curStageView;
        if (stage is null || stage.State != StageState.Wait || !stage.IsPlayerEnter || CurrencyMgr.Instance.Gold <= 0)
        {
            return;
        }
        playerEnterTime += dt;
        cutDownTime += dt;
        if (cutDownTime < 0.1f)
        {
            return;
        }
        cutDownTime = 0;
        double offer = MathF.Pow(10f, (int)playerEnterTime + 1);
        double amount = Math.Min(offer, Math.Min(CurrencyMgr.Instance.Gold, stage.GetCost()));
        CurrencyMgr.Instance.MinusCoin(amount);
        Send.SendMsg(SendType.TryFlyCoin, true, stage.Trans.Position);
        StageUnlockCost = m_stageUnlockCost + amount;
        stage.RefrshCost();
    }

    void UpgradeBoost(float dt)
    {
        if (m_stageLevel < 3 || isShowBoost)
        {
            return;
        }
        curBoostTime += dt;
        if (curBoostTime < boostTime)
        {
            return;
        }
        curBoostTime = 0;
        m_pick.Clear();
        foreach (var stage in m_stages)
        {
            if (stage.State == StageState.Unlock && stage.StorageCount <= 0)
            {
                m_pick.Add(stage);
            }
        }
        if (m_pick.Count == 0)
        {
            return;
        }
        m_pick[GameRandom.Range(0, m_pick.Count)].ShowBoost();
        m_pick.Clear();
        isShowBoost = true;
    }

    /// <summary>Records a stage that has just unlocked (or was saved unlocked); each stage is listed once.</summary>
    void AddUnlockStage(StageItemView stage)
    {
        if (!m_unlockStageList.Contains(stage))
        {
            m_unlockStageList.Add(stage);
        }
    }

    /// <summary>Moves one creature of the stage's kind from the hold into the stage; false when none is aboard.</summary>
    bool TryAddCatchToStage(StageItemView itemView)
    {
        if (!SpaceShipMgr.Instance.RemoveCatch(itemView.RefStage.StageID))
        {
            return false;
        }
        var player = PlayerMgr.Instance.ItemView;
        if (player is not null)
        {
            itemView.AddCatchView(player.GetCatchSpawnTR());
        }
        return true;
    }

    /// <summary>A random unlocked stage that holds creatures, else any unlocked stage.</summary>
    public StageItemView GetStageView()
    {
        m_pick.Clear();
        foreach (var stage in m_unlockStageList)
        {
            if (stage.StorageCount > 0)
            {
                m_pick.Add(stage);
            }
        }
        var from = m_pick.Count > 0 ? m_pick : m_unlockStageList;
        var chosen = from[GameRandom.Range(0, from.Count)];
        m_pick.Clear();
        return chosen;
    }

    /// <summary>How fast a creature of that catch ID is beamed up: 1.5 per stage beyond it, else 1.</summary>
    public float GetCatchSpeed(int catchLevel) => catchLevel < m_stageLevel ? (m_stageLevel - catchLevel) * 1.5f : 1f;

    public void ResetCurStageView() => curStageView = stageDic.GetValueOrDefault(m_stageLevel);

    public override void InitMsg()
    {
        Listen(SendType.UnlockStage, OnUnlockStage);
        Listen<int>(SendType.UnlockReward, OnUnlockReward);
        Listen(SendType.UnlockAllStage, OnUnlockAllStage);
        Listen(SendType.AddCheatStageLevel, OnAddCheatStageLevel);
        Listen(SendType.UnlcokAnimComplete, OnUnlcokAnimComplete);
        Listen(SendType.TeachIDChange, OnTeachIDChange);
        Listen<double>(SendType.GoldChange, OnGoldChange);
        Listen<StageItemView>(SendType.AddRewardCatch, OnAddRewardCatch);
    }

    void OnUnlockStage(object[] objs)
    {
        StageLevel = m_stageLevel + 1;
        StageUnlockCost = 0;
        if (m_stageLevel > 1 && stageDic.TryGetValue(m_stageLevel - 1, out var unlocked))
        {
            Send.SendMsg(SendType.ResetNewStage, unlocked);
        }
        ResetCurStageView();
        // During the first part of the tutorial the next stage stays hidden.
        bool showNext = TeachMgr.Instance.HasPassed(TeachID.Cashier);
        foreach (var stage in m_stages)
        {
            if (showNext)
            {
                stage.RefreshState();
            }
            else
            {
                stage.Refresh();
            }
        }
    }

    void OnUnlcokAnimComplete(object[] objs)
    {
        Send.SendMsg(SendType.PlayerCanMove, Send.Empty);
        if (m_stageLevel > 2)
        {
            CoDelegator.Coroutine(CoDelayUnlcokWin());
        }
    }

    IEnumerator CoDelayUnlcokWin()
    {
        yield return new WaitForSeconds(0.3f);
        Send.SendMsg(SendType.PlayerStopMove, Send.Empty);
        WindowMgr.Instance.OpenWindow<UnlockWindow>();
        UnlockWindow.Instance?.SetData(m_unlockReward);
        // The first wheel of a player's life is free, even if it is closed without a reward.
        UnlockReward = false;
    }

    void OnUnlockReward(int mul) => CoDelegator.Coroutine(CoAddUnlockReward(mul));

    IEnumerator CoAddUnlockReward(int count)
    {
        while (count > 0)
        {
            if (stageDic.TryGetValue(m_stageLevel - 1, out var stage))
            {
                stage.AddRwardCatchView();
            }
            count--;
            yield return new WaitForSeconds(0.2f);
        }
    }

    void OnAddRewardCatch(StageItemView stage)
    {
        curBoostTime = 0;
        isShowBoost = false;
        CoDelegator.Coroutine(CoAddAdReward(5, stage));
    }

    static IEnumerator CoAddAdReward(int count, StageItemView stage)
    {
        while (count > 0)
        {
            stage.AddRwardCatchView();
            count--;
            yield return new WaitForSeconds(0.2f);
        }
    }

    void OnTeachIDChange(object[] objs)
    {
        var teach = TeachMgr.Instance;
        if (teach.IsOver)
        {
            Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        }
        else if (teach.IsActive(TeachID.PutDownCatch) && SpaceShipMgr.Instance.CurrentSpaceStored > 0)
        {
            if (stageDic.TryGetValue(0, out var first))
            {
                Send.SendMsg(SendType.TryShowArrow, first.Trans);
            }
        }
        else if (teach.IsActive(TeachID.UnlockStage2))
        {
            foreach (var stage in m_stages)
            {
                stage.RefreshState();
            }
        }
    }

    void OnGoldChange(double gold) => CheckTeachStage2();

    // Debugging aids: nothing in the game sends these.
    void OnAddCheatStageLevel(object[] objs)
    {
        curStageView?.CheatUnlock();
        StageLevel = m_stageLevel + 1;
        StageUnlockCost = 0;
        ResetCurStageView();
        foreach (var stage in m_stages)
        {
            stage.Refresh();
        }
    }

    void OnUnlockAllStage(object[] objs)
    {
        StageLevel = 10;
        StageUnlockCost = 0;
        ResetCurStageView();
        foreach (var stage in m_stages)
        {
            stage.CheatUnlock();
        }
    }
}
