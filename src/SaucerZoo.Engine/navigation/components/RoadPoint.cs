namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// Optional road data on a child of a <see cref="RoadNetwork"/>: extra roads to siblings named in
/// <see cref="Links"/> (crossings, side streets), and <see cref="EndsStreet"/> to stop the street
/// here instead of running on to the next sibling.
/// </summary>
public sealed class RoadPoint : Component
{
    /// <summary>Names of sibling points joined to this one by a two-way road.</summary>
    public List<string> Links { get; set; } = [];

    /// <summary>No road runs from this point to the next sibling.</summary>
    public bool EndsStreet { get; set; }
}
