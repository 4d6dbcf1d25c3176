using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The publisher's analytics: each custom event is one JSON line appended to the events file in
/// the data folder. Analytics must never stop play, so a failed write is logged and dropped.
/// </summary>
public static class SDKBundle
{
    /// <summary>The events file inside the data folder.</summary>
    public const string EventsFileName = "events.jsonl";

    /// <summary>Where events go from now on; null keeps them in the log only.</summary>
    public static void Open(string? dataDir) => GameContext.Current.State.Get<Events>().Path = dataDir is null ? null : Path.Combine(dataDir, EventsFileName);

    // The running game's events file (see GameContext).
    sealed class Events
    {
        public string? Path;
    }

    public static void TrackCustomEvent(string name, params object[] values)
    {
        // Progress played from memory (a save that cannot be read or written) may never reach a save:
        // the line says so, so that no one counts an unlock that no save holds.
        bool unsaved = LocalSave.Store.NotSavingReason is not null;
        string line = Line(name, values, Clock.Play.UnscaledTime, unsaved);
        Log.Info("TrackCustomEvent " + line);
        if (GameContext.Current.State.Get<Events>().Path is not { } path)
        {
            return;
        }
        try
        {
            using var file = SafeFile.OpenAppend(path);
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("TrackCustomEvent write failed " + e.Message);
        }
    }

    /// <summary>
    /// One line of the events file: {"event":…,"values":[…],"playTime":…}, the play time in seconds
    /// since the start, and "unsaved":true (else left out) when the game's progress is not being saved.
    /// </summary>
    static string Line(string name, object[] values, double playTime, bool unsaved)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", name);
            json.WriteStartArray("values");
            foreach (object value in values)
            {
                WriteValue(json, value);
            }
            json.WriteEndArray();
            json.WriteNumber("playTime", playTime);
            if (unsaved)
            {
                json.WriteBoolean("unsaved", true);
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // Numbers, flags and texts as themselves; anything else as its text.
    static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case int number: json.WriteNumberValue(number); break;
            case long number: json.WriteNumberValue(number); break;
            case float number when float.IsFinite(number): json.WriteNumberValue(number); break;
            case double number when double.IsFinite(number): json.WriteNumberValue(number); break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
    }
}
