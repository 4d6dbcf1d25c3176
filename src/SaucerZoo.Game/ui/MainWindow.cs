using System.Globalization;
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The HUD of play and the only entry of touch input: the full-screen input area drives the
/// joystick and steers the alien or the saucer; around it the gold, level and hold counters, the
/// per-creature counters, the fly-back, skin and boost buttons, and the coin flights to the gold.
/// </summary>
public sealed class MainWindow : BaseWindowWrapper<MainWindow>
{
    /// <summary>The template that "Root/CatchList/bgList" is built from; copies come from it too.</summary>
    public const string CounterTemplate = "CatchCount";

    /// <summary>
    /// Vertical space between two counters, added to the height of the template's slot.
    /// </summary>
    const float CounterGap = 8f;

    public RectTransform? Root;
    public RectTransform? Pos;
    public Transform? coinTR;
    public EventTrigger? imgCtrl;
    public AnimText? txtGold;
    public Text? txtCount;
    public Text? txtLevel;
    public Text? txtGoal;
    public Button? btnBack;
    public Button? btnDown;
    public Button? btnSkin;
    public Button? btnPause;
    public Transform? levelTR;
    public JoystickProxy? joystick;
    public SceneObject? counterTemplateGO;
    public SceneObject? backTeach;
    public Button? btnGold;
    public Button? btnSpeed;

    /// <summary>The HUD is the scope of the focus when no window is on top (see <see cref="UIFocus"/>).</summary>
    public override bool TakesFocus => false;
    public Animator? backAnim;
    /// <summary>
    /// Counters that have finished sliding out, oldest first. One still sliding is in neither
    /// collection, so a kind that returns during the slide gets another counter.
    /// </summary>
    public readonly List<CatchCountView> WaitViewList = new();
    public readonly Dictionary<int, CatchCountView> CatchDicView = new();

    /// <summary>
    /// True between the press and the release sent for the arrow keys, so that each is sent once
    /// per hold.
    /// </summary>
    bool keyHeld;
    /// <summary>
    /// The last direction sent for the keys; a drag goes out only when the axis differs from it.
    /// </summary>
    Vector2 keyDir;
    readonly Action<PointerEventData> onCtrlDown;
    readonly Action<PointerEventData> onCtrlDrag;
    readonly Action<PointerEventData> onCtrlUp;
    readonly Action<PointerEventData> onCtrlClick;
    readonly List<RaycastResult> clickHits = new();

    public MainWindow()
    {
        onCtrlDown = OnCtrlDown;
        onCtrlDrag = OnCtrlDrag;
        onCtrlUp = OnCtrlUp;
        onCtrlClick = OnCtrlClick;
    }

    public override void InitCtrl()
    {
        Root = Util.GetChildControl<RectTransform>(SceneObject, "Root");
        Pos = Util.GetChildControl<RectTransform>(SceneObject, "Root/Pos");
        coinTR = Transform.Find("Root/imgCoin/Image (1)");
        imgCtrl = Util.GetChildControl<EventTrigger>(SceneObject, "imgCtrl");
        txtGold = Util.GetChildControl<AnimText>(SceneObject, "Root/imgCoin/txtCoin");
        txtCount = Util.GetChildControl<Text>(SceneObject, "Root/imgUfo/txtCoin");
        txtLevel = Util.GetChildControl<Text>(SceneObject, "Root/bgAlienLv/txtLV");
        txtGoal = Util.GetChildControl<Text>(SceneObject, "Root/Goal/txtGoal");
        btnBack = Util.GetChildControl<Button>(SceneObject, "Root/btnBack");
        btnDown = Util.GetChildControl<Button>(SceneObject, "Root/btnDown");
        btnSkin = Util.GetChildControl<Button>(SceneObject, "Root/btnSkin");
        btnPause = Util.GetChildControl<Button>(SceneObject, "Root/btnPause");
        levelTR = Transform.Find("Root/bgAlienLv");
        joystick = Util.GetChildControl<JoystickProxy>(SceneObject, "Root/Joystick");
        counterTemplateGO = Transform.Find("Root/CatchList/bgList")?.SceneObject;
        backTeach = Transform.Find("Root/btnBack/Finger")?.SceneObject;
        btnGold = Util.GetChildControl<Button>(SceneObject, "Root/ListBtn/btnMoney");
        btnSpeed = Util.GetChildControl<Button>(SceneObject, "Root/ListBtn/btnSpeed");
        backAnim = btnBack?.GetComponent<Animator>();
        Util.SetExpandActive(counterTemplateGO, false);
        Util.SetExpandActive(backTeach, false);
        joystick?.Init();
    }

    public override void OnPreOpen()
    {
        Util.SetExpandActive(joystick, true);
        // The back button waits for MoveToEarthComplete or a growing hold in the Back lesson, and
        // the two boost buttons wait for ShowBoost.
        Util.SetExpandActive(btnBack, false);
        Util.SetExpandActive(btnDown, false);
        Util.SetExpandActive(btnSpeed, false);
        Util.SetExpandActive(btnGold, false);
        // At the first opening the label jumps to the current gold instead of counting up, because
        // AnimText starts with skipAnim set.
        txtGold?.SetTarget(CurrencyMgr.Instance.Gold);
        ShowLevel();
        ShowStore();
    }

    public override void InitMsg()
    {
        ListenClick(btnSpeed, OnBtnSpeedClick);
        ListenClick(btnGold, OnBtnGoldClick);
        ListenClick(btnBack, OnBtnBackClick);
        ListenClick(btnSkin, OnBtnSkinClick);
        ListenClick(btnDown, OnBtnDownClick);
        ListenClick(btnPause, OnBtnPauseClick);
        HookInput(true);
        ListenMsg<double>(SendType.GoldChange, OnGoldChange);
        ListenMsg(SendType.RefreshStageLeve, OnRefreshStageLeve);
        ListenMsg<bool>(SendType.CurrentStoredChange, OnCurrentStoredChange);
        ListenMsg(SendType.MoveToEarthComplete, OnMoveToEarthComplete);
        ListenMsg(SendType.MoveBack, OnMoveBack);
        ListenMsg(SendType.ShowSpaceShipOffBtn, OnShowSpaceShipOffBtn);
        ListenMsg(SendType.HideSpaceShipOffBtn, OnHideSpaceShipOffBtn);
        ListenMsg<int, int>(SendType.RefreshCatchCount, OnRefreshCatchCount);
        ListenMsg<BoostType>(SendType.ShowBoost, OnShowBoost);
        ListenMsg<CurrencyType, Vector3, int>(SendType.ShowFlyCoin, ShowFlyCoin);
    }

    // The buttons and bus handlers come off through the window base; the input area's listeners here.
    public override void ClearMsg() => HookInput(false);

    public Transform? GetLevelTR() => levelTR;

    void HookInput(bool on)
    {
        // Without the input area the HUD gets no touch gestures, but the arrow keys still work
        // through Update.
        if (imgCtrl is not { } area)
        {
            return;
        }
        HookPointer(area, PointerEventType.PointerDown, onCtrlDown, on);
        HookPointer(area, PointerEventType.PointerUp, onCtrlUp, on);
        HookPointer(area, PointerEventType.Drag, onCtrlDrag, on);
        HookPointer(area, PointerEventType.PointerClick, onCtrlClick, on);
    }

    static void HookPointer(EventTrigger area, PointerEventType type, Action<PointerEventData> action, bool on)
    {
        if (on)
        {
            Util.AddListener(area, type, action);
        }
        else
        {
            Util.RemoveListener(area, type, action);
        }
    }

    // Input routing: the boarding test is made anew for every event, so a gesture begun on foot
    // steers the saucer from the moment the alien boards.
    void OnCtrlDown(PointerEventData data) =>
        SendDir(SendType.CtrlSpaceDown, SendType.CtrlDown, joystick?.CtrlDown(data, SpaceShipMgr.Instance.PlayerEnterSpace));

    void OnCtrlDrag(PointerEventData data) => SendDir(SendType.CtrlSpaceDrag, SendType.CtrlDrag, joystick?.CtrlDrag(data));

    void OnCtrlUp(PointerEventData data) => SendDir(SendType.CtrlSpaceUp, SendType.CtrlUp, joystick?.CtrlUp(data));

    // Sent typed: the walking and flying handlers take the vector unboxed, so a drag makes no garbage.
    static void SendDir(SendType inShip, SendType onFoot, Vector2? dir) =>
        Send.SendMsg(SpaceShipMgr.Instance.PlayerEnterSpace ? inShip : onFoot, dir ?? Vector2.Zero);

    // The arrow keys steer like a held joystick while no finger is down: press, drag on every
    // change of direction, release.
    protected override void Update()
    {
        // Keys steer only once the window is marked open.
        if (!hasOpen)
        {
            return;
        }
        if (EventSystem.Of(Scene).GetPointer(0).IsPressed)
        {
            // The finger's gesture replaces the keys' one; a key still held afterwards starts anew.
            keyHeld = false;
            keyDir = Vector2.Zero;
            return;
        }
        var axis = Input.KeyboardAxis;
        if (axis == Vector2.Zero)
        {
            // The release goes out once, on the first frame without a key; later idle frames send
            // nothing.
            if (keyHeld)
            {
                keyHeld = false;
                keyDir = Vector2.Zero;
                SendDir(SendType.CtrlSpaceUp, SendType.CtrlUp, Vector2.Zero);
            }
            return;
        }
        if (!keyHeld)
        {
            keyHeld = true;
            // The press carries no direction. As keyDir is zero at this point, the test below
            // sends the drag in the same frame: an axis of (1, 0) gives a press with (0, 0), then
            // a drag with (1, 0), then silence until the axis changes.
            SendDir(SendType.CtrlSpaceDown, SendType.CtrlDown, Vector2.Zero);
        }
        if (axis != keyDir)
        {
            keyDir = axis;
            SendDir(SendType.CtrlSpaceDrag, SendType.CtrlDrag, axis);
        }
    }

    /// <summary>Passes a tap on to everything under the input area, so objects beneath still get it.</summary>
    void OnCtrlClick(PointerEventData data)
    {
        EventSystem.Of(Scene).RaycastAll(data.Position, clickHits);
        var self = data.PointerCurrentRaycast.IsValid ? data.PointerCurrentRaycast.SceneObject : null;
        for (int i = 0; i < clickHits.Count; i++)
        {
            var hit = clickHits[i].SceneObject;
            // The input area is itself among the hits. Clicking it again would call this method
            // from within itself without end.
            if (hit != self)
            {
                EventSystem.Execute(hit, PointerEventType.PointerClick, data);
            }
        }
    }

    void OnBtnSpeedClick()
    {
        Util.SetExpandActive(btnSpeed, false);
        OpenBoost(BoostType.Speed);
    }

    void OnBtnGoldClick()
    {
        // The offer disappears as soon as it is taken up and returns only with another ShowBoost
        // message.
        Util.SetExpandActive(btnGold, false);
        OpenBoost(BoostType.Gold);
    }

    static void OpenBoost(BoostType type)
    {
        WindowMgr.Instance.OpenWindow<BoostWindow>();
        // The window is opened first and then told which boost it offers.
        BoostWindow.Instance?.SetData(BoostMgr.Instance.GetBoostInfo(type));
    }

    void OnBtnBackClick()
    {
        if (TeachMgr.Instance.IsActive(TeachID.Back))
        {
            Util.SetExpandActive(backTeach, false);
            TeachMgr.Instance.Done(TeachID.Back, this);
        }
        Send.SendMsg(SendType.TryOffSpaceShip, Send.Empty);
        Send.SendMsg(SendType.SpaceShipBack, Send.Empty);
    }

    void OnBtnSkinClick() => WindowMgr.Instance.OpenWindow<SkinWindow>();

    void OnBtnDownClick() => Util.SetExpandActive(btnDown, false);

    void OnBtnPauseClick() => PauseMgr.Instance.Pause(Scene);

    void OnGoldChange(double gold) => txtGold?.SetTarget(gold);

    void OnRefreshStageLeve(object[] objs) => ShowLevel();

    void OnCurrentStoredChange(bool full)
    {
        OnShowBackAnim(full);
        ShowStore();
        if (SpaceShipMgr.Instance.CurrentSpaceStored > 2 && TeachMgr.Instance.IsActive(TeachID.Back))
        {
            Util.SetExpandActive(btnBack, true);
        }
    }

    void OnMoveToEarthComplete(object[] objs)
    {
        var teach = TeachMgr.Instance;
        Util.SetExpandActive(btnBack, teach.HasPassed(TeachID.Catch));
        OnShowBackAnim(SpaceShipMgr.Instance.IsFull());
        Util.SetExpandActive(backTeach, !teach.HasReached(TeachID.PutDownCatch));
    }

    void OnMoveBack(object[] objs) => Util.SetExpandActive(btnBack, false);

    /// <summary>
    /// The skin button gives way while the button for leaving the saucer is offered, and the
    /// opposite message brings it back.
    /// </summary>
    void OnShowSpaceShipOffBtn(object[] objs) => Util.SetExpandActive(btnSkin, false);

    void OnHideSpaceShipOffBtn(object[] objs) => Util.SetExpandActive(btnSkin, true);

    void OnRefreshCatchCount(int catchID, int count)
    {
        if (count <= 0)
        {
            HideCatchCountView(catchID);
        }
        else
        {
            ShowCatchCountView(catchID, count);
        }
    }

    void OnShowBoost(BoostType type) => Util.SetExpandActive(type == BoostType.Speed ? btnSpeed : btnGold, true);

    void ShowFlyCoin(CurrencyType currency, Vector3 start, int count)
    {
        if (coinTR is not null)
        {
            ShowFlyEffect(start, LaidOutPosition(coinTR), count, "coinA");
        }
    }

    /// <summary>The world position of a HUD element once its rectangles follow the current canvas (they update lazily).</summary>
    static Vector3 LaidOutPosition(Transform t)
    {
        Util.SyncRects(t);
        return t.Position;
    }

    /// <summary>"Show" calls for attention on a full hold, "Idle" otherwise; only while the button is shown.</summary>
    public void OnShowBackAnim(bool isShow)
    {
        if (btnBack is { SceneObject.ActiveSelf: true })
        {
            backAnim?.SetTrigger(isShow ? "Show" : "Idle");
        }
    }

    void ShowLevel()
    {
        if (txtLevel is not null)
        {
            txtLevel.Value = StageMgr.Instance.StageLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The next goal's line under the level badge; none hides it.</summary>
    public void ShowGoal(Phrase? goal)
    {
        if (txtGoal?.Transform.Parent is not { } panel)
        {
            return;
        }
        Util.SetExpandActive(panel.SceneObject, goal is not null);
        if (goal is not null)
        {
            Util.SetText(txtGoal, goal);
        }
    }

    void ShowStore()
    {
        if (txtCount is not null)
        {
            txtCount.Value = SpaceShipMgr.Instance.GetStoreDes();
        }
    }

    public void ShowCatchCountView(int catchID, int count)
    {
        if (CatchDicView.TryGetValue(catchID, out var shown))
        {
            // A kind already listed only gets its new number, so it does not slide in again.
            shown.Refresh(count);
            return;
        }
        var view = TakeCounter();
        if (view is null)
        {
            return;
        }
        CatchDicView[catchID] = view;
        view.SetData(catchID, count);
        // Layout comes after SetData, which activates the counter; LayoutCounters skips inactive
        // ones and would leave this one unplaced.
        LayoutCounters();
    }

    public void HideCatchCountView(int catchID)
    {
        // An unlisted kind is ignored. Hide removes the dictionary entry itself, so nothing is
        // removed here.
        if (CatchDicView.TryGetValue(catchID, out var view))
        {
            view.Hide();
        }
    }

    CatchCountView? TakeCounter()
    {
        // Reuse comes first; a new counter is instantiated only when none is waiting.
        if (WaitViewList.Count > 0)
        {
            var free = WaitViewList[0];
            WaitViewList.RemoveAt(0);
            // A kind that appears is listed last, as a fresh counter would be.
            free.Trans.SetAsLastSibling();
            return free;
        }
        var list = counterTemplateGO?.Transform.Parent;
        var template = LocalAssetMgr.Instance.Load_UIPrefab(CounterTemplate);
        if (list is null || template is null)
        {
            return null;
        }
        return new CatchCountView(template.Instantiate(list), this);
    }

    /// <summary>Stacks the shown counters down from the template's place, in list order.</summary>
    public void LayoutCounters()
    {
        var slot = counterTemplateGO?.GetComponent<RectTransform>();
        var list = counterTemplateGO?.Transform.Parent;
        if (slot is null || list is null)
        {
            return;
        }
        // With a slot 60 high, for example, a step is 68, and the rows lie 0, 68 and 136 below the
        // slot.
        var step = new Vector2(0f, slot.Size.Y + CounterGap);
        int row = 0;
        for (int i = 0; i < list.ChildCount; i++)
        {
            var counter = list.GetChild(i).SceneObject;
            if (counter != counterTemplateGO && counter.ActiveSelf && counter.GetComponent<RectTransform>() is { } rect)
            {
                // The row advances only for counters that are placed, so hidden ones leave no gap.
                // A counter sliding out is still active and keeps its row until OnHidden lays the
                // list out again. The slide moves the counter's inner Root, so it does not disturb
                // the position set here.
                rect.AnchoredPosition = slot.AnchoredPosition - step * row++;
            }
        }
    }

    /// <summary>Flies <paramref name="count"/> icons from <paramref name="start"/> to <paramref name="final"/> on the top canvas.</summary>
    public void ShowFlyEffect(Vector3 start, Vector3 final, int count, string iconStr)
    {
        var pool = ObjectPool.Instance;
        for (int i = 0; i < count; i++)
        {
            var go = pool.GetGO("Particles", "FxFly", pool.PoolTrans, false);
            if (go is null)
            {
                // If the pool has no object to give, the remaining coins are dropped too; those
                // already started fly on.
                return;
            }
            // A recycled object may still have its proxy from an earlier flight, so one is added
            // only where it is missing.
            var fx = Util.AddMissingComponent<FxCoinProxy>(go);
            // The parent must be set before Spawn, because FxCoinProxy.UnitSize looks up the
            // canvas above the coin to convert its distances.
            go.Transform.SetParent(UIRootTwoD.Instance?.systemCanvas, worldPositionStays: true);
            fx.SetData(iconStr);
            // The burst radius is 0.75 flight units, which at half a second per unit takes 0.375 s
            // before the coin homes in.
            fx.Spawn(start, final, 0.75f, 1f);
        }
    }
}
