/*
 * Checks which creature the saucer's beam takes, which it ignores and when it lets go, through the
 * singleton managers that ShipWorld sets up. xUnit creates a new instance per test, so the
 * constructor builds a fresh world and Dispose puts the global state back. The first test lets
 * physics find the creature; the others pass walkers straight to OnApertureEnter and
 * OnApertureExit, which act at once without a frame. Results are read from currentCatchView (the
 * creature being caught), catchingDic (the catchable ones held in the beam), CatchState and
 * healthGO.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

/// <summary>The beam's choice of creatures. Creatures here stand still (speed 0) so that only the beam decides.</summary>
public sealed class SpaceShipBeamTests : IDisposable
{
    /// <summary>
    /// Stage level 2 splits the walkers used here: level 1 can be caught, level 3 is locked.
    /// </summary>
    readonly ShipWorld _world = new(stageLevel: 2);
    readonly SpaceShipItemView _ship;

    /// <summary>
    /// Both managers are initialised before any frame runs, because ShipWorld's driver updates the
    /// two of them on every step.
    /// </summary>
    public SpaceShipBeamTests()
    {
        _ship = _world.StartShip();
        _world.StartCreatures();
    }

    public void Dispose() => _world.Dispose();

    // Replacements appear in area 1, away from the beam.
    CatchHumanView Walker(int level = 1, float x = 120f) =>
        _world.Spawn<CatchHumanView>(ShipWorld.Row(1, CatchType.Human, level: level, area: [1], speed: 0f), new Vector3(x, 0f, -10f));

    /// <summary>
    /// Gives null when the creature has no healthGO or the child is missing, so a comparison on the
    /// text fails as an assertion instead of throwing.
    /// </summary>
    static Text? Label(CatchView view) => view.healthGO?.Transform.Find("Tip/Text")?.SceneObject.GetComponent<Text>();

    /// <summary>
    /// A creature without a healthGO counts as having no bar.
    /// </summary>
    static bool BarShown(CatchView view) => view.healthGO?.Transform.Find("Health")?.SceneObject.ActiveSelf ?? false;

    /// <summary>
    /// Stores under id 2, while walkers carry id 1, so pre-filled stock and abducted walkers stay
    /// separate in the hold.
    /// </summary>
    void Fill(int count)
    {
        for (int i = 0; i < count; i++)
        {
            SpaceShipMgr.Instance.AddCatch(2);
        }
    }

    /// <summary>
    /// Follows one abduction through its two phases: the catch, ending in BeCatched, and the flight
    /// into the saucer, ending when isInit turns false. The replacement belongs to the first phase,
    /// the stored count to the second.
    /// </summary>
    [Fact]
    public void Over_the_hunting_ground_the_beam_catches_a_creature_below_and_the_hold_stores_it()
    {
        var walker = Walker();
        var counts = ShipWorld.Record(SendType.RefreshCatchCount);
        _ship.Trans.Position = ShipWorld.HuntingGround;
        // The saucer is placed here without flying, so the beam that an arrival would switch on
        // has to be activated by hand.
        _ship.Trans.Find("Root/aperture")!.SceneObject.SetActive(true);
        _world.Step(3);
        Assert.Same(walker, _ship.currentCatchView);
        Assert.Equal(CatchState.Catch, walker.CatchState);
        Assert.True(BarShown(walker));
        Assert.True(walker.outline!.Enabled);

        _world.StepUntil(() => walker.CatchState == CatchState.BeCatched, 3.1f, "the catch");
        // The replacement is already added while the caught walker is still in the list, hence two
        // entries with the new one at index 1.
        Assert.Equal(2, CatchMgr.Instance.catchUseViewList.Count);
        var replacement = CatchMgr.Instance.catchUseViewList[1];
        Assert.True(replacement.isInit);
        Assert.Null(walker.healthGO);
        // Nothing is counted yet: the hold changes when the creature arrives, not when the catch
        // succeeds.
        Assert.Empty(counts);

        _world.StepUntil(() => !walker.isInit, 0.55f, "the flight into the saucer");
        Assert.False(walker.SceneObject.ActiveSelf);
        Assert.Equal([replacement], CatchMgr.Instance.catchUseViewList);
        // The payload is the creature's id followed by the new count for that id, here id 1 with
        // count 1.
        Assert.Equal(new object[] { 1, 1 }, counts.Single().Payload);
        Assert.Equal("1/6", SpaceShipMgr.Instance.GetStoreDes());
        Assert.Null(_ship.currentCatchView);
        Assert.Empty(_ship.catchingDic);
    }

    /// <summary>
    /// A full hold is tested before the level: even the locked creature gets no label and both stay
    /// Idle.
    /// </summary>
    [Fact]
    public void With_the_hold_full_a_creature_entering_the_beam_is_ignored()
    {
        Fill(6);
        var catchable = Walker();
        var locked = Walker(level: 3);

        _ship.OnApertureEnter(catchable.Root!);
        _ship.OnApertureEnter(locked.Root!);

        Assert.Empty(_ship.catchingDic);
        Assert.Null(_ship.currentCatchView);
        Assert.All(new[] { catchable, locked }, v => Assert.Equal(CatchState.Idle, v.CatchState));
        Assert.Null(locked.healthGO);
    }

    /// <summary>
    /// The second creature waits in InCatchRange until the first is stored. Reaching BeCatched is
    /// not enough to pass the turn on, which is why currentCatchView is checked between the two
    /// waits.
    /// </summary>
    [Fact]
    public void Of_two_catchable_creatures_the_first_is_caught_while_the_second_flees_then_takes_its_turn()
    {
        var first = Walker();
        var second = Walker(x: 122f);
        _ship.OnApertureEnter(first.Root!);
        _ship.OnApertureEnter(second.Root!);

        Assert.Same(first, _ship.currentCatchView);
        Assert.Equal(CatchState.Catch, first.CatchState);
        Assert.Equal(CatchState.InCatchRange, second.CatchState);
        Assert.Equal(second.moveSpeed * 3, second.navMeshAgent!.Speed);

        _world.StepUntil(() => first.CatchState == CatchState.BeCatched, 3.1f, "the first catch");
        Assert.Same(first, _ship.currentCatchView);
        _world.StepUntil(() => !first.isInit, 0.55f, "the first creature stored");

        Assert.Same(second, _ship.currentCatchView);
        Assert.Equal(CatchState.Catch, second.CatchState);
        Assert.Single(_ship.catchingDic);
    }

    /// <summary>
    /// A locked creature is put in InCatchRange but not in catchingDic, so it does not occupy the
    /// beam: the walker entering next is still taken up. Once that walker is being caught, a
    /// further locked creature gets no label.
    /// </summary>
    [Fact]
    public void A_creature_above_the_stage_level_shows_the_level_it_needs_only_in_an_empty_beam()
    {
        var locked = Walker(level: 3);
        _ship.OnApertureEnter(locked.Root!);

        Assert.Equal("LEVEL 3 UNLOCK", Label(locked)?.Value);
        Assert.True(locked.healthGO!.Transform.Find("Tip")!.SceneObject.ActiveSelf);
        Assert.False(BarShown(locked));
        Assert.Equal(CatchState.InCatchRange, locked.CatchState);
        Assert.Empty(_ship.catchingDic);

        var catchable = Walker();
        var lockedLater = Walker(level: 3);
        _ship.OnApertureEnter(catchable.Root!);
        _ship.OnApertureEnter(lockedLater.Root!);
        Assert.Null(lockedLater.healthGO);
        Assert.Equal(CatchState.InCatchRange, lockedLater.CatchState);

        // Leaving removes the label but keeps InCatchRange, unlike a catchable creature, which
        // changes to LeaveCatch on exit.
        _ship.OnApertureExit(locked.Root!);
        Assert.Null(locked.healthGO);
        Assert.Equal(CatchState.InCatchRange, locked.CatchState);
    }

    /// <summary>
    /// Five stored plus one abducted makes six, the full capacity. The two other walkers must then
    /// be released, not promoted to the next catch.
    /// </summary>
    [Fact]
    public void The_abduction_that_fills_the_hold_lets_go_of_everything_else_in_the_beam()
    {
        SpaceShipMgr.Instance.PlayerBoarded();
        Fill(5);
        var first = Walker();
        var others = new[] { Walker(x: 121f), Walker(x: 122f) };
        _ship.OnApertureEnter(first.Root!);
        foreach (var view in others)
        {
            _ship.OnApertureEnter(view.Root!);
        }
        Assert.False(_ship.tipFull!.ActiveSelf);

        // The limit spans the catch and the flight into the saucer together.
        _world.StepUntil(() => !first.isInit, 3.6f, "the sixth creature stored");

        Assert.All(others, v => Assert.Equal(CatchState.LeaveCatch, v.CatchState));
        Assert.Empty(_ship.catchingDic);
        Assert.Null(_ship.currentCatchView);
        Assert.True(_ship.tipFull.ActiveSelf);
        Assert.Equal("6/6", SpaceShipMgr.Instance.GetStoreDes());
    }

    /// <summary>
    /// One second is shorter than a catch, so the first walker leaves partway through. The turn
    /// passes inside OnApertureExit itself; no frame runs before the checks.
    /// </summary>
    [Fact]
    public void Leaving_the_beam_hands_the_catch_to_a_creature_still_in_it()
    {
        var first = Walker();
        var second = Walker(x: 122f);
        _ship.OnApertureEnter(first.Root!);
        _ship.OnApertureEnter(second.Root!);
        _world.Run(1f);

        _ship.OnApertureExit(first.Root!);

        Assert.Equal(CatchState.LeaveCatch, first.CatchState);
        Assert.Null(first.healthGO);
        Assert.False(first.outline!.Enabled);
        Assert.Same(second, _ship.currentCatchView);
        Assert.Equal(CatchState.Catch, second.CatchState);

        _ship.OnApertureExit(second.Root!);
        Assert.Null(_ship.currentCatchView);
        Assert.Empty(_ship.catchingDic);
    }

    /// <summary>
    /// After 8.1 s the locked creature has gone back to Move by itself, so removing its label on
    /// the way back cannot depend on it still being in InCatchRange.
    /// </summary>
    [Fact]
    public void A_level_label_still_up_when_the_saucer_flies_back_goes_with_it()
    {
        var locked = Walker(level: 3);
        _ship.OnApertureEnter(locked.Root!);
        Assert.NotNull(Label(locked));
        _world.Run(8.1f);
        Assert.Equal(CatchState.Move, locked.CatchState);

        Send.SendMsg(SendType.TryOffSpaceShip, Send.Empty);
        Send.SendMsg(SendType.SpaceShipBack, Send.Empty);

        Assert.Null(locked.healthGO);
    }

    /// <summary>
    /// The third walker stands at x = 60 and is not passed to the beam. It is the control showing
    /// that the release reaches just the creatures the beam held.
    /// </summary>
    [Fact]
    public void Flying_back_releases_the_creatures_in_the_beam_and_removes_their_bars()
    {
        var caught = Walker();
        var fleeing = Walker(x: 122f);
        var roaming = Walker(x: 60f);
        _ship.OnApertureEnter(caught.Root!);
        _ship.OnApertureEnter(fleeing.Root!);
        _world.Run(1f);

        Send.SendMsg(SendType.TryOffSpaceShip, Send.Empty);
        Send.SendMsg(SendType.SpaceShipBack, Send.Empty);

        Assert.Equal(CatchState.LeaveCatch, caught.CatchState);
        Assert.Equal(CatchState.LeaveCatch, fleeing.CatchState);
        Assert.NotEqual(CatchState.LeaveCatch, roaming.CatchState);
        Assert.Null(caught.healthGO);
        Assert.Empty(_ship.catchingDic);
        Assert.Null(_ship.currentCatchView);
    }

    /// <summary>
    /// Covers two ways the beam can empty: flying back with nothing stored (false), or the sixth
    /// creature filling the hold (true). Both must clear isShowSuckAnim and set Idle, or the next
    /// catch would not start the pulse again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_beams_pulse_ends_when_it_lets_go_of_everything_and_starts_again_on_the_next_catch(bool fillTheHold)
    {
        var aperture = _ship.Trans.Find("Root/aperture")!.SceneObject.GetComponent<Animator>()!;
        SpaceShipMgr.Instance.PlayerBoarded();
        Fill(fillTheHold ? 5 : 0);
        var first = Walker();
        _ship.OnApertureEnter(first.Root!);
        _ship.OnApertureEnter(Walker(x: 121f).Root!);
        Assert.True(aperture.IsTriggerSet("Show"));
        _world.Step();

        if (fillTheHold)
        {
            _world.StepUntil(() => !first.isInit, 3.6f, "the sixth creature stored");
            // Frees one slot, 6 down to 5, since a full hold would ignore the walker that enters
            // below. Id 2 is what Fill stored.
            SpaceShipMgr.Instance.RemoveCatch(2);
        }
        else
        {
            Send.SendMsg(SendType.TryOffSpaceShip, Send.Empty);
            Send.SendMsg(SendType.SpaceShipBack, Send.Empty);
        }
        Assert.False(_ship.isShowSuckAnim);
        Assert.True(aperture.IsTriggerSet("Idle"));
        _world.Step();

        _ship.OnApertureEnter(Walker(x: 122f).Root!);

        Assert.True(aperture.IsTriggerSet("Show"), "the pulse plays on the next trip");
    }
}
