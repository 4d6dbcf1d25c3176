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

    static string? s_path;

    /// <summary>Where events go from now on; null keeps them in the log only.</summary>
    public static void Open(string? dataDir) => s_path = dataDir is null ? null : Path.Combine(dataDir, EventsFileName);

    public static void TrackCustomEvent(string name, params object[] values)
    {
        // Progress played from memory (a save that cannot be read or written) may never reach a save:
        // the line says so, so that no one counts an unlock that no save holds.
        bool? unsaved = LocalSave.Store.NotSavingReason is null ? null : true;
        string line = JsonSerializer.Serialize(new TrackedEvent(name, values, Scene.Current.Time.UnscaledTime, unsaved));
        Log.Info("TrackCustomEvent " + line);
        if (s_path is null)
        {
            return;
        }
        try
        {
            using var file = SafeFile.OpenAppend(s_path);
            file.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("TrackCustomEvent write failed " + e.Message);
        }
    }

    /// <summary>
    /// One line of the events file; <c>playTime</c> is seconds since the game started, and
    /// <c>unsaved</c> is true (else left out) when the game's progress is not being saved.
    /// </summary>
    readonly record struct TrackedEvent(string @event, object[] values, double playTime,
        [property: System.Text.Json.Serialization.JsonIgnore(Condition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull)] bool? unsaved);
}
