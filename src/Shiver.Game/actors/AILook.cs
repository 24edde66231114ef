using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// A watcher that, every physics step, either looks for the nearest object carrying one of <see cref="TargetTag"/>
/// (the last tag in the list that has one wins) or, once it has a target, turns towards it at 3 per second.
/// </summary>
public sealed class AILook : GameBehaviour
{
    public const float SearchStart = 2147483648f;
    public List<string> TargetTag = ["Face"];
    public GameObject? target;
    private float timeAIattack;
    private readonly List<GameObject> found = [];
    private bool warned;

    /// <summary>The time the current target was chosen.</summary>
    public float TimeAIattack => timeAIattack;

    protected override void OnPhysicsStep()
    {
        if (target is not null && !target.IsLive)
        {
            target = null;
        }
        if (target is null)
        {
            Search();
            return;
        }
        var wanted = Rotation.LookRotation(target.Transform.Position - Transform.Position);
        Transform.WorldRotation = Rotation.Lerp(Transform.WorldRotation, wanted, Time.DeltaTime * 3f);
    }

    private void Search()
    {
        if (TargetTag.Count == 0)
        {
            WarnOnce();
            return;
        }
        for (int t = 0; t < TargetTag.Count; t++)
        {
            TagSearch.Collect(Runtime, TargetTag[t], found);
            if (found.Count == 0)
            {
                continue;
            }
            float best = SearchStart;
            var here = Transform.Position;
            for (int i = 0; i < found.Count; i++)
            {
                float distance = System.Numerics.Vector3.Distance(found[i].Transform.Position, here);
                if (distance < best)
                {
                    target = found[i];
                    best = distance;
                    timeAIattack = Time.Time;
                }
            }
        }
        found.Clear();
    }

    private void WarnOnce()
    {
        if (!warned)
        {
            warned = true;
            Log.Error($"AILook on '{GameObject.Name}': no target tags are set, so it looks at nothing.");
        }
    }
}
