/*
 * Checks when renderers share a material and when they hold their own copy. Reading Material gives
 * a renderer a private copy that also takes over its SharedMaterial, while reading SharedMaterial
 * copies nothing. The tests start from two renderers on one material, change it by one route and
 * look for the effect on the others, so which property an assertion reads, and when, is part of
 * the test.
 */
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;

namespace Shiver.Engine.Tests.Rendering;

public class MaterialCopyTests
{
    private static (Runtime Runtime, Material Shared, MeshRenderer A, MeshRenderer B) TwoRenderersSharing()
    {
        var runtime = RenderTestRuntime.Create();
        var shared = new Material { Color = Color.Grey, Name = "Wall" };
        var a = new GameObject(runtime, "A").AddComponent<MeshRenderer>();
        var b = new GameObject(runtime, "B").AddComponent<MeshRenderer>();
        a.Mesh = b.Mesh = Mesh.Cube;
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        return (runtime, shared, a, b);
    }

    [Fact]
    public void Changing_a_renderers_material_leaves_the_shared_material_and_other_renderers_alone()
    {
        var (_, shared, a, b) = TwoRenderersSharing();

        // This first read of Material makes the copy, and the red goes to that copy alone.
        a.Material!.Color = Color.Red;
        a.Material.SetColor("_EmissionColor", Color.Red);
        a.Materials[0].SetFloat("_Flicker", 2f);

        Assert.Equal(Color.Grey, shared.Color);
        Assert.Equal(Color.Black, shared.EmissionColor);
        Assert.False(shared.HasProperty("_Flicker"));
        // Must come before b.Material is read below, as that read gives b a copy of its own too.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Grey, b.Material!.Color);
        Assert.NotSame(a.Material, b.Material);
        Assert.Same(a.Material, a.SharedMaterial);
    }

    [Fact]
    public void Changing_the_shared_material_reaches_every_renderer_that_did_not_copy_it()
    {
        var (_, shared, a, b) = TwoRenderersSharing();

        shared.Color = Color.Blue;

        // Reads SharedMaterial on purpose, since Material would hand out copies and no longer show
        // that the object is shared.
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial!.Color);
    }

    [Fact]
    public void Instantiate_gives_the_copy_its_own_material_copies()
    {
        var (runtime, shared, a, _) = TwoRenderersSharing();
        // Gives the source its own red copy before it is instantiated, so the test covers copying
        // a renderer that has already left the shared material.
        a.Material!.Color = Color.Red;

        var copy = runtime.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Green;

        Assert.NotSame(a.Material, copy.Material);
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(Color.Green, copy.Material.Color);
        Assert.Equal(Color.Grey, shared.Color);
        // The new renderer must also be registered with the runtime's render world.
        Assert.Contains(copy, RenderWorld.Of(runtime).Renderers);
    }

    [Fact]
    public void A_material_copy_has_its_own_named_properties()
    {
        var original = new Material(ShaderKind.FogPass);
        original.SetColor(Material.FogColorProperty, Color.Grey);
        original.SetFloat("_FogEnd", 20f);

        // The copy takes over the shader kind, but later writes under the same property names must
        // not reach back into the source.
        var copy = new Material(original);
        copy.SetColor(Material.FogColorProperty, Color.Red);
        copy.SetFloat("_FogEnd", 5f);

        Assert.Equal(Color.Grey, original.GetColor(Material.FogColorProperty));
        Assert.Equal(20f, original.GetFloat("_FogEnd"));
        Assert.Equal(ShaderKind.FogPass, copy.Shader);
    }
}
