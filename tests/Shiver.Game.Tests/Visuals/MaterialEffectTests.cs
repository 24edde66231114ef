/*
 * Tests the effects that animate a renderer's material, along with the light, canvas group, text
 * and fog pass that some of them drive. Each test loads a small scene, runs the game clock for a
 * known time and compares the result with a value worked out by hand. Most scenes give their
 * renderers one shared material. Several tests then check that this material is untouched, because
 * an effect that wrote to it would change every other object using it.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Rendering;
using Shiver.Engine.UI;

namespace Shiver.Game.Tests.Visuals;

public class MaterialEffectTests
{
    /// <summary>
    /// The material is assigned as the shared one, so several cubes can start from the same asset.
    /// </summary>
    private static MeshRenderer Cube(Scene scene, string name, Material shared)
    {
        var renderer = scene.CreateRoot(name).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = shared;
        return renderer;
    }

    // Frames of a quarter second land the once-a-second step exactly on whole seconds of the game clock.
    [Theory]
    [InlineData(0.75f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1.75f, 1f)]
    [InlineData(2f, 0f)]
    [InlineData(3f, 1f)]
    public void EmissionPulsesOnceASecondAndIsWhiteWheneverThePingPongReachesOne(float seconds, float expected)
    {
        using var game = new GameHarness();
        MeshRenderer renderer = null!;
        game.Load(scene =>
        {
            renderer = Cube(scene, "Sign", new Material());
            renderer.GameObject.AddComponent<Emission>().meshType = MeshType.Mesh;
        });
        // A first frame of no time starts the behaviour at clock 0.
        game.Runtime.Step(0f);
        // The hundredth taken off the limit keeps rounding from adding a step. For 0.75 the loop
        // runs at 0, 0.25 and 0.5, which is three steps and leaves the clock at 0.75.
        for (float t = 0f; t < seconds - 0.01f; t += 0.25f)
        {
            game.Runtime.Step(0.25f);
        }
        // The colour moves only on whole seconds: it turns white at 1, is still white at 1.75 and
        // is black again at 2.
        Assert.Equal(new Color(expected, expected, expected), renderer.Material!.EmissionColor);
    }

    [Fact]
    public void OffsetMaterialScrollsOneTextureWidthIn4000PhysicsStepsAndKeepsGoing()
    {
        using var game = new GameHarness();
        MeshRenderer renderer = null!;
        OffsetMaterial scroll = null!;
        game.Load(scene =>
        {
            renderer = Cube(scene, "Water", new Material());
            scroll = renderer.GameObject.AddComponent<OffsetMaterial>();
        });
        game.Frames(1);
        // Read after one frame, so whatever the first frame adds is not counted in the distance.
        float start = scroll.ofset;
        for (int i = 0; i < 4000; i++)
        {
            game.Runtime.Step(0.02f);
        }
        // 4000 steps to one width is 0.00025 a step. The margin allows for rounding in a sum of
        // that many small numbers.
        Assert.InRange(scroll.ofset - start, 0.999f, 1.001f);
        Assert.Equal(new Vector2(scroll.ofset, 0f), renderer.Material!.MainTextureOffset);
        float after = scroll.ofset;
        game.Runtime.Step(0.02f);
        // The offset is not wrapped back to 0 after a full width; it goes on growing.
        Assert.True(scroll.ofset > after);
    }

    [Theory]
    [InlineData(FadeType.FadeIn, 0f, 150, 0.5f)]
    [InlineData(FadeType.FadeIn, 0f, 290, 0.967f)]
    [InlineData(FadeType.FadeIn, 0f, 302, 1f)]
    [InlineData(FadeType.FadeIn, 0f, 400, 1f)]
    [InlineData(FadeType.FadeOut, 1f, 150, 0.5f)]
    [InlineData(FadeType.FadeOut, 1f, 302, 0f)]
    [InlineData(FadeType.FadeOut, 1f, 400, 0f)]
    public void SetAlphaFadesChildrenAndExtraMeshesOverFiveSeconds(FadeType fade, float from, int frames, float alpha)
    {
        using var game = new GameHarness();
        var asset = new Material { RenderMode = RenderMode.Transparent };
        SetAlpha fader = null!;
        MeshRenderer[] children = new MeshRenderer[2];
        MeshRenderer extra = null!;
        game.Load(scene =>
        {
            var ghost = scene.CreateRoot("Ghost");
            for (int i = 0; i < children.Length; i++)
            {
                children[i] = ghost.CreateChild("Part " + i).AddComponent<MeshRenderer>();
                children[i].SharedMaterial = asset;
            }
            // The veil is a root of its own, not a child of the ghost, so the fader can reach it
            // only through customMeshes.
            extra = Cube(scene, "Veil", asset);
            // Two slots, so a fader that changed only the first material would be caught.
            extra.SharedMaterials = [asset, asset];
            fader = ghost.AddComponent<SetAlpha>();
            fader.fadeType = fade;
            fader.skinType = SkinType.PlainMeshes;
            fader.extraMeshes = ExtraMeshes.HaveExtraMeshes;
            fader.customMeshes = [new CustomMeshes { CustomMesh = extra }];
            // Offset is both the starting alpha and the running value, so it has to match the
            // direction: 0 to fade in, 1 to fade out.
            fader.Offset = from;
        });
        // At 60 frames a second the five-second fade takes 300 frames. 150 is halfway, 290 gives
        // 0.967, and 302 leaves two spare frames for rounding.
        game.Frames(frames);

        // The last step may end slightly past the end; from then on the value holds.
        Assert.Equal(alpha, fader.Offset, 0.01f);
        // Counts the two child renderers only; the extra mesh is not in this array.
        Assert.Equal(2, fader.MeshRendererColor.Length);
        foreach (var material in children.Select(c => c.Material!).Concat(extra.Materials))
        {
            Assert.Equal(fader.Offset, material.Color.A);
        }
        // The asset keeps full alpha, so the fade was written to copies.
        Assert.Equal(1f, asset.Color.A);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(10f, 5f)]
    public void MaterialAlphaFollowsTheGameClockUnclamped(float loadedAfter, float alphaOnFirstFrame)
    {
        using var game = new GameHarness();
        // Moves the clock on before the scene exists, to show that the fade counts from the start
        // of the game and not from loading.
        game.Seconds(loadedAfter);
        SkinnedMeshRenderer enemy = null!;
        game.Load(scene =>
        {
            var doll = scene.CreateRoot("Doll");
            enemy = doll.AddComponent<SkinnedMeshRenderer>();
            enemy.SharedMaterial = new Material();
            doll.AddComponent<MaterialAlpha>();
        });
        game.Frames(1);
        float clock = game.Runtime.Time.Time;
        // Alpha is half the clock's seconds, so a scene loaded at 10 seconds starts at about 5 and
        // is not cut back to 1.
        Assert.Equal(clock * 0.5f, enemy.Material!.Color.A, 0.001f);
        // The expected figure only picks which bound applies: nearly clear when loaded at once, or
        // already at least 1 when loaded late.
        Assert.True(alphaOnFirstFrame <= 0.5f ? enemy.Material.Color.A < 0.1f : enemy.Material.Color.A >= 1f);
    }

    // Loaded two seconds into the run, the first frame already finds the first fade over.
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(30, 0.75f)]
    [InlineData(60, 0.5f)]
    [InlineData(90, 0.75f)]
    [InlineData(120, 1f)]
    public void ColorBlinkerWithItsDefaultsAlternatesGreyAndWhiteOverOneSecondEach(int framesAfterFirst, float grey)
    {
        using var game = new GameHarness();
        game.Seconds(2f);
        MeshRenderer renderer = null!;
        game.Load(scene =>
        {
            renderer = Cube(scene, "Tube", new Material());
            renderer.GameObject.AddComponent<ColorBlinker>();
        });
        // The extra frame starts the blinker. After it, 30 frames are half a fade, so the grey is
        // 0.75, midway between 1 and 0.5.
        game.Frames(1 + framesAfterFirst);
        // One frame moves the grey by about 0.008, so the margin allows roughly three frames.
        Assert.Equal(grey, renderer.Material!.Color.R, 0.03f);
        Assert.Equal(1f, renderer.Material.Color.A);
    }

    [Theory]
    [InlineData(0, 0f, 0.4f)]
    [InlineData(60, 2.5f, 0.7f)]
    [InlineData(120, 5f, 1f)]
    [InlineData(180, 2.5f, 0.7f)]
    [InlineData(240, 0f, 0.4f)]
    public void FlasherAtHalfSpeedRisesToFullInTwoSecondsAndFallsBackInTwo(int frames, float intensity, float alpha)
    {
        using var game = new GameHarness();
        Light lamp = null!;
        CanvasGroup group = null!;
        MeshRenderer mesh = null!;
        Text label = null!;
        var col1 = new Color(0.2f, 0f, 0f);
        var col2 = new Color(1f, 1f, 0f);
        game.Load(scene =>
        {
            var holder = scene.CreateRoot("Alarm");
            lamp = holder.AddComponent<Light>();
            mesh = holder.AddComponent<MeshRenderer>();
            mesh.SharedMaterial = new Material();
            // This flasher keeps its default colours and drives the light and the mesh. The one on
            // the warning has colours of its own and drives the group and the text.
            var f = holder.AddComponent<flasher>();
            f.speed = 0.5f;
            var ui = scene.CreateRoot("Warning");
            group = ui.AddComponent<CanvasGroup>();
            label = ui.AddComponent<Text>();
            var g = ui.AddComponent<flasher>();
            (g.speed, g.col1, g.col2) = (0.5f, col1, col2);
        });
        // The first frame runs at 1/60 s on the game clock: step to just before each sample time.
        game.Frames(Math.Max(frames - 1, 0) + 1);
        // The share of the way up, from 0 to 1, taken from the intensity's top value of 5. At 2.5
        // it is 0.5, and the group's alpha, which runs from 0.4 to 1, is then 0.7.
        float p = intensity / 5f;
        Assert.Equal(intensity, lamp.Intensity, 0.05f);
        Assert.Equal(alpha, group.Alpha, 0.02f);
        // Green is compared because red and white share the same red value, which would show
        // nothing.
        Assert.Equal(Color.Lerp(Color.Red, Color.White, p).G, mesh.Material!.Color.G, 0.02f);
        Assert.Equal(Color.Lerp(col1, col2, p).R, label.Color.R, 0.02f);
    }

    [Fact]
    public void FogShaderAsksForDepthAndKeepsItsPassColourUpToDate()
    {
        using var game = new GameHarness();
        FogShader fog = null!;
        Camera camera = null!;
        var pass = new Material(ShaderKind.FogPass);
        game.Load(scene =>
        {
            var eye = scene.CreateRoot("Eye");
            camera = eye.AddComponent<Camera>();
            fog = eye.AddComponent<FogShader>();
            fog._mat = pass;
            fog._fogColor = new Color(0.1f, 0.2f, 0.3f);
        });
        game.Frames(1);
        Assert.Equal(DepthTextureMode.Depth, camera.DepthTextureMode);
        Assert.Same(pass, ((IPostRenderPass)fog).PassMaterial);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), pass.GetColor(Material.FogColorProperty));
        // Changed after the effect has started, so a colour copied only once at the start would
        // fail here.
        fog._fogColor = new Color(0.4f, 0f, 0f);
        game.Frames(1);
        Assert.Equal(new Color(0.4f, 0f, 0f), pass.GetColor(Material.FogColorProperty));
    }

    [Fact]
    public void RandomTextureSpreadsItsTexturesOverRepeatedProps()
    {
        using var game = new GameHarness();
        var textures = new[] { TextureGenerator.Solid(Color.Red), TextureGenerator.Solid(Color.Green), TextureGenerator.Solid(Color.Blue) };
        var asset = new Material();
        var crates = new List<MeshRenderer>();
        game.Load(scene =>
        {
            // With an even pick, the chance that 30 crates miss one of the three textures is about
            // 1 in 64,000.
            for (int i = 0; i < 30; i++)
            {
                var crate = Cube(scene, "Crate", asset);
                crate.GameObject.AddComponent<RandomTexture>().textures = textures;
                crates.Add(crate);
            }
        });
        game.Frames(1);
        Assert.All(textures, t => Assert.Contains(crates, c => c.Material!.MainTexture == t));
        // The shared asset still has no texture, so each crate set its own copy.
        Assert.Null(asset.MainTexture);
    }

    /// <summary>
    /// A name added here also needs a case in the switch below, or it runs as MaterialAlpha.
    /// </summary>
    public static TheoryData<string> Effects => ["Emission", "OffsetMaterial", "RandomTexture", "ColorBlinker", "flasher", "SetAlpha", "MaterialAlpha"];

    [Theory]
    [MemberData(nameof(Effects))]
    public void EveryEffectChangesOnlyItsRenderersOwnCopyOfTheMaterial(string effect)
    {
        using var game = new GameHarness();
        var asset = new Material { Color = new Color(0.3f, 0.3f, 0.3f) };
        // A snapshot taken before any effect runs. Comparing the asset with itself later would
        // prove nothing.
        var before = new Material(asset);
        MeshRenderer bystander = null!;
        MeshRenderer changed = null!;
        game.Load(scene =>
        {
            bystander = Cube(scene, "Bystander", asset);
            var holder = scene.CreateRoot("Holder");
            changed = effect is "MaterialAlpha" ? holder.AddComponent<SkinnedMeshRenderer>() : holder.AddComponent<MeshRenderer>();
            changed.Mesh = Mesh.Cube;
            changed.SharedMaterial = asset;
            switch (effect)
            {
                case "Emission":
                    holder.AddComponent<Emission>().meshType = MeshType.Mesh;
                    break;
                case "OffsetMaterial":
                    holder.AddComponent<OffsetMaterial>();
                    break;
                case "RandomTexture":
                    // A single texture makes the random choice certain.
                    holder.AddComponent<RandomTexture>().textures = [TextureGenerator.Solid(Color.Red)];
                    break;
                case "ColorBlinker":
                    holder.AddComponent<ColorBlinker>();
                    break;
                case "flasher":
                    holder.AddComponent<flasher>().speed = 1f;
                    break;
                case "SetAlpha":
                    var fader = holder.AddComponent<SetAlpha>();
                    fader.extraMeshes = ExtraMeshes.HaveExtraMeshes;
                    // The holder's own renderer is listed as the extra mesh, so the fade has
                    // something to act on.
                    fader.customMeshes = [new CustomMeshes { CustomMesh = changed }];
                    break;
                default:
                    holder.AddComponent<MaterialAlpha>();
                    break;
            }
        });
        // Chosen so that each effect is away from its starting look: Emission, for one, is white
        // between 1 and 2 seconds.
        game.Seconds(1.6f);

        var own = changed.SharedMaterials[0];
        Assert.NotSame(asset, own);
        // One difference is enough, since the effects change different properties.
        Assert.True(own.Color != before.Color || own.EmissionColor != before.EmissionColor || own.MainTexture != before.MainTexture || own.MainTextureOffset != before.MainTextureOffset);
        foreach (var m in new[] { asset, bystander.SharedMaterials[0] })
        {
            // The bystander shares the asset but has no effect, so both it and the asset must
            // still match the snapshot.
            Assert.Equal((before.Color, before.EmissionColor, before.MainTexture, before.MainTextureOffset), (m.Color, m.EmissionColor, m.MainTexture, m.MainTextureOffset));
        }
    }
}
