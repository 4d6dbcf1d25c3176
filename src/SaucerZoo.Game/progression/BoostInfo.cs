using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// One boost offer: its timer to the next showing, whether it is on offer now, and what it grants.
/// </summary>
public sealed class BoostInfo
{
    /// <summary>Seconds between an offer being taken or dismissed and the next showing.</summary>
    public const float OfferPeriod = 60f;

    /// <summary>Offers start once this many stages are open.</summary>
    public const int OfferStageLevel = 2;

    public readonly BoostType BoostType;
    public readonly float BoostCount;
    public bool isShow;
    public float curTime;
    public float rewrad;

    public BoostInfo(BoostType type, float count)
    {
        BoostType = type;
        BoostCount = count;
        isShow = false;
        curTime = 0f;
    }

    /// <summary>Counts the wait for the next offer and announces the offer when it is due.</summary>
    public void Update(float deltaTime)
    {
        if (isShow || StageMgr.Instance.StageLevel < OfferStageLevel)
        {
            return;
        }
        curTime += deltaTime;
        if (curTime < OfferPeriod)
        {
            return;
        }
        isShow = true;
        rewrad = GetReward();
        Send.SendMsg(SendType.ShowBoost, BoostType);
    }

    /// <summary>Speed: the seconds granted. Gold: r × 2^level × 100 with a fresh r in [0.9, 1.1].</summary>
    public float GetReward()
    {
        if (BoostType == BoostType.Speed)
        {
            return BoostCount;
        }
        float r = GameRandom.Range(0.9f, 1.1f);
        return r * MathF.Pow(2f, StageMgr.Instance.StageLevel) * 100f;
    }

    /// <summary>The offer was dismissed: the next one comes a whole period later.</summary>
    public void Hide()
    {
        isShow = false;
        curTime = 0f;
    }

    /// <summary>Grants the offer: speed extends a running boost, gold credits the amount shown.</summary>
    public void AddReward(double rewardCount)
    {
        if (BoostType == BoostType.Speed)
        {
            BoostMgr.Instance.RunBoostFor(rewrad + BoostMgr.Instance.BoostTime);
        }
        else
        {
            CurrencyMgr.Instance.AddCoin(rewardCount);
        }
        Hide();
    }
}
