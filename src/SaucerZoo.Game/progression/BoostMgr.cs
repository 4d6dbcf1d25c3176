using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The timed boosts: the speed boost's remaining seconds (saved, counted down in play time), the
/// speed and gold offers that come up on the HUD, and the gate of the free-gold window that goes
/// before an interstitial.
/// </summary>
public sealed class BoostMgr : Manager<BoostMgr>, IFrameManager
{
    public const string BOOST_TIME = "BOOST_TIME";

    float m_boostTime;

    /// <summary>The free-gold window before an interstitial may open; shut while one is open.</summary>
    public bool CanShowInter { get; private set; } = true;

    /// <summary>The play-time second at which the running speed boost ends.</summary>
    double endTime;

    public readonly Dictionary<BoostType, BoostInfo> boostDics = new();

    /// <summary>Seconds the speed boost still runs.</summary>
    public float BoostTime => m_boostTime;

    /// <summary>The speed boost runs for this many seconds from now (saved and announced).</summary>
    public void RunBoostFor(float seconds)
    {
        SetBoostTime(seconds);
        endTime = Now + m_boostTime;
    }

    /// <summary>The free-gold window has closed: the next one may open.</summary>
    public void InterWindowClosed() => CanShowInter = true;

    static double Now => Clock.Play.Time;

    void SetBoostTime(float value)
    {
        m_boostTime = MathF.Max(value, 0f);
        LocalSave.SetFloat(BOOST_TIME, m_boostTime);
        Send.SendMsg(SendType.BoostTimeChange, Send.Empty);
    }

    public bool IsBoostUp() => m_boostTime > 0f;

    public override void Init()
    {
        m_boostTime = LocalSave.GetFloat(BOOST_TIME, 0f);
        endTime = Now + m_boostTime;
        boostDics[BoostType.Gold] = new BoostInfo(BoostType.Gold, 120f);
        boostDics[BoostType.Speed] = new BoostInfo(BoostType.Speed, 180f);
        InitMsg();
    }

    public override void InitMsg() => Listen(SendType.TryShowInterWin, OnTryShowInterWin);

    /// <summary>A catch was put down with an interstitial ready: offer free gold first, one window at a time.</summary>
    void OnTryShowInterWin(object[] objs)
    {
        if (!CanShowInter)
        {
            return;
        }
        WindowMgr.Instance.OpenWindow<ResetWindow>();
        // Closed only by the window's own closing; a window that could not open must not shut the gate for good.
        if (!WindowMgr.Instance.IsOpen(nameof(ResetWindow)))
        {
            return;
        }
        CanShowInter = false;
        ResetWindow.Instance?.SetData(GetBoostGold());
    }

    public BoostInfo? GetBoostInfo(BoostType type) => boostDics.GetValueOrDefault(type);

    /// <summary>A tenth of a fresh gold-offer draw.</summary>
    public double GetBoostGold() => boostDics[BoostType.Gold].GetReward() / 10f;

    /// <summary>
    /// Counts the running boost down from its end time; each time it passes a whole second it is
    /// written as the whole seconds still to run, so the label steps through every second and
    /// the boost ends on time. The speed offer waits while one runs.
    /// </summary>
    public void Update()
    {
        float deltaTime = Clock.Play.DeltaTime;
        if (m_boostTime > 0f)
        {
            double left = endTime - Now;
            if (left <= MathF.Ceiling(m_boostTime) - 1f)
            {
                SetBoostTime((float)Math.Ceiling(left));
            }
        }
        else
        {
            boostDics[BoostType.Speed].Update(deltaTime);
        }
        boostDics[BoostType.Gold].Update(deltaTime);
    }
}
