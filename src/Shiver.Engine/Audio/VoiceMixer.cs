using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Audio;

/// <summary>
/// Software mixing of voices into an interleaved stereo buffer, for devices that feed one output stream.
/// Each voice reads its clip's shared samples with linear interpolation at its pitch (and the clip's sample rate
/// against the output rate), mono clips play on both sides, and gain changes, pauses and stops ramp over
/// <see cref="RampFrames"/> so they do not click. A non-looping voice ends at the end of its clip. The mixer
/// allocates only when more voices play at once than ever before. Not thread-safe: call it from one thread.
/// </summary>
public sealed class VoiceMixer
{
    private Voice[] voices;
    private int count;
    private int lastId;

    /// <summary>Creates a mixer for output at <paramref name="outputRate"/> frames per second.</summary>
    public VoiceMixer(int outputRate = Synth.DefaultSampleRate, int capacity = 32)
    {
        if (outputRate is <= 0 or > AudioClip.MaximumSampleRate)
        {
            throw new ArgumentOutOfRangeException(nameof(outputRate), outputRate, "The output rate is out of range.");
        }
        OutputRate = outputRate;
        RampFrames = Math.Max(1, outputRate / 200);
        voices = new Voice[Math.Max(1, capacity)];
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new Voice();
        }
    }

    /// <summary>Output frames per second.</summary>
    public int OutputRate { get; }

    /// <summary>Frames over which a gain moves from 0 to 1 (5 milliseconds).</summary>
    public int RampFrames { get; }

    /// <summary>Voices still playing or fading out.</summary>
    public int ActiveVoices => count;

    /// <summary>Starts a voice, silent until <see cref="Set"/>; see <see cref="IAudioDevice.CreateVoice"/>.</summary>
    public int Create(AudioClip clip, bool loop, float startTime)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int id = ++lastId;
        double position = Math.Max(0, double.IsFinite(startTime) ? startTime : 0) * clip.SampleRate;
        if (position >= clip.Frames)
        {
            if (!loop || clip.Frames == 0)
            {
                return id;
            }
            position %= clip.Frames;
        }
        if (count == voices.Length)
        {
            Array.Resize(ref voices, voices.Length * 2);
            for (int i = count; i < voices.Length; i++)
            {
                voices[i] = new Voice();
            }
        }
        voices[count++].Start(id, clip, loop, position, (double)clip.SampleRate / OutputRate);
        return id;
    }

    /// <summary>Sets gain, pitch and pause of a voice; unknown or ended ids are ignored.</summary>
    public void Set(int id, float gain, float pitch, bool paused)
    {
        var voice = Find(id);
        if (voice is null || voice.Stopping)
        {
            return;
        }
        voice.Target = float.IsFinite(gain) ? FloatMath.Max(gain, 0f) : 0f;
        voice.Pitch = float.IsFinite(pitch) ? FloatMath.Max(pitch, 0f) : 1f;
        voice.Paused = paused;
    }

    /// <summary>Fades a voice out and ends it; unknown or ended ids are ignored.</summary>
    public void Stop(int id)
    {
        var voice = Find(id);
        if (voice is not null)
        {
            voice.Stopping = true;
        }
    }

    /// <summary>Writes the next <c>output.Length / 2</c> stereo frames (interleaved left, right; clamped to -1..1).</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        int frames = output.Length / 2;
        for (int v = count - 1; v >= 0; v--)
        {
            if (!voices[v].MixInto(output, frames, 1f / RampFrames))
            {
                Remove(v);
            }
        }
        for (int i = 0; i < output.Length; i++)
        {
            output[i] = Math.Clamp(output[i], -1f, 1f);
        }
    }

    private Voice? Find(int id)
    {
        for (int i = 0; i < count; i++)
        {
            if (voices[i].Id == id)
            {
                return voices[i];
            }
        }
        return null;
    }

    private void Remove(int index)
    {
        var ended = voices[index];
        ended.Clear();
        count--;
        voices[index] = voices[count];
        voices[count] = ended;
    }

    private sealed class Voice
    {
        private float[] samples = [];
        private int channels;
        private int frames;
        private double position;
        private double rate;
        private bool loop;
        private float gain;

        public int Id;
        public float Target;
        public float Pitch;
        public bool Paused;
        public bool Stopping;

        public void Start(int id, AudioClip clip, bool loop, double position, double rate)
        {
            Id = id;
            samples = clip.SampleArray;
            channels = clip.Channels;
            frames = clip.Frames;
            this.loop = loop;
            this.position = position;
            this.rate = rate;
            gain = 0f;
            Target = 0f;
            Pitch = 1f;
            Paused = false;
            Stopping = false;
        }

        public void Clear()
        {
            Id = 0;
            samples = [];
        }

        /// <summary>Adds this voice to the output; false once it has ended.</summary>
        public bool MixInto(Span<float> output, int outputFrames, float rampStep)
        {
            float target = Paused || Stopping ? 0f : Target;
            double step = rate * Pitch;
            for (int f = 0; f < outputFrames; f++)
            {
                if (gain != target)
                {
                    gain += Math.Clamp(target - gain, -rampStep, rampStep);
                }
                else if (gain == 0f && target == 0f)
                {
                    return !Stopping && (Paused || Skip(step * (outputFrames - f)));
                }
                int i = (int)position;
                float t = (float)(position - i);
                int next = i + 1 < frames ? i + 1 : (loop ? 0 : -1);
                int a = i * channels;
                float left = samples[a];
                float right = samples[a + channels - 1];
                float nextLeft = 0f;
                float nextRight = 0f;
                if (next >= 0)
                {
                    int b = next * channels;
                    nextLeft = samples[b];
                    nextRight = samples[b + channels - 1];
                }
                output[2 * f] += gain * (left + ((nextLeft - left) * t));
                output[(2 * f) + 1] += gain * (right + ((nextRight - right) * t));
                if (!Skip(step))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>Moves the position on by <paramref name="clipFrames"/>; false when a non-looping voice ran off its end.</summary>
        private bool Skip(double clipFrames)
        {
            position += clipFrames;
            if (position < frames)
            {
                return true;
            }
            if (!loop)
            {
                return false;
            }
            position %= frames;
            return true;
        }
    }
}
