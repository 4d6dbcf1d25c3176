/*
 * Ties named objects into a tree through Transform and drives the activation and destruction of
 * the components attached to them. An object counts as active only when its own flag and its
 * parent's cached state are both on; SetActive and Transform.SetParent lead to a recalculation
 * that walks down the tree and calls components where the state flips. Attach brings a new
 * component into that state, and the lookup methods search the component lists along the same
 * tree. Destroy first deactivates the subtree, then tears it down from the leaves up. Changes to
 * structure, layer or active state are reported through Scene.HierarchyChanged.
 */
namespace SaucerZoo.Engine;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy. Children read it from their parent, so a parent's
    /// value must be updated before theirs.
    /// </summary>
    bool _activeInHierarchy;
    bool _destroyed;
    int _layer;

    /// <summary>Creates an active object at the root of <paramref name="scene"/> (the current scene by default).</summary>
    public SceneObject(string name, Scene? scene = null)
        : this(name, scene ?? Scene.Current, active: true)
    {
    }

    internal SceneObject(string name, Scene scene, bool active)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        _activeSelf = active;
        scene.AddRoot(this);
        // Set directly, without callbacks: a new object is a root, so its own flag decides, and it
        // has no components or children to tell.
        _activeInHierarchy = active;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer index (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                Scene.HierarchyChanged();
            }
        }
    }

    public Transform Transform { get; }

    public Scene Scene { get; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool IsDestroyed => _destroyed;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Under an inactive parent only ActiveSelf changes. With the parent off, switching a child on
    /// computes true &amp;&amp; false, which equals the cached false, so no component is called
    /// until the parent turns on.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed)
        {
            return;
        }
        _activeSelf = value;
        UpdateActiveInHierarchy();
    }

    /// <summary>
    /// Transform.SetParent calls this once the new parent is in place, passing the state it read
    /// before the move.
    /// </summary>
    internal void OnParentChanged(bool wasActive)
    {
        if (wasActive != ComputeActiveInHierarchy())
        {
            UpdateActiveInHierarchy();
        }
    }

    bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return _activeSelf && (parent is null || parent.SceneObject._activeInHierarchy);
    }

    void UpdateActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        // An unchanged state ends the walk here, since the descendants depend on this object only
        // through that state.
        if (now == _activeInHierarchy)
        {
            return;
        }
        // Stored before the callbacks and the recursion, because Attach and the children's own
        // calculation read it.
        _activeInHierarchy = now;
        Scene.HierarchyChanged();
        if (now)
        {
            // Awake and enable this object's components, then its children's, top down.
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyActivated();
            }
        }
        else
        {
            for (int i = 0; i < _components.Count; i++)
            {
                _components[i].OnHierarchyDeactivated();
            }
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.UpdateActiveInHierarchy();
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>
    /// The type must derive from Component and have a public parameterless constructor; otherwise
    /// creation or the cast throws.
    /// </summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        Attach(component);
        return component;
    }

    void Attach(Component component)
    {
        if (_destroyed)
        {
            throw new InvalidOperationException($"{Name} is destroyed");
        }
        _components.Add(component);
        Scene.HierarchyChanged();
        component.Bind(this);
        // On an inactive object the component stays attached but unactivated until
        // UpdateActiveInHierarchy turns the object on.
        if (_activeInHierarchy)
        {
            component.OnHierarchyActivated();
        }
    }

    /// <summary>
    /// Returns the earliest attached match; T may be an interface, as the constraint only asks for
    /// a reference type.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Leaving at an inactive object skips its whole branch, whose objects are inactive too.
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself and ignores active state on the way up.
    /// </summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Scene.HierarchyChanged();
    }

    /// <summary>Destroys the object, its children and their components now.</summary>
    public static void Destroy(SceneObject? obj)
    {
        if (obj is null || obj._destroyed)
        {
            return;
        }
        // Must come before DestroyTree, because SetActive does nothing once the destroyed flag is
        // set.
        obj.SetActive(false);
        obj.DestroyTree();
        obj.Transform.DetachForDestroy();
    }

    void DestroyTree()
    {
        // Set first, so that a nested Destroy returns at once and Attach refuses new components
        // during teardown.
        _destroyed = true;
        foreach (var child in Transform.Children.ToArray())
        {
            child.SceneObject.DestroyTree();
        }
        // Walks a copy, so the list may change through RemoveComponent while components are being
        // destroyed.
        foreach (var c in _components.ToArray())
        {
            c.DestroyNow();
        }
        _components.Clear();
        Scene.HierarchyChanged();
    }

    public override string ToString() => Name;
}
