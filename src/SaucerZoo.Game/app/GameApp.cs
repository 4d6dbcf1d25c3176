using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One run of the game: a fresh scene with the start-up object, the save file and the log. Hosts
/// step it; tests make one per case and dispose of it, which forgets every manager.
/// </summary>
public sealed class GameApp : IGame, IDisposable
{
    bool _quit;

    public GameApp(GameOptions options)
    {
        Options = options;
        Singletons.ResetAll();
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

        Scene = new Scene();
        Scene.Current = Scene;
        InstantiateLayout(SceneLayout);
        InstantiateLayout(UILayout);
        var launch = new SceneObject("Launch", Scene);
        launch.AddComponent<CrashCallBack>();
        Launch = launch.AddComponent<Launch>();
        AdManager.Instance.Mode = options.Ads;
        SDKBundle.Open(options.DataDir);
    }

    /// <summary>The scene's fixed objects: the main camera and the light.</summary>
    public const string SceneLayout = "Prefab/Scene/Main";

    /// <summary>The UI root with its four layer canvases and the UI camera.</summary>
    public const string UILayout = "ui/UIRoot";

    public GameOptions Options { get; }

    public Scene Scene { get; }

    public Launch Launch { get; }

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
        return new PrefsStore(Path.Combine(dataDir, GameOptions.SaveFileName));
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

    public void Step(float deltaTime) => Scene.Step(deltaTime);

    public void Pause(bool paused) => Launch.OnApplicationPause(paused);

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
        Singletons.ResetAll();
        Log.CloseFile();
    }
}
