/*
 * Plays one continuous trip, in which every phase starts from the state the last one left.
 * WalkTowards steers the player on foot, Hunt's helpers fly the saucer, and StepUntil advances the
 * game until a condition holds, within a time limit. Assertions sit between the phases, so a
 * failure points to the leg that went wrong.
 */
using System.Numerics;
using SaucerZoo.Engine;
using static SaucerZoo.Game.Tests.play.Hunt;

namespace SaucerZoo.Game.Tests.play;

/// <summary>
/// A new player's first minutes on the real world, driven through the HUD's messages: the arrow
/// leads to stage 1, standing there buys it, the level flies into the HUD, the saucer comes out,
/// a person is caught and unloaded into the new stage.
/// </summary>
public sealed class FirstStageTests : IDisposable
{
    /// <summary>
    /// A fixed seed, so that the run does not depend on chance from one execution to the next.
    /// </summary>
    readonly GameFixture _game = new(seed: 5);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The dictionary's keys count from zero, so stage 1 is found under key 0.
    /// </summary>
    static StageItemView Stage1 => StageMgr.Instance.stageDic[0];

    static PlayerItemView Alien => PlayerMgr.Instance.ItemView!;

    /// <summary>
    /// Steers afresh on every step, since the direction changes as the player moves, and releases
    /// the stick at the end so that the player does not walk on. The condition should come true
    /// before the player stands exactly on the target, because normalizing a zero vector gives NaN.
    /// </summary>
    void WalkTowards(Transform target, Func<bool> until, string what)
    {
        _game.StepUntil(() =>
        {
            var d = target.Position - Alien.Trans.Position;
            // The stick is two-dimensional: world X and Z become its x and y, and height is
            // dropped.
            Steer(SendType.CtrlDown, SendType.CtrlDrag, Vector2.Normalize(new Vector2(d.X, d.Z)));
            return until();
        }, 20f, what);
        Send.SendMsg(SendType.CtrlUp, Vector2.Zero);
    }

    [Fact]
    public void The_arrow_leads_to_stage_one_which_is_bought_stocked_and_shows_its_creature()
    {
        var arrow = Alien.arrowProxy;
        Assert.Same(Stage1.Trans, arrow.TargetTR);
        Assert.False(Ship.ItemGO.ActiveSelf);

        WalkTowards(arrow.TargetTR!, () => Stage1.IsPlayerEnter, "the payment area");
        _game.StepUntil(() => Stage1.State == StageState.Unlock, 5f, "the purchase");
        Assert.Equal(50, CurrencyMgr.Instance.Gold);
        Assert.True(WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)));
        _game.StepUntil(() => !WindowMgr.Instance.IsOpen(nameof(UnlockAnimWindow)), 4f, "the unlock show");
        Assert.Equal("1", MainWindow.Instance!.txtLevel!.Value);
        Assert.Equal(TeachID.EnterShip, TeachMgr.Instance.TeachID);
        Assert.True(Ship.ItemGO.ActiveSelf);
        Assert.False(PlayerMgr.Instance.IsStopMove);

        WalkTowards(Ship.Trans, () => SpaceShipMgr.Instance.PlayerEnterSpace, "boarding");
        _game.StepUntil(() => Ship.Trans.Position.X > 40f && Ship.State == SpaceState.Move, 30f, "arriving over the town");
        // The guided run offers the way home once three are aboard.
        CatchUntil(_game, 3);
        // All three must be of kind 1; a mixed catch would fail here even with three aboard.
        Assert.Equal(3, SpaceShipMgr.Instance.GetCatchDic()[1]);
        _game.StepUntil(() => MainWindow.Instance.btnBack!.SceneObject.ActiveSelf, 2f, "the way home");
        MainWindow.Instance.btnBack!.OnClick.Invoke();
        _game.StepUntil(() => !SpaceShipMgr.Instance.PlayerEnterSpace, 30f, "landing");
        // Landing and walking out are separate waits, because the player can be steered again only
        // once visible and no longer held.
        _game.StepUntil(() => Alien.ItemGO.ActiveSelf && !PlayerMgr.Instance.IsStopMove, 5f, "walking out");

        Assert.Same(Stage1.Trans, arrow.TargetTR);
        // This stops at the first creature unloaded; the two seconds that follow give the others
        // time to leave the hold and reach their places.
        WalkTowards(Stage1.Trans, () => Stage1.StorageCount > 0, "unloading");
        _game.Run(2f);
        Assert.Equal(0, SpaceShipMgr.Instance.CurrentSpaceStored);
        Assert.Equal(3, Stage1.StorageCount);
        Assert.Equal(3, Stage1.useCatchViewLsit.Count);
        // Checks from the points' side, so it does not matter which creature took which place.
        for (int i = 0; i < 3; i++)
        {
            Assert.Contains(Stage1.useCatchViewLsit, f => Vector3.Distance(Stage1.catchPointDic[i].Position, f.Trans.Position) < 1e-3f);
        }
        Assert.False(Stage1.tipGO!.ActiveSelf);
        Assert.Empty(_game.Errors);
    }
}
