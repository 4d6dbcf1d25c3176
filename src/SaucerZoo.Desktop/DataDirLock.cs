namespace SaucerZoo.Desktop;

/// <summary>
/// One running copy per data folder: two copies on one save would each overwrite the other's
/// progress and log. The lock is the operating system's, so it goes with the process, also when
/// it is killed.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "saucerzoo.lock";

    // "Would block" on Linux and on the BSDs and macOS; a sharing violation on Windows.
    static readonly int[] InUseCodes = [11, 35, unchecked((int)0x80070020)];

    readonly FileStream _file;

    DataDirLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had: <paramref name="inUse"/> tells whether
    /// another copy holds it; otherwise the folder cannot be used at all and the game finds that
    /// out itself (it then plays from memory).
    /// </summary>
    public static DataDirLock? TryTake(string dataDir, out bool inUse)
    {
        inUse = false;
        try
        {
            Directory.CreateDirectory(dataDir);
            return new DataDirLock(new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Array.IndexOf(InUseCodes, e.HResult) >= 0)
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
