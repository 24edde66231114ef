using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A faint chevron at the left or right edge of the screen, breathing slowly, while the current task's marker
/// (its "TaskUpdate" or "LevelComplete" volume) lies outside the view; it points the shorter way round and fades
/// once the marker is in front again. It keeps the dark: no compass, no distance, only a hint of where to turn.
/// </summary>
public sealed class ObjectiveCue : GameBehaviour
{
    /// <summary>Half the angle, in degrees, of the view in which the marker counts as seen.</summary>
    public float SeenWithin = 40f;
    public float MaxAlpha = 0.45f;
    public float MinAlpha = 0.15f;
    public float Frequency = 0.6f;

    public Text? Left;
    public Text? Right;

    private GameObject? task;
    private GameObject? target;
    private float phase;

    protected override void OnLateFrame()
    {
        var player = gameManager.instance?.Player;
        var shownTask = ShownTask();
        if (shownTask != task || target is { ActiveInHierarchy: false })
        {
            task = shownTask;
            target = task is null ? null : FindMarker(task);
        }
        int side = player is { ActiveInHierarchy: true } && target is not null ? SideOf(player.Transform, target.Transform.Position) : 0;
        phase += Time.DeltaTime * Frequency;
        float alpha = MinAlpha + ((MaxAlpha - MinAlpha) * 0.5f * (1f + FloatMath.Sin(phase * FloatMath.Tau)));
        Show(Left, side < 0, alpha);
        Show(Right, side > 0, alpha);
    }

    /// <summary>-1 when the marker is out of view and left is the shorter turn, 1 for right, 0 when it is in view.</summary>
    public int SideOf(Transform listener, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var to = position - listener.Position;
        var forward = listener.Forward;
        var flatTo = new Vector2(to.X, to.Z);
        var flatForward = new Vector2(forward.X, forward.Z);
        if (flatTo.LengthSquared() < 1e-4f || flatForward.LengthSquared() < 1e-6f)
        {
            return 0;
        }
        flatTo = Vector2.Normalize(flatTo);
        flatForward = Vector2.Normalize(flatForward);
        if (Vector2.Dot(flatTo, flatForward) >= FloatMath.Cos(SeenWithin * FloatMath.PI / 180f))
        {
            return 0;
        }
        float right = (flatForward.Y * flatTo.X) - (flatForward.X * flatTo.Y);
        return right > 0f ? 1 : -1;
    }

    private static void Show(Text? arrow, bool on, float alpha)
    {
        if (arrow is null)
        {
            return;
        }
        if (arrow.Enabled != on)
        {
            arrow.Enabled = on;
        }
        if (on)
        {
            arrow.Color = arrow.Color.WithAlpha(alpha);
        }
    }

    private static GameObject? ShownTask()
    {
        var sequence = TaskController.instance;
        if (!Live(sequence))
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

    private static GameObject? FindMarker(GameObject root)
    {
        if (!root.ActiveInHierarchy)
        {
            return null;
        }
        if (root.Name is MarkerBuilder.TaskUpdateName or MarkerBuilder.LevelCompleteName)
        {
            return root;
        }
        var transform = root.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            if (FindMarker(transform.GetChild(i).GameObject) is { } found)
            {
                return found;
            }
        }
        return null;
    }
}
