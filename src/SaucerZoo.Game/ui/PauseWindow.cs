/*
 * Routes the pause overlay's buttons to the managers that act on them. Resuming and quitting go to
 * PauseMgr, while settings and help open as further windows over this one.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The pause overlay: resume, settings, help and quit. Game time stands while it is open.</summary>
public sealed class PauseWindow : BaseWindowWrapper<PauseWindow>
{
    public Button? btnResume;
    public Button? btnSetting;
    public Button? btnHelp;
    public Button? btnQuit;

    /// <summary>
    /// PauseMgr.Back presses this button when the overlay is on top, so the back key resumes
    /// through the same click handler.
    /// </summary>
    public override Button? BackButton => btnResume;

    public override void InitCtrl()
    {
        btnResume = Util.GetChildControl<Button>(SceneObject, "Root/btnResume");
        btnSetting = Util.GetChildControl<Button>(SceneObject, "Root/btnSetting");
        btnHelp = Util.GetChildControl<Button>(SceneObject, "Root/btnHelp");
        btnQuit = Util.GetChildControl<Button>(SceneObject, "Root/btnQuit");
    }

    public override void InitMsg()
    {
        ListenClick(btnResume, OnBtnResumeClick);
        ListenClick(btnSetting, OnBtnSettingClick);
        ListenClick(btnHelp, OnBtnHelpClick);
        ListenClick(btnQuit, OnBtnQuitClick);
    }

    /// <summary>Closing the overlay is resuming.</summary>
    public override void CloseWindow() => OnBtnResumeClick();

    void OnBtnResumeClick() => PauseMgr.Instance.Resume(Scene);

    void OnBtnSettingClick() => WindowMgr.Instance.OpenWindow<SettingWindow>();

    void OnBtnHelpClick() => WindowMgr.Instance.OpenWindow<HelpWindow>();

    /// <summary>
    /// Only sets a flag; the overlay stays open and game time stays stopped.
    /// </summary>
    void OnBtnQuitClick() => PauseMgr.Instance.RequestQuit();
}
