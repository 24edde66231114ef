/*
 * Checks what the input system reports after scripted key, pointer and gamepad changes. Each case
 * alters the script, steps a frame and reads the input, so a press or release is seen relative to
 * the frame before. Named axes are covered in raw and smoothed form, along with pointer movement
 * that must be dropped and the buttons behind named actions. Frame lengths are passed explicitly
 * where smoothing depends on them.
 */
using System.Numerics;
using Shiver.Engine.Input;
using Shiver.Engine.Tests.Core;

namespace Shiver.Engine.Tests.Input;

public sealed class InputSystemTests
{
    [Fact]
    public void Key_reads_down_in_its_first_frame_held_while_held_and_up_once_after_release()
    {
        var f = new InputFixture();
        var seen = new List<string>();
        // Packs down, held and up into one string, so the four frames can be compared as a
        // sequence and a flag that is set in the wrong frame shows at once.
        void Record() => seen.Add($"{f.Input.GetKeyDown(Key.Space)}/{f.Input.GetKey(Key.Space)}/{f.Input.GetKeyUp(Key.Space)}");

        f.Script.SetKey(Key.Space, true);
        f.Frame();
        Record();
        f.Frame();
        Record();
        f.Script.SetKey(Key.Space, false);
        f.Frame();
        Record();
        f.Frame();
        Record();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], seen);
    }

    [Fact]
    public void Pointer_buttons_have_the_same_edges_as_keys()
    {
        var f = new InputFixture();
        f.Script.SetButton(PointerButton.Right, true);
        f.Frame();
        Assert.True(f.Input.GetMouseButtonDown(1));
        Assert.True(f.Input.GetMouseButton(1));
        Assert.False(f.Input.GetMouseButton(0));
        f.Frame();
        Assert.False(f.Input.GetMouseButtonDown(1));
        f.Script.SetButton(PointerButton.Right, false);
        f.Frame();
        Assert.True(f.Input.GetMouseButtonUp(1));
        // Index 1 is the right button; an index of 3 is rejected with an exception and not read as
        // a button that is up.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Input.GetMouseButton(3));
    }

    [Fact]
    public void A_tap_between_two_frames_is_held_for_exactly_one_frame()
    {
        var f = new InputFixture();
        // Press and release both happen before the next step. The key must still show as down in
        // that frame and as released in the one after, or quick taps would be lost.
        f.Script.TapKey(Key.Enter);
        f.Frame();
        Assert.True(f.Input.GetKeyDown(Key.Enter));
        f.Frame();
        Assert.False(f.Input.GetKey(Key.Enter));
        Assert.True(f.Input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void Without_a_source_nothing_is_held()
    {
        // Built without the fixture, which would assign a source. Reads must then give neutral
        // values and not throw.
        var runtime = TestRuntime.Create();
        var input = runtime.GetOrAddSystem(r => new InputSystem(r));
        runtime.Step(TestRuntime.Frame);
        Assert.False(input.AnyKeyDown);
        Assert.False(input.GetKey(Key.W));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.Equal(Vector2.Zero, input.MouseDelta);
    }

    /// <summary>
    /// Both key pairs feed one axis, so Left and D cancel although they belong to different pairs.
    /// W belongs to the other axis and must leave this one at zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.D }, 1f)]
    [InlineData(new[] { Key.Right }, 1f)]
    [InlineData(new[] { Key.A }, -1f)]
    [InlineData(new[] { Key.Left }, -1f)]
    [InlineData(new[] { Key.A, Key.D }, 0f)]
    [InlineData(new[] { Key.Left, Key.D }, 0f)]
    [InlineData(new[] { Key.W }, 0f)]
    public void Horizontal_raw_reads_the_keys_and_opposite_keys_cancel(Key[] held, float expected)
    {
        var f = new InputFixture();
        foreach (var key in held)
        {
            f.Script.SetKey(key, true);
        }
        f.Frame();
        Assert.Equal(expected, f.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Smoothed_axis_moves_at_three_per_second_and_snaps_through_zero_on_reversal()
    {
        var f = new InputFixture();
        f.Script.SetKey(Key.W, true);
        f.Frame(0.1f);
        // 3 per second times 0.1 s gives 0.3, while the raw axis is at 1 at once.
        Assert.Equal(0.3f, f.Input.GetAxis("Vertical"), 4);
        Assert.Equal(1f, f.Input.GetAxisRaw("Vertical"));
        f.Frame(0.1f);
        f.Frame(0.1f);
        f.Frame(0.1f);
        // Four frames would add up to 1.2, so the value has to be clamped at 1.
        Assert.Equal(1f, f.Input.GetAxis("Vertical"));

        f.Script.SetKey(Key.W, false);
        f.Script.SetKey(Key.S, true);
        f.Frame(0.1f);
        // The reversal drops the old value of 1 to zero before moving, giving -0.3. Without the
        // snap the axis would still read 0.7.
        Assert.Equal(-0.3f, f.Input.GetAxis("Vertical"), 4);

        f.Script.SetKey(Key.S, false);
        f.Frame(0.05f);
        // After release the value returns to zero at the same rate: 0.05 s takes 0.15 off the 0.3.
        Assert.Equal(-0.15f, f.Input.GetAxis("Vertical"), 4);
        Assert.Equal(0f, f.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Smoothing_runs_on_unscaled_time_so_it_works_while_paused()
    {
        var f = new InputFixture();
        f.Runtime.Time.TimeScale = 0f;
        f.Frame(0.1f);
        f.Script.SetKey(Key.D, true);
        f.Frame(0.1f);
        // With a scale of 0 the scaled delta is zero, so smoothing based on it would leave the
        // axis at 0.
        Assert.Equal(0.3f, f.Input.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void The_stick_drives_the_movement_axes_unsmoothed_unless_keys_are_held()
    {
        var f = new InputFixture();
        f.Script.SetGamepadAxis(GamepadAxis.LeftX, 0.5f);
        f.Script.SetGamepadAxis(GamepadAxis.LeftY, -0.25f);
        f.Frame();
        // Smoothing would reach only 0.05 in one frame of 1/60 s, so reading the full 0.5 shows
        // that the stick bypasses it.
        Assert.Equal(0.5f, f.Input.GetAxis("Horizontal"));
        Assert.Equal(0.5f, f.Input.GetAxisRaw("Horizontal"));
        Assert.Equal(-0.25f, f.Input.GetAxisRaw("Vertical"));

        f.Script.SetKey(Key.A, true);
        f.Frame();
        // The stick is still at 0.5; the key replaces it, as a sum would give -0.5.
        Assert.Equal(-1f, f.Input.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Pointer_axes_scale_the_movement_and_count_up_as_positive()
    {
        var f = new InputFixture();
        // Uses up the first frame, whose pointer movement is dropped, so the movement below
        // counts.
        f.Frame();
        f.Script.MovePointerBy(new Vector2(30f, 20f));
        f.Script.Scroll(2f);
        f.Frame();
        // Pointer and wheel movement are scaled by 0.1. The vertical sign is flipped, so 20 units
        // down the window read as -2.
        Assert.Equal(3f, f.Input.GetAxis("Mouse X"), 4);
        Assert.Equal(-2f, f.Input.GetAxisRaw("Mouse Y"), 4);
        Assert.Equal(0.2f, f.Input.GetAxis("Mouse ScrollWheel"), 4);
        f.Frame();
        // The axis holds the movement of one frame only and returns to zero when the pointer
        // rests.
        Assert.Equal(0f, f.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void First_pointer_movement_is_dropped()
    {
        var f = new InputFixture();
        f.Script.SetPointer(640f, 360f);
        f.Frame();
        // There is no earlier position to measure from, so the jump from the origin to (640, 360)
        // must not count as movement, though the position itself is reported.
        Assert.Equal(Vector2.Zero, f.Input.MouseDelta);
        Assert.Equal(new Vector2(640f, 360f), f.Input.MousePosition);
        f.Script.SetPointer(650f, 355f);
        f.Frame();
        // MouseDelta keeps window units and direction, with neither the scaling nor the sign flip
        // of the named axes.
        Assert.Equal(new Vector2(10f, -5f), f.Input.MouseDelta);
    }

    [Fact]
    public void Movement_in_the_frame_after_the_cursor_lock_changes_is_dropped()
    {
        var f = new InputFixture();
        f.Frame();
        // The jump of (300, 200) arrives together with the lock change and is discarded. Only that
        // one frame is affected: the next movement of 4 is reported in full.
        f.Input.CursorLocked = true;
        f.Script.MovePointerBy(new Vector2(300f, 200f));
        f.Frame();
        Assert.Equal(Vector2.Zero, f.Input.MouseDelta);
        f.Script.MovePointerBy(new Vector2(4f, 0f));
        f.Frame();
        Assert.Equal(new Vector2(4f, 0f), f.Input.MouseDelta);
    }

    /// <summary>
    /// Submit appears twice because either Enter key must trigger it alone.
    /// </summary>
    [Theory]
    [InlineData("Jump", Key.Space)]
    [InlineData("Submit", Key.Enter)]
    [InlineData("Submit", Key.KeypadEnter)]
    [InlineData("Cancel", Key.Escape)]
    public void Button_axes_read_their_keys(string axis, Key key)
    {
        var f = new InputFixture();
        f.Script.SetKey(key, true);
        f.Frame();
        Assert.Equal(1f, f.Input.GetAxisRaw(axis));
        Assert.True(f.Input.GetButtonDown(axis));
        // In the second frame the key is still held, so the button reads as held but no longer as
        // newly pressed.
        f.Frame();
        Assert.True(f.Input.GetButton(axis));
        Assert.False(f.Input.GetButtonDown(axis));
        f.Script.SetKey(key, false);
        f.Frame();
        Assert.True(f.Input.GetButtonUp(axis));
    }

    [Fact]
    public void Gamepad_south_jumps_and_east_cancels()
    {
        var f = new InputFixture();
        f.Script.SetGamepadButton(GamepadButton.South, true);
        f.Script.SetGamepadButton(GamepadButton.East, true);
        f.Frame();
        Assert.True(f.Input.GetButton("Jump"));
        Assert.True(f.Input.GetButton("Cancel"));
        // Gamepad buttons count for the any-key check too.
        Assert.True(f.Input.AnyKeyDown);
    }

    [Fact]
    public void Unknown_axis_names_fail_with_the_known_names()
    {
        var f = new InputFixture();
        f.Frame();
        var e = Assert.Throws<ArgumentException>(() => f.Input.GetAxis("Fire1"));
        // The message must name both the axis asked for and a valid one, so that a mistyped name
        // can be corrected from the error alone.
        Assert.Contains("Fire1", e.Message, StringComparison.Ordinal);
        Assert.Contains("Horizontal", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Back_key_and_any_key_read_only_the_first_frame()
    {
        var f = new InputFixture();
        f.Script.SetKey(Key.Escape, true);
        f.Frame();
        Assert.True(f.Input.BackKeyDown);
        Assert.True(f.Input.AnyKeyDown);
        // Escape is still held here, so both reads must follow the press and not the held state.
        f.Frame();
        Assert.False(f.Input.BackKeyDown);
        Assert.False(f.Input.AnyKeyDown);
        // A button tap sets the any-key flag again, even while Escape stays down.
        f.Script.TapButton();
        f.Frame();
        Assert.True(f.Input.AnyKeyDown);
    }
}
