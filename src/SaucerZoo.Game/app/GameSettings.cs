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
    public const string FRAME_RATE = "SETTING_FRAME_RATE";
    public const string UI_SCALE = "SETTING_UI_SCALE";
    public const string WINDOW_X = "SETTING_WINDOW_X";
    public const string WINDOW_Y = "SETTING_WINDOW_Y";
    public const string WINDOW_W = "SETTING_WINDOW_W";
    public const string WINDOW_H = "SETTING_WINDOW_H";
    public const string LANGUAGE = "SETTING_LANGUAGE";
    public const string FULL_RESOLUTION = "SETTING_FULL_RESOLUTION";

    public const float DefaultVolume = 0.8f;
    public const float VolumeStep = 0.1f;

    /// <summary>Every key of a setting; all others hold progress.</summary>
    public static readonly string[] Keys = { WINDOW_SIZE, FULLSCREEN, VOLUME, MUTE, SHOW_FPS, FRAME_RATE, UI_SCALE, WINDOW_X, WINDOW_Y, WINDOW_W, WINDOW_H, LANGUAGE, FULL_RESOLUTION };

    /// <summary>Window sizes to pick from: two portrait, two landscape. The first is the default.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = { (540, 960), (720, 1280), (1280, 720), (1600, 900) };

    /// <summary>Frame rates to pick from: 0 waits for the display's vertical sync, -1 draws as fast as it can.</summary>
    public static readonly int[] FrameRates = { 0, 60, 120, 144, -1 };

    /// <summary>UI sizes to pick from, in percent of the size that fits the window.</summary>
    public static readonly int[] UIScales = { 100, 125, 150, 200 };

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

    // Asked for on the command line: the readout shows in this run whatever was saved, until turned off.
    bool m_fpsThisRun;

    /// <summary>The frame-rate readout shows; what the settings window says is what the host draws.</summary>
    public bool ShowFps
    {
        get => m_fpsThisRun || LocalSave.GetBool(SHOW_FPS, 0);
        set
        {
            m_fpsThisRun = false;
            Write(SHOW_FPS, value ? 1 : 0);
        }
    }

    /// <summary>Shows the readout for this run without saving it as the player's choice.</summary>
    public void ShowFpsThisRun()
    {
        m_fpsThisRun = true;
        Revision++;
    }

    /// <summary>Index into <see cref="FrameRates"/>; vertical sync by default.</summary>
    public int FrameRateIndex
    {
        get => Math.Clamp(LocalSave.GetInt(FRAME_RATE, 0), 0, FrameRates.Length - 1);
        set => Write(FRAME_RATE, Math.Clamp(value, 0, FrameRates.Length - 1));
    }

    public int FrameRate => FrameRates[FrameRateIndex];

    /// <summary>Index into <see cref="UIScales"/>.</summary>
    public int UIScaleIndex
    {
        get => Math.Clamp(LocalSave.GetInt(UI_SCALE, 0), 0, UIScales.Length - 1);
        set => Write(UI_SCALE, Math.Clamp(value, 0, UIScales.Length - 1));
    }

    public float UIScale => UIScales[UIScaleIndex] / 100f;

    /// <summary>A frame rate as the settings name it: a word of the language table, or the number as it stands.</summary>
    public static object FrameRateLabel(int rate) => rate switch
    {
        0 => new Phrase("VSync"),
        < 0 => new Phrase("Unlimited"),
        _ => rate.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>Where the window was last, however it got there; null before the first time or when the record is broken.</summary>
    public (int X, int Y, int Width, int Height)? WindowPlace
    {
        get
        {
            int w = LocalSave.GetInt(WINDOW_W, 0);
            int h = LocalSave.GetInt(WINDOW_H, 0);
            if (w <= 0 || h <= 0 || !LocalSave.HasKey(WINDOW_X) || !LocalSave.HasKey(WINDOW_Y))
            {
                return null;
            }
            return (LocalSave.GetInt(WINDOW_X, 0), LocalSave.GetInt(WINDOW_Y, 0), w, h);
        }
        set
        {
            // Kept without bumping the revision: the window is already there.
            if (value is { } place)
            {
                LocalSave.SetInt(WINDOW_X, place.X);
                LocalSave.SetInt(WINDOW_Y, place.Y);
                LocalSave.SetInt(WINDOW_W, place.Width);
                LocalSave.SetInt(WINDOW_H, place.Height);
            }
        }
    }

    /// <summary>
    /// The language code the player chose in the settings; empty while the system's language is
    /// followed. The game applies it itself, so it does not move <see cref="Revision"/>.
    /// </summary>
    public string Language
    {
        get => LocalSave.GetString(LANGUAGE, string.Empty);
        set => LocalSave.SetString(LANGUAGE, value);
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
        string? language = store.HasKey(LANGUAGE) ? store.GetString(LANGUAGE) : null;
        var flags = new List<(string Key, int Value)>();
        foreach (string key in Keys)
        {
            if (key != VOLUME && key != LANGUAGE && store.HasKey(key))
            {
                flags.Add((key, store.GetInt(key)));
            }
        }
        store.DeleteAll();
        if (hasVolume)
        {
            store.SetFloat(VOLUME, volume);
        }
        if (language is not null)
        {
            store.SetString(LANGUAGE, language);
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
