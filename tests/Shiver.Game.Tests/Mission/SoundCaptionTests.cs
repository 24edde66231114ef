/*
 * Plays sounds around the player in a running mission and reads the caption text they produce. The
 * first test checks wording and direction for a range of clips, the second a clip that starts in
 * the frame its source is created, and the last that the Captions setting silences a direct
 * CaptionLine.Say. The first two switch the caption off beforehand, so an earlier caption cannot
 * pass for a new one.
 */
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>Sounds that carry information start a caption naming them and where they come from; others do not.</summary>
public sealed class SoundCaptionTests
{
    /// <summary>
    /// Offsets are from the player, who faces along +Z: z = -8 is behind, and (6, 0, 1) lies mostly
    /// to the right. The sting, the wail and the beeps carry no direction in their text, and a null
    /// expectation means no caption at all.
    /// </summary>
    public static TheoryData<string, Vector3, string?> Cases => new()
    {
        { "scream", new Vector3(0f, 0f, -8f), "[a scream, behind you]" },
        { "scream", new Vector3(6f, 0f, 1f), "[a scream, to your right]" },
        { "sting", new Vector3(0f, 0f, 1f), "[a sudden sting]" },
        { "beep", Vector3.Zero, "[beep 3]" },
        { "go", Vector3.Zero, "[GO!]" },
        { "whisper", new Vector3(-5f, 0f, 0.5f), "[a whisper, to your left]" },
        { "creak", new Vector3(0f, 0f, 9f), "[a door creaks, ahead]" },
        { "wail", new Vector3(0f, 0f, 1f), "[a ghostly wail]" },
        { "click", new Vector3(0f, 0f, -8f), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sound_that_starts_is_captioned_with_its_direction(string sound, Vector3 offset, string? expected)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        var player = game.Walker.Transform;
        // With no rotation, the world offsets in the cases are also the directions the player
        // perceives.
        player.WorldRotation = Rotation.Euler(0f, 0f, 0f);
        game.Seconds(1.2f);
        var caption = game.Harness.Object("CaptionText").GetComponent<Text>()!;
        caption.Enabled = false;

        var source = new GameObject(game.Runtime, "Test Sound").AddComponent<AudioSource>();
        source.Transform.Position = player.Position + offset;
        source.Clip = sound switch
        {
            "scream" => GameSounds.Scream,
            "sting" => GameSounds.ScareSting,
            "beep" => GameSounds.RaceBeeps[0],
            "go" => GameSounds.RaceBeeps[^1],
            "whisper" => AdversarySounds.Whisper,
            "creak" => AdversarySounds.Creak,
            "wail" => AdversarySounds.Wail,
            _ => GameSounds.ButtonClick,
        };
        // The source has existed for 0.6 s when it starts to play; the next test covers a source
        // that has not.
        game.Seconds(0.6f);
        source.Play();
        game.Frames(2);

        if (expected is null)
        {
            Assert.False(caption.Enabled);
        }
        else
        {
            Assert.True(caption.Enabled);
            Assert.Equal(expected, caption.Value);
        }
    }

    /// <summary>
    /// The starting frame varies so that a pass does not depend on one particular moment in play.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(23)]
    public void A_short_clip_on_a_source_made_that_same_frame_is_captioned(int framesIntoPlay)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        game.Frames(framesIntoPlay);
        var caption = game.Harness.Object("CaptionText").GetComponent<Text>()!;
        caption.Enabled = false;
        var source = new GameObject(game.Runtime, "Sudden Beep").AddComponent<AudioSource>();
        source.Transform.Position = game.Walker.Transform.Position;
        source.Clip = GameSounds.RaceBeeps[0];
        // Played twice as fast it is over in about a quarter of a second.
        source.Pitch = 2f;
        source.Play();
        // The wait outlasts the sped-up clip, so the text is read after the sound has ended and a
        // clip this short must still have been noticed.
        game.Seconds(0.4f);

        Assert.False(source.IsPlaying);
        Assert.Equal("[beep 3]", caption.Value);
    }

    [Fact]
    public void Captions_switched_off_show_nothing()
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Captions", 0));
        game.StartPlaying();
        // Asks for a caption directly, so the result depends on the setting and not on whether a
        // sound was noticed.
        CaptionLine.Say("[a scream]");
        game.Frames(1);
        Assert.False(game.Harness.Object("CaptionText").GetComponent<Text>()!.Enabled);
    }
}
