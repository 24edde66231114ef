/*
 * Checks which animators a frame advances after one of them is switched on or off by different
 * routes. Each theory row names a change and the animators expected to update, in order. Add
 * builds an animator whose Recorder hook writes its name to updates, and Step runs one frame of
 * the shared runtime. A change from inside a frame is parked in fromA and carried out by A's own
 * hook, so it lands while the animators are being visited.
 */
using Shiver.Engine.Animation;
using Shiver.Engine.Core;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Animation;

/// <summary>
/// Only animators that are switched on are visited each frame, from a list gathered again when anything is
/// switched on or off. Three animators A, B and C on their own objects run a frame, then C is switched off for a
/// frame; then a change is made, between frames or from A's update in the next frame, and that frame shows which
/// animators advanced.
/// </summary>
public sealed class AnimatorActivityTests
{
    private const float Frame = 1f / 60f;

    private readonly Runtime runtime = new(new RecordingLog(), new RuntimeOptions { RethrowHandlerExceptions = true });
    private readonly List<string> updates = [];
    private readonly Dictionary<string, Animator> animators = [];
    /// <summary>
    /// Change to make during A's next update, or null when the change is made between frames.
    /// </summary>
    private Action? fromA;

    [Theory]
    [InlineData("nothing", "A B")]
    [InlineData("C's object switched on between frames", "A B C")]
    [InlineData("C enabled between frames", "A B C")]
    [InlineData("B's object switched off between frames", "A")]
    [InlineData("B disabled between frames", "A")]
    [InlineData("B's parent switched off between frames", "A")]
    [InlineData("B destroyed a frame before", "A")]
    [InlineData("D added between frames", "A B D")]
    [InlineData("E, made switched off, switched on between frames", "A B E")]
    [InlineData("A switches C's object on", "A B C")]
    [InlineData("A enables C", "A B C")]
    [InlineData("A switches B's object off", "A")]
    [InlineData("A disables B", "A")]
    public void A_frame_advances_exactly_the_animators_switched_on(string change, string advanced)
    {
        Add("A");
        Add("B");
        Add("C");
        Add("E");
        // E is switched off before any frame has run, so its case covers an animator that starts
        // up late.
        animators["E"].GameObject.SetActive(false);
        Step();
        // C has to be put to sleep by the same switch its case later turns back on; enabling the
        // component would not help if its object were the thing switched off.
        if (change is "C enabled between frames" or "A enables C")
        {
            animators["C"].Enabled = false;
        }
        else
        {
            animators["C"].GameObject.SetActive(false);
        }
        Step();

        // "nothing" matches no case and gives the baseline: A and B advance, C and E stay off.
        switch (change)
        {
            case "C's object switched on between frames": animators["C"].GameObject.SetActive(true); break;
            case "C enabled between frames": animators["C"].Enabled = true; break;
            case "B's object switched off between frames": animators["B"].GameObject.SetActive(false); break;
            case "B disabled between frames": animators["B"].Enabled = false; break;
            case "B's parent switched off between frames": animators["B"].Transform.Parent!.GameObject.SetActive(false); break;
            // The extra frame lets the destruction take effect before the measured one; its
            // updates are cleared below.
            case "B destroyed a frame before":
                runtime.Destroy(animators["B"].GameObject);
                Step();
                break;
            case "D added between frames": Add("D"); break;
            case "E, made switched off, switched on between frames": animators["E"].GameObject.SetActive(true); break;
            case "A switches C's object on": fromA = () => animators["C"].GameObject.SetActive(true); break;
            case "A enables C": fromA = () => animators["C"].Enabled = true; break;
            case "A switches B's object off": fromA = () => animators["B"].GameObject.SetActive(false); break;
            case "A disables B": fromA = () => animators["B"].Enabled = false; break;
        }
        // Drops the names from the setup frames, so the comparison sees only the next frame.
        updates.Clear();
        Step();

        // A change made by A counts in the same frame: switching C on gives "A B C", and disabling
        // B gives "A" although B was on when the frame began.
        Assert.Equal(advanced, string.Join(' ', updates));
    }

    private void Add(string name)
    {
        // The holder gives each animator a parent of its own, so switching off B's parent leaves
        // the others alone.
        var holder = new GameObject(runtime, name + " holder");
        var go = new GameObject(runtime, name, holder.Transform);
        var animator = go.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddHook("Idle", new Recorder(this, name));
        animators[name] = animator;
    }

    private void Step() => runtime.Step(Frame);

    private sealed class Recorder(AnimatorActivityTests test, string name) : StateHook
    {
        public override void OnStateUpdate(Animator animator, string state)
        {
            test.updates.Add(name);
            if (name == "A" && test.fromA is { } change)
            {
                // Cleared before the call so that the change runs once, even if it leads back into
                // an update.
                test.fromA = null;
                change();
            }
        }
    }
}
