namespace Shiver.Engine.Audio;

/// <summary>The kinds of call an <see cref="IAudioDevice"/> receives.</summary>
public enum AudioDeviceCommandKind
{
    /// <summary><see cref="IAudioDevice.CreateVoice"/>.</summary>
    Create,

    /// <summary><see cref="IAudioDevice.SetVoice"/>.</summary>
    Set,

    /// <summary><see cref="IAudioDevice.StopVoice"/>.</summary>
    Stop,
}
