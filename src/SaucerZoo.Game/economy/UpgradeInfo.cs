/*
 * Keeps the level of one upgrade and sells the next one. Unlock checks the maximum and the wallet,
 * takes the price and raises Level, whose setter saves the value and tells the listeners.
 */
namespace SaucerZoo.Game;

/// <summary>One permanent upgrade: its level (saved) and the doubling cost of the next one.</summary>
public sealed class UpgradeInfo
{
    public readonly RefUpgrade refUpgrade;
    public readonly UpgradeType UpgradeType;
    int m_level;

    public UpgradeInfo(RefUpgrade row)
    {
        refUpgrade = row;
        UpgradeType = row.UpgradeType;
        m_level = LocalSave.GetLevel(GetSaveKey(UpgradeType), 0, 0, row.MaxLevel);
    }

    public int Level
    {
        get => m_level;
        set
        {
            m_level = value;
            LocalSave.SetInt(GetSaveKey(UpgradeType), m_level);
            Send.SendMsg(SendType.UpgradeLevelChange, UpgradeType);
        }
    }

    /// <summary>
    /// The enum name is part of the key, so Speed is kept under UpgradeSpeed; renaming the member
    /// would lose touch with saved levels.
    /// </summary>
    public static string GetSaveKey(UpgradeType type) => "Upgrade" + type;

    public bool IsMax() => m_level >= refUpgrade.MaxLevel;

    /// <summary>
    /// A row with no levels counts as full, which avoids a division by zero; level 2 of 5 gives
    /// 0.4.
    /// </summary>
    public float GetProgress() => refUpgrade.MaxLevel == 0 ? 1f : m_level / (float)refUpgrade.MaxLevel;

    /// <summary>2^(level − 1) × base cost, in single precision as the price list was tuned.</summary>
    public double GetCost() => MathF.Pow(2f, m_level - 1) * refUpgrade.BaseCost;

    public bool IsCanUnlock() => CurrencyMgr.Instance.Gold >= GetCost();

    public void Unlock()
    {
        if (m_level >= refUpgrade.MaxLevel)
        {
            return;
        }
        if (!IsCanUnlock())
        {
            ZoMsgTipWindow.Instance?.ShowTip("Not Enough Gold!");
            return;
        }
        // Pay before raising the level, because GetCost reads m_level: with a base cost of 100,
        // level 0 costs 50, level 1 costs 100 and level 3 costs 400.
        CurrencyMgr.Instance.MinusCoin(GetCost());
        Level = m_level + 1;
        SoundMgr.Instance.PlaySound(SoundMgr.Buy);
    }

    public void CheatMax() => Level = refUpgrade.MaxLevel;
}
