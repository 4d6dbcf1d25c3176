using System.Numerics;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// A camera's world-to-screen mapping frozen for one frame, so per-vertex projection needs no
/// matrix inversion. Without a camera it is the identity of an overlay canvas (world = pixels).
/// Results are pixels with the origin top-left, as the window draws, and the depth.
/// </summary>
readonly struct Projector
{
    readonly Matrix4x4 _worldToCamera;
    readonly float _tanHalf;
    readonly float _orthoHalf;
    readonly bool _orthographic;
    readonly bool _identity;
    readonly float _width;
    readonly float _height;

    public Projector(Camera? camera)
    {
        _width = Screen.Width;
        _height = Screen.Height;
        _identity = camera is null;
        _worldToCamera = camera?.WorldToCamera ?? Matrix4x4.Identity;
        _tanHalf = camera is null ? 1f : MathF.Tan(camera.FieldOfView * 0.5f * Euler.Deg2Rad);
        _orthoHalf = camera?.OrthographicSize ?? 1f;
        _orthographic = camera?.Orthographic ?? false;
        Near = camera?.NearClip ?? float.NegativeInfinity;
    }

    public float Near { get; }

    public Vector3 ToScreen(Vector3 world)
    {
        if (_identity)
        {
            return new Vector3(world.X, _height - world.Y, 0f);
        }
        var c = Vector3.Transform(world, _worldToCamera);
        float halfHeight = _orthographic ? _orthoHalf : MathF.Max(1e-6f, c.Z) * _tanHalf;
        float halfWidth = halfHeight * _width / MathF.Max(1f, _height);
        float x = (0.5f + 0.5f * c.X / halfWidth) * _width;
        float y = (0.5f + 0.5f * c.Y / halfHeight) * _height;
        return new Vector3(x, _height - y, c.Z);
    }

    /// <summary>Pixels per world unit at a world point's depth.</summary>
    public float PixelsPerUnitAt(Vector3 world) => _identity ? 1f : PixelsPerUnit(Vector3.Transform(world, _worldToCamera).Z);

    /// <summary>Pixels per world unit at a depth.</summary>
    public float PixelsPerUnit(float depth) =>
        _identity ? 1f : _height / (2f * (_orthographic ? _orthoHalf : MathF.Max(1e-6f, depth) * _tanHalf));
}
