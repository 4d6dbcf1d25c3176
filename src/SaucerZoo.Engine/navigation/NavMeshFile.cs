/*
 * Stores a navigation mesh as a flat binary stream and loads it back only while it still matches
 * its inputs. Write emits magic, version and fingerprint, then vertices, indices, one area per
 * triangle and the area names. Read consumes the same fields in the same order, so a layout change
 * has to touch both methods. A failed header, range or count check yields null, which tells the
 * caller to build the mesh again.
 */
using System.Numerics;
using System.Text;

namespace SaucerZoo.Engine.Navigation;

/// <summary>
/// A built mesh stored with the fingerprint of what it was built from, so start-up can read it
/// instead of building it again (the build costs tens of milliseconds and megabytes of garbage).
/// </summary>
public static class NavMeshFile
{
    const int Magic = 0x4D4E5A53; // "SZNM"
    /// <summary>
    /// Raise this with each layout change: Read compares it before touching the counts, so files in
    /// an older layout are rejected instead of misread.
    /// </summary>
    const int Version = 1;

    public static void Write(string path, ulong fingerprint, NavMesh mesh)
    {
        // GetFullPath comes first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var writer = new BinaryWriter(File.Create(path), Encoding.UTF8);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(fingerprint);
        writer.Write(mesh.Vertices.Length);
        foreach (Vector3 v in mesh.Vertices)
        {
            writer.Write(v.X);
            writer.Write(v.Y);
            writer.Write(v.Z);
        }
        writer.Write(mesh.Indices.Length);
        foreach (int i in mesh.Indices)
        {
            writer.Write(i);
        }
        // No count precedes the areas, because Read derives it from the index count: 12 indices
        // mean 4 areas.
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            writer.Write(mesh.GetTriangleArea(t));
        }
        writer.Write(mesh.AreaNames.Count);
        foreach (string name in mesh.AreaNames)
        {
            writer.Write(name);
        }
    }

    /// <summary>The stored mesh, or null when there is none, it is unreadable or it was built from other inputs.</summary>
    public static NavMesh? Read(string path, ulong fingerprint)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            // The operands consume the stream in file order, so they cannot be swapped. A stale
            // fingerprint stops here, before an array is allocated.
            if (reader.ReadInt32() != Magic || reader.ReadInt32() != Version || reader.ReadUInt64() != fingerprint)
            {
                return null;
            }
            var vertices = new Vector3[Count(reader)];
            for (int i = 0; i < vertices.Length; i++)
            {
                vertices[i] = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            }
            var indices = new int[Count(reader)];
            for (int i = 0; i < indices.Length; i++)
            {
                indices[i] = reader.ReadInt32();
                // The unsigned cast covers both bounds in one test: -1 becomes 4294967295 and
                // fails just like an index past the last vertex.
                if ((uint)indices[i] >= (uint)vertices.Length)
                {
                    return null;
                }
            }
            if (indices.Length % 3 != 0)
            {
                return null;
            }
            var areas = new int[indices.Length / 3];
            for (int t = 0; t < areas.Length; t++)
            {
                areas[t] = reader.ReadInt32();
            }
            var names = new string[Count(reader)];
            for (int i = 0; i < names.Length; i++)
            {
                names[i] = reader.ReadString();
            }
            // Each area is an index into the names, so it gets the same unsigned range check
            // before the mesh is constructed.
            return areas.Any(a => (uint)a >= (uint)names.Length) ? null : new NavMesh(vertices, indices, areas, names);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Limits a length to 0 through 16,777,216 before it sizes an array, so a corrupt number cannot
    /// demand a huge allocation. The exception is caught in Read and becomes null.
    /// </summary>
    static int Count(BinaryReader reader)
    {
        int count = reader.ReadInt32();
        return count is >= 0 and <= 1 << 24 ? count : throw new InvalidDataException("Bad count in a navigation mesh file");
    }
}
