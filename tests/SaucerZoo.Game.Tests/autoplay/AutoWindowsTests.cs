/*
 * Lets the bot buy a stage and play the reward wheel that follows, on a fixed seed, then checks
 * the result of the spin. The save opens stages 1 and 2 and holds enough gold for the third, so
 * the purchase that opens the wheel can happen without a hunt paying for it first.
 */
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>How the autoplay answers the windows that pop up over the HUD.</summary>
public sealed class AutoWindowsTests
{
    [Fact]
    public void The_reward_wheel_is_stopped_on_its_best_sector()
    {
        string dir = SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetInt(StageMgr.STAGE_LEVEL, 2);
            s.SetInt(StageItemView.STAGE_UNLOCK + "1", (int)StageState.Unlock);
            s.SetInt(StageItemView.STAGE_UNLOCK + "2", (int)StageState.Unlock);
            s.SetString(CurrencyMgr.GOLD, "5000");
        });
        using var game = new GameFixture(dataDir: dir, seed: 7);
        using var bot = new AutoPlayer(game.App);

        game.StepUntil(() =>
        {
            bot.Step();
            return WindowMgr.Instance.IsOpen(nameof(UnlockWindow));
        }, 20f, "the wheel after buying the third stage");
        // A separate wait, because "not open" is already true before the wheel appears and would
        // end a single wait at once.
        game.StepUntil(() =>
        {
            bot.Step();
            return !WindowMgr.Instance.IsOpen(nameof(UnlockWindow));
        }, 10f, "a spin");

        // Seven creatures, the most the wheel gives, fall into the new stage.
        Assert.Equal(7, UnlockWindow.Instance!.ChooseMul);
        Assert.Equal(3, StageMgr.Instance.StageLevel);
        Assert.Empty(game.Errors);
    }
}
