/*
 * Runs short scripts through ScriptRunner against a FakeScriptTarget and compares the events it
 * recorded, written as "frame: action", with the expected ones. Runner parses the text under the
 * name run.txt, and Run steps the frames, setting target.Frame before Advance so that an event
 * carries the number of its frame. The recorded-length test steps its own loop, because it must
 * ask the runner for the frame length first.
 */
using Shiver.Desktop.Host;

namespace Shiver.Desktop.Tests;

public sealed class ScriptRunnerTests
{
    private readonly FakeScriptTarget target = new();

    [Theory]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.0 / 60, 60, 0.5, 0.5)]
    [InlineData(0.1, 10)]
    [InlineData(0.25, 4)]
    [InlineData(0.3, 4)]
    [InlineData(2.0, 1)]
    public void Wait_counts_the_frame_deltas_that_follow_it(double delta, int expectedFrame, params double[] waits)
    {
        // Rows with two arguments leave waits empty and get one wait of 1 second. Frame 0 has
        // delta 0, so counting starts with frame 1: at 0.3 the sum is 0.9 after three frames and
        // 1.2 after the fourth, hence frame 4.
        string waitLines = waits.Length == 0 ? "wait 1\n" : string.Concat(waits.Select(w => $"wait {w}\n"));
        ScriptRunner runner = Runner("key W down\n" + waitLines + "key W up\n");

        Run(runner, delta, frames: 200);

        Assert.Equal(["0: key W down", $"{expectedFrame}: key W up"], target.Events);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Fact]
    public void Tap_holds_the_key_for_exactly_one_frame()
    {
        ScriptRunner runner = Runner("key Space tap\nkey Space tap\nkey A down\nwait 0\nkey A up\n");

        Run(runner, 1.0 / 60, frames: 10);

        // After a tap the script goes on only in the frame after the release, so the second tap
        // starts on frame 2. A wait of 0 takes no frame, so both A events fall on 4.
        Assert.Equal(
            ["0: key Space down", "1: key Space up", "2: key Space down", "3: key Space up", "4: key A down", "4: key A up"],
            target.Events);
    }

    [Fact]
    public void Instant_actions_run_in_one_frame_and_quit_ends_the_script()
    {
        target.Buttons.Add("Play");
        ScriptRunner runner = Runner("mouse 640 360\nmousedown\nmouseup\nclick Play\nexpect-scene Start\nscreenshot /tmp/a.png\nquit\nkey W down\n");

        Run(runner, 1.0 / 60, frames: 5);

        // A passing expect-scene leaves no event, and the key line after quit is not run.
        Assert.Equal(
            ["0: pointer 640 360", "0: button down", "0: button up", "0: click Play", "0: screenshot /tmp/a.png", "0: quit"],
            target.Events);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Fact]
    public void Pad_wheel_and_pointer_movement_reach_the_target_and_a_pad_tap_lasts_one_frame()
    {
        ScriptRunner runner = Runner("pad LeftY 1\npad South tap\nmousemove -300 2.5\nwheel -1\nmousedown right\npad East down\nwait 0\npad East up\npad LeftY 0\n");

        Run(runner, 1.0 / 60, frames: 5);

        Assert.Equal(
            [
                "0: pad LeftY 1", "0: pad South down", "1: pad South up",
                "2: pointer by -300 2.5", "2: wheel -1", "2: Right button down", "2: pad East down", "2: pad East up", "2: pad LeftY 0",
            ],
            target.Events);
        Assert.Equal(ScriptRunState.Finished, runner.State);
    }

    [Fact]
    public void At_a_fixed_step_frame_lines_give_each_frame_its_recorded_length()
    {
        const string Text = "frame 0\nkey W down\nframe 0.02\nframe 0.5\nkey W up\nframe 0.01\nquit\n";
        var runner = new ScriptRunner(Script.Parse(Text, "run.txt", "/tmp"), target, fixedStep: true);
        var deltas = new List<double>();
        for (int frame = 0; frame < 6 && runner.State == ScriptRunState.Running; frame++)
        {
            target.Frame = frame;
            // The length is taken before Advance, which runs the script on to its next frame line.
            // A frame without a recorded length would put -1 in the list. The quit on the fourth
            // frame ends the loop, so four deltas are collected.
            double delta = runner.TryTakeFrameTime(out double recorded) ? recorded : -1;
            deltas.Add(delta);
            runner.Advance(delta);
        }

        Assert.Equal([0, 0.02, 0.5, 0.01], deltas);
        Assert.Equal(["0: key W down", "2: key W up", "3: quit"], target.Events);
    }

    [Fact]
    public void Off_the_fixed_step_frame_lines_are_waits_and_give_no_frame_time()
    {
        ScriptRunner runner = Runner("frame 0\nkey W down\nframe 0.25\nframe 0.25\nkey W up\n");

        Assert.False(runner.TryTakeFrameTime(out _));
        Run(runner, 0.1, frames: 10);

        // Time left over from one wait is not carried into the next: at 0.1 a frame, 0.25 takes
        // three frames, so two waits end on frame 6, not on 5 as a single wait of 0.5 would.
        Assert.Equal(["0: key W down", "6: key W up"], target.Events);
    }

    [Theory]
    [InlineData("wait 0.5\nclick Play\nkey W down\n", "run.txt:2: click Play: no button named 'Play'", "5: click Play")]
    [InlineData("click Options\nexpect-scene 02_MainMenu\nkey W down\n", "run.txt:2: expect-scene 02_MainMenu: the active scene is 'Start'", "0: click Options")]
    [InlineData("click Pl\u001b[31may\nkey W down\n", "run.txt:1: click Pl\\e[31may: no button named 'Pl\\e[31may'", "0: click Pl\u001b[31may")]
    [InlineData("click Options\nexpect-scene \u0007Menu\u2028x\nkey W down\n", "run.txt:2: expect-scene \\x07Menu\\u{2028}x: the active scene is 'Start'", "0: click Options")]
    public void A_line_that_cannot_be_carried_out_stops_the_run(string text, string message, string lastEvent)
    {
        target.Buttons.Add("Options");
        ScriptRunner runner = Runner(text);

        Run(runner, 0.1, frames: 20);

        Assert.Equal(ScriptRunState.Failed, runner.State);
        Assert.Equal(message, runner.FailureMessage);
        // The target hears a click even when it fails, with the name as written; only the message
        // turns control characters into escapes.
        Assert.Equal(lastEvent, target.Events[^1]);
        Assert.DoesNotContain(target.Events, e => e.Contains("key W", StringComparison.Ordinal));
    }

    [Fact]
    public void A_long_name_is_cut_in_the_failure_however_often_the_reason_repeats_it()
    {
        string name = new('N', 1000);
        ScriptRunner runner = Runner("click " + name + "\n");

        Run(runner, 0.1, frames: 2);

        Assert.Equal(ScriptRunState.Failed, runner.State);
        Assert.StartsWith("run.txt:1: click " + new string('N', ScriptText.Longest) + "...: no button named 'NNN", runner.FailureMessage, StringComparison.Ordinal);
        // The name stands in both the quoted line and the reason, so the whole message stays under
        // 400 only if both copies are cut.
        Assert.True(runner.FailureMessage!.Length < 400, $"{runner.FailureMessage.Length} characters");
    }

    private ScriptRunner Runner(string text) => new(Script.Parse(text, "run.txt", "/tmp"), target);

    private void Run(ScriptRunner runner, double delta, int frames)
    {
        for (int frame = 0; frame < frames; frame++)
        {
            target.Frame = frame;
            // Frame 0 passes no time. The loop also goes on after the script has ended, so Advance
            // must accept calls in the finished and failed states.
            runner.Advance(frame == 0 ? 0 : delta);
        }
    }
}
