using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;

namespace Shiver.Engine.Tests.Kits;

/// <summary>
/// The vehicle's wheels and rider and the walker's eye and heading keep a pose that did not change instead of working
/// it out again each frame; a part turned by something else in between must be posed again at the next frame.
/// </summary>
public sealed class KeptPoseTests
{
    [Theory]
    [InlineData("wheel")]
    [InlineData("torso")]
    public void AVehiclePartTurnedFromOutsideIsPosedAgain(string part)
    {
        var f = new VehicleFixture();
        f.Frames(120);
        var rider = f.Vehicle.GetComponentInChildren<VehicleRider>()!;
        var target = part == "wheel" ? f.Vehicle.Transform.Find("Wheel FL")! : rider.Torso!;
        var posed = target.LocalRotation;

        target.LocalRotation = Rotation.Euler(0f, 0f, 90f);
        f.Frames(1);

        Assert.Equal(posed, target.LocalRotation);
    }

    [Theory]
    [InlineData("eye")]
    [InlineData("heading")]
    public void AWalkerPartTurnedFromOutsideIsPosedAgain(string part)
    {
        var f = new WalkerFixture();
        f.Settle();
        var target = part == "eye" ? f.Player.CameraTransform : f.Player.Transform;
        var posed = target.LocalRotation;

        target.LocalRotation = Rotation.Euler(part == "eye" ? 30f : 0f, part == "eye" ? 0f : 0.001f, part == "eye" ? 0f : 20f);
        f.Frames(1);

        // The eye goes back to its pitch exactly; the heading is put back level on the yaw it has, with no roll left.
        Assert.True(Rotation.Angle(posed, target.LocalRotation) < (part == "eye" ? 1e-3f : 0.5f), $"{posed} vs {target.LocalRotation}");
    }
}
