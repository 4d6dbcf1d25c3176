using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>Tweens of a transform's position, rotation and scale. Each starts at once (after its delay) and plays on the transform's scene.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tween Move(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Move, new Vector4(to, 0f), duration, local: false);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tween LocalMove(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Move, new Vector4(to, 0f), duration, local: true);

    /// <summary>Moves the world x only.</summary>
    public static Tween MoveX(this Transform transform, float x, float duration) => MoveAxis(transform, 0, x, duration, local: false);

    /// <summary>Moves the world y only.</summary>
    public static Tween MoveY(this Transform transform, float y, float duration) => MoveAxis(transform, 1, y, duration, local: false);

    /// <summary>Moves the world z only.</summary>
    public static Tween MoveZ(this Transform transform, float z, float duration) => MoveAxis(transform, 2, z, duration, local: false);

    /// <summary>Moves the local x only.</summary>
    public static Tween LocalMoveX(this Transform transform, float x, float duration) => MoveAxis(transform, 0, x, duration, local: true);

    /// <summary>Moves the local y only.</summary>
    public static Tween LocalMoveY(this Transform transform, float y, float duration) => MoveAxis(transform, 1, y, duration, local: true);

    /// <summary>Moves the local z only.</summary>
    public static Tween LocalMoveZ(this Transform transform, float z, float duration) => MoveAxis(transform, 2, z, duration, local: true);

    /// <summary>Turns to world Euler angles (degrees), the shortest way or through the numbers as given.</summary>
    public static Tween Rotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Turn(transform, euler, duration, mode, local: false);

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tween LocalRotate(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Turn(transform, euler, duration, mode, local: true);

    /// <summary>Turns so that forward faces a world point (the facing is worked out when the tween starts; world up stays up).</summary>
    public static Tween TurnToFace(this Transform transform, Vector3 point, float duration) =>
        Start(transform, TweenKind.LookAt, new Vector4(point, 0f), duration, local: false);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(this Transform transform, Vector3 to, float duration) =>
        Start(transform, TweenKind.Scale, new Vector4(to, 0f), duration, local: true);

    /// <summary>Scales the local scale to <paramref name="to"/> on all three axes.</summary>
    public static Tween Scale(this Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>
    /// Moves from the current position through <paramref name="points"/> along straight segments at
    /// constant speed; <paramref name="local"/> takes the points relative to the parent, and a
    /// <paramref name="lookAhead"/> above 0 (a fraction of the length) turns forward along the path.
    /// </summary>
    public static Tween PathMove(this Transform transform, IReadOnlyList<Vector3> points, float duration, bool local = false, float lookAhead = 0f)
    {
        var core = Create(transform, TweenKind.Path, Vector4.Zero, duration, local);
        core.Path.SetPoints(points);
        core.LookAhead = lookAhead;
        return new Tween(core);
    }

    /// <summary>Kills the tweens targeting this transform; with <paramref name="complete"/> they end at their end values.</summary>
    public static void KillTweens(this Transform transform, bool complete = false) =>
        TweenRunner.Of(transform.SceneObject.Scene).KillTarget(transform, complete);

    static Tween MoveAxis(Transform transform, int axis, float value, float duration, bool local)
    {
        var core = Create(transform, TweenKind.Move, new Vector4(value, 0f, 0f, 0f), duration, local);
        core.Axis = axis;
        return new Tween(core);
    }

    static Tween Turn(Transform transform, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        var core = Create(transform, TweenKind.Rotate, new Vector4(euler, 0f), duration, local);
        core.RotateMode = mode;
        return new Tween(core);
    }

    static Tween Start(Transform transform, TweenKind kind, Vector4 given, float duration, bool local) =>
        new(Create(transform, kind, given, duration, local));

    static TweenCore Create(Transform transform, TweenKind kind, Vector4 given, float duration, bool local)
    {
        var core = TweenRunner.Of(transform.SceneObject.Scene).Create(kind, transform, given, duration);
        core.Local = local;
        return core;
    }
}
