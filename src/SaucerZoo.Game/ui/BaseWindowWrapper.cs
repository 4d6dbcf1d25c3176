using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A window class with its own accessor; the first access creates the window, hidden.</summary>
public abstract class BaseWindowWrapper<T> : BaseWindow
    where T : BaseWindow
{
    public static T? Instance
    {
        get
        {
            var owned = Scene.Current.Owned;
            if (owned.Find<T>() is { IsDestroyed: false } held)
            {
                return held;
            }
            var window = WindowMgr.Instance.GetWindow(typeof(T).Name) as T;
            if (window is not null)
            {
                owned.Set(window);
            }
            return window;
        }
    }
}
