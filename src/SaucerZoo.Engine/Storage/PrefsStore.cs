using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SaucerZoo.Engine;

/// <summary>
/// The key-value preference store: integer, float and text keys held in memory and kept in one
/// JSON file. A flush writes a temporary file, forces it to disk and renames it over the old one,
/// so a crash mid-save never leaves a half-written file. Changes are also flushed on their own
/// about a second after they happen, on a worker thread, so the frame never waits for the disk.
/// </summary>
public sealed class PrefsStore : IDisposable
{
    /// <summary>How long a change may wait in memory before it is written on its own.</summary>
    public const float AutoFlushDelay = 1f;

    readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    readonly object _fileGate = new();
    bool _dirty;
    float _dirtyFor;
    Task _pending = Task.CompletedTask;
    long _version;
    long _writtenVersion;

    /// <summary>A store kept in memory only (tests, or when no folder can be written).</summary>
    public PrefsStore()
    {
    }

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now.</summary>
    public PrefsStore(string filePath)
    {
        FilePath = filePath;
        Load();
    }

    public string? FilePath { get; }

    /// <summary>Test hook: runs just before the temporary file is renamed over the save file.</summary>
    internal Action? BeforeRename { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PrefKind.Text ? v.Text! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new PrefValue(value));

    public void SetFloat(string key, float value) => Set(key, new PrefValue(value));

    public void SetString(string key, string value) => Set(key, new PrefValue(value ?? string.Empty));

    public void DeleteAll()
    {
        _values.Clear();
        MarkDirty();
    }

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty => _dirty || !_pending.IsCompleted;

    void Set(string key, PrefValue value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }
        _values[key] = value;
        MarkDirty();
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
        if (!_dirty || FilePath is null)
        {
            return;
        }
        _dirtyFor += unscaledDeltaTime;
        if (_dirtyFor < AutoFlushDelay || !_pending.IsCompleted)
        {
            return;
        }
        FlushInBackground();
    }

    // Kept apart from Update: a lambda's captured locals would otherwise be allocated on every call.
    void FlushInBackground()
    {
        var (text, version) = Snapshot();
        _pending = Task.Run(() => WriteFile(text, version));
    }

    /// <summary>Writes every value to the file now and waits until it is on disk.</summary>
    public void Save()
    {
        _pending.Wait();
        if (FilePath is null)
        {
            _dirty = false;
            return;
        }
        var (text, version) = Snapshot();
        WriteFile(text, version);
    }

    (string Text, long Version) Snapshot()
    {
        _dirty = false;
        return (Serialize(), _version);
    }

    string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, v) in _values.OrderBy(static p => p.Key, StringComparer.Ordinal))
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

    void WriteFile(string text, long version)
    {
        lock (_fileGate)
        {
            if (version < _writtenVersion)
            {
                // A newer snapshot is on disk already.
                return;
            }
            string path = FilePath!;
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            string temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Encoding.UTF8.GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
            _writtenVersion = version;
        }
    }

    void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            ReadInto(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or IOException)
        {
            _values.Clear();
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            File.Move(path, aside, overwrite: true);
            Log.Error($"The save file {path} could not be read ({e.Message}); it was kept as {aside} and the game starts from defaults");
        }
    }

    void ReadInto(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the file does not hold an object");
        }
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            _values[entry.Name] = ReadValue(entry.Value);
        }
    }

    static PrefValue ReadValue(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.Object)
        {
            if (e.TryGetProperty("int", out var i))
            {
                return new PrefValue(i.GetInt32());
            }
            if (e.TryGetProperty("float", out var f))
            {
                return new PrefValue(f.GetSingle());
            }
            if (e.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
            {
                return new PrefValue(t.GetString()!);
            }
        }
        throw new FormatException("a value is neither int, float nor text: " + e.GetRawText());
    }

    public void Dispose() => _pending.Wait();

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
