using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The keyboard and pad focus of the UI. The game names the scope each frame (the window on top,
/// or the HUD); the focus moves among the scope's clickable buttons by side (arrows, WASD, the
/// D-pad, the left stick) to the nearest one that way, or along the reading order (Tab and
/// Shift+Tab, wrapping round), and a press (Enter, Space, a pad's south button) clicks the focused
/// button through <see cref="Button.Press"/>, as a finger would. The ring around the focused button
/// shows while keys or a pad are in use and hides when the pointer is used.
/// </summary>
public sealed class FocusNavigator : ISceneSystem
{
    /// <summary>Stick travel that counts as a push; it must come back under <see cref="StickRelease"/> before the next.</summary>
    const float StickPush = 0.5f;
    const float StickRelease = 0.3f;

    /// <summary>A stick held over to one side steps again after this long, then at <see cref="StickRepeat"/>.</summary>
    const float StickHoldDelay = 0.45f;
    const float StickRepeat = 0.18f;

    /// <summary>Screen pixels that make one row of the reading order.</summary>
    const float RowHeight = 16f;

    static readonly Comparison<Candidate> ReadingOrder = static (a, b) =>
    {
        int rowA = -(int)MathF.Round(a.Center.Y / RowHeight);
        int rowB = -(int)MathF.Round(b.Center.Y / RowHeight);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.Center.X.CompareTo(b.Center.X);
    };

    readonly List<Candidate> _candidates = new();
    readonly Dictionary<Transform, Button> _lastFocus = new();
    Transform? _scope;
    Button? _focused;
    NavMove _stickMove;
    float _stickHeld;

    FocusNavigator()
    {
    }

    readonly record struct Candidate(Button Button, Vector2 Center);

    /// <summary>The focus of a scene, created on first use.</summary>
    public static FocusNavigator Of(Scene scene) => scene.GetSystem<FocusNavigator>() ?? scene.AddSystem(new FocusNavigator());

    public int Order => -99;

    /// <summary>The root whose buttons take the focus; null when nothing can.</summary>
    public Transform? Scope => _scope;

    /// <summary>The focused button, if it is still usable in the scope.</summary>
    public Button? Focused => _focused is not null && IsCandidate(_focused) ? _focused : null;

    /// <summary>The ring shows on the focused button while the player uses keys or a pad.</summary>
    public bool RingVisible => Input.LastDevice != InputDevice.Pointer && Focused is not null;

    /// <summary>
    /// The scope of this frame. A window's scope gets a focus at once (its last one, else the first
    /// button in reading order) and takes the arrows; the HUD's takes the focus only when asked,
    /// since the arrows walk there.
    /// </summary>
    public void SetScope(Transform? scope, bool window)
    {
        if (scope != _scope)
        {
            if (_scope is not null && _focused is not null)
            {
                _lastFocus[_scope] = _focused;
            }
            _scope = scope;
            _focused = scope is not null && _lastFocus.TryGetValue(scope, out var last) ? last : null;
            _stickMove = NavMove.None;
        }
        if (window && Focused is null)
        {
            _focused = First();
        }
    }

    /// <summary>Drops the focus (the HUD's, once the player walks again).</summary>
    public void ClearFocus() => _focused = null;

    /// <summary>Puts the focus on a button of the scope; false when it cannot take it.</summary>
    public bool Focus(Button button)
    {
        if (!IsCandidate(button))
        {
            return false;
        }
        _focused = button;
        return true;
    }

    /// <summary>Moves the focus one step; false when there is nowhere to go. Without a focus the first button takes it.</summary>
    public bool Move(NavMove move)
    {
        var from = Focused;
        Collect();
        if (_candidates.Count == 0)
        {
            return false;
        }
        if (from is null)
        {
            _focused = _candidates[0].Button;
            return true;
        }
        var next = move switch
        {
            NavMove.Next => Step(from, 1),
            NavMove.Previous => Step(from, -1),
            NavMove.Up => Nearest(from, Vector2.UnitY),
            NavMove.Down => Nearest(from, -Vector2.UnitY),
            NavMove.Left => Nearest(from, -Vector2.UnitX),
            NavMove.Right => Nearest(from, Vector2.UnitX),
            _ => null,
        };
        if (next is null)
        {
            return false;
        }
        _focused = next;
        return true;
    }

    /// <summary>Clicks the focused button while its ring shows; false when nothing was pressed.</summary>
    public bool Submit() => RingVisible && Focused!.Press();

    /// <summary>
    /// Reads the frame's keys and pad: Tab/Shift+Tab and the D-pad always move the focus; the arrows,
    /// WASD and the stick only where <paramref name="arrows"/> (a window; on the HUD they walk);
    /// Enter, Space and the south button press. Presses it used are consumed.
    /// </summary>
    public void ReadInput(bool arrows, float unscaledDeltaTime)
    {
        // The first key after the mouse only shows the ring: a press then cannot hit a button unseen.
        bool ringShown = RingVisible;
        NoteDevice();
        var keys = Input.KeysPressed;
        var pad = Input.PadPressed;
        var move = NavMove.None;
        if ((keys & Key.Tab) != 0)
        {
            move = Input.ShiftHeld ? NavMove.Previous : NavMove.Next;
        }
        else if (Side(pad) is var padMove and not NavMove.None)
        {
            move = padMove;
        }
        else if (arrows)
        {
            move = Side(keys);
            var stick = StickStep(unscaledDeltaTime);
            if (move == NavMove.None)
            {
                move = stick;
            }
        }
        if (move != NavMove.None)
        {
            Move(move);
            Input.KeysPressed &= ~(Key.Tab | Key.Up | Key.Down | Key.Left | Key.Right | Key.W | Key.A | Key.S | Key.D);
            Input.PadPressed &= ~(PadButton.DPadUp | PadButton.DPadDown | PadButton.DPadLeft | PadButton.DPadRight);
        }
        bool press = (keys & (Key.Enter | Key.Space)) != 0 || (pad & PadButton.South) != 0;
        if (press && ringShown && Submit())
        {
            Input.KeysPressed &= ~(Key.Enter | Key.Space);
            Input.PadPressed &= ~PadButton.South;
        }
    }

    /// <summary>Keys mark the keyboard as in use and the pad's buttons or stick the pad; the pointer marks itself (see <see cref="EventSystem"/>).</summary>
    static void NoteDevice()
    {
        if (Input.KeysPressed != Key.None)
        {
            Input.LastDevice = InputDevice.Keyboard;
        }
        else if (Input.PadPressed != PadButton.None || Input.PadStick != Vector2.Zero)
        {
            Input.LastDevice = InputDevice.Pad;
        }
    }

    static NavMove Side(Key keys) =>
        (keys & (Key.Up | Key.W)) != 0 ? NavMove.Up :
        (keys & (Key.Down | Key.S)) != 0 ? NavMove.Down :
        (keys & (Key.Left | Key.A)) != 0 ? NavMove.Left :
        (keys & (Key.Right | Key.D)) != 0 ? NavMove.Right : NavMove.None;

    static NavMove Side(PadButton pad) =>
        (pad & PadButton.DPadUp) != 0 ? NavMove.Up :
        (pad & PadButton.DPadDown) != 0 ? NavMove.Down :
        (pad & PadButton.DPadLeft) != 0 ? NavMove.Left :
        (pad & PadButton.DPadRight) != 0 ? NavMove.Right : NavMove.None;

    /// <summary>One step per push of the stick, repeating while it is held over.</summary>
    NavMove StickStep(float dt)
    {
        var stick = Input.PadStick;
        float x = MathF.Abs(stick.X);
        float y = MathF.Abs(stick.Y);
        if (MathF.Max(x, y) < StickRelease)
        {
            _stickMove = NavMove.None;
            return NavMove.None;
        }
        var side = y >= x ? (stick.Y > 0f ? NavMove.Up : NavMove.Down) : (stick.X > 0f ? NavMove.Right : NavMove.Left);
        // A push, or a swing over to another side without passing the middle.
        if (_stickMove == NavMove.None || (side != _stickMove && MathF.Max(x, y) >= StickPush))
        {
            if (MathF.Max(x, y) < StickPush)
            {
                return NavMove.None;
            }
            _stickMove = side;
            _stickHeld = -StickHoldDelay;
            return _stickMove;
        }
        _stickHeld += dt;
        if (_stickHeld < StickRepeat)
        {
            return NavMove.None;
        }
        _stickHeld = 0f;
        return _stickMove;
    }

    Button? First()
    {
        Collect();
        return _candidates.Count > 0 ? _candidates[0].Button : null;
    }

    Button? Step(Button from, int by)
    {
        int n = _candidates.Count;
        int at = 0;
        while (at < n && _candidates[at].Button != from)
        {
            at++;
        }
        if (at == n)
        {
            return _candidates[0].Button;
        }
        return _candidates[((at + by) % n + n) % n].Button;
    }

    /// <summary>The nearest button on that side, straight ahead counting more than off to the side.</summary>
    Button? Nearest(Button from, Vector2 direction)
    {
        var origin = CenterOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            var d = c.Center - origin;
            float along = Vector2.Dot(d, direction);
            if (c.Button == from || along <= 1f)
            {
                continue;
            }
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c.Button;
            }
        }
        return best;
    }

    /// <summary>The scope's usable buttons, in reading order.</summary>
    void Collect()
    {
        _candidates.Clear();
        if (_scope is not null)
        {
            Collect(_scope);
            _candidates.Sort(ReadingOrder);
        }
    }

    void Collect(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (t.SceneObject.GetComponent<Button>() is { } button && IsUsable(button))
        {
            _candidates.Add(new Candidate(button, CenterOf(button)));
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i));
        }
    }

    bool IsCandidate(Button button) =>
        _scope is not null && !button.IsDestroyed && button.Transform.IsChildOf(_scope) && IsUsable(button);

    static bool IsUsable(Button button) =>
        button.Navigable && button.IsInteractable() && button.GetComponent<RectTransform>() is not null;

    /// <summary>The button's centre on the screen, its rectangles laid out first.</summary>
    public static Vector2 CenterOf(Button button) => ScreenRectOf(button).Center;

    /// <summary>The button's rectangle on the screen (pixels, origin bottom-left).</summary>
    public static UIRect ScreenRectOf(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        SyncFromTop(rect.Transform);
        return rect.ScreenRect;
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

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
    }

    public void LateStep(GameTime time)
    {
    }
}
