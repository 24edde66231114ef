/*
 * Drives the physics vehicle with scripted keys, triggers and stick, and checks speed, heading,
 * position and uprightness against ranges. Each test builds its own VehicleFixture, whose Hold
 * takes seconds while Frames takes a count at 60 a second. Most limits are loose because the
 * motion comes out of the simulation; only the repeatability test asks for identical results. Some
 * tests write their measurements to the test output, which helps when a limit has to be adjusted.
 */
using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Xunit.Abstractions;

namespace Shiver.Engine.Tests.Kits;

public sealed class VehicleControllerTests(ITestOutputHelper output)
{
    [Fact]
    public void RestsLevelOnItsWheels()
    {
        var f = new VehicleFixture();
        f.Frames(60);

        Assert.Equal(VehicleController.WheelCount, f.Vehicle.GroundedWheels);
        Assert.True(f.Uprightness > 0.999f, $"Tilted: up is {f.Vehicle.Transform.Up}.");
        // Level and grounded is not enough: a vehicle still bouncing or creeping would pass those
        // checks, so its speed is limited too.
        Assert.True(f.Vehicle.Body.Velocity.Length() < 0.02f, $"Still moving at {f.Vehicle.Body.Velocity}.");
        Assert.InRange(f.Position.Y, -0.1f, 0.1f);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void AcceleratesStraightOnFlatGround(Key key)
    {
        var f = new VehicleFixture();
        f.Hold(3f, key);
        output.WriteLine($"after 3 s: {f.Position}, speed {f.Vehicle.Speed}");

        // The upper bound allows 0.5 m/s of overshoot above the top speed.
        Assert.InRange(f.Vehicle.Speed, 11f, f.Vehicle.MaxSpeed + 0.5f);
        Assert.True(f.Position.Z > 15f, $"Only reached {f.Position}.");
        Assert.True(FloatMath.Abs(f.Position.X) < 0.3f && FloatMath.Abs(f.Heading) < 2f, $"Drifted to {f.Position}, heading {f.Heading}.");
        Assert.True(f.Uprightness > 0.97f);
    }

    [Fact]
    public void GamepadTriggersDriveAndTheStickSteers()
    {
        var f = new VehicleFixture();
        f.Script.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        f.Frames(120);
        Assert.True(f.Vehicle.Speed > 9f, $"Only {f.Vehicle.Speed} m/s on the right trigger.");

        f.Script.SetGamepadAxis(GamepadAxis.LeftX, -1f);
        f.Frames(60);
        Assert.True(f.Heading < -45f, $"Turned only to {f.Heading} on the stick.");

        // The stick and right trigger are let go first, so the left trigger works alone. It must
        // first brake and then reverse, which shows as a negative speed.
        f.Script.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        f.Script.SetGamepadAxis(GamepadAxis.RightTrigger, 0f);
        f.Script.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        f.Frames(120);
        Assert.True(f.Vehicle.Speed < 0f, $"Still at {f.Vehicle.Speed} m/s after two seconds on the left trigger.");
    }

    [Fact]
    public void DrivingThroughAVolumeReachesTheVehiclesBehaviours()
    {
        var f = new VehicleFixture();
        var checkpoint = f.Box("CP 1", new Vector3(0f, 1f, 12f), new Vector3(6f, 2f, 0.5f));
        // Makes the box a volume to pass through; as a solid box it would stop the vehicle at 12
        // m.
        checkpoint.IsTrigger = true;
        checkpoint.GameObject.Tag = "CP";
        var log = f.Vehicle.GameObject.AddComponent<Physics.PhysicsEventLog>();
        f.Hold(2.5f, Key.W);

        // Exactly one entry is expected, so the vehicle must not report the same volume again for
        // each of its parts.
        Assert.Equal([checkpoint], log.Entered);
        Assert.True(f.Position.Z > 13f, "The volume must not stop the vehicle.");
    }

    [Fact]
    public void TopSpeedIsHeld()
    {
        var f = new VehicleFixture();
        f.Hold(8f, Key.W);

        Assert.InRange(f.Vehicle.Speed, f.Vehicle.MaxSpeed - 1f, f.Vehicle.MaxSpeed + 0.5f);
    }

    [Fact]
    public void BrakeKeyStopsItThenReverses()
    {
        var f = new VehicleFixture();
        f.Hold(3f, Key.W);
        // NaN means not stopped yet. Once a time is stored the test in the loop fails, so later
        // frames in reverse cannot overwrite it.
        float stoppedAt = float.NaN;
        f.Script.SetKey(Key.S, true);
        for (int frame = 0; frame < 240; frame++)
        {
            f.Frames(1);
            if (float.IsNaN(stoppedAt) && f.Vehicle.Speed < 0.1f)
            {
                // Turns the frame index into seconds, for example frame 30 into 0.5.
                stoppedAt = frame / 60f;
            }
        }
        f.Script.SetKey(Key.S, false);
        output.WriteLine($"stopped after {stoppedAt} s; speed after 4 s of S: {f.Vehicle.Speed}");

        Assert.InRange(stoppedAt, 0.2f, 1.5f);
        // The key stays down for the full four seconds, so the vehicle must by now be moving
        // backwards, within its reverse limit.
        Assert.InRange(f.Vehicle.Speed, -f.Vehicle.MaxReverseSpeed - 0.5f, -2f);
    }

    [Fact]
    public void CoastsToAStopWithoutThrottle()
    {
        var f = new VehicleFixture();
        f.Hold(2f, Key.W);
        f.Frames(60 * 12);

        Assert.True(FloatMath.Abs(f.Vehicle.Speed) < 0.1f, $"Still rolling at {f.Vehicle.Speed}.");
    }

    [Theory]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Left, -1f)]
    public void SteersTheWayItIsTold(Key steer, float sign)
    {
        var f = new VehicleFixture();
        f.Hold(1f, Key.W);
        f.Hold(1.5f, Key.W, steer);
        output.WriteLine($"heading {f.Heading}, steer {f.Vehicle.Steer}, up {f.Vehicle.Transform.Up}");

        // Multiplying by the sign lets one limit serve both sides: a heading of -70 with sign -1
        // counts as 70.
        Assert.True(f.Heading * sign > 60f, $"Turned only to {f.Heading} degrees.");
        Assert.True(f.Uprightness > 0.9f, $"Rolled over: up is {f.Vehicle.Transform.Up}.");
    }

    [Fact]
    public void HandbrakeTurnSlidesTheTail()
    {
        // Both vehicles get the same keys for the same times except Space in the last second, so a
        // difference between them comes from the handbrake.
        var plain = new VehicleFixture();
        plain.Hold(2.5f, Key.W);
        plain.Hold(1f, Key.W, Key.D);
        var drift = new VehicleFixture();
        drift.Hold(2.5f, Key.W);
        drift.Hold(1f, Key.W, Key.D, Key.Space);
        output.WriteLine($"plain {plain.Heading} at {plain.Vehicle.Speed}; handbrake {drift.Heading} at {drift.Vehicle.Speed}");

        Assert.True(drift.Heading > plain.Heading + 5f, $"Handbrake turn {drift.Heading} is no tighter than {plain.Heading}.");
        Assert.True(drift.Vehicle.Speed < plain.Vehicle.Speed - 1f);
        Assert.True(drift.Uprightness > 0.9f);
    }

    [Fact]
    public void ClimbsAGentleSlope()
    {
        var f = new VehicleFixture();
        // A 10 degree ramp starting 6 m ahead, rising to 3.5 m over 20 m.
        var ramp = f.Box("Ramp", new Vector3(0f, 1.75f - 0.5f, 16f), new Vector3(8f, 1f, 20.3f));
        // Tilted by 10 degrees, the 20.3 m length covers about 20 m along z, from 6 to 26, and
        // rises about 3.5 m. The negative angle lifts the far end.
        ramp.Transform.WorldRotation = Rotation.Euler(-10f, 0f, 0f);
        float highest = float.NegativeInfinity;
        f.Script.SetKey(Key.W, true);
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            f.Frames(1);
            // The peak is kept because the vehicle may have passed the top and dropped again by
            // the last frame.
            highest = FloatMath.Max(highest, f.Position.Y);
        }
        output.WriteLine($"highest {highest}, now {f.Position}, speed {f.Vehicle.Speed}");

        Assert.True(highest > 2.5f, $"Got no higher than {highest} m.");
        Assert.True(f.Uprightness > 0.9f);
    }

    [Fact]
    public void StaysUprightOverABump()
    {
        var f = new VehicleFixture();
        // The bump is 0.2 m high and turned by 8 degrees, so the left and right wheels meet it at
        // different moments and the vehicle is rocked sideways.
        f.Box("Bump", new Vector3(0f, 0.1f, 14f), new Vector3(6f, 0.2f, 0.6f)).Transform.WorldRotation = Rotation.Euler(0f, 8f, 0f);
        float leastUpright = 1f;
        f.Script.SetKey(Key.W, true);
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            f.Frames(1);
            // Keeps the worst tilt of the whole drive; the final pose alone would hide a near
            // rollover.
            leastUpright = FloatMath.Min(leastUpright, f.Uprightness);
        }
        f.Script.SetKey(Key.W, false);
        f.Frames(60);
        output.WriteLine($"least upright {leastUpright}, now {f.Position}");

        Assert.True(f.Position.Z > 25f, $"Stuck at {f.Position}.");
        Assert.True(leastUpright > 0.7f, $"Tipped to {leastUpright}.");
        Assert.True(f.Uprightness > 0.99f);
    }

    [Fact]
    public void WallStopsIt()
    {
        var f = new VehicleFixture();
        f.Box("Wall", new Vector3(0f, 1.5f, 20f), new Vector3(10f, 3f, 1f));
        f.Hold(5f, Key.W);

        // The near face of the wall is at 19.5. The range fails a vehicle that stops well short as
        // well as one that gets through.
        Assert.InRange(f.Position.Z, 17f, 19.6f);
        Assert.True(f.Uprightness > 0.8f);
    }

    [Fact]
    public void TakesNoInputWithoutControl()
    {
        var f = new VehicleFixture();
        f.Vehicle.activeControl = false;
        var start = f.Position;
        f.Hold(2f, Key.W, Key.D, Key.Space);

        Assert.True(Vector3.Distance(start, f.Position) < 0.02f, $"Moved from {start} to {f.Position}.");
        Assert.Equal(0f, f.Vehicle.Steer);
        Assert.Equal(0f, f.Vehicle.Throttle);
    }

    [Fact]
    public void BrakeFlagStopsItAndHoldsItOnASlope()
    {
        // The floor rises towards +z, so the vehicle climbs and gravity pulls it back once it has
        // stopped.
        var f = new VehicleFixture(floorTilt: Rotation.Euler(-12f, 0f, 0f));
        f.Hold(2f, Key.W);
        f.Vehicle.brake = true;
        // W stays down while the brake is set, so the brake has to win over the throttle. These
        // two seconds are for stopping; only the three after them are judged for creep.
        f.Hold(2f, Key.W);
        var held = f.Position;
        f.Hold(3f, Key.W);

        Assert.True(Vector3.Distance(held, f.Position) < 0.05f, $"Crept from {held} to {f.Position}.");
        Assert.True(f.Vehicle.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void ResetToPutsItAtRestWhereAsked()
    {
        var f = new VehicleFixture();
        // Driving and turning first gives the body movement and spin that the reset must clear.
        f.Hold(2f, Key.W, Key.A);
        var target = new Vector3(30f, 0f, -10f);
        var facing = Rotation.Euler(0f, 90f, 0f);

        f.Vehicle.ResetTo(target, facing);
        f.Frames(60);

        Assert.True(Vector3.Distance(target, f.Position) < 0.1f, $"Ended at {f.Position}.");
        Assert.InRange(f.Heading, 89f, 91f);
        Assert.True(f.Vehicle.Body.Velocity.Length() < 0.05f, $"Moving at {f.Vehicle.Body.Velocity}.");
        Assert.Equal(0f, f.Vehicle.Speed, 1);
    }

    [Fact]
    public void ReactivatedVehicleStartsAtRest()
    {
        var f = new VehicleFixture();
        f.Hold(2f, Key.W);
        // Switched off and on at speed with no frame between. Velocity kept across this would
        // carry the vehicle away from the new position within the next second.
        f.Vehicle.GameObject.SetActive(false);
        f.Vehicle.GameObject.SetActive(true);
        f.Vehicle.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Frames(60);

        Assert.True(Vector3.Distance(new Vector3(5f, 0f, 0f), f.Position) < 0.1f, $"Ended at {f.Position}.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResetKeyPutsItBackOnItsWheelsUnlessSwitchedOff(bool enabled)
    {
        var f = new VehicleFixture();
        f.Vehicle.UprightKeyEnabled = enabled;
        // A roll of 180 degrees drops it on its roof from 1.5 m.
        f.Vehicle.ResetTo(new Vector3(0f, 1.5f, 0f), Rotation.Euler(0f, 30f, 180f));
        f.Frames(120);
        // Without this check, a vehicle that righted itself would pass the enabled case with the
        // key doing nothing.
        Assert.True(f.Uprightness < 0.5f, "Expected it to lie on its roof or side first.");

        f.Script.TapKey(Key.R);
        f.Frames(120);

        if (enabled)
        {
            Assert.True(f.Uprightness > 0.99f, $"Up is {f.Vehicle.Transform.Up}.");
            Assert.Equal(VehicleController.WheelCount, f.Vehicle.GroundedWheels);
        }
        else
        {
            Assert.True(f.Uprightness < 0.5f, $"Righted although its key is off: up is {f.Vehicle.Transform.Up}.");
        }
    }

    [Fact]
    public void SameInputsGiveTheSameDrive()
    {
        // Builds a fresh fixture on each call, so no state passes from one drive to the next. The
        // bump lies off centre and the keys cover throttle, steering, handbrake and reverse.
        static (Vector3, Quaternion) Drive()
        {
            var f = new VehicleFixture();
            f.Box("Bump", new Vector3(1f, 0.1f, 10f), new Vector3(3f, 0.2f, 0.5f));
            f.Hold(2f, Key.W);
            f.Hold(1f, Key.W, Key.D);
            f.Hold(0.5f, Key.W, Key.A, Key.Space);
            f.Hold(1f, Key.S);
            return (f.Position, f.Vehicle.Transform.WorldRotation);
        }

        var first = Drive();
        var second = Drive();

        // Compares without a tolerance, so even a tiny difference in the order or result of a step
        // shows up.
        Assert.Equal(first, second);
    }

    [Fact]
    public void RiderLeansAndLooksIntoTheTurn()
    {
        var f = new VehicleFixture();
        var rider = Assert.Single(f.Vehicle.GameObject.GetComponentsInChildren<VehicleRider>());
        var torso = rider.Torso!;
        // Taken before driving, as the pose that the lean must depart from.
        var restTorso = torso.LocalRotation;
        f.Hold(1.5f, Key.W);
        // The keys are set directly and stay down, so the lean is read in mid-turn and not after
        // the steering has been released.
        f.Script.SetKey(Key.W, true);
        f.Script.SetKey(Key.D, true);
        f.Frames(40);

        Assert.True(rider.Lean > 8f, $"Leans only {rider.Lean} degrees.");
        Assert.True(rider.Look > 15f, $"Looks only {rider.Look} degrees.");
        Assert.NotEqual(restTorso, torso.LocalRotation);
        // The right shoulder goes down in a right turn.
        Assert.True(torso.TransformDirection(Vector3.UnitX).Y < f.Vehicle.Transform.Right.Y - 0.05f);

        f.Script.SetKey(Key.D, false);
        f.Script.SetKey(Key.A, true);
        // Longer than the first turn's 40 frames, since the rider has to swing back through the
        // middle before leaning left.
        f.Frames(60);
        Assert.True(rider.Lean < -8f && rider.Look < -15f, $"Lean {rider.Lean}, look {rider.Look} after steering left.");
    }
}
