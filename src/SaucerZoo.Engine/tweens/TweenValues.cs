/*
 * Translates between the Vector4 a tween carries and the property it drives, choosing by the
 * tween's kind. Read gives the value at the start, End turns that into the value to reach, Between
 * blends the two, and Write puts the blend on the subject. Nothing is kept here: the subject,
 * axis, space and flags all come from the TweenCore passed in. Slerp must not change between those
 * calls, since it decides whether a rotation's numbers are Euler degrees or quaternion components.
 * A path tween needs End before its first Write, because End lays out the segments that Write
 * samples.
 */
using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Reads and writes what each kind of tween drives. Every value travels as a Vector4: a position,
/// scale or Euler triple, a single axis or alpha in X, a rotation as quaternion components, or a
/// path's progress in X.
/// </summary>
internal static class TweenValues
{
    /// <summary>Whether a tween's subject or target was destroyed, so the tween must stop.</summary>
    internal static bool IsGone(object? o) => o switch
    {
        Transform t => t.SceneObject.IsDestroyed,
        Component c => c.IsDestroyed,
        SceneObject s => s.IsDestroyed,
        _ => false,
    };

    /// <summary>Whether the tween interpolates a rotation along the shortest arc rather than its numbers.</summary>
    internal static bool TurnsShortest(TweenCore t) =>
        t.Kind == TweenKind.LookAt || (t.Kind == TweenKind.Rotate && t.RotateMode == RotateMode.Shortest && !t.Relative);

    /// <summary>The value the subject has now.</summary>
    internal static Vector4 Read(TweenCore t) => t.Kind switch
    {
        TweenKind.Move => Pick(t, t.Local ? Trans(t).LocalPosition : Trans(t).Position),
        TweenKind.Rotate when t.Slerp => Pack(t.Local ? Trans(t).LocalRotation : Trans(t).Rotation),
        TweenKind.Rotate => new Vector4(t.Local ? Trans(t).LocalEulerAngles : Trans(t).EulerAngles, 0f),
        TweenKind.LookAt => Pack(Trans(t).Rotation),
        TweenKind.Scale => new Vector4(Trans(t).LocalScale, 0f),
        TweenKind.Fade => new Vector4(((IFadeTarget)t.Subject!).Alpha, 0f, 0f, 0f),
        TweenKind.Anchor => Pick(t, ((IAnchoredTarget)t.Subject!).AnchoredPosition),
        _ => Vector4.Zero,
    };

    /// <summary>The value the tween ends at, given the value it started from.</summary>
    internal static Vector4 End(TweenCore t, Vector4 start) => t.Kind switch
    {
        TweenKind.Rotate when t.Slerp => Pack(Euler.ToQuaternion(Unpack3(t.Given))),
        TweenKind.LookAt => Pack(Facing(Trans(t), Unpack3(t.Given))),
        TweenKind.Path => LayOutPath(t),
        _ => t.Relative ? start + t.Given : t.Given,
    };

    /// <summary>Whether cycles of <see cref="RepeatMode.Accumulate"/> can add up the change.</summary>
    internal static bool Accumulates(TweenCore t) => !t.Slerp && t.Kind != TweenKind.Path;

    /// <summary>The value between <paramref name="from"/> (0) and <paramref name="to"/> (1), exact at both ends.</summary>
    internal static Vector4 Between(TweenCore t, Vector4 from, Vector4 to, float amount)
    {
        // Amounts outside 0 to 1 carry on past the ends: from 10 to 20 at 1.1 gives -1 + 22 = 21.
        if (!t.Slerp)
        {
            return from * (1f - amount) + to * amount;
        }
        // Slerp may negate its second quaternion to take the short way round, so at 1 it could
        // return the same rotation with other numbers. Returning the end itself avoids that, and
        // also stops an overshooting ease from turning past it.
        if (amount >= 1f)
        {
            return to;
        }
        return Pack(Quaternion.Slerp(Unpack(from), Unpack(to), amount));
    }

    /// <summary>
    /// Kinds without a case, such as a sequence, write nothing.
    /// </summary>
    internal static void Write(TweenCore t, Vector4 v)
    {
        switch (t.Kind)
        {
            case TweenKind.Move:
                WritePosition(t, v);
                break;
            case TweenKind.Rotate when !t.Slerp:
                // Degrees are blended as plain numbers, so a turn from 0 to 720 writes 360 halfway
                // and goes round twice.
                WriteEuler(Trans(t), t.Local, Unpack3(v));
                break;
            case TweenKind.Rotate:
            case TweenKind.LookAt:
                WriteRotation(Trans(t), t.Local, Unpack(v));
                break;
            case TweenKind.Scale:
                Trans(t).LocalScale = Unpack3(v);
                break;
            case TweenKind.Fade:
                ((IFadeTarget)t.Subject!).Alpha = v.X;
                break;
            case TweenKind.Anchor:
                WriteAnchor(t, v);
                break;
            case TweenKind.Path:
                WritePath(t, v.X);
                break;
        }
    }

    static Transform Trans(TweenCore t) => (Transform)t.Subject!;

    /// <summary>
    /// A negative axis keeps the whole vector. Otherwise the chosen component moves to X, where
    /// single-axis tweens keep their number: axis 1 of (3, 5, 7) gives (5, 0, 0, 0).
    /// </summary>
    static Vector4 Pick(TweenCore t, Vector3 v) => t.Axis < 0 ? new Vector4(v, 0f) : new Vector4(v[t.Axis], 0f, 0f, 0f);

    static Vector4 Pick(TweenCore t, Vector2 v) => t.Axis < 0 ? new Vector4(v, 0f, 0f) : new Vector4(v[t.Axis], 0f, 0f, 0f);

    static Vector4 Pack(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    static Quaternion Unpack(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    static Vector3 Unpack3(Vector4 v) => new(v.X, v.Y, v.Z);

    static Quaternion Facing(Transform transform, Vector3 point)
    {
        var direction = point - transform.Position;
        // A point within a millionth of a unit gives no usable direction, so the current rotation
        // is kept.
        return direction.LengthSquared() < 1e-12f ? transform.Rotation : Euler.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>
    /// Works by side effect: the path is rebuilt from the current position, and the result is only
    /// progress 1, which pairs with the 0 that Read gives for a path.
    /// </summary>
    static Vector4 LayOutPath(TweenCore t)
    {
        var transform = Trans(t);
        t.Path.Build(t.Local ? transform.LocalPosition : transform.Position, t.Relative);
        return Vector4.UnitX;
    }

    static void WritePosition(TweenCore t, Vector4 v)
    {
        var transform = Trans(t);
        // Read afresh on each write, so a single-axis tween leaves the other axes as anything else
        // has set them.
        var p = t.Local ? transform.LocalPosition : transform.Position;
        if (t.Axis < 0)
        {
            p = Unpack3(v);
        }
        else
        {
            p[t.Axis] = v.X;
        }
        SetPosition(transform, t.Local, p);
    }

    static void WriteAnchor(TweenCore t, Vector4 v)
    {
        var target = (IAnchoredTarget)t.Subject!;
        // As with positions, the axis not driven keeps its current value, so x and y can be
        // tweened separately.
        var p = target.AnchoredPosition;
        if (t.Axis < 0)
        {
            p = new Vector2(v.X, v.Y);
        }
        else
        {
            p[t.Axis] = v.X;
        }
        target.AnchoredPosition = p;
    }

    static void WritePath(TweenCore t, float progress)
    {
        var transform = Trans(t);
        SetPosition(transform, t.Local, t.Path.Sample(progress));
        if (t.LookAhead <= 0f)
        {
            return;
        }
        // Near the end the chord slides back instead of shrinking: progress 0.98 looking 0.05
        // ahead spans 0.95 to 1.
        var heading = t.Path.Heading(progress, t.LookAhead);
        // A path without length, or one that returns to the same point within the chord, has no
        // heading, so the last rotation stays.
        if (heading.LengthSquared() > 1e-12f)
        {
            WriteRotation(transform, t.Local, Euler.LookRotation(heading, Vector3.UnitY));
        }
    }

    static void SetPosition(Transform transform, bool local, Vector3 p)
    {
        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }

    static void WriteEuler(Transform transform, bool local, Vector3 degrees)
    {
        if (local)
        {
            transform.LocalEulerAngles = degrees;
        }
        else
        {
            transform.EulerAngles = degrees;
        }
    }

    /// <summary>
    /// The rotation must already be in the space that the flag names; a path's heading is, because
    /// its points share that space.
    /// </summary>
    static void WriteRotation(Transform transform, bool local, Quaternion q)
    {
        if (local)
        {
            transform.LocalRotation = q;
        }
        else
        {
            transform.Rotation = q;
        }
    }
}
