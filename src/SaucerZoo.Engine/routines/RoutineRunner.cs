using System.Collections;

namespace SaucerZoo.Engine;

/// <summary>
/// Steps every routine of a scene once per frame, after the components' per-frame steps.
/// A routine ends with its host: when the host's object is deactivated or destroyed.
/// </summary>
public sealed class RoutineRunner : ISceneSystem
{
    readonly List<Routine> _running = new();
    readonly List<Routine> _started = new();

    public int Order => 100;

    public int Count => _running.Count + _started.Count;

    internal static RoutineRunner Of(Scene scene) => scene.GetSystem<RoutineRunner>() ?? scene.AddSystem(new RoutineRunner());

    /// <summary>Starts a routine: it runs at once up to its first wait.</summary>
    public Routine Start(Component host, IEnumerator body, string? name)
    {
        var routine = new Routine(host, body, name);
        if (routine.Advance(host.Scene.Time))
        {
            _started.Add(routine);
        }
        return routine;
    }

    public void Stop(Routine? routine) => routine?.Stop();

    public void Stop(Component host, IEnumerator body) => StopWhere(host, body, null, matchAll: false);

    public void Stop(Component host, string name) => StopWhere(host, null, name, matchAll: false);

    public void StopAll(Component host) => StopWhere(host, null, null, matchAll: true);

    // Loops by hand: hosts are deactivated often, and a predicate closure would make garbage each time.
    void StopWhere(Component host, IEnumerator? body, string? name, bool matchAll)
    {
        StopIn(_running, host, body, name, matchAll);
        StopIn(_started, host, body, name, matchAll);
    }

    static void StopIn(List<Routine> routines, Component host, IEnumerator? body, string? name, bool matchAll)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Host != host)
            {
                continue;
            }
            if (matchAll || (body is not null && r.Body == body) || (name is not null && r.Name == name))
            {
                r.Stop();
            }
        }
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
        // Routines started this frame already ran to their first wait; they go on from the next frame.
        int count = _running.Count;
        int write = 0;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.Advance(time))
            {
                _running[write++] = r;
            }
        }
        _running.RemoveRange(write, count - write);
        _running.AddRange(_started);
        _started.Clear();
    }

    public void LateStep(GameTime time)
    {
    }
}
