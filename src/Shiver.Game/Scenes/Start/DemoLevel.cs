/*
 * Builds the playable demo scene in one call to Build: fog and ambient light, geometry, lamps,
 * props, the player, the trigger at the door, and the components behind the screens and controls.
 * BuildRooms, BuildLamps and BuildProps hang their objects under the root they are given, mostly
 * through Block, which makes a box with a collider. Build then creates the components and joins
 * them by setting fields, so each must exist before it is handed on. The layout numbers share one
 * frame: the floor's top is at y 0, the ceiling at y 3, and the corridor runs along +z to the door
 * near z 20.
 */
using System.Numerics;
using Shiver.Engine.Audio;
using Shiver.Engine.Core;
using Shiver.Engine.Kits;
using Shiver.Engine.Mathematics;
using Shiver.Engine.Physics;
using Shiver.Engine.Rendering;

namespace Shiver.Game;

/// <summary>
/// The demo level: a small storeroom where the player wakes, and a long tiled corridor lit by failing lamps that
/// leads to a door under a red sign. Walking into the doorway ends the demo.
/// </summary>
internal static class DemoLevel
{
    /// <summary>Where the player starts, facing the corridor (+z).</summary>
    private static readonly Vector3 PlayerStart = new(0f, 0.05f, -2f);

    /// <summary>The centre of the volume in front of the door that ends the demo.</summary>
    private static readonly Vector3 DoorVolumeCentre = new(0f, 1.2f, 19.2f);

    /// <summary>
    /// Shared by the fog, the render background and the player's camera, so distant geometry fades
    /// into exactly the colour drawn where there is none. Changing one of the three alone would
    /// make far walls show as silhouettes.
    /// </summary>
    private static readonly Color FogColor = new(0.018f, 0.017f, 0.022f);

    public static void Build(Scene scene, GameObject root)
    {
        var runtime = scene.Runtime;
        var render = RenderWorld.Of(runtime).Settings;
        render.AmbientLight = new Color(0.05f, 0.05f, 0.06f);
        render.BackgroundColor = FogColor;
        render.Fog.Enabled = true;
        render.Fog.Mode = FogMode.Linear;
        render.Fog.Color = FogColor;
        // Linear fog is absent up to 1.5 units, half strength at 8.25 and full from 15. The door
        // is about 22 units from the player's start, so it is hidden there and begins to show from
        // around z 5.
        render.Fog.StartDistance = 1.5f;
        render.Fog.EndDistance = 15f;

        // The sign is made with the rooms but kept until the controller exists, which receives it
        // below.
        var exitSign = BuildRooms(root);
        BuildLamps(root);
        BuildProps(root);

        var player = FirstPersonController.Create(runtime, "Player", root.Transform);
        player.Transform.Position = PlayerStart;
        player.Camera.ClearFlags = CameraClearFlags.SolidColor;
        player.Camera.BackgroundColor = FogColor;

        // The volume spans x -1.2 to 1.2, the corridor's full inner width, and z 18.5 to 19.9,
        // just short of the door frame. The player therefore cannot pass beside it, and as a
        // trigger it does not block the way. Widening or moving the corridor means resizing this
        // box too.
        var doorVolume = new GameObject(runtime, "DemoEnd", root.Transform);
        doorVolume.Transform.Position = DoorVolumeCentre;
        var box = doorVolume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.4f, 2.4f, 1.4f);
        var door = doorVolume.AddComponent<DemoEndTrigger>();

        var demo = new GameObject(runtime, "Demo", root.Transform).AddComponent<Demo>();
        // The controller sits on a root of its own, outside the demo's root: it must run its first frame (and so hide
        // the banner over the start scene) whether or not the demo is shown.
        var controller = scene.CreateRoot("DemoController").AddComponent<DemoController>();
        // The screens are built from the demo and the controller, so both components come first;
        // their fields, and the door's, can only be filled from the result afterwards.
        var screens = DemoScreens.Build(scene, root, demo, controller);
        demo.DemoObj = screens.Pages;
        demo.DemoList = screens.PageList;
        controller.Hud = screens.Hud;
        controller.TapBtn = screens.TapBtn;
        controller.HereYouGo = exitSign;
        controller.DemoConmpletePop = screens.Popup;
        door.TapButton = screens.Tap;

        var controls = new GameObject(runtime, "DemoControls", root.Transform).AddComponent<DemoControls>();
        controls.Player = player;
        controls.Blockers = [screens.Pages, screens.Popup];

        var sting = new GameObject(runtime, "DemoSound", root.Transform);
        var source = sting.AddComponent<AudioSource>();
        source.Clip = GameSounds.ScareSting;
        source.Volume = 0.85f;
        sting.AddComponent<DemoSound>().abc = source;
    }

    private static GameObject BuildRooms(GameObject root)
    {
        // Tiling is set per material, not per block, so the counts suit the largest surfaces: 9 by
        // 1.5 on a corridor wall 18 long and 3 high is one repeat every 2 units both ways.
        var concrete = Surface(StartTextures.Concrete, new Vector2(3f, 12f));
        var ceiling = Surface(StartTextures.Ceiling, new Vector2(3f, 12f));
        var tiles = Surface(StartTextures.Tiles, new Vector2(9f, 1.5f));
        var plaster = Surface(StartTextures.Plaster, new Vector2(2f, 1f));
        var wood = Surface(StartTextures.Door, Vector2.One);

        Block(root, "Floor", new Vector3(0f, -0.05f, 8f), new Vector3(6.2f, 0.1f, 24.4f), concrete);
        Block(root, "Ceiling", new Vector3(0f, 3.05f, 8f), new Vector3(6.2f, 0.1f, 24.4f), ceiling);

        Block(root, "Room Back Wall", new Vector3(0f, 1.5f, -4.1f), new Vector3(6.2f, 3f, 0.2f), plaster);
        Block(root, "Room Left Wall", new Vector3(-3.1f, 1.5f, -1f), new Vector3(0.2f, 3f, 6.2f), plaster);
        Block(root, "Room Right Wall", new Vector3(3.1f, 1.5f, -1f), new Vector3(0.2f, 3f, 6.2f), plaster);
        // The two front pieces end at x -1.2 and 1.2, leaving an opening 2.4 wide that meets the
        // inner faces of the corridor walls.
        Block(root, "Room Front Wall Left", new Vector3(-2.1f, 1.5f, 2.1f), new Vector3(1.8f, 3f, 0.2f), plaster);
        Block(root, "Room Front Wall Right", new Vector3(2.1f, 1.5f, 2.1f), new Vector3(1.8f, 3f, 0.2f), plaster);

        Block(root, "Corridor Left Wall", new Vector3(-1.3f, 1.5f, 11.1f), new Vector3(0.2f, 3f, 18f), tiles);
        Block(root, "Corridor Right Wall", new Vector3(1.3f, 1.5f, 11.1f), new Vector3(0.2f, 3f, 18f), tiles);
        Block(root, "End Wall", new Vector3(0f, 1.5f, 20.1f), new Vector3(2.4f, 3f, 0.2f), plaster);
        // A second plaster material, because tinting the one above would also recolour the walls
        // that share it.
        var frame = Surface(StartTextures.Plaster, Vector2.One);
        frame.Color = new Color(0.75f, 0.72f, 0.68f);
        // The door is 0.06 deep and its back touches the end wall's face at z 20. The frame pieces
        // meet its edges at x -0.55 and 0.55 and at y 2.2, so resizing the door means moving them
        // as well.
        Block(root, "Door", new Vector3(0f, 1.1f, 19.97f), new Vector3(1.1f, 2.2f, 0.06f), wood);
        Block(root, "Door Frame Left", new Vector3(-0.62f, 1.15f, 19.95f), new Vector3(0.14f, 2.3f, 0.1f), frame);
        Block(root, "Door Frame Right", new Vector3(0.62f, 1.15f, 19.95f), new Vector3(0.14f, 2.3f, 0.1f), frame);
        Block(root, "Door Frame Top", new Vector3(0f, 2.27f, 19.95f), new Vector3(1.38f, 0.14f, 0.1f), frame);
        var brass = new Material(ShaderKind.Standard, "Handle") { Color = new Color(0.55f, 0.45f, 0.25f) };
        Block(root, "Door Handle", new Vector3(0.38f, 1.05f, 19.9f), new Vector3(0.12f, 0.05f, 0.08f), brass);

        var sign = Block(root, "Exit Sign", new Vector3(0f, 2.5f, 19.96f), new Vector3(0.7f, 0.18f, 0.04f), Glow(new Color(0.9f, 0.08f, 0.06f)));
        sign.GetComponent<BoxCollider>()!.Enabled = false;
        return sign;
    }

    private static void BuildLamps(GameObject root)
    {
        var sickly = new Color(1f, 0.78f, 0.5f);
        Lamp(root, "Room Lamp", new Vector3(1.6f, 2.75f, -1.8f), new Color(0.45f, 0.55f, 0.9f), 0.8f, 6f, flicker: false);
        // The corridor lamps stand 4.5 apart with ranges of 6 or more, so their light overlaps;
        // the first reaches z 11.5 while the second starts at z 3.5.
        Lamp(root, "Corridor Lamp 1", new Vector3(0f, 2.8f, 5f), sickly, 1.4f, 6.5f, flicker: false);
        Lamp(root, "Corridor Lamp 2", new Vector3(0f, 2.8f, 9.5f), sickly, 1.3f, 6f, flicker: true);
        Lamp(root, "Corridor Lamp 3", new Vector3(0f, 2.8f, 14f), sickly, 1.2f, 6f, flicker: true);
        // Made directly, not through Lamp, so this light has no visible fitting.
        var doorLamp = new GameObject(root.Runtime, "Door Lamp", root.Transform);
        doorLamp.Transform.Position = new Vector3(0f, 2.4f, 19.2f);
        var red = doorLamp.AddComponent<Light>();
        red.Color = new Color(1f, 0.14f, 0.1f);
        red.Intensity = 2.4f;
        red.Range = 6f;
    }

    private static void BuildProps(GameObject root)
    {
        var wood = Surface(StartTextures.Crate, Vector2.One);
        var rust = Surface(StartTextures.Rust, Vector2.One);
        Block(root, "Crate", new Vector3(-2.2f, 0.5f, 0.6f), new Vector3(1f, 1f, 1f), wood).Transform.LocalRotation = Rotation.Euler(0f, 18f, 0f);
        Block(root, "Crate Small", new Vector3(-2.1f, 1.3f, 0.7f), new Vector3(0.55f, 0.55f, 0.55f), wood).Transform.LocalRotation = Rotation.Euler(0f, 47f, 0f);
        Block(root, "Locker", new Vector3(2.6f, 1f, -3f), new Vector3(0.7f, 2f, 0.6f), rust);
        // The pipe runs along the right wall and is for show only, so its collider is off.
        Block(root, "Pipe", new Vector3(1.05f, 2.6f, 11f), new Vector3(0.12f, 0.12f, 18f), rust).GetComponent<BoxCollider>()!.Enabled = false;

        // Someone stands in the storeroom's far corner, behind the player at the start.
        var shadow = new Material(ShaderKind.Standard, "Figure") { Color = new Color(0.02f, 0.02f, 0.02f) };
        // The figure is made without Block and so has no collider. Its head hangs from the root,
        // not from the body, so the body's uneven scale does not stretch it; moving one means
        // moving the other.
        var figure = new GameObject(root.Runtime, "Figure", root.Transform);
        figure.Transform.Position = new Vector3(-2.4f, 0.85f, -3.5f);
        figure.Transform.LocalScale = new Vector3(0.45f, 1.7f, 0.4f);
        var body = figure.AddComponent<MeshRenderer>();
        body.Mesh = Mesh.Capsule;
        body.SharedMaterial = shadow;
        var head = new GameObject(root.Runtime, "Figure Head", root.Transform);
        head.Transform.Position = new Vector3(-2.4f, 1.85f, -3.5f);
        head.Transform.LocalScale = new Vector3(0.3f, 0.34f, 0.3f);
        var skull = head.AddComponent<MeshRenderer>();
        skull.Mesh = Mesh.Sphere;
        skull.SharedMaterial = shadow;

        var dust = new GameObject(root.Runtime, "Dust", root.Transform);
        dust.Transform.Position = new Vector3(0f, 1.5f, 10f);
        var particles = dust.AddComponent<ParticleSystem>();
        particles.Shape = ParticleShape.Box;
        // The box lies inside the corridor walls, from z 1 to 19. At 18 particles a second, each
        // living 4 to 7 seconds, between 72 and 126 are afloat once it has settled.
        particles.BoxSize = new Vector3(2.2f, 2.6f, 18f);
        particles.RateOverTime = 18f;
        particles.StartLifetime = new FloatRange(4f, 7f);
        particles.StartSpeed = new FloatRange(0.02f, 0.08f);
        particles.StartSize = new FloatRange(0.015f, 0.04f);
        particles.StartColor = new ColorRange(new Color(0.8f, 0.78f, 0.7f, 0.45f));
    }

    private static void Lamp(GameObject root, string name, Vector3 position, Color color, float intensity, float range, bool flicker)
    {
        var lamp = new GameObject(root.Runtime, name, root.Transform);
        lamp.Transform.Position = position;
        var light = lamp.AddComponent<Light>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        if (flicker)
        {
            var flickering = lamp.AddComponent<FlickeringLight>();
            // The flicker gets the same intensity as the light itself, so the two must be changed
            // together.
            flickering.BaseIntensity = intensity;
            flickering.DropChancePerSecond = 0.9f;
        }
        // Raised by 0.17, a fitting 0.06 high on a lamp at y 2.8 has its top at y 3, flush with
        // the ceiling. The collider is off so that it never obstructs anything.
        var fitting = Block(root, name + " Fitting", position + new Vector3(0f, 0.17f, 0f), new Vector3(0.5f, 0.06f, 0.18f), Glow(color * 0.8f));
        fitting.GetComponent<BoxCollider>()!.Enabled = false;
    }

    /// <summary>
    /// Each call makes a new material, so a caller may tint its own without touching others that
    /// use the same texture.
    /// </summary>
    private static Material Surface(Texture2D texture, Vector2 tiling) =>
        new(ShaderKind.Standard, texture.Name) { MainTexture = texture, MainTextureScale = tiling };

    /// <summary>
    /// Unlit, so the surface shows its full colour whatever lamps are near; the light cast on the
    /// surroundings comes from separate Light components.
    /// </summary>
    private static Material Glow(Color color) => new(ShaderKind.Standard, "Glow") { Color = color, EmissionColor = color, Unlit = true };

    /// <summary>
    /// Position is the box's centre and size its full extent, so a floor 0.1 thick centred at y
    /// -0.05 has its top at 0. Sizes hold only while the root is unscaled, since the scale is
    /// local.
    /// </summary>
    private static GameObject Block(GameObject root, string name, Vector3 position, Vector3 size, Material material)
    {
        var block = new GameObject(root.Runtime, name, root.Transform);
        block.Transform.Position = position;
        block.Transform.LocalScale = size;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cube;
        renderer.SharedMaterial = material;
        // Added to every block, which is why callers can fetch the collider without a null check
        // when they want to switch it off.
        block.AddComponent<BoxCollider>();
        return block;
    }
}
