/*
 * Checks the playable demo in the start scene, from its timed displays to the popup that ends it.
 * A run goes through a fixed order: the pages appear and are closed, the player reaches the door,
 * the popup shows a second later and freezes time, and a button reloads the scene. ClosePages and
 * StandAtTheDoor carry a test through the first two steps. Scripted keys replace real input where
 * a test walks or presses, and the last test builds a small scene by hand to check a demo that is
 * already done.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.UI;
using Shiver.Game.Tests.Ads;
using Shiver.Game.Tests.Shell;

namespace Shiver.Game.Tests.Tutorials;

public class DemoControllerTests
{
    /// <summary>
    /// The first page appears one second in, so the wait must come before the clicks. Three pages
    /// need three clicks, and the third closes them and stores the demo as done.
    /// </summary>
    private static void ClosePages(StartFlow flow)
    {
        flow.Game.Seconds(1f);
        for (int i = 0; i < 3; i++)
        {
            flow.Click("DemoNext");
        }
        Assert.False(flow.Object("DemoPages").ActiveSelf);
    }

    [Fact]
    public void HudShowsAtOnceAndItsTapButtonThreeSecondsIn()
    {
        using var flow = new StartFlow();
        flow.Start();
        Assert.True(flow.Object("Hud").ActiveSelf);
        var tap = flow.Object("TapBtn");
        // 180 frames are three seconds: the button is still hidden after 179 and shows on the
        // next.
        flow.Game.Frames(179);
        Assert.False(tap.ActiveSelf);
        flow.Game.Frames(1);
        Assert.True(tap.ActiveSelf);
    }

    [Fact]
    public void StingPlaysTwoSecondsIn()
    {
        using var flow = new StartFlow();
        flow.Start();
        var sting = flow.Component<DemoSound>("DemoSound").abc!;
        // 120 frames are two seconds, counted from the end of the first frame.
        flow.Game.Frames(119);
        Assert.False(sting.IsPlaying);
        flow.Game.Frames(1);
        Assert.True(sting.IsPlaying);
    }

    /// <summary>Puts the player just inside the door's volume and steps until the volume has seen it.</summary>
    private static void StandAtTheDoor(StartFlow flow)
    {
        var player = flow.Component<FirstPersonController>("Player");
        player.Teleport(new Vector3(0f, 0.05f, 18.9f), player.Transform.WorldRotation);
        var tap = flow.Component<Button>("TapBtn");
        // The volume may need a few frames to notice the player, so this stops as soon as the
        // button turns interactable and gives up after ten. Callers can then time the popup from
        // that moment.
        for (int frame = 0; frame < 10 && !tap.Interactable; frame++)
        {
            flow.Game.Frames(1);
        }
        Assert.True(tap.Interactable, "the door's volume did not see the player");
    }

    /// <summary>
    /// Closing the pages has already stored 1. NextBtn keeps it, so the reload shows the splash,
    /// while RetryBtn must put 0 back to show the demo again.
    /// </summary>
    [Theory]
    [InlineData("NextBtn", 1, "ActualGame")]
    [InlineData("RetryBtn", 0, "DemoGame")]
    public void PopupFreezesTheDemoAndBothButtonsRestoreTimeBeforeReloadingTheStartScene(string button, int demoAfter, string shownAfter)
    {
        using var flow = new StartFlow();
        flow.Start();
        var firstBuild = flow.ActiveScene;
        ClosePages(flow);
        Assert.Equal(1, flow.Game.Prefs.GetInt("Demo"));
        flow.Game.Seconds(2f);

        StandAtTheDoor(flow);
        var popup = flow.Object("DemoConmpletePop");
        // The popup comes one second, or 60 frames, after the door sees the player, without a
        // press of the tap button.
        flow.Game.Frames(59);
        Assert.False(popup.ActiveSelf);
        flow.Game.Frames(1);
        Assert.True(popup.ActiveSelf);
        Assert.False(flow.Object("Hud").ActiveSelf);
        Assert.Equal(0f, flow.Runtime.Time.TimeScale);

        flow.Click(button);
        Assert.Equal(1f, flow.Runtime.Time.TimeScale);
        Assert.Equal(demoAfter, flow.Game.Prefs.GetInt("Demo"));
        // The reloaded scene has the same name, so a different scene object is what proves the
        // reload.
        Assert.NotSame(firstBuild, flow.ActiveScene);
        Assert.Equal(StartScene.Name, flow.ActiveScene.Name);
        flow.Game.Frames(1);
        Assert.True(flow.Object(shownAfter).ActiveSelf);
    }

    [Fact]
    public void TheTapButtonDoesNothingAwayFromTheDoorAndIsLiveAtIt()
    {
        using var flow = new StartFlow();
        var keys = new ScriptedInputSource();
        // The scripted source goes in before the first frame, so the whole run reads its keys.
        InputSystem.Of(flow.Runtime).Source = keys;
        flow.Start();
        ClosePages(flow);
        flow.Game.Seconds(3f);
        var tap = flow.Component<Button>("TapBtn");
        Assert.True(tap.GameObject.ActiveInHierarchy);
        Assert.False(tap.IsInteractable());

        // Away from the door the key must not start the one-second countdown, so the popup is
        // still hidden two seconds later and time still runs.
        keys.TapKey(Key.E);
        flow.Game.Frames(2);
        Assert.False(flow.Game.CanClick("TapBtn"));
        flow.Game.Seconds(2f);
        Assert.False(flow.Object("DemoConmpletePop").ActiveSelf);
        Assert.Equal(1f, flow.Runtime.Time.TimeScale);

        StandAtTheDoor(flow);
        Assert.True(tap.IsInteractable());
        flow.Game.Seconds(1.1f);
        Assert.True(flow.Object("DemoConmpletePop").ActiveSelf);
    }

    /// <summary>
    /// Both stored values are tried because they activate different halves of the start scene, and
    /// the banner must be hidden in either.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void TheBannerIsHiddenOverTheStartSceneWhetherOrNotTheDemoRuns(int demo)
    {
        using var ads = new AdsFixture();
        ads.Game.Prefs.SetInt("Demo", demo);
        ads.Runtime.Scenes.Add(StartScene.Name, StartScene.Build);
        ads.Runtime.Scenes.LoadImmediately(StartScene.Name);
        ads.Game.Frames(1);

        Assert.Equal(BannerStatus.Hide, ads.Adapter.statusOfBanner);
        // The hide was asked for before the SDK was ready. When the banner finishes loading later,
        // that wish must still hold: the last call is a hide and no show was made.
        ads.Sdk.CompleteInitialization();
        ads.Sdk.Banner.RaiseLoaded();
        Assert.Equal("hide banner shiver-test-banner", ads.Sdk.Calls[^1]);
        Assert.Empty(ads.Sdk.CallsStartingWith("show banner"));
    }

    [Fact]
    public void WalkingDownTheCorridorIntoTheDoorwayEndsTheDemoWithTheControlsHeldByEveryPanel()
    {
        using var flow = new StartFlow();
        var keys = new ScriptedInputSource();
        InputSystem.Of(flow.Runtime).Source = keys;
        flow.Start();
        var player = flow.Component<FirstPersonController>("Player");
        flow.Game.Seconds(1f);
        Assert.False(player.ControlsEnabled);
        ClosePages(flow);
        // The controls follow the panels on the next frame, both here and after the popup.
        flow.Game.Frames(1);
        Assert.True(player.ControlsEnabled);

        // The key stays down to the end, so the final check shows that the controls are off even
        // while a key is held.
        keys.SetKey(Key.W, true);
        var popup = flow.Object("DemoConmpletePop");
        // Twelve seconds of frames is the limit, so a blocked player fails the assert with a
        // position instead of looping forever.
        for (int frame = 0; frame < 12 * 60 && !popup.ActiveSelf; frame++)
        {
            flow.Game.Frames(1);
        }
        Assert.True(popup.ActiveSelf, $"The popup did not show; the player stopped at {player.Transform.Position}.");
        flow.Game.Frames(1);
        Assert.False(player.ControlsEnabled);
    }

    [Fact]
    public void DemoAlreadyDoneLeavesTheDisplaysAsTheSceneHasThem()
    {
        using var game = new GameHarness();
        game.Prefs.SetInt("Demo", 1);
        // An odd scale shows that the controller sets time back to 1 even when there is no demo to
        // run.
        game.Runtime.Time.TimeScale = 0.25f;
        GameObject pages = null!, hud = null!, tap = null!;
        game.Load(scene =>
        {
            pages = scene.CreateRoot("Pages");
            var page = pages.CreateChild("Page");
            pages.SetActive(false);
            hud = scene.CreateRoot("Hud");
            tap = hud.CreateChild("Tap");
            hud.SetActive(false);
            tap.SetActive(false);
            var demo = scene.CreateRoot("Demo").AddComponent<Demo>();
            demo.DemoObj = pages;
            demo.DemoList = [page];
            var controller = scene.CreateRoot("DemoController").AddComponent<DemoController>();
            controller.Hud = hud;
            controller.TapBtn = tap;
        });
        game.Frames(1);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        // Four seconds pass the moments when the first page (1 s) and the tap button (3 s) would
        // appear, so displays still hidden here were left alone.
        game.Seconds(4f);
        Assert.False(pages.ActiveSelf);
        Assert.False(hud.ActiveSelf);
        Assert.False(tap.ActiveSelf);
    }
}
