using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A key cap drawn on a button: the key's name while the keyboard is in use, the pad button's
/// while a pad is, nothing for the mouse. Pad buttons are named by both common layouts
/// ("A/Cross"), since pads differ in what they print.
/// </summary>
public sealed class KeyPrompt : Component
{
    const float FontSize = 28f;
    const float Height = 44f;

    string keyName = "";
    string padName = "";
    InputDevice shown = InputDevice.Pointer;
    Text? label;
    RectTransform? rect;

    /// <summary>Adds a prompt on the button's lower edge, once.</summary>
    public static KeyPrompt Attach(Button button, string keyName, string padName)
    {
        if (button.Transform.Find("KeyPrompt")?.SceneObject.GetComponent<KeyPrompt>() is { } existing)
        {
            return existing;
        }
        var cap = new SceneObject("KeyPrompt", button.Scene) { Layer = button.SceneObject.Layer };
        cap.Transform.SetParent(button.Transform, worldPositionStays: false);
        var rect = cap.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        var back = cap.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.1f, 0.16f, 0.88f);
        back.RaycastTarget = false;
        Util.SetSprite(back, "round", "UI", false);
        var text = new SceneObject("Text", button.Scene) { Layer = button.SceneObject.Layer };
        text.Transform.SetParent(cap.Transform, worldPositionStays: false);
        var textRect = text.AddComponent<RectTransform>();
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;
        var label = text.AddComponent<Text>();
        label.FontSize = FontSize;
        label.Bold = true;
        label.Wrap = false;
        label.Color = Color.White;
        label.RaycastTarget = false;
        var prompt = cap.AddComponent<KeyPrompt>();
        prompt.keyName = keyName;
        prompt.padName = padName;
        prompt.label = label;
        prompt.rect = rect;
        cap.SetActive(false);
        return prompt;
    }

    /// <summary>What the prompt reads for a kind of input; empty for the pointer.</summary>
    public string NameFor(InputDevice device) => device switch
    {
        InputDevice.Keyboard => keyName,
        InputDevice.Pad => padName,
        _ => "",
    };

    public string Shown => label?.Value ?? "";

    /// <summary>Called by the HUD's key step each frame (a hidden cap runs no step of its own); changes the cap only when the kind of input changes.</summary>
    public void Refresh()
    {
        var device = Input.LastDevice;
        if (device == shown)
        {
            return;
        }
        shown = device;
        string name = NameFor(device);
        Util.SetExpandActive(SceneObject, name.Length > 0);
        if (name.Length > 0)
        {
            // The name printed on the key or the pad button: the same in every language.
            Util.SetPlain(label, name);
            rect!.SizeDelta = new Vector2(Height + FontSize * 0.62f * Math.Max(0, name.Length - 1), Height);
            Align();
        }
    }

    /// <summary>
    /// A long cap wider than its button hangs towards the middle of the screen: it starts at the
    /// button's left edge for a button on the left, ends at its right edge on the right.
    /// </summary>
    void Align()
    {
        if (Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } button)
        {
            return;
        }
        Util.SyncRects(button.Transform);
        float centre = button.ScreenRect.Center.X / Math.Max(1, Screen.Width);
        float side = centre < 1f / 3f ? 0f : centre > 2f / 3f ? 1f : 0.5f;
        rect!.AnchorMin = rect.AnchorMax = new Vector2(side, 0f);
        rect.Pivot = new Vector2(side, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
