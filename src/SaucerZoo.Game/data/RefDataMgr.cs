namespace SaucerZoo.Game;

/// <summary>The game's reference tables, loaded synchronously at start-up before any manager.</summary>
public sealed class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    public void InitBasic()
    {
        LoadGeneric(RefStage.cacheMap);
        LoadGeneric(RefCatch.cacheMap);
        LoadGeneric(RefUpgrade.cacheMap);
        LoadGeneric(RefUnits.cacheMap);
        LoadGeneric(RefSkin.cacheMap);
        LoadGeneric(RefLanguage.cacheMap);
    }
}
