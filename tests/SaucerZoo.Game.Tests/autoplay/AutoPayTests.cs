using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>The autoplay buying the last stage: the walk past the lamp posts, and what comes before serving the queue.</summary>
public sealed class AutoPayTests
{
    /// <summary>Six stages open and stocked, no cashier on shift, and the gold for the seventh.</summary>
    static GameFixture RichBase(int seed)
    {
        string dir = SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetInt(TeachMgr.TEACH_ID, (int)TeachID.Complete);
            s.SetInt(StageMgr.STAGE_LEVEL, 6);
            s.SetString(CurrencyMgr.GOLD, "300000");
            for (int id = 1; id <= 6; id++)
            {
                s.SetInt(StageItemView.STAGE_UNLOCK + id, (int)StageState.Unlock);
                s.SetInt(StageItemView.STAGE_STORAGE_COUNT + id, 5);
            }
        });
        return new GameFixture(dataDir: dir, seed: seed);
    }

    [Theory]
    [InlineData(-11f, -5.2f)]
    [InlineData(-20f, -6f)]
    [InlineData(-2f, -7f)]
    public void It_walks_past_the_lamp_posts_and_pays_for_the_seventh_stage(float x, float z)
    {
        using var game = RichBase(seed: 3);
        using var bot = new AutoPlayer(game.App);
        var alien = PlayerMgr.Instance.ItemView!;
        var stage = StageMgr.Instance.curStageView!;
        alien.Trans.Position = new Vector3(x, alien.Trans.Position.Y, z);
        game.Step();

        // Walking at full speed the alien covers a metre in well under half a second; a second
        // spent within a metre of one spot is a walk held up by something it did not see.
        const int window = 60;
        var track = new Vector3[window];
        int walking = 0;
        game.StepUntil(() =>
        {
            bot.Step();
            var at = alien.Trans.Position;
            if (bot.Errand == AutoErrand.Pay && !stage.IsPlayerEnter)
            {
                if (walking >= window)
                {
                    var then = track[walking % window];
                    Assert.True(Vector2.Distance(new(at.X, at.Z), new(then.X, then.Z)) > 1f, $"the walk to the payment area stood still near {at}");
                }
                track[walking++ % window] = at;
            }
            return StageMgr.Instance.StageLevel == 7;
        }, 20f, "the seventh stage bought");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void With_buyers_queueing_it_pays_for_the_next_stage_and_hires_the_cashier_before_serving_them_itself()
    {
        using var game = RichBase(seed: 4);
        var customers = CustomerMgr.Instance;
        game.StepUntil(() => customers.WaitSellCustomerViewList.Count > 0, 120f, "a buyer in the queue");
        using var bot = new AutoPlayer(game.App);

        game.StepUntil(() =>
        {
            bot.Step();
            // The hired cashier takes a while to walk to the till; the alien may serve meanwhile.
            bool hired = CashierMgr.Instance.CashierTime > 0;
            Assert.False(bot.Errand == AutoErrand.Sell && (StageMgr.Instance.StageLevel < 7 || !hired),
                "the alien went to serve the queue before buying the stage it could pay and hiring the cashier");
            return StageMgr.Instance.StageLevel == 7 && hired;
        }, 60f, "the seventh stage bought and the cashier hired");
        Assert.Empty(game.Errors);
    }
}
