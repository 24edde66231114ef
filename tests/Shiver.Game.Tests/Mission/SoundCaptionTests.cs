using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Mission;

/// <summary>Sounds that carry information start a caption naming them and where they come from; others do not.</summary>
public sealed class SoundCaptionTests
{
    public static TheoryData<string, Vector3, string?> Cases => new()
    {
        { "scream", new Vector3(0f, 0f, -8f), "[a scream, behind you]" },
        { "scream", new Vector3(6f, 0f, 1f), "[a scream, to your right]" },
        { "sting", new Vector3(0f, 0f, 1f), "[a sudden sting]" },
        { "beep", Vector3.Zero, "[beep 3]" },
        { "go", Vector3.Zero, "[GO!]" },
        { "click", new Vector3(0f, 0f, -8f), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_sound_that_starts_is_captioned_with_its_direction(string sound, Vector3 offset, string? expected)
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Level_Number", 1));
        game.StartPlaying();
        var player = game.Walker.Transform;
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
            _ => GameSounds.ButtonClick,
        };
        // The figures' and the race's sources are built with the level; the caption watch has found them
        // before they first play.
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

    [Fact]
    public void Captions_switched_off_show_nothing()
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Captions", 0));
        game.StartPlaying();
        CaptionLine.Say("[a scream]");
        game.Frames(1);
        Assert.False(game.Harness.Object("CaptionText").GetComponent<Text>()!.Enabled);
    }
}
