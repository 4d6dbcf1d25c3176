using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// The key-value preference store: integer, float and text keys held in memory and kept in one
/// JSON file. A flush writes a temporary file, forces it to disk and renames it over the old one,
/// so a crash mid-save never leaves a half-written file. Changes are also flushed on their own
/// about a second after they happen, on a worker thread, so the frame never waits for the disk.
/// A write that fails is logged once and retried; the values stay in memory meanwhile, and
/// nothing here throws into the game.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>How long a change may wait in memory before it is written on its own.</summary>
    public const float AutoFlushDelay = 1f;

    /// <summary>Marks a copy of the file kept aside because something in it could not be used.</summary>
    public const string AsideMark = ".corrupt-";

    /// <summary>Marks the backups beside the save: "-1" is the newest good save of an earlier session.</summary>
    public const string BackupMark = ".backup-";

    /// <summary>How many good saves of earlier sessions are kept.</summary>
    public const int Backups = 3;

    /// <summary>A real save is under 2 kB; a file past this is set aside unread.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    // Values the game uses in memory only (clamped to a table, a default for a text it cannot
    // read): writing one of these back would lose the saved value, so the file keeps its own.
    readonly Dictionary<string, PrefValue> _held = new(StringComparer.Ordinal);
    readonly IPrefsCatalog? _catalog;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    readonly HashSet<string> _refused = new(StringComparer.Ordinal);
    readonly object _fileGate = new();
    bool _dirty;
    float _dirtyFor;
    // Set while no background write runs. The frame's thread copies the values into the snapshot
    // only then, so the worker reads it undisturbed and a flush allocates nothing on the frame.
    readonly ManualResetEventSlim _idle = new(true);
    readonly List<KeyValuePair<string, PrefValue>> _snapshot = new();
    readonly SnapshotWriter _writer;
    long _snapshotVersion;
    long _version;
    long _writtenVersion;
    // The file's bytes as loaded, until a copy of them is kept aside.
    byte[]? _original;
    bool _keptAside;
    // The loaded file had nothing to report: it may become the newest backup.
    bool _clean;
    // Where writes go: the save file, or the final target of a linked one.
    string? _target;
    // False when the file on disk must not be replaced (it could not be read or copied aside).
    bool _mayWrite = true;
    volatile bool _retry;
    volatile string? _notSaving;
    // A due write held back for WritePending while WritesInBackground is off.
    bool _pending;

    /// <summary>A store kept in memory only (tests).</summary>
    public PrefsStore()
    {
        _writer = new SnapshotWriter(this);
    }

    /// <summary>
    /// A store backed by <paramref name="filePath"/>, loaded now. With a <paramref name="catalog"/>
    /// of the game's keys, a save whose progress cannot be used as written gives way to the newest
    /// good backup, and keys no one reads are reported.
    /// </summary>
    public PrefsStore(string filePath, IPrefsCatalog? catalog = null)
        : this()
    {
        FilePath = filePath;
        _catalog = catalog;
        Load();
    }

    /// <summary>A store in memory only because no file can be kept; <see cref="NotSavingReason"/> says why.</summary>
    public static PrefsStore Unsaved(string reason) => new() { _notSaving = reason };

    /// <summary>
    /// On (the default), a due flush is written on a pool thread. Off, it waits for
    /// <see cref="WritePending"/> on the caller's thread, so a test decides when it happens.
    /// </summary>
    public bool WritesInBackground { get; set; } = true;

    public string? FilePath { get; }

    /// <summary>The backup this run started from because the save could not be used; null when none.</summary>
    public string? RestoredFrom { get; private set; }

    /// <summary>Why changes do not reach the disk at the moment; null while they do.</summary>
    public string? NotSavingReason => _notSaving;

    /// <summary>Test hook: runs just before the temporary file is renamed over the save file.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefsKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefsKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefsKind.Text, out var v) ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new PrefValue(value));

    /// <summary>Stores a finite float; NaN and infinities are refused (logged) and the old value stays.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Refuse(key, "a float that is not a finite number");
            return;
        }
        Set(key, new PrefValue(value));
    }

    public void SetString(string key, string value)
    {
        value ??= string.Empty;
        if (!IsWellFormed(value))
        {
            Refuse(key, "a text with a broken character");
            return;
        }
        Set(key, new PrefValue(value));
    }

    public void DeleteAll()
    {
        _values.Clear();
        _held.Clear();
        MarkDirty();
    }

    /// <summary>
    /// The game goes on with <paramref name="inUse"/> instead of the saved value of
    /// <paramref name="key"/> (a level outside a table that may be missing or short): the file keeps
    /// its own value until the game sets another one.
    /// </summary>
    public void KeepSaved(string key, int inUse) => _held[key] = new PrefValue(inUse);

    /// <inheritdoc cref="KeepSaved(string, int)"/>
    public void KeepSaved(string key, string inUse) => _held[key] = new PrefValue(inUse);

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty => _dirty || !_idle.IsSet;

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
        KeepAside();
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
        MarkDirty();
        return false;
    }

    void Refuse(string key, string what)
    {
        if (_refused.Add(key))
        {
            Log.Error($"Refused to save {what} under {key}; it keeps its previous value");
        }
    }

    void Set(string key, PrefValue value)
    {
        if (!IsWellFormed(key))
        {
            Refuse(string.Empty, "a key with a broken character");
            return;
        }
        if (_held.TryGetValue(key, out var inUse))
        {
            if (inUse.Equals(value))
            {
                return;
            }
            _held.Remove(key);
        }
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        MarkDirty();
    }

    // The JSON writer throws on a lone surrogate, so such text never enters the store.
    internal static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }
        return true;
    }

    void MarkDirty()
    {
        if (!_dirty)
        {
            _dirtyFor = 0f;
        }
        _dirty = true;
        _version++;
    }

    /// <summary>Called once per frame with unscaled frame time; starts a background flush when a change has waited long enough.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (FilePath is null || !_mayWrite)
        {
            return;
        }
        if (_retry && _idle.IsSet)
        {
            // The last write failed: its values are still only here, so try again a second later.
            _retry = false;
            if (!_dirty)
            {
                _dirty = true;
                _dirtyFor = 0f;
            }
        }
        if (!_dirty)
        {
            return;
        }
        _dirtyFor += unscaledDeltaTime;
        if (_dirtyFor < AutoFlushDelay || !_idle.IsSet)
        {
            return;
        }
        FlushInBackground();
    }

    // The values are copied here and turned into text on the worker: no garbage on the frame.
    void FlushInBackground()
    {
        _dirty = false;
        _snapshot.Clear();
        foreach (var pair in _values)
        {
            _snapshot.Add(pair);
        }
        _snapshotVersion = _version;
        _idle.Reset();
        if (WritesInBackground)
        {
            ThreadPool.UnsafeQueueUserWorkItem(_writer, preferLocal: false);
        }
        else
        {
            _pending = true;
        }
    }

    /// <summary>Writes the flush held back while <see cref="WritesInBackground"/> is off, if one is due.</summary>
    public void WritePending()
    {
        if (_pending)
        {
            _pending = false;
            _writer.Execute();
        }
    }

    /// <summary>Writes every value to the file now and waits until it is on disk; false when that failed (logged).</summary>
    public bool Save()
    {
        WritePending();
        _idle.Wait();
        if (FilePath is null || !_mayWrite)
        {
            _dirty = _notSaving is not null;
            return _notSaving is null;
        }
        _dirty = false;
        bool written = TrySerialize(_values, out string text) && WriteFile(text, _version);
        _retry = false;
        _dirty |= !written;
        return written;
    }

    // Turning the values into text must never throw into a quit; a failure is a failed write.
    bool TrySerialize(IEnumerable<KeyValuePair<string, PrefValue>> values, out string text)
    {
        try
        {
            text = Serialize(values);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            text = string.Empty;
            if (_notSaving is null)
            {
                Log.Error($"The save file {FilePath} cannot be written ({e.Message}); progress is kept in memory and saving is tried again");
            }
            _notSaving = e.Message;
            _retry = true;
            return false;
        }
    }

    static string Serialize(IEnumerable<KeyValuePair<string, PrefValue>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, v) in values.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (v.Kind)
                {
                    case PrefsKind.Int:
                        json.WriteNumber("int", v.Int);
                        break;
                    case PrefsKind.Float:
                        json.WriteNumber("float", v.Float);
                        break;
                    default:
                        json.WriteString("text", v.Text);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    bool WriteFile(string text, long version)
    {
        lock (_fileGate)
        {
            if (version < _writtenVersion)
            {
                // A newer snapshot is on disk already.
                return true;
            }
            try
            {
                WriteAtomically(text);
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                if (_notSaving is null)
                {
                    Log.Error($"The save file {FilePath} cannot be written ({e.Message}); progress is kept in memory and saving is tried again");
                }
                _notSaving = e.Message;
                _retry = true;
                return false;
            }
            _writtenVersion = version;
            if (_notSaving is not null)
            {
                _notSaving = null;
                Log.Info($"The save file {FilePath} is written again");
            }
            return true;
        }
    }

    void WriteAtomically(string text)
    {
        string path = _target ?? Path.GetFullPath(FilePath!);
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // Only a regular file, or nothing, is ever replaced: never a device, a FIFO or a folder.
        var kind = SafeFile.KindOf(path, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"{path} is {SafeFile.Describe(kind)}; it is not replaced");
        }
        string temp = path + ".tmp";
        try
        {
            using (var stream = CreateTemporary(temp))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A half-written temporary file would only hold space on a disk that is already full.
            DeleteQuietly(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    // Always a new file: a stale one left by a crash, or a link put in its place, is removed (a
    // link's target is never touched), never written through.
    static FileStream CreateTemporary(string temp)
    {
        if (SafeFile.KindOf(temp, out _) is FileKind.Regular or FileKind.Link)
        {
            File.Delete(temp);
        }
        return SafeFile.CreateNew(temp);
    }

    static void DeleteQuietly(string file)
    {
        try
        {
            if (SafeFile.KindOf(file, out _) == FileKind.Regular)
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Whatever is in the way stays; the next write tries again.
        }
    }

    static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>
    /// Reads the save, looking before reading: only a regular file of a sane size is read. A linked
    /// save is followed to a regular file that is missing or reads as a save of this game; anything
    /// else in the save's place is left untouched and the run plays from memory.
    /// </summary>
    void Load()
    {
        string path = Path.GetFullPath(FilePath!);
        _target = path;
        bool linked = SafeFile.KindOf(path, out _) == FileKind.Link;
        if (linked && !TryFollow(path))
        {
            return;
        }
        var kind = SafeFile.KindOf(_target, out long size);
        if (kind == FileKind.Special)
        {
            LeaveUntouched($"is {SafeFile.Describe(kind)}", _target);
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
                LeaveUntouched($"holds {size} bytes, far more than a save", _target);
                return;
            }
            SetAsideUnread(size);
            return;
        }
        try
        {
            _original = ReadSmall(_target);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Replacing a file we could not read would throw its progress away.
            _mayWrite = false;
            _notSaving = e.Message;
            Log.Error($"The save file {path} cannot be read ({e.Message}); it is left as it is and this run's progress is kept in memory only");
            return;
        }
        var content = SaveContent.Read(_original, _catalog);
        if (linked && !content.IsSave)
        {
            _original = null;
            LeaveUntouched($"links to {_target}, which does not read as a save of this game", _target);
            return;
        }
        Use(content);
    }

    bool TryFollow(string path)
    {
        try
        {
            var final = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            if (final is not null && SafeFile.KindOf(final.FullName, out _) != FileKind.Link)
            {
                _target = final.FullName;
                return true;
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A loop of links: refused below.
        }
        LeaveUntouched("is a link that leads nowhere usable", path);
        return false;
    }

    void LeaveUntouched(string what, string target)
    {
        _mayWrite = false;
        _notSaving = $"the save file {what}";
        string untouched = target == Path.GetFullPath(FilePath!) ? "it" : target;
        Log.Error($"The save file {FilePath} {what}; {untouched} is left untouched and this run's progress is kept in memory only");
    }

    /// <summary>
    /// Reads a regular file known to be small to its end, never more than the cap: it may have
    /// grown since it was looked at, and some files tell a size of 0 and hold more.
    /// </summary>
    static byte[] ReadSmall(string path)
    {
        using var stream = SafeFile.OpenRead(path, out long size);
        using var bytes = new MemoryStream((int)Math.Min(size, MaxFileBytes));
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > MaxFileBytes)
            {
                throw new IOException($"{path} holds more than {MaxFileBytes} bytes, far more than a save");
            }
        }
        return bytes.ToArray();
    }

    // Moved, not copied: reading it would cost what the cap is there to spare.
    void SetAsideUnread(long size)
    {
        string path = FilePath!;
        string aside = FreeName(AsideStem());
        try
        {
            File.Move(path, aside, overwrite: false);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            LeaveUntouched($"holds {size} bytes, far more than a save, and cannot be moved aside ({e.Message})", path);
            return;
        }
        Log.Error($"The save file {path} holds {size} bytes, far more than a save; it is set aside unread as {aside}");
        if (!StartFromBackup())
        {
            Log.Error("No good backup of the save is at hand; the game starts from defaults");
        }
        MarkDirty();
    }

    void Use(SaveContent content)
    {
        if (content.Error is not null)
        {
            Log.Error($"The save file {FilePath} could not be read ({content.Error})");
            KeepAside();
            if (!StartFromBackup())
            {
                Log.Error($"The save file {FilePath} could not be read and no good backup is at hand; the game starts from defaults");
            }
            MarkDirty();
            return;
        }
        bool restore = (content.ProgressDamaged || LostKeyNames(content)) && NewestBackup(out _) is not null;
        foreach (var (key, why) in content.Problems)
        {
            Report(key, why, restore ? "the game starts from a backup" : "the game uses its default or nearest allowed value");
        }
        if (content.Unknown.Count > 0)
        {
            Log.Error($"The save file {FilePath} holds keys the game does not use ({string.Join(", ", content.Unknown.Take(8))}{(content.Unknown.Count > 8 ? ", …" : "")}); a copy of the file is kept");
            KeepAside();
        }
        _values = content.Values;
        _clean = content.IsClean;
        // Only the unusable keys are lost when no backup serves; unknown ones stay in the file.
        if (restore && StartFromBackup())
        {
            MarkDirty();
        }
    }

    // An unknown key while a key the newest backup holds is missing: most likely a damaged name.
    bool LostKeyNames(SaveContent content) =>
        content.Unknown.Count > 0 && _catalog is not null && NewestBackup(out _) is { } backup &&
        backup.Values.Keys.Any(k => _catalog.UseOf(k) == PrefsKeyUse.Progress && !content.Values.ContainsKey(k));

    /// <summary>The newest backup that reads with nothing to report, or null.</summary>
    SaveContent? NewestBackup(out string name)
    {
        for (int n = 1; n <= Backups; n++)
        {
            name = BackupName(n);
            if (SafeFile.KindOf(name, out long size) != FileKind.Regular || size > MaxFileBytes)
            {
                continue;
            }
            try
            {
                var content = SaveContent.Read(ReadSmall(name), _catalog);
                if (content.IsClean)
                {
                    return content;
                }
            }
            catch (Exception e) when (IsFileFailure(e))
            {
                // An unreadable backup does not serve; an older one may.
            }
        }
        name = string.Empty;
        return null;
    }

    /// <summary>Takes every value from the newest good backup, so the state stays that of one save.</summary>
    bool StartFromBackup()
    {
        if (NewestBackup(out string name) is not { } backup)
        {
            return false;
        }
        _values = backup.Values;
        _clean = false;
        RestoredFrom = name;
        Log.Warning($"The game starts from the backup {name}, the newest good save of an earlier session");
        return true;
    }

    string BackupName(int n) => Path.GetFullPath(FilePath!) + BackupMark + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the save as loaded as the newest of the backups, the older ones moved down and the
    /// oldest dropped; called once at start. Only a save that read with nothing to report, and
    /// that differs from the newest backup (a session that changed something), is kept.
    /// </summary>
    public void KeepBackup()
    {
        if (!_clean || _original is null || !_mayWrite)
        {
            return;
        }
        string newest = BackupName(1);
        try
        {
            if (SafeFile.KindOf(newest, out long size) == FileKind.Regular && size == _original.Length && ReadSmall(newest).AsSpan().SequenceEqual(_original))
            {
                return;
            }
            for (int n = Backups; n > 1; n--)
            {
                if (SafeFile.KindOf(BackupName(n - 1), out _) == FileKind.Regular)
                {
                    File.Move(BackupName(n - 1), BackupName(n), overwrite: true);
                }
            }
            string temp = newest + ".tmp";
            using (var stream = CreateTemporary(temp))
            {
                stream.Write(_original);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, newest, overwrite: true);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            Log.Warning($"No backup of the save file could be kept ({e.Message})");
        }
    }

    /// <summary>Copies the file as loaded to a name of its own, once, never over an earlier copy.</summary>
    void KeepAside()
    {
        if (_keptAside || _original is null)
        {
            return;
        }
        string path = FilePath!;
        try
        {
            string aside = WriteNew(AsideStem(), _original);
            _keptAside = true;
            _original = null;
            Log.Info($"The save file as it was is kept as {aside}");
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            _mayWrite = false;
            _notSaving = e.Message;
            Log.Error($"No copy of the save file {path} could be kept ({e.Message}); it is left as it is and this run's progress is kept in memory only");
        }
    }

    string AsideStem() => FilePath! + AsideMark + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    static string FreeName(string stem)
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (SafeFile.KindOf(name, out _) == FileKind.Missing)
            {
                return name;
            }
        }
    }

    static string WriteNew(string stem, byte[] bytes)
    {
        while (true)
        {
            string name = FreeName(stem);
            FileStream stream;
            try
            {
                // CreateNew: a copy made by another run in the same second is never overwritten.
                stream = SafeFile.CreateNew(name);
            }
            catch (IOException) when (SafeFile.KindOf(name, out _) != FileKind.Missing)
            {
                // Taken since it was looked at: the next free name.
                continue;
            }
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return name;
        }
    }

    public void Dispose()
    {
        WritePending();
        _idle.Wait();
    }

    /// <summary>Writes the snapshot on a pool thread; one per store, so queueing it is no garbage.</summary>
    sealed class SnapshotWriter(PrefsStore store) : IThreadPoolWorkItem
    {
        // The pool does not carry the game's context: the worker takes the store's, so its lines reach that game's log.
        readonly GameContext _context = GameContext.Current;

        public void Execute()
        {
            var previous = GameContext.Use(_context);
            try
            {
                if (store.TrySerialize(store._snapshot, out string text))
                {
                    store.WriteFile(text, store._snapshotVersion);
                }
            }
            catch (Exception e)
            {
                // A fault the write does not expect must not end the game from a pool thread; the
                // values stay in memory and the next change is flushed again.
                Log.Error($"The save file {store.FilePath} could not be written: {e.Message}");
            }
            finally
            {
                store._idle.Set();
                GameContext.Use(previous);
            }
        }
    }
}
