using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A visit coin: the first contact picks it (once); the collection credits the visit gold.</summary>
public sealed class CoinProxy : Component, ITriggerListener
{
    public bool enter;

    protected override void OnEnable() => enter = false;

    public void OnTriggerEnter(Collider other)
    {
        if (enter)
        {
            return;
        }
        enter = true;
        Send.SendMsg(SendType.AddPickGold, SceneObject);
        CoinFlight.ShowOnHud(Transform);
        ObjectPool.Instance.Recycle(SceneObject, true);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
