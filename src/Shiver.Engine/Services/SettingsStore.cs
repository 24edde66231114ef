using System.Text;

namespace Shiver.Engine.Services;

/// <summary>
/// The game's persistent settings: an <see cref="ISettingsStore"/> kept in memory for reads and backed by
/// an append-only journal, <c>settings.journal</c> in the given directory, for writes.
/// </summary>
/// <remarks>
/// <para>
/// Durability: every write that changes a value appends one line to the journal and flushes it to the disk
/// (<see cref="FileStream.Flush(bool)"/>, i.e. fsync) before the call returns, so nothing acknowledged is lost
/// when the process is killed or the machine loses power. A journal was chosen over rewriting a snapshot per
/// write because a write costs one short append and one fsync however many settings there are, and the
/// data already on disk is never rewritten in place. A kill in the middle of an append leaves an unfinished
/// last line, which the next start drops without a word (that write had not returned).
/// </para>
/// <para>
/// Compaction: when the journal holds many more lines than settings, or ends in an unfinished line, it is
/// rewritten at open: the snapshot goes to <c>settings.journal.tmp</c>, is fsynced, and is renamed over the
/// journal. Until the rename lands the old journal still holds everything, so a lost rename loses nothing.
/// .NET cannot fsync a directory without native code; on the journaling file systems a desktop uses (ext4,
/// XFS, btrfs) the fsync of the next append commits the rename and the file's creation along with it.
/// </para>
/// <para>
/// Damage: a journal that cannot be read or does not parse (garbage, another format, a bad line before the
/// end) is renamed to <c>settings.corrupt-N</c> next to it, never deleted, reported in one error line, and the
/// store starts empty. If it cannot even be moved aside, the store stays in memory for the session rather
/// than overwrite it.
/// </para>
/// <para>
/// Failed writes (disk full, read-only directory) never throw: the first failure logs one error line, the
/// value stays in memory and <see cref="IsDurable"/> turns false. Each later change retries by writing a full
/// snapshot, which also saves the values the failed writes kept in memory; when that works again one line says
/// so. A write that does not change the stored value does not touch the disk.
/// </para>
/// <para>
/// Read-only journal: a journal the player (or a packager) made read-only is left exactly as it is. Its values are
/// read, one error line says that progress will not be saved, and the store keeps every change in memory for the
/// session. Renaming a snapshot over it would work on most file systems, which is exactly what must not happen.
/// </para>
/// <para>
/// Reporting: the store reports through its <see cref="ILog"/>, which may itself sit on the full disk that made the
/// write fail; a log that throws is ignored, so the store's own reporting never turns a failed write into a crash.
/// </para>
/// <para>
/// Lifecycle and threading: the constructor loads (and possibly compacts) the journal; use the store from the
/// main thread only; <see cref="Dispose"/> closes the journal, after which reads still work and writes throw.
/// One running game per directory (the desktop host holds a lock on it for as long as it runs).
/// </para>
/// </remarks>
public sealed class SettingsStore : ISettingsStore, IDisposable
{
    /// <summary>The journal's file name inside the store directory.</summary>
    public const string FileName = "settings.journal";

    private const int CompactionSlack = 64;

    private readonly SettingsValues _values = new();
    private readonly StringBuilder _line = new();
    private readonly ILog _log;
    private readonly string _directory;
    private FileStream? _journal;
    private bool _writeFailing;
    private bool _memoryOnly;
    private bool _disposed;

    /// <summary>Opens the store in <paramref name="directory"/> (created if missing) and loads it.</summary>
    public SettingsStore(string directory, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _directory = Path.GetFullPath(directory);
        FilePath = Path.Combine(_directory, FileName);
        Open();
    }

    /// <summary>The full path of the journal.</summary>
    public string FilePath { get; }

    /// <summary>False while some value is held only in memory because it could not be written.</summary>
    public bool IsDurable => !_writeFailing && !_memoryOnly;

    /// <inheritdoc />
    public int GetInt(string key) => _values.GetInt(key);

    /// <inheritdoc />
    public float GetFloat(string key) => _values.GetFloat(key);

    /// <inheritdoc />
    public string GetString(string key) => _values.GetString(key);

    /// <inheritdoc />
    public bool HasKey(string key) => _values.HasKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value) => Set(key, SettingValue.FromInt(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Set(key, SettingValue.FromFloat(value));

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingValue.FromString(value));
    }

    /// <summary>Closes the journal. Everything written is already on disk.</summary>
    public void Dispose()
    {
        _disposed = true;
        _journal?.Dispose();
        _journal = null;
    }

    private void Set(string key, SettingValue value)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_values.Set(key, value) && IsDurable)
        {
            return;
        }

        if (_memoryOnly)
        {
            return;
        }

        if (_journal is null)
        {
            if (IsReadOnly())
            {
                BecomeReadOnly();
                return;
            }

            if (TryWriteSnapshot(out string error))
            {
                Say(false, $"settings: writing {FilePath} works again; all settings are saved");
                _writeFailing = false;
            }
            else
            {
                ReportWriteFailure(error);
            }

            return;
        }

        _line.Clear();
        SettingsJournalFormat.AppendRecord(_line, key, value);
        try
        {
            _journal.Write(Encoding.UTF8.GetBytes(_line.ToString()));
            _journal.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseJournal();
            ReportWriteFailure(e.Message);
        }
    }

    private void ReportWriteFailure(string error)
    {
        if (!_writeFailing)
        {
            _writeFailing = true;
            Say(true, $"settings: cannot write {FilePath} ({error}); changes are kept in memory and saved once writing works again");
        }
    }

    private void Open()
    {
        try
        {
            Directory.CreateDirectory(_directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e.Message);
            return;
        }

        if (!File.Exists(FilePath) && !Directory.Exists(FilePath))
        {
            if (!TryWriteSnapshot(out string error))
            {
                ReportWriteFailure(error);
            }

            return;
        }

        bool readOnly = IsReadOnly();
        int records;
        bool tornTail;
        try
        {
            (records, tornTail) = SettingsJournalFormat.Replay(File.ReadAllBytes(FilePath), _values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            if (readOnly)
            {
                Say(true, $"settings: cannot read {FilePath} ({e.Message}); starting with empty settings");
                BecomeReadOnly();
            }
            else
            {
                MoveAside(e.Message);
            }

            return;
        }

        if (readOnly)
        {
            BecomeReadOnly();
            return;
        }

        if (tornTail || records > (2 * _values.Count) + CompactionSlack)
        {
            if (TryWriteSnapshot(out string error))
            {
                return;
            }

            if (tornTail)
            {
                ReportWriteFailure(error);
                return;
            }

            Say(true, $"settings: cannot compact {FilePath} ({error}); appending to it as it is");
        }

        try
        {
            OpenJournal();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportWriteFailure(e.Message);
        }
    }

    private void MoveAside(string reason)
    {
        string target = string.Empty;
        try
        {
            for (int n = 1; ; n++)
            {
                target = Path.Combine(_directory, $"settings.corrupt-{n}");
                if (!File.Exists(target) && !Directory.Exists(target))
                {
                    break;
                }
            }

            if (Directory.Exists(FilePath))
            {
                Directory.Move(FilePath, target);
            }
            else
            {
                File.Move(FilePath, target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _memoryOnly = true;
            Say(true, $"settings: cannot read {FilePath} ({reason}) nor move it aside ({e.Message}); starting with empty settings that are not saved this session");
            return;
        }

        Say(true, $"settings: cannot read {FilePath} ({reason}); moved it to {target} and starting with empty settings");
        if (!TryWriteSnapshot(out string error))
        {
            ReportWriteFailure(error);
        }
    }

    private bool TryWriteSnapshot(out string error)
    {
        CloseJournal();
        string temporary = FilePath + ".tmp";
        try
        {
            using (var snapshot = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                _line.Clear();
                _line.Append(SettingsJournalFormat.Header).Append('\n');
                foreach (KeyValuePair<string, SettingValue> entry in _values)
                {
                    SettingsJournalFormat.AppendRecord(_line, entry.Key, entry.Value);
                }

                snapshot.Write(Encoding.UTF8.GetBytes(_line.ToString()));
                snapshot.Flush(flushToDisk: true);
            }

            File.Move(temporary, FilePath, overwrite: true);
            OpenJournal();
            error = string.Empty;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            CloseJournal();
            error = e.Message;
            return false;
        }
    }

    // The read-only attribute follows the file's mode bits even for a user the system would let write anyway (root),
    // so a file marked read-only on purpose is respected whoever runs the game.
    private bool IsReadOnly()
    {
        try
        {
            return File.Exists(FilePath) && (File.GetAttributes(FilePath) & FileAttributes.ReadOnly) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void BecomeReadOnly()
    {
        CloseJournal();
        _memoryOnly = true;
        Say(true, $"settings: {FilePath} is read-only and is left as it is; progress made in this session will not be saved");
    }

    // Reports one line; a log that cannot be written (the same full disk, say) is not a reason to fail the write.
    private void Say(bool error, string message)
    {
        try
        {
            if (error)
            {
                _log.Error(message);
            }
            else
            {
                _log.Info(message);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // Nothing is left to report it with; the store's state (IsDurable) still says what happened.
        }
    }

    private void OpenJournal() =>
        _journal = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    private void CloseJournal()
    {
        _journal?.Dispose();
        _journal = null;
    }
}
