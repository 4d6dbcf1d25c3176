namespace SaucerZoo.Desktop;

/// <summary>
/// Levels of detail of the round primitives: level 0 is the full mesh, each level after it has
/// fewer slices. A level is chosen by the shape's radius on the screen so that the outline of
/// the coarser mesh stays within about 0.7 pixel of the full one; at such sizes the facets
/// cannot be told apart, while their vertices still cost the same as near ones.
/// </summary>
static class Detail
{
    public const int Levels = 4;

    /// <summary>Sphere slices per level.</summary>
    static readonly int[] Slices = { 12, 8, 6, 4 };

    /// <summary>Sphere rings per level, even, so the equator is a ring and a sphere splits into two halves.</summary>
    static readonly int[] Rings = { 8, 6, 4, 2 };

    /// <summary>Dome rings (half a sphere) and slices per level.</summary>
    static readonly int[] DomeRingCounts = { 5, 3, 2, 1 };

    static readonly int[] DomeSliceCounts = { 14, 8, 6, 4 };

    /// <summary>Round sides of cylinders and cones per level.</summary>
    static readonly int[] Sides = { 14, 8, 6, 4 };

    /// <summary>Below these radii in pixels a level's outline differs from the true circle by under 0.7 pixel: r (1 − cos(π / slices)).</summary>
    static readonly float[] Within = { float.MaxValue, 9.2f, 5.2f, 2.4f };

    /// <summary>The coarsest level whose outline still fits a shape of this radius in pixels.</summary>
    public static int For(float radiusPixels)
    {
        for (int level = Levels - 1; level > 0; level--)
        {
            if (radiusPixels < Within[level])
            {
                return level;
            }
        }
        return 0;
    }

    public static int SphereSlices(int level) => Slices[level];

    public static int SphereRings(int level) => Rings[level];

    public static int RoundSides(int level) => Sides[level];

    /// <summary>Segments around and across a ring.</summary>
    public static (int Around, int Across) TorusSegments(int level) => level switch
    {
        0 => (20, 8),
        1 => (12, 6),
        2 => (8, 4),
        _ => (6, 3),
    };

    public static int DomeRings(int level) => DomeRingCounts[level];

    public static int DomeSlices(int level) => DomeSliceCounts[level];
}
