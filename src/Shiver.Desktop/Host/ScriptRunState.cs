namespace Shiver.Desktop.Host;

/// <summary>Where a <see cref="ScriptRunner"/> is.</summary>
public enum ScriptRunState
{
    /// <summary>Lines remain, or a wait or tap is in progress.</summary>
    Running,

    /// <summary>Every line has been carried out (or <c>quit</c> was reached).</summary>
    Finished,

    /// <summary>A line could not be carried out; see <see cref="ScriptRunner.FailureMessage"/>.</summary>
    Failed,
}
