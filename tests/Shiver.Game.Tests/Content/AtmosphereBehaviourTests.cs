/*
 * Builds small scenes through GameHarness, steps the runtime by frames or simulated seconds, and
 * reads the components' visible state afterwards. Fields are filled inside the Load callback, so
 * the components are configured before stepping begins. The harness is local to a test and
 * disposed with it.
 */
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Content;

public class AtmosphereBehaviourTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void FogControllerSetsTheFogShowsTheChosenEnvironmentAndFollowsTheMusicSetting(int music, bool playing)
    {
        using var game = new GameHarness();
        // Stored before Load, so the setting is in place when the fog controller first runs.
        game.Prefs.SetInt("Music", music);
        var roots = new GameObject[4];
        AudioSource bgm = null!;
        game.Load(scene =>
        {
            for (int i = 0; i < 4; i++)
            {
                roots[i] = scene.CreateRoot("Environment " + i);
                // Roots start hidden, so the one found active below was shown by the controller.
                roots[i].SetActive(false);
            }
            var holder = scene.CreateRoot("Fog");
            bgm = holder.AddComponent<AudioSource>();
            var fog = holder.AddComponent<FogController>();
            fog.BGM = bgm;
            fog.SuggestedBgm = AudioClip.Create("Drone", Synth.Tone(Waveform.Sine, 55f, 1f), 1, Synth.DefaultSampleRate);
            fog.fogStartDistance = 2f;
            fog.fogEndDistance = 20f;
            fog.fogColor = new Color(0.1f, 0.2f, 0.3f);
            fog.environment = EnvironmentType.Subway;
            fog.Env_ = roots;
        });
        game.Frames(1);

        var settings = RenderWorld.Of(game.Runtime).Settings.Fog;
        Assert.True(settings.Enabled);
        Assert.Equal(FogMode.Linear, settings.Mode);
        Assert.Equal((2f, 20f), (settings.StartDistance, settings.EndDistance));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), settings.Color);
        // Subway selects index 2 of Env_, and the other three roots stay hidden.
        Assert.Equal([false, false, true, false], roots.Select(r => r.ActiveSelf));
        // The suggested clip is assigned even when music is 0; the setting decides playback alone.
        Assert.Equal("Drone", bgm.Clip?.Name);
        Assert.Equal(playing, bgm.IsPlaying);
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(5f, false)]
    public void AnApparitionVanishesOnceTheViewerComesClose(float distance, bool stillThere)
    {
        using var game = new GameHarness();
        GameObject figure = null!, eye = null!;
        game.Load(scene =>
        {
            eye = scene.CreateRoot("Eye");
            eye.Tag = Camera.MainCameraTag;
            eye.AddComponent<Camera>();
            // Starts well beyond the 7 unit limit, so the assertion after five frames shows that
            // the figure does not vanish by itself.
            eye.Transform.Position = new Vector3(0f, 1.6f, -20f);
            figure = scene.CreateRoot("Figure");
            figure.AddComponent<Apparition>().VanishDistance = 7f;
        });
        game.Frames(5);
        Assert.True(figure.ActiveSelf);

        // The limit of 7 lies between the two cases: at 10 the figure stays, at 5 it is
        // deactivated within one frame.
        eye.Transform.Position = new Vector3(0f, 1.6f, -distance);
        game.Frames(1);

        Assert.Equal(stillThere, figure.ActiveSelf);
    }

    [Fact]
    public void ABlinkingLampIsOnThenOffAtItsBeat()
    {
        using var game = new GameHarness();
        LampBlink blink = null!;
        game.Load(scene =>
        {
            var lamp = scene.CreateRoot("Signal");
            blink = lamp.AddComponent<LampBlink>();
            blink.Lamp = lamp.AddComponent<Light>();
            blink.BaseIntensity = 2f;
            blink.OnSeconds = 0.5f;
            blink.OffSeconds = 0.5f;
        });

        // One cycle lasts 1 second. The samples fall at 0.25, 0.75 and 1.25 seconds, the middle of
        // on, off and on again, so frame rounding cannot move them across a switch.
        game.Seconds(0.25f);
        Assert.Equal(2f, blink.Lamp!.Intensity);
        game.Seconds(0.5f);
        Assert.Equal(0f, blink.Lamp.Intensity);
        game.Seconds(0.5f);
        Assert.Equal(2f, blink.Lamp.Intensity);
    }
}
