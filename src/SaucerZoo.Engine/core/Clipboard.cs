namespace SaucerZoo.Engine;

/// <summary>The system clipboard, reached through the host; without one (headless) nothing is copied.</summary>
public static class Clipboard
{
    /// <summary>Puts text on the clipboard; set by a host that has one.</summary>
    public static Action<string>? Writer
    {
        get => GameContext.Current.State.Get<Host>().Writer;
        set => GameContext.Current.State.Get<Host>().Writer = value;
    }

    // The running game's host clipboard (see GameContext).
    sealed class Host
    {
        public Action<string>? Writer;
    }

    /// <summary>Copies the text; false when there is no clipboard.</summary>
    public static bool SetText(string text)
    {
        if (Writer is not { } write)
        {
            return false;
        }
        write(text);
        return true;
    }
}
