using Shiver.Engine.Audio;

namespace Shiver.Game;

/// <summary>
/// The game's sounds and music, synthesised in code the first time each is asked for and kept for the run, so
/// scenes built again and again share the same clips (all of them take about half a second to make). Effects are
/// mono at 44.1 kHz and peak between -9 dB (the typing click) and nearly full scale (the scream and the scare
/// sting); the two music loops are stereo at 16 kHz, much quieter (peaks about -13 dB), and loop without a seam.
/// Thread-safe.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> buttonClick = new(EffectSounds.ButtonClick);
    private static readonly Lazy<AudioClip> playClick = new(EffectSounds.PlayClick);
    private static readonly Lazy<AudioClip> nextPreviousClick = new(EffectSounds.NextPreviousClick);
    private static readonly Lazy<AudioClip> levelComplete = new(EffectSounds.LevelComplete);
    private static readonly Lazy<AudioClip> levelFail = new(EffectSounds.LevelFail);
    private static readonly Lazy<AudioClip> pickup = new(EffectSounds.Pickup);
    private static readonly Lazy<AudioClip> scream = new(EffectSounds.Scream);
    private static readonly Lazy<AudioClip[]> raceBeeps = new(() =>
    [
        EffectSounds.RaceBeep("Race Beep 3", go: false),
        EffectSounds.RaceBeep("Race Beep 2", go: false),
        EffectSounds.RaceBeep("Race Beep 1", go: false),
        EffectSounds.RaceBeep("Race Beep Go", go: true),
    ]);
    private static readonly Lazy<AudioClip> typingClick = new(EffectSounds.TypingClick);
    // The two loops take most of a second to synthesise: they render when first heard, or ahead (PrepareMusic).
    private static readonly Lazy<AudioClip> menuMusic = new(MusicLoops.DeferredMenu);
    private static readonly Lazy<AudioClip> gameplayMusic = new(MusicLoops.DeferredGameplay);
    private static readonly Lazy<AudioClip> scareSting = new(EffectSounds.ScareSting);

    /// <summary>An ordinary button: a short dry knock.</summary>
    public static AudioClip ButtonClick => buttonClick.Value;

    /// <summary>Play and confirm buttons: a heavy metal clank over a low thud.</summary>
    public static AudioClip PlayClick => playClick.Value;

    /// <summary>Browsing next and previous: a quick swish and tick.</summary>
    public static AudioClip NextPreviousClick => nextPreviousClick.Value;

    /// <summary>Level complete: a tense cluster that resolves into a swelling minor chord under a bell arpeggio (about 6.5 s).</summary>
    public static AudioClip LevelComplete => levelComplete.Value;

    /// <summary>Level failed: dissonant voices falling an octave over a low boom (about 5 s).</summary>
    public static AudioClip LevelFail => levelFail.Value;

    /// <summary>Something picked up: a small two-note chime.</summary>
    public static AudioClip Pickup => pickup.Value;

    /// <summary>A distant, echoing scream (about 2.8 s).</summary>
    public static AudioClip Scream => scream.Value;

    /// <summary>The race countdown, in order: the low beeps for 3, 2 and 1, then the high GO.</summary>
    public static IReadOnlyList<AudioClip> RaceBeeps => raceBeeps.Value;

    /// <summary>One typed letter of a story text: a very short, quiet tick (30 ms).</summary>
    public static AudioClip TypingClick => typingClick.Value;

    /// <summary>The menus' music: a seamless 32-second loop (set the source to loop).</summary>
    public static AudioClip MenuMusic => menuMusic.Value;

    /// <summary>
    /// Renders the music loops now, the menu's first; safe from any thread, so a host with a sound device can call it
    /// on a worker while the window and the first scene are made.
    /// </summary>
    public static void PrepareMusic()
    {
        MenuMusic.Render();
        GameplayMusic.Render();
    }

    /// <summary>
    /// Makes every effect and renders both loops now, so none is synthesised on a frame that first plays it; safe
    /// from any thread (the mission is prepared with it on a worker, <see cref="ScenePreparation"/>).
    /// </summary>
    public static void PrepareAll()
    {
        _ = ButtonClick;
        _ = PlayClick;
        _ = NextPreviousClick;
        _ = LevelComplete;
        _ = LevelFail;
        _ = Pickup;
        _ = Scream;
        _ = RaceBeeps;
        _ = TypingClick;
        _ = ScareSting;
        PrepareMusic();
        AdversarySounds.PrepareAll();
    }

    /// <summary>The mission's music: a seamless 36-second loop with a slow heartbeat (set the source to loop).</summary>
    public static AudioClip GameplayMusic => gameplayMusic.Value;

    /// <summary>A jump scare: a sudden, loud dissonant hit with a screech and a long tail (about 5 s).</summary>
    public static AudioClip ScareSting => scareSting.Value;
}
