/*
 * Checks how the data and state directories are chosen from environment variables or an override,
 * and that they are created only on request. The environment is passed in as a lookup function, so
 * the tests never change the real process environment.
 */
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class DataPathsTests
{
    [Theory]
    [InlineData("/xdg/data", "/xdg/state", "/xdg/data/shiver", "/xdg/state/shiver")]
    [InlineData("/xdg/data/", "/xdg/state/", "/xdg/data/shiver", "/xdg/state/shiver")]
    [InlineData(null, null, "/home/p/.local/share/shiver", "/home/p/.local/state/shiver")]
    [InlineData("", "", "/home/p/.local/share/shiver", "/home/p/.local/state/shiver")]
    [InlineData("relative/data", "./state", "/home/p/.local/share/shiver", "/home/p/.local/state/shiver")]
    [InlineData("/xdg/data", null, "/xdg/data/shiver", "/home/p/.local/state/shiver")]
    public void FollowsTheXdgRules(string? dataHome, string? stateHome, string data, string state)
    {
        // An unset, empty or relative variable falls back to the default under HOME, and each of
        // the two is judged alone: the last case takes data from its variable but state from HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/p",
            ["XDG_DATA_HOME"] = dataHome,
            ["XDG_STATE_HOME"] = stateHome,
        };

        var paths = new DataPaths(name => environment.GetValueOrDefault(name));

        Assert.Equal(data, paths.DataDirectory);
        Assert.Equal(state, paths.StateDirectory);
    }

    [Theory]
    [InlineData("/games/shiver-data", "/games/shiver-data")]
    [InlineData("/games/shiver-data/", "/games/shiver-data")]
    public void OverrideIsUsedForBoth(string overrideDirectory, string expected)
    {
        // The lookup answers every name, so any use of the environment would show in the result;
        // the override also gets no "shiver" folder added.
        var paths = new DataPaths(_ => "/ignored", overrideDirectory);

        Assert.Equal(expected, paths.DataDirectory);
        Assert.Equal(expected, paths.StateDirectory);
    }

    [Fact]
    public void RelativeOverrideIsTakenFromTheCurrentDirectory()
    {
        var paths = new DataPaths(_ => null, "saves");

        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), paths.DataDirectory);
    }

    /// <summary>
    /// A blank override is an error and does not count as no override.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void BlankOverrideIsRejected(string overrideDirectory) =>
        Assert.Throws<ArgumentException>(() => new DataPaths(_ => null, overrideDirectory));

    [Fact]
    public void DirectoriesAreCreatedOnDemand()
    {
        using var dir = new TempDirectory();
        var paths = new DataPaths(name => name == "HOME" ? dir.Path : null);
        // Building the paths touches no disk; the Ensure methods create the directories, including
        // the missing parents under the temporary home.
        Assert.False(Directory.Exists(paths.DataDirectory));

        Assert.True(Directory.Exists(paths.EnsureDataDirectory()));
        Assert.True(Directory.Exists(paths.EnsureStateDirectory()));
        Assert.Equal(Path.Combine(dir.Path, ".local", "state", "shiver"), paths.StateDirectory);
    }
}
