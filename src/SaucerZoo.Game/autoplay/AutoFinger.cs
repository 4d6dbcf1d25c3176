using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The autoplay's one finger on the screen: it holds the joystick (press, drag, release on the
/// HUD's input area) or taps a control, through the same event system the mouse feeds, in screen
/// pixels from the bottom-left corner. A tap is held for a few frames, as a real one is.
/// </summary>
public sealed class AutoFinger
{
    /// <summary>The pointer the mouse uses too: one finger, as on a phone.</summary>
    public const int PointerId = 0;

    /// <summary>Frames a tap stays down: a press and release in one frame is not how a finger moves.</summary>
    public const int TapFrames = 3;

    readonly Scene _scene;
    readonly List<RaycastResult> _hits = new();
    Vector2 _pressAt;
    Vector2 _at;
    int _tapLeft;

    public AutoFinger(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The finger is on the screen (holding the stick or in the middle of a tap).</summary>
    public bool IsDown { get; private set; }

    /// <summary>The finger is holding the joystick.</summary>
    public bool IsSteering => IsDown && _tapLeft == 0;

    /// <summary>A tap is still in progress; nothing else should be started.</summary>
    public bool IsTapping => _tapLeft > 0;

    EventSystem Events => EventSystem.Of(_scene);

    /// <summary>
    /// Holds the joystick deflected by <paramref name="offset"/> pixels from where the finger went
    /// down; the first call presses at <paramref name="anchor"/>.
    /// </summary>
    public void Steer(Vector2 anchor, Vector2 offset)
    {
        if (IsTapping)
        {
            return;
        }
        if (!IsDown)
        {
            IsDown = true;
            _pressAt = _at = anchor;
            Events.PointerDown(PointerId, anchor);
            return;
        }
        var to = _pressAt + offset;
        if (to != _at)
        {
            _at = to;
            Events.PointerMove(PointerId, to);
        }
    }

    /// <summary>Lifts the finger wherever it is.</summary>
    public void Lift()
    {
        if (!IsDown)
        {
            return;
        }
        IsDown = false;
        _tapLeft = 0;
        Events.PointerUp(PointerId, _at);
    }

    /// <summary>Starts a tap at a point (lifting the stick first); it ends after <see cref="TapFrames"/> calls of <see cref="Step"/>.</summary>
    public void Tap(Vector2 at)
    {
        Lift();
        IsDown = true;
        _pressAt = _at = at;
        _tapLeft = TapFrames;
        Events.PointerDown(PointerId, at);
    }

    /// <summary>Once per frame: ends a tap that has been held long enough.</summary>
    public void Step()
    {
        if (_tapLeft > 0 && --_tapLeft == 0)
        {
            IsDown = false;
            Events.PointerUp(PointerId, _at);
        }
    }

    /// <summary>The topmost thing a press at <paramref name="at"/> would reach is <paramref name="target"/> or one of its children.</summary>
    public bool Reaches(Vector2 at, SceneObject target)
    {
        Events.RaycastAll(at, _hits);
        return _hits.Count > 0 && _hits[0].SceneObject.Transform.IsChildOf(target.Transform);
    }

    /// <summary>The centre of a control on the screen, laid out first.</summary>
    public static Vector2 CenterOf(RectTransform rect)
    {
        Util.SyncRects(rect.Transform);
        return rect.ScreenRect.Center;
    }
}
