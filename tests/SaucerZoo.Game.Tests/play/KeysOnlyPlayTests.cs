using SaucerZoo.Engine;
using SaucerZoo.Game.Tests.play;
using Xunit.Abstractions;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// A new player with the keyboard alone, and again with a gamepad alone: the autoplay's choices,
/// carried out through the keys the window feeds (steering keys or the stick, focus moves and
/// presses, never the pointer), finish the guided run and buy the third stage.
/// </summary>
[Trait("Category", WholeGameTests.WholeGame)]
public sealed class KeysOnlyPlayTests : IDisposable
{
    const float MaxMinutes = 20f;

    readonly ITestOutputHelper _out;
    readonly GameFixture _game = new(seed: 11);

    public KeysOnlyPlayTests(ITestOutputHelper output) => _out = output;

    public void Dispose()
    {
        Input.Clear();
        _game.Dispose();
    }

    [Theory]
    [InlineData(AutoHand.Keyboard)]
    [InlineData(AutoHand.Pad)]
    public void A_fresh_install_reaches_the_third_stage_without_the_pointer(AutoHand hand)
    {
        using var bot = new AutoPlayer(_game.App, hand: hand);
        var events = EventSystem.Of(_game.Scene);
        int frames = (int)(MaxMinutes * 60f / GameFixture.FrameTime);
        int presses = 0;
        for (int i = 0; i < frames && StageMgr.Instance.StageLevel < 3; i++)
        {
            bot.Step();
            if (Input.KeysPressed != Key.None || Input.PadPressed != PadButton.None)
            {
                presses++;
            }
            _game.Step();
            Assert.False(events.GetPointer(0).IsPressed, "the pointer was used");
        }
        _out.WriteLine($"{hand}: {bot.Summary()}, {presses} frames with a press");
        Assert.True(StageMgr.Instance.StageLevel >= 3, bot.Summary());
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.Equal(hand == AutoHand.Keyboard ? InputDevice.Keyboard : InputDevice.Pad, Input.LastDevice);
        Assert.Empty(_game.Errors);
    }
}
