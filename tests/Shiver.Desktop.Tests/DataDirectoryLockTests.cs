/*
 * Checks that a data directory can be locked by one holder at a time and that an unusable path is
 * refused with a state and a reason.
 */
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("shiver-lock-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void A_second_lock_on_a_held_directory_is_refused_until_the_first_is_released()
    {
        // Neither 'new' nor 'data' exists yet, so taking the lock must also create the missing
        // directories.
        string data = Path.Combine(directory, "new", "data");

        Assert.Equal(DataDirectoryState.Locked, DataDirectoryLock.TryAcquire(data, out DataDirectoryLock? first, out _));
        Assert.Equal(DataDirectoryState.InUse, DataDirectoryLock.TryAcquire(data, out DataDirectoryLock? second, out string reason));
        Assert.Null(second);
        Assert.NotEmpty(reason);

        first!.Dispose();
        Assert.Equal(DataDirectoryState.Locked, DataDirectoryLock.TryAcquire(data, out DataDirectoryLock? third, out _));
        third!.Dispose();
        // The lock file outlives the release, so its mere presence does not mean the directory is
        // in use.
        Assert.True(File.Exists(Path.Combine(data, DataDirectoryLock.FileName)));
    }

    [Theory]
    [InlineData("file", DataDirectoryState.NotADirectory)]
    [InlineData("file/below", DataDirectoryState.NotADirectory)]
    [InlineData("/proc/shiver-data", DataDirectoryState.NotWritable)]
    public void A_path_that_cannot_hold_the_data_is_named_for_what_it_is(string path, DataDirectoryState expected)
    {
        File.WriteAllText(Path.Combine(directory, "file"), "not a directory");

        // Path.Combine returns a rooted second path unchanged, so the /proc row is tried as
        // written, while the other two lead to or through the plain file created above.
        DataDirectoryState state = DataDirectoryLock.TryAcquire(Path.Combine(directory, path), out DataDirectoryLock? held, out string reason);

        Assert.Equal(expected, state);
        Assert.Null(held);
        Assert.NotEmpty(reason);
    }
}
