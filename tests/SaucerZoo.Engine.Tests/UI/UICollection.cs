namespace SaucerZoo.Engine.Tests.UI;

/// <summary>UI tests change the process-wide screen size and current scene, so they never run alongside other tests.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UICollection
{
    public const string Name = "UI (screen and current scene)";
}
