using System.Numerics;
using SaucerZoo.Game;

namespace SaucerZoo.Game.Tests.play;

/// <summary>What a hunting player looks for from the saucer.</summary>
public static class Prey
{
    /// <summary>The creature nearest to <paramref name="from"/> on the ground plan that the beam may take, of one kind or any (0).</summary>
    public static CatchView? Nearest(Vector3 from, int catchID = 0)
    {
        CatchView? best = null;
        float bestDistance = float.MaxValue;
        foreach (var view in CatchMgr.Instance.catchUseViewList)
        {
            if ((catchID != 0 && view.refCatch?.CatchID != catchID) || !view.SceneObject.ActiveInHierarchy || !view.IsCanCatch() || view.CatchState == CatchState.BeCatched)
            {
                continue;
            }
            var d = view.Transform.Position - from;
            float flat = new Vector2(d.X, d.Z).Length();
            if (flat < bestDistance)
            {
                bestDistance = flat;
                best = view;
            }
        }
        return best;
    }
}
