namespace SaucerZoo.Tests;

/// <summary>
/// Tests that run alone, after the others: those that change what every thread of the process
/// shares (its culture, the console), and those that count the bytes their thread allocates, since
/// a collection set off by another thread's garbage charges this thread with the unused rest of its
/// allocation block (up to 8 KB) though it allocated nothing. Linked into each test project.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
