using Shiver.Engine.Audio;
using Shiver.Engine.Mathematics;
using static Shiver.Game.SoundShaping;

namespace Shiver.Game;

/// <summary>
/// Makes the two music loops (see <see cref="GameSounds"/>): stereo at 16 kHz (nothing in them reaches 5 kHz),
/// quiet (peaks about -13 dB, about -26 dB RMS) and seamless at the loop point. Every tone completes whole cycles
/// over the loop, every swell whole periods, events wrap round the end, the noise repeats with the loop, and filters
/// and reverb are run into their steady state (<see cref="SoundShaping.InLoop"/>). Steady tones are made for one
/// tile and repeated (<see cref="SoundShaping.TileSeconds"/>; loop lengths are whole numbers of tiles). Thread-safe.
/// </summary>
internal static class MusicLoops
{
    private const int Rate = 16000;
    private const float MenuSeconds = 32f;
    private const float GameplaySeconds = 36f;

    private const float Peak = 0.22f;

    /// <summary>Seconds a long reverb needs to forget its start (its tail falls by 60 dB in about four).</summary>
    private const float ReverbWarm = 5f;

    /// <summary>How loud the room is beside the events themselves.</summary>
    private const float RoomLevel = 0.6f;

    /// <summary>The menu loop, rendered when its samples are first needed.</summary>
    public static AudioClip DeferredMenu() =>
        AudioClip.CreateDeferred("Music Main Menu", 2, Rate, Synth.Frames(MenuSeconds, Rate), Menu);

    /// <summary>The gameplay loop, rendered when its samples are first needed.</summary>
    public static AudioClip DeferredGameplay() =>
        AudioClip.CreateDeferred("Music Gameplay", 2, Rate, Synth.Frames(GameplaySeconds, Rate), Gameplay);

    /// <summary>
    /// The menus: a beating low A, a dark diminished pad whose voices swell in turn, wind, a faint glassy minor
    /// second, and four distant metal hits ringing in a large room.
    /// </summary>
    public static AudioClip Menu()
    {
        const float l = MenuSeconds;
        var (left, right) = Drone(l, 55f, 0.25f, 0.28f, 260f, 1f, 0.25f);
        Pad(left, right, [110f, 130.81f, 155.56f, 185f], 700f, 0.085f);
        Synth.MixAt(left, Wind(l, 301, 420f, 0.7f, 3f, 0.1f), 0f, 1f, Rate);
        Synth.MixAt(right, Wind(l, 302, 420f, 0.7f, 3f, 0.1f), 0f, 1f, Rate);
        HighPair(left, right, 1318.5f, 1396.9f, 0.014f, 1f, 0.6f);
        var hitsLeft = new float[left.Length];
        var hitsRight = new float[left.Length];
        MetalHit(hitsLeft, hitsRight, 2.5f, 180f, 0.15f, -0.6f);
        MetalHit(hitsLeft, hitsRight, 10.2f, 131f, 0.11f, 0.5f);
        MetalHit(hitsLeft, hitsRight, 17.8f, 212f, 0.13f, 0.1f);
        MetalHit(hitsLeft, hitsRight, 25.6f, 157f, 0.1f, -0.3f);
        AddRoom(left, right, hitsLeft, hitsRight, 0.92f, 0.55f);
        return StereoClip("Music Main Menu", left, right, Peak, Rate);
    }

    /// <summary>
    /// Gameplay: a deeper beating hum, a slow heartbeat that comes and goes, a dissonant cluster, colder whistling
    /// wind, a high tense pair, five deep metal hits and a scrape.
    /// </summary>
    public static AudioClip Gameplay()
    {
        const float l = GameplaySeconds;
        var (left, right) = Drone(l, 36.71f, 0.25f, 0.3f, 240f, 2f, 0.1f);
        Pad(left, right, [73.42f, 77.78f, 110f, 207.65f], 520f, 0.075f);
        Synth.MixAt(left, Wind(l, 401, 900f, 1.4f, 2f, 0.06f), 0f, 1f, Rate);
        Synth.MixAt(right, Wind(l, 402, 900f, 1.4f, 2f, 0.06f), 0f, 1f, Rate);
        HighPair(left, right, 987.77f, 1046.5f, 0.01f, 2f, 0.3f);
        var heart = Heartbeat(l);
        Synth.MixAt(left, heart, 0f, 1f, Rate);
        Synth.MixAt(right, heart, 0f, 1f, Rate);
        var hitsLeft = new float[left.Length];
        var hitsRight = new float[left.Length];
        MetalHit(hitsLeft, hitsRight, 4.1f, 96f, 0.15f, 0.4f);
        MetalHit(hitsLeft, hitsRight, 11.7f, 141f, 0.11f, -0.5f);
        MetalHit(hitsLeft, hitsRight, 19.3f, 88f, 0.14f, -0.1f);
        MetalHit(hitsLeft, hitsRight, 26.4f, 121f, 0.09f, 0.6f);
        MetalHit(hitsLeft, hitsRight, 32.9f, 104f, 0.12f, -0.7f);
        Scrape(hitsLeft, hitsRight, 14.5f, 404, 0.07f, 0.3f);
        AddRoom(left, right, hitsLeft, hitsRight, 0.95f, 0.6f);
        return StereoClip("Music Gameplay", left, right, Peak, Rate);
    }

    /// <summary>
    /// A low sine with a copy detuned up on the left and down on the right (so each side beats), a dulled saw an
    /// octave up, all breathing <paramref name="cycles"/> times per loop.
    /// </summary>
    private static (float[] Left, float[] Right) Drone(float l, float f, float beat, float amplitude, float cutoff, float cycles, float phase)
    {
        var root = Synth.Mix(
            ToneTile(Waveform.Sine, f, amplitude, Rate),
            InLoop(ToneTile(Waveform.Saw, f * 2f, amplitude * 0.5f, Rate), 1f, Rate, x => LowPass(x, cutoff, 0.8f, Rate)));
        var left = new float[Synth.Frames(l, Rate)];
        var right = new float[left.Length];
        var breath = SwellCurve(left.Length, cycles, phase, 0.35f);
        MixTiled(left, Synth.Mix(root, ToneTile(Waveform.Sine, f + beat, amplitude * 0.7f, Rate)), 1f, breath);
        MixTiled(right, Synth.Mix(root, ToneTile(Waveform.Sine, f - beat, amplitude * 0.7f, Rate)), 1f, breath);
        return (left, right);
    }

    /// <summary>
    /// Detuned saw pairs, one of each pair leaning left and the other right, low-passed, each voice swelling once
    /// per loop at its own phase so that the chord shifts slowly.
    /// </summary>
    private static void Pad(float[] left, float[] right, ReadOnlySpan<float> chord, float cutoff, float amplitude)
    {
        for (int v = 0; v < chord.Length; v++)
        {
            var up = ToneTile(Waveform.Saw, chord[v] + 0.25f, amplitude, Rate);
            var down = ToneTile(Waveform.Saw, chord[v] - 0.25f, amplitude, Rate);
            var leaningLeft = InLoop(Synth.Mix(Synth.Gain((float[])up.Clone(), 0.7f), Synth.Gain((float[])down.Clone(), 0.35f)), 1f, Rate, x => LowPass(x, cutoff, 0.9f, Rate));
            var leaningRight = InLoop(Synth.Mix(Synth.Gain(up, 0.35f), Synth.Gain(down, 0.7f)), 1f, Rate, x => LowPass(x, cutoff, 0.9f, Rate));
            var swell = SwellCurve(left.Length, 1f, v * 0.25f, 0.9f);
            MixTiled(left, leaningLeft, 1f, swell);
            MixTiled(right, leaningRight, 1f, swell);
        }
    }

    /// <summary>Two faint high sines a semitone apart, swelling <paramref name="cycles"/> times per loop, a little wider on one side.</summary>
    private static void HighPair(float[] left, float[] right, float low, float high, float amplitude, float cycles, float phase)
    {
        var pair = Synth.Mix(ToneTile(Waveform.Sine, low, amplitude, Rate), ToneTile(Waveform.Sine, high, amplitude * 0.8f, Rate));
        var swell = SwellCurve(left.Length, cycles, phase, 1f);
        MixTiled(left, pair, 0.8f, swell);
        MixTiled(right, pair, 1.1f, swell);
    }

    /// <summary>Noise through a resonance, gusting <paramref name="gusts"/> times per loop; the noise repeats with the loop.</summary>
    private static float[] Wind(float l, int seed, float centre, float q, float gusts, float amplitude)
    {
        var noise = InLoop(Synth.Noise(l, seed, 1f, Rate), 1f, Rate, x => Synth.LowPass(BandPass(x, centre, q, Rate), centre * 2f, Rate));
        Synth.Normalize(noise, amplitude);
        return Swell(noise, gusts, 0.3f, 0.8f);
    }

    /// <summary>A struck sheet of metal far away: inharmonic partials, dulled, ringing for seconds, placed at <paramref name="pan"/> (-1 left .. +1 right).</summary>
    private static void MetalHit(float[] left, float[] right, float at, float f, float gain, float pan)
    {
        var hit = Partials(5f, Rate,
            [f, f * 1.73f, f * 2.41f, f * 3.93f, f * 5.37f, f * 7.12f],
            [1f, 0.7f, 0.6f, 0.4f, 0.3f, 0.15f],
            [2.2f, 1.6f, 1.2f, 0.8f, 0.5f, 0.3f]);
        var knock = Decay(Synth.LowPass(Synth.Noise(0.1f, (int)f, 1f, Rate), 1200f, Rate), 0.015f, Rate);
        Synth.MixAt(hit, knock, 0f, 0.8f, Rate);
        LowPass(hit, 1800f, 0.7f, Rate);
        MixWrapped(left, hit, at, gain * Side(-1, pan), Rate);
        MixWrapped(right, hit, at, gain * Side(1, pan), Rate);
    }

    /// <summary>Something dragged across metal: noise through a narrow resonance that slides up and back over three seconds.</summary>
    private static void Scrape(float[] left, float[] right, float at, int seed, float gain, float pan)
    {
        const float length = 3f;
        var noise = Synth.Noise(length, seed, 1f, Rate);
        var scrape = new float[noise.Length];
        const double r = 0.995;
        double y1 = 0, y2 = 0;
        for (int i = 0; i < noise.Length; i++)
        {
            double centre = 500 + (700 * Math.Sin(Math.PI * i / noise.Length));
            double a1 = -2 * r * Math.Cos(2 * Math.PI * centre / Rate);
            double y = ((1 - r) * noise[i]) - (a1 * y1) - (r * r * y2);
            y2 = y1;
            y1 = y;
            scrape[i] = (float)y;
        }
        Synth.Normalize(scrape, 1f);
        Synth.Envelope(scrape, 0.8f, 0.5f, 0.7f, 1.2f, Rate);
        MixWrapped(left, scrape, at, gain * Side(-1, pan), Rate);
        MixWrapped(right, scrape, at, gain * Side(1, pan), Rate);
    }

    /// <summary>A slow double thump, fifty a minute, that swells in and fades twice per loop.</summary>
    private static float[] Heartbeat(float l)
    {
        const float beat = 1.2f;
        var beats = new float[Synth.Frames(l, Rate)];
        // The low sweep is felt; its octave, dulled, is what small speakers let through.
        var lub = Decay(Synth.Mix(
            Synth.Sweep(Waveform.Sine, 70f, 40f, 0.3f, 1f, Rate),
            Synth.Sweep(Waveform.Sine, 140f, 80f, 0.3f, 0.35f, Rate)), 0.06f, Rate);
        var dub = Decay(Synth.Sweep(Waveform.Sine, 62f, 36f, 0.3f, 0.65f, Rate), 0.05f, Rate);
        Synth.FadeIn(lub, 0.006f, Rate);
        Synth.FadeIn(dub, 0.006f, Rate);
        int count = (int)FloatMath.Round(l / beat);
        for (int i = 0; i < count; i++)
        {
            MixWrapped(beats, lub, i * beat, 1f, Rate);
            MixWrapped(beats, dub, (i * beat) + 0.28f, 1f, Rate);
        }
        beats = InLoop(beats, 1f, Rate, x => LowPass(x, 300f, 0.7f, Rate));
        Synth.Normalize(beats, 0.45f);
        return Swell(beats, 2f, 0.75f, 0.85f);
    }

    /// <summary>
    /// Adds the sparse events (hits, scrapes) with a long, dark room round them: one reverb of both sides together,
    /// its tail wrapping round the loop, reaching the right a few milliseconds after the left for width.
    /// </summary>
    private static void AddRoom(float[] left, float[] right, float[] eventsLeft, float[] eventsRight, float roomSize, float damping)
    {
        var both = Synth.Mix(eventsLeft, eventsRight);
        var room = InLoop(both, ReverbWarm, Rate, x => Synth.Reverb(x, roomSize, damping, 1f, 0f, Rate));
        for (int i = 0; i < room.Length; i++)
        {
            room[i] -= both[i];
        }
        Synth.MixAt(left, eventsLeft, 0f, 1f, Rate);
        Synth.MixAt(right, eventsRight, 0f, 1f, Rate);
        Synth.MixAt(left, room, 0f, RoomLevel, Rate);
        MixWrapped(right, room, 0.017f, RoomLevel, Rate);
    }

    /// <summary>The share of a mono event heard on one side (-1 left, +1 right) at <paramref name="pan"/>, equal in power.</summary>
    private static float Side(int side, float pan) => FloatMath.Sqrt(0.5f * (1f + (side * pan)));
}
