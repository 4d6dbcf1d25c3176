using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// A coin icon flying to the HUD's gold counter: it bursts out in a random direction, then homes
/// in at <see cref="speed"/> and goes back to the pool. Distances and speeds are in UI camera
/// units (the UI camera's view height spans the screen), whatever the canvas's own world units.
/// </summary>
public sealed class FxCoinProxy : Component, IPointerEventHandler
{
    const float BurstSecondsPerUnit = 0.5f;

    public Image? imgCoin;
    public Vector3 spawnPos;
    public Vector3 flyPos;
    public Vector3 targetPos;
    public Tween tweener;
    public bool canCollect;
    public float speed = 5f;

    readonly Action onBurst;
    readonly Action onArrive;

    public FxCoinProxy()
    {
        onBurst = OnBurst;
        onArrive = OnArrive;
    }

    /// <summary>World units of one flight unit where the coin is now.</summary>
    public float UnitSize
    {
        get
        {
            var canvas = SceneObject.GetComponentInParent<Canvas>();
            var uiCamera = UIRootTwoD.Instance?.uiCamera;
            // A camera canvas already measures the world in camera units; an overlay measures it in pixels.
            if (canvas is null || canvas.EventCamera is not null || uiCamera is null)
            {
                return 1f;
            }
            return Screen.Height / uiCamera.ViewHeightAt(canvas.PlaneDistance);
        }
    }

    public void SetData(string iconStr)
    {
        imgCoin = Util.GetChildControl<Image>(SceneObject, "imgIcon");
        Util.SetSprite(imgCoin, iconStr, "UI", false);
        canCollect = false;
        Util.SetExpandActive(SceneObject, true);
    }

    public void Spawn(Vector3 start, Vector3 final, float radius, float size)
    {
        float unit = UnitSize;
        Transform.Position = spawnPos = start;
        targetPos = final;
        Transform.LocalScale = Vector3.One * size;
        int angle = ToolMgr.Instance.RangeWithMax(0, 360);
        flyPos = ToolMgr.Instance.GetRotPos(start + new Vector3(0f, radius * unit, 0f), start, angle, false);
        tweener = Transform.Move(flyPos, Vector3.Distance(start, flyPos) / unit * BurstSecondsPerUnit).OnDone(onBurst);
    }

    /// <summary>Homes in on the counter, once the burst has ended.</summary>
    public void Collect()
    {
        if (!canCollect)
        {
            return;
        }
        canCollect = false;
        tweener.Kill();
        float time = Vector3.Distance(Transform.Position, targetPos) / UnitSize / speed;
        tweener = Transform.Move(targetPos, time).OnDone(onArrive);
    }

    void OnBurst()
    {
        canCollect = true;
        Collect();
    }

    void OnArrive()
    {
        tweener.Kill();
        ObjectPool.Instance.Recycle(SceneObject, false);
    }

    public bool HandlesPointerEvent(PointerEventType type) => type == PointerEventType.PointerEnter;

    public void OnPointerEvent(PointerEventType type, PointerEventData data) => Collect();
}
