/*
 * Writes seeded random bytes shaped like a save to a temp folder, loads them with PrefsStore and
 * compares the store with an independent parse of the same bytes by JsonDocument. RandomFile
 * builds the bytes, Entries parses them, and HeldAsWritten and HeldValuesMatch set that parse
 * against the store, entry by entry, through Holds. Every round then saves and loads again at the
 * same path, so rounds share one file and each begins by clearing the copies left by the last.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Engine.Tests.Storage;

/// <summary>
/// The save reader on random files from a fixed seed: valid ones, and ones broken the ways files
/// break (cut short, stray bytes, extreme numbers, odd shapes). It never throws, logs every input it
/// does not take as written, keeps what it takes unchanged, and what it saves reads back cleanly.
/// </summary>
public sealed class PrefsReaderPropertyTests : IDisposable
{
    static readonly string[] OddValues =
    [
        "{\"float\": 3.5e38}", "{\"float\": -1e39}", "{\"float\": 1e309}", "{\"int\": 2147483648}", "{\"int\": -2147483649}",
        "{\"int\": 1.5}", "{\"int\": \"5\"}", "{\"text\": 12}", "{\"text\": null}", "{\"text\": \"\\ud800\"}", "{}", "[]", "null",
        "\"bare\"", "{\"int\": 1, \"text\": \"x\"}", "{\"INT\": 1}", "{\"int\": {\"int\": 1}}",
    ];

    static readonly string[] Debris = ["{", "}", "[", "]", "\"", ":", ",", "\\", "e", "-", ".", "0", "\u00e9", "\ud83d\ude80", "\u0000", " ", "\n"];

    /// <summary>
    /// xUnit builds a new instance per seed, so each seed starts in an empty folder of its own.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "prefs-prop-" + Guid.NewGuid().ToString("N"));

    public PrefsReaderPropertyTests()
    {
        Log.ToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Any_file_loads_without_throwing_and_every_input_not_taken_as_written_is_logged(int seed)
    {
        var random = new Random(seed);
        string path = Path.Combine(_dir, "prefs.json");
        for (int round = 0; round < 150; round++)
        {
            byte[] bytes = RandomFile(random);
            File.WriteAllBytes(path, bytes);
            // Without this, the Assert.Single below would also count copies from earlier rounds.
            foreach (var aside in Directory.GetFiles(_dir, "prefs.json.corrupt-*"))
            {
                File.Delete(aside);
            }
            // The capture spans the constructor alone, so these errors come from loading.
            Log.BeginCapture();
            var store = new PrefsStore(path);
            var errors = Log.EndCapture().Where(l => l.Level == LogLevel.Error).ToList();
            string shown = Encoding.UTF8.GetString(bytes);

            // A one-way check: a file not held in full must have logged an error, while an error
            // beside a fully held file also passes.
            Assert.True(errors.Count > 0 || HeldAsWritten(bytes, store), $"seed {seed} round {round}: not all taken, nothing logged: {shown}");
            Assert.True(HeldValuesMatch(bytes, store), $"seed {seed} round {round}: a kept value changed: {shown}");
            if (errors.Count > 0)
            {
                var kept = Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
                Assert.Equal(bytes, File.ReadAllBytes(kept));
            }

            Assert.True(store.Save(), $"seed {seed} round {round}: saving failed: {shown}");
            Log.BeginCapture();
            var again = new PrefsStore(path);
            // No level filter here: even a warning on reading back its own output fails the round.
            Assert.Empty(Log.EndCapture());
            Assert.Equal(store.Keys.Order(StringComparer.Ordinal), again.Keys.Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// Builds 0 to 5 entries, damages about one file in three with 1 to 3 edits, and separately
    /// spoils one byte in about one file in twenty.
    /// </summary>
    static byte[] RandomFile(Random random)
    {
        var text = new StringBuilder("{");
        int entries = random.Next(0, 6);
        for (int i = 0; i < entries; i++)
        {
            if (i > 0)
            {
                text.Append(',');
            }
            // Up to five entries draw from only eight names, so duplicate keys come up and
            // exercise the last-entry rule in HeldValuesMatch.
            text.Append(JsonSerializer.Serialize("K" + random.Next(0, 8))).Append(':');
            text.Append(random.Next(4) switch
            {
                0 => "{\"int\": " + random.Next(int.MinValue, int.MaxValue).ToString(CultureInfo.InvariantCulture) + "}",
                1 => "{\"float\": " + ((float)(random.NextDouble() * 2e6 - 1e6)).ToString("R", CultureInfo.InvariantCulture) + "}",
                2 => "{\"text\": " + JsonSerializer.Serialize(RandomText(random)) + "}",
                _ => random.Next(3) == 0 ? OddValues[random.Next(OddValues.Length)] : "{\"int\": " + random.Next(100) + "}",
            });
        }
        text.Append('}');
        int breaks = random.Next(3) == 0 ? random.Next(1, 4) : 0;
        for (int b = 0; b < breaks; b++)
        {
            // The position may equal the length: an insert then appends, a cut changes nothing,
            // and a removal needs its guard.
            int at = random.Next(text.Length + 1);
            switch (random.Next(3))
            {
                case 0:
                    text.Length = at;
                    break;
                case 1:
                    text.Insert(at, Debris[random.Next(Debris.Length)]);
                    break;
                default:
                    if (at < text.Length)
                    {
                        text.Remove(at, 1);
                    }
                    break;
            }
        }
        byte[] bytes = Encoding.UTF8.GetBytes(text.ToString());
        if (random.Next(20) == 0 && bytes.Length > 0)
        {
            // 0xFF occurs nowhere in valid UTF-8, so the file is malformed wherever this lands.
            bytes[random.Next(bytes.Length)] = 0xFF;
        }
        return bytes;
    }

    static string RandomText(Random random)
    {
        const string letters = "abc 0123456789\"\\/\u00e9\u4e2d\ud83d\ude80\t";
        var text = new StringBuilder();
        int length = random.Next(0, 12);
        for (int i = 0; i < length; i++)
        {
            char c = letters[random.Next(letters.Length)];
            // Drawing either half appends the whole pair, so the text is always well formed.
            if (char.IsSurrogate(c))
            {
                text.Append("\ud83d\ude80");
            }
            else
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    /// <summary>The file is an object whose every entry the store holds with the same value.</summary>
    static bool HeldAsWritten(byte[] bytes, PrefsStore store)
    {
        var entries = Entries(bytes);
        if (entries is null)
        {
            return false;
        }
        var names = entries.Select(e => e.Name).ToList();
        // A duplicate name means one entry was lost, so it counts as not held; the final count
        // rules out extra keys.
        return names.Distinct(StringComparer.Ordinal).Count() == names.Count
            && entries.All(e => Holds(store, e.Name, e.Value))
            && store.Keys.Count() == names.Count;
    }

    /// <summary>Every key the store took has the value of its last entry in the file.</summary>
    static bool HeldValuesMatch(byte[] bytes, PrefsStore store)
    {
        var entries = Entries(bytes);
        if (entries is null)
        {
            return !store.Keys.Any();
        }
        // LastOrDefault on tuples gives a null name when nothing matches, hence the null test.
        // With K1 as 1 and later as 2, the store must hold 2.
        return store.Keys.All(key => entries.LastOrDefault(e => e.Name == key) is var (name, value) && name is not null && Holds(store, key, value));
    }

    static List<(string Name, JsonElement Value)>? Entries(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }
            // Clone and ToList both matter: the elements outlive the disposed document, and names
            // that cannot be decoded throw inside the try.
            return doc.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.Clone())).ToList();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    static bool Holds(PrefsStore store, string key, JsonElement value)
    {
        try
        {
            if (value.ValueKind != JsonValueKind.Object || value.GetPropertyCount() != 1 || !store.HasKey(key))
            {
                return false;
            }
            var p = value.EnumerateObject().Single();
            // Each default differs from the expected value, so a missing key or wrong kind cannot
            // pass: ~i never equals i, and NaN equals nothing. A float such as 3.5e38 casts to
            // infinity and counts as not held.
            return p.Name switch
            {
                "int" => p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i) && store.GetInt(key, ~i) == i,
                "float" => p.Value.ValueKind == JsonValueKind.Number && store.GetFloat(key, float.NaN) == (float)p.Value.GetDouble() && float.IsFinite((float)p.Value.GetDouble()),
                "text" => p.Value.ValueKind == JsonValueKind.String && store.GetString(key, "\u0001none") == p.Value.GetString(),
                _ => false,
            };
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return false;
        }
    }
}
