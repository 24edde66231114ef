namespace Shiver.Engine.Audio;

/// <summary>An audio device that plays nothing: the game runs silently with the same logic. Hands out ids only.</summary>
public sealed class NullAudioDevice : IAudioDevice
{
    private int lastVoice;

    /// <inheritdoc />
    public bool Available => false;

    /// <inheritdoc />
    public int CreateVoice(AudioClip clip, bool loop, float startTime) => ++lastVoice;

    /// <inheritdoc />
    public void SetVoice(int voice, float gain, float pitch, bool paused)
    {
    }

    /// <inheritdoc />
    public void StopVoice(int voice)
    {
    }

    /// <inheritdoc />
    public void EndFrame()
    {
    }
}
