namespace SaucerZoo.Engine;

/// <summary>The size of the drawing surface in pixels, set by the host; the headless host keeps the default.</summary>
public static class Screen
{
    // The running game's screen (see GameContext).
    sealed class State
    {
        public int Width = 540;
        public int Height = 960;
        public float ContentScale = 1f;
        public bool NeverSleep;
        public int VSyncCount = 1;
    }

    static State S => GameContext.Current.State.Get<State>();

    public static int Width { get => S.Width; set => S.Width = value; }

    public static int Height { get => S.Height; set => S.Height = value; }

    /// <summary>How much larger the display wants its content than one pixel a point (2 on many high-density displays); set by the host.</summary>
    public static float ContentScale { get => S.ContentScale; set => S.ContentScale = value; }

    /// <summary>Whether the screen should never dim while the game runs.</summary>
    public static bool NeverSleep { get => S.NeverSleep; set => S.NeverSleep = value; }

    /// <summary>Vertical blanks to wait per frame; 0 means the game does not ask for vertical sync.</summary>
    public static int VSyncCount { get => S.VSyncCount; set => S.VSyncCount = value; }
}
