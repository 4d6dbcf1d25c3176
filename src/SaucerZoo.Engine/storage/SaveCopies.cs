using System.Globalization;

namespace SaucerZoo.Engine;

/// <summary>
/// The files kept beside the save: a copy of the file as loaded, kept aside once when something
/// in it could not be used, and the rolling backups of good saves from earlier sessions, newest
/// first ("-1").
/// </summary>
sealed class SaveCopies
{
    readonly string _filePath;
    readonly IPrefsCatalog? _catalog;
    readonly PrefsWriter _writer;
    bool _keptAside;

    public SaveCopies(string filePath, IPrefsCatalog? catalog, PrefsWriter writer)
    {
        _filePath = filePath;
        _catalog = catalog;
        _writer = writer;
    }

    /// <summary>The file's bytes as loaded, until a copy of them is kept aside.</summary>
    public byte[]? Original { get; set; }

    /// <summary>The loaded file had nothing to report: it may become the newest backup.</summary>
    public bool Clean { get; set; }

    /// <summary>
    /// Copies the file as loaded to a name of its own, once, never over an earlier copy. When no
    /// copy can be kept, the file on disk is not replaced in this run either.
    /// </summary>
    public void KeepAside()
    {
        if (_keptAside || Original is null)
        {
            return;
        }
        try
        {
            string aside = SaveIO.WriteNew(AsideStem(), Original);
            _keptAside = true;
            Original = null;
            Log.Info($"The save file as it was is kept as {aside}");
        }
        catch (Exception e) when (SaveIO.IsFileFailure(e))
        {
            _writer.Stop(e.Message);
            Log.Error($"No copy of the save file {_filePath} could be kept ({e.Message}); it is left as it is and this run's progress is kept in memory only");
        }
    }

    /// <summary>Moves the save itself aside, unread: reading it would cost what the size cap is there to spare.</summary>
    public bool TryMoveAside(out string aside, out string failure)
    {
        aside = SaveIO.FreeName(AsideStem());
        failure = string.Empty;
        try
        {
            File.Move(_filePath, aside, overwrite: false);
            return true;
        }
        catch (Exception e) when (SaveIO.IsFileFailure(e))
        {
            failure = e.Message;
            return false;
        }
    }

    string AsideStem() => _filePath + PrefsStore.AsideMark + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    /// <summary>The newest backup that reads with nothing to report, or null.</summary>
    public SaveContent? NewestBackup(out string name)
    {
        for (int n = 1; n <= PrefsStore.Backups; n++)
        {
            name = BackupName(n);
            if (SafeFile.KindOf(name, out long size) != FileKind.Regular || size > PrefsStore.MaxFileBytes)
            {
                continue;
            }
            try
            {
                var content = SaveContent.Read(SaveIO.ReadSmall(name, PrefsStore.MaxFileBytes), _catalog);
                if (content.IsClean)
                {
                    return content;
                }
            }
            catch (Exception e) when (SaveIO.IsFileFailure(e))
            {
                // An unreadable backup does not serve; an older one may.
            }
        }
        name = string.Empty;
        return null;
    }

    string BackupName(int n) => Path.GetFullPath(_filePath) + PrefsStore.BackupMark + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps the save as loaded as the newest of the backups, the older ones moved down and the
    /// oldest dropped. Only a save that read with nothing to report, and that differs from the
    /// newest backup (a session that changed something), is kept.
    /// </summary>
    public void KeepBackup()
    {
        if (!Clean || Original is null || !_writer.MayWrite)
        {
            return;
        }
        string newest = BackupName(1);
        try
        {
            if (SafeFile.KindOf(newest, out long size) == FileKind.Regular && size == Original.Length && SaveIO.ReadSmall(newest, PrefsStore.MaxFileBytes).AsSpan().SequenceEqual(Original))
            {
                return;
            }
            for (int n = PrefsStore.Backups; n > 1; n--)
            {
                if (SafeFile.KindOf(BackupName(n - 1), out _) == FileKind.Regular)
                {
                    File.Move(BackupName(n - 1), BackupName(n), overwrite: true);
                }
            }
            string temp = newest + ".tmp";
            SaveIO.WriteTemporary(temp, Original);
            File.Move(temp, newest, overwrite: true);
        }
        catch (Exception e) when (SaveIO.IsFileFailure(e))
        {
            Log.Warning($"No backup of the save file could be kept ({e.Message})");
        }
    }
}
