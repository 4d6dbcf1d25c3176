namespace SaucerZoo.Engine;

/// <summary>
/// An audio player: a looping clip that plays until stopped, or short clips fired one-shot. It
/// only posts requests to its scene's <see cref="AudioQueue"/>; the host plays them, or drops them
/// where there is no sound device, so the game runs the same with and without one.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>Resource path of the clip (without extension), for example "Sound/music".</summary>
    public string Clip = string.Empty;

    public bool Loop;

    public float Volume = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Plays <see cref="Clip"/>: a loop keeps going until <see cref="Stop"/>.</summary>
    public void Play()
    {
        if (Clip.Length == 0)
        {
            return;
        }
        IsPlaying = Loop;
        AudioQueue.Of(Scene).Post(new AudioRequest(Loop ? AudioRequestKind.StartLoop : AudioRequestKind.OneShot, Clip, Volume, this));
    }

    /// <summary>Fires a clip once over whatever plays, at this player's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(string clip, float volumeScale = 1f) =>
        AudioQueue.Of(Scene).Post(new AudioRequest(AudioRequestKind.OneShot, clip, Volume * volumeScale, this));

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }
        IsPlaying = false;
        AudioQueue.Of(Scene).Post(new AudioRequest(AudioRequestKind.StopLoop, Clip, 0f, this));
    }

    /// <summary>Changes the volume, of a playing loop too.</summary>
    public void SetVolume(float volume)
    {
        Volume = Math.Clamp(volume, 0f, 1f);
        if (IsPlaying)
        {
            AudioQueue.Of(Scene).Post(new AudioRequest(AudioRequestKind.LoopVolume, Clip, Volume, this));
        }
    }

    protected override void OnDestroy() => Stop();
}
