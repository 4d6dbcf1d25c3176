using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The one component of its type in the running game's scene: found there, or created on an object named after its type.
/// A second one destroys itself (and its object) when it wakes.
/// </summary>
public abstract class SingletonComponent<T> : Component
    where T : Component, new()
{
    public static T Instance
    {
        get
        {
            var scene = Scene.Current;
            if (scene.Owned.Find<T>() is { IsDestroyed: false } held)
            {
                return held;
            }
            var found = scene.FindComponent<T>(includeInactive: true);
            if (found is null)
            {
                // Held before the component wakes, so its own wake-up check finds itself.
                var holder = new SceneObject(typeof(T).Name, scene);
                holder.SetActive(false);
                found = holder.AddComponent<T>();
                scene.Owned.Set(found);
                holder.SetActive(true);
                return found;
            }
            scene.Owned.Set(found);
            return found;
        }
    }

    public static bool HasInstance => Scene.Current.Owned.Find<T>() is { IsDestroyed: false };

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
