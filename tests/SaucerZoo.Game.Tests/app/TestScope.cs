using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>
/// For tests that need no running game: fresh singletons, captured log lines, and a resource root
/// and random generator put back afterwards.
/// </summary>
public sealed class TestScope : IDisposable
{
    readonly string _root = Resources.Root;

    public TestScope(string? fixture = null)
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        Scene.Current = new Scene();
        if (fixture is not null)
        {
            Resources.Root = FixturePath(fixture);
        }
    }

    public List<LogEntry> Logs => Log.Captured;

    public List<string> Errors => Logs.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    public static string FixturePath(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", name);

    /// <summary>Replaces a row cache with the rows of a table given as text.</summary>
    public static void LoadRows<T>(Dictionary<int, T> cacheMap, string text)
        where T : RefBase, new()
    {
        cacheMap.Clear();
        D2TableMgr.LoadByTable(cacheMap, D2TableMgr.LoadTableByText(D2TableMgr.TableName<T>(), text, 2, 3));
    }

    public void Dispose()
    {
        Log.EndCapture();
        Resources.Root = _root;
        GameRandom.Seed(1);
    }
}
