using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A particle emitter simulated on the CPU: particles are born at a rate (and in bursts at the
/// start), rise or spread with a start speed, fade and shrink over their lifetime. The host draws
/// the live particles as camera-facing quads. Deterministic for a fixed seed.
/// </summary>
public sealed class ParticleEffect : Component
{
    /// <summary>Seconds one cycle of emission lasts.</summary>
    public float Duration = 1f;

    /// <summary>Emission restarts at the end of each cycle.</summary>
    public bool Looping;

    /// <summary>Starts by itself when its object becomes active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Seconds each particle lives (a constant).</summary>
    public float StartLifetime = 1f;

    public float StartSpeed = 2f;

    public float StartSize = 0.5f;

    /// <summary>Size at the end of a particle's life, as a share of its start size.</summary>
    public float EndSizeFactor = 0.2f;

    public Color StartColor = Color.White;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime = 10f;

    /// <summary>Particles emitted at once when a cycle starts.</summary>
    public int Burst;

    /// <summary>Radius of the sphere particles are born in.</summary>
    public float ShapeRadius = 0.3f;

    /// <summary>Direction particles leave in (local), spread by <see cref="Spread"/>.</summary>
    public Vector3 Direction = Vector3.UnitY;

    /// <summary>0 shoots along <see cref="Direction"/>, 1 sends particles any way.</summary>
    public float Spread = 0.5f;

    public float Gravity;

    public int MaxParticles = 64;

    /// <summary>Whether new particles are born (the emission switch).</summary>
    public bool EmissionEnabled = true;

    Particle[] _particles = Array.Empty<Particle>();
    int _live;
    float _time;
    float _emitDebt;
    uint _seed = 12345;

    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsPlaying || _live > 0;

    public int ParticleCount => _live;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _live);

    protected override void Awake()
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (_particles.Length < MaxParticles)
        {
            _particles = new Particle[MaxParticles];
        }
        IsPlaying = true;
        _time = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _live = 0;

    protected override void Update()
    {
        float dt = Scene.Time.DeltaTime;
        Age(dt);
        if (!IsPlaying)
        {
            return;
        }
        _time += dt;
        if (_time >= Duration)
        {
            if (!Looping)
            {
                IsPlaying = false;
                return;
            }
            _time -= Duration;
            Emit(Burst);
        }
        if (!EmissionEnabled)
        {
            return;
        }
        _emitDebt += RateOverTime * dt;
        int count = (int)_emitDebt;
        _emitDebt -= count;
        Emit(count);
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        int w = 0;
        for (int r = 0; r < _live; r++)
        {
            var p = _particles[r];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[w++] = p;
        }
        _live = w;
    }

    void Emit(int count)
    {
        if (count <= 0 || !EmissionEnabled)
        {
            return;
        }
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        var dir = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        for (int i = 0; i < count && _live < _particles.Length; i++)
        {
            var jitter = RandomInSphere();
            var velocity = Vector3.Normalize(Vector3.Lerp(dir, jitter, Spread) + new Vector3(0f, 1e-4f, 0f)) * StartSpeed;
            _particles[_live++] = new Particle
            {
                Position = origin + Vector3.Transform(jitter * ShapeRadius, rotation),
                Velocity = Vector3.Transform(velocity, rotation),
                Lifetime = StartLifetime,
            };
        }
    }

    Vector3 RandomInSphere()
    {
        // A small local generator keeps effects independent of the game's random draws.
        var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
        return v.LengthSquared() > 1f ? Vector3.Normalize(v) : v;
    }

    float Next()
    {
        _seed = _seed * 1664525u + 1013904223u;
        return (_seed >> 8) / 16777216f;
    }

    /// <summary>Colour of a particle now: the start colour fading out over its life.</summary>
    public Color ColorOf(in Particle p) => StartColor.WithAlpha(StartColor.A * (1f - p.Age / p.Lifetime));

    /// <summary>Size of a particle now.</summary>
    public float SizeOf(in Particle p) => StartSize * (1f + (EndSizeFactor - 1f) * (p.Age / p.Lifetime));

    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }
}
