/*
 * Follows coins from the level content to the payout. One test searches a walkable map of each
 * mode for a route to every coin, using the built tasks as obstacles. The others play a mission:
 * they check the look and spin of a coin, walk the player into coins to see the count, sound and
 * cash, and confirm that a failed mission pays nothing for them.
 */
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Game.Tests.Content;

namespace Shiver.Game.Tests.Mission;

/// <summary>Coins lie in the walking levels, can be walked to, show as spinning gold and pay into the completion.</summary>
public sealed class CoinTests
{
    /// <summary>
    /// Indexes into both the content's Modes and the mission's ModeContainer.
    /// </summary>
    public static TheoryData<int> Modes => [0, 1, 2, 3];

    /// <summary>The walking levels of every mode (1, 2, 4, 6 and 8, counted from 1) carry coins.</summary>
    private static readonly int[] CoinLevels = [0, 1, 3, 5, 7];

    /// <summary>
    /// Failures are gathered in a list and asserted once at the end, so a single run names every
    /// bad coin of the mode.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Every_coin_lies_where_the_player_can_walk_to_it(int mode)
    {
        using var mission = new BuiltMission(mode);
        var content = mission.Content.Modes[mode];
        var map = WalkableMap.Of(mode);
        var problems = new List<string>();
        foreach (int i in CoinLevels)
        {
            var level = content.Levels[i];
            if (level.Coins.Count == 0)
            {
                problems.Add($"{content.File} level {i} \"{level.Title}\": no coins");
            }
            // The loop below uses one index for the children of Tasks and for level.Tasks, so the
            // built hierarchy must keep the order of the content.
            var tasks = mission.Result.ModeContainer[mode].Transform.GetChild(i).Find("Tasks")!;
            foreach (var coin in level.Coins)
            {
                // The coins are there for the whole level: one task in which the player can walk to the coin from
                // where that task starts is enough.
                var here = level.Start;
                bool reached = false;
                for (int t = 0; t < tasks.ChildCount && !reached; t++)
                {
                    // Obstacles differ from task to task, so they are collected again for each
                    // one.
                    var blockers = Blockers(tasks.GetChild(t).GameObject);
                    // Passing 80% of the coin's radius leaves a margin: a spot that would only
                    // just touch the coin does not count.
                    reached = map.Reaches(here, coin, ContentLoader.CoinRadius * 0.8f, blockers);
                    // The first WalkTo or Complete step gives the place the next task is taken to
                    // start from. With no such step, the starting point carries over unchanged.
                    // For example, if task 0 walks to a door, the search for task 1 begins at that
                    // door.
                    foreach (var step in level.Tasks[t].Steps)
                    {
                        if (step.Type is StepType.WalkTo or StepType.Complete)
                        {
                            here = step.At;
                            break;
                        }
                    }
                }
                if (!reached)
                {
                    problems.Add($"{content.File} level {i} \"{level.Title}\": cannot walk to the coin at ({coin.X}, {coin.Y})");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void A_coin_shows_as_glowing_gold_with_the_level_and_turns()
    {
        using var game = new MissionGame();
        game.Frames(1);
        var coins = game.Record.Levels!.Transform.Find("Coins")!.GameObject;
        // Coins stay hidden until the opening dialog is confirmed with OK.
        Assert.False(coins.ActiveInHierarchy);

        game.Click("OK");
        Assert.True(coins.ActiveInHierarchy);
        var pickup = coins.GetComponentsInChildren<CoinPickup>()[0];
        var face = pickup.Face!.GetComponent<MeshRenderer>()!;
        Assert.True(face.SharedMaterial!.Unlit);
        // Gold is tested loosely, as strong red with little blue, so small changes of shade do not
        // break the test.
        Assert.True(face.SharedMaterial.Color.R > 0.9f && face.SharedMaterial.Color.B < 0.4f);
        var before = pickup.Face.LocalRotation;
        game.Seconds(0.5f);
        Assert.NotEqual(before, pickup.Face.LocalRotation);
    }

    [Fact]
    public void Walking_through_coins_counts_them_plays_the_pickup_and_pays_them_out()
    {
        using var game = new MissionGame(prefs => prefs.SetInt("Cash", 40));
        // The pickup sound is read from SoundsManager.instance below, so the manager is built into
        // the scene before play starts.
        SoundsManagerBuilder.Create(game.Runtime.Scenes.ActiveScene);
        game.StartPlaying();
        var pickups = game.Record.Levels!.GetComponentsInChildren<CoinPickup>();
        Assert.True(pickups.Count >= 2);
        var sound = SoundsManager.instance!.PickupSound!;

        foreach (var coin in pickups.Take(2))
        {
            game.MovePlayerInto(coin.GameObject);
            game.FramesUntil(() => !coin.GameObject.ActiveSelf, 10);
            Assert.True(sound.IsPlaying);
            // Stopping the sound makes the next round prove that the second coin started it again.
            sound.Stop();
        }
        Assert.Equal(2 * pickups[0].Value, game.Mission.CoinsPicked);
        Assert.Equal((2 * pickups[0].Value).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Mission.CoinsCountTxt!.Value);

        game.Mission.OnLevelComplete();
        // Completion adds a flat 100 and the coins to the stored 40. With coins worth 5 each, that
        // would be 40 + 100 + 10 = 150. The sums take the first pickup's value for both coins, so
        // the two must be worth the same.
        Assert.Equal(40 + 100 + (2 * pickups[0].Value), game.Prefs.GetInt("Cash"));
    }

    [Fact]
    public void A_coin_touched_after_the_mission_failed_stays_where_it_is()
    {
        using var game = new MissionGame();
        game.StartPlaying();
        var coin = game.Record.Levels!.GetComponentsInChildren<CoinPickup>()[0];
        // The failure comes before the touch, and the five frames afterwards give the coin time to
        // react if it still could.
        game.Mission.OnLevelFail();
        game.MovePlayerInto(coin.GameObject);
        game.Frames(5);

        Assert.Equal(0, game.Mission.CoinsPicked);
        Assert.True(coin.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Solid colliders block the way, and so do triggers that fail the level, since walking through
    /// them ends it. Other triggers can be crossed and are left out. Inactive objects are included
    /// because the tasks are examined without being played.
    /// </summary>
    private static List<Collider> Blockers(Shiver.Engine.Core.GameObject task)
    {
        var result = new List<Collider>();
        foreach (var collider in task.GetComponentsInChildren<Collider>(includeInactive: true))
        {
            if (!collider.IsTrigger || WalkableGround.IsFailVolume(collider))
            {
                result.Add(collider);
            }
        }
        return result;
    }
}
