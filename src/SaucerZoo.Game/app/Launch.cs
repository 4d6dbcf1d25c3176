using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The start-up object: fixes process settings, loads the tables, creates every manager in a
/// binding order, switches to the main state, and then drives the managers' frame steps.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>
{
    /// <summary>The tip shown once when progress cannot be written to disk.</summary>
    public const string NotSavingTip = "Progress is not being saved!";

    /// <summary>The tip shown once when a damaged save gave way to the newest backup.</summary>
    public const string RestoredTip = "Save restored from a backup";

    bool _initialized;
    bool _toldNotSaving;

    protected override void OnSingletonAwake()
    {
        Log.Info(" Launch Awake Begin......");
        Log.Info(" ZoFrameWork Version:0.2.2");
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        Screen.NeverSleep = true;
        Screen.VSyncCount = 0;
        if (SceneObject.GetComponent<CoDelegator>() is null)
        {
            SceneObject.AddComponent<CoDelegator>();
        }
        if (SceneObject.GetComponent<SoundMgr>() is null)
        {
            SceneObject.AddComponent<SoundMgr>();
        }
    }

    protected override void Start()
    {
        InitClient();
    }

    void InitClient()
    {
        GameStateMgr.Instance.SwitchState(GameState.Loading);
        RefDataMgr.Instance.InitBasic();
        LanguageMgr.Instance.Init(Scene);
        InitLogic();
        _initialized = true;
    }

    /// <summary>
    /// Start-up order of the managers. Binding: later managers read earlier ones during their
    /// init (anchors from the world, upgrade levels for the saucer).
    /// </summary>
    public static readonly ManagerStep[] InitOrder =
    [
        new("ObjectPool", static () => ObjectPool.Instance.Init()),
        new("BattleMgr", static () => BattleMgr.Instance.Init()),
        new("CurrencyMgr", static () => CurrencyMgr.Instance.Init()),
        new("AreaMgr", static () => AreaMgr.Instance.Init()),
        new("TeachMgr", static () => TeachMgr.Instance.Init()),
        new("CashierMgr", static () => CashierMgr.Instance.Init()),
        new("BoostMgr", static () => BoostMgr.Instance.Init()),
        new("SkinMgr", static () => SkinMgr.Instance.Init()),
        new("UpgradeMgr", static () => UpgradeMgr.Instance.Init()),
        new("WorldMgr", static () => WorldMgr.Instance.Init()),
        new("CatchMgr", static () => CatchMgr.Instance.Init()),
        new("StageMgr", static () => StageMgr.Instance.Init()),
        new("PlayerMgr", static () => PlayerMgr.Instance.Init()),
        new("SpaceShipMgr", static () => SpaceShipMgr.Instance.Init()),
        new("CameraMgr", static () => CameraMgr.Instance.Init()),
        new("WorldShopMgr", static () => WorldShopMgr.Instance.Init()),
        new("CustomerMgr", static () => CustomerMgr.Instance.Init()),
        new("CollectionMgr", static () => CollectionMgr.Instance.Init()),
    ];

    /// <summary>The managers' per-frame steps, in this order every frame.</summary>
    public static readonly ManagerStep[] FrameOrder =
    [
        new("CashierMgr", static () => CashierMgr.Instance.Update()),
        new("PlayerMgr", static () => PlayerMgr.Instance.Update()),
        new("StageMgr", static () => StageMgr.Instance.Update()),
        new("SpaceShipMgr", static () => SpaceShipMgr.Instance.Update()),
        new("CatchMgr", static () => CatchMgr.Instance.Update()),
        new("CustomerMgr", static () => CustomerMgr.Instance.Update()),
        new("CollectionMgr", static () => CollectionMgr.Instance.Update()),
        new("BoostMgr", static () => BoostMgr.Instance.Update()),
        new("NextGoal", static () => NextGoal.Instance.Update()),
    ];

    /// <summary>Late steps run after every per-frame step, so the camera sees this frame's positions.</summary>
    public static readonly ManagerStep[] LateOrder =
    [
        new("CameraMgr", static () => CameraMgr.Instance.LateUpdate()),
    ];

    static void InitLogic()
    {
        Run(InitOrder);
        GameStateMgr.Instance.SwitchState(GameState.Main);
    }

    static void Run(ManagerStep[] steps)
    {
        foreach (var step in steps)
        {
            step.Run();
        }
    }

    protected override void Update()
    {
        LocalSave.Store.Update(Scene.Time.UnscaledDeltaTime);
        if (!_initialized)
        {
            return;
        }
        if (!_toldNotSaving && (LocalSave.Store.NotSavingReason is not null || LocalSave.Store.RestoredFrom is not null))
        {
            // Once per run: the game plays on from memory, or from an older save, and the player should know it.
            _toldNotSaving = true;
            ZoMsgTipWindow.Instance?.ShowTip(LocalSave.Store.NotSavingReason is null ? RestoredTip : NotSavingTip);
        }
        Run(FrameOrder);
    }

    protected override void LateUpdate()
    {
        if (!_initialized)
        {
            return;
        }
        Run(LateOrder);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool pause)
    {
        if (pause)
        {
            Send.SendMsg(SendType.SaveData, Send.Empty);
        }
    }

    public void OnApplicationQuit()
    {
        Send.SendMsg(SendType.SaveData, Send.Empty);
    }
}
