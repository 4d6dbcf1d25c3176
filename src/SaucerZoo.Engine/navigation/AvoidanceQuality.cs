namespace SaucerZoo.Engine.Navigation;

/// <summary>How hard an agent looks for a collision-free velocity: more samples per step as it rises.</summary>
public enum AvoidanceQuality
{
    None,
    Low,
    Medium,
    Good,
    High,
}
