using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The collection of special catches: whether its first-delivery hint is still pending.</summary>
public sealed class CollectionMgr : Singleton<CollectionMgr>, IManager
{
    public const string TEACH_COLLECTION = "TEACH_COLLECTION";

    bool m_teachCollect = true;

    /// <summary>The hand-over trigger of the collection building, once the building exists.</summary>
    public Transform? collectTR;

    public bool TeachCollect
    {
        get => m_teachCollect;
        set
        {
            m_teachCollect = value;
            LocalSave.SetBool(TEACH_COLLECTION, m_teachCollect);
        }
    }

    public Transform? GetCollectTR() => collectTR;

    public void Init()
    {
        m_teachCollect = LocalSave.GetBool(TEACH_COLLECTION, 1);
        InitMsg();
    }

    public void InitMsg()
    {
    }

    public void Clear() => ClearMsg();

    public void ClearMsg()
    {
    }
}
