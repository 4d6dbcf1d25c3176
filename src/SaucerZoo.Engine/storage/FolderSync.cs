using System.Runtime.InteropServices;

namespace SaucerZoo.Engine;

/// <summary>
/// Forces a folder's entries to disk, so a rename into it survives a power cut. Only POSIX
/// systems can do this for a folder; elsewhere it does nothing.
/// </summary>
static class FolderSync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        int fd = open(folder, ReadOnly);
        if (fd < 0)
        {
            return;
        }
        fsync(fd);
        close(fd);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
