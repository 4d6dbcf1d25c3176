using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Keys and pad buttons for the HUD's main buttons, pressed as a finger would: F or the pad's south
/// button flies the saucer home, Q or west takes the speed boost offer, E or north the gold one,
/// K or the right shoulder opens the skins; Esc or Start is the pause button (see
/// <see cref="PauseMgr"/>). Only a shown, clickable button is pressed, and only on the bare HUD.
/// Each of these buttons carries a prompt with its key while keys or a pad are in use.
/// </summary>
public static class HudKeys
{
    static readonly (Key Key, PadButton Pad, string KeyName, string PadName, Func<MainWindow, Button?> Of)[] Bindings =
    {
        (Key.F, PadButton.South, "F", "A/Cross", static hud => hud.btnBack),
        (Key.Q, PadButton.West, "Q", "X/Square", static hud => hud.btnSpeed),
        (Key.E, PadButton.North, "E", "Y/Triangle", static hud => hud.btnGold),
        (Key.K, PadButton.RightShoulder, "K", "RB/R1", static hud => hud.btnSkin),
        (Key.Escape, PadButton.Start, "Esc", "Start", static hud => hud.btnPause),
    };

    /// <summary>The HUD that carries the key prompts, and its prompts; one per scene.</summary>
    sealed class Prompts
    {
        public MainWindow? Hud;
        public readonly KeyPrompt?[] Of = new KeyPrompt?[Bindings.Length];
    }

    public static void Step()
    {
        if (!WindowMgr.Instance.IsOpen(nameof(MainWindow)) || MainWindow.Instance is not { } hud)
        {
            return;
        }
        var prompts = Scene.Current.Owned.Get<Prompts>();
        if (prompts.Hud != hud)
        {
            prompts.Hud = hud;
            AddPrompts(hud, prompts.Of);
        }
        foreach (var prompt in prompts.Of)
        {
            prompt?.Refresh();
        }
        if (PauseMgr.Instance.IsPaused || UIFocus.TopWindow() is not null)
        {
            return;
        }
        foreach (var (key, pad, _, _, of) in Bindings)
        {
            // The pause button has the back key already.
            if (key != Key.Escape && (Input.Pressed(key) || Input.Pressed(pad)) && of(hud) is { } button)
            {
                button.Press();
            }
        }
    }

    static void AddPrompts(MainWindow hud, KeyPrompt?[] prompts)
    {
        for (int i = 0; i < Bindings.Length; i++)
        {
            var (_, _, keyName, padName, of) = Bindings[i];
            prompts[i] = of(hud) is { } button ? KeyPrompt.Attach(button, keyName, padName) : null;
        }
    }
}
