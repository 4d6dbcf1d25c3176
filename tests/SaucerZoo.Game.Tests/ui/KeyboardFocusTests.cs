/*
 * Plays the game by keys, pad buttons, right clicks and taps, and checks the focus, the open
 * windows, the pause state and the prompts. Press puts the input into shared static state for one
 * frame, clears it and then runs the game on so that animations end; Open does the same wait after
 * opening a window. Windows, Focus and Hud look up the current instances on each use. Dispose
 * clears the static input and clipboard hook, which would otherwise reach the next test.
 */
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>Every window and the HUD by keys and pad: the focus, the back key, the HUD's keys and their prompts.</summary>
public sealed class KeyboardFocusTests : IDisposable
{
    readonly GameFixture _game = new();

    public void Dispose()
    {
        Input.Clear();
        Clipboard.Writer = null;
        _game.Dispose();
    }

    static WindowMgr Windows => WindowMgr.Instance;

    static FocusNavigator Focus => FocusNavigator.Of(Scene.Current);

    static MainWindow Hud => MainWindow.Instance!;

    /// <summary>One frame with these keys or pad buttons going down, then the animations' time.</summary>
    void Press(Key keys = Key.None, PadButton pad = PadButton.None, float settle = 0.5f)
    {
        Input.KeysPressed = keys;
        Input.PadPressed = pad;
        _game.Step();
        // Cleared before the settling frames, or the same press would be seen again in each of
        // them and could undo its own effect.
        Input.KeysPressed = Key.None;
        Input.PadPressed = PadButton.None;
        _game.Run(settle);
    }

    void Open<T>()
        where T : BaseWindow
    {
        Windows.OpenWindow<T>();
        _game.Run(0.5f);
    }

    [Theory]
    [InlineData(Key.Escape, PadButton.None)]
    [InlineData(Key.None, PadButton.East)]
    public void The_back_key_or_b_closes_the_window_on_top_and_pauses_only_on_the_bare_hud(Key key, PadButton pad)
    {
        Open<SkinWindow>();
        Press(key, pad);
        Assert.False(Windows.IsOpen(nameof(SkinWindow)));
        Assert.False(PauseMgr.Instance.IsPaused);

        Open<BoostWindow>();
        Press(key, pad);
        Assert.False(Windows.IsOpen(nameof(BoostWindow)));
        Assert.False(PauseMgr.Instance.IsPaused);

        // No window is left to close, so the same key now pauses instead.
        Press(key, pad);
        Assert.True(PauseMgr.Instance.IsPaused);
        // The overlay's focus starts on Resume.
        Press(Key.Enter);
        Assert.False(PauseMgr.Instance.IsPaused);
    }

    [Fact]
    public void A_right_click_backs_out_of_the_window_on_top_and_does_nothing_in_play()
    {
        Open<SkinWindow>();
        Input.SecondaryClicked = true;
        _game.Step();
        // The click is shown to a single frame; left set, it would also act on the frames that
        // follow.
        Input.SecondaryClicked = false;
        _game.Run(0.5f);
        Assert.False(Windows.IsOpen(nameof(SkinWindow)));
        // The same click on the bare HUD: unlike Escape, it must not pause.
        Input.SecondaryClicked = true;
        _game.Step();
        Input.SecondaryClicked = false;
        Assert.False(PauseMgr.Instance.IsPaused);
    }

    [Fact]
    public void A_window_without_a_way_back_is_left_alone_and_the_back_key_pauses_over_it()
    {
        // This window does not answer the back key, so Escape opens the pause overlay above it,
        // and the second Escape closes just the overlay.
        Open<UnlockAnimWindow>();
        Press(Key.Escape);
        Assert.True(PauseMgr.Instance.IsPaused);
        Assert.True(Windows.IsOpen(nameof(UnlockAnimWindow)));
        Press(Key.Escape);
        Assert.False(PauseMgr.Instance.IsPaused);
    }

    public static TheoryData<string> FocusWindows => new() { nameof(PauseWindow), nameof(SettingWindow), nameof(HelpWindow), nameof(ResetProgressWindow), nameof(SkinWindow), nameof(BoostWindow) };

    [Theory]
    [MemberData(nameof(FocusWindows))]
    public void Tab_reaches_every_button_of_the_window_on_top_and_nothing_behind_it(string name)
    {
        Windows.OpenWindow(name);
        _game.Run(0.5f);
        var window = Windows.GetWindow(name)!;
        var buttons = new List<Button>();
        window.SceneObject.GetComponentsInChildren(buttons);
        // The buttons that Tab should stop at: those open to navigation that can be pressed at
        // this moment.
        var usable = buttons.Where(b => b.Navigable && b.IsInteractable()).ToHashSet();
        Assert.NotEmpty(usable);

        var reached = new HashSet<Button>();
        // Two presses more than there are buttons: with 3 buttons, 5 presses go all the way round
        // whichever one has the focus at first, and leave room for a wrong extra stop to show up.
        for (int i = 0; i < usable.Count + 2; i++)
        {
            Press(Key.Tab, settle: 0f);
            reached.Add(Focus.Focused!);
        }
        // Set equality fails both for a button that was missed and for a stop outside the window;
        // the message lists the two cases apart.
        Assert.True(usable.SetEquals(reached), "missed: " + string.Join(", ", usable.Except(reached).Select(b => b.Transform.Parent!.Name + "/" + b.Name)) + "; extra: " + string.Join(", ", reached.Except(usable).Select(b => b.Name)));
        Assert.True(Focus.RingVisible);
    }

    [Fact]
    public void In_the_settings_the_arrows_walk_the_rows_and_enter_or_a_switches_the_focused_one()
    {
        PauseMgr.Instance.Pause(_game.Scene);
        _game.Run(0.5f);
        // Resume, then Settings: the overlay's first button is on top.
        Assert.Same(PauseWindow.Instance!.btnResume, Focus.Focused);
        Press(Key.Down);
        Assert.Same(PauseWindow.Instance.btnSetting, Focus.Focused);
        Press(Key.Space);
        Assert.True(Windows.IsOpen(nameof(SettingWindow)));
        var settings = SettingWindow.Instance!;
        // The limit of 20 ends the walk if the mute button cannot be reached, and the check after
        // the loop then reports it.
        for (int i = 0; i < 20 && Focus.Focused != settings.btnMute; i++)
        {
            Press(Key.S, settle: 0f);
        }
        Assert.Same(settings.btnMute, Focus.Focused);
        // Compared with the value before rather than with a fixed one: Enter flips it, and the
        // pad's South button flips it back.
        bool muted = GameSettings.Instance.Mute;
        Press(Key.Enter);
        Assert.NotEqual(muted, GameSettings.Instance.Mute);
        Press(pad: PadButton.South);
        Assert.Equal(muted, GameSettings.Instance.Mute);

        // Back to the overlay with its focus where it was.
        Press(Key.Escape);
        Assert.Same(PauseWindow.Instance.btnSetting, Focus.Focused);
    }

    [Fact]
    public void The_hud_keys_press_fly_back_the_boosts_and_the_skins_only_while_shown_and_not_paused()
    {
        using var bus = new BusLog(SendType.TryOffSpaceShip);
        Press(Key.F);
        // The fly back button is not shown yet, so its key sends nothing.
        Assert.Empty(bus.Messages);
        Util.SetExpandActive(Hud.btnBack, true);
        Press(Key.F);
        Assert.Single(bus.Messages);
        // Shown again, so the pad's press does not depend on what the first press did to the
        // button.
        Util.SetExpandActive(Hud.btnBack, true);
        Press(pad: PadButton.South);
        Assert.Equal(2, bus.Messages.Count);

        Util.SetExpandActive(Hud.btnSpeed, true);
        Press(Key.Q);
        Assert.True(Windows.IsOpen(nameof(BoostWindow)));
        // A window is on top: the HUD's keys rest.
        Press(Key.K);
        Assert.False(Windows.IsOpen(nameof(SkinWindow)));
        // Closes the boost window, after which the same K that was ignored opens the skins.
        Press(Key.Escape);
        Press(Key.K);
        Assert.True(Windows.IsOpen(nameof(SkinWindow)));
        Press(pad: PadButton.East);

        PauseMgr.Instance.Pause(_game.Scene);
        _game.Run(0.5f);
        Press(Key.F);
        // Still the two messages from before the pause, so F sent none while paused.
        Assert.Equal(2, bus.Messages.Count);
    }

    [Fact]
    public void On_the_hud_tab_and_the_d_pad_move_the_focus_walking_drops_it_and_the_arrows_still_walk()
    {
        Util.SetExpandActive(Hud.btnBack, true);
        Press(Key.Tab, settle: 0f);
        Assert.NotNull(Focus.Focused);
        Assert.True(Focus.Focused!.Transform.IsChildOf(Hud.Transform));
        // The position of the button in the Tab order is not assumed; ten presses are the limit,
        // and the check below fails if it was not reached.
        for (int i = 0; i < 10 && Focus.Focused != Hud.btnBack; i++)
        {
            Press(Key.Tab, settle: 0f);
        }
        Assert.Same(Hud.btnBack, Focus.Focused);
        // Starts to listen once the focus is in place, so the single message can come from Enter
        // alone.
        using var bus = new BusLog(SendType.TryOffSpaceShip);
        Press(Key.Enter);
        Assert.Single(bus.Messages);

        var alien = PlayerMgr.Instance.ItemView!.Trans;
        var start = alien.Position;
        // Walking reads the axis, while the Up key goes through the pressed keys, so both are set
        // as for a real arrow press. The axis stays on through the settling time to give the alien
        // time to move.
        Input.KeyboardAxis = new System.Numerics.Vector2(0f, 1f);
        Press(Key.Up);
        Input.KeyboardAxis = default;
        Assert.Null(Focus.Focused);
        Assert.NotEqual(start, alien.Position);

        // The pad can pick up a focus again after walking has dropped it.
        Press(pad: PadButton.DPadUp, settle: 0f);
        Assert.NotNull(Focus.Focused);
    }

    [Fact]
    public void The_prompts_name_the_keys_for_the_keyboard_the_buttons_for_a_pad_and_hide_for_the_mouse()
    {
        Util.SetExpandActive(Hud.btnBack, true);
        _game.Step();
        var prompt = Hud.btnBack!.Transform.Find("KeyPrompt")!.SceneObject;
        Assert.False(prompt.ActiveSelf);

        // Tab makes the keyboard the device in use, which brings the prompts up with key names.
        Press(Key.Tab, settle: 0f);
        Assert.True(prompt.ActiveInHierarchy);
        Assert.Equal("F", prompt.GetComponent<KeyPrompt>()!.Shown);
        Assert.Equal("K", Hud.btnSkin!.Transform.Find("KeyPrompt")!.SceneObject.GetComponent<KeyPrompt>()!.Shown);

        // Shows the buttons that may be hidden, so that their prompts are laid out and can be
        // measured below.
        foreach (var button in new[] { Hud.btnSpeed, Hud.btnGold, Hud.btnSkin, Hud.btnPause })
        {
            Util.SetExpandActive(button, true);
        }
        // A pad press switches the same prompts to pad names without rebuilding them: the object
        // found earlier now reads differently.
        Press(pad: PadButton.DPadDown, settle: 0f);
        Assert.Equal("A/Cross", prompt.GetComponent<KeyPrompt>()!.Shown);
        Assert.Equal("RB/R1", Hud.btnSkin.Transform.Find("KeyPrompt")!.SceneObject.GetComponent<KeyPrompt>()!.Shown);
        // The long pad names stay on the screen, whichever edge their button is on.
        foreach (var button in new[] { Hud.btnBack, Hud.btnSpeed, Hud.btnGold, Hud.btnSkin, Hud.btnPause })
        {
            var cap = button!.Transform.Find("KeyPrompt")!.SceneObject.GetComponent<RectTransform>()!;
            // Has to run before ScreenRect is read, so that the rectangle is measured in its
            // current place.
            Taps.Center(cap);
            var r = cap.ScreenRect;
            Assert.True(r.XMin >= 0f && r.XMax <= Screen.Width, $"{button.Name}'s prompt at {r}");
        }

        // Moving the pointer makes the mouse the device in use, and the next frame hides both the
        // prompts and the focus ring.
        EventSystem.Of(_game.Scene).PointerMove(0, new System.Numerics.Vector2(10f, 10f));
        _game.Step();
        Assert.False(prompt.ActiveSelf);
        Assert.False(Focus.RingVisible);
    }

    [Fact]
    public void Pausing_holds_the_sounds_and_music_and_resuming_lets_them_go_on()
    {
        var audio = AudioQueue.Of(_game.Scene);
        Assert.False(audio.Suspended);
        Press(Key.Escape);
        Assert.True(audio.Suspended);
        Press(Key.Escape);
        Assert.False(audio.Suspended);
        // The app can also be paused from outside the game's own keys, and the sound must stop for
        // that as well.
        _game.App.Pause(true);
        _game.Step();
        Assert.True(audio.Suspended);
    }

    [Fact]
    public void The_help_names_the_data_folder_and_copies_its_path()
    {
        string? copied = null;
        // Catches the copied text in a local variable, so the system clipboard is not involved.
        Clipboard.Writer = text => copied = text;
        Open<HelpWindow>();
        var help = HelpWindow.Instance!;
        string folder = Path.GetFullPath(_game.DataDir);
        // The label shows the path cut into lines, so the breaks are taken out before the
        // comparison; the copied path below has none.
        Assert.Contains(folder, help.txtFolder!.Value.Replace("\n", ""));
        Taps.Tap(_game.Scene, help.btnCopyFolder!);
        _game.Step();
        Assert.Equal(folder, copied);
    }

    /// <summary>The folder label wraps only at spaces, so a long path is cut into lines: after a separator where one is near, else inside a name.</summary>
    [Theory]
    [InlineData("/home/ann/.local/share/SaucerZoo", 34, "/home/ann/.local/share/SaucerZoo")]
    [InlineData("/home/alexandra/.local/share/SaucerZoo", 34, "/home/alexandra/.local/share/\nSaucerZoo")]
    [InlineData("/tmp/saucerzoo-test-e01b307a3aff47cf8a6f03d0ac24493e", 34, "/tmp/saucerzoo-test-e01b307a3aff47\ncf8a6f03d0ac24493e")]
    [InlineData(@"C:\Users\ann\AppData\Roaming\SaucerZoo", 20, @"C:\Users\ann\\nAppData\Roaming\\nSaucerZoo")]
    public void A_long_folder_path_is_folded_into_lines_that_fit(string path, int perLine, string folded)
    {
        // The Windows case is a verbatim string, where \n is two characters, so they are turned
        // into a real line break here. With 20 per line it breaks after the 13 characters that end
        // in "ann\"; the /tmp path has no separator near its limit and is cut at exactly 34.
        Assert.Equal(folded.Replace("\\n", "\n"), HelpWindow.Fold(path, perLine));
    }

    [Fact]
    public void The_frame_rate_and_ui_size_buttons_step_through_their_choices_and_the_ui_follows()
    {
        Open<SettingWindow>();
        var settings = SettingWindow.Instance!;
        string Label(Button b) => b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal("Frame rate: VSync", Label(settings.btnFrameRate!));
        var seen = new List<string>();
        // As many taps as there are choices, so the last one must come back round to VSync, where
        // the button began.
        for (int i = 0; i < GameSettings.FrameRates.Length; i++)
        {
            Taps.Tap(_game.Scene, settings.btnFrameRate!);
            _game.Step();
            seen.Add(Label(settings.btnFrameRate!));
        }
        Assert.Equal(["Frame rate: 60", "Frame rate: 120", "Frame rate: 144", "Frame rate: Unlimited", "Frame rate: VSync"], seen);

        Taps.Tap(_game.Scene, settings.btnUIScale!);
        _game.Step();
        Assert.Equal("UI size: 125%", Label(settings.btnUIScale!));
        Assert.Equal(1.25f, Canvas.UIScale);
        // The fallback is 0, so reading 1 proves that the choice was stored.
        Assert.Equal(1, LocalSave.GetInt(GameSettings.UI_SCALE, 0));
    }

    [Fact]
    public void The_size_in_use_also_reads_the_real_size_of_the_window_when_it_had_to_be_fitted()
    {
        Open<SettingWindow>();
        var settings = SettingWindow.Instance!;
        string Label(int i) => settings.sizeButtons[i].Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;
        Assert.Equal("540 × 960", Label(0));
        int width = Screen.Width, height = Screen.Height;
        try
        {
            Taps.Tap(_game.Scene, settings.sizeButtons[1]);
            // The host fits 720 × 1280 to a 1024-high monitor.
            Screen.Width = 553;
            Screen.Height = 984;
            _game.Step(2);
            Assert.Equal("720 × 1280\n(553 × 984)", Label(1));
            Assert.Equal("540 × 960", Label(0));
            // Once the real size equals the chosen one, the second line of the label must go away.
            Screen.Width = 720;
            Screen.Height = 1280;
            _game.Step();
            Assert.Equal("720 × 1280", Label(1));
        }
        finally
        {
            // The screen size is static, so it is put back even when a check above fails.
            Screen.Width = width;
            Screen.Height = height;
        }
    }
}
