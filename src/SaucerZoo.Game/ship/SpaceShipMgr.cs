namespace SaucerZoo.Game;

/// <summary>The saucer manager: whether the alien is aboard, and the hold by catch ID.</summary>
public sealed class SpaceShipMgr : Singleton<SpaceShipMgr>
{
    /// <summary>From boarding until the landing animation ends.</summary>
    public bool PlayerEnterSpace;

    /// <summary>Catch ID → count held; a key stays at 0 once its creatures have been delivered.</summary>
    readonly Dictionary<int, int> catchDic = new();

    public Dictionary<int, int> GetCatchDic() => catchDic;
}
