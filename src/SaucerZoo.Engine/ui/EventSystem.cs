using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Turns pointer input into UI events the way a touch screen does. The host reports presses,
/// moves and releases in screen pixels (origin bottom-left). The topmost handler under a press
/// takes PointerDown; while held, the object that handles drags under the press gets Drag
/// (BeginDrag once the pointer has moved past <see cref="DragThreshold"/>, EndDrag at release);
/// the release goes to the pressed object, and PointerClick follows only when the pointer is
/// released over that same object. Enter and Exit follow the topmost object under the pointer;
/// a released touch leaves everything. Events bubble up the parents to the first handler.
/// </summary>
public sealed class EventSystem : ISceneSystem
{
    static readonly Comparison<RaycastResult> HitOrder = TopmostFirst;

    readonly Scene _scene;
    readonly List<Canvas> _canvases = new();
    readonly List<RaycastResult> _hits = new();
    readonly Dictionary<int, PointerEventData> _pointers = new();

    EventSystem(Scene scene)
    {
        _scene = scene;
    }

    /// <summary>The event system of a scene, created on first use.</summary>
    public static EventSystem Of(Scene scene) => scene.GetSystem<EventSystem>() ?? scene.AddSystem(new EventSystem(scene));

    /// <summary>Pixels a press must travel before it counts as a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Told of every button press (a click or a gamepad's), before the button's own listeners run.</summary>
    public event Action<Button>? ButtonPressed;

    internal void NotifyPressed(Button button) => ButtonPressed?.Invoke(button);

    public int Order => -100;

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
    }

    public void LateStep(GameTime time)
    {
    }

    /// <summary>The state of a pointer (created on first use).</summary>
    public PointerEventData GetPointer(int pointerId)
    {
        if (!_pointers.TryGetValue(pointerId, out var data))
        {
            data = new PointerEventData(pointerId);
            _pointers[pointerId] = data;
        }
        return data;
    }

    public void PointerDown(int pointerId, Vector2 position)
    {
        Input.LastDevice = InputDevice.Pointer;
        var data = Track(pointerId, position);
        if (data.IsPressed)
        {
            PointerUp(pointerId, position);
        }
        var hovered = data.PointerCurrentRaycast.IsValid ? data.PointerCurrentRaycast.SceneObject : null;
        data.IsPressed = true;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.PressPosition = position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.PointerPress = ExecuteHierarchy(hovered, PointerEventType.PointerDown, data) ?? GetEventHandler(hovered, PointerEventType.PointerClick);
        data.PointerDrag = GetEventHandler(hovered, PointerEventType.Drag);
    }

    public void PointerMove(int pointerId, Vector2 position)
    {
        var before = GetPointer(pointerId).Position;
        if (position != before)
        {
            Input.LastDevice = InputDevice.Pointer;
        }
        var data = Track(pointerId, position);
        if (!data.IsPressed || data.PointerDrag is null || position == before)
        {
            return;
        }
        if (!data.Dragging && Vector2.Distance(position, data.PressPosition) >= DragThreshold)
        {
            data.Dragging = true;
            Execute(data.PointerDrag, PointerEventType.BeginDrag, data);
            if (data.PointerPress != data.PointerDrag)
            {
                // Dragging something else than what was pressed cancels the press.
                Execute(data.PointerPress, PointerEventType.PointerUp, data);
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        Execute(data.PointerDrag, PointerEventType.Drag, data);
    }

    public void PointerUp(int pointerId, Vector2 position)
    {
        var data = Track(pointerId, position);
        if (!data.IsPressed)
        {
            return;
        }
        data.IsPressed = false;
        var hovered = data.PointerCurrentRaycast.IsValid ? data.PointerCurrentRaycast.SceneObject : null;
        var press = data.PointerPress;
        Execute(press, PointerEventType.PointerUp, data);
        if (press is not null && data.EligibleForClick && GetEventHandler(hovered, PointerEventType.PointerClick) == press)
        {
            Execute(press, PointerEventType.PointerClick, data);
        }
        if (data.Dragging)
        {
            Execute(data.PointerDrag, PointerEventType.EndDrag, data);
        }
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        // A finger that lifts leaves whatever it was over.
        UpdateHover(data, null);
    }

    PointerEventData Track(int pointerId, Vector2 position)
    {
        var data = GetPointer(pointerId);
        data.Delta = position - data.Position;
        data.Position = position;
        RaycastAll(position, _hits);
        data.PointerCurrentRaycast = _hits.Count > 0 ? _hits[0] : default;
        UpdateHover(data, data.PointerCurrentRaycast.IsValid ? data.PointerCurrentRaycast.SceneObject : null);
        return data;
    }

    /// <summary>Exit for the old object and its parents, enter for the new one and its parents, short of their common parent.</summary>
    static void UpdateHover(PointerEventData data, SceneObject? entered)
    {
        var old = data.PointerEnter;
        if (old == entered)
        {
            return;
        }
        Transform? common = null;
        for (var t = old?.Transform; t is not null && entered is not null; t = t.Parent)
        {
            if (entered.Transform.IsChildOf(t))
            {
                common = t;
                break;
            }
        }
        for (var t = old?.Transform; t is not null && t != common; t = t.Parent)
        {
            Execute(t.SceneObject, PointerEventType.PointerExit, data);
        }
        data.PointerEnter = entered;
        for (var t = entered?.Transform; t is not null && t != common; t = t.Parent)
        {
            Execute(t.SceneObject, PointerEventType.PointerEnter, data);
        }
    }

    /// <summary>Every raycast-target graphic under a screen point, topmost first (cleared first).</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        CanvasCollector.Collect(_scene, _canvases);
        int depth = 0;
        for (int i = 0; i < _canvases.Count; i++)
        {
            Collect(_canvases[i].Transform, _canvases[i], i, screenPoint, results, ref depth);
        }
        results.Sort(HitOrder);
    }

    static void Collect(Transform t, Canvas canvas, int canvasOrder, Vector2 point, List<RaycastResult> results, ref int depth)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group is not null && group.IsActiveAndEnabled && !group.BlocksRaycasts)
        {
            return;
        }
        obj.GetComponent<RectTransform>()?.Sync();
        var graphic = obj.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled)
        {
            depth++;
            if (graphic.RaycastTarget && graphic.HitTest(canvas, point))
            {
                results.Add(new RaycastResult(graphic, canvas, canvasOrder, depth));
            }
        }
        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), canvas, canvasOrder, point, results, ref depth);
        }
    }

    /// <summary>Runs the handlers of that kind on <paramref name="target"/> itself; true when any ran.</summary>
    public static bool Execute(SceneObject? target, PointerEventType type, PointerEventData data)
    {
        if (target is null)
        {
            return false;
        }
        bool handled = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is IPointerEventHandler h && c.IsActiveAndEnabled && h.HandlesPointerEvent(type))
            {
                h.OnPointerEvent(type, data);
                handled = true;
            }
        }
        return handled;
    }

    /// <summary>Runs the event on the first object from <paramref name="start"/> up its parents that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy(SceneObject? start, PointerEventType type, PointerEventData data)
    {
        var handler = GetEventHandler(start, type);
        Execute(handler, type, data);
        return handler;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an active handler of that kind.</summary>
    public static SceneObject? GetEventHandler(SceneObject? start, PointerEventType type)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler(t.SceneObject, type))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    static bool HasHandler(SceneObject obj, PointerEventType type)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerEventHandler h && components[i].IsActiveAndEnabled && h.HandlesPointerEvent(type))
            {
                return true;
            }
        }
        return false;
    }

    static int TopmostFirst(RaycastResult a, RaycastResult b) =>
        a.CanvasOrder != b.CanvasOrder ? b.CanvasOrder.CompareTo(a.CanvasOrder) : b.Depth.CompareTo(a.Depth);
}
