/*
 * Checks that a built mesh survives a round trip through NavMeshFile and that a file which does
 * not match its inputs is turned down. A builder gives both the mesh and the fingerprint of its
 * inputs; Write stores them together, and Read returns the mesh only when given the same
 * fingerprint, otherwise null. Files go to a temporary folder of the test's own, which Dispose
 * removes.
 */
using System.Numerics;
using SaucerZoo.Engine.Navigation;

namespace SaucerZoo.Engine.Tests.Navigation;

public sealed class NavMeshFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps parallel runs
    /// apart. Only the path is made here; creating the folder is left to NavMeshFile.Write.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "navmeshfile-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Returns the builder, not the mesh, because the tests need its fingerprint as well. Moving
    /// blockX changes a single input.
    /// </summary>
    static NavMeshBuilder Plaza(float blockX = 8f) => new NavMeshBuilder()
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 0f)
        .AddRegion(NavMeshBuilder.Rectangle(0, 0, 4, 20), 0f, "Customer")
        .AddObstacle(NavMeshBuilder.Rectangle(blockX, 8, blockX + 4, 12));

    /// <summary>
    /// This name hides System.IO.File within the class, which is why the calls further down are
    /// fully qualified.
    /// </summary>
    string File(string name) => Path.Combine(_dir, name);

    [Fact]
    public void A_stored_mesh_reads_back_the_same_and_finds_the_same_paths()
    {
        var builder = Plaza();
        var mesh = builder.Build();
        NavMeshFile.Write(File("plaza.navmesh"), builder.Fingerprint(), mesh);

        var read = NavMeshFile.Read(File("plaza.navmesh"), builder.Fingerprint());

        Assert.NotNull(read);
        Assert.Equal(mesh.Vertices.ToArray(), read.Vertices.ToArray());
        Assert.Equal(mesh.Indices.ToArray(), read.Indices.ToArray());
        Assert.Equal(mesh.AreaNames, read.AreaNames);
        Assert.Equal(Enumerable.Range(0, mesh.TriangleCount).Select(mesh.GetTriangleArea), Enumerable.Range(0, read.TriangleCount).Select(read.GetTriangleArea));
        var a = new NavPath();
        var b = new NavPath();
        // Searching both meshes also covers what a search relies on beyond the arrays compared
        // above, such as how triangles connect.
        Assert.True(mesh.FindPath(NavFixtures.At(2, 2), NavFixtures.At(18, 18), NavMesh.AllAreas, a));
        Assert.True(read.FindPath(NavFixtures.At(2, 2), NavFixtures.At(18, 18), NavMesh.AllAreas, b));
        Assert.Equal(a.Corners.ToArray(), b.Corners.ToArray());
    }

    [Fact]
    public void The_fingerprint_follows_the_inputs()
    {
        // Two separate builders with equal inputs must agree, or a stored mesh would never be
        // accepted in a later run.
        Assert.Equal(Plaza().Fingerprint(), Plaza().Fingerprint());
        Assert.NotEqual(Plaza().Fingerprint(), Plaza(blockX: 8.01f).Fingerprint());
        // Same regions and obstacle as Plaza; only the agent radius differs.
        Assert.NotEqual(Plaza().Fingerprint(), new NavMeshBuilder { AgentRadius = 0.4f }
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 20, 20), 0f)
            .AddRegion(NavMeshBuilder.Rectangle(0, 0, 4, 20), 0f, "Customer")
            .AddObstacle(NavMeshBuilder.Rectangle(8, 8, 12, 12)).Fingerprint());
    }

    [Theory]
    [InlineData("other inputs")]
    [InlineData("cut short")]
    [InlineData("missing")]
    public void A_file_that_does_not_fit_is_not_used(string fault)
    {
        var builder = Plaza();
        string path = File("plaza.navmesh");
        NavMeshFile.Write(path, builder.Fingerprint(), builder.Build());
        ulong fingerprint = builder.Fingerprint();
        // Starts from a valid file and breaks one thing, so the null can only come from that
        // fault.
        switch (fault)
        {
            case "other inputs":
                fingerprint = Plaza(blockX: 9f).Fingerprint();
                break;
            case "cut short":
                var bytes = System.IO.File.ReadAllBytes(path);
                // Keeps the first half, so the start of the file is still intact and the missing
                // rest has to be noticed.
                System.IO.File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            default:
                System.IO.File.Delete(path);
                break;
        }

        Assert.Null(NavMeshFile.Read(path, fingerprint));
    }

    public void Dispose()
    {
        // The fingerprint test writes nothing, so the folder may not exist, and deleting a missing
        // one would throw.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }
}
