/*
 * Drives a whole game through its input and pointer events to check pausing, the windows over a
 * paused world, the settings and the progress reset. In PauseTests each case gets a running game
 * from one fixture, and PressBack and Tap feed one gesture and then run half a second so that
 * windows finish moving before anything is asserted. PauseRunTests builds its own fixtures,
 * because its cases need an unstarted game, a start option or two runs in a row. The managers are
 * reached through static Instance properties, so a case sees the state of the game that is
 * running.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>The back key and a lost focus pause play under the overlay; its windows, the settings and the reset.</summary>
[Collection(ProcessWide.Name)]
public sealed class PauseTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the cases do not share a game, and
    /// Dispose ends it after each one.
    /// </summary>
    readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each use rather than stored, since the reset case replaces the scene halfway
    /// through.
    /// </summary>
    static WindowMgr Windows => WindowMgr.Instance;

    /// <summary>
    /// The key is down for exactly one frame. Left set, it would be there for the frames of the
    /// following run as well, where it could count as further presses.
    /// </summary>
    void PressBack()
    {
        Input.KeysPressed = Key.Escape;
        _game.Step();
        Input.KeysPressed = Key.None;
        // The open and close animations run on unscaled time, so they end while the game stands.
        _game.Run(0.5f);
    }

    /// <summary>
    /// Presses and releases at the control's centre through the event system instead of calling its
    /// handler, so the control must be laid out and reachable on screen.
    /// </summary>
    void Tap(Component control)
    {
        Taps.Tap(_game.Scene, control);
        _game.Run(0.5f);
    }

    /// <summary>
    /// Reads the live position at each call; a case that compares places has to keep the earlier
    /// value in a local.
    /// </summary>
    static Vector3 AlienAt => PlayerMgr.Instance.ItemView!.Trans.Position;

    [Fact]
    public void The_back_key_stops_the_world_under_the_overlay_and_again_resumes_it()
    {
        var start = AlienAt;
        // Shows first that this input does move the alien, otherwise the standstill checked under
        // the overlay would prove nothing.
        Input.KeyboardAxis = new Vector2(1f, 0f);
        _game.Run(0.5f);
        Assert.NotEqual(start, AlienAt);
        PressBack();

        Assert.True(PauseMgr.Instance.IsPaused);
        Assert.True(Windows.IsOpen(nameof(PauseWindow)));
        Assert.Equal(0f, _game.Scene.Time.TimeScale);
        var paused = AlienAt;
        // The axis is pushed again while paused, so the alien stands still in spite of input and
        // not for lack of it.
        Input.KeyboardAxis = new Vector2(1f, 0f);
        _game.Run(1f);
        Assert.Equal(paused, AlienAt);

        PressBack();
        Assert.False(PauseMgr.Instance.IsPaused);
        Assert.False(Windows.IsOpen(nameof(PauseWindow)));
        Input.KeyboardAxis = new Vector2(1f, 0f);
        _game.Run(0.5f);
        Assert.NotEqual(paused, AlienAt);
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Losing_focus_saves_and_pauses_and_coming_back_leaves_the_overlay_up()
    {
        // Listening has to begin before the focus is lost, or the save message would be missed.
        // Single then also rules out a second save.
        using var bus = new BusLog(SendType.SaveData);
        _game.App.Pause(true);
        _game.Run(0.5f);
        Assert.Single(bus.Messages);
        Assert.True(Windows.IsOpen(nameof(PauseWindow)));
        // Regaining focus must not resume by itself: the game stays paused until the player taps
        // the resume button below.
        _game.App.Pause(false);
        _game.Run(0.5f);
        Assert.True(PauseMgr.Instance.IsPaused);

        Tap(PauseWindow.Instance!.btnResume!);
        Assert.False(PauseMgr.Instance.IsPaused);
        Assert.Equal(1f, _game.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_back_key_closes_the_window_on_top_before_it_resumes()
    {
        PressBack();
        Tap(PauseWindow.Instance!.btnSetting!);
        Assert.True(Windows.IsOpen(nameof(SettingWindow)));
        Tap(SettingWindow.Instance!.btnReset!);
        Assert.True(Windows.IsOpen(nameof(ResetProgressWindow)));

        // Three windows are stacked here: pause, settings, reset question. Each press takes off
        // just the top one, and play stays paused until the pause window itself closes.
        PressBack();
        Assert.False(Windows.IsOpen(nameof(ResetProgressWindow)));
        Assert.True(Windows.IsOpen(nameof(SettingWindow)));
        PressBack();
        Assert.False(Windows.IsOpen(nameof(SettingWindow)));
        Assert.True(PauseMgr.Instance.IsPaused);

        Tap(PauseWindow.Instance!.btnHelp!);
        Assert.True(Windows.IsOpen(nameof(HelpWindow)));
        Assert.Contains("Esc", Util.GetChildControl<Text>(HelpWindow.Instance!.SceneObject, "Root/txtDes")!.Value);
        // The first press closes the help window, the second the overlay.
        PressBack();
        PressBack();
        Assert.False(PauseMgr.Instance.IsPaused);
        // Compares the whole list, so a window left open underneath would fail the case too.
        Assert.Equal(new[] { nameof(MainWindow) }, Windows.openList);
    }

    [Fact]
    public void A_paused_frame_makes_no_garbage()
    {
        PressBack();
        // Lets the overlay settle for another second, so that allocations from opening it stay out
        // of the measurement.
        _game.Run(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        _game.Run(2f);
        // Whole-number division over 120 frames, two seconds at 60 a second: a stray total of up
        // to 119 bytes still gives 0, while one byte per frame fails.
        Assert.Equal(0, (GC.GetAllocatedBytesForCurrentThread() - before) / 120);
    }

    [Fact]
    public void The_hud_pause_button_opens_the_overlay()
    {
        Tap(MainWindow.Instance!.btnPause!);
        Assert.True(PauseMgr.Instance.IsPaused);
        Assert.True(Windows.IsOpen(nameof(PauseWindow)));
    }

    [Fact]
    public void Quit_on_the_overlay_asks_the_host_to_end_the_run()
    {
        PressBack();
        // Checked before the tap as well, so the request can only come from the button.
        Assert.False(_game.App.QuitRequested);
        Tap(PauseWindow.Instance!.btnQuit!);
        Assert.True(_game.App.QuitRequested);
    }

    [Fact]
    public void Settings_are_saved_as_they_change_and_drawn_as_they_are()
    {
        PressBack();
        Tap(PauseWindow.Instance!.btnSetting!);
        var window = SettingWindow.Instance!;
        Assert.Equal("540 × 960", Util.GetChildControl<Text>(window.sizeButtons[0].SceneObject, "Text")!.Value);
        Assert.Equal("80%", window.txtVolume!.Value);

        Tap(window.sizeButtons[2]);
        Tap(window.btnFullscreen!);
        Tap(window.btnMute!);
        Tap(window.btnFps!);
        // Together with the twelve taps down further on, this checks the upper limit: if twelve
        // equal steps lead from 100% to 0%, each is at least 8.3%, and four of them from 80% would
        // overshoot 100%.
        for (int i = 0; i < 4; i++)
        {
            Tap(window.btnVolumeUp!);
        }
        var settings = GameSettings.Instance;
        Assert.Equal((1280, 720), settings.WindowSize);
        Assert.True(settings.Fullscreen && settings.Mute && settings.ShowFps);
        Assert.Equal(1f, settings.Volume);
        // Muting silences the effective volume but leaves the chosen one at 1, so the slider and
        // its text still show 100%.
        Assert.Equal(0f, settings.EffectiveVolume);
        Assert.Equal("100%", window.txtVolume.Value);
        Assert.Equal(1f, window.imgVolume!.FillAmount);
        Assert.Equal("Mute: On", Util.GetChildControl<Text>(window.btnMute!.SceneObject, "Text")!.Value);
        // The sprite marks the chosen size: btnUse on the button just tapped, btnUnuse on the
        // first one.
        Assert.Equal("btnUse", window.sizeButtons[2].GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal("btnUnuse", window.sizeButtons[0].GetComponent<Image>()!.Sprite!.Name);
        // The fallback is 0, so a missing key could not pass for the saved index 2.
        Assert.Equal(2, LocalSave.GetInt(GameSettings.WINDOW_SIZE, 0));

        for (int i = 0; i < 12; i++)
        {
            Tap(window.btnVolumeDown!);
        }
        Assert.Equal(0f, settings.Volume);
        Assert.Equal("0%", window.txtVolume.Value);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(99, 3)]
    public void A_saved_size_out_of_range_falls_back_to_the_nearest_preset(int saved, int index)
    {
        // Written straight to the store, past the WindowSizeIndex setter, so the limit has to hold
        // when the value is read: -1 gives 0 and 99 gives 3.
        LocalSave.SetInt(GameSettings.WINDOW_SIZE, saved);
        Assert.Equal(index, GameSettings.Instance.WindowSizeIndex);
    }

    [Fact]
    public void Reset_names_what_is_lost_and_starts_a_fresh_game_keeping_the_settings()
    {
        // Each figure reappears in the question: 12345 is shortened to 12.35K, stage level 2
        // becomes two unlocked stages, and 150 is the part payment.
        CurrencyMgr.Instance.Gold = 12345;
        StageMgr.Instance.StageLevel = 2;
        StageMgr.Instance.StageUnlockCost = 150;
        GameSettings.Instance.Volume = 0.5f;
        GameSettings.Instance.WindowSizeIndex = 1;
        PressBack();
        Tap(PauseWindow.Instance!.btnSetting!);
        Tap(SettingWindow.Instance!.btnReset!);
        var confirm = ResetProgressWindow.Instance!;
        string text = confirm.txtDes!.Value;
        Assert.Contains("12.35K gold (and 150 already paid into the next stage)", text);
        Assert.Contains("2 unlocked stages", text);
        Assert.Contains("settings are kept", text);

        // Kept from before the confirmation, because a reset is recognised by the game having
        // swapped its scene for a new one.
        var oldScene = _game.Scene;
        Tap(confirm.btnConfirm!);
        Assert.NotSame(oldScene, _game.Scene);
        // Gives the new game time to start before its managers and main window are examined.
        _game.Run(1f);
        Assert.Equal(100, CurrencyMgr.Instance.Gold);
        Assert.Equal(0, StageMgr.Instance.StageLevel);
        Assert.False(PauseMgr.Instance.IsPaused);
        Assert.Equal(1f, _game.Scene.Time.TimeScale);
        Assert.True(Windows.IsOpen(nameof(MainWindow)));
        Assert.Equal(0.5f, GameSettings.Instance.Volume);
        Assert.Equal(1, GameSettings.Instance.WindowSizeIndex);
        // The key must be gone from the store; a stage level of 0 in memory alone would not show
        // that.
        Assert.False(LocalSave.HasKey("STAGE_LEVEL"));
        Assert.Empty(_game.Errors);
    }

    [Fact]
    public void Keeping_playing_on_the_reset_question_changes_nothing()
    {
        StageMgr.Instance.StageLevel = 2;
        PressBack();
        Tap(PauseWindow.Instance!.btnSetting!);
        Tap(SettingWindow.Instance!.btnReset!);
        var scene = _game.Scene;
        Tap(ResetProgressWindow.Instance!.btnCancel!);
        // The same scene object means that no restart took place.
        Assert.Same(scene, _game.Scene);
        Assert.False(Windows.IsOpen(nameof(ResetProgressWindow)));
        Assert.Equal(2, StageMgr.Instance.StageLevel);
    }
}

/// <summary>Cases that start games of their own.</summary>
public sealed class PauseRunTests
{
    [Fact]
    public void The_back_key_does_nothing_before_play_starts()
    {
        using var game = new GameFixture(start: false);
        Input.KeysPressed = Key.Escape;
        game.Step();
        Input.KeysPressed = Key.None;
        // Asked right after the key frame, and the window again half a second later, in case it
        // would open with a delay.
        Assert.False(PauseMgr.Instance.IsPaused);
        game.Run(0.5f);
        Assert.False(WindowMgr.Instance.IsOpen(nameof(PauseWindow)));
    }

    [Fact]
    public void A_readout_asked_for_on_the_command_line_shows_as_on_and_turns_off_without_being_saved_as_on()
    {
        using var game = new GameFixture(showFps: true);
        var settings = GameSettings.Instance;
        Assert.True(settings.ShowFps);
        WindowMgr.Instance.OpenWindow<SettingWindow>();
        game.Run(0.5f);
        var window = SettingWindow.Instance!;
        var label = Util.GetChildControl<Text>(window.btnFps!.SceneObject, "Text")!;
        Assert.Equal("Show FPS: On", label.Value);
        // The option turns the readout on for this run only, so nothing may be stored under its
        // key before the player taps.
        Assert.False(LocalSave.HasKey(GameSettings.SHOW_FPS));

        Taps.Tap(game.Scene, window.btnFps!);
        game.Run(0.5f);
        Assert.False(settings.ShowFps);
        Assert.Equal("Show FPS: Off", label.Value);
    }

    [Fact]
    public void Settings_are_remembered_by_the_next_run()
    {
        // Not in a using statement, since the save has to be copied out after Quit and before
        // Dispose.
        var first = new GameFixture();
        var settings = GameSettings.Instance;
        settings.WindowSizeIndex = 3;
        settings.Volume = 0.3f;
        settings.ShowFps = true;
        first.App.Quit();
        string next = first.DataDir + "-next";
        Directory.CreateDirectory(next);
        File.Copy(Path.Combine(first.DataDir, GameOptions.SaveFileName), Path.Combine(next, GameOptions.SaveFileName));
        first.Dispose();

        using var again = new GameFixture(dataDir: next);
        Assert.Equal(3, GameSettings.Instance.WindowSizeIndex);
        // Compared to three decimals, as the value has been through the save file.
        Assert.Equal(0.3f, GameSettings.Instance.Volume, 3);
        Assert.True(GameSettings.Instance.ShowFps);
        Assert.False(GameSettings.Instance.Mute);
    }

    [Fact]
    public void A_flight_paused_by_a_lost_focus_stands_still_and_goes_on_after_resuming()
    {
        var first = new GameFixture(seed: 5);
        LocalSave.SetInt(StageMgr.STAGE_LEVEL, 3);
        LocalSave.SaveAll();
        // Ends only the app, not the fixture, because the next game starts from the same data
        // folder with stage level 3 saved.
        first.App.Dispose();
        using var game = new GameFixture(dataDir: first.DataDir, seed: 5);
        game.BoardSaucer();
        game.Run(1f);
        var ship = SpaceShipMgr.Instance.shipItemView!;
        Assert.Equal(SpaceState.FlyToTarget, ship.State);

        game.App.Pause(true);
        var at = ship.Trans.Position;
        game.Run(3f);
        Assert.Equal(at, ship.Trans.Position);
        game.App.Pause(false);
        Taps.Tap(game.Scene, PauseWindow.Instance!.btnResume!);
        // The back button becoming active signals the arrival; 30 limits the wait, so a flight
        // that never goes on fails the case.
        game.StepUntil(() => MainWindow.Instance!.btnBack!.SceneObject.ActiveSelf, 30f, "arriving over the town");
        Assert.Equal(SpaceState.Move, ship.State);
        Assert.Empty(game.Errors);
    }
}
