/*
 * Plays the skin window through real taps and checks two saucer models against the skin data: the
 * preview inside the window and the saucer in the world. The helpers read the singletons afresh on
 * each use, so they also serve a second game started within a test. A restart is made by saving,
 * disposing the first app and starting another fixture on the same data directory.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;
using SaucerZoo.Game.Tests.ui;

namespace SaucerZoo.Game.Tests.progression;

/// <summary>The skin window opened from the HUD: previewing, picking and unlocking saucer skins.</summary>
public sealed class SkinTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// game.
    /// </summary>
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    static SkinWindow Window => SkinWindow.Instance!;

    static SkinProxy WorldSkin => SpaceShipMgr.Instance.shipItemView!.skinProxy!;

    /// <summary>
    /// Needs the window to have been opened, since its rows are searched. Single throws if the id
    /// is missing or listed twice.
    /// </summary>
    static SkinItemView Row(int id) => Window.itemProxyList.Single(r => r.SkinInfo!.RefSkin.SkinId == id);

    static SkinInfo Info(int id) => SkinMgr.Instance.skinInfoList.Single(s => s.RefSkin.SkinId == id);

    /// <summary>The skin models shown by a saucer model, with "+seat" when its seat is shown.</summary>
    static string Look(SkinProxy proxy) =>
        string.Join(",", proxy.skinList.Where(s => s.ActiveSelf).Select(s => s.Name)) + (proxy.seatGO!.ActiveSelf ? "+seat" : "");

    void Tap(Component control)
    {
        Taps.Tap(_game.Scene, control);
        // Lets 0.3 s of game time pass so the effects of the tap are in place before the caller
        // checks them.
        _game.Run(0.3f);
    }

    void Open()
    {
        Tap(MainWindow.Instance!.btnSkin!);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(SkinWindow)));
    }

    [Fact]
    public void First_start_owns_only_the_first_skin_and_the_window_lists_all_six()
    {
        Open();
        Assert.Equal(1001, SkinMgr.Instance.UseItemId);
        Assert.Equal([1001, 1002, 1003, 1004, 1005, 1006], Window.itemProxyList.Select(r => r.SkinInfo!.RefSkin.SkinId));
        Assert.Equal(SkinState.InUse, Info(1001).SkinState);
        // Skip(1) relies on 1001 being first in the list.
        Assert.All(SkinMgr.Instance.skinInfoList.Skip(1), s => Assert.Equal(SkinState.Lock, s.SkinState));
        Assert.All(Window.itemProxyList, r =>
        {
            bool first = r.SkinInfo!.RefSkin.SkinId == 1001;
            // The unlock button shows on locked rows, while the in-use and selected marks both
            // start on the first row.
            Assert.Equal(!first, r.btnAd!.SceneObject.ActiveSelf);
            Assert.Equal(first, r.chooseGO!.ActiveSelf);
            Assert.Equal(first, r.selectGO!.ActiveSelf);
            Assert.Equal(r.SkinInfo.RefSkin.Icon, r.imgIcon!.Sprite!.Name);
        });
        Assert.Equal("1001", Look(Window.skinProxy!));
        Assert.False(Window.skinTemplateGO!.ActiveSelf);
    }

    [Fact]
    public void Tapping_a_locked_skin_previews_it_without_saving_and_tapping_the_one_in_use_moves_back()
    {
        Open();
        Tap(Row(1003).btnChoose!);
        Assert.Equal("1003", Look(Window.skinProxy!));
        Assert.True(Row(1003).selectGO!.ActiveSelf);
        Assert.False(Row(1001).selectGO!.ActiveSelf);
        // The two marks part here: selectGO follows the preview, chooseGO stays with the skin in
        // use.
        Assert.True(Row(1001).chooseGO!.ActiveSelf);
        Assert.False(Row(1003).chooseGO!.ActiveSelf);
        // The key is absent altogether, so neither starting with the default skin nor previewing
        // another writes it.
        Assert.False(LocalSave.HasKey(SkinMgr.USE_ITEM_ID));
        Assert.False(LocalSave.HasKey(SkinInfo.SKIN_UNLOCK + "1003"));
        Assert.Equal("1001", Look(WorldSkin));

        Tap(Row(1001).btnChoose!);
        Assert.Equal("1001", Look(Window.skinProxy!));
        Assert.True(Row(1001).selectGO!.ActiveSelf);
        Assert.False(Row(1003).selectGO!.ActiveSelf);
    }

    [Fact]
    public void Unlocking_skin_1004_puts_it_in_use_at_once_with_the_seat_on_both_models()
    {
        using var bus = new BusLog(SendType.UnlockSkinSuccess);
        Open();
        Tap(Row(1004).btnAd!);
        // The message carries the new state rather than the skin id. Single also proves it was
        // sent once.
        Assert.Equal(SkinState.InUse, (SkinState)bus.Messages.Single().Payload[0]);
        Assert.Equal(1004, SkinMgr.Instance.UseItemId);
        Assert.Equal(1004, LocalSave.GetInt(SkinMgr.USE_ITEM_ID, 0));
        Assert.True(LocalSave.GetBool(SkinInfo.SKIN_UNLOCK + "1004", 0));
        // The skin used before stays owned and merely drops from InUse to Unlock.
        Assert.Equal(SkinState.Unlock, Info(1001).SkinState);
        Assert.Equal("1004+seat", Look(Window.skinProxy!));
        Assert.Equal("1004+seat", Look(WorldSkin));
        Assert.False(Row(1004).btnAd!.SceneObject.ActiveSelf);
        Assert.True(Row(1004).chooseGO!.ActiveSelf);
        Assert.False(Row(1001).chooseGO!.ActiveSelf);
    }

    [Fact]
    public void Picking_an_owned_skin_changes_the_saucer_at_once_and_survives_a_restart()
    {
        Open();
        // Unlocking already puts 1004 in use, so 1001 is picked first to make the later tap on
        // 1004 a real change between owned skins.
        Tap(Row(1004).btnAd!);
        Tap(Row(1001).btnChoose!);
        Assert.Equal(1001, SkinMgr.Instance.UseItemId);
        Assert.Equal("1001", Look(WorldSkin));
        Assert.Equal("1001", Look(Window.skinProxy!));
        Tap(Row(1004).btnChoose!);
        Assert.Equal("1004+seat", Look(WorldSkin));
        Tap(Window.btnClose!);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(SkinWindow)));
        // The save must reach the disk and the first app must be gone before the second game reads
        // the same directory.
        LocalSave.SaveAll();
        _game.App.Dispose();

        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.Equal(1004, SkinMgr.Instance.UseItemId);
        Assert.Equal(SkinState.InUse, Info(1004).SkinState);
        // 1002 was never unlocked, so the restart must restore only what was owned.
        Assert.Equal(SkinState.Lock, Info(1002).SkinState);
        Assert.Equal("1004+seat", Look(WorldSkin));
    }

    [Fact]
    public void Without_an_advertisement_nothing_unlocks()
    {
        // Set before the tap, because the unlock depends on an advertisement being available at
        // that moment.
        AdManager.Instance.Mode = AdMode.Unavailable;
        Open();
        Tap(Row(1002).btnAd!);
        Assert.Equal(SkinState.Lock, Info(1002).SkinState);
        Assert.Equal(1001, SkinMgr.Instance.UseItemId);
        Assert.True(Row(1002).btnAd!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_saved_skin_id_without_a_row_leaves_none_in_use_and_shows_no_model()
    {
        // 999 matches none of the six skins. The game must start without falling back to 1001, so
        // no model and no seat are shown.
        LocalSave.SetInt(SkinMgr.USE_ITEM_ID, 999);
        LocalSave.SaveAll();
        _game.App.Dispose();

        using var again = new GameFixture(dataDir: _game.DataDir);
        Assert.DoesNotContain(SkinMgr.Instance.skinInfoList, s => s.SkinState == SkinState.InUse);
        Assert.Equal("", Look(WorldSkin));
    }
}
