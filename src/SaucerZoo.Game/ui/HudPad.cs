using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A gamepad's buttons press the HUD's main buttons, as a finger would: south flies the saucer
/// home, west and north take the speed and gold boost offers, the right shoulder opens the skins
/// (east is the back key, see <see cref="PauseMgr"/>). Only a shown, clickable button is pressed,
/// and only while play runs.
/// </summary>
public static class HudPad
{
    public static void Step()
    {
        var pressed = Input.PadPressed;
        if (pressed == PadButton.None)
        {
            return;
        }
        if (PauseMgr.Instance.IsPaused || !WindowMgr.Instance.IsOpen(nameof(MainWindow)) || MainWindow.Instance is not { } hud)
        {
            return;
        }
        Press(pressed, PadButton.South, hud.btnBack);
        Press(pressed, PadButton.West, hud.btnSpeed);
        Press(pressed, PadButton.North, hud.btnGold);
        Press(pressed, PadButton.RightShoulder, hud.btnSkin);
    }

    static void Press(PadButton pressed, PadButton button, Button? target)
    {
        if ((pressed & button) != 0 && target is not null)
        {
            target.Press();
        }
    }
}
