/*
 * Puts awkward files, links and backups where a save belongs, opens a PrefsStore on them and
 * checks the values, the log and what is left in the folder. Damaged saves are made by editing the
 * text of Good. Catalog tells the store which keys are progress, which are settings and what kind
 * each has; several tests reopen the result without it to read the file's plain content. A log
 * capture runs from the constructor to Dispose, and Errors filters it.
 */
using System.Runtime.InteropServices;
using System.Text;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Storage;

/// <summary>
/// What a save folder may hold besides a plain save: links, special files, huge files, other
/// encodings, damaged names, and the backups kept beside the save.
/// </summary>
public sealed class SaveFolderFaultTests : IDisposable
{
    /// <summary>
    /// Tests edit this by exact match: Good[..^1] drops the closing brace so an entry can be
    /// appended, and Replace looks for pieces such as 4560 or "int": 5. A change in spacing or
    /// values would turn those edits into no-ops.
    /// </summary>
    const string Good = "{\"Gold\": {\"text\": \"4560\"}, \"STAGE_LEVEL\": {\"int\": 5}, \"STAGE_UNLOCK1\": {\"int\": 2}}";

    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-faults-" + Guid.NewGuid().ToString("N"));

    public SaveFolderFaultTests()
    {
        Log.ToConsole = false;
        Log.BeginCapture();
        Directory.CreateDirectory(_dir);
    }

    string FilePath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// Number 1 is the newest backup, and higher numbers are older.
    /// </summary>
    string Backup(int n) => FilePath + PrefsStore.BackupMark + n;

    /// <summary>
    /// Evaluated afresh at each use, so it shows what has been captured up to that moment.
    /// </summary>
    IEnumerable<string> Errors => Log.Captured.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Dispose()
    {
        Log.EndCapture();
        Directory.Delete(_dir, recursive: true);
    }

    [Theory]
    [InlineData("utf-8 with a mark")]
    [InlineData("utf-16le")]
    [InlineData("utf-16be")]
    [InlineData("utf-32le")]
    [InlineData("utf-32be")]
    public void A_save_in_any_unicode_text_with_a_byte_order_mark_reads_whole(string encoding)
    {
        // In these constructors the first flag is big-endian and the second asks for the byte
        // order mark.
        Encoding e = encoding switch
        {
            "utf-16le" => new UnicodeEncoding(false, true),
            "utf-16be" => new UnicodeEncoding(true, true),
            "utf-32le" => new UTF32Encoding(false, true),
            "utf-32be" => new UTF32Encoding(true, true),
            _ => new UTF8Encoding(true),
        };
        // GetBytes never emits the mark, so the preamble is put in front by hand. The UTF-32
        // little-endian mark begins with the same two bytes as the UTF-16 one, so the two are
        // easily confused; the accented letter and tick show a wrong decoding.
        File.WriteAllBytes(FilePath, [.. e.GetPreamble(), .. e.GetBytes(Good[..^1] + ", \"SETTING_NAME\": {\"text\": \"Zoé ✓\"}}")]);

        using var store = new PrefsStore(FilePath, Catalog.Instance);

        Assert.Equal("4560", store.GetString("Gold"));
        Assert.Equal("Zoé ✓", store.GetString("SETTING_NAME"));
        Assert.Equal(5, store.GetInt("STAGE_LEVEL"));
        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void An_unknown_value_nested_far_deeper_than_64_levels_costs_only_its_key()
    {
        // System.Text.Json stops at 64 levels by default, and code recursing once per level could
        // exhaust the stack at this depth.
        int depth = 100_000;
        string deep = string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
        File.WriteAllText(FilePath, Good[..^1] + ", \"Deep\": " + deep + "}");

        using var store = new PrefsStore(FilePath, Catalog.Instance);

        Assert.Equal(5, store.GetInt("STAGE_LEVEL"));
        Assert.Equal("4560", store.GetString("Gold"));
        Assert.False(store.HasKey("Deep"));
        Assert.Single(Errors, e => e.Contains("Deep"));
        Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_key_the_game_does_not_know_is_logged_kept_aside_and_kept_in_the_file()
    {
        File.WriteAllText(FilePath, Good.Replace("\"Gold\"", "\"Gvld\""));
        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            // There is no backup to turn to, so the store stays with this file and Gold, absent
            // under its own name, gives the default.
            Assert.Equal("100", store.GetString("Gold", "100"));
            store.SetInt("STAGE_LEVEL", 6);
            Assert.True(store.Save());
        }

        Assert.Single(Errors, e => e.Contains("does not use (Gvld)"));
        Assert.Contains("\"Gvld\"", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"))));
        // Opened without a catalog, so the unknown key can be read like any other and shows it
        // survived the save.
        using var again = new PrefsStore(FilePath);
        Assert.Equal("4560", again.GetString("Gvld"));
        Assert.Equal(6, again.GetInt("STAGE_LEVEL"));
    }

    [Fact]
    public void A_value_kept_in_memory_only_is_not_written_back_until_the_game_changes_it()
    {
        File.WriteAllText(FilePath, Good);
        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            // As a stage table that failed to load would clamp it.
            store.KeepSaved("STAGE_LEVEL", 0);
            // Setting the same 0 that KeepSaved was given is not a change, so the file keeps its 5
            // while the new Gold is written by the same save.
            store.SetInt("STAGE_LEVEL", 0);
            store.SetString("Gold", "4561");
            Assert.True(store.Save());
        }
        using (var again = new PrefsStore(FilePath, Catalog.Instance))
        {
            Assert.Equal(5, again.GetInt("STAGE_LEVEL"));
            again.KeepSaved("STAGE_LEVEL", 0);
            // 1 differs from the 0 held in memory, so this counts as the game's own change and
            // replaces the saved 5.
            again.SetInt("STAGE_LEVEL", 1);
            Assert.True(again.Save());
        }
        using var last = new PrefsStore(FilePath);
        Assert.Equal(1, last.GetInt("STAGE_LEVEL"));
    }

    /// <summary>
    /// Names that start with a slash are used as link targets themselves. Opening a fifo to read
    /// waits for a writer, and /dev/zero never ends, so a store that simply read the path would
    /// hang.
    /// </summary>
    public static TheoryData<string> Intruders => new() { "fifo", "/dev/zero", "/dev/null", "another program's file", "a link loop" };

    [LinuxTheory]
    [MemberData(nameof(Intruders))]
    public void A_save_that_is_or_links_to_no_save_of_this_game_is_left_untouched_and_play_goes_on_from_memory(string what)
    {
        string other = Path.Combine(_dir, "editor.conf");
        switch (what)
        {
            case "fifo":
                // 0x1B6 is octal 666, read and write for all before the umask; C# has no octal
                // literals. mkfifo returns 0 on success.
                Assert.Equal(0, mkfifo(FilePath, 0x1B6));
                break;
            case "another program's file":
                // Well-formed JSON, so parsing alone cannot turn it away: what marks it as foreign
                // is that it holds no key the catalog knows.
                File.WriteAllText(other, "{\"theme\": \"dark\"}");
                File.CreateSymbolicLink(FilePath, other);
                break;
            case "a link loop":
                // The link points at itself, so following it never reaches a file.
                File.CreateSymbolicLink(FilePath, FilePath);
                break;
            default:
                File.CreateSymbolicLink(FilePath, what);
                break;
        }

        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            store.SetInt("STAGE_LEVEL", 2);
            Assert.False(store.Save());
            Assert.NotNull(store.NotSavingReason);
            Assert.Equal(2, store.GetInt("STAGE_LEVEL"));
        }

        // Loading and the failed save together may log this only once.
        Assert.Single(Errors, e => e.Contains("left untouched"));
        Assert.False(File.Exists(FilePath + ".tmp"));
        // Nothing is set aside either: copying /dev/zero, for one, would never finish.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        if (what.StartsWith('/'))
        {
            Assert.Equal(what, new FileInfo(FilePath).LinkTarget);
            Assert.Equal(FileKind.Special, SafeFile.KindOf(what, out _));
        }
        if (what == "another program's file")
        {
            Assert.Equal("{\"theme\": \"dark\"}", File.ReadAllText(other));
        }
    }

    [Fact]
    public void A_linked_save_whose_target_is_missing_writes_through_to_a_new_file_there()
    {
        string synced = Path.Combine(_dir, "synced", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(synced)!);
        // The target's folder exists but the file does not, so the link dangles until the first
        // save.
        File.CreateSymbolicLink(FilePath, synced);
        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            store.SetInt("STAGE_LEVEL", 3);
            Assert.True(store.Save());
        }
        Assert.Equal(synced, new FileInfo(FilePath).LinkTarget);
        using var again = new PrefsStore(synced);
        Assert.Equal(3, again.GetInt("STAGE_LEVEL"));
    }

    [Fact]
    public void A_link_in_the_place_of_the_temporary_file_is_removed_never_written_through()
    {
        string victim = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        // Opening this path for writing would follow the link and overwrite the victim's text.
        File.CreateSymbolicLink(FilePath + ".tmp", victim);
        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            store.SetInt("STAGE_LEVEL", 3);
            Assert.True(store.Save());
        }
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(FileKind.Regular, SafeFile.KindOf(FilePath, out _));
        Assert.Equal(FileKind.Missing, SafeFile.KindOf(FilePath + ".tmp", out _));
    }

    [Fact]
    public void A_save_far_larger_than_a_save_is_set_aside_unread_and_play_starts_from_the_backup()
    {
        File.WriteAllText(Backup(1), Good);
        using (var huge = File.Create(FilePath))
        {
            // SetLength gives the size without writing content, and one byte over the limit is the
            // smallest size that must be refused.
            huge.SetLength(PrefsStore.MaxFileBytes + 1);
        }

        using (var store = new PrefsStore(FilePath, Catalog.Instance))
        {
            Assert.Equal(5, store.GetInt("STAGE_LEVEL"));
            Assert.True(store.Save());
        }

        var aside = Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.Equal(PrefsStore.MaxFileBytes + 1, new FileInfo(aside).Length);
        Assert.Contains(Errors, e => e.Contains("set aside unread"));
        Assert.Contains(Log.Captured, l => l.Text.Contains("starts from the backup " + Backup(1)));
        using var again = new PrefsStore(FilePath);
        // The values taken from the backup were written to the main save, not merely held in
        // memory.
        Assert.Equal("4560", again.GetString("Gold"));
    }

    [Fact]
    public void The_last_three_good_saves_of_distinct_sessions_are_kept_and_no_more()
    {
        // Five sessions save levels 1 to 5, and the backups must end as 5, 4 and 3, newest first.
        // The two idle sessions after them would push 3 out if either copied the unchanged save
        // again.
        for (int session = 1; session <= 5; session++)
        {
            using var store = new PrefsStore(FilePath, Catalog.Instance);
            store.KeepBackup();
            store.SetInt("STAGE_LEVEL", session);
            store.Save();
        }
        // A session that changed nothing adds no copy of the same save.
        using (var idle = new PrefsStore(FilePath, Catalog.Instance))
        {
            idle.KeepBackup();
        }
        using (var idle = new PrefsStore(FilePath, Catalog.Instance))
        {
            idle.KeepBackup();
        }

        var levels = Enumerable.Range(1, 3).Select(n => new PrefsStore(Backup(n)).GetInt("STAGE_LEVEL")).ToArray();
        Assert.Equal(new[] { 5, 4, 3 }, levels);
        Assert.Equal(3, Directory.GetFiles(_dir, "prefs.json.backup-*").Length);
    }

    /// <summary>
    /// Each name picks an arm of the switch in the test below; the last one falls to its default
    /// arm.
    /// </summary>
    public static TheoryData<string> Damage => new()
    {
        "not json",
        "gold that is no number",
        "gold of another kind",
        "a damaged key name",
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_save_whose_progress_cannot_be_used_starts_whole_from_the_newest_good_backup(string damage)
    {
        // The three files differ so that the result names its source: the older backup has gold
        // 10, level 5 and unlock 2, the newer has 4560, 4 and 1, and the main save has level 5 and
        // unlock 2.
        File.WriteAllText(Backup(2), Good.Replace("4560", "10"));
        File.WriteAllText(Backup(1), Good.Replace("\"int\": 5", "\"int\": 4").Replace("\"int\": 2", "\"int\": 1"));
        // The first 20 characters end just after the 4 of 4560, inside a string. The other cases
        // stay valid JSON and fail only against the catalog: by CheckText, by kind, or because
        // Gold is missing under its own name.
        File.WriteAllText(FilePath, damage switch
        {
            "not json" => Good[..20],
            "gold that is no number" => Good.Replace("4560", "45x0"),
            "gold of another kind" => Good.Replace("{\"text\": \"4560\"}", "{\"int\": 4560}"),
            _ => Good.Replace("\"Gold\"", "\"Gvld\""),
        });

        using var store = new PrefsStore(FilePath, Catalog.Instance);
        store.KeepBackup();

        // Every value from the one backup: level and unlock flags never from two files.
        Assert.Equal(("4560", 4, 1), (store.GetString("Gold"), store.GetInt("STAGE_LEVEL"), store.GetInt("STAGE_UNLOCK1")));
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Warning && l.Text.Contains("starts from the backup " + Backup(1)));
        Assert.Single(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.True(store.Save());
        // Still two backups: neither KeepBackup nor the save added the damaged file to them.
        Assert.Equal(2, Directory.GetFiles(_dir, "prefs.json.backup-*").Length);
    }

    [Fact]
    public void Gold_that_is_no_number_without_a_backup_keeps_every_other_value()
    {
        File.WriteAllText(FilePath, Good.Replace("4560", "45x0"));
        using var store = new PrefsStore(FilePath, Catalog.Instance);
        // With no backup to fall back on, the rejected text is still returned as saved and only
        // logged, unlike in the test above.
        Assert.Equal("45x0", store.GetString("Gold"));
        Assert.Equal(5, store.GetInt("STAGE_LEVEL"));
        Assert.Single(Errors, e => e.Contains("saved value of Gold"));
    }

    /// <summary>
    /// A libc call, so only the Linux-only theory uses it; the path is passed as UTF-8.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    /// <summary>The keys of a small game: gold as text, levels and flags as integers, one setting.</summary>
    sealed class Catalog : IPrefsCatalog
    {
        public static readonly Catalog Instance = new();

        /// <summary>
        /// Progress keys decide whether a save can be used at all: the damage test spoils Gold and
        /// expects a whole backup in its place.
        /// </summary>
        public PrefsKeyUse UseOf(string key) => key switch
        {
            "Gold" or "STAGE_LEVEL" or "STAGE_UNLOCK1" => PrefsKeyUse.Progress,
            "SETTING_NAME" => PrefsKeyUse.Setting,
            _ => PrefsKeyUse.Unknown,
        };

        /// <summary>
        /// Unknown keys also come out as Int here; UseOf is what tells them apart.
        /// </summary>
        public PrefsKind KindOf(string key) => key is "Gold" or "SETTING_NAME" ? PrefsKind.Text : PrefsKind.Int;

        /// <summary>
        /// Null means the text is acceptable, otherwise the result is the reason. Only Gold is
        /// checked: 4560 parses and gives null, 45x0 does not.
        /// </summary>
        public string? CheckText(string key, string text) => key != "Gold" || double.TryParse(text, out _) ? null : "it is no number";
    }
}
