using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Sequences, and tweens of UI values. A target that is a component plays on its scene; any other on the current scene.</summary>
public static class Tweens
{
    /// <summary>
    /// An empty sequence (on the current scene by default) to fill with Append, Join and Insert
    /// before the next step. Its own timeline is linear unless an ease is set; the tweens it holds
    /// keep theirs.
    /// </summary>
    public static Tween Sequence(Scene? scene = null) =>
        new(TweenRunner.Of(scene ?? Scene.Current).Create(TweenKind.Sequence, null, Vector4.Zero, 0f));

    /// <summary>Fades the alpha to <paramref name="alpha"/>.</summary>
    public static Tween Fade(this IFadeTarget target, float alpha, float duration) =>
        Start(target, TweenKind.Fade, new Vector4(alpha, 0f, 0f, 0f), duration, axis: -1);

    /// <summary>Moves the anchored position to <paramref name="to"/>.</summary>
    public static Tween AnchorMove(this IAnchoredTarget target, Vector2 to, float duration) =>
        Start(target, TweenKind.Anchor, new Vector4(to, 0f, 0f), duration, axis: -1);

    /// <summary>Moves the anchored x only.</summary>
    public static Tween AnchorMoveX(this IAnchoredTarget target, float x, float duration) =>
        Start(target, TweenKind.Anchor, new Vector4(x, 0f, 0f, 0f), duration, axis: 0);

    /// <summary>Moves the anchored y only.</summary>
    public static Tween AnchorMoveY(this IAnchoredTarget target, float y, float duration) =>
        Start(target, TweenKind.Anchor, new Vector4(y, 0f, 0f, 0f), duration, axis: 1);

    static Tween Start(object target, TweenKind kind, Vector4 given, float duration, int axis)
    {
        var scene = target is Component component ? component.Scene : Scene.Current;
        var core = TweenRunner.Of(scene).Create(kind, target, given, duration);
        core.Axis = axis;
        return new Tween(core);
    }
}
