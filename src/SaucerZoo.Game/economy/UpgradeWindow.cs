using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The upgrade booth's window: one line per upgrade, built once. Costs follow the wallet and the
/// levels while it is open; the level labels are brought up to date at each opening.
/// </summary>
public sealed class UpgradeWindow : BaseWindowWrapper<UpgradeWindow>
{
    /// <summary>The template that "Root/Lines/item" is built from; the lines are copies of it.</summary>
    public const string ItemTemplate = "UpgradeItem";

    const float LineGap = 16f;

    public readonly List<UpgradeItemView> upgradeViewList = new();
    public Button? btnClose;
    public SceneObject? itemGO;

    public override Button? BackButton => btnClose;

    public override void InitCtrl()
    {
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        itemGO = Transform.Find("Root/Lines/item")?.SceneObject;
        // The item in the layout just marks the place and size of the first line, so it is hidden.
        Util.SetExpandActive(itemGO, false);
        var template = LocalAssetMgr.Instance.Load_UIPrefab(ItemTemplate);
        var slot = itemGO?.GetComponent<RectTransform>();
        if (template is null || slot is null)
        {
            // Without the template or the slot the window has no lines, and the refresh loops run
            // over an empty list.
            return;
        }
        var step = new Vector2(0f, slot.Size.Y + LineGap);
        foreach (var info in UpgradeMgr.Instance.UpgradeInfoList)
        {
            var line = template.Instantiate(slot.Transform.Parent);
            // Count is read before the view is added, so the first line sits on the slot and each
            // later one a step lower: with a slot height of 100 the third is 232 down.
            line.GetComponent<RectTransform>()!.AnchoredPosition = slot.AnchoredPosition - step * upgradeViewList.Count;
            var view = new UpgradeItemView(line, info);
            upgradeViewList.Add(view);
            view.Refresh();
            Util.SetExpandActive(line, true);
        }
    }

    public override void OnPreOpen()
    {
        foreach (var view in upgradeViewList)
        {
            view.Refresh();
        }
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnBtnCloseClick);
        ListenMsg<double>(SendType.GoldChange, OnGoldChange);
        ListenMsg(SendType.UpgradeLevelChange, OnUpgradeLevelChange);
    }

    void OnGoldChange(double gold) => RefrshCost();

    void OnUpgradeLevelChange(object[] objs) => RefrshCost();

    void RefrshCost()
    {
        foreach (var view in upgradeViewList)
        {
            view.RefrshCost();
        }
    }

    void OnBtnCloseClick()
    {
        WindowMgr.Instance.CloseWindow<UpgradeWindow>();
        Send.SendMsg(SendType.playerExitShop, WorldShopType.Upgrade);
    }
}
