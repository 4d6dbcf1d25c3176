using System.Reflection;

namespace SaucerZoo.Engine;

/// <summary>
/// One world of scene objects with its clock. Its frame is the list in <see cref="SceneFrame"/>:
/// the clock advances, fixed steps run (components, then systems such as physics), newly enabled
/// components start, per-frame steps run (components, then systems such as routines and tweens),
/// then the late steps.
/// </summary>
public sealed class Scene
{
    static readonly Dictionary<Type, (bool Update, bool Late, bool Fixed)> Overrides = new();

    readonly List<SceneObject> _roots = new();
    // The members of each frame step, walked by the steps of SceneFrame.
    internal readonly UpdateList Starts = new(StepKind.Start);
    internal readonly UpdateList Updates = new(StepKind.Update);
    internal readonly UpdateList LateUpdates = new(StepKind.LateUpdate);
    internal readonly UpdateList FixedUpdates = new(StepKind.FixedUpdate);
    internal readonly List<ISceneSystem> Systems = new();

    /// <summary>Scaled time not yet spent on fixed steps.</summary>
    internal float FixedAccumulator;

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

    /// <summary>
    /// Goes up whenever the tree changes shape or what is live in it: an object made, destroyed,
    /// moved, (de)activated or put on another layer, a component added, removed, enabled or
    /// disabled. A walk that only depends on those may keep what it found while this holds.
    /// </summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Adds a system, or returns the one of that type already added.</summary>
    public T AddSystem<T>(T system)
        where T : ISceneSystem
    {
        foreach (var s in Systems)
        {
            if (s is T existing)
            {
                return existing;
            }
        }
        Systems.Add(system);
        Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    public T? GetSystem<T>()
        where T : class, ISceneSystem
    {
        foreach (var s in Systems)
        {
            if (s is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (as measured by the host or fixed by a test): the steps of <see cref="SceneFrame"/>, in order.</summary>
    public void Step(float deltaTime) => SceneFrame.Run(this, deltaTime);

    internal void Register(Component c)
    {
        var o = OverridesOf(c.GetType());
        if (!c.Started)
        {
            Starts.Add(c);
        }
        if (o.Update)
        {
            Updates.Add(c);
        }
        if (o.Late)
        {
            LateUpdates.Add(c);
        }
        if (o.Fixed)
        {
            FixedUpdates.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        Starts.Remove(c);
        Updates.Remove(c);
        LateUpdates.Remove(c);
        FixedUpdates.Remove(c);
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

    internal void AddRoot(SceneObject o)
    {
        _roots.Add(o);
        HierarchyChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        _roots.Remove(o);
        HierarchyChanged();
    }

    internal int RootIndex(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        _roots.Remove(o);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        HierarchyChanged();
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
