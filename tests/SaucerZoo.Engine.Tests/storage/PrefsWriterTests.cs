/*
 * Drives a PrefsWriter over a bare PrefsValues, without a PrefsStore, so attempts can be counted
 * against exact frames. Set changes a value and marks the writer dirty, Run pairs each Update with
 * the WritePending that carries out a due flush, and Saved reads the file back. The BeforeRename
 * hook counts attempts and fails them while _failing is set.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Storage;

/// <summary>The background writer on its own, its flushes written on the test's thread frame by frame.</summary>
public sealed class PrefsWriterTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-writer-" + Guid.NewGuid().ToString("N"));
    readonly PrefsValues _values = new();
    readonly PrefsWriter _writer;
    int _attempts;
    bool _failing;

    public PrefsWriterTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        string path = Path.Combine(_dir, "prefs.json");
        _writer = new PrefsWriter(_values, path) { Target = path, WritesInBackground = false };
        _writer.BeforeRename = () =>
        {
            _attempts++;
            if (_failing)
            {
                throw new IOException("disk full");
            }
        };
    }

    public void Dispose()
    {
        Log.EndCapture();
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    void Set(string key, int value)
    {
        // The writer is told only when the value really changed.
        if (_values.Set(key, new PrefValue(value)))
        {
            _writer.MarkDirty();
        }
    }

    void Run(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _writer.Update(Frame);
            _writer.WritePending();
        }
    }

    int Saved(string key) => SaveContent.Read(File.ReadAllBytes(_writer.Target!), null).Values[key].Int;

    [Fact]
    public void A_failed_flush_is_retried_each_second_without_a_new_change_logged_once_and_stops_once_written()
    {
        _failing = true;
        Set("Gold", 1);
        // 55 frames are about 0.92 seconds, just short of the first flush.
        Run(55);
        Assert.Equal(0, _attempts);

        // Now 270 frames, or 4.5 seconds, have passed: attempts near seconds 1, 2, 3 and 4 make
        // four.
        Run(215);
        Assert.Equal(4, _attempts);
        Assert.Equal("disk full", _writer.NotSavingReason);
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be written"));
        Assert.False(File.Exists(_writer.Target));

        _failing = false;
        Run(65);
        Assert.Equal(5, _attempts);
        Assert.Equal(1, Saved("Gold"));
        Assert.Null(_writer.NotSavingReason);
        Assert.False(_writer.IsDirty);
        Assert.Single(Log.Captured, l => l.Text.Contains("written again"));

        // Three idle seconds would show a retry that failed to stop.
        Run(180);
        Assert.Equal(5, _attempts);
    }

    [Fact]
    public void A_flush_writes_the_values_of_its_snapshot_and_a_change_made_meanwhile_follows_a_second_later()
    {
        Set("Gold", 1);
        // Update without WritePending leaves the flush due, its snapshot taken but not yet
        // written.
        for (int i = 0; i < 65; i++)
        {
            _writer.Update(Frame);
        }
        Set("Gold", 2);
        Set("Gems", 7);
        _writer.WritePending();

        Assert.Equal(1, Saved("Gold"));
        Assert.False(SaveContent.Read(File.ReadAllBytes(_writer.Target!), null).Values.ContainsKey("Gems"));
        Assert.True(_writer.IsDirty);

        Run(65);
        Assert.Equal(2, Saved("Gold"));
        Assert.Equal(7, Saved("Gems"));
        // Both later changes share one flush, so two attempts cover everything.
        Assert.Equal(2, _attempts);
    }
}
