using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

/// <summary>
/// Only particle systems that are switched on are advanced at the end of a frame, from a list gathered again when
/// anything is switched on or off. Systems A, B and C run a frame, C is switched off for a frame and E is made
/// switched off; then a change is made between frames, and the next frame shows which systems moved on.
/// </summary>
public class ParticleActivityTests
{
    private readonly Runtime runtime = RenderTestRuntime.Create();
    private readonly Dictionary<string, ParticleSystem> systems = [];

    [Theory]
    [InlineData("nothing", "A B")]
    [InlineData("C's object switched on", "A B C")]
    [InlineData("C enabled", "A B C")]
    [InlineData("E's object switched on", "A B E")]
    [InlineData("B's object switched off", "A")]
    [InlineData("B's parent switched off", "A")]
    [InlineData("B disabled", "A")]
    [InlineData("B destroyed a frame before", "A")]
    [InlineData("D added", "A B D")]
    public void A_frame_advances_exactly_the_systems_switched_on(string change, string advanced)
    {
        Add("A");
        Add("B");
        Add("C");
        Add("E");
        systems["E"].GameObject.SetActive(false);
        runtime.Step(RenderTestRuntime.Frame);
        if (change == "C enabled")
        {
            systems["C"].Enabled = false;
        }
        else
        {
            systems["C"].GameObject.SetActive(false);
        }
        runtime.Step(RenderTestRuntime.Frame);

        switch (change)
        {
            case "C's object switched on": systems["C"].GameObject.SetActive(true); break;
            case "C enabled": systems["C"].Enabled = true; break;
            case "E's object switched on": systems["E"].GameObject.SetActive(true); break;
            case "B's object switched off": systems["B"].GameObject.SetActive(false); break;
            case "B's parent switched off": systems["B"].Transform.Parent!.GameObject.SetActive(false); break;
            case "B disabled": systems["B"].Enabled = false; break;
            case "B destroyed a frame before":
                runtime.Destroy(systems["B"].GameObject);
                runtime.Step(RenderTestRuntime.Frame);
                break;
            case "D added": Add("D"); break;
        }
        var times = new Dictionary<string, float>();
        foreach (var (name, system) in systems)
        {
            times[name] = system.PlaybackTime;
        }
        runtime.Step(RenderTestRuntime.Frame);

        var moved = new List<string>();
        foreach (var (name, system) in systems)
        {
            if (system.PlaybackTime != times[name])
            {
                moved.Add(name);
            }
        }
        moved.Sort(StringComparer.Ordinal);
        Assert.Equal(advanced, string.Join(' ', moved));
    }

    private void Add(string name)
    {
        var holder = new GameObject(runtime, name + " holder");
        var system = new GameObject(runtime, name, holder.Transform).AddComponent<ParticleSystem>();
        system.Duration = 100f;
        systems[name] = system;
    }
}
