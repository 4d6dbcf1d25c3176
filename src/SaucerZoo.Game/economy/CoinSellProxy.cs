using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A sell coin: the first contact picks it (once) and credits its share of the stored gold.</summary>
public sealed class CoinSellProxy : Component, ITriggerListener
{
    public bool enter;
    public bool canPick;

    protected override void OnEnable() => Reset();

    protected override void OnDisable() => Reset();

    void Reset()
    {
        enter = false;
        canPick = false;
    }

    public void SetCanPick() => canPick = true;

    public void OnTriggerEnter(Collider other)
    {
        if (enter || !canPick)
        {
            return;
        }
        enter = true;
        canPick = false;
        Send.SendMsg(SendType.PickSellGold, SceneObject);
        CoinFlight.ShowOnHud(Transform);
        ObjectPool.Instance.Recycle(SceneObject, true);
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
