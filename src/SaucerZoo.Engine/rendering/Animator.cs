namespace SaucerZoo.Engine;

/// <summary>
/// An animation controller driven by named triggers ("Move", "Idle", "Close", ...). Setting a
/// trigger switches to the state of that name at the next frame; the host turns the current
/// state and its time into simple procedural motion of the object.
/// </summary>
public sealed class Animator : Component
{
    readonly List<string> _pending = new();

    /// <summary>The state entered when the object becomes active.</summary>
    public string DefaultState = "Idle";

    /// <summary>Playback speed of the state clock.</summary>
    public float Speed = 1f;

    public string State { get; private set; } = "Idle";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    protected override void OnEnable()
    {
        Rebind();
    }

    public void SetTrigger(string name)
    {
        if (!_pending.Contains(name))
        {
            _pending.Add(name);
        }
    }

    public void ResetTrigger(string name) => _pending.Remove(name);

    public bool IsTriggerSet(string name) => _pending.Contains(name);

    /// <summary>Jumps to a state at once.</summary>
    public void Play(string state)
    {
        State = state;
        StateTime = 0f;
    }

    /// <summary>Back to the default state, with no trigger pending.</summary>
    public void Rebind()
    {
        _pending.Clear();
        Play(DefaultState);
    }

    protected override void Update()
    {
        StateTime += Scene.Time.DeltaTime * Speed;
        if (_pending.Count == 0)
        {
            return;
        }
        // The latest trigger set wins when several wait.
        Play(_pending[^1]);
        _pending.Clear();
    }
}
