/*
 * Checks how presses on colliders in the world become pointer events on components. The
 * constructor sets up a runtime with scripted input, a main camera and a crate straight ahead of
 * it; Press, DragTo and Release each change the input and then step one frame. PointerRecorder
 * components write what they hear into one shared list, so the tests compare both the events and
 * their order. The target is picked when the button goes down and keeps receiving the drag and the
 * release until the press ends.
 */
using System.Globalization;
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Services;
using Shiver.Engine.UI;

namespace Shiver.Engine.Tests.UI;

public sealed class WorldPointerEventsTests
{
    /// <summary>
    /// At this position the camera's ray meets the crate at 0,0,5; the position below misses it.
    /// </summary>
    private static readonly Vector2 OnBox = new(640f, 360f);
    private static readonly Vector2 Beside = new(100f, 100f);

    private readonly RecordingLog log = new();
    private readonly Runtime runtime;
    private readonly ScriptedInputSource script = new();
    private readonly List<string> events = [];
    private readonly BoxCollider box;

    public WorldPointerEventsTests()
    {
        // Rethrowing makes an exception in a handler fail the test instead of ending up only in
        // the log.
        runtime = new Runtime(log, new RuntimeOptions { RethrowHandlerExceptions = true });
        InputSystem.Of(runtime).Source = script;
        // Asked for first, before the UI exists: it must still take its turn after the UI's pointer test.
        WorldPointerEvents.Of(runtime);

        var eye = new GameObject(runtime, "Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        box = Box("Crate", new Vector3(0f, 0f, 5f));
        Recorder(box.GameObject, "crate");
        script.SetPointer(OnBox);
        Frame();
    }

    private BoxCollider Box(string name, Vector3 position)
    {
        var go = new GameObject(runtime, name);
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Every recorder made here shares one list, so the order of events is kept across objects as
    /// well.
    /// </summary>
    private PointerRecorder Recorder(GameObject go, string label)
    {
        var recorder = go.AddComponent<PointerRecorder>();
        recorder.Journal = events;
        recorder.Label = label;
        return recorder;
    }

    private void Frame() => runtime.Step(1f / 60f);

    /// <summary>
    /// The button stays down in the scripted input until Release clears it, so frames in between
    /// count as holding.
    /// </summary>
    private void Press(Vector2 at)
    {
        script.SetPointer(at);
        script.SetButton(PointerButton.Left, true);
        Frame();
    }

    private void DragTo(Vector2 at)
    {
        script.SetPointer(at);
        Frame();
    }

    private void Release(Vector2 at)
    {
        script.SetPointer(at);
        script.SetButton(PointerButton.Left, false);
        Frame();
    }

    [Fact]
    public void Press_drag_and_release_on_a_collider_send_down_drag_up_and_click()
    {
        Press(OnBox);
        Assert.Equal(["crate down at 640,360"], events);
        Assert.Same(box, WorldPointerEvents.Of(runtime).LastHit.Collider);
        // The crate is one unit deep and centred at Z 5, so the ray meets its near face at 4.5.
        Assert.Equal(4.5f, WorldPointerEvents.Of(runtime).LastHit.Point.Z, 3);

        // A frame without movement must send no drag, and neither must the release, which happens
        // where the pointer already is.
        Frame();
        DragTo(OnBox + new Vector2(6f, -4f));
        Release(OnBox + new Vector2(6f, -4f));

        Assert.Equal(["crate down at 640,360", "crate drag 6,-4", "crate up", "crate click"], events);
        Assert.False(WorldPointerEvents.Of(runtime).IsPressing(PointerButton.Left));
    }

    [Fact]
    public void Released_off_the_object_the_press_still_ends_but_nothing_is_clicked()
    {
        Press(OnBox);
        // The crate still hears the drag after the pointer has left it: 100 - 640 = -540 and 100 -
        // 360 = -260. A click needs the release to be over the object, so only the up follows.
        DragTo(Beside);
        Release(Beside);

        Assert.Equal(["crate down at 640,360", "crate drag -540,-260", "crate up"], events);
    }

    [Fact]
    public void A_press_on_empty_space_sends_nothing_even_when_released_on_the_object()
    {
        Press(Beside);
        // Moving onto the crate with the button held does not make it the target, because the
        // press began on nothing.
        DragTo(OnBox);
        Release(OnBox);

        Assert.Empty(events);
    }

    [Fact]
    public void A_press_over_the_ui_goes_to_the_ui_not_to_the_collider_behind_it()
    {
        var build = new UiBuilder(runtime);
        var canvas = build.CreateCanvas("Canvas");
        int uiClicks = 0;
        var button = build.CreateButton(canvas, "Over", "Over", () => uiClicks++);
        // Centres the button over the crate's screen position, so that both lie under the same
        // press.
        button.Rect.Center(Vector2.Zero, new Vector2(200f, 60f));

        Press(OnBox);
        Release(OnBox);

        Assert.Equal(1, uiClicks);
        Assert.Empty(events);
    }

    [Fact]
    public void A_locked_cursor_presses_nothing_and_locking_mid_press_ends_it_without_a_click()
    {
        var input = InputSystem.Of(runtime);
        input.CursorLocked = true;
        Press(OnBox);
        Release(OnBox);
        Assert.Empty(events);

        input.CursorLocked = false;
        Press(OnBox);
        input.CursorLocked = true;
        // The frame with the cursor locked ends the press and sends the up. The later release must
        // then add neither a second up nor a click.
        Frame();
        input.CursorLocked = false;
        Release(OnBox);

        Assert.Equal(["crate down at 640,360", "crate up"], events);
    }

    [Fact]
    public void Events_bubble_from_the_collider_to_the_nearest_parent_that_handles_them()
    {
        var door = new GameObject(runtime, "Door");
        Recorder(door, "door");
        // The handle stands at Z 3, in front of the crate, and is hit although it is a trigger. It
        // has no handler itself, so its events go up to the door, which in turn has no collider.
        var handle = Box("Handle", new Vector3(0f, 0f, 3f));
        handle.IsTrigger = true;
        handle.Transform.SetParent(door.Transform);

        Press(OnBox);
        Release(OnBox);

        Assert.Equal(["door down at 640,360", "door up", "door click"], events);
    }

    [Fact]
    public void Only_the_pressed_button_is_reported_and_a_destroyed_target_gets_no_release()
    {
        script.SetButton(PointerButton.Right, true);
        Frame();
        Assert.Equal(["crate down at 640,360 (Right)"], events);
        script.SetButton(PointerButton.Right, false);
        Frame();

        // Drops the up and click of the right button, so that the second half starts from an empty
        // list.
        events.Clear();
        Press(OnBox);
        // The target disappears while the button is held, so the release has nobody to report to.
        runtime.Destroy(box.GameObject);
        Frame();
        Release(OnBox);

        Assert.Equal(["crate down at 640,360"], events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_on_the_object_still_hear_the_event()
    {
        // This runtime uses the default options, under which a handler's exception is logged and
        // not rethrown; the class's shared runtime would throw out of Step.
        var quiet = new Runtime(log, new RuntimeOptions());
        var quietScript = new ScriptedInputSource();
        InputSystem.Of(quiet).Source = quietScript;
        WorldPointerEvents.Of(quiet);
        var eye = new GameObject(quiet, "Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        var target = new GameObject(quiet, "Target");
        target.Transform.Position = new Vector3(0f, 0f, 5f);
        target.AddComponent<BoxCollider>();
        // The failing recorder is added before the second one on the same object, and the second
        // must still get its down event.
        target.AddComponent<PointerRecorder>().Fail = true;
        var second = target.AddComponent<PointerRecorder>();
        second.Journal = events;
        second.Label = "second";

        quietScript.SetPointer(OnBox);
        quietScript.SetButton(PointerButton.Left, true);
        quiet.Step(1f / 60f);

        Assert.Equal(["second down at 640,360"], events);
        Assert.Contains(log.Lines, l => l.StartsWith(RecordingLog.ErrorPrefix, StringComparison.Ordinal) && l.Contains("broken handle", StringComparison.Ordinal));
    }

    [Fact]
    public void Steady_pressing_and_dragging_allocates_nothing()
    {
        // A few rounds beforehand get one-time allocations, such as growing lists, out of the way
        // before measuring.
        for (int i = 0; i < 5; i++)
        {
            Press(OnBox);
            DragTo(OnBox + Vector2.One);
            Release(OnBox);
        }
        events.Clear();
        var recorder = box.GetComponent<PointerRecorder>()!;
        // Without a journal the recorder builds no strings, because the null-conditional call
        // skips its arguments too. Its own text would otherwise be counted.
        recorder.Journal = null;
        int clicksBefore = recorder.Clicks;

        long before = ThreadAllocations.Start();
        for (int i = 0; i < 100; i++)
        {
            Press(OnBox);
            // The offset changes from round to round but stays within 6 pixels, so the pointer
            // keeps moving without leaving the crate.
            DragTo(OnBox + new Vector2(i % 7, 1f));
            Release(OnBox);
        }
        long allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        // Proves that the events really arrived; zero allocations would mean nothing if no click
        // had been sent.
        Assert.Equal(100, recorder.Clicks - clicksBefore);
    }

    /// <summary>Writes the pointer events it hears into a journal as "label event ..." lines.</summary>
    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
    {
        public List<string>? Journal { get; set; }

        public string Label { get; set; } = "";

        /// <summary>
        /// Makes only the down event throw; the other handlers ignore it.
        /// </summary>
        public bool Fail { get; set; }

        public int Clicks { get; private set; }

        public void OnPointerDown(PointerEventData eventData)
        {
            if (Fail)
            {
                throw new InvalidOperationException("broken handle");
            }
            // The left button gets no suffix, so the common case stays short and other buttons
            // show up as, for example, " (Right)".
            string button = eventData.Button == PointerButton.Left ? "" : $" ({eventData.Button})";
            // The invariant culture keeps the decimal separator the same on every machine, since
            // the tests compare exact text.
            Journal?.Add(string.Create(CultureInfo.InvariantCulture, $"{Label} down at {eventData.Position.X},{eventData.Position.Y}{button}"));
        }

        public void OnDrag(PointerEventData eventData) =>
            Journal?.Add(string.Create(CultureInfo.InvariantCulture, $"{Label} drag {eventData.Delta.X},{eventData.Delta.Y}"));

        public void OnPointerUp(PointerEventData eventData) => Journal?.Add($"{Label} up");

        public void OnPointerClick(PointerEventData eventData)
        {
            // Counts even without a journal, which the allocation test relies on.
            Clicks++;
            Journal?.Add($"{Label} click");
        }
    }
}
