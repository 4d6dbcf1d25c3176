/*
 * Tests the transform hierarchy: the direction of rotations, the conversion between local and
 * world values, parenting, lookup by path, sibling order and the version number of the world
 * matrix. Objects are created in one scene per test, since xUnit builds a new instance of the
 * class for each case. Vectors are compared through Near, which allows for rounding. The expected
 * numbers rest on forward being +Z and a yaw of 90 degrees turning it to +X.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.SceneGraph;

public class TransformTests
{
    readonly Engine.Scene _scene = new();

    /// <summary>
    /// Passes when the distance between the points is strictly below the tolerance, so the error is
    /// judged over the three axes together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Yaw_turns_forward_from_plus_z_towards_plus_x(float yaw, float x, float y, float z)
    {
        var o = new SceneObject("o", _scene);
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        Near(new Vector3(x, y, z), o.Transform.Forward);
    }

    [Fact]
    public void Positive_pitch_looks_down()
    {
        var o = new SceneObject("o", _scene);
        o.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
        // At a pitch of 50 degrees forward is about (0, -0.77, 0.64), which the two bounds leave a
        // little room around.
        Assert.True(o.Transform.Forward.Y < -0.7f);
        Assert.True(o.Transform.Forward.Z > 0.6f);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(50f, 270f, 0f)]
    [InlineData(0f, 359f, 45f)]
    [InlineData(300f, 10f, 200f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var o = new SceneObject("o", _scene);
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        var back = Euler.ToQuaternion(o.Transform.LocalEulerAngles);
        // Different angle triples can describe the same rotation, so the quaternions are compared
        // instead of the angles. The absolute value is needed because q and -q are the same
        // rotation, with a dot product near -1.
        Assert.True(MathF.Abs(Quaternion.Dot(back, o.Transform.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void Child_world_values_follow_the_parent()
    {
        var parent = new SceneObject("p", _scene);
        var child = new SceneObject("c", _scene);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.Transform.LocalScale = new Vector3(3f);

        // The local offset of 2 is scaled by 3 to 6, turned from +Z to +X and added to the
        // parent's 10, which gives 16.
        Near(new Vector3(16f, 0f, 0f), child.Transform.Position);
        Near(new Vector3(1f, 0f, 0f), child.Transform.Forward);

        child.Transform.Position = new Vector3(10f, 3f, 0f);
        // The way back undoes the same steps: (10, 3, 0) less the parent's position is (0, 3, 0),
        // which the yaw leaves alone and the scale of 3 reduces to 1.
        Near(new Vector3(0f, 1f, 0f), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_world_values_or_local_values_as_asked()
    {
        var a = new SceneObject("a", _scene);
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        a.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var b = new SceneObject("b", _scene);
        b.Transform.Position = new Vector3(1f, 2f, 3f);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), b.Transform.Position);
        // The new parent is turned by 90 degrees, so the child's local rotation must be adjusted
        // for its forward to stay at +Z.
        Near(Vector3.UnitZ, b.Transform.Forward);

        var c = new SceneObject("c", _scene);
        c.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(0f, 0f, 1f), c.Transform.LocalPosition);
        // The local values are kept, so the new parent moves the object: its offset of 1 along z
        // is turned to x and added to 5.
        Near(new Vector3(6f, 0f, 0f), c.Transform.Position);
    }

    [Fact]
    public void Find_walks_a_path_of_names()
    {
        var root = new SceneObject("Root", _scene);
        var mid = new SceneObject("imgBG", _scene);
        var leaf = new SceneObject("txtTitle", _scene);
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);

        Assert.Same(leaf.Transform, root.Transform.Find("imgBG/txtTitle"));
        Assert.Null(root.Transform.Find("imgBG/missing"));
        // A path starts at the direct children and is not searched for deeper down, so the
        // grandchild's name alone finds nothing.
        Assert.Null(root.Transform.Find("txtTitle"));
        // The scene's lookup starts above the roots, so here the root's own name is part of the
        // path.
        Assert.Same(leaf, _scene.Find("Root/imgBG/txtTitle"));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneObject("r", _scene);
        var kids = Enumerable.Range(0, 3).Select(i => new SceneObject("k" + i, _scene)).ToArray();
        foreach (var k in kids)
        {
            k.Transform.SetParent(root.Transform);
        }
        // From k0, k1, k2 the first call gives k2, k0, k1 and the second k2, k1, k0.
        kids[2].Transform.SetAsFirstSibling();
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal(new[] { "k2", "k1", "k0" }, Enumerable.Range(0, 3).Select(i => root.Transform.GetChild(i).Name));
        Assert.Equal(1, kids[1].Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_parent_cannot_go_under_its_own_child()
    {
        var a = new SceneObject("a", _scene);
        var b = new SceneObject("b", _scene);
        b.Transform.SetParent(a.Transform);
        // Such a link would close the hierarchy into a loop, so it is refused with an exception.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    /// <summary>A reader that keeps a world matrix while the version holds must see every change made after its read.</summary>
    [Theory]
    [InlineData("the object moved")]
    [InlineData("the grandparent turned")]
    [InlineData("the parent scaled")]
    [InlineData("the parent moved again after only it was read")]
    [InlineData("the object re-parented")]
    public void The_world_version_goes_up_with_every_change_after_a_read(string change)
    {
        var grandparent = new SceneObject("grandparent", _scene).Transform;
        var parent = new SceneObject("parent", _scene).Transform;
        parent.SetParent(grandparent);
        var child = new SceneObject("child", _scene).Transform;
        child.SetParent(parent);
        var other = new SceneObject("other", _scene).Transform;
        // Raising the other parent to y = 3 makes the re-parenting case change the matrix, as the
        // child keeps its local values there.
        other.Position = new Vector3(0f, 3f, 0f);
        // The matrix is read before the version is noted, because the promise covers only changes
        // made after a read.
        var read = child.LocalToWorld;
        int version = child.WorldVersion;

        switch (change)
        {
            case "the object moved":
                child.LocalPosition = Vector3.UnitX;
                break;
            case "the grandparent turned":
                grandparent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
                break;
            case "the parent scaled":
                parent.LocalScale = new Vector3(2f);
                break;
            case "the parent moved again after only it was read":
                parent.LocalPosition = Vector3.UnitX;
                // Reading the parent brings it up to date but leaves the child unread. The
                // parent's second move must still reach the child, even though the child has not
                // been read since the first.
                _ = parent.LocalToWorld;
                parent.LocalPosition = Vector3.UnitZ;
                break;
            case "the object re-parented":
                child.SetParent(other, worldPositionStays: false);
                break;
        }

        // The version is checked before the matrix is read again, so it has to show the change
        // without such a read.
        Assert.NotEqual(version, child.WorldVersion);
        Assert.NotEqual(read, child.LocalToWorld);
    }

    [Fact]
    public void The_world_version_holds_while_nothing_above_the_object_changes()
    {
        var parent = new SceneObject("parent", _scene).Transform;
        var child = new SceneObject("child", _scene).Transform;
        child.SetParent(parent);
        var sibling = new SceneObject("sibling", _scene).Transform;
        sibling.SetParent(parent);
        _ = child.LocalToWorld;
        int version = child.WorldVersion;

        sibling.LocalPosition = Vector3.UnitX;
        // Reading the matrix again before the check shows that neither the sibling's move nor a
        // repeated read raises the version. A version that rose here would make readers redo their
        // work for nothing.
        _ = child.LocalToWorld;

        Assert.Equal(version, child.WorldVersion);
    }
}
