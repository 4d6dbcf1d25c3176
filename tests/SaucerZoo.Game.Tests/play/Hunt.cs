/*
 * Shared steering helpers for tests that play a saucer trip. CatchUntil repeats one decision on
 * each game step: ask NearestCatchable for a target, then steer towards it or let go of the stick
 * above it. They keep no state of their own and act on the current manager instances, so a running
 * game with a saucer is needed.
 */
using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.play;

/// <summary>The moves of a player's trip, sent as the HUD sends them.</summary>
public static class Hunt
{
    public static SpaceShipItemView Ship => SpaceShipMgr.Instance.shipItemView!;

    /// <summary>
    /// Presses before dragging, as a finger would. The message kinds are parameters, so the same
    /// gesture serves walking and flying.
    /// </summary>
    public static void Steer(SendType down, SendType drag, Vector2 dir)
    {
        Send.SendMsg(down, Vector2.Zero);
        Send.SendMsg(drag, dir);
    }

    /// <summary>
    /// Returns null when nothing qualifies. Creatures already being lifted are skipped, and on
    /// equal distances the first in the list wins.
    /// </summary>
    public static CatchView? NearestCatchable(Vector3 from)
    {
        CatchView? best = null;
        float bestDistance = float.MaxValue;
        foreach (var view in CatchMgr.Instance.catchUseViewList)
        {
            if (!view.SceneObject.ActiveInHierarchy || !view.IsCanCatch() || view.CatchState == CatchState.BeCatched)
            {
                continue;
            }
            var d = view.Transform.Position - from;
            // Height is left out, because the saucer flies above its targets.
            float flat = new Vector2(d.X, d.Z).Length();
            if (flat < bestDistance)
            {
                bestDistance = flat;
                best = view;
            }
        }
        return best;
    }

    /// <summary>Steers the saucer over the nearest creature it may take until the hold holds <paramref name="count"/>.</summary>
    public static void CatchUntil(GameFixture game, int count, float maxSeconds = 60f)
    {
        // The target is chosen anew on each step, since creatures move or get caught. With no
        // target no message goes out, so the last input stays in force.
        game.StepUntil(() =>
        {
            var target = NearestCatchable(Ship.Trans.Position);
            if (target is not null)
            {
                var d = target.Transform.Position - Ship.Trans.Position;
                var dir = new Vector2(d.X, d.Z);
                // Within one unit the stick is released to hover, which also keeps Normalize away
                // from a zero vector.
                if (dir.LengthSquared() > 1f)
                {
                    Steer(SendType.CtrlSpaceDown, SendType.CtrlSpaceDrag, Vector2.Normalize(dir));
                }
                else
                {
                    Send.SendMsg(SendType.CtrlSpaceUp, Vector2.Zero);
                }
            }
            return SpaceShipMgr.Instance.CurrentSpaceStored >= count;
        }, maxSeconds, "a creature in the hold");
        Send.SendMsg(SendType.CtrlSpaceUp, Vector2.Zero);
    }
}
