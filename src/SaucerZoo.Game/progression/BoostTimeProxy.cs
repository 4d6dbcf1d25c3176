/*
 * Redraws the countdown label whenever BoostMgr announces BoostTimeChange, at a boost's start and
 * as whole seconds pass, so it needs no frame step.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Shows the speed boost's remaining time as mm:ss, and nothing while no boost runs.</summary>
public sealed class BoostTimeProxy : Component
{
    public Text? txtTime;
    public SceneObject? RootTR;

    readonly Subscriptions m_msgs = new();
    readonly BroadcastCallBack onBoostTimeChange;

    public BoostTimeProxy()
    {
        onBoostTimeChange = OnBoostTimeChange;
    }

    protected override void Awake()
    {
        txtTime = Util.GetChildControl<Text>(SceneObject, "Root/txtTime");
        RootTR = Transform.Find("Root")?.SceneObject;
    }

    protected override void OnEnable()
    {
        // Changes announced while disabled were not heard, so the current time is drawn on
        // enabling.
        Refresh();
        m_msgs.Listen(SendType.BoostTimeChange, onBoostTimeChange);
    }

    protected override void OnDisable() => m_msgs.Clear();

    void OnBoostTimeChange(object[] objs) => Refresh();

    public void Refresh()
    {
        float left = BoostMgr.Instance.BoostTime;
        // Hides the child Root, not this object, so the component stays enabled and hears the next
        // boost start.
        Util.SetExpandActive(RootTR, left > 0f);
        if (txtTime is null || left <= 0f)
        {
            return;
        }
        txtTime.Value = CashierTimeProxy.FormatTime(left);
    }
}
