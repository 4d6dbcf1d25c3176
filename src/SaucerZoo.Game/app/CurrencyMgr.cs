namespace SaucerZoo.Game;

/// <summary>The player's gold: one amount, never negative, announced on every change.</summary>
public sealed class CurrencyMgr : Manager<CurrencyMgr>
{
    public const string GOLD = "Gold";

    double m_gold;

    public double Gold
    {
        get => m_gold;
        set
        {
            m_gold = Util.ToAmount(value, m_gold);
            // Written at once as well as on the save message, so a payment saved elsewhere in the
            // same frame reaches the file together with the gold it took.
            WriteGold();
            Send.SendMsg(SendType.GoldChange, m_gold);
        }
    }

    public override void Init()
    {
        m_gold = LocalSave.GetAmount(GOLD, "100");
        InitMsg();
    }

    public override void InitMsg() => Listen(SendType.SaveData, OnSaveData);

    public void AddCoin(double value) => Gold = Gold + value;

    /// <summary>The caller checks that the gold suffices; more than the balance leaves 0.</summary>
    public void MinusCoin(double value) => Gold = Gold - value;

    void OnSaveData(object[] objs) => WriteGold();

    void WriteGold() => LocalSave.SetDouble(GOLD, m_gold, "0");
}
