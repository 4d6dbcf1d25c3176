/*
 * Finds the Yes and No buttons by path and wires their clicks: both close the window, but Yes
 * first calls ShowRate on ToolMgr.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>After the second stage: asks the player to rate the game.</summary>
public sealed class RateWindow : BaseWindowWrapper<RateWindow>
{
    public Button? btnYes;
    public Button? btnNo;

    /// <summary>
    /// Back is tied to No, the button that closes without calling ShowRate.
    /// </summary>
    public override Button? BackButton => btnNo;

    public override void InitCtrl()
    {
        btnYes = Util.GetChildControl<Button>(SceneObject, "bg/win/Btn_yes");
        btnNo = Util.GetChildControl<Button>(SceneObject, "bg/win/Btn_no");
    }

    public override void InitMsg()
    {
        ListenClick(btnYes, OnBtnYesClick);
        ListenClick(btnNo, OnBtnNoClick);
    }

    void OnBtnNoClick() => WindowMgr.Instance.CloseWindow<RateWindow>();

    void OnBtnYesClick()
    {
        ToolMgr.Instance.ShowRate();
        WindowMgr.Instance.CloseWindow<RateWindow>();
    }
}
