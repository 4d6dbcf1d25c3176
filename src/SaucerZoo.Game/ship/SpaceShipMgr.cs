using System.Globalization;

namespace SaucerZoo.Game;

/// <summary>
/// The saucer's hold as the HUD reads it: whether the alien is aboard, the number of creatures
/// held and the "held/capacity" text. The capacity is 6 plus the capacity upgrade level.
/// </summary>
public sealed class SpaceShipMgr : Singleton<SpaceShipMgr>
{
    const int BASE_STORGE_COUNT = 6;

    public bool PlayerEnterSpace;

    int m_currentSpaceStored;

    public int CurrentSpaceStored
    {
        get => m_currentSpaceStored;
        set
        {
            m_currentSpaceStored = value;
            Send.SendMsg(SendType.CurrentStoredChange, IsFull());
        }
    }

    public bool IsFull() => m_currentSpaceStored >= Capacity();

    public string GetStoreDes() =>
        m_currentSpaceStored.ToString(CultureInfo.InvariantCulture) + "/" + Capacity().ToString(CultureInfo.InvariantCulture);

    static int Capacity() => UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Capacity) + BASE_STORGE_COUNT;
}
