using SaucerZoo.Engine;

namespace SaucerZoo.Game.Tests.app;

/// <summary>Save files written before a game starts, and read back as a later run would.</summary>
public static class SaveSeed
{
    public static string NewDataDir() => Path.Combine(Path.GetTempPath(), "saucerzoo-test-" + Guid.NewGuid().ToString("N"));

    /// <summary>A fresh data folder whose save file holds what <paramref name="fill"/> writes.</summary>
    public static string Write(Action<PrefsStore> fill)
    {
        string dir = NewDataDir();
        var store = new PrefsStore(Path.Combine(dir, GameOptions.SaveFileName));
        fill(store);
        store.Save();
        store.Dispose();
        return dir;
    }

    /// <summary>The save file of <paramref name="dataDir"/> as it is on disk now.</summary>
    public static PrefsStore OnDisk(string dataDir) => new(Path.Combine(dataDir, GameOptions.SaveFileName));
}
