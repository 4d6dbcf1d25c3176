namespace SaucerZoo.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>No path: an end is off the mesh or the ends lie on separate islands.</summary>
    Invalid,

    /// <summary>The path reaches the destination.</summary>
    Complete,

    /// <summary>The destination is cut off by excluded areas; the path ends at the closest reachable point.</summary>
    Partial,
}
