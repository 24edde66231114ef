using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// Something that is only there while nobody comes close: it turns slowly to face the viewer and switches its
/// own object off once the main camera gets within <see cref="VanishDistance"/> on the ground.
/// </summary>
public sealed class Apparition : GameBehaviour
{
    public float VanishDistance = 7f;
    public bool FaceViewer = true;
    public float TurnDegreesPerSecond = 25f;

    // Once it faces the viewer the turn comes out the same every frame. The turn is made only from the flat
    // offset to the viewer, the step's angle, the object's local rotation and its parent's world rotation; when
    // the last turn left the local rotation as it was, and all four hold the same bits now, turning again would
    // leave it as it is once more, so it is not worked out. Anything that moves the viewer, the object or its
    // parent, or changes the speed or the frame time, changes one of them.
    private bool settled;
    private Vector2 settledFlat;
    private float settledStep;
    private Quaternion settledLocal;
    private Transform? settledParent;
    private Quaternion settledParentRotation;

    protected override void OnFrame()
    {
        var camera = Camera.Main(Runtime);
        if (camera is null)
        {
            return;
        }
        var offset = camera.Transform.Position - Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        if (flat.LengthSquared() < VanishDistance * VanishDistance)
        {
            GameObject.SetActive(false);
            return;
        }
        if (FaceViewer)
        {
            Face(flat, TurnDegreesPerSecond * Time.DeltaTime);
        }
    }

    private void Face(Vector2 flat, float step)
    {
        var t = Transform;
        var parent = t.Parent;
        var local = t.LocalRotation;
        var parentRotation = parent is null ? Quaternion.Identity : parent.WorldRotation;
        if (settled && Bits.Same(flat, settledFlat) && Bits.Same(step, settledStep) && Bits.Same(local, settledLocal)
            && ReferenceEquals(parent, settledParent) && Bits.Same(parentRotation, settledParentRotation))
        {
            return;
        }
        var facing = Rotation.LookRotation(new Vector3(flat.X, 0f, flat.Y));
        t.WorldRotation = Rotation.RotateTowards(t.WorldRotation, facing, step);
        settled = Bits.Same(t.LocalRotation, local);
        (settledFlat, settledStep, settledLocal, settledParent, settledParentRotation) = (flat, step, local, parent, parentRotation);
    }
}
