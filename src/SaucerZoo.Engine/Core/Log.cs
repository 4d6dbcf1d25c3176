using System.Text;

namespace SaucerZoo.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}

/// <summary>One line that went to the log.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text);

/// <summary>
/// The game's log: information, warning and error lines to the console, an optional log file,
/// and an optional in-memory capture that tests read back.
/// </summary>
public static class Log
{
    static readonly object Gate = new();
    static StreamWriter? _file;
    static List<LogEntry>? _capture;

    /// <summary>Whether lines are echoed to the console (tests turn it off to stay quiet).</summary>
    public static bool ToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        lock (Gate)
        {
            _capture?.Add(new LogEntry(level, text));
            if (ToConsole)
            {
                var writer = level == LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(Format(level, text));
            }
            WriteToFile(Format(level, text));
        }
    }

    // A full disk must not turn every log line into a crash: the file is given up, the console goes on.
    static void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var broken = _file;
            _file = null;
            try
            {
                broken.Dispose();
            }
            catch (IOException)
            {
                // The unwritten tail is lost with the file; the console has every line.
            }
            Console.Error.WriteLine(Format(LogLevel.Error, "The log file cannot be written (" + e.Message + "); logging to the console only"));
        }
    }

    static string Format(LogLevel level, string text) => level switch
    {
        LogLevel.Warning => "[warn] " + text,
        LogLevel.Error => "[error] " + text,
        _ => "[info] " + text,
    };

    /// <summary>Appends every later line to the file at <paramref name="path"/>.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Starts (or restarts) keeping every line in memory.</summary>
    public static void BeginCapture()
    {
        lock (Gate)
        {
            _capture = new List<LogEntry>();
        }
    }

    /// <summary>Stops keeping lines and returns what was kept.</summary>
    public static List<LogEntry> EndCapture()
    {
        lock (Gate)
        {
            var lines = _capture ?? new List<LogEntry>();
            _capture = null;
            return lines;
        }
    }

    /// <summary>A copy of the lines kept since <see cref="BeginCapture"/>.</summary>
    public static List<LogEntry> Captured
    {
        get
        {
            lock (Gate)
            {
                return _capture is null ? new List<LogEntry>() : new List<LogEntry>(_capture);
            }
        }
    }
}
