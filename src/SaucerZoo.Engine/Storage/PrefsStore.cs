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

    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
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

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now.</summary>
    public PrefsStore(string filePath)
        : this()
    {
        FilePath = filePath;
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

    /// <summary>Why changes do not reach the disk at the moment; null while they do.</summary>
    public string? NotSavingReason => _notSaving;

    /// <summary>Test hook: runs just before the temporary file is renamed over the save file.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, PrefKind.Int, out var v) ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        TryGet(key, PrefKind.Float, out var v) ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, PrefKind.Text, out var v) ? v.Text! : defaultValue;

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
        MarkDirty();
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty => _dirty || !_idle.IsSet;

    /// <summary>
    /// The game could not use the saved value of <paramref name="key"/> as written (wrong kind, out
    /// of range, not a number): logged once per key, and the file as loaded is kept aside so the
    /// value is not lost when the key is written again.
    /// </summary>
    public void Reject(string key, string reason)
    {
        if (!_reported.Add(key))
        {
            return;
        }
        Log.Error($"The saved value of {key} cannot be used as written ({reason}); the game uses its default or nearest allowed value");
        KeepAside();
    }

    bool TryGet(string key, PrefKind kind, out PrefValue value)
    {
        if (!_values.TryGetValue(key, out value))
        {
            return false;
        }
        if (value.Kind == kind)
        {
            return true;
        }
        Reject(key, $"it holds {Describe(value.Kind)}, not {Describe(kind)}");
        // The copy aside keeps it; the file loses it, so the next start reads the default quietly.
        _values.Remove(key);
        MarkDirty();
        return false;
    }

    static string Describe(PrefKind kind) => kind switch
    {
        PrefKind.Int => "an integer",
        PrefKind.Float => "a float",
        _ => "a text",
    };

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
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        MarkDirty();
    }

    // The JSON writer throws on a lone surrogate, so such text never enters the store.
    static bool IsWellFormed(string text)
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
        bool written = WriteFile(Serialize(_values), _version);
        _retry = false;
        _dirty |= !written;
        return written;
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
                    case PrefKind.Int:
                        json.WriteNumber("int", v.Int);
                        break;
                    case PrefKind.Float:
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
        // A linked save file stays a link: the new file replaces the link's target.
        string path = FinalTarget(Path.GetFullPath(FilePath!));
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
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

    static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Whatever is in the way stays; the next write tries again.
        }
    }

    static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null)
        {
            return path;
        }
        return info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    void Load()
    {
        string path = FilePath!;
        try
        {
            // A folder in the file's place reads as no file; writing then fails and is reported.
            if (!File.Exists(path))
            {
                return;
            }
            _original = File.ReadAllBytes(path);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Replacing a file we could not read would throw its progress away.
            _mayWrite = false;
            _notSaving = e.Message;
            Log.Error($"The save file {path} cannot be read ({e.Message}); it is left as it is and this run's progress is kept in memory only");
            return;
        }
        ReadInto(_original);
    }

    void ReadInto(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            Log.Error($"The save file {FilePath} could not be read ({e.Message}); the game starts from defaults");
            KeepAside();
            MarkDirty();
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"The save file {FilePath} could not be read (it does not hold an object); the game starts from defaults");
                KeepAside();
                MarkDirty();
                return;
            }
            int index = 0;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                ReadEntry(entry, index++, seen);
            }
        }
    }

    void ReadEntry(JsonProperty entry, int index, HashSet<string> seen)
    {
        string key;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            Reject("entry " + index.ToString(CultureInfo.InvariantCulture), "its key is not valid text");
            return;
        }
        if (!IsWellFormed(key))
        {
            Reject("entry " + index.ToString(CultureInfo.InvariantCulture), "its key is not valid text");
            return;
        }
        if (!seen.Add(key))
        {
            Reject(key, "it appears more than once; the last one is used");
        }
        if (TryReadValue(entry.Value, out var value, out string why))
        {
            _values[key] = value;
        }
        else
        {
            _values.Remove(key);
            Reject(key, why);
            MarkDirty();
        }
    }

    static bool TryReadValue(JsonElement e, out PrefValue value, out string why)
    {
        value = default;
        why = "it is neither {\"int\": …}, {\"float\": …} nor {\"text\": …}";
        if (e.ValueKind != JsonValueKind.Object || e.GetPropertyCount() != 1)
        {
            return false;
        }
        if (e.TryGetProperty("int", out var i))
        {
            if (i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int n))
            {
                value = new PrefValue(n);
                return true;
            }
            why = "its integer is not a whole number between −2147483648 and 2147483647";
            return false;
        }
        if (e.TryGetProperty("float", out var f))
        {
            if (f.ValueKind == JsonValueKind.Number && f.TryGetDouble(out double d) && Math.Abs(d) <= float.MaxValue)
            {
                value = new PrefValue((float)d);
                return true;
            }
            why = "its float is not a finite single-precision number";
            return false;
        }
        if (e.TryGetProperty("text", out var t))
        {
            if (t.ValueKind == JsonValueKind.String && TryGetText(t, out string? s))
            {
                value = new PrefValue(s);
                return true;
            }
            why = "its text is not valid text";
            return false;
        }
        return false;
    }

    static bool TryGetText(JsonElement e, out string text)
    {
        try
        {
            text = e.GetString()!;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
        return IsWellFormed(text);
    }

    /// <summary>Copies the file as loaded to a name of its own, once, never over an earlier copy.</summary>
    void KeepAside()
    {
        if (_keptAside || _original is null)
        {
            return;
        }
        string path = FilePath!;
        string stem = path + AsideMark + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            string aside = WriteNew(stem, _original);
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

    static string WriteNew(string stem, byte[] bytes)
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (File.Exists(name) || Directory.Exists(name))
            {
                continue;
            }
            // CreateNew: a copy made by another run in the same second is never overwritten.
            using var stream = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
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
        public void Execute()
        {
            try
            {
                store.WriteFile(Serialize(store._snapshot), store._snapshotVersion);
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
            }
        }
    }

    enum PrefKind
    {
        Int,
        Float,
        Text,
    }

    readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? Text)
    {
        public PrefValue(int value)
            : this(PrefKind.Int, value, 0f, null)
        {
        }

        public PrefValue(float value)
            : this(PrefKind.Float, 0, value, null)
        {
        }

        public PrefValue(string value)
            : this(PrefKind.Text, 0, 0f, value)
        {
        }
    }
}
