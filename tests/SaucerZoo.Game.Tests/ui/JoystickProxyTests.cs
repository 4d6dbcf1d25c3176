/*
 * Feeds pointer events into the game's event system and checks the HUD joystick from both sides:
 * the directions it sends on the bus and the place, knob and opacity it shows. BusLog records the
 * down, drag and up messages, and Knob reads the knob's offset from the joystick's middle. A
 * gesture is a down, any moves and an up on the same pointer id.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ui;

public sealed class JoystickProxyTests : IDisposable
{
    readonly GameFixture _game = new();
    readonly BusLog _bus = new(SendType.CtrlDown, SendType.CtrlDrag, SendType.CtrlUp);

    public void Dispose()
    {
        // The log stops listening before the game it listened to is torn down.
        _bus.Dispose();
        _game.Dispose();
    }

    static JoystickProxy Joystick => MainWindow.Instance!.joystick!;

    EventSystem Events => EventSystem.Of(_game.Scene);

    static Vector2 Knob => new(Joystick.rtCenter!.Transform.LocalPosition.X, Joystick.rtCenter.Transform.LocalPosition.Y);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(-2f, 0f, -1f, 0f)]
    [InlineData(0f, -3f, 0f, -1f)]
    [InlineData(1.41421356f, 1.41421356f, 0.70710678f, 0.70710678f)]
    public void A_drag_gives_its_offset_over_the_knob_travel_capped_at_length_one(float dx, float dy, float x, float y)
    {
        // The knob's full travel, which is the finger offset that gives a direction of length one.
        float travel = Joystick.centerSize.X * Joystick.limitDir;
        var touch = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Events.PointerDown(0, touch);
        Assert.Equal(Vector2.Zero, _bus.LastDir(SendType.CtrlDown));
        // Away first, so the gesture counts as a drag whatever the final offset is.
        Events.PointerMove(0, touch + new Vector2(0f, travel));
        // An offset of -2 travels is capped to -1, and (1.414, 1.414), of length 2, is scaled to
        // (0.707, 0.707), so the angle is kept.
        Events.PointerMove(0, touch + new Vector2(dx, dy) * travel);

        var dir = _bus.LastDir(SendType.CtrlDrag);
        AssertNear(new Vector2(x, y), dir);
        // The knob is held to the same cap as the direction sent, so it stops at one travel
        // however far the finger goes.
        AssertNear(dir * travel, Knob);
        Assert.True(dir.Length() <= 1.0001f);
    }

    [Fact]
    public void The_joystick_jumps_under_the_finger_and_returns_to_rest_with_the_knob_centred()
    {
        var rect = Joystick.rectTr!;
        // Read before the touch, as the joystick moves under the finger and must come back to
        // exactly this place.
        var rest = rect.AnchoredPosition;
        var touch = new Vector2(100f, 200f);
        Assert.Equal(JoystickProxy.RestAlpha, Joystick.group!.Alpha);
        Events.PointerDown(0, touch);
        AssertNear(touch, rect.ScreenRect.Center);
        Assert.Equal(1f, Joystick.group.Alpha);

        Events.PointerMove(0, touch + new Vector2(60f, 0f));
        Events.PointerUp(0, touch + new Vector2(60f, 0f));
        Assert.Equal(Vector2.Zero, _bus.LastDir(SendType.CtrlUp));
        Assert.Equal(rest, rect.AnchoredPosition);
        Assert.Equal(Vector2.Zero, Knob);
        Assert.True(Joystick.SceneObject.ActiveSelf);
        Assert.Equal(JoystickProxy.RestAlpha, Joystick.group.Alpha);
    }

    [Fact]
    public void Steering_the_saucer_the_held_joystick_stays_see_through_over_the_beam()
    {
        var touch = new Vector2(Screen.Width / 2f, Screen.Height * 0.3f);
        // The opacity is chosen when the finger goes down, so boarding has to come before the
        // touch.
        SpaceShipMgr.Instance.PlayerBoarded();
        Events.PointerDown(0, touch);
        Assert.Equal(JoystickProxy.FlightAlpha, Joystick.group!.Alpha);
        Assert.True(Joystick.group.Alpha < 0.5f);
        Events.PointerUp(0, touch);
        Assert.Equal(JoystickProxy.RestAlpha, Joystick.group.Alpha);

        SpaceShipMgr.Instance.PlayerLanded();
        Events.PointerDown(0, touch);
        Assert.Equal(1f, Joystick.group.Alpha);
        Events.PointerUp(0, touch);
    }

    [Fact]
    public void On_a_screen_1500_pixels_wide_the_left_edge_is_375_reference_units_left_of_centre()
    {
        int width = Screen.Width;
        int height = Screen.Height;
        try
        {
            Screen.Width = 1500;
            Screen.Height = 2668;
            // One frame lets the canvas take up the new size before the touch is converted to its
            // units.
            _game.Step();
            Events.PointerDown(0, new Vector2(0f, 0f));
            Assert.Single(_bus.Messages);
            // The scale here is 2, so the canvas is 750 × 1334 units; a touch at (0, 0) lies half
            // of each below and left of the centre.
            Assert.Equal(new Vector3(-375f, -667f, 0f), Joystick.Transform.LocalPosition);
            Assert.Equal(1334f, JoystickProxy.curWindowScaleY);
        }
        finally
        {
            Screen.Width = width;
            Screen.Height = height;
        }
    }

    /// <summary>
    /// Compares by distance, because scaling and normalising leave small float errors that an exact
    /// match would reject.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
