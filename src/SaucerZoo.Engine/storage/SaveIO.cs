using System.Globalization;

namespace SaucerZoo.Engine;

/// <summary>
/// The save's file operations: a replace that is atomic and survives a power cut, a read capped at
/// a size, and new files that never take the name of another. Each opens through
/// <see cref="SafeFile"/>, so no link or special file is followed or written through.
/// </summary>
static class SaveIO
{
    /// <summary>The failures of a file operation that the store reports and survives.</summary>
    public static bool IsFileFailure(Exception e) => e is IOException or UnauthorizedAccessException or NotSupportedException;

    /// <summary>
    /// Writes a temporary file, forces it to disk and renames it over <paramref name="path"/>, then
    /// forces the folder's entries to disk; a crash at any point leaves the old file or the new one.
    /// </summary>
    public static void ReplaceAtomically(string path, byte[] bytes, Action? beforeRename)
    {
        string folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);
        // Only a regular file, or nothing, is ever replaced: never a device, a FIFO or a folder.
        var kind = SafeFile.KindOf(path, out _);
        if (kind is not (FileKind.Missing or FileKind.Regular))
        {
            throw new IOException($"{path} is {SafeFile.Describe(kind)}; it is not replaced");
        }
        string temp = path + ".tmp";
        try
        {
            WriteTemporary(temp, bytes);
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // A half-written temporary file would only hold space on a disk that is already full.
            DeleteQuietly(temp);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file at <paramref name="temp"/> and forces it to disk.
    /// Always a new file: a stale one left by a crash, or a link put in its place, is removed (a
    /// link's target is never touched), never written through.
    /// </summary>
    public static void WriteTemporary(string temp, ReadOnlySpan<byte> bytes)
    {
        if (SafeFile.KindOf(temp, out _) is FileKind.Regular or FileKind.Link)
        {
            File.Delete(temp);
        }
        using var stream = SafeFile.CreateNew(temp);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    static void DeleteQuietly(string file)
    {
        try
        {
            if (SafeFile.KindOf(file, out _) == FileKind.Regular)
            {
                File.Delete(file);
            }
        }
        catch (Exception e) when (IsFileFailure(e))
        {
            // Whatever is in the way stays; the next write tries again.
        }
    }

    /// <summary>
    /// Reads a regular file known to be small to its end, never more than <paramref name="cap"/>
    /// bytes: it may have grown since it was looked at, and some files tell a size of 0 and hold more.
    /// </summary>
    public static byte[] ReadSmall(string path, long cap)
    {
        using var stream = SafeFile.OpenRead(path, out long size);
        using var bytes = new MemoryStream((int)Math.Min(size, cap));
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > cap)
            {
                throw new IOException($"{path} holds more than {cap} bytes, far more than a save");
            }
        }
        return bytes.ToArray();
    }

    /// <summary>The first of <paramref name="stem"/>, stem-2, stem-3 … that no file has.</summary>
    public static string FreeName(string stem)
    {
        for (int n = 1; ; n++)
        {
            string name = n == 1 ? stem : stem + "-" + n.ToString(CultureInfo.InvariantCulture);
            if (SafeFile.KindOf(name, out _) == FileKind.Missing)
            {
                return name;
            }
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to a free name after <paramref name="stem"/> and returns it.</summary>
    public static string WriteNew(string stem, byte[] bytes)
    {
        while (true)
        {
            string name = FreeName(stem);
            FileStream stream;
            try
            {
                // CreateNew: a copy made by another run in the same second is never overwritten.
                stream = SafeFile.CreateNew(name);
            }
            catch (IOException) when (SafeFile.KindOf(name, out _) != FileKind.Missing)
            {
                // Taken since it was looked at: the next free name.
                continue;
            }
            using (stream)
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            return name;
        }
    }
}
