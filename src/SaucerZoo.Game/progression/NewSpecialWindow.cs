/*
 * Shows one CollectInfo as a sprite and a name; SetData writes to the controls InitCtrl looked up,
 * so it has to run after it.
 */
using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Announces the first delivery of a special kind with its picture and name.</summary>
public sealed class NewSpecialWindow : BaseWindowWrapper<NewSpecialWindow>
{
    public Image? imgIcon;
    public Button? btnUnlock;
    public Text? txtName;
    public CollectInfo? collectInfo;

    /// <summary>
    /// Back goes to the same button as a tap, so both end in OnBtnUnlockClick, which only closes
    /// the window.
    /// </summary>
    public override Button? BackButton => btnUnlock;

    public override void InitCtrl()
    {
        imgIcon = Util.GetChildControl<Image>(SceneObject, "Root/BG/missionsBg/icon");
        txtName = Util.GetChildControl<Text>(SceneObject, "Root/BG/txtDesc");
        btnUnlock = Util.GetChildControl<Button>(SceneObject, "Root/BG/btnBoost");
    }

    public void SetData(CollectInfo info)
    {
        collectInfo = info;
        // The sprite name comes from the catch ID: 3 gives "Special_3", whatever the system's
        // culture.
        Util.SetSprite(imgIcon, "Special_" + info.RefCatch.CatchID.ToString(CultureInfo.InvariantCulture), "UI", false);
        Util.SetText(txtName, info.CatchType.ToString());
    }

    public override void InitMsg() => ListenClick(btnUnlock, OnBtnUnlockClick);

    void OnBtnUnlockClick() => WindowMgr.Instance.CloseWindow<NewSpecialWindow>();
}
