/*
 * Runs the whole game headlessly and checks how special catches move from the saucer's hold into
 * the exhibit building. A test starts a GameFixture, puts ids into the hold, calls the trigger's
 * enter action and lets game time pass, then reads slots, counts, save keys and windows. The
 * managers are singletons, so the fixture must exist before a helper is used. Other tests set
 * counts directly to check the collection window and visit gold, or seed a save to check loading.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.app;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.progression;

public class CollectionMgrTests
{
    /// <summary>
    /// Looked up on each access, so it follows the game started by the current test.
    /// </summary>
    static SceneObject Alien => PlayerMgr.Instance.ItemView!.ItemGO;

    /// <summary>
    /// Puts ids straight into the hold in the order given, skipping the catching itself. A repeated
    /// id adds another creature of that kind.
    /// </summary>
    static void Carry(params int[] catchIDs)
    {
        foreach (int id in catchIDs)
        {
            SpaceShipMgr.Instance.AddCatch(id);
        }
    }

    /// <summary>
    /// Calls the trigger's callback directly, so the alien need not walk there. The hand-over then
    /// proceeds as game time runs.
    /// </summary>
    static void EnterTrigger() => CollectionMgr.Instance.specialTrigger!.EnterAction!(Alien);

    static void ExitTrigger() => CollectionMgr.Instance.specialTrigger!.ExitAction!(Alien);

    /// <summary>
    /// Hands back the manager's own list, so slot changes made while the game runs show up in it.
    /// </summary>
    static List<CollectItemView> Slots(CatchType kind) => CollectionMgr.Instance.collectViewDic[kind];

    [Fact]
    public void The_building_has_a_hand_over_trigger_viewing_places_and_two_slots_per_special_kind()
    {
        using var game = new GameFixture();
        var mgr = CollectionMgr.Instance;
        Assert.NotNull(mgr.GetCollectTR());
        Assert.True(mgr.pointList.Count >= 3);
        // On a fresh start every viewing place is free, so the pool of free places matches the
        // full list, order included.
        Assert.Equal(mgr.pointList, mgr.tempPointList);
        // The key order matters as well as the content, because special kinds are handed over in
        // this order.
        Assert.Equal([8, 9, 10], mgr.specialIDDic.Keys);
        foreach (var kind in new[] { CatchType.Elephant, CatchType.Helicopter, CatchType.Tank })
        {
            Assert.Equal(2, Slots(kind).Count);
            Assert.All(Slots(kind), s => Assert.False(s.ItemGO.ActiveSelf));
        }
        Assert.Equal(0f, mgr.checkAddCatchTime);
    }

    [Fact]
    public void The_first_delivery_fills_the_first_slot_saves_it_and_announces_the_kind()
    {
        using var game = new GameFixture();
        using var bus = new BusLog(SendType.TryHideArrow);
        Carry(8);
        EnterTrigger();
        // 0.19 s is just short of the 0.2 s hand-over interval, so the creature is still aboard.
        // The next 0.05 s crosses it.
        game.Run(0.19f);
        Assert.True(SpaceShipMgr.Instance.HasCatchFromeID(8));
        game.Run(0.05f);
        Assert.False(SpaceShipMgr.Instance.HasCatchFromeID(8));
        Assert.False(CollectionMgr.Instance.TeachCollect);
        Assert.Single(bus.Messages);
        // The hold is emptied first. The slot, the save and the window are checked after another
        // half second.
        game.Run(0.5f);

        var first = Slots(CatchType.Elephant)[0];
        Assert.True(first.ItemGO.ActiveSelf);
        Assert.Equal(CollectState.Use, first.CollectState);
        Assert.Equal(CollectState.None, Slots(CatchType.Elephant)[1].CollectState);
        Assert.Equal(1, LocalSave.GetInt("CollectInfo_Elephant_COLLECT_COUNT", 0));
        Assert.True(LocalSave.GetBool("Collect_Item_" + first.Index + "_COLLECT_ITEM", 0));
        // The default of 1 differs from the expected 0, so a missing key would fail here.
        Assert.Equal(0, LocalSave.GetInt(CollectionMgr.TEACH_COLLECTION, 1));
        Assert.True(CollectionMgr.Instance.IsCollect(CatchType.Elephant));

        var window = NewSpecialWindow.Instance!;
        Assert.True(window.hasOpen);
        Assert.Equal("Elephant", window.txtName!.Value);
        Assert.EndsWith("Special_8", window.imgIcon!.Sprite!.Name);
        Taps.Tap(game.Scene, window.btnUnlock!);
        Assert.False(window.hasOpen);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Later_deliveries_fill_the_second_slot_then_reuse_one_and_never_reopen_the_window()
    {
        using var game = new GameFixture();
        // Three creatures for two slots: the third has no empty slot left and must reuse one,
        // while the count still reaches 3.
        Carry(8, 8, 8);
        EnterTrigger();
        game.Run(0.7f);
        Assert.True(NewSpecialWindow.Instance!.hasOpen);
        // Closed by hand after the first delivery, so a window found open at the end could only
        // come from a later one.
        WindowMgr.Instance.CloseWindow<NewSpecialWindow>();
        game.Run(1.5f);

        Assert.All(Slots(CatchType.Elephant), s => Assert.Equal(CollectState.Use, s.CollectState));
        Assert.Equal(3, CollectionMgr.Instance.collectInfoDic[CatchType.Elephant].CollectCount);
        Assert.False(NewSpecialWindow.Instance!.hasOpen);
        Assert.Equal(0f, CollectionMgr.Instance.checkAddCatchTime);
    }

    [Fact]
    public void Two_specials_go_over_0_2_s_apart_and_leaving_the_trigger_stops_the_hand_over()
    {
        using var game = new GameFixture();
        // Carried as 9, 10, 8 so that the hand-over order 8, 9 cannot be mistaken for the order of
        // loading into the hold.
        Carry(9, 10, 8);
        EnterTrigger();
        int frames = 0;
        var taken = new List<int>();
        // Notes the frame at which the stored space first drops below 3, then below 2. The limit
        // of 60 frames ends the loop if nothing is handed over.
        while (taken.Count < 2 && frames < 60)
        {
            game.Step();
            frames++;
            if (SpaceShipMgr.Instance.CurrentSpaceStored < 3 - taken.Count)
            {
                taken.Add(frames);
            }
        }
        Assert.Equal(2, taken.Count);
        // 0.2 s is 12 frames at 60 per second. One frame either way is allowed for rounding in the
        // summed time.
        Assert.InRange(taken[0], 11, 13);
        Assert.InRange(taken[1] - taken[0], 11, 13);
        // Load order of the special rows: the elephant first, then the helicopter.
        Assert.False(SpaceShipMgr.Instance.HasCatchFromeID(8));
        Assert.False(SpaceShipMgr.Instance.HasCatchFromeID(9));

        ExitTrigger();
        // A full second would be enough for another hand-over, so id 10 still being aboard shows
        // that leaving stopped it.
        game.Run(1f);
        Assert.True(SpaceShipMgr.Instance.HasCatchFromeID(10));
    }

    [Fact]
    public void A_special_kind_without_an_exhibit_slot_stays_in_the_hold_and_the_others_go_on()
    {
        using var game = new GameFixture();
        // With its slots gone, the kind that comes first in hand-over order cannot be delivered.
        // This shows that it does not block id 10 behind it.
        CollectionMgr.Instance.collectViewDic.Remove(CatchType.Elephant);
        Carry(8, 10);
        EnterTrigger();
        game.Run(1f);
        Assert.True(SpaceShipMgr.Instance.HasCatchFromeID(8));
        Assert.False(SpaceShipMgr.Instance.HasCatchFromeID(10));
        Assert.Equal(1, CollectionMgr.Instance.collectInfoDic[CatchType.Tank].CollectCount);
        Assert.Contains("catchDic not contains:Elephant", game.Errors);
    }

    [Fact]
    public void The_window_lists_the_kinds_by_level_and_hides_the_ones_never_delivered()
    {
        using var game = new GameFixture();
        // Levels 5, 3, 4 put the ids in the order 9, 10, 8, which differs from id order. The Tank,
        // the only kind with a count, lands in the middle row.
        RefCatch.GetRef(8)!.Level = 5;
        RefCatch.GetRef(9)!.Level = 3;
        RefCatch.GetRef(10)!.Level = 4;
        CollectionMgr.Instance.collectInfoDic[CatchType.Tank].CollectCount = 1;

        WindowMgr.Instance.OpenWindow<CollectionWindow>();
        var rows = CollectionWindow.Instance!.itemProxyList;
        Assert.Equal(["3", "4", "5"], rows.Select(r => r.txtLevel!.Value));
        Assert.Equal(["???", "Tank", "???"], rows.Select(r => r.txtDes!.Value));
        Assert.EndsWith("Special_9", rows[0].imgIcon!.Sprite!.Name);
        Assert.Equal(Color.White, rows[1].imgIcon!.Color);
        // A kind not yet delivered keeps its own icon but is tinted, while a delivered one is
        // shown in plain white.
        Assert.Equal(ToolMgr.Instance.HexToColor("#00000078"), rows[0].imgIcon!.Color);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("btnClose")]
    [InlineData("black")]
    public void Both_ways_out_of_the_window_close_it_and_let_the_alien_walk_on(string control)
    {
        using var game = new GameFixture();
        using var bus = new BusLog(SendType.playerExitShop);
        WindowMgr.Instance.OpenWindow<CollectionWindow>();
        game.Run(0.3f);
        var window = CollectionWindow.Instance!;
        // Looked up for both cases, so a missing child or Button fails the test even when the tap
        // goes to a screen position.
        var button = window.Transform.Find(control)!.SceneObject.GetComponent<Button>()!;
        // The backdrop is tapped near the top edge, outside the panel.
        if (control == "black")
        {
            Taps.Tap(game.Scene, new System.Numerics.Vector2(20f, Screen.Height - 20f));
        }
        else
        {
            Taps.Tap(game.Scene, button);
        }
        Assert.False(window.hasOpen);
        Assert.Equal(WorldShopType.Special, Assert.Single(bus.Messages).Payload[0]);
    }

    [Fact]
    public void Visit_gold_is_each_kind_s_gold_times_its_count_and_every_picked_coin_pays_it()
    {
        using var game = new GameFixture();
        var infos = CollectionMgr.Instance.collectInfoDic;
        Assert.Equal(0, CollectionMgr.Instance.GetVisitGold());
        // Gold and counts are set here so the sum does not depend on the data table: 2 * 10 + 1 *
        // 25 = 45, with the Tank adding 0.
        infos[CatchType.Elephant].RefCatch.Gold = 10;
        infos[CatchType.Elephant].CollectCount = 2;
        infos[CatchType.Helicopter].RefCatch.Gold = 25;
        infos[CatchType.Helicopter].CollectCount = 1;
        Assert.Equal(45, CollectionMgr.Instance.GetVisitGold());

        double before = CurrencyMgr.Instance.Gold;
        Send.SendMsg(SendType.AddPickGold, new SceneObject("coin"));
        Assert.Equal(before + 45, CurrencyMgr.Instance.Gold);
    }

    [Fact]
    public void Viewing_places_are_handed_out_once_each_then_shared_and_taken_back()
    {
        using var game = new GameFixture();
        var mgr = CollectionMgr.Instance;
        int n = mgr.pointList.Count;
        // ToList makes the n draws happen once, here. Left lazy, each later enumeration would draw
        // again.
        var taken = Enumerable.Range(0, n).Select(_ => mgr.GetVisitPos()).ToList();
        Assert.Equal(n, taken.Distinct().Count());
        Assert.Empty(mgr.tempPointList);
        // With no free place left, the pool is refilled with all n places and one is taken, which
        // leaves n - 1.
        var shared = mgr.GetVisitPos();
        Assert.Equal(n - 1, mgr.tempPointList.Count);
        mgr.AddVisitPos(shared);
        // The second return of the same place is ignored, so the pool stops at n and holds no
        // duplicate.
        mgr.AddVisitPos(shared);
        Assert.Equal(n, mgr.tempPointList.Count);
    }

    [Fact]
    public void Delivered_slots_and_counts_come_back_in_the_next_run()
    {
        // The save must be written before the game starts, since slots and counts are read at
        // startup. They have separate keys: here one slot is filled while the count is 4.
        string dir = SaveSeed.Write(s =>
        {
            s.SetInt("Collect_Item_3_COLLECT_ITEM", 1);
            s.SetInt("CollectInfo_Helicopter_COLLECT_COUNT", 4);
        });
        using var game = new GameFixture(dataDir: dir);
        var slot = Slots(CatchType.Helicopter).Single(s => s.Index == 3);
        Assert.True(slot.ItemGO.ActiveSelf);
        Assert.Equal(CollectState.Use, slot.CollectState);
        Assert.Equal(4, CollectionMgr.Instance.collectInfoDic[CatchType.Helicopter].CollectCount);
        // Gold follows the saved count of 4, not the single filled slot.
        Assert.Equal(4 * RefCatch.GetRef(9)!.Gold, CollectionMgr.Instance.GetVisitGold());
    }
}
