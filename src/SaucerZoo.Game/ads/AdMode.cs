namespace SaucerZoo.Game;

/// <summary>How the desktop build's advertising provider behaves.</summary>
public enum AdMode
{
    /// <summary>A reward is granted at once; no interstitial is ever ready.</summary>
    Instant,

    /// <summary>Full-screen placeholders with a countdown; interstitials come ready after a pause.</summary>
    Simulated,

    /// <summary>Nothing is ever ready: rewards never run.</summary>
    Unavailable,
}
