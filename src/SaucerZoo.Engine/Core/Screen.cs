namespace SaucerZoo.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host; the headless host keeps the default.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>How much larger the display wants its content than one pixel a point (2 on many high-density displays); set by the host.</summary>
    public static float ContentScale { get; set; } = 1f;

    /// <summary>Whether the screen should never dim while the game runs.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>Vertical blanks to wait per frame; 0 means the game does not ask for vertical sync.</summary>
    public static int VSyncCount { get; set; } = 1;
}
