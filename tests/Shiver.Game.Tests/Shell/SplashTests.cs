/*
 * Checks the splash shown when the demo is already done: its text appears letter by letter, and
 * after SceneTime the main menu loads. The two clocks run side by side, so a short SceneTime cuts
 * the typing off. The first frame starts both, so the frame counts below are measured from the end
 * of that frame, at 60 per second.
 */
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Shell;

public class SplashTests
{
    private const string Typed = " LOADING\nPLEASE WAIT\n...";

    [Fact]
    public void TypesItsTextLetterByLetterThenLoadsTheMainMenuAfterSceneTime()
    {
        using var flow = new StartFlow();
        flow.Game.Prefs.SetInt("Demo", 1);
        flow.Start();
        var label = flow.Component<Text>("Splash Text");
        Assert.Equal(24, Typed.Length);

        // 0.2 s start delay, then a letter every 0.1 s: the last of 24 letters lands 2.5 s after the first frame.
        flow.Game.Frames(11);
        Assert.Equal("", label.Value);
        flow.Game.Frames(1);
        Assert.Equal(" ", label.Value);
        flow.Game.Frames(137);
        Assert.Equal(Typed[..23], label.Value);
        flow.Game.Frames(1);
        Assert.Equal(Typed, label.Value);
        Assert.Equal(Typed, flow.Component<Splash>("ActualGame").message);

        // Typing ends at frame 150 and the menu loads at frame 240, four seconds after the first
        // frame.
        flow.Game.Frames(89);
        Assert.Equal(StartScene.Name, flow.ActiveScene.Name);
        flow.Game.Frames(1);
        Assert.Equal(SceneNames.MainMenu, flow.ActiveScene.Name);
        Assert.Equal(1, flow.ActiveScene.BuildIndex);
    }

    [Fact]
    public void ShortSceneTimeMovesOnBeforeTheTextIsComplete()
    {
        using var flow = new StartFlow();
        flow.Game.Prefs.SetInt("Demo", 1);
        flow.Runtime.Scenes.LoadImmediately(StartScene.Name);
        // The scene is loaded without running a frame, so that SceneTime can be changed before the
        // splash starts its wait.
        flow.Component<Splash>("ActualGame").SceneTime = 1f;
        var label = flow.Component<Text>("Splash Text");

        // The first of these frames only starts the wait, so the full second is reached on the
        // 61st.
        flow.Game.Frames(60);
        Assert.Equal(StartScene.Name, flow.ActiveScene.Name);
        Assert.InRange(label.Value.Length, 1, Typed.Length - 1);
        flow.Game.Frames(1);
        Assert.Equal(SceneNames.MainMenu, flow.ActiveScene.Name);
    }

    [Fact]
    public void FrozenTimeFromTheDemoDoesNotHoldTheSplash()
    {
        using var flow = new StartFlow();
        flow.Game.Prefs.SetInt("Demo", 1);
        // A scale of 0 would stop the splash's waits, so the first frame must set it back to 1.
        flow.Runtime.Time.TimeScale = 0f;
        flow.Start();
        Assert.Equal(1f, flow.Runtime.Time.TimeScale);
        flow.Game.Seconds(StartScene.SplashSeconds);
        Assert.Equal(SceneNames.MainMenu, flow.ActiveScene.Name);
    }
}
