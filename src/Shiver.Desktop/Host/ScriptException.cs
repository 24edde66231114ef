namespace Shiver.Desktop.Host;

/// <summary>
/// A script file that cannot be read as a script. The message reads <c>FILE:LINE: problem</c>; the file name is escaped
/// (<see cref="ScriptText"/>) and the problem quotes the line only through <see cref="ScriptText.Quote"/>.
/// </summary>
public sealed class ScriptException : Exception
{
    /// <summary>Creates the exception for a problem on one line of a script.</summary>
    public ScriptException(string sourceName, int line, string problem)
        : base($"{ScriptText.Quote(sourceName)}:{line}: {problem}")
    {
        SourceName = sourceName;
        Line = line;
        Problem = problem;
    }

    /// <summary>The script's file name as the user gave it.</summary>
    public string SourceName { get; }

    /// <summary>The 1-based line number.</summary>
    public int Line { get; }

    /// <summary>What is wrong with the line.</summary>
    public string Problem { get; }
}
