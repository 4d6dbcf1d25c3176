/*
 * Checks that Clock.Play is the running scene's clock, that a pause freezes its played time but
 * not its unscaled time, and that a reset replaces it.
 */
namespace SaucerZoo.Game.Tests.app;

public class ClockTests
{
    [Fact]
    public void The_play_clock_is_the_running_games_stops_in_the_pause_and_follows_a_reset()
    {
        using var game = new GameFixture();
        Assert.Same(game.Scene.Time, Clock.Play);

        PauseMgr.Instance.Pause(game.Scene);
        double played = Clock.Play.Time;
        double real = Clock.Play.UnscaledTime;
        game.Step(30);
        Assert.Equal(played, Clock.Play.Time);
        Assert.Equal(real + 30 * GameFixture.FrameTime, Clock.Play.UnscaledTime, 4);
        PauseMgr.Instance.Resume(game.Scene);

        var before = Clock.Play;
        PauseMgr.Instance.RequestReset();
        // The reset is carried out within this step, so the new clock already shows one frame.
        game.Step();
        Assert.NotSame(before, Clock.Play);
        Assert.Same(game.Scene.Time, Clock.Play);
        Assert.Equal(GameFixture.FrameTime, Clock.Play.Time, 4);
    }
}
