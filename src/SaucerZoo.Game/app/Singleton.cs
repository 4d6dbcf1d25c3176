using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Empty base of the plain singletons.</summary>
public interface ISingleton
{
}

/// <summary>
/// The one instance of a plain class in the running game's scene, made on first use. A new scene
/// (a progress reset, another game) starts with none, so nothing of an earlier game is left.
/// Views that reach one every frame look it up once and keep it.
/// </summary>
public class Singleton<T> : ISingleton
    where T : class, new()
{
    public static T Instance => Scene.Current.Owned.Get<T>();

    /// <summary>Whether the instance exists yet (tests and shutdown look before creating).</summary>
    public static bool HasInstance => Scene.Current.Owned.Find<T>() is not null;
}
