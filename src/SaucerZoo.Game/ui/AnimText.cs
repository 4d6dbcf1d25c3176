using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>A number label that counts to a new value over <see cref="animTime"/> seconds; small changes jump.</summary>
public sealed class AnimText : Text
{
    public string headStr = string.Empty;
    public float animTime = 0.5f;
    public float curAnimTime;
    public double targetValue;
    public double curValue;
    public double lastValue;
    public bool skipAnim = true;
    public int skipNumLimit = 3;

    /// <summary>Reached every frame of the count: looked up once, in the scene the label is made in.</summary>
    readonly ToolMgr _tools = ToolMgr.Instance;

    public void SetTarget(double target)
    {
        if (Math.Abs(curValue - target) <= skipNumLimit)
        {
            skipAnim = true;
        }
        else if (!skipAnim)
        {
            targetValue = target;
            curAnimTime = 0f;
            // Starting from the displayed value lets a new target arrive mid-count without a
            // visible step.
            lastValue = curValue;
            return;
        }
        targetValue = curValue = lastValue = target;
        skipAnim = false;
        // A full elapsed time marks the count as finished, so Update returns at once.
        curAnimTime = animTime;
        Refresh();
    }

    protected override void Update()
    {
        if (curAnimTime >= animTime)
        {
            return;
        }
        curAnimTime += Clock.Play.DeltaTime;
        curValue = _tools.LerpDouble(lastValue, targetValue, curAnimTime / animTime);
        if (curAnimTime >= animTime)
        {
            curValue = targetValue;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        skipAnim = true;
    }

    /// <summary>A new text only when the number as shown changes: a count running up makes one per step it shows.</summary>
    void Refresh()
    {
        Span<char> number = stackalloc char[ToolMgr.NumberChars];
        int length = _tools.ACNum(curValue, false, 3, number);
        if (length < 0)
        {
            Value = headStr + _tools.ACNum(curValue, false, 3);
            return;
        }
        var shown = Value.AsSpan();
        if (shown.Length == headStr.Length + length && shown.StartsWith(headStr) && shown[headStr.Length..].SequenceEqual(number[..length]))
        {
            return;
        }
        Value = string.Concat(headStr.AsSpan(), number[..length]);
    }

    public void SetHeadStr(string head) => headStr = head;

    public void SetAnimTime(float time) => animTime = time;
}
