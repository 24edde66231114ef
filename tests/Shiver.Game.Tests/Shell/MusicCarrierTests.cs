/*
 * Checks the object that carries the music from scene to scene. Each test starts the game with the
 * demo marked as done, takes the carrier from its static instance, and then loads scenes by name
 * to see which clip and volume its audio source ends up with. The carrier lives among the
 * runtime's survivors, so the same object must be found after each load.
 */
using Shiver.Engine.Core;

namespace Shiver.Game.Tests.Shell;

public class MusicCarrierTests
{
    private static DontDestroy StartWithCarrier(StartFlow flow, int music = 1)
    {
        flow.Game.Prefs.SetInt("Music", music);
        flow.Game.Prefs.SetInt("Demo", 1);
        flow.Start();
        Assert.True(Component.Live(DontDestroy.instance));
        return DontDestroy.instance!;
    }

    private static void Load(StartFlow flow, string scene)
    {
        // The load is requested here and carried out by the frames that follow, so the active
        // scene is checked after them.
        flow.Runtime.Scenes.LoadScene(scene);
        flow.Game.Frames(2);
        Assert.Equal(scene, flow.ActiveScene.Name);
    }

    [Fact]
    public void CarrierSurvivesEveryLoadAndSwitchesItsClipOnlyInTheMainMenuAndTheOtherGamePlayScene()
    {
        using var flow = new StartFlow();
        var carrier = StartWithCarrier(flow);
        var source = carrier.audioSource!;
        Assert.True(source.Loop);
        Assert.True(source.IsPlaying);

        Load(flow, StartFlow.OtherGamePlay);
        Assert.Same(carrier, DontDestroy.instance);
        Assert.Same(flow.Runtime.Scenes.Survivors, carrier.GameObject.Scene);
        Assert.Same(carrier.GamePlayClip, source.Clip);

        // This scene picks no clip of its own: the one set by the previous scene stays and keeps
        // playing.
        Load(flow, SceneNames.GamePlay);
        Assert.Same(carrier.GamePlayClip, source.Clip);
        Assert.True(source.IsPlaying);

        Load(flow, SceneNames.MainMenu);
        Assert.Same(carrier, DontDestroy.instance);
        Assert.Same(carrier.MainMenuClip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Stored 1 gives full volume and 0 gives silence; another value, such as 3, leaves the volume
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(3, 0.5f)]
    public void MusicSwitchSetsTheVolumeOnEachLoadWhileTheMenuClipStillSwitches(int music, float volume)
    {
        using var flow = new StartFlow();
        var carrier = StartWithCarrier(flow);
        var source = carrier.audioSource!;
        // The clip and the volume of 0.5 are set to values the load must visibly change, or, for
        // the stored 3, visibly leave alone.
        source.Clip = carrier.GamePlayClip;
        source.Volume = 0.5f;
        flow.Game.Prefs.SetInt("Music", music);

        Load(flow, SceneNames.MainMenu);
        Assert.Equal(volume, source.Volume);
        Assert.Same(carrier.MainMenuClip, source.Clip);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ReloadedStartSceneKeepsTheFirstCarrierAndItsNewcomerRemovesItself()
    {
        using var flow = new StartFlow();
        var carrier = StartWithCarrier(flow);

        // Loading the start scene again builds a second carrier, which must give way to the one
        // already registered.
        Load(flow, StartScene.Name);
        Assert.Same(carrier, DontDestroy.instance);
        Assert.True(carrier.IsLive);
        Assert.Single(flow.Runtime.FindObjectsOfType<DontDestroy>());

        // The newcomer is gone for good: later loads reach only the first carrier.
        Load(flow, SceneNames.MainMenu);
        Assert.Same(carrier.MainMenuClip, carrier.audioSource!.Clip);
        Assert.Single(flow.Runtime.FindObjectsOfType<DontDestroy>());
    }
}
