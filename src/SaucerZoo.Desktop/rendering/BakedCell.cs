using System.Numerics;

namespace SaucerZoo.Desktop;

/// <summary>
/// The merged meshes of one ground cell's still shapes, one per level of detail the camera has
/// asked for, and the box around them. A version is named by the power of two of its
/// pixels per world unit; the finest one draws everything at full detail.
/// </summary>
sealed class BakedCell : IDisposable
{
    public const int Coarsest = -6;
    public const int Finest = 6;

    readonly GpuBatch?[] _versions = new GpuBatch?[Finest - Coarsest + 1];
    readonly bool[] _stale = new bool[Finest - Coarsest + 1];

    public BakedCell(StillShapes.Cell cell, CellGroup group)
    {
        Cell = cell;
        Group = group;
        group.Add(this);
    }

    public StillShapes.Cell Cell { get; }

    /// <summary>The square of cells this one may be drawn with.</summary>
    public CellGroup Group { get; }

    /// <summary>Corners of the box around the cell's shapes, in the library's space.</summary>
    public Vector3 Min;

    public Vector3 Max;

    /// <summary>The version whose pixels per unit are at least <paramref name="pixelsPerUnit"/>.</summary>
    public static int VersionFor(float pixelsPerUnit) =>
        pixelsPerUnit >= MathF.Pow(2f, Finest) ? Finest : Math.Clamp((int)MathF.Ceiling(MathF.Log2(MathF.Max(pixelsPerUnit, 1e-9f))), Coarsest, Finest);

    /// <summary>The pixels per unit a version is merged at; the finest is unbounded.</summary>
    public static float PixelsPerUnitOf(int version) => version >= Finest ? float.PositiveInfinity : MathF.Pow(2f, version);

    /// <summary>A version's batch; <paramref name="stale"/> says it must be filled before it is drawn (and is then taken as filled).</summary>
    public GpuBatch Version(int version, out bool stale)
    {
        int i = version - Coarsest;
        var batch = _versions[i];
        if (batch is null)
        {
            batch = new GpuBatch();
            _versions[i] = batch;
            _stale[i] = true;
        }
        stale = _stale[i];
        _stale[i] = false;
        return batch;
    }

    /// <summary>Whether the version must be merged before it can be drawn.</summary>
    public bool NeedsMerge(int version) => _versions[version - Coarsest] is null || _stale[version - Coarsest];

    /// <summary>The shapes changed: every version must be merged again, and the group's mesh.</summary>
    public void Stale()
    {
        Array.Fill(_stale, true);
        Group.Stale();
    }

    public void Dispose()
    {
        foreach (var batch in _versions)
        {
            batch?.Dispose();
        }
    }
}
