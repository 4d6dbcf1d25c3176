/*
 * Builds one UpgradeInfo per RefUpgrade row and answers questions about the whole set by scanning
 * the list. Init fills the list before listening for the cheat message, whose handler walks it.
 */
namespace SaucerZoo.Game;

/// <summary>The permanent upgrades, one per table row, in table order.</summary>
public sealed class UpgradeMgr : Manager<UpgradeMgr>
{
    public readonly List<UpgradeInfo> UpgradeInfoList = new();

    public override void Init()
    {
        InitData();
        InitMsg();
    }

    void InitData()
    {
        // Emptied first, so running Init again does not double the rows.
        UpgradeInfoList.Clear();
        foreach (var row in RefUpgrade.cacheMap.Values)
        {
            UpgradeInfoList.Add(new UpgradeInfo(row));
        }
    }

    public override void InitMsg() => Listen(SendType.CheatUpgradeMax, OnCheatUpgradeMax);

    public int GetUpgradeLevel(UpgradeType type)
    {
        foreach (var info in UpgradeInfoList)
        {
            if (info.UpgradeType == type)
            {
                return info.Level;
            }
        }
        // A type without a table row counts as level 0, just like an upgrade not yet bought.
        return 0;
    }

    public bool IsCanUpgrade()
    {
        foreach (var info in UpgradeInfoList)
        {
            if (info.IsCanUnlock())
            {
                return true;
            }
        }
        return false;
    }

    void OnCheatUpgradeMax(object[] objs)
    {
        foreach (var info in UpgradeInfoList)
        {
            info.CheatMax();
        }
    }
}
