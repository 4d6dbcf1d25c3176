using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// One careless finger, seeded: taps anywhere and on whatever button is showing, presses held for
/// a while, drags on random paths (some ending off the screen), walks towards the things the alien
/// can step on (booths, the saucer, payment pads), and pauses. Everything goes through the event
/// system the mouse feeds, one down, its moves and one up, as the desktop host sends them; so the
/// windows open and close in whatever order the taps reach them.
/// </summary>
public sealed class Monkey
{
    enum Gesture
    {
        Idle,
        Tap,
        Hold,
        Drag,
        Walk,
    }

    const int Finger = 0;

    readonly Scene _scene;
    readonly Random _random;
    readonly List<Canvas> _canvases = new();
    readonly List<Button> _buttons = new();
    readonly List<TriggerProxy> _pads = new();
    Gesture _gesture;
    int _framesLeft;
    bool _down;
    Vector2 _at;
    Vector2 _velocity;
    Transform? _walkTo;

    public Monkey(Scene scene, int seed)
    {
        _scene = scene;
        _random = new Random(seed);
    }

    /// <summary>Gestures started so far, by kind (idle, tap, hold, drag, walk).</summary>
    public int[] Started { get; } = new int[5];

    /// <summary>Taps aimed at a button that was showing.</summary>
    public int ButtonTaps { get; private set; }

    EventSystem Events => EventSystem.Of(_scene);

    /// <summary>Acts for one frame; call before the game steps.</summary>
    public void Step()
    {
        if (_framesLeft <= 0)
        {
            Lift();
            Begin();
            return;
        }
        _framesLeft--;
        switch (_gesture)
        {
            case Gesture.Drag:
                Move(_at + _velocity);
                if (_random.Next(10) == 0)
                {
                    _velocity = RandomDirection() * _random.Next(1, 40);
                }
                break;
            case Gesture.Walk:
                WalkStep();
                break;
            case Gesture.Hold when _random.Next(4) == 0:
                // A thumb never stays quite still.
                Move(_at + new Vector2(_random.Next(-3, 4), _random.Next(-3, 4)));
                break;
        }
        if (_framesLeft == 0)
        {
            Lift();
        }
    }

    /// <summary>Lifts the finger if it is down.</summary>
    public void Lift()
    {
        if (_down)
        {
            _down = false;
            Events.PointerUp(Finger, _at);
        }
    }

    void Begin()
    {
        int roll = _random.Next(100);
        _gesture = roll switch
        {
            < 15 => Gesture.Idle,
            < 45 => Gesture.Tap,
            < 55 => Gesture.Hold,
            < 80 => Gesture.Drag,
            _ => Gesture.Walk,
        };
        Started[(int)_gesture]++;
        switch (_gesture)
        {
            case Gesture.Idle:
                _framesLeft = _random.Next(1, 300);
                break;
            case Gesture.Tap:
                BeginTap();
                break;
            case Gesture.Hold:
                _framesLeft = _random.Next(10, 180);
                Press(AnyPoint());
                break;
            case Gesture.Drag:
                _framesLeft = _random.Next(2, 240);
                _velocity = RandomDirection() * _random.Next(1, 40);
                Press(AnyPoint());
                break;
            case Gesture.Walk:
                BeginWalk();
                break;
        }
    }

    void BeginTap()
    {
        // A press and release within one frame happens too: the host reports both.
        _framesLeft = _random.Next(0, 6);
        var button = _random.Next(3) > 0 ? ShownButton() : null;
        var at = AnyPoint();
        if (button?.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.ScreenRect;
            // Anywhere on the button, edges included.
            at = r.Position + new Vector2((float)_random.NextDouble() * r.Width, (float)_random.NextDouble() * r.Height);
            ButtonTaps++;
        }
        Press(at);
        if (_framesLeft == 0)
        {
            Lift();
        }
    }

    void BeginWalk()
    {
        _walkTo = Pad();
        _framesLeft = _random.Next(60, 600);
        Press(new Vector2(Screen.Width * (0.2f + 0.6f * (float)_random.NextDouble()), Screen.Height * (0.1f + 0.5f * (float)_random.NextDouble())));
        WalkStep();
    }

    /// <summary>Holds the stick towards the pad: screen right is +x, screen up is +z.</summary>
    void WalkStep()
    {
        var alien = PlayerMgr.Instance.ItemView;
        var from = SpaceShipMgr.Instance.PlayerEnterSpace ? SpaceShipMgr.Instance.shipItemView?.Trans : alien?.Trans;
        if (_walkTo is null || from is null || !_walkTo.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        var d = _walkTo.Position - from.Position;
        var flat = new Vector2(d.X, d.Z);
        if (flat.LengthSquared() < 0.25f)
        {
            _framesLeft = 0;
            return;
        }
        var press = Events.GetPointer(Finger).PressPosition;
        Move(press + Vector2.Normalize(flat) * 80f);
    }

    void Press(Vector2 at)
    {
        _at = at;
        _down = true;
        Events.PointerDown(Finger, at);
    }

    void Move(Vector2 to)
    {
        if (!_down)
        {
            return;
        }
        _at = to;
        Events.PointerMove(Finger, to);
    }

    /// <summary>A point on the screen, now and then a little off it (a mouse dragged out of the window).</summary>
    Vector2 AnyPoint()
    {
        float margin = _random.Next(20) == 0 ? 40f : 0f;
        return new Vector2(
            -margin + (float)_random.NextDouble() * (Screen.Width + 2 * margin),
            -margin + (float)_random.NextDouble() * (Screen.Height + 2 * margin));
    }

    Vector2 RandomDirection()
    {
        double angle = _random.NextDouble() * Math.PI * 2;
        return new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle));
    }

    /// <summary>A random button that is on screen and enabled, in any window; null when none is.</summary>
    Button? ShownButton()
    {
        _buttons.Clear();
        CanvasCollector.Collect(_scene, _canvases);
        foreach (var canvas in _canvases)
        {
            CollectButtons(canvas.Transform);
        }
        return _buttons.Count == 0 ? null : _buttons[_random.Next(_buttons.Count)];
    }

    void CollectButtons(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (t.SceneObject.GetComponent<Button>() is { } button && button.IsInteractable() && button.GetComponent<RectTransform>() is { } rect)
        {
            Util.SyncRects(rect.Transform);
            _buttons.Add(button);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectButtons(t.GetChild(i));
        }
    }

    /// <summary>A random place the alien (or the saucer) can step on: a booth's marker, a payment pad, the saucer.</summary>
    Transform? Pad()
    {
        _pads.Clear();
        foreach (var root in _scene.Roots)
        {
            CollectPads(root.Transform);
        }
        return _pads.Count == 0 ? null : _pads[_random.Next(_pads.Count)].Transform;
    }

    void CollectPads(Transform t)
    {
        if (!t.SceneObject.ActiveInHierarchy)
        {
            return;
        }
        if (t.SceneObject.GetComponent<TriggerProxy>() is { } pad)
        {
            _pads.Add(pad);
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            CollectPads(t.GetChild(i));
        }
    }
}
