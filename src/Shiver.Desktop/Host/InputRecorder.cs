using System.Globalization;
using System.Numerics;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Host;

/// <summary>
/// Writes the input the game sees as a script (<c>--record FILE</c>) that <c>--script FILE</c> plays back: every key
/// held and released, the pointer's moves, its three buttons and wheel, the first gamepad's buttons, sticks and
/// triggers, and the buttons a script clicked by name, each at the frame the game saw it. It sits between the engine
/// and its input source, so it records what the game polled, a running script's input included.
/// </summary>
/// <remarks>
/// <para>
/// Time is written one of two ways. At a fixed step (<c>--fixed-step</c>) every frame lasts the same, so <c>wait</c>
/// lines carry the time between input and a <c>--fixed-step</c> replay is frame for frame. Otherwise the frames' lengths
/// follow the wall clock, so every frame is written as a <c>frame SECONDS</c> line with its own delta, and a
/// <c>--fixed-step</c> replay steps the game through those same deltas: frame for frame again, as long as the game's
/// logic depends on nothing but its input and its deltas, which it is built to. A replay without <c>--fixed-step</c>
/// reads frame lines as waits: the same input at about the same times, not the same frames.
/// </para>
/// <para>
/// While the cursor is locked for mouse look (<see cref="PointerLocked"/>) the pointer has no place on the screen, so
/// its movement is written as <c>mousemove DX DY</c> in window pixels, unclamped, and a long turn replays as far as it
/// went; unlocked, the pointer is written where it is, as <c>mouse X Y</c> in 1280x720 reference coordinates (clamped
/// to the screen). Numbers are written so they read back to the same float. The window's size is noted in a comment at
/// the start and whenever it changes: a replay in a window of another size lays the screen out differently.
/// </para>
/// <para>
/// The host calls <see cref="AddTime"/> once a frame before the game steps and <see cref="Dispose"/> at the end, which
/// writes the final wait and <c>quit</c>. Lines go to the writer as they happen, so a session that crashes keeps what
/// it recorded up to then. Polling and writing lines allocate nothing, except a scripted click's line.
/// </para>
/// </remarks>
public sealed class InputRecorder : IInputSource, IDisposable
{
    private static readonly string[] KeyScriptNames = BuildKeyNames();
    private static readonly string[] PadButtonNames = Enum.GetNames<GamepadButton>();
    private static readonly string[] PadAxisNames = Enum.GetNames<GamepadAxis>();
    private static readonly string[] PointerButtonWords = ["", " right", " middle"];

    private readonly IInputSource inner;
    private readonly TextWriter writer;
    private readonly bool frameTimes;
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly bool[] buttons = new bool[InputFrame.PointerButtonCount];
    private readonly bool[] padHeld = new bool[InputFrame.GamepadButtonCount];
    private readonly float[] padAxes = new float[InputFrame.GamepadAxisCount];
    private readonly List<string> clicks = new(2);
    private readonly char[] line = new char[160];
    private int lineLength;
    private Vector2 pointer = new(-1f, -1f);
    private int windowWidth;
    private int windowHeight;
    private double pendingSeconds;
    private bool disposed;

    /// <summary>
    /// Records what <paramref name="inner"/> delivers into <paramref name="writer"/>, which it owns from now on, with
    /// <c>wait</c> lines (the host runs at a fixed step).
    /// </summary>
    public InputRecorder(IInputSource inner, TextWriter writer)
        : this(inner, writer, frameTimes: false, seed: null)
    {
    }

    /// <summary>
    /// Records what <paramref name="inner"/> delivers into <paramref name="writer"/>, which it owns from now on.
    /// With <paramref name="frameTimes"/> (the host follows the wall clock) every frame's delta is written as a
    /// <c>frame</c> line; the <paramref name="seed"/> of the game's random numbers, when known, goes into the heading
    /// with the command that replays the file.
    /// </summary>
    public InputRecorder(IInputSource inner, TextWriter writer, bool frameTimes, int? seed)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(writer);
        this.inner = inner;
        this.writer = writer;
        this.frameTimes = frameTimes;
        string seedOption = seed is { } s ? string.Create(CultureInfo.InvariantCulture, $" --seed {s}") : "";
        writer.WriteLine($"# Recorded by shiver --record; replay with: shiver --script FILE --fixed-step{seedOption} --data-dir NEW-DIR");
        writer.WriteLine(frameTimes
            ? "# Played on the wall clock: each frame line is one frame and its length, which a --fixed-step replay steps by."
            : "# Played at a fixed step of 1/60 s per frame.");
    }

    /// <summary>
    /// True while the cursor is locked for mouse look; the host sets it whenever it locks or frees the cursor, before
    /// the next poll. Pointer movement is written as <c>mousemove</c> while it is set.
    /// </summary>
    public bool PointerLocked { get; set; }

    /// <summary>Counts one frame's time; call before the frame's step with the delta the game is given.</summary>
    public void AddTime(double seconds)
    {
        if (disposed)
        {
            return;
        }

        if (frameTimes)
        {
            Begin("frame ").Append(seconds).End();
        }
        else
        {
            pendingSeconds += seconds;
        }
    }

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

        if (frame.WindowWidth != windowWidth || frame.WindowHeight != windowHeight)
        {
            windowWidth = frame.WindowWidth;
            windowHeight = frame.WindowHeight;
            Flush();
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# window {windowWidth}x{windowHeight} (replay with --size {windowWidth}x{windowHeight})"));
        }

        // Clicks by name ran before this poll in the frame (the script runs before the step), so they come first.
        for (int i = 0; i < clicks.Count; i++)
        {
            Flush();
            writer.WriteLine("click " + clicks[i]);
        }

        clicks.Clear();
        WritePointer(frame);
        WriteButtons(frame);
        WriteKeys(frame);
        WritePad(frame);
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

    private void WritePointer(InputFrame frame)
    {
        if (PointerLocked)
        {
            Vector2 delta = frame.PointerDelta;
            if (delta != Vector2.Zero)
            {
                Flush();
                Begin("mousemove ").Append(delta.X).Append(" ").Append(delta.Y).End();
            }

            // Where the pointer is while locked means nothing; once free, it is written afresh.
            pointer = new Vector2(-1f, -1f);
            return;
        }

        Vector2 reference = ToReference(frame);
        if (reference != pointer)
        {
            Flush();
            Begin("mouse ").Append(reference.X).Append(" ").Append(reference.Y).End();
            pointer = reference;
        }
    }

    private void WriteButtons(InputFrame frame)
    {
        for (int b = 0; b < buttons.Length; b++)
        {
            bool down = frame.IsButtonHeld((PointerButton)b);
            if (down != buttons[b])
            {
                Flush();
                Begin(down ? "mousedown" : "mouseup").Append(PointerButtonWords[b]).End();
                buttons[b] = down;
            }
        }

        if (frame.Wheel != 0f)
        {
            Flush();
            Begin("wheel ").Append(frame.Wheel).End();
        }
    }

    private void WriteKeys(InputFrame frame)
    {
        for (int k = 1; k < held.Length; k++)
        {
            bool now = frame.IsKeyHeld((Key)k);
            if (now != held[k])
            {
                Flush();
                Begin("key ").Append(KeyScriptNames[k]).Append(now ? " down" : " up").End();
                held[k] = now;
            }
        }
    }

    private void WritePad(InputFrame frame)
    {
        for (int b = 0; b < padHeld.Length; b++)
        {
            bool now = frame.IsGamepadButtonHeld((GamepadButton)b);
            if (now != padHeld[b])
            {
                Flush();
                Begin("pad ").Append(PadButtonNames[b]).Append(now ? " down" : " up").End();
                padHeld[b] = now;
            }
        }

        for (int a = 0; a < padAxes.Length; a++)
        {
            float value = frame.GetGamepadAxis((GamepadAxis)a);
            if (value != padAxes[a])
            {
                Flush();
                Begin("pad ").Append(PadAxisNames[a]).Append(" ").Append(value).End();
                padAxes[a] = value;
            }
        }
    }

    private void Flush()
    {
        if (pendingSeconds > 0)
        {
            Begin("wait ").Append(pendingSeconds).End();
            pendingSeconds = 0;
        }
    }

    // Lines are put together in one reused buffer and written whole: a frame of mouse look costs no garbage.
    private InputRecorder Begin(string word)
    {
        lineLength = 0;
        return Append(word);
    }

    private InputRecorder Append(string text)
    {
        text.AsSpan().CopyTo(line.AsSpan(lineLength));
        lineLength += text.Length;
        return this;
    }

    // The shortest text that reads back to the same float (the game's input is single precision); never "-0".
    private InputRecorder Append(float value)
    {
        bool written = (value == 0f ? 0f : value).TryFormat(line.AsSpan(lineLength), out int length, "R", CultureInfo.InvariantCulture);
        lineLength += written ? length : 0;
        return this;
    }

    private InputRecorder Append(double value)
    {
        bool written = value.TryFormat(line.AsSpan(lineLength), out int length, "R", CultureInfo.InvariantCulture);
        lineLength += written ? length : 0;
        return this;
    }

    private void End() => writer.WriteLine(line.AsSpan(0, lineLength));

    private static Vector2 ToReference(InputFrame frame)
    {
        float width = Math.Max(frame.WindowWidth, 1);
        float height = Math.Max(frame.WindowHeight, 1);
        float x = Math.Clamp(frame.PointerPosition.X * WindowSize.Default.Width / width, 0f, WindowSize.Default.Width);
        float y = Math.Clamp(frame.PointerPosition.Y * WindowSize.Default.Height / height, 0f, WindowSize.Default.Height);
        return new Vector2(x, y);
    }

    private static string[] BuildKeyNames()
    {
        var names = new string[InputFrame.KeyCount];
        for (int k = 1; k < names.Length; k++)
        {
            names[k] = KeyNames.Name((Key)k);
        }

        return names;
    }
}
