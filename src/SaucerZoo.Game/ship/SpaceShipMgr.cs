using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The flying saucer: its hold (creatures carried per catch ID and how many fit), its scene object
/// and view, the steering of the joystick while the alien is aboard, and the bus messages that
/// concern it. The hold is not saved: every run starts empty.
/// </summary>
public sealed class SpaceShipMgr : Manager<SpaceShipMgr>, IFrameManager
{
    public const int BASE_STORGE_COUNT = 6;
    public const string SPEED_SPACE_SHIP_LEVEL = "SPEED_SPACE_SHIP_LEVEL";
    /// <summary>
    /// 180 divided by pi.
    /// </summary>
    const float RadToDeg = 57.29578f;

    public SpaceShipItemView? shipItemView { get; private set; }

    /// <summary>From boarding until the landing ends.</summary>
    public bool PlayerEnterSpace { get; private set; }

    public int TotalSpaceStorgeCount;

    /// <summary>Catch ID → count; an ID once carried keeps its key at 0.</summary>
    public readonly Dictionary<int, int> catchDic = new();

    public bool isDown { get; private set; }
    public Vector2 downPos { get; private set; }
    public Vector2 dragPos { get; private set; }

    /// <summary>
    /// Written through CurrentSpaceStored alone, so that no change misses the marker and the
    /// message. It should equal the sum of the counts in catchDic.
    /// </summary>
    int m_currentSpaceStored;
    int m_spaceSpeedLevel;

    /// <summary>Creatures in the hold; every change refreshes the full marker and is announced.</summary>
    public int CurrentSpaceStored
    {
        get => m_currentSpaceStored;
        set
        {
            // Stored first, because RefreshFull and IsFull both read the field.
            m_currentSpaceStored = value;
            shipItemView?.RefreshFull();
            Send.SendMsg(SendType.CurrentStoredChange, IsFull());
        }
    }

    public int SpaceSpeedLevel
    {
        get => m_spaceSpeedLevel;
        set
        {
            m_spaceSpeedLevel = value;
            LocalSave.SetInt(SPEED_SPACE_SHIP_LEVEL, m_spaceSpeedLevel);
        }
    }

    public override void Init()
    {
        m_spaceSpeedLevel = LocalSave.GetLevel(SPEED_SPACE_SHIP_LEVEL, 0, 0, int.MaxValue);
        SetSpaceStorgeCount();
        CreateSpaceShip();
        InitMsg();
    }

    public override void InitMsg()
    {
        Listen<Vector2>(SendType.CtrlSpaceUp, OnCtrlSpaceUp);
        Listen(SendType.CheatAddCatch, OnCheatAddCatch);
        Listen<Vector2>(SendType.CtrlSpaceDown, OnCtrlSpaceDown);
        Listen<Vector2>(SendType.CtrlSpaceDrag, OnCtrlSpaceDrag);
        Listen<RefCatch, CatchView>(SendType.BeCatchedItem, OnBeCatchedItem);
        Listen(SendType.SpaceShipBack, OnSpaceShipBack);
        Listen<UpgradeType>(SendType.UpgradeLevelChange, OnUpgradeLevelChange);
        Listen(SendType.UseSkinItemChange, OnUseSkinItemChange);
        Listen(SendType.UnlockSkinSuccess, OnUnlockSkinSuccess);
        Listen(SendType.TeachIDChange, OnTeachIDChange);
        Listen(SendType.BoostTimeChange, OnBoostTimeChange);
    }

    /// <summary>The per-frame step.</summary>
    public void Update() => shipItemView?.OnUpdate();

    /// <summary>
    /// Capacity level 3 gives 3 + 6 = 9 places.
    /// </summary>
    public void SetSpaceStorgeCount() =>
        TotalSpaceStorgeCount = UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Capacity) + BASE_STORGE_COUNT;

    /// <summary>Creates the saucer at the world's parking point; without one there is no saucer.</summary>
    public void CreateSpaceShip()
    {
        var template = LocalAssetMgr.Instance.Load_Prefab("Env/SpaceShip");
        var spawn = WorldMgr.Instance.SpaceShipPosGO?.Transform;
        if (template is null)
        {
            return;
        }
        if (spawn is null)
        {
            Log.Error("SpaceShipPos is null!");
            return;
        }
        shipItemView = new SpaceShipItemView(template.Instantiate(), spawn);
        // The constructor only finds parts, places the saucer and wires triggers; this call sets
        // its parked look and visibility.
        shipItemView.SetData();
    }

    public void AddCatch(int catchID)
    {
        // An unknown ID leaves count at 0, so its first creature is stored as 1. Capacity is not
        // checked here; the beam does that before it takes a creature.
        catchDic.TryGetValue(catchID, out int count);
        catchDic[catchID] = count + 1;
        CurrentSpaceStored = m_currentSpaceStored + 1;
        Send.SendMsg(SendType.RefreshCatchCount, catchID, count + 1);
        SoundMgr.Instance.PlaySound(SoundMgr.Catch);
    }

    public bool HasCatchFromeID(int catchID) => catchDic.TryGetValue(catchID, out int count) && count > 0;

    public bool RemoveCatch(int catchID)
    {
        if (!HasCatchFromeID(catchID))
        {
            return false;
        }
        int count = catchDic[catchID] - 1;
        catchDic[catchID] = count;
        CurrentSpaceStored = m_currentSpaceStored - 1;
        if (m_currentSpaceStored <= 0)
        {
            TeachMgr.Instance.Done(TeachID.PutDownCatch, this);
        }
        Send.SendMsg(SendType.RefreshCatchCount, catchID, count);
        return true;
    }

    /// <summary>The alien went aboard: the joystick steers the saucer from now on.</summary>
    public void PlayerBoarded() => PlayerEnterSpace = true;

    /// <summary>The saucer has landed with the alien: the joystick walks it again.</summary>
    public void PlayerLanded() => PlayerEnterSpace = false;

    /// <summary>
    /// Tests for at least the capacity, because the cheat can overfill the hold: 7 creatures in 6
    /// places still count as full.
    /// </summary>
    public bool IsFull() => m_currentSpaceStored >= TotalSpaceStorgeCount;

    // The hold's count changes with every catch and unloading, between a few values: the texts of a
    // capacity are all made the first time it shows, so no catch makes one.
    readonly Dictionary<(int Stored, int Total), string> storeDes = new();

    public string GetStoreDes()
    {
        var key = (m_currentSpaceStored, TotalSpaceStorgeCount);
        if (!storeDes.TryGetValue(key, out var text))
        {
            var culture = CultureInfo.CurrentCulture;
            string total = key.TotalSpaceStorgeCount.ToString(culture);
            for (int stored = Math.Min(0, key.m_currentSpaceStored); stored <= Math.Max(key.m_currentSpaceStored, key.TotalSpaceStorgeCount); stored++)
            {
                storeDes.TryAdd((stored, key.TotalSpaceStorgeCount), stored.ToString(culture) + "/" + total);
            }
            text = storeDes[key];
        }
        return text;
    }

    /// <summary>
    /// Hands out the live dictionary, not a copy; a caller that changes it leaves the total in
    /// CurrentSpaceStored behind.
    /// </summary>
    public Dictionary<int, int> GetCatchDic() => catchDic;

    /// <summary>Ends the steering drag; the saucer stops and idles whatever it was doing.</summary>
    public void StopMove()
    {
        isDown = false;
        if (shipItemView is not null)
        {
            shipItemView.isMove = false;
            // Halts free flight until the next SetDir. A running tween is not killed: a scripted
            // flight carries on and sets Move at its end.
            shipItemView.State = SpaceState.Idle;
        }
    }

    void OnCtrlSpaceUp(Vector2 dir) => StopMove();

    // A debug aid: any creature kind, with no capacity check.
    void OnCheatAddCatch(object[] objs) => AddCatch(ToolMgr.Instance.Range(1, 11));

    void OnCtrlSpaceDown(Vector2 dir)
    {
        downPos = dragPos = dir;
        isDown = true;
    }

    void OnCtrlSpaceDrag(Vector2 dir)
    {
        if (!isDown)
        {
            return;
        }
        dragPos = dir;
        if (dragPos.LengthSquared() < 1e-10f)
        {
            return;
        }
        var n = Vector3.Normalize(new Vector3(dragPos.X, dragPos.Y, 0f));
        float heading = MathF.Atan2(n.X, n.Y) * RadToDeg;
        shipItemView?.SetDir(heading, Vector2.Distance(dragPos, downPos));
    }

    void OnBeCatchedItem(RefCatch row, CatchView view)
    {
        AddCatch(row.CatchID);
        shipItemView?.BeCatched(view);
    }

    void OnSpaceShipBack(object[] objs) => shipItemView?.FlyBack();

    void OnUpgradeLevelChange(UpgradeType type)
    {
        switch (type)
        {
            case UpgradeType.Capacity:
                SetSpaceStorgeCount();
                Send.SendMsg(SendType.CurrentStoredChange, IsFull());
                break;
            case UpgradeType.Speed:
                shipItemView?.SetBaseSpeed();
                break;
        }
    }

    void OnUseSkinItemChange(object[] objs) => shipItemView?.RefreshSkin();

    void OnUnlockSkinSuccess(object[] objs) => shipItemView?.RefreshSkin();

    void OnTeachIDChange(object[] objs)
    {
        if (TeachMgr.Instance.IsActive(TeachID.EnterShip) && shipItemView is not null)
        {
            Send.SendMsg(SendType.TryShowArrow, shipItemView.Trans);
        }
        shipItemView?.Refresh();
    }

    void OnBoostTimeChange(object[] objs) => shipItemView?.RefreshTrail();
}
