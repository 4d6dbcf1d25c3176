using System.Numerics;

namespace SaucerZoo.Engine;

/// <summary>
/// A view into the scene. Left-handed like the rest of the engine: it looks along its forward
/// (+z of its rotation), y up. Screen points are pixels with the origin bottom-left; their z is
/// the depth along the forward axis.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>A scene's enabled cameras, in the order they were enabled.</summary>
    sealed class LiveList : List<Camera>
    {
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 45f;

    public float NearClip = 0.3f;

    public float FarClip = 1000f;

    public bool Orthographic;

    /// <summary>Half the view height in world units of an orthographic camera.</summary>
    public float OrthographicSize = 5f;

    /// <summary>The sky gradient: top of the screen to the horizon.</summary>
    public Color SkyTop = Color.FromBytes(0x7E, 0xC8, 0xF2);

    public Color SkyBottom = Color.FromBytes(0xD8, 0xF0, 0xFF);

    /// <summary>Distance fog towards <see cref="SkyBottom"/>; an end at or below the start turns it off.</summary>
    public float FogStart = 120f;

    public float FogEnd = 320f;

    /// <summary>The camera the 3D pass draws from (also when tagged "MainCamera").</summary>
    public bool IsMain;

    /// <summary>The camera of screen-space camera canvases.</summary>
    public bool IsUICamera;

    /// <summary>Layers drawn (bit per layer).</summary>
    public int CullingMask = -1;

    /// <summary>The latest enabled main camera of the current scene.</summary>
    public static Camera? Main => Find(static c => c.IsMain || c.SceneObject.CompareTag("MainCamera"));

    /// <summary>The latest enabled UI camera of the current scene.</summary>
    public static Camera? UI => Find(static c => c.IsUICamera);

    public static float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    static Camera? Find(Func<Camera, bool> match)
    {
        var live = Scene.Current.Owned.Find<LiveList>();
        for (int i = (live?.Count ?? 0) - 1; i >= 0; i--)
        {
            var c = live![i];
            if (match(c))
            {
                return c;
            }
        }
        return null;
    }

    protected override void OnEnable() => Scene.Owned.Get<LiveList>().Add(this);

    protected override void OnDisable() => Scene.Owned.Get<LiveList>().Remove(this);

    /// <summary>The height in world units that the screen spans at <paramref name="distance"/> in front of the camera.</summary>
    public float ViewHeightAt(float distance) =>
        Orthographic ? 2f * OrthographicSize : 2f * distance * MathF.Tan(FieldOfView * 0.5f * Euler.Deg2Rad);

    /// <summary>World → camera space (x right, y up, z forward).</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var t = Transform;
            var camToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(camToWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>Pixels (origin bottom-left) and depth along the forward axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * Screen.Width, v.Y * Screen.Height, v.Z);
    }

    /// <summary>Viewport fractions (0…1 from bottom-left) and depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCamera);
        float halfHeight = ViewHeightAt(c.Z) * 0.5f;
        if (MathF.Abs(halfHeight) < 1e-9f)
        {
            halfHeight = 1e-9f;
        }
        float halfWidth = halfHeight * Aspect;
        return new Vector3(0.5f + 0.5f * c.X / halfWidth, 0.5f + 0.5f * c.Y / halfHeight, c.Z);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float halfHeight = ViewHeightAt(screen.Z) * 0.5f;
        float halfWidth = halfHeight * Aspect;
        var local = new Vector3(
            (screen.X / Math.Max(1, Screen.Width) * 2f - 1f) * halfWidth,
            (screen.Y / Math.Max(1, Screen.Height) * 2f - 1f) * halfHeight,
            screen.Z);
        var t = Transform;
        return t.Position + Vector3.Transform(local, t.Rotation);
    }

    /// <summary>The ray from the camera through a screen pixel (origin bottom-left); the direction is normalized.</summary>
    public void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction)
    {
        if (Orthographic)
        {
            origin = ScreenToWorldPoint(new Vector3(screen, 0f));
            direction = Transform.Forward;
            return;
        }
        origin = Transform.Position;
        direction = Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, 1f)) - origin);
    }

    /// <summary>Whether the camera draws objects of <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;
}
