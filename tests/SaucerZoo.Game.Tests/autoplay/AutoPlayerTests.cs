/*
 * Runs whole hunts on the real game with the bot as the player and checks the outcome through the
 * game's singletons. The constructor seeds a save and starts the game with one bot; each test then
 * advances both through Play, which steps the bot inside the wait condition, so bot and game move
 * on together. The main invariant is that the bot's own count of catches equals what lies in the
 * hold plus what has reached the collection. Dispose releases the bot before the game it plays on.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;

namespace SaucerZoo.Game.Tests.autoplay;

/// <summary>The autoplay on the real game, through the HUD's pointer input alone.</summary>
public sealed class AutoPlayerTests : IDisposable
{
    readonly GameFixture _game;
    AutoPlayer _bot;

    public AutoPlayerTests()
    {
        // A returning player with three stages open, so the beam may take people, cats and birds.
        string dir = SaveSeed.Write(s =>
        {
            s.SetInt(TeachMgr.FIRST_ENTER, 0);
            s.SetInt(StageMgr.STAGE_LEVEL, 3);
        });
        _game = new GameFixture(dataDir: dir, seed: 2);
        _bot = new AutoPlayer(_game.App);
    }

    public void Dispose()
    {
        _bot.Dispose();
        _game.Dispose();
    }

    /// <summary>
    /// The bot acts each time the condition is polled, before the condition is evaluated, so a wait
    /// that ends has already included the bot's latest step.
    /// </summary>
    void Play(Func<bool> until, float maxSeconds, string what) =>
        _game.StepUntil(() =>
        {
            _bot.Step();
            return until();
        }, maxSeconds, what);

    /// <summary>
    /// Looked up on each use instead of being kept in a field, so it follows whichever view the
    /// manager currently holds.
    /// </summary>
    static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    static int Delivered()
    {
        int n = 0;
        foreach (var info in CollectionMgr.Instance.collectInfoDic.Values)
        {
            n += info.CollectCount;
        }
        return n;
    }

    /// <summary>
    /// Asks the ship about the collection's special ids one by one and stops at the first that is
    /// aboard; ordinary creatures in the hold do not count.
    /// </summary>
    static bool SpecialsAboard() => CollectionMgr.Instance.specialIDDic.Keys.Any(SpaceShipMgr.Instance.HasCatchFromeID);

    [Fact]
    public void It_boards_hunts_flies_home_and_hands_the_rare_catch_to_the_collection()
    {
        Play(() => SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "boarding");
        Play(() => !SpaceShipMgr.Instance.PlayerEnterSpace, 90f, "a hunt and the way home");
        Play(() => Alien.controller.Enabled, 5f, "the walk out");
        Assert.True(_bot.Catches > 0);
        // Nothing has been handed over yet, so the hold alone must account for the bot's whole
        // count.
        Assert.Equal(_bot.Catches, SpaceShipMgr.Instance.CurrentSpaceStored);

        // Stage level 3 makes elephants catchable, and this seed's hunt takes some.
        Assert.True(SpecialsAboard(), "no rare creature was caught");
        Play(() => !SpecialsAboard(), 30f, "the hand-over at the collection");
        // Each one is counted when its flight to the exhibit lands.
        Play(() => SpaceShipMgr.Instance.CurrentSpaceStored + Delivered() == _bot.Catches, 5f, "the counted deliveries");
        // The sum above would also balance with every catch still in the hold, so this demands
        // that something really moved to the collection.
        Assert.True(Delivered() > 0);
        Assert.Contains("stage level 3", _bot.Summary());
        Assert.Contains($"{_bot.Catches} catches", _bot.Summary());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void At_a_persons_pace_it_sees_through_the_camera_hunts_and_brings_the_catch_home()
    {
        // The constructor's bot has to go before another takes over the same game. The new one is
        // stored in the field so that Dispose releases it.
        _bot.Dispose();
        _bot = new AutoPlayer(_game.App, HumanLimits.Person);
        // A person answers the cashier's and the upgrade booth's windows on the way, thinking first.
        Play(() => SpaceShipMgr.Instance.PlayerEnterSpace && SpaceShipMgr.Instance.shipItemView!.State == SpaceState.Move, 40f, "boarding");
        var ship = SpaceShipMgr.Instance.shipItemView!.Trans.Position;
        Assert.True(HumanHand.OnScreen(ship));
        // Together these checks bracket the view from the saucer: a spot 10 below and 4 back along
        // Z must be visible, while 60 to the side or 80 ahead must not be.
        Assert.True(HumanHand.OnScreen(ship + new Vector3(0f, -10f, -4f)), "the beam's spot is out of sight");
        Assert.False(HumanHand.OnScreen(ship + new Vector3(60f, -10f, 0f)), "a point far to the side is on screen");
        Assert.False(HumanHand.OnScreen(ship + new Vector3(0f, -10f, 80f)), "a point far ahead is on screen");

        Play(() => !SpaceShipMgr.Instance.PlayerEnterSpace, 120f, "a hunt and the way home");
        Assert.True(_bot.Catches >= 3, $"{_bot.Catches} catches in a hunt");
        Assert.Equal(_bot.Catches, SpaceShipMgr.Instance.CurrentSpaceStored);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void After_a_progress_reset_it_plays_the_new_game_and_hears_its_messages()
    {
        Play(() => SpaceShipMgr.Instance.PlayerEnterSpace, 15f, "boarding");
        var old = _game.Scene;
        // The reset is requested here and carried out by the next step, after which the scene is a
        // different object and the hold is empty.
        PauseMgr.Instance.RequestReset();
        _game.Step();
        Assert.NotSame(old, _game.Scene);
        Assert.Equal(0, SpaceShipMgr.Instance.CurrentSpaceStored);

        // The new game starts at its guided start: the bot walks to the saucer, hunts, and counts what lands in the new hold.
        int before = _bot.Catches;
        // The bot's count runs on across the reset while the hold starts again at 0, so only the
        // difference is comparable: 4 before and 5 after means 1 in the hold.
        Play(() => _bot.Catches > before, 120f, "a catch in the new game");
        Assert.Equal(_bot.Catches - before, SpaceShipMgr.Instance.CurrentSpaceStored);
        Assert.Contains("stage level 1", _bot.Summary());
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Stopping_lifts_the_finger_and_leaves_the_alien_where_it_is()
    {
        // The alien must be walking first, otherwise standing still afterwards would prove
        // nothing.
        Play(() => Alien.PlayerState == PlayerState.Move, 2f, "a walk");
        _bot.Stop();
        _game.Run(0.5f);
        var at = Alien.Trans.Position;
        // The bot is still stepped for 60 frames after Stop, so a Step that took up the walk again
        // would show as movement.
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
