/*
 * Checks that a callback delayed by 0.5 seconds has not run at 0.45, has run by 0.55 and does not
 * run again.
 */
namespace SaucerZoo.Game.Tests.app;

public class DelayCallBackTests
{
    [Fact]
    public void A_delayed_callback_runs_once_after_its_delay_in_game_time()
    {
        using var game = new GameFixture();
        int calls = 0;
        ToolMgr.Instance.DelayCallBack(() => calls++, 0.5f);
        game.Run(0.45f);
        Assert.Equal(0, calls);
        game.Run(0.1f);
        Assert.Equal(1, calls);
        game.Run(1f);
        Assert.Equal(1, calls);
    }
}
