using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A window class with its own accessor; the first access creates the window, hidden.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow
    where T : BaseWindow
{
    static T? instance_;

    public static T? Instance
    {
        get
        {
            if (instance_ is null || instance_.IsDestroyed)
            {
                instance_ = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
                if (instance_ is not null)
                {
                    Singletons.Track(static () => instance_ = null);
                }
            }
            return instance_;
        }
    }
}
