using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// The floating joystick of the HUD. It takes no input itself: the HUD's input area calls it on
/// press, drag and release and sends on the direction it returns (length at most 1).
/// </summary>
public sealed class JoystickProxy : Component
{
    /// <summary>At rest the joystick is only a hint, so it does not hide the world under it.</summary>
    public const float RestAlpha = 0.3f;

    /// <summary>
    /// Steering the saucer, the finger sits where the beam takes from (below the saucer on the
    /// screen): the held joystick stays see-through there, so what is being taken stays in sight.
    /// </summary>
    public const float FlightAlpha = 0.45f;

    public RectTransform? rectTr;
    public Vector2 defaultLocalPos;
    public Image? imgBG;
    public Image? imgCenter;
    public RectTransform? rtBG;
    public RectTransform? rtCenter;
    public Vector2 centerSize;
    public Vector2 firstPos;
    public Vector2 inputPos;
    public float limitDir = 1f;
    public CanvasGroup? group;

    public static readonly Vector2 windowScale = new(750f, 1334f);

    /// <summary>
    /// The reference height of the current screen (read live: the desktop window can be resized):
    /// 750 ÷ width × height on a tall screen; a wide screen matches the canvases' height instead.
    /// </summary>
    public static float curWindowScaleY => Screen.Height / Canvas.ScaleFor(windowScale);

    public void Init()
    {
        rectTr = GetComponent<RectTransform>();
        defaultLocalPos = rectTr?.AnchoredPosition ?? Vector2.Zero;
        imgBG = Util.GetChildControl<Image>(SceneObject, "BG");
        imgCenter = Util.GetChildControl<Image>(SceneObject, "center");
        rtBG = Util.GetChildControl<RectTransform>(SceneObject, "BG");
        rtCenter = Util.GetChildControl<RectTransform>(SceneObject, "center");
        centerSize = rtCenter?.Size ?? Vector2.Zero;
        group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = RestAlpha;
    }

    /// <summary>Jumps under the finger; the direction is zero.</summary>
    /// <param name="steeringShip">The finger steers the saucer, not the alien.</param>
    public Vector2 CtrlDown(PointerEventData pointer, bool steeringShip = false)
    {
        Util.SetExpandActive(SceneObject, true);
        group?.Alpha = steeringShip ? FlightAlpha : 1f;
        firstPos = pointer.Position;
        Transform.LocalPosition = new Vector3(ScreenToUI(firstPos), 0f);
        return GetCenterDir(Vector2.Zero);
    }

    public Vector2 CtrlDrag(PointerEventData pointer)
    {
        inputPos = pointer.Position;
        return GetCenterDir(inputPos - firstPos);
    }

    /// <summary>Back to the rest position with the knob centred; the joystick stays shown.</summary>
    public Vector2 CtrlUp(PointerEventData pointer)
    {
        if (rectTr is not null)
        {
            rectTr.AnchoredPosition = defaultLocalPos;
        }
        group?.Alpha = RestAlpha;
        return GetCenterDir(Vector2.Zero);
    }

    /// <summary>A screen point (pixels) relative to the screen centre, in the canvases' reference units.</summary>
    public static Vector2 ScreenToUI(Vector2 screenPos)
    {
        float scale = Canvas.ScaleFor(windowScale);
        return new Vector2((screenPos.X - Screen.Width * 0.5f) / scale, (screenPos.Y - Screen.Height * 0.5f) / scale);
    }

    /// <summary>
    /// The drag offset (pixels) over the knob's travel, capped at length 1 without turning it;
    /// the knob is moved to match.
    /// </summary>
    public Vector2 GetCenterDir(Vector2 dir)
    {
        float r = centerSize.X * limitDir;
        if (r <= 0f)
        {
            // A knob without a size cannot deflect; a division would poison the walk with NaN.
            return Vector2.Zero;
        }
        var v = dir / r;
        var n = v == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(v);
        v.X = Math.Clamp(v.X, -MathF.Abs(n.X), MathF.Abs(n.X));
        v.Y = Math.Clamp(v.Y, -MathF.Abs(n.Y), MathF.Abs(n.Y));
        if (rtCenter is not null)
        {
            rtCenter.Transform.LocalPosition = new Vector3(v * r, 0f);
        }
        return v;
    }
}
