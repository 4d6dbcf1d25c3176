using System.Globalization;

namespace SaucerZoo.Game;

/// <summary>One saucer skin: its row, whether it is owned (saved), and its state in the list.</summary>
public sealed class SkinInfo
{
    /// <summary>The skin owned from the very start.</summary>
    public const int FirstSkinId = 1001;

    public readonly RefSkin RefSkin;
    public SkinState SkinState;
    public const string SKIN_UNLOCK = "SKIN_UNLOCK";

    bool m_isUnlcok;

    readonly Action onReward;

    public SkinInfo(RefSkin refSkin)
    {
        RefSkin = refSkin;
        onReward = Reward;
        m_isUnlcok = LocalSave.GetBool(SaveKey, refSkin.SkinId == FirstSkinId ? 1 : 0);
        Refresh();
    }

    string SaveKey => SKIN_UNLOCK + RefSkin.SkinId.ToString(CultureInfo.InvariantCulture);

    public bool IsUnlock
    {
        get => m_isUnlcok;
        set
        {
            m_isUnlcok = value;
            LocalSave.SetBool(SaveKey, value);
        }
    }

    public void Refresh()
    {
        SkinState = m_isUnlcok ? SkinState.Unlock : SkinState.Lock;
        if (SkinMgr.Instance.UseItemId == RefSkin.SkinId)
        {
            SkinState = SkinState.InUse;
        }
    }

    /// <summary>An owned skin becomes the one in use; any other is only previewed.</summary>
    public void TryUse()
    {
        if (SkinState == SkinState.Unlock)
        {
            SkinMgr.Instance.Use(RefSkin.SkinId);
            Send.SendMsg(SendType.UseSkinItemChange, RefSkin.SkinId);
            return;
        }
        Send.SendMsg(SendType.ChooseSkinItemChange, RefSkin.SkinId);
    }

    public void TryUnlock() => MyAdManager.ShowRewardAD(AdType.Skin, onReward);

    public void Reward() => Unlock();

    /// <summary>Owns the skin and puts it in use at once.</summary>
    public void Unlock()
    {
        IsUnlock = true;
        SkinMgr.Instance.Use(RefSkin.SkinId);
        Send.SendMsg(SendType.UnlockSkinSuccess, SkinState);
    }
}
