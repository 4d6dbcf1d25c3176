namespace SaucerZoo.Engine;

/// <summary>
/// A component that hears trigger contacts of the colliders on its own object. On a trigger's
/// object it is told about the collider that came in or left; on the other collider's object it
/// is told about the trigger. Only active and enabled components are told.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other);
}
