/*
 * Runs sources through the audio system against a recording device and checks what happens when a
 * source, its object or its scene goes away, comes back, is copied or changes device. Calls on a
 * source change its state at once, while the device learns of them when a frame runs. Tests
 * therefore alternate source calls with `f.Frames(n)` and then read the source, the recorded
 * voices or the command text. A frame lasts a quarter of a second, which gives the expected
 * positions.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Engine.Tests.Audio;

public class AudioSourceLifecycleTests
{
    public enum Ending
    {
        DisableSource,
        DeactivateObject,
        DeactivateParent,
        DestroyObject,
        DestroySource,
        LoadAnotherScene,
    }

    [Theory]
    [InlineData(Ending.DisableSource)]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroySource)]
    [InlineData(Ending.LoadAnotherScene)]
    public void LeavingTheSceneStopsTheSource(Ending ending)
    {
        var f = new AudioFixture();
        f.Runtime.Scenes.Add("empty", _ => { });
        var parent = new GameObject(f.Runtime, "room");
        var source = parent.CreateChild("speaker").AddComponent<AudioSource>();
        source.Clip = AudioFixture.Second();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioFixture.Second());
        // This frame hands both voices to the device. Without it they would start and stop within
        // one frame, and the device would record none.
        f.Frames(1);

        switch (ending)
        {
            case Ending.DisableSource: source.Enabled = false; break;
            case Ending.DeactivateObject: source.GameObject.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyObject: f.Runtime.Destroy(source.GameObject); break;
            case Ending.DestroySource: f.Runtime.Destroy(source); break;
            case Ending.LoadAnotherScene: f.Runtime.Scenes.LoadScene("empty"); break;
        }
        // `Destroy` and `LoadScene` are carried out during a frame, so those endings show here and
        // not on return from the call.
        f.Frames(1);

        Assert.False(source.IsPlaying);
        // The device keeps stopped voices in its list: the looping clip and the one-shot are both
        // still recorded, and neither is playing.
        Assert.Equal(2, f.Device.Voices.Count);
        Assert.Empty(f.Device.Playing());
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheSourceBecomesActive()
    {
        var f = new AudioFixture();
        AudioSource? source = null;
        f.Runtime.Scenes.Add("hall", scene =>
        {
            source = scene.CreateRoot("ambience").AddComponent<AudioSource>();
            source.Clip = AudioFixture.Second("wind");
            source.Loop = true;
            source.PlayOnAwake = true;
        });
        f.Runtime.Scenes.LoadImmediately("hall");
        Assert.True(source!.IsPlaying);
        f.Frames(3);

        source.GameObject.SetActive(false);
        // No frame runs between off and on, yet the source gives up voice 1 and starts again from
        // zero on voice 2.
        source.GameObject.SetActive(true);
        f.Frames(1);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.Equal(["create 1 wind loop at 0.00", "set 1 gain 1.00 pitch 1.00", "stop 1", "create 2 wind loop at 0.00", "set 2 gain 1.00 pitch 1.00"], f.TakeCommands());
    }

    [Fact]
    public void SurvivorsKeepPlayingAcrossSceneLoads()
    {
        var f = new AudioFixture();
        f.Runtime.Scenes.Add("next", _ => { });
        var source = f.Source();
        source.Loop = true;
        f.Runtime.DontDestroyOnLoad(source.GameObject);
        source.Play();
        f.Frames(1);

        f.Runtime.Scenes.LoadScene("next");
        // The first frame performs the load, and the second shows that the source goes on playing
        // in the new scene.
        f.Frames(2);

        Assert.True(source.IsPlaying);
        Assert.Single(f.Device.Playing());
    }

    [Fact]
    public void AnInactiveSourceRefusesToPlayAndSaysSoOnce()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Enabled = false;

        source.Play();
        source.PlayOneShot(AudioFixture.Second());
        f.Frames(1);

        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Voices);
        // Two refused calls leave one log line, so a sound triggered repeatedly cannot flood the
        // log.
        Assert.Single(f.Log.Lines, l => l.Contains("cannot play", StringComparison.Ordinal));
    }

    [Fact]
    public void ACopyOfAPlayingSourcePlaysOnItsOwn()
    {
        var f = new AudioFixture();
        var original = f.Source();
        original.Loop = true;
        original.PlayOnAwake = true;
        original.Play();
        f.Frames(2);

        var copy = f.Runtime.Instantiate(original);
        f.Frames(1);
        copy.Stop();
        f.Frames(1);

        Assert.True(original.IsPlaying);
        // The original has had four frames, one to start and three quarters of a second of play.
        // Neither the copying nor the copy's `Stop` disturbed it.
        Assert.Equal(0.75f, original.Time, 4);
        Assert.False(copy.IsPlaying);
        Assert.Equal([false, true], [f.Device.Voices[0].Stopped, f.Device.Voices[1].Stopped]);
    }

    [Fact]
    public void AnotherDeviceTakesOverThePlayingVoicesWhereTheyAre()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Loop = true;
        source.Play();
        f.Frames(3);

        var next = new RecordingAudioDevice();
        f.Audio.Device = next;
        f.Frames(1);

        Assert.True(f.Device.Voices[0].Stopped);
        var moved = Assert.Single(next.Voices);
        // Three frames bring the source to 0.5. The frame that opens a voice does not advance the
        // clock, so the new device starts at 0.5 and not at 0.75.
        Assert.Equal(0.5f, moved.StartTime, 4);
        Assert.True(moved.Loop);
        Assert.Equal(1f, moved.Gain);
    }

    [Fact]
    public void DeviceHearsOnlyWhatChangedAndNothingOfWhatStartedAndStoppedInOneFrame()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Play();
        source.Stop();
        f.Frames(1);
        Assert.Empty(f.TakeCommands());

        source.Loop = true;
        source.Play();
        f.Frames(2);
        source.Volume = 0.5f;
        source.Pitch = 2f;
        f.Frames(1);
        // Looping is fixed when a voice is created, so this change costs a stop and a new voice,
        // unlike volume and pitch. The position carries over: 0.25 after two frames, plus 0.25 s
        // at pitch 2, gives 0.75.
        source.Loop = false;
        f.Frames(1);

        Assert.Equal(
            [
                "create 1 beep loop at 0.00", "set 1 gain 1.00 pitch 1.00",
                "set 1 gain 0.50 pitch 2.00",
                "stop 1", "create 2 beep at 0.75", "set 2 gain 0.50 pitch 2.00",
            ],
            f.TakeCommands());
        // Frames run are 1 + 2 + 1 + 1; the device is told of the end of a frame even when it got
        // no commands.
        Assert.Equal(5, f.Device.FramesEnded);
    }
}
