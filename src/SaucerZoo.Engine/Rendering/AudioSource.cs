namespace SaucerZoo.Engine;

/// <summary>
/// An audio player's settings. The game is silent: no clip is ever played, so the component only
/// keeps the settings of the players that the sound manager sets up.
/// </summary>
public sealed class AudioSource : Component
{
    public string Clip = string.Empty;

    public bool Loop;

    public float Volume = 1f;
}
