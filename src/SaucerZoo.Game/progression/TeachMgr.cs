namespace SaucerZoo.Game;

/// <summary>
/// The first-run tutorial: the current step, advanced one at a time by the parts of the game that
/// see the awaited action, and announced to the parts that show the guidance. Only the very first
/// run teaches; every later start counts as complete.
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

    void OnAddTeach(object[] objs) => NextTeach();

    void NextTeach()
    {
        // A step saved beyond the last counts as the last, so it never grows further.
        if (m_teachID >= TeachID.Complete)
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
