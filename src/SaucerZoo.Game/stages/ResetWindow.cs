/*
 * Keeps the amount given to SetData until the button is clicked, then credits it, requests the
 * interstitial and closes the window; OnClose reports the closing to BoostMgr.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The free-gold window shown before an interstitial: its button credits the gold, then the interstitial plays.</summary>
public sealed class ResetWindow : BaseWindowWrapper<ResetWindow>
{
    public Text? txtGold;
    public Button? btnClose;
    public double gold;

    public override Button? BackButton => btnClose;

    public override void InitCtrl()
    {
        txtGold = Util.GetChildControl<Text>(SceneObject, "Root/BG/Boost/txtBoostMul");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/BG/Boost/btnBoost");
    }

    public override void InitMsg() => ListenClick(btnClose, OnBtnCloseClick);

    /// <summary>
    /// Call before the button can be clicked: the handler credits whatever the field holds, 0 on a
    /// new instance.
    /// </summary>
    public void SetData(double gold)
    {
        this.gold = gold;
        if (txtGold is not null)
        {
            txtGold.Value = ToolMgr.Instance.ACNum(gold, false, 3);
        }
    }

    void OnBtnCloseClick()
    {
        // Credited before the interstitial is requested, so the gold does not hang on its outcome.
        CurrencyMgr.Instance.AddCoin(gold);
        MyAdManager.ShowInterstitialAD();
        WindowMgr.Instance.CloseWindow<ResetWindow>();
    }

    public override void OnClose()
    {
        base.OnClose();
        BoostMgr.Instance.InterWindowClosed();
    }
}
