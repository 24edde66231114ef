namespace Shiver.Engine.Audio;

/// <summary>
/// Where sound is heard. The <see cref="AudioSystem"/> drives it with voices: one voice is one clip playing from
/// a start position, created, adjusted and stopped by id. All calls come from the main thread, at the end of a
/// frame, ending with <see cref="EndFrame"/>. The engine keeps the authoritative playback state, so a device that
/// plays nothing (<see cref="NullAudioDevice"/>) leaves the game's logic unchanged.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really reaches a speaker or a sink.</summary>
    bool Available { get; }

    /// <summary>
    /// Starts a voice of <paramref name="clip"/> at <paramref name="startTime"/> seconds into it, and returns its
    /// id (a positive number, never reused). The voice is silent until the first <see cref="SetVoice"/>, which the
    /// system sends in the same frame. A non-looping voice ends by itself at the end of its clip.
    /// </summary>
    int CreateVoice(AudioClip clip, bool loop, float startTime);

    /// <summary>Sets a voice's linear gain (0 and up), pitch (playback rate, 1 = as recorded) and pause. Unknown or ended ids are ignored.</summary>
    void SetVoice(int voice, float gain, float pitch, bool paused);

    /// <summary>Stops a voice for good. Unknown or ended ids are ignored.</summary>
    void StopVoice(int voice);

    /// <summary>The commands of one frame are complete; a mixing device mixes what it needs now.</summary>
    void EndFrame();
}
