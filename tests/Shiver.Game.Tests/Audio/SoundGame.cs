using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Audio;

/// <summary>
/// The installed game on the screens where the sound manager matters: "02_MainMenu" (which carries a sound manager),
/// the mode selection and "04_GamePlay", with a recording sound device and scripted keys. The first scene is loaded
/// and its first frame run.
/// </summary>
internal sealed class SoundGame : IDisposable
{
    public const string Selection = SceneNames.ModeSelection;

    public SoundGame(Action<InMemorySettingsStore>? prepare = null, string first = SceneNames.MainMenu)
    {
        Harness = new GameHarness(prepare: prepare);
        Runtime.Scenes.LoadImmediately(first);
        Frames(1);
    }

    public GameHarness Harness { get; }

    public Runtime Runtime => Harness.Runtime;

    public InMemorySettingsStore Prefs => Harness.Prefs;

    public RecordingAudioDevice Sound => Harness.Sound;

    public ScriptedInputSource Keys => Harness.Keys;

    public SoundsManager Manager => SoundsManager.instance!;

    public float ListenerVolume => AudioSystem.For(Runtime).ListenerVolume;

    /// <summary>The settings already stored in a game that has run before, with every switch on.</summary>
    public static void SwitchesOn(InMemorySettingsStore prefs)
    {
        prefs.SetInt("FirstTime", 1);
        prefs.SetInt("Music", 1);
        prefs.SetInt("Sound", 1);
        prefs.SetInt("Vibration", 1);
    }

    public void Frames(int count) => Harness.Frames(count);

    /// <summary>Loads a scene the way the game does (at the end of a frame) and runs the new scene's first frame.</summary>
    public void Load(string name)
    {
        Runtime.Scenes.LoadScene(name);
        Frames(2);
    }

    /// <summary>Clicks the button or toggle named <paramref name="name"/> and runs the frame the click lands in.</summary>
    public void Click(string name) => Harness.Click(name);

    /// <summary>The device voices playing <paramref name="clip"/> that are neither stopped nor paused.</summary>
    public List<RecordedVoice> Heard(AudioClip clip) =>
        Sound.Playing().FindAll(v => v.Clip == clip && !v.Paused);

    /// <summary>The one audible voice of <paramref name="clip"/>.</summary>
    public RecordedVoice VoiceOf(AudioClip clip) => Assert.Single(Heard(clip));

    public int LogCount(string line) => Harness.Log.Lines.Count(l => l == line);

    public void Dispose() => Harness.Dispose();
}
