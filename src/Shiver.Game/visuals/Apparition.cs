using System.Numerics;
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
            var facing = Rotation.LookRotation(new Vector3(flat.X, 0f, flat.Y));
            Transform.WorldRotation = Rotation.RotateTowards(Transform.WorldRotation, facing, TurnDegreesPerSecond * Time.DeltaTime);
        }
    }
}
