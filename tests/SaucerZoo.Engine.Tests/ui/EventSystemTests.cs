/*
 * Checks how pointer input becomes UI events: which object is hit, which one receives each event,
 * and in what order. Tests build images on the fixture's canvas, feed PointerDown, PointerMove and
 * PointerUp to its event system, and compare the outcome. Objects made by Target write their
 * events to _log, so one list shows the order across several objects. Other tests attach their own
 * listeners or buttons and count the calls.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

/// <summary>
/// xUnit does not run tests of the same collection in parallel with each other.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class EventSystemTests : IDisposable
{
    static readonly PointerEventType[] AllTypes = Enum.GetValues<PointerEventType>();

    readonly UIFixture _ui = new();
    readonly List<string> _log = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>An image at a screen-centre offset whose trigger logs every event as "name:Type".</summary>
    Image Target(string name, Vector2 position, Vector2 size, Transform? parent = null)
    {
        var image = _ui.Image(name, position, size, parent);
        Listen(image.SceneObject);
        return image;
    }

    /// <summary>
    /// The object handles every event type, so whatever bubbles up to it stops here and is logged
    /// under its name.
    /// </summary>
    void Listen(SceneObject obj)
    {
        var trigger = obj.AddComponent<EventTrigger>();
        foreach (var type in AllTypes)
        {
            trigger.AddListener(type, _ => _log.Add($"{obj.Name}:{type}"));
        }
    }

    /// <summary>
    /// Offsets count from (375, 667), the middle of a 750 × 1334 screen, so At(10, 10) is (385,
    /// 677).
    /// </summary>
    static Vector2 At(float x, float y) => new(375f + x, 667f + y);

    [Fact]
    public void Press_and_release_over_the_same_object_clicks_it()
    {
        Target("box", Vector2.Zero, new Vector2(100f, 100f));

        _ui.Events.PointerDown(0, At(0f, 0f));
        _ui.Events.PointerUp(0, At(10f, 10f));

        // The exit comes last although the pointer is still over the box: releasing the pointer
        // also ends its hover.
        Assert.Equal(new[] { "box:PointerEnter", "box:PointerDown", "box:PointerUp", "box:PointerClick", "box:PointerExit" }, _log);
    }

    [Fact]
    public void Drag_and_release_stay_with_the_pressed_object_after_the_pointer_leaves_it()
    {
        Target("box", Vector2.Zero, new Vector2(100f, 100f));
        Target("other", new Vector2(200f, 0f), new Vector2(100f, 100f));

        _ui.Events.PointerDown(0, At(0f, 0f));
        // Four pixels are enough for Drag but not for BeginDrag, which waits until the pointer has
        // moved further from the press.
        _ui.Events.PointerMove(0, At(4f, 0f));
        // The hover changes first, then the pressed box gets BeginDrag followed by Drag. The
        // object under the pointer only sees the enter.
        _ui.Events.PointerMove(0, At(200f, 0f));
        // The release goes to the pressed box, with no click because the pointer has left it.
        _ui.Events.PointerUp(0, At(200f, 0f));

        Assert.Equal(new[]
        {
            "box:PointerEnter", "box:PointerDown",
            "box:Drag",
            "box:PointerExit", "other:PointerEnter", "box:BeginDrag", "box:Drag",
            "box:PointerUp", "box:EndDrag", "other:PointerExit",
        }, _log);
    }

    [Fact]
    public void Pointer_data_carries_press_position_delta_and_the_current_hit()
    {
        var pad = _ui.Image("pad", Vector2.Zero, new Vector2(750f, 1334f));
        var trigger = pad.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<(Vector2 Press, Vector2 Delta, string Hit)>();
        trigger.AddListener(PointerEventType.Drag, d => seen.Add((d.PressPosition, d.Delta, d.PointerCurrentRaycast.SceneObject.Name)));

        _ui.Events.PointerDown(3, At(0f, 0f));
        _ui.Events.PointerMove(3, At(30f, -5f));
        // A move to the same position raises no Drag, so two entries are expected from three
        // moves.
        _ui.Events.PointerMove(3, At(30f, -5f));
        _ui.Events.PointerMove(3, At(40f, 0f));

        // Delta counts from the previous position, (40, 0) − (30, −5) = (10, 5), while the press
        // position stays the same.
        Assert.Equal(new[] { (At(0f, 0f), new Vector2(30f, -5f), "pad"), (At(0f, 0f), new Vector2(10f, 5f), "pad") }, seen);
    }

    [Fact]
    public void Release_over_another_object_clicks_nothing()
    {
        Target("a", Vector2.Zero, new Vector2(100f, 100f));
        Target("b", new Vector2(200f, 0f), new Vector2(100f, 100f));

        _ui.Events.PointerDown(0, At(0f, 0f));
        // The boxes span −50 to 50 and 150 to 250, so this release is over b. It still goes to a,
        // which was pressed, and a click needs both ends on the same object.
        _ui.Events.PointerUp(0, At(200f, 0f));

        Assert.Contains("a:PointerUp", _log);
        Assert.DoesNotContain(_log, e => e.EndsWith(":PointerClick", StringComparison.Ordinal));
        Assert.DoesNotContain("b:PointerUp", _log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_with_a_handler()
    {
        var button = Target("button", Vector2.Zero, new Vector2(200f, 100f));
        // Label and icon have no trigger, so events that hit the icon climb past both to the
        // button.
        var label = _ui.Image("label", Vector2.Zero, new Vector2(100f, 40f), button.Transform);
        var icon = _ui.Image("icon", Vector2.Zero, new Vector2(20f, 20f), label.Transform);

        _ui.Events.PointerDown(0, At(0f, 0f));
        _ui.Events.PointerUp(0, At(0f, 0f));

        // The pointer's data keeps the object actually hit, not the one that handled the event,
        // and can still be read after the release.
        Assert.Equal("icon", _ui.Events.GetPointer(0).PointerCurrentRaycast.SceneObject.Name);
        Assert.Equal(new[] { "button:PointerEnter", "button:PointerDown", "button:PointerUp", "button:PointerClick", "button:PointerExit" }, _log);
        Assert.NotNull(icon);
    }

    [Fact]
    public void A_non_blocking_group_lets_the_pointer_through_to_what_lies_beneath()
    {
        Target("pad", Vector2.Zero, new Vector2(750f, 1334f));
        // The tip is the later sibling and lies in front, so without its group it would take the
        // press.
        var tip = Target("tip", Vector2.Zero, new Vector2(300f, 100f));
        tip.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        _ui.Events.PointerDown(0, At(0f, 0f));

        Assert.Equal(new[] { "pad:PointerEnter", "pad:PointerDown" }, _log);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_while_interactable_and_under_no_locked_group(bool interactable, bool groupInteractable, int clicks)
    {
        var window = _ui.Rect("window", Vector2.Zero, new Vector2(400f, 400f));
        // The group sits on the parent, so its setting has to reach the button below it.
        window.SceneObject.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var image = _ui.Image("btnOk", Vector2.Zero, new Vector2(120f, 60f), window.Transform);
        var button = image.SceneObject.AddComponent<Button>();
        button.Interactable = interactable;
        int count = 0;
        button.OnClick.AddListener(() => count++);

        _ui.Events.PointerDown(0, At(0f, 0f));
        // The tint is read between press and release, the only time the pressed colour shows. A
        // locked button keeps its disabled tint throughout.
        Assert.Equal(interactable && groupInteractable ? button.PressedTint : button.DisabledTint, image.Tint);
        _ui.Events.PointerUp(0, At(0f, 0f));

        Assert.Equal(clicks, count);
        Assert.Equal(interactable && groupInteractable ? Color.White : button.DisabledTint, image.Tint);
    }

    [Fact]
    public void Hits_come_topmost_first_across_canvases_and_siblings()
    {
        var top = _ui.AddCanvas("Tips", 2);
        _ui.Image("normal-back", Vector2.Zero, new Vector2(300f, 300f));
        _ui.Image("normal-front", Vector2.Zero, new Vector2(300f, 300f));
        _ui.Image("tip", Vector2.Zero, new Vector2(300f, 300f), top.Transform);
        var hidden = _ui.Image("hidden", Vector2.Zero, new Vector2(300f, 300f), top.Transform);
        // This would be the topmost hit if inactive objects counted.
        hidden.SceneObject.SetActive(false);
        // It spans 275 to 325 across, so the point at the centre misses it.
        _ui.Image("elsewhere", new Vector2(300f, 0f), new Vector2(50f, 50f));
        // The text covers the tested point and is the last sibling, yet it must not appear among
        // the hits.
        var label = _ui.Rect("label", Vector2.Zero, new Vector2(300f, 300f)).SceneObject.AddComponent<Text>();
        Assert.NotNull(label);

        var hits = new List<RaycastResult>();
        _ui.Events.RaycastAll(At(0f, 0f), hits);

        // The canvas of higher order comes first. Within a canvas the later sibling lies in front.
        Assert.Equal(new[] { "tip", "normal-front", "normal-back" }, hits.Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Pointer_events_allocate_nothing_once_warm()
    {
        int events = 0;
        var pad = _ui.Image("pad", Vector2.Zero, new Vector2(750f, 1334f)).SceneObject.AddComponent<EventTrigger>();
        foreach (var type in AllTypes)
        {
            pad.AddListener(type, _ => events++);
        }
        var button = _ui.Image("btn", new Vector2(0f, 300f), new Vector2(100f, 100f)).SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => events++);
        _ui.AddCanvas("Tips", 3);

        // One run covers a press, a drag of ten 5-pixel moves and a release on the pad, then a
        // click on the button.
        void Gesture()
        {
            _ui.Events.PointerDown(0, At(0f, 0f));
            for (int i = 1; i <= 10; i++)
            {
                _ui.Events.PointerMove(0, At(i * 5f, 0f));
            }
            _ui.Events.PointerUp(0, At(50f, 0f));
            _ui.Events.PointerDown(0, At(0f, 300f));
            _ui.Events.PointerUp(0, At(0f, 300f));
        }

        // The first run takes the one-time costs, such as compiling methods and growing lists, so
        // that only the second is measured.
        Gesture();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Gesture();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // This guards the measurement: if no listener ran, zero allocation would prove nothing.
        // The counter covers both runs.
        Assert.True(events > 20, $"{events} events");
        Assert.Equal(0, allocated);
    }
}
