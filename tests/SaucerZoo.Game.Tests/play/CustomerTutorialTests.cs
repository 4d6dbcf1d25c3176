/*
 * Follows the tutorial from the first unloading to its end across customers, arrow, sell booth,
 * cashier and upgrade booth. The test jumps to PutDownCatch and then alternates AddTeach messages,
 * game time and a booth visit. Each stage of the check depends on the step reached before it, so
 * the calls cannot be reordered.
 */
using SaucerZoo.Game.Tests.stages;

namespace SaucerZoo.Game.Tests.play;

public class CustomerTutorialTests
{
    [Fact]
    public void After_the_first_unloading_customers_come_the_arrow_leads_to_the_sell_booth_and_the_end_shows_cashier_and_upgrade_booth()
    {
        using var game = new GameFixture();
        // Opens stage 1 without a purchase, so that the missing customers below are due to the
        // tutorial step and not to a locked stage.
        CustomerScene.Stage(1).CheatUnlock();
        TeachMgr.Instance.TeachID = TeachID.PutDownCatch;
        game.Run(2f);
        Assert.Empty(CustomerMgr.Instance.UseCustomerViewList);

        Send.SendMsg(SendType.AddTeach);
        Assert.Equal(TeachID.ShowCustomer, TeachMgr.Instance.TeachID);
        // No message is sent for this change: the step moves on to Cashier by itself as game time
        // runs.
        game.StepUntil(() => TeachMgr.Instance.TeachID == TeachID.Cashier, 5f, "the camera's look at the portal");
        Assert.NotEmpty(CustomerMgr.Instance.UseCustomerViewList);
        var sell = WorldShopMgr.Instance.shopDic[WorldShopType.Sell];
        var arrow = PlayerMgr.Instance.ItemView!.arrowProxy;
        Assert.Same(sell.Trans.Find("square"), arrow.TargetTR);

        // Entering the booth ends the Cashier step, but the cashier and the upgrade booth stay
        // hidden until one more AddTeach completes the tutorial.
        sell.triggerProxy!.EnterAction!(PlayerMgr.Instance.ItemView.ItemGO);
        Assert.Equal(TeachID.UnlockStage2, TeachMgr.Instance.TeachID);
        Assert.True(CustomerMgr.Instance.isPlayerEnter);
        Assert.False(CashierMgr.Instance.CashierRoot!.ActiveSelf);
        Assert.False(WorldShopMgr.Instance.shopDic[WorldShopType.Upgrade].ItemGO.ActiveSelf);

        Send.SendMsg(SendType.AddTeach);
        Assert.Equal(TeachID.Complete, TeachMgr.Instance.TeachID);
        Assert.True(CashierMgr.Instance.CashierRoot.ActiveSelf);
        Assert.True(CashierMgr.Instance.checkPoint!.ActiveSelf);
        Assert.True(WorldShopMgr.Instance.shopDic[WorldShopType.Upgrade].ItemGO.ActiveSelf);
        Assert.Empty(game.Errors);
    }
}
