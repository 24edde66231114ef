namespace Shiver.Desktop.Host;

/// <summary>What <see cref="DataDirectoryLock.TryAcquire"/> found.</summary>
public enum DataDirectoryState
{
    /// <summary>The directory is ours for as long as the lock is held.</summary>
    Locked,

    /// <summary>Another running game holds the directory.</summary>
    InUse,

    /// <summary>The path is a file (or below one), not a directory.</summary>
    NotADirectory,

    /// <summary>The directory cannot be created or written.</summary>
    NotWritable,
}
