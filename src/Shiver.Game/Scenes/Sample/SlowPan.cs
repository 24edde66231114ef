using Shiver.Engine.Mathematics;

namespace Shiver.Game;

/// <summary>Turns its object slowly left and right, like someone nervously looking around.</summary>
public sealed class SlowPan : GameBehaviour
{
    public float Degrees = 12f;
    public float Period = 9f;

    private float restYaw;

    protected override void OnFirstFrame() => restYaw = Transform.LocalEulerAngles.Y;

    protected override void OnFrame()
    {
        float yaw = restYaw + (FloatMath.Sin(Time.Time * FloatMath.Tau / Period) * Degrees);
        var angles = Transform.LocalEulerAngles;
        Transform.LocalRotation = Rotation.Euler(angles.X, yaw, 0f);
    }
}
