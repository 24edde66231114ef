/*
 * Assembles a driving test lot entirely in code: fog and ambient light, static blocks, loose
 * crates, a swinging lamp, then the vehicle and its camera. Build runs once from top to bottom,
 * and the vehicle has to come before the camera, which follows two points on it. Block makes each
 * box with its collider, and a box moves under physics only if the caller adds a Rigidbody.
 * BuildLamp chains hinged bodies below a fixed beam. Positions are worked out by hand so that
 * surfaces meet, so moving one block usually means moving its neighbour.
 */
using System.Numerics;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// A debug yard for the vehicle kit, reached only with `--scene VehicleTest`: a foggy lot with a ramp, bumps, a
/// wall, loose crates to knock over and a lamp swinging on a hinged chain, and the quad bike under control with
/// a chase camera.
/// </summary>
public static class VehicleTestScene
{
    public const string Name = "VehicleTest";

    public static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        var render = RenderWorld.Of(runtime).Settings;
        render.AmbientLight = new Color(0.16f, 0.16f, 0.2f);
        render.BackgroundColor = new Color(0.05f, 0.05f, 0.07f);
        render.Fog.Enabled = true;
        render.Fog.Mode = FogMode.Linear;
        render.Fog.Color = new Color(0.07f, 0.075f, 0.09f);
        render.Fog.StartDistance = 8f;
        // Linear fog runs from none at 8 to full at 60, so something 34 away is half faded.
        render.Fog.EndDistance = 60f;

        // Forty repeats over the 200-unit ground make each texture tile 5 units wide.
        var asphalt = Surface(TextureGenerator.Concrete(256, new Color(0.26f, 0.26f, 0.27f), 11), new Vector2(40f, 40f));
        var concrete = Surface(TextureGenerator.Concrete(256, new Color(0.42f, 0.4f, 0.37f), 4), new Vector2(4f, 2f));
        var wood = Surface(TextureGenerator.WoodPlanks(256, 6, new Color(0.4f, 0.28f, 0.17f), new Color(0.18f, 0.11f, 0.06f), 9), Vector2.One);
        var rust = new Material(ShaderKind.Standard, "Rust") { Color = new Color(0.3f, 0.16f, 0.1f) };

        // The block is 1 high and centred at -0.5, which puts its top at y = 0, the level that
        // everything else stands on.
        Block(scene, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f), asphalt);
        // The 10 degree tilt turns the ramp about its centre. Its upper face then starts at about
        // y = 0 near z = 17 and ends at about y = 2.43 near z = 30.8, where Ramp Top begins at the
        // same height. Changing the angle, length or thickness opens a step at one end or both.
        Block(scene, "Ramp", new Vector3(-8f, 0.92f, 24f), new Vector3(6f, 0.6f, 14f), concrete).Transform.LocalRotation = Rotation.Euler(-10f, 0f, 0f);
        Block(scene, "Ramp Top", new Vector3(-8f, 1.215f, 36.3f), new Vector3(6f, 2.43f, 11f), concrete);
        Block(scene, "Wall", new Vector3(10f, 1.5f, 30f), new Vector3(16f, 3f, 1f), concrete);
        for (int i = 0; i < 4; i++)
        {
            Block(scene, $"Bump {i + 1}", new Vector3(6f, 0.08f, 8f + (i * 3f)), new Vector3(5f, 0.16f, 0.5f), rust);
        }
        for (int i = 0; i < 6; i++)
        {
            // Fills two rows of three: i % 3 picks the column and i / 3 the row. Crate 5 (i = 4)
            // sits at x = 3.1, y = 1.35, resting on the 0.9-high crate below it, with 0.2 between
            // columns.
            var crate = Block(scene, $"Crate {i + 1}", new Vector3(2f + ((i % 3) * 1.1f), 0.45f + ((i / 3) * 0.9f), 18f), new Vector3(0.9f), wood);
            var body = crate.AddComponent<Rigidbody>();
            body.Mass = 25f;
            body.Friction = 0.6f;
        }
        BuildLamp(scene, new Vector3(-2f, 6f, 14f));

        var moon = scene.CreateRoot("Moonlight");
        moon.Transform.LocalRotation = Rotation.Euler(50f, -30f, 0f);
        var light = moon.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = new Color(0.45f, 0.5f, 0.7f);
        light.Intensity = 0.6f;

        var vehicle = VehicleController.Create(runtime, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        vehicle.activeControl = true;

        var eye = scene.CreateRoot("Main Camera");
        eye.Tag = Camera.MainCameraTag;
        var camera = eye.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        // Clearing to the fog colour, not to the scene's own background colour, lets fully fogged
        // ground blend into the sky with no visible edge.
        camera.BackgroundColor = render.Fog.Color;
        camera.FieldOfView = 62f;
        var chase = eye.AddComponent<VehicleChaseCamera>();
        chase.Target = vehicle.CameraAnchor;
        chase.LookAt = vehicle.LookPoint;
    }

    /// <summary>A lamp on three hinged links under a fixed hook, pulled aside so it swings from the start.</summary>
    private static void BuildLamp(Scene scene, Vector3 hook)
    {
        var iron = new Material(ShaderKind.Standard, "Chain") { Color = new Color(0.2f, 0.2f, 0.2f) };
        // The beam is 0.3 high and centred 0.15 above the hook, so its underside is exactly at the
        // hook point.
        var beam = Block(scene, "Lamp Beam", hook + new Vector3(0f, 0.15f, 0f), new Vector3(4f, 0.3f, 0.3f), iron);
        var anchor = beam.AddComponent<Rigidbody>();
        // A kinematic body does not fall or yield to the load, so it can hold up the chain.
        anchor.IsKinematic = true;
        Rigidbody above = anchor;
        var start = hook;
        for (int i = 0; i < 3; i++)
        {
            // Each link hangs 0.6 m and starts swung out 35 degrees about the x axis.
            var offset = Vector3.Transform(new Vector3(0f, -0.6f, 0f), Rotation.Euler(35f, 0f, 0f));
            // A block is placed by its centre, so the link goes half an offset past its upper end.
            // One offset is about 0.49 down and 0.34 along negative z.
            var center = start + (offset * 0.5f);
            var link = Block(scene, $"Lamp Link {i + 1}", center, new Vector3(0.06f, 0.6f, 0.06f), iron);
            link.Transform.LocalRotation = Rotation.Euler(35f, 0f, 0f);
            var body = link.AddComponent<Rigidbody>();
            body.Mass = 2f;
            var hinge = link.AddComponent<HingeJoint>();
            hinge.ConnectedBody = above;
            // In the link's own space the unit cube's top is at 0.5, which the 0.6 scale turns
            // into 0.3 above centre: the upper end, where the previous body stops.
            hinge.Anchor = new Vector3(0f, 0.5f, 0f);
            hinge.Axis = Vector3.UnitX;
            // The body and the end point must advance together, or the next hinge would join a
            // body at a place it does not reach. After three links the end is about 1.47 below the
            // hook.
            above = body;
            start += offset;
        }
        var lamp = scene.CreateRoot("Hanging Lamp");
        lamp.Transform.Position = start + new Vector3(0f, 0f, 0f);
        var shade = lamp.AddComponent<SphereCollider>();
        shade.Radius = 0.2f;
        var lampBody = lamp.AddComponent<Rigidbody>();
        lampBody.Mass = 4f;
        var joint = lamp.AddComponent<HingeJoint>();
        joint.ConnectedBody = above;
        joint.Axis = Vector3.UnitX;
        // The visible sphere is a child so that its 0.4 scale leaves the lamp's collider radius
        // alone.
        var bulb = lamp.CreateChild("Bulb");
        bulb.Transform.LocalScale = new Vector3(0.4f);
        var renderer = bulb.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.SharedMaterial = new Material(ShaderKind.Standard, "Bulb") { Color = new Color(1f, 0.8f, 0.5f), EmissionColor = new Color(1f, 0.7f, 0.4f) };
        var glow = bulb.AddComponent<Light>();
        glow.Color = new Color(1f, 0.65f, 0.35f);
        glow.Intensity = 2.5f;
        glow.Range = 12f;
    }

    private static Material Surface(Texture2D texture, Vector2 tiling) =>
        new(ShaderKind.Standard, texture.Name) { MainTexture = texture, MainTextureScale = tiling };

    /// <summary>
    /// The mesh is a unit cube, so the scale is the block's size in world units, and the collider
    /// is left to follow that scale.
    /// </summary>
    private static GameObject Block(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var block = scene.CreateRoot(name);
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = material;
        block.AddComponent<BoxCollider>();
        return block;
    }
}
