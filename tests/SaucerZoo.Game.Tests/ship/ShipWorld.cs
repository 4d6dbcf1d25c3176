using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Engine.Navigation;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

/// <summary>
/// A small town for the saucer and the creatures, built in code: the parking, hunting-ground and
/// exit points, one walkable floor, two roaming areas, a straight street of four road points, the real
/// tables and templates, a seeded generator and fixed 1/60 s frames. The managers are stepped by
/// a driver in the order the start-up object uses.
/// </summary>
public sealed class ShipWorld : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 Parking = new(24f, 52.4f, -1.6f);
    public static readonly Vector3 HuntingGround = new(120f, 10f, -10f);
    public static readonly Vector3 Exit = new(28.5f, 52.4f, -1.6f);

    readonly Scene _previousScene = Scene.Current;
    readonly string _previousRoot = Resources.Root;

    public ShipWorld(int seed = 7, int stageLevel = 1, TeachID teach = TeachID.Complete)
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        Resources.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        GameRandom.Seed(seed);
        LocalSave.Store = new PrefsStore();
        ComponentRegistry.RegisterAssembly(typeof(GameApp).Assembly);
        Physics.LoadSettings();
        Scene = new Scene();
        Scene.Current = Scene;
        RefDataMgr.Instance.InitBasic();
        ObjectPool.Instance.Init();
        UpgradeMgr.Instance.Init();
        StageMgr.Instance.Init();
        StageMgr.Instance.StageLevel = stageLevel;
        TeachMgr.Instance.TeachID = teach;
        BuildTown();
        new SceneObject("Driver", Scene).AddComponent<ManagerDriver>();
    }

    public Scene Scene { get; }

    public SpaceShipItemView Ship => SpaceShipMgr.Instance.shipItemView!;

    public IEnumerable<string> Errors => Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Creates the saucer (and its manager's handlers) as at start-up.</summary>
    public SpaceShipItemView StartShip()
    {
        SpaceShipMgr.Instance.Init();
        return Ship;
    }

    /// <summary>The creature manager with its handlers and road points, but only the creatures a test asks for.</summary>
    public void StartCreatures()
    {
        RefCatch.cacheMap.Clear();
        CatchMgr.Instance.Init();
    }

    public static RefCatch Row(int catchID, CatchType type, int level = 1, int count = 1, int[]? area = null, int[]? weight = null, float speed = 2f) => new()
    {
        CatchID = catchID,
        CatchType = type,
        Level = level,
        Count = count,
        Area = (area ?? [0]).ToList(),
        AreaWeight = (weight ?? [1]).ToList(),
        Speed = speed,
    };

    /// <summary>One creature of the row, moved to <paramref name="at"/> when given.</summary>
    public T Spawn<T>(RefCatch row, Vector3? at = null)
        where T : CatchView
    {
        CatchMgr.Instance.CreateView(row);
        var view = (T)CatchMgr.Instance.catchUseViewList[^1];
        if (at is { } p)
        {
            Place(view, p);
        }
        return view;
    }

    public static void Place(CatchView view, Vector3 p)
    {
        view.Transform.Position = p;
        if (view is CatchBirdView bird)
        {
            bird.movePos = p;
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(Frame);
        }
    }

    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        for (int i = 0; i < maxSeconds / Frame; i++)
        {
            if (condition())
            {
                return;
            }
            Scene.Step(Frame);
        }
        Assert.Fail("Timed out waiting for " + what);
    }

    /// <summary>Records the listed messages in the order they are sent, with their payloads.</summary>
    public static List<(SendType Type, object[] Payload)> Record(params SendType[] types)
    {
        var sent = new List<(SendType, object[])>();
        foreach (var type in types)
        {
            Send.RegisterMsg(type, objs => sent.Add((type, objs)));
        }
        return sent;
    }

    void BuildTown()
    {
        var world = WorldMgr.Instance;
        world.SpaceShipPosGO = Point("SpaceShipPos", Parking, 270f).SceneObject;
        world.SpaceShipCatchPosGO = Point("SpaceCatchPos", HuntingGround, 0f).SceneObject;
        world.ExitGO = Point("Exit", Exit, 0f).SceneObject;
        var floor = Point("Town", new Vector3(120f, 0f, -10f), 0f).SceneObject.AddComponent<NavWalkable>();
        floor.Size = new Vector2(160f, 120f);
        floor.Area = "Customer";
        NavWorld.Of(Scene).Build();
        AddArea(0, new Vector3(120f, 1f, -10f), new Vector3(10f, 2f, 10f));
        AddArea(1, new Vector3(60f, 1f, 30f), new Vector3(10f, 2f, 10f));
        var road = Point("CarPos", Vector3.Zero, 0f);
        for (int i = 0; i < 4; i++)
        {
            Point("P" + i, new Vector3(60f + 30f * i, 0f, -10f), 90f).SetParent(road);
        }
        road.SceneObject.AddComponent<RoadNetwork>();
        world.CarPosTR = road;
    }

    void AddArea(int id, Vector3 centre, Vector3 size)
    {
        var box = Point("Area" + id, centre, 0f).SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        AreaMgr.Instance.AreaViewDic[id] = new AreaView(box.SceneObject, id);
        box.Enabled = false;
    }

    Transform Point(string name, Vector3 position, float yaw)
    {
        var t = new SceneObject(name, Scene).Transform;
        t.Position = position;
        t.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return t;
    }

    public void Dispose()
    {
        Scene.Clear();
        RefDataMgr.Instance.InitBasic();
        Log.EndCapture();
        Resources.Root = _previousRoot;
        Scene.Current = _previousScene;
        GameRandom.Seed(1);
    }

    /// <summary>Runs the saucer's and the creatures' per-frame steps, saucer first.</summary>
    sealed class ManagerDriver : Component
    {
        protected override void Update()
        {
            SpaceShipMgr.Instance.Update();
            CatchMgr.Instance.Update();
        }
    }
}
