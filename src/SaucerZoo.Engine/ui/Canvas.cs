using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// The root of a UI tree. Screen-space canvases cover the screen and scale their reference
/// resolution to match the screen's width (scale = screen width ÷ reference width), or its height
/// where the screen is wider than the reference (landscape), so the whole reference stays on
/// screen at any aspect ratio; the renderer draws canvases by sort order, children in sibling
/// order. A world-space canvas keeps its own transform and size and is seen through the main camera.
/// </summary>
/// <remarks>
/// An overlay canvas's world units are screen pixels (origin bottom-left); a camera canvas sits
/// in front of its UI camera, so its world units are that camera's units.
/// </remarks>
public sealed class Canvas : Component
{
    public CanvasRenderMode RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int SortOrder;

    public Vector2 ReferenceResolution = new(750f, 1334f);

    /// <summary>Distance of a camera canvas in front of its camera.</summary>
    public float PlaneDistance = 10f;

    /// <summary>The camera of a camera or world canvas; when unset, the UI camera or the main camera.</summary>
    public Camera? WorldCamera { get; set; }

    public bool IsScreenSpace => RenderMode != CanvasRenderMode.WorldSpace;

    /// <summary>No canvas above this one: it is drawn and hit on its own.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c is not null && c.Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Screen pixels per reference unit of a screen-space canvas.</summary>
    public float ScaleFactor => ScaleFor(ReferenceResolution);

    /// <summary>The player's UI size (times the display's content scale): 1 fits the reference to the screen.</summary>
    public static float UIScale
    {
        get => GameContext.Current.State.Get<Scale>().Value;
        set => GameContext.Current.State.Get<Scale>().Value = value;
    }

    // The running game's UI scale (see GameContext).
    sealed class Scale
    {
        public float Value = 1f;
    }

    /// <summary>The smallest text of the UI in reference units; the scale never draws it under <see cref="MinTextPixels"/>.</summary>
    public const float SmallestFontSize = 24f;

    public const float MinTextPixels = 12f;

    /// <summary>The largest window of the UI with a margin, in reference units; a larger UI scale stops where it would leave the screen.</summary>
    public static readonly Vector2 LargestWindow = new(700f, 1180f);

    /// <summary>
    /// Screen pixels per reference unit for a reference size on the current screen: the reference
    /// fitted to the screen, times <see cref="UIScale"/> as far as the largest window still fits,
    /// and never so small that the smallest text drops under <see cref="MinTextPixels"/>.
    /// </summary>
    public static float ScaleFor(Vector2 reference)
    {
        float fit = MathF.Min(Screen.Width / MathF.Max(1f, reference.X), Screen.Height / MathF.Max(1f, reference.Y));
        float scaled = fit * UIScale;
        if (UIScale > 1f)
        {
            float room = MathF.Min(Screen.Width / LargestWindow.X, Screen.Height / LargestWindow.Y);
            scaled = MathF.Max(fit, MathF.Min(scaled, room));
        }
        return MathF.Max(scaled, MinTextPixels / SmallestFontSize);
    }

    /// <summary>The size of a screen-space canvas in reference units: 750 wide on a tall screen, 1334 high on a wide one.</summary>
    public Vector2 RootSize => new Vector2(Screen.Width, Screen.Height) / MathF.Max(1e-6f, ScaleFactor);

    /// <summary>The camera that sees this canvas, or null for an overlay.</summary>
    public Camera? EventCamera => RenderMode switch
    {
        CanvasRenderMode.ScreenSpaceCamera => WorldCamera ?? Camera.UI,
        CanvasRenderMode.WorldSpace => WorldCamera ?? Camera.Main,
        _ => null,
    };

    /// <summary>Sort position set by the last collection (see <see cref="CanvasCollector"/>).</summary>
    internal int CollectIndex;

    internal float CollectDistance;

    protected override void Awake()
    {
        if (GetComponent<RectTransform>() is null)
        {
            AddComponent<RectTransform>();
        }
    }

    protected override void LateUpdate() => UpdatePlacement();

    /// <summary>Moves a screen-space root canvas over the screen (or in front of its camera) for the current screen size.</summary>
    public void UpdatePlacement()
    {
        if (!IsScreenSpace || !IsRoot)
        {
            return;
        }
        var camera = EventCamera;
        if (RenderMode == CanvasRenderMode.ScreenSpaceOverlay || camera is null)
        {
            Place(new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f), Quaternion.Identity, ScaleFactor);
            return;
        }
        var ct = camera.Transform;
        float unitsPerPixel = camera.ViewHeightAt(PlaneDistance) / MathF.Max(1, Screen.Height);
        Place(ct.Position + ct.Forward * PlaneDistance, ct.Rotation, ScaleFactor * unitsPerPixel);
    }

    void Place(Vector3 position, Quaternion rotation, float scale)
    {
        var t = Transform;
        if (Vector3.DistanceSquared(t.Position, position) > 1e-8f)
        {
            t.Position = position;
        }
        if (MathF.Abs(Quaternion.Dot(t.Rotation, rotation)) < 0.999999f)
        {
            t.Rotation = rotation;
        }
        var parentScale = t.Parent?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / parentScale.X, scale / parentScale.Y, scale / parentScale.Z);
        if (Vector3.DistanceSquared(t.LocalScale, local) > 1e-12f)
        {
            t.LocalScale = local;
        }
    }

    /// <summary>A world point of this canvas's space on the screen, in pixels (origin bottom-left).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = EventCamera;
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The point of <paramref name="rect"/>'s plane under a screen point, in the rectangle's local units.</summary>
    public bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var camera = EventCamera;
        if (camera is null)
        {
            local = rect.WorldToLocal(new Vector3(screenPoint, rect.Transform.Position.Z));
            return true;
        }
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out local);
    }
}
