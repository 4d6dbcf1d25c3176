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
    /// <summary>Past this size the log file is renamed to "….1" (replacing the one before) and a new one begun.</summary>
    public const long MaxFileBytes = 2 * 1024 * 1024;

    static readonly object Gate = new();

    // The running game's log (see GameContext): each game has its file and its capture.
    sealed class State
    {
        public StreamWriter? File;
        public string? FilePath;
        public long FileBytes;
        public List<LogEntry>? Capture;
        public bool ToConsole = true;
    }

    static State S => GameContext.Current.State.Get<State>();

    /// <summary>Whether lines are echoed to the console (tests turn it off to stay quiet).</summary>
    public static bool ToConsole
    {
        get => S.ToConsole;
        set => S.ToConsole = value;
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var log = S;
        lock (Gate)
        {
            log.Capture?.Add(new LogEntry(level, text));
            if (log.ToConsole)
            {
                var writer = level == LogLevel.Error ? Console.Error : Console.Out;
                writer.WriteLine(Format(level, text));
            }
            if (log.File is not null)
            {
                WriteToFile(DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z' ", System.Globalization.CultureInfo.InvariantCulture) + Format(level, text));
            }
        }
    }

    // A full disk must not turn every log line into a crash: the file is given up, the console goes on.
    static void WriteToFile(string line)
    {
        var log = S;
        if (log.File is null)
        {
            return;
        }
        try
        {
            log.File.WriteLine(line);
            log.FileBytes += Encoding.UTF8.GetByteCount(line) + 1;
            if (log.FileBytes > MaxFileBytes)
            {
                log.File.Dispose();
                log.File = null;
                Open(log.FilePath!);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var broken = log.File;
            log.File = null;
            try
            {
                broken?.Dispose();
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
        LogLevel.Warning => "[warn] " + OneLine(text),
        LogLevel.Error => "[error] " + OneLine(text),
        _ => "[info] " + OneLine(text),
    };

    // A line break in a text (a folder's name, an exception's message) would split its line in two.
    static string OneLine(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\0', '\u001f'))
        {
            return text;
        }
        var line = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\t",
                < ' ' => "\\u" + ((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }
        return line.ToString();
    }

    /// <summary>
    /// Appends every later line, with its time, to the file at <paramref name="path"/>; a link or a
    /// special file in its place is refused (throws). A file past <see cref="MaxFileBytes"/> is
    /// moved to "….1" first, so the log keeps this run and about one before it.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            Open(path);
        }
    }

    /// <summary>Test hook: every later line goes to <paramref name="stream"/> as it would to a log file.</summary>
    internal static void OpenStream(Stream stream)
    {
        var log = S;
        lock (Gate)
        {
            CloseFile();
            log.File = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    static void Open(string path)
    {
        var log = S;
        if (SafeFile.KindOf(path, out long size) == FileKind.Regular && size > MaxFileBytes)
        {
            // A rename replaces the name ".1" itself, never what a link there points at.
            File.Move(path, path + ".1", overwrite: true);
        }
        var stream = SafeFile.OpenAppend(path);
        log.FileBytes = stream.Length;
        log.FilePath = path;
        log.File = new StreamWriter(stream, new UTF8Encoding(false))
        {
            AutoFlush = true,
        };
    }

    public static void CloseFile()
    {
        var log = S;
        lock (Gate)
        {
            log.File?.Dispose();
            log.File = null;
            log.FilePath = null;
        }
    }

    /// <summary>Starts (or restarts) keeping every line in memory.</summary>
    public static void BeginCapture()
    {
        var log = S;
        lock (Gate)
        {
            log.Capture = new List<LogEntry>();
        }
    }

    /// <summary>Stops keeping lines and returns what was kept.</summary>
    public static List<LogEntry> EndCapture()
    {
        var log = S;
        lock (Gate)
        {
            var lines = log.Capture ?? new List<LogEntry>();
            log.Capture = null;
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
                var capture = S.Capture;
                return capture is null ? new List<LogEntry>() : new List<LogEntry>(capture);
            }
        }
    }
}
