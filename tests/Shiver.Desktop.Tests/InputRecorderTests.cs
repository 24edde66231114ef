/*
 * Checks that a recorded play session can be turned into a script and played back with the same
 * input on the same frames. Live input comes from a scripted source, which the recorder polls into
 * an input frame while writing script lines. The text is then parsed and run against a second
 * source, and each frame of both runs is reduced to a string and compared. Other tests check the
 * exact lines written and that recording doesn't allocate once warm.
 */
using System.Globalization;
using System.Numerics;
using Shiver.Desktop.Host;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Tests;

public sealed class InputRecorderTests
{
    private const float Step = 1f / 60f;

    // What a frame shows the game, in a form two runs can be compared by. While the cursor is locked the pointer has no
    // place, only movement; free, its place is what counts.
    private static string Describe(InputFrame frame, bool locked)
    {
        // Filled in a fixed order of keys, buttons, pad buttons and axes, so equal input gives
        // equal text whatever order it was pressed in.
        var held = new List<string>();
        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            if (frame.IsKeyHeld((Key)k))
            {
                held.Add(((Key)k).ToString());
            }
        }

        for (int b = 0; b < InputFrame.PointerButtonCount; b++)
        {
            if (frame.IsButtonHeld((PointerButton)b))
            {
                held.Add("pointer " + (PointerButton)b);
            }
        }

        for (int g = 0; g < InputFrame.GamepadButtonCount; g++)
        {
            if (frame.IsGamepadButtonHeld((GamepadButton)g))
            {
                held.Add("pad " + (GamepadButton)g);
            }
        }

        for (int a = 0; a < InputFrame.GamepadAxisCount; a++)
        {
            // An axis at rest is left out. The others are written with R, which keeps each bit of
            // the float, so the smallest rounding on the way through the script makes the strings
            // differ.
            if (frame.GetGamepadAxis((GamepadAxis)a) != 0f)
            {
                held.Add(string.Create(CultureInfo.InvariantCulture, $"{(GamepadAxis)a}={frame.GetGamepadAxis((GamepadAxis)a):R}"));
            }
        }

        string pointer = locked
            ? string.Create(CultureInfo.InvariantCulture, $"moved {frame.PointerDelta.X:R},{frame.PointerDelta.Y:R}")
            : string.Create(CultureInfo.InvariantCulture, $"at {frame.PointerPosition.X:R},{frame.PointerPosition.Y:R}");
        return string.Create(CultureInfo.InvariantCulture, $"{pointer} wheel {frame.Wheel:R} {string.Join('+', held)}");
    }

    // A player's session: keys held over several frames (the named ones and those like ; and the keypad's), a key
    // pressed and released inside one frame, a click, a pointer drag, the right button, the wheel, the gamepad's buttons,
    // sticks and a trigger, and a long mouse-look turn with the cursor locked, far past the screen's edge.
    private static readonly Action<ScriptedInputSource>?[] Session = BuildSession();

    /// <summary>
    /// One slot per frame, the index being the frame number; null means no new input, while keys
    /// already down stay held.
    /// </summary>
    private static Action<ScriptedInputSource>?[] BuildSession()
    {
        // The last action falls on frame 120, so frames 121 to 129 are idle. The recording must
        // keep that idle time as well for the replay to end on frame 129.
        var session = new Action<ScriptedInputSource>?[130];
        session[3] = s => s.SetKey(Key.W, true);
        session[20] = s => s.SetKey(Key.LeftShift, true);
        session[31] = s => s.SetKey(Key.LeftShift, false);
        session[40] = s => s.SetKey(Key.W, false);
        // Down and up within one frame: a recorder that compared only the held state at the end of
        // frames would miss it.
        session[41] = s => s.TapKey(Key.E);
        session[50] = s => s.SetPointer(100.5f, 200f);
        session[51] = s => s.SetButton(PointerButton.Left, true);
        session[52] = s => s.SetPointer(300f, 250.25f);
        session[55] = s => s.SetButton(PointerButton.Left, false);
        session[56] = s => s.Scroll(-2f);
        session[57] = s => s.TapButton(PointerButton.Right);
        session[60] = s => s.SetKey(Key.Semicolon, true);
        session[61] = s => s.TapKey(Key.Keypad7);
        session[65] = s =>
        {
            s.SetGamepadAxis(GamepadAxis.LeftY, 0.8125f);
            // A third has no exact decimal form, so the recorded text needs enough digits to give
            // back the same float.
            s.SetGamepadAxis(GamepadAxis.RightX, -1f / 3f);
            s.SetGamepadButton(GamepadButton.LeftShoulder, true);
        };
        session[70] = s => s.SetGamepadButton(GamepadButton.West, true);
        session[71] = s => s.SetGamepadButton(GamepadButton.West, false);
        session[72] = s => s.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        session[75] = s =>
        {
            s.SetGamepadAxis(GamepadAxis.LeftY, 0f);
            s.SetGamepadAxis(GamepadAxis.RightX, 0f);
            s.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
            s.SetGamepadButton(GamepadButton.LeftShoulder, false);
        };
        // Eighteen moves of 413.25 add up to 7438.5 pixels, nearly six times the width of the 1280
        // window, all within the locked frames. A recording by pointer position would lose this
        // movement at the edge.
        for (int f = 82; f < 100; f++)
        {
            session[f] = s => s.MovePointerBy(new Vector2(413.25f, -7.5f));
        }

        // A jump far outside the window while the cursor is still locked, so it counts as movement
        // and not as a place.
        session[100] = s => s.SetPointer(5000f, 360f);
        // Frame 110 is the first with the cursor free again, so from here on the pointer's place
        // is compared.
        session[110] = s => s.SetPointer(20f, 30f);
        session[120] = s => s.TapKey(Key.Escape);
        return session;
    }

    /// <summary>
    /// Locked on frames 80 to 109. Both runs use this for their descriptions, so it must agree with
    /// where the session turns and jumps.
    /// </summary>
    private static bool LockedAt(int frame) => frame is >= 80 and < 110;

    // Fixed-step frames, or frames as long as a wall clock made them.
    private static float DeltaAt(int frame, bool wallClock) =>
        frame == 0 ? 0f : wallClock ? 0.009f + (frame % 7 * 0.0031f) : Step;

    /// <summary>
    /// With the wall clock, frame lengths cycle through seven values from 0.009 to 0.0276 seconds,
    /// so they must be recorded one by one. Without it, the fixed step is enough and the script
    /// holds only waits.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_recorded_session_replays_the_same_input_on_the_same_frames_with_the_same_deltas(bool wallClock)
    {
        var live = new ScriptedInputSource { WindowSize = new Vector2(1280, 720) };
        var file = new StringWriter();
        var recorder = new InputRecorder(live, file, frameTimes: wallClock, seed: 7);
        var played = new List<string>();
        var frame = new InputFrame();
        for (int f = 0; f < Session.Length; f++)
        {
            // The lock state, the frame's time and the live input must all be in place before the
            // poll, as that is when the recorder reads the frame.
            recorder.PointerLocked = LockedAt(f);
            recorder.AddTime(DeltaAt(f, wallClock));
            Session[f]?.Invoke(live);
            // The same frame object serves all polls; BeginPoll must come first so that what
            // belongs to a single frame, such as movement and wheel, starts afresh.
            frame.BeginPoll();
            recorder.Poll(frame);
            played.Add($"{DeltaAt(f, wallClock):R} {Describe(frame, LockedAt(f))}");
        }

        // Closing the recorder ends the script with its quit line, so it must happen before the
        // text is read.
        recorder.Dispose();

        Script script = Script.Parse(file.ToString(), "recorded.txt", "/tmp");
        // A fresh source, so nothing held at the end of the live run leaks into the replay. It has
        // the same window size, since pointer places depend on it.
        var replayInput = new ScriptedInputSource { WindowSize = new Vector2(1280, 720) };
        var target = new InputTarget(replayInput);
        var runner = new ScriptRunner(script, target, fixedStep: true);
        var replayed = new List<string>();
        for (int f = 0; f < Session.Length; f++)
        {
            // Set before the runner advances, because Quit stores this number.
            target.Frame = f;
            // A recorded frame length wins if the script has one; if not, the lengths match the
            // live run's fixed step, with 0 for the first frame.
            float delta = runner.TryTakeFrameTime(out double recorded) ? (float)recorded : f == 0 ? 0f : Step;
            // The script acts before the poll, so its input shows on this very frame and not one
            // later.
            runner.Advance(delta);
            frame.BeginPoll();
            replayInput.Poll(frame);
            replayed.Add($"{delta:R} {Describe(frame, LockedAt(f))}");
        }

        Assert.Equal(played, replayed);
        // The replay ends on the frame the session ended.
        Assert.Equal(ScriptRunState.Finished, runner.State);
        // Slots run from 0 to 129, so the quit must land on frame 129.
        Assert.Equal(Session.Length - 1, target.QuitFrame);
        Assert.Contains("--seed 7", file.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Clicks_by_name_pointer_at_any_window_size_and_the_end_are_written_as_script_lines()
    {
        var live = new ScriptedInputSource { WindowSize = new Vector2(640, 360) };
        var file = new StringWriter();
        var recorder = new InputRecorder(live, file);
        var frame = new InputFrame();
        // Time is added before the poll, so whatever is noted between two calls is written at the
        // later frame's time.
        void Frame(float delta)
        {
            recorder.AddTime(delta);
            frame.BeginPoll();
            recorder.Poll(frame);
        }

        Frame(0f);
        Frame(0.5f);
        // Noted when 0.5 seconds have passed but written by the next poll at 0.75, hence the
        // single "wait 0.75" ahead of the click.
        recorder.NoteClick("Play Button");
        // Script places are on a 1280x720 reference screen: x is 320 / 640 * 1280 = 640. Y would
        // be 400 / 360 * 720 = 800, below the window, and is held to 720.
        live.SetPointer(320f, 400f);
        Frame(0.25f);
        Frame(0.25f);
        recorder.Dispose();

        string[] lines = file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The first frame writes the pointer's starting place. The last frame brings no input, so
        // its 0.25 seconds appear only as a wait before the quit.
        Assert.Equal(
            ["mouse 0 0", "wait 0.75", "click Play Button", "mouse 640 720", "wait 0.25", "quit"],
            lines.Where(l => !l.StartsWith('#')));
        Assert.StartsWith("# Recorded by shiver --record; replay with: shiver --script FILE --fixed-step", lines[0], StringComparison.Ordinal);
        Assert.Contains("# window 640x360 (replay with --size 640x360)", lines);
        // No assert is needed: parsing throws on a line it can't read, header comments included.
        Script.Parse(file.ToString(), "recorded.txt", "/tmp");
    }

    [Fact]
    public void Recording_mouse_look_and_held_input_allocates_nothing_once_warm()
    {
        var live = new ScriptedInputSource { WindowSize = new Vector2(1280, 720) };
        // The null stream takes the text without storing it, so only the recorder's and writer's
        // own allocations could show.
        using var recorder = new InputRecorder(live, new StreamWriter(Stream.Null), frameTimes: true, seed: 1) { PointerLocked = true };
        var frame = new InputFrame();
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                // Every frame writes a frame line, a mousemove, a stick and a key line.
                recorder.AddTime(0.016f + (f % 3 * 0.001f));
                live.MovePointerBy(new Vector2(3.25f + f, -1f));
                live.SetGamepadAxis(GamepadAxis.RightX, (f % 10) / 10f);
                live.SetKey(Key.W, f % 2 == 0);
                frame.BeginPoll();
                recorder.Poll(frame);
            }
        }

        // The first 300 frames get one-time costs, such as compiling methods and filling buffers,
        // out of the way before counting starts.
        Frames(300);
        // Counts this thread only, so tests running beside this one don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The replay's end of the script: passes each action on to the scripted source, which is then
    /// polled like live input.
    /// </summary>
    private sealed class InputTarget(ScriptedInputSource input) : IScriptTarget
    {
        public int Frame { get; set; }

        /// <summary>
        /// Stays null until the script quits, so a replay that never ends can't pass for one that
        /// quit on frame 0.
        /// </summary>
        public int? QuitFrame { get; private set; }

        public string ActiveSceneName => "Test";

        public bool TryClick(string objectName, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
        {
            error = null;
            return true;
        }

        public void SetKey(string key, bool down)
        {
            // Also proves that each key name the recorder writes can be read back, such as those
            // for ; and the keypad.
            Assert.True(KeyNames.TryParse(key, out Key parsed), key);
            input.SetKey(parsed, down);
        }

        /// <summary>
        /// Script places are in reference-screen units and the source scales them to its window;
        /// movement, below, is passed on unscaled.
        /// </summary>
        public void SetPointer(float x, float y) => input.SetPointerInReference(x, y);

        public void MovePointerBy(float dx, float dy) => input.MovePointerBy(new Vector2(dx, dy));

        public void SetPointerButton(PointerButton button, bool down) => input.SetButton(button, down);

        public void Scroll(float notches) => input.Scroll(notches);

        public void SetGamepadButton(GamepadButton button, bool down) => input.SetGamepadButton(button, down);

        public void SetGamepadAxis(GamepadAxis axis, float value) => input.SetGamepadAxis(axis, value);

        public void Screenshot(string path)
        {
        }

        public void Quit() => QuitFrame = Frame;
    }
}
