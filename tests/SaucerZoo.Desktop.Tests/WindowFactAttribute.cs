namespace SaucerZoo.Desktop.Tests;

/// <summary>A test that needs a window: skipped, and shown as skipped, where no display can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowSmokeTests.Launcher() is null)
        {
            Skip = "No display and no xvfb-run to open a window";
        }
    }
}
