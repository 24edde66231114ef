using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Turns one mode's level records into scene content: per level an inactive content root holding a task
/// controller whose children are the tasks (the first active, the rest inactive), each task's objects as its
/// children (a vehicle level gets its course instead, see <see cref="CourseBuilder"/>); and per level a start marker. Scripted timing uses the activation helpers: objects that appear
/// later are switched on by <see cref="AutoActiveObjects"/>, objects that vanish switch themselves off with
/// <see cref="SetActiveStatus"/>, hide steps use <see cref="AutoDeActiveObjects"/>, waits use
/// <see cref="AutoTaskUpdate"/> and a timed ending <see cref="AutoLevelComplete"/>.
/// </summary>
internal static class LevelContentBuilder
{
    /// <summary>
    /// Builds every level's root and start marker; the content of only <paramref name="onlyLevel"/> when given (the
    /// others keep their empty, inactive roots so every level keeps its index).
    /// </summary>
    public static void Build(ContentKit kit, ModeContent mode, Transform levelsParent, Transform startsParent, Image fader, int? onlyLevel = null)
    {
        for (int i = 0; i < mode.Levels.Count; i++)
        {
            var level = mode.Levels[i];
            string name = $"Level {i + 1} {level.Title}";
            var root = new GameObject(kit.Runtime, name, levelsParent);
            root.SetActive(false);
            var start = new GameObject(kit.Runtime, "Start " + (i + 1), startsParent);
            start.Transform.LocalPosition = new Vector3(level.Start.X, 0f, level.Start.Y);
            start.Transform.LocalRotation = Rotation.Euler(0f, level.StartYaw, 0f);
            if (onlyLevel is { } only && only != i)
            {
                continue;
            }
            if (level.Course is not null)
            {
                CourseBuilder.Build(kit, root.Transform, level);
                continue;
            }
            var tasks = new GameObject(kit.Runtime, "Tasks", root.Transform);
            tasks.AddComponent<TaskController>().Fader = fader;
            for (int t = 0; t < level.Tasks.Count; t++)
            {
                var task = BuildTask(kit, tasks.Transform, level.Tasks[t], t);
                task.SetActive(t == 0);
            }
            CoinBuilder.Build(kit, root.Transform, level.Coins);
        }
    }

    private static GameObject BuildTask(ContentKit kit, Transform parent, TaskContent content, int index)
    {
        var task = new GameObject(kit.Runtime, "Task " + (index + 1), parent);
        task.AddComponent<TaskObjective>().Objective = content.Objective;
        var byId = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        var appearing = new SortedDictionary<float, List<GameObject>>();
        foreach (var step in content.Steps)
        {
            GameObject? placed = step.Type switch
            {
                StepType.WalkTo => MarkerBuilder.WalkTo(kit, task.Transform, step.At, step.Radius),
                StepType.Complete => MarkerBuilder.Goal(kit, task.Transform, step.At, step.Radius),
                StepType.Prop => PropBuilder.Build(kit, task.Transform, step.Prop, step.At, step.Height, step.Yaw),
                StepType.Danger => DangerBuilder.Build(kit, task.Transform, step),
                StepType.Doll or StepType.Drone or StepType.Watcher or StepType.Walker or StepType.GhostZone or StepType.SfxZone or StepType.Hinge or StepType.Broom
                    => AdversaryBuilder.Build(kit, task.Transform, step),
                _ => null,
            };
            switch (step.Type)
            {
                case StepType.Wait:
                    task.AddComponent<AutoTaskUpdate>().Delay = step.Seconds;
                    break;
                case StepType.CompleteAfter:
                    task.AddComponent<AutoLevelComplete>().Delay = step.Seconds;
                    break;
            }
            if (placed is null)
            {
                continue;
            }
            if (step.Id is not null)
            {
                byId[step.Id] = placed;
            }
            if (step.Appear is { } appear)
            {
                placed.SetActive(false);
                if (!appearing.TryGetValue(appear, out var group))
                {
                    appearing.Add(appear, group = []);
                }
                group.Add(placed);
            }
            if (step.Vanish is { } vanish)
            {
                var helper = placed.AddComponent<SetActiveStatus>();
                helper.activeStatus = ActiveStatus.DeActive;
                helper.Delay = vanish;
            }
        }
        foreach (var (delay, objects) in appearing)
        {
            var helper = task.AddComponent<AutoActiveObjects>();
            helper.Delay = delay;
            helper.ObjectsToActive = objects;
        }
        foreach (var step in content.Steps)
        {
            if (step.Type != StepType.Hide)
            {
                continue;
            }
            var helper = task.AddComponent<AutoDeActiveObjects>();
            helper.Delay = step.Seconds;
            foreach (string id in step.Ids)
            {
                helper.ObjectsToActive.Add(byId[id]);
            }
        }
        return task;
    }
}
