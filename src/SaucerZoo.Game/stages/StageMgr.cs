namespace SaucerZoo.Game;

/// <summary>
/// Stage progression: how many stages are unlocked. The purchasable stage is the one numbered
/// <see cref="StageLevel"/> + 1.
/// </summary>
public sealed class StageMgr : Singleton<StageMgr>, IManager
{
    public const string STAGE_LEVEL = "STAGE_LEVEL";

    int m_stageLevel;

    /// <summary>Unlocked stages; saved and announced on every change.</summary>
    public int StageLevel
    {
        get => m_stageLevel;
        set
        {
            m_stageLevel = value;
            LocalSave.SetInt(STAGE_LEVEL, m_stageLevel);
            Send.SendMsg(SendType.StageLevelChange, m_stageLevel);
        }
    }

    /// <summary>How fast a creature of that catch ID is caught: 1.5 per stage beyond it, else 1.</summary>
    public float GetCatchSpeed(int catchID) => catchID < m_stageLevel ? (m_stageLevel - catchID) * 1.5f : 1f;

    public void Init()
    {
        m_stageLevel = LocalSave.GetLevel(STAGE_LEVEL, 0, 0, RefStage.cacheMap.Count);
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
