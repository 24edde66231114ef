using System.Globalization;
using System.Text;
using Shiver.Engine.Input;

namespace Shiver.Game.Tests.Course;

/// <summary>
/// Writes a headless course drive out as a window script: the story's OK, then every change of the driving keys
/// with the frame time between, and screenshots of the countdown, each gate, the finish and the result. Replayed
/// with --fixed-step on the same level it drives the same way.
/// </summary>
internal sealed class DriveRecorder(string directory, int mode, int level)
{
    private static readonly Key[] Keys = [Key.W, Key.S, Key.A, Key.D, Key.R];
    private static readonly string[] ModeNames = ["city", "desert", "subway", "beach"];

    private readonly StringBuilder script = new StringBuilder().AppendLine("wait 1.5").AppendLine("expect-scene 04_GamePlay").AppendLine("click OK");
    private readonly bool[] held = new bool[Keys.Length];
    private int frames;
    private int frame;
    private int passed;
    private bool started;

    private string Shot(string what) => Path.Combine(directory, $"course-{ModeNames[mode]}-{level}-{what}.png");

    /// <summary>One frame of the drive with the keys held in it (W, S, A, D, R).</summary>
    public void Frame(RayCast course, params bool[] keys)
    {
        if (held[4] && !keys[4])
        {
            Flush();
            script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("reset")}");
        }
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = keys[i];
            if (down != held[i])
            {
                Flush();
                held[i] = down;
                script.AppendLine(CultureInfo.InvariantCulture, $"key {Keys[i]} {(down ? "down" : "up")}");
            }
        }
        if (frame == 360)
        {
            Flush();
            script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("countdown")}");
        }
        if (!started && course.RaceStarted)
        {
            started = true;
            Flush();
            script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("go")}");
        }
        if (course.CP_Num > passed)
        {
            passed = course.CP_Num;
            Flush();
            script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("gate" + passed)}");
        }
        frames++;
        frame++;
    }

    public void Finish(bool plunge)
    {
        Flush();
        script.AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot(plunge ? "plunge" : "finish")}");
        foreach (var key in Keys)
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"key {key} up");
        }
        if (plunge)
        {
            script.AppendLine("wait 4").AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("revive-countdown")}");
            script.AppendLine("wait 9").AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("revive-failed")}");
        }
        else
        {
            script.AppendLine("wait 1").AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("finish-slow")}");
            script.AppendLine("wait 4").AppendLine(CultureInfo.InvariantCulture, $"screenshot {Shot("complete")}");
        }
        script.AppendLine("quit");
        Directory.CreateDirectory(directory);
        File.WriteAllText(Path.Combine(directory, $"course-{mode}-{level}{(plunge ? "-plunge" : "")}.txt"), script.ToString());
    }

    private void Flush()
    {
        if (frames > 0)
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"wait {frames / 60.0:0.######}");
            frames = 0;
        }
    }
}
