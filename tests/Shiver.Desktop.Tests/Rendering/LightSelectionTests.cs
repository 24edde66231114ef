using System.Numerics;
using Shiver.Desktop.Rendering;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Desktop.Tests.Rendering;

public sealed class LightSelectionTests
{
    // A unit box around the origin, and one point light of range 2 placed about it.
    [Theory]
    [InlineData(0f, 0f, 0f, true)] // inside the box
    [InlineData(2.4f, 0f, 0f, true)] // 1.9 from the nearest face
    [InlineData(2.6f, 0f, 0f, false)] // 2.1 from the nearest face
    [InlineData(2f, 2f, 0f, false)] // 1.5 from the planes of two faces, yet 2.12 from their edge
    [InlineData(1.8f, 1.8f, 0f, true)] // 1.84 from the nearest edge
    [InlineData(0f, 0f, -2.49f, true)]
    public void A_light_reaches_a_box_when_its_range_meets_the_nearest_point_of_the_box(float x, float y, float z, bool reaches)
    {
        var runtime = new Runtime();
        var selection = new LightSelection();
        selection.Select([Point(runtime, new Vector3(x, y, z), 2f)], Vector3.Zero);

        int mask = selection.Reaching(new Bounds(Vector3.Zero, Vector3.One));

        Assert.Equal(reaches ? 1 : 0, mask);
    }

    [Fact]
    public void Packing_keeps_the_lights_of_the_mask_in_their_order()
    {
        var runtime = new Runtime();
        var selection = new LightSelection();
        var lights = new List<Light>();
        for (int i = 0; i < 4; i++)
        {
            lights.Add(Point(runtime, new Vector3(i * 10f, 0f, 0f), 1f + i));
        }
        selection.Select(lights, Vector3.Zero);
        var positions = new Vector4[SceneShaders.MaxLights];
        var colors = new Vector4[SceneShaders.MaxLights];
        var directions = new Vector4[SceneShaders.MaxLights];

        // The box holds the second and the fourth light.
        int mask = selection.Reaching(Bounds.FromMinMax(new Vector3(9f, -1f, -1f), new Vector3(31f, 1f, 1f)));
        int count = selection.Pack(mask & ~4, positions, colors, directions);

        Assert.Equal(0b1110, mask);
        Assert.Equal(2, count);
        Assert.Equal(selection.PositionRange[1], positions[0]);
        Assert.Equal(selection.PositionRange[3], positions[1]);
        Assert.Equal(selection.ColorInner[3], colors[1]);
        Assert.Equal(selection.DirectionOuter[3], directions[1]);
    }

    private static Light Point(Runtime runtime, Vector3 position, float range)
    {
        var holder = new GameObject(runtime, "Lamp");
        holder.Transform.Position = position;
        var light = holder.AddComponent<Light>();
        light.Range = range;
        return light;
    }
}
