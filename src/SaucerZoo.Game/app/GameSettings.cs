using System.Globalization;

namespace SaucerZoo.Game;

/// <summary>
/// The player's settings, kept in the preference store beside the progress and kept apart from it:
/// resetting the progress leaves them. The host reads them (window size, full screen, frame rate)
/// and applies them whenever <see cref="Revision"/> moves.
/// </summary>
public sealed class GameSettings : Singleton<GameSettings>
{
    public const string WINDOW_SIZE = "SETTING_WINDOW_SIZE";
    public const string FULLSCREEN = "SETTING_FULLSCREEN";
    public const string VOLUME = "SETTING_VOLUME";
    public const string MUTE = "SETTING_MUTE";
    public const string SHOW_FPS = "SETTING_SHOW_FPS";
    public const string FULL_RESOLUTION = "SETTING_FULL_RESOLUTION";

    public const float DefaultVolume = 0.8f;
    public const float VolumeStep = 0.1f;

    /// <summary>Every key of a setting; all others hold progress.</summary>
    public static readonly string[] Keys = { WINDOW_SIZE, FULLSCREEN, VOLUME, MUTE, SHOW_FPS, FULL_RESOLUTION };

    /// <summary>Window sizes to pick from: two portrait, two landscape. The first is the default.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (540, 960), (720, 1280), (1280, 720), (1600, 900) };

    /// <summary>Bumped by every change, so a host re-applies only then.</summary>
    public int Revision { get; private set; }

    /// <summary>Index into <see cref="WindowSizes"/>.</summary>
    public int WindowSizeIndex
    {
        get => Math.Clamp(LocalSave.GetInt(WINDOW_SIZE, 0), 0, WindowSizes.Length - 1);
        set => Write(WINDOW_SIZE, Math.Clamp(value, 0, WindowSizes.Length - 1));
    }

    public (int Width, int Height) WindowSize => WindowSizes[WindowSizeIndex];

    public bool Fullscreen
    {
        get => LocalSave.GetBool(FULLSCREEN, 0);
        set => Write(FULLSCREEN, value ? 1 : 0);
    }

    /// <summary>Sound volume from 0 to 1.</summary>
    public float Volume
    {
        get
        {
            float v = LocalSave.GetFloat(VOLUME, DefaultVolume);
            return float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : DefaultVolume;
        }
        set
        {
            LocalSave.SetFloat(VOLUME, MathF.Round(Math.Clamp(value, 0f, 1f), 2));
            Revision++;
        }
    }

    public bool Mute
    {
        get => LocalSave.GetBool(MUTE, 0);
        set => Write(MUTE, value ? 1 : 0);
    }

    public bool ShowFps
    {
        get => LocalSave.GetBool(SHOW_FPS, 0);
        set => Write(SHOW_FPS, value ? 1 : 0);
    }

    /// <summary>The world always drawn at the window's full resolution, never scaled down to keep the frame rate.</summary>
    public bool FullResolution
    {
        get => LocalSave.GetBool(FULL_RESOLUTION, 0);
        set => Write(FULL_RESOLUTION, value ? 1 : 0);
    }

    /// <summary>The volume sounds play at: 0 when muted.</summary>
    public float EffectiveVolume => Mute ? 0f : Volume;

    public static string SizeLabel((int Width, int Height) size) =>
        string.Format(CultureInfo.InvariantCulture, "{0} × {1}", size.Width, size.Height);

    /// <summary>Forgets every saved value but the settings, and flushes the store.</summary>
    public static void DeleteProgress()
    {
        var store = LocalSave.Store;
        bool hasVolume = store.HasKey(VOLUME);
        float volume = store.GetFloat(VOLUME, DefaultVolume);
        var flags = new List<(string Key, int Value)>();
        foreach (string key in Keys)
        {
            if (key != VOLUME && store.HasKey(key))
            {
                flags.Add((key, store.GetInt(key)));
            }
        }
        store.DeleteAll();
        if (hasVolume)
        {
            store.SetFloat(VOLUME, volume);
        }
        foreach (var (key, value) in flags)
        {
            store.SetInt(key, value);
        }
        store.Save();
    }

    void Write(string key, int value)
    {
        LocalSave.SetInt(key, value);
        Revision++;
    }
}
