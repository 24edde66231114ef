using Shiver.Engine.Core;
using Shiver.Engine.Physics;

namespace Shiver.Game;

/// <summary>
/// On its first frame links its children into a hinged chain: child i − 1's hinge joint gets child i's rigid body
/// as its connected body. The last child's joint is left as the scene set it. A joint hangs its own (dynamic) body
/// from its connected body, so a hanging chain lists its children from the loose end up to the fixed top.
/// </summary>
public sealed class HingeJointConnection : GameBehaviour
{
    public List<GameObject> Objects = [];

    protected override void OnFirstFrame()
    {
        Objects = new List<GameObject>(Transform.ChildCount);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Objects.Add(Transform.GetChild(i).GameObject);
        }
        for (int i = 1; i < Objects.Count; i++)
        {
            var joint = Objects[i - 1].GetComponent<HingeJoint>();
            if (joint is not null)
            {
                joint.ConnectedBody = Objects[i].GetComponent<Rigidbody>();
            }
        }
    }
}
