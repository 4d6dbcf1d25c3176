using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The offer of one boost: what it grants, and a rewarded advertisement that grants it. Closing
/// dismisses the offer, so the next one of that kind comes a whole period later.
/// </summary>
public sealed class BoostWindow : BaseWindowWrapper<BoostWindow>
{
    public Button? btnClose;
    public Button? btnAd;
    public Text? txtDes;
    public Text? txtCount;
    public Image? imgIcon;
    public Image? imgRewardIcon;
    public BoostInfo? boostInfo;
    public double gold;

    public override Button? BackButton => btnClose;

    readonly Action onReward;

    public BoostWindow()
    {
        onReward = Reward;
    }

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/BG/btnClose");
        btnAd = Util.GetChildControl<Button>(SceneObject, "Root/BG/Boost/btnBoost");
        txtDes = Util.GetChildControl<Text>(SceneObject, "Root/BG/txtDesc");
        txtCount = Util.GetChildControl<Text>(SceneObject, "Root/BG/Boost/txtBoostMul");
        imgIcon = Util.GetChildControl<Image>(SceneObject, "Root/BG/BG/imgIcon");
        imgRewardIcon = Util.GetChildControl<Image>(SceneObject, "Root/BG/Boost/txtBoostMul/Image");
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnBtnCloseClick);
        ListenClick(btnAd, OnBtnAdClick);
    }

    /// <summary>Shows <paramref name="info"/>; a gold offer draws the amount now, and exactly that is credited.</summary>
    public void SetData(BoostInfo? info)
    {
        boostInfo = info;
        if (info is null)
        {
            CloseWindow();
            return;
        }
        if (info.BoostType == BoostType.Speed)
        {
            gold = 0;
            Util.SetSprite(imgIcon, "BoostSpeed", "UI", false);
            Util.SetSprite(imgRewardIcon, "energy", "UI", false);
            Util.SetText(txtDes, "SPEED UP!");
            Util.SetPlain(txtCount, info.rewrad.ToString(CultureInfo.InvariantCulture) + "s");
        }
        else
        {
            gold = info.GetReward();
            Util.SetSprite(imgIcon, "BoostGold", "UI", false);
            Util.SetSprite(imgRewardIcon, "coinA", "UI", false);
            Util.SetText(txtDes, "GET THIS GOLDEN COIN!");
            Util.SetPlain(txtCount, ToolMgr.Instance.ACNum(gold, false, 3));
        }
    }

    void OnBtnAdClick()
    {
        if (boostInfo is null)
        {
            return;
        }
        MyAdManager.ShowRewardAD(boostInfo.BoostType == BoostType.Speed ? AdType.speedUp : AdType.RewardGold, onReward);
    }

    void Reward()
    {
        // A simulated advertisement can outlive the window; the offer is gone then.
        if (boostInfo is null)
        {
            return;
        }
        boostInfo.AddReward(gold);
        boostInfo = null;
        CloseWindow();
    }

    void OnBtnCloseClick()
    {
        boostInfo?.Hide();
        boostInfo = null;
        CloseWindow();
    }

    public override void OnClose()
    {
        boostInfo = null;
        base.OnClose();
    }
}
