/*
 * Both ways out, the close button and the advertisement's reward, shut the window and send the
 * exit message that pairs with the enter message CashierMgr sends on opening it.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Opened on the cashier's floor marker: one rewarded advertisement buys a shift.</summary>
public sealed class CashierWindow : BaseWindowWrapper<CashierWindow>
{
    public Button? btnClose;
    public Button? btnAd;

    public override Button? BackButton => btnClose;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/BG/btnClose");
        btnAd = Util.GetChildControl<Button>(SceneObject, "Root/BG/btnBoost");
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnBtnCloseClick);
        ListenClick(btnAd, OnBtnAdClick);
    }

    /// <summary>
    /// Nothing is credited or closed here; both wait until Reward is called back.
    /// </summary>
    void OnBtnAdClick() => MyAdManager.ShowRewardAD(AdType.cashier, Reward);

    void Reward()
    {
        WindowMgr.Instance.CloseWindow<CashierWindow>();
        // Adds to the remaining time: 40 s left becomes 220 s.
        CashierMgr.Instance.AddTime();
        Send.SendMsg(SendType.playerExitShop, WorldShopType.Cashier);
    }

    void OnBtnCloseClick()
    {
        WindowMgr.Instance.CloseWindow<CashierWindow>();
        Send.SendMsg(SendType.playerExitShop, WorldShopType.Cashier);
    }
}
