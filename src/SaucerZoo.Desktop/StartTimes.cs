using System.Diagnostics;
using System.Text;

namespace SaucerZoo.Desktop;

/// <summary>
/// Where the start's time goes: the moment each step of the window's set-up ended, counted from
/// just before the window began to open, for one log line once the window closes (logging while
/// the first frames run would slow them). Steps may be marked from any thread.
/// </summary>
sealed class StartTimes
{
    readonly (string Step, long At)[] _marks = new (string, long)[16];
    int _count;

    public StartTimes()
    {
        Opened = Stopwatch.GetTimestamp();
    }

    /// <summary>Timestamp taken just before the window began to open.</summary>
    public long Opened { get; }

    /// <summary>Notes that a step ended now.</summary>
    public void Mark(string step) => Mark(step, Stopwatch.GetTimestamp());

    /// <summary>Notes that a step ended at a timestamp; steps past the table's room are not kept.</summary>
    public void Mark(string step, long at)
    {
        lock (_marks)
        {
            if (_count < _marks.Length)
            {
                _marks[_count++] = (step, at);
            }
        }
    }

    /// <summary>The steps in the order they ended, each with its milliseconds after the window began to open.</summary>
    public string Line()
    {
        var line = new StringBuilder("Start, ms after the window began to open:");
        lock (_marks)
        {
            var marks = _marks[.._count];
            Array.Sort(marks, static (a, b) => a.At.CompareTo(b.At));
            for (int i = 0; i < marks.Length; i++)
            {
                line.Append(i == 0 ? " " : ", ").Append(marks[i].Step).Append(' ')
                    .Append(((marks[i].At - Opened) * 1000.0 / Stopwatch.Frequency).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
            }
        }
        return line.ToString();
    }
}
