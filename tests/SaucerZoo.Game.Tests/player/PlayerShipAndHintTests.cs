/*
 * Tests what the alien does around the saucer, plus the arrow hints, the backpack and the flying
 * coins. Each test builds its own AlienScene, drives it through Send messages and direct manager
 * calls, then steps whole frames and reads the scene objects back. Board and Land wrap the two
 * halves of a ride, and landing is only tested after boarding. Durations are counted in frames at
 * 60 a second, so a step count such as 18 stands for 0.3 s.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.player;

public class PlayerShipAndHintTests
{
    static Transform NewMarker(AlienScene scene, string name, Vector3 position)
    {
        var marker = new SceneObject(name, scene.Game.Scene).Transform;
        marker.Position = position;
        return marker;
    }

    /// <summary>
    /// The bus message carries the saucer's transform and goes out before the direct call on the
    /// ship manager. Land follows the same order, with an empty payload.
    /// </summary>
    static void Board(Transform saucer)
    {
        Send.SendMsg(SendType.PlayerEnterSpaceShip, saucer);
        SpaceShipMgr.Instance.PlayerBoarded();
    }

    static void Land()
    {
        Send.SendMsg(SendType.OffSpaceShip, Send.Empty);
        SpaceShipMgr.Instance.PlayerLanded();
    }

    /// <summary>Boards a saucer in flight, rides a few frames and lands: the walk-out begins.</summary>
    static void RideAndLand(AlienScene scene)
    {
        Board(NewMarker(scene, "SpaceShip", new Vector3(24f, 62.5f, -1.6f)));
        scene.Step(5);
        Land();
    }

    [Fact]
    public void Boarding_hides_the_alien_and_seats_it_in_the_saucer()
    {
        using var scene = new AlienScene();
        var saucer = NewMarker(scene, "SpaceShip", new Vector3(24f, 52.4f, -1.6f));
        scene.Drag(Vector2.UnitX);
        Board(saucer);

        Assert.False(scene.Alien.ItemGO.ActiveSelf);
        Assert.Equal(PlayerState.None, scene.Alien.PlayerState);
        Assert.Same(saucer, scene.Alien.Trans.Parent);
        // Only the saucer is moved. Exact equality ten frames later holds only if the alien rides
        // at its parent's origin and nothing else pulls it away, falling included.
        saucer.Position += new Vector3(3f, 10f, 0f);
        scene.Step(10);
        Assert.Equal(saucer.Position, scene.Position);
    }

    [Fact]
    public void After_landing_the_alien_grows_and_walks_out_in_one_and_a_quarter_seconds_then_walks_again()
    {
        using var scene = new AlienScene();
        RideAndLand(scene);

        var alien = scene.Alien;
        Assert.Null(alien.Trans.Parent);
        Assert.True(alien.ItemGO.ActiveSelf);
        Assert.Equal(PlayerMgr.Instance.spawnSpacePos, scene.Position);
        Assert.Equal(Vector3.Zero, alien.Trans.LocalScale);
        Assert.True(Vector3.Distance(-Vector3.UnitX, alien.Trans.Forward) < 1e-3f);
        Assert.False(alien.controller.Enabled);

        // 18 frames are 0.3 s and give half size, so growth takes about 36 frames. The next 19
        // bring the total to 37, one past the end, where the scale must be exactly one.
        scene.Step(18);
        Assert.Equal(0.5f, alien.Trans.LocalScale.X, 2);
        scene.Step(19);
        Assert.Equal(Vector3.One, alien.Trans.LocalScale);
        Assert.False(alien.controller.Enabled);

        // 37 + 38 = 75 frames, which is the 1.25 s of the whole walk-out. The controller comes
        // back one frame after the alien arrives, hence the extra single step.
        scene.Step(38);
        Assert.True(Vector3.Distance(PlayerMgr.Instance.targetSpacePos, scene.Position) < 1e-3f);
        scene.Step();
        Assert.True(alien.controller.Enabled);
        scene.Drag(Vector2.UnitY);
        // Half a second at 8 units a second is 4 units; 3.9 leaves a little room for the start.
        Assert.True(scene.WalkedOver(30).Z > 3.9f);
    }

    [Fact]
    public void A_drag_during_the_walk_out_keeps_the_walk_playing_once_the_alien_is_free()
    {
        using var scene = new AlienScene();
        RideAndLand(scene);
        // 30 of the 75 walk-out frames have passed, so this drag arrives while the controller is
        // still off. The 60 frames that follow run past the end, and the drag is not sent again:
        // the walk must come from the one already given.
        scene.Step(30);
        scene.Drag(Vector2.UnitY);

        scene.Step(60);

        Assert.True(scene.Alien.controller.Enabled);
        Assert.Equal("Move", scene.Alien.ItemGO.Transform.Find("aliens")!.SceneObject.GetComponent<Animator>()!.State);
        Assert.True(scene.WalkedOver(30).Z > 3.9f);
    }

    /// <summary>
    /// Columns are: hint still pending, creature ids carried, tutorial step, arrow expected. In
    /// these rows 8, 9 and 10 count as special and 1, 3 and 7 as ordinary; { 3, 9 } shows that one
    /// special id in a mix is enough.
    /// </summary>
    public static TheoryData<bool, int[], TeachID, bool> CollectionHintCases => new()
    {
        // Hint still pending and a special creature carried (its count back at 0): shown, even after the tutorial.
        { true, new[] { 3, 9 }, TeachID.Complete, true },
        { true, new[] { 10 }, TeachID.Back, true },
        { true, new[] { 8 }, TeachID.Complete, true },
        // Only ordinary creatures carried, or the hint already given: nothing.
        { true, new[] { 1, 3, 7 }, TeachID.Complete, false },
        { false, new[] { 9, 10 }, TeachID.Complete, false },
    };

    [Theory]
    [MemberData(nameof(CollectionHintCases))]
    public void Landing_points_the_arrow_at_the_collection_once_a_special_creature_was_carried(bool teachCollect, int[] carried, TeachID step, bool shown)
    {
        using var scene = new AlienScene();
        TeachMgr.Instance.TeachID = step;
        // Play starts with the arrow on the first stage; start from a hidden one.
        Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        // A new scene starts with the hint pending, so only the rows with false have to end it.
        if (!teachCollect)
        {
            CollectionMgr.Instance.EndTeachCollect();
        }
        var collection = NewMarker(scene, "Collection", new Vector3(-20f, 52f, 10f));
        // Has to be set before landing, because the arrow is expected to target this trigger's
        // transform.
        CollectionMgr.Instance.specialTrigger = collection.SceneObject.AddComponent<TriggerProxy>();
        foreach (int id in carried)
        {
            SpaceShipMgr.Instance.GetCatchDic()[id] = 0;
        }
        Board(NewMarker(scene, "SpaceShip", new Vector3(24f, 52.4f, -1.6f)));
        Land();

        var arrow = scene.Alien.arrowProxy;
        Assert.Equal(shown, arrow.SceneObject.ActiveSelf);
        // A hidden arrow must also have no target, so the rows with false check for null as well.
        Assert.Equal(shown ? collection : null, arrow.TargetTR);
    }

    [Theory]
    [InlineData(TeachID.UnlockStage1, true)]
    [InlineData(TeachID.UnlockStage2, true)]
    [InlineData(TeachID.Complete, false)]
    public void The_tutorial_arrow_points_level_at_its_target_until_hidden_and_is_ignored_after_the_tutorial(TeachID step, bool shown)
    {
        using var scene = new AlienScene();
        TeachMgr.Instance.TeachID = step;
        // Play starts with the arrow on the first stage; start from a hidden one.
        Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        var target = NewMarker(scene, "Stage1", scene.Position + new Vector3(5f, 8f, 0f));
        Send.SendMsg(SendType.TryShowArrow, target);
        Assert.Equal(shown, scene.Alien.Arrow.SceneObject.ActiveSelf);
        if (!shown)
        {
            return;
        }

        // The target moves; the arrow keeps pointing at it, never tilting.
        target.Position = scene.Position + new Vector3(0f, -3f, -5f);
        // Seen from the alien, the target lies at (0, -3, -5). Aiming straight at it would give
        // roughly (0, -0.51, -0.86); dropping the height gives (0, 0, -1), which is what the next
        // line expects.
        scene.Step();
        Assert.True(Vector3.Distance(-Vector3.UnitZ, scene.Alien.Arrow.Forward) < 1e-3f);

        Send.SendMsg(SendType.TryHideArrow, Send.Empty);
        Assert.False(scene.Alien.Arrow.SceneObject.ActiveSelf);
        Assert.Null(scene.Alien.arrowProxy.TargetTR);
    }

    [Fact]
    public void Taking_a_creature_out_opens_the_backpack_and_it_closes_a_second_after_the_last()
    {
        using var scene = new AlienScene();
        var backPack = scene.Alien.Trans.Find("aliens/BackPack")!.SceneObject.GetComponent<Animator>()!;
        // This call returns the spawn point and also sets off the opening of the backpack. The
        // animator state is read one frame later.
        var spawn = scene.Alien.GetCatchSpawnTR();
        Assert.Equal("SpawnPoint", spawn.Name);
        Assert.True(spawn.IsChildOf(backPack.Transform));
        scene.Step();
        Assert.Equal("Open", backPack.State);

        scene.Step(30);
        scene.Alien.GetCatchSpawnTR();
        // 55 frames after the second call but 86 after the first. The backpack would already be
        // closed if the second call had not restarted the one-second wait. Eight more frames make
        // 63, just past it.
        scene.Step(55);
        Assert.Equal("Open", backPack.State);
        scene.Step(8);
        Assert.Equal("Close", backPack.State);
    }

    /// <summary>
    /// Heights are relative to the start, at shares s = 0, 0.2, 0.4, 0.6 and 1. They fit 10·s·(1−s)
    /// + rise·(1−(1−s)²): for s = 0.2 and a rise of 2 that is 1.6 + 0.72 = 2.32.
    /// </summary>
    [Theory]
    [InlineData(0f, new[] { 0f, 1.6f, 2.4f, 2.4f, 0f })]
    [InlineData(2f, new[] { 0f, 2.32f, 3.68f, 4.08f, 2f })]
    public void A_paid_coin_flies_from_the_alien_to_the_stage_in_half_a_second_over_a_five_point_arc_then_goes_back_to_the_pool(float stageRise, float[] heights)
    {
        using var scene = new AlienScene();
        var start = scene.Position;
        var stage = start + new Vector3(10f, stageRise, 4f);
        Send.SendMsg(SendType.TryFlyCoin, true, stage);

        var coin = ObjectPool.Instance.PoolTrans.Find("coinC(Clone)")!;
        Assert.Equal(start, coin.Position);
        // The flight takes 30 frames, so the coin must still be active and on its path in frames 1
        // to 29.
        for (int frame = 1; frame <= 29; frame++)
        {
            scene.Step();
            // The arc's points sit at a fifth of the way each (the fifth one at the end), joined by straight segments.
            float share = (coin.Position.X - start.X) / 10f;
            // The share comes from the 10 units covered along X, so the check holds whatever the
            // coin's pace. Z has to cover the same share of its 4 units.
            Assert.Equal(start.Z + share * 4f, coin.Position.Z, 3);
            Assert.Equal(HeightAt(share, heights), coin.Position.Y - start.Y, 3);
            Assert.True(coin.SceneObject.ActiveSelf);
        }
        Assert.True(Vector3.Distance(stage, coin.Position) > 0.1f);

        // This reaches frame 31, one past the flight time, so rounding in the frame times cannot
        // leave the coin short of the stage.
        scene.Step(2);
        Assert.Equal(stage, coin.Position);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.Contains(coin.SceneObject, ObjectPool.Instance.poolDic["coinC(Clone)"]);
    }

    /// <summary>
    /// Finds the segment that holds the share and interpolates linearly within it. For a share of
    /// 0.8 on the level arc, i ends at 4, u = (0.8 − 0.6) / 0.4 = 0.5, and the height is halfway
    /// from 2.4 to 0, so 1.2.
    /// </summary>
    static float HeightAt(float share, float[] heights)
    {
        float[] shares = { 0f, 0.2f, 0.4f, 0.6f, 1f };
        int i = 1;
        // The length bound keeps i on the last segment even if rounding lifts the share slightly
        // above 1.
        while (i < shares.Length - 1 && share > shares[i])
        {
            i++;
        }
        float u = (share - shares[i - 1]) / (shares[i] - shares[i - 1]);
        return heights[i - 1] + (heights[i] - heights[i - 1]) * u;
    }
}
