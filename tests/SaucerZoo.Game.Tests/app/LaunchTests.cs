/*
 * Follows the application from start-up to its end: the banner and first states, the culture, the
 * manager order, the objects on the Launch node, and the saves on pause, quit and crash. Most
 * tests let GameFixture complete start-up and then inspect the live singletons and the captured
 * log. Managers are reached through Launch's tables of functions, so they are looked up at the
 * time of the call and belong to the running game.
 */
using System.Globalization;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the default cultures belong to the whole process.
/// </summary>
[Collection(ProcessWide.Name)]
public class LaunchTests
{
    [Fact]
    public void Start_up_logs_its_banner_and_ends_in_the_main_state()
    {
        using var game = new GameFixture();
        var infos = game.Logs.Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();
        int begin = infos.IndexOf(" Launch Awake Begin......");
        int version = infos.IndexOf(" ZoFrameWork Version:0.2.2");
        // IndexOf gives -1 for a missing line, so begin >= 0 together with version > begin proves
        // that both are present and in order.
        Assert.True(begin >= 0 && version > begin, "banner lines missing or out of order");
        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Start_up_sets_a_point_decimal_culture_whatever_the_machine_uses()
    {
        // The thread and process outlive the test, so all four settings are kept and put back in
        // finally, even when an assertion fails.
        var before = (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture, CultureInfo.DefaultThreadCurrentCulture, CultureInfo.DefaultThreadCurrentUICulture);
        try
        {
            var comma = CultureInfo.GetCultureInfo("de-DE");
            CultureInfo.CurrentCulture = comma;
            CultureInfo.DefaultThreadCurrentCulture = comma;
            using var game = new GameFixture();
            // Under the German culture set above this would read 1,5.
            Assert.Equal("1.5", 1.5.ToString(CultureInfo.CurrentCulture));
            Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentCulture?.Name);
            Assert.Equal("en-US", CultureInfo.DefaultThreadCurrentUICulture?.Name);
        }
        finally
        {
            (CultureInfo.CurrentCulture, CultureInfo.CurrentUICulture, CultureInfo.DefaultThreadCurrentCulture, CultureInfo.DefaultThreadCurrentUICulture) = before;
        }
    }

    // Launch calls each step on the manager its table gives, so the types it gives are the order the steps run in.
    [Fact]
    public void Managers_start_and_step_in_the_binding_order()
    {
        // The table entries return live managers, so a game must be running before they are
        // called.
        using var game = new GameFixture();
        Assert.Equal(
            ["ObjectPool", "BattleMgr", "CurrencyMgr", "AreaMgr", "TeachMgr", "CashierMgr", "BoostMgr", "SkinMgr", "UpgradeMgr",
             "WorldMgr", "CatchMgr", "StageMgr", "PlayerMgr", "SpaceShipMgr", "CameraMgr", "WorldShopMgr", "CustomerMgr", "CollectionMgr"],
            Launch.InitOrder.Select(m => m().GetType().Name));
        // This order differs from the start order: BoostMgr starts before PlayerMgr but steps
        // after CollectionMgr. CameraMgr is in the late table, so it is not listed here.
        Assert.Equal(["CashierMgr", "PlayerMgr", "StageMgr", "SpaceShipMgr", "CatchMgr", "CustomerMgr", "CollectionMgr", "BoostMgr", "NextGoal"], Launch.FrameOrder.Select(m => m().GetType().Name));
        Assert.Equal(["CameraMgr"], Launch.LateOrder.Select(m => m().GetType().Name));
        // The live managers of this game, not ones left from an earlier one.
        Assert.Same(CashierMgr.Instance, Launch.FrameOrder[0]());
        Assert.Same(CameraMgr.Instance, Launch.LateOrder[0]());
    }

    [Fact]
    public void The_start_up_object_carries_the_routine_host_and_the_sound_players()
    {
        using var game = new GameFixture();
        var launch = game.Scene.Find("Launch")!;
        Assert.Same(CoDelegator.Instance, launch.GetComponent<CoDelegator>());
        Assert.Same(SoundMgr.Instance, launch.GetComponent<SoundMgr>());
        Assert.NotNull(launch.Transform.Find("musicBg"));
        Assert.True(SoundMgr.Instance.bgSource!.Loop);
        Assert.NotNull(launch.Transform.Find("soundGo"));
    }

    [Fact]
    public void A_second_start_up_object_destroys_itself_with_a_warning()
    {
        using var game = new GameFixture();
        var second = new SceneObject("Launch2", game.Scene);
        second.AddComponent<Launch>();
        // No step is run in between, so the duplicate has to be gone as soon as its component is
        // added.
        Assert.True(second.IsDestroyed);
        Assert.Contains(game.Logs, l => l.Level == LogLevel.Warning && l.Text == "has instance destory Launch");
        Assert.False(Launch.Instance.IsDestroyed);
    }

    [Fact]
    public void Switching_to_the_current_state_logs_and_changes_nothing()
    {
        using var game = new GameFixture();
        GameStateMgr.Instance.SwitchState(GameState.Main);
        Assert.Contains("The Same State, Please Check Code", game.Errors);
        // Start-up went from Loading to Main. A repeated switch that was carried out could record
        // Main as the previous state, so Loading shows that it was refused.
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
    }

    [Fact]
    public void Pausing_saves_each_time_and_resuming_does_not()
    {
        using var game = new GameFixture();
        int saves = 0;
        void OnSaveData(object[] objs) => saves++;
        Send.RegisterMsg(SendType.SaveData, OnSaveData);
        game.App.Pause(true);
        game.App.Pause(true);
        game.App.Pause(false);
        // Two pause calls give two saves, even though the game was already paused at the second;
        // resuming adds none, and quitting below brings the count to three.
        Assert.Equal(2, saves);
        game.App.Quit();
        Assert.Equal(3, saves);
    }

    [Fact]
    public void A_crash_broadcasts_the_save_message_then_flushes_the_store()
    {
        using var game = new GameFixture();
        // The probe is written only while the save message is being handled, so finding it on disk
        // proves that the flush came after the broadcast.
        void OnSaveData(object[] objs) => LocalSave.SetInt("CRASH_PROBE", 1);
        Send.RegisterMsg(SendType.SaveData, OnSaveData);
        CrashCallBack.OnCrash();
        Assert.Contains("【CrashCallBack :CarshCallBack", game.Errors);
        // A separate store reads the file itself; LocalSave would give the value from memory even
        // if nothing had been flushed.
        var onDisk = new PrefsStore(Path.Combine(game.DataDir, GameOptions.SaveFileName));
        Assert.Equal(1, onDisk.GetInt("CRASH_PROBE"));
        Assert.False(LocalSave.Store.IsDirty);
    }
}
