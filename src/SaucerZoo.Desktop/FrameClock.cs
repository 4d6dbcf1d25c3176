using System.Diagnostics;

namespace SaucerZoo.Desktop;

/// <summary>
/// Wall time of the host's frames, split into the game's step, issuing the drawing and presenting
/// it; the first second is left out so start-up and warm-up do not count.
/// </summary>
sealed class FrameClock
{
    const int WarmUpFrames = 60;

    long _start;
    long _stepped;
    long _drawn;
    long _step;
    long _draw;
    long _present;
    int _frames;
    int _seen;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    public void Stepped() => _stepped = Stopwatch.GetTimestamp();

    public void Drawn() => _drawn = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        long end = Stopwatch.GetTimestamp();
        if (++_seen <= WarmUpFrames)
        {
            return;
        }
        _frames++;
        _step += _stepped - _start;
        _draw += _drawn - _stepped;
        _present += end - _drawn;
    }

    /// <summary>One line for the log: the average frame and its parts, or null before any frame counted.</summary>
    public string? Summary()
    {
        if (_frames == 0)
        {
            return null;
        }
        double total = Milliseconds(_step + _draw + _present);
        return $"{_frames} frames after warm-up: {total:F2} ms a frame ({1000.0 / total:F1} FPS); step {Milliseconds(_step):F2} ms, draw {Milliseconds(_draw):F2} ms, present {Milliseconds(_present):F2} ms";
    }

    double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / _frames;
}
