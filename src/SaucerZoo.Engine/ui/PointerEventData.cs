using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>The state of one pointer (a finger or the mouse), reused from event to event.</summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    public int PointerId { get; }

    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Moved past the drag threshold during the current press.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>A release over the pressed object will click it.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that took the press (receives the release and the click).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events of the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer, as of the last event.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost hit under the pointer now.</summary>
    public RaycastResult PointerCurrentRaycast { get; internal set; }

    /// <summary>The topmost hit when the press began.</summary>
    public RaycastResult PointerPressRaycast { get; internal set; }
}
