namespace SaucerZoo.Engine;

/// <summary>The pointer events the event system delivers.</summary>
public enum PointerEventType
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    PointerClick = 4,
    BeginDrag = 5,
    Drag = 6,
    EndDrag = 7,
}
