using System.Reflection;

namespace SaucerZoo.Engine;

/// <summary>
/// One world of scene objects with its clock. A frame: the clock advances, fixed steps run
/// (components, then systems such as physics), newly enabled components start, per-frame steps
/// run (components, then systems such as routines and tweens), then the late steps.
/// </summary>
public sealed class Scene
{
    static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> Overrides = new();
    static readonly Action<Component> RunStart = static c => c.RunStart();
    static readonly Action<Component> RunUpdate = static c => c.RunUpdate();
    static readonly Action<Component> RunLate = static c => c.RunLateUpdate();
    static readonly Action<Component> RunFixed = static c => c.RunFixedUpdate();

    readonly List<SceneObject> _roots = new();
    readonly UpdateList _starts = new(StepKind.Start);
    readonly UpdateList _updates = new(StepKind.Update);
    readonly UpdateList _lates = new(StepKind.LateUpdate);
    readonly UpdateList _fixeds = new(StepKind.FixedUpdate);
    readonly List<ISceneSystem> _systems = new();
    float _fixedAccumulator;

    public Scene(string name = "Main")
    {
        Name = name;
    }

    /// <summary>The scene new objects go to when none is named: the running game's (see <see cref="GameContext"/>).</summary>
    public static Scene Current
    {
        get
        {
            var context = GameContext.Current;
            return context.Scene ??= new Scene();
        }
        set => GameContext.Current.Scene = value;
    }

    public string Name { get; }

    /// <summary>Translates the scene's labels as they wake; none shows every text as given.</summary>
    public ITextLocalizer? Localizer { get; set; }

    public GameTime Time { get; } = new();

    /// <summary>The game's per-scene objects (its managers), one per type; they go with the scene.</summary>
    public TypeSlots Owned { get; } = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a system, or returns the one of that type already added.</summary>
    public T AddSystem<T>(T system)
        where T : ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T existing)
            {
                return existing;
            }
        }
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>()
        where T : class, ISceneSystem
    {
        foreach (var s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (as measured by the host or fixed by a test).</summary>
    public void Step(float deltaTime)
    {
        float unscaled = Math.Clamp(deltaTime, 0f, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.DeltaTime = unscaled * Time.TimeScale;
        Time.Time += Time.DeltaTime;
        Time.UnscaledTime += unscaled;
        Time.FrameCount++;

        _starts.Drain(RunStart);

        _fixedAccumulator += Time.DeltaTime;
        float fixedDt = Time.FixedDeltaTime;
        while (fixedDt > 0f && _fixedAccumulator >= fixedDt)
        {
            _fixedAccumulator -= fixedDt;
            _fixeds.Walk(RunFixed);
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(fixedDt);
            }
        }

        _starts.Drain(RunStart);
        _updates.Walk(RunUpdate);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].Step(Time);
        }
        _lates.Walk(RunLate);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].LateStep(Time);
        }
    }

    internal void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        if (!c.Started)
        {
            _starts.Add(c);
        }
        if (o.Update)
        {
            _updates.Add(c);
        }
        if (o.Late)
        {
            _lates.Add(c);
        }
        if (o.Fixed)
        {
            _fixeds.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        _starts.Remove(c);
        _updates.Remove(c);
        _lates.Remove(c);
        _fixeds.Remove(c);
    }

    static (bool Update, bool Late, bool Fixed) OverridesOf(Type type)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue(type, out var o))
            {
                o = (Declares(type, "Update"), Declares(type, "LateUpdate"), Declares(type, "FixedUpdate"));
                Overrides[type] = o;
            }
            return o;
        }
    }

    static bool Declares(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
    }

    /// <summary>The first root object with that name, or the object at a path from a root ("Env/SpaceShip").</summary>
    public SceneObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }
            if (slash < 0)
            {
                return root;
            }
            var found = root.Transform.Find(path[(slash + 1)..]);
            if (found is not null)
            {
                return found.SceneObject;
            }
        }
        return null;
    }

    /// <summary>The first component of type T on any active object, searching roots depth first.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Destroys every object (a test's teardown or the end of a run).</summary>
    public void Clear()
    {
        foreach (var root in _roots.ToArray())
        {
            SceneObject.Destroy(root);
        }
        _roots.Clear();
    }
}
