/*
 * Exercises PrefsStore against a real file in a temp folder that each test has to itself: reloads,
 * damaged files, refused values, failed writes, links and timed flushes. Tests mostly write with
 * one store and read with a second on the same path, so the file is checked and not memory. The
 * constructor opens a log capture, tests read it through Log.Captured, and Dispose closes it.
 * Timed flushes are driven by calling Update with frames of 1/60 second, and disposing a store
 * lets its background write finish before the file is read.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Storage;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the log capture is static and shared.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class PrefsStoreTests : IDisposable
{
    /// <summary>
    /// The folder is not created up front: tests that plant a file create it themselves, and the
    /// others rely on Save to create it.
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
        // The default comes back for a missing key and also for a key held as another kind: Gold
        // is text, so GetInt gives 9.
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal(9, again.GetInt("Gold", 9));
    }

    /// <summary>
    /// The cases vary format, culture and size. In de-DE, 0.1 + 0.2 becomes 0,30000000000000004, so
    /// all its digits and the culture's comma must reach the file.
    /// </summary>
    [Theory]
    [InlineData(1234.0, "0", "en-US")]
    [InlineData(1234.56, null, "en-US")]
    [InlineData(0.1 + 0.2, null, "de-DE")]
    [InlineData(1e21, null, "fr-FR")]
    [InlineData(-0.5, "0", "en-US")]
    public void A_number_kept_for_its_text_saves_the_same_bytes_as_its_text(double value, string? format, string cultureName)
    {
        var culture = System.Globalization.CultureInfo.GetCultureInfo(cultureName);
        string text = value.ToString(format, culture);
        string asText = Path.Combine(_dir, "text", "prefs.json");
        string asNumber = Path.Combine(_dir, "number", "prefs.json");
        using (var store = new PrefsStore(asText))
        {
            store.SetString("Gold", text);
            store.Save();
        }
        using (var store = new PrefsStore(asNumber))
        {
            // Setting value + 1 first makes the next call replace a number already kept, so a
            // stale text would show.
            store.SetNumberText("Gold", value + 1, format, culture);
            store.SetNumberText("Gold", value, format, culture);
            Assert.Equal(text, store.GetString("Gold"));
            store.Save();
        }
        Assert.Equal(File.ReadAllBytes(asText), File.ReadAllBytes(asNumber));
        using var again = new PrefsStore(asNumber);
        Assert.Equal(text, again.GetString("Gold"));
    }

    [Fact]
    public void Setting_a_number_for_its_text_makes_no_garbage_and_a_repeat_is_no_change()
    {
        using var store = new PrefsStore(FilePath) { WritesInBackground = false };
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // The first set and save create the entry and do the one-time work before allocation is
        // measured.
        store.SetNumberText("Gold", 1, "0", culture);
        store.Save();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.SetNumberText("Gold", i, "0", culture);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        store.Save();
        // The loop ended on 999 and that was saved, so the same number again must not mark the
        // store dirty.
        store.SetNumberText("Gold", 999, "0", culture);
        Assert.False(store.IsDirty);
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
        // The hook throws just as the new file would take the old one's place. Save has to turn
        // that into false, stay dirty for a later try and leave no temporary file.
        crashing.BeforeRename = () => throw new IOException("power cut");
        Assert.False(crashing.Save());
        Assert.True(crashing.IsDirty);
        Assert.False(File.Exists(FilePath + ".tmp"));

        using var after = new PrefsStore(FilePath);
        Assert.Equal(1, after.GetInt("STAGE_LEVEL"));
    }

    [Fact]
    public void A_corrupt_file_is_copied_aside_logged_and_the_store_starts_empty()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{ \"Gold\": { \"text\": ");
        using var store = new PrefsStore(FilePath);

        Assert.False(store.HasKey("Gold"));
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.Equal("{ \"Gold\": { \"text\": ", File.ReadAllText(aside));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("could not be read"));

        // Starting empty must not block saving: this save replaces the corrupt file, whose text
        // lives on in the copy.
        store.SetInt("STAGE_LEVEL", 4);
        store.Save();
        using var again = new PrefsStore(FilePath);
        Assert.Equal(4, again.GetInt("STAGE_LEVEL"));
    }

    [Fact]
    public void Copies_kept_aside_in_the_same_second_never_overwrite_each_other()
    {
        Directory.CreateDirectory(_dir);
        var contents = new[] { "not json 1", "not json 2", "not json 3" };
        // Each pass only constructs a store, which is enough to make a copy. The passes run back
        // to back, so names built from the clock alone could collide and lose a text.
        foreach (var text in contents)
        {
            File.WriteAllText(FilePath, text);
            using var store = new PrefsStore(FilePath);
        }
        var kept = Directory.GetFiles(_dir, "prefs.json.corrupt-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(contents, kept);
    }

    /// <summary>
    /// The second argument is a word the error must contain, so each bad value has to be reported
    /// for its own reason. 3.5e38 is too large for a float and 2147483648 is one past int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("{\"float\": 3.5e38}", "float")]
    [InlineData("{\"float\": -1e39}", "float")]
    [InlineData("{\"int\": 2147483648}", "integer")]
    [InlineData("{\"int\": 1.5}", "integer")]
    [InlineData("{\"text\": 5}", "text")]
    [InlineData("{\"int\": 1, \"float\": 2}", "neither")]
    [InlineData("[1, 2]", "neither")]
    [InlineData("{\"colour\": \"red\"}", "neither")]
    public void One_unreadable_value_costs_only_its_own_key_and_keeps_a_copy_of_the_file(string bad, string why)
    {
        Directory.CreateDirectory(_dir);
        // The bad entry stands second of four, so values before and after it must both survive.
        string text = "{\"STAGE_LEVEL\": {\"int\": 3}, \"BAD\": " + bad + ", \"Gold\": {\"text\": \"1234\"}, \"BOOST_TIME\": {\"float\": 2.5}}";
        File.WriteAllText(FilePath, text);

        using var store = new PrefsStore(FilePath);

        Assert.Equal(3, store.GetInt("STAGE_LEVEL"));
        Assert.Equal("1234", store.GetString("Gold"));
        Assert.Equal(2.5f, store.GetFloat("BOOST_TIME"));
        Assert.Equal(7f, store.GetFloat("BAD", 7f));
        var error = Assert.Single(Log.Captured, l => l.Level == LogLevel.Error);
        Assert.Contains("BAD", error.Text);
        Assert.Contains(why, error.Text);
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"))));
        Assert.True(store.Save());
        using var again = new PrefsStore(FilePath);
        // BAD is gone from the newly saved file; only the copy set aside still has it.
        Assert.Equal(new[] { "BOOST_TIME", "Gold", "STAGE_LEVEL" }, again.Keys.Order());
    }

    [Fact]
    public void A_value_read_as_another_kind_gives_the_default_once_logged_and_keeps_a_copy()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{\"Gold\": {\"int\": 500}}");
        using var store = new PrefsStore(FilePath);

        Assert.Equal("100", store.GetString("Gold", "100"));
        Assert.Equal("100", store.GetString("Gold", "100"));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("Gold") && l.Text.Contains("integer"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));

        store.SetString("Gold", "100");
        // The wrong-kind read above already made the copy, so rejecting another key must not add a
        // second one.
        store.Reject("STAGE_LEVEL", "out of range");
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void Non_finite_floats_and_broken_text_never_enter_the_store_and_saving_still_works()
    {
        using var store = new PrefsStore(FilePath);
        store.SetFloat("BOOST_TIME", 4f);
        // A refused value leaves the earlier one in place, so BOOST_TIME is still 4 after both
        // calls.
        store.SetFloat("BOOST_TIME", float.NaN);
        store.SetFloat("BOOST_TIME", float.PositiveInfinity);
        store.SetFloat("CASHIER_TIME", float.NegativeInfinity);
        store.SetString("NAME", "a\ud800b");
        store.SetInt("X\udc00", 1);

        Assert.True(store.Save());
        using var again = new PrefsStore(FilePath);
        Assert.Equal(4f, again.GetFloat("BOOST_TIME"));
        Assert.Equal(new[] { "BOOST_TIME" }, again.Keys);
        // Five calls pass bad input but they touch four keys, and four refusals are expected: the
        // two for BOOST_TIME do not add up to two lines.
        Assert.Equal(4, Log.Captured.Count(l => l.Level == LogLevel.Error && l.Text.StartsWith("Refused", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("prefs.json")]
    public void A_failed_write_is_logged_once_kept_dirty_and_retried_until_it_succeeds(string blocker)
    {
        // A folder standing where the temporary file or the save belongs makes the write fail. The
        // inner folder keeps it from being empty, so it cannot simply be deleted or replaced.
        Directory.CreateDirectory(Path.Combine(_dir, blocker, "inside"));
        using var store = new PrefsStore(FilePath);
        store.SetInt("STAGE_LEVEL", 2);

        Assert.False(store.Save());
        Assert.True(store.IsDirty);
        Assert.NotNull(store.NotSavingReason);
        // This change arrives while writes are failing; the retry that succeeds must write 3 and
        // not the 2 of the first attempt.
        store.SetInt("STAGE_LEVEL", 3);
        RunSeconds(store, 3f);
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be written"));

        Directory.Delete(Path.Combine(_dir, blocker), recursive: true);
        // No Save call here: 1.5 seconds leaves room for one more retry, which comes about a
        // second after the last.
        RunSeconds(store, 1.5f);
        store.Dispose();
        Assert.Null(store.NotSavingReason);
        Assert.False(store.IsDirty);
        Assert.Contains(Log.Captured, l => l.Text.Contains("written again"));
        using var again = new PrefsStore(FilePath);
        Assert.Equal(3, again.GetInt("STAGE_LEVEL"));
    }

    [LinuxFact]
    public void A_file_that_cannot_be_read_is_never_replaced()
    {
        // Reading this file fails with an I/O error even for root, unlike a mode-000 file.
        Directory.CreateDirectory(_dir);
        File.CreateSymbolicLink(FilePath, "/proc/self/mem");
        using var store = new PrefsStore(FilePath);
        store.SetInt("STAGE_LEVEL", 2);

        Assert.False(store.Save());
        RunSeconds(store, 2f);
        Assert.NotNull(store.NotSavingReason);
        // Renaming a new file over the path would have turned the link into a plain file, so the
        // target shows whether anything was replaced.
        Assert.Equal("/proc/self/mem", new FileInfo(FilePath).LinkTarget);
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Contains(Log.Captured, l => l.Level == LogLevel.Error && l.Text.Contains("cannot be read"));
    }

    [Fact]
    public void A_linked_save_file_stays_a_link_and_its_target_gets_the_values()
    {
        string real = Path.Combine(_dir, "elsewhere", "real.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{}");
        // The link is relative, so it has to be resolved from the link's own folder and not from
        // the current directory.
        File.CreateSymbolicLink(FilePath, Path.Combine("elsewhere", "real.json"));

        using (var store = new PrefsStore(FilePath))
        {
            store.SetInt("STAGE_LEVEL", 5);
            Assert.True(store.Save());
        }

        // LinkTarget is null for a plain file, which is what a rename over the link would have
        // left.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        Assert.Contains("STAGE_LEVEL", File.ReadAllText(real));
        using var again = new PrefsStore(FilePath);
        Assert.Equal(5, again.GetInt("STAGE_LEVEL"));
    }

    /// <summary>
    /// Steps the store in 1/60-second frames, so 3 seconds is about 180 updates. It relies on
    /// Dispose waiting for a running write and leaving the store usable, since the same store is
    /// updated again on the next pass.
    /// </summary>
    static void RunSeconds(PrefsStore store, float seconds)
    {
        for (float t = 0; t < seconds; t += 1f / 60f)
        {
            store.Update(1f / 60f);
            // The background write must land before the next frame decides on a retry.
            store.Dispose();
        }
    }

    [Fact]
    public void Changes_are_flushed_on_their_own_about_a_second_later()
    {
        using var store = new PrefsStore(FilePath);
        store.SetInt("TEACH_ID", 5);
        // 50 frames are about 0.83 seconds, too early for a flush; the 15 below bring the total to
        // about 1.08 seconds, just past the one-second wait.
        for (int i = 0; i < 50; i++)
        {
            store.Update(1f / 60f);
        }
        Assert.False(File.Exists(FilePath));
        for (int i = 0; i < 15; i++)
        {
            store.Update(1f / 60f);
        }
        store.Dispose();
        using var again = new PrefsStore(FilePath);
        Assert.Equal(5, again.GetInt("TEACH_ID"));
    }

    [Fact]
    public void Waiting_for_changes_makes_no_garbage()
    {
        using var store = new PrefsStore(FilePath);
        // One update before measuring keeps first-call costs out of the count.
        store.Update(0.1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            store.Update(1f / 60f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Flushing_a_value_that_changes_every_frame_makes_no_garbage_on_the_frame()
    {
        // The test writes each due flush itself between frames, so only the frame is measured, on a busy machine too.
        using var store = new PrefsStore(FilePath) { WritesInBackground = false };
        // Plays frames that set Gold to the frame number and returns the bytes allocated by SetInt
        // and Update alone; WritePending runs after the reading is taken.
        long Frames(int from, int count)
        {
            long garbage = 0;
            for (int i = from; i < from + count; i++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                store.SetInt("Gold", i);
                store.Update(1f / 60f);
                garbage += GC.GetAllocatedBytesForCurrentThread() - before;
                store.WritePending();
            }
            return garbage;
        }
        // Ten seconds of unmeasured frames pass through several flushes first, so buffers and
        // first-call work are settled before the 300 frames that count.
        Frames(0, 600);
        long garbage = Frames(600, 300);
        store.Dispose();

        // The writes went on meanwhile: the file holds a value set while measured (a second before the end at the latest).
        using var again = new PrefsStore(FilePath);
        Assert.InRange(again.GetInt("Gold"), 600, 899);
        Assert.Equal(0, garbage);
    }
}
