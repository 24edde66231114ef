using System.Numerics;
using Shiver.Desktop.Host;
using Shiver.Engine.Input;

namespace Shiver.Desktop.Tests;

public sealed class InputRecorderTests
{
    private const float Step = 1f / 60f;

    // What a frame shows the game, in a form two runs can be compared by.
    private static string Describe(InputFrame frame)
    {
        var keys = new List<string>();
        for (int k = 1; k < InputFrame.KeyCount; k++)
        {
            if (frame.IsKeyHeld((Key)k))
            {
                keys.Add(((Key)k).ToString());
            }
        }

        return $"{frame.PointerPosition.X:0.##},{frame.PointerPosition.Y:0.##} {(frame.IsButtonHeld(PointerButton.Left) ? "button" : "-")} {string.Join('+', keys)}";
    }

    [Fact]
    public void A_recorded_session_replays_the_same_input_on_the_same_frames()
    {
        // A player's session: keys held over several frames, a key pressed and released inside one frame, a click, a
        // pointer drag, and a key the script language has no name for.
        var live = new ScriptedInputSource { WindowSize = new Vector2(1280, 720) };
        var file = new StringWriter();
        var recorder = new InputRecorder(live, file);
        var played = new List<string>();
        Action<ScriptedInputSource>?[] session = new Action<ScriptedInputSource>?[90];
        session[3] = s => s.SetKey(Key.W, true);
        session[20] = s => s.SetKey(Key.LeftShift, true);
        session[31] = s => s.SetKey(Key.LeftShift, false);
        session[40] = s => s.SetKey(Key.W, false);
        session[41] = s => s.TapKey(Key.E);
        session[50] = s => s.SetPointer(100.5f, 200f);
        session[51] = s => s.SetButton(PointerButton.Left, true);
        session[52] = s => s.SetPointer(300f, 250.25f);
        session[55] = s => s.SetButton(PointerButton.Left, false);
        session[60] = s => s.SetKey(Key.Semicolon, true);
        session[70] = s => s.TapKey(Key.Escape);
        var frame = new InputFrame();
        for (int f = 0; f < session.Length; f++)
        {
            recorder.AddTime(f == 0 ? 0f : Step);
            session[f]?.Invoke(live);
            frame.BeginPoll();
            recorder.Poll(frame);
            played.Add(Describe(frame).Replace("+Semicolon", "").Replace(" Semicolon", " "));
        }

        recorder.Dispose();

        Script script = Script.Parse(file.ToString(), "recorded.txt", "/tmp");
        var replayInput = new ScriptedInputSource { WindowSize = new Vector2(1280, 720) };
        var target = new InputTarget(replayInput);
        var runner = new ScriptRunner(script, target);
        var replayed = new List<string>();
        for (int f = 0; f < session.Length; f++)
        {
            target.Frame = f;
            runner.Advance(f == 0 ? 0f : Step);
            frame.BeginPoll();
            replayInput.Poll(frame);
            replayed.Add(Describe(frame));
        }

        Assert.Equal(played, replayed);
        // The replay ends on the frame the session ended.
        Assert.Equal(ScriptRunState.Finished, runner.State);
        Assert.Equal(session.Length - 1, target.QuitFrame);
    }

    [Fact]
    public void Clicks_by_name_pointer_at_any_window_size_and_the_end_are_written_as_script_lines()
    {
        var live = new ScriptedInputSource { WindowSize = new Vector2(640, 360) };
        var file = new StringWriter();
        var recorder = new InputRecorder(live, file);
        var frame = new InputFrame();
        void Frame(float delta)
        {
            recorder.AddTime(delta);
            frame.BeginPoll();
            recorder.Poll(frame);
        }

        Frame(0f);
        Frame(0.5f);
        recorder.NoteClick("Play Button");
        live.SetPointer(320f, 400f);
        Frame(0.25f);
        Frame(0.25f);
        recorder.Dispose();

        string[] lines = file.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(
            ["mouse 0 0", "wait 0.75", "click Play Button", "mouse 640 720", "wait 0.25", "quit"],
            lines[1..]);
        Assert.StartsWith("#", lines[0], StringComparison.Ordinal);
        Script.Parse(file.ToString(), "recorded.txt", "/tmp");
    }

    private sealed class InputTarget(ScriptedInputSource input) : IScriptTarget
    {
        public int Frame { get; set; }

        public int? QuitFrame { get; private set; }

        public string ActiveSceneName => "Test";

        public bool TryClick(string objectName, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
        {
            error = null;
            return true;
        }

        public void SetKey(string key, bool down)
        {
            Assert.True(KeyNames.TryParse(key, out Key parsed), key);
            input.SetKey(parsed, down);
        }

        public void SetPointer(float x, float y) => input.SetPointerInReference(x, y);

        public void SetPointerButton(bool down) => input.SetButton(PointerButton.Left, down);

        public void Screenshot(string path)
        {
        }

        public void Quit() => QuitFrame = Frame;
    }
}
