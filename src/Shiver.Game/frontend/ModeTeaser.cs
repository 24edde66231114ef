namespace Shiver.Game;

/// <summary>The short line a mode button shows under its name: the first sentence of the mode's first story.</summary>
public static class ModeTeaser
{
    /// <summary>The first sentence (up to and including its '.', '!' or '?') of level 1's story; empty without levels.</summary>
    public static string FirstLine(ModeContent mode)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Levels.Count == 0)
        {
            return "";
        }
        string story = mode.Levels[0].Story.Trim();
        int end = story.AsSpan().IndexOfAny('.', '!', '?');
        return end < 0 ? story : story[..(end + 1)];
    }
}
