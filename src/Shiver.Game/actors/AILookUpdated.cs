using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>
/// A watcher that, every frame, either looks for the nearest object within <see cref="Distance"/> carrying one of
/// <see cref="TargetTag"/> (the last tag in the list that has one wins) or, once it has a target, turns towards it
/// at 20 per second.
/// </summary>
public sealed class AILookUpdated : GameBehaviour
{
    public List<string> TargetTag = ["Face"];
    public float Distance = 1000f;
    public GameObject? target;
    private readonly List<GameObject> found = [];
    private bool warned;

    protected override void OnFrame()
    {
        if (target is not null && !target.IsLive)
        {
            target = null;
        }
        if (target is null)
        {
            FindNewTarget();
            return;
        }
        var wanted = Rotation.LookRotation(target.Transform.Position - Transform.Position);
        Transform.WorldRotation = Rotation.Lerp(Transform.WorldRotation, wanted, Time.DeltaTime * 20f);
    }

    public void FindNewTarget()
    {
        if (TargetTag.Count == 0)
        {
            if (!warned)
            {
                warned = true;
                Log.Error($"AILookUpdated on '{GameObject.Name}': no target tags are set, so it looks at nothing.");
            }
            return;
        }
        for (int t = 0; t < TargetTag.Count; t++)
        {
            TagSearch.Collect(Runtime, TargetTag[t], found);
            if (found.Count == 0)
            {
                continue;
            }
            float best = Distance;
            var here = Transform.Position;
            for (int i = 0; i < found.Count; i++)
            {
                float distance = System.Numerics.Vector3.Distance(found[i].Transform.Position, here);
                if (distance < best)
                {
                    target = found[i];
                    best = distance;
                }
            }
        }
        found.Clear();
    }
}
