using System.Diagnostics;

namespace SaucerZoo.Desktop;

/// <summary>
/// Wall time of the host's frames, split into the game's step, issuing the drawing and presenting
/// it, with the triangles and draw calls of the 3D pass; the first second is left out so start-up
/// and warm-up do not count. The game's step over the first ten seconds (after the first frame,
/// which starts the game) is kept apart too, as that is where code still being compiled shows;
/// the garbage made on the main thread is counted after those ten seconds, once play has settled.
/// The start is reported on its own: the time from opening the window to the end of the first
/// frame, and the slowest of the first frames against the median of up to a minute after them.
/// </summary>
sealed class FrameClock
{
    const int WarmUpFrames = 60;
    const int EarlyFrames = 600;
    /// <summary>Frames after the first ones whose median the first ones are set against: a minute at 60 FPS.</summary>
    const int AfterFrames = 3600;

    readonly StartTimes _startTimes;
    readonly float[] _firstFrames = new float[WarmUpFrames];
    readonly float[] _afterFrames = new float[AfterFrames];
    int _afterCount;
    double _firstFrame;

    long _start;
    long _stepped;
    long _drawn;
    long _step;
    long _draw;
    long _present;
    long _triangles;
    long _draws;
    double _scale;
    long _allocatedAtStart;
    long _allocated;
    long _earlyStep;
    int _earlyFrames;
    int _frames;
    int _steadyFrames;
    int _seen;

    /// <param name="startTimes">The start's steps, begun just before the window was opened; the first frame's are added.</param>
    public FrameClock(StartTimes startTimes)
    {
        _startTimes = startTimes;
    }

    public void BeginFrame()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _start = Stopwatch.GetTimestamp();
    }

    public void Stepped() => _stepped = Stopwatch.GetTimestamp();

    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void EndFrame(int triangles, int draws, float scale)
    {
        long end = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        float milliseconds = (float)((end - _start) * 1000.0 / Stopwatch.Frequency);
        if (_seen == 0)
        {
            _firstFrame = (end - _startTimes.Opened) * 1000.0 / Stopwatch.Frequency;
            _startTimes.Mark("first frame stepped", _stepped);
            _startTimes.Mark("drawn", _drawn);
            _startTimes.Mark("shown", end);
        }
        if (_seen < WarmUpFrames)
        {
            _firstFrames[_seen] = milliseconds;
        }
        else if (_afterCount < AfterFrames)
        {
            _afterFrames[_afterCount++] = milliseconds;
        }
        // The first frame starts the game, which the start-up figure covers.
        if (_seen > 0 && _seen < EarlyFrames)
        {
            _earlyFrames++;
            _earlyStep += _stepped - _start;
        }
        if (++_seen <= WarmUpFrames)
        {
            return;
        }
        _frames++;
        _triangles += triangles;
        _draws += draws;
        _scale += scale;
        if (_seen > EarlyFrames)
        {
            _allocated += allocated;
            _steadyFrames++;
        }
        _step += _stepped - _start;
        _draw += _drawn - _stepped;
        _present += end - _drawn;
    }

    /// <summary>Ends a frame without counting it.</summary>
    public void Discard()
    {
        if (_seen < WarmUpFrames)
        {
            _firstFrames[_seen] = 0f;
        }
        _seen++;
    }

    /// <summary>One line for the log: the average frame and its parts, or null before any frame counted.</summary>
    public string? Summary()
    {
        if (_frames == 0)
        {
            return null;
        }
        double total = Milliseconds(_step + _draw + _present);
        return $"{_frames} frames after warm-up: {total:F2} ms a frame ({1000.0 / total:F1} FPS); step {Milliseconds(_step):F2} ms, draw {Milliseconds(_draw):F2} ms, present {Milliseconds(_present):F2} ms; "
            + $"{_triangles / _frames} triangles in {_draws / _frames} draws at {_scale / _frames:F2} scale; "
            + $"step {_earlyStep * 1000.0 / Stopwatch.Frequency / Math.Max(1, _earlyFrames):F2} ms in the first {_earlyFrames} frames; "
            + $"{_allocated / (double)Math.Max(1, _steadyFrames):F1} B garbage a frame after them; "
            + StartSummary();
    }

    /// <summary>The start's figures: the first frame, and the slowest of the first ones against the median after them.</summary>
    string StartSummary()
    {
        int slowest = 0;
        for (int i = 1; i < WarmUpFrames; i++)
        {
            if (_firstFrames[i] > _firstFrames[slowest])
            {
                slowest = i;
            }
        }
        var after = _afterFrames[.._afterCount];
        Array.Sort(after);
        float median = after[after.Length / 2];
        return $"first frame {_firstFrame:F0} ms after the window opened; slowest of the first {WarmUpFrames} frames {_firstFrames[slowest]:F1} ms (frame {slowest + 1}), "
            + $"{_firstFrames[slowest] / median:F1} × the median {median:F2} ms of the {_afterCount} after them";
    }

    double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / _frames;
}
