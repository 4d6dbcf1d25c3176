/*
 * Checks BattleMgr's boost multiplier and its step from waiting to play, with a TestScope held
 * around each test.
 */
namespace SaucerZoo.Game.Tests.app;

public sealed class BattleMgrTests : IDisposable
{
    readonly TestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void The_speed_multiplier_follows_the_boost_switch_which_is_announced_on_every_set()
    {
        var battle = BattleMgr.Instance;
        var seen = new List<bool>();
        Send.RegisterMsg(SendType.BoostOpenChange, objs => seen.Add((bool)objs[0]));

        Assert.Equal(1f, battle.GetSpeedMul());
        battle.BoostOpen = true;
        Assert.Equal(3f, battle.GetSpeedMul());
        // Sets the value it already has: the message is still sent, so three sets give true, true,
        // false, while the multiplier only moves between 1 and 3.
        battle.BoostOpen = true;
        battle.BoostOpen = false;
        Assert.Equal(1f, battle.GetSpeedMul());
        Assert.Equal(new[] { true, true, false }, seen);
    }

    [Fact]
    public void Play_starts_from_waiting()
    {
        Assert.Equal(BattleState.Wait, BattleMgr.Instance.state);
        BattleMgr.Instance.StartBattle();
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
    }
}
