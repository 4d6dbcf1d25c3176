using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Asks before the progress is wiped, naming what goes: gold, stages, upgrades, skins, the collection and the tutorial.</summary>
public sealed class ResetProgressWindow : BaseWindowWrapper<ResetProgressWindow>
{
    public Text? txtDes;
    public Button? btnConfirm;
    public Button? btnCancel;

    public override Button? BackButton => btnCancel;

    public override void InitCtrl()
    {
        txtDes = Util.GetChildControl<Text>(SceneObject, "Root/txtDes");
        btnConfirm = Util.GetChildControl<Button>(SceneObject, "Root/btnConfirm");
        btnCancel = Util.GetChildControl<Button>(SceneObject, "Root/btnCancel");
    }

    public override void OnPreOpen() => Util.SetText(txtDes, Describe());

    public override void InitMsg()
    {
        ListenClick(btnConfirm, OnBtnConfirmClick);
        ListenClick(btnCancel, CloseWindow);
    }

    /// <summary>What the player loses, with the figures of this game.</summary>
    public static string Describe()
    {
        int upgrades = 0;
        foreach (var info in UpgradeMgr.Instance.UpgradeInfoList)
        {
            upgrades += info.Level;
        }
        string gold = ToolMgr.Instance.ACNum(CurrencyMgr.Instance.Gold, false, 3);
        double paid = StageMgr.Instance.StageUnlockCost;
        // Gold already paid into the next stage is gold too, though the wallet no longer shows it.
        string paidText = paid > 0
            ? string.Format(CultureInfo.InvariantCulture, " (and {0} already paid into the next stage)", ToolMgr.Instance.ACNum(paid, false, 3))
            : "";
        int stages = StageMgr.Instance.StageLevel;
        return string.Format(
            CultureInfo.InvariantCulture,
            "You lose {0} gold{1}, {2} unlocked stage{3}, {4} upgrade level{5}, your skins, boosts and collection, and the guided start runs again.\nYour settings are kept.",
            gold, paidText, stages, stages == 1 ? "" : "s", upgrades, upgrades == 1 ? "" : "s");
    }

    void OnBtnConfirmClick() => PauseMgr.Instance.RequestReset();
}
