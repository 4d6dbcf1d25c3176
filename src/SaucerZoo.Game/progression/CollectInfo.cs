using System.Globalization;

namespace SaucerZoo.Game;

/// <summary>One special kind of the collection: its row and how many have been delivered (saved).</summary>
public sealed class CollectInfo
{
    public const string COLLECT_COUNT = "COLLECT_COUNT";

    public readonly RefCatch RefCatch;
    public readonly CatchType CatchType;

    int m_collectCount;

    public CollectInfo(RefCatch row)
    {
        RefCatch = row;
        CatchType = row.CatchType;
        m_collectCount = LocalSave.GetInt(GetSaveKey(COLLECT_COUNT), 0);
    }

    public int CollectCount
    {
        get => m_collectCount;
        set
        {
            m_collectCount = value;
            LocalSave.SetInt(GetSaveKey(COLLECT_COUNT), m_collectCount);
        }
    }

    public string GetSaveKey(string key) => string.Format(CultureInfo.InvariantCulture, "CollectInfo_{0}_{1}", CatchType, key);

    public bool IsCollect() => m_collectCount > 0;

    public bool IsCollectMax() => m_collectCount > 1;

    /// <summary>Counts one delivery; the very first of the kind is announced in its own window.</summary>
    public void AddColelct()
    {
        CollectCount = m_collectCount + 1;
        if (m_collectCount != 1)
        {
            return;
        }
        NewSpecialWindow.Instance?.SetData(this);
        WindowMgr.Instance.OpenWindow<NewSpecialWindow>();
    }

    /// <summary>What one visit coin earns from this kind.</summary>
    public double GetAddGold() => (double)RefCatch.Gold * m_collectCount;
}
