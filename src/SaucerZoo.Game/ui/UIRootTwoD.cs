/*
 * Holds the canvases that windows are drawn on and places each window on the one for its layer.
 * Awake registers the root with its scene and finds the canvases by child name; WindowMgr then
 * reaches it through Instance and calls SortWindow for each window it creates.
 */
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The UI root: the four layer canvases and the UI camera.</summary>
public sealed class UIRootTwoD : Component
{
    public static UIRootTwoD? Instance => Scene.Current.Owned.Find<UIRootTwoD>() is { IsDestroyed: false } root ? root : null;

    public Transform? normalCanvas;
    public Transform? modalCanvas;
    public Transform? tipCanvas;
    public Transform? systemCanvas;
    public Camera? uiCamera;

    protected override void Awake()
    {
        // A second root destroys itself and returns before registering, so the first one stays the
        // Instance.
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            Log.Info(" UIRoot2D Already Awaked !!! ");
            return;
        }
        Scene.Owned.Set(this);
        normalCanvas = Transform.Find("NormalPanel");
        modalCanvas = Transform.Find("ModalPanel");
        tipCanvas = Transform.Find("TipsPanel");
        systemCanvas = Transform.Find("SystemPanel");
        uiCamera = Transform.Find("UICamera")?.SceneObject.GetComponent<Camera>();
    }

    /// <summary>Attaches a window to the canvas of its layer, keeping its local placement.</summary>
    public void SortWindow(Transform window, WindowType type)
    {
        // Normal, and a value without its own case, goes to the normal canvas.
        var canvas = type switch
        {
            WindowType.Modal => modalCanvas,
            WindowType.Tips => tipCanvas,
            WindowType.System => systemCanvas,
            _ => normalCanvas,
        };
        window.SetParent(canvas, worldPositionStays: false);
    }
}
