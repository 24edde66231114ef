namespace Shiver.Game;

/// <summary>
/// The long-lived sound manager that the mission and the menus reach through <see cref="instance"/>. Its cue
/// table, switches and settings panel arrive with the sound work (issue 4); until a scene carries one,
/// every caller skips it.
/// </summary>
public sealed class SoundsManager : GameBehaviour
{
    public static SoundsManager? instance;

    public void Play_Sound(SoundsLocation Soundss)
    {
    }

    public void SoundBehaviour()
    {
    }

    public void MusicBehaviour()
    {
    }

    public void PlayVibration()
    {
    }

    public void SettingsPanel()
    {
    }
}
