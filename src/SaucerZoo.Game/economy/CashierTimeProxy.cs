using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Shows the cashier's remaining shift as minutes and seconds over its head; hidden off duty.</summary>
public sealed class CashierTimeProxy : Component
{
    public WorldText? txtTime;
    public SceneObject? RootTR;

    readonly Subscriptions m_msgs = new();
    readonly BroadcastCallBack onCashierTimeChange;

    public CashierTimeProxy()
    {
        onCashierTimeChange = OnCashierTimeChange;
    }

    protected override void Awake()
    {
        RootTR = Transform.Find("Root")?.SceneObject;
        txtTime = Transform.Find("Root/txtTime")?.SceneObject.GetComponent<WorldText>();
    }

    protected override void OnEnable()
    {
        RefreshTime();
        m_msgs.Listen(SendType.CashierTimeChange, onCashierTimeChange);
    }

    protected override void OnDisable() => m_msgs.Clear();

    void OnCashierTimeChange(object[] objs) => RefreshTime();

    public void RefreshTime()
    {
        float time = CashierMgr.Instance.CashierTime;
        RootTR?.SetActive(time > 0f);
        if (time <= 0f || txtTime is null)
        {
            return;
        }
        txtTime.Value = FormatTime(time);
    }

    // Every text of the hour is made when the clock is first used (3600 short strings): a clock
    // that ticks every second then makes no garbage, not even the first time a value shows.
    static readonly string[] Clock = MakeClock();

    static string[] MakeClock()
    {
        var clock = new string[60 * 60];
        for (int i = 0; i < clock.Length; i++)
        {
            clock[i] = Text(TimeSpan.FromSeconds(i));
        }
        return clock;
    }

    /// <summary>The minutes and seconds components of the time ("{0:D2}:{1:D2}"); whole hours are not shown.</summary>
    public static string FormatTime(float seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        int index = span.Minutes * 60 + span.Seconds;
        // A negative time (a clock that ran out) has negative parts: rare, not kept.
        return (uint)index < Clock.Length ? Clock[index] : Text(span);
    }

    static string Text(TimeSpan span) => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", span.Minutes, span.Seconds);
}
