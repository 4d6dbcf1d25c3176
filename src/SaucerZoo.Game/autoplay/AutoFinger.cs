using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The autoplay's one finger on the screen: it holds the joystick (press, drag, release on the
/// HUD's input area) or taps a control, through the same event system the mouse feeds, in screen
/// pixels from the bottom-left corner. A tap is held for a few frames, as a real one is.
/// Played by the keyboard or a pad instead, the same calls go through the keys the window feeds:
/// steering holds arrow keys (eight ways) or the stick, and a tap walks the focus to the control
/// under that point (Tab, or the D-pad towards it) and presses it (Enter, or the south button).
/// </summary>
public sealed class AutoFinger
{
    /// <summary>The pointer the mouse uses too: one finger, as on a phone.</summary>
    public const int PointerId = 0;

    /// <summary>Frames a tap stays down: a press and release in one frame is not how a finger moves.</summary>
    public const int TapFrames = 3;

    /// <summary>Frames a key or pad tap may take to walk the focus to its control before it is given up.</summary>
    const int FocusFrames = 90;

    readonly Scene _scene;
    readonly AutoHand _hand;
    readonly List<RaycastResult> _hits = new();
    Vector2 _pressAt;
    Vector2 _at;
    int _tapLeft;
    Vector2 _steer;
    Button? _target;
    Button? _lastFocus;
    int _stuck;

    public AutoFinger(Scene scene, AutoHand hand = AutoHand.Touch)
    {
        _scene = scene;
        _hand = hand;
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
        if (_hand != AutoHand.Touch)
        {
            IsDown = true;
            _steer = StickOf(offset);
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
        _steer = Vector2.Zero;
        _target = null;
        if (_hand == AutoHand.Touch)
        {
            Events.PointerUp(PointerId, _at);
        }
    }

    /// <summary>Starts a tap at a point (lifting the stick first); it ends after <see cref="TapFrames"/> calls of <see cref="Step"/>.</summary>
    public void Tap(Vector2 at)
    {
        Lift();
        if (_hand != AutoHand.Touch)
        {
            _target = ButtonAt(at);
            IsDown = _target is not null;
            _tapLeft = _target is null ? 0 : FocusFrames;
            _stuck = 0;
            _lastFocus = null;
            return;
        }
        IsDown = true;
        _pressAt = _at = at;
        _tapLeft = TapFrames;
        Events.PointerDown(PointerId, at);
    }

    /// <summary>Once per frame: ends a tap that has been held long enough.</summary>
    public void Step()
    {
        if (_hand != AutoHand.Touch)
        {
            StepKeys();
            return;
        }
        if (_tapLeft > 0 && --_tapLeft == 0)
        {
            IsDown = false;
            Events.PointerUp(PointerId, _at);
        }
    }

    /// <summary>The button a press at that point would click, if any.</summary>
    Button? ButtonAt(Vector2 at)
    {
        Events.RaycastAll(at, _hits);
        var hit = _hits.Count > 0 ? _hits[0].SceneObject : null;
        return EventSystem.GetEventHandler(hit, PointerEventType.PointerClick)?.GetComponent<Button>();
    }

    /// <summary>A steering offset as the keyboard gives it (one of eight ways) or the stick (any way), at full tilt.</summary>
    Vector2 StickOf(Vector2 offset)
    {
        if (offset.LengthSquared() < 1e-6f)
        {
            return Vector2.Zero;
        }
        if (_hand == AutoHand.Pad)
        {
            return Vector2.Normalize(offset);
        }
        float eighth = MathF.Round(MathF.Atan2(offset.Y, offset.X) / (MathF.PI / 4f));
        var keys = new Vector2(MathF.Round(MathF.Cos(eighth * MathF.PI / 4f)), MathF.Round(MathF.Sin(eighth * MathF.PI / 4f)));
        return Vector2.Normalize(keys);
    }

    /// <summary>One frame of keys or pad: last frame's presses are over; the held way is held; a tap moves the focus or presses.</summary>
    void StepKeys()
    {
        Input.KeysPressed = Key.None;
        Input.PadPressed = PadButton.None;
        var before = Input.KeyboardAxis;
        Input.KeyboardAxis = _steer;
        if (_hand == AutoHand.Pad)
        {
            Input.PadStick = _steer;
        }
        else if (_steer != before && _steer != Vector2.Zero)
        {
            // A change of way is a key going down.
            Input.KeysPressed = (_steer.X > 0f ? Key.Right : _steer.X < 0f ? Key.Left : Key.None) | (_steer.Y > 0f ? Key.Up : _steer.Y < 0f ? Key.Down : Key.None);
        }
        if (_target is null)
        {
            // A press went in last frame: the tap is over.
            _tapLeft = 0;
            return;
        }
        var focus = FocusNavigator.Of(_scene);
        if (--_tapLeft == 0 || !_target.IsInteractable())
        {
            Lift();
            return;
        }
        if (focus.Focused == _target && focus.RingVisible)
        {
            Press(Key.Enter, PadButton.South);
            _target = null;
            // The press lands in this frame; the tap ends with the next.
            _tapLeft = 1;
            IsDown = false;
            return;
        }
        if (_hand == AutoHand.Keyboard)
        {
            Input.ShiftHeld = false;
            Press(Key.Tab, PadButton.None);
            return;
        }
        Press(Key.None, DPadTowards(focus));
    }

    /// <summary>The D-pad towards the target from the focus, the other way round when that led nowhere.</summary>
    PadButton DPadTowards(FocusNavigator focus)
    {
        var from = focus.Focused;
        _stuck = from == _lastFocus ? _stuck + 1 : 0;
        _lastFocus = from;
        if (from is null)
        {
            return PadButton.DPadDown;
        }
        var d = FocusNavigator.CenterOf(_target!) - FocusNavigator.CenterOf(from);
        bool vertical = MathF.Abs(d.Y) >= MathF.Abs(d.X);
        if (_stuck % 2 == 1)
        {
            vertical = !vertical;
        }
        if (_stuck >= 4)
        {
            // Boxed in: wander, one step each way in turn.
            return (_stuck % 4) switch { 0 => PadButton.DPadDown, 1 => PadButton.DPadRight, 2 => PadButton.DPadUp, _ => PadButton.DPadLeft };
        }
        return vertical ? (d.Y > 0f ? PadButton.DPadUp : PadButton.DPadDown) : (d.X > 0f ? PadButton.DPadRight : PadButton.DPadLeft);
    }

    void Press(Key key, PadButton pad)
    {
        if (_hand == AutoHand.Keyboard)
        {
            Input.KeysPressed |= key;
        }
        else
        {
            Input.PadPressed |= pad;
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
