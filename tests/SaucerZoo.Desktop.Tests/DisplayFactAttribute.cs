namespace SaucerZoo.Desktop.Tests;

/// <summary>A test that runs the host on the display it was given: skipped, and shown as skipped, without one.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable(out string reason))
        {
            Skip = "No display: " + reason;
        }
    }
}
