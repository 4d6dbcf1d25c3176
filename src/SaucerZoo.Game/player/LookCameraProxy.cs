using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>Keeps world labels and icons facing the screen by copying the main camera's rotation.</summary>
public sealed class LookCameraProxy : Component
{
    protected override void FixedUpdate()
    {
        var camera = CameraMgr.Instance.cameraTR;
        if (camera is not null && Transform.Rotation != camera.Rotation)
        {
            Transform.Rotation = camera.Rotation;
        }
    }
}
