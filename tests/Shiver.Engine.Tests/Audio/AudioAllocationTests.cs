/*
 * Checks that audio frames and mixing allocate no managed memory once they have settled. Each
 * round drives the audio system's frame start and end directly, plays a one-shot every third time,
 * changes a volume and mixes a buffer. Warm-up rounds come first, then 200 rounds are measured.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Core;

namespace Shiver.Engine.Tests.Audio;

public class AudioAllocationTests
{
    [Fact]
    public void SteadyStateFramesAndMixingAllocateNothing()
    {
        var f = new AudioFixture();
        var mixer = new VoiceMixer();
        // Replaces the fixture's recording device, whose growing command list would itself
        // allocate.
        f.Audio.Device = new NullAudioDevice();
        var group = new AudioMixer().AddGroup("Effects");
        var music = f.Source();
        music.Loop = true;
        music.OutputGroup = group;
        music.Play();
        var steps = f.Source(name: "steps");
        var clip = AudioClip.Create("step", new float[300], 1, 1000);
        var buffer = new float[4096];
        int loopVoice = mixer.Create(AudioFixture.Second(), true, 0f);
        IEngineSystem system = f.Audio;

        void Frame(int i)
        {
            system.OnFrameStart();
            if (i % 3 == 0)
            {
                steps.PlayOneShot(clip, 0.5f);
            }
            // Alternates between 0 and 0.5, so each round has a real change to pass on.
            music.Volume = (i % 2) * 0.5f;
            system.OnFrameEnd();
            mixer.Set(loopVoice, music.Volume, 1f, false);
            mixer.Mix(buffer);
        }

        f.Frames(1);
        // Lets buffers grow and first-use costs pass before counting starts.
        for (int i = 0; i < 50; i++)
        {
            Frame(i);
        }
        long before = ThreadAllocations.Start();
        for (int i = 0; i < 200; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, ThreadAllocations.Since(before));
        // Shows that the one-shots were really playing, so the zero was not reached by doing
        // nothing.
        Assert.True(steps.IsPlaying);
    }
}
