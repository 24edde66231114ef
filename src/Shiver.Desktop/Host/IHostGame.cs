namespace Shiver.Desktop.Host;

/// <summary>
/// A game the <see cref="DesktopHost"/> runs. Lifecycle: the host creates it after the window has opened (so it may
/// load fonts, textures, shaders and the audio device), then every frame calls <see cref="Step"/> once and
/// <see cref="Draw"/> once, and disposes it before the window closes. Every call comes from the window's thread.
/// </summary>
public interface IHostGame : IDisposable
{
    /// <summary>Frames per second to cap at; read every frame, so it may change (0 or less: no cap beyond vsync).</summary>
    int TargetFrameRate { get; }

    /// <summary>True when the game wants the program to end; the host stops after the current frame.</summary>
    bool QuitRequested { get; }

    /// <summary>What a script drives in the game: keys, pointer, buttons and the active scene. Read once, before the first frame.</summary>
    IGameScriptTarget ScriptTarget { get; }

    /// <summary>Advances the game by one frame of <paramref name="realDeltaSeconds"/> of real time (0 on the first frame).</summary>
    void Step(float realDeltaSeconds);

    /// <summary>
    /// Draws the frame into a screen of <paramref name="width"/> x <paramref name="height"/> pixels. Called between
    /// raylib's BeginDrawing and EndDrawing; it must leave the screen's framebuffer bound, as screenshots read it next.
    /// </summary>
    void Draw(int width, int height);

    /// <summary>Draw calls the last <see cref="Draw"/> issued for the 3D scene (for <c>--perf</c>).</summary>
    int DrawCalls { get; }

    /// <summary>Triangles the last <see cref="Draw"/> drew for the 3D scene (for <c>--perf</c>).</summary>
    long Triangles { get; }
}
