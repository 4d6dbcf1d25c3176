using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SaucerZoo.Engine;

/// <summary>What a name in a folder is, looked at without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,
    /// <summary>A FIFO, a device or a socket: never read or replaced.</summary>
    Special,
}

/// <summary>
/// Opens the game's own files (save, log, events, lock) so that a link or a special file in their
/// place is never followed, written through or read: a FIFO would hang the open, a device would
/// be read for ever or replaced. The kind and size of a file are known before a byte is read.
/// On Linux this is the system's own no-follow open; elsewhere the runtime's checks stand in.
/// </summary>
public static class SafeFile
{
    const int AtCurrentFolder = -100;
    const int AtNoFollow = 0x100;
    const int AtEmptyPath = 0x1000;
    const uint WantTypeAndSize = 0x1 | 0x200;
    const int CreateFlag = 0x40;
    const int AppendFlag = 0x400;
    const int NonBlockFlag = 0x800;
    const int CloseOnExecFlag = 0x80000;
    const int LoopErrno = 40;
    const int WouldBlockErrno = 11;

    static bool Native => OperatingSystem.IsLinux();

    // The one open flag that differs between the processor families Linux runs the game on.
    static int NoFollowFlag => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>The kind of <paramref name="path"/> itself (a link is not followed) and, for a regular file, its size.</summary>
    public static FileKind KindOf(string path, out long size)
    {
        size = 0;
        if (!Native)
        {
            return ManagedKindOf(path, out size);
        }
        var buffer = new byte[256];
        if (statx(AtCurrentFolder, path, AtNoFollow, WantTypeAndSize, buffer) != 0)
        {
            return FileKind.Missing;
        }
        return Decode(buffer, out size);
    }

    /// <summary>A short name of a kind for log lines.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.Special => "a device, FIFO or socket, not a regular file",
        FileKind.Missing => "missing",
        _ => "a regular file",
    };

    /// <summary>
    /// Opens an existing regular file for reading, without following a link and without waiting on
    /// a FIFO; anything else throws an <see cref="IOException"/> that says what is there.
    /// </summary>
    public static FileStream OpenRead(string path, out long size) => Open(path, 0, FileAccess.Read, out size);

    /// <summary>Opens (creating it when missing) a regular file to append to, never through a link.</summary>
    public static FileStream OpenAppend(string path) => Open(path, 1 | CreateFlag | AppendFlag, FileAccess.Write, out _);

    /// <summary>Opens (creating it when missing) a regular file to read and write, never through a link.</summary>
    public static FileStream OpenReadWrite(string path) => Open(path, 2 | CreateFlag, FileAccess.ReadWrite, out _);

    /// <summary>Creates a new file for writing; a name already taken, also by a link, throws.</summary>
    public static FileStream CreateNew(string path) =>
        // O_CREAT with O_EXCL never follows a link, so the runtime's CreateNew is exclusive everywhere.
        new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Takes the operating system's exclusive lock on an open file without waiting; false with
    /// <paramref name="inUse"/> set when another process holds it.
    /// </summary>
    public static bool TryLock(FileStream file, out bool inUse, out string reason)
    {
        inUse = false;
        reason = string.Empty;
        if (!Native)
        {
            return true;
        }
        if (flock(file.SafeFileHandle, 2 | 4) == 0)
        {
            return true;
        }
        int errno = Marshal.GetLastPInvokeError();
        inUse = errno == WouldBlockErrno;
        reason = Marshal.GetPInvokeErrorMessage(errno);
        return false;
    }

    /// <summary>
    /// Lets go of a lock taken by <see cref="TryLock"/>. Closing alone is not enough: a child process
    /// forked in that moment shares the open file until it starts its program, and keeps the lock.
    /// </summary>
    public static void Unlock(FileStream file)
    {
        if (Native)
        {
            flock(file.SafeFileHandle, 8);
        }
    }

    static FileStream Open(string path, int flags, FileAccess access, out long size)
    {
        size = 0;
        if (!Native)
        {
            return ManagedOpen(path, access, out size);
        }
        int fd = open(path, flags | NoFollowFlag | NonBlockFlag | CloseOnExecFlag, 0x1A4);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string why = errno == LoopErrno ? "it is a link, which the game does not follow" : Marshal.GetPInvokeErrorMessage(errno);
            throw errno switch
            {
                2 => new FileNotFoundException($"{path}: {why}", path),
                1 or 13 => new UnauthorizedAccessException($"{path}: {why}"),
                _ => new IOException($"{path}: {why}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[256];
        var kind = statx(fd, string.Empty, AtEmptyPath, WantTypeAndSize, buffer) == 0 ? Decode(buffer, out size) : FileKind.Special;
        if (kind != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException($"{path}: it is {Describe(kind)}");
        }
        return new FileStream(handle, access, bufferSize: 0);
    }

    static FileKind Decode(byte[] statx, out long size)
    {
        int type = BinaryPrimitives.ReadUInt16LittleEndian(statx.AsSpan(28)) & 0xF000;
        size = (long)BinaryPrimitives.ReadUInt64LittleEndian(statx.AsSpan(40));
        return type switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    static FileKind ManagedKindOf(string path, out long size)
    {
        size = 0;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            return FileKind.Link;
        }
        if (Directory.Exists(path))
        {
            return FileKind.Folder;
        }
        if (!info.Exists)
        {
            return FileKind.Missing;
        }
        size = info.Length;
        return FileKind.Regular;
    }

    static FileStream ManagedOpen(string path, FileAccess access, out long size)
    {
        var kind = ManagedKindOf(path, out size);
        if (kind is FileKind.Link or FileKind.Folder || (kind == FileKind.Missing && access == FileAccess.Read))
        {
            throw kind == FileKind.Missing ? new FileNotFoundException(path, path) : new IOException($"{path}: it is {Describe(kind)}");
        }
        var mode = access switch
        {
            FileAccess.Read => FileMode.Open,
            FileAccess.Write => FileMode.Append,
            _ => FileMode.OpenOrCreate,
        };
        return new FileStream(path, mode, access, access == FileAccess.Write ? FileShare.Read : FileShare.None);
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true)]
    static extern int flock(SafeFileHandle file, int operation);
}
