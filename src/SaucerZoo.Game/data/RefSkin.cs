using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A saucer skin row: its id (also its model's name) and its list icon.</summary>
public sealed class RefSkin : RefBase
{
    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<int, RefSkin> cacheMap => Scene.Current.Owned.Get<Dictionary<int, RefSkin>>();

    public int SkinId;
    public bool UnLock;
    public int Param;
    public string Icon = string.Empty;
    public int ID;

    public static RefSkin? GetRef(int id) => FindRef(cacheMap, id);

    /// <summary>
    /// Rows are keyed by this column, not by ID, so GetRef takes a SkinId.
    /// </summary>
    public override string GetFirstKeyName() => "SkinId";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        SkinId = GetInt("SkinId");
        // Only "true" or "false" parse; "1" is logged and reads as false.
        UnLock = GetBool("UnLock");
        Param = GetInt("Param");
        Icon = GetString("Icon");
        ID = GetInt("ID");
    }
}
