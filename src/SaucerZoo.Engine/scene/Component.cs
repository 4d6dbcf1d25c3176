namespace SaucerZoo.Engine;

/// <summary>
/// Behaviour attached to a scene object. The lifecycle: <see cref="Awake"/> the first time the
/// object is active, <see cref="OnEnable"/> / <see cref="OnDisable"/> as the component and its
/// object come and go, <see cref="Start"/> before the first frame step, then <see cref="Update"/>,
/// <see cref="LateUpdate"/> and <see cref="FixedUpdate"/> each frame (only when overridden), and
/// <see cref="OnDestroy"/>.
/// </summary>
public abstract class Component
{
    SceneObject? _sceneObject;
    bool _enabled = true;
    bool _awoken;
    bool _started;
    bool _running;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public Scene Scene => SceneObject.Scene;

    /// <summary>Whether the component was destroyed (with its object or on its own).</summary>
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Refresh();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _running;

    internal bool Started => _started;

    /// <summary>This component's place in each of the scene's step lists, or −1.</summary>
    internal readonly int[] Slots = { -1, -1, -1, -1 };

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void OnHierarchyActivated()
    {
        if (!_awoken)
        {
            _awoken = true;
            Awake();
            if (IsDestroyed || !SceneObject.ActiveInHierarchy)
            {
                return;
            }
        }
        Refresh();
    }

    internal void OnHierarchyDeactivated()
    {
        // Routines end with their host's object, which is why long waits live on an always-active host.
        Scene.GetSystem<RoutineRunner>()?.StopAll(this);
        Refresh();
    }

    void Refresh()
    {
        if (IsDestroyed || _sceneObject is null)
        {
            return;
        }
        bool shouldRun = _enabled && _awoken && _sceneObject.ActiveInHierarchy;
        if (shouldRun == _running)
        {
            return;
        }
        _running = shouldRun;
        Scene.HierarchyChanged();
        if (shouldRun)
        {
            Scene.Register(this);
            OnEnable();
        }
        else
        {
            Scene.Unregister(this);
            OnDisable();
        }
    }

    internal void RunStart()
    {
        if (_started)
        {
            return;
        }
        _started = true;
        Start();
    }

    /// <summary>Removes this component from its object (the object stays).</summary>
    public void Destroy()
    {
        if (IsDestroyed || _sceneObject is null)
        {
            return;
        }
        DestroyNow();
        _sceneObject.RemoveComponent(this);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (_running)
        {
            _running = false;
            Scene.HierarchyChanged();
            Scene.Unregister(this);
            OnDisable();
        }
        IsDestroyed = true;
        Scene.GetSystem<RoutineRunner>()?.StopAll(this);
        if (_awoken)
        {
            OnDestroy();
        }
    }

    /// <summary>Starts a delayed routine hosted by this component; it runs at once up to its first wait.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator body, string? name = null) =>
        RoutineRunner.Of(Scene).Start(this, body, name);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopRoutine(System.Collections.IEnumerator body) => Scene.GetSystem<RoutineRunner>()?.Stop(this, body);

    public void StopRoutine(string name) => Scene.GetSystem<RoutineRunner>()?.Stop(this, name);

    public void StopAllRoutines() => Scene.GetSystem<RoutineRunner>()?.StopAll(this);

    // Shorthands that read like the rest of the game code.
    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();
}
