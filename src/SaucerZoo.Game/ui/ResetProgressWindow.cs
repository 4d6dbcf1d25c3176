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

    public override void OnPreOpen()
    {
        var (format, args) = Describe();
        Util.SetTextFormat(txtDes, format, args);
    }

    public override void InitMsg()
    {
        ListenClick(btnConfirm, OnBtnConfirmClick);
        ListenClick(btnCancel, CloseWindow);
    }

    /// <summary>
    /// What the player loses, with the figures of this game: the text's format (one per singular
    /// or plural in English, so other languages can word each) and its arguments.
    /// </summary>
    public static (string Format, object[] Args) Describe()
    {
        int upgrades = 0;
        foreach (var info in UpgradeMgr.Instance.UpgradeInfoList)
        {
            upgrades += info.Level;
        }
        string gold = ToolMgr.Instance.ACNum(CurrencyMgr.Instance.Gold, false, 3);
        double paid = StageMgr.Instance.StageUnlockCost;
        // Gold already paid into the next stage is gold too, though the wallet no longer shows it.
        object paidText = paid > 0 ? new Phrase("(and {0} already paid into the next stage)", ToolMgr.Instance.ACNum(paid, false, 3)) { Before = " " } : "";
        int stages = StageMgr.Instance.StageLevel;
        string format = "You lose {0} gold{3}, {1} unlocked " + (stages == 1 ? "stage" : "stages") + ", {2} upgrade "
            + (upgrades == 1 ? "level" : "levels") + ", your skins, boosts and collection, and the guided start runs again.\nYour settings are kept.";
        return (format, new object[] { gold, stages.ToString(CultureInfo.InvariantCulture), upgrades.ToString(CultureInfo.InvariantCulture), paidText });
    }

    void OnBtnConfirmClick() => PauseMgr.Instance.RequestReset();
}
