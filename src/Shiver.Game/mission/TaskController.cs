using System.Collections;
using Shiver.Engine.Core;
using Shiver.Engine.Scheduling;
using Shiver.Engine.Tweening;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// Runs a mission's task sequence: the children of its own object, one active at a time. An update fades the
/// screen to black and back and switches to the next task behind the fade.
/// </summary>
public sealed class TaskController : GameBehaviour
{
    public static TaskController? instance;

    public List<GameObject> Tasks = [];
    public Image? Fader;
    public int CurrentTaskNumber;

    protected override void OnFirstFrame()
    {
        if (!Component.Live(instance))
        {
            instance = this;
        }
        Tasks = [];
        foreach (var child in Transform.Children)
        {
            Tasks.Add(child.GameObject);
        }
        CurrentTaskNumber += 1;
    }

    public void TaskUpdate(int TaskNum)
    {
        Log.Info("task updated called");
        CurrentTaskNumber += 1;
        Fade(1f).OnComplete(() => Fade(0f).OnStart(() => StartRoutine(Task())));
    }

    public void TaskUpdateWithDelay(float delay)
    {
        Log.Info("task updated called");
        CurrentTaskNumber += 1;
        Fade(1f).OnComplete(() => Fade(0f).OnComplete(() => StartRoutine(TaskOnDelay(delay))));
    }

    public IEnumerator Task() => Switch(0.1f);

    public IEnumerator TaskOnDelay(float Delay) => Switch(Delay);

    private IEnumerator Switch(float wait)
    {
        Log.Info("task updated");
        yield return new WaitSeconds(wait);
        foreach (var task in Tasks)
        {
            task.SetActive(false);
        }
        int index = CurrentTaskNumber - 1;
        if (index >= 0 && index < Tasks.Count)
        {
            Tasks[index].SetActive(true);
        }
    }

    private Tween Fade(float alpha) => Fader!.TweenFade(alpha, 1f);
}
