using SaucerZoo.Engine;

namespace SaucerZoo.Game;

/// <summary>
/// Saves what can be saved when the process is about to die of an unhandled exception: the save
/// message goes out (so the wallet writes its gold), then the store is flushed.
/// </summary>
public sealed class CrashCallBack : Component
{
    // The hook is the process's, whichever game (or test) wakes first.
    static int _hooked;

    protected override void Awake()
    {
        Log.Info("【CrashCallBack :Try InitCarshCallBack");
        if (Interlocked.Exchange(ref _hooked, 1) == 0)
        {
            AppDomain.CurrentDomain.UnhandledException += static (_, _) => OnCrash();
        }
        Log.Info("【CrashCallBack :InitCarshCallBack");
    }

    /// <summary>The crash reaction; the host also calls it when its frame loop dies.</summary>
    public static void OnCrash()
    {
        Log.Error("【CrashCallBack :CarshCallBack");
        try
        {
            Send.SendMsg(SendType.SaveData, Send.Empty);
        }
        finally
        {
            LocalSave.SaveAll();
        }
    }
}
