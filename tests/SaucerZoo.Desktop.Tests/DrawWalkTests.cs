/*
 * Checks which objects DrawWalk finds in a scene, in what order, and where and how each is drawn.
 * Town builds a small scene and its Frame method places the walk, then lists the enabled parts.
 * Most tests run one frame so the walk has seen the scene, change something, and look at the next
 * frame, which must show the change even though the walk carries over from frame to frame. The
 * stamp tests check when a shape's draw may count as unchanged.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop.Tests;

// Some cases count the bytes this thread allocates.
[Collection(ProcessWide.Name)]
public sealed class DrawWalkTests
{
    /// <summary>
    /// A town with a street of nothing but empty objects (left out of the walk), a lamp that
    /// draws, and a spare object under the street.
    /// </summary>
    sealed class Town
    {
        public readonly Scene Scene = new("walk");
        public readonly Camera Camera;
        public readonly Transform Street;
        public readonly Transform Spare;
        public readonly MeshShape Lamp;
        public readonly DrawWalk Walk = new();

        /// <summary>
        /// Street is made before Lamp, so whatever draws under the street comes first in walk
        /// order. Spare sits two levels down, below Corner, so changes there have to be noticed
        /// through objects that draw nothing.
        /// </summary>
        public Town()
        {
            Camera = new SceneObject("Camera", Scene).AddComponent<Camera>();
            var root = new SceneObject("Town", Scene).Transform;
            Street = Child("Street", root);
            Spare = Child("Spare", Child("Corner", Street));
            Lamp = Child("Lamp", root).SceneObject.AddComponent<MeshShape>();
        }

        public Transform Child(string name, Transform parent)
        {
            var t = new SceneObject(name, Scene).Transform;
            // Without keeping the world position, the child stands at its parent's origin until a
            // test moves it.
            t.SetParent(parent, false);
            return t;
        }

        /// <summary>The components a frame would draw, in walk order, each with where it is drawn.</summary>
        public List<(Component Part, Matrix4x4 Render, Outline? Outline)> Frame()
        {
            // Place has to come first: the count, the entries and their drawables are read from
            // what it found.
            Walk.Place(Scene, Camera);
            var drawn = new List<(Component, Matrix4x4, Outline?)>();
            for (int i = 0; i < Walk.Count; i++)
            {
                foreach (var part in Walk.Drawables(i))
                {
                    // An entry may still list a part that is switched off, so that is asked for
                    // each part here.
                    if (part.IsActiveAndEnabled)
                    {
                        drawn.Add((part, Walk[i].Render, Walk[i].Outline));
                    }
                }
            }
            return drawn;
        }

        public List<string> Names() => Frame().Select(d => d.Part.Name + "." + d.Part.GetType().Name).ToList();
    }

    // Coins, figures and visitors are added in play; the walk's arrays were grown while the scene loaded.
    [Fact]
    public void A_scene_grown_to_nearly_twice_what_it_first_held_is_found_again_without_garbage()
    {
        var town = new Town();
        for (int i = 0; i < 100; i++)
        {
            town.Child("Coin", town.Street).SceneObject.AddComponent<MeshShape>();
        }
        // Sizes the arrays for 101 drawn objects, the coins and the lamp. The 90 coins added next
        // make 191, less than twice that, and have to fit without new arrays.
        town.Walk.Place(town.Scene, town.Camera);
        for (int i = 0; i < 90; i++)
        {
            town.Child("Coin", town.Street).SceneObject.AddComponent<MeshShape>();
        }

        // The counter is this thread's own, and nothing but the second Place runs between the two
        // readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        town.Walk.Place(town.Scene, town.Camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 190 coins and the lamp; Town, Street, Corner, Spare and the camera draw nothing and take
        // no entry.
        Assert.Equal(191, town.Walk.Count);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData("a shape added under the empty street", "Spare.MeshShape,Lamp.MeshShape")]
    [InlineData("a second component on the lamp", "Lamp.MeshShape,Lamp.SpriteRenderer")]
    [InlineData("the lamp deactivated", "")]
    [InlineData("the lamp's shape destroyed", "")]
    [InlineData("the lamp moved under a canvas", "")]
    [InlineData("a drawn object re-activated under the street", "Spare.MeshShape,Lamp.MeshShape")]
    [InlineData("a drawn object moved from a canvas under the street", "Spare.MeshShape,Lamp.MeshShape")]
    [InlineData("the lamp moved before the street", "Lamp.MeshShape,Spare.WorldText")]
    [InlineData("the lamp moved under an inactive object", "Spare.WorldText")]
    public void A_change_after_a_frame_shows_in_the_next(string change, string expected)
    {
        var town = new Town();
        var canvas = new SceneObject("Canvas", town.Scene).AddComponent<Canvas>();
        // Prepares the cases that need something in place before the first frame; the others start
        // from the plain town.
        switch (change)
        {
            case "a drawn object re-activated under the street":
                town.Spare.SceneObject.AddComponent<MeshShape>();
                // Hides the shape through its ancestor, so the first frame leaves it out while its
                // own object stays active.
                town.Street.SceneObject.SetActive(false);
                break;
            case "a drawn object moved from a canvas under the street":
                town.Spare.SceneObject.AddComponent<MeshShape>();
                town.Spare.SetParent(canvas.Transform);
                break;
            case "the lamp moved before the street":
            case "the lamp moved under an inactive object":
                // Gives the street something that draws, so the lamp's new place in the order, or
                // the lamp's absence, shows against it.
                town.Spare.SceneObject.AddComponent<WorldText>().Value = "Zoo";
                break;
        }
        // Lets the walk take in the state before the change; without it the next frame would be a
        // first look and prove nothing.
        town.Frame();

        switch (change)
        {
            case "a shape added under the empty street":
                town.Spare.SceneObject.AddComponent<MeshShape>();
                break;
            case "a second component on the lamp":
                town.Lamp.SceneObject.AddComponent<SpriteRenderer>();
                break;
            case "the lamp deactivated":
                town.Lamp.SceneObject.SetActive(false);
                break;
            case "the lamp's shape destroyed":
                town.Lamp.Destroy();
                break;
            case "the lamp moved under a canvas":
                // What hangs under a canvas is not part of this walk, so the list is expected to
                // be empty.
                town.Lamp.Transform.SetParent(canvas.Transform);
                break;
            case "a drawn object re-activated under the street":
                town.Street.SceneObject.SetActive(true);
                break;
            case "a drawn object moved from a canvas under the street":
                town.Spare.SetParent(town.Street);
                break;
            case "the lamp moved before the street":
                // First among the children of Town, and so ahead of the street and all below it.
                town.Lamp.Transform.SetAsFirstSibling();
                break;
            case "the lamp moved under an inactive object":
                var shed = town.Child("Shed", town.Street);
                // Switched off before the lamp moves in, so the move alone has to take the lamp
                // out; the lamp's own active flag is untouched.
                shed.SceneObject.SetActive(false);
                town.Lamp.Transform.SetParent(shed);
                break;
        }

        Assert.Equal(expected, string.Join(",", town.Names()));
    }

    [Fact]
    public void An_object_put_on_another_layer_is_drawn_on_it_in_the_next_frame()
    {
        var town = new Town();
        town.Frame();

        town.Lamp.SceneObject.Layer = 5;
        town.Frame();

        // The lamp is the one object that draws, so it is entry 0.
        Assert.Equal(5, town.Walk[0].Layer);
    }

    [Fact]
    public void A_moved_object_is_drawn_where_it_is_now_with_the_motion_and_outline_of_an_ancestor_that_draws_nothing()
    {
        var town = new Town();
        // Animator and outline sit on an object without a shape, and the shape on its child, so
        // both have to reach the body from above.
        var creature = town.Child("Creature", town.Spare);
        var animator = creature.SceneObject.AddComponent<Animator>();
        var outline = creature.SceneObject.AddComponent<Outline>();
        var body = town.Child("Body", creature);
        body.LocalPosition = new Vector3(0f, 1f, 0f);
        body.SceneObject.AddComponent<MeshShape>();
        town.Frame();

        // Moves an ancestor three levels above the creature: the body, 1 above it, must end at (5,
        // 1, -3).
        town.Street.Position = new Vector3(5f, 0f, -3f);
        animator.Play("Show");
        town.Scene.Step(0.1f);
        var drawn = town.Frame().Single(d => d.Part.Name == "Body");

        // Were the motion still the identity, the matrix below would match without any motion
        // applied.
        Assert.False(AnimatorMotion.Of(animator).IsIdentity);
        var correction = Motion.Around(creature.LocalToWorld, AnimatorMotion.Of(animator), Matrix4x4.Identity, false);
        // The body's own placing applies first, then the creature's motion in world space.
        Assert.Equal(body.LocalToWorld * correction, drawn.Render);
        Assert.Equal(new Vector3(5f, 1f, -3f), body.Position);
        Assert.Same(outline, drawn.Outline);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("its size set", false)]
    [InlineData("the street moved", false)]
    [InlineData("another object moved", true)]
    public void A_shapes_stamp_holds_only_while_its_draw_cannot_have_changed(string change, bool same)
    {
        var town = new Town();
        var shape = town.Spare.SceneObject.AddComponent<MeshShape>();
        // Three parents up from Spare, past Corner and Street, is Town. Other is thus beside the
        // street, and moving it leaves the shape's ancestors alone.
        var other = town.Child("Other", town.Spare.Parent!.Parent!.Parent!);
        town.Frame();
        var stamp = Stamp(town, shape);

        // "nothing" has no case: two frames of an untouched scene must give the same stamp.
        switch (change)
        {
            case "its size set":
                shape.Size = new Vector3(2f);
                break;
            case "the street moved":
                town.Street.Position = Vector3.UnitX;
                break;
            case "another object moved":
                other.Position = Vector3.UnitX;
                town.Lamp.Transform.Position = Vector3.UnitZ;
                break;
        }
        town.Frame();

        // Two missing stamps would compare as equal, so the first one has to exist.
        Assert.NotNull(stamp);
        Assert.Equal(same, Stamp(town, shape) == stamp);
    }

    [Theory]
    [InlineData(typeof(Animator))]
    [InlineData(typeof(Billboard))]
    [InlineData(typeof(Outline))]
    public void A_shape_drawn_with_motion_or_an_outline_from_an_ancestor_has_no_stamp(Type bend)
    {
        var town = new Town();
        var shape = town.Spare.SceneObject.AddComponent<MeshShape>();
        // The street is two levels above the shape's object, so what counts is not just what sits
        // on the shape itself.
        town.Street.SceneObject.AddComponent(bend);
        town.Frame();

        Assert.Null(Stamp(town, shape));
    }

    /// <summary>
    /// Null means the walk gives the shape no stamp. An object missing from the walk throws
    /// instead, so the two cannot be mistaken for each other.
    /// </summary>
    static long? Stamp(Town town, MeshShape shape)
    {
        for (int i = 0; i < town.Walk.Count; i++)
        {
            if (town.Walk[i].SceneObject == shape.SceneObject)
            {
                return town.Walk[i].StampOf(shape);
            }
        }
        throw new InvalidOperationException("the shape's object is not in the walk");
    }
}
