/*
 * Subscribes to `ClipStarted`, writes each event down as "object:clip", and checks the list
 * straight after each call with no frame run in between.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Engine.Tests.Audio;

/// <summary>The audio system tells listeners of every clip a source starts, inside the call that starts it.</summary>
public sealed class ClipStartedTests
{
    [Fact]
    public void Play_one_shots_and_play_on_awake_are_heard_at_once_and_refused_plays_are_not()
    {
        var f = new AudioFixture();
        var heard = new List<string>();
        f.Audio.ClipStarted += (source, clip) => heard.Add(source.GameObject.Name + ":" + clip.Name);

        var speaker = f.Source(AudioFixture.Second("knock"));
        speaker.Play();
        speaker.PlayOneShot(AudioFixture.Second("tick"));
        Assert.Equal(["speaker:knock", "speaker:tick"], heard);

        var quiet = f.Source(AudioFixture.Second("hidden"), "quiet");
        quiet.GameObject.SetActive(false);
        quiet.Play();
        Assert.Equal(2, heard.Count);

        var awake = new GameObject(f.Runtime, "awake");
        // The object is switched off first so that adding the component does not wake it before
        // its clip and `PlayOnAwake` are set; `SetActive(true)` then starts the clip and raises
        // the event.
        awake.SetActive(false);
        var onAwake = awake.AddComponent<AudioSource>();
        onAwake.Clip = AudioFixture.Second("ring");
        onAwake.PlayOnAwake = true;
        awake.SetActive(true);
        Assert.Equal("awake:ring", heard[^1]);
    }
}
