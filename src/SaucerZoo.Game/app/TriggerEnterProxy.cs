using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Relays only the arrivals in a trigger volume, as scene objects, unfiltered.</summary>
public sealed class TriggerEnterProxy : Component, ITriggerListener
{
    public Action<SceneObject>? EnterAction;

    public void OnTriggerEnter(Collider other) => EnterAction?.Invoke(other.SceneObject);

    public void OnTriggerExit(Collider other)
    {
    }
}
