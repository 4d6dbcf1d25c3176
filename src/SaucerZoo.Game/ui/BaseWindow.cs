using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Base of every window: the lifecycle hooks that the window manager calls, the open and close
/// animations (on unscaled time), the dimming mask and the tap-outside catcher.
/// </summary>
public abstract class BaseWindow : Component
{
    public SceneObject? emptyClose;
    public MaskItemView? mask;
    WindowInfo? m_windowInfo;
    public bool hasOpen;
    public Tween tweener;
    public CanvasGroup? canvasGroup;

    /// <summary>
    /// Found or added on first use, because AddClose already needs it at the start of Awake.
    /// </summary>
    public WindowInfo windowInfo => m_windowInfo ??= GetComponent<WindowInfo>() ?? AddComponent<WindowInfo>();

    /// <summary>The class name that keys this window in the manager.</summary>
    public string WindowName => GetType().Name;

    protected override void Awake()
    {
        AddClose();
        // InitCtrl runs before canvasGroup is filled, so an override that needs the group here
        // must fetch it itself.
        InitCtrl();
        canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
    }

    public virtual void InitCtrl()
    {
    }

    public virtual void DestroyUI()
    {
    }

    public virtual void OnPreOpen()
    {
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnPreClose()
    {
    }

    /// <summary>The closing animation ended: free the mask and hide the window.</summary>
    public virtual void OnClose()
    {
        mask?.ClearData();
        mask = null;
        SceneObject.SetActive(false);
    }

    public virtual void InitMsg()
    {
    }

    public virtual void ClearMsg()
    {
    }

    readonly List<(Button Button, Action OnClick)> m_clicks = new();
    readonly Subscriptions m_msgs = new();

    /// <summary>Wires a button while the window is open; the window manager unwires it at closing.</summary>
    protected void ListenClick(Button? button, Action onClick)
    {
        // A control missing from the prefab is skipped, so callers may pass a failed lookup
        // straight in.
        if (button is null)
        {
            return;
        }
        button.OnClick.AddListener(onClick);
        m_clicks.Add((button, onClick));
    }

    /// <summary>Registers a bus handler while the window is open; the window manager removes it at closing.</summary>
    protected void ListenMsg(SendType type, BroadcastCallBack callback) => m_msgs.Listen(type, callback);

    protected void ListenMsg<V>(SendType type, Action<V> handler) => m_msgs.Listen(type, handler);

    protected void ListenMsg<V1, V2>(SendType type, Action<V1, V2> handler) => m_msgs.Listen(type, handler);

    protected void ListenMsg<V1, V2, V3>(SendType type, Action<V1, V2, V3> handler) => m_msgs.Listen(type, handler);

    /// <summary>Removes exactly the listeners that <see cref="ListenClick"/> and <see cref="ListenMsg"/> added.</summary>
    public void ClearListeners()
    {
        foreach (var (button, onClick) in m_clicks)
        {
            button.OnClick.RemoveListener(onClick);
        }
        m_clicks.Clear();
        m_msgs.Clear();
    }

    public virtual void InitBtn()
    {
    }

    public virtual void CloseWindow() => WindowMgr.Instance.CloseWindow(WindowName);

    /// <summary>The button the back key (Esc, a pad's east button) presses while this window is on top; none: the back key pauses.</summary>
    public virtual Button? BackButton => null;

    /// <summary>Whether the window takes the keyboard and pad focus while it is on top; a passing banner does not.</summary>
    public virtual bool TakesFocus => true;

    void AddClose()
    {
        if (!windowInfo.closeOnEmpty || emptyClose is not null)
        {
            return;
        }
        var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowClose");
        if (template is null)
        {
            return;
        }
        var obj = template.Instantiate(Transform);
        obj.Layer = SceneObject.Layer;
        obj.Name = "EmptyClose";
        obj.Transform.SetAsFirstSibling();
        emptyClose = obj;
        var button = obj.GetComponent<Button>() ?? obj.AddComponent<Button>();
        button.Navigable = false;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(CloseWindow);
    }

    /// <summary>
    /// Restores all three animated values, since an opening animation sets only its own. After a
    /// Scale close, for example, the scale is 0, and a Position opening alone would move an
    /// invisible window.
    /// </summary>
    public void ResetWindow()
    {
        Transform.LocalPosition = windowInfo.openPos;
        Transform.LocalScale = Vector3.One;
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    public void PlayOpenAnim()
    {
        tweener.Kill();
        tweener = default;
        var info = windowInfo;
        switch (info.openAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.defaultPos;
                Track(Transform.LocalMove(info.openPos, info.animTime), opening: true);
                break;
            case OpenAnimType.Scale:
                Transform.LocalScale = Vector3.Zero;
                Track(Transform.Scale(1f, info.animTime), opening: true);
                break;
            case OpenAnimType.Alpha:
                Group.Alpha = 0f;
                Track(Group.Fade(1f, info.animTime), opening: true);
                break;
            case OpenAnimType.ScaleAndAlpha:
                Group.Alpha = 0f;
                Transform.LocalScale = Vector3.Zero;
                Track(ScaleAndFade(1f, info.animTime), opening: true);
                break;
            // Custom runs the hook at once, like the default case, and also logs an error.
            case OpenAnimType.Custom:
                OnOpen();
                Log.Error("未实现");
                break;
            default:
                OnOpen();
                break;
        }
    }

    public void PlayCloseAnim()
    {
        tweener.Kill();
        tweener = default;
        var info = windowInfo;
        switch (info.closeAnimType)
        {
            case OpenAnimType.Position:
                Transform.LocalPosition = info.openPos;
                Track(Transform.LocalMove(info.defaultPos, info.animTime), opening: false);
                break;
            // Scale and alpha closings start from the current values, so a window closed halfway
            // through opening shrinks or fades from there; Position first snaps to openPos.
            case OpenAnimType.Scale:
                Track(Transform.Scale(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.Alpha:
                Track(Group.Fade(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.ScaleAndAlpha:
                Track(ScaleAndFade(0f, info.animTime), opening: false);
                break;
            case OpenAnimType.Custom:
                OnClose();
                Log.Error("未实现");
                break;
            default:
                OnClose();
                break;
        }
    }

    CanvasGroup Group => canvasGroup ??= GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    // The fade runs inside the tracked tween, so stopping the animation stops both halves.
    Tween ScaleAndFade(float to, float duration) =>
        Tweens.Sequence(Scene).Append(Transform.Scale(to, duration)).Join(Group.Fade(to, duration));

    void Track(Tween tween, bool opening)
    {
        // Unscaled time lets windows animate while game time is stopped. The tween that carries
        // the callback is the one stored, so Kill acts on the whole animation.
        tweener = tween.Unscaled().OnDone(opening ? FinishOpen : FinishClose);
    }

    void FinishOpen()
    {
        OnOpen();
        tweener = default;
    }

    void FinishClose()
    {
        OnClose();
        tweener = default;
    }
}
