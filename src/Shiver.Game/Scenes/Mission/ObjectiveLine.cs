using Shiver.Engine.Core;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// On the heads-up display: the objective of the task being shown (its <see cref="TaskObjective"/>). It follows
/// the task sequence, so it changes behind the fade together with the task; <see cref="HudLayout"/> places it.
/// <see cref="Shadow"/>, a dark copy of the label placed a little down and right, keeps it readable over bright
/// scenery.
/// </summary>
public sealed class ObjectiveLine : GameBehaviour
{
    public Text? Label;
    public Text? Shadow;

    private GameObject? shownTask;
    private bool shownOnce;

    protected override void OnLateFrame()
    {
        if (Label is null)
        {
            return;
        }
        var task = ShownTask();
        if (!shownOnce || task != shownTask)
        {
            shownOnce = true;
            shownTask = task;
            Label.Value = task?.GetComponent<TaskObjective>()?.Objective ?? "";
            if (Shadow is not null)
            {
                Shadow.Value = Label.Value;
            }
        }
    }

    private static GameObject? ShownTask()
    {
        var sequence = TaskController.instance;
        if (!Component.Live(sequence))
        {
            return null;
        }
        var tasks = sequence!.Tasks;
        for (int i = 0; i < tasks.Count; i++)
        {
            if (tasks[i].ActiveSelf)
            {
                return tasks[i];
            }
        }
        return null;
    }
}
