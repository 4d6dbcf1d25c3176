namespace SaucerZoo.Engine;

/// <summary>
/// Gets the store's changes to the disk: about a second after a change, on a pool thread, so the
/// frame never waits for the disk, or at once when asked. The frame's thread copies the values
/// into a snapshot, and the worker turns it into text, so a flush makes no garbage on the frame.
/// A write that fails is logged once per streak of failures and tried again a second later; the
/// values stay in memory meanwhile.
/// </summary>
sealed class PrefsWriter : IThreadPoolWorkItem
{
    /// <summary>How long a change may wait in memory before it is written on its own.</summary>
    public const float AutoFlushDelay = 1f;

    readonly PrefsValues _values;
    // The save file as the game names it, for log lines.
    readonly string? _filePath;
    readonly object _fileGate = new();
    bool _dirty;
    float _dirtyFor;
    // Set while no background write runs. The frame's thread copies the values into the snapshot
    // only then, so the worker reads it undisturbed.
    readonly ManualResetEventSlim _idle = new(true);
    readonly List<KeyValuePair<string, PrefValue>> _snapshot = new();
    long _snapshotVersion;
    long _version;
    long _writtenVersion;
    // False when the file on disk must not be replaced (it could not be read or copied aside).
    bool _mayWrite = true;
    volatile bool _retry;
    volatile string? _notSaving;
    // A due write held back for WritePending while WritesInBackground is off.
    bool _pending;
    // The pool does not carry the game's context: the worker takes the store's, so its lines reach that game's log.
    readonly GameContext _context = GameContext.Current;

    public PrefsWriter(PrefsValues values, string? filePath)
    {
        _values = values;
        _filePath = filePath;
    }

    /// <summary>Where writes go: the save file, or the final target of a linked one; null keeps the values in memory only.</summary>
    public string? Target { get; set; }

    /// <summary>On, a due flush is written on a pool thread; off, it waits for <see cref="WritePending"/>.</summary>
    public bool WritesInBackground { get; set; } = true;

    /// <summary>Test hook: runs just before the temporary file is renamed over the save file.</summary>
    public Action? BeforeRename { get; set; }

    public string? NotSavingReason => _notSaving;

    /// <summary>Whether the file on disk may be replaced.</summary>
    public bool MayWrite => _mayWrite;

    /// <summary>Whether some change has not reached the file yet.</summary>
    public bool IsDirty => _dirty || !_idle.IsSet;

    /// <summary>No more writes in this run: the file on disk is left as it is, for <paramref name="reason"/>.</summary>
    public void Stop(string reason)
    {
        _mayWrite = false;
        _notSaving = reason;
    }

    /// <summary>A value changed: it is written once it has waited <see cref="AutoFlushDelay"/>.</summary>
    public void MarkDirty()
    {
        if (!_dirty)
        {
            _dirtyFor = 0f;
        }
        _dirty = true;
        _version++;
    }

    /// <summary>Called once per frame with unscaled frame time; starts a background flush when a change has waited long enough.</summary>
    public void Update(float unscaledDeltaTime)
    {
        if (Target is null || !_mayWrite)
        {
            return;
        }
        if (_retry && _idle.IsSet)
        {
            // The last write failed: its values are still only here, so try again a second later.
            _retry = false;
            if (!_dirty)
            {
                _dirty = true;
                _dirtyFor = 0f;
            }
        }
        if (!_dirty)
        {
            return;
        }
        _dirtyFor += unscaledDeltaTime;
        if (_dirtyFor < AutoFlushDelay || !_idle.IsSet)
        {
            return;
        }
        FlushInBackground();
    }

    // The values are copied here and turned into text on the worker: no garbage on the frame.
    void FlushInBackground()
    {
        _dirty = false;
        _values.CopyTo(_snapshot);
        _snapshotVersion = _version;
        _idle.Reset();
        if (WritesInBackground)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
        else
        {
            _pending = true;
        }
    }

    /// <summary>Writes the flush held back while <see cref="WritesInBackground"/> is off, if one is due.</summary>
    public void WritePending()
    {
        if (_pending)
        {
            _pending = false;
            Execute();
        }
    }

    /// <summary>Writes every value to the file now and waits until it is on disk; false when that failed (logged).</summary>
    public bool Save()
    {
        Wait();
        if (Target is null || !_mayWrite)
        {
            _dirty = _notSaving is not null;
            return _notSaving is null;
        }
        _dirty = false;
        bool written = TrySerialize(_values.All, out byte[] text) && WriteFile(text, _version);
        _retry = false;
        _dirty |= !written;
        return written;
    }

    /// <summary>Waits until no write runs, writing a held-back one first.</summary>
    public void Wait()
    {
        WritePending();
        _idle.Wait();
    }

    /// <summary>Writes the snapshot; on a pool thread, or on the caller's from <see cref="WritePending"/>.</summary>
    public void Execute()
    {
        var previous = GameContext.Use(_context);
        try
        {
            if (TrySerialize(_snapshot, out byte[] text))
            {
                WriteFile(text, _snapshotVersion);
            }
        }
        catch (Exception e)
        {
            // A fault the write does not expect must not end the game from a pool thread; the
            // values stay in memory and the next change is flushed again.
            Log.Error($"The save file {_filePath} could not be written: {e.Message}");
        }
        finally
        {
            _idle.Set();
            GameContext.Use(previous);
        }
    }

    // Turning the values into text must never throw into a quit; a failure is a failed write.
    bool TrySerialize(IEnumerable<KeyValuePair<string, PrefValue>> values, out byte[] text)
    {
        try
        {
            text = SaveJson.Write(values);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            text = [];
            Failed(e);
            return false;
        }
    }

    bool WriteFile(byte[] text, long version)
    {
        lock (_fileGate)
        {
            if (version < _writtenVersion)
            {
                // A newer snapshot is on disk already.
                return true;
            }
            try
            {
                SaveIO.ReplaceAtomically(Target!, text, BeforeRename);
            }
            catch (Exception e) when (SaveIO.IsFileFailure(e))
            {
                Failed(e);
                return false;
            }
            _writtenVersion = version;
            if (_notSaving is not null)
            {
                _notSaving = null;
                Log.Info($"The save file {_filePath} is written again");
            }
            return true;
        }
    }

    // Logged at the first failure of a streak only; the next frame tries again.
    void Failed(Exception e)
    {
        if (_notSaving is null)
        {
            Log.Error($"The save file {_filePath} cannot be written ({e.Message}); progress is kept in memory and saving is tried again");
        }
        _notSaving = e.Message;
        _retry = true;
    }
}
