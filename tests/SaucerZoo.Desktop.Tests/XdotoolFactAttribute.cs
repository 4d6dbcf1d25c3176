namespace SaucerZoo.Desktop.Tests;

/// <summary>A test that sends keys to a window on a virtual display of its own: skipped, and shown as skipped, without xvfb-run and xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Find("xdotool") is null || Find("xvfb-run") is null)
        {
            Skip = "No xvfb-run and xdotool to send keys to a window";
        }
    }

    public static string? Find(string name) => new[] { "/usr/bin/" + name, "/usr/local/bin/" + name }.FirstOrDefault(File.Exists);
}
