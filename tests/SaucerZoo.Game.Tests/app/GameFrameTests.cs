using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.stages;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Steady play makes no garbage: every byte allocated on the game's thread is counted over many
/// frames after a warm-up (an average per frame would round a small leak down to nothing).
/// </summary>
[Collection(ProcessWide.Name)]
public class GameFrameTests
{
    [Fact]
    public void A_settled_game_frame_makes_no_garbage()
    {
        using var game = new GameFixture();
        game.Run(5f);
        Assert.Equal(0, GarbageOver(game, 5f));
    }

    [Fact]
    public void A_returning_player_alone_on_the_base_makes_no_garbage_when_settled()
    {
        using var game = AloneOnTheBase();
        game.Run(5f);
        Assert.Equal(0, GarbageOver(game, 5f));
    }

    [Fact]
    public void A_returning_player_alone_on_the_base_makes_no_garbage_walking_about()
    {
        using var game = AloneOnTheBase();
        var stick = new Stick();
        // Up and down the base, away from the saucer on the east: the walk never boards.
        void Walk(GameFixture g, int frame)
        {
            if (frame % 60 == 0)
            {
                stick.Send(SendType.CtrlDown, Vector2.Zero);
                stick.Send(SendType.CtrlDrag, frame / 60 % 2 == 0 ? -Vector2.UnitY : Vector2.UnitY);
            }
        }
        Drive(game, 5f, Walk);
        var start = PlayerMgr.Instance.ItemView!.Trans.Position;
        long garbage = GarbageOver(game, 10f, Walk);
        Assert.False(SpaceShipMgr.Instance.PlayerEnterSpace);
        Assert.True(PlayerMgr.Instance.ItemView!.Trans.Position != start, "the alien walked");
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void The_first_minute_alone_on_the_base_makes_no_garbage_boost_offers_and_all()
    {
        using var game = AloneOnTheBase();
        game.Run(5f);
        // Past the minute in which the speed and gold offers and a stage's free-creature offer first
        // show; the alien settles among more colliders than before on the way (at 12.6 s).
        long garbage = GarbageOver(game, 70f);
        Assert.True(BoostMgr.Instance.boostDics[BoostType.Speed].isShow, "the speed offer showed");
        Assert.True(BoostMgr.Instance.boostDics[BoostType.Gold].isShow, "the gold offer showed");
        Assert.True(StageMgr.Instance.isShowBoost, "a stage's offer showed");
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void A_returning_player_makes_no_garbage_while_visitors_come_and_go()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 8);
        var customers = CustomerMgr.Instance;
        int comings = 0;
        // Every two seconds a visitor looking at the collection, or on its way out, ends its visit at
        // once, so that a spare one comes out of the portal: on this empty base the buyers stay.
        void Recycle(GameFixture g, int frame)
        {
            if (frame % 120 != 0)
            {
                return;
            }
            foreach (var c in customers.UseCustomerViewList)
            {
                if (c.CustomerTask != CustomerTask.Visit || c.State is not (CustomerState.WaitGet or CustomerState.MoveBack))
                {
                    continue;
                }
                if (c.State == CustomerState.WaitGet)
                {
                    c.VisitBack();
                }
                c.ClearData();
                comings++;
                return;
            }
        }
        // Every customer the base holds is made, and the spare list has been used, before the count.
        Drive(game, 30f, Recycle);
        comings = 0;
        long garbage = GarbageOver(game, 20f, Recycle);
        Assert.True(comings >= 3, $"{comings} visitors came again");
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void Visits_that_leave_their_coins_lying_make_no_garbage_once_the_pile_is_full()
    {
        using var game = AloneOnTheBase();
        var world = WorldMgr.Instance;
        var portal = world.CustomerShowPos!;
        // A visit every two seconds, nobody picking: the pile reaches its cap before the count.
        void Visit(GameFixture g, int frame)
        {
            if (frame % 120 == 0)
            {
                world.AddVisitGold(1, portal);
            }
        }
        Drive(game, 2f * world.maxVisitCoinCount / world.maxOneCoinCount + 2f, Visit);
        // Thirty seconds, before the minute's boost offer (an event of its own).
        long garbage = GarbageOver(game, 30f, Visit);
        Assert.Equal(world.maxVisitCoinCount, world.worldCoinList.Count(c => c.GetComponent<CoinProxy>() is not null));
        Assert.Equal(0, garbage);
    }

    [Fact]
    public void A_flight_over_the_town_makes_no_garbage_a_frame_while_the_beam_catches()
    {
        // Every stage open, so every creature can be caught (a level label of one that cannot is
        // filled in anew each time the beam meets it).
        using var game = GameFixture.ReturningPlayer(stageLevel: StageMgrStages(), seed: 5);
        game.FlyToTown();
        var ship = SpaceShipMgr.Instance;
        var stick = new Stick();
        stick.Send(SendType.CtrlDown, Vector2.Zero);
        // Slow circles over the town, the beam on whatever passes below; the hold is emptied now
        // and then so that it never fills and the catches go on.
        void Circle(GameFixture g, int frame)
        {
            if (frame % 30 == 0)
            {
                stick.Send(SendType.CtrlDrag, new Vector2(MathF.Cos(frame / 240f), MathF.Sin(frame / 240f)));
            }
            if (ship.CurrentSpaceStored >= ship.TotalSpaceStorgeCount - 1)
            {
                // An unloading's own garbage (the HUD's counts) is not the flight's.
                long before = GC.GetAllocatedBytesForCurrentThread();
                caught += EmptyHold();
                unloading += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        // The first catches of each kind grow the pools (health bars, replacements): not counted.
        Drive(game, 30f, Circle);
        caught = 0;
        unloading = 0;
        long garbage = GarbageOver(game, 30f, Circle) - unloading;
        caught += ship.CurrentSpaceStored;
        Assert.True(caught >= 5, $"{caught} creatures caught");
        AssertNoneAFrame(garbage, 30f);
    }

    int caught;
    long unloading;

    [Fact]
    public void Sales_and_picked_coins_keep_the_gold_for_the_save_without_making_its_text()
    {
        using var game = AloneOnTheBase();
        var world = WorldMgr.Instance;
        var wallet = CurrencyMgr.Instance;
        // What a sale and a picked coin change: the stored gold, then the wallet.
        void SaleAndPick()
        {
            world.StorageGold += 12.5;
            world.StorageGold -= 12.5;
            wallet.AddCoin(12.5);
        }
        SaleAndPick();
        game.Run(1f);
        double gold = wallet.Gold;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            SaleAndPick();
        }
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, garbage);
        LocalSave.SaveAll();
        Assert.Equal((gold + 20 * 12.5).ToString("0", CultureInfo.CurrentCulture), LocalSave.GetString(CurrencyMgr.GOLD, "?"));
        Assert.Equal(world.StorageGold.ToString(CultureInfo.CurrentCulture), LocalSave.GetString(WorldMgr.STORAGE_GOLD, "?"));
    }

    [Fact]
    public void The_beam_meeting_a_creature_it_cannot_take_fills_its_level_tip_once_per_language()
    {
        using var game = GameFixture.ReturningPlayer(stageLevel: 1, seed: 5);
        var creature = CatchMgr.Instance.catchUseViewList.MaxBy(c => c.refCatch!.Level)!;
        creature.CreateHealthBar(false);
        var tip = Util.GetChildControl<Text>(creature.healthGO!, "Tip/Text")!;
        string level = creature.refCatch!.Level.ToString(CultureInfo.InvariantCulture);
        Assert.Equal($"LEVEL {level} UNLOCK", tip.Value);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            creature.CreateHealthBar(false);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        LanguageMgr.Instance.SetLanguage("de", game.Scene);
        creature.CreateHealthBar(false);
        Assert.Equal(LanguageMgr.Instance.Fill("LEVEL {0} UNLOCK", [level]), tip.Value);
        Assert.NotEqual($"LEVEL {level} UNLOCK", tip.Value);
    }

    /// <summary>Takes every creature out of the hold, as an unloading does; returns how many there were.</summary>
    static int EmptyHold()
    {
        var ship = SpaceShipMgr.Instance;
        int count = ship.CurrentSpaceStored;
        foreach (var row in RefCatch.cacheMap.Values)
        {
            while (ship.RemoveCatch(row.CatchID))
            {
            }
        }
        return count;
    }

    [Fact]
    public void The_busy_base_makes_no_garbage_a_frame_once_its_visitors_are_there()
    {
        using var busy = BusyBase();
        // The visitors are made while the game loads, so their coming makes none from its template.
        var made = CustomerMgr.Instance.unusedCustomers.ToList();
        Assert.Equal(BusyVisitors, made.Count);
        busy.Game.Run(60f);
        Assert.Equal(BusyVisitors, CustomerMgr.Instance.UseCustomerViewList.Count);
        Assert.All(CustomerMgr.Instance.UseCustomerViewList, c => Assert.Contains(c, made));
        AssertNoneAFrame(GarbageOver(busy.Game, 30f), 30f);
    }

    // Visitors' comings and goings are events with garbage of their own (the busy base's figures);
    // these cases hold the steady steps of a played save to none.
    static GameFixture AloneOnTheBase()
    {
        var game = GameFixture.ReturningPlayer(stageLevel: 3, seed: 5);
        CustomerMgr.Instance.MaxCustomerCount = 0;
        return game;
    }

    /// <summary>
    /// Less than a byte a frame: no step allocates every frame, or every few. What is left comes from
    /// rare events (a kind's first creature made from its template, a path longer than any before),
    /// a few hundred bytes in all.
    /// </summary>
    static void AssertNoneAFrame(long garbage, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / GameFixture.FrameTime);
        Assert.True(garbage < frames, $"{garbage} B over {frames} frames");
    }

    const int BusyVisitors = 10;

    /// <summary>A late player's base: every stage open and stocked, the coin pile full, the hold at ten.</summary>
    static StageGame BusyBase()
    {
        int stages = StageMgrStages();
        return new StageGame(unlocked: stages, gold: 1000, counts: Enumerable.Repeat(10, stages).ToArray(), seed: 3, seed2: s =>
        {
            s.SetInt(UpgradeInfo.GetSaveKey(UpgradeType.Capacity), 10);
            s.SetInt(WorldMgr.STORAGE_GOLD_COUNT, 45);
            s.SetString(WorldMgr.STORAGE_GOLD, "45000");
        });
    }

    static int StageMgrStages() => File.ReadAllLines(Path.Combine(GameFixture.AssetsDir, "refdata", "stage.txt")).Count(l => l.Length > 0) - 2;

    static void Drive(GameFixture game, float seconds, Action<GameFixture, int> perFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / GameFixture.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            perFrame(game, i);
            game.Step();
        }
    }

    static long GarbageOver(GameFixture game, float seconds, Action<GameFixture, int>? perFrame = null)
    {
        perFrame ??= static (_, _) => { };
        long written = game.SaveWriteBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(game, seconds, perFrame);
        return GC.GetAllocatedBytesForCurrentThread() - before - (game.SaveWriteBytes - written);
    }

    /// <summary>The joystick's messages as the HUD sends them: one payload and one box, reused.</summary>
    sealed class Stick
    {
        readonly object _box = Vector2.Zero;
        readonly object[] _payload = new object[1];

        public void Send(SendType type, Vector2 dir)
        {
            Unsafe.Unbox<Vector2>(_box) = dir;
            _payload[0] = _box;
            Game.Send.SendMsg(type, _payload);
        }
    }
}
