using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The start-up object: fixes process settings, loads the tables, creates every manager in a
/// binding order, switches to the main state, and then drives the managers' frame steps.
/// </summary>
public sealed class Launch : SingletonComponent<Launch>
{
    bool _initialized;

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
        InitLogic();
        _initialized = true;
    }

    static void InitLogic()
    {
        ObjectPool.Instance.Init();
        BattleMgr.Instance.Init();
        CurrencyMgr.Instance.Init();
        AreaMgr.Instance.Init();
        TeachMgr.Instance.Init();
        BoostMgr.Instance.Init();
        SkinMgr.Instance.Init();
        UpgradeMgr.Instance.Init();
        WorldMgr.Instance.Init();
        CatchMgr.Instance.Init();
        StageMgr.Instance.Init();
        PlayerMgr.Instance.Init();
        SpaceShipMgr.Instance.Init();
        CameraMgr.Instance.Init();
        CollectionMgr.Instance.Init();
        GameStateMgr.Instance.SwitchState(GameState.Main);
    }

    protected override void Update()
    {
        LocalSave.Store.Update(Scene.Time.UnscaledDeltaTime);
        if (!_initialized)
        {
            return;
        }
        PlayerMgr.Instance.Update();
        SpaceShipMgr.Instance.Update();
        CatchMgr.Instance.Update();
    }

    protected override void LateUpdate()
    {
        if (!_initialized)
        {
            return;
        }
        CameraMgr.Instance.LateUpdate();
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
