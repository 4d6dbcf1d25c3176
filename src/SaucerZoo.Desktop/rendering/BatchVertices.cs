using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// Triangles of many shapes gathered in indexed vertex lists (library space, already placed), so
/// they go to the GPU as a few meshes and draws. Each vertex carries its colour, its face's
/// normal and whether it is lit. 16-bit indices limit a mesh to 65 536 vertices, so the list is cut into chunks that
/// each stay below that. The arrays grow as needed and are reused after <see cref="Clear"/>.
/// </summary>
sealed class BatchVertices
{
    public const int ChunkVertices = 65536;

    static readonly Vector2 Lit = Vector2.Zero;
    static readonly Vector2 Unlit = new(1f, 0f);

    readonly List<Chunk> _chunks = new();
    Vector3[] _positions = new Vector3[1024];
    Vector3[] _normals = new Vector3[1024];
    Vector2[] _texCoords = new Vector2[1024];
    Color[] _colors = new Color[1024];
    Vector2[] _flags = new Vector2[1024];
    ushort[] _indices = new ushort[3072];
    int _count;
    int _indexCount;
    Vector3 _min = new(float.MaxValue);
    Vector3 _max = new(float.MinValue);
    ViewPoint _view;
    bool _culls;

    public int Count => _count;

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, _count);

    /// <summary>Each vertex's face normal, placed with it (not of unit length: the shader scales it).</summary>
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, _count);

    public ReadOnlySpan<Vector2> TexCoords => _texCoords.AsSpan(0, _count);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _count);

    /// <summary>Per vertex: x is 1 where the vertex is drawn unlit.</summary>
    public ReadOnlySpan<Vector2> Flags => _flags.AsSpan(0, _count);

    /// <summary>Three indices per triangle, each counted from the first vertex of its chunk.</summary>
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, _indexCount);

    /// <summary>Consecutive runs of vertices and indices; each is drawn as one mesh.</summary>
    public IReadOnlyList<Chunk> Chunks => _chunks;

    /// <summary>Corner of the box around every position added since the last clear.</summary>
    public Vector3 Min => _min;

    public Vector3 Max => _max;

    /// <summary>
    /// From now on leaves out the triangles added that turn their back to the view: for a batch
    /// drawn with back faces culled, which would only cost the driver their set-up.
    /// </summary>
    public void CullBackFaces(in ViewPoint view)
    {
        _view = view;
        _culls = true;
    }

    public void Clear()
    {
        _count = 0;
        _indexCount = 0;
        _chunks.Clear();
        _min = new Vector3(float.MaxValue);
        _max = new Vector3(float.MinValue);
    }

    /// <summary>
    /// Adds indexed triangles placed by <paramref name="transform"/> (row-vector convention), each
    /// point with its face normal. Inside out reverses every triangle and normal, so back-face
    /// culling keeps the far side.
    /// </summary>
    public void AddTriangles(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> triangles, in Matrix4x4 transform, Color color, bool unlit, bool insideOut)
    {
        int start = Add(points, triangles, transform, insideOut);
        PlaceNormals(normals, _normals.AsSpan(start, points.Length), transform, insideOut);
        _texCoords.AsSpan(start, points.Length).Clear();
        _colors.AsSpan(start, points.Length).Fill(color);
        _flags.AsSpan(start, points.Length).Fill(unlit ? Unlit : Lit);
    }

    /// <summary>Adds textured triangles drawn unlit, such as a shadow disc.</summary>
    public void AddTextured(ReadOnlySpan<Vector3> points, ReadOnlySpan<Vector2> texCoords, ReadOnlySpan<ushort> triangles, in Matrix4x4 transform, Color color)
    {
        int start = Add(points, triangles, transform, false);
        _normals.AsSpan(start, points.Length).Fill(Vector3.UnitY);
        texCoords.CopyTo(_texCoords.AsSpan(start, points.Length));
        _colors.AsSpan(start, points.Length).Fill(color);
        _flags.AsSpan(start, points.Length).Fill(Unlit);
    }

    /// <summary>Drops the triangles the occluders hide (their vertices stay); returns how many went.</summary>
    public int RemoveHidden(Occluders occluders)
    {
        if (occluders.Count == 0)
        {
            return 0;
        }
        int kept = 0;
        for (int c = 0; c < _chunks.Count; c++)
        {
            var chunk = _chunks[c];
            int first = kept;
            for (int i = chunk.FirstIndex; i < chunk.FirstIndex + chunk.IndexCount; i += 3)
            {
                ushort a = _indices[i], b = _indices[i + 1], d = _indices[i + 2];
                int v = chunk.FirstVertex;
                if (occluders.Hides(_positions[v + a], _positions[v + b], _positions[v + d]))
                {
                    continue;
                }
                _indices[kept] = a;
                _indices[kept + 1] = b;
                _indices[kept + 2] = d;
                kept += 3;
            }
            _chunks[c] = chunk with { FirstIndex = first, IndexCount = kept - first };
        }
        int removed = (_indexCount - kept) / 3;
        _indexCount = kept;
        return removed;
    }

    /// <summary>Places the points and appends the triangles (those the view may see, when culling); returns the first new vertex.</summary>
    int Add(ReadOnlySpan<Vector3> points, ReadOnlySpan<ushort> triangles, in Matrix4x4 m, bool insideOut)
    {
        if (_chunks.Count == 0 || _chunks[^1].VertexCount + points.Length > ChunkVertices)
        {
            _chunks.Add(new Chunk(_count, 0, _indexCount, 0));
        }
        var chunk = _chunks[^1];
        int start = _count;
        int first = _indexCount;
        Reserve(points.Length, triangles.Length);
        var positions = _positions.AsSpan(start, points.Length);
        var min = _min;
        var max = _max;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i];
            var q = new Vector3(
                p.X * m.M11 + p.Y * m.M21 + p.Z * m.M31 + m.M41,
                p.X * m.M12 + p.Y * m.M22 + p.Z * m.M32 + m.M42,
                p.X * m.M13 + p.Y * m.M23 + p.Z * m.M33 + m.M43);
            positions[i] = q;
            min = Vector3.Min(min, q);
            max = Vector3.Max(max, q);
        }
        _min = min;
        _max = max;
        var indices = _indices.AsSpan(first, triangles.Length);
        int offset = chunk.VertexCount;
        int kept = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            // Inside out swaps the last two corners: the winding tested is the one drawn.
            int a = triangles[i];
            int b = triangles[insideOut ? i + 2 : i + 1];
            int c = triangles[insideOut ? i + 1 : i + 2];
            if (_culls && !_view.MaySee(positions[a], positions[b], positions[c]))
            {
                continue;
            }
            indices[kept] = (ushort)(a + offset);
            indices[kept + 1] = (ushort)(b + offset);
            indices[kept + 2] = (ushort)(c + offset);
            kept += 3;
        }
        _indexCount = first + kept;
        _chunks[^1] = chunk with { VertexCount = chunk.VertexCount + points.Length, IndexCount = chunk.IndexCount + kept };
        return start;
    }

    /// <summary>
    /// Turns normals as <paramref name="m"/> turns the surface: by the cofactors of its 3 × 3 part
    /// (the inverse transpose up to a factor), so they stay at right angles to a stretched face.
    /// </summary>
    static void PlaceNormals(ReadOnlySpan<Vector3> normals, Span<Vector3> into, in Matrix4x4 m, bool insideOut)
    {
        var r1 = new Vector3(m.M11, m.M12, m.M13);
        var r2 = new Vector3(m.M21, m.M22, m.M23);
        var r3 = new Vector3(m.M31, m.M32, m.M33);
        float sign = insideOut ? -1f : 1f;
        var c1 = sign * Vector3.Cross(r2, r3);
        var c2 = sign * Vector3.Cross(r3, r1);
        var c3 = sign * Vector3.Cross(r1, r2);
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            into[i] = n.X * c1 + n.Y * c2 + n.Z * c3;
        }
    }

    void Reserve(int vertices, int indices)
    {
        int needed = _count + vertices;
        if (needed > _positions.Length)
        {
            int size = Math.Max(needed, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _texCoords, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _flags, size);
        }
        int neededIndices = _indexCount + indices;
        if (neededIndices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(neededIndices, _indices.Length * 2));
        }
        _count = needed;
        _indexCount = neededIndices;
    }

    /// <summary>A run of vertices and of the indices that point into it.</summary>
    public readonly record struct Chunk(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);
}
