/*
 * Checks the loading screen from the call that shows it to the scene change that ends it. The
 * tests build a small scene holding the Loading component, run a frame, call LoadingScreen with a
 * build index and a time, and then step frames. Two tests share a hand-made screen, while the bar
 * test uses the real panel because it needs the fill image. The harness steps 60 frames per
 * second, so a frame count is an exact time.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Shell;

public class LoadingTests
{
    /// <summary>
    /// The two sprites differ in native size, 64 by 32 against 300 by 120, and neither matches the
    /// 500 by 200 layout, so a resize to native size shows up in the asserts.
    /// </summary>
    private static readonly Sprite SceneTitle = new(new Texture2D(64, 32, "scene title"));
    private static readonly Sprite OnlineTitle = new(new Texture2D(300, 120, "online title"));

    private sealed class LoadingScene
    {
        public Loading Loading = null!;
        public GameObject Screen = null!;
        public Image Title = null!;
        public int TargetIndex;
    }

    private static LoadingScene Build(GameHarness game)
    {
        // Add returns the build index, which is what LoadingScreen takes as its target.
        var built = new LoadingScene { TargetIndex = game.Runtime.Scenes.Add("target", static scene => scene.CreateRoot("Target")) };
        game.Load(scene =>
        {
            var ui = new UiBuilder(scene.Runtime);
            var canvas = ui.CreateCanvas("Canvas");
            var screen = ui.CreatePanel(canvas, "LoadingObj");
            built.Title = ui.CreateImage(screen, "Title", SceneTitle);
            built.Title.Rect.Center(Vector2.Zero, new Vector2(500f, 200f));
            // The screen starts hidden so that a test can see LoadingScreen turn it on.
            screen.GameObject.SetActive(false);
            built.Screen = screen.GameObject;
            built.Loading = scene.CreateRoot("Loading").AddComponent<Loading>();
            built.Loading.LoadingObj = built.Screen;
            built.Loading.LoadingTitile = built.Title;
            built.Loading.LoadingAd = OnlineTitle;
        }, "loading");
        game.Frames(1);
        return built;
    }

    [Fact]
    public void ShowsAtOnceAndLoadsTheBuildIndexAfterTwoPlusTimeToLoadSeconds()
    {
        using var game = new GameHarness();
        var built = Build(game);
        Assert.Same(built.Loading, Loading.instance);

        Loading.instance!.LoadingScreen(built.TargetIndex, 5f);
        Assert.True(built.Screen.ActiveSelf);
        // The wait is 2 + 5 = 7 seconds, or 420 frames: after 419 the old scene is still active,
        // and one more brings the target.
        game.Frames(419);
        Assert.Equal("loading", game.Runtime.Scenes.ActiveScene.Name);
        game.Frames(1);
        Assert.Equal("target", game.Runtime.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_bar_fills_over_the_designed_wait_and_stands_still_while_the_game_is_paused()
    {
        using var game = new GameHarness();
        int target = game.Runtime.Scenes.Add("target", static scene => scene.CreateRoot("Target"));
        Image? fill = null;
        game.Load(scene =>
        {
            var ui = new UiBuilder(scene.Runtime);
            var (root, title) = LoadingScreenPanel.Build(ui, ui.CreateCanvas("Loading Canvas"));
            var loading = scene.CreateRoot("Loading").AddComponent<Loading>();
            loading.LoadingObj = root;
            loading.LoadingTitile = title;
            fill = root.Transform.Find("LoadingTrack/LoadingFill")!.GameObject.GetComponent<Image>();
        }, "loading");
        game.Frames(1);

        Loading.instance!.LoadingScreen(target, 5f);
        game.Frames(1);
        Assert.InRange(fill!.FillAmount, 0f, 0.01f);
        // With the frame already run, about 3.5 of the 7 seconds have passed, so the bar stands
        // near one half.
        game.Seconds(3.5f);
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        game.Runtime.Time.TimeScale = 0f;
        // Frames still run at time scale 0, but the bar must not move, so these two seconds do not
        // count towards the wait.
        game.Seconds(2f);
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        game.Runtime.Time.TimeScale = 1f;
        // Scaled time is now about 6.97 of 7 seconds: the bar is almost full and the scene has not
        // changed yet.
        game.Seconds(3.45f);
        Assert.Equal("loading", game.Runtime.Scenes.ActiveScene.Name);
        Assert.InRange(fill.FillAmount, 0.98f, 1f);
    }

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    public void TitleShowsTheOnlineSpriteAtNativeSizeOnlyWhenTheDeviceIsOnline(NetworkReachability reachability, bool online)
    {
        using var game = new GameHarness();
        game.Device.ReachabilityOverride = reachability;
        var built = Build(game);

        built.Loading.LoadingScreen(built.TargetIndex, 5f);
        Assert.Same(online ? OnlineTitle : SceneTitle, built.Title.Sprite);
        // Offline, both the sprite and the laid-out size must stay as the scene set them.
        Assert.Equal(online ? OnlineTitle.NativeSize : new Vector2(500f, 200f), built.Title.Rect.SizeDelta);
    }
}
