namespace SaucerZoo.Game;

/// <summary>The saucer skins in table order and the one in use (1001 at first start).</summary>
public sealed class SkinMgr : Manager<SkinMgr>
{
    public readonly List<SkinInfo> skinInfoList = new();

    public const string USE_ITEM_ID = "UseItemID";

    int m_useItemID = SkinInfo.FirstSkinId;

    public int UseItemId
    {
        get => m_useItemID;
        private set
        {
            m_useItemID = value;
            LocalSave.SetInt(USE_ITEM_ID, m_useItemID);
            Refresh();
        }
    }

    /// <summary>The saucer wears this skin from now on (saved); every skin's state follows.</summary>
    public void Use(int skinId) => UseItemId = skinId;

    public override void Init()
    {
        m_useItemID = LocalSave.GetId(USE_ITEM_ID, SkinInfo.FirstSkinId, static id => RefSkin.cacheMap.ContainsKey(id));
        skinInfoList.Clear();
        foreach (var row in RefSkin.cacheMap.Values)
        {
            skinInfoList.Add(new SkinInfo(row));
        }
        InitMsg();
    }

    public void Refresh()
    {
        foreach (var info in skinInfoList)
        {
            info.Refresh();
        }
    }
}
