namespace Shiver.Desktop.Host;

/// <summary>One frame's figures for the <c>--perf</c> file.</summary>
/// <param name="Frame">The frame number, counted from 0.</param>
/// <param name="Scene">The scene active at the end of the frame's logic.</param>
/// <param name="LogicMilliseconds">Script, host keys and the game's step.</param>
/// <param name="DrawMilliseconds">The game's drawing and any screenshots saved in the frame.</param>
/// <param name="PresentMilliseconds">Ending the frame: the buffer swap, including the wait for vsync or the frame cap.</param>
/// <param name="AllocatedBytes">Managed bytes the main thread allocated during the frame.</param>
/// <param name="DrawCalls">Draw calls the scene renderer issued.</param>
/// <param name="Triangles">Triangles the scene renderer drew.</param>
/// <param name="Gen0Collections">Generation-0 collections since the process started.</param>
public readonly record struct PerfFrame(
    long Frame,
    string Scene,
    double LogicMilliseconds,
    double DrawMilliseconds,
    double PresentMilliseconds,
    long AllocatedBytes,
    int DrawCalls,
    long Triangles,
    int Gen0Collections);
