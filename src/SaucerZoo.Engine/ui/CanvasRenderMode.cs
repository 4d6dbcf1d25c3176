namespace SaucerZoo.Engine;

/// <summary>How a canvas is placed: over the screen in pixels, in front of a UI camera, or in the world.</summary>
public enum CanvasRenderMode
{
    ScreenSpaceOverlay = 0,
    ScreenSpaceCamera = 1,
    WorldSpace = 2,
}
