using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// GPU meshes that take the chunks of a <see cref="BatchVertices"/> and draw each in one call;
/// the buffers are kept and only grow, so refilling them every frame allocates nothing. A chunk
/// sorted by facing keeps its indices on this side too: drawn for a view, it sends only the runs whose
/// faces may turn toward the eye, rewriting the index buffer when that set of runs changes.
/// </summary>
sealed unsafe class GpuBatch : IDisposable
{
    readonly List<Slot> _slots = new();
    int _used;

    public void Upload(BatchVertices vertices)
    {
        var chunks = vertices.Chunks;
        _used = chunks.Count;
        for (int i = 0; i < chunks.Count; i++)
        {
            var c = chunks[i];
            if (i == _slots.Count)
            {
                _slots.Add(new Slot());
            }
            var slot = _slots[i];
            slot.Reserve(c.VertexCount, c.IndexCount);
            var mesh = slot.Mesh;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, vertices.Positions.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, vertices.Normals.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, vertices.TexCoords.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, vertices.Colors.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords2, vertices.Flags.Slice(c.FirstVertex, c.VertexCount), 0);
            var indices = vertices.Indices.Slice(c.FirstIndex, c.IndexCount);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, indices, 0);
            slot.VertexCount = c.VertexCount;
            slot.IndexCount = c.IndexCount;
            slot.Keep(indices, vertices.Facings, i);
        }
    }

    /// <summary>Draws, of the chunks sorted by facing, only the runs the view may see the front of.</summary>
    public void Draw(LitMaterial material, in ViewPoint view)
    {
        for (int i = 0; i < _used; i++)
        {
            var slot = _slots[i];
            if (slot.FacingCount == 0 || slot.Show(view))
            {
                slot.Draw(material, default);
            }
        }
    }

    public void Draw(LitMaterial material, Texture2D texture = default)
    {
        for (int i = 0; i < _used; i++)
        {
            _slots[i].Draw(material, texture);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            slot.Dispose();
        }
        _slots.Clear();
        _used = 0;
    }

    /// <summary>One GPU mesh with room for a number of vertices and indices.</summary>
    sealed class Slot : IDisposable
    {
        int _vertexCapacity;
        int _indexCapacity;
        // Runs by facing, outside the collected heap: they live as long as the mesh, as its indices do.
        BatchVertices.Facing* _facings;
        int _facingCapacity;
        // Bit i set: the i-th run is in the index buffer.
        ulong _shown;

        public Mesh Mesh;

        public int VertexCount;

        public int IndexCount;

        /// <summary>How many runs by facing the chunk was sorted into; 0 if it was not.</summary>
        public int FacingCount { get; private set; }

        public void Draw(LitMaterial material, Texture2D texture)
        {
            var mesh = Mesh;
            mesh.VertexCount = VertexCount;
            mesh.TriangleCount = IndexCount / 3;
            material.Draw(mesh, Matrix4x4.Identity, Color.White, false, texture);
        }

        /// <summary>
        /// Keeps the chunk's runs, and its indices in the mesh's own index array (which the
        /// library only looks at to tell that the mesh is indexed), as just uploaded whole.
        /// </summary>
        public void Keep(ReadOnlySpan<ushort> indices, IReadOnlyList<BatchVertices.Facing> facings, int chunk)
        {
            FacingCount = 0;
            for (int i = 0; i < facings.Count; i++)
            {
                if (facings[i].Chunk != chunk)
                {
                    continue;
                }
                if (FacingCount == _facingCapacity)
                {
                    _facingCapacity = Math.Max(8, 2 * _facingCapacity);
                    _facings = (BatchVertices.Facing*)NativeMemory.Realloc(_facings, (nuint)(_facingCapacity * sizeof(BatchVertices.Facing)));
                }
                _facings[FacingCount++] = facings[i];
            }
            if (FacingCount > 0)
            {
                indices.CopyTo(new Span<ushort>(Mesh.Indices, indices.Length));
                _shown = (1UL << FacingCount) - 1;
            }
        }

        /// <summary>Puts in the index buffer the runs the view may see the front of; false when there are none.</summary>
        public bool Show(in ViewPoint view)
        {
            ulong wanted = 0;
            for (int i = 0; i < FacingCount; i++)
            {
                ref readonly var f = ref _facings[i];
                if (view.MaySee(f.Axis, f.Spread, f.Min, f.Max))
                {
                    wanted |= 1UL << i;
                }
            }
            if (wanted == _shown)
            {
                return IndexCount > 0;
            }
            _shown = wanted;
            // Runs drawn one after another go up in one piece.
            int written = 0;
            int run = 0;
            while (run < FacingCount)
            {
                if ((wanted & (1UL << run)) == 0)
                {
                    run++;
                    continue;
                }
                int end = run;
                while (end + 1 < FacingCount && (wanted & (1UL << (end + 1))) != 0)
                {
                    end++;
                }
                int first = _facings[run].FirstIndex;
                int count = _facings[end].FirstIndex + _facings[end].IndexCount - first;
                Raylib.UpdateMeshBuffer(Mesh, Mesh.VboIdIndexIndices, new ReadOnlySpan<ushort>(Mesh.Indices + first, count), written * sizeof(ushort));
                written += count;
                run = end + 1;
            }
            IndexCount = written;
            return written > 0;
        }

        public void Reserve(int vertices, int indices)
        {
            if (vertices <= _vertexCapacity && indices <= _indexCapacity)
            {
                return;
            }
            Unload();
            _vertexCapacity = Math.Min(BatchVertices.ChunkVertices, Math.Max(vertices, _vertexCapacity * 2));
            _indexCapacity = Math.Max(indices, _indexCapacity * 2);
            _indexCapacity += (3 - _indexCapacity % 3) % 3;
            var mesh = new Mesh(_vertexCapacity, _indexCapacity / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocTexCoords2();
            mesh.AllocIndices();
            Raylib.UploadMesh(ref mesh, true);
            // The data comes with each upload; only the index pointer stays, as it tells the library to draw indexed.
            Raylib.MemFree(mesh.Vertices);
            Raylib.MemFree(mesh.Normals);
            Raylib.MemFree(mesh.TexCoords);
            Raylib.MemFree(mesh.Colors);
            Raylib.MemFree(mesh.TexCoords2);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            mesh.TexCoords2 = null;
            Mesh = mesh;
        }

        public void Dispose()
        {
            Unload();
            NativeMemory.Free(_facings);
            _facings = null;
            _facingCapacity = 0;
            FacingCount = 0;
        }

        void Unload()
        {
            if (_vertexCapacity > 0)
            {
                Raylib.UnloadMesh(Mesh);
                _vertexCapacity = 0;
                _indexCapacity = 0;
            }
        }
    }
}
