namespace SaucerZoo.WorldGen;

/// <summary>Where the parts of the world go; the town, its roads and the roaming areas share these.</summary>
static class Layout
{
    // Fliers, the saucer and every roaming area stay inside this rectangle of the ground.
    public const float MinX = 40f;
    public const float MaxX = 202f;
    public const float MinZ = -75f;
    public const float MaxZ = 50f;

    /// <summary>Centre lines of the town's streets; blocks lie between neighbours.</summary>
    public static readonly float[] StreetX = [50f, 85f, 120f, 155f];
    public static readonly float[] StreetZ = [-60f, -25f, 10f, 40f];

    public const float RoadWidth = 7f;

    /// <summary>Asphalt plus a sidewalk on either side.</summary>
    public const float StreetWidth = 12f;

    /// <summary>A country lane leaves the town eastwards through the fields.</summary>
    public const float LaneZ = -25f;
    public const float LaneEndX = 198f;

    public const float FieldsMinX = 162f;
    public const float FieldsMaxX = 200f;
    public const float FieldsMinZ = -72f;
    public const float FieldsMaxZ = 47f;

    /// <summary>The central park, the block east of the hunting-ground point.</summary>
    public const int ParkColumn = 2;
    public const int ParkRow = 1;

    public const float DeckY = 51.9f;
    public const float BaseMinX = -34f;
    public const float BaseMaxX = 30f;
    public const float BaseMinZ = -18f;
    public const float BaseMaxZ = 16f;

    public static float BlockCenterX(int column) => (StreetX[column] + StreetX[column + 1]) * 0.5f;

    public static float BlockCenterZ(int row) => (StreetZ[row] + StreetZ[row + 1]) * 0.5f;

    /// <summary>Half the width of a block's ground between the sidewalks.</summary>
    public static float BlockHalf(int column) => (StreetX[column + 1] - StreetX[column] - StreetWidth) * 0.5f;
}
