namespace SaucerZoo.Engine.Tests;

/// <summary>A test of something only Linux has: skipped, and shown as skipped, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public const string OffLinux = "Needs Linux";

    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = OffLinux;
        }
    }
}

/// <summary>The table form of <see cref="LinuxFactAttribute"/>.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = LinuxFactAttribute.OffLinux;
        }
    }
}
