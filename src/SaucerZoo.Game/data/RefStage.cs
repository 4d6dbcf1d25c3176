using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A stage row: its number and the gold that unlocks it.</summary>
public sealed class RefStage : RefBase
{
    /// <summary>The rows of the running game (its scene loads them).</summary>
    public static Dictionary<int, RefStage> cacheMap => Scene.Current.Owned.Get<Dictionary<int, RefStage>>();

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
