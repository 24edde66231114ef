/*
 * Builds the whole sample scene in one call to Build: render settings first, then camera, room,
 * door, figure, lights, dust and caption. Block makes the textured boxes and Surface the materials
 * they share. Motion is left to components attached on the way, which pick up their starting
 * values on their first frame, so those are set here during the build. The door's hinge is the one
 * object passed on to BuildCaption, whose button turns it.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Input;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Rendering;
using Shiver.Engine.Tweening;
using Shiver.Engine.UI;

namespace Shiver.Game;

/// <summary>
/// A small dark room in fog with a failing lamp, a door that swings open at the press of a button and a
/// caption typed out letter by letter: the host's test card until the game's own screens take over.
/// </summary>
public static class SampleScene
{
    public const string Name = "Sample";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var render = RenderWorld.Of(runtime).Settings;
        render.AmbientLight = new Color(0.06f, 0.06f, 0.08f);
        render.BackgroundColor = new Color(0.02f, 0.02f, 0.03f);
        render.Fog.Enabled = true;
        render.Fog.Mode = FogMode.Linear;
        render.Fog.Color = new Color(0.03f, 0.035f, 0.045f);
        render.Fog.StartDistance = 2f;
        // Linear fog is clear up to 2 units and solid from 13. The back wall's face is about 11.4
        // units in front of the camera, so (11.4 - 2) / 11 leaves it roughly 85 percent fogged.
        render.Fog.EndDistance = 13f;

        var camera = scene.CreateRoot("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        // Matching the fog colour lets distant surfaces fade into the background without a visible
        // edge; change the two together.
        cam.BackgroundColor = render.Fog.Color;
        camera.Transform.Position = new Vector3(0f, 1.6f, -5.5f);
        camera.Transform.LocalRotation = Rotation.Euler(6f, 0f, 0f);
        // SlowPan takes the yaw set above as its middle position and keeps the 6 degree pitch, so
        // the rotation must be in place before its first frame.
        camera.AddComponent<SlowPan>();

        var concrete = Surface(TextureGenerator.Concrete(256, new Color(0.35f, 0.34f, 0.32f), 3), new Vector2(4f, 4f));
        var bricks = Surface(TextureGenerator.Bricks(256, new Color(0.32f, 0.16f, 0.12f), new Color(0.18f, 0.17f, 0.16f), 5), new Vector2(3f, 1.5f));
        var wood = Surface(TextureGenerator.WoodPlanks(256, 6, new Color(0.36f, 0.25f, 0.16f), new Color(0.16f, 0.1f, 0.06f), 9), Vector2.One);

        // Boxes are placed by their centres, so half the thickness is offset: the floor's top
        // lands at y 0 (-0.05 + 0.05) and the ceiling's underside at y 3, which the 3 unit high
        // walls centred at 1.5 fill exactly.
        Block(scene, "Floor", new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 12f), concrete);
        Block(scene, "Ceiling", new Vector3(0f, 3.05f, 0f), new Vector3(10f, 0.1f, 12f), concrete);
        Block(scene, "Back Wall", new Vector3(0f, 1.5f, 6f), new Vector3(10f, 3f, 0.2f), bricks);
        Block(scene, "Left Wall", new Vector3(-5f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f), bricks);
        Block(scene, "Right Wall", new Vector3(5f, 1.5f, 0f), new Vector3(0.2f, 3f, 12f), bricks);
        Block(scene, "Crate", new Vector3(-3f, 0.5f, 3f), new Vector3(1f, 1f, 1f), wood).Transform.LocalRotation = Rotation.Euler(0f, 20f, 0f);
        // Its centre is the large crate's top (1.0) plus half its own height (0.3), so it rests on
        // that crate; resizing either one means working out this y again.
        Block(scene, "Crate Small", new Vector3(-2.6f, 1.3f, 3.1f), new Vector3(0.6f, 0.6f, 0.6f), wood).Transform.LocalRotation = Rotation.Euler(0f, 50f, 0f);
        Block(scene, "Crate Far", new Vector3(3.2f, 0.6f, 4.4f), new Vector3(1.2f, 1.2f, 1.2f), wood);

        // An empty pivot at the door's edge: turning it swings the door, where turning the door
        // itself would spin it about its middle.
        var hinge = scene.CreateRoot("Door Hinge");
        hinge.Transform.Position = new Vector3(0.6f, 0f, 5.85f);
        var door = Block(scene, "Door", Vector3.Zero, new Vector3(1.2f, 2.2f, 0.08f), wood);
        // The local values are kept on parenting, and the position is then set from the hinge: 0.6
        // - 0.6 puts the door's centre at x 0, with its right edge on the pivot and its bottom at
        // y 0.
        door.Transform.SetParent(hinge.Transform, worldPositionStays: false);
        door.Transform.LocalPosition = new Vector3(-0.6f, 1.1f, 0f);

        var figure = scene.CreateRoot("Figure");
        figure.Transform.Position = new Vector3(0f, 0.9f, 7.5f);
        figure.Transform.LocalScale = new Vector3(0.5f, 1.8f, 0.5f);
        var figureRenderer = figure.AddComponent<MeshRenderer>();
        figureRenderer.Mesh = Mesh.Capsule;
        figureRenderer.SharedMaterial = new Material(ShaderKind.Standard, "Figure") { Color = new Color(0.04f, 0.04f, 0.04f) };

        var lamp = scene.CreateRoot("Lamp");
        lamp.Transform.Position = new Vector3(1.5f, 2.7f, 2.5f);
        var light = lamp.AddComponent<Light>();
        light.Color = new Color(1f, 0.35f, 0.25f);
        light.Range = 9f;
        // The flicker rewrites the light's intensity every frame, so brightness is set here as
        // BaseIntensity and not on the light.
        lamp.AddComponent<FlickeringLight>().BaseIntensity = 2.2f;

        var moon = scene.CreateRoot("Cold Light");
        moon.Transform.Position = new Vector3(-3.5f, 2.5f, -2f);
        var cold = moon.AddComponent<Light>();
        cold.Color = new Color(0.35f, 0.45f, 0.8f);
        cold.Intensity = 0.7f;
        cold.Range = 8f;

        var dust = scene.CreateRoot("Dust");
        dust.Transform.Position = new Vector3(0f, 1.5f, 2f);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Box;
        particles.BoxSize = new Vector3(8f, 3f, 8f);
        // At 25 a second and lives of 4 to 7 seconds, about 100 to 175 specks are alive once the
        // system has settled.
        particles.RateOverTime = 25f;
        particles.StartLifetime = new FloatRange(4f, 7f);
        particles.StartSpeed = new FloatRange(0.02f, 0.1f);
        particles.StartSize = new FloatRange(0.02f, 0.05f);
        particles.StartColor = new ColorRange(new Color(0.8f, 0.8f, 0.75f, 0.5f));

        BuildCaption(scene, hinge.Transform);
    }

    private static void BuildCaption(Scene scene, Transform hinge)
    {
        var ui = new UiBuilder(scene.Runtime);
        var canvas = ui.CreateCanvas("Sample Canvas", 0, CanvasScaleMode.Expand);
        var caption = ui.CreateText(canvas, "Caption", "", 34f, UiAnchor.Center);
        caption.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -150f), new Vector2(1000f, 60f));
        // TypedCaption reads its label and text when its routine starts on the first frame, so
        // both are assigned right after it is added. The 37 characters at 0.06 seconds each take a
        // little over 2.2 seconds.
        var typer = canvas.GameObject.AddComponent<TypedCaption>();
        typer.Label = caption;
        typer.Caption = "Something is waiting behind the door.";
        var open = ui.CreateButton(canvas, "OpenDoor", "Open the door", shortcut: Key.Enter);
        open.Rect.Place(UiAnchor.BottomCenter, new Vector2(0f, -60f), new Vector2(320f, 64f));
        open.OnClick.AddListener(() =>
        {
            hinge.TweenRotate(new Vector3(0f, -100f, 0f), 2.5f).SetEase(Ease.InOutQuad);
            // Switching the button off after one press keeps further presses from starting a
            // second tween on the same hinge.
            open.Interactable = false;
        });
    }

    /// <summary>
    /// One material serves every block it is given to, so changing its tiling or texture later
    /// changes all of them.
    /// </summary>
    private static Material Surface(Texture2D texture, Vector2 tiling) =>
        new(ShaderKind.Standard, texture.Name) { MainTexture = texture, MainTextureScale = tiling };

    /// <summary>
    /// Size goes straight into the scale, which relies on the cube mesh being one unit wide. The
    /// object is returned so the caller can turn or reparent it.
    /// </summary>
    private static GameObject Block(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var block = scene.CreateRoot(name);
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = material;
        return block;
    }
}
