using System.Globalization;
using System.Numerics;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// Writes the input the game sees as a script (<c>--record FILE</c>) that <c>--script FILE</c> plays back: keys held
/// and released, the pointer's moves and its left button, and the buttons a script clicked by name, each at the frame
/// the game saw it, with <c>wait</c> lines for the frame time between. It sits between the engine and its input source,
/// so it records what the game polled, a running script's input included. Recorded with <c>--fixed-step</c>, the
/// script replays frame for frame under <c>--fixed-step</c>.
/// </summary>
/// <remarks>
/// The script language names only some keys (<see cref="ScriptKeyNames"/>) and pointer positions on the 1280x720
/// reference screen; keys it cannot name, the wheel and the gamepad are not recorded, and a pointer outside the window
/// (mouse look while the cursor is locked) is written at the nearest edge. The host calls <see cref="AddTime"/> once a
/// frame before the game steps and <see cref="Dispose"/> at the end, which writes the final wait and <c>quit</c>.
/// Lines go to the writer as they happen, so a session that crashes keeps what it recorded up to then.
/// </remarks>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly string?[] ScriptNames = BuildScriptNames();

    private readonly IInputSource inner;
    private readonly TextWriter writer;
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly List<string> clicks = new(2);
    private Vector2 pointer = new(-1f, -1f);
    private bool button;
    private double pendingSeconds;
    private bool disposed;

    /// <summary>Records what <paramref name="inner"/> delivers into <paramref name="writer"/>, which it owns from now on.</summary>
    public InputRecorder(IInputSource inner, TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(writer);
        this.inner = inner;
        this.writer = writer;
        writer.WriteLine("# Recorded by shiver --record; replay with --script FILE --fixed-step.");
    }

    /// <summary>Counts one frame's time; call before the frame's step with the delta the game is given.</summary>
    public void AddTime(double seconds) => pendingSeconds += seconds;

    /// <summary>Notes a button clicked by name (a script's <c>click</c>); written with the frame's other input.</summary>
    public void NoteClick(string objectName) => clicks.Add(objectName);

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        inner.Poll(frame);
        if (disposed)
        {
            return;
        }

        // Clicks by name ran before this poll in the frame (the script runs before the step), so they come first.
        for (int i = 0; i < clicks.Count; i++)
        {
            Flush();
            writer.WriteLine("click " + clicks[i]);
        }

        clicks.Clear();
        Vector2 reference = ToReference(frame);
        if (reference != pointer)
        {
            Flush();
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"mouse {reference.X:0.####} {reference.Y:0.####}"));
            pointer = reference;
        }

        bool down = frame.IsButtonHeld(PointerButton.Left);
        if (down != button)
        {
            Flush();
            writer.WriteLine(down ? "mousedown" : "mouseup");
            button = down;
        }

        for (int k = 1; k < held.Length; k++)
        {
            bool now = frame.IsKeyHeld((Key)k);
            if (now != held[k] && ScriptNames[k] is { } name)
            {
                Flush();
                writer.WriteLine(now ? $"key {name} down" : $"key {name} up");
            }

            held[k] = now;
        }
    }

    /// <summary>Writes the time left and <c>quit</c>, so the replay ends on the frame the session ended, and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        Flush();
        writer.WriteLine("quit");
        writer.Dispose();
    }

    private void Flush()
    {
        if (pendingSeconds > 0)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wait {pendingSeconds:0.#################}"));
            pendingSeconds = 0;
        }
    }

    private static Vector2 ToReference(InputFrame frame)
    {
        float width = Math.Max(frame.WindowWidth, 1);
        float height = Math.Max(frame.WindowHeight, 1);
        float x = Math.Clamp(frame.PointerPosition.X * WindowSize.Default.Width / width, 0f, WindowSize.Default.Width);
        float y = Math.Clamp(frame.PointerPosition.Y * WindowSize.Default.Height / height, 0f, WindowSize.Default.Height);
        return new Vector2(x, y);
    }

    private static string?[] BuildScriptNames()
    {
        var names = new string?[InputFrame.KeyCount];
        for (int k = 1; k < names.Length; k++)
        {
            names[k] = ScriptKeyNames.Canonical(KeyNames.Name((Key)k));
        }

        return names;
    }
}
