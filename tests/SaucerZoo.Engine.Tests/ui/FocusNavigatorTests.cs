/*
 * Checks how keys, pad, stick and pointer move, show and press the focus over four buttons in a
 * window. xUnit builds a new instance for each test, so the constructor lays the buttons out
 * afresh and the list of presses starts empty. Most tests choose a scope with SetScope, write into
 * the static Input state and call ReadInput once per simulated frame, usually through the Keys and
 * Pad helpers. Pointer movement goes through the fixture's event system instead. Input outlives a
 * test, so it is cleared both before and after.
 */
using System.Numerics;

namespace SaucerZoo.Engine.Tests.UI;

/// <summary>The keyboard and pad focus over a window of buttons laid out as a menu would be.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    readonly UIFixture _ui = new();
    /// <summary>
    /// Names of the clicked buttons in click order, which shows both what was pressed and how
    /// often.
    /// </summary>
    readonly List<string> _pressed = new();
    readonly Transform _window;
    readonly FocusNavigator _focus;

    //   title          close
    //   left   right
    //        wide
    public FocusNavigatorTests()
    {
        _window = _ui.Rect("window", Vector2.Zero, new Vector2(600f, 800f)).Transform;
        // Positions are offsets from the window's centre with y pointing up, so close at y 350 is
        // the top row and wide at y -100 the bottom one.
        Button("close", new Vector2(250f, 350f), new Vector2(80f, 80f));
        Button("left", new Vector2(-150f, 100f), new Vector2(250f, 90f));
        Button("right", new Vector2(150f, 100f), new Vector2(250f, 90f));
        Button("wide", new Vector2(0f, -100f), new Vector2(550f, 90f));
        _focus = FocusNavigator.Of(_ui.Scene);
        Input.Clear();
    }

    public void Dispose()
    {
        Input.Clear();
        _ui.Dispose();
    }

    Button Button(string name, Vector2 at, Vector2 size)
    {
        var image = _ui.Image(name, at, size, _window);
        var button = image.SceneObject.AddComponent<Button>();
        button.OnClick.AddListener(() => _pressed.Add(name));
        return button;
    }

    string? Focused => _focus.Focused?.Name;

    /// <summary>
    /// Plays one frame with these keys pressed. They are reset afterwards because ReadInput does
    /// not take every key out of Input, and a leftover would count again on the next call.
    /// </summary>
    void Keys(Key keys, bool shift = false)
    {
        Input.KeysPressed = keys;
        Input.ShiftHeld = shift;
        _focus.ReadInput(arrows: true, 1f / 60f);
        Input.KeysPressed = Key.None;
        Input.ShiftHeld = false;
    }

    void Pad(PadButton buttons)
    {
        Input.PadPressed = buttons;
        _focus.ReadInput(arrows: true, 1f / 60f);
        Input.PadPressed = PadButton.None;
    }

    [Fact]
    public void A_window_focuses_its_first_button_in_reading_order_and_the_sides_go_to_the_nearest_that_way()
    {
        _focus.SetScope(_window, window: true);
        Assert.Equal("close", Focused);

        // Down from close at x 250 prefers right at x 150, 100 units off to the side, to left at x
        // -150, which is 400 off.
        Keys(Key.Down);
        Assert.Equal("right", Focused);
        Keys(Key.A);
        Assert.Equal("left", Focused);
        // Nothing lies further left, so the focus stays where it is instead of wrapping.
        Keys(Key.Left);
        Assert.Equal("left", Focused);
        Keys(Key.S);
        Assert.Equal("wide", Focused);
        // left and right are equally far from wide, 150 units to either side; the expected pick is
        // left, the earlier one in reading order.
        Pad(PadButton.DPadUp);
        Assert.Equal("left", Focused);
        Pad(PadButton.DPadRight);
        Assert.Equal("right", Focused);
        Keys(Key.W);
        Assert.Equal("close", Focused);
    }

    [Fact]
    public void Tab_walks_the_reading_order_round_and_shift_tab_walks_it_back()
    {
        _focus.SetScope(_window, window: true);
        var seen = new List<string?>();
        // The focus starts on close, so the fourth tab comes round to it again and the fifth
        // reaches left a second time.
        for (int i = 0; i < 5; i++)
        {
            Keys(Key.Tab);
            seen.Add(Focused);
        }
        Assert.Equal(["left", "right", "wide", "close", "left"], seen);
        Keys(Key.Tab, shift: true);
        Assert.Equal("close", Focused);
    }

    [Theory]
    [InlineData(Key.Enter, PadButton.None)]
    [InlineData(Key.Space, PadButton.None)]
    [InlineData(Key.None, PadButton.South)]
    public void A_press_clicks_the_focused_button_once_and_is_used_up(Key key, PadButton pad)
    {
        _focus.SetScope(_window, window: true);
        Keys(Key.Tab);
        // Set directly instead of through Keys and Pad, whose resets would hide whether ReadInput
        // itself used the press up.
        Input.KeysPressed = key;
        Input.PadPressed = pad;
        _focus.ReadInput(arrows: true, 1f / 60f);
        Assert.Equal(["left"], _pressed);
        Assert.Equal(Key.None, Input.KeysPressed);
        Assert.Equal(PadButton.None, Input.PadPressed);
    }

    [Fact]
    public void The_ring_shows_for_keys_and_pads_and_hides_when_the_pointer_moves_and_then_enter_presses_nothing()
    {
        _focus.SetScope(_window, window: true);
        Assert.False(_focus.RingVisible);
        Keys(Key.Tab);
        Assert.True(_focus.RingVisible);

        // This point lies outside the window, so the movement alone hides the ring, without any
        // button being hovered.
        _ui.Events.PointerMove(0, new Vector2(10f, 10f));
        Assert.False(_focus.RingVisible);
        // While the ring is hidden, Enter only brings it back and no click is recorded.
        Keys(Key.Enter);
        Assert.Empty(_pressed);
        Assert.True(_focus.RingVisible);

        _ui.Events.PointerMove(0, new Vector2(20f, 10f));
        Pad(PadButton.DPadDown);
        Assert.True(_focus.RingVisible);
        Assert.Equal(InputDevice.Pad, Input.LastDevice);
    }

    [Fact]
    public void The_stick_steps_once_per_push_and_repeats_while_held_over()
    {
        _focus.SetScope(_window, window: true);
        Keys(Key.Tab);
        // Holds the stick for about this many seconds, one frame at a time. Nothing resets it at
        // the end, so two calls with the same direction make one long push, and a call with zero
        // lets go.
        void Stick(Vector2 at, float seconds)
        {
            for (float t = 0f; t < seconds; t += 1f / 60f)
            {
                Input.PadStick = at;
                _focus.ReadInput(arrows: true, 1f / 60f);
            }
        }
        // The slight upward lean, 0.1 against 0.9, must not count as up, which would lead from
        // left to close.
        Stick(new Vector2(0.9f, 0.1f), 0.2f);
        Assert.Equal("right", Focused);
        Stick(Vector2.Zero, 0.1f);
        Stick(new Vector2(-0.9f, 0f), 0.1f);
        Assert.Equal("left", Focused);
        Stick(Vector2.Zero, 0.1f);
        // Held down: wide at once, then nowhere further; held up: left, then on to close.
        Stick(new Vector2(0f, -1f), 1f);
        Assert.Equal("wide", Focused);
        Stick(new Vector2(0f, 1f), 0.1f);
        Assert.Equal("left", Focused);
        // This continues the push above, now about 0.7 s long in all, so it is the repeat and not
        // a new push that moves the focus on.
        Stick(new Vector2(0f, 1f), 0.6f);
        Assert.Equal("close", Focused);
    }

    [Fact]
    public void Hidden_locked_and_unmarked_buttons_are_skipped_and_a_lost_focus_moves_on()
    {
        _focus.SetScope(_window, window: true);
        var close = _focus.Focused!;
        // The focus is lost at once, with no ReadInput in between.
        close.Interactable = false;
        Assert.Null(_focus.Focused);
        Keys(Key.Tab);
        Assert.Equal("left", Focused);
        _window.Find("right")!.SceneObject.SetActive(false);
        _window.Find("wide")!.SceneObject.GetComponent<Button>()!.Navigable = false;
        // Only left can still take the focus, so Tab comes round to the same button.
        Keys(Key.Tab);
        Assert.Equal("left", Focused);
        Keys(Key.Right);
        Assert.Equal("left", Focused);
    }

    [Fact]
    public void Without_arrows_the_scope_starts_unfocused_the_sides_are_left_alone_and_tab_and_the_d_pad_still_move()
    {
        _focus.SetScope(_window, window: false);
        Assert.Null(_focus.Focused);
        Input.KeysPressed = Key.Down | Key.Enter;
        _focus.ReadInput(arrows: false, 1f / 60f);
        Assert.Null(_focus.Focused);
        Assert.Empty(_pressed);
        // With arrows off and nothing focused, both keys are still in Input after the call, free
        // for other readers.
        Assert.Equal(Key.Down | Key.Enter, Input.KeysPressed);
        Input.KeysPressed = Key.None;

        // With nothing focused, the first press lands on the first button in reading order; only
        // the second steps down from it.
        Pad(PadButton.DPadDown);
        Assert.Equal("close", Focused);
        Pad(PadButton.DPadDown);
        Assert.Equal("right", Focused);
    }

    [Fact]
    public void A_scope_left_and_come_back_to_gets_its_last_focus_again()
    {
        var other = _ui.Rect("other", Vector2.Zero, new Vector2(100f, 100f)).Transform;
        _focus.SetScope(_window, window: true);
        Keys(Key.Tab);
        Keys(Key.Tab);
        Assert.Equal("right", Focused);
        // This scope holds no buttons, so nothing is focused, yet the window's last focus has to
        // survive the visit.
        _focus.SetScope(other, window: true);
        Assert.Null(_focus.Focused);
        _focus.SetScope(_window, window: true);
        Assert.Equal("right", Focused);
    }

    [Fact]
    public void The_mouse_over_a_button_lights_it_up_and_leaving_puts_it_back()
    {
        var wide = _window.Find("wide")!.SceneObject.GetComponent<Button>()!;
        var graphic = wide.TargetGraphic!;
        // The centre of wide in pixels: the screen centre (375, 667) plus its offset (0, -100), at
        // one pixel per unit.
        _ui.Events.PointerMove(0, new Vector2(375f, 567f));
        Assert.Equal(wide.HoverTint, graphic.Tint);
        _ui.Events.PointerMove(0, new Vector2(5f, 5f));
        Assert.Equal(Color.White, graphic.Tint);
    }
}
