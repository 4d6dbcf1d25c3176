/*
 * Checks the beam's effect on a creature: how long a catch takes, how long progress is remembered,
 * how one above the stage level flees, and the final flight into the ship. The tests call
 * OnApertureEnter and OnApertureExit on the saucer with the creature's Root instead of moving the
 * ship, then run time and read the CatchState and timers. StageLevel is set before the creature
 * enters the beam, since both the right to catch and the catch time depend on it.
 */
using System.Numerics;
using SaucerZoo.Engine;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.ship;

/// <summary>Catch progress and the release timers, through the beam of a saucer that stays parked.</summary>
public sealed class CatchViewTests : IDisposable
{
    /// <summary>
    /// Stage level 5 is the starting value; tests that depend on another level set it themselves.
    /// </summary>
    readonly ShipWorld _world = new(stageLevel: 5);
    readonly SpaceShipItemView _ship;

    public CatchViewTests()
    {
        _ship = _world.StartShip();
        _world.StartCreatures();
    }

    public void Dispose() => _world.Dispose();

    // The catch ID picks the template, so walkers are IDs 1, 2, 5 and 8; all stand still here.
    T Creature<T>(int catchID, int level = 1)
        where T : CatchView =>
        _world.Spawn<T>(ShipWorld.Row(catchID, CatchType.Human, level: level, area: [1], speed: 0f), new Vector3(120f, 0f, -10f));

    CatchHumanView Walker(int catchID = 1, int level = 1) => Creature<CatchHumanView>(catchID, level);

    int FramesUntilCaught(CatchView view)
    {
        int frames = 0;
        // The limit of 400 frames is over twice the longest catch of 180, so a catch that never
        // completes fails the assertion instead of hanging the run.
        while (view.CatchState != CatchState.BeCatched && frames < 400)
        {
            _world.Step();
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// The time is 3 seconds less one for each stage above the catch ID, kept between 0.5 and 3.
    /// Stage 5 with ID 4 gives 2 and with ID 3 gives 1. ID 1 would give -1 and is raised to 0.5,
    /// while ID 7 lies above the stage and stays at 3.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 3f)]
    [InlineData(5, 7, 3f)]
    [InlineData(5, 1, 0.5f)]
    [InlineData(5, 3, 1f)]
    [InlineData(5, 4, 2f)]
    [InlineData(2, 1, 2f)]
    public void A_catch_takes_three_seconds_shortened_by_each_stage_beyond_the_catch_id(int stageLevel, int catchID, float seconds)
    {
        StageMgr.Instance.StageLevel = stageLevel;
        var view = Creature<CatchView>(catchID);
        _ship.OnApertureEnter(view.Root!);
        _world.Step();
        Assert.Equal("CatchAnim", view.anim!.State);

        // The added 1 is the step already taken above to check the animation.
        int frames = FramesUntilCaught(view) + 1;

        // One frame of slack either way allows for rounding in the summed step times.
        Assert.InRange(frames, seconds * 60f - 1f, seconds * 60f + 1f);
        Assert.Equal(0f, view.curCatchTime);
        Assert.False(view.sphereCollider!.Enabled);
    }

    // Walkers, or a bird (ID 3): a flier's flight step runs in every beam state and must not hurry their timers.
    CatchView Kind(int catchID, int level = 1) =>
        catchID == 3
            ? _world.Spawn<CatchBirdView>(ShipWorld.Row(3, CatchType.Bird, level: level, area: [1], speed: 0f), new Vector3(120f, 6f, -10f))
            : Walker(catchID, level);

    /// <summary>
    /// At stage 1 both IDs need the full 3 seconds, so 2 seconds in the beam fill 2/3. Four seconds
    /// away keep that amount without decay; 5.1 seconds pass the limit, and the next catch starts
    /// from 0.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 2f / 3f)]
    [InlineData(1, 5.1f, 0f)]
    [InlineData(3, 4f, 2f / 3f)]
    [InlineData(3, 5.1f, 0f)]
    public void Progress_survives_a_short_absence_from_the_beam_and_is_forgotten_after_five_seconds(int catchID, float outside, float fill)
    {
        StageMgr.Instance.StageLevel = 1;
        var view = Kind(catchID);
        _ship.OnApertureEnter(view.Root!);
        _world.Run(2f);
        _ship.OnApertureExit(view.Root!);
        _world.Run(outside);
        Assert.Equal(fill == 0f ? CatchState.Move : CatchState.LeaveCatch, view.CatchState);

        _ship.OnApertureEnter(view.Root!);

        Assert.Equal(fill, view.imgFill!.FillAmount, 2);
        Assert.Equal(CatchState.Catch, view.CatchState);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_creature_above_the_stage_level_flees_at_triple_speed_for_eight_seconds_and_is_never_caught(int catchID)
    {
        // Level 3 against stage 2 rules out a catch, so the creature flees though it remains in
        // the beam.
        StageMgr.Instance.StageLevel = 2;
        var view = Kind(catchID, level: 3);
        _ship.OnApertureEnter(view.Root!);
        Assert.False(view.IsCanCatch());
        Assert.Equal(view.moveSpeed * 3, Speed(view));

        // 7.9 seconds are just inside the flight time and the next 0.2 go past it, which fixes the
        // end at about 8.
        _world.Run(7.9f);
        Assert.Equal(CatchState.InCatchRange, view.CatchState);
        _world.Run(0.2f);

        Assert.Equal(CatchState.Move, view.CatchState);
        Assert.Equal(view.moveSpeed, Speed(view));
        Assert.Equal(0f, view.curCatchTime);
    }

    /// <summary>
    /// A bird keeps its current speed itself, a walker in its navigation agent. Other kinds would
    /// fail the cast.
    /// </summary>
    static float Speed(CatchView view) => view is CatchBirdView bird ? bird.speed : ((CatchHumanView)view).navMeshAgent!.Speed;

    [Fact]
    public void A_creature_let_go_forgets_its_flee_speed_with_the_catch()
    {
        StageMgr.Instance.StageLevel = 1;
        var view = Walker();
        _ship.OnApertureEnter(view.Root!);
        _world.Run(1f);
        _ship.OnApertureExit(view.Root!);
        // Leaving the beam after a partial catch also sets triple speed, which must end together
        // with the remembered progress.
        Assert.Equal(view.moveSpeed * 3, view.navMeshAgent!.Speed);

        _world.Run(5.1f);

        Assert.Equal(CatchState.Move, view.CatchState);
        Assert.Equal(view.moveSpeed, view.navMeshAgent.Speed);
    }

    [Fact]
    public void A_caught_creature_flies_into_the_catch_point_and_ignores_the_beam_on_its_way()
    {
        StageMgr.Instance.StageLevel = 1;
        var view = Walker();
        view.Catching();
        _world.StepUntil(() => view.CatchState == CatchState.BeCatched, 3.1f, "the catch");

        // Both direct calls and the beam trigger are tried during the flight. None may change the
        // state or enter the creature in the ship's catchingDic.
        view.InCatchRange();
        view.LeaveCatch();
        _ship.OnApertureEnter(view.Root!);
        Assert.Equal(CatchState.BeCatched, view.CatchState);
        Assert.Empty(_ship.catchingDic);

        var start = view.Transform.Position;
        var target = _ship.catchPoint.Position;
        // 15 steps are a quarter of a second, by which time less than a quarter of the distance
        // may remain.
        _world.Step(15);
        Assert.True(Vector3.Distance(view.Transform.Position, target) < Vector3.Distance(start, target) / 4f);
        // Arrival ends the use of the view: isInit is cleared, the object is switched off and the
        // view leaves the list of creatures in use.
        _world.StepUntil(() => !view.isInit, 0.3f, "the arrival");
        Assert.False(view.SceneObject.ActiveSelf);
        Assert.DoesNotContain(view, CatchMgr.Instance.catchUseViewList);
    }
}
