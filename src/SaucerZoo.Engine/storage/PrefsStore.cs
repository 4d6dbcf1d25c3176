namespace SaucerZoo.Engine;

/// <summary>
/// The key-value preference store: integer, float and text keys held in memory and kept in one
/// JSON file, written atomically (<see cref="SaveIO"/>) about a second after a change on a worker
/// thread (<see cref="PrefsWriter"/>), so the frame never waits for the disk. This class loads the
/// save and decides what the run starts from: the file, the newest good backup, or defaults, with
/// a copy of a file it could not use kept aside (<see cref="SaveCopies"/>). Nothing here throws
/// into the game.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>How long a change may wait in memory before it is written on its own.</summary>
    public const float AutoFlushDelay = PrefsWriter.AutoFlushDelay;

    /// <summary>Marks a copy of the file kept aside because something in it could not be used.</summary>
    public const string AsideMark = ".corrupt-";

    /// <summary>Marks the backups beside the save: "-1" is the newest good save of an earlier session.</summary>
    public const string BackupMark = ".backup-";

    /// <summary>How many good saves of earlier sessions are kept.</summary>
    public const int Backups = 3;

    /// <summary>A real save is under 2 kB; a file past this is set aside unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    readonly PrefsValues _values = new();
    readonly PrefsWriter _writer;
    // Null for a store kept in memory only.
    readonly SaveCopies? _copies;
    readonly IPrefsCatalog? _catalog;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    /// <summary>A store kept in memory only (tests).</summary>
    public PrefsStore()
    {
        _writer = new PrefsWriter(_values, null);
    }

    /// <summary>
    /// A store backed by <paramref name="filePath"/>, loaded now. With a <paramref name="catalog"/>
    /// of the game's keys, a save whose progress cannot be used as written gives way to the newest
    /// good backup, and keys no one reads are reported.
    /// </summary>
    public PrefsStore(string filePath, IPrefsCatalog? catalog = null)
    {
        FilePath = filePath;
        _catalog = catalog;
        _writer = new PrefsWriter(_values, filePath);
        _copies = new SaveCopies(filePath, catalog, _writer);
        Load(_copies);
    }

    /// <summary>A store in memory only because no file can be kept; <see cref="NotSavingReason"/> says why.</summary>
    public static PrefsStore Unsaved(string reason)
    {
        var store = new PrefsStore();
        store._writer.Stop(reason);
        return store;
    }

    /// <summary>
    /// On (the default), a due flush is written on a pool thread. Off, it waits for
    /// <see cref="WritePending"/> on the caller's thread, so a test decides when it happens.
    /// </summary>
    public bool WritesInBackground
    {
        get => _writer.WritesInBackground;
        set => _writer.WritesInBackground = value;
    }

    public string? FilePath { get; }

    /// <summary>The backup this run started from because the save could not be used; null when none.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>Why changes do not reach the disk at the moment; null while they do.</summary>
    public string? NotSavingReason => _writer.NotSavingReason;

    /// <summary>Test hook: runs just before the temporary file is renamed over the save file.</summary>
    internal Action? BeforeRename
    {
        get => _writer.BeforeRename;
        set => _writer.BeforeRename = value;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsKind.Text, out var v) ? v.TextValue : defaultValue;

    public bool HasKey(string key) => _values.Contains(key);

    public void SetInt(string key, int value) => Set(key, new PrefValue(value));

    /// <summary>Stores a finite float; NaN and infinities are refused (logged) and the old value stays.</summary>
    public void SetFloat(string key, float value) => Set(key, new PrefValue(value));

    public void SetString(string key, string value) => Set(key, new PrefValue(value ?? string.Empty));

    /// <summary>Stores the text of a number (<paramref name="format"/> in <paramref name="culture"/>), made only when the save is written or the key read.</summary>
    public void SetNumberText(string key, double value, string? format, IFormatProvider culture) => Set(key, new PrefValue(value, format, culture));

    public void DeleteAll()
    {
        _values.Clear();
        _writer.MarkDirty();
    }

    /// <summary>
    /// The game goes on with <paramref name="inUse"/> instead of the saved value of
    /// <paramref name="key"/> (a level outside a table that may be missing or short): the file keeps
    /// its own value until the game sets another one.
    /// </summary>
    public void KeepSaved(string key, int inUse) => _values.Hold(key, new PrefValue(inUse));

    /// <inheritdoc cref="KeepSaved(string, int)"/>
    public void KeepSaved(string key, string inUse) => _values.Hold(key, new PrefValue(inUse));

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty => _writer.IsDirty;

    /// <summary>
    /// The game could not use the saved value of <paramref name="key"/> as written (wrong kind, out
    /// of range, not a number): logged once per key, and the file as loaded is kept aside so the
    /// value is not lost when the key is written again.
    /// </summary>
    public void Reject(string key, string reason) => Report(key, reason, "the game uses its default or nearest allowed value");

    void Report(string key, string reason, string consequence)
    {
        if (!_reported.Add(key))
        {
            return;
        }
        Log.Error($"The saved value of {key} cannot be used as written ({reason}); {consequence}");
        _copies?.KeepAside();
    }

    bool TryGet(string key, PrefsKind kind, out PrefValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }
        if (value.Kind == kind)
        {
            return true;
        }
        Reject(key, $"it holds {SaveContent.Describe(value.Kind)}, not {SaveContent.Describe(kind)}");
        // The copy aside keeps it; the file loses it, so the next start reads the default quietly.
        _values.Remove(key);
        _writer.MarkDirty();
        return false;
    }

    void Set(string key, PrefValue value)
    {
        if (_values.Set(key, value))
        {
            _writer.MarkDirty();
        }
    }

    /// <summary>Called once per frame with unscaled frame time; starts a background flush when a change has waited long enough.</summary>
    public void Update(float unscaledDeltaTime) => _writer.Update(unscaledDeltaTime);

    /// <summary>Writes the flush held back while <see cref="WritesInBackground"/> is off, if one is due.</summary>
    public void WritePending() => _writer.WritePending();

    /// <summary>Writes every value to the file now and waits until it is on disk; false when that failed (logged).</summary>
    public bool Save() => _writer.Save();

    /// <summary>
    /// Keeps the save as loaded as the newest of the backups, the older ones moved down and the
    /// oldest dropped; called once at start.
    /// </summary>
    public void KeepBackup() => _copies?.KeepBackup();

    public void Dispose() => _writer.Wait();

    /// <summary>
    /// Reads the save, looking before reading: only a regular file of a sane size is read. A linked
    /// save is followed to a regular file that is missing or reads as a save of this game; anything
    /// else in the save's place is left untouched and the run plays from memory.
    /// </summary>
    void Load(SaveCopies copies)
    {
        string path = Path.GetFullPath(FilePath!);
        _writer.Target = path;
        bool linked = SafeFile.KindOf(path, out _) == FileKind.Link;
        if (linked && !TryFollow(path))
        {
            return;
        }
        string target = _writer.Target;
        var kind = SafeFile.KindOf(target, out long size);
        if (kind == FileKind.Special)
        {
            LeaveUntouched($"is {SafeFile.Describe(kind)}", target);
            return;
        }
        // Nothing there: a fresh start. A folder there: writing fails and is reported, then retried.
        if (kind != FileKind.Regular)
        {
            return;
        }
        if (size > MaxFileBytes)
        {
            if (linked)
            {
                LeaveUntouched($"holds {size} bytes, far more than a save", target);
                return;
            }
            SetAsideUnread(copies, size);
            return;
        }
        try
        {
            copies.Original = SaveIO.ReadSmall(target, MaxFileBytes);
        }
        catch (Exception e) when (SaveIO.IsFileFailure(e))
        {
            // Replacing a file we could not read would throw its progress away.
            _writer.Stop(e.Message);
            Log.Error($"The save file {path} cannot be read ({e.Message}); it is left as it is and this run's progress is kept in memory only");
            return;
        }
        var content = SaveContent.Read(copies.Original, _catalog);
        if (linked && !content.IsSave)
        {
            copies.Original = null;
            LeaveUntouched($"links to {target}, which does not read as a save of this game", target);
            return;
        }
        Use(copies, content);
    }

    bool TryFollow(string path)
    {
        try
        {
            var final = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            if (final is not null && SafeFile.KindOf(final.FullName, out _) != FileKind.Link)
            {
                _writer.Target = final.FullName;
                return true;
            }
        }
        catch (Exception e) when (SaveIO.IsFileFailure(e))
        {
            // A loop of links: refused below.
        }
        LeaveUntouched("is a link that leads nowhere usable", path);
        return false;
    }

    void LeaveUntouched(string what, string target)
    {
        _writer.Stop($"the save file {what}");
        string untouched = target == Path.GetFullPath(FilePath!) ? "it" : target;
        Log.Error($"The save file {FilePath} {what}; {untouched} is left untouched and this run's progress is kept in memory only");
    }

    void SetAsideUnread(SaveCopies copies, long size)
    {
        string path = FilePath!;
        if (!copies.TryMoveAside(out string aside, out string failure))
        {
            LeaveUntouched($"holds {size} bytes, far more than a save, and cannot be moved aside ({failure})", path);
            return;
        }
        Log.Error($"The save file {path} holds {size} bytes, far more than a save; it is set aside unread as {aside}");
        if (!StartFromBackup(copies))
        {
            Log.Error("No good backup of the save is at hand; the game starts from defaults");
        }
        _writer.MarkDirty();
    }

    void Use(SaveCopies copies, SaveContent content)
    {
        if (content.Error is not null)
        {
            Log.Error($"The save file {FilePath} could not be read ({content.Error})");
            copies.KeepAside();
            if (!StartFromBackup(copies))
            {
                Log.Error($"The save file {FilePath} could not be read and no good backup is at hand; the game starts from defaults");
            }
            _writer.MarkDirty();
            return;
        }
        // The backups are read once: each lookup reads and checks every one of them.
        string backupName = string.Empty;
        var backup = content.ProgressDamaged || (content.Unknown.Count > 0 && _catalog is not null) ? copies.NewestBackup(out backupName) : null;
        bool restore = backup is not null && (content.ProgressDamaged || LostKeyNames(backup, content));
        foreach (var (key, why) in content.Problems)
        {
            Report(key, why, restore ? "the game starts from a backup" : "the game uses its default or nearest allowed value");
        }
        if (content.Unknown.Count > 0)
        {
            Log.Error($"The save file {FilePath} holds keys the game does not use ({string.Join(", ", content.Unknown.Take(8))}{(content.Unknown.Count > 8 ? ", …" : "")}); a copy of the file is kept");
            copies.KeepAside();
        }
        _values.Replace(content.Values);
        copies.Clean = content.IsClean;
        // Only the unusable keys are lost when no backup serves; unknown ones stay in the file.
        if (restore)
        {
            StartFrom(copies, backup!, backupName);
            _writer.MarkDirty();
        }
    }

    // An unknown key while a key the newest backup holds is missing: most likely a damaged name.
    bool LostKeyNames(SaveContent backup, SaveContent content) =>
        content.Unknown.Count > 0 && _catalog is not null &&
        backup.Values.Keys.Any(k => _catalog.UseOf(k) == PrefsKeyUse.Progress && !content.Values.ContainsKey(k));

    bool StartFromBackup(SaveCopies copies)
    {
        if (copies.NewestBackup(out string name) is not { } backup)
        {
            return false;
        }
        StartFrom(copies, backup, name);
        return true;
    }

    /// <summary>Takes every value from the newest good backup, so the state stays that of one save.</summary>
    void StartFrom(SaveCopies copies, SaveContent backup, string name)
    {
        _values.Replace(backup.Values);
        copies.Clean = false;
        RestoredFrom = name;
        Log.Warning($"The game starts from the backup {name}, the newest good save of an earlier session");
    }
}
