using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The simulated advertisement: a full-screen card with a countdown. When the countdown runs
/// out the advertisement has been watched and its reward runs; closing it earlier forfeits it.
/// </summary>
public sealed class AdPlaceholderWindow : BaseWindowWrapper<AdPlaceholderWindow>
{
    public Text? txtTitle;
    public Text? txtCount;
    public Button? btnClose;

    public override Button? BackButton => btnClose;

    Action? m_done;
    Action? m_failed;
    float m_left;

    public override void InitCtrl()
    {
        txtTitle = Util.GetChildControl<Text>(SceneObject, "Root/txtTitle");
        txtCount = Util.GetChildControl<Text>(SceneObject, "Root/txtCount");
        btnClose = Util.GetChildControl<Button>(SceneObject, "Root/btnClose");
    }

    public override void InitMsg()
    {
        ListenClick(btnClose, OnBtnCloseClick);
    }

    /// <summary>Opens the card; <paramref name="done"/> runs once if it is watched to the end.</summary>
    public void Show(string placement, float seconds, Action? done, Action? failed)
    {
        m_done = done;
        m_failed = failed;
        m_left = seconds;
        if (done is null)
        {
            Util.SetText(txtTitle, "Advertisement");
        }
        else
        {
            Util.SetTextFormat(txtTitle, "Advertisement\n(reward: {0})", placement);
        }
        ShowCount();
        WindowMgr.Instance.OpenWindow<AdPlaceholderWindow>();
    }

    protected override void Update()
    {
        if (!hasOpen || m_left <= 0f)
        {
            return;
        }
        m_left -= Clock.Play.UnscaledDeltaTime;
        ShowCount();
        if (m_left > 0f)
        {
            return;
        }
        var done = m_done;
        Finish();
        done?.Invoke();
    }

    void ShowCount()
    {
        if (txtCount is not null)
        {
            txtCount.Value = MathF.Ceiling(MathF.Max(m_left, 0f)).ToString("0");
        }
    }

    public void OnBtnCloseClick()
    {
        if (m_left <= 0f)
        {
            return;
        }
        var failed = m_failed;
        m_left = 0f;
        Finish();
        failed?.Invoke();
    }

    void Finish()
    {
        m_done = null;
        m_failed = null;
        WindowMgr.Instance.CloseWindow<AdPlaceholderWindow>();
    }
}
