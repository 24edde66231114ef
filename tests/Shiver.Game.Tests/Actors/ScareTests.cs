/*
 * Checks two gameplay components inside a running game: ScaryFX, which reacts to tagged zones, and
 * Broom, which sweeps up trash until the level is complete. Stage builds the scene for the first,
 * and EnterAndLeave walks the player into a zone and out again, so repeated calls count as
 * repeated entries. Sweeping and Touch play the same parts for the broom in a full mission. The
 * builders only put objects together; the tests then run frames so that the components can start,
 * and cool-downs and shrinking pass in simulated time.
 */
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Game.Tests.Mission;

namespace Shiver.Game.Tests.Actors;

public sealed class ScareTests
{
    private static AudioClip Clip(string name) => AudioClip.Create(name, Synth.Tone(Waveform.Sine, 330f, 0.3f), 1, Synth.DefaultSampleRate);

    /// <summary>A stage whose player carries a <see cref="ScaryFX"/> with <paramref name="scares"/> scares, a "Ghoost" zone at z = 0 and a "ScarySFX" zone at z = 10.</summary>
    private static ActorStage Stage(int scares, out ScaryFX fx)
    {
        ScaryFX made = null!;
        var stage = ActorStage.With(scene =>
        {
            ActorStage.Volume(scene, "Ghost", ScaryFX.GhostTag, Vector3.Zero, 2f);
            var sound = ActorStage.Volume(scene, "Whisper", ScaryFX.SoundTag, new Vector3(0f, 0f, 10f), 2f);
            sound.AddComponent<AudioSource>().Clip = Clip("Zone Sound");
        });
        made = stage.Player.AddComponent<ScaryFX>();
        var container = new GameObject(stage.Runtime, "Scares", stage.Eye.Transform);
        made.FxContainer = container;
        for (int i = 0; i < scares; i++)
        {
            var scare = new GameObject(stage.Runtime, "Scare " + i, container.Transform);
            var particles = scare.AddComponent<ParticleSystem>();
            // With play on awake off, a playing system can only come from a scare, which the
            // IsPlaying check on the drawn entry relies on.
            particles.PlayOnAwake = false;
            var audio = scare.AddComponent<AudioSource>();
            audio.Clip = Clip("Scare " + i);
            made.fx_class.Add(new FX_Class { FX = particles, audioSource = audio });
        }
        fx = made;
        return stage;
    }

    /// <summary>
    /// Two frames inside the zone and two at z = -6, outside both zones, so the next call is a
    /// fresh entry. One call takes four frames, which the cool-down test subtracts from its wait.
    /// </summary>
    private static void EnterAndLeave(ActorStage stage, float z)
    {
        stage.MovePlayer(0f, z);
        stage.Game.Frames(2);
        stage.MovePlayer(0f, -6f);
        stage.Game.Frames(2);
    }

    [Theory]
    [InlineData(2f, 1)]
    [InlineData(4.8f, 1)]
    [InlineData(5.3f, 2)]
    [InlineData(9f, 2)]
    public void AGhostZoneScaresAtMostOnceEveryFiveSeconds(float secondEntryAfter, int scares)
    {
        using var stage = Stage(3, out var fx);
        stage.Game.Frames(1);

        EnterAndLeave(stage, 0f);
        Assert.True(fx.Isplaying);
        // Subtracts the four frames already spent in the first EnterAndLeave, so the entries lie
        // secondEntryAfter seconds apart: 4.8 waits about 4.73 seconds and stays under the
        // five-second limit, while 5.3 goes past it.
        stage.Game.Seconds(secondEntryAfter - (4f / 60f));
        EnterAndLeave(stage, 0f);

        Assert.Equal(scares, stage.Game.Device.VibrationCount);
        Assert.Equal(scares, stage.Sound.Voices.Count(v => v.Clip.Name.StartsWith("Scare ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheScareIsOneOfTheContainersChildrenEachTime()
    {
        using var stage = Stage(3, out var fx);
        stage.Game.Frames(1);
        var seen = new HashSet<int>();
        // Thirty rounds give random draws ample room to hit all three indexes; the 5.1 second wait
        // in each round ends the cool-down, without which the next entry would bring no scare.
        for (int i = 0; i < 30; i++)
        {
            EnterAndLeave(stage, 0f);
            Assert.InRange(fx.RandomNum, 0, 2);
            Assert.True(fx.fx_class[fx.RandomNum].FX!.IsPlaying);
            seen.Add(fx.RandomNum);
            stage.Game.Seconds(5.1f);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void ASoundZonePlaysItsOwnSoundOnEveryEntryWhateverTheCoolDown()
    {
        using var stage = Stage(2, out var fx);
        stage.Game.Frames(1);
        EnterAndLeave(stage, 0f);

        // Three entries in twelve frames, right after the ghost scare, fall inside its cool-down,
        // yet the clip plays three times and the vibration count stays at the ghost's one.
        EnterAndLeave(stage, 10f);
        EnterAndLeave(stage, 10f);
        EnterAndLeave(stage, 10f);

        Assert.True(fx.Isplaying);
        Assert.Equal(3, stage.Plays("Zone Sound"));
        Assert.Equal(1, stage.Game.Device.VibrationCount);
    }

    /// <summary>A broom at the player's feet (carried as the content carries it) and <paramref name="pieces"/> pieces of trash in a row ahead.</summary>
    private static Broom Sweeping(MissionGame game, int pieces, out List<GameObject> trash)
    {
        var garbage = new GameObject(game.Runtime, "Garbage");
        trash = [];
        var ahead = game.Walker.Transform.Position + new Vector3(0f, 0f, 20f);
        // Pieces lie 4 apart; a 0.6 box and the 1.2 wide broom meet only when their centres are
        // within about 0.9 on an axis, so one touch cannot sweep two pieces.
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject(game.Runtime, "Trash " + i, garbage.Transform) { Tag = Broom.TrashTag };
            piece.Transform.Position = ahead + new Vector3(i * 4f, 0f, 0f);
            var box = piece.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.6f, 0.6f, 0.6f);
            trash.Add(piece);
        }
        var holder = new GameObject(game.Runtime, "Broom");
        holder.AddComponent<Rigidbody>().IsKinematic = true;
        var volume = holder.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.2f, 1f, 1.2f);
        holder.AddComponent<CarriedByViewer>();
        var broom = holder.AddComponent<Broom>();
        broom.GarbageContainer = garbage;
        return broom;
    }

    /// <summary>
    /// Moves the walker, not the broom: the broom is carried along, and the three frames let it
    /// follow and meet the piece.
    /// </summary>
    private static void Touch(MissionGame game, GameObject piece)
    {
        game.Walker.Teleport(piece.Transform.Position, game.Walker.Transform.WorldRotation);
        game.Frames(3);
    }

    [Fact]
    public void TheLastPieceOfTrashCompletesTheLevelOnceWhenItHasShrunk()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var broom = Sweeping(game, 4, out var trash);
        game.Frames(1);
        Assert.Equal(4, broom.totalPatches);

        for (int i = 0; i < 3; i++)
        {
            Touch(game, trash[i]);
        }
        // Touching a piece already swept must not count again: progress stays at 3 of 4.
        Touch(game, trash[0]);
        game.Seconds(1.2f);
        Assert.Equal(3, broom.Progress);
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);

        Touch(game, trash[3]);
        // Right after the touch the collider is already off, but completion waits until the piece
        // has shrunk, somewhere within the next 1.1 seconds.
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);
        Assert.False(trash[3].GetComponent<Collider>()!.Enabled);
        game.Seconds(1.1f);

        Assert.Equal(4, broom.Progress);
        Assert.Equal(GameStatus.LevelComplete, game.Mission.gameStatus);
        Assert.All(trash, t => Assert.Equal(Vector3.Zero, t.Transform.LocalScale));
        Assert.All(trash, t => Assert.True(t.ActiveSelf));
        // Read after completion, so a second payout caused by another touch would change it.
        int cash = game.Prefs.GetInt("Cash");
        Touch(game, trash[3]);
        game.Seconds(1.5f);
        Assert.Equal(cash, game.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void ABroomWithoutTrashNeverCompletesTheLevel()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        // With no pieces, progress equals the total from the start (0 of 0); that must not pass
        // for a finished level.
        var broom = Sweeping(game, 0, out _);
        game.Seconds(3f);

        Assert.Equal(0, broom.totalPatches);
        Assert.Equal(0, broom.Progress);
        Assert.Equal(GameStatus.GamePlaying, game.Mission.gameStatus);
    }
}
