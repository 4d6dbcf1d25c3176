namespace SaucerZoo.Engine;

/// <summary>
/// A component that takes pointer events. Events bubble from the object under the pointer up its
/// parents to the first active component that handles that kind.
/// </summary>
public interface IPointerEventHandler
{
    bool HandlesPointerEvent(PointerEventType type);

    void OnPointerEvent(PointerEventType type, PointerEventData data);
}
