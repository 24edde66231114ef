/*
 * Checks that a render world lists renderers and lights in the order they were added, whatever is
 * removed in between.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class RenderWorldOrderTests
{
    [Fact]
    public void Renderers_and_lights_keep_the_order_they_were_added_in_through_removals_and_later_additions()
    {
        var runtime = RenderTestRuntime.Create();
        var objects = new GameObject[6];
        for (int i = 0; i < objects.Length; i++)
        {
            objects[i] = new GameObject(runtime, "R" + i);
            objects[i].AddComponent<MeshRenderer>();
            objects[i].AddComponent<Light>();
        }
        var world = RenderWorld.Of(runtime);

        runtime.Destroy(objects[1]);
        runtime.Destroy(objects[4]);
        // This step carries out the first removals before the late object is added, so a freed
        // place could be wrongly reused.
        runtime.Step(RenderTestRuntime.Frame);
        var late = new GameObject(runtime, "late");
        late.AddComponent<MeshRenderer>();
        late.AddComponent<Light>();
        // This removal comes after the late addition, so entries must also close up in order
        // behind a lost first one.
        runtime.Destroy(objects[0]);
        runtime.Step(RenderTestRuntime.Frame);

        string[] expected = ["R2", "R3", "R5", "late"];
        Assert.Equal(expected, world.Renderers.Select(r => r.GameObject.Name));
        Assert.Equal(expected, world.Lights.Select(l => l.GameObject.Name));
    }
}
