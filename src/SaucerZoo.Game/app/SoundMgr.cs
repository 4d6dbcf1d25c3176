using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Owns the two audio players (the background loop and the effects) and plays the game's clips
/// under "Sound/" at the player's volume. An effect asked for again within <see cref="playCD"/>
/// seconds is skipped, so a shower of coins is one sound, not fifty.
/// </summary>
public sealed class SoundMgr : SingletonComponent<SoundMgr>
{
    public const string Coin = "coin";
    public const string Beam = "beam";
    public const string Catch = "catch";
    public const string Buy = "buy";
    public const string Unlock = "unlock";
    public const string Click = "button";
    public const string Music = "music";

    /// <summary>The loop sits under the effects.</summary>
    const float MusicVolume = 0.35f;

    public AudioSource? soundSource;
    public AudioSource? bgSource;
    public readonly Dictionary<string, float> playRecord = new();
    public float playCD = 0.08f;

    readonly Dictionary<string, string?> clips = new();
    Action<Button>? onButtonPressed;
    int settingsRevision = -1;

    protected override void Start()
    {
        bgSource = CreatePlayer("musicBg", loop: true);
        soundSource = CreatePlayer("soundGo", loop: false);
        onButtonPressed = OnButtonPressed;
        EventSystem.Of(Scene).ButtonPressed += onButtonPressed;
        ApplyVolume();
        PlayMusic(Music);
    }

    AudioSource CreatePlayer(string name, bool loop)
    {
        var holder = new SceneObject(name, Scene);
        holder.Transform.SetParent(Transform, worldPositionStays: false);
        var player = holder.AddComponent<AudioSource>();
        player.Loop = loop;
        return player;
    }

    /// <summary>Plays an effect by clip name ("coin", "unlock", ...); a missing clip is logged once and stays silent.</summary>
    public void PlaySound(string name)
    {
        if (soundSource is null || Clip(name) is not { } clip)
        {
            return;
        }
        float now = (float)Clock.Play.UnscaledTime;
        if (playRecord.TryGetValue(name, out float last) && now - last < playCD)
        {
            return;
        }
        playRecord[name] = now;
        soundSource.PlayOneShot(clip);
    }

    /// <summary>Loops a clip as the background, replacing the one before.</summary>
    public void PlayMusic(string name)
    {
        if (bgSource is null || Clip(name) is not { } clip)
        {
            return;
        }
        bgSource.Stop();
        bgSource.Clip = clip;
        bgSource.Play();
    }

    protected override void Update()
    {
        if (settingsRevision != GameSettings.Instance.Revision)
        {
            ApplyVolume();
        }
    }

    void ApplyVolume()
    {
        var settings = GameSettings.Instance;
        settingsRevision = settings.Revision;
        float volume = settings.EffectiveVolume;
        soundSource?.SetVolume(volume);
        bgSource?.SetVolume(volume * MusicVolume);
    }

    string? Clip(string name)
    {
        if (!clips.TryGetValue(name, out string? clip))
        {
            clip = LocalAssetMgr.Instance.Load_Music(name);
            clips[name] = clip;
        }
        return clip;
    }

    void OnButtonPressed(Button button) => PlaySound(Click);

    protected override void OnDestroy()
    {
        if (onButtonPressed is not null)
        {
            EventSystem.Of(Scene).ButtonPressed -= onButtonPressed;
        }
        base.OnDestroy();
    }
}
