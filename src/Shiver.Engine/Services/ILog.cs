namespace Shiver.Engine.Services;

/// <summary>
/// A sink for plain log lines: one call is one line. Engine services report what they do and what went
/// wrong through it instead of throwing at the game.
/// </summary>
public interface ILog
{
    /// <summary>Records an informational line.</summary>
    void Info(string message);

    /// <summary>Records an error line: something failed, the game carries on.</summary>
    void Error(string message);
}
