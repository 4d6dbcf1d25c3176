using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A kinematic upright capsule moved by game code through <see cref="Move"/>: it stops at, and
/// slides along, the non-trigger colliders whose layers touch its own, climbs ledges up to
/// <see cref="StepOffset"/> and walkable slopes up to <see cref="SlopeLimit"/>. It keeps
/// <see cref="SkinWidth"/> of air between itself and what it touches. It is also a collider:
/// triggers report it. Gravity is the caller's business.
/// </summary>
public sealed class CharacterController : Collider
{
    const int MaxSteps = 64;
    const int PushRounds = 4;
    const float ContactSlack = 1e-3f;

    readonly List<int> _solids = new();
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    float _slopeLimit = 45f;
    float _walkableY = MathF.Cos(45f * Euler.Deg2Rad);

    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, MathF.Max(0f, value));
    }

    /// <summary>Total height, caps included.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, MathF.Max(0f, value));
    }

    /// <summary>Highest ledge the controller walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Steepest slope, in degrees, walked up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set
        {
            _slopeLimit = Math.Clamp(value, 0f, 180f);
            _walkableY = MathF.Cos(_slopeLimit * Euler.Deg2Rad);
        }
    }

    /// <summary>What the last move touched.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Whether the last move touched ground below.</summary>
    public bool IsGrounded => (CollisionFlags & CollisionFlags.Below) != 0;

    internal override Shape ComputeShape()
    {
        var capsule = Measure();
        return Shape.Rounded(capsule.Bottom, capsule.Top, capsule.Radius);
    }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world space) as far as the static colliders allow and
    /// returns where it touched. A disabled controller does not move and reports nothing.
    /// A move goes up (the rising part of the motion, plus the step offset when walking), then
    /// sideways, then down to the height asked for. Going down it stands on the first walkable
    /// surface no higher than the step offset above where it started, so a low ledge is walked
    /// onto, a higher one stops the walk, and a steep slope is slid down.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled)
        {
            return CollisionFlags.None;
        }
        var capsule = Measure();
        var across = new Vector3(motion.X, 0f, motion.Z);
        float lift = across.LengthSquared() > 1e-12f ? StepOffset : 0f;
        GatherSolids(capsule, motion, lift);

        var start = capsule.Center;
        var pass = new Pass(this, capsule, start.Y - capsule.Half - capsule.Radius - SkinWidth + StepOffset);
        var at = pass.Slide(start, new Vector3(0f, MathF.Max(motion.Y, 0f) + lift, 0f), PassKind.Up);
        at = pass.Slide(at, across, PassKind.Side);
        float drop = at.Y - (start.Y + motion.Y);
        if (drop > 0f)
        {
            at = pass.Slide(at, new Vector3(0f, -drop, 0f), PassKind.Down);
        }
        Transform.Position += at - start;
        CollisionFlags = pass.Flags;
        return pass.Flags;
    }

    void GatherSolids(in Capsule capsule, Vector3 motion, float lift)
    {
        var here = new Bounds(capsule.Center, new Vector3(2f * capsule.Radius, 2f * capsule.Half + 2f * capsule.Radius, 2f * capsule.Radius));
        var there = new Bounds(here.Center + motion, here.Size);
        float margin = SkinWidth + lift + ContactSlack;
        PhysicsWorld.Of(Scene).GatherSolids(here.Encapsulate(there).Inflate(margin), this, _solids);
    }

    enum PassKind
    {
        Up,
        Side,
        Down,
    }

    /// <summary>One move's passes over the gathered colliders, collecting where it touched.</summary>
    struct Pass
    {
        readonly CharacterController _owner;
        readonly PhysicsWorld _world;
        readonly Capsule _capsule;
        readonly float _highestFoothold;

        public Pass(CharacterController owner, Capsule capsule, float highestFoothold)
        {
            _owner = owner;
            _world = PhysicsWorld.Of(owner.Scene);
            _capsule = capsule;
            _highestFoothold = highestFoothold;
            Flags = CollisionFlags.None;
        }

        public CollisionFlags Flags { get; private set; }

        /// <summary>Moves the capsule centre along <paramref name="motion"/> in short steps, pushing out of what it meets.</summary>
        public Vector3 Slide(Vector3 at, Vector3 motion, PassKind kind)
        {
            float length = motion.Length();
            if (length < 1e-7f)
            {
                return at;
            }
            var direction = motion / length;
            // Short steps keep a thin wall from being passed through in one go.
            float stride = MathF.Max(MathF.Max(_capsule.Radius * 0.5f, 0.01f), length / MaxSteps);
            var remaining = motion;
            for (int i = 0; i < MaxSteps && remaining.LengthSquared() > 1e-12f; i++)
            {
                var step = remaining;
                float stepLength = step.Length();
                if (stepLength > stride)
                {
                    step *= stride / stepLength;
                }
                at += step;
                remaining -= step;
                PushOut(ref at, ref remaining, direction, kind);
            }
            return at;
        }

        void PushOut(ref Vector3 at, ref Vector3 remaining, Vector3 direction, PassKind kind)
        {
            float reach = _capsule.Radius + _owner.SkinWidth;
            var offset = new Vector3(0f, _capsule.Half, 0f);
            for (int round = 0; round < PushRounds; round++)
            {
                bool pushed = false;
                foreach (int slot in _owner._solids)
                {
                    ref readonly var shape = ref _world.ShapeAt(slot);
                    float gap = ShapeQueries.Separation(at - offset, at + offset, shape, out var normal, out var point) - reach;
                    if (gap > ContactSlack)
                    {
                        continue;
                    }
                    if (gap < -ContactSlack || Vector3.Dot(direction, normal) < -0.01f)
                    {
                        Flags |= Classify(normal);
                    }
                    if (kind == PassKind.Down && Supports(shape, point, normal))
                    {
                        // Stand where the way down first met it, as a sweep would, instead of sliding off.
                        remaining = Vector3.Zero;
                        if (gap < 0f)
                        {
                            at.Y -= gap / MathF.Max(normal.Y, 0.2f);
                            pushed = true;
                        }
                        continue;
                    }
                    var push = kind != PassKind.Up && normal.Y < _owner._walkableY ? Level(normal) : normal;
                    float into = Vector3.Dot(remaining, push);
                    if (into < 0f)
                    {
                        remaining -= push * into;
                    }
                    if (gap < 0f)
                    {
                        // A levelled push is less effective against a tilted surface; lengthen it to match.
                        at += push * (-gap / MathF.Max(Vector3.Dot(push, normal), 0.2f));
                        pushed = true;
                    }
                }
                if (!pushed)
                {
                    return;
                }
            }
        }

        /// <summary>Whether a contact met going down is ground to stand on: walkable, and not a ledge above the step offset.</summary>
        readonly bool Supports(in Shape shape, Vector3 point, Vector3 normal) =>
            normal.Y > 0f && point.Y <= _highestFoothold + ContactSlack && ShapeQueries.UpmostSurfaceNormal(shape, point, normal).Y >= _owner._walkableY;
    }

    /// <summary>A steep contact pushes only sideways, so it cannot be climbed.</summary>
    static Vector3 Level(Vector3 normal)
    {
        var flat = new Vector3(normal.X, 0f, normal.Z);
        float length = flat.Length();
        return length > 1e-3f ? flat / length : normal;
    }

    static CollisionFlags Classify(Vector3 normal)
    {
        if (normal.Y >= 0.1f)
        {
            return CollisionFlags.Below;
        }
        return normal.Y <= -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;
    }

    Capsule Measure()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float radius = _radius * MathF.Max(scale.X, scale.Z);
        float half = MathF.Max(0f, _height * scale.Y * 0.5f - radius);
        return new Capsule(t.TransformPoint(_center), radius, half);
    }

    /// <summary>The upright capsule in world space: centre, radius and half the length of its core segment.</summary>
    readonly record struct Capsule(Vector3 Center, float Radius, float Half)
    {
        public Vector3 Bottom => Center - new Vector3(0f, Half, 0f);

        public Vector3 Top => Center + new Vector3(0f, Half, 0f);
    }
}
