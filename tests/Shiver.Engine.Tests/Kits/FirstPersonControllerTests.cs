/*
 * Drives the first-person walker through a simulated scene and checks where it ends up, how it
 * looks around and when it holds the cursor. Each test builds a WalkerFixture, usually lets the
 * player settle on the floor, feeds scripted keys, stick or pointer motion for a number of frames,
 * and then reads the pose and state. Sixty frames make one second, so distances can be compared
 * with speeds directly. Settling comes before a start position is taken, so that landing does not
 * count as movement.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Kits;

public sealed class FirstPersonControllerTests
{
    // Capsule radius 0.35 plus the controller's 0.08 skin.
    private const float Reach = 0.43f;
    /// <summary>
    /// Gap the controller keeps to surfaces. A player standing on the floor at height 0 therefore
    /// rests with its root at 0.08, not at 0.
    /// </summary>
    private const float Skin = 0.08f;

    [Fact]
    public void Create_builds_the_tagged_rig_that_triggers_and_the_renderer_look_for()
    {
        var f = new WalkerFixture();
        var player = f.Player;

        Assert.Equal(FirstPersonController.PlayerTag, player.GameObject.Tag);
        var controller = player.GetComponent<CharacterController>();
        Assert.NotNull(controller);
        Assert.Same(controller, player.Controller);
        // A height of 1.8 centred at 0.9 puts the bottom of the capsule at the root, so the root
        // position is the position of the feet.
        Assert.Equal((0.35f, 1.8f, new Vector3(0f, 0.9f, 0f)), (controller.Radius, controller.Height, controller.Center));
        Assert.Same(player.Transform, player.CameraTransform.Parent);
        Assert.Equal(FirstPersonController.CameraObjectName, player.CameraTransform.GameObject.Name);
        Assert.Equal((65f, 0.05f), (player.Camera.FieldOfView, player.Camera.NearClip));
        Assert.Same(player.Camera, Camera.Main(f.Runtime));
        Assert.Same(player, controller.GetComponentInParent<FirstPersonController>());
        f.Frames(1);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), player.CameraTransform.LocalPosition);
    }

    [Fact]
    public void A_controller_added_on_its_own_fills_in_the_controller_camera_and_tag()
    {
        var f = new WalkerFixture();
        var go = new GameObject(f.Runtime, "Bare");

        // No frame runs after this, so the missing parts must be in place by the time AddComponent
        // returns.
        var walker = go.AddComponent<FirstPersonController>();

        Assert.Equal(FirstPersonController.PlayerTag, go.Tag);
        Assert.Equal(0.35f, go.GetComponent<CharacterController>()!.Radius);
        Assert.Same(go.Transform, walker.CameraTransform.Parent);
        Assert.Equal(Camera.MainCameraTag, walker.CameraTransform.GameObject.Tag);
    }

    /// <summary>
    /// At yaw 90 forward turns from +Z to +X and right turns from +X to -Z. W with A then gives +X
    /// plus +Z, which is the last row. The diagonals are normalized because two keys must cover the
    /// same distance as one.
    /// </summary>
    public static TheoryData<string, float, Key[], Vector3> Walks => new()
    {
        { "forward", 0f, [Key.W], Vector3.UnitZ },
        { "back with the arrow key", 0f, [Key.Down], -Vector3.UnitZ },
        { "strafe right", 0f, [Key.D], Vector3.UnitX },
        { "strafe left", 0f, [Key.A], -Vector3.UnitX },
        { "forward facing right", 90f, [Key.W], Vector3.UnitX },
        { "strafe right facing right", 90f, [Key.D], -Vector3.UnitZ },
        { "forward facing back", 180f, [Key.Up], -Vector3.UnitZ },
        { "diagonal is no faster", 0f, [Key.W, Key.D], Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
        { "diagonal facing right", 90f, [Key.W, Key.A], Vector3.Normalize(new Vector3(1f, 0f, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void One_second_of_walking_covers_the_walk_speed_along_the_facing(string walk, float yaw, Key[] keys, Vector3 direction)
    {
        var f = new WalkerFixture();
        f.Player.Teleport(Vector3.Zero, Rotation.Euler(0f, yaw, 0f));
        f.Settle();
        var start = f.Position;

        f.Hold(60, keys);

        var moved = f.Position - start;
        var expected = direction * f.Player.WalkSpeed;
        // The distance is taken in all three axes, so sideways drift or a change of height fails
        // the test as well as a wrong speed.
        Assert.True(Vector3.Distance(expected, moved) < 0.06f, $"{walk}: moved {moved}, expected about {expected}.");
        Assert.True(f.Player.IsGrounded, walk);
    }

    [Fact]
    public void Shift_runs_and_a_half_pushed_stick_walks_at_half_pace()
    {
        var f = new WalkerFixture();
        f.Settle();

        var start = f.Position;
        f.Hold(60, Key.LeftShift, Key.W);
        Assert.Equal(f.Player.RunSpeed, f.Position.Z - start.Z, 1);

        start = f.Position;
        // Only the stick drives this half. At 0.5 for sixty frames it should cover half of what
        // the walk speed covers in a second.
        f.Script.SetGamepadAxis(GamepadAxis.LeftY, 0.5f);
        f.Frames(60);
        Assert.Equal(f.Player.WalkSpeed * 0.5f, f.Position.Z - start.Z, 1);
        Assert.Equal(start.X, f.Position.X, 3);
    }

    [Fact]
    public void A_wall_stops_the_walk()
    {
        var f = new WalkerFixture();
        // Centred at 2.5 and 1 m deep, the wall has its near face at z = 2. The player's centre
        // must stop a radius and a skin short of that, at 1.57.
        f.Box("Wall", new Vector3(0f, 1.5f, 2.5f), new Vector3(10f, 3f, 1f));
        f.Settle();

        f.Hold(120, Key.W);

        Assert.Equal(2f - Reach, f.Position.Z, 2);
        Assert.Equal(0f, f.Position.X, 3);
        Assert.True(f.Player.IsGrounded);
    }

    [Fact]
    public void Gravity_lands_the_player_on_the_floor_and_holds_it_there()
    {
        var f = new WalkerFixture(start: new Vector3(0f, 5f, 0f));
        f.Frames(1);
        Assert.False(f.Player.IsGrounded);

        float lowest = float.MaxValue;
        // Ends on the landing frame. The limit of 60 keeps a player who misses the floor from
        // looping forever.
        for (int i = 0; i < 60 && !f.Player.IsGrounded; i++)
        {
            f.Frames(1);
            // The lowest value is kept frame by frame because the speed read after landing need
            // not be the impact speed.
            lowest = FloatMath.Min(lowest, f.Player.VerticalSpeed);
        }
        Assert.True(f.Player.IsGrounded);
        // 5 m under -18 m/s²: about 0.75 s and 13 m/s at impact.
        Assert.InRange(f.Runtime.Time.FrameCount, 40, 52);
        // 18 m/s² for about 0.74 s gives roughly 13.4 m/s, negative because downward speed is
        // below zero.
        Assert.InRange(lowest, -14f, -12f);

        f.Frames(60);
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(Skin, f.Position.Y, 2);
    }

    [Fact]
    public void The_fall_speed_stops_at_the_terminal_speed()
    {
        var f = new WalkerFixture(withFloor: false);
        // Three seconds at 18 m/s² would reach 54 m/s without a limit, so the speed has time to
        // meet the terminal value.
        f.Frames(180);
        Assert.Equal(-f.Player.TerminalFallSpeed, f.Player.VerticalSpeed, 3);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(40f)]
    public void The_walker_stays_on_a_slope_up_and_down(float degrees)
    {
        var f = new WalkerFixture();
        // A long ramp rising towards +z from the floor at z = 0.
        float length = 20f;
        var ramp = f.Box("Ramp", Vector3.Zero, new Vector3(6f, 0.2f, length));
        ramp.Transform.WorldRotation = Rotation.Euler(-degrees, 0f, 0f);
        var along = ramp.Transform.Forward;
        // Moves the centre half a length along the slope and half the 0.2 m thickness below it, so
        // the top surface passes through the origin. The walker can then be placed by distance
        // along the slope.
        ramp.Transform.Position = (along * (length * 0.5f)) - (ramp.Transform.Up * 0.1f);
        f.Player.Teleport(along * 3f + WorldAxes.Up * 0.5f, Quaternion.Identity);
        f.Settle();

        float startY = f.Position.Y;
        int airborne = 0;
        f.Script.SetKey(Key.W, true);
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            // Counts frames off the ground over both the climb and the descent; a single hop in
            // either direction fails the final check.
            airborne += f.Player.IsGrounded ? 0 : 1;
        }
        f.Script.SetKey(Key.W, false);
        // Asks for 90% of the height that 3.2 m along the slope gives: about 0.99 m at 20 degrees
        // and 1.85 m at 40.
        Assert.True(f.Position.Y - startY > 3.2f * FloatMath.Sin(degrees * GameMath.Deg2Rad) * 0.9f, $"climbed to {f.Position}");

        // Turns the walker round on the spot, so the same key now leads downhill. The frame after
        // the teleport is not counted as airborne or grounded.
        f.Player.Teleport(f.Position, Rotation.Euler(0f, 180f, 0f));
        f.Frames(1);
        f.Script.SetKey(Key.W, true);
        for (int i = 0; i < 50; i++)
        {
            f.Frames(1);
            airborne += f.Player.IsGrounded ? 0 : 1;
        }
        Assert.Equal(0, airborne);
    }

    [Fact]
    public void Controls_off_ignore_walking_and_looking_but_the_player_still_falls()
    {
        // Starting 2 m up gives gravity something to do while the controls are off.
        var f = new WalkerFixture(start: new Vector3(0f, 2f, 0f));
        f.Player.ControlsEnabled = false;
        f.Script.SetKey(Key.W, true);
        f.Script.SetKey(Key.D, true);

        for (int i = 0; i < 60; i++)
        {
            // The pointer has to move again each frame, since looking follows its motion and not
            // its position.
            f.Script.MovePointerBy(new Vector2(40f, 30f));
            f.Frames(1);
        }

        Assert.Equal(Vector2.Zero, new Vector2(f.Position.X, f.Position.Z));
        Assert.True(f.Player.IsGrounded);
        Assert.Equal(Skin, f.Position.Y, 2);
        Assert.Equal(0f, f.Yaw, 3);
        Assert.Equal(0f, f.Player.Pitch);

        // W and D were never released, so walking must resume from the held keys without a new
        // press.
        f.Player.ControlsEnabled = true;
        f.Frames(30);
        Assert.True(f.Position.Z > 0.5f);
    }

    [Fact]
    public void Time_scale_zero_freezes_walking_falling_and_looking()
    {
        var f = new WalkerFixture(start: new Vector3(0f, 3f, 0f));
        // Ten frames of falling build up a speed, so the freeze has a value other than zero to
        // preserve.
        f.Frames(10);
        float fallSpeed = f.Player.VerticalSpeed;
        f.Runtime.Time.TimeScale = 0f;
        // One frame passes at scale zero before the pose is recorded, so the comparison lies
        // wholly within the freeze.
        f.Frames(1);
        var frozenAt = f.Position;
        var cameraAt = f.Player.CameraTransform.LocalPosition;

        f.Script.SetKey(Key.W, true);
        for (int i = 0; i < 60; i++)
        {
            f.Script.MovePointerBy(new Vector2(50f, 50f));
            f.Frames(1);
        }

        Assert.Equal(frozenAt, f.Position);
        Assert.Equal(cameraAt, f.Player.CameraTransform.LocalPosition);
        // The fall speed must be kept through the pause, not reset, or a resumed fall would start
        // again from rest.
        Assert.Equal(fallSpeed, f.Player.VerticalSpeed);
        Assert.Equal(0f, f.Yaw, 3);
        Assert.Equal(0f, f.Player.Pitch);
    }

    [Fact]
    public void The_mouse_turns_the_root_and_pitches_the_camera()
    {
        var f = new WalkerFixture();
        f.Settle();

        // 100 pixels give 20 degrees, which is 0.2 degrees a pixel at the default sensitivity.
        f.MoveMouse(new Vector2(100f, 0f));
        Assert.Equal(20f, f.Yaw, 2);
        // Yaw belongs to the root alone. If the camera turned too, the view would swing away from
        // the walking direction.
        Assert.Equal(0f, f.Player.CameraTransform.LocalEulerAngles.Y, 2);

        f.Player.LookSensitivity = 1f;
        f.MoveMouse(new Vector2(0f, -50f));
        // At sensitivity 1 a pixel is worth 0.1 degrees, so 50 pixels up give 5. Looking up is
        // negative pitch.
        Assert.Equal(-5f, f.Player.Pitch, 3);
        Assert.True(f.Player.CameraTransform.Forward.Y > 0.08f, "moving the mouse up looks up");
        Assert.Equal(20f, f.Yaw, 2);

        f.Script.SetGamepadAxis(GamepadAxis.RightX, 1f);
        // Half a second of full stick adds 30 degrees to the 20 already there, a rate of 60
        // degrees a second.
        f.Frames(30);
        f.Script.SetGamepadAxis(GamepadAxis.RightX, 0f);
        Assert.Equal(50f, f.Yaw, 1);
    }

    /// <summary>
    /// At 0.2 degrees a pixel, 300 pixels give 60 degrees and stay inside the limit, while 10000
    /// would give 2000 and are held at 85. Upward motion lowers the pitch unless it is inverted.
    /// </summary>
    [Theory]
    [InlineData(10000f, false, -85f)]
    [InlineData(-10000f, false, 85f)]
    [InlineData(-10000f, true, -85f)]
    [InlineData(-300f, true, -60f)]
    [InlineData(300f, true, 60f)]
    public void Pitch_follows_the_pointer_within_the_limit(float pointerUp, bool invert, float expected)
    {
        var f = new WalkerFixture();
        f.Player.InvertY = invert;
        f.Settle();

        // Pointer pixels grow downwards; "up" here is the upward motion.
        f.MoveMouse(new Vector2(0f, -pointerUp));

        Assert.Equal(expected, f.Player.Pitch, 3);
    }

    [Fact]
    public void The_cursor_is_locked_only_while_the_controls_run()
    {
        var f = new WalkerFixture();
        var player = f.Player;
        f.Frames(1);
        Assert.True(f.Input.CursorLocked);

        player.ControlsEnabled = false;
        // No frame has run since the switch, so the property itself must let go of the cursor. The
        // two frames that follow check that the update does not take it back.
        Assert.False(f.Input.CursorLocked);
        f.Frames(2);
        Assert.False(f.Input.CursorLocked);
        player.ControlsEnabled = true;
        Assert.True(f.Input.CursorLocked);

        f.Runtime.Time.TimeScale = 0f;
        // A change of time scale is noticed by the next update, so unlike the properties it needs
        // a frame before each check.
        f.Frames(1);
        Assert.False(f.Input.CursorLocked);
        f.Runtime.Time.TimeScale = 1f;
        f.Frames(1);
        Assert.True(f.Input.CursorLocked);

        player.WantsCursorLock = false;
        Assert.False(f.Input.CursorLocked);
        // Restores the lock, so that disabling the component next has something to release.
        player.WantsCursorLock = true;

        player.Enabled = false;
        Assert.False(f.Input.CursorLocked);
        player.Enabled = true;
        Assert.True(f.Input.CursorLocked);

        player.GameObject.SetActive(false);
        Assert.False(f.Input.CursorLocked);
        player.GameObject.SetActive(true);
        Assert.True(f.Input.CursorLocked);

        f.Runtime.Destroy(player.GameObject);
        // The check waits a frame after Destroy; a removed player must not leave the cursor
        // captured.
        f.Frames(1);
        Assert.False(f.Input.CursorLocked);
    }

    [Fact]
    public void Teleport_places_faces_levels_the_camera_and_clears_the_fall()
    {
        var f = new WalkerFixture(start: new Vector3(0f, 6f, 0f));
        // From 6 m up this is too short to land, so the player is still falling. The speed check
        // below confirms there is a fall to clear.
        f.Settle();
        f.Player.Pitch = 30f;
        Assert.True(f.Player.VerticalSpeed < -5f);

        // A marker turned 90° and tilted: only its heading counts.
        f.Player.Teleport(new Vector3(10f, 0.5f, -4f), Rotation.Euler(20f, 90f, 10f));

        // Position, heading and speeds are read before any frame runs, so the teleport itself must
        // set them.
        Assert.Equal(new Vector3(10f, 0.5f, -4f), f.Position);
        Assert.Equal(90f, f.Yaw, 2);
        Assert.Equal(0f, f.Player.Transform.EulerAngles.X, 2);
        Assert.Equal(0f, f.Player.Pitch);
        Assert.Equal(0f, f.Player.VerticalSpeed);

        f.Frames(1);
        // Heading 90 faces +X, so half a second of walking must raise X from 10 while Z stays at
        // -4.
        f.Hold(30, Key.W);
        Assert.True(f.Position.X > 11f && FloatMath.Abs(f.Position.Z + 4f) < 0.01f, $"walked from the marker to {f.Position}");
    }

    [Fact]
    public void Setting_the_transform_directly_places_the_player_like_a_marker_does()
    {
        var f = new WalkerFixture();
        f.Settle();

        f.Player.Transform.LocalPosition = new Vector3(-3f, 0.2f, 7f);
        // Heading 270 faces -X. The walker must take its heading from the transform, or it would
        // go on walking along its earlier one.
        f.Player.Transform.LocalRotation = Rotation.Euler(0f, 270f, 0f);
        f.Hold(60, Key.W);

        Assert.Equal(-3f - f.Player.WalkSpeed, f.Position.X, 1);
        Assert.Equal(7f, f.Position.Z, 3);
        Assert.Equal(270f, f.Yaw, 2);
    }

    [Fact]
    public void Walking_sounds_footsteps_by_distance_and_bobs_the_head_which_comes_back_to_rest()
    {
        var f = new WalkerFixture();
        // The front face is at z = -1, behind the start. It plays no part in the forward walk and
        // is used only at the end.
        f.Box("Wall", new Vector3(0f, 1.5f, -1.5f), new Vector3(10f, 3f, 1f));
        int steps = 0;
        f.Player.Footstep += () => steps++;
        f.Settle();

        float low = float.MaxValue, high = float.MinValue;
        f.Script.SetKey(Key.W, true);
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            float y = f.Player.CameraTransform.LocalPosition.Y;
            low = FloatMath.Min(low, y);
            high = FloatMath.Max(high, y);
        }
        f.Script.SetKey(Key.W, false);
        // The walk starts at z = 0, so dividing the distance by the step length and dropping the
        // fraction gives the number of completed steps.
        Assert.Equal((int)(f.Position.Z / f.Player.FootstepDistance), steps);
        Assert.InRange(steps, 5, 6);
        Assert.True(high - low > 0.02f, $"head bob spans {high - low} m");

        f.Frames(60);
        // The comparison is exact: the bob has to finish at the eye height, not merely approach
        // it.
        Assert.Equal(new Vector3(0f, f.Player.EyeHeight, 0f), f.Player.CameraTransform.LocalPosition);

        // Pressing against the wall behind goes nowhere and makes no sound.
        f.Player.Teleport(new Vector3(0f, 0f, -0.5f), Quaternion.Identity);
        f.Frames(10);
        steps = 0;
        // From z = -0.5 the wall leaves 0.5 - 0.43 = 0.07 m to move, too little for a step. The
        // count was reset after settling, so earlier steps are left out.
        f.Hold(60, Key.S);
        Assert.Equal(0, steps);
    }

    [Fact]
    public void Walking_and_looking_frames_allocate_nothing()
    {
        var f = new WalkerFixture();
        // With a subscriber the footstep call is part of what is measured; a static lambda
        // captures nothing.
        f.Player.Footstep += static () => { };
        f.Settle();
        f.Script.SetKey(Key.W, true);
        f.Script.SetKey(Key.LeftShift, true);
        // Warm-up frames, so that work done only on first use is not counted.
        for (int i = 0; i < 30; i++)
        {
            f.MoveMouse(new Vector2(3f, 1f));
        }

        long before = ThreadAllocations.Start();
        for (int i = 0; i < 300; i++)
        {
            // The vertical motion alternates so the pitch stays near its start. A steady 2 pixels
            // for 300 frames would add up to 120 degrees and run into the limit.
            f.Script.MovePointerBy(new Vector2(3f, (i & 1) == 0 ? 2f : -2f));
            f.Runtime.Step(WalkerFixture.Frame);
        }
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // Proves that the measured frames were really running on the ground; an idle player could
        // pass the allocation check without testing it.
        Assert.True(f.Player.IsRunning && f.Player.IsGrounded);
    }
}
