using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Empty base of the plain singletons.</summary>
public interface ISingleton
{
}

/// <summary>A lazily created process-wide instance of a plain class.</summary>
public class Singleton<T> : ISingleton
    where T : class, new()
{
    static T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is null)
            {
                _instance = new T();
                Singletons.Track(static () => _instance = null);
            }
            return _instance;
        }
    }

    /// <summary>Whether the instance exists yet (tests and shutdown look before creating).</summary>
    public static bool HasInstance => _instance is not null;
}
