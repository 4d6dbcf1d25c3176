namespace SaucerZoo.Engine;

public enum AudioRequestKind
{
    OneShot,
    StartLoop,
    StopLoop,
    LoopVolume,
}

/// <summary>One thing for the host's sound output to do; <see cref="Source"/> tells loops apart.</summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, string Clip, float Volume, AudioSource Source);

/// <summary>
/// The sound requests of one scene since the host last took them. The list keeps its storage, so
/// posting costs nothing once it has grown to a frame's worth.
/// </summary>
public sealed class AudioQueue : ISceneSystem
{
    /// <summary>A host that never takes them (no sound device, a test) must not grow the list without end.</summary>
    public const int Capacity = 64;

    readonly List<AudioRequest> _pending = new(Capacity);

    public static AudioQueue Of(Scene scene) => scene.GetSystem<AudioQueue>() ?? scene.AddSystem(new AudioQueue());

    public int Order => 900;

    public IReadOnlyList<AudioRequest> Pending => _pending;

    /// <summary>While set (the game stands paused), the host holds the loops and the sounds still playing; they go on once it clears.</summary>
    public bool Suspended { get; set; }

    public void Post(in AudioRequest request)
    {
        if (_pending.Count >= Capacity)
        {
            _pending.RemoveAt(0);
        }
        _pending.Add(request);
    }

    /// <summary>Hands every pending request to <paramref name="play"/>, oldest first, and forgets them.</summary>
    public void Drain(Action<AudioRequest> play)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            play(_pending[i]);
        }
        _pending.Clear();
    }

    public void FixedStep(float fixedDeltaTime)
    {
    }

    public void Step(GameTime time)
    {
    }

    public void LateStep(GameTime time)
    {
    }
}
