/*
 * Drives the doll, drone, watcher and way-point walker behaviours through a headless game and
 * checks what they do as frames pass. Each test builds its actors through ActorStage.With, so they
 * are in the scene before the first frame runs, then steps time with Frames, Seconds or Step and
 * reads back fields, log lines, vibrations and played clips. The private builders return the
 * behaviour under test, which the build callback stores in a local for the asserts. Settings
 * written in that callback, or before the first Frames call, are in place when the actor first
 * updates.
 */
using System.Numerics;
using Shiver.Engine.Animation;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Navigation;
using Shiver.Engine.Physics;

namespace Shiver.Game.Tests.Actors;

public sealed class AdversaryTests
{
    /// <summary>
    /// The clip's name is what ActorStage.Plays matches on, so it must stay equal to the string the
    /// doll test counts.
    /// </summary>
    private static readonly AudioClip ScreamClip = AudioClip.Create("Test Scream", Synth.Tone(Waveform.Sine, 440f, 0.5f), 1, Synth.DefaultSampleRate);

    /// <summary>
    /// Builds the doll as a 4 m trigger box: at (0, 0, 5) it spans x -2 to 2 and z 3 to 7, so a
    /// player at z 3.3 is inside and one at z -10 is out. The one-metre stopping distance is the
    /// figure the arrival check below rests on.
    /// </summary>
    private static ScaryDollAI Doll(Scene scene, Vector3 at)
    {
        var doll = ActorStage.Volume(scene, "Doll", "Untagged", at, 4f);
        // The animator sits on a child, so the visible model can be switched off while the doll's
        // own object, with its agent and trigger, stays active. The tests read that child's
        // ActiveSelf to tell whether the doll has vanished.
        var model = new GameObject(scene.Runtime, "Model", doll.Transform);
        var animator = model.AddComponent<Animator>();
        animator.AddState(ScaryDollAI.IdleState);
        animator.AddState(ScaryDollAI.WalkState);
        var agent = doll.AddComponent<NavigationAgent>();
        agent.Speed = 3f;
        agent.StoppingDistance = 1f;
        var scream = doll.AddComponent<AudioSource>();
        scream.Clip = ScreamClip;
        var ai = doll.AddComponent<ScaryDollAI>();
        ai.Agent = agent;
        ai.AnimObj = animator;
        ai.ScaryScrem = scream;
        return ai;
    }

    /// <summary>
    /// Enters the trigger twice and expects one scream and one vibration per entry. The destination
    /// must be the camera's position at the second entry, not the first entry's and not where the
    /// player runs to afterwards.
    /// </summary>
    [Fact]
    public void TheDollIdlesScreamsOnEachEntryWalksToTheSecondSnapshotAndVanishesForGood()
    {
        ScaryDollAI doll = null!;
        using var stage = ActorStage.With(scene => doll = Doll(scene, new Vector3(0f, 0f, 5f)));
        stage.Game.Frames(1);
        Assert.True(doll.AnimObj!.IsInState(ScaryDollAI.IdleState));

        stage.MovePlayer(0f, 3.3f);
        stage.Game.Frames(2);
        Assert.Equal(1, stage.Game.Device.VibrationCount);
        Assert.Equal(1, stage.Plays("Test Scream"));
        Assert.True(doll.AnimObj.IsInState(ScaryDollAI.WalkState));

        // The player has to leave the box and have frames pass outside it, or the next move would
        // be a step within the trigger and not a second entry.
        stage.MovePlayer(0f, -10f);
        stage.Game.Frames(2);
        stage.MovePlayer(1f, 3.4f);
        stage.Game.Frames(2);
        // The eye is read before the player moves off, giving (1, 1.6, 3.4). A destination that
        // followed the camera would differ from this value once the player stands at (-8, -12).
        var snapshot = stage.Eye.Transform.Position;
        stage.MovePlayer(-8f, -12f);

        Assert.Equal(2, stage.Game.Device.VibrationCount);
        Assert.Equal(2, stage.Plays("Test Scream"));
        Assert.Equal(snapshot, doll.Agent!.Destination);
        // The snapshot lies about 1.9 m across the floor from the doll's start, beyond the 1 m
        // stopping distance, so the doll still has some way to walk here.
        Assert.True(doll.Agent.RemainingDistance > doll.Agent.StoppingDistance);

        stage.Game.Seconds(3f);
        Assert.False(doll.AnimObj.GameObject.ActiveSelf);
        // Height is left out because the snapshot is at eye level, 1.6 m up, while the doll walks
        // on the floor. An agent that halts at its stopping distance ends about 1 m away.
        var flat = new Vector2(doll.Transform.Position.X - snapshot.X, doll.Transform.Position.Z - snapshot.Z);
        Assert.InRange(flat.Length(), 0.9f, 1.1f);
        // Two more seconds show that the model is not switched on again and that no further
        // vibration follows.
        stage.Game.Seconds(2f);
        Assert.False(doll.AnimObj.GameObject.ActiveSelf);
        Assert.Equal(2, stage.Game.Device.VibrationCount);
    }

    /// <summary>
    /// The target at (100, 100) is far outside the walkable surface, which ends at 19 m on both
    /// axes. SetTarget is called directly, so no trigger entry is involved, and two seconds of
    /// frames must still give a single log line and a single vibration.
    /// </summary>
    [Fact]
    public void ADollThatCannotReachItsTargetLogsOnceScreamsAndStaysVisible()
    {
        ScaryDollAI doll = null!;
        using var stage = ActorStage.With(scene => doll = Doll(scene, new Vector3(0f, 0f, 5f)));
        stage.Game.Frames(1);
        var outside = new GameObject(stage.Runtime, "Far Away");
        outside.Transform.Position = new Vector3(100f, 0f, 100f);

        doll.SetTarget(outside.Transform);
        stage.Game.Seconds(2f);

        Assert.True(doll.AnimObj!.GameObject.ActiveSelf);
        Assert.Single(stage.Game.Log.Lines, l => l.Contains("no walkable path", StringComparison.Ordinal));
        Assert.Equal(1, stage.Game.Device.VibrationCount);
    }

    private static DroneAI Drone(Scene scene, Vector3 at)
    {
        var drone = scene.CreateRoot("Drone");
        drone.Transform.Position = at;
        drone.AddComponent<CharacterController>();
        return drone.AddComponent<DroneAI>();
    }

    /// <summary>
    /// Repeats the drone's random draws on a second generator with the same seed. The calls below
    /// must keep the order and the argument types of the drone's own, since one draw added, dropped
    /// or moved shifts the values after it.
    /// </summary>
    [Fact]
    public void TheDroneDrawsItsGoalDelayAndStateInOrderFromTheSeededSource()
    {
        DroneAI drone = null!;
        using var stage = ActorStage.With(scene => drone = Drone(scene, new Vector3(0f, 5f, 0f)));
        var expected = new GameRandom(stage.Runtime.Random.Seed);
        // Reseeding puts the runtime's source back to the start of its sequence, so anything drawn
        // while the stage was built does not count. The drone then decides on its first frame.
        stage.Runtime.Random.Reseed(stage.Runtime.Random.Seed);
        stage.Game.Frames(1);

        float x = expected.Range(200f, 200f) + expected.Range(2, 5);
        float y = expected.Range(30f, 100f) + expected.Range(1, 4);
        float z = expected.Range(200f, 200f) + expected.Range(2, 5);
        float delay = expected.Range(1f, 10f);
        int state = expected.Range(0, 2);
        Assert.Equal(new Vector3(x, y, z), drone.targetPosition);
        Assert.Equal(delay, drone.TimeThink);
        Assert.Equal(state, drone.state);
    }

    /// <summary>
    /// A goal is a draw from the range plus a whole-number offset whose upper bound is excluded.
    /// For x and z that is 200 plus 2, 3 or 4; for y it is 30 to 100 plus 1, 2 or 3, hence 31 to
    /// 103.
    /// </summary>
    [Fact]
    public void TheDroneWithDefaultRangesPicksGoalsInItsBoxAndHoversAboutHalfTheTime()
    {
        DroneAI drone = null!;
        using var stage = ActorStage.With(scene => drone = Drone(scene, new Vector3(0f, 5f, 0f)));
        stage.Game.Frames(1);
        int hovering = 0;
        const int Decisions = 400;
        for (int i = 0; i < Decisions; i++)
        {
            // Calling the hit handler directly forces a new decision without a wall or any passing
            // time.
            drone.OnControllerColliderHit(default);
            var goal = drone.targetPosition;
            Assert.Contains(goal.X, new[] { 202f, 203f, 204f });
            Assert.Contains(goal.Z, new[] { 202f, 203f, 204f });
            Assert.InRange(goal.Y, 31f, 103f);
            Assert.InRange(drone.TimeThink, 1f, 10f);
            // The state is 0 or 1, so the sum counts the hovering decisions. Out of 400, between
            // 160 and 240 are accepted.
            hovering += drone.state;
        }
        Assert.InRange(hovering, Decisions * 0.4, Decisions * 0.6);
    }

    [Fact]
    public void ADroneFlyingIntoAWallDecidesAfreshAtOnce()
    {
        DroneAI drone = null!;
        using var stage = ActorStage.With(scene =>
        {
            var wall = scene.CreateRoot("Wall");
            wall.Transform.Position = new Vector3(3f, 5f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 10f, 10f);
            drone = Drone(scene, new Vector3(0f, 5f, 0f));
            drone.Speed = 6f;
            drone.Slip = 100f;
            // Equal bounds pin the draws: each think time is 50 s, far longer than the test, and
            // the goal lies at x 22 to 24, y 4 to 6 and z -1 to 1. The drone therefore heads
            // almost straight along x into the wall, whose near face is at x 2.75.
            drone.AiDelayMin = drone.AiDelayMax = 50f;
            drone.minPositionX = drone.maxPostionX = 20f;
            drone.minPositionY = drone.maxPostionY = 3f;
            drone.minPositionZ = drone.maxPositionZ = -3f;
        });
        stage.Game.Frames(1);
        // State 1 would leave the drone hovering short of the wall, so the drawn state is
        // overwritten with the flying one.
        drone.state = 0;
        float before = drone.TimeThink;

        stage.Game.Seconds(1.5f);

        // Without a fresh decision 1.5 s would have come off the think time; the hit drew it anew on the way.
        Assert.True(drone.TimeThink > before - 1.4f, $"think time {drone.TimeThink} was never drawn again; at {drone.Transform.Position} heading for {drone.targetPosition} in state {drone.state}");
        Assert.True(drone.Transform.Position.X < 3f, $"went through the wall to {drone.Transform.Position}");
    }

    /// <summary>Watchers: which object is targeted, for each kind.</summary>
    public static TheoryData<bool, string[], (string Name, string Tag, float Distance)[], string?> Searches => new()
    {
        // The later tag wins, even though the first tag's object is much nearer.
        { false, ["A", "B"], [("Near A", "A", 2f), ("Far B", "B", 25f)], "Far B" },
        { true, ["A", "B"], [("Near A", "A", 2f), ("Far B", "B", 25f)], "Far B" },
        // A later tag with nothing carrying it leaves the earlier choice.
        { false, ["A", "C"], [("Near A", "A", 2f), ("Far A", "A", 5f)], "Near A" },
        // Equal distances: the first met stays.
        { true, ["A"], [("First", "A", 4f), ("Second", "A", 4f)], "First" },
        // The updated watcher only sees within its Distance (30 here); the plain one sees all.
        { true, ["A"], [("Beyond", "A", 40f)], null },
        { false, ["A"], [("Beyond", "A", 40f)], "Beyond" },
    };

    /// <summary>
    /// Runs the same search against both watcher kinds. The objects are placed at exact distances
    /// from the watcher, and a null expectation means that nothing may be targeted.
    /// </summary>
    [Theory]
    [MemberData(nameof(Searches))]
    public void AWatcherTargetsTheNearestOfTheLastTagThatHasOne(bool updated, string[] tags, (string Name, string Tag, float Distance)[] objects, string? expected)
    {
        Behaviour watcher = null!;
        using var stage = ActorStage.With(scene =>
        {
            var holder = scene.CreateRoot("Watcher");
            holder.Transform.Position = new Vector3(0f, 0f, 10f);
            for (int i = 0; i < objects.Length; i++)
            {
                var o = scene.CreateRoot(objects[i].Name);
                o.Tag = objects[i].Tag;
                // Turning each object by a further 1.3 radians spreads them around the watcher
                // without changing their distance. The first stands straight ahead on z; a second
                // at 25 m lands near (24.1, 0, 16.7).
                float angle = i * 1.3f;
                o.Transform.Position = holder.Transform.Position + (new Vector3(FloatMath.Sin(angle), 0f, FloatMath.Cos(angle)) * objects[i].Distance);
            }
            if (updated)
            {
                var look = holder.AddComponent<AILookUpdated>();
                look.TargetTag = [.. tags];
                look.Distance = 30f;
                watcher = look;
            }
            else
            {
                var look = holder.AddComponent<AILook>();
                look.TargetTag = [.. tags];
                watcher = look;
            }
        });
        var start = watcher.Transform.WorldRotation;

        stage.Game.Frames(3);

        var target = watcher is AILook plain ? plain.target : ((AILookUpdated)watcher).target;
        Assert.Equal(expected, target?.Name);
        // A watcher without a target must not turn at all, so its rotation has to equal the one
        // taken before the frames ran.
        if (expected is null)
        {
            Assert.Equal(start, watcher.Transform.WorldRotation);
        }
    }

    /// <summary>
    /// Both watchers keep their default tags and stand at the origin, so a target's position is
    /// also the direction to it. First, at 5 m, beats Second, at 8 m, until it is destroyed.
    /// </summary>
    [Fact]
    public void AWatcherTurnsByItsFactorAndSearchesAgainWhenItsTargetIsDestroyed()
    {
        AILook slow = null!;
        AILookUpdated quick = null!;
        GameObject first = null!, second = null!;
        using var stage = ActorStage.With(scene =>
        {
            first = scene.CreateRoot("First");
            first.Tag = "Face";
            first.Transform.Position = new Vector3(5f, 0f, 0f);
            second = scene.CreateRoot("Second");
            second.Tag = "Face";
            second.Transform.Position = new Vector3(-8f, 0f, 0f);
            slow = scene.CreateRoot("Slow").AddComponent<AILook>();
            quick = scene.CreateRoot("Quick").AddComponent<AILookUpdated>();
        });
        stage.Game.Frames(2);
        Assert.Same(first, slow.target);
        Assert.Same(first, quick.target);
        var slowBefore = slow.Transform.WorldRotation;
        var quickBefore = quick.Transform.WorldRotation;

        // A step of known length makes the blend exact: 0.02 s gives 0.02 x 20 = 0.4 of the way
        // for the quick watcher and 0.02 x 3 = 0.06 for the slow one.
        stage.Runtime.Step(0.02f);

        var wanted = Rotation.LookRotation(first.Transform.Position);
        Assert.Equal(Rotation.Lerp(quickBefore, wanted, 0.02f * 20f), quick.Transform.WorldRotation);
        Assert.Equal(Rotation.Lerp(slowBefore, wanted, 0.02f * 3f), slow.Transform.WorldRotation);

        // Switching the target off is not the same as destroying it: the quick watcher holds on to
        // an inactive target and looks for another only after Destroy.
        first.SetActive(false);
        stage.Game.Frames(2);
        Assert.Same(first, quick.target);

        stage.Runtime.Destroy(first);
        stage.Game.Frames(3);
        Assert.Same(second, slow.target);
        Assert.Same(second, quick.target);
    }

    [Fact]
    public void WatchersWithNoTagsLogOnceAndLookAtNothing()
    {
        AILook slow = null!;
        AILookUpdated quick = null!;
        using var stage = ActorStage.With(scene =>
        {
            // An object with the tag that the watchers look for by default is present, so the null
            // targets come from the emptied tag lists and not from an empty scene.
            scene.CreateRoot("Someone").Tag = "Face";
            slow = scene.CreateRoot("Slow").AddComponent<AILook>();
            slow.TargetTag = [];
            quick = scene.CreateRoot("Quick").AddComponent<AILookUpdated>();
            quick.TargetTag = [];
        });

        stage.Game.Frames(30);

        Assert.Null(slow.target);
        Assert.Null(quick.target);
        Assert.Single(stage.Game.Log.Lines, l => l.Contains("AILook on 'Slow'", StringComparison.Ordinal));
        Assert.Single(stage.Game.Log.Lines, l => l.Contains("AILookUpdated on 'Quick'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The walker starts on its first point, or at the origin when no points are given. Tests that
    /// need it to walk to that point move it away afterwards.
    /// </summary>
    private static WayPoints Walker(Scene scene, float stop, params Vector3[] points)
    {
        var walker = scene.CreateRoot("Walker");
        walker.Transform.Position = points.Length > 0 ? points[0] : Vector3.Zero;
        var patrol = walker.AddComponent<WayPoints>();
        patrol.Stop = stop;
        patrol.speed = 4;
        for (int i = 0; i < points.Length; i++)
        {
            var point = scene.CreateRoot("Point " + i);
            point.Transform.Position = points[i];
            patrol.wayPoints.Add(point);
        }
        return patrol;
    }

    [Fact]
    public void AWalkerWithStopZeroStaysAtItsFirstWayPoint()
    {
        WayPoints walker = null!;
        using var stage = ActorStage.With(scene => walker = Walker(scene, 0f, new Vector3(2f, 0f, 2f), new Vector3(8f, 0f, 2f)));
        stage.Game.Frames(1);
        // Set 2 m off its point, the walker needs about half a second at speed 4 to get back.
        // Distances are measured only after 60 frames, and may then reach one frame's travel, 4/60
        // m, as it steps over the point.
        walker.Transform.Position = new Vector3(2f, 0f, 0f);

        float farthest = 0f;
        for (int i = 0; i < 300; i++)
        {
            stage.Game.Frames(1);
            if (i > 60)
            {
                farthest = FloatMath.Max(farthest, Vector3.Distance(walker.Transform.Position, new Vector3(2f, 0f, 2f)));
            }
            Assert.Equal(0, walker.WayPointIndex);
        }
        Assert.True(farthest <= (4f / 60f) + 1e-3f, $"wandered {farthest} m from its first way point");
    }

    [Fact]
    public void AWalkerWithThreeWayPointsVisitsThemInALoop()
    {
        WayPoints walker = null!;
        using var stage = ActorStage.With(scene => walker = Walker(scene, 0.3f, new Vector3(0f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(3f, 0f, 5f)));
        // Starting 3 m short of the first point, outside the 0.3 m stop distance, lets index 0 be
        // seen before the walker moves on.
        walker.Transform.Position = new Vector3(-3f, 0f, 0f);
        var visits = new List<int>();
        // Only changes of index are recorded. Reaching the sixth entry takes roughly 26.7 m, under
        // 7 s at speed 4, so the limit of 1200 frames just ends the loop if the walker gets stuck.
        for (int i = 0; i < 60 * 20 && visits.Count < 6; i++)
        {
            stage.Game.Frames(1);
            if (visits.Count == 0 || visits[^1] != walker.WayPointIndex)
            {
                visits.Add(walker.WayPointIndex);
            }
        }

        Assert.Equal([0, 1, 2, 0, 1, 2], visits);
    }

    /// <summary>
    /// An empty list must neither throw nor move the walker, and 60 frames may add only one log
    /// line.
    /// </summary>
    [Fact]
    public void AWalkerWithoutWayPointsLogsOnceAndStandsStill()
    {
        WayPoints walker = null!;
        using var stage = ActorStage.With(scene => walker = Walker(scene, 0.3f));
        stage.Game.Frames(60);

        Assert.Equal(Vector3.Zero, walker.Transform.Position);
        Assert.Single(stage.Game.Log.Lines, l => l.Contains("WayPoints on 'Walker'", StringComparison.Ordinal));
    }
}
