using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One run of the game: a fresh scene with the start-up object, the save file and the log. Hosts
/// step it; tests make one per case. The managers belong to the scene, so a new scene starts with fresh ones.
/// </summary>
public sealed class GameApp : IGame, IDisposable
{
    bool _quit;

    public GameApp(GameOptions options)
    {
        Options = options;
        if (options.AssetsDir is not null)
        {
            Resources.Root = options.AssetsDir;
        }
        if (options.Seed is int seed)
        {
            GameRandom.Seed(seed);
        }
        LocalSave.Store = options.DataDir is null ? new PrefsStore() : OpenDataDir(options.DataDir);
        ComponentRegistry.RegisterAssembly(typeof(GameApp).Assembly);
        Physics.LoadSettings();
        Build();
    }

    /// <summary>A fresh scene with its fixed objects and the start-up object, which starts the game on its first frame.</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Scene), nameof(Launch), nameof(Frame))]
    void Build()
    {
        Input.Clear();
        Scene = new Scene();
        Scene.Current = Scene;
        InstantiateLayout(SceneLayout);
        InstantiateLayout(UILayout);
        var launch = new SceneObject("Launch", Scene);
        launch.AddComponent<CrashCallBack>();
        Launch = launch.AddComponent<Launch>();
        Frame = new GameFrame(Launch);
        AdManager.Instance.Mode = Options.Ads;
        if (Options.ShowFps)
        {
            GameSettings.Instance.ShowFpsThisRun();
        }
        LanguageMgr.Instance.SystemLocale = Options.Locale ?? LanguageMgr.ReadSystemLocale();
        CatchMgr.Instance.PerKindCap = Options.CreaturesPerKind;
        SDKBundle.Open(Options.DataDir);
    }

    /// <summary>The scene's fixed objects: the main camera and the light.</summary>
    public const string SceneLayout = "Prefab/Scene/Main";

    /// <summary>The UI root with its four layer canvases and the UI camera.</summary>
    public const string UILayout = "ui/UIRoot";

    public GameOptions Options { get; }

    /// <summary>The scene of the run; a new one after the progress is reset.</summary>
    public Scene Scene { get; private set; }

    public Launch Launch { get; private set; }

    /// <summary>The steps of this game's frame, in order.</summary>
    public GameFrame Frame { get; private set; }

    public bool QuitRequested => PauseMgr.Instance.QuitRequested;

    /// <summary>
    /// The log file and the save file of the data folder. A folder that cannot be used never stops
    /// the game: it plays on with the console log and its progress in memory.
    /// </summary>
    static PrefsStore OpenDataDir(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"The data folder {dataDir} cannot be used ({e.Message}); logging to the console only, and progress is kept in memory only");
            return PrefsStore.Unsaved(e.Message);
        }
        string log = Path.Combine(dataDir, GameOptions.LogFileName);
        try
        {
            Log.OpenFile(log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The log file {log} cannot be opened ({e.Message}); logging to the console only");
        }
        Log.Info("Saves and log in " + Path.GetFullPath(dataDir));
        var store = new PrefsStore(Path.Combine(dataDir, GameOptions.SaveFileName), SaveKeys.Instance);
        store.KeepBackup();
        return store;
    }

    void InstantiateLayout(string path)
    {
        var template = Resources.LoadTemplate(path);
        if (template is null)
        {
            Log.Error("Missing scene layout " + path);
            return;
        }
        template.Instantiate(scene: Scene);
    }

    /// <summary>One frame: a reset the player asked for builds a fresh game first, whose frame then runs.</summary>
    public void Step(float deltaTime)
    {
        if (PauseMgr.Instance.ResetRequested)
        {
            StartOver();
        }
        Frame.Step(Scene, deltaTime);
    }

    /// <summary>Drops the scene with its managers and objects, wipes the progress (the settings stay) and starts a fresh game.</summary>
    void StartOver()
    {
        Log.Info("Progress reset: starting over");
        Scene.Clear();
        GameSettings.DeleteProgress();
        Build();
    }

    /// <summary>Focus lost: save, as a phone game does in the background, and show the pause overlay.</summary>
    public void Pause(bool paused)
    {
        Launch.OnApplicationPause(paused);
        if (paused)
        {
            PauseMgr.Instance.Pause(Scene);
        }
    }

    /// <summary>Broadcasts the save message once, then flushes the store.</summary>
    public void Quit()
    {
        if (_quit)
        {
            return;
        }
        _quit = true;
        Launch.OnApplicationQuit();
        LocalSave.SaveAll();
    }

    public void Dispose()
    {
        LocalSave.Store.Dispose();
        Scene.Clear();
        Log.CloseFile();
    }
}
