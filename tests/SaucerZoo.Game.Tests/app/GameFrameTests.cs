namespace SaucerZoo.Game.Tests.app;

public class GameFrameTests
{
    [Fact]
    public void A_settled_game_frame_makes_no_garbage()
    {
        using var game = new GameFixture();
        game.Run(5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Run(5f);
        // Every byte counts: an average per frame would round a small leak down to nothing.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
