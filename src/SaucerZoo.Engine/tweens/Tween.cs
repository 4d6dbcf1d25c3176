namespace SaucerZoo.Engine;

/// <summary>
/// A handle to a playing tween or sequence. Options chain (<c>t.Move(p, 1f).WithEase(Ease.Linear)</c>)
/// and return the same handle. The tween behind it is pooled: once it has ended the handle goes
/// stale and every call on it does nothing, so keeping an old handle can never touch a later
/// tween. <c>default</c> is a handle to nothing. Tweens inside a sequence are driven by it:
/// controlling them directly does nothing.
/// </summary>
public readonly struct Tween
{
    readonly TweenCore? _core;
    readonly int _serial;

    internal Tween(TweenCore core)
    {
        _core = core;
        _serial = core.Serial;
    }

    /// <summary>The core while this handle's use of it lasts (ended included, until it is pooled).</summary>
    TweenCore? Own => _core is not null && _core.Serial == _serial ? _core : null;

    /// <summary>The core while the tween is alive.</summary>
    TweenCore? Live => Own is { Alive: true } core ? core : null;

    /// <summary>Alive: not yet completed, killed or stopped by its object going away.</summary>
    public bool IsActive => Live is not null;

    /// <summary>Alive and not paused (inside a sequence: the sequence is).</summary>
    public bool IsPlaying => Live?.IsPlaying ?? false;

    /// <summary>Played to its end (readable until the step after it ended).</summary>
    public bool IsComplete => Own?.Completed ?? false;

    /// <summary>Seconds played since the delay, all cycles counted.</summary>
    public float Elapsed => Own?.Elapsed ?? 0f;

    /// <summary>Seconds of one cycle, without the delay.</summary>
    public float Duration => Own?.Duration ?? 0f;

    public object? Id => Live?.Id;

    public object? Target => Live?.Target;

    /// <summary>Waits this many seconds before starting (the start value is taken after the wait).</summary>
    public Tween WithDelay(float seconds) => With(Math.Max(seconds, 0f), static (core, value) => core.Delay = value);

    public Tween WithEase(Ease ease) => With(ease, static (core, value) => core.Ease = value);

    /// <summary>Plays on unscaled time, so it goes on while the time scale is 0.</summary>
    public Tween Unscaled(bool unscaled = true) => With(unscaled, static (core, value) => core.Unscaled = value);

    /// <summary>Plays <paramref name="count"/> cycles (−1: forever; 0 counts as 1).</summary>
    public Tween Repeat(int count, RepeatMode mode = RepeatMode.Restart) =>
        With((Loops: count < 0 ? -1 : Math.Max(count, 1), Mode: mode), static (core, repeat) =>
        {
            core.Loops = repeat.Loops;
            core.Repeat = repeat.Mode;
        });

    /// <summary>Treats the given end value as an offset from the start value (rotations then turn through the given angles).</summary>
    public Tween Relative(bool relative = true) => With(relative, static (core, value) => core.Relative = value);

    /// <summary>Plays from the given value to the value the subject has when the tween starts.</summary>
    public Tween FromGiven() => With(true, static (core, value) => core.Reversed = value);

    /// <summary>Runs once when it plays to its end (not when killed without completing).</summary>
    public Tween OnDone(Action action) => With(action, static (core, value) => core.Done = value);

    /// <summary>
    /// Like <see cref="OnDone(Action)"/>, with the object the call needs handed to it: a static
    /// lambda then captures nothing, so a tween started every few frames makes no garbage.
    /// </summary>
    public Tween OnDone(Action<object> action, object state) => With((action, state), static (core, value) =>
    {
        core.DoneWith = value.action;
        core.DoneState = value.state;
    });

    /// <summary>Runs after every change the tween makes.</summary>
    public Tween OnStep(Action action) => With(action, static (core, value) => core.Stepped = value);

    /// <summary>Runs once when it leaves play for any reason: completed, killed, or its object destroyed.</summary>
    public Tween OnRemoved(Action action) => With(action, static (core, value) => core.Removed = value);

    /// <summary>Tags it for <see cref="TweenRunner.KillById"/>.</summary>
    public Tween WithId(object id) => With(id, static (core, value) => core.Id = value);

    /// <summary>Sets what <see cref="TweenRunner.KillTarget"/> matches (by default, what the tween drives).</summary>
    public Tween WithTarget(object target) => With(target, static (core, value) => core.Target = value);

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its end values and runs its completion.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end values and completes now (one that repeats forever finishes its current cycle).</summary>
    public void Finish() => Live?.Finish();

    public void Pause()
    {
        if (Live is { Parent: null } core)
        {
            core.Playing = false;
        }
    }

    public void Play()
    {
        if (Live is { Parent: null } core)
        {
            core.Playing = true;
        }
    }

    /// <summary>Rewinds to the start values and plays again from the delay.</summary>
    public void Restart() => Live?.Restart();

    /// <summary>Adds a tween after everything so far.</summary>
    public Tween Append(Tween tween)
    {
        Require().Append(tween.Require());
        return this;
    }

    /// <summary>Adds a tween that starts with the last one appended or inserted.</summary>
    public Tween Join(Tween tween)
    {
        Require().Join(tween.Require());
        return this;
    }

    /// <summary>Adds a tween that starts <paramref name="atTime"/> seconds into the sequence.</summary>
    public Tween Insert(float atTime, Tween tween)
    {
        Require().Insert(atTime, tween.Require());
        return this;
    }

    /// <summary>Adds a pause after everything so far.</summary>
    public Tween AppendWait(float seconds)
    {
        Require().AppendWait(seconds);
        return this;
    }

    /// <summary>Moves everything so far later by a pause at the start.</summary>
    public Tween PrependWait(float seconds)
    {
        Require().PrependWait(seconds);
        return this;
    }

    /// <summary>Adds a call made when the sequence gets past everything so far.</summary>
    public Tween AppendCall(Action action)
    {
        Require().AppendCall(action);
        return this;
    }

    /// <summary>Hands an option to the live core; a stale handle drops it. Static setters keep this allocation-free.</summary>
    Tween With<T>(T value, Action<TweenCore, T> set)
    {
        if (Live is { } core)
        {
            set(core, value);
        }
        return this;
    }

    TweenCore Require() => Live ?? throw new InvalidOperationException("That tween or sequence has ended");
}
