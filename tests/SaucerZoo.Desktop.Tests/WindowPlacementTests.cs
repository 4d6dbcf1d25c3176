using Area = SaucerZoo.Desktop.WindowPlacement.Area;

namespace SaucerZoo.Desktop.Tests;

/// <summary>The window's saved place is given back only where it lies on a monitor of today, and a picked size keeps the window on its monitor.</summary>
public sealed class WindowPlacementTests
{
    static readonly Area Left = new(0, 0, 1920, 1080);
    static readonly Area Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 100, 540, 960, true)]
    [InlineData(2000, 50, 1200, 900, true)]
    // Over the seam of two monitors, on a monitor unplugged since, above the top, too tall, no size.
    [InlineData(1700, 100, 540, 960, false)]
    [InlineData(3500, 100, 540, 960, false)]
    [InlineData(100, 10, 540, 960, false)]
    [InlineData(0, 40, 720, 1280, false)]
    [InlineData(100, 100, 0, 960, false)]
    public void A_saved_place_fits_only_whole_on_one_monitor_with_its_title_bar(int x, int y, int width, int height, bool fits)
    {
        Assert.Equal(fits, WindowPlacement.Fits(new Area(x, y, width, height), [Left, Right]));
    }

    [Fact]
    public void A_size_picked_from_the_default_place_is_moved_back_onto_the_monitor()
    {
        // 1280 × 720 picked while the window stood where a 540 × 960 one opens on a 1280-wide screen.
        var screen = new Area(0, 0, 1280, 1024);
        var moved = WindowPlacement.KeepOn(new Area(370, 32, 1280, 720), screen);
        Assert.Equal(new Area(0, 32, 1280, 720), moved);
        Assert.True(screen.Contains(moved));

        var low = WindowPlacement.KeepOn(new Area(200, 600, 540, 960), screen);
        Assert.Equal(new Area(200, 64, 540, 960), low);
        // A window that fits stays where it is.
        Assert.Equal(new Area(10, 40, 540, 960), WindowPlacement.KeepOn(new Area(10, 40, 540, 960), screen));
    }
}
