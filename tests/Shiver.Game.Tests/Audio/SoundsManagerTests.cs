/*
 * Tests the sound manager inside the running game, from the scene load to the voices on the
 * recording device. SoundGame loads the main menu, which carries a manager, and runs its first
 * frame, so stored switches must be given to its constructor to be seen at start-up. Tests then
 * play cues, click the settings widgets or change scenes, and step frames before looking at the
 * device. Many checks compare two sides: the source's own IsPlaying, and the voices heard, which
 * leave out paused and stopped ones.
 */
using Shiver.Engine.Audio;
using Shiver.Engine.Input;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Audio;

public class SoundsManagerTests
{
    /// <summary>
    /// What a cue does to the music. Unchanged means it stays as it was, playing or paused.
    /// </summary>
    public enum MusicAfter
    {
        Plays,
        Pauses,
        Unchanged,
    }

    /// <summary>
    /// Each row gives the cue, the name of the one effect source it should start (null for none),
    /// its effect on the music, and whether music was playing before. The last two rows cast bare
    /// numbers and expect nothing to happen.
    /// </summary>
    public static TheoryData<SoundsLocation, string?, MusicAfter, bool> Cues => new()
    {
        { SoundsLocation.MainMenu, null, MusicAfter.Plays, true },
        { SoundsLocation.MainMenu, null, MusicAfter.Plays, false },
        { SoundsLocation.GamePlayMusic, null, MusicAfter.Plays, false },
        { SoundsLocation.Resume, null, MusicAfter.Plays, false },
        { SoundsLocation.Pause, null, MusicAfter.Pauses, true },
        { SoundsLocation.Pause, null, MusicAfter.Pauses, false },
        { SoundsLocation.LevelComplete, "LevelComplete_DS", MusicAfter.Pauses, true },
        { SoundsLocation.LevelFail, "LevelFail_DS", MusicAfter.Pauses, true },
        { SoundsLocation.pickup, "PickupSound", MusicAfter.Unchanged, true },
        { SoundsLocation.pickup, "PickupSound", MusicAfter.Unchanged, false },
        { SoundsLocation.ButtonSound, "ButtonSound", MusicAfter.Unchanged, true },
        { SoundsLocation.PlayBtnSoun, "PlayButtonSound", MusicAfter.Unchanged, false },
        { SoundsLocation.N_P_BtnSoun, "N_P_ButtonSound", MusicAfter.Unchanged, true },
        { (SoundsLocation)10, null, MusicAfter.Unchanged, true },
        { (SoundsLocation)(-1), null, MusicAfter.Unchanged, false },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void EachCuePlaysItsSourceAndStartsOrPausesTheMusic(SoundsLocation cue, string? source, MusicAfter music, bool musicWasPlaying)
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var manager = game.Manager;
        if (!musicWasPlaying)
        {
            // The music is already running after the first frame, so a pause cue is used to reach
            // the other starting state.
            manager.Play_Sound(SoundsLocation.Pause);
            game.Frames(1);
        }

        manager.Play_Sound(cue);
        game.Frames(1);

        AudioSource[] effects = [manager.ButtonSound!, manager.PlayButtonSound!, manager.N_P_ButtonSound!, manager.LevelComplete_DS!, manager.LevelFail_DS!, manager.PickupSound!];
        foreach (var effect in effects)
        {
            // Checks all six effects, so a cue that starts a second source fails too; with a null
            // source all must be silent.
            Assert.True(effect.IsPlaying == (effect.Name == source), $"{effect.Name} playing: {effect.IsPlaying}");
        }
        bool expected = music switch
        {
            MusicAfter.Plays => true,
            MusicAfter.Pauses => false,
            _ => musicWasPlaying,
        };
        Assert.Equal(expected, manager.MainMenuMusic!.IsPlaying);
        // The device must agree with the source: a paused voice is not counted as heard, so held
        // music gives 0.
        Assert.Equal(expected ? 1 : 0, game.Heard(GameSounds.MenuMusic).Count);
    }

    [Theory]
    [InlineData(SoundsLocation.MainMenu)]
    [InlineData(SoundsLocation.GamePlayMusic)]
    [InlineData(SoundsLocation.Resume)]
    public void APlayCueNeverStartsTheMusicWhileMusicIsOff(SoundsLocation cue)
    {
        using var game = new SoundGame(prefs =>
        {
            // SwitchesOn writes 1 to Music, so the 0 has to come after it.
            SoundGame.SwitchesOn(prefs);
            prefs.SetInt("Music", 0);
        });

        game.Manager.Play_Sound(cue);
        game.Frames(1);

        Assert.False(game.Manager.MusicSource!.IsPlaying);
        Assert.Empty(game.Heard(GameSounds.MenuMusic));
        Assert.False(game.Manager.MusicToggle!.IsOn);
    }

    [Fact]
    public void SoundOffSilencesEverySourceButTheMusic()
    {
        using var game = new SoundGame(prefs =>
        {
            SoundGame.SwitchesOn(prefs);
            prefs.SetInt("Sound", 0);
        });

        game.Manager.Play_Sound(SoundsLocation.ButtonSound);
        game.Manager.Play_Sound(SoundsLocation.pickup);
        game.Frames(1);

        Assert.Equal(0f, game.ListenerVolume);
        Assert.False(game.Manager.SoundToggle!.IsOn);
        // The effect still has a voice on the device, since VoiceOf fails without one. Sound off
        // mutes through the listener volume and does not stop the cue from playing.
        Assert.Equal(0f, game.VoiceOf(GameSounds.ButtonClick).Gain);
        Assert.Equal(0f, game.VoiceOf(GameSounds.Pickup).Gain);
        // The music ignores the listener volume, so the Sound switch leaves it at full gain.
        Assert.Equal(1f, game.VoiceOf(GameSounds.MenuMusic).Gain);
    }

    [Fact]
    public void FirstRunWritesTheDefaultsAndStartsTheMenuMusicWithEveryToggleOn()
    {
        // No settings are prepared, so the four values read below were written by the game itself.
        using var game = new SoundGame();

        foreach (string key in new[] { "Music", "Sound", "Vibration", "FirstTime" })
        {
            Assert.Equal(1, game.Prefs.GetInt(key));
        }
        var manager = game.Manager;
        Assert.Same(manager.MainMenuMusic, manager.MusicSource);
        // This is what lets the music play on when Sound is off and the listener volume is 0.
        Assert.True(manager.MusicSource!.IgnoreListenerVolume);
        Assert.True(manager.MusicSource.IgnoreListenerPause);
        Assert.Single(game.Heard(GameSounds.MenuMusic));
        Assert.Equal(1f, game.ListenerVolume);
        Assert.True(manager.MusicToggle!.IsOn && manager.SoundToggle!.IsOn && manager.VibrationToggle!.IsOn);
        Assert.Contains("Start Function   02_MainMenu", game.Harness.Log.Lines);
        Assert.DoesNotContain(game.Harness.Log.Lines, l => l.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal));
    }

    [Fact]
    public void SwitchValuesOtherThanZeroAndOneLeaveSourcesVolumeAndTogglesAlone()
    {
        // 2 is neither on nor off. Music is not started, while the listener volume stays at 1 and
        // the toggles stay on.
        using var game = new SoundGame(prefs =>
        {
            prefs.SetInt("FirstTime", 1);
            prefs.SetInt("Music", 2);
            prefs.SetInt("Sound", 2);
            prefs.SetInt("Vibration", 2);
        });

        var manager = game.Manager;
        Assert.Empty(game.Heard(GameSounds.MenuMusic));
        Assert.Equal(1f, game.ListenerVolume);
        Assert.True(manager.MusicToggle!.IsOn && manager.SoundToggle!.IsOn && manager.VibrationToggle!.IsOn);
    }

    [Fact]
    public void MusicFollowsTheSceneAndRunsOnThroughTheSelectionScreens()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var manager = game.Manager;
        // The voice's Id tells music that runs on from music that was stopped and started again.
        int menuVoice = game.VoiceOf(GameSounds.MenuMusic).Id;

        game.Load(SoundGame.Selection);
        Assert.Same(manager, SoundsManager.instance);
        Assert.True(manager.IsLive);
        Assert.Same(manager.MainMenuMusic, manager.MusicSource);
        // The same Id after the load means the menu music was not interrupted.
        Assert.Equal(menuVoice, game.VoiceOf(GameSounds.MenuMusic).Id);

        // The gameplay scene swaps MusicSource to the other loop; the old one must go silent so
        // the two never sound together here.
        game.Load(SceneNames.GamePlay);
        Assert.Same(manager.GamePlayMusic, manager.MusicSource);
        Assert.True(manager.GamePlayMusic!.IsPlaying);
        Assert.True(manager.GamePlayMusic.IgnoreListenerVolume);
        Assert.False(manager.MainMenuMusic!.IsPlaying);
        Assert.Empty(game.Heard(GameSounds.MenuMusic));
        Assert.Single(game.Heard(GameSounds.GameplayMusic));

        // Coming back swaps the loops again.
        game.Load(SceneNames.MainMenu);
        Assert.Same(manager.MainMenuMusic, manager.MusicSource);
        Assert.False(manager.GamePlayMusic.IsPlaying);
        Assert.Empty(game.Heard(GameSounds.GameplayMusic));
        Assert.Single(game.Heard(GameSounds.MenuMusic));
    }

    [Fact]
    public void ACopyArrivingWithALaterSceneRemovesItselfAndDoesNothingElse()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var first = game.Manager;

        // The main menu carries a sound manager of its own, so coming back to it brings a copy.
        game.Load(SoundGame.Selection);
        // Counted before the return, so the check below measures just what the second visit adds.
        int menuStarts = game.LogCount("Start Function   " + SceneNames.MainMenu);
        game.Load(SceneNames.MainMenu);

        Assert.Same(first, SoundsManager.instance);
        // The two frames run by Load are enough for the copy to be gone.
        Assert.Same(first, Assert.Single(game.Runtime.FindObjectsOfType<SoundsManager>()));
        // The copy must not leave a second settings canvas behind either.
        Assert.Single(game.Runtime.FindObjectsOfType<Canvas>(), c => c.Name == "SettingsCanvas");
        Assert.Equal(1, game.LogCount("Start Function   " + SoundGame.Selection));
        // One more line, not two: the surviving manager logs the scene and the copy does not.
        Assert.Equal(menuStarts + 1, game.LogCount("Start Function   " + SceneNames.MainMenu));
        Assert.Single(game.Heard(GameSounds.MenuMusic));
    }

    [Fact]
    public void PauseThenResumeGoesOnWhereTheMusicWasHeld()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        int voice = game.VoiceOf(GameSounds.MenuMusic).Id;

        // The level-fail cue pauses the music, just as the pause cue does.
        game.Manager.Play_Sound(SoundsLocation.LevelFail);
        game.Frames(30);
        float held = game.Manager.MusicSource!.Time;
        game.Frames(30);
        // Thirty more frames must not move the playing position, which shows the music is held and
        // not merely muted.
        Assert.Equal(held, game.Manager.MusicSource.Time);

        game.Manager.Play_Sound(SoundsLocation.Resume);
        game.Frames(1);
        // The same voice continues; a restart would bring a new Id.
        Assert.Equal(voice, game.VoiceOf(GameSounds.MenuMusic).Id);
        Assert.True(game.Manager.MusicSource.Time >= held);
    }

    /// <summary>
    /// Vibration needs exactly 1: a stored 2 counts as off here, although it leaves the toggle on.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    public void PlayVibrationVibratesOnlyWhileVibrationIsOn(int stored, int vibrations)
    {
        using var game = new SoundGame(prefs =>
        {
            SoundGame.SwitchesOn(prefs);
            prefs.SetInt("Vibration", stored);
        });

        game.Manager.PlayVibration();

        Assert.Equal(vibrations, game.Harness.Device.VibrationCount);
    }

    [Theory]
    [InlineData("MusicToggle", "Music")]
    [InlineData("SoundToggle", "Sound")]
    [InlineData("VibrationToggle", "Vibration")]
    public void FlippingAToggleStoresItsSwitch(string toggle, string key)
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        // The panel starts closed, so it is opened before its toggles are clicked.
        game.Manager.SettingsPanel();
        game.Frames(1);

        game.Click(toggle);
        // The switches start at 1, so the first click stores 0 and the second brings back 1.
        Assert.Equal(0, game.Prefs.GetInt(key));
        game.Click(toggle);
        Assert.Equal(1, game.Prefs.GetInt(key));
    }

    [Fact]
    public void MusicAndSoundTogglesActAtOnce()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        game.Manager.SettingsPanel();
        game.Frames(1);

        game.Click("MusicToggle");
        game.Click("SoundToggle");
        // Checked with no scene load between, so the clicks themselves must stop the music and
        // mute the listener.
        Assert.Empty(game.Heard(GameSounds.MenuMusic));
        Assert.Equal(0f, game.ListenerVolume);

        game.Click("MusicToggle");
        game.Click("SoundToggle");
        Assert.Single(game.Heard(GameSounds.MenuMusic));
        Assert.Equal(1f, game.ListenerVolume);
    }

    [Fact]
    public void OnlyThePlayerSwitchingVibrationOnVibrates()
    {
        using var game = new SoundGame(prefs =>
        {
            // Vibration starts off, so that the stored value can later change without a click.
            SoundGame.SwitchesOn(prefs);
            prefs.SetInt("Vibration", 0);
        });
        Assert.False(game.Manager.VibrationToggle!.IsOn);

        // Showing the stored switch after a load sets the toggle without running its handler.
        game.Prefs.SetInt("Vibration", 1);
        game.Load(SoundGame.Selection);
        Assert.True(game.Manager.VibrationToggle.IsOn);
        Assert.Equal(0, game.Harness.Device.VibrationCount);

        game.Manager.SettingsPanel();
        game.Frames(1);
        // The toggle is on by now, so this click switches it off and must not vibrate; the next
        // one switches it on and gives the single vibration.
        game.Click("VibrationToggle");
        Assert.Equal(0, game.Harness.Device.VibrationCount);
        game.Click("VibrationToggle");
        Assert.Equal(1, game.Harness.Device.VibrationCount);
        Assert.Equal(1, game.Prefs.GetInt("Vibration"));
    }

    /// <summary>
    /// Mixer parameter and settings key have different names: SoundsSlider drives BG_Sound and
    /// stores G_Sound, MusicSlider drives Music and stores G_Music. The Music settings key is the
    /// on/off switch, not this level.
    /// </summary>
    [Theory]
    [InlineData("SoundsSlider", "BG_Sound", "G_Sound", "Music")]
    [InlineData("MusicSlider", "Music", "G_Music", "BG_Sound")]
    public void ASliderSetsItsMixerParameterUnchangedAndStoresItsValue(string name, string parameter, string key, string otherParameter)
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var manager = game.Manager;
        var slider = name == "SoundsSlider" ? manager.SoundsSlider! : manager.MusicSlider!;
        // SwitchesOn stores no slider level, so the slider stands at its maximum.
        Assert.Equal(SoundsManagerBuilder.MaximumDecibels, slider.Value);

        // Setting Value runs the slider's handler straight away; no frame is stepped before the
        // checks.
        slider.Value = -12f;

        Assert.True(manager.Audio_Mixer!.GetFloat(parameter, out float level));
        Assert.Equal(-12f, level);
        Assert.Equal(-12f, game.Prefs.GetFloat(key));
        Assert.True(manager.Audio_Mixer.GetFloat(otherParameter, out float other));
        // The other slider's parameter stays at 0 dB, so the two levels are independent.
        Assert.Equal(0f, other);
        var label = manager.Settings!.Transform.Find("Panel/" + name + "Level")!.GameObject.GetComponent<Text>()!;
        Assert.Equal("-12 dB", label.Value);
    }

    [Fact]
    public void TheMixerLevelsScaleTheSourcesRoutedToThem()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var manager = game.Manager;

        // Decibels become gain as 10^(dB/20): -20 gives 0.1 and -6 gives 0.5012, compared to four
        // decimals.
        manager.SoundsSlider!.Value = -20f;
        manager.Play_Sound(SoundsLocation.ButtonSound);
        game.Frames(1);
        Assert.Equal(0.1f, game.VoiceOf(GameSounds.ButtonClick).Gain, 4);
        // The menu music is routed to the other level and keeps full gain.
        Assert.Equal(1f, game.VoiceOf(GameSounds.MenuMusic).Gain, 4);

        manager.MusicSlider!.Value = -6f;
        manager.Play_Sound(SoundsLocation.PlayBtnSoun);
        game.Frames(1);
        // This voice was started before the slider moved, so a level change must reach voices that
        // are already playing.
        Assert.Equal(0.5012f, game.VoiceOf(GameSounds.MenuMusic).Gain, 4);
        Assert.Equal(0.1f, game.VoiceOf(GameSounds.PlayClick).Gain, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSettingsPanelOpensAndClosesWithOkOrEscape(bool escape)
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        var settings = game.Manager.Settings!;
        Assert.False(settings.ActiveSelf);

        game.Manager.SettingsPanel();
        game.Frames(1);
        Assert.True(settings.ActiveInHierarchy);

        if (escape)
        {
            // The key is only scripted here; the frame that follows lets the game see it.
            game.Keys.TapKey(Key.Escape);
            game.Frames(1);
        }
        else
        {
            game.Click("SettingsOk");
        }
        Assert.False(settings.ActiveSelf);
        // Both ways of closing play the button sound.
        Assert.True(game.Manager.ButtonSound!.IsPlaying);
    }

    [Fact]
    public void ThePanelAndItsWidgetsSurviveSceneLoads()
    {
        using var game = new SoundGame(SoundGame.SwitchesOn);
        game.Load(SceneNames.GamePlay);
        // Returning to the main menu brings a second manager that removes itself, so the click by
        // name below must still reach the first manager's toggle.
        game.Load(SceneNames.MainMenu);

        game.Manager.SettingsPanel();
        game.Frames(1);
        game.Click("MusicToggle");

        // A stored 0 and silent music show that the toggle's handler is still connected after both
        // loads.
        Assert.Equal(0, game.Prefs.GetInt("Music"));
        Assert.Empty(game.Heard(GameSounds.MenuMusic));
    }
}
