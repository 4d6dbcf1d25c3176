using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A catchable creature row: where it roams, from which stage level it can be caught, its price.</summary>
public sealed class RefCatch : RefBase
{
    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<int, RefCatch> cacheMap => Scene.Current.Owned.Get<Dictionary<int, RefCatch>>();

    public int CatchID;
    public int Level;
    public bool Special;
    public bool Road;
    public List<int> Area = new();
    public List<int> AreaWeight = new();
    public CatchType CatchType;
    public int Gold;
    public int Count;
    public float Speed;

    public static RefCatch? GetRef(int id) => FindRef(cacheMap, id);

    public override string GetFirstKeyName() => "CatchID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        // Must come first: it fills the shared slot that the getters below read.
        base.LoadByLine(value, line);
        CatchID = GetInt("CatchID");
        Level = GetInt("Level");
        Special = GetBool("Special");
        Road = GetBool("Road");
        // "3;5" gives 3 and 5; "3;x" throws and the row is skipped.
        Area = GetList<int>("Area");
        AreaWeight = GetList<int>("AreaWeight");
        // An empty cell gives the enum's default, an unknown name drops the row.
        CatchType = GetEnum<CatchType>("CatchType");
        Gold = GetInt("Gold");
        Count = GetInt("Count");
        Speed = GetFloat("Speed");
    }
}
