/*
 * Runs PrefsStore against real files: typed values through a save and reload, an interrupted save,
 * a corrupt file, the delayed automatic flush and its idle cost. Each test gets a folder of its
 * own and mostly judges a store by opening a second one on the same path. The log is captured
 * throughout, since a reload's errors show up only there.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Storage;

public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder itself appears with the first save, or when a test
    /// creates it. That is why Dispose checks that it exists.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-test-" + Guid.NewGuid().ToString("N"));

    string FilePath => Path.Combine(_dir, "prefs.json");

    public PrefsStoreTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
    }

    public void Dispose()
    {
        Log.EndCapture();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Values_survive_a_save_and_reload_with_their_types()
    {
        using (var store = new PrefsStore(FilePath))
        {
            store.SetInt("STAGE_LEVEL", 3);
            store.SetFloat("BOOST_TIME", 12.5f);
            store.SetString("Gold", "1234");
            store.Save();
        }
        using var again = new PrefsStore(FilePath);
        Assert.Equal(3, again.GetInt("STAGE_LEVEL"));
        Assert.Equal(12.5f, again.GetFloat("BOOST_TIME"));
        Assert.Equal("1234", again.GetString("Gold"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // A value keeps the type it was set with: "1234" was stored as a string, so reading it as
        // an int gives the fallback 9, not 1234.
        Assert.Equal(9, again.GetInt("Gold", 9));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_old_file_intact()
    {
        using (var store = new PrefsStore(FilePath))
        {
            store.SetInt("STAGE_LEVEL", 1);
            store.Save();
        }
        var crashing = new PrefsStore(FilePath);
        crashing.SetInt("STAGE_LEVEL", 2);
        // The hook throws after the save has begun but before the rename puts the new file in
        // place, so the value 1 must still be on disk.
        crashing.BeforeRename = () => throw new IOException("power cut");
        Assert.Throws<IOException>(() => crashing.Save());

        using var after = new PrefsStore(FilePath);
        Assert.Equal(1, after.GetInt("STAGE_LEVEL"));
        // No error in the log shows that the reload could read the old file and did not set it
        // aside as corrupt.
        Assert.DoesNotContain(Log.Captured, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_logged_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(_dir);
        // JSON cut off in the middle of a value, as a half-written file would be.
        File.WriteAllText(FilePath, "{ \"Gold\": { \"text\": ");
        using var store = new PrefsStore(FilePath);

        Assert.False(store.HasKey("Gold"));
        Assert.False(File.Exists(FilePath));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal("{ \"Gold\": { \"text\": ", File.ReadAllText(aside));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("could not be read"));

        // The store must stay usable after the bad file: a new save goes to the usual path, which
        // the move has freed.
        store.SetInt("STAGE_LEVEL", 4);
        store.Save();
        using var again = new PrefsStore(FilePath);
        Assert.Equal(4, again.GetInt("STAGE_LEVEL"));
    }

    [Fact]
    public void Changes_are_flushed_on_their_own_about_a_second_later()
    {
        using var store = new PrefsStore(FilePath);
        store.SetInt("TEACH_ID", 5);
        // 50 steps of 1/60 s make about 0.83 s, too early for a file; the 15 below bring it to
        // about 1.08 s, past the delay.
        for (int i = 0; i < 50; i++)
        {
            store.Update(1f / 60f);
        }
        Assert.False(File.Exists(FilePath));
        for (int i = 0; i < 15; i++)
        {
            store.Update(1f / 60f);
        }
        // Disposed before the file is read again, as the flush writes on a pool thread. The using
        // disposes the store a second time, so Dispose must bear being repeated.
        store.Dispose();
        using var again = new PrefsStore(FilePath);
        Assert.Equal(5, again.GetInt("TEACH_ID"));
    }

    [Fact]
    public void Waiting_for_changes_makes_no_garbage()
    {
        using var store = new PrefsStore(FilePath);
        // One call before the count starts, so that first-call costs are not measured. Nothing has
        // been set, so the store has nothing to write.
        store.Update(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.Update(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
