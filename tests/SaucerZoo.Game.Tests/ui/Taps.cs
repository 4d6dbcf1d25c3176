using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>Finger gestures fed through the scene's event system, in screen pixels.</summary>
public static class Taps
{
    /// <summary>The centre of a control on the screen, its rectangles laid out first (they follow their parents lazily).</summary>
    public static Vector2 Center(RectTransform rect)
    {
        SyncFromTop(rect.Transform);
        return rect.ScreenRect.Center;
    }

    static void SyncFromTop(Transform? t)
    {
        if (t is null)
        {
            return;
        }
        SyncFromTop(t.Parent);
        t.SceneObject.GetComponent<RectTransform>()?.Sync();
    }

    public static void Tap(Scene scene, Vector2 at)
    {
        var events = EventSystem.Of(scene);
        events.PointerDown(0, at);
        events.PointerUp(0, at);
    }

    public static void Tap(Scene scene, Component control) => Tap(scene, Center(control.SceneObject.GetComponent<RectTransform>()!));
}
