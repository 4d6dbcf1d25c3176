namespace SaucerZoo.Game;

/// <summary>The play state and the global speed multiplier that movement asks for every frame.</summary>
public sealed class BattleMgr : Manager<BattleMgr>
{
    public BattleState state = BattleState.Wait;

    bool boostOpen;

    public bool BoostOpen
    {
        get => boostOpen;
        set
        {
            // Stored before the message goes out, so GetSpeedMul already gives the new value
            // during the send.
            boostOpen = value;
            Send.SendMsg(SendType.BoostOpenChange, boostOpen);
        }
    }

    public override void Init()
    {
    }

    public void StartBattle()
    {
        state = BattleState.Game;
        StageMgr.Instance.StartBattle();
    }

    public float GetSpeedMul() => boostOpen ? 3f : 1f;
}
