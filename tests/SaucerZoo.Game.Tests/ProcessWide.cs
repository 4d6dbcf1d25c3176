namespace SaucerZoo.Game.Tests;

/// <summary>Tests that change what every thread of the process shares (its culture): they run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWide
{
    public const string Name = "Process-wide";
}
