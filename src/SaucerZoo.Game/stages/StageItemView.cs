using System.Collections;
using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One stage: hidden, purchasable (the payment area with its price) or unlocked (the building
/// where its creatures live). It takes creatures from the alien's backpack, keeps the saved count
/// of creatures it holds, shows up to ten of them as figures, hands them to buying customers,
/// gives out wait places and carries the sign of the free-creature offer.
/// </summary>
public sealed class StageItemView
{
    /// <summary>
    /// Prefix of a save key: GetSaveKey appends the stage ID, giving "STAGE_UNLOCK2" for stage 2.
    /// Changing the text would lose the progress players have saved.
    /// </summary>
    public const string STAGE_UNLOCK = "STAGE_UNLOCK";

    StageState m_state;

    public const string STAGE_STORAGE_COUNT = "STAGE_STORAGE_COUNT";

    /// <summary>
    /// Assigned directly only while loading; later changes go through StorageCount, so that the
    /// save and the wish sign follow.
    /// </summary>
    int m_storageCount;

    public readonly RefStage RefStage;
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;

    /// <summary>The alien stands in the payment area.</summary>
    public bool IsPlayerEnter { get; private set; }

    /// <summary>The alien's backpack is inside the building.</summary>
    public bool IsBackPackEnter { get; private set; }

    /// <summary>Countdown to the next unloading attempt, run by <see cref="StageMgr"/>; 0 stops the attempts.</summary>
    public float checkAddCatchTime { get; private set; }

    /// <summary>Unlocked and not yet visited by the alien.</summary>
    public bool IsNewUnlock { get; private set; }

    /// <summary>The stage has just unlocked (paid or by a debugging aid); its manager lists it.</summary>
    public event Action<StageItemView>? Unlocked;

    /// <summary>The alien's backpack came into the building; its manager starts unloading.</summary>
    public event Action<StageItemView>? BackPackEntered;

    public readonly RefCatch? refCatch;

    /// <summary>The place of the eleventh and later figures.</summary>
    public readonly int CenterID;

    /// <summary>Figures on show at most, one on each of the first places.</summary>
    const int ShownFigures = 10;

    public readonly SceneObject? AreaGO;
    public readonly SceneObject? BuildGO;
    public readonly SceneObject? tipGO;
    public readonly SpriteRenderer? icon;
    public readonly WorldText? txtCost;
    public readonly Transform ParentTR;
    public readonly TriggerProxy? areaEnterProxy;
    public readonly TriggerEnterProxy? stageEnterProxy;
    public readonly TriggerProxy? packageEnterProxy;
    public readonly List<Transform> waitPointList = new();
    public readonly List<StageWaitPoint> stageWaitList = new();

    /// <summary>Figures standing in the stage, ready for a customer.</summary>
    public readonly List<StorageCatchView> useCatchViewLsit = new();

    /// <summary>Figures put aside for reuse.</summary>
    public readonly List<StorageCatchView> waitCatchViewLsit = new();

    /// <summary>The places where figures stand, by index.</summary>
    public readonly Dictionary<int, Transform> catchPointDic = new();

    public Transform? adTR;
    public Button? btnAd;

    readonly Action<StorageCatchView> m_onFigureLanded;

    readonly string unlockKey;
    readonly string storageCountKey;
    // The pool's name of this stage's figures, and their views by object: a figure that went back to
    // the pool with its buyer keeps its view (it has the same stage pose) when it is taken again.
    readonly string figureName;
    readonly Dictionary<SceneObject, StorageCatchView> figureViews = new();

    public StageItemView(RefStage refStage, SceneObject itemGO, Transform parentTR)
    {
        CenterID = 3;
        checkAddCatchTime = 1.5f;
        RefStage = refStage;
        ItemGO = itemGO;
        Trans = itemGO.Transform;
        ParentTR = parentTR;
        Trans.SetParent(parentTR, worldPositionStays: false);
        Trans.LocalPosition = Vector3.Zero;
        Trans.LocalEulerAngles = Vector3.Zero;
        m_onFigureLanded = OnFigureLanded;

        // Made once: the count is saved at every figure sold or landed.
        figureName = "StorageCatch_" + refStage.StageID.ToString(CultureInfo.InvariantCulture);
        unlockKey = GetSaveKey(STAGE_UNLOCK);
        storageCountKey = GetSaveKey(STAGE_STORAGE_COUNT);
        m_state = (StageState)LocalSave.GetInt(unlockKey, 0);
        m_storageCount = LocalSave.GetInt(storageCountKey, 0);

        AreaGO = Trans.Find("Area")?.SceneObject;
        BuildGO = Trans.Find("Build")?.SceneObject;
        tipGO = Trans.Find("Build/Item_icon")?.SceneObject;
        txtCost = Util.GetChildControl<WorldText>(itemGO, "Area/txtCost");
        icon = Util.GetChildControl<SpriteRenderer>(itemGO, "Build/Item_icon/icon");
        areaEnterProxy = AreaGO?.GetComponent<TriggerProxy>();
        packageEnterProxy = BuildGO?.GetComponent<TriggerProxy>();
        stageEnterProxy = Util.GetChildControl<TriggerEnterProxy>(itemGO, "Build/base01");
        if (areaEnterProxy is not null)
        {
            areaEnterProxy.EnterAction += OnEnterActionEvent;
            areaEnterProxy.ExitAction += OnExitActionEvent;
        }
        if (stageEnterProxy is not null)
        {
            stageEnterProxy.EnterAction += OnStageEnterActionEvent;
        }
        if (packageEnterProxy is not null)
        {
            packageEnterProxy.EnterAction += OnPackageEnterEvent;
            packageEnterProxy.ExitAction += OnPackageExitEvent;
        }

        refCatch = RefCatch.GetRef(RefStage.StageID);
        var waitRoot = Trans.Find("WaitPoint");
        for (int i = 0; i < (waitRoot?.ChildCount ?? 0); i++)
        {
            waitPointList.Add(waitRoot!.GetChild(i));
            stageWaitList.Add(new StageWaitPoint { ID = i, HasCustomer = false });
        }
        Util.SetSprite(icon, string.Format(CultureInfo.InvariantCulture, "item_0{0}", RefStage.StageID), "UI");
        InitAdPart();
        InitCatchViewList();
    }

    public StageState State
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(unlockKey, (int)m_state);
        }
    }

    /// <summary>The creatures the stage holds; the figures are only its picture.</summary>
    public int StorageCount
    {
        get => m_storageCount;
        set
        {
            m_storageCount = value;
            RefreshTip();
            LocalSave.SetInt(storageCountKey, m_storageCount);
        }
    }

    /// <summary>The wish sign shows while the stage is empty.</summary>
    public void RefreshTip() => Util.SetExpandActive(tipGO, m_storageCount <= 0);

    public string GetSaveKey(string key) => key + RefStage.StageID.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Prepares the offer's sign, hidden until ShowBoost. Of the models under "Item" it shows the
    /// one named after the creature, such as "Item_3" for CatchID 3, falling back to the stage ID
    /// when there is no creature data. A stage without "ad/Root" keeps adTR and btnAd null.
    /// </summary>
    void InitAdPart()
    {
        adTR = Trans.Find("ad/Root");
        if (adTR is null)
        {
            return;
        }
        var holder = adTR.Find("Item");
        btnAd = adTR.Find("sqFill_Cash/Canvas/btn")?.SceneObject.GetComponent<Button>();
        string shown = "Item_" + (refCatch?.CatchID ?? RefStage.StageID).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < (holder?.ChildCount ?? 0); i++)
        {
            var child = holder!.GetChild(i).SceneObject;
            Util.SetExpandActive(child, child.Name == shown);
        }
        btnAd?.OnClick.AddListener(OnBtnAdClick);
        Util.SetExpandActive(adTR.SceneObject, false);
    }

    void InitCatchViewList()
    {
        var show = Trans.Find("Show");
        for (int i = 0; i < (show?.ChildCount ?? 0); i++)
        {
            catchPointDic[i] = show!.GetChild(i);
        }
        int shown = Math.Min(m_storageCount, ShownFigures);
        for (int i = 0; i < shown; i++)
        {
            var figure = CreateCatchView(PlacePosition(i), false);
            if (figure is not null)
            {
                useCatchViewLsit.Add(figure);
            }
        }
        RefreshTip();
    }

    /// <summary>Shows what remains to pay; unlocks when nothing does.</summary>
    public void RefrshCost()
    {
        // With a cost of 500 and 300 paid, 200 is shown. With 520 paid the difference is -20, so
        // the stage unlocks and the text is held at 0.
        double x = RefStage.Cost - StageMgr.Instance.StageUnlockCost;
        if (x <= 0)
        {
            TryUnlcok();
            x = 0;
        }
        if (txtCost is not null)
        {
            txtCost.Value = ToolMgr.Instance.ACNum(x, false, 3);
        }
    }

    public double GetCost() => RefStage.Cost - StageMgr.Instance.StageUnlockCost;

    public bool IsCanUnlock() => StageMgr.Instance.StageUnlockCost >= RefStage.Cost;

    public bool TryUnlcok()
    {
        if (m_state == StageState.Unlock || !IsCanUnlock())
        {
            return false;
        }
        SDKBundle.TrackCustomEvent("StageUnlock", RefStage.StageID);
        SoundMgr.Instance.PlaySound(SoundMgr.Unlock);
        State = StageState.Unlock;
        Unlocked?.Invoke(this);
        IsNewUnlock = true;
        Send.SendMsg(SendType.UnlockStage, this);
        Send.SendMsg(SendType.PlayerStopMove, Send.Empty);
        Send.SendMsg(SendType.MovePlayerUp, Send.Empty);
        PutPlayerOutside();
        if (UnlockStep is { } step)
        {
            TeachMgr.Instance.Done(step, this);
        }
        WindowMgr.Instance.OpenWindow<UnlockAnimWindow>();
        return true;
    }

    /// <summary>Half the pen's outer size with the alien's girth: an alien standing nearer the centre is in the fence's way.</summary>
    const float PenReach = 3.25f + 0.5f;

    /// <summary>Where the alien is set down when the pen opens round it: in front of the gate, clear of the fence.</summary>
    static readonly Vector3 GateOutside = new(0f, 0f, -4.2f);

    /// <summary>
    /// The payment area lies inside the pen it buys: the alien standing there when it opens is
    /// carried out over the fence during the unlock lift, so the new pen never shuts it in.
    /// </summary>
    void PutPlayerOutside()
    {
        if (PlayerMgr.Instance.ItemView is not { } alien)
        {
            return;
        }
        var local = Trans.InverseTransformPoint(alien.Trans.Position);
        if (MathF.Abs(local.X) < PenReach && MathF.Abs(local.Z) < PenReach)
        {
            alien.MoveOut(Trans.TransformPoint(GateOutside));
        }
    }

    /// <summary>Unlocks without payment or follow-ups (debugging).</summary>
    public void CheatUnlock()
    {
        State = StageState.Unlock;
        Unlocked?.Invoke(this);
        IsNewUnlock = true;
        Refresh();
    }

    /// <summary>The tutorial step that waits for this stage to be bought, if any.</summary>
    TeachID? UnlockStep => RefStage.StageID switch { 1 => TeachID.UnlockStage1, 2 => TeachID.UnlockStage2, _ => null };

    /// <summary>The stage the tutorial is waiting for.</summary>
    bool IsTeachStage() => UnlockStep is { } step && TeachMgr.Instance.IsActive(step);

    bool IsPutDownStep() => RefStage.StageID == 1 && TeachMgr.Instance.IsActive(TeachID.PutDownCatch);

    /// <summary>A hidden stage becomes purchasable when it is the next one.</summary>
    public void RefreshState()
    {
        // With StageLevel 2, stage 3 goes from Lock to Wait, and the setter saves that; stage 4
        // stays hidden.
        if (m_state == StageState.Lock && StageMgr.Instance.StageLevel + 1 == RefStage.StageID)
        {
            State = StageState.Wait;
        }
        Refresh();
    }

    /// <summary>
    /// Payment area and building exclude each other, so Wait and Unlock set both explicitly,
    /// whichever was showing before.
    /// </summary>
    public void Refresh()
    {
        switch (m_state)
        {
            case StageState.Lock:
                Util.SetExpandActive(ItemGO, false);
                break;
            case StageState.Wait:
                Util.SetExpandActive(ItemGO, true);
                Util.SetExpandActive(AreaGO, true);
                Util.SetExpandActive(BuildGO, false);
                break;
            case StageState.Unlock:
                Util.SetExpandActive(ItemGO, true);
                Util.SetExpandActive(AreaGO, false);
                Util.SetExpandActive(BuildGO, true);
                break;
        }
    }

    /// <summary>
    /// The cost comes first: a stage that is already paid for unlocks there, and the refresh after
    /// it then shows the building instead of the payment area.
    /// </summary>
    public void SetData()
    {
        RefrshCost();
        RefreshState();
    }

    /// <summary>
    /// Only hides the object; state, count and figures are kept.
    /// </summary>
    public void ClearData() => Util.SetExpandActive(ItemGO, false);

    void OnEnterActionEvent(SceneObject obj)
    {
        IsPlayerEnter = true;
        if (IsTeachStage())
        {
            Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        }
    }

    void OnExitActionEvent(SceneObject obj)
    {
        IsPlayerEnter = false;
        if (IsTeachStage())
        {
            Send.SendMsg(SendType.TryShowArrow, Trans);
        }
    }

    /// <summary>
    /// The name check ignores other objects that touch the trigger. Clearing the flag limits the
    /// message to the first visit after an unlock; the flag is not saved, so it is false again
    /// after a restart.
    /// </summary>
    void OnStageEnterActionEvent(SceneObject obj)
    {
        if (obj.Name.Contains("Player", StringComparison.Ordinal) && IsNewUnlock)
        {
            Send.SendMsg(SendType.PlayerEnterNewStage, Send.Empty);
            IsNewUnlock = false;
        }
    }

    void OnPackageEnterEvent(SceneObject obj)
    {
        if (IsPutDownStep())
        {
            Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        }
        IsBackPackEnter = true;
        BackPackEntered?.Invoke(this);
    }

    void OnPackageExitEvent(SceneObject obj)
    {
        if (IsPutDownStep())
        {
            Send.SendMsg(SendType.TryShowArrow, Trans);
        }
        checkAddCatchTime = 0;
        IsBackPackEnter = false;
    }

    /// <summary>Set by the manager's unloading loop: seconds to the next attempt, 0 for none until the backpack comes back.</summary>
    public void ScheduleUnloading(float seconds) => checkAddCatchTime = seconds;

    /// <summary>A creature carried by the alien flies from its back onto its place.</summary>
    public void AddCatchView(Transform spawnTR)
    {
        // The count must rise first, because GetCatchTargetPos derives the place from it: with 4
        // creatures held it becomes 5, and the new one flies to place 4. The creature counts, and
        // is saved, even if no figure can be created.
        StorageCount = m_storageCount + 1;
        var figure = CreateCatchView(spawnTR.Position, false);
        figure?.FlyToBackTarget(GetCatchTargetPos(), m_onFigureLanded);
    }

    /// <summary>A free creature drops from above onto its place.</summary>
    public void AddRwardCatchView()
    {
        // Raised before the target is read, for the same reason as in AddCatchView.
        StorageCount = m_storageCount + 1;
        var target = GetCatchTargetPos();
        int h = GameRandom.Range(3, 8);
        // The start lies straight above the target, h units up.
        var figure = CreateCatchView(target + new Vector3(0f, h, 0f), true);
        figure?.FlyToRewardStage(target, m_onFigureLanded);
    }

    void OnFigureLanded(StorageCatchView figure)
    {
        ParticleMgr.Instance.CreateParticle(ParticleType.fx_Smoke, figure.Trans.Position);
        CoDelegator.Coroutine(CoDelayAdd(figure));
    }

    // A landed figure is for sale only a second later. It joins the ready figures only while they
    // are fewer than the creatures held, ten at most: one that lands on the centre of a full stage
    // is put aside, so a sale never hands out a creature the stage does not hold.
    IEnumerator CoDelayAdd(StorageCatchView figure)
    {
        yield return new WaitForSeconds(1f);
        if (useCatchViewLsit.Count < Math.Min(m_storageCount, ShownFigures))
        {
            useCatchViewLsit.Add(figure);
        }
        else
        {
            figure.ClearData();
            RecycleCatchView(figure);
        }
    }

    /// <summary>
    /// The place of the newest creature, so it is only right after the count has been raised. A
    /// count of 10 gives place 9; a count of 11 would give 10, which is out of range and becomes
    /// CenterID, as does an empty stage's -1.
    /// </summary>
    public Vector3 GetCatchTargetPos()
    {
        int k = m_storageCount - 1;
        if (k < 0 || k > 9)
        {
            k = CenterID;
        }
        return PlacePosition(k);
    }

    /// <summary>
    /// Falls back to the stage's own position when "Show" has no child at that index.
    /// </summary>
    Vector3 PlacePosition(int index) => catchPointDic.TryGetValue(index, out var place) ? place.Position : Trans.Position;

    public StorageCatchView? CreateCatchView(Vector3 spawnPos, bool isReward)
    {
        StorageCatchView figure;
        if (waitCatchViewLsit.Count == 0)
        {
            var obj = ObjectPool.Instance.Get("Catch", figureName, false);
            if (obj is null || refCatch is null)
            {
                return null;
            }
            // Figures face out of the stage's gate, towards the visitors; this is their stage pose.
            obj.Transform.EulerAngles = new Vector3(0f, Trans.EulerAngles.Y + 180f, 0f);
            if (figureViews.TryGetValue(obj, out var known))
            {
                figure = known;
            }
            else
            {
                figure = new StorageCatchView(obj, refCatch, this);
                figureViews.Add(obj, figure);
            }
        }
        else
        {
            figure = waitCatchViewLsit[0];
            waitCatchViewLsit.RemoveAt(0);
        }
        // A figure put aside still stands where it landed: it starts afresh from the spawn point too.
        figure.Trans.Position = spawnPos;
        figure.Trans.LocalScale = isReward ? Vector3.Zero : Vector3.One;
        figure.SetData();
        return figure;
    }

    /// <summary>A ready figure for a customer, or null while none is ready.</summary>
    public StorageCatchView? TryCustomerGetCathView() => useCatchViewLsit.Count == 0 ? null : RemoveCatchView();

    /// <summary>
    /// Takes one creature off the count and returns the figure that leaves with it, or null if
    /// there is none to give. The count goes down first, and the choice below is made on what
    /// remains.
    /// </summary>
    public StorageCatchView? RemoveCatchView()
    {
        StorageCount = m_storageCount - 1;
        // Keeps the count from staying below zero when it was already 0.
        if (m_storageCount < 0)
        {
            StorageCount = 0;
        }
        StorageCatchView? figure;
        // With 10 held, 9 remain and a standing figure must go; with 11 held, 10 remain and the
        // places stay filled.
        if (m_storageCount < 10)
        {
            // Taking the last figure suits how places are given out: when the fifth of five
            // leaves, the next arrival brings the count back to 5 and lands on the freed place 4.
            figure = useCatchViewLsit.Count > 0 ? useCatchViewLsit[^1] : null;
        }
        else
        {
            // Ten or more remain: the ten on show stay and a fresh figure leaves from the centre.
            figure = CreateCatchView(PlacePosition(CenterID), false);
        }
        if (figure is not null)
        {
            // Has no effect on a freshly created figure, which was not in the list.
            useCatchViewLsit.Remove(figure);
        }
        return figure;
    }

    /// <summary>
    /// Moves a figure from ready to put aside without touching StorageCount. The Contains check
    /// keeps it from being listed twice, which would let CreateCatchView hand the same figure to
    /// two users.
    /// </summary>
    public void RecycleCatchView(StorageCatchView figure)
    {
        useCatchViewLsit.Remove(figure);
        if (!waitCatchViewLsit.Contains(figure))
        {
            waitCatchViewLsit.Add(figure);
        }
    }

    /// <summary>
    /// The ID must come from GetWaitPoint of this same stage, since it is used directly as an
    /// index.
    /// </summary>
    public Transform GetWaitPos(int waitID) => waitPointList[waitID];

    /// <summary>The first free wait place, or a random taken one when all are taken.</summary>
    public StageWaitPoint GetWaitPoint()
    {
        for (int i = 0; i < stageWaitList.Count; i++)
        {
            if (!stageWaitList[i].HasCustomer)
            {
                stageWaitList[i] = new StageWaitPoint { ID = i, HasCustomer = true };
                return stageWaitList[i];
            }
        }
        // The shared place stays marked as taken, and several customers may then walk to the same
        // spot.
        return stageWaitList[GameRandom.Range(0, stageWaitList.Count)];
    }

    public void ResetWaitPoint(int id) => stageWaitList[id] = new StageWaitPoint { ID = id, HasCustomer = false };

    /// <summary>Shows the sign of the free-creature offer.</summary>
    public void ShowBoost() => Util.SetExpandActive(adTR?.SceneObject, true);

    /// <summary>
    /// The reward is passed as a callback, so nothing is granted by the click itself.
    /// </summary>
    public void OnBtnAdClick() => MyAdManager.ShowRewardAD(AdType.addCatched, AddRewardCatch);

    /// <summary>The offer's advertisement was watched.</summary>
    public void AddRewardCatch()
    {
        Util.SetExpandActive(adTR?.SceneObject, false);
        // Only announces the reward; the count and the figure change when AddRwardCatchView is
        // called.
        Send.SendMsg(SendType.AddRewardCatch, this);
    }
}
