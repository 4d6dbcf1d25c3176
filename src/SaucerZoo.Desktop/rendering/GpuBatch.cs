/*
 * Keeps one GPU mesh per vertex chunk and refills it before drawing. Upload copies chunk i into
 * slot i and records how many slots hold current data; Draw goes through just those, so it repeats
 * the last upload until the next one. A slot recreates its mesh when a chunk outgrows it and
 * otherwise overwrites the buffers in place. Dispose must run while the graphics context still
 * exists.
 */
using System.Numerics;
using Raylib_cs;

namespace SaucerZoo.Desktop;

/// <summary>
/// GPU meshes that take the chunks of a <see cref="BatchVertices"/> and draw each in one call;
/// the buffers are kept and only grow, so refilling them every frame allocates nothing.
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
            // Read after Reserve, which may have replaced the mesh and its buffer ids.
            var mesh = slot.Mesh;
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, vertices.Positions.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, vertices.Normals.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, vertices.TexCoords.Slice(c.FirstVertex, c.VertexCount), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, vertices.Colors.Slice(c.FirstVertex, c.VertexCount), 0);
            // The flags travel as the second texture coordinate, whose x the lit shader tests per
            // vertex: below 0.5 the vertex is lit.
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords2, vertices.Flags.Slice(c.FirstVertex, c.VertexCount), 0);
            // Copied unchanged while the chunk's vertices start at 0 in their buffers, so the
            // indices must count from the chunk's first vertex.
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, vertices.Indices.Slice(c.FirstIndex, c.IndexCount), 0);
            slot.VertexCount = c.VertexCount;
            slot.IndexCount = c.IndexCount;
        }
    }

    public void Draw(LitMaterial material, Texture2D texture = default)
    {
        for (int i = 0; i < _used; i++)
        {
            var slot = _slots[i];
            var mesh = slot.Mesh;
            // The copied struct still carries the slot's capacities as its counts; the filled
            // counts replace them so leftovers past the chunk's end are not drawn.
            mesh.VertexCount = slot.VertexCount;
            mesh.TriangleCount = slot.IndexCount / 3;
            material.Draw(mesh, Matrix4x4.Identity, Color.White, false, texture);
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

        public Mesh Mesh;

        public int VertexCount;

        public int IndexCount;

        public void Reserve(int vertices, int indices)
        {
            if (vertices <= _vertexCapacity && indices <= _indexCapacity)
            {
                return;
            }
            Dispose();
            _vertexCapacity = Math.Min(BatchVertices.ChunkVertices, Math.Max(vertices, _vertexCapacity * 2));
            _indexCapacity = Math.Max(indices, _indexCapacity * 2);
            // Rounds up to whole triangles, because the mesh is sized by triangle count: 100
            // indices become 102, and 99 stay 99.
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
            // UnloadMesh frees these pointers too, so they are cleared to avoid a second free.
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.TexCoords = null;
            mesh.Colors = null;
            mesh.TexCoords2 = null;
            Mesh = mesh;
        }

        public void Dispose()
        {
            // Zero capacity means the slot holds no mesh, so a new slot or a repeated call unloads
            // nothing.
            if (_vertexCapacity > 0)
            {
                Raylib.UnloadMesh(Mesh);
                _vertexCapacity = 0;
                _indexCapacity = 0;
            }
        }
    }
}
