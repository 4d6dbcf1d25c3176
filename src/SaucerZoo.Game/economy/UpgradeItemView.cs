/*
 * Binds one UpgradeInfo to one line of the upgrade window. The constructor looks up the child
 * controls and hooks the cost button, whose click goes straight to UpgradeInfo.Unlock without
 * redrawing anything here. UpgradeWindow drives the redraws: Refresh when the line is built and
 * before each opening, RefrshCost on its gold and upgrade level messages. The view stores no level
 * or cost of its own, so a redraw reads them afresh from the info.
 */
using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>One line of the upgrade window: icon, name, level, bonus, progress and the cost button.</summary>
public sealed class UpgradeItemView
{
    public readonly SceneObject ItemGO;
    public readonly Transform Trans;
    public readonly UpgradeInfo upgradeInfo;
    public readonly Image? imgIcon;
    public readonly Image? imgFill;
    public readonly Button? btnCost;
    public readonly Text? txtLevel;
    public readonly Text? txtDes;
    public readonly Text? txtAdd;
    public readonly Text? txtGold;
    public readonly Image? imgBtn;

    public UpgradeItemView(SceneObject go, UpgradeInfo info)
    {
        ItemGO = go;
        Trans = go.Transform;
        upgradeInfo = info;
        imgIcon = Util.GetChildControl<Image>(go, "bgicon/icon");
        imgFill = Util.GetChildControl<Image>(go, "fill");
        btnCost = Util.GetChildControl<Button>(go, "btnCost");
        txtLevel = Util.GetChildControl<Text>(go, "txtLv");
        txtDes = Util.GetChildControl<Text>(go, "txtDes");
        txtAdd = Util.GetChildControl<Text>(go, "txtAdd");
        txtGold = Util.GetChildControl<Text>(go, "btnCost/Text");
        imgBtn = Util.GetChildControl<Image>(go, "btnCost");
        // The enum member's name serves both as sprite name and as label text, so renaming a
        // member of UpgradeType also changes which icon is looked up.
        string typeName = info.UpgradeType.ToString();
        Util.SetSprite(imgIcon, typeName, "UI", false);
        Util.SetText(txtDes, typeName);
        btnCost?.OnClick.AddListener(OnBtnCostClick);
    }

    void OnBtnCostClick() => upgradeInfo.Unlock();

    public void Refresh()
    {
        if (upgradeInfo.IsMax())
        {
            Util.SetText(txtLevel, "Max");
        }
        else
        {
            Util.SetTextFormat(txtLevel, "Lv.{0}", LevelText());
        }
        RefrshCost();
    }

    public void RefrshCost()
    {
        Util.SetExpandActive(btnCost, !upgradeInfo.IsMax());
        if (txtGold is not null)
        {
            txtGold.Value = ToolMgr.Instance.ACNum(upgradeInfo.GetCost(), false, 3);
        }
        if (imgFill is not null)
        {
            imgFill.FillAmount = upgradeInfo.GetProgress();
        }
        Util.SetText(txtAdd, BonusText(upgradeInfo));
        // Only the picture depends on affordability; a click calls Unlock with either sprite.
        Util.SetSprite(imgBtn, upgradeInfo.IsCanUnlock() ? "btnUse" : "btnUnuse", "UI", false);
    }

    /// <summary>What the level gives and what the next one would, in the player's units: hold places or percent of speed.</summary>
    public static Phrase BonusText(UpgradeInfo info)
    {
        bool capacity = info.UpgradeType == UpgradeType.Capacity;
        string now = Effect(capacity, info.Level);
        if (info.IsMax())
        {
            return capacity ? new Phrase("{0} places", now) : new Phrase("{0}%", now);
        }
        // The maximum has already returned above, so Level + 1 is a level that can still be
        // bought.
        string next = Effect(capacity, info.Level + 1);
        return capacity ? new Phrase("{0} places, next {1}", now, next) : new Phrase("{0}%, next {1}%", now, next);
    }

    /// <summary>
    /// Capacity gains one place per level on top of the base count; speed is a percentage starting
    /// from 100, so level 0 reads 100%.
    /// </summary>
    static string Effect(bool capacity, int level) => (capacity
        ? SpaceShipMgr.BASE_STORGE_COUNT + level
        : 100 + SpaceShipItemView.SpeedPercentPerLevel * level).ToString(CultureInfo.InvariantCulture);

    string LevelText() => upgradeInfo.Level.ToString(CultureInfo.InvariantCulture);
}
