/*
 * Instantiates the World1 and Area templates in a scene of its own and measures them with ray
 * casts, collider bounds and the settings in the world's JSON. The constructor sets the asset
 * root, the physics settings and the current scene before loading, then syncs physics so that
 * queries see the new colliders. Colliders and DrawnOnTheBase gather pieces from the instance,
 * while Rectangles and RoadLinks read the template file by walking it in step with the instance.
 * The coordinates here repeat the layout, so moving things in the world means changing them too.
 */
using System.Numerics;
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.world;

/// <summary>
/// Loads the committed world and roaming-area templates through the engine and checks what the
/// game binds to: anchor paths and places, a walkable base the alien cannot fall off, stage room,
/// solid buildings, a connected road graph and areas that suit what roams in them.
/// </summary>
public sealed class WorldAssetTests : IDisposable
{
    /// <summary>
    /// The four limits of the town on the ground plane; road points and roaming areas must stay
    /// inside them.
    /// </summary>
    const float MinX = 40f;
    const float MaxX = 202f;
    const float MinZ = -75f;
    const float MaxZ = 50f;
    /// <summary>
    /// Height of the deck's floor; the deck tests measure their heights from it.
    /// </summary>
    const float DeckY = 51.9f;

    static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");
    /// <summary>
    /// 0.47 above the deck, so a ray cast down from here or higher meets the floor.
    /// </summary>
    static readonly Vector3 AlienStart = new(-11.95f, 52.37f, -3.2f);

    /// <summary>
    /// Saved by the initialiser before the constructor puts its own scene in place, so that Dispose
    /// can restore it.
    /// </summary>
    readonly Scene _previousScene = Scene.Current;
    readonly Scene _scene = new();
    readonly Transform _world;
    readonly Transform _areas;
    readonly PhysicsWorld _physics;
    /// <summary>
    /// A layer index, not a mask: queries need 1 &lt;&lt; _building, while comparisons with
    /// SceneObject.Layer use it as it is.
    /// </summary>
    readonly int _building;
    readonly int _ground;

    public WorldAssetTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        Resources.Root = Assets;
        Physics.LoadSettings();
        Scene.Current = _scene;
        _world = Resources.LoadTemplate("Prefab/World/World1")!.Instantiate(scene: _scene).Transform;
        _areas = Resources.LoadTemplate("Prefab/Env/Area")!.Instantiate(scene: _scene).Transform;
        _physics = PhysicsWorld.Of(_scene);
        _physics.SyncTransforms();
        _building = Layers.NameToLayer("Building");
        _ground = Layers.NameToLayer("Ground");
    }

    public void Dispose()
    {
        Log.EndCapture();
        Scene.Current = _previousScene;
    }

    /// <summary>
    /// Selects which rules a roaming area is held to.
    /// </summary>
    public enum Roamer
    {
        Walker,
        Flier,
        Vehicle,
    }

    [Theory]
    [InlineData("BASE/base/SpaceShipPos", 24f, 52.4f, -1.6f, 0.3f)]
    // The flight home keeps the exit's z and lands straight down, so it must sit in line with the pad.
    [InlineData("BASE/base/Exit", 28.5f, 52.4f, -1.6f, 2f)]
    [InlineData("BASE/base/Portal", -24f, 52f, 12f, 2f)]
    [InlineData("BASE/base/Portal/CustomerPos", -24f, 52f, 10f, 2f)]
    [InlineData("BASE/base/Portal/CustomerPos/ShowPos", -24f, 52f, 6f, 2.5f)]
    [InlineData("BASE/base/Portal/PaticleRoot", -24f, 55f, 12f, 2.5f)]
    [InlineData("SellPoint", -18f, 51.9f, -6f, 1f)]
    [InlineData("Coins", -23.56f, 51.9f, -3.95f, 1.5f)]
    [InlineData("Env/CashierRoot", -18f, 51.9f, -6f, 10f)]
    [InlineData("BASE/base/ShopPos/Sell", -18f, 51.9f, -6f, 6f)]
    [InlineData("BASE/base/ShopPos/Upgrade", -2f, 51.9f, -1f, 35f)]
    [InlineData("BASE/base/ShopPos/Collection", -2f, 51.9f, -1f, 35f)]
    [InlineData("SpaceCatchPos", 120f, 10f, -10f, 0.3f)]
    public void Anchor_the_game_binds_is_in_place(string path, float x, float y, float z, float tolerance)
    {
        var anchor = _world.Find(path);
        Assert.NotNull(anchor);
        // A straight-line distance, so height counts as well. With a tolerance of 0.3, an anchor
        // off by 0.2 in x and z is 0.28 away and passes; one off by 0.3 and 0.1 is 0.32 away and
        // fails.
        float off = Vector3.Distance(new Vector3(x, y, z), anchor.Position);
        Assert.True(off <= tolerance, $"{path} at {anchor.Position}, {off:0.##} from where it belongs");
    }

    [Fact]
    public void The_committed_navigation_mesh_was_baked_from_this_world()
    {
        var nav = SaucerZoo.Engine.Navigation.NavWorld.Of(_scene);
        // The mesh is built again from the scene and compared with the committed one. The
        // fingerprint ties the file to this geometry, and a null result means it is missing or
        // stale.
        var built = nav.Build();
        var baked = SaucerZoo.Engine.Navigation.NavMeshFile.Read(Path.Combine(Assets, "Nav", "World1.navmesh"), nav.Fingerprint);

        Assert.True(baked is not null, "assets/Nav/World1.navmesh is missing or stale: run `dotnet run --project tools/NavBake -- .` at the repository root");
        // Compared element by element, so a different order of vertices fails as well as a
        // different shape.
        Assert.Equal(built.Vertices.ToArray(), baked.Vertices.ToArray());
        Assert.Equal(built.Indices.ToArray(), baked.Indices.ToArray());
    }

    [Fact]
    public void The_saucer_lands_straight_down_and_the_portal_swirls_from_the_start()
    {
        var pad = _world.Find("BASE/base/SpaceShipPos")!.Position;
        var exit = _world.Find("BASE/base/Exit")!.Position;
        Assert.Equal(pad.Z, exit.Z, 0.05f);
        Assert.True(exit.X > pad.X, "the flight out starts on the open-air side of the pad");

        var effect = _world.Find("BASE/base/Portal/PaticleRoot")!.SceneObject.GetComponent<ParticleEffect>();
        Assert.NotNull(effect);
        Assert.True(effect.Looping && effect.PlayOnAwake && effect.RateOverTime > 0f && effect.MaxParticles > 0);
    }

    [Fact]
    public void Stage_anchors_leave_room_for_seven_enclosures_on_the_deck()
    {
        var stages = _world.Find("BASE/base/StagePos")!;
        Assert.Equal(7, stages.ChildCount);
        // Triggers can be walked through and the floor is on the Ground layer, so only what would
        // really stand in an enclosure's way is left.
        var solids = Colliders(_world).Where(c => !c.IsTrigger && c.SceneObject.Layer == _building).ToList();
        var keepClear = new[] { AlienStart, _world.Find("SellPoint")!.Position, _world.Find("Coins")!.Position, _world.Find("BASE/base/SpaceShipPos")!.Position };
        var footprints = new List<Bounds>();
        for (int i = 0; i < stages.ChildCount; i++)
        {
            var anchor = stages.GetChild(i);
            var p = anchor.Position;
            Assert.Equal(DeckY, p.Y, 0.05f);
            // 6 by 6 units, and from 0.1 to 1.9 above the anchor, so the box does not touch the
            // deck it stands on.
            var room = new Bounds(p + new Vector3(0f, 1f, 0f), new Vector3(6f, 1.8f, 6f));
            // The whole footprint must fit, 3 units each way, so an anchor's x may lie between -31
            // and 27 and its z between -15 and 13.
            Assert.True(p.X - 3f > -34f && p.X + 3f < 30f && p.Z - 3f > -18f && p.Z + 3f < 16f, $"{anchor.Name} hangs over the edge");
            // Compared only with the footprints before it; as each one is then added, every pair
            // is checked once.
            Assert.DoesNotContain(footprints, other => other.Intersects(room));
            Assert.DoesNotContain(solids, c => c.Bounds.Intersects(room));
            // Half a footprint is 3 units, so this leaves one more unit around the spot. A spot is
            // too near only if both axes are under 4.
            Assert.DoesNotContain(keepClear, spot => Math.Abs(spot.X - p.X) < 4f && Math.Abs(spot.Z - p.Z) < 4f);
            footprints.Add(room);
        }
    }

    [Fact]
    public void The_alien_starts_on_open_floor_and_cannot_walk_off_the_base()
    {
        Assert.True(_physics.Raycast(AlienStart + Vector3.UnitY, -Vector3.UnitY, 5f, 1 << _ground, out var floor));
        Assert.Equal(DeckY, floor.Point.Y, 0.05f);
        // The start must have room around it, or the alien would begin stuck in a solid.
        Assert.False(_physics.CheckSphere(AlienStart + new Vector3(0f, 0.2f, 0f), 0.8f, 1 << _building));

        // Sixteen directions, 22.5 degrees apart: 0 looks along +z and 4 along +x.
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Assert.True(_physics.Raycast(AlienStart, dir, 100f, 1 << _building, out var wall), $"nothing stops a walk towards {dir}");
            // The first solid must be met no further out than the deck's edge, with 0.01 of slack;
            // one beyond it would stop the alien too late.
            Assert.InRange(wall.Point.X, -34.01f, 30.01f);
            Assert.InRange(wall.Point.Z, -18.01f, 16.01f);
        }

        // The walk from the saucer's door to the deck, scripted with the controller off, must be clear.
        var door = new Vector3(23.94f, 52.4f, -1.56f);
        var onFoot = new Vector3(17.6f, 52.4f, -1.69f);
        // The ray is cut to the length of the walk, so solids past its end do not matter.
        Assert.False(_physics.Raycast(door, onFoot - door, Vector3.Distance(door, onFoot), 1 << _building, out _));
    }

    [Fact]
    public void Customers_can_walk_from_the_portal_to_the_sell_queue_and_every_stage()
    {
        // Both lists come from the template's settings and not from the navigation mesh, so this
        // checks the layout that is written down in the world itself.
        var walkable = Rectangles(_world, "NavWalkable");
        var blockers = Rectangles(_world, "NavBlocker");
        var sell = _world.Find("SellPoint")!.Position;
        // Each spot carries a name so that a failure says which one is misplaced.
        var spots = new List<(string What, Vector3 Where)>
        {
            ("portal", _world.Find("BASE/base/Portal/CustomerPos")!.Position),
            ("show point", _world.Find("BASE/base/Portal/CustomerPos/ShowPos")!.Position),
        };
        // The queue grows from the sell point towards +x, 1.5 units per buyer, ten at most.
        spots.AddRange(Enumerable.Range(0, 10).Select(i => ($"queue place {i}", sell + new Vector3(1.5f * i, 0f, 0f))));
        var stages = _world.Find("BASE/base/StagePos")!;
        for (int i = 0; i < stages.ChildCount; i++)
        {
            var anchor = stages.GetChild(i);
            // In front of the enclosure, on the walkway side (the anchor's local −z).
            spots.Add(($"front of {anchor.Name}", anchor.TransformPoint(new Vector3(0f, 0f, -4f))));
        }
        foreach (var (what, where) in spots)
        {
            Assert.True(walkable.Any(r => r.Contains(where)), $"the {what} at {where} is not on walkable ground");
            Assert.False(blockers.Any(r => r.Contains(where)), $"the {what} at {where} is blocked");
        }
    }

    [Fact]
    public void Whatever_stands_on_the_deck_at_body_height_is_solid_where_it_is_drawn()
    {
        // The alien and customers would walk through a drawn thing no collider covers; a solid
        // must reach at least knee to waist height to stop them.
        const float low = DeckY + 0.3f;
        // Only shapes reaching into the band from 0.3 to 1.5 above the deck are judged; what lies
        // flatter or hangs higher is not in a body's way.
        const float high = DeckY + 1.5f;
        const float waist = DeckY + 1f;
        // A shape may stick out of its solid by this much on each side.
        const float slack = 0.15f;
        var solids = Colliders(_world).Where(c => !c.IsTrigger && c.SceneObject.Layer == _building).Select(c => c.Bounds).ToList();
        var blockers = Rectangles(_world, "NavBlocker");
        foreach (var (shape, box) in DrawnOnTheBase())
        {
            // Also skips shapes whose centre is off the deck, where nobody walks.
            if (box.Max.Y <= low || box.Min.Y >= high || !OverTheDeck(box.Center))
            {
                continue;
            }
            string what = shape.Transform.GetPath();
            // One solid has to cover the shape alone, from below 0.3 up to at least 1 above the
            // deck; two that cover half each do not pass. A shape from x 0 to 2 is covered by a
            // solid from 0.1 to 1.9.
            Assert.True(solids.Any(s => s.Min.Y < low && s.Max.Y >= waist
                    && s.Min.X - slack <= box.Min.X && s.Max.X + slack >= box.Max.X
                    && s.Min.Z - slack <= box.Min.Z && s.Max.Z + slack >= box.Max.Z),
                $"{what} ({box.Min}…{box.Max}) stands at body height where no solid covers it");
            // The centre is tested at the blocker's own height, so that only its place on the
            // floor decides and not the height limit in Contains.
            Assert.True(blockers.Any(r => r.Contains(new Vector3(box.Center.X, r.Obj.Position.Y, box.Center.Z))),
                $"customers are routed through {what}");
        }
    }

    [Fact]
    public void The_landing_pad_stays_flat_and_clear_for_the_saucer()
    {
        var pad = _world.Find("BASE/base/SpaceShipPos")!.Position;
        const float radius = 5.5f;
        foreach (var (shape, box) in DrawnOnTheBase())
        {
            // Gap between the pad and the box along one axis, zero if the pad lies within the
            // box's span. For a pad at 24, a box from 26 to 28 gives 2 and one from 23 to 25 gives
            // 0.
            float dx = MathF.Max(0f, MathF.Max(box.Min.X - pad.X, pad.X - box.Max.X));
            float dz = MathF.Max(0f, MathF.Max(box.Min.Z - pad.Z, pad.Z - box.Max.Z));
            // Squares are compared to spare the root: the limit is 30.25, so gaps of 3 and 4 (25)
            // are inside and 4 and 4 (32) are outside. Shapes that begin 8 or more above the pad
            // are ignored.
            if (dx * dx + dz * dz < radius * radius && box.Min.Y < pad.Y + 8f)
            {
                // Nearly flat pieces, up to 0.25 above the deck, may lie in the landing circle.
                Assert.True(box.Max.Y <= DeckY + 0.25f, $"{shape.Transform.GetPath()} rises to {box.Max.Y} in the saucer's landing column");
            }
        }
        // This box runs from 0.5 to 3.5 above the pad, so the surface the saucer lands on does not
        // count against it.
        Assert.DoesNotContain(Colliders(_world), c => !c.IsTrigger && c.Bounds.Intersects(new Bounds(pad + new Vector3(0f, 2f, 0f), new Vector3(9f, 3f, 9f))));
    }

    [Fact]
    public void Solid_things_are_on_the_layers_their_queries_use()
    {
        // Queries in these tests filter by the Building or Ground mask, so a solid on any other
        // layer would be missed by them.
        var colliders = Colliders(_world).Where(c => !c.IsTrigger).ToList();
        Assert.All(colliders, c => Assert.True(c.SceneObject.Layer == _building || c.SceneObject.Layer == _ground,
            $"{c.Transform.GetPath()} is on layer {Layers.LayerToName(c.SceneObject.Layer)}"));

        // The base is at about 52 and the town at 0, so a height of 30 separates the two.
        var town = colliders.Where(c => c.Bounds.Center.Y < 30f).ToList();
        Assert.All(town.Where(c => c.SceneObject.Layer == _ground), c => Assert.Equal(0f, c.Bounds.Max.Y, 0.01f));
        var buildings = town.Where(c => c.SceneObject.Layer == _building).ToList();
        Assert.True(buildings.Count >= 40, $"only {buildings.Count} buildings in the town");
        foreach (var building in buildings)
        {
            // What a flier's ray cast finds: from above, each building is the first thing hit, off its centre too.
            var b = building.Bounds;
            Assert.True(b.Size.X >= 1f && b.Size.Y >= 1f && b.Size.Z >= 1f, $"{building.Transform.GetPath()} is a sliver: {b.Size}");
            // Half an extent off the centre on both axes: a building from 0 to 10 is probed at x
            // 7.5 and z 2.5. The ray starts 5 above the roof and is 10 long, so it reaches past
            // the roof.
            var above = new Vector3(b.Center.X + b.Extents.X * 0.5f, b.Max.Y + 5f, b.Center.Z - b.Extents.Z * 0.5f);
            Assert.True(_physics.Raycast(above, -Vector3.UnitY, 10f, 1 << _building, out var hit),
                $"{building.Transform.GetPath()} is not found by a ray cast against the Building layer");
            // It must be this very collider, so a taller neighbour or an overhang above it fails
            // the test.
            Assert.Same(building, hit.Collider);
            // Shrunk by 0.025 on each side, so buildings that share a wall do not count as
            // overlapping.
            var inside = new Bounds(b.Center, b.Size - new Vector3(0.05f));
            Assert.DoesNotContain(buildings, other => other != building && other.Bounds.Intersects(inside));
        }
    }

    [Fact]
    public void Road_points_form_one_connected_graph_along_clear_streets()
    {
        var carPos = _world.Find("A*/CarPos")!;
        var links = RoadLinks(carPos);
        Assert.True(links.Count >= 20, $"only {links.Count} road points");
        // ToDictionary throws on a repeated key, so two road points with the same name fail here.
        var byName = Enumerable.Range(0, carPos.ChildCount).Select(carPos.GetChild).ToDictionary(t => t.Name);
        foreach (var (name, targets) in links)
        {
            var p = byName[name].Position;
            Assert.Equal(0f, p.Y, 0.05f);
            Assert.InRange(p.X, MinX, MaxX);
            Assert.InRange(p.Z, MinZ, MaxZ);
            Assert.NotEmpty(targets);
            foreach (string target in targets)
            {
                Assert.True(links.ContainsKey(target), $"{name} links to a missing point {target}");
                // Links must be given at both ends, which also means that each street is checked
                // in both directions.
                Assert.Contains(name, links[target]);
                var q = byName[target].Position;
                // Down the middle and along both edges of the asphalt.
                var side = Vector3.Normalize(Vector3.Cross(q - p, Vector3.UnitY)) * 3f;
                foreach (var lane in new[] { Vector3.Zero, side, -side })
                {
                    // Raised one unit so that the ray runs above the road surface. The side lanes
                    // lie 3 units from the middle.
                    var from = p + lane + Vector3.UnitY;
                    Assert.False(_physics.Raycast(from, q - p, Vector3.Distance(p, q), 1 << _building, out var hit),
                        $"the road from {name} to {target} runs into {(hit.Collider is null ? "" : hit.Transform.GetPath())}");
                }
            }
        }

        // Follows the links from the first point. A name can be pushed several times, but only its
        // first visit expands it, so loops end. As links go both ways, reaching all points from
        // one means any point can be reached from any other.
        var reached = new HashSet<string>();
        var open = new Stack<string>([links.Keys.First()]);
        while (open.TryPop(out var name))
        {
            if (reached.Add(name))
            {
                foreach (string next in links[name])
                {
                    open.Push(next);
                }
            }
        }
        Assert.Equal(links.Count, reached.Count);
    }

    [Theory]
    [InlineData(0, Roamer.Walker)]
    [InlineData(1, Roamer.Walker)]
    [InlineData(2, Roamer.Walker)]
    [InlineData(3, Roamer.Walker)]
    [InlineData(4, Roamer.Flier)]
    [InlineData(5, Roamer.Vehicle)]
    public void Roaming_area_suits_what_roams_in_it(int id, Roamer roamer)
    {
        // The id is the area's place among the children, so reordering them in the template
        // changes which rules each area meets.
        Assert.True(id < _areas.ChildCount, $"no area {id}");
        var area = _areas.GetChild(id).SceneObject;
        var box = area.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box.IsTrigger);
        Assert.Equal("Trigger", Layers.LayerToName(area.Layer));
        var b = box.Bounds;
        // Checked on the world bounds, so an area's position and size both count.
        Assert.True(b.Min.X >= MinX && b.Max.X <= MaxX && b.Min.Z >= MinZ && b.Max.Z <= MaxZ, $"area {id} {b.Min}…{b.Max} leaves the town");

        switch (roamer)
        {
            case Roamer.Walker:
                var walkable = Rectangles(_world, "NavWalkable");
                Assert.True(b.Min.Y <= 0.5f, $"area {id} floats above the ground");
                // A grid of 9 by 9 points with the edges included: an area 16 units wide is
                // sampled every 2 units. The points are at height 0, the town's ground.
                for (int i = 0; i <= 8; i++)
                {
                    for (int j = 0; j <= 8; j++)
                    {
                        var p = new Vector3(b.Min.X + b.Size.X * i / 8f, 0f, b.Min.Z + b.Size.Z * j / 8f);
                        Assert.True(walkable.Any(r => r.Contains(p)), $"area {id} reaches {p}, off the walkable ground");
                    }
                }
                break;
            case Roamer.Flier:
                // The lowest point of the area counts, so its whole volume stays at 5 or higher.
                Assert.True(b.Min.Y >= 5f, $"area {id} is not in the sky");
                break;
            case Roamer.Vehicle:
                var carPos = _world.Find("A*/CarPos")!;
                // All road points must be inside, judged by x and z alone; the 0.01 lets a point
                // lie on the edge.
                for (int i = 0; i < carPos.ChildCount; i++)
                {
                    var p = carPos.GetChild(i).Position;
                    Assert.True(p.X >= b.Min.X - 0.01f && p.X <= b.Max.X + 0.01f && p.Z >= b.Min.Z - 0.01f && p.Z <= b.Max.Z + 0.01f, $"road point {p} outside area {id}");
                }
                break;
        }
    }

    /// <summary>A rectangle (x, z) centred on an object and turning with it, at the object's height.</summary>
    sealed record Rectangle(Transform Obj, Vector2 Size)
    {
        /// <summary>
        /// Works in the object's local space, so a turned rectangle needs no special case. Size.Y
        /// runs along local z, and points on the edge count. With a size of 4 by 2, local (1.9, 0,
        /// 0.9) is inside and (1.9, 0, 1.1) is not. The height limit keeps a rectangle in the town
        /// from matching a spot on the deck above it.
        /// </summary>
        public bool Contains(Vector3 world)
        {
            var local = Obj.InverseTransformPoint(world);
            return MathF.Abs(local.Y) < 0.6f && MathF.Abs(local.X) <= Size.X * 0.5f + 1e-3f && MathF.Abs(local.Z) <= Size.Y * 0.5f + 1e-3f;
        }
    }

    /// <summary>
    /// The same edges as in the stage and wall tests; a point exactly on an edge is outside.
    /// </summary>
    static bool OverTheDeck(Vector3 p) => p.X > -34f && p.X < 30f && p.Z > -18f && p.Z < 16f;

    /// <summary>Every shape drawn under the base with its world box: the corners of its local box, through its object.</summary>
    List<(MeshShape Shape, Bounds Box)> DrawnOnTheBase()
    {
        var shapes = new List<MeshShape>();
        _world.Find("BASE")!.SceneObject.GetComponentsInChildren(shapes);
        var drawn = new List<(MeshShape, Bounds)>();
        foreach (var shape in shapes)
        {
            // System.Numerics multiplies row vectors, so the matrix on the left applies first: the
            // shape's own, then its object's.
            var toWorld = shape.LocalMatrix * shape.Transform.LocalToWorld;
            // Both start at the far extremes, so the first corner replaces them.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int corner = 0; corner < 8; corner++)
            {
                // The three bits of the number pick the sign on each axis of a unit cube: corner
                // 5, binary 101, is (0.5, -0.5, 0.5). The box found stays aligned to the world
                // axes, so for a turned shape it is larger than the shape itself.
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(local, toWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            drawn.Add((shape, Bounds.FromMinMax(min, max)));
        }
        return drawn;
    }

    /// <summary>
    /// Triggers are included, so callers that want solids filter them out.
    /// </summary>
    static List<BoxCollider> Colliders(Transform root)
    {
        var found = new List<BoxCollider>();
        root.SceneObject.GetComponentsInChildren(found);
        return found;
    }

    /// <summary>Rectangles of a component type not written yet, read from the file next to their objects.</summary>
    static List<Rectangle> Rectangles(Transform world, string type) =>
        Settings(world, "Prefab/World/World1", type)
            .Select(s => new Rectangle(s.Obj, ReadVector2(s.Settings.GetProperty("Size"))))
            .ToList();

    static Dictionary<string, List<string>> RoadLinks(Transform carPos)
    {
        var links = new Dictionary<string, List<string>>();
        // Starts from the root because the template file does too; the two have to be walked from
        // the same object.
        foreach (var (obj, settings) in Settings(carPos.Root, "Prefab/World/World1", "RoadPoint"))
        {
            links[obj.Name] = settings.GetProperty("Links").EnumerateArray().Select(l => l.GetString()!).ToList();
        }
        // Each child of CarPos needs a RoadPoint and a name of its own: a repeated name overwrites
        // the earlier entry and leaves the count short.
        Assert.Equal(carPos.ChildCount, links.Count);
        return links;
    }

    /// <summary>
    /// Each object whose template entry carries a component of <paramref name="type"/>, with that
    /// entry's settings. The instance mirrors the file child for child.
    /// </summary>
    static List<(Transform Obj, JsonElement Settings)> Settings(Transform instance, string template, string type)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets, template + ".json")));
        var found = new List<(Transform, JsonElement)>();
        Collect(doc.RootElement, instance, type, found);
        return found;
    }

    static void Collect(JsonElement node, Transform obj, string type, List<(Transform, JsonElement)> found)
    {
        // Proves at each step that file and instance still match, so settings cannot end up
        // attached to the wrong object.
        Assert.Equal(node.GetProperty("name").GetString(), obj.Name);
        if (node.TryGetProperty("components", out var components))
        {
            // Settings disposes the document when it returns, and its elements go with it. Clone
            // makes copies that can still be read afterwards.
            found.AddRange(components.EnumerateArray()
                .Where(c => c.GetProperty("type").GetString() == type)
                .Select(c => (obj, c.Clone())));
        }
        if (node.TryGetProperty("children", out var children))
        {
            int i = 0;
            foreach (var child in children.EnumerateArray())
            {
                // Children are paired by position, so the instance must keep them in the file's
                // order.
                Collect(child, obj.GetChild(i++), type, found);
            }
        }
    }

    static Vector2 ReadVector2(JsonElement array) => new(array[0].GetSingle(), array[1].GetSingle());
}
