/*
 * Checks that DataDirLock lets one holder at a time have a data folder, and that a failed take
 * says whether the folder is in use. Each test works in a fresh temporary path and takes the lock
 * with TryTake, where disposing the result lets go. The Linux cases go down to file descriptors
 * and the immutable flag, through libc, /proc and chattr.
 */
using System.Diagnostics;

namespace SaucerZoo.Desktop.Tests;

public sealed class DataDirLockTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "saucerzoo-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
        // One test puts a plain file at this path. Where nothing is left, File.Delete does
        // nothing.
        File.Delete(_dir);
    }

    [Fact]
    public void A_second_taker_learns_the_folder_is_in_use_until_the_first_lets_go()
    {
        // The block ends the first hold before the later take; a using declaration would keep it
        // to the end of the method.
        using (var first = DataDirLock.TryTake(_dir, out bool firstInUse, out _))
        {
            Assert.NotNull(first);
            Assert.False(firstInUse);
            Assert.Null(DataDirLock.TryTake(_dir, out bool secondInUse, out _));
            Assert.True(secondInUse);
        }
        using var later = DataDirLock.TryTake(_dir, out bool laterInUse, out _);
        Assert.NotNull(later);
        Assert.False(laterInUse);
    }

    [LinuxFact]
    public void Letting_go_frees_the_folder_even_while_a_forked_child_still_shares_the_lock_file()
    {
        // A child process forked by another thread shares the open lock file until it starts its
        // program; a second descriptor of the same open file stands in for it.
        int shared;
        using (var first = DataDirLock.TryTake(_dir, out _, out _))
        {
            Assert.NotNull(first);
            // The copy refers to the same open file, and a lock tied to that file outlasts closing
            // just one of the two descriptors. Letting go therefore has to release the lock
            // itself.
            shared = dup(LockDescriptor());
            Assert.True(shared >= 0);
        }
        try
        {
            using var later = DataDirLock.TryTake(_dir, out bool inUse, out _);
            Assert.NotNull(later);
            Assert.False(inUse);
        }
        finally
        {
            // Closed after the later take, since closing it sooner would remove the very case
            // under test.
            close(shared);
        }
    }

    /// <summary>
    /// Finds the descriptor by its link in /proc/self/fd, which shows the full path of the open
    /// file. The lock has to be held at the time, or this throws.
    /// </summary>
    int LockDescriptor()
    {
        string lockFile = Path.Combine(_dir, DataDirLock.FileName);
        foreach (var entry in new DirectoryInfo("/proc/self/fd").EnumerateFileSystemInfos())
        {
            if (entry.LinkTarget == lockFile)
            {
                return int.Parse(entry.Name, System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        throw new InvalidOperationException("the lock file is not open");
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int dup(int fd);

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int close(int fd);

    [Fact]
    public void A_folder_that_cannot_exist_is_not_reported_as_in_use()
    {
        // With a file where the parent folder should be, the folder cannot be created: no lock,
        // yet no other holder either.
        File.WriteAllText(_dir, "a file");
        Assert.Null(DataDirLock.TryTake(Path.Combine(_dir, "SaucerZoo"), out bool inUse, out string? problem));
        Assert.Null(problem);
        Assert.False(inUse);
    }

    [ImmutableFilesFact]
    public void An_immutable_lock_file_still_locks_the_folder_against_a_second_copy()
    {
        Directory.CreateDirectory(_dir);
        string lockFile = Path.Combine(_dir, DataDirLock.FileName);
        // The file has to exist before it gets the flag. Once immutable it cannot be opened for
        // writing, even by root, so the lock must work without that.
        File.WriteAllText(lockFile, "");
        Assert.True(ImmutableFilesFactAttribute.Chattr("+i", lockFile));
        try
        {
            using var first = DataDirLock.TryTake(_dir, out bool firstInUse, out string? problem);
            Assert.NotNull(first);
            Assert.Null(problem);
            Assert.Null(DataDirLock.TryTake(_dir, out bool secondInUse, out _));
            Assert.True(secondInUse);
        }
        finally
        {
            // An immutable file cannot be deleted, so Dispose would fail on the folder if the flag
            // stayed on.
            ImmutableFilesFactAttribute.Chattr("-i", lockFile);
        }
    }

    /// <summary>Runs where files can be made immutable (root on a file system that has the flag); skipped elsewhere.</summary>
    sealed class ImmutableFilesFactAttribute : FactAttribute
    {
        public ImmutableFilesFactAttribute()
        {
            string probe = Path.Combine(Path.GetTempPath(), "saucerzoo-immutable-" + Guid.NewGuid().ToString("N"));
            File.WriteAllText(probe, "");
            // Tries the real thing on a throwaway file, as root alone does not tell whether the
            // file system has the flag. The flag comes off again before the delete.
            bool works = OperatingSystem.IsLinux() && Chattr("+i", probe);
            Chattr("-i", probe);
            File.Delete(probe);
            if (!works)
            {
                Skip = "Files cannot be made immutable here (needs root and chattr)";
            }
        }

        public static bool Chattr(string flag, string file)
        {
            try
            {
                using var chattr = Process.Start(new ProcessStartInfo("chattr", $"{flag} \"{file}\"") { RedirectStandardError = true })!;
                chattr.WaitForExit();
                return chattr.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                // The program could not be started, for instance because it is not installed; that
                // counts as a flag that was not set.
                return false;
            }
        }
    }
}
