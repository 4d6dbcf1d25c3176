/*
 * Each frame, Update takes the scene's queued audio requests and turns them into calls on the
 * audio device that the constructor tried to open. One-shots go through Load, which caches clips,
 * into a ring of aliases; loops are streams keyed by their AudioSource and need Update to keep
 * feeding them. Pausing is a shared state that Hold applies to voices and loops alike and that
 * StartLoop consults. Dispose releases it all before closing the device, so no call may follow it.
 */
using Raylib_cs;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// Plays the scene's sound requests through the window library's audio device: effects as
/// sounds (an alias per shot, so one clip can overlap itself), loops as streams. Without a device
/// every request is dropped and the game runs silent, with one information line.
/// </summary>
sealed class SoundOutput : IDisposable
{
    static readonly string[] Extensions = { ".wav", ".ogg", ".mp3" };

    /// <summary>Effects that may sound at once; a burst beyond this cuts the oldest.</summary>
    const int Voices = 8;

    readonly bool _ready;
    /// <summary>
    /// A null value records a clip that was not found or did not load, so the search and its
    /// warning happen once per clip.
    /// </summary>
    readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// A slot whose FrameCount is 0 has not held an alias yet; the loops over the voices skip it.
    /// </summary>
    readonly Sound[] _voices = new Sound[Voices];
    readonly Dictionary<AudioSource, Music> _loops = new();
    /// <summary>
    /// Sources found destroyed while walking _loops; they are removed after the walk, so the
    /// dictionary is not changed under its enumerator.
    /// </summary>
    readonly List<AudioSource> _stopped = new();
    readonly Action<AudioRequest> _play;
    int _nextVoice;
    bool _held;

    public SoundOutput()
    {
        _play = Play;
        // The device probe prints its own warnings; whether it worked is said once below.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        QuietStderr.Run(Raylib.InitAudioDevice);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        _ready = Raylib.IsAudioDeviceReady();
        Log.Info(_ready ? "Sound on" : "No sound device: playing silent");
    }

    /// <summary>
    /// Plays what the frame asked for and keeps the loops fed; holds everything playing while the
    /// game is paused or the window is in the background, and lets it go on afterwards.
    /// </summary>
    public void Update(Scene scene, bool background)
    {
        var queue = AudioQueue.Of(scene);
        if (!_ready)
        {
            // Drained even when silent, so requests do not pile up in the queue.
            queue.Drain(static _ => { });
            return;
        }
        // Settled before the requests are played, so a one-shot queued in the very frame that
        // pauses starts after the voices were paused and is still heard.
        Hold(queue.Suspended || background);
        queue.Drain(_play);
        foreach (var (source, music) in _loops)
        {
            // A destroyed source may leave its loop running with no stop request, so its stream is
            // ended here.
            if (source.IsDestroyed)
            {
                _stopped.Add(source);
                continue;
            }
            Raylib.UpdateMusicStream(music);
        }
        foreach (var source in _stopped)
        {
            StopLoop(source);
        }
        _stopped.Clear();
    }

    void Hold(bool hold)
    {
        // Acts only on a change, so voices and streams are not paused or resumed again every
        // frame.
        if (hold == _held)
        {
            return;
        }
        _held = hold;
        foreach (var music in _loops.Values)
        {
            if (hold)
            {
                Raylib.PauseMusicStream(music);
            }
            else
            {
                Raylib.ResumeMusicStream(music);
            }
        }
        foreach (var voice in _voices)
        {
            if (voice.FrameCount == 0)
            {
                continue;
            }
            if (hold)
            {
                Raylib.PauseSound(voice);
            }
            else
            {
                Raylib.ResumeSound(voice);
            }
        }
    }

    void Play(AudioRequest request)
    {
        switch (request.Kind)
        {
            case AudioRequestKind.OneShot:
                PlayOnce(request.Clip, request.Volume);
                break;
            case AudioRequestKind.StartLoop:
                StartLoop(request.Source, request.Clip, request.Volume);
                break;
            case AudioRequestKind.StopLoop:
                StopLoop(request.Source);
                break;
            case AudioRequestKind.LoopVolume:
                if (_loops.TryGetValue(request.Source, out var music))
                {
                    Raylib.SetMusicVolume(music, request.Volume);
                }
                break;
        }
    }

    void PlayOnce(string clip, float volume)
    {
        if (volume <= 0f || Load(clip) is not { } sound)
        {
            return;
        }
        // Sound is a struct, so the ref is what makes the new alias land in the array. Slots are
        // taken in turn, whether or not another has finished: the ninth shot reuses slot 0.
        ref var voice = ref _voices[_nextVoice];
        _nextVoice = (_nextVoice + 1) % Voices;
        if (voice.FrameCount > 0)
        {
            Raylib.StopSound(voice);
            Raylib.UnloadSoundAlias(voice);
        }
        voice = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    void StartLoop(AudioSource source, string clip, float volume)
    {
        // Without this, a second start for the same source would overwrite the entry and leave the
        // old stream loaded. It also means a missing clip silences the source.
        StopLoop(source);
        string? file = Resources.FindFile(clip, Extensions);
        if (file is null)
        {
            return;
        }
        var music = Raylib.LoadMusicStream(file);
        if (!Raylib.IsMusicValid(music))
        {
            Log.Warning("Cannot play " + file);
            return;
        }
        // Set before the struct is stored in _loops, because Update passes that stored copy to the
        // library.
        music.Looping = true;
        Raylib.SetMusicVolume(music, volume);
        Raylib.PlayMusicStream(music);
        if (_held)
        {
            Raylib.PauseMusicStream(music);
        }
        _loops[source] = music;
    }

    void StopLoop(AudioSource source)
    {
        if (_loops.Remove(source, out var music))
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
    }

    Sound? Load(string clip)
    {
        if (_sounds.TryGetValue(clip, out var cached))
        {
            return cached;
        }
        Sound? sound = null;
        string? file = Resources.FindFile(clip, Extensions);
        if (file is not null)
        {
            var loaded = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(loaded))
            {
                sound = loaded;
            }
            else
            {
                Log.Warning("Cannot play " + file);
            }
        }
        _sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        // Copied to an array because StopLoop removes entries from _loops.
        foreach (var source in _loops.Keys.ToArray())
        {
            StopLoop(source);
        }
        // Aliases share their sample data with the cached sounds, so they are unloaded before
        // them.
        foreach (var voice in _voices)
        {
            if (voice.FrameCount > 0)
            {
                Raylib.UnloadSoundAlias(voice);
            }
        }
        foreach (var sound in _sounds.Values)
        {
            if (sound is { } s)
            {
                Raylib.UnloadSound(s);
            }
        }
        Raylib.CloseAudioDevice();
    }
}
