/*
 * Checks how scripted input is laid over a real device. A fake device feeds the fixture, the
 * script adds keys, buttons or a pointer, and each frame merges the two before the input is read.
 * Changes therefore show only after a frame has run.
 */
using System.Numerics;
using Shiver.Engine.Input;

namespace Shiver.Engine.Tests.Input;

public sealed class ScriptedInputSourceTests
{
    [Fact]
    public void Scripted_keys_add_to_the_inner_source_and_the_inner_window_size_is_kept()
    {
        var device = new FakeDevice { Window = new Vector2(1920f, 1080f) };
        device.Keys.Add(Key.W);
        var f = new InputFixture(device);
        f.Script.SetKey(Key.LeftShift, true);
        f.Frame();
        Assert.True(f.Input.GetKey(Key.W));
        Assert.True(f.Input.GetKey(Key.LeftShift));
        Assert.Equal(new Vector2(1920f, 1080f), f.Input.WindowSize);
    }

    [Fact]
    public void A_scripted_pointer_wins_until_the_real_pointer_moves()
    {
        var device = new FakeDevice { Pointer = new Vector2(5f, 5f) };
        var f = new InputFixture(device);
        // This frame polls the device at (5, 5), so the real pointer has a known place before the
        // script moves it.
        f.Frame();
        f.Script.SetPointer(100f, 200f);
        f.Frame();
        Assert.Equal(new Vector2(100f, 200f), f.Input.MousePosition);
        // The device still reports (5, 5) here. An unmoved pointer must not take over just because
        // it is polled again.
        f.Frame();
        Assert.Equal(new Vector2(100f, 200f), f.Input.MousePosition);
        device.Pointer = new Vector2(7f, 9f);
        f.Frame();
        Assert.Equal(new Vector2(7f, 9f), f.Input.MousePosition);
    }

    [Fact]
    public void Reference_coordinates_scale_to_the_window()
    {
        var f = new InputFixture(new FakeDevice { Window = new Vector2(1920f, 1080f) });
        f.Frame();
        // The window is 1.5 times the 1280 by 720 reference on both axes, so 640 becomes 960 and
        // 180 becomes 270.
        f.Script.SetPointerInReference(640f, 180f);
        f.Frame();
        Assert.Equal(new Vector2(960f, 270f), f.Input.MousePosition);
    }

    [Fact]
    public void Release_all_lets_go_of_everything()
    {
        var f = new InputFixture();
        f.Script.SetKey(Key.A, true);
        f.Script.SetButton(PointerButton.Left, true);
        // The key and button must be held for one frame first, or the release would have no edge
        // to report.
        f.Frame();
        f.Script.ReleaseAll();
        f.Frame();
        Assert.True(f.Input.GetKeyUp(Key.A));
        Assert.True(f.Input.GetMouseButtonUp(0));
    }

    private sealed class FakeDevice : IInputSource
    {
        public HashSet<Key> Keys { get; } = [];

        public Vector2 Pointer { get; set; }

        public Vector2 Window { get; set; } = new(1280f, 720f);

        /// <summary>
        /// Writes only the held keys; a key missing from the set is left as the frame has it, not
        /// set to false.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            foreach (var key in Keys)
            {
                frame.SetKey(key, true);
            }
            frame.PointerPosition = Pointer;
            frame.WindowWidth = (int)Window.X;
            frame.WindowHeight = (int)Window.Y;
        }
    }
}
