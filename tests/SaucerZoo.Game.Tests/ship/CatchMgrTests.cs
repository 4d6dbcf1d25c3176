/*
 * Checks how CatchMgr fills the town with creatures, replaces and pools caught ones, and marks a
 * person for the catch tutorial, and how AreaMgr picks a place to put them. ShipWorld supplies a
 * small scene, makes rows and steps time. The usual path is CreateView, Catching, the BeCatched
 * state once the catch is complete, then storage when the flight ends and isInit turns false. The
 * managers are reached through shared instances, so the world is built for each test and disposed
 * after it.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

public sealed class CatchMgrTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// world.
    /// </summary>
    readonly ShipWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Integer draws give a fixed value; float draws the middle of their range.</summary>
    sealed class FixedRandom(int next) : Random
    {
        /// <summary>
        /// The range is ignored, so the fixed value must be one that the caller could really draw.
        /// </summary>
        public override int Next(int minValue, int maxValue) => next;

        /// <summary>
        /// Half of the unit interval lands on the midpoint of a range, so an expected position can
        /// be computed exactly.
        /// </summary>
        public override double NextDouble() => 0.5;
    }

    /// <summary>
    /// A caught creature stays in catchUseViewList during its flight to the ship. Leaving out
    /// BeCatched counts just those still walking about.
    /// </summary>
    static IEnumerable<CatchView> Roaming(int catchID) =>
        CatchMgr.Instance.catchUseViewList.Where(v => v.isInit && v.refCatch!.CatchID == catchID && v.CatchState != CatchState.BeCatched);

    [Fact]
    public void Every_row_gets_its_count_of_creatures_placed_by_kind_and_a_count_of_zero_gets_none()
    {
        // The static row table is replaced before Init, which creates the creatures from it.
        RefCatch.cacheMap.Clear();
        RefCatch.cacheMap[1] = ShipWorld.Row(1, CatchType.Human, count: 3);
        RefCatch.cacheMap[2] = ShipWorld.Row(2, CatchType.Cat, count: 0);
        RefCatch.cacheMap[3] = ShipWorld.Row(3, CatchType.Bird, count: 2, area: [1]);
        RefCatch.cacheMap[4] = ShipWorld.Row(4, CatchType.Car, count: 1);

        CatchMgr.Instance.Init();

        var views = CatchMgr.Instance.catchUseViewList;
        // Creation follows row order and count: 3 of row 1, none of row 2, 2 of row 3 and 1 of row
        // 4 give six views. The index ranges used below depend on this order.
        Assert.Equal(new[] { 1, 1, 1, 3, 3, 4 }, views.Select(v => v.refCatch!.CatchID));
        Assert.Equal(views.Count, CatchMgr.Instance.catchViewDic.Count);
        Assert.All(views.Take(3), v => Assert.IsType<CatchHumanView>(v));
        var area0 = AreaMgr.Instance.AreaViewDic[0];
        Assert.All(views.Take(3), v => Assert.InRange(v.Transform.Position.X, area0.XLeft, area0.XRight));
        var area1 = AreaMgr.Instance.AreaViewDic[1];
        Assert.All(views.Skip(3).Take(2), v => Assert.InRange(v.Transform.Position.Z, area1.ZLeft, area1.ZRight));
        // Birds are placed at a flying height inside this band, while their X and Z come from the
        // area.
        Assert.All(views.Skip(3).Take(2), v => Assert.InRange(v.Transform.Position.Y, 5.18f, 7.18f));
        // Index 5 is the car, after three people and two birds. It must stand exactly on one of
        // the car positions.
        var car = views[5];
        Assert.Contains(CatchMgr.Instance.carposList, p => p.Position == car.Transform.Position);
        Assert.Equal(90f, car.Transform.EulerAngles.Y, 3);
        Assert.Equal(4, CatchMgr.Instance.carposList.Count);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_catch_is_replaced_at_once_so_the_row_keeps_its_count()
    {
        // The ship is started as well, because a finished catch is counted in its catchDic.
        _world.StartShip();
        _world.StartCreatures();
        var row = ShipWorld.Row(1, CatchType.Human, count: 3);
        for (int i = 0; i < 3; i++)
        {
            CatchMgr.Instance.CreateView(row);
        }
        var caught = CatchMgr.Instance.catchUseViewList[0];
        caught.Catching();

        _world.StepUntil(() => caught.CatchState == CatchState.BeCatched, 3.1f, "the catch");
        // The caught creature is still flying here and is not counted, so three roaming means that
        // the replacement came with the catch and not with the storage.
        Assert.Equal(3, Roaming(1).Count());
        // Once the flight ends the caught view also leaves the list and the dictionary, which
        // brings both back to three.
        _world.StepUntil(() => !caught.isInit, 0.55f, "the creature stored");

        Assert.Equal(3, Roaming(1).Count());
        Assert.Equal(3, CatchMgr.Instance.catchUseViewList.Count);
        Assert.Equal(3, CatchMgr.Instance.catchViewDic.Count);
        Assert.Equal(1, SpaceShipMgr.Instance.catchDic[1]);
    }

    /// <summary>What a creature's step and looks depend on, to compare a reused one with a new one.</summary>
    static object Fresh(CatchView v) => new
    {
        v.CatchState,
        v.CatchAnim,
        v.isInit,
        Active = v.SceneObject.ActiveSelf,
        Collider = v.sphereCollider!.Enabled,
        Outline = v.outline!.Enabled,
        Bar = v.healthGO is null,
        v.curTime,
        v.curCatchTime,
        v.lerpTime,
        Arrow = v is CatchHumanView { isArrow: true },
    };

    [Theory]
    [InlineData(CatchType.Human)]
    [InlineData(CatchType.Bird)]
    [InlineData(CatchType.Car)]
    public void A_stored_creature_goes_back_to_the_pool_and_comes_out_again_as_a_new_one_would(CatchType type)
    {
        _world.StartShip();
        _world.StartCreatures();
        // A bird's row names area 1; the other kinds use the row's default area.
        var row = ShipWorld.Row(1, type, count: 1, area: type == CatchType.Bird ? [1] : null);
        CatchMgr.Instance.CreateView(row);
        var first = CatchMgr.Instance.catchUseViewList[0];
        // The reference state is taken before the first catch, while the creature is new.
        var newOne = Fresh(first);
        var objects = new HashSet<SceneObject> { first.SceneObject };

        // With A out first, catching A brings in a new B because A is still in flight. A is then
        // stored, catching B brings A back, and the two take turns from there, so five catches use
        // two scene objects.
        for (int catches = 0; catches < 5; catches++)
        {
            var caught = CatchMgr.Instance.catchUseViewList[0];
            caught.Catching();
            _world.StepUntil(() => caught.CatchState == CatchState.BeCatched, 3.1f, "the catch");
            _world.StepUntil(() => !CatchMgr.Instance.catchUseViewList.Contains(caught), 0.6f, "the creature stored");
            // Exactly one view remains after storage, namely the replacement, which is the next to
            // be caught.
            var next = Assert.Single(CatchMgr.Instance.catchUseViewList);
            objects.Add(next.SceneObject);
        }

        // The first replacement is new; every later one is a stored creature again.
        Assert.Equal(2, objects.Count);
        Assert.Single(CatchMgr.Instance.catchViewDic);
        // One creature is out and one is stored, so this extra view must come from the pool and be
        // appended last.
        CatchMgr.Instance.CreateView(row);
        var reused = CatchMgr.Instance.catchUseViewList[^1];
        Assert.Contains(reused.SceneObject, objects);
        // Anonymous objects of the same type compare property by property, so one leftover timer,
        // flag or outline makes this fail.
        Assert.Equal(newOne, Fresh(reused));
        Assert.Equal(5, SpaceShipMgr.Instance.catchDic[1]);
        Assert.Empty(_world.Errors);
    }

    /// <summary>
    /// The draw is compared with the running sum of weights. For weights 1 and 3, draw 0 is below 1
    /// and picks area 0, while draws 1 and 3 are below 4 and pick area 3. A lone area with weight 0
    /// is still chosen. Area 7 is not registered, so picking it gives the origin, written here as
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 0 }, 0, 2)]
    [InlineData(new[] { 0, 3 }, new[] { 1, 3 }, 0, 0)]
    [InlineData(new[] { 0, 3 }, new[] { 1, 3 }, 1, 3)]
    [InlineData(new[] { 0, 3 }, new[] { 1, 3 }, 3, 3)]
    [InlineData(new[] { 0, 7 }, new[] { 1, 3 }, 2, -1)]
    public void An_area_is_chosen_by_weight_and_a_missing_one_places_at_the_origin(int[] area, int[] weight, int draw, int chosen)
    {
        var areas = AreaMgr.Instance.AreaViewDic;
        foreach (int id in new[] { 2, 3 })
        {
            var box = new SceneObject("Area" + id, _world.Scene).AddComponent<BoxCollider>();
            // The centres are X 140 and 160 with a width of 4, so the areas don't overlap and a
            // returned point shows which one was picked.
            box.Transform.Position = new Vector3(100f + 20f * id, 1f, 0f);
            box.Size = new Vector3(4f, 2f, 4f);
            areas[id] = new AreaView(box.SceneObject, id);
        }
        // The fixed generator goes in before GetAreaPos, which draws the area and the point in it.
        GameRandom.Use(new FixedRandom(draw));

        var p = AreaMgr.Instance.GetAreaPos(ShipWorld.Row(5, CatchType.Sheep, area: area, weight: weight));

        var expected = chosen < 0 ? Vector3.Zero : new Vector3((areas[chosen].XLeft + areas[chosen].XRight) / 2f, 0f, (areas[chosen].ZLeft + areas[chosen].ZRight) / 2f);
        Assert.True(Vector3.Distance(expected, p) < 1e-3f, $"expected {expected}, was {p}");
    }

    [Fact]
    public void Area_bounds_are_the_world_corners_of_the_box_whatever_its_offset_and_scale()
    {
        var box = new SceneObject("Area", _world.Scene).AddComponent<BoxCollider>();
        // In X the centre is 50 + 2 * 1 = 52 and the half size 10 * 2 / 2 = 10, giving 42 to 62.
        // In Z it is -20 + 0.5 * 2 = -19 with half size 8 * 0.5 / 2 = 2, giving -21 to -17. The
        // height and offset in Y don't matter, since points lie at 0.
        box.Transform.Position = new Vector3(50f, 3f, -20f);
        box.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        box.Center = new Vector3(1f, 5f, 2f);
        box.Size = new Vector3(10f, 4f, 8f);

        var area = new AreaView(box.SceneObject, 9);

        Assert.Equal((42f, 62f), (area.XLeft, area.XRight));
        Assert.Equal((-21f, -17f), (area.ZLeft, area.ZRight));
        for (int i = 0; i < 20; i++)
        {
            var p = area.GetRandomPoint();
            Assert.InRange(p.X, 42f, 62f);
            Assert.InRange(p.Z, -21f, -17f);
            Assert.Equal(0f, p.Y);
        }
    }

    [Fact]
    public void The_catch_tutorial_marks_the_live_person_nearest_the_saucer_later_ones_winning_ties()
    {
        _world.StartCreatures();
        var person = ShipWorld.Row(1, CatchType.Human, speed: 0f);
        // Measured from (120, 0, -10) this person is 5 away and the next two are 3 away each. The
        // cat stands on the spot itself and must still be passed over. Speed 0 keeps the distances
        // fixed.
        var far = _world.Spawn<CatchHumanView>(person, new Vector3(125f, 0f, -10f));
        var tiedFirst = _world.Spawn<CatchHumanView>(person, new Vector3(117f, 0f, -10f));
        var tiedLater = _world.Spawn<CatchHumanView>(person, new Vector3(120f, 0f, -7f));
        _world.Spawn<CatchCatView>(ShipWorld.Row(2, CatchType.Cat, speed: 0f), new Vector3(120f, 0f, -10f));

        Send.SendMsg(SendType.ShowCatchTip, new Vector3(120f, 0f, -10f));

        Assert.Same(tiedLater, CatchMgr.Instance.huamnView);
        Assert.True(tiedLater.isArrow && tiedLater.outline!.Enabled && tiedLater.arrowGO!.ActiveSelf);
        Assert.False(far.isArrow || tiedFirst.isArrow);

        // Entering and leaving the beam must not take the outline from a marked person.
        tiedLater.InCatchRange();
        tiedLater.LeaveCatch();
        Assert.True(tiedLater.outline.Enabled && tiedLater.arrowGO.ActiveSelf, "kept on leaving the beam");
        // Six seconds outlast the time a released creature takes to return to Move, so the marker
        // is then removed in a different state from the one it was kept in.
        _world.Run(6f);
        Assert.Equal(CatchState.Move, tiedLater.CatchState);
        Send.SendMsg(SendType.HideCatchTeach, Send.Empty);
        Assert.False(tiedLater.isArrow || tiedLater.outline.Enabled || tiedLater.arrowGO.ActiveSelf, "removed wherever the person is");
    }

    [Fact]
    public void Without_a_person_the_catch_tutorial_marks_nobody()
    {
        _world.StartCreatures();
        _world.Spawn<CatchCatView>(ShipWorld.Row(2, CatchType.Cat), new Vector3(120f, 0f, -10f));

        Send.SendMsg(SendType.ShowCatchTip, new Vector3(120f, 0f, -10f));
        // Hiding must also work when nobody was marked.
        Send.SendMsg(SendType.HideCatchTeach, Send.Empty);

        Assert.Null(CatchMgr.Instance.huamnView);
    }

    [Fact]
    public void Catching_a_walker_at_the_catch_step_advances_the_tutorial_then_clears_the_marker()
    {
        // The step is set directly, so that catching a person is the action the tutorial is
        // waiting for.
        TeachMgr.Instance.TeachID = TeachID.Catch;
        _world.StartCreatures();
        var walker = _world.Spawn<CatchHumanView>(ShipWorld.Row(1, CatchType.Human, speed: 0f));
        var marked = _world.Spawn<CatchHumanView>(ShipWorld.Row(1, CatchType.Human, speed: 0f));
        var sent = ShipWorld.Record(SendType.CreateNewCatch, SendType.AddTeach, SendType.HideCatchTeach);
        // The marker is put on someone other than the walker being caught, to show that a catch of
        // any person ends it.
        CatchMgr.Instance.huamnView = marked;
        marked.ShowTeach();
        walker.Catching();

        _world.StepUntil(() => walker.CatchState == CatchState.BeCatched, 3.1f, "the catch");

        // The replacement is requested first, then the step is reported, and the marker is cleared
        // last.
        Assert.Equal(new[] { SendType.CreateNewCatch, SendType.AddTeach, SendType.HideCatchTeach }, sent.Select(s => s.Type));
        Assert.False(walker.outline!.Enabled);
        Assert.False(marked.isArrow || marked.outline!.Enabled || marked.arrowGO!.ActiveSelf, "another person caught ends the marker");
        _world.StepUntil(() => !walker.isInit, 0.55f, "the flight");
        Assert.False(walker.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_person_without_an_arrow_logs_it_and_works_without_one()
    {
        var obj = new SceneObject("Stranger", _world.Scene);
        // The object gets a Root child but no arrow, the one part whose absence is tested.
        new SceneObject("Root", _world.Scene).Transform.SetParent(obj.Transform);
        var view = obj.AddComponent<CatchHumanView>();

        view.Init(ShipWorld.Row(1, CatchType.Human));
        view.ShowTeach();

        // One error in total: Init reports the missing arrow, and ShowTeach neither logs again nor
        // fails, yet still sets isArrow.
        Assert.Equal(new[] { "ArrowTR is null!Stranger" }, _world.Errors);
        Assert.Null(view.arrowGO);
        Assert.True(view.isArrow);
    }
}
