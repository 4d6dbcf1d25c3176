namespace SaucerZoo.Game;

/// <summary>The saucer skins: which one is in use (1001 at first start).</summary>
public sealed class SkinMgr : Singleton<SkinMgr>, IManager
{
    public const string USE_ITEM_ID = "UseItemID";

    int m_useItemID = 1001;

    public int UseItemId
    {
        get => m_useItemID;
        set
        {
            m_useItemID = value;
            LocalSave.SetInt(USE_ITEM_ID, m_useItemID);
        }
    }

    public void Init()
    {
        m_useItemID = LocalSave.GetId(USE_ITEM_ID, 1001, static id => RefSkin.cacheMap.ContainsKey(id));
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
