using System.Globalization;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The settings, opened from the pause overlay: window size, full screen, volume, mute, the frame
/// rate readout, the frame rate and UI size, full resolution (the world never drawn smaller to keep
/// the frame rate), the language, and the way to the progress reset. Every change is saved at once
/// and applied by the host (window), the sound manager (volume) or the language manager (labels).
/// </summary>
public sealed class SettingWindow : BaseWindowWrapper<SettingWindow>
{
    /// <summary>
    /// Names in the "UI" atlas that ShowSwitch chooses between.
    /// </summary>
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
    public Button? btnLanguage;
    public Button? btnReset;
    public Button? btnClose;
    public Button? btnFrameRate;
    public Button? btnUIScale;

    public override Button? BackButton => btnClose;

    /// <summary>
    /// Click handlers paired by position with sizeButtons. They are stored so that Hook passes the
    /// same delegate on hooking and unhooking; a lambda created again would not compare equal to
    /// the first.
    /// </summary>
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
            Util.SetPlain(Util.GetChildControl<Text>(button.SceneObject, "Text"), GameSettings.SizeLabel(GameSettings.WindowSizes[i]));
        }
        btnFullscreen = Util.GetChildControl<Button>(SceneObject, "Root/btnFullscreen");
        btnVolumeDown = Util.GetChildControl<Button>(SceneObject, "Root/Volume/btnDown");
        btnVolumeUp = Util.GetChildControl<Button>(SceneObject, "Root/Volume/btnUp");
        imgVolume = Util.GetChildControl<Image>(SceneObject, "Root/Volume/fill");
        txtVolume = Util.GetChildControl<Text>(SceneObject, "Root/Volume/txtValue");
        btnMute = Util.GetChildControl<Button>(SceneObject, "Root/btnMute");
        btnFps = Util.GetChildControl<Button>(SceneObject, "Root/btnFps");
        btnFullResolution = Util.GetChildControl<Button>(SceneObject, "Root/btnFullResolution");
        btnLanguage = Util.GetChildControl<Button>(SceneObject, "Root/btnLanguage");
        btnReset = Util.GetChildControl<Button>(SceneObject, "Root/btnReset");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
        InitPacingRow();
    }

    void InitPacingRow()
    {
        btnFrameRate = Util.GetChildControl<Button>(SceneObject, "Root/btnFrameRate");
        btnUIScale = Util.GetChildControl<Button>(SceneObject, "Root/btnUIScale");
    }

    /// <summary>
    /// The window is kept while closed, so settings changed in the meantime are picked up here
    /// before it shows.
    /// </summary>
    public override void OnPreOpen() => Refresh();

    public override void InitMsg()
    {
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            ListenClick(sizeButtons[i], sizeActions[i]);
        }
        ListenClick(btnFullscreen, OnBtnFullscreenClick);
        ListenClick(btnVolumeDown, OnBtnVolumeDownClick);
        ListenClick(btnVolumeUp, OnBtnVolumeUpClick);
        ListenClick(btnMute, OnBtnMuteClick);
        ListenClick(btnFps, OnBtnFpsClick);
        ListenClick(btnFullResolution, OnBtnFullResolutionClick);
        ListenClick(btnLanguage, OnBtnLanguageClick);
        ListenClick(btnReset, OnBtnResetClick);
        ListenClick(btnClose, CloseWindow);
        ListenClick(btnFrameRate, OnBtnFrameRateClick);
        ListenClick(btnUIScale, OnBtnUIScaleClick);
    }

    // Each press steps to the next choice, round to the first after the last.
    void OnBtnFrameRateClick() => Change(static () =>
        GameSettings.Instance.FrameRateIndex = (GameSettings.Instance.FrameRateIndex + 1) % GameSettings.FrameRates.Length);

    void OnBtnUIScaleClick() => Change(static () =>
        GameSettings.Instance.UIScaleIndex = (GameSettings.Instance.UIScaleIndex + 1) % GameSettings.UIScales.Length);

    void RefreshPacingRow(GameSettings settings)
    {
        SetLabel(btnFrameRate, new Phrase("Frame rate: {0}", GameSettings.FrameRateLabel(settings.FrameRate)));
        SetLabel(btnUIScale, new Phrase("UI size: {0}%", GameSettings.UIScales[settings.UIScaleIndex].ToString(CultureInfo.InvariantCulture)));
    }

    static void SetLabel(Button? button, Phrase text)
    {
        if (button is not null)
        {
            Util.SetText(Util.GetChildControl<Text>(button.SceneObject, "Text"), text);
        }
    }

    (int Width, int Height) shownScreen;

    /// <summary>The size buttons read the window's real size once the host has applied (and perhaps fitted) a pick.</summary>
    protected override void Update()
    {
        if (hasOpen && (Screen.Width, Screen.Height) != shownScreen)
        {
            RefreshSizes(GameSettings.Instance);
        }
    }

    /// <summary>The size in use also reads what the window really is when that differs from the pick (fitted to a small monitor, or resized by hand).</summary>
    void RefreshSizes(GameSettings settings)
    {
        shownScreen = (Screen.Width, Screen.Height);
        for (int i = 0; i < sizeButtons.Count; i++)
        {
            bool used = i == settings.WindowSizeIndex;
            ShowSwitch(sizeButtons[i], used, null);
            var size = GameSettings.WindowSizes[i];
            string label = GameSettings.SizeLabel(size);
            if (used && !settings.Fullscreen && shownScreen != size)
            {
                label += "\n(" + GameSettings.SizeLabel(shownScreen) + ")";
            }
            Util.SetPlain(Util.GetChildControl<Text>(sizeButtons[i].SceneObject, "Text"), label);
        }
    }

    /// <summary>Every change shows at once.</summary>
    void Change(Action change)
    {
        // The setting must be written first, because Refresh reads it back from GameSettings.
        change();
        Refresh();
    }

    void OnBtnFullscreenClick() => Change(static () => GameSettings.Instance.Fullscreen = !GameSettings.Instance.Fullscreen);

    void OnBtnVolumeDownClick() => Change(static () => GameSettings.Instance.Volume -= GameSettings.VolumeStep);

    void OnBtnVolumeUpClick() => Change(static () => GameSettings.Instance.Volume += GameSettings.VolumeStep);

    void OnBtnMuteClick() => Change(static () => GameSettings.Instance.Mute = !GameSettings.Instance.Mute);

    void OnBtnFpsClick() => Change(static () => GameSettings.Instance.ShowFps = !GameSettings.Instance.ShowFps);

    void OnBtnFullResolutionClick() => Change(static () => GameSettings.Instance.FullResolution = !GameSettings.Instance.FullResolution);
    /// <summary>The next language of the table; every label shows in it on the next frame.</summary>
    void OnBtnLanguageClick() => Change(() => LanguageMgr.Instance.SetLanguage(LanguageMgr.Instance.Next(), Scene));

    void OnBtnResetClick() => WindowMgr.Instance.OpenWindow<ResetProgressWindow>();

    /// <summary>Labels and colours from the saved settings: green is on (or the size in use), grey is off.</summary>
    public void Refresh()
    {
        var settings = GameSettings.Instance;
        RefreshSizes(settings);
        RefreshPacingRow(settings);
        ShowSwitch(btnFullscreen, settings.Fullscreen, "Full screen");
        ShowSwitch(btnMute, settings.Mute, "Mute");
        ShowSwitch(btnFps, settings.ShowFps, "Show FPS");
        ShowSwitch(btnFullResolution, settings.FullResolution, "Full resolution");
        ShowLanguage();
        if (imgVolume is not null)
        {
            imgVolume.FillAmount = settings.Volume;
        }
        Util.SetPlain(txtVolume, ((int)MathF.Round(settings.Volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
    }

    /// <summary>Without a language table there is nothing to choose, and the row is hidden.</summary>
    void ShowLanguage()
    {
        var languages = LanguageMgr.Instance;
        Util.SetExpandActive(btnLanguage, languages.Languages.Count > 1);
        if (btnLanguage is not null)
        {
            Util.SetTextFormat(Util.GetChildControl<Text>(btnLanguage.SceneObject, "Text"), "Language: {0}", languages.NativeName(languages.Current));
        }
    }

    /// <summary>
    /// Shows a state by sprite and, when a name is given, by label: "Mute" while on becomes "Mute:
    /// On". A button missing from the template is skipped.
    /// </summary>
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
