using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A visit coin: the first contact picks it (once); the collection credits the visit gold once for each visit it stands for.</summary>
public sealed class CoinProxy : Component, ITriggerListener
{
    public bool enter;

    /// <summary>Visits' coins this one stands for: more than one once the pile reached its cap.</summary>
    public int worth = 1;

    protected override void OnEnable()
    {
        enter = false;
        worth = 1;
    }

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
