using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Keeps the keyboard and pad focus on the window on top: its buttons take the arrows, WASD,
/// Tab, the D-pad and the stick, and Enter, Space or a pad's south button press the focused one.
/// With no window on top the HUD is the scope: there the arrows and the stick walk, Tab and the
/// D-pad move the focus, and walking drops it again so the pad's south button flies home.
/// </summary>
public sealed class UIFocus : IFrameStep
{
    /// <summary>The open window drawn on top that takes the focus (the highest layer, the last opened within it); none on the bare HUD.</summary>
    public static BaseWindow? TopWindow()
    {
        var windows = WindowMgr.Instance;
        BaseWindow? top = null;
        foreach (string name in windows.openList)
        {
            if (windows.allList.TryGetValue(name, out var window) && window is { hasOpen: true, TakesFocus: true } &&
                (top is null || window.windowInfo.windowType >= top.windowInfo.windowType))
            {
                top = window;
            }
        }
        return top;
    }

    /// <summary>The stick's focus moves count the host's frame time, so they go on while the game is paused.</summary>
    public void Step(Scene scene, float deltaTime)
    {
        var focus = FocusNavigator.Of(scene);
        if (TopWindow() is { } top)
        {
            focus.SetScope(top.Transform, window: true);
            focus.ReadInput(arrows: true, deltaTime);
            // The arrows were the window's: the alien behind it stands.
            Input.KeyboardAxis = default;
            return;
        }
        if (WindowMgr.Instance.IsOpen(nameof(MainWindow)) && MainWindow.Instance is { } hud)
        {
            focus.SetScope(hud.Transform, window: false);
            if (Input.KeyboardAxis != default)
            {
                focus.ClearFocus();
            }
            focus.ReadInput(arrows: false, deltaTime);
            return;
        }
        focus.SetScope(null, window: false);
    }
}
