using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>The hit testing of a canvas, seen through <see cref="TargetCamera"/> when one is set.</summary>
public sealed class ZoRaycaster : Component
{
    public Camera? TargetCamera;

    protected override void OnEnable()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is not null && TargetCamera is not null)
        {
            canvas.WorldCamera = TargetCamera;
        }
    }
}
