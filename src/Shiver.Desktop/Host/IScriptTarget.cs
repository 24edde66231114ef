namespace Shiver.Desktop.Host;

/// <summary>
/// Everything a <see cref="ScriptRunner"/> drives: the game's part (<see cref="IGameScriptTarget"/>) plus what the host
/// does itself. The desktop host builds this around the game's target; tests give the runner a fake.
/// </summary>
public interface IScriptTarget : IGameScriptTarget
{
    /// <summary>Saves the current frame, once drawn, as a PNG at the absolute <paramref name="path"/>.</summary>
    void Screenshot(string path);

    /// <summary>Ends the run after the current frame.</summary>
    void Quit();
}
