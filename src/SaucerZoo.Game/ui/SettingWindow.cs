using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The settings, opened from the pause overlay: window size, full screen, volume, mute, the frame
/// rate readout, full resolution (the world never drawn smaller to keep the frame rate), and the
/// way to the progress reset. Every change is saved at once and applied by the host (window) or
/// the sound manager (volume).
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    const string OnSprite = "btnUse";
    const string OffSprite = "btnUnuse";

    public readonly List<Button> sizeButtons = new();
    public Button? btnFullscreen;
    public Button? btnVolumeDown;
    public Button? btnVolumeUp;
    public Image? imgVolume;
    public Text? txtVolume;
    public Button? btnMute;
    public Button? btnFps;
    public Button? btnFullResolution;
    public Button? btnReset;
    public Button? btnClose;

    readonly List<Action> sizeActions = new();

    public override void InitCtrl()
    {
        for (int i = 0; i < GameSettings.WindowSizes.Length; i++)
        {
            var button = Util.GetChildControl<Button>(SceneObject, "Root/Sizes/btnSize" + i.ToString(CultureInfo.InvariantCulture));
            if (button is null)
            {
                continue;
            }
            int index = i;
            sizeButtons.Add(button);
            sizeActions.Add(() => Change(() => GameSettings.Instance.WindowSizeIndex = index));
            Util.SetText(Util.GetChildControl<Text>(button.SceneObject, "Text"), GameSettings.SizeLabel(GameSettings.WindowSizes[i]));
        }
        btnFullscreen = Util.GetChildControl<Button>(SceneObject, "Root/btnFullscreen");
        btnVolumeDown = Util.GetChildControl<Button>(SceneObject, "Root/Volume/btnDown");
        btnVolumeUp = Util.GetChildControl<Button>(SceneObject, "Root/Volume/btnUp");
        imgVolume = Util.GetChildControl<Image>(SceneObject, "Root/Volume/fill");
        txtVolume = Util.GetChildControl<Text>(SceneObject, "Root/Volume/txtValue");
        btnMute = Util.GetChildControl<Button>(SceneObject, "Root/btnMute");
        btnFps = Util.GetChildControl<Button>(SceneObject, "Root/btnFps");
        btnFullResolution = Util.GetChildControl<Button>(SceneObject, "Root/btnFullResolution");
        btnReset = Util.GetChildControl<Button>(SceneObject, "Root/btnReset");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
    }

    public override void OnPreOpen() => Refresh();

    public override void InitMsg() => Hook(true);

    public override void ClearMsg() => Hook(false);

    void Hook(bool on)
    {
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            Util.HookButton(sizeButtons[i], sizeActions[i], on);
        }
        Util.HookButton(btnFullscreen, OnBtnFullscreenClick, on);
        Util.HookButton(btnVolumeDown, OnBtnVolumeDownClick, on);
        Util.HookButton(btnVolumeUp, OnBtnVolumeUpClick, on);
        Util.HookButton(btnMute, OnBtnMuteClick, on);
        Util.HookButton(btnFps, OnBtnFpsClick, on);
        Util.HookButton(btnFullResolution, OnBtnFullResolutionClick, on);
        Util.HookButton(btnReset, OnBtnResetClick, on);
        Util.HookButton(btnClose, CloseWindow, on);
    }

    /// <summary>Every change shows at once.</summary>
    void Change(Action change)
    {
        change();
        Refresh();
    }

    void OnBtnFullscreenClick() => Change(static () => GameSettings.Instance.Fullscreen = !GameSettings.Instance.Fullscreen);

    void OnBtnVolumeDownClick() => Change(static () => GameSettings.Instance.Volume -= GameSettings.VolumeStep);

    void OnBtnVolumeUpClick() => Change(static () => GameSettings.Instance.Volume += GameSettings.VolumeStep);

    void OnBtnMuteClick() => Change(static () => GameSettings.Instance.Mute = !GameSettings.Instance.Mute);

    void OnBtnFpsClick() => Change(static () => GameSettings.Instance.ShowFps = !GameSettings.Instance.ShowFps);

    void OnBtnFullResolutionClick() => Change(static () => GameSettings.Instance.FullResolution = !GameSettings.Instance.FullResolution);

    void OnBtnResetClick() => WindowMgr.Instance.OpenWindow<ResetProgressWindow>();

    /// <summary>Labels and colours from the saved settings: green is on (or the size in use), grey is off.</summary>
    public void Refresh()
    {
        var settings = GameSettings.Instance;
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            ShowSwitch(sizeButtons[i], i == settings.WindowSizeIndex, null);
        }
        ShowSwitch(btnFullscreen, settings.Fullscreen, "Full screen");
        ShowSwitch(btnMute, settings.Mute, "Mute");
        ShowSwitch(btnFps, settings.ShowFps, "Show FPS");
        ShowSwitch(btnFullResolution, settings.FullResolution, "Full resolution");
        if (imgVolume is not null)
        {
            imgVolume.FillAmount = settings.Volume;
        }
        Util.SetText(txtVolume, ((int)MathF.Round(settings.Volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    static void ShowSwitch(Button? button, bool on, string? name)
    {
        if (button is null)
        {
            return;
        }
        Util.SetSprite(button.GetComponent<Image>(), on ? OnSprite : OffSprite, "UI", false);
        if (name is not null)
        {
            Util.SetText(Util.GetChildControl<Text>(button.SceneObject, "Text"), name + (on ? ": On" : ": Off"));
        }
    }
}
