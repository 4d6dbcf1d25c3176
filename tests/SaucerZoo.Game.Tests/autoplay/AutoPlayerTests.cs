using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>The autoplay on the real game, through the HUD's pointer input alone.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    readonly GameFixture _game;
    readonly AutoPlayer _bot;

    public AutoPlayerTests()
    {
        // A returning player with three stages open, so the beam may take people, cats and birds.
        string dir = SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetInt(StageMgr.STAGE_LEVEL, 3);
        });
        _game = new GameFixture(dataDir: dir, seed: 5);
        _bot = new AutoPlayer(_game.Scene);
    }

    public void Dispose()
    {
        _bot.Dispose();
        _game.Dispose();
    }

    void Play(Func<bool> until, float maxSeconds, string what) =>
        _game.StepUntil(() =>
        {
            _bot.Step();
            return until();
        }, maxSeconds, what);

    static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    [Fact]
    public void It_boards_hunts_until_the_hold_is_full_and_walks_out_at_home()
    {
        Play(() => SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "boarding");
        Play(() => SpaceShipMgr.Instance.IsFull(), 90f, "a full hold");
        Play(() => !SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "landing");
        Play(() => Alien.controller.Enabled, 5f, "the walk out");

        Assert.Equal(SpaceShipMgr.Instance.TotalSpaceStorgeCount, _bot.Catches);
        Assert.True(Alien.Trans.Position.Y > 50f, $"the alien stands on the base at {Alien.Trans.Position}");
        Assert.Contains("stage level 3", _bot.Summary());
        Assert.Contains($"{_bot.Catches} catches", _bot.Summary());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Stopping_lifts_the_finger_and_leaves_the_alien_where_it_is()
    {
        Play(() => Alien.PlayerState == PlayerState.Move, 2f, "a walk");
        _bot.Stop();
        _game.Run(0.5f);
        var at = Alien.Trans.Position;
        for (int i = 0; i < 60; i++)
        {
            _bot.Step();
            _game.Step();
        }

        Assert.False(_bot.Running);
        Assert.False(EventSystem.Of(_game.Scene).GetPointer(AutoFinger.PointerId).IsPressed);
        Assert.True(Vector3.Distance(at, Alien.Trans.Position) < 0.01f, "a stopped autoplay still walks");
    }
}
