namespace SaucerZoo.Game;

/// <summary>
/// The first-run tutorial: the current step, advanced one at a time by the parts of the game that
/// see the awaited action, and announced to the parts that show the guidance. Only the very first
/// run teaches; every later start counts as complete. The one place that knows how steps compare:
/// other parts ask <see cref="IsActive"/>, <see cref="HasReached"/>, <see cref="HasPassed"/> or
/// <see cref="IsOver"/>, and report their action with <see cref="Done"/>.
/// </summary>
public sealed class TeachMgr : Manager<TeachMgr>
{
    public const string TEACH_ID = "TEACH_ID";

    TeachID m_teachID;

    public const string FIRST_ENTER = "FIRST_ENTER";

    bool m_firstEnter;

    public TeachID TeachID
    {
        get => m_teachID;
        set
        {
            m_teachID = value;
            LocalSave.SetInt(TEACH_ID, (int)value);
        }
    }

    public bool FirstEnter
    {
        get => m_firstEnter;
        set
        {
            m_firstEnter = value;
            LocalSave.SetBool(FIRST_ENTER, value);
        }
    }

    /// <summary>The tutorial waits for <paramref name="step"/>'s action now.</summary>
    public bool IsActive(TeachID step) => m_teachID == step;

    /// <summary><paramref name="step"/> is active or already behind the player.</summary>
    public bool HasReached(TeachID step) => m_teachID >= step;

    /// <summary><paramref name="step"/>'s action has been reported: the tutorial is past it.</summary>
    public bool HasPassed(TeachID step) => m_teachID > step;

    /// <summary>The guided run is over (a step saved beyond the last counts as the last).</summary>
    public bool IsOver => m_teachID >= TeachID.Complete;

    /// <summary>
    /// Reports that <paramref name="step"/>'s action happened. Only the active step advances, so a
    /// late or repeated report never skips one. The report goes out as <see cref="SendType.AddTeach"/>
    /// with <paramref name="reporter"/> as its payload; true when it advanced.
    /// </summary>
    public bool Done(TeachID step, object reporter)
    {
        if (IsOver || !IsActive(step))
        {
            return false;
        }
        Send.SendMsg(SendType.AddTeach, reporter);
        return true;
    }

    public override void Init()
    {
        m_teachID = (TeachID)LocalSave.GetLevel(TEACH_ID, 0, 0, (int)TeachID.Complete);
        m_firstEnter = LocalSave.GetBool(FIRST_ENTER, 1);
        if (m_firstEnter)
        {
            FirstEnter = false;
        }
        else
        {
            // A run that ended mid-tutorial is never resumed.
            TeachID = TeachID.Complete;
        }
        InitMsg();
    }

    public override void InitMsg()
    {
        Listen(SendType.AddTeach, OnAddTeach);
        Listen(SendType.CheatTeach, OnCheatTeach);
    }

    // The game's parts send this only through Done; one sent by hand advances whatever the step.
    void OnAddTeach(object[] objs) => NextTeach();

    void NextTeach()
    {
        if (IsOver)
        {
            Send.SendMsg(SendType.TryHideArrow, Send.Empty);
            return;
        }
        TeachID = m_teachID + 1;
        Send.SendMsg(SendType.TeachIDChange, m_teachID);
    }

    void OnCheatTeach(object[] objs)
    {
        TeachID = TeachID.Complete;
        Send.SendMsg(SendType.TeachIDChange, TeachID.Complete);
        Send.SendMsg(SendType.TryHideArrow, Send.Empty);
    }
}
