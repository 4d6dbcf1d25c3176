/*
 * Runs the game at many window sizes and checks that labels stay readable and that the HUD and
 * windows stay on the screen and still take touches. Resize sets the shared screen size and lets
 * the game run, then Shown and TextSizes walk a window's children and turn their rectangles into
 * screen pixels through OnScreen. The screen size is static state, so it is remembered per test
 * and put back in Dispose.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

/// <summary>Any window shape, portrait to wide landscape, tiny to huge: the HUD and the pause overlay stay on screen and work.</summary>
public sealed class HudLayoutTests : IDisposable
{
    readonly GameFixture _game = new();
    /// <summary>
    /// Field initialisers run in order, so this is the size in force once the game fixture has been
    /// built.
    /// </summary>
    readonly int _width = Screen.Width;
    readonly int _height = Screen.Height;

    public void Dispose()
    {
        Screen.Width = _width;
        Screen.Height = _height;
        _game.Dispose();
    }

    void Resize(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        // Half a second of frames lets the layout take up the new size before anything is
        // measured.
        _game.Run(0.5f);
    }

    /// <summary>Every shown picture and label under <paramref name="root"/>, with its place on the screen.</summary>
    static IEnumerable<(string Name, UIRect Rect)> Shown(Transform root)
    {
        var graphics = new List<Graphic>();
        root.SceneObject.GetComponentsInChildren(graphics);
        foreach (var graphic in graphics)
        {
            if (graphic.GetComponent<RectTransform>() is { } rect)
            {
                yield return (graphic.Name, OnScreen(rect));
            }
        }
    }

    static UIRect OnScreen(RectTransform rect)
    {
        // Called for its effect on the rectangle, not for a result, and it has to come before
        // ScreenRect is read.
        Taps.Center(rect);
        return rect.ScreenRect;
    }

    static void AssertOnScreen(string name, UIRect r, int width, int height)
    {
        // One pixel of tolerance on each edge, so rounding in the layout does not count as leaving
        // the screen.
        const float slack = 1f;
        Assert.True(r.XMin >= -slack && r.YMin >= -slack && r.XMax <= width + slack && r.YMax <= height + slack,
            $"{name} at {r} leaves the {width} × {height} screen");
    }

    public static TheoryData<int, int> Sizes => new()
    {
        { 540, 960 }, { 1280, 720 }, { 1600, 900 }, { 3840, 2160 }, { 2000, 667 }, { 375, 667 }, { 375, 1400 },
    };

    /// <summary>Sizes with each UI size setting, the largest first.</summary>
    public static TheoryData<int, int, int> ScaledSizes => new()
    {
        { 540, 960, 3 }, { 1280, 720, 3 }, { 1600, 900, 2 }, { 375, 667, 3 }, { 1920, 1080, 1 }, { 800, 600, 0 },
    };

    /// <summary>Every shown label under <paramref name="root"/> with its height in screen pixels.</summary>
    static IEnumerable<(string Name, float Pixels)> TextSizes(Transform root)
    {
        var labels = new List<Text>();
        root.SceneObject.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            // Hidden and empty labels have nothing to read, and a rectangle of zero height would
            // make the division below meaningless.
            if (label.IsActiveAndEnabled && label.Value.Length > 0 && label.GetComponent<RectTransform>() is { } rect && rect.Rect.Height > 0f)
            {
                // Screen height over local height is the label's total scale: a font size of 24 in
                // a rectangle 60 units high that covers 30 pixels is drawn 12 pixels tall.
                yield return (label.Name + " \"" + label.Value + "\"", label.FontSize * OnScreen(rect).Height / rect.Rect.Height);
            }
        }
    }

    [Theory]
    [MemberData(nameof(ScaledSizes))]
    public void Every_label_is_at_least_12_pixels_tall_and_the_windows_fit_at_any_ui_size(int width, int height, int uiScale)
    {
        // Set before the resize, so the frames that follow lay the UI out with both the new scale
        // and the new window size.
        GameSettings.Instance.UIScaleIndex = uiScale;
        Resize(width, height);
        // Key prompts are hidden while the mouse is in use, so the keyboard is made the last
        // device to have their labels measured too.
        Input.LastDevice = InputDevice.Keyboard;
        _game.Step();
        var roots = new List<Transform> { MainWindow.Instance!.Transform };
        PauseMgr.Instance.Pause(_game.Scene);
        _game.Run(0.5f);
        // Each window is added once it has been opened, because its Instance is dereferenced here.
        roots.Add(PauseWindow.Instance!.Transform);
        foreach (var open in new Action[] { () => WindowMgr.Instance.OpenWindow<SettingWindow>(), () => WindowMgr.Instance.OpenWindow<HelpWindow>() })
        {
            open();
            _game.Run(0.5f);
        }
        roots.Add(SettingWindow.Instance!.Transform);
        roots.Add(HelpWindow.Instance!.Transform);
        foreach (var root in roots)
        {
            foreach (var (name, pixels) in TextSizes(root))
            {
                // The limit sits a hair under 12 so that a float result such as 11.995 still
                // passes.
                Assert.True(pixels >= 11.99f, $"{name} is {pixels:F1} px tall at {width} × {height}, UI size {GameSettings.Instance.UIScale}");
            }
        }
        foreach (var window in new[] { SettingWindow.Instance.Transform, HelpWindow.Instance.Transform, PauseWindow.Instance.Transform })
        {
            // Measures from the Root child down, so graphics of the window outside Root are not
            // held to the screen's edges.
            foreach (var (name, rect) in Shown(window.Find("Root")!))
            {
                AssertOnScreen(name, rect, width, height);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_stays_inside_the_window_and_the_joystick_still_follows_the_finger(int width, int height)
    {
        Resize(width, height);
        var hud = MainWindow.Instance!;
        foreach (var (name, rect) in Shown(hud.Root!.Transform))
        {
            AssertOnScreen(name, rect, width, height);
        }

        // A point given as a share of the window, so it lies inside at any size: 1280 × 720 gives
        // (384, 180).
        var touch = new Vector2(width * 0.3f, height * 0.25f);
        EventSystem.Of(_game.Scene).PointerDown(0, touch);
        var stick = OnScreen(hud.joystick!.rectTr!).Center;
        Assert.True(Vector2.Distance(touch, stick) < 1f, $"joystick at {stick}, finger at {touch}");
        // Ends the gesture, so the pointer is not left held down.
        EventSystem.Of(_game.Scene).PointerUp(0, touch);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_pause_overlay_and_the_settings_fit_and_answer_taps(int width, int height)
    {
        Resize(width, height);
        PauseMgr.Instance.Pause(_game.Scene);
        _game.Run(0.5f);
        var pause = PauseWindow.Instance!;
        AssertOnScreen("pause panel", OnScreen(pause.Transform.Find("Root")!.SceneObject.GetComponent<RectTransform>()!), width, height);

        // Opens the settings by a tap on the button itself, which also proves that the button can
        // be hit at this window size.
        Taps.Tap(_game.Scene, pause.btnSetting!);
        _game.Run(0.5f);
        var settings = SettingWindow.Instance!;
        Assert.True(WindowMgr.Instance.IsOpen(nameof(SettingWindow)));
        foreach (var (name, rect) in Shown(settings.Transform.Find("Root")!))
        {
            AssertOnScreen(name, rect, width, height);
        }
    }
}
