using System.Runtime.InteropServices;

namespace SaucerZoo.Desktop;

/// <summary>
/// Runs native code with the process's error stream pointed at nothing. The sound libraries
/// print a page of complaints while they look for a device on a machine that has none; that is
/// no error of the game, which then simply plays silent.
/// </summary>
static class QuietStderr
{
    const int StderrFd = 2;
    const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (OperatingSystem.IsWindows())
        {
            action();
            return;
        }
        Console.Error.Flush();
        int saved = dup(StderrFd);
        int sink = open("/dev/null", WriteOnly);
        if (saved < 0 || sink < 0)
        {
            Close(saved);
            Close(sink);
            action();
            return;
        }
        dup2(sink, StderrFd);
        try
        {
            action();
        }
        finally
        {
            dup2(saved, StderrFd);
            Close(saved);
            Close(sink);
        }
    }

    static void Close(int fd)
    {
        if (fd >= 0)
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int dup(int fd);

    [DllImport("libc", SetLastError = true)]
    static extern int dup2(int oldFd, int newFd);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
    static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int close(int fd);
}
