/*
 * Holds one line of the stage table as typed numbers, keyed by the StageID column; GetRef looks a
 * row up in the static cacheMap and may return null.
 */
namespace SaucerZoo.Game;

/// <summary>A stage row: its number and the gold that unlocks it.</summary>
public sealed class RefStage : RefBase
{
    public static readonly Dictionary<int, RefStage> cacheMap = new();

    public int StageID;
    public int Cost;
    public int Earn;

    public static RefStage? GetRef(int id) => FindRef(cacheMap, id);

    public override string GetFirstKeyName() => "StageID";

    public override void LoadByLine(Dictionary<string, string> value, int line)
    {
        base.LoadByLine(value, line);
        StageID = GetInt("StageID");
        Cost = GetInt("Cost");
        Earn = GetInt("Earn");
    }
}
