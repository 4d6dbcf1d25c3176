using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The pooled state behind <see cref="Tween"/> handles: one value tween or one sequence. Its
/// timeline is the delay followed by the cycles; <see cref="Seek"/> puts it at any point of that
/// timeline, which is how the runner plays roots and how a sequence plays what it holds.
/// </summary>
internal sealed class TweenCore
{
    TweenPath? _path;
    List<TweenCore>? _children;
    double _lastStart;
    double _sequenceTime;
    int _sequenceCycle;

    internal TweenCore(TweenRunner runner)
    {
        Runner = runner;
    }

    internal TweenRunner Runner { get; }

    /// <summary>Changes every time the core goes back to the pool, so handles of an earlier use go stale.</summary>
    internal int Serial { get; private set; }

    internal bool Alive { get; private set; }

    internal bool Playing { get; set; }

    /// <summary>Whether the runner's list holds it; only the runner takes it out and pools it.</summary>
    internal bool Listed { get; set; }

    internal TweenCore? Parent { get; private set; }

    // What it drives.
    internal TweenKind Kind { get; private set; }
    internal object? Subject { get; private set; }
    internal object? Target { get; set; }
    internal object? Id { get; set; }
    internal Vector4 Given { get; private set; }
    internal int Axis { get; set; } = -1;
    internal bool Local { get; set; }
    internal RotateMode RotateMode { get; set; }
    internal bool Relative { get; set; }
    internal bool Reversed { get; set; }
    internal float LookAhead { get; set; }
    internal bool Slerp { get; private set; }
    internal TweenPath Path => _path ??= Runner.RentPath();

    // Timing.
    internal float Delay { get; set; }
    internal float Duration { get; private set; }
    internal int Loops { get; set; } = 1;
    internal RepeatMode Repeat { get; set; }
    internal Ease Ease { get; set; } = Ease.OutQuad;
    internal bool Unscaled { get; set; }

    internal Action? Done { get; set; }
    internal Action<object>? DoneWith { get; set; }
    internal object? DoneState { get; set; }
    internal Action? Stepped { get; set; }
    internal Action? Removed { get; set; }

    // Progress.
    internal double Position { get; private set; }
    internal bool Started { get; private set; }
    internal bool Completed { get; private set; }
    internal double StartInParent { get; private set; }
    Vector4 From { get; set; }
    Vector4 To { get; set; }

    /// <summary>The end of the timeline; a zero-length tween ends after its delay even when it repeats.</summary>
    internal double Total => Duration <= 0f ? Delay : Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal float Elapsed => (float)Math.Max(Position - Delay, 0.0);

    internal bool IsPlaying => Alive && (Parent?.IsPlaying ?? Playing);

    internal void Begin(TweenKind kind, object? subject, Vector4 given, float duration)
    {
        Kind = kind;
        Subject = subject;
        Target = subject;
        Given = given;
        Duration = duration;
        Ease = kind == TweenKind.Sequence ? Ease.Linear : Ease.OutQuad;
        Alive = true;
        Playing = true;
    }

    /// <summary>Forgets this use: the core goes back to the pool.</summary>
    internal void Reset()
    {
        Serial++;
        Alive = false;
        Playing = false;
        Parent = null;
        Subject = Target = Id = null;
        Done = Stepped = Removed = null;
        DoneWith = null;
        DoneState = null;
        Given = From = To = Vector4.Zero;
        Axis = -1;
        Local = Relative = Reversed = Slerp = Unscaled = Started = Completed = false;
        RotateMode = RotateMode.Shortest;
        Repeat = RepeatMode.Restart;
        LookAhead = Delay = Duration = 0f;
        Loops = 1;
        Position = StartInParent = _lastStart = _sequenceTime = 0.0;
        _sequenceCycle = 0;
        if (_path is not null)
        {
            Runner.Return(_path);
            _path = null;
        }
        if (_children is not null)
        {
            Runner.Return(_children);
            _children = null;
        }
    }

    internal IReadOnlyList<TweenCore> Children => (IReadOnlyList<TweenCore>?)_children ?? Array.Empty<TweenCore>();

    /// <summary>Plays a root tween on by one frame.</summary>
    internal void Advance(float deltaTime)
    {
        if (!Playing)
        {
            return;
        }
        Seek(Math.Min(Position + deltaTime, Total));
    }

    /// <summary>Puts the tween at <paramref name="to"/> seconds of its timeline, starting and completing it on the way.</summary>
    internal void Seek(double to)
    {
        if (TweenValues.IsGone(Subject) || TweenValues.IsGone(Target))
        {
            // Its object went away: a root stops without a word, a held tween just leaves it be.
            if (Parent is null)
            {
                End();
            }
            return;
        }
        if (Started && to == Position)
        {
            return;
        }
        bool forward = to >= Position;
        Position = to;
        if (to < Delay)
        {
            if (Started)
            {
                Render(0, 0.0);
            }
            return;
        }
        if (!Started)
        {
            Start();
        }
        var (cycle, progress) = Locate(to);
        Render(cycle, progress);
        // A callback during the render may have killed, finished or restarted this tween.
        if (Position != to || !Alive)
        {
            return;
        }
        Stepped?.Invoke();
        if (Position != to || !Alive)
        {
            return;
        }
        Arrive(forward && to >= Total);
    }

    void Start()
    {
        Started = true;
        if (Kind == TweenKind.Sequence)
        {
            _sequenceTime = 0.0;
            _sequenceCycle = 0;
            return;
        }
        Slerp = TweenValues.TurnsShortest(this);
        var current = TweenValues.Read(this);
        var end = TweenValues.End(this, current);
        (From, To) = Reversed ? (end, current) : (current, end);
    }

    /// <summary>Notes reaching (or leaving) the end; a root that reached it is done.</summary>
    void Arrive(bool reachedEnd)
    {
        bool justNow = reachedEnd && !Completed;
        Completed = Position >= Total;
        if (!justNow)
        {
            return;
        }
        Done?.Invoke();
        DoneWith?.Invoke(DoneState!);
        if (Completed && Alive && Parent is null)
        {
            End();
        }
    }

    /// <summary>The cycle at timeline point <paramref name="to"/> and the progress through it (0 to 1, mirrored on ping-pong's way back).</summary>
    (int Cycle, double Progress) Locate(double to)
    {
        if (Duration <= 0f)
        {
            return (0, 1.0);
        }
        int cycle;
        double progress;
        if (to >= Total)
        {
            // Exactly the end, whatever rounding the sum of frame times brought.
            cycle = Loops - 1;
            progress = 1.0;
        }
        else
        {
            double cycles = (to - Delay) / Duration;
            cycle = CycleOf(cycles);
            progress = cycles - cycle;
        }
        if (Repeat == RepeatMode.PingPong && (cycle & 1) == 1)
        {
            progress = 1.0 - progress;
        }
        return (cycle, progress);
    }

    void Render(int cycle, double progress)
    {
        float eased = Easing.Evaluate(Ease, (float)progress);
        if (Kind == TweenKind.Sequence)
        {
            RenderSequence(cycle, eased * (double)Duration);
            return;
        }
        if (Kind == TweenKind.None)
        {
            return;
        }
        var value = TweenValues.Between(this, From, To, eased);
        if (Repeat == RepeatMode.Accumulate && cycle > 0 && TweenValues.Accumulates(this))
        {
            value += (To - From) * cycle;
        }
        TweenValues.Write(this, value);
    }

    static int CycleOf(double cycles) => cycles >= int.MaxValue ? int.MaxValue - 1 : (int)cycles;

    /// <summary>Ends a root now, jumping to its end values and firing its completion first.</summary>
    internal void Finish()
    {
        if (!Alive || Parent is not null)
        {
            return;
        }
        if (Loops < 0 && Duration > 0f)
        {
            // One that repeats forever finishes its current cycle.
            Loops = CycleOf(Elapsed / (double)Duration) + 1;
        }
        Seek(Total);
    }

    internal void Kill(bool complete)
    {
        if (!Alive || Parent is not null)
        {
            return;
        }
        if (complete)
        {
            Finish();
        }
        End();
    }

    /// <summary>Rewinds a root to the start of its delay and plays it again.</summary>
    internal void Restart()
    {
        if (!Alive || Parent is not null)
        {
            return;
        }
        Seek(0.0);
        Completed = false;
        Playing = true;
    }

    /// <summary>Takes the tween (and what it holds) out of play; the runner pools it on its next step.</summary>
    internal void End()
    {
        if (!Alive)
        {
            return;
        }
        Alive = false;
        Playing = false;
        if (_children is not null)
        {
            foreach (var child in _children)
            {
                child.End();
            }
        }
        Removed?.Invoke();
    }

    /// <summary>Leaves the sequence and lets the runner have it back (the sequence went back to the pool).</summary>
    internal void Orphan() => Parent = null;

    // Sequences.

    internal void Append(TweenCore child)
    {
        Place(child, Duration);
        _lastStart = child.StartInParent;
    }

    internal void Join(TweenCore child) => Place(child, _lastStart);

    internal void Insert(double at, TweenCore child)
    {
        Place(child, Math.Max(at, 0.0));
        _lastStart = child.StartInParent;
    }

    internal void AppendWait(float seconds)
    {
        RequireOpen();
        Duration += Math.Max(seconds, 0f);
    }

    internal void PrependWait(float seconds)
    {
        RequireOpen();
        seconds = Math.Max(seconds, 0f);
        if (_children is not null)
        {
            foreach (var child in _children)
            {
                child.StartInParent += seconds;
            }
        }
        Duration += seconds;
        _lastStart += seconds;
    }

    internal void AppendCall(Action action)
    {
        RequireOpen();
        var call = Runner.Create(TweenKind.None, null, Vector4.Zero, 0f);
        call.Done = action;
        Place(call, Duration);
    }

    void RequireOpen()
    {
        if (Kind != TweenKind.Sequence)
        {
            throw new InvalidOperationException("Only a sequence holds other tweens");
        }
        if (!Alive || Started || Parent is not null)
        {
            throw new InvalidOperationException("A sequence can only be built while it is alive, not started and not inside another");
        }
    }

    void Place(TweenCore child, double start)
    {
        RequireOpen();
        if (child == this || child.Runner != Runner || !child.Alive || child.Started || child.Parent is not null)
        {
            throw new InvalidOperationException("Only a fresh tween of the same scene, not yet in a sequence, can go into one");
        }
        if (double.IsInfinity(child.Total))
        {
            throw new ArgumentException("A tween that repeats forever cannot go into a sequence", nameof(child));
        }
        child.Parent = this;
        child.StartInParent = start;
        (_children ??= Runner.RentList()).Add(child);
        Duration = (float)Math.Max(Duration, start + child.Total);
    }

    /// <summary>Moves the held tweens to sequence time <paramref name="time"/> of <paramref name="cycle"/>.</summary>
    void RenderSequence(int cycle, double time)
    {
        while (_sequenceCycle < cycle)
        {
            // Play out each cycle end that was crossed; a restart also rewinds the held tweens.
            bool backwards = Repeat == RepeatMode.PingPong && (_sequenceCycle & 1) == 1;
            double cycleEnd = backwards ? 0.0 : Duration;
            if (!MoveChildren(cycleEnd))
            {
                return;
            }
            if (Repeat != RepeatMode.PingPong && !MoveChildren(0.0))
            {
                return;
            }
            _sequenceCycle++;
        }
        _sequenceCycle = cycle;
        MoveChildren(time);
    }

    /// <summary>Seeks the held tweens, in order going forward and in reverse going back, so the earliest wins when rewinding.</summary>
    bool MoveChildren(double time)
    {
        var children = _children;
        if (children is null)
        {
            _sequenceTime = time;
            return true;
        }
        bool forward = time >= _sequenceTime;
        _sequenceTime = time;
        int count = children.Count;
        for (int n = 0; n < count; n++)
        {
            var child = children[forward ? n : count - 1 - n];
            if (!MoveChild(child, time, forward))
            {
                return false;
            }
        }
        return true;
    }

    bool MoveChild(TweenCore child, double time, bool forward)
    {
        double local = time - child.StartInParent;
        if (!child.Started && (local < 0.0 || !forward))
        {
            return true;
        }
        child.Seek(Math.Clamp(local, 0.0, child.Total));
        // Stop if a callback killed, finished or rewound the sequence meanwhile.
        return Alive && _sequenceTime == time;
    }
}
