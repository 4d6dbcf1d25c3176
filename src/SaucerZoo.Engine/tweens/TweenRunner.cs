using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// Plays the tweens of one scene, once per frame after the routines, on scaled or unscaled time.
/// Tweens and sequences come from a pool and go back to it the step after they end.
/// </summary>
public sealed class TweenRunner : ISceneSystem
{
    // Room for a busy scene from the start: a pool that grows during play is garbage during play.
    const int Prewarmed = 256;

    readonly List<TweenCore> _running = new(Prewarmed);
    readonly Stack<TweenCore> _pool = new(Prewarmed);
    // Paths and sequence lists are pooled apart from the cores, so they keep the room they grew
    // to; enough of them are made up front for the flights of a busy base (a sale's coins, the
    // figures carried off) to start the first time without making any.
    const int PrewarmedPaths = 64;
    const int PrewarmedLists = 32;
    const int ListRoom = 8;

    readonly Stack<TweenPath> _paths = new(PrewarmedPaths);
    readonly Stack<List<TweenCore>> _lists = new(PrewarmedLists);

    public TweenRunner()
    {
        for (int i = 0; i < Prewarmed; i++)
        {
            _pool.Push(new TweenCore(this));
        }
        for (int i = 0; i < PrewarmedPaths; i++)
        {
            _paths.Push(new TweenPath());
        }
        for (int i = 0; i < PrewarmedLists; i++)
        {
            _lists.Push(new List<TweenCore>(ListRoom));
        }
    }

    public int Order => 200;

    /// <summary>Tweens and sequences playing on their own (those inside a sequence are not counted).</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var core in _running)
            {
                if (core.Alive && core.Parent is null)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>The runner of <paramref name="scene"/>, added on first use.</summary>
    public static TweenRunner Of(Scene scene) => scene.GetSystem<TweenRunner>() ?? scene.AddSystem(new TweenRunner());

    /// <summary>Kills every tween whose target is <paramref name="target"/> (by default what it drives); with <paramref name="complete"/> they jump to their end first.</summary>
    public void KillTarget(object target, bool complete = false) => KillWhere(target, byId: false, complete);

    /// <summary>Kills every tween tagged with <paramref name="id"/>.</summary>
    public void KillById(object id, bool complete = false) => KillWhere(id, byId: true, complete);

    /// <summary>Jumps every playing tween to its end now, completions included (tests use it to skip animations). Tweens their callbacks start keep playing.</summary>
    public void FinishAll()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            _running[i].Finish();
        }
    }

    internal TweenCore Create(TweenKind kind, object? subject, Vector4 given, float duration)
    {
        if (!(duration >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero seconds or more");
        }
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        core.Begin(kind, subject, given, duration);
        core.Listed = true;
        _running.Add(core);
        return core;
    }

    internal TweenPath RentPath() => _paths.Count > 0 ? _paths.Pop() : new TweenPath();

    internal List<TweenCore> RentList() => _lists.Count > 0 ? _lists.Pop() : new List<TweenCore>(ListRoom);

    internal void Return(TweenPath path)
    {
        path.Clear();
        _paths.Push(path);
    }

    internal void Return(List<TweenCore> list)
    {
        list.Clear();
        _lists.Push(list);
    }

    void KillWhere(object key, bool byId, bool complete)
    {
        // Only the tweens listed now: callbacks may add more while this runs.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var core = _running[i];
            if (Equals(byId ? core.Id : core.Target, key))
            {
                core.Kill(complete);
            }
        }
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
        // Tweens that ended before this step go back to the pool now; the ones that end during it
        // stay listed until the next, so their handles still tell how they ended.
        int count = _running.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var core = _running[i];
            if (!core.Alive || core.Parent is not null)
            {
                Drop(core);
                continue;
            }
            core.Advance(core.Unscaled ? time.UnscaledDeltaTime : time.DeltaTime);
            _running[write++] = core;
        }
        _running.RemoveRange(write, count - write);
    }

    public void LateStep(GameTime time)
    {
    }

    /// <summary>Takes a core off the list; a sequence owns the ones it holds and pools them itself.</summary>
    void Drop(TweenCore core)
    {
        core.Listed = false;
        if (core.Parent is null)
        {
            Recycle(core);
        }
    }

    void Recycle(TweenCore core)
    {
        var children = core.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.Orphan();
            if (!child.Listed)
            {
                Recycle(child);
            }
        }
        core.Reset();
        _pool.Push(core);
    }
}
