namespace SaucerZoo.Desktop.Tests;

public sealed class DataDirLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
        File.Delete(_dir);
    }

    [Fact]
    public void A_second_taker_learns_the_folder_is_in_use_until_the_first_lets_go()
    {
        using (var first = DataDirLock.TryTake(_dir, out bool firstInUse, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            Assert.Null(DataDirLock.TryTake(_dir, out bool secondInUse, out _));
            Assert.True(secondInUse);
        }
        using var later = DataDirLock.TryTake(_dir, out bool laterInUse, out _);
        Assert.NotNull(later);
        Assert.False(laterInUse);
    }

    [Fact]
    public void A_folder_that_cannot_exist_is_not_reported_as_in_use()
    {
        File.WriteAllText(_dir, "a file");
        Assert.Null(DataDirLock.TryTake(Path.Combine(_dir, "SaucerZoo"), out bool inUse, out string? problem));
        Assert.Null(problem);
        Assert.False(inUse);
    }
}
