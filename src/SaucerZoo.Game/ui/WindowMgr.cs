/*
 * Finds windows by name, building each from its template on first request and reusing it
 * afterwards. Opening closes the window's group, records the name, then runs the hooks and shows
 * the object; closing undoes the record, drops the listeners and plays the close animation. The
 * open list and each window's hasOpen flag change together, and UIFocus reads both to find the
 * window on top.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Creates every window once from its template, keeps it, and shows and hides it with the
/// lifecycle hooks, groups and masks.
/// </summary>
public sealed class WindowMgr : Manager<WindowMgr>
{
    /// <summary>
    /// A null value records a failed creation; GetWindow returns it without trying again until
    /// Clear.
    /// </summary>
    public readonly Dictionary<string, BaseWindow?> allList = new();
    /// <summary>
    /// Names in opening order, which decides between windows of the same layer in
    /// UIFocus.TopWindow.
    /// </summary>
    public readonly List<string> openList = new();
    public readonly List<MaskItemView> maskItemViewList = new();

    public override void Init()
    {
    }

    public override void Clear()
    {
        base.Clear();
        allList.Clear();
        openList.Clear();
    }

    public void OpenWindow<T>()
        where T : BaseWindow => OpenWindow(typeof(T).Name);

    public void OpenWindow(string name)
    {
        var window = GetWindow(name);
        if (window is null)
        {
            Log.Error("open window fail window is null " + name);
            return;
        }
        if (window.hasOpen)
        {
            return;
        }
        int group = window.windowInfo.group;
        // Group 0 means no group; opening a window of group 2 first closes the open windows of
        // group 2.
        if (group != 0)
        {
            CloseGroupWindow(group);
        }
        openList.Add(name);
        window.Transform.SetAsLastSibling();
        Open(window);
    }

    void Open(BaseWindow window)
    {
        // Set before the hooks run, so a hook that opens the same window again returns early.
        window.hasOpen = true;
        window.ResetWindow();
        window.OnPreOpen();
        window.InitMsg();
        window.SceneObject.SetActive(true);
        window.PlayOpenAnim();
        if (window.windowInfo.mask)
        {
            window.mask?.ClearData();
            window.mask = GetMaskView(window);
        }
    }

    public void CloseWindow<T>()
        where T : BaseWindow => CloseWindow(typeof(T).Name);

    public void CloseWindow(string winName)
    {
        var window = GetWindow(winName);
        if (window is null)
        {
            Log.Error("open window fail window is null " + winName);
            return;
        }
        if (!window.hasOpen)
        {
            return;
        }
        openList.Remove(winName);
        window.hasOpen = false;
        // Open calls InitMsg each time, so the listeners must go here or they would pile up.
        window.ClearMsg();
        window.ClearListeners();
        window.OnPreClose();
        window.PlayCloseAnim();
    }

    public void CloseGroupWindow(int group)
    {
        // Walks a copy, because closing a window removes its name from openList.
        foreach (var name in openList.ToArray())
        {
            var window = GetWindow(name);
            if (window is not null && window.windowInfo.group == group)
            {
                // Calls the window's own method so that an override runs, such as PauseWindow
                // resuming the game.
                window.CloseWindow();
            }
        }
    }

    public bool IsOpen(string name) => allList.TryGetValue(name, out var w) && w is { hasOpen: true };

    public BaseWindow? GetWindow(string name)
    {
        // A destroyed window fails this test and is built anew under the same name.
        if (allList.TryGetValue(name, out var window) && window is not { IsDestroyed: true })
        {
            return window;
        }
        window = InstantiateWin(name);
        allList[name] = window;
        return window;
    }

    public BaseWindow? InstantiateWin(string winName)
    {
        var template = LocalAssetMgr.Instance.Load_UI(winName);
        if (template is null)
        {
            Log.Error($"无法获得窗口{winName}资源！");
            return null;
        }
        var obj = template.Instantiate();
        obj.Name = "Win_" + winName;
        // Stays hidden until Open has run the hooks that fill it in.
        obj.SetActive(false);
        var window = obj.GetComponent<BaseWindow>();
        if (window is null)
        {
            Log.Error("预制上没有挂对应的脚本:" + winName);
            return null;
        }
        WinSetParent(window);
        return window;
    }

    public void WinSetParent(BaseWindow window)
    {
        var root = UIRootTwoD.Instance;
        if (root is null)
        {
            Log.Error("No UI root for window " + window.WindowName);
            return;
        }
        root.SortWindow(window.Transform, window.windowInfo.windowType);
    }

    public MaskItemView? GetMaskView(BaseWindow window)
    {
        MaskItemView? view = null;
        foreach (var m in maskItemViewList)
        {
            // A mask view in state None is free for reuse; a new one is made only when none is.
            if (m.State == UIMaskState.None)
            {
                view = m;
                break;
            }
        }
        if (view is null)
        {
            var template = LocalAssetMgr.Instance.Load_UIPrefab("WindowMask");
            if (template is null)
            {
                return null;
            }
            view = new MaskItemView(template.Instantiate());
            maskItemViewList.Add(view);
        }
        view.SetData(window);
        return view;
    }
}
