using System.Runtime.InteropServices;
using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// A window whose X server goes away (killed, or the session ended) would otherwise be ended by
/// the X library with code 1, before the game could save. Its handler for a lost connection saves
/// as quitting would, logs the cause and exits with a code of its own.
/// </summary>
static class DisplayLoss
{
    /// <summary>Exit code when the display was lost while the window ran.</summary>
    public const int ExitCode = 4;

    static IGame? s_game;
    static Action? s_settle;
    static IoErrorHandler? s_handler;

    /// <summary>
    /// From now on a lost display saves <paramref name="game"/> and ends the process, after
    /// <paramref name="settle"/> has returned (it waits for whatever else is stepping the game).
    /// </summary>
    public static void Watch(IGame game, Action? settle = null)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return;
        }
        s_game = game;
        s_settle = settle;
        s_handler ??= OnLost;
        try
        {
            XSetIOErrorHandler(Marshal.GetFunctionPointerForDelegate(s_handler));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is no X display to lose.
        }
    }

    // The X library ends the process when this returns, so it never does.
    static int OnLost(IntPtr display)
    {
        Log.Error($"The display was lost (the X server closed the connection); the game saves and exits with code {ExitCode}");
        try
        {
            s_settle?.Invoke();
            s_game?.Quit();
        }
        catch (Exception e)
        {
            Log.Error("Saving after the display was lost failed: " + e.Message);
        }
        Log.CloseFile();
        Environment.Exit(ExitCode);
        return 0;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IoErrorHandler(IntPtr display);

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetIOErrorHandler(IntPtr handler);
}
