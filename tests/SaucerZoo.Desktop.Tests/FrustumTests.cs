using System.Numerics;

namespace SaucerZoo.Desktop.Tests;

public sealed class FrustumTests
{
    /// <summary>An eye at the origin looking down −z with a 90° field of view, as the window library would hold it.</summary>
    static Frustum Looking()
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 1f, 0.5f, 100f);
        return new Frustum(Matrix4x4.Transpose(view * projection));
    }

    [Fact]
    public void Spheres_ahead_are_seen_and_those_behind_beside_or_past_the_far_plane_are_not()
    {
        var f = Looking();

        Assert.True(f.Sees(new Vector3(0f, 0f, -10f), 0.1f));
        Assert.False(f.Sees(new Vector3(0f, 0f, 10f), 1f));
        Assert.False(f.Sees(new Vector3(-15f, 0f, -10f), 1f));
        Assert.False(f.Sees(new Vector3(0f, 0f, -120f), 1f));
    }

    [Fact]
    public void A_sphere_that_reaches_into_the_view_from_beside_it_is_seen()
    {
        var f = Looking();
        // 12 to the left at depth 10 is 2 past the edge, which leans at 45°: about 1.41 from the plane.
        var centre = new Vector3(-12f, 0f, -10f);

        Assert.False(f.Sees(centre, 1.3f));
        Assert.True(f.Sees(centre, 1.5f));
    }

    [Fact]
    public void A_box_is_seen_when_any_part_of_it_is_inside()
    {
        var f = Looking();

        Assert.True(f.Sees(new Vector3(-50f, -1f, -30f), new Vector3(-20f, 1f, -25f)));
        Assert.False(f.Sees(new Vector3(-50f, -1f, -30f), new Vector3(-40f, 1f, -25f)));
        Assert.False(f.Sees(new Vector3(-1f, -1f, 1f), new Vector3(1f, 1f, 5f)));
    }
}
