namespace SaucerZoo.Engine;

/// <summary>One graphic under a screen point.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, int CanvasOrder, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;

    public bool IsValid => Graphic is not null;
}
