/*
 * Checks the sound a source produces while it stays active: its position, its gain, pausing,
 * restarting and one-shots. Each test sets up a source, runs quarter-second frames and compares
 * the source's own view (`IsPlaying`, `Time`) with the voices the recording device received. The
 * two are separate: source properties answer at once, while voices change when a frame runs.
 * Counting frames is therefore part of each expected value, and the frame that opens a voice adds
 * nothing to its position.
 */
using Shiver.Engine.Audio;

namespace Shiver.Engine.Tests.Audio;

public class AudioSourcePlaybackTests
{
    // A one-second clip started before the first frame is handed to the device in frame 1 and its clock runs
    // from frame 2, so after N quarter-second frames it has played (N - 1) quarters times the pitch.
    [Theory]
    [InlineData(1f, false, 1f, 4, true, 0.75f)]
    [InlineData(1f, false, 1f, 5, false, 0f)]
    [InlineData(2f, false, 1f, 2, true, 0.5f)]
    [InlineData(2f, false, 1f, 3, false, 0f)]
    [InlineData(0.5f, false, 1f, 8, true, 0.875f)]
    [InlineData(0.5f, false, 1f, 9, false, 0f)]
    [InlineData(1f, false, 0f, 5, false, 0f)]
    [InlineData(1f, false, 4f, 4, true, 0.75f)]
    [InlineData(1f, true, 1f, 20, true, 0.75f)]
    [InlineData(2f, true, 0f, 20, true, 0.5f)]
    public void PositionFollowsRealTimeAndPitchNotTheTimeScale(float pitch, bool loop, float timeScale, int frames, bool playing, float time)
    {
        var f = new AudioFixture();
        // Game time may be frozen or sped up without touching audio: the rows with scale 0 and 4
        // end as they would at scale 1.
        f.Runtime.Time.TimeScale = timeScale;
        var source = f.Source();
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        f.Frames(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 4);
        // A loop wraps inside its one voice. Twenty frames at pitch 1 play 4.75 s, which leaves
        // the position at 0.75 with no second voice.
        var voice = Assert.Single(f.Device.Voices);
        Assert.Equal(!playing, voice.Stopped);
    }

    /// <summary>
    /// The Music group sits at -20 dB, a gain of 0.1, and -6.0206 dB is a gain of 0.5. Row five is
    /// thus 0.5 master x 0.1 group x 0.5 listener = 0.025, and ignoring the listener gives 0.05.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1f, false, 1f, 1f)]
    [InlineData(false, 0f, 0.5f, false, 0.8f, 0.4f)]
    [InlineData(false, -80f, 1f, false, 1f, 1f)]
    [InlineData(true, 0f, 1f, false, 1f, 0.1f)]
    [InlineData(true, -6.0206f, 0.5f, false, 1f, 0.025f)]
    [InlineData(true, -6.0206f, 0.5f, true, 1f, 0.05f)]
    [InlineData(true, -80f, 1f, false, 1f, 0f)]
    public void EffectiveGainIsVolumeTimesGroupChainTimesListener(bool useGroup, float masterDecibels, float listenerVolume, bool ignoreListenerVolume, float volume, float gain)
    {
        var f = new AudioFixture();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music", music);
        mixer.SetFloat("Music", -20f);
        mixer.Master.VolumeDecibels = masterDecibels;
        f.Audio.ListenerVolume = listenerVolume;
        var source = f.Source();
        source.Volume = volume;
        source.IgnoreListenerVolume = ignoreListenerVolume;
        // A source without a group bypasses the mixer, master included, which is why a master at
        // -80 dB leaves the third row at full gain.
        source.OutputGroup = useGroup ? music : null;
        source.Play();

        f.Frames(1);

        Assert.Equal(gain, f.Device.Voices[0].Gain, 5);
    }

    [Fact]
    public void MixerAndMuteChangesReachThePlayingVoice()
    {
        var f = new AudioFixture();
        var mixer = new AudioMixer();
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("Music", music);
        var source = f.Source();
        source.OutputGroup = music;
        source.Loop = true;
        source.Play();
        f.Frames(1);

        mixer.SetFloat("Music", -20f);
        f.Frames(1);
        Assert.Equal(0.1f, f.Device.Voices[0].Gain, 5);

        source.Mute = true;
        f.Frames(2);
        Assert.Equal(0f, f.Device.Voices[0].Gain);
        Assert.True(source.IsPlaying);
        // Muting sets the gain to zero but lets the clock run: four frames in total give three
        // quarters, on the same voice.
        Assert.Equal(0.75f, source.Time, 4);
        Assert.Single(f.Device.Voices);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListenerPauseHoldsSourcesThatDoNotIgnoreIt(bool ignorePause)
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.IgnoreListenerPause = ignorePause;
        source.Play();
        f.Frames(2);

        f.Audio.ListenerPaused = true;
        f.Frames(2);
        Assert.Equal(ignorePause ? 0.75f : 0.25f, source.Time, 4);
        Assert.Equal(!ignorePause, f.Device.Voices[0].Paused);
        // A listener pause holds the clock and the voice but still counts as playing, whereas
        // `Pause` on the source makes `IsPlaying` false.
        Assert.True(source.IsPlaying);

        f.Audio.ListenerPaused = false;
        f.Frames(1);
        Assert.False(f.Device.Voices[0].Paused);
        // The source that ignores the pause reaches the end of its one-second clip in this frame
        // and resets to 0. The held one moves on from 0.25 to 0.5.
        Assert.Equal(ignorePause ? 0f : 0.5f, source.Time, 4);
        Assert.Equal(!ignorePause, source.IsPlaying);
    }

    [Fact]
    public void PauseKeepsThePositionAndTheVoice()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Play();
        f.Frames(3);

        source.Pause();
        // Ten frames outlast the clip, so a clock that kept running would have ended it.
        f.Frames(10);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);
        Assert.True(f.Device.Voices[0].Paused);

        source.UnPause();
        f.Frames(1);
        Assert.True(source.IsPlaying);
        // Resuming reuses the open voice, so this frame already counts: 0.5 becomes 0.75.
        Assert.Equal(0.75f, source.Time, 4);
        Assert.False(f.Device.Voices[0].Paused);
        Assert.Single(f.Device.Voices);
    }

    [Fact]
    public void PlayRestartsAndATimeSetWhileStoppedIsWhereTheNextPlayStarts()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Play();
        f.Frames(3);

        // This restart is stopped again before a frame runs, so the command list below shows the
        // end of voice 1 and no voice for it.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        source.Time = 0.5f;
        source.Play();
        f.Frames(2);

        // The first frame opens the voice at 0.5 and the second adds a quarter.
        Assert.Equal(0.75f, source.Time, 4);
        Assert.Equal(["create 1 beep at 0.00", "set 1 gain 1.00 pitch 1.00", "stop 1", "create 2 beep at 0.50", "set 2 gain 1.00 pitch 1.00"], f.TakeCommands());
    }

    [Fact]
    public void OneShotsOverlapAndEachEndsAtItsOwnLength()
    {
        var f = new AudioFixture();
        var source = f.Source();
        // 500 mono samples at 1000 a second last half a second, two frames of play after the frame
        // that opens the voice.
        var half = AudioClip.Create("half", new float[500], 1, 1000);
        source.PlayOneShot(half, 0.5f);
        f.Frames(1);
        source.PlayOneShot(AudioFixture.Second(), 1f);
        source.PlayOneShot(half, 2f);
        f.Frames(1);
        // The second argument scales the gain of that one shot, and values above 1 are passed on
        // unclamped.
        Assert.Equal([0.5f, 1f, 2f], [f.Device.Voices[0].Gain, f.Device.Voices[1].Gain, f.Device.Voices[2].Gain]);

        // The first half-second shot, opened in frame 1, ends in frame 3. The one opened in frame
        // 2 ends in frame 4, and the one-second shot in frame 6.
        f.Frames(1);
        Assert.True(f.Device.Voices[0].Stopped);
        Assert.False(f.Device.Voices[2].Stopped);
        f.Frames(1);
        Assert.True(f.Device.Voices[2].Stopped);
        Assert.True(source.IsPlaying);
        // `Time` follows the source's main clip, so one-shots leave it at zero even though they
        // make `IsPlaying` true.
        Assert.Equal(0f, source.Time);
        f.Frames(2);
        Assert.False(source.IsPlaying);
        Assert.Empty(f.Device.Playing());
    }

    [Fact]
    public void StopEndsTheClipAndEveryOneShot()
    {
        var f = new AudioFixture();
        var source = f.Source();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioFixture.Second());
        f.Frames(1);

        source.Stop();
        // The source reports the stop at once; the device voices end in the next frame.
        Assert.False(source.IsPlaying);
        f.Frames(1);

        Assert.Equal(2, f.Device.Voices.Count);
        Assert.Empty(f.Device.Playing());
    }
}
