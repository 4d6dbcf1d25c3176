/*
 * Looks up its close button and has ListenClick wire it to CloseWindow, so ClearClicks can unwire
 * it again.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The controls, opened from the pause overlay.</summary>
public sealed class HelpWindow : BaseWindowWrapper<HelpWindow>
{
    public Button? btnClose;

    public override void InitCtrl() => btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");

    public override void InitMsg() => ListenClick(btnClose, CloseWindow);
}
