namespace SaucerZoo.Tests;

/// <summary>A test of what only Linux has (FIFOs, devices, an X server to kill): skipped, and shown as skipped, elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute(string? program = null)
    {
        Skip = LinuxOnly.Why(program);
    }
}

/// <inheritdoc cref="LinuxFactAttribute"/>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        Skip = LinuxOnly.Why(null);
    }
}

static class LinuxOnly
{
    public static string? Why(string? program) =>
        !OperatingSystem.IsLinux() ? "Linux only" : program is not null && !File.Exists(program) ? program + " is not installed" : null;
}
