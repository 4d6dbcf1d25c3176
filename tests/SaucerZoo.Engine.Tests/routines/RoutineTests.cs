/*
 * Tests routines started on a component and driven by scene steps of a sixtieth of a second. The
 * iterators add marks to the shared _trace, often with the scene time or frame number, and the
 * tests compare that list to see what ran and when. StartRoutine runs the body at once up to its
 * first yield, so a "begin" appears before any step is made.
 */
using System.Collections;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Routines;

public class RoutineTests
{
    const float Frame = 1f / 60f;

    sealed class Host : Component
    {
        /// <summary>
        /// Lets a test start a routine from inside a frame instead of between two steps. Update
        /// clears it after use, so the routine starts only once.
        /// </summary>
        public IEnumerator? StartOnNextUpdate;

        protected override void Update()
        {
            if (StartOnNextUpdate is not null)
            {
                StartRoutine(StartOnNextUpdate);
                StartOnNextUpdate = null;
            }
        }
    }

    readonly Engine.Scene _scene = new();
    readonly Host _host;
    readonly List<string> _trace = new();

    public RoutineTests()
    {
        _host = new SceneObject("host", _scene).AddComponent<Host>();
    }

    IEnumerator WaitThen(float seconds, string mark)
    {
        _trace.Add("begin");
        yield return new WaitForSeconds(seconds);
        _trace.Add(mark + "@" + Math.Round(_scene.Time.Time, 3));
    }

    IEnumerator Frames()
    {
        _trace.Add("f" + _scene.Time.FrameCount);
        yield return null;
        _trace.Add("f" + _scene.Time.FrameCount);
        yield return null;
        _trace.Add("f" + _scene.Time.FrameCount);
    }

    void Run(float seconds)
    {
        // The division may land just beside a whole number, so it is rounded: 0.45 seconds gives
        // 27 steps.
        for (int i = 0; i < Math.Round(seconds / Frame); i++)
        {
            _scene.Step(Frame);
        }
    }

    [Fact]
    public void Runs_at_once_up_to_the_first_wait_then_resumes_after_the_seconds()
    {
        _host.StartRoutine(WaitThen(0.5f, "done"));
        Assert.Equal(new[] { "begin" }, _trace);
        Run(0.45f);
        Assert.Single(_trace);
        // Six more steps make 33, but the mark must carry 0.5, the time of the thirtieth.
        Run(0.1f);
        Assert.Equal("done@0.5", _trace[1]);
    }

    [Fact]
    public void Yielding_null_waits_exactly_one_frame()
    {
        // This step uses up frame 1, so Host.Update starts the routine in frame 2 and each null
        // moves it on by one frame.
        _scene.Step(Frame);
        _host.StartOnNextUpdate = Frames();
        Run(3 * Frame);
        Assert.Equal(new[] { "f2", "f3", "f4" }, _trace);
    }

    [Fact]
    public void Stops_by_handle_by_routine_and_by_name()
    {
        var byHandle = _host.StartRoutine(WaitThen(0.1f, "handle"));
        var body = WaitThen(0.1f, "body");
        _host.StartRoutine(body);
        _host.StartRoutine(WaitThen(0.1f, "named"), "Delay");
        _host.StartRoutine(WaitThen(0.1f, "kept"));

        _host.StopRoutine(byHandle);
        _host.StopRoutine(body);
        _host.StopRoutine("Delay");
        Run(0.2f);

        // All four routines write "begin" on starting, before the stops. The exact wake time of
        // the kept one is left out of the comparison by replacing its text.
        Assert.Equal(new[] { "begin", "begin", "begin", "begin", "kept@0.1" }, _trace.Select(t => t.StartsWith("kept") ? "kept@0.1" : t));
        Assert.False(byHandle.IsRunning);
    }

    [Fact]
    public void A_routine_ends_when_its_host_object_is_deactivated()
    {
        var r = _host.StartRoutine(WaitThen(0.1f, "never"));
        _host.SceneObject.SetActive(false);
        // Reactivating the object must not revive the routine.
        _host.SceneObject.SetActive(true);
        Run(0.2f);
        Assert.False(r.IsRunning);
        Assert.Equal(new[] { "begin" }, _trace);
    }

    [Fact]
    public void Nested_routines_run_to_their_end_first()
    {
        IEnumerator Outer()
        {
            yield return WaitThen(0.2f, "inner");
            _trace.Add("outer@" + Math.Round(_scene.Time.Time, 3));
        }
        _host.StartRoutine(Outer());
        Run(0.3f);
        // Equal times show that the outer routine goes on in the frame in which the inner one
        // ends, with no extra frame between.
        Assert.Equal(new[] { "begin", "inner@0.2", "outer@0.2" }, _trace);
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        IEnumerator Real()
        {
            yield return new WaitForSecondsRealtime(0.2f);
            _trace.Add("real");
        }
        // With scaled time standing still, the WaitForSeconds routine never gets past its "begin".
        _scene.Time.TimeScale = 0f;
        _host.StartRoutine(Real());
        _host.StartRoutine(WaitThen(0.2f, "scaled"));
        Run(0.25f);
        Assert.Equal(new[] { "begin", "real" }, _trace);
    }
}
