namespace Shiver.Game;

/// <summary>
/// Keeps stored choices inside the content that exists: a stored level past the last record plays the last
/// level, and a stored mode the scene does not have plays the first mode.
/// </summary>
public static class ContentLimits
{
    /// <summary>The level index to use for a stored index and a number of level records.</summary>
    public static int LevelIndex(int storedIndex, int levelCount) => levelCount <= 0 ? 0 : Math.Clamp(storedIndex, 0, levelCount - 1);

    /// <summary>The mode to use for a stored mode number and a number of modes.</summary>
    public static int ModeIndex(int storedMode, int modeCount) => storedMode >= 0 && storedMode < modeCount ? storedMode : 0;
}
