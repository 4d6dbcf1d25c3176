using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The start-up object: fixes process settings, loads the tables, creates every manager in a
/// binding order and switches to the main state. Its tables give the managers' frame steps, which
/// <see cref="GameFrame"/> runs once it has <see cref="Started"/> them.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>, IFrameStep
{
    /// <summary>The tip shown once when progress cannot be written to disk.</summary>
    public const string NotSavingTip = "Progress is not being saved!";

    /// <summary>The tip shown once when a damaged save gave way to the newest backup.</summary>
    public const string RestoredTip = "Save restored from a backup";

    bool _toldNotSaving;

    /// <summary>Every manager has been initialised: from here on their frame steps run.</summary>
    public bool Started { get; private set; }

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
        Started = true;
    }

    // The tables give the managers themselves: each game resolves them once (a reset game binds the
    // new ones), and what runs is the step of the manager an entry gives, so an entry cannot call
    // another manager's step.

    /// <summary>
    /// Start-up order of the managers. Binding: later managers read earlier ones during their
    /// init (anchors from the world, upgrade levels for the saucer).
    /// </summary>
    public static readonly Func<IManager>[] InitOrder =
    [
        static () => ObjectPool.Instance,
        static () => BattleMgr.Instance,
        static () => CurrencyMgr.Instance,
        static () => AreaMgr.Instance,
        static () => TeachMgr.Instance,
        static () => CashierMgr.Instance,
        static () => BoostMgr.Instance,
        static () => SkinMgr.Instance,
        static () => UpgradeMgr.Instance,
        static () => WorldMgr.Instance,
        static () => CatchMgr.Instance,
        static () => StageMgr.Instance,
        static () => PlayerMgr.Instance,
        static () => SpaceShipMgr.Instance,
        static () => CameraMgr.Instance,
        static () => WorldShopMgr.Instance,
        static () => CustomerMgr.Instance,
        static () => CollectionMgr.Instance,
    ];

    /// <summary>The managers' per-frame steps, in this order every frame, before the components' updates.</summary>
    public static readonly Func<IFrameManager>[] FrameOrder =
    [
        static () => CashierMgr.Instance,
        static () => PlayerMgr.Instance,
        static () => StageMgr.Instance,
        static () => SpaceShipMgr.Instance,
        static () => CatchMgr.Instance,
        static () => CustomerMgr.Instance,
        static () => CollectionMgr.Instance,
        static () => BoostMgr.Instance,
        static () => NextGoal.Instance,
    ];

    /// <summary>Late steps run after every per-frame step and routine, so the camera sees this frame's positions.</summary>
    public static readonly Func<ILateManager>[] LateOrder =
    [
        static () => CameraMgr.Instance,
    ];

    static void InitLogic()
    {
        foreach (var manager in InitOrder)
        {
            manager().Init();
        }
        GameStateMgr.Instance.SwitchState(GameState.Main);
    }

    /// <summary>The store's write-behind timer, then (once started) the one tip about a save that cannot be written or was restored.</summary>
    public void Step(Scene scene, float deltaTime)
    {
        LocalSave.Store.Update(Clock.Play.UnscaledDeltaTime);
        if (!Started || _toldNotSaving || (LocalSave.Store.NotSavingReason is null && LocalSave.Store.RestoredFrom is null))
        {
            return;
        }
        // Once per run: the game plays on from memory, or from an older save, and the player should know it.
        _toldNotSaving = true;
        ZoMsgTipWindow.Instance?.ShowTip(LocalSave.Store.NotSavingReason is null ? RestoredTip : NotSavingTip);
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
