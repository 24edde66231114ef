/*
 * Builds a mode's mission through BuiltMission and compares the resulting object tree, level data
 * and scene settings with the content records it was made from. The route test goes further: it
 * lays a built level over the mode's shared WalkableMap grid and carries the player's position
 * from task to task, so the order of tasks and targets in the tree matters. The route and figure
 * tests collect problems in a list and assert once at the end, which lets one run report all the
 * bad spots of a mode. CheckLevelRoot, Blockers and Text serve these tests.
 */
using System.Globalization;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game.Tests.Content;

public class MissionContentBuildTests
{
    /// <summary>
    /// Mode indexes fed to the theories, one run per mode. The literal 4 in the assertions below
    /// has to agree with this list.
    /// </summary>
    public static TheoryData<int> Modes => [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(Modes))]
    public void EachLevelGetsAContentRootWithItsTasksAndAStartMarker(int mode)
    {
        using var mission = new BuiltMission(mode);
        var result = mission.Result;

        Assert.Equal(4, result.ModeContainer.Count);
        Assert.Equal(4, result.ModePositionContainer.Count);
        // Walks all four modes and not just the built one, because the unbuilt ones must still
        // hold their index with empty roots.
        for (int m = 0; m < 4; m++)
        {
            var levels = mission.Content.Modes[m].Levels;
            Assert.False(result.ModeContainer[m].ActiveSelf);
            Assert.False(result.ModePositionContainer[m].ActiveSelf);
            if (m != mode)
            {
                // Only the stored mode is built; the others keep their places in the lists, empty.
                Assert.Equal(0, result.ModeContainer[m].Transform.ChildCount);
                Assert.Equal(0, result.ModePositionContainer[m].Transform.ChildCount);
                Assert.Equal(0, result.EnvironmentRoots[m].Transform.ChildCount);
                continue;
            }
            Assert.Equal(levels.Count, result.ModeContainer[m].Transform.ChildCount);
            Assert.Equal(levels.Count, result.ModePositionContainer[m].Transform.ChildCount);
            // Child i of both containers belongs to level i of the content, so the order of the
            // children is part of what is checked.
            for (int i = 0; i < levels.Count; i++)
            {
                var levelRoot = result.ModeContainer[m].Transform.GetChild(i).GameObject;
                if (levels[i].Course is { } course)
                {
                    // The mode container was just found inactive, so the search has to include
                    // inactive objects or it could miss the layout.
                    var layout = levelRoot.GetComponentInChildren<CourseLayout>(includeInactive: true);
                    Assert.NotNull(layout);
                    Assert.Equal(course.Checkpoints.Count, layout.Checkpoints!.Transform.ChildCount);
                }
                else
                {
                    CheckLevelRoot(mission, levelRoot, levels[i], $"mode {m} level {i}");
                }
                var start = result.ModePositionContainer[m].Transform.GetChild(i);
                // Start is a point on the ground plane: its Y becomes the world Z, and the height
                // is 0.
                Assert.Equal(new Vector3(levels[i].Start.X, 0f, levels[i].Start.Y), start.Position);
                // Comparing the angle between two rotations avoids comparing yaw numbers, where
                // 350 and -10 mean the same heading.
                Assert.True(Rotation.Angle(start.WorldRotation, Rotation.Euler(0f, levels[i].StartYaw, 0f)) < 0.1f);
            }
        }

        // The level data and story lists cover the chosen mode alone, with one entry per level in
        // content order.
        var chosen = mission.Content.Modes[mode].Levels;
        Assert.Equal(chosen.Count, result.AllLevelsData.Count);
        Assert.Equal(chosen.Count, result.StoryTxt.Count);
        for (int i = 0; i < chosen.Count; i++)
        {
            Assert.Equal(chosen[i].Story, result.StoryTxt[i]);
            // A level without a time limit has a null Time, which must come out as a false flag
            // and a LevelsTime of 0.
            Assert.Equal(chosen[i].Time.HasValue, result.AllLevelsData[i].IfLevelConsistTime);
            Assert.Equal(chosen[i].Time ?? 0f, result.AllLevelsData[i].LevelsTime);
            Assert.Null(result.AllLevelsData[i].Levels);
            Assert.Null(result.AllLevelsData[i].LevelsPosition);
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void OnlyTheChosenEnvironmentIsActiveAndTheSceneTakesItsFog(int mode)
    {
        using var mission = new BuiltMission(mode);
        var look = mission.Content.Modes[mode].Look;

        Assert.Equal(4, mission.Result.EnvironmentRoots.Count);
        for (int m = 0; m < 4; m++)
        {
            Assert.Equal(m == mode, mission.Result.EnvironmentRoots[m].ActiveSelf);
        }
        var settings = RenderWorld.Of(mission.Game.Runtime).Settings;
        Assert.True(settings.Fog.Enabled);
        Assert.Equal(look.FogColor, settings.Fog.Color);
        Assert.Equal(look.FogStart, settings.Fog.StartDistance);
        Assert.Equal(look.FogEnd, settings.Fog.EndDistance);
        Assert.Equal(look.Ambient, settings.AmbientLight);

        // Two frames of play must leave the fog colour and the active environment as the build set
        // them, so both are checked again.
        mission.Game.Frames(2);
        Assert.Equal(look.FogColor, settings.Fog.Color);
        // Comparing the list of active indexes, not a count, makes a failure show which
        // environments were on.
        Assert.Equal([mode], Enumerable.Range(0, 4).Where(m => mission.Result.EnvironmentRoots[m].ActiveSelf));
    }

    [Fact]
    public void AStoredModeOutsideTheContentBuildsTheFirstMode()
    {
        // The modes run from 0 to 3, so 9 is out of range and the build has to fall back to mode 0
        // for both the environment and the stories.
        using var mission = new BuiltMission(9);

        Assert.True(mission.Result.EnvironmentRoots[0].ActiveSelf);
        Assert.Equal(mission.Content.Modes[0].Levels[0].Story, mission.Result.StoryTxt[0]);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryEnvironmentStaysWithinTheRendererBudget(int mode)
    {
        using var mission = new BuiltMission(mode);
        var environment = mission.Result.EnvironmentRoots[mode];

        int renderers = environment.GetComponentsInChildren<MeshRenderer>().Count;
        int levelMost = 0;
        // Takes the largest single level and not the sum: levels with 80 and 160 renderers give
        // 160. Inactive objects are included because the level roots are built inactive.
        foreach (var level in mission.Result.ModeContainer[mode].Transform.Children)
        {
            levelMost = Math.Max(levelMost, level.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Count);
        }

        // The lower bound matters as much as the upper one, since it fails an environment that
        // came out nearly empty.
        Assert.InRange(renderers, 60, 250);
        // A walking level carries its adversaries' figures and its coins as well as its props (about 160 parts now).
        Assert.InRange(levelMost, 1, 200);
    }

    /// <summary>Points of each map, open floor or not: the route check below is only worth something if its map tells walls and drops from floor.</summary>
    public static TheoryData<int, (float X, float Z, bool Walkable)[]> MapPoints => new()
    {
        { 0, [(0f, 0f, true), (-12f, -30f, false), (-14f, -3.8f, true), (12.9f, 16f, true), (3.6f, -25f, false)] },
        { 1, [(0f, 0f, true), (-22f, -13f, false), (-24f, -18f, true), (6f, 18f, false), (-11f, -20f, true)] },
        { 2, [(2f, 0f, true), (-5f, 10f, false), (-5f, -20f, true), (1.2f, 0f, false), (13f, 0f, true)] },
        { 3, [(30f, 0f, true), (30f, 5f, false), (0f, 0f, true), (-18f, -4f, false)] },
    };

    [Theory]
    [MemberData(nameof(MapPoints))]
    public void TheWalkableMapKnowsFloorWallsAndDrops(int mode, (float X, float Z, bool Walkable)[] points)
    {
        var map = WalkableMap.Of(mode);

        // The empty blocker list leaves the answer to the grid alone. The two sequences are
        // compared in order, so the position of a mismatch points at the map point that is wrong.
        Assert.Equal(points.Select(p => p.Walkable), points.Select(p => map.CanStand(new Vector2(p.X, p.Z), [])));
    }

    /// <summary>
    /// Walks every level as a route on a grid of the built map: the player can stand at the start, and each
    /// task's marker can be reached from where the task before left the player without touching a wall or
    /// one of the task's dangers; every marker and danger has floor under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryMarkerCanBeWalkedToFromWhereThePlayerIs(int mode)
    {
        using var mission = new BuiltMission(mode);
        var content = mission.Content.Modes[mode];
        // The grid is made from the environment root alone. The dangers and solid props of a level
        // are not in it and are handed over as blockers with each query.
        var map = WalkableMap.Of(mode);
        var problems = new List<string>();
        var physics = PhysicsWorld.Of(mission.Game.Runtime);

        for (int i = 0; i < content.Levels.Count; i++)
        {
            var level = content.Levels[i];
            // The first child of a level root holds the tasks, or the course with its fail
            // volumes. Coins, when a level has them, sit in the second child and play no part in
            // the route.
            var root = mission.Result.ModeContainer[mode].Transform.GetChild(i).GetChild(0);
            // The player's assumed position, moved along with each point reached, so that each leg
            // starts where the one before ended.
            var here = level.Start;
            if (level.Course is { } course)
            {
                // The course: every checkpoint, then the finish, reachable in order past its fail volumes.
                var fails = root.GameObject.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.CompareTag(RayCast.FailTag)).ToList();
                // Legs run from the start to the first checkpoint, on through the rest and last to
                // the finish. A leg counts as walkable when the map gets within 1.5 of the point.
                foreach (var next in course.Checkpoints.Append(course.Finish))
                {
                    if (!map.Reaches(here, next, 1.5f, fails))
                    {
                        problems.Add($"{content.File} level {i} \"{level.Title}\": cannot get from {Text(here)} to the course point at {Text(next)}");
                    }
                    // Moves on even when the leg failed, so one unreachable point does not stop
                    // the later legs from being checked.
                    here = next;
                }
                continue;
            }
            for (int t = 0; t < root.ChildCount; t++)
            {
                string where = $"{content.File} level {i} \"{level.Title}\" task {t}";
                var task = root.GetChild(t).GameObject;
                // Blockers are gathered per task, so a danger belonging to one task does not close
                // the route of another.
                var blockers = Blockers(task);
                if (!map.CanStand(here, blockers))
                {
                    problems.Add($"{where}: the player stands at {Text(here)} when the task starts, inside a wall or a danger");
                }
                foreach (var volume in task.GetComponentsInChildren<Collider>(includeInactive: true))
                {
                    var at = volume.Transform.Position;
                    // The ray starts at height 0.5 and reaches down to -1.5, and the hit must lie
                    // within 0.15 of height 0. A floor at -0.2 is hit but still reported, as is a
                    // spot with nothing below it.
                    if (!physics.Raycast(new Vector3(at.X, 0.5f, at.Z), -WorldAxes.Up, out var floor, 2f) || FloatMath.Abs(floor.Point.Y) > 0.15f)
                    {
                        problems.Add($"{where}: no floor under \"{volume.GameObject.Name}\" at {Text(new Vector2(at.X, at.Z))}");
                    }
                }
                foreach (var target in task.GetComponentsInChildren<BoxCollider>(includeInactive: true))
                {
                    // Task markers, level ends and trash are the boxes the player has to walk to;
                    // other boxes in the task are passed over.
                    if (target.GameObject.Name is not ("TaskUpdate" or "LevelComplete") && !target.CompareTag(Broom.TrashTag))
                    {
                        continue;
                    }
                    var at = new Vector2(target.Transform.Position.X, target.Transform.Position.Z);
                    // The player has to get inside the box, so the allowed distance is half its
                    // width less 0.1: a box 3 wide gives 1.4.
                    if (!map.Reaches(here, at, (target.Size.X * 0.5f) - 0.1f, blockers))
                    {
                        problems.Add($"{where}: cannot walk from {Text(here)} to \"{target.GameObject.Name}\" at {Text(at)}");
                    }
                    // Carried over to the next target and also to the next task. A task without a
                    // target leaves the player where they were.
                    here = at;
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>A figure that shows up during a wait must not be so close that it vanishes the moment it appears.</summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void FiguresAppearingDuringAWaitAreFarEnoughAwayToBeSeen(int mode)
    {
        // Works on the content records alone, so no mission has to be built for this check.
        var content = ContentLoader.Embedded.Modes[mode];
        var problems = new List<string>();
        foreach (var level in content.Levels)
        {
            var here = level.Start;
            foreach (var task in level.Tasks)
            {
                // Looks at the whole task, so a figure counts as appearing during the wait whether
                // its step is listed before or after the wait step.
                bool waiting = task.Steps.Any(s => s.Type == StepType.Wait);
                foreach (var step in task.Steps)
                {
                    // The comparison is strict: a figure exactly 8 away passes.
                    if (waiting && step.Type == StepType.Prop && step.Prop == PropKind.Figure && Vector2.Distance(here, step.At) < 8f)
                    {
                        problems.Add($"{level.Title}: a figure at {Text(step.At)} is only {Vector2.Distance(here, step.At):0.0} m from the waiting player");
                    }
                    // Step order matters here: a figure listed after a WalkTo step is measured
                    // from that step's point, one listed before it from the earlier position.
                    if (step.Type is StepType.WalkTo or StepType.Complete)
                    {
                        here = step.At;
                    }
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    /// <summary>
    /// Checks the tree of a level without a course: child 0 holds the tasks and their controller,
    /// child 1 the coins. The text in where prefixes the failure messages so that they name the
    /// mode and level.
    /// </summary>
    private static void CheckLevelRoot(BuiltMission mission, GameObject root, LevelContent level, string where)
    {
        Assert.False(root.ActiveSelf, where);
        // The task holder, then the level's coins when it has any.
        Assert.Equal(level.Coins.Count > 0 ? 2 : 1, root.Transform.ChildCount);
        if (level.Coins.Count > 0)
        {
            Assert.Equal(level.Coins.Count, root.Transform.GetChild(1).ChildCount);
        }
        var holder = root.Transform.GetChild(0).GameObject;
        var controller = holder.GetComponent<TaskController>();
        Assert.NotNull(controller);
        Assert.Same(mission.Fader, controller.Fader);
        Assert.Equal(level.Tasks.Count, holder.Transform.ChildCount);
        for (int t = 0; t < level.Tasks.Count; t++)
        {
            var task = holder.Transform.GetChild(t).GameObject;
            Assert.True(task.ActiveSelf == (t == 0), $"{where} task {t}: only the first task starts active");
            Assert.Equal(level.Tasks[t].Objective, task.GetComponent<TaskObjective>()?.Objective);
            // Tasks after the first are inactive and so is the level itself, hence the search
            // through inactive objects.
            var triggers = task.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.IsTrigger).ToList();
            // Counts the ways a task can move on: trigger volumes named TaskUpdate plus the
            // automatic component. A task with one of each gives 2 and fails the check for exactly
            // one.
            int advancers = triggers.Count(c => c.GameObject.Name == "TaskUpdate") + (task.GetComponent<AutoTaskUpdate>() is null ? 0 : 1);
            // A task ends the level in one of three ways: a LevelComplete trigger tagged Win, the
            // automatic completion component, or a Broom somewhere below it.
            bool ends = triggers.Any(c => c.GameObject.Name == "LevelComplete" && c.CompareTag("Win")) || task.GetComponent<AutoLevelComplete>() is not null
                || task.GetComponentInChildren<Broom>(includeInactive: true) is not null;
            Assert.True(triggers.Where(c => c.GameObject.Name == "LevelFail").All(c => c.CompareTag("LevelFail")), $"{where} task {t}: fail volumes are named and tagged");
            // The chain of tasks must neither stall nor run on: each task before the last has one
            // way forward and no ending, and the last has an ending and no way forward.
            if (t == level.Tasks.Count - 1)
            {
                Assert.True(ends && advancers == 0, $"{where}: the last task ends the level and moves on to nothing");
            }
            else
            {
                Assert.True(!ends && advancers == 1, $"{where} task {t}: moves on exactly once and does not end the level");
            }
        }
    }

    /// <summary>
    /// Collects what the player must not touch in a task: solid colliders and fail volumes. Other
    /// triggers, such as the markers, are left out, since the route has to end inside them.
    /// </summary>
    private static List<Collider> Blockers(GameObject task)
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

    /// <summary>
    /// The invariant culture keeps the decimal point the same on any machine, and the second number
    /// is the world Z: (1.5, -3).
    /// </summary>
    private static string Text(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0.##}, {p.Y:0.##})");
}
