using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A process-wide component: found in the scene, or created on an object named after its type.
/// A second one destroys itself (and its object) when it wakes.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : Component, new()
{
    static T? _Instance;

    public static T Instance
    {
        get
        {
            if (_Instance is not null && !_Instance.IsDestroyed)
            {
                return _Instance;
            }
            var found = Scene.Current.FindComponent<T>(includeInactive: true);
            if (found is null)
            {
                // Cache before the component wakes, so its own wake-up check finds itself.
                var holder = new SceneObject(typeof(T).Name, Scene.Current);
                holder.SetActive(false);
                found = holder.AddComponent<T>();
                Remember(found);
                holder.SetActive(true);
                return found;
            }
            Remember(found);
            return found;
        }
    }

    public static bool HasInstance => _Instance is not null && !_Instance.IsDestroyed;

    static void Remember(T instance)
    {
        if (_Instance is null)
        {
            Singletons.Track(static () => _Instance = null);
        }
        _Instance = instance;
    }

    protected override void Awake()
    {
        if (Instance != this)
        {
            var obj = SceneObject;
            Destroy();
            SceneObject.Destroy(obj);
            Log.Warning("has instance destory " + typeof(T).Name);
            return;
        }
        OnSingletonAwake();
    }

    /// <summary>Wake-up work of the one instance.</summary>
    protected virtual void OnSingletonAwake()
    {
    }
}
