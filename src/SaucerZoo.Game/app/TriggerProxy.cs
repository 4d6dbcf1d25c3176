using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Relays the contacts of a trigger volume: every collider that comes in or leaves is handed to
/// the callbacks as its scene object. Nothing is filtered here; the physics layers decide who can
/// touch the volume.
/// </summary>
public sealed class TriggerProxy : Component, ITriggerListener
{
    public Action<SceneObject>? EnterAction;
    public Action<SceneObject>? ExitAction;

    public void OnTriggerEnter(Collider other) => EnterAction?.Invoke(other.SceneObject);

    public void OnTriggerExit(Collider other) => ExitAction?.Invoke(other.SceneObject);
}
