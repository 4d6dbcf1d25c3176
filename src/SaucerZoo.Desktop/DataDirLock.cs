using SaucerZoo.Engine;

namespace SaucerZoo.Desktop;

/// <summary>
/// One running copy per data folder: two copies on one save would each overwrite the other's
/// progress and log. The lock is the operating system's, so it goes with the process, also when
/// it is killed.
/// </summary>
public sealed class DataDirLock : IDisposable
{
    public const string FileName = "saucerzoo.lock";

    // A sharing violation on Windows, where the runtime's exclusive open is the lock.
    const int SharingViolation = unchecked((int)0x80070020);

    readonly FileStream _file;

    DataDirLock(FileStream file)
    {
        _file = file;
    }

    /// <summary>
    /// Takes the folder's lock. Null when it cannot be had: <paramref name="inUse"/> tells whether
    /// another copy holds it; <paramref name="problem"/> says why a lock file in a usable folder
    /// cannot be opened or locked (a folder or a link in its place, no permission). Both unset:
    /// the folder itself cannot be made, so nothing will be written there and the game plays from
    /// memory.
    /// </summary>
    public static DataDirLock? TryTake(string dataDir, out bool inUse, out string? problem)
    {
        inUse = false;
        problem = null;
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            return null;
        }
        string path = Path.Combine(dataDir, FileName);
        FileStream file;
        try
        {
            file = Open(path);
        }
        catch (IOException e) when (e.HResult == SharingViolation)
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            problem = e.Message;
            return null;
        }
        if (!SafeFile.TryLock(file, out inUse, out string reason))
        {
            file.Dispose();
            problem = inUse ? null : $"{path}: {reason}";
            return null;
        }
        return new DataDirLock(file);
    }

    static FileStream Open(string path)
    {
        try
        {
            return SafeFile.OpenReadWrite(path);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && File.Exists(path) && SafeFile.KindOf(path, out _) == FileKind.Regular))
        {
            // A lock file that is read-only or immutable still locks through a handle that only reads.
            return SafeFile.OpenRead(path, out _);
        }
    }

    static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    public void Dispose()
    {
        SafeFile.Unlock(_file);
        _file.Dispose();
    }
}
