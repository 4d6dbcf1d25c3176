using System.Globalization;

namespace SaucerZoo.Game;

/// <summary>
/// The saucer manager: whether the alien is aboard, and the hold by catch ID with its count and
/// capacity (6 plus the capacity upgrade level) as the HUD reads them.
/// </summary>
public sealed class SpaceShipMgr : Singleton<SpaceShipMgr>
{
    const int BASE_STORGE_COUNT = 6;

    /// <summary>From boarding until the landing animation ends.</summary>
    public bool PlayerEnterSpace;

    /// <summary>Catch ID → count held; a key stays at 0 once its creatures have been delivered.</summary>
    readonly Dictionary<int, int> catchDic = new();

    int m_currentSpaceStored;

    public Dictionary<int, int> GetCatchDic() => catchDic;

    /// <summary>Creatures in the hold; every change announces whether the hold is full.</summary>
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

    /// <summary>"held/capacity", for example 3/6.</summary>
    public string GetStoreDes() =>
        m_currentSpaceStored.ToString(CultureInfo.InvariantCulture) + "/" + Capacity().ToString(CultureInfo.InvariantCulture);

    static int Capacity() => UpgradeMgr.Instance.GetUpgradeLevel(UpgradeType.Capacity) + BASE_STORGE_COUNT;
}
