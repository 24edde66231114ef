namespace Shiver.Game;

/// <summary>
/// A content file is missing, unreadable or holds a bad value. The message names the file, the entry (mode,
/// level, task and step, with the level's title) and the field, so one look at it says what to fix.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException()
    {
    }

    public ContentException(string message)
        : base(message)
    {
    }

    public ContentException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>A bad value: "<paramref name="file"/>: <paramref name="entry"/>: field "<paramref name="field"/>": <paramref name="problem"/>".</summary>
    public ContentException(string file, string entry, string field, string problem, Exception? innerException = null)
        : base(Describe(file, entry, field, problem), innerException)
    {
        File = file;
        Entry = entry;
        Field = field;
    }

    /// <summary>The content file, as a path relative to the game's folder ("Content/Missions/City.json").</summary>
    public string File { get; } = "";

    /// <summary>Where in the file: "levels[2] (\"The Last Bus\") > tasks[1] > steps[0]", or empty for the file itself.</summary>
    public string Entry { get; } = "";

    /// <summary>The field with the bad value, or empty when the problem is the entry as a whole.</summary>
    public string Field { get; } = "";

    private static string Describe(string file, string entry, string field, string problem)
    {
        string where = entry.Length > 0 ? $"{file}: {entry}" : file;
        return field.Length > 0 ? $"{where}: field \"{field}\": {problem}" : $"{where}: {problem}";
    }
}
