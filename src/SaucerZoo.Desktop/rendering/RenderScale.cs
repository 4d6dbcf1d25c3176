namespace SaucerZoo.Desktop;

/// <summary>
/// The share of the window's width and height the 3D pass is drawn at. On a software renderer the
/// frame is mostly fill, so when frames run over their budget the scale steps down (to no less
/// than <see cref="Lowest"/>), and it steps back up only once the frame, grown by the extra pixels
/// as if every cost were fill, would still keep well inside the budget; that overestimate is the
/// hysteresis, so the scale does not swing between two steps. A step down must pay: when the
/// frame is held back by something other than its pixels (a busy processor, the driver's vertex
/// work) a smaller picture only adds the cost of stretching it, so a step that does not make the
/// next frames faster is taken back, and the next try waits twice as long. Fixed, it stays at 1.
/// </summary>
sealed class RenderScale
{
    public const float Lowest = 0.7f;
    public const float Step = 0.1f;
    /// <summary>Frames averaged for each decision.</summary>
    public const int Window = 30;
    /// <summary>The first frames, slow while the game starts and code is compiled, choose nothing.</summary>
    public const int StartFrames = 120;
    /// <summary>An average this much over the budget lowers the scale.</summary>
    const float Over = 1.1f;
    /// <summary>The grown frame must stay under this share of the budget to raise it.</summary>
    const float Room = 0.9f;
    /// <summary>A step down pays when the frames after it take at most this share of those before.</summary>
    const float Pays = 0.9f;
    /// <summary>Windows to wait before trying again after a step that did not pay; doubled each time.</summary>
    public const int FirstHold = 8;
    const int LongestHold = 512;

    readonly float _budget;
    double _sum;
    int _count;
    bool _fixed;
    // The usual frame at the current scale: windows blended, so one slow window neither steps the
    // scale down nor, by the faster one that tends to follow it, makes a step look as if it paid.
    float _typical;
    // The usual frame before the last step down, while its effect is still to be seen.
    float _beforeStep;
    int _hold = FirstHold;
    int _holding;
    int _started;

    /// <param name="budget">Seconds a frame may take.</param>
    public RenderScale(float budget)
    {
        _budget = budget;
    }

    public float Current { get; private set; } = 1f;

    /// <summary>Holds the scale at 1 (the player's choice of full resolution).</summary>
    public bool Fixed
    {
        get => _fixed;
        set
        {
            _fixed = value;
            if (value)
            {
                Current = 1f;
            }
            Forget();
        }
    }

    /// <summary>Takes in the time of the frame just drawn at <see cref="Current"/>.</summary>
    public void Observe(float seconds)
    {
        if (_fixed || !float.IsFinite(seconds) || seconds <= 0f || ++_started <= StartFrames)
        {
            return;
        }
        _sum += seconds;
        if (++_count < Window)
        {
            return;
        }
        float average = (float)(_sum / _count);
        Restart();
        if (_beforeStep > 0f)
        {
            bool paid = average <= _beforeStep * Pays;
            _beforeStep = 0f;
            if (!paid)
            {
                Current = MathF.Min(1f, MathF.Round((Current + Step) * 10f) / 10f);
                _typical = 0f;
                _holding = _hold;
                _hold = Math.Min(_hold * 2, LongestHold);
                return;
            }
            _typical = average;
        }
        else
        {
            _typical = _typical <= 0f ? average : 0.75f * _typical + 0.25f * average;
        }
        if (_holding > 0)
        {
            _holding--;
        }
        else if (_typical > _budget * Over && Current > Lowest + 0.01f)
        {
            _beforeStep = _typical;
            Current = MathF.Max(Lowest, MathF.Round((Current - Step) * 10f) / 10f);
            return;
        }
        float up = MathF.Min(1f, MathF.Round((Current + Step) * 10f) / 10f);
        float grown = _typical * (up * up) / (Current * Current);
        if (up > Current && grown < _budget * Room)
        {
            Current = up;
            _typical = 0f;
        }
    }

    void Restart()
    {
        _sum = 0;
        _count = 0;
    }

    void Forget()
    {
        Restart();
        _typical = 0f;
        _beforeStep = 0f;
        _holding = 0;
        _hold = FirstHold;
    }
}
