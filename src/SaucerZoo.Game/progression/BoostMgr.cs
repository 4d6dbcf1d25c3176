namespace SaucerZoo.Game;

/// <summary>The timed speed boost: seconds left, saved and announced on every change.</summary>
public sealed class BoostMgr : Singleton<BoostMgr>, IManager
{
    public const string BOOST_TIME = "BOOST_TIME";

    float m_boostTime;

    public float BoostTime
    {
        get => m_boostTime;
        set
        {
            m_boostTime = MathF.Max(value, 0f);
            LocalSave.SetFloat(BOOST_TIME, m_boostTime);
            Send.SendMsg(SendType.BoostTimeChange, Send.Empty);
        }
    }

    public bool IsBoostUp() => m_boostTime > 0f;

    /// <summary>The free-gold window may open again (it has closed since the last one).</summary>
    public bool CanShowInter = true;

    public void Init()
    {
        m_boostTime = LocalSave.GetFloat(BOOST_TIME, 0f);
        InitMsg();
    }

    public void InitMsg()
    {
    }

    public void Clear() => ClearMsg();

    public void ClearMsg()
    {
    }
}
