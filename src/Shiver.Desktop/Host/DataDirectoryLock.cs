namespace Shiver.Desktop.Host;

/// <summary>
/// One running game per data directory: the lock file <see cref="FileName"/> in the directory, held open with
/// <see cref="FileShare.None"/> (an exclusive <c>flock</c> on Linux) while the game runs. A second game that finds it
/// held must leave the directory alone, since two games writing one settings journal lose each other's progress. The
/// operating system drops the lock when the process ends, however it ends, so a crash never leaves the directory
/// locked; the file itself stays (removing it would let a third game lock a different file of the same name).
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    /// <summary>The lock file's name in the data directory.</summary>
    public const string FileName = "shiver.lock";

    private readonly FileStream stream;

    private DataDirectoryLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// Creates <paramref name="directory"/> when missing and locks it. Returns <see cref="DataDirectoryState.Locked"/> with
    /// the lock in <paramref name="held"/>, or another state with <paramref name="held"/> null and the system's reason in
    /// <paramref name="reason"/>.
    /// </summary>
    public static DataDirectoryState TryAcquire(string directory, out DataDirectoryLock? held, out string reason)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        held = null;
        reason = "";
        if (File.Exists(directory) || HasFileAbove(directory))
        {
            reason = "it is a file, not a directory";
            return DataDirectoryState.NotADirectory;
        }

        try
        {
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return DataDirectoryState.NotWritable;
        }

        string path = Path.Combine(directory, FileName);
        try
        {
            held = new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 1));
            return DataDirectoryState.Locked;
        }
        catch (UnauthorizedAccessException e)
        {
            reason = e.Message;
            return DataDirectoryState.NotWritable;
        }
        catch (IOException e) when (File.Exists(path) && IsHeldElsewhere(path))
        {
            reason = e.Message;
            return DataDirectoryState.InUse;
        }
        catch (IOException e)
        {
            reason = e.Message;
            return DataDirectoryState.NotWritable;
        }
    }

    /// <summary>Releases the directory.</summary>
    public void Dispose() => stream.Dispose();

    private static bool HasFileAbove(string directory)
    {
        for (string? parent = Path.GetDirectoryName(Path.GetFullPath(directory)); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return true;
            }
        }

        return false;
    }

    // The open failed with the file present. Opening it again for reading only asks for a shared lock, which only the
    // holder of the exclusive lock refuses; when that open works, the failure was about writing (a read-only mount).
    private static bool IsHeldElsewhere(string path)
    {
        try
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
            return false;
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
